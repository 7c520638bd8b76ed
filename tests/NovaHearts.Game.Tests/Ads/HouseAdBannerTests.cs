/*
 * Checks that each banner file in the ads folder equals what BannerArt draws, byte for byte, and
 * then decodes it. The decoded frames must match the expected count, all differ and loop for ever,
 * and the seed must place the banner where GIFs are played.
 */
using NovaHearts.Game.Ads;
using NovaHearts.Services.Seed;

namespace NovaHearts.Game.Tests.Ads;

public class HouseAdBannerTests
{
    private static string AdsFolder => Path.Combine(GifFixtureFiles.AdsFolder, "..", "..", "..", "services", "ads");

    /// <summary>Set NOVA_WRITE_BANNERS=1 to draw the checked-in banners again after changing their art.</summary>
    [Theory]
    [InlineData("lanternbay_big.gif")]
    [InlineData("starlight_big.gif")]
    [InlineData("papercats_big.gif")]
    public void ACheckedInBannerIsTheDrawnOneAndPlaysAsALoopingAnimation(string name)
    {
        var path = Path.Combine(AdsFolder, name);
        var drawn = BannerArt.Files[name]();
        // Writing comes before the comparison, so a run that redraws the files compares against
        // the new ones.
        if (Environment.GetEnvironmentVariable("NOVA_WRITE_BANNERS") == "1") File.WriteAllBytes(path, drawn);
        Assert.Equal(drawn, File.ReadAllBytes(path));

        var decoder = new AdGifDecoder();
        Assert.Equal(AdGifDecoder.STATUS_OK, decoder.Read(new MemoryStream(drawn)));
        var pictures = new List<byte[]>();
        // Any bad status also ends the loop, so a broken frame shows up as a wrong count below.
        while (decoder.ReadNextFrame(false) == AdGifDecoder.STATUS_OK && !decoder.AllFramesRead)
            pictures.Add(decoder.GetCurrentFrame().Image.ToArray());
        Assert.Equal(BannerArt.Frames, pictures.Count);
        Assert.Equal(0, decoder.GetLoopCount());
        // Arrays compare by reference, so the pictures are turned into text to be compared by
        // content.
        Assert.Equal(BannerArt.Frames, pictures.Select(Convert.ToBase64String).Distinct().Count());

        // The seed puts the banner on a full-screen placement, where the house-ad library plays GIFs.
        var seed = SeedData.Load(Path.Combine(AdsFolder, "..", "seed.json"));
        Assert.Contains(seed.Ads, a => a.AppGraphicImage == name && (a.Placements.Contains("front") || a.Placements.Contains("mid")));
    }
}
