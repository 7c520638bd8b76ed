using System.Runtime.CompilerServices;
using NovaHearts.Engine.Core;

namespace NovaHearts.Game.Story;

/// <summary>
/// What was said this session, newest last, at most <see cref="Capacity"/> entries across scenes. It is
/// kept with the running game rather than a scene, so that a later episode still shows earlier ones.
/// </summary>
public sealed class StoryBacklog
{
    public const int Capacity = 200;

    public enum Kind { Line, Chat, Choice }

    /// <param name="Hero">The speaker's hero number (1 to 5), 0 for the heroine, -1 for anyone else.</param>
    /// <param name="Picked">For a choice, the option taken; -1 while none is.</param>
    public sealed record Entry(Kind Kind, string Speaker, int Hero, string Text, IReadOnlyList<string> Options, int Picked = -1);

    private static readonly ConditionalWeakTable<GameRuntime, StoryBacklog> Sessions = new();
    private readonly List<Entry> _entries = new();

    public static StoryBacklog Of(GameRuntime runtime) => Sessions.GetValue(runtime, _ => new StoryBacklog());

    public IReadOnlyList<Entry> Entries => _entries;

    public void Add(Entry entry)
    {
        // The same line shown again (a resumed scene plays its saved line once more) is kept once.
        if (_entries.Count > 0 && _entries[^1] == entry) return;
        _entries.Add(entry);
        if (_entries.Count > Capacity) _entries.RemoveRange(0, _entries.Count - Capacity);
    }

    /// <summary>Marks the option taken at the latest choice.</summary>
    public void MarkPicked(int option)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Kind != Kind.Choice) continue;
            if (option >= 0 && option < _entries[i].Options.Count) _entries[i] = _entries[i] with { Picked = option };
            return;
        }
    }
}
