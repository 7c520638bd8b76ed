/*
 * Feeds AdGifDecoder files that are cut short, malformed or oversized and checks that it answers
 * with STATUS_FORMAT_ERROR, not an exception or an endless read. Most inputs are built from Good,
 * a valid three-frame file, by slicing it or adding bytes, or by having GifWriter wrap raw image
 * data that breaks the LZW rules. Two further tests mark the other side of the line, where frames
 * with too little picture data are still accepted and filled with index 0.
 */
using NovaHearts.Game.Ads;

namespace NovaHearts.Game.Tests.Ads;

public sealed class GifDamagedFileTests
{
    private static readonly byte[] Good = GifWriter.Encode(GifFixtures.ThreeFrames);

    /// <summary>Header and 8-colour global table of <see cref="Good"/>, before any block.</summary>
    private static byte[] Head => Good[..(13 + 24)];

    /// <summary>
    /// Sizes are stored low byte first, so 4097 becomes 1, 16. The last six bytes are a two-colour
    /// table, and nothing follows it.
    /// </summary>
    private static byte[] Header(int width, int height) =>
        [.."GIF89a"u8, (byte)width, (byte)(width >> 8), (byte)height, (byte)(height >> 8), 0xF0, 0, 0, 0, 0, 0, 255, 255, 255];

    /// <summary>
    /// The canvas is 16 x 12, so a frame placed at x = 16 or y = 12 starts just outside it.
    /// </summary>
    private static byte[] WithFrame(GifFrameDescription frame, (byte, byte, byte)[]? global = null) =>
        GifWriter.Encode(new GifDescription { Width = 16, Height = 12, GlobalTable = global ?? GifFixtures.Eight, Frames = [frame] });

    private static byte[] Raw(params byte[] data) => data;

    /// <summary>
    /// Several cases sit one step past a limit: 2048 x 2049 is one row more than the 2048 x 2048
    /// canvas that the empty-frames test accepts. In RawImageData the first byte is the LZW code
    /// size, followed by length-prefixed sub-blocks and a closing 0. A new case must fail within
    /// the 200 reads the test allows.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged() => new()
    {
        { "empty", [] },
        { "not a GIF", "\x89PNG\r\n\x1a\n0000000000000000"u8.ToArray() },
        { "GIF and nothing else", "GIF"u8.ToArray() },
        { "no logical screen", "GIF89a\x10\x00"u8.ToArray() },
        { "logical screen 65535 x 65535", Header(65535, 65535) },
        { "logical screen 4097 wide", Header(4097, 1) },
        { "logical screen over the pixel budget", Header(2048, 2049) },
        { "logical screen 0 wide", Header(0, 16) },
        { "global table cut short", Good[..20] },
        { "image descriptor cut short", [..Head, 0x2C, 0, 0, 0] },
        { "image data cut short", Good[..(Good.Length / 2)] },
        { "no trailer", Good[..^1] },
        { "unknown block code", [..Good[..^1], 0x99] },
        { "frame with no pixels", WithFrame(new() { Width = 0, Height = 5, Indices = [] }) },
        { "frame right of the canvas", WithFrame(GifFrameDescription.Fill(2, 2, 1, x: 16)) },
        { "frame below the canvas", WithFrame(GifFrameDescription.Fill(2, 2, 1, y: 12)) },
        { "frame of 4096 x 4096", WithFrame(new() { Width = 4096, Height = 4096, Indices = [], RawImageData = Raw(2, 1, 0x0C, 0) }) },
        { "code past the table", WithFrame(new() { Width = 4, Height = 4, Indices = [], RawImageData = Raw(2, 2, 0xC4, 0x01, 0) }) },
        { "first code after clear not a colour", WithFrame(new() { Width = 4, Height = 4, Indices = [], RawImageData = Raw(2, 1, 0x34, 0) }) },
        { "LZW code size 0", WithFrame(new() { Width = 4, Height = 4, Indices = [], RawImageData = Raw(0, 1, 0, 0) }) },
        { "LZW code size 9", WithFrame(new() { Width = 4, Height = 4, Indices = [], RawImageData = Raw(9, 1, 0, 0) }) },
        { "LZW code size 12", WithFrame(new() { Width = 4, Height = 4, Indices = [], RawImageData = Raw(12, 1, 0, 0) }) },
        { "no colour table", GifWriter.Encode(new GifDescription { Width = 4, Height = 4, Frames = [GifFrameDescription.Fill(4, 4, 0)] }) },
        { "local table cut short", [..Head, 0x2C, 0, 0, 0, 0, 4, 0, 4, 0, 0x87, 1, 2, 3] },
        { "sub-block longer than the file", [..Head, 0x21, 0xFE, 200, 1, 2, 3] },
        { "extension never ended", [..Head, 0x21, 0xFE, ..Enumerable.Repeat(new byte[] { 4, 65, 66, 67, 68 }, 2000).SelectMany(b => b)] },
        { "twenty thousand comments and no picture", [..Head, ..Enumerable.Repeat(new byte[] { 0x21, 0xFE, 1, 65, 0 }, 20_000).SelectMany(b => b)] },
        { "NETSCAPE block cut short", [..Head, 0x21, 0xFF, 11, .."NETSCAPE2.0"u8, 3, 1] },
        { "only a trailer", [..Head, 0x3B] },
        { "only extensions and a trailer", [..Head, 0x21, 0xFE, 1, 65, 0, 0, 0, 0x21, 0xF9, 4, 0, 0, 0, 0, 0, 0x3B] },
        { "second frame damaged", DamagedSecondFrame() },
        { "seventy empty frames of a whole 2048 x 2048 canvas", ManyEmptyFrames(70) },
    };

    /// <summary>Frames of a few bytes each that claim a whole 4-megapixel canvas, with no picture data.</summary>
    private static byte[] ManyEmptyFrames(int count) => GifWriter.Encode(new GifDescription
    {
        Width = 2048, Height = 2048, GlobalTable = GifFixtures.Four,
        Frames = Enumerable.Range(0, count)
            .Select(_ => new GifFrameDescription { Width = 2048, Height = 2048, Indices = [], RawImageData = Raw(2, 0) })
            .ToList(),
    });

    /// <summary>
    /// Counterpart of the seventy-frame case above: sixty such frames must decode and seventy must
    /// not, so the decoder's limit on claimed pixels lies between them. Changing that limit means
    /// changing both counts.
    /// </summary>
    [Fact]
    public void EmptyFramesWithinThePixelBudgetReadAsIndexZero()
    {
        var frames = GifDecoderTests.Decode(ManyEmptyFrames(60));
        Assert.Equal(60, frames.Count);
        Assert.All(frames[59].Rgba.Chunk(4), p => Assert.Equal(new byte[] { 255, 0, 0, 255 }, p));
    }

    /// <summary><see cref="GifFixtures.ThreeFrames"/> with a code past the table in its second frame.</summary>
    internal static byte[] DamagedSecondFrame()
    {
        var gif = GifFixtures.ThreeFrames;
        // ToList copies the list, so gif.Frames keeps its own second frame.
        var frames = gif.Frames.ToList();
        var second = frames[1];
        // Code size 2 starts with 3-bit codes, lowest bits first, so 0xC4, 0x01 reads as 4
        // (clear), 0, then 7. The highest code allowed at that point is 6. The first frame stays
        // intact, so the error comes up only once playback has begun.
        frames[1] = new GifFrameDescription
        {
            Width = second.Width, Height = second.Height, Indices = second.Indices, DelayCs = second.DelayCs,
            RawImageData = Raw(2, 2, 0xC4, 0x01, 0),
        };
        return GifWriter.Encode(new GifDescription { Width = gif.Width, Height = gif.Height, GlobalTable = gif.GlobalTable, LoopCount = 0, Frames = frames });
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsAFormatErrorWhetherReadOnceOrLooping(string what, byte[] bytes)
    {
        foreach (var loop in new[] { false, true })
        {
            var decoder = new AdGifDecoder();
            var status = decoder.Read(new MemoryStream(bytes));
            // The cap ends the test if a looping read keeps succeeding; it has to stay above the
            // frame count of the longest case, 70.
            for (var i = 0; i < 200 && status == AdGifDecoder.STATUS_OK; i++) status = decoder.ReadNextFrame(loop);
            Assert.True(status == AdGifDecoder.STATUS_FORMAT_ERROR, $"{what} (loop {loop}): status {status}");
            Assert.False(string.IsNullOrEmpty(decoder.FormatError), what);
            // The error sticks: reading on after it gives the same status.
            Assert.Equal(AdGifDecoder.STATUS_FORMAT_ERROR, decoder.ReadNextFrame(loop));
        }
    }

    /// <summary>
    /// Each prefix lacks at least the trailer, so none may pass, even when all three frames are
    /// complete and a looping read could be tempted to start over. Ten reads are enough to get past
    /// the frames. One decoder serves all lengths, so Read also has to recover from the error
    /// before.
    /// </summary>
    [Fact]
    public void AFileCutAtAnyByteIsAFormatError()
    {
        var decoder = new AdGifDecoder();
        for (var length = 0; length < Good.Length; length++)
        {
            var status = decoder.Read(new MemoryStream(Good, 0, length));
            for (var i = 0; i < 10 && status == AdGifDecoder.STATUS_OK; i++) status = decoder.ReadNextFrame(true);
            Assert.True(status == AdGifDecoder.STATUS_FORMAT_ERROR, $"cut at {length}: status {status}");
        }
    }

    /// <summary>
    /// With code size 3 the codes are 4 bits wide, so the single data byte 0x18 holds 8 (clear) and
    /// then 1.
    /// </summary>
    [Fact]
    public void ImageDataThatEndsEarlyLeavesIndexZeroAndTheFileReadsOn()
    {
        // Clear, colour 1, then the sub-blocks end: the other 15 pixels take index 0 (black).
        var bytes = GifWriter.Encode(new GifDescription
        {
            Width = 4, Height = 4, GlobalTable = GifFixtures.Eight,
            Frames =
            [
                new() { Width = 4, Height = 4, Indices = [], RawImageData = Raw(3, 1, 0x18, 0) },
                GifFrameDescription.Fill(2, 1, 2),
            ],
        });
        var frames = GifDecoderTests.Decode(bytes);
        Assert.Equal(2, frames.Count);
        var black = new byte[] { 0, 0, 0, 255 };
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, frames[0].Rgba[..4]);
        for (var p = 1; p < 16; p++) Assert.Equal(black, frames[0].Rgba[(p * 4)..(p * 4 + 4)]);
        // Green from the second frame shows that the decoder found the next block after the short
        // image data.
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, frames[1].Rgba[..4]);
    }
}
