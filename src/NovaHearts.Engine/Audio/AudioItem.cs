namespace NovaHearts.Engine.Audio;

/// <summary>What an id plays: one of its clips (picked at random when it has several), looping or not.</summary>
public sealed class AudioItem
{
    private readonly AudioClip[] _clips;
    private int _last = -1;

    internal AudioItem(string id, AudioCategory category, IEnumerable<AudioClip> clips, bool loop, float volume)
    {
        Id = id;
        Category = category;
        _clips = clips.ToArray();
        if (_clips.Length == 0) throw new ArgumentException($"audio item '{id}' needs at least one clip");
        Loop = loop;
        Volume = volume;
    }

    public string Id { get; }
    public AudioCategory Category { get; }
    public IReadOnlyList<AudioClip> Clips => _clips;
    public bool Loop { get; set; }

    /// <summary>The item's own level (0 to 1), multiplied with its category's volume.</summary>
    public float Volume { get; set; }

    /// <summary>A clip at random, never the same one twice in a row when there is a choice.</summary>
    internal AudioClip PickClip(Random random)
    {
        if (_clips.Length == 1) return _clips[0];
        int i;
        if (_last < 0) i = random.Next(_clips.Length);
        else if ((i = random.Next(_clips.Length - 1)) >= _last) i++;
        _last = i;
        return _clips[i];
    }

    public override string ToString() => Id;
}
