using System.Text;

namespace NovaHearts.Game.Data;

/// <summary>
/// Field readers and writers for record codecs. Reading is strict: a text longer than what is left,
/// bytes that are not UTF-8 or a flag other than 0 or 1 mean the data is not what was saved.
/// </summary>
public static class RecordFields
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static void WriteText(BinaryWriter writer, string? text)
    {
        writer.Write(text is not null);
        if (text is null) return;
        var bytes = StrictUtf8.GetBytes(text);
        writer.Write7BitEncodedInt(bytes.Length);
        writer.Write(bytes);
    }

    public static string? ReadText(BinaryReader reader)
    {
        if (!ReadFlag(reader)) return null;
        int length = reader.Read7BitEncodedInt();
        if (length < 0 || length > Remaining(reader)) throw new InvalidDataException("A text runs past the end of the data.");
        try
        {
            return StrictUtf8.GetString(reader.ReadBytes(length));
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException("A text is not valid UTF-8.", e);
        }
    }

    public static bool ReadFlag(BinaryReader reader) => reader.ReadByte() switch
    {
        0 => false,
        1 => true,
        var other => throw new InvalidDataException($"A flag holds {other}."),
    };

    public static long Remaining(BinaryReader reader) => reader.BaseStream.Length - reader.BaseStream.Position;
}
