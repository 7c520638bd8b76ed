using NovaHearts.ContentCheck;
using NovaHearts.Engine.Text;

// The content checks for the maker's team: every problem as file:line: message, and exit 1 when there is any.
var arguments = args.ToList();
if (arguments.Contains("--help") || arguments.Contains("-h") || arguments.Count > 1)
{
    Console.WriteLine("usage: check-content [ASSETS]   (the assets folder; by default the one above this program or the current folder)");
    return arguments.Count > 1 ? 2 : 0;
}
var assets = arguments.Count == 1 ? arguments[0] : AssetFolder.Find("Xml") ?? Path.Combine(Directory.GetCurrentDirectory(), "assets");
if (!Directory.Exists(Path.Combine(assets, "Xml")))
{
    Console.Error.WriteLine($"check-content: {assets} has no Xml folder (name the assets folder)");
    return 2;
}
assets = Path.GetFullPath(assets);
var problems = new List<Problem>();
problems.AddRange(TableProblems.Check(assets));
problems.AddRange(ScriptProblems.Check(assets));
problems.AddRange(TextProblems.Check(assets));
var shown = Path.GetRelativePath(Directory.GetCurrentDirectory(), assets);
if (shown.StartsWith("..", StringComparison.Ordinal)) shown = assets;
// Paths as the reader can open them: from the current folder, or whole when they lie outside it.
string Shown(string file)
{
    var full = Path.GetFullPath(Path.Combine(assets, file));
    var relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), full);
    return relative.StartsWith("..", StringComparison.Ordinal) ? full : relative;
}
foreach (var problem in problems.OrderBy(p => p.File, StringComparer.Ordinal).ThenBy(p => p.Line))
    Console.WriteLine(problem with { File = Shown(problem.File) });
Console.WriteLine(problems.Count == 0 ? $"content checked: no problems in {shown}" : $"{problems.Count} problem(s) in {shown}");
return problems.Count == 0 ? 0 : 1;
