/*
 * Supplies the GIF test cases in two forms: descriptions (canvas size, colour tables, frames of
 * palette indices) and files spelled out as raw bytes. Pattern and Noise compute the indices and
 * Ramp the larger colour tables, so a description alone fixes what each picture must look like,
 * and GifReference can work it out without decoding. Described and HandMade pair each case with a
 * name, while ThreeFrames, SingleFrame and ZeroDelay are also used directly by the player tests.
 * Static initialisers run from top to bottom, so colours, tables and byte arrays must stay above
 * the lists that read them.
 */
namespace NovaHearts.Game.Tests.Ads;

/// <summary>
/// The GIF files under Fixtures/, each described so its pictures can be worked out without the
/// decoder. Set NOVA_WRITE_GIF_FIXTURES=1 while running the tests to write the files anew.
/// </summary>
internal static class GifFixtures
{
    /// <summary>
    /// Must stay above Four and Eight: static fields are set in textual order, so a table declared
    /// earlier would copy (0, 0, 0) for each of these colours.
    /// </summary>
    private static readonly (byte, byte, byte) Red = (255, 0, 0), Green = (0, 255, 0), Blue = (0, 0, 255),
        White = (255, 255, 255), Black = (0, 0, 0), Yellow = (255, 255, 0);

    /// <summary>
    /// Frames using this table keep their indices in 0..3, mostly by taking a pattern modulo 4. The
    /// array is shared between descriptions, so changing an entry in place would alter them
    /// together.
    /// </summary>
    public static readonly (byte R, byte G, byte B)[] Four = [Red, Green, Blue, White];

    /// <summary>
    /// Order matters, because the cases name colours by position: BackgroundIndex = 3 in the
    /// disposal cases means Blue, and a fill of 4 means White.
    /// </summary>
    public static readonly (byte R, byte G, byte B)[] Eight = [Black, Red, Green, Blue, White, Yellow, (255, 0, 255), (0, 255, 255)];

    /// <summary>
    /// Makes n colours that differ from each other for n up to 256: red climbs from 0 to 255, green
    /// falls by the same amount, and blue wraps around in a byte. In Ramp(16), entry 7 has red 7 *
    /// 255 / 15 = 119, green 136 and blue 259 - 256 = 3. Math.Max keeps n = 1 from dividing by
    /// zero.
    /// </summary>
    public static (byte R, byte G, byte B)[] Ramp(int n) =>
        Enumerable.Range(0, n).Select(i => ((byte)(i * 255 / Math.Max(1, n - 1)), (byte)(255 - i * 255 / Math.Max(1, n - 1)), (byte)(i * 37))).ToArray();

    /// <summary>
    /// Calls index once for each pixel, with x and y relative to the frame's own corner and not the
    /// canvas. The result is cut to a byte, so the function should stay within 0..255 and inside
    /// the colour table in use.
    /// </summary>
    public static byte[] Pattern(int width, int height, Func<int, int, int> index)
    {
        var indices = new byte[width * height];
        // Rows go top first and x runs fastest, the layout GifReference reads back with y * width
        // + x.
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            indices[y * width + x] = (byte)index(x, y);
        return indices;
    }

    /// <summary>
    /// Gives a picture with few repeats, in contrast to the regular patterns. The fixed seed makes
    /// the same indices come out on each run, so a failure can be repeated.
    /// </summary>
    public static byte[] Noise(int width, int height, int colours, int seed)
    {
        var random = new Random(seed);
        var indices = new byte[width * height];
        // The upper bound of Next is exclusive: colours = 64 gives 0..63, which just fits a table
        // of 64 entries.
        for (var i = 0; i < indices.Length; i++) indices[i] = (byte)random.Next(colours);
        return indices;
    }

    /// <summary>
    /// Each frame covers the whole canvas with opaque pixels, so no picture depends on the one
    /// before. The three differ clearly, which lets a test tell which is shown: row 1 starts 1, 2,
    /// 3 in the first, 0, 1, 2 in the second and 1, 1, 1 in the third. Changing the delays also
    /// changes the step numbers that the player tests expect. Each read builds a new description.
    /// </summary>
    public static GifDescription ThreeFrames => new()
    {
        Width = 16, Height = 12, GlobalTable = Eight, LoopCount = 0,
        Frames =
        [
            new() { Width = 16, Height = 12, Indices = Pattern(16, 12, (x, y) => (x + y) % 8), DelayCs = 25, Disposal = 1 },
            new() { Width = 16, Height = 12, Indices = Pattern(16, 12, (x, y) => (x * y) % 8), DelayCs = 50, Disposal = 1 },
            new() { Width = 16, Height = 12, Indices = Pattern(16, 12, (x, y) => y % 8), DelayCs = 75, Disposal = 1 },
        ],
    };

    /// <summary>
    /// The rows of indices are 0 1 2 3 0, then 2 3 0 1 2, then 0 1 2 3 0. The size differs from
    /// ThreeFrames, so a test that loads one after the other can see the texture change.
    /// </summary>
    public static GifDescription SingleFrame => new()
    {
        Width = 5, Height = 3, GlobalTable = Four, LoopCount = 0,
        Frames = [new() { Width = 5, Height = 3, Indices = Pattern(5, 3, (x, y) => (x + 2 * y) % 4), DelayCs = 50 }],
    };

    /// <summary>
    /// Fill leaves delayCs at 0 but still writes a control block, so the delay is stated as zero
    /// and not merely absent. The pictures are plain red, green and blue.
    /// </summary>
    public static GifDescription ZeroDelay => new()
    {
        Width = 4, Height = 4, GlobalTable = Four, LoopCount = 0,
        Frames = [GifFrameDescription.Fill(4, 4, 0), GifFrameDescription.Fill(4, 4, 1), GifFrameDescription.Fill(4, 4, 2)],
    };

    /// <summary>The hand-made 2 x 2 file below, as a description.</summary>
    public static GifDescription Hand2x2 => new()
    {
        Version = "87a", Width = 2, Height = 2, GlobalTable = Four,
        Frames = [new() { Width = 2, Height = 2, Indices = [0, 1, 2, 3], Control = false }],
    };

    /// <summary>Written byte by byte, the LZW codes worked out by hand: clear, 0, 1, 2 in 3 bits, then 3 and end in 4.</summary>
    public static readonly byte[] Hand2x2Bytes =
    [
        .."GIF87a"u8, 2, 0, 2, 0, 0xF1, 0, 0,
        255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255,
        0x2C, 0, 0, 0, 0, 2, 0, 2, 0, 0,
        2, 3, 0x44, 0x34, 0x05, 0,
        0x3B,
    ];

    /// <summary>The well-known one-pixel transparent GIF.</summary>
    public static readonly byte[] Hand1x1TransparentBytes =
    [
        .."GIF89a"u8, 1, 0, 1, 0, 0x80, 0, 0,
        255, 255, 255, 0, 0, 0,
        0x21, 0xF9, 4, 1, 0, 0, 0, 0,
        0x2C, 0, 0, 0, 0, 1, 0, 1, 0, 0,
        2, 2, 0x44, 0x01, 0,
        0x3B,
    ];

    /// <summary>
    /// Each entry aims at one rule. In "partial-frames" the second frame starts at (8, 7) and is 8
    /// x 6 on a 12 x 10 canvas, so just 4 x 3 of it is visible. The "interlaced" heights 19, 2, 3,
    /// 1 and 9 leave some passes without rows: with 3 rows the file order is 0, 2, 1.
    /// "local-tables" has no global table, so its frames must each bring their own.
    /// "disposal2-opaque" mixes opaque and transparent frames after a disposal of 2, since the two
    /// are cleared differently. The list is built once and shared.
    /// </summary>
    public static IReadOnlyList<(string Name, GifDescription Gif)> Described { get; } =
    [
        ("still-87a", new GifDescription
        {
            Version = "87a", Width = 8, Height = 6, GlobalTable = Four,
            Frames = [new() { Width = 8, Height = 6, Indices = Pattern(8, 6, (x, y) => (x + y) % 4), Control = false }],
        }),
        ("three-frames", ThreeFrames),
        ("loop-three", new GifDescription
        {
            Width = 6, Height = 4, GlobalTable = Four, LoopCount = 3,
            Frames = [GifFrameDescription.Fill(6, 4, 1, delayCs: 10), GifFrameDescription.Fill(6, 4, 2, delayCs: 10)],
        }),
        ("single-frame", SingleFrame),
        ("zero-delay", ZeroDelay),
        ("disposal2-transparent", new GifDescription
        {
            Width = 8, Height = 8, GlobalTable = Eight, BackgroundIndex = 3, LoopCount = 0,
            Frames =
            [
                new() { Width = 8, Height = 8, Indices = Pattern(8, 8, (_, _) => 1), Disposal = 2, DelayCs = 10 },
                new()
                {
                    X = 2, Y = 2, Width = 4, Height = 4, TransparentIndex = 7, DelayCs = 10,
                    Indices = Pattern(4, 4, (x, y) => x == y ? 2 : 7),
                },
            ],
        }),
        ("disposal2-opaque", new GifDescription
        {
            Width = 8, Height = 8, GlobalTable = Eight, BackgroundIndex = 3, LoopCount = 0,
            Frames =
            [
                new() { X = 2, Y = 2, Width = 4, Height = 4, Indices = Pattern(4, 4, (_, _) => 1), Disposal = 2, DelayCs = 10 },
                new() { Width = 2, Height = 2, Indices = Pattern(2, 2, (_, _) => 2), Disposal = 2, DelayCs = 10 },
                new() { X = 6, Y = 6, Width = 2, Height = 2, Indices = Pattern(2, 2, (x, _) => x == 0 ? 3 : 4), TransparentIndex = 3, Disposal = 2, DelayCs = 10 },
                new() { X = 4, Y = 0, Width = 4, Height = 2, Indices = Pattern(4, 2, (_, _) => 5), DelayCs = 10 },
            ],
        }),
        ("disposal-other", new GifDescription
        {
            Width = 6, Height = 6, GlobalTable = Eight,
            Frames =
            [
                new() { Width = 6, Height = 6, Indices = Pattern(6, 6, (_, _) => 1), Disposal = 3, DelayCs = 10 },
                new() { X = 1, Y = 1, Width = 2, Height = 2, Indices = Pattern(2, 2, (_, _) => 2), Disposal = 0, DelayCs = 10 },
                new() { X = 3, Y = 3, Width = 2, Height = 2, Indices = Pattern(2, 2, (_, _) => 4), Disposal = 5, DelayCs = 10 },
                new() { X = 0, Y = 4, Width = 2, Height = 2, Indices = Pattern(2, 2, (_, _) => 5), DelayCs = 10 },
            ],
        }),
        ("interlaced", new GifDescription
        {
            Width = 10, Height = 19, GlobalTable = Ramp(16), LoopCount = 0,
            Frames =
            [
                new() { Width = 10, Height = 19, Interlaced = true, Indices = Pattern(10, 19, (x, y) => (y + x / 5) % 16), DelayCs = 10 },
                new() { X = 3, Y = 5, Width = 4, Height = 2, Interlaced = true, Indices = Pattern(4, 2, (x, y) => 15 - y), DelayCs = 10 },
                new() { X = 1, Y = 1, Width = 3, Height = 3, Interlaced = true, Indices = Pattern(3, 3, (x, y) => 10 + y), DelayCs = 10 },
                new() { X = 0, Y = 18, Width = 10, Height = 1, Interlaced = true, Indices = Pattern(10, 1, (x, _) => x), DelayCs = 10 },
                new() { X = 2, Y = 9, Width = 5, Height = 9, Interlaced = true, Indices = Pattern(5, 9, (x, y) => y), DelayCs = 10 },
            ],
        }),
        ("local-tables", new GifDescription
        {
            Width = 6, Height = 5,
            Frames =
            [
                new() { Width = 6, Height = 5, LocalTable = [Red, Blue], Indices = Pattern(6, 5, (x, _) => x % 2), DelayCs = 10 },
                new() { X = 1, Y = 1, Width = 4, Height = 3, LocalTable = Four, Indices = Pattern(4, 3, (x, y) => (x + y) % 4), DelayCs = 10 },
                new()
                {
                    X = 2, Y = 0, Width = 4, Height = 5, LocalTable = Ramp(16), TransparentIndex = 0,
                    Indices = Pattern(4, 5, (x, y) => (x + y * 4) % 16), DelayCs = 10,
                },
            ],
        }),
        ("local-over-global", new GifDescription
        {
            Width = 6, Height = 5, GlobalTable = Four, BackgroundIndex = 2,
            Frames =
            [
                new() { Width = 6, Height = 5, Indices = Pattern(6, 5, (x, y) => (x + y) % 4), DelayCs = 10 },
                new() { X = 3, Y = 2, Width = 3, Height = 3, LocalTable = Eight, Indices = Pattern(3, 3, (x, _) => 4 + x), Disposal = 2, DelayCs = 10 },
                new() { Width = 2, Height = 2, Indices = Pattern(2, 2, (_, _) => 3), DelayCs = 10 },
            ],
        }),
        ("partial-frames", new GifDescription
        {
            Width = 12, Height = 10, GlobalTable = Eight, BackgroundIndex = 0,
            Frames =
            [
                new() { Width = 12, Height = 10, Indices = Pattern(12, 10, (_, _) => 4), DelayCs = 10 },
                new() { X = 8, Y = 7, Width = 8, Height = 6, Indices = Pattern(8, 6, (x, y) => 1 + (x + y) % 3), DelayCs = 10, Disposal = 2 },
                new() { Width = 3, Height = 3, Indices = Pattern(3, 3, (x, y) => x == 1 ? 5 : 6), TransparentIndex = 6, DelayCs = 10 },
            ],
        }),
        ("noise-256", new GifDescription
        {
            Width = 64, Height = 48, GlobalTable = Ramp(256),
            Frames =
            [
                new() { Width = 64, Height = 48, Indices = Noise(64, 48, 256, 1), DelayCs = 10 },
                new() { X = 8, Y = 4, Width = 40, Height = 40, Indices = Noise(40, 40, 256, 2), DelayCs = 10 },
            ],
        }),
        ("noise-deferred-clear", new GifDescription
        {
            Width = 64, Height = 64, GlobalTable = Ramp(64), DeferredClear = true,
            Frames = [new() { Width = 64, Height = 64, Indices = Noise(64, 64, 64, 3), DelayCs = 10 }],
        }),
        ("runs", new GifDescription
        {
            Width = 40, Height = 30, GlobalTable = Four,
            Frames =
            [
                new() { Width = 40, Height = 30, Indices = Pattern(40, 30, (_, _) => 2), DelayCs = 10 },
                new() { Width = 40, Height = 30, Indices = Pattern(40, 30, (x, y) => x < 20 ? 0 : 3), DelayCs = 10 },
            ],
        }),
        ("other-blocks", new GifDescription
        {
            Width = 4, Height = 3, GlobalTable = Four, OtherBlocks = true, LoopCount = 2,
            Frames = [GifFrameDescription.Fill(4, 3, 3), GifFrameDescription.Fill(4, 3, 1, x: 1, y: 1)],
        }),
        ("no-control", new GifDescription
        {
            Width = 4, Height = 4, GlobalTable = Four,
            Frames = [GifFrameDescription.Fill(4, 4, 0, control: false), GifFrameDescription.Fill(2, 2, 1, x: 1, y: 1, control: false)],
        }),
    ];

    /// <summary>
    /// These bytes do not pass through GifWriter, so a mistake shared by writer and reader cannot
    /// hide here. The list must stay below the two arrays, or it would hold nulls.
    /// </summary>
    public static IReadOnlyList<(string Name, byte[] Bytes)> HandMade { get; } =
    [
        ("hand-2x2-87a", Hand2x2Bytes),
        ("hand-1x1-transparent", Hand1x1TransparentBytes),
    ];
}
