/*
 * Stores a bundle's name, version number and hash as bare values, so Read must take them in the
 * order Write puts them.
 */
using NovaHearts.Game.Delivery;

namespace NovaHearts.Game.Data;

public sealed class BundleVersionCodec : IRecordCodec<BundleVersion>
{
    public string RecordName => "BundleVersion";
    public int Version => 2;

    public void Write(BinaryWriter writer, BundleVersion record)
    {
        RecordFields.WriteText(writer, record.name);
        writer.Write(record.version);
        RecordFields.WriteText(writer, record.hash);
    }

    /// <summary>
    /// Version 1 records carry no hash, so it becomes null.
    /// </summary>
    public BundleVersion Read(BinaryReader reader, int version) => new()
    {
        name = RecordFields.ReadText(reader),
        version = reader.ReadInt32(),
        hash = version >= 2 ? RecordFields.ReadText(reader) : null,
    };
}
