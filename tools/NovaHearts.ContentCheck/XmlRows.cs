using System.Xml;
using System.Xml.Linq;

namespace NovaHearts.ContentCheck;

/// <summary>A table or script file's rows with the line each starts on, for pointing at them.</summary>
public sealed class XmlRows
{
    public string File { get; }
    public IReadOnlyList<XElement> Rows { get; }
    public Problem? LoadProblem { get; }

    private XmlRows(string file, IReadOnlyList<XElement> rows, Problem? problem)
    {
        File = file;
        Rows = rows;
        LoadProblem = problem;
    }

    /// <summary>The rows of <paramref name="relative"/> (under the assets folder): the elements two levels under the root.</summary>
    public static XmlRows Load(string assetsRoot, string relative)
    {
        var path = Path.Combine(assetsRoot, relative);
        try
        {
            var document = XDocument.Load(path, LoadOptions.SetLineInfo);
            var rows = document.Root?.Elements().SelectMany(list => list.Elements()).ToList() ?? [];
            return new XmlRows(relative, rows, null);
        }
        catch (XmlException e)
        {
            return new XmlRows(relative, [], new Problem(relative, e.LineNumber, "not well-formed XML: " + e.Message));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new XmlRows(relative, [], new Problem(relative, 0, "cannot be read: " + e.Message));
        }
    }

    public static int LineOf(XElement row) => row is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;

    /// <summary>The line of the row at <paramref name="index"/> (0 for the first); 0 when there is none.</summary>
    public int LineAt(int index) => index >= 0 && index < Rows.Count ? LineOf(Rows[index]) : 0;

    /// <summary>The line of the first row whose <paramref name="field"/> reads <paramref name="value"/>; 0 when none does.</summary>
    public int LineWhere(string field, string value)
    {
        foreach (var row in Rows)
            if (string.Equals(row.Element(field)?.Value.Trim(), value, StringComparison.Ordinal)) return LineOf(row);
        return 0;
    }

    public string Field(int index, string field) => index < Rows.Count ? Rows[index].Element(field)?.Value ?? "" : "";
}
