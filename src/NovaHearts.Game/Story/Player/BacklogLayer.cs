using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Story;

/// <summary>
/// The backlog: the session's lines, chats and choices, a page of rows at a time. It only shows them;
/// nothing in it moves the story. Wheel, arrow keys, Page Up/Down and dragging scroll it; the back key,
/// a right click (both through the scene's back) or the wheel down past the newest entry close it.
/// </summary>
public class BacklogLayer : BCLayer
{
    /// <summary>Rows dragged past per this many pixels.</summary>
    public const float DragStep = 90f;

    /// <summary>The heroine's name in the rows; the heroes have their own accents.</summary>
    public static readonly Color HeroineColor = new(214, 92, 140);

    public BacklogRow[] rows = [];
    public Label? emptyLabel;
    public Label? positionLabel;
    public UIButton? closeButton;
    public Animation? cardAnimation;

    /// <summary>Index of the entry in the top row.</summary>
    public int top;

    private StoryBacklog? _backlog;
    private float? _dragFrom;
    private bool _openedThisFrame;

    private int _pageSize;

    /// <summary>Rows on a page: fewer and taller at the larger text sizes.</summary>
    public int PageSize => _pageSize > 0 ? Math.Min(_pageSize, rows.Length) : rows.Length;
    public int MaxTop => Math.Max(0, (_backlog?.Entries.Count ?? 0) - PageSize);
    public bool IsOpen => Node.ActiveSelf;

    public void Open(BCScene scene)
    {
        if (IsOpen) return;
        _backlog = StoryBacklog.Of(Runtime);
        _pageSize = BacklogLayout.RowsPerPage[new Shell.Popups.DesktopSettings(Runtime).TextSize];
        BacklogLayout.Arrange(rows, _pageSize);
        top = MaxTop;
        _dragFrom = null;
        _openedThisFrame = true;
        Node.SetActive(true);
        scene.AddLayer(this);
        UiStyle.PlayOpening(cardAnimation);
        Refresh();
    }

    public void OnClose() => EndLayer();

    public override void EndLayer()
    {
        Node.SetActive(false);
        base.EndLayer();
    }

    /// <summary>Moves the page by <paramref name="delta"/> entries; a move down from the newest page closes the backlog.</summary>
    public void Scroll(int delta)
    {
        if (delta > 0 && top >= MaxTop)
        {
            EndLayer();
            return;
        }
        top = Math.Clamp(top + delta, 0, MaxTop);
        Refresh();
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        // The press that opened it (a wheel notch, a key) must not scroll it at once.
        if (_openedThisFrame)
        {
            _openedThisFrame = false;
            return;
        }
        var input = Runtime.Input;
        var wheel = input.WheelDelta.Y;
        if (wheel > 0) Scroll(-1);
        else if (wheel < 0) Scroll(1);
        else if (input.GetKeyDown(Key.Up) || input.GetPadDown(PadButton.DpadUp)) Scroll(-1);
        else if (input.GetKeyDown(Key.Down) || input.GetPadDown(PadButton.DpadDown)) Scroll(1);
        else if (input.GetPadDown(PadButton.LeftShoulder)) Scroll(-PageSize);
        else if (input.GetPadDown(PadButton.RightShoulder)) Scroll(top >= MaxTop ? 1 : Math.Min(PageSize, MaxTop - top));
        else if (input.GetKeyDown(Key.PageUp)) Scroll(-PageSize);
        else if (input.GetKeyDown(Key.PageDown)) Scroll(top >= MaxTop ? 1 : Math.Min(PageSize, MaxTop - top));
        else if (input.GetKeyDown(Key.Home)) { top = 0; Refresh(); }
        else if (input.GetKeyDown(Key.End)) { top = MaxTop; Refresh(); }
        if (!IsOpen) return;

        // Dragging the page down shows older entries, as a finger would.
        var held = input.GetButton(PointerButton.Left);
        if ((held || _dragFrom is not null && input.GetButtonUp(PointerButton.Left)) && input.Pointer is { } at)
        {
            _dragFrom ??= at.Y;
            var moved = at.Y - _dragFrom.Value;
            if (MathF.Abs(moved) >= DragStep)
            {
                var steps = (int)(moved / DragStep);
                top = Math.Clamp(top - steps, 0, MaxTop);
                _dragFrom += steps * DragStep;
                Refresh();
            }
            if (!held) _dragFrom = null;
        }
        else
        {
            _dragFrom = null;
        }
    }

    public void Refresh()
    {
        var entries = _backlog?.Entries ?? Array.Empty<StoryBacklog.Entry>();
        top = Math.Clamp(top, 0, MaxTop);
        for (var i = 0; i < rows.Length; i++)
        {
            var index = top + i;
            rows[i].Show(i < PageSize && index < entries.Count ? entries[index] : null);
        }
        emptyLabel?.Node.SetActive(entries.Count == 0);
        if (positionLabel is not null)
            positionLabel.Text = entries.Count == 0 ? "" : $"{top + 1}–{Math.Min(entries.Count, top + PageSize)} / {entries.Count}";
    }
}

/// <summary>One row of the backlog: the speaker's name in the speaker's colour and what was said, a chat bubble, or a choice.</summary>
public class BacklogRow : Behaviour
{
    public const string PickedMark = "▶ ";

    public Label? nameLabel;
    public Label? textLabel;
    public Node? chatMark;
    public UISprite? bubble;
    public Color heroineColor;
    public Color otherColor;
    public Color textColor;
    public Color pickedColor;

    public void Show(StoryBacklog.Entry? entry)
    {
        Node.SetActive(entry is not null);
        if (entry is null || nameLabel is null || textLabel is null) return;
        var colour = entry.Hero switch { > 0 => UiStyle.AccentOf(entry.Hero), 0 => heroineColor, _ => otherColor };
        nameLabel.Text = entry.Speaker;
        nameLabel.Color = colour;
        chatMark?.SetActive(entry.Kind == StoryBacklog.Kind.Chat);
        if (bubble is not null) bubble.Enabled = entry.Kind == StoryBacklog.Kind.Chat;
        if (entry.Kind == StoryBacklog.Kind.Choice)
        {
            var lines = entry.Options.Select((option, i) => i == entry.Picked
                ? $"[{Hex(pickedColor)}]{PickedMark}{option}[-]"
                : "    " + option);
            textLabel.Text = string.Join("\n", lines);
            textLabel.Color = otherColor;
        }
        else
        {
            textLabel.Text = entry.Text;
            textLabel.Color = textColor;
        }
    }

    private static string Hex(Color c) => $"{c.R:x2}{c.G:x2}{c.B:x2}FF";
}
