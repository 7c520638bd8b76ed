using BenchmarkDotNet.Attributes;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Tests.Ads;

namespace NovaHearts.Benchmarks;

/// <summary>
/// Decoding every frame of a large animated banner (720 x 240, 40 frames, 256 colours): the game's
/// decoder against raylib's loader on the same file, and the decoder playing on in a loop, where
/// nothing may be allocated.
/// </summary>
[MemoryDiagnoser]
public class GifBenchmarks
{
    public const int Width = 720, Height = 240, FrameCount = 40;

    private byte[] _banner = [];
    private AdGifDecoder _looping = null!;

    [GlobalSetup]
    public void Setup()
    {
        _banner = Banner();
        _looping = new AdGifDecoder();
        _looping.Read(new MemoryStream(_banner));
        for (var i = 0; i < FrameCount * 3; i++) _looping.ReadNextFrame(true);
        if (RaylibGif.DecodeAll(_banner) != FrameCount || DecodeAllFrames() != FrameCount)
            throw new InvalidOperationException("the banner did not decode to its frames");
    }

    [Benchmark(Baseline = true)]
    public int RaylibLoadImageAnim() => RaylibGif.DecodeAll(_banner);

    [Benchmark]
    public int DecodeAllFrames()
    {
        var decoder = new AdGifDecoder();
        decoder.Read(new MemoryStream(_banner, 0, _banner.Length, false, true));
        var frames = 0;
        while (decoder.ReadNextFrame(false) == AdGifDecoder.STATUS_OK && !decoder.AllFramesRead) frames++;
        return frames;
    }

    /// <summary>One more pass of a looping read on a decoder that has played the banner before.</summary>
    [Benchmark]
    public int LoopOnePass()
    {
        var frames = 0;
        for (var i = 0; i < FrameCount; i++)
            if (_looping.ReadNextFrame(true) == AdGifDecoder.STATUS_OK) frames++;
        return frames;
    }

    /// <summary>A sky gradient that drifts, a sun that moves across, a striped ticker and some grain.</summary>
    public static byte[] Banner()
    {
        var palette = Enumerable.Range(0, 256).Select(i => i switch
        {
            < 128 => ((byte)(40 + i), (byte)(80 + i), (byte)(160 + i / 2)),
            < 192 => ((byte)255, (byte)(150 + (i - 128)), (byte)40),
            _ => ((byte)((i - 192) * 4), (byte)((i - 192) * 2), (byte)(255 - (i - 192) * 3)),
        }).ToArray();
        var random = new Random(7);
        var frames = new List<GifFrameDescription>();
        for (var f = 0; f < FrameCount; f++)
        {
            var indices = new byte[Width * Height];
            int sunX = 60 + f * 15, sunY = 90;
            for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                int index;
                int dx = x - sunX, dy = y - sunY;
                if (dx * dx + dy * dy < 45 * 45) index = 128 + (dx * dx + dy * dy) / 32 % 64;
                else if (y > 190) index = 192 + ((x + f * 9) / 12 + y / 6) % 64;
                else index = (y / 2 + (x + f * 4) / 40) % 128;
                if (random.Next(16) == 0) index = (index + random.Next(3)) % 256;
                indices[y * Width + x] = (byte)index;
            }
            frames.Add(new GifFrameDescription { Width = Width, Height = Height, Indices = indices, DelayCs = 8, Disposal = 1 });
        }
        return GifWriter.Encode(new GifDescription { Width = Width, Height = Height, GlobalTable = palette, LoopCount = 0, Frames = frames });
    }
}
