/*
 * Builds the testers' panel as a node tree and wires its clicks to a TestCheat component. Build
 * makes the edge tab, the column of five action buttons and the clip that slides it in, then three
 * cards that start hidden: story, points and report. Card makes the shell that the first two
 * share, while the report is put together inside Build because it scrolls. The widgets come first,
 * then the TestCheat that receives them, and last the click subscriptions, since these need both
 * sides to exist.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using static NovaHearts.Game.Shell.UiStyle;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Dev;

/// <summary>The testers' panel: a tab on the right edge that slides a column of actions in, and three cards.</summary>
public static class TestCheatLayout
{
    /// <summary>Above the shell's fade, so a tester can reach it on any screen; the cards over it, the report
    /// over them, and the shared popups above all.</summary>
    public const int PanelLayer = 26;
    public const int CardLayer = 27;
    public const int ReportLayer = 28;

    /// <summary>
    /// The two ends of the opening clip. They share y 230, so the column travels 310 units purely
    /// sideways, from x 560 to x 250.
    /// </summary>
    private static readonly Vector2 ColumnHome = new(250, 230);
    private static readonly Vector2 ColumnAway = new(560, 230);
    private static readonly Vector2 RowSize = new(200, 64);
    private static readonly Vector2 CardSize = new(600, 560);
    /// <summary>
    /// Size of the scrolling text window, not of the card. The card is 40 wider and 160 taller, 600
    /// by 920, which leaves room for the title above the window and the close button below it.
    /// </summary>
    private static readonly Vector2 ReportSize = new(560, 760);

    /// <summary>
    /// Returns the component, not the root node. The develop flag changes nothing in the layout; it
    /// is handed on as mIsDevelop.
    /// </summary>
    public static TestCheat Build(Node parent, GameRuntime runtime, bool develop)
    {
        var style = new UiStyle(runtime);
        var root = Node(parent, "TestCheat", Vector2.Zero);
        root.Layer = PanelLayer;
        root.AddComponent(new UIPanel { Depth = 40 });

        var tab = style.Button(root, "CheatBtn", new(326, 470), new(68, 56), "DEV", ButtonKind.Secondary, isKey: false, fontSize: 22);

        var column = Node(root, "Btns", ColumnAway);
        style.Panel(column, "Panel", Vector2.Zero, new(230, 420), opaque: true);
        (string Name, string Key)[] rows =
        [
            ("MoneyBtn", "Text_CheatMoney"), ("EpisodeBtn", "Text_CheatStory"), ("PointBtn", "Text_CheatPoints"),
            ("DebugBtn", "Text_CheatReport"), ("InitBtn", "Text_CheatReset"),
        ];
        // Rows sit 80 apart from y 160 down to -160, and a height of 64 leaves 16 between them.
        // The array keeps the order of rows, and the click wiring further down picks buttons by
        // index, so reordering rows means reordering those subscriptions too.
        var buttons = rows.Select((row, i) => style.Button(column, row.Name, new(0, 160 - i * 80), RowSize, row.Key, ButtonKind.Secondary, fontSize: 24))
            .ToArray();
        // The clip lives on the root and finds the column by its node name, "Btns", so the two
        // must be renamed together. With PlayAutomatically off, the column stays at ColumnAway
        // until the clip is played.
        var btnsAnim = root.AddComponent(new Animation(new AnimationClip(TestCheat.OPEN_CLIP, 0.25f)
            .Move("Btns", Ease.OutCubic, (0f, new Vector3(ColumnAway, 0)), (0.25f, new Vector3(ColumnHome, 0))))
        { PlayAutomatically = false });

        // The story card: a hero and an episode (each tap shows the next), then what to do with them.
        var episodeLayer = Card(root, style, "EpisodeLayer", "Text_CheatStoryTitle", out var episodeCard);
        // The caption starts empty and is not a text key: TestCheat gets the label inside the
        // button and can write the hero's name there. The same goes for the episode button and the
        // hero button of the points card.
        var heroBtn = style.Button(episodeCard, "ChrBtn", new(0, 130), new(420, 64), "", ButtonKind.Secondary, isKey: false, fontSize: 26);
        var chrLabel = heroBtn.Node.Find("Caption")!.GetComponent<Label>()!;
        var episodeBtn = style.Button(episodeCard, "EpisodeNameBtn", new(0, 50), new(420, 64), "", ButtonKind.Secondary, isKey: false, fontSize: 26);
        var episodeLabel = episodeBtn.Node.Find("Caption")!.GetComponent<Label>()!;
        var set = style.Button(episodeCard, "SetBtn", new(-140, -50), new(250, 68), "Text_CheatGo", fontSize: 24);
        var ending = style.Button(episodeCard, "EndingBtn", new(140, -50), new(250, 68), "Text_CheatEnding", fontSize: 24);
        var check = style.Button(episodeCard, "FaceBtn", new(-140, -150), new(250, 68), "Text_CheatCheck", ButtonKind.Secondary, fontSize: 24);
        var closeEpisode = style.Button(episodeCard, "CloseBtn", new(140, -150), new(250, 68), "Text_Close", ButtonKind.Quiet, fontSize: 24);

        var pointLayer = Card(root, style, "PointLayer", "Text_CheatPointsTitle", out var pointCard);
        var pointHeroBtn = style.Button(pointCard, "PointChrBtn", new(0, 120), new(420, 64), "", ButtonKind.Secondary, isKey: false, fontSize: 26);
        var pointChrLabel = pointHeroBtn.Node.Find("Caption")!.GetComponent<Label>()!;
        var amount = style.TextField(pointCard, "PointInput", new(0, 20), new(420, 72), 7);
        var (closePoint, addPoint) = style.Footer(pointCard, -150, "CloseBtn", "Text_Cancel", "AddBtn", "Text_Ok");

        // Goes through the same steps as Card, but on ReportLayer and with a panel sized from
        // ReportSize.
        var debugLayer = LayerRoot(root, "DebugLayer", ReportLayer);
        debugLayer.SetActive(false);
        BlockerWall(debugLayer);
        var reportCard = style.Panel(debugLayer, "Card", new(0, 10), ReportSize + new Vector2(40, 160), opaque: true);
        Localized(reportCard, "Title", "Text_CheatReportTitle", new(0, ReportSize.Y / 2 + 44), 32, Ink);
        var list = Node(reportCard, "List", new(0, 10));
        list.AddComponent(new UIPanel { Clip = new RectF(-ReportSize.X / 2, -ReportSize.Y / 2, ReportSize.X, ReportSize.Y), Depth = 1 });
        var scroll = list.AddComponent(new UIScrollView { Size = ReportSize, Movement = ScrollMovement.Vertical, Depth = -1 });
        // The content's origin is the window's top-left corner, (-280, 380) from the list's
        // centre, so the top-left pivoted report starts there and grows downward.
        var content = Node(list, "Content", new(-ReportSize.X / 2, ReportSize.Y / 2));
        scroll.Content = content;
        var report = TextLeft(content, "Report", "", Vector2.Zero, 22, Ink, Pivots.TopLeft);
        // The width is fixed at 560 and the height follows the text, so a longer report makes the
        // content taller instead of wider.
        report.Size = new(ReportSize.X, 0);
        report.Overflow = LabelOverflow.ResizeHeight;
        var closeDebug = style.Button(reportCard, "CloseBtn", new(0, -ReportSize.Y / 2 - 44), new(240, 64), "Text_Close", ButtonKind.Quiet, fontSize: 24);

        var cheat = root.AddComponent(new TestCheat
        {
            btnsAnim = btnsAnim, chrLabel = chrLabel, episodeLabel = episodeLabel, episodeLayer = episodeLayer,
            pointLayer = pointLayer, debugLayer = debugLayer, pointChrLabel = pointChrLabel, pointLabel = amount,
            debugLabel = report, debugScroll = scroll, mIsDevelop = develop,
        });
        // Handlers are attached once every widget field of the component is filled, so no click
        // can reach it half built.
        tab.Clicked += cheat.OnOpenClose;
        buttons[0].Clicked += cheat.OnMoney;
        buttons[1].Clicked += cheat.OnEpisodeOpen;
        buttons[2].Clicked += cheat.OnPointOpen;
        buttons[3].Clicked += cheat.OnDebugOpen;
        // Everything goes at once, so the tester is asked first.
        buttons[4].Clicked += () => PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.YES_NO, "Text_CheatReset",
            "Text_CheatResetAsk", true, cheat.OnInit, null, true);
        heroBtn.Clicked += cheat.OnHeroNext;
        episodeBtn.Clicked += cheat.OnEpisodeNext;
        set.Clicked += cheat.OnEpisodeSet;
        ending.Clicked += cheat.OnEnding;
        check.Clicked += cheat.OnFaceErrorSearch;
        closeEpisode.Clicked += cheat.OnEpisodeClose;
        pointHeroBtn.Clicked += cheat.OnPointHeroNext;
        addPoint.Clicked += cheat.OnPointSet;
        closePoint.Clicked += cheat.OnPointClose;
        closeDebug.Clicked += cheat.OnDebugClose;
        return cheat;
    }

    /// <summary>
    /// Makes a hidden full layer with a blocker wall and a titled panel. It returns the layer,
    /// which is what gets shown and hidden, and gives the panel through the out parameter as the
    /// parent for the card's own widgets, whose positions count from the panel's centre.
    /// </summary>
    private static Node Card(Node root, UiStyle style, string name, string titleKey, out Node card)
    {
        var layer = LayerRoot(root, name, CardLayer);
        layer.SetActive(false);
        BlockerWall(layer);
        card = style.Panel(layer, "Card", new(0, 20), CardSize, opaque: true);
        Localized(card, "Title", titleKey, new(0, CardSize.Y / 2 - 56), 32, Ink);
        return layer;
    }
}
