namespace NovaHearts.Game.Story;

/// <summary>
/// A text member. Table authors write a line break as backslash + "n"; it becomes a real one for fields.
/// Properties get the text as it stands (they may store it and do their own unescaping).
/// </summary>
internal sealed class TextMember<T> : RecordMember<T> where T : class
{
    private readonly Action<T, string> _assign;

    public TextMember(string name, bool isField, Action<T, string> assign) : base(name, typeof(string), isField) =>
        _assign = assign;

    public override AssignResult TryAssign(T target, string text)
    {
        if (IsField && text.Contains('\\')) text = text.Replace("\\n", "\n", StringComparison.Ordinal);
        _assign(target, text);
        return AssignResult.Assigned;
    }
}
