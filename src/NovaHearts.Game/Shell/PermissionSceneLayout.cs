/*
 * Builds the whole terms screen as one node tree and wires it to the two components that run it.
 * Build places the widgets first, then hands them to a WebViewScript, which works the page, the
 * agreement and the start button, and to a PermissionScene, which works the warning and the
 * no-connection popup. The button events are connected last, when both components exist. AddBlock
 * is lent to WebViewScript as a callback, with Relayout beside it to stack the blocks that were
 * added.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Feed;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The terms screen: the page in a scroll view inside its frame (560 x 630 raised 80 above the centre,
/// the frame 68 wider and 184 taller), the agreement box, the start button at the frame's foot, and the
/// data-loss warning below it; the no-connection popup over everything.
/// </summary>
public static class PermissionSceneLayout
{
    public static readonly Vector2 PageSize = new(560, 630);
    public const float RAISE = 80;
    /// <summary>
    /// Comes to 628 x 814. The 184 of extra height is split into a band of 92 above the page for
    /// the title and 92 below it for the agreement row.
    /// </summary>
    public static readonly Vector2 FrameSize = PageSize + new Vector2(68, 184);
    /// <summary>
    /// Half of it enters the start button's offset: 80 - 407 - 61 - 8 = -396 puts the button's top
    /// edge 8 below the frame's foot.
    /// </summary>
    public const float START_HEIGHT = 122;
    public static readonly Vector2 CheckSize = new(46, 46);

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, PermissionScene.SceneName);
        var style = new UiStyle(runtime);
        UiStyle.Sky(root);

        var popup = UiStyle.Node(root, "Popup", Vector2.Zero);
        var frame = style.Panel(popup, "Frame", new(0, RAISE), FrameSize);
        // Must share its centre with the page below: -407 + 92 + 315 = 0, the middle of the frame.
        // The 5 extra units leave a thin rim around the page.
        style.Sprite(frame, "Inner", UiAtlas.Panel, Vector2.Zero + new Vector2(0, -FrameSize.Y / 2 + 92 + PageSize.Y / 2),
            PageSize + new Vector2(5, 5), UiStyle.Field, depth: 0);
        // 46 is half the upper band, so the title sits in its middle at 407 - 46 = 361. The text
        // is blank here because WebViewScript receives the label as TextTitle.
        var title = UiStyle.Localized(frame, "Title", "", new(0, FrameSize.Y / 2 - 46), 34, UiStyle.Ink);

        // The page: blocks of text stacked in a scroll view.
        var pageAt = new Vector2(0, -FrameSize.Y / 2 + 92 + PageSize.Y / 2);
        var page = UiStyle.Node(frame, "Page", pageAt);
        var view = page.AddComponent(new UIScrollView { Size = PageSize - new Vector2(0, 8) });
        // Anchored near the page's top, at 315 - 14 = 301. With the table's top pivot the blocks
        // grow downwards from there, however many are added.
        var content = UiStyle.Node(page, "Content", new(0, PageSize.Y / 2 - 14));
        view.Content = content;
        var table = content.AddComponent(new UITable { Columns = 1, Padding = new(0, 6), Pivot = Pivots.Top });
        var status = UiStyle.Text(page, "Status", "", new(0, 30), 24, UiStyle.SubInk);
        // The width is fixed and the height starts at 0; ResizeHeight lets the wrapped text set
        // it. The other multi-line labels here work the same way.
        status.Size = new Vector2(480, 0);
        status.Overflow = LabelOverflow.ResizeHeight;
        var retry = style.Button(page, "RetryButton", new(0, -60), new(220, 64), "Text_TermsRetry", UiStyle.ButtonKind.Secondary, fontSize: 24);
        retry.Node.SetActive(false);

        // The agreement row at the frame's foot, under the page.
        var checkRow = UiStyle.Node(frame, "CheckRow", new(0, -FrameSize.Y / 2 + 46));
        var checkNode = UiStyle.Node(checkRow, "CheckButton", new(-240, 0));
        // Off and On lie on the same spot, so one of them should show at a time. They are passed
        // on as spCheck in the order off, on, and spStart follows the same order.
        var checkOff = style.Sprite(checkNode, "Off", UiAtlas.Ring, Vector2.Zero, CheckSize, UiStyle.SubInk, type: SpriteType.Simple);
        var checkOn = style.Sprite(checkNode, "On", UiAtlas.Circle, Vector2.Zero, CheckSize, style.Accent, type: SpriteType.Simple);
        UiStyle.Text(checkOn.Node, "Tick", "✓", Vector2.Zero, 30, Color.White);
        var check = checkNode.AddComponent(new UIButton { Size = CheckSize + new Vector2(12, 12), PressedScale = 0.92f, HoverScale = 1.06f });
        // The row is tight: the text runs from -204 to 96 and the browser button from 120 to 292,
        // inside a frame that ends at 314. A wider text would run under the button.
        var checkText = UiStyle.Localized(checkRow, "CheckText", "", new(-204, 0), 24, UiStyle.Ink, Pivots.Left, TextAlign.Left);
        checkText.Size = new Vector2(300, 0);
        checkText.Overflow = LabelOverflow.ResizeHeight;
        var browser = style.Button(checkRow, "BrowserButton", new(206, 0), new(172, 52), "Text_TermsBrowser", UiStyle.ButtonKind.Quiet, fontSize: 18);

        // The start button, as wide as the frame, at its foot.
        var start = style.Button(popup, "StartButton", new(0, RAISE - FrameSize.Y / 2 - START_HEIGHT / 2 - 8), new(FrameSize.X, START_HEIGHT),
            "Text_328", fontSize: 34);
        var startNode = start.Node;
        // Relies on the button builder naming its label node "Caption"; under another name the
        // lookup fails here while the screen is being built.
        var startLabel = startNode.Find("Caption")!.GetComponent<Label>()!;
        var startOff = style.Sprite(startNode, "Disabled", UiAtlas.Pill, Vector2.Zero, new(FrameSize.X, START_HEIGHT),
            new Color(200, 194, 214), depth: 1);
        var startOn = UiStyle.Node(startNode, "Enabled", Vector2.Zero);

        var warning = UiStyle.Text(root, "Warning", "", new(0, -560), 21, new Color(240, 236, 250));
        warning.SupportMarkup = true;
        warning.Size = new Vector2(640, 0);
        warning.Overflow = LabelOverflow.ResizeHeight;
        // The warning's yellow heading needs a dark plate to be read on the pale sky.
        style.Sprite(root, "WarningPlate", UiAtlas.Panel, new(0, -560), new(660, 150), new Color(70, 54, 110, 220), depth: 2);
        // The plate is added after the text, at depth 2, so the text needs the higher depth to be
        // drawn over it.
        warning.Depth = 4;

        // No connection: only a way out.
        var alpha = UiStyle.Node(root, "PopupAlpha", Vector2.Zero);
        UiStyle.BlockerWall(alpha, depth: 20);
        // The wall and the popup both start hidden, and PermissionScene.Start shows them together
        // when there is no connection.
        alpha.SetActive(false);
        var fail = UiStyle.Node(root, "FailPopup", Vector2.Zero);
        fail.Layer = 1;
        style.Panel(fail, "Card", Vector2.Zero, new(560, 360));
        UiStyle.Title(fail, "Title", "Text_20", new(0, 110));
        var failText = UiStyle.Body(fail, "Text", "Text_21", new(0, 20));
        failText.Size = new Vector2(480, 0);
        failText.Overflow = LabelOverflow.ResizeHeight;
        var quit = style.Button(fail, "QuitButton", new(0, -110), new(260, 76), "Text_Quit");
        fail.SetActive(false);

        // Gets null for obPopupAlpha because the dark wall belongs to PermissionScene. The two
        // callbacks close over style and table, so WebViewScript needs to know neither.
        var web = root.AddComponent(new WebViewScript
        {
            obPopup = popup, obPopupAlpha = null, PopupBg = frame, RectPopup = page, btnStart = start, btnCheck = check,
            TextTitle = title, TextCheck = checkText, TextStart = startLabel, spCheck = [checkOff.Node, checkOn.Node],
            spStart = [startOff.Node, startOn], pageContent = content, pageView = view, pageStatus = status,
            retryButton = retry, browserButton = browser,
            AddBlock = (parent, block) => AddBlock(parent, block, style),
            Relayout = () => table.Reposition(),
        });
        var scene = root.AddComponent(new PermissionScene { mFailPop = fail, Label_ment = warning, obPopupAlpha = alpha, mWebViewScript = web });
        check.Clicked += web.OnCheck;
        start.Clicked += web.OnClickStart;
        retry.Clicked += web.OnRetry;
        browser.Clicked += web.OnOpenBrowser;
        quit.Clicked += scene.OnClick;
        return root;
    }

    /// <summary>
    /// Adds one block of the terms at the content's origin; its place in the column comes from the
    /// table once Relayout runs, so Relayout must follow the last block added.
    /// </summary>
    private static void AddBlock(Node parent, TermsPage.Block block, UiStyle style)
    {
        var (size, color) = block.Kind switch
        {
            TermsPage.BLOCK.TITLE => (30f, style.Accent),
            TermsPage.BLOCK.HEADING => (25f, style.Accent),
            TermsPage.BLOCK.SMALL => (19f, UiStyle.SubInk),
            _ => (21f, UiStyle.Ink),
        };
        var node = UiStyle.Node(parent, "Block", Vector2.Zero);
        var label = node.AddComponent(new Label
        {
            Text = block.Text, FontSize = size, Color = color, SupportMarkup = true, Pivot = Pivots.Top,
            Alignment = TextAlign.Left, Size = new Vector2(PageSize.X - 48, 0), Overflow = LabelOverflow.ResizeHeight, Depth = 3,
            LineSpacing = 4,
        });
        // The leading line break puts an empty line above a heading, which sets it off from the
        // previous paragraph more than the table's even padding of 6.
        if (block.Kind == TermsPage.BLOCK.HEADING) label.Text = "\n" + label.Text;
    }
}
