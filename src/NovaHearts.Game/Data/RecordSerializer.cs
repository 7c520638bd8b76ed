using System.Text;

namespace NovaHearts.Game.Data;

/// <summary>
/// Record lists as text: a header (magic "NHRL", format 1, record name, record version, count), then each
/// record as a presence flag and its fields, all Base64 encoded (standard alphabet, padded).
/// </summary>
public static class RecordSerializer
{
    private static readonly byte[] Magic = "NHRL"u8.ToArray();
    private const byte FormatVersion = 1;

    public static string Encode<T>(IRecordCodec<T> codec, IReadOnlyList<T?> records) where T : class
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(FormatVersion);
            RecordFields.WriteText(writer, codec.RecordName);
            writer.Write7BitEncodedInt(codec.Version);
            writer.Write7BitEncodedInt(records.Count);
            foreach (var record in records)
            {
                writer.Write(record is not null);
                if (record is not null) codec.Write(writer, record);
            }
        }
        return Convert.ToBase64String(stream.GetBuffer(), 0, (int)stream.Length);
    }

    /// <summary>The records in <paramref name="text"/>, or null with <paramref name="problem"/> saying why not.</summary>
    public static List<T?>? TryDecode<T>(IRecordCodec<T> codec, string text, out string problem) where T : class
    {
        var bytes = new byte[text.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(text, bytes, out int length))
        {
            problem = "not Base64";
            return null;
        }

        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, 0, length, writable: false), Encoding.UTF8);
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("not a record list");
            var format = reader.ReadByte();
            if (format != FormatVersion) throw new InvalidDataException($"unknown format {format}");
            var name = RecordFields.ReadText(reader) ?? "";
            if (name != codec.RecordName) throw new InvalidDataException($"holds {name} records, not {codec.RecordName}");
            int version = reader.Read7BitEncodedInt();
            if (version < 1 || version > codec.Version) throw new InvalidDataException($"unknown {name} version {version}");
            int count = reader.Read7BitEncodedInt();
            // Every record takes at least its presence byte, which bounds the count before anything is allocated.
            if (count < 0 || count > RecordFields.Remaining(reader)) throw new InvalidDataException($"a count of {count} does not fit the data");

            var records = new List<T?>(count);
            for (int i = 0; i < count; i++) records.Add(RecordFields.ReadFlag(reader) ? codec.Read(reader, version) : null);
            if (RecordFields.Remaining(reader) != 0) throw new InvalidDataException("extra bytes after the records");
            problem = "";
            return records;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or FormatException or IOException)
        {
            problem = e.Message;
            return null;
        }
    }
}
