using System.Buffers.Binary;

namespace NovaHearts.Engine.Raylib;

/// <summary>
/// Raylib reads single TrueType/OpenType fonts only. A face of a collection (.ttc, as the CJK fonts
/// ship) becomes a font raylib can read by putting that face's table directory at the start of the
/// file: the table offsets in the directory already count from the start of the file, and the
/// collection header it overwrites is the only thing there (every face's tables lie further on).
/// </summary>
internal static class FontCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && data[..4].SequenceEqual("ttcf"u8);

    /// <summary>The bytes of the collection's first face as a single font; null when the file is malformed.</summary>
    public static byte[]? FirstFace(byte[] data)
    {
        var face = (byte[])data.Clone();
        return MoveFaceToFront(face, 0) ? face : null;
    }

    /// <summary>Turns the collection in <paramref name="data"/> into a single font of face <paramref name="index"/>; false when malformed.</summary>
    public static bool MoveFaceToFront(Span<byte> data, int index)
    {
        if (!IsCollection(data) || data.Length < 16 || index < 0) return false;
        var fontCount = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (index >= fontCount || 16 + 4L * index > data.Length) return false;
        var offset = BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * index)..]);
        if (offset > data.Length - 12) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[((int)offset + 4)..]);
        var directoryLength = 12 + 16 * tables;
        if (offset + directoryLength > data.Length) return false;
        // The directory may lie within its own length of the start: copy through a buffer.
        var directory = data.Slice((int)offset, directoryLength).ToArray();
        directory.CopyTo(data);
        return true;
    }
}
