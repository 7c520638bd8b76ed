using System.Globalization;

namespace NovaHearts.ContentBuilder;

/// <summary>
/// The version and SHA-256 of every package as last built, kept with the sources so that a clean clone
/// builds the same version numbers: a version goes up only when the package's bytes change.
/// One line per package: name, version, hash.
/// </summary>
public sealed class VersionLedger
{
    private readonly SortedDictionary<string, (int Version, string Hash)> _entries = new(StringComparer.Ordinal);

    public static VersionLedger Load(string path)
    {
        var ledger = new VersionLedger();
        if (!File.Exists(path)) return ledger;
        var number = 0;
        foreach (var raw in File.ReadAllLines(path))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var version) || version < 1)
                throw new FormatException($"{path}:{number}: expected 'name version sha256'");
            ledger._entries[parts[0]] = (version, parts[2]);
        }
        return ledger;
    }

    /// <summary>The version for a package with this hash: the recorded one when the hash is unchanged, else one more.</summary>
    public int Assign(string name, string hash)
    {
        if (_entries.TryGetValue(name, out var known) && known.Hash == hash) return known.Version;
        var version = _entries.TryGetValue(name, out known) ? known.Version + 1 : 1;
        _entries[name] = (version, hash);
        return version;
    }

    public string Text()
    {
        var lines = new List<string> { "# name version sha256 — written by the content builder; versions only go up" };
        lines.AddRange(_entries.Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.Key} {e.Value.Version} {e.Value.Hash}")));
        return string.Join('\n', lines) + "\n";
    }
}
