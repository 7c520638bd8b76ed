using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;

namespace NovaHearts.Engine.Text;

/// <summary>
/// Shows the text of a localisation key on the label of its node, filled with <see cref="Arguments"/>
/// when there are any, and shows it again in the new language whenever the language changes.
/// </summary>
public sealed class LocalizedLabel : Behaviour
{
    private string _key = "";
    private object?[] _arguments = Array.Empty<object?>();
    private LocalizationTable? _table;
    private LocalizationTable? _listening;
    private bool _warned;

    public string Key
    {
        get => _key;
        set { _key = value ?? ""; Refresh(); }
    }

    /// <summary>The values for the text's {0}, {1}, … placeholders.</summary>
    public object?[] Arguments
    {
        get => _arguments;
        set { _arguments = value ?? Array.Empty<object?>(); Refresh(); }
    }

    /// <summary>The table to read; null reads <see cref="Localization.Table"/>.</summary>
    public LocalizationTable? Table
    {
        get => _table;
        set
        {
            _table = value;
            if (_listening is not null) Listen();
            Refresh();
        }
    }

    /// <summary>Puts the key's current text on the label (done by itself on enabling and on a language change).</summary>
    public void Refresh()
    {
        if (NodeOrNull is null || !IsActiveAndEnabled || _key.Length == 0) return;
        var label = Node.GetComponent<Label>();
        if (label is null)
        {
            if (!_warned) Log.Warning($"the localised label {Node.Name} has no label to show {_key} on");
            _warned = true;
            return;
        }
        var table = _table ?? Localization.Table;
        label.Text = _arguments.Length == 0 ? table.Get(_key) : table.Format(_key, _arguments);
    }

    protected internal override void OnEnable()
    {
        Listen();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        if (_listening is not null) _listening.LanguageChanged -= OnLanguageChanged;
        _listening = null;
    }

    private void Listen()
    {
        if (_listening is not null) _listening.LanguageChanged -= OnLanguageChanged;
        _listening = _table ?? Localization.Table;
        _listening.LanguageChanged += OnLanguageChanged;
    }

    private void OnLanguageChanged(string language) => Refresh();
}
