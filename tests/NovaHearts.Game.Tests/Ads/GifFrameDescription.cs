namespace NovaHearts.Game.Tests.Ads;

/// <summary>One frame as a GIF file says it: a rectangle of palette indices (rows top first) and its control block.</summary>
internal sealed class GifFrameDescription
{
    public int X { get; init; }
    public int Y { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required byte[] Indices { get; init; }
    public (byte R, byte G, byte B)[]? LocalTable { get; init; }
    public bool Interlaced { get; init; }

    /// <summary>Whether a graphic control block comes before the frame.</summary>
    public bool Control { get; init; } = true;

    /// <summary>The disposal field as written (0..7).</summary>
    public int Disposal { get; init; }

    public int? TransparentIndex { get; init; }

    /// <summary>Hundredths of a second.</summary>
    public int DelayCs { get; init; }

    /// <summary>Replaces the encoded image data (minimum code size, sub-blocks and terminator) as written.</summary>
    public byte[]? RawImageData { get; init; }

    public static GifFrameDescription Fill(int width, int height, byte index, int x = 0, int y = 0, int delayCs = 0, bool control = true) =>
        new()
        {
            X = x, Y = y, Width = width, Height = height, DelayCs = delayCs, Control = control,
            Indices = Enumerable.Repeat(index, width * height).ToArray(),
        };
}
