using NovaHearts.Engine.Storage;

namespace NovaHearts.Engine.Tests.Storage;

/// <summary>
/// A cleanly closed progress store with many small values, one value easy to find in the file
/// (<see cref="MarkerKey"/>) and one large value spread over overflow pages. Tests damage copies of it.
/// </summary>
public sealed class StoreTemplate : IDisposable
{
    public const string MarkerKey = "marker";
    public const string BigKey = "big";

    private readonly TempFolder _folder = new();

    public StoreTemplate()
    {
        for (int i = 0; i < 40; i++)
            Values[$"k{i:00}"] = $"value-{i:00}-" + new string((char)('a' + i % 26), 10 + i * 3 % 40);
        Values[MarkerKey] = "MARKER-0123456789-ABCDEFGHIJ";
        Values[BigKey] = string.Join("#spl#", Enumerable.Range(0, 1000).Select(i => i * 7919 % 100000));

        using (var store = new SecureStore(_folder.Path))
        {
            foreach (var (key, value) in Values) store.SetString(key, value);
        }
        FileBytes = File.ReadAllBytes(Path.Combine(_folder.Path, SecureStore.DefaultFileName));
    }

    public Dictionary<string, string> Values { get; } = new();

    /// <summary>The store file as it is after a clean close (the WAL folded in).</summary>
    public byte[] FileBytes { get; }

    /// <summary>A new folder holding the template's key file and the given bytes as the store file.</summary>
    public TempFolder CopyWith(byte[] storeBytes)
    {
        var copy = new TempFolder();
        File.Copy(Path.Combine(_folder.Path, "progress.key"), copy.File("progress.key"));
        File.WriteAllBytes(copy.File(SecureStore.DefaultFileName), storeBytes);
        return copy;
    }

    public void Dispose() => _folder.Dispose();
}
