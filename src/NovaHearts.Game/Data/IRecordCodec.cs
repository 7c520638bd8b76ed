namespace NovaHearts.Game.Data;

/// <summary>
/// The binary form of one record type. <see cref="RecordName"/> and <see cref="Version"/> go into the
/// header of every saved list; they are compared with the codec asked for, never used to find a type.
/// </summary>
public interface IRecordCodec<T> where T : class
{
    /// <summary>A stable name for the saved data; keep it when the class is renamed.</summary>
    string RecordName { get; }

    /// <summary>The layout version written now; raise it when the fields change and keep reading the old ones.</summary>
    int Version { get; }

    void Write(BinaryWriter writer, T record);

    /// <summary>Reads a record written under <paramref name="version"/> (1 to <see cref="Version"/>); throws <see cref="InvalidDataException"/> on bad data.</summary>
    T Read(BinaryReader reader, int version);
}
