/*
 * Checks what AdGifDecoder makes of well-formed GIFs: pixels, delays, loop counts, replay, memory
 * use and stream handling. Expected pictures come from GifReference, which works from the same
 * description that GifWriter encodes, or from pixels written out by hand. A test opens a file with
 * Read, then calls ReadNextFrame until AllFramesRead, mostly through ReadPass. Decode, ReadPass
 * and Upright turn the decoder's reused, bottom-first canvas into separate top-first pictures, and
 * GifDamagedFileTests uses Decode as well.
 */
using NovaHearts.Game.Ads;

namespace NovaHearts.Game.Tests.Ads;

public sealed class GifDecoderTests
{
    /// <summary>
    /// A static constructor runs before the first use of the class, so fixtures asked for are on
    /// disk before a test here reads them.
    /// </summary>
    static GifDecoderTests() => GifFixtureFiles.WriteWhenAsked();

    public static TheoryData<string> DescribedNames() => new(GifFixtures.Described.Select(d => d.Name));

    [Theory]
    [MemberData(nameof(DescribedNames))]
    public void EveryFrameOfAFixtureIsThePictureItsDescriptionGives(string name)
    {
        var gif = GifFixtures.Described.Single(d => d.Name == name).Gif;
        var bytes = GifFixtureFiles.Read(name);
        // Ties the stored file to its description: after a change to GifWriter or to a description
        // this fails until the fixtures are written again.
        Assert.Equal(GifWriter.Encode(gif), bytes);

        var decoder = new AdGifDecoder();
        Assert.Equal(AdGifDecoder.STATUS_OK, decoder.Read(new MemoryStream(bytes)));
        Assert.Equal((gif.Width, gif.Height), (decoder.GetFrameWidth(), decoder.GetFrameHeight()));
        var frames = ReadPass(decoder, loop: false);

        var expected = GifReference.Frames(gif);
        Assert.Equal(expected.Count, frames.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            AssertSamePicture(expected[i].Rgba, frames[i].Rgba, gif.Width, $"{name} frame {i}");
            Assert.Equal(expected[i].Delay, frames[i].Delay);
        }
        Assert.True(decoder.AllFramesRead);
        Assert.Equal(expected.Count, decoder.NumberOfFrames);
        // A file without a loop block counts as played once.
        Assert.Equal(gif.LoopCount ?? 1, decoder.GetLoopCount());
        // Reading past the trailer without looping is no error and adds no frame to the count.
        Assert.Equal(AdGifDecoder.STATUS_OK, decoder.ReadNextFrame(false));
        Assert.Equal(expected.Count, decoder.GetFrameCount());
    }

    [Fact]
    public void HandMadeFilesDecodeToTheirHandWorkedPixels()
    {
        // The encoder agrees with the hand-worked codes, so it can be trusted for the other fixtures.
        Assert.Equal(GifFixtures.Hand2x2Bytes, GifWriter.Encode(GifFixtures.Hand2x2));

        var square = Decode(GifFixtureFiles.Read("hand-2x2-87a"));
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255 }, Assert.Single(square).Rgba);

        var dot = Decode(GifFixtureFiles.Read("hand-1x1-transparent"));
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, Assert.Single(dot).Rgba);
    }

    /// <summary>
    /// The straight pass is the yardstick for three looping ones. Partial frames and disposal make
    /// this matter: anything left on the canvas from the last frame would show up in the first
    /// picture of the next pass.
    /// </summary>
    [Theory]
    [InlineData("three-frames")]
    [InlineData("disposal2-opaque")]
    [InlineData("interlaced")]
    [InlineData("partial-frames")]
    [InlineData("single-frame")]
    public void ALoopingReadStartsEveryPassFromTheSamePicture(string name)
    {
        var decoder = new AdGifDecoder();
        decoder.Read(new MemoryStream(GifFixtureFiles.Read(name)));
        var first = ReadPass(decoder, loop: false);
        decoder.Reset();

        var count = first.Count;
        for (var pass = 0; pass < 3; pass++)
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(AdGifDecoder.STATUS_OK, decoder.ReadNextFrame(true));
            Assert.False(decoder.AllFramesRead);
            // The frame count starts again at 1 with each pass.
            Assert.Equal(i + 1, decoder.GetFrameCount());
            AssertSamePicture(first[i].Rgba, Upright(decoder), decoder.GetFrameWidth(), $"pass {pass} frame {i}");
        }
        Assert.Equal(count, decoder.NumberOfFrames);
    }

    [Theory]
    [InlineData("three-frames")]
    [InlineData("noise-256")]
    [InlineData("interlaced")]
    [InlineData("local-tables")]
    public void PlayingOnAllocatesNothingAfterTheFirstPass(string name)
    {
        var decoder = new AdGifDecoder();
        decoder.Read(new MemoryStream(GifFixtureFiles.Read(name)));
        var frames = ReadPass(decoder, loop: false).Count;
        decoder.Reset();
        // Fifty passes of warm-up come first, so that only steady playback is measured.
        for (var i = 0; i < frames * 50; i++) decoder.ReadNextFrame(true);

        var failures = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Statuses are summed and checked afterwards, because an assertion inside the measured
        // stretch could itself allocate. This counts on STATUS_OK being 0.
        for (var i = 0; i < frames * 3; i++) failures += decoder.ReadNextFrame(true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, failures);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Whoever wants to keep a picture has to copy it before the next read, since the decoder draws
    /// each frame into the same array.
    /// </summary>
    [Fact]
    public void TheFrameIsTheReusedCanvasAndRowsRunBottomFirst()
    {
        var decoder = new AdGifDecoder();
        decoder.Read(new MemoryStream(GifFixtureFiles.Read("three-frames")));
        decoder.ReadNextFrame(false);
        var picture = decoder.GetCurrentFrame().Image;
        Assert.Equal(0.25f, decoder.GetDelayCurrentFrame());
        // Top-left pixel of the first frame is index 0 (black); it sits in the last row of the buffer.
        var lastRow = (decoder.GetFrameHeight() - 1) * decoder.GetFrameWidth() * 4;
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, picture[lastRow..(lastRow + 4)]);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, picture[(lastRow + 4)..(lastRow + 8)]);
        decoder.ReadNextFrame(false);
        Assert.Same(picture, decoder.GetCurrentFrame().Image);
    }

    [Fact]
    public void StreamsOtherThanMemoryAreReadAndAMissingOrClosedStreamIsStatusTwo()
    {
        var bytes = GifFixtureFiles.Read("three-frames");
        var decoder = new AdGifDecoder();
        // The wrapper hides the MemoryStream and buffers only 7 bytes, less than the 13 of a GIF
        // header and screen descriptor.
        Assert.Equal(AdGifDecoder.STATUS_OK, decoder.Read(new BufferedStream(new MemoryStream(bytes), 7)));
        Assert.Equal(3, ReadPass(decoder, loop: false).Count);

        // Three junk bytes stand before the GIF, so decoding works only if it starts at the
        // stream's Position and not at the start of its data.
        var offset = new MemoryStream(new byte[] { 1, 2, 3 }.Concat(bytes).ToArray());
        offset.Position = 3;
        Assert.Equal(AdGifDecoder.STATUS_OK, decoder.Read(offset));
        Assert.Equal(3, ReadPass(decoder, loop: false).Count);

        decoder.Close();
        Assert.Equal(AdGifDecoder.STATUS_OPEN_ERROR, decoder.ReadNextFrame(true));
        Assert.Equal(AdGifDecoder.STATUS_OPEN_ERROR, decoder.Read(null));
        Assert.Equal(AdGifDecoder.STATUS_OPEN_ERROR, decoder.ReadNextFrame(false));
    }

    /// <summary>
    /// One decoder reads a good animation, then a stub that fails, then a still picture. Neither
    /// the old canvas, the loop count nor the error text may carry over.
    /// </summary>
    [Fact]
    public void ReadingAnotherFileStartsFromNothing()
    {
        var decoder = new AdGifDecoder();
        decoder.Read(new MemoryStream(GifFixtureFiles.Read("three-frames")));
        ReadPass(decoder, loop: false);
        decoder.Read(new MemoryStream([.."GIF89a"u8, 1]));
        Assert.Equal(AdGifDecoder.STATUS_FORMAT_ERROR, decoder.Status);

        var frames = Decode(GifFixtureFiles.Read("still-87a"), decoder);
        var expected = GifReference.Frames(GifFixtures.Described.Single(d => d.Name == "still-87a").Gif);
        AssertSamePicture(expected[0].Rgba, Assert.Single(frames).Rgba, 8, "still-87a");
        Assert.Equal(1, decoder.GetLoopCount());
        Assert.Null(decoder.FormatError);
    }

    /// <summary>
    /// Pass a decoder to test it again after earlier use; otherwise a new one is made.
    /// </summary>
    internal static List<(byte[] Rgba, float Delay)> Decode(byte[] bytes, AdGifDecoder? decoder = null)
    {
        decoder ??= new AdGifDecoder();
        Assert.Equal(AdGifDecoder.STATUS_OK, decoder.Read(new MemoryStream(bytes)));
        return ReadPass(decoder, loop: false);
    }

    /// <summary>Frames up to the trailer (upright copies), or one pass of a looping read.</summary>
    internal static List<(byte[] Rgba, float Delay)> ReadPass(AdGifDecoder decoder, bool loop)
    {
        var frames = new List<(byte[], float)>();
        // The guard turns a decoder that never finishes into a failed test instead of a hang.
        for (var guard = 0; guard < 10_000; guard++)
        {
            Assert.Equal(AdGifDecoder.STATUS_OK, decoder.ReadNextFrame(loop));
            // The read that meets the trailer brings no new picture, so this check comes before
            // the frame is added.
            if (decoder.AllFramesRead) return frames;
            frames.Add((Upright(decoder), decoder.GetDelayCurrentFrame()));
            // A looping read does not set AllFramesRead, so the pass ends when the count reaches
            // NumberOfFrames; while that is still 0 the total is unknown.
            if (loop && decoder.NumberOfFrames > 0 && decoder.GetFrameCount() == decoder.NumberOfFrames) return frames;
        }
        throw new InvalidOperationException("the decoder never reached the trailer");
    }

    internal static byte[] Upright(AdGifDecoder decoder) =>
        GifReference.Upright(decoder.GetCurrentFrame().Image, decoder.GetFrameWidth(), decoder.GetFrameHeight());

    /// <summary>
    /// Compares four bytes at a time and stops at the first wrong pixel. The width serves only to
    /// name it: at width 8, byte 40 is pixel 10, reported as (2, 1).
    /// </summary>
    internal static void AssertSamePicture(byte[] expected, byte[] actual, int width, string what)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i += 4)
        {
            if (expected.AsSpan(i, 4).SequenceEqual(actual.AsSpan(i, 4))) continue;
            var pixel = i / 4;
            Assert.Fail($"{what}: pixel ({pixel % width}, {pixel / width}) is {Rgba(actual, i)}, expected {Rgba(expected, i)}");
        }
    }

    private static string Rgba(byte[] b, int i) => $"({b[i]}, {b[i + 1]}, {b[i + 2]}, {b[i + 3]})";
}
