using NovaHearts.Engine.Core;
using NovaHearts.Engine.Storage;

namespace NovaHearts.Game.Story;

/// <summary>
/// Which lines of which scripts the player has moved past, in any run: one bit per line of a script,
/// kept in the settings store under "read.{script}" so that skipping knows them next time.
/// </summary>
public sealed class ReadLines
{
    public const string KeyPrefix = "read.";

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameRuntime, ReadLines> Of_ = new();
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, byte[]> _cache = new();

    private ReadLines(GameRuntime runtime) => _runtime = runtime;

    public static ReadLines Of(GameRuntime runtime) => Of_.GetValue(runtime, r => new ReadLines(r));

    private IKeyValueStore? Store => _runtime.Settings;

    public bool IsRead(string script, int line)
    {
        if (script.Length == 0 || line < 0) return false;
        var bits = Bits(script);
        return line / 8 < bits.Length && (bits[line / 8] & (1 << (line % 8))) != 0;
    }

    public void MarkRead(string script, int line)
    {
        if (script.Length == 0 || line < 0 || IsRead(script, line)) return;
        var bits = Bits(script);
        if (line / 8 >= bits.Length) Array.Resize(ref bits, line / 8 + 1);
        bits[line / 8] |= (byte)(1 << (line % 8));
        _cache[script] = bits;
        if (Store is { } store)
        {
            store.SetString(KeyPrefix + script, Convert.ToBase64String(bits));
            store.Flush();
        }
    }

    private byte[] Bits(string script)
    {
        if (_cache.TryGetValue(script, out var bits)) return bits;
        bits = [];
        if (Store is { } store && store.HasKey(KeyPrefix + script))
        {
            try { bits = Convert.FromBase64String(store.GetString(KeyPrefix + script)); }
            catch (FormatException) { bits = []; }
        }
        return _cache[script] = bits;
    }
}
