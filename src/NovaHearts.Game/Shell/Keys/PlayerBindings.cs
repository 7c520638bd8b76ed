using System.Runtime.CompilerServices;
using System.Text;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Input;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Storage;

namespace NovaHearts.Game.Shell.Keys;

/// <summary>What the player's keys do; every scene that plays lines reads them, the shell reads the last three.</summary>
public enum PlayerAction
{
    Advance, Back, Backlog, Auto, SkipHold, SkipToggle, HideBox,
    Choice1, Choice2, Choice3, Choice4, Choice5, Choice6, Choice7, Choice8, Choice9,
    Screenshot, Fullscreen,
}

/// <summary>
/// The player's keys: each action's keys, mouse buttons and gamepad buttons, kept in the settings store
/// under "settings.keys" as "Action=K:Space,P:A;..." (an action not written keeps its defaults). One
/// input belongs to one action at most; moving it is the settings screen's question to ask.
/// </summary>
public sealed class PlayerBindings
{
    public const string StoreKey = "settings.keys";

    /// <summary>An action holds this many inputs at most; a new one pushes the oldest out.</summary>
    public const int MaxPerAction = 4;

    private static readonly ConditionalWeakTable<GameRuntime, PlayerBindings> Of_ = new();

    private readonly GameRuntime _runtime;
    private readonly Dictionary<PlayerAction, List<InputBinding>> _map = new();
    private readonly Dictionary<string, string> _memory = new();

    public static IReadOnlyList<PlayerAction> Actions { get; } = Enum.GetValues<PlayerAction>();

    /// <summary>Without any of its inputs the player could not get on (or out): these keep one at least.</summary>
    public static bool NeedsOne(PlayerAction action) => action is PlayerAction.Advance or PlayerAction.Back;

    private PlayerBindings(GameRuntime runtime)
    {
        _runtime = runtime;
        Load();
    }

    public static PlayerBindings Of(GameRuntime runtime) => Of_.GetValue(runtime, r => new PlayerBindings(r));

    /// <summary>Raised after any change (the settings screen redraws its rows).</summary>
    public event Action? Changed;

    public static IReadOnlyList<InputBinding> Defaults(PlayerAction action) => action switch
    {
        PlayerAction.Advance => [InputBinding.Of(Key.Space), InputBinding.Of(Key.Enter), InputBinding.Of(Key.KeypadEnter), InputBinding.Of(PadButton.A)],
        PlayerAction.Back => [InputBinding.Of(Key.Escape), InputBinding.Of(Key.Backspace), InputBinding.Of(PointerButton.Right), InputBinding.Of(PadButton.B)],
        PlayerAction.Backlog => [InputBinding.Of(Key.PageUp), InputBinding.Of(Key.L), InputBinding.Of(PadButton.Y)],
        PlayerAction.Auto => [InputBinding.Of(Key.A), InputBinding.Of(PadButton.X)],
        PlayerAction.SkipHold => [InputBinding.Of(Key.LeftControl), InputBinding.Of(Key.RightControl), InputBinding.Of(PadButton.RightTrigger)],
        PlayerAction.SkipToggle => [InputBinding.Of(Key.Tab), InputBinding.Of(PadButton.RightShoulder)],
        PlayerAction.HideBox => [InputBinding.Of(Key.H), InputBinding.Of(PointerButton.Middle), InputBinding.Of(PadButton.LeftShoulder)],
        PlayerAction.Screenshot => [InputBinding.Of(Key.F12)],
        PlayerAction.Fullscreen => [InputBinding.Of(Key.F11)],
        >= PlayerAction.Choice1 and <= PlayerAction.Choice9 => [InputBinding.Of(Key.D1 + (action - PlayerAction.Choice1))],
        _ => [],
    };

    public IReadOnlyList<InputBinding> For(PlayerAction action) => _map[action];

    private bool _suspended;

    /// <summary>While the settings wait for a new input, no action answers, the back key included.</summary>
    public bool Suspended
    {
        get => _suspended;
        set
        {
            if (_suspended == value) return;
            _suspended = value;
            Apply();
        }
    }

    public bool Pressed(PlayerAction action, InputState input)
    {
        if (_suspended) return false;
        foreach (var binding in _map[action])
            if (binding.Pressed(input)) return true;
        return false;
    }

    public bool Held(PlayerAction action, InputState input)
    {
        if (_suspended) return false;
        foreach (var binding in _map[action])
            if (binding.Held(input)) return true;
        return false;
    }

    /// <summary>The choice (0 for the top one) whose key went down in this frame; -1 for none.</summary>
    public int ChoicePressed(InputState input)
    {
        for (var i = 0; i < 9; i++)
            if (Pressed(PlayerAction.Choice1 + i, input)) return i;
        return -1;
    }

    /// <summary>The action <paramref name="binding"/> belongs to, if any.</summary>
    public PlayerAction? UserOf(InputBinding binding)
    {
        foreach (var (action, list) in _map)
            if (list.Contains(binding)) return action;
        return null;
    }

    /// <summary>
    /// Gives <paramref name="binding"/> to <paramref name="action"/>, taking it from the action that had it.
    /// Refused (false) when that would leave an action that needs one without any input.
    /// </summary>
    public bool Assign(PlayerAction action, InputBinding binding)
    {
        if (!binding.CanBind) return false;
        var owner = UserOf(binding);
        if (owner == action) return true;
        if (owner is { } other)
        {
            if (NeedsOne(other) && _map[other].Count == 1) return false;
            _map[other].Remove(binding);
        }
        var list = _map[action];
        list.Add(binding);
        if (list.Count > MaxPerAction) list.RemoveAt(0);
        Save();
        return true;
    }

    /// <summary>Whether moving <paramref name="binding"/> away from its action would leave that action without the one it needs.</summary>
    public bool WouldStrand(PlayerAction action, InputBinding binding) =>
        UserOf(binding) is { } owner && owner != action && NeedsOne(owner) && _map[owner].Count == 1;

    /// <summary>Takes every input from the action; one that needs an input keeps its first.</summary>
    public void Clear(PlayerAction action)
    {
        var list = _map[action];
        if (NeedsOne(action)) list.RemoveRange(1, Math.Max(0, list.Count - 1));
        else list.Clear();
        Save();
    }

    public void ResetToDefaults()
    {
        foreach (var action in Actions) _map[action] = Defaults(action).ToList();
        Save();
    }

    /// <summary>"Advance=K:Space,K:Enter;Back=..." for every action.</summary>
    public string Serialize()
    {
        var text = new StringBuilder();
        foreach (var action in Actions)
        {
            if (text.Length > 0) text.Append(';');
            text.Append(action).Append('=').AppendJoin(',', _map[action]);
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads what <see cref="Serialize"/> wrote. An action missing from it keeps its defaults; an unknown
    /// action or input is dropped; an input named twice goes to the first action that names it.
    /// </summary>
    public static Dictionary<PlayerAction, List<InputBinding>> Parse(string text)
    {
        var map = new Dictionary<PlayerAction, List<InputBinding>>();
        var taken = new HashSet<InputBinding>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('=', 2);
            if (parts.Length != 2 || !Enum.TryParse<PlayerAction>(parts[0].Trim(), out var action) || !Enum.IsDefined(action)
                || char.IsDigit(parts[0].Trim()[0]) || map.ContainsKey(action))
                continue;
            var list = new List<InputBinding>();
            foreach (var piece in parts[1].Split(',', StringSplitOptions.RemoveEmptyEntries))
                if (InputBinding.TryParse(piece, out var binding) && taken.Add(binding) && list.Count < MaxPerAction)
                    list.Add(binding);
            map[action] = list;
        }
        foreach (var action in Actions)
        {
            if (map.TryGetValue(action, out var list) && (list.Count > 0 || !NeedsOne(action))) continue;
            // Missing, or stored empty where one is needed: its defaults, less any that another action took.
            map[action] = Defaults(action).Where(taken.Add).ToList();
            if (map[action].Count == 0 && NeedsOne(action)) map[action].Add(Defaults(action)[0]);
        }
        return map;
    }

    private IKeyValueStore? Store => _runtime.Settings;

    private void Load()
    {
        var text = Store is { } s ? s.GetString(StoreKey) : _memory.GetValueOrDefault(StoreKey, "");
        foreach (var (action, list) in Parse(text)) _map[action] = list;
        Apply();
    }

    private void Save()
    {
        var text = Serialize();
        if (Store is { } s)
        {
            s.SetString(StoreKey, text);
            s.Flush();
        }
        else
        {
            _memory[StoreKey] = text;
        }
        Log.Info($"keys changed: {text}");
        Apply();
        Changed?.Invoke();
    }

    /// <summary>The back key of every screen follows the player's Back.</summary>
    private void Apply()
    {
        IReadOnlyList<InputBinding> back = _suspended ? Array.Empty<InputBinding>() : _map[PlayerAction.Back];
        _runtime.Input.BackKeys = back.Where(b => b.Kind == BindingKind.Key).Select(b => (Key)b.Code).ToHashSet();
        _runtime.Input.BackButtons = back.Where(b => b.Kind == BindingKind.Mouse).Select(b => (PointerButton)b.Code).ToHashSet();
        _runtime.Input.BackPadButtons = back.Where(b => b.Kind == BindingKind.Pad).Select(b => (PadButton)b.Code).ToHashSet();
    }
}
