/*
 * Maps names to compiled setters, so that text values can be put into objects of a type without
 * reflection on each assignment. The private constructor walks the type and its bases once,
 * collects settable properties and fields, and fills two lookup tables, one case-sensitive and one
 * not. CreateMember picks the kind of member by value type: plain text, converted through a
 * parser, or unsupported. Callers go through Instance, make an object with Create, and use Find to
 * get the members to assign.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace NovaHearts.Game.Story;

/// <summary>
/// The settable members of a record type by name, built once per type: properties first, then fields,
/// public or not, inherited ones included. A name may reach a property and a field; both are set.
/// </summary>
internal sealed class RecordBinder<T> where T : class
{
    /// <summary>
    /// DeclaredOnly fits the walk up the base types: each level reports just its own members,
    /// private ones included, which a query on the derived type alone would not return for its
    /// bases.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// A static field of a generic class exists once per T, so the reflection and compiling run
    /// once for each record type.
    /// </summary>
    public static readonly RecordBinder<T> Instance = new();

    private readonly Dictionary<string, RecordMember<T>[]> _exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RecordMember<T>[]> _folded = new(StringComparer.OrdinalIgnoreCase);

    private RecordBinder()
    {
        var properties = new List<RecordMember<T>>();
        var fields = new List<RecordMember<T>>();
        // Goes from the derived type towards the base, so the first member found under a name is
        // the most derived one.
        for (var type = typeof(T); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var p in type.GetProperties(Members))
            {
                // A derived property hides the base one of the same name.
                if (p.SetMethod is null || p.GetIndexParameters().Length > 0) continue;
                // Getter-only properties were skipped above, so they do not hide a settable base
                // property of the same name.
                if (properties.Any(m => m.Name == p.Name)) continue;
                properties.Add(CreateMember(p, p.PropertyType, isField: false));
            }
            foreach (var f in type.GetFields(Members))
            {
                // Leaves out readonly fields, constants and the backing fields of auto-properties,
                // whose names contain '<'; the property itself already covers those.
                if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<')) continue;
                if (fields.Any(m => m.Name == f.Name)) continue;
                fields.Add(CreateMember(f, f.FieldType, isField: true));
            }
        }

        // Names differing only in case share one entry here. With a property Title and a field
        // title, the folded table gives both for "TITLE", while the exact table gives one for
        // "Title" and one for "title".
        foreach (var name in properties.Concat(fields).Select(m => m.Name).Distinct(StringComparer.OrdinalIgnoreCase))
        {
            _folded[name] = Pick(properties, fields, name, StringComparison.OrdinalIgnoreCase);
        }
        foreach (var name in properties.Concat(fields).Select(m => m.Name).Distinct(StringComparer.Ordinal))
        {
            _exact[name] = Pick(properties, fields, name, StringComparison.Ordinal);
        }
    }

    public string TypeName { get; } = typeof(T).Name;

    /// <summary>Makes an empty record (compiled: the generic new() goes through Activator).</summary>
    public Func<T> Create { get; } = CompileConstructor();

    /// <summary>The members a name sets, or null when it names none.</summary>
    public RecordMember<T>[]? Find(string name, bool caseSensitive) =>
        (caseSensitive ? _exact : _folded).GetValueOrDefault(name);

    private static Func<T> CompileConstructor()
    {
        var constructor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Without a parameterless constructor the binder can still be built; the exception comes
        // only when Create is called.
        return constructor is null
            ? Activator.CreateInstance<T>
            : Expression.Lambda<Func<T>>(Expression.New(constructor)).Compile();
    }

    private static RecordMember<T>[] Pick(List<RecordMember<T>> properties, List<RecordMember<T>> fields, string name, StringComparison comparison)
    {
        var property = properties.FirstOrDefault(m => m.Name.Equals(name, comparison));
        var field = fields.FirstOrDefault(m => m.Name.Equals(name, comparison));
        // OfType drops the null of a missing half, so the array holds one or two members, the
        // property first.
        return new[] { property, field }.OfType<RecordMember<T>>().ToArray();
    }

    private static RecordMember<T> CreateMember(MemberInfo member, Type valueType, bool isField)
    {
        if (valueType == typeof(string))
            return new TextMember<T>(member.Name, isField, CompileSetter<string>(member));
        var parser = ValueParsers.Find(valueType);
        // A type with no parser still gets an entry, so Find can tell a known but unsupported
        // member from an unknown name.
        if (parser is null) return new UnsupportedMember<T>(member.Name, valueType, isField);
        // The value type is known only at run time, so the generic helper is closed over it by
        // reflection; this happens while the tables are built, not at each assignment.
        var method = typeof(RecordBinder<T>).GetMethod(nameof(CreateConverting), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(valueType);
        return (RecordMember<T>)method.Invoke(null, new object[] { member, isField, parser })!;
    }

    /// <summary>
    /// The cast needs the parser found for a type to be a TryParse delegate of exactly that type;
    /// any other delegate throws here.
    /// </summary>
    private static RecordMember<T> CreateConverting<TValue>(MemberInfo member, bool isField, Delegate parser) =>
        new ConvertingMember<T, TValue>(member.Name, isField, (ValueParsers.TryParse<TValue>)parser, CompileSetter<TValue>(member));

    private static Action<T, TValue> CompileSetter<TValue>(MemberInfo member)
    {
        var target = Expression.Parameter(typeof(T), "target");
        var value = Expression.Parameter(typeof(TValue), "value");
        Expression access = member is FieldInfo field
            ? Expression.Field(target, field)
            : Expression.Property(target, (PropertyInfo)member);
        return Expression.Lambda<Action<T, TValue>>(Expression.Assign(access, value), target, value).Compile();
    }
}
