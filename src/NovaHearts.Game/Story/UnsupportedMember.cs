namespace NovaHearts.Game.Story;

/// <summary>A member of a type the tables cannot hold (enums, lists, nested records): left as it is.</summary>
internal sealed class UnsupportedMember<T>(string name, Type valueType, bool isField)
    : RecordMember<T>(name, valueType, isField) where T : class
{
    public override AssignResult TryAssign(T target, string text) => AssignResult.NotSupported;
}
