namespace NovaHearts.Game.Tests.Ads;

/// <summary>A whole GIF file described field by field, for <see cref="GifWriter"/> and <see cref="GifReference"/>.</summary>
internal sealed class GifDescription
{
    public string Version { get; init; } = "89a";
    public required int Width { get; init; }
    public required int Height { get; init; }
    public (byte R, byte G, byte B)[]? GlobalTable { get; init; }
    public int BackgroundIndex { get; init; }

    /// <summary>Written as a NETSCAPE2.0 block when set.</summary>
    public int? LoopCount { get; init; }

    /// <summary>Comment, plain-text and unknown application blocks (and stray zero bytes) before the first frame.</summary>
    public bool OtherBlocks { get; init; }

    /// <summary>Keeps coding with a full LZW table instead of clearing it.</summary>
    public bool DeferredClear { get; init; }

    public required IReadOnlyList<GifFrameDescription> Frames { get; init; }
}
