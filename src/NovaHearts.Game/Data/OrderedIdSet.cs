namespace NovaHearts.Game.Data;

/// <summary>A set of identifiers that remembers insertion order, so its stored text keeps the order of arrival.</summary>
public sealed class OrderedIdSet : IReadOnlyCollection<string>
{
    private readonly List<string> mOrder = new();
    private readonly HashSet<string> mMembers = new(StringComparer.Ordinal);

    public int Count => mOrder.Count;

    public bool Contains(string id) => mMembers.Contains(id);

    /// <summary>True when the member was new.</summary>
    public bool Add(string id)
    {
        if (!mMembers.Add(id)) return false;
        mOrder.Add(id);
        return true;
    }

    /// <summary>True when the member was there.</summary>
    public bool Remove(string id)
    {
        if (!mMembers.Remove(id)) return false;
        mOrder.Remove(id);
        return true;
    }

    public void Clear()
    {
        mOrder.Clear();
        mMembers.Clear();
    }

    /// <summary>Replaces the members by the stored set under <paramref name="key"/>.</summary>
    public void Load(string key)
    {
        Clear();
        foreach (var id in IdSet.Load(key)) Add(id);
    }

    public void Save(string key) => IdSet.Save(key, mOrder);

    public string Join() => IdSet.Join(mOrder);

    public string[] Snapshot() => mOrder.ToArray();

    public IEnumerator<string> GetEnumerator() => mOrder.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
