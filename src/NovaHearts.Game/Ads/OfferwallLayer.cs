/*
 * Shows the offers over the game and takes one at a time from tap to result. Open creates the
 * node, hands over the wall and the dismiss action, and builds the widgets last. A tapped offer
 * waits in _asked while the confirm box is up; a yes passes it to the wall's Complete, whose
 * callback writes the outcome and repaints the rows. _busy blocks another offer while an answer is
 * pending, and _done marks the screen closed for later taps and late answers. Points are only
 * displayed here; closing runs the action given to Open.
 */
using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Input;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Ads;

/// <summary>
/// The desktop offerwall's screen: the offers with their points, a confirm step before an offer counts
/// as done, and the close button that hands the player back to the game (which then collects).
/// </summary>
public sealed class OfferwallLayer : Behaviour
{
    public const string RootName = "OfferwallLayer";
    public const int DrawLayer = 78;
    /// <summary>
    /// Rows are centred from 350 downwards in steps of 150, so the fifth sits at -250 and ends at
    /// -318. A sixth would land at -400, on top of the status line; raising this number means
    /// moving the widgets below.
    /// </summary>
    public const int MaxRows = 5;
    private const float RowHeight = 150;

    private DesktopOfferwall _wall = null!;
    private Action _dismissed = null!;
    private readonly List<(OfferwallOffer Offer, TextLine Button, RectShape Face)> _rows = new();
    private Node _confirm = null!;
    private TextLine _confirmText = null!;
    private TextLine _status = null!;
    private OfferwallOffer? _asked;
    /// <summary>
    /// True from a confirmed offer until the wall answers. Only the callback in OnConfirm releases
    /// it, so Complete has to call back on failure too, or the offer buttons stay without effect.
    /// </summary>
    private bool _busy;

    private bool _done;

    public static OfferwallLayer? Find(GameRuntime runtime) => runtime.FindComponent<OfferwallLayer>();

    /// <summary>The offer waiting for the player's confirmation, if any.</summary>
    public OfferwallOffer? Asked => _asked;

    public string Status => _status.Text;

    /// <summary>
    /// Build runs after the fields are set because it reads _wall.Offers, and the close button it
    /// wires up needs _dismissed. That action is called once, when the player closes the screen.
    /// </summary>
    public static OfferwallLayer Open(GameRuntime runtime, DesktopOfferwall wall, Action dismissed)
    {
        var root = runtime.CreateRoot(RootName, runtime.PersistentScene);
        root.Layer = DrawLayer;
        var layer = root.AddComponent<OfferwallLayer>();
        layer._wall = wall;
        layer._dismissed = dismissed;
        layer.Build();
        AudioManager.Instance.PlaySFX("popup");
        return layer;
    }

    /// <summary>An offer's button: asks to confirm it, unless it was done before.</summary>
    public void OnOffer(OfferwallOffer offer)
    {
        AudioManager.Instance.PlaySFX("button");
        if (offer.completed || _busy) return;
        _asked = offer;
        _confirmText.Text = Localization.Format("Text_OfferwallAsk", offer.title);
        _confirm.SetActive(true);
    }

    /// <summary>The confirm step's answer.</summary>
    public void OnConfirm(bool yes)
    {
        AudioManager.Instance.PlaySFX("button");
        // The offer is taken out of _asked before anything else happens, so a second yes finds
        // null and cannot complete the same offer twice.
        var offer = _asked;
        _asked = null;
        _confirm.SetActive(false);
        if (!yes || offer is null) return;
        _busy = true;
        _status.Text = Localization.Get("Text_OfferwallChecking");
        _wall.Complete(offer, fresh =>
        {
            // Released even when the screen has closed in the meantime; the check after it then
            // keeps a late answer from touching widgets of a destroyed node.
            _busy = false;
            if (_done) return;
            // Three outcomes come from two flags: fresh means earned now, not fresh but completed
            // means it was done earlier, and neither means it failed. The wall must therefore have
            // updated this same offer object before it calls back.
            _status.Text = fresh
                ? Localization.Format("Text_OfferwallEarned", offer.points.ToString(CultureInfo.InvariantCulture))
                : Localization.Get(offer.completed ? "Text_OfferwallDoneBefore" : "Text_OfferwallFailed");
            Refresh();
        });
    }

    public void OnClose()
    {
        // The node goes at the end of the frame; a second tap before then must not count.
        if (_done) return;
        _done = true;
        AudioManager.Instance.PlaySFX("button");
        Node.Destroy();
        _dismissed();
    }

    private void Build()
    {
        Node.AddComponent(new UIBlocker { Color = UiStyle.Wall, Depth = 0 });
        Child(Node, "Box", Vector2.Zero).AddComponent(new RectShape { Size = new(660, 1120), Color = new Color(250, 248, 255), Depth = 1 });
        Child(Node, "Head", new(0, 500)).AddComponent(new RectShape { Size = new(660, 120), Color = UiStyle.HeroAccents[5], Depth = 2 });
        Child(Node, "Title", new(0, 515)).AddComponent(new TextLine { Key = "Text_OfferwallTitle", Size = 44, Color = Color.White, Depth = 3 });
        Child(Node, "Sub", new(0, 470)).AddComponent(new TextLine { Key = "Text_OfferwallSub", Size = 24, Color = Color.White, Depth = 3 });

        var y = 350f;
        foreach (var offer in _wall.Offers.Take(MaxRows))
        {
            var row = Child(Node, "Offer_" + offer.offerId, new(0, y));
            row.AddComponent(new RectShape { Size = new(620, RowHeight - 14), Color = Color.White, Depth = 2 });
            Child(row, "Name", new(-60, 34)).AddComponent(new TextLine { Text = offer.title, Size = 24, Color = UiStyle.Ink, Depth = 3 });
            Child(row, "What", new(-60, -6)).AddComponent(new TextLine { Text = offer.description, Size = 17, Color = UiStyle.SubInk, Depth = 3 });
            Child(row, "Points", new(-60, -44)).AddComponent(new TextLine
                { Text = Localization.Format("Text_OfferwallStars", offer.points.ToString(CultureInfo.InvariantCulture)), Size = 24, Color = UiStyle.Star, Depth = 3 });
            var button = Child(row, "Do", new(236, 0));
            var face = button.AddComponent(new RectShape { Size = new(130, 64), Depth = 3 });
            var text = button.AddComponent(new TextLine { Size = 24, Color = Color.White, Depth = 4 });
            // Declared inside the loop, so each button's handler holds its own row's offer rather
            // than sharing the last one.
            var o = offer;
            button.AddComponent(new Clickable { Size = new(130, 64) }).Clicked += () => OnOffer(o);
            _rows.Add((offer, text, face));
            y -= RowHeight;
        }
        _status = Child(Node, "Status", new(0, -400)).AddComponent(new TextLine { Size = 22, Color = UiStyle.Ink, Depth = 3 });

        var close = Child(Node, "Close", new(0, -490));
        close.AddComponent(new RectShape { Size = new(300, 80), Color = UiStyle.Ink, Depth = 3 });
        close.AddComponent(new TextLine { Key = "Text_Close", Size = 30, Color = Color.White, Depth = 4 });
        close.AddComponent(new Clickable { Size = new(300, 80) }).Clicked += OnClose;

        _confirm = Child(Node, "Confirm", Vector2.Zero);
        // One layer above the screen (79 over 78), so the confirm box and its blocker cover the
        // offers and the close button while a question is open.
        _confirm.Layer = DrawLayer + 1;
        _confirm.AddComponent(new UIBlocker { Color = new Color(20, 14, 36, 120), Depth = 0 });
        Child(_confirm, "Box", Vector2.Zero).AddComponent(new RectShape { Size = new(560, 300), Color = Color.White, Depth = 1 });
        _confirmText = Child(_confirm, "Ask", new(0, 70)).AddComponent(new TextLine { Size = 24, Color = UiStyle.Ink, Depth = 2 });
        ConfirmButton("Yes", "Text_OfferwallYes", new(-130, -60), true);
        ConfirmButton("No", "Text_OfferwallNo", new(130, -60), false);
        _confirm.SetActive(false);
        // The row buttons were made without a label key or face colour; this first Refresh
        // supplies both.
        Refresh();
    }

    private void ConfirmButton(string name, string key, Vector2 at, bool yes)
    {
        var node = Child(_confirm, name, at);
        node.AddComponent(new RectShape { Size = new(220, 72), Color = yes ? UiStyle.HeroAccents[4] : UiStyle.SubInk, Depth = 2 });
        node.AddComponent(new TextLine { Key = key, Size = 26, Color = Color.White, Depth = 3 });
        node.AddComponent(new Clickable { Size = new(220, 72) }).Clicked += () => OnConfirm(yes);
    }

    /// <summary>
    /// Repaints the buttons from each offer's completed flag, read afresh on every call. Nothing
    /// watches that flag, so a change shows only after calling this.
    /// </summary>
    private void Refresh()
    {
        foreach (var (offer, text, face) in _rows)
        {
            text.Key = offer.completed ? "Text_OfferwallDone" : "Text_OfferwallDo";
            face.Color = offer.completed ? UiStyle.Line : UiStyle.HeroAccents[2];
        }
    }

    /// <summary>
    /// The position is relative to the parent, so a row's name, points and button move along with
    /// the row.
    /// </summary>
    private static Node Child(Node parent, string name, Vector2 at) =>
        new(parent.Runtime, name, parent) { LocalPosition = new(at, 0) };
}
