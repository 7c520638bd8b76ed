namespace NovaHearts.Game.Story;

/// <summary>A member of a type the reader converts: parse the text, then assign through a compiled setter.</summary>
internal sealed class ConvertingMember<T, TValue> : RecordMember<T> where T : class
{
    private readonly ValueParsers.TryParse<TValue> _parse;
    private readonly Action<T, TValue> _assign;

    public ConvertingMember(string name, bool isField, ValueParsers.TryParse<TValue> parse, Action<T, TValue> assign)
        : base(name, typeof(TValue), isField)
    {
        _parse = parse;
        _assign = assign;
    }

    public override AssignResult TryAssign(T target, string text)
    {
        if (!_parse(text, out var value)) return AssignResult.NotConvertible;
        _assign(target, value);
        return AssignResult.Assigned;
    }
}
