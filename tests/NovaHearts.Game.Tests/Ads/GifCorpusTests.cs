/*
 * Replays stored GIF files through AdGifDecoder, once straight through and once looping, and
 * requires each run to end in STATUS_OK or a format error. Paths are relative to the ads folder,
 * which lets the test tell a fixture by its leading folder name.
 */
using NovaHearts.Game.Ads;

namespace NovaHearts.Game.Tests.Ads;

/// <summary>Every fixture and every input the fuzzer saved (./nova fuzz gif) still decodes without an exception.</summary>
public sealed class GifCorpusTests
{
    public static TheoryData<string> Files() =>
        new(GifFixtureFiles.ReplayFiles().Select(f => Path.GetRelativePath(GifFixtureFiles.AdsFolder, f)));

    [Theory]
    [MemberData(nameof(Files))]
    public void DecodesToAnEndOrAFormatError(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(GifFixtureFiles.AdsFolder, file));
        foreach (var loop in new[] { false, true })
        {
            var decoder = new AdGifDecoder();
            var status = decoder.Read(new MemoryStream(bytes));
            var frames = 0;
            while (status == AdGifDecoder.STATUS_OK && !decoder.AllFramesRead && frames < 2_000)
            {
                status = decoder.ReadNextFrame(loop);
                if (status != AdGifDecoder.STATUS_OK || decoder.AllFramesRead) break;
                frames++;
                Assert.Equal(decoder.GetFrameWidth() * decoder.GetFrameHeight() * 4, decoder.GetCurrentFrame().Image.Length);
                // A looping read goes back to the start instead of reporting the end, so stop once
                // more than two passes have played.
                if (loop && frames > 2 * Math.Max(1, decoder.NumberOfFrames) && decoder.NumberOfFrames > 0) break;
            }
            Assert.True(status is AdGifDecoder.STATUS_OK or AdGifDecoder.STATUS_FORMAT_ERROR, $"{file}: status {status}");
            // Corpus inputs may be malformed, but a fixture has to decode.
            if (file.StartsWith("Fixtures")) Assert.Equal(AdGifDecoder.STATUS_OK, status);
        }
    }
}
