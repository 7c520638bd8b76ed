using System.Security.Cryptography;
using System.Text;
using System.Xml;

namespace NovaHearts.ContentBuilder;

/// <summary>
/// Builds every package from the sources, gives each a version from the ledger and writes the
/// version file. Only files whose bytes change are rewritten, so an unchanged build touches nothing.
/// </summary>
public static class ContentBuild
{
    public static IReadOnlyList<BuiltPackage> Run(BuildOptions options)
    {
        var ledger = VersionLedger.Load(options.LedgerFile);
        var platformDir = Path.Combine(options.OutputDir, options.Platform);
        Directory.CreateDirectory(platformDir);
        // Everything is made before anything is written, so a bad source leaves the last good build alone.
        var packages = PackageNames.All.Select(name => (Name: name, Entries: Collect(options.AssetsDir, name))).ToList();
        var effects = Effects(options.AssetsDir);
        var pictures = ResourcePictures.Collect(options.AssetsDir);
        var built = new List<BuiltPackage>();
        foreach (var (name, entries) in packages)
        {
            var bytes = PackageWriter.Write(entries);
            var hash = Convert.ToHexStringLower(SHA256.HashData(bytes));
            var version = ledger.Assign(name, hash);
            var written = WriteIfChanged(Path.Combine(platformDir, name + PackageNames.Extension), bytes);
            built.Add(new BuiltPackage(name, version, entries.Count, bytes.Length, hash, written));
        }
        WriteIfChanged(Path.Combine(platformDir, PackageNames.VersionFile), VersionFile(built));
        foreach (var (file, bytes) in effects)
            WriteIfChanged(Path.Combine(options.OutputDir, PackageNames.EffectsFolder, file), bytes);
        foreach (var (file, bytes) in pictures)
            WriteIfChanged(Path.Combine(options.OutputDir, file), bytes);
        WriteIfChanged(options.LedgerFile, Encoding.UTF8.GetBytes(ledger.Text()));
        return built;
    }

    /// <summary>The version file in the shape the game's table reader takes: one BundleVersion element per package.</summary>
    public static byte[] VersionFile(IEnumerable<BuiltPackage> packages)
    {
        var output = new MemoryStream();
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false), NewLineChars = "\n" };
        using (var xml = XmlWriter.Create(output, settings))
        {
            xml.WriteStartElement("Root");
            xml.WriteStartElement("BundleVersionList");
            foreach (var p in packages)
            {
                xml.WriteStartElement("BundleVersion");
                xml.WriteElementString("name", p.Name);
                xml.WriteElementString("version", p.Version.ToString(System.Globalization.CultureInfo.InvariantCulture));
                xml.WriteElementString("hash", p.Sha256);
                xml.WriteEndElement();
            }
            xml.WriteEndElement();
            xml.WriteEndElement();
        }
        return output.ToArray();
    }

    private static SortedDictionary<string, byte[]> Collect(string assetsDir, string package)
    {
        var entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        void Add(string source, string entry, byte[] bytes)
        {
            var asset = Path.GetFileNameWithoutExtension(entry);
            if (!IsPlainName(asset)) throw new InvalidDataException($"{source}: '{asset}' is not a plain asset name (letters, digits, '_', '-')");
            if (!names.Add(asset)) throw new InvalidDataException($"{source}: a second asset named '{asset}' in package {package}");
            entries[entry] = bytes;
        }
        foreach (var svg in Sources(Path.Combine(assetsDir, "Art", package), "*.svg"))
            Add(svg, Path.GetFileNameWithoutExtension(svg) + ".png", SvgRasterizer.ToPng(svg));
        foreach (var score in Sources(Path.Combine(assetsDir, "Sound", package), "*.score"))
            Add(score, Path.GetFileNameWithoutExtension(score) + ".wav", ScoreSynth.Render(File.ReadAllText(score), score));
        return entries;
    }

    private static List<(string File, byte[] Bytes)> Effects(string assetsDir) =>
        Sources(Path.Combine(assetsDir, "Sound", PackageNames.EffectsFolder), "*.score")
            .Select(score => (Path.GetFileNameWithoutExtension(score) + ".wav", ScoreSynth.Render(File.ReadAllText(score), score)))
            .ToList();

    private static IEnumerable<string> Sources(string folder, string pattern) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, pattern, SearchOption.TopDirectoryOnly).OrderBy(p => p, StringComparer.Ordinal)
            : [];

    internal static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 100 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private static bool WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return false;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
        return true;
    }
}
