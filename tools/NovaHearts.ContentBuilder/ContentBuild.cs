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
        // The pictures and sounds are made on every core; each job holds one picture's pixels at a time.
        var packageJobs = PackageNames.All.Select(name => (Name: name, Jobs: Jobs(options.AssetsDir, name))).ToList();
        var effectJobs = EffectJobs(options.AssetsDir);
        var pictureJobs = ResourcePictures.Jobs(options.AssetsDir);
        var made = Make(packageJobs.SelectMany(p => p.Jobs).Concat(effectJobs).Concat(pictureJobs).ToList(), options.Parallelism);
        var packages = packageJobs.Select(p => (p.Name, Entries: Entries(p.Name, p.Jobs, made))).ToList();
        var effects = effectJobs.Select(j => (j.Entry, made[j])).ToList();
        var pictures = pictureJobs.Select(j => (j.Entry, made[j])).ToList();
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

    /// <summary>One file to make: where it comes from, the name it goes out under, and how it is made.</summary>
    public sealed record Job(string Source, string Entry, Func<byte[]> Make);

    /// <summary>Runs the jobs on up to <paramref name="parallelism"/> cores (0: all of them); the first failure stops the build.</summary>
    public static Dictionary<Job, byte[]> Make(IReadOnlyList<Job> jobs, int parallelism = 0)
    {
        var results = new byte[jobs.Count][];
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallelism > 0 ? parallelism : Environment.ProcessorCount };
        try
        {
            Parallel.For(0, jobs.Count, options, i => results[i] = jobs[i].Make());
        }
        catch (AggregateException e) when (e.InnerExceptions.FirstOrDefault() is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
        {
            // The first failure in source order, so a broken build always names the same file.
            throw e.InnerExceptions.First();
        }
        var made = new Dictionary<Job, byte[]>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < jobs.Count; i++) made[jobs[i]] = results[i];
        return made;
    }

    private static List<Job> Jobs(string assetsDir, string package)
    {
        var jobs = new List<Job>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        void Add(string source, string entry, Func<byte[]> make)
        {
            var asset = Path.GetFileNameWithoutExtension(entry);
            if (!IsPlainName(asset)) throw new InvalidDataException($"{source}: '{asset}' is not a plain asset name (letters, digits, '_', '-')");
            if (!names.Add(asset)) throw new InvalidDataException($"{source}: a second asset named '{asset}' in package {package}");
            jobs.Add(new Job(source, entry, make));
        }
        var trim = PackageNames.Figures.Contains(package);
        foreach (var svg in Sources(Path.Combine(assetsDir, "Art", package), "*.svg"))
            Add(svg, Path.GetFileNameWithoutExtension(svg) + ".png", () => SvgRasterizer.ToPng(svg, trim));
        // Music goes out as Ogg Vorbis: a tenth of the WAV's size, where deflate barely shrinks a WAV.
        foreach (var score in Sources(Path.Combine(assetsDir, "Sound", package), "*.score"))
        {
            var name = Path.GetFileNameWithoutExtension(score);
            Add(score, name + ".ogg", () => OggEncoder.Encode(ScoreSynth.Render(File.ReadAllText(score), score), name));
        }
        return jobs;
    }

    private static SortedDictionary<string, byte[]> Entries(string package, List<Job> jobs, Dictionary<Job, byte[]> made)
    {
        var entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var job in jobs) entries[job.Entry] = made[job];
        return entries;
    }

    private static List<Job> EffectJobs(string assetsDir) =>
        Sources(Path.Combine(assetsDir, "Sound", PackageNames.EffectsFolder), "*.score")
            .Select(score => new Job(score, Path.GetFileNameWithoutExtension(score) + ".wav", () => ScoreSynth.Render(File.ReadAllText(score), score)))
            .ToList();

    /// <summary>
    /// GetFiles promises no order, so the paths are sorted to keep builds repeatable. A missing
    /// folder counts as empty, which lets a package without art or sound still be built.
    /// </summary>
    private static IEnumerable<string> Sources(string folder, string pattern) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, pattern, SearchOption.TopDirectoryOnly).OrderBy(p => p, StringComparer.Ordinal)
            : [];

    /// <summary>
    /// Accepts 1 to 100 ASCII letters, digits, '_' and '-': "rain_2" passes, while "rain 2",
    /// "rain.2" and an empty name don't. ResourcePictures uses the same rule for its folders and
    /// files.
    /// </summary>
    internal static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 100 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private static bool WriteIfChanged(string path, byte[] bytes)
    {
        // The length is compared first, so a file of another size is not read at all.
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return false;
        // The full path is taken first because a bare file name has an empty directory part, which
        // CreateDirectory refuses.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // The bytes go to a neighbouring file that is then moved over the old one, so a write that
        // breaks off leaves the previous file whole.
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
        return true;
    }
}
