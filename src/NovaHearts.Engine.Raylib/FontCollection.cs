using System.Buffers.Binary;

namespace NovaHearts.Engine.Raylib;

/// <summary>
/// Raylib reads single TrueType/OpenType fonts only. A collection (.ttc, as the CJK fonts ship)
/// becomes a font raylib can read by putting its first face's table directory at the start of the
/// file: the table offsets in that directory already count from the start of the file.
/// </summary>
internal static class FontCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && data[..4].SequenceEqual("ttcf"u8);

    /// <summary>The bytes of the collection's first face as a single font; null when the file is malformed.</summary>
    public static byte[]? FirstFace(byte[] data)
    {
        if (!IsCollection(data) || data.Length < 16) return null;
        var fontCount = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (fontCount < 1) return null;
        var offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        if (offset > data.Length - 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)offset + 4));
        var directoryLength = 12 + 16 * tables;
        if (offset + directoryLength > data.Length) return null;
        var face = (byte[])data.Clone();
        Buffer.BlockCopy(data, (int)offset, face, 0, directoryLength);
        return face;
    }
}
