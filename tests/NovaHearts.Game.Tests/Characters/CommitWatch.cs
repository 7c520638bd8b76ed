using NovaHearts.Engine.Storage;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Tests.Characters;

/// <summary>
/// Stands in for the progress store while a purchase runs and notes its writes and flushes in order, so a
/// test can see that the stars and what they bought reach the disk in one commit.
/// </summary>
public sealed class CommitWatch(ISecureStore inner) : ISecureStore
{
    public List<string> Events { get; } = new();

    public static (CommitWatch Watch, IDisposable Scope) Install(ISecureStore inner)
    {
        var watch = new CommitWatch(inner);
        return (watch, Prefs.UseStore(watch));
    }

    public void SetString(string key, string value)
    {
        Events.Add("set " + key);
        inner.SetString(key, value);
    }

    public string GetString(string key) => inner.GetString(key);

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key)
    {
        Events.Add("delete " + key);
        inner.DeleteKey(key);
    }

    public bool Flush()
    {
        Events.Add("flush");
        return inner.Flush();
    }

    // The store it watches belongs to the test's fixture, which closes it.
    public void Dispose() { }

    /// <summary>True when both keys were written and no flush came between the first write of one and the last of the other.</summary>
    public bool InOneCommit(string first, string second)
    {
        var writes = Events.Select((e, i) => (e, i)).Where(x => x.e == "set " + first || x.e == "set " + second).Select(x => x.i).ToList();
        if (!Events.Contains("set " + first) || !Events.Contains("set " + second)) return false;
        return !Events.Skip(writes.Min()).Take(writes.Max() - writes.Min()).Contains("flush");
    }
}
