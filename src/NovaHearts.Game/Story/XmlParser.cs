using System.Collections;
using System.Reflection;
using System.Xml;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Web;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Story;

/// <summary>
/// The one reader of every XML table. Each element named like the record type starts a record; its
/// attributes and child elements set the members of the same name. Nothing is thrown out of here: a
/// missing or malformed table is logged with its file and line and gives the records read so far, and a
/// value that does not convert is logged and leaves its member at the default.
/// </summary>
public static class XmlParser
{
    private const string ReadError = "XmlParserXml: Error encountered: ";
    private const string WriteError = "XmlParser: Error encountered: ";

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        // Tables never need a DTD; refusing them keeps entity expansion and outside references out.
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreWhitespace = true,
        IgnoreProcessingInstructions = true,
        CloseInput = true,
    };

    /// <summary>
    /// Reads the table <paramref name="fileName"/>: a resource path without extension under the assets folder
    /// (see <see cref="TablePaths"/>), or else the full path of an XML file. Never null; empty on failure.
    /// </summary>
    public static List<T> Read<T>(string fileName, bool caseSensitive = false, bool showDebugLogging = false)
        where T : class, new()
    {
        var result = new List<T>();
        if (showDebugLogging)
            Log.Info($"XmlParser: Starting XML file reading for type [{typeof(T)}] from file [{fileName}]");
        var path = TablePaths.Resolve(fileName)
                   ?? (Path.IsPathFullyQualified(fileName) && File.Exists(fileName) ? fileName : null);
        if (path is null)
        {
            Log.Error($"{ReadError}Could not find the table [{fileName}]");
            return result;
        }
        Stream stream;
        try
        {
            stream = new MemoryStream(File.ReadAllBytes(path), writable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{ReadError}{e.Message} in [{fileName}]");
            return result;
        }
        Parse(stream, fileName, caseSensitive, showDebugLogging, result);
        return result;
    }

    /// <summary>Reads records from XML bytes or text already at hand; <paramref name="sourceName"/> names it in the log.</summary>
    public static List<T> Read<T>(Stream stream, string sourceName, bool caseSensitive = false, bool showDebugLogging = false)
        where T : class, new()
    {
        var result = new List<T>();
        Parse(stream, sourceName, caseSensitive, showDebugLogging, result);
        return result;
    }

    public static List<T> ReadText<T>(string xml, string sourceName, bool caseSensitive = false, bool showDebugLogging = false)
        where T : class, new()
    {
        var result = new List<T>();
        Parse(XmlReader.Create(new StringReader(xml), ReaderSettings), sourceName, caseSensitive, showDebugLogging, result);
        return result;
    }

    /// <summary>
    /// A routine: downloads the XML at <paramref name="url"/>, reads it and hands the records to
    /// <paramref name="downloadComplete"/>. When the download fails it is logged and the callback is not called.
    /// </summary>
    /// <param name="maxBytes">The longest answer taken; a longer one is cut off on the wire and fails.</param>
    /// <param name="downloadFailed">Told why, when the file could not be fetched.</param>
    public static IEnumerator ReadFromUrl<T>(string url, Action<List<T>> downloadComplete, bool caseSensitive = false,
        bool showDebugLogging = false, long? maxBytes = null, Action<string>? downloadFailed = null)
        where T : class, new()
    {
        if (showDebugLogging) Log.Info($"XmlParser: Starting XML file download from [{url}]");
        var download = WebRequests.Get(url, maxBodyBytes: maxBytes);
        yield return download;
        if (download.Error is not null)
        {
            Log.Warning($"XmlParser: download from [{url}] failed: {download.Error}");
            downloadFailed?.Invoke(download.Error);
            yield break;
        }
        if (showDebugLogging) Log.Info($"XmlParser: Starting XML file reading for type [{typeof(T)}] from downloaded data");
        var result = new List<T>();
        Parse(new MemoryStream(download.Bytes, writable: false), url, caseSensitive, showDebugLogging, result);
        downloadComplete(result);
    }

    /// <summary>
    /// Writes records to an XML file: one element per record under "Root/{type}List", one child per
    /// settable property and then per field, in declaration order. Members without a value are left out.
    /// </summary>
    public static void Write<T>(IEnumerable<T> objects, string fileName, bool overwrite = true, bool onlyPublic = true,
        bool showDebugLogging = false)
        where T : class
    {
        var typeName = typeof(T).Name;
        try
        {
            if (showDebugLogging) Log.Info($"XmlParser: Starting XML file writing for type [{typeof(T)}] to file [{fileName}]");
            var document = new XmlDocument { XmlResolver = null };
            if (File.Exists(fileName) && !overwrite)
            {
                using var existing = XmlReader.Create(fileName, ReaderSettings);
                document.Load(existing);
            }
            var root = document.DocumentElement;
            if (root is null)
            {
                root = document.CreateElement("Root");
                document.AppendChild(root);
            }
            var listName = typeName + "List";
            var list = root.ChildNodes.OfType<XmlElement>().FirstOrDefault(e => e.Name == listName);
            if (list is null)
            {
                list = document.CreateElement(listName);
                root.AppendChild(list);
            }

            var flags = BindingFlags.Instance | BindingFlags.Public | (onlyPublic ? 0 : BindingFlags.NonPublic);
            // Only what the reader can set again: a computed property would come back as a clash with its field.
            var properties = typeof(T).GetProperties(flags)
                .Where(p => p.GetMethod is not null && p.SetMethod is not null && p.GetIndexParameters().Length == 0).ToArray();
            var fields = typeof(T).GetFields(flags).Where(f => !f.Name.Contains("k__BackingField", StringComparison.Ordinal)).ToArray();
            foreach (var record in objects)
            {
                if (showDebugLogging) Log.Info($"Writing new element [{typeName}]");
                var element = document.CreateElement(typeName);
                foreach (var p in properties) WriteMember(document, element, p.Name, p.GetValue(record), showDebugLogging);
                foreach (var f in fields) WriteMember(document, element, f.Name, f.GetValue(record), showDebugLogging);
                list.AppendChild(element);
            }

            var temporary = fileName + ".tmp";
            document.Save(temporary);
            File.Move(temporary, fileName, overwrite: true);
            if (showDebugLogging) Log.Info("XmlParser: Finished writing XML file.");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(WriteError + e.Message);
        }
    }

    private static void WriteMember(XmlDocument document, XmlElement parent, string name, object? value, bool debug)
    {
        if (value is null) return;
        var text = value is IFormattable formattable
            ? formattable.ToString(null, System.Globalization.CultureInfo.InvariantCulture)
            : value.ToString() ?? "";
        if (debug) Log.Info($"Writing child node [{name}] with value [{text}]");
        var child = document.CreateElement(name);
        child.InnerText = text;
        parent.AppendChild(child);
    }

    private static void Parse<T>(Stream stream, string source, bool caseSensitive, bool debug, List<T> result)
        where T : class, new()
    {
        XmlReader reader;
        try { reader = XmlReader.Create(stream, ReaderSettings); }
        catch (Exception e)
        {
            stream.Dispose();
            Log.Error($"{ReadError}{e.Message} in [{source}]");
            return;
        }
        Parse(reader, source, caseSensitive, debug, result);
    }

    private static void Parse<T>(XmlReader reader, string source, bool caseSensitive, bool debug, List<T> result)
        where T : class, new()
    {
        var binder = RecordBinder<T>.Instance;
        var lines = reader as IXmlLineInfo;
        // The reader hands out one string instance per distinct name, so names are compared and looked up
        // by reference; only the first sight of a name goes through the binder.
        var recordName = reader.NameTable.Add(binder.TypeName);
        var seen = new Dictionary<string, RecordMember<T>[]?>(ReferenceEqualityComparer.Instance);
        T? current = null;
        RecordMember<T>[]? member = null;
        var inside = false;
        try
        {
            using (reader)
            {
                while (reader.Read())
                {
                    switch (reader.NodeType)
                    {
                        case XmlNodeType.Element:
                        {
                            var name = reader.LocalName;
                            if (debug) Log.Info($"XmlParser: Parsing <{name}>");
                            if (ReferenceEquals(name, recordName))
                            {
                                current = binder.Create();
                                result.Add(current);
                                member = null;
                                if (reader.MoveToFirstAttribute())
                                {
                                    do
                                    {
                                        if (debug) Log.Info($"XmlParser: Parsing @ <{reader.LocalName}>");
                                        var target = Resolve(binder, seen, reader.LocalName, caseSensitive, source, lines);
                                        if (target is not null) Assign(current, target, reader.Value, binder, source, lines);
                                    } while (reader.MoveToNextAttribute());
                                    reader.MoveToElement();
                                }
                                if (reader.IsEmptyElement)
                                {
                                    current = null;
                                    member = null;
                                    inside = false;
                                }
                                else inside = true;
                            }
                            else if (inside)
                            {
                                member = Resolve(binder, seen, name, caseSensitive, source, lines);
                            }
                            break;
                        }
                        case XmlNodeType.Text:
                        case XmlNodeType.CDATA:
                            if (debug) Log.Info($"XmlParser: Parsing [{reader.Value}]");
                            if (current is not null && member is not null)
                                Assign(current, member, reader.Value, binder, source, lines);
                            break;
                        case XmlNodeType.EndElement:
                            if (debug) Log.Info($"XmlParser: Parsing </{reader.LocalName}>");
                            if (ReferenceEquals(reader.LocalName, recordName))
                            {
                                current = null;
                                member = null;
                                inside = false;
                            }
                            break;
                    }
                }
            }
        }
        catch (XmlException e)
        {
            // The message already carries the line and position.
            Log.Error($"{ReadError}{e.Message} in [{source}]");
        }
        catch (Exception e)
        {
            Log.Error($"{ReadError}{e.Message} in [{source}]{At(lines)}");
        }
        if (debug) Log.Info($"XmlParser: Finished reading XML file. Objects returned: {result.Count}");
    }

    private static RecordMember<T>[]? Resolve<T>(RecordBinder<T> binder, Dictionary<string, RecordMember<T>[]?> seen, string name,
        bool caseSensitive, string source, IXmlLineInfo? lines)
        where T : class
    {
        if (!seen.TryGetValue(name, out var members))
        {
            members = binder.Find(name, caseSensitive);
            seen[name] = members;
        }
        if (members is null)
        {
            Log.Warning($"XmlParser: Type [{binder.TypeName}] does not contain a Property or a Field with name [{name}], perhaps a spelling error"
                        + (caseSensitive ? " (or case sensitivity error)" : "") + $" in [{source}]{At(lines)}");
        }
        return members;
    }

    private static void Assign<T>(T record, RecordMember<T>[] members, string text, RecordBinder<T> binder, string source, IXmlLineInfo? lines)
        where T : class
    {
        foreach (var member in members)
        {
            AssignResult outcome;
            try { outcome = member.TryAssign(record, text); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A property that stores its value elsewhere may fail; the rest of the table still counts.
                Log.Error($"{ReadError}setting [{member.Name}] of [{binder.TypeName}] failed: {e.Message} in [{source}]{At(lines)}");
                continue;
            }
            switch (outcome)
            {
                case AssignResult.NotConvertible:
                    Log.Error($"{ReadError}[{text}] is not a {member.ValueType.Name} for [{member.Name}] of [{binder.TypeName}] in [{source}]{At(lines)}; left at its default");
                    break;
                case AssignResult.NotSupported:
                    Log.Error($"XmlParser: {(member.IsField ? "Field" : "Property")} of type [{member.ValueType}] not supported");
                    break;
            }
        }
    }

    private static string At(IXmlLineInfo? lines) =>
        lines is not null && lines.HasLineInfo() ? $" at line {lines.LineNumber}, position {lines.LinePosition}" : "";
}
