using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Story;

/// <summary>The phone chat: lines of the script appear as bubbles on a phone, the latest always in view.</summary>
public class MobileMessageManager : Behaviour
{
    public const string TIME_FORMAT_KEY = "Text_52";
    public static readonly Vector3 ListOrigin = new(0, 390, 0);

    /// <summary>The chat's visible height below the list's origin.</summary>
    public const float VISIBLE_HEIGHT = 860;

    public MobileMessage? meMessage;
    public MobileMessage? senderMessage;
    public UITable? talkTable;
    public Label? mobileTimeLabel;
    public Label? talkTimeLabel;
    public readonly List<MobileMessage> mMessageList = new();

    public static MobileMessageManager Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime);
        var root = new Node(runtime, "MobileMessageManager", parent);
        root.AddComponent(new UIPanel { Depth = 40 });
        var manager = new MobileMessageManager();

        // Dims the stage and the talk box around the phone; a sprite, not a blocker, so taps still move the chat on.
        style.Sprite(root, "Dim", UiAtlas.Square, Vector2.Zero, new(720, 1280), new Color(36, 26, 64, 120), depth: -6,
            type: SpriteType.Simple);
        var phone = UiStyle.Node(root, "Phone", new(0, 30));
        style.Sprite(phone, "Shadow", UiAtlas.Shadow, new(0, -10), new(700, 1120), UiStyle.ShadowTint, depth: -4);
        style.Sprite(phone, "Case", UiAtlas.Panel, Vector2.Zero, new(640, 1070), new Color(46, 40, 70), depth: -3);
        style.Sprite(phone, "Screen", UiAtlas.Panel, new(0, -5), new(584, 1020), new Color(238, 234, 246), depth: -2);
        style.Sprite(phone, "Notch", UiAtlas.Pill, new(0, 512), new(150, 20), new Color(46, 40, 70), depth: 5);

        manager.mobileTimeLabel = UiStyle.Text(phone, "MobileTime", "", new(-250, 488), 20, UiStyle.Ink, Pivots.Left, TextAlign.Left);
        UiStyle.Text(phone, "Signal", "▮▮▮", new(250, 488), 14, UiStyle.Ink, Pivots.Right, TextAlign.Right);

        var header = UiStyle.Node(phone, "Header", new(0, 432));
        style.Sprite(header, "Bar", UiAtlas.Square, Vector2.Zero, new(584, 76), Color.White, depth: -1, type: SpriteType.Simple);
        style.Sprite(header, "Line", UiAtlas.Square, new(0, -38), new(584, 2), UiStyle.Line, depth: 0, type: SpriteType.Simple);
        manager.talkTimeLabel = UiStyle.Text(header, "TalkTime", "", Vector2.Zero, 24, UiStyle.Ink);

        var chat = UiStyle.Node(phone, "Chat", Vector2.Zero);
        chat.AddComponent(new UIPanel { Depth = 41, Clip = new RectF(-292, ListOrigin.Y - VISIBLE_HEIGHT, 584, VISIBLE_HEIGHT) });
        var list = UiStyle.Node(chat, "TalkTable", new(ListOrigin.X, ListOrigin.Y));
        list.LocalPosition = ListOrigin;
        manager.talkTable = list.AddComponent(new UITable { Columns = 1, Padding = new(0, 6), Pivot = Pivots.Top });

        var templates = UiStyle.Node(root, "Templates", Vector2.Zero);
        templates.SetActive(false);
        manager.meMessage = MobileMessage.Build(runtime, templates, "MeMessage", me: true);
        manager.senderMessage = MobileMessage.Build(runtime, templates, "SenderMessage", me: false);

        root.AddComponent(manager);
        root.SetActive(false);
        return manager;
    }

    public void Init(string _mobileTime)
    {
        if (talkTable is not null)
        {
            foreach (var child in talkTable.Node.Children) child.SetActive(false);
            talkTable.Node.LocalPosition = ListOrigin;
        }
        if (mobileTimeLabel is not null) mobileTimeLabel.Text = _mobileTime ?? "";
        if (talkTimeLabel is not null)
            talkTimeLabel.Text = string.Format(CultureInfo.InvariantCulture, Localization.Get(TIME_FORMAT_KEY), _mobileTime ?? "");
        Runtime.Device.Vibrate();
    }

    public void Message(int _chr, string _name, string _message)
    {
        if (talkTable is null) return;
        var me = _chr == (int)CHARACTERS.HEROINE;
        var bubble = MobileMessage.Build(Runtime, talkTable.Node, (me ? "MeMessage_" : "SenderMessage_") + mMessageList.Count, me);
        bubble.Node.LocalPosition = Vector3.Zero;
        bubble.Node.LocalRotation = 0;
        bubble.Node.LocalScale = Vector3.One;
        bubble.SetMessage(_chr, _name, _message);
        mMessageList.Add(bubble);
        Relayout();
    }

    public void RemoveAllMessage()
    {
        foreach (var bubble in mMessageList)
            if (bubble.IsAlive) bubble.Node.Destroy();
        mMessageList.Clear();
        if (talkTable is not null) talkTable.Node.LocalPosition = ListOrigin;
    }

    protected override void LateUpdate() => KeepLatestInView();

    private void Relayout()
    {
        talkTable?.Reposition();
        KeepLatestInView();
    }

    // Once the bubbles are taller than the screen, the list rises so that its bottom stays in view.
    private void KeepLatestInView()
    {
        if (talkTable is null) return;
        var height = LiveHeight();
        var rise = MathF.Max(0, height - VISIBLE_HEIGHT);
        var at = ListOrigin + new Vector3(0, rise, 0);
        if (talkTable.Node.LocalPosition != at) talkTable.Node.LocalPosition = at;
    }

    private float LiveHeight()
    {
        var height = 0f;
        foreach (var bubble in mMessageList)
            if (bubble.IsAlive && bubble.Node.ActiveSelf && bubble.row is not null) height += bubble.row.Size.Y + 2 * talkTable!.Padding.Y;
        return height;
    }
}
