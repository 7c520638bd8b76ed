namespace NovaHearts.Game.Story;

/// <summary>What became of a value handed to a record member.</summary>
internal enum AssignResult
{
    Assigned,
    NotConvertible,
    NotSupported,
}

/// <summary>One settable property or field of a record type, with its conversion compiled in.</summary>
internal abstract class RecordMember<T> where T : class
{
    protected RecordMember(string name, Type valueType, bool isField)
    {
        Name = name;
        ValueType = valueType;
        IsField = isField;
    }

    public string Name { get; }
    public Type ValueType { get; }
    public bool IsField { get; }

    public abstract AssignResult TryAssign(T target, string text);
}
