/*
 * Builds the node tree of the house ads under one persistent root and stores its nodes, pictures
 * and scroll views in fields of the LumoADLib component on that root. Build must run first,
 * because SetReferenceResolution and LoadBrandImages work on what it made. Each placement starts
 * inactive. Taps go back to the component through handlers attached here: pictures call OpenShown,
 * icons call OpenAd, and close buttons call the hide or close methods. Icons come later, through
 * MakeIcon for each ad and then Arrange for the whole list.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Input;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Ads;

/// <summary>
/// The house-ad canvas: every placement of <see cref="LumoADLib"/>, built once in the persistent scene
/// above every screen. The brand look is drawn here; the pictures come from the ad service.
/// </summary>
internal static class LumoADCanvas
{
    public const string RootName = "LumoADLib";
    // The icon strip sits under the full-screen placements, the blocker between them and the game.
    public const int CanvasLayer = 50;
    public const int BlockerLayer = 51;
    public const int FullScreenLayer = 52;
    /// <summary>
    /// The highest of the four, so the exit popup covers a full-screen ad that is still open.
    /// </summary>
    public const int EndLayer = 53;
    /// <summary>
    /// Base size of an icon slot. Grid cells add to it, 156 by 180, while the tap area is 150 by
    /// 174, which leaves 6 units between neighbours in both directions.
    /// </summary>
    public const float IconCell = 150;

    /// <summary>Seconds an ad that has just appeared takes no click: the click was meant for the screen it covered.</summary>
    public const float ArmDelay = 0.8f;

    private static readonly Color Dim = new(20, 14, 36, 190);
    private static readonly Color Box = new(255, 252, 246);
    private static readonly Color Ink = new(64, 52, 96);
    /// <summary>
    /// Fills the place of a picture, one depth below it, so the layout has no hole before the
    /// texture arrives.
    /// </summary>
    private static readonly Color Empty = new(226, 220, 236);

    /// <summary>
    /// Each call creates another root, so call it once per runtime. The component is added before
    /// the placements because the builders below write into its fields and bind its methods as
    /// click handlers.
    /// </summary>
    public static LumoADLib Build(GameRuntime runtime)
    {
        var root = runtime.CreateRoot(RootName, runtime.PersistentScene);
        root.Layer = CanvasLayer;
        var lib = root.AddComponent<LumoADLib>();

        lib.mInputBlocker = Child(root, "InputBlocker", Vector2.Zero);
        lib.mInputBlocker.Layer = BlockerLayer;
        lib.mInputBlocker.AddComponent(new UIBlocker { Depth = -100 });
        lib.mInputBlocker.SetActive(false);

        (lib.mFront, lib.mFrontImage, lib.mFrontBadge) = FullScreen(root, "Front", lib, LumoADLib.ADType.front, lib.HideADFront);
        (lib.mMid, lib.mMidImage, lib.mMidBadge) = FullScreen(root, "Mid", lib, LumoADLib.ADType.mid, lib.HideADMid);
        (lib.mNotice, lib.mNoticeImage, _) = FullScreen(root, "Notice", lib, null, lib.HideNotice);

        MainIcons(root, lib);
        // Both orientations are built up front, each under its own index, so a change of
        // orientation only has to pick the other popup.
        EndPopup(root, lib, LumoADLib.Orientation.Portrait);
        EndPopup(root, lib, LumoADLib.Orientation.Landscape);
        return lib;
    }

    /// <summary>The picture area of the full-screen placements follows the orientation the game runs in.</summary>
    public static void SetReferenceResolution(LumoADLib lib, float width, float height)
    {
        // The same sides swapped: 620 by 1102 upright, 1102 by 620 lying down. FullScreen builds
        // the upright size, so landscape depends on this call.
        var area = lib.mOrientation == LumoADLib.Orientation.Landscape ? new Vector2(1102, 620) : new Vector2(620, 1102);
        foreach (var image in new[] { lib.mFrontImage, lib.mMidImage, lib.mNoticeImage })
        {
            // Picture and tap area must change together, or taps would follow the old shape. The
            // notice has no Clickable, hence the check below.
            image.Size = area;
            if (image.Node.GetComponent<Clickable>() is { } click) click.Size = area;
        }
        // The screen itself is scaled by the window; only the placement of the exit popup follows the orientation.
        var o = (int)lib.mOrientation;
        // Both popups have a "Graphic" node but the component holds only one reference, so it is
        // pointed at the popup of the current orientation. Without this it would stay on the
        // portrait picture set by EndPopup.
        if (lib.mEnd[o].Find("Graphic")?.GetComponent<UITexture>() is { } graphic) lib.mEndGraphicImage = graphic;
    }

    /// <summary>Each brand has its own accent on the close buttons and boxes.</summary>
    public static void LoadBrandImages(LumoADLib lib)
    {
        // Any brand other than _KARST gets the second colour.
        var accent = lib.mBrand == LumoADLib.Brand._KARST ? new Color(46, 120, 110) : new Color(214, 86, 140);
        // Nodes are picked by name, so renaming a button or accent bar in the builders silently
        // drops it from the recolouring and leaves it in Ink.
        foreach (var node in Walk(lib.Node))
            if (node.Name is "Close" or "Cancel" or "End" or "Accent" && node.GetComponent<RectShape>() is { } face)
                face.Color = accent;
    }

    /// <summary>
    /// Depth first, the parent before its children, and lazily: nodes are visited while the caller
    /// loops, so the loop should not add or remove nodes.
    /// </summary>
    private static IEnumerable<Node> Walk(Node node)
    {
        yield return node;
        foreach (var child in node.Children)
        foreach (var n in Walk(child))
            yield return n;
    }

    /// <summary>
    /// Builds one dimmed full-screen placement and returns it inactive. A null type, as for the
    /// notice, gives a picture that takes no clicks; the close button is there in either case.
    /// </summary>
    private static (Node Placement, UITexture Image, Node Badge) FullScreen(Node root, string name, LumoADLib lib,
        LumoADLib.ADType? type, Action close)
    {
        var placement = Child(root, name, Vector2.Zero);
        placement.Layer = FullScreenLayer;
        placement.AddComponent(new UIBlocker { Color = Dim, Depth = 0 });
        var imageNode = Child(placement, "Image", Vector2.Zero);
        var image = imageNode.AddComponent(new UITexture { Size = new(620, 1102), Color = Color.White, Depth = 2 });
        new Node(root.Runtime, "Empty", imageNode).AddComponent(new RectShape { Size = new(620, 1102), Color = Empty, Depth = 1 });
        if (type is { } t)
        {
            var click = imageNode.AddComponent(new Clickable { Size = new(620, 1102), ArmDelay = ArmDelay });
            // The ad is not known while the tree is built, so the handler passes the placement's
            // type and leaves finding the shown ad to OpenShown.
            click.Clicked += () => lib.OpenShown(t);
        }
        var badge = Child(imageNode, "Reservation", new(-230, 500));
        badge.AddComponent(new RectShape { Size = new(150, 48), Color = new Color(255, 196, 60), Depth = 3 });
        badge.AddComponent(new TextLine { Key = "Text_AdPreRegister", Size = 22, Color = Ink, Depth = 4 });
        badge.SetActive(false);
        // A child of the placement, not of the picture, so it keeps its size while the picture
        // scales. In portrait its lower edge, 590 - 36 = 554, clears the picture's top at 551, so
        // the two tap areas do not overlap.
        Button(placement, "Close", "×", new(290, 590), new(72, 72), close);
        var animation = placement.AddComponent(new Animation { PlayAutomatically = false });
        // Grows the "Image" node from 0.6 to full size in a quarter of a second, taking the
        // placeholder and badge under it along. The clip finds its target by that node name and
        // does not start by itself; it is played under the name of AniType.scale.
        animation.AddClip(new AnimationClip(nameof(LumoADLib.AniType.scale), 0.25f).Scale("Image", Ease.OutBack, (0f, 0.6f), (0.25f, 1f)));
        placement.SetActive(false);
        return (placement, image, badge);
    }

    /// <summary>
    /// Builds the icon strip near the bottom of the screen, with one sideways-scrolling list, and
    /// leaves it hidden and empty of icons.
    /// </summary>
    private static void MainIcons(Node root, LumoADLib lib)
    {
        var strip = Child(root, "MainIcon", new(0, -500));
        strip.AddComponent(new RectShape { Size = new(700, 210), Color = new Color(255, 252, 246, 235), Depth = 0 });
        Child(strip, "Accent", new(0, 100)).AddComponent(new RectShape { Size = new(700, 10), Color = Ink, Depth = 1 });
        lib.mMainIconImage = Child(strip, "Box", Vector2.Zero).AddComponent(new UITexture { Size = new(700, 210), Depth = 1 });
        (lib.mMainIconScroll, lib.mMainIconParent) = IconList(strip, new(660, 190), ScrollMovement.Horizontal, 0, lib);
        strip.SetActive(false);
        lib.mMainIcon = strip;
    }

    /// <summary>
    /// Builds the exit popup for one orientation and files its parts under that orientation's
    /// index. Only the portrait popup carries the question.
    /// </summary>
    private static void EndPopup(Node root, LumoADLib lib, LumoADLib.Orientation orientation)
    {
        var land = orientation == LumoADLib.Orientation.Landscape;
        var o = (int)orientation;
        var popup = Child(root, land ? "EndLand" : "EndPort", Vector2.Zero);
        popup.Layer = EndLayer;
        popup.AddComponent(new UIBlocker { Color = Dim, Depth = 0 });
        var boxSize = land ? new Vector2(700, 560) : new Vector2(640, 1000);
        Child(popup, "Box", Vector2.Zero).AddComponent(new RectShape { Size = boxSize, Color = Box, Depth = 1 });
        var image = Child(popup, "Graphic", new(0, land ? 140 : 265));
        var graphicSize = land ? new Vector2(480, 240) : new Vector2(580, 370);
        var graphic = image.AddComponent(new UITexture { Size = graphicSize, Depth = 3 });
        image.AddComponent(new RectShape { Size = graphicSize, Color = Empty, Depth = 2 });
        image.AddComponent(new Clickable { Size = graphicSize, ArmDelay = ArmDelay }).Clicked += () => lib.OpenShown(LumoADLib.ADType.end);
        // Portrait is the starting choice; SetReferenceResolution redirects the field later.
        if (!land) lib.mEndGraphicImage = graphic;

        // Portrait has room for it: the picture ends at 265 - 185 = 80 and the list's backing
        // starts at -200 + 128 = -72, so the 80-unit text around 10 fits between. In landscape
        // that gap runs only from 20 to -12.
        if (!land)
        {
            // The question the popup asks, between the picture and the other apps.
            var question = UiStyle.Paragraph(popup, "Question", new(0, 10), new(580, 80), 28, Ink);
            question.Depth = 3;
            lib.mEndQuestion[o] = question.Node.AddComponent(new LocalizedLabel { Key = "Text_ExitAsk" });
        }
        var listAt = land ? new Vector2(0, -100) : new Vector2(0, -200);
        var listSize = land ? new Vector2(660, 160) : new Vector2(580, 240);
        var list = Child(popup, "List", listAt);
        list.AddComponent(new RectShape { Size = listSize + new Vector2(16, 16), Color = Empty, Depth = 2 });
        // Landscape scrolls sideways with no limit per line given. Portrait scrolls up and down
        // with three icons a line, 3 × 156 = 468 units within a width of 580.
        var (scroll, parent) = IconList(list, listSize, land ? ScrollMovement.Horizontal : ScrollMovement.Vertical, land ? 0 : 3, lib);
        lib.mEndScroll[o] = scroll;
        if (land)
        {
            lib.mEndLandParent = parent;
            lib.mEndLandImage = list.AddComponent(new UITexture { Size = listSize, Depth = 2 });
        }
        else
        {
            lib.mEndPortParent = parent;
            lib.mEndPortImage = list.AddComponent(new UITexture { Size = listSize, Depth = 2 });
        }

        // 70 units above the box's lower edge: -500 + 70 = -430 in portrait, -280 + 70 = -210 in
        // landscape.
        var bottom = -boxSize.Y / 2 + 70;
        var exit = Child(popup, "ExitButtons", new(0, bottom));
        Button(exit, "Cancel", "Text_Cancel", new(-150, 0), new(260, 84), lib.CloseADEnd);
        Button(exit, "End", "Text_AdQuit", new(150, 0), new(260, 84), lib.Quit);
        // Shares its spot with the exit buttons, so only one of the two groups should be active at
        // a time. Both are handed to the component for that choice.
        var other = Child(popup, "OtherApps", new(0, bottom));
        Button(other, "Close", "Text_Close", Vector2.Zero, new(300, 84), lib.CloseADEnd);
        lib.mEndExitButtons[o] = exit;
        lib.mEndOtherApps[o] = other;
        lib.mEnd[o] = popup;
        popup.SetActive(false);
    }

    /// <summary>
    /// Builds a clipped scroll view and returns it with the node that icons must be parented to.
    /// </summary>
    private static (UIScrollView View, Node Container) IconList(Node parent, Vector2 size, ScrollMovement movement, int perLine, LumoADLib lib)
    {
        var viewNode = Child(parent, "Scroll", Vector2.Zero);
        viewNode.AddComponent(new UIPanel { Clip = new RectF(-size.X / 2, -size.Y / 2, size.X, size.Y), Depth = 5 });
        // Under the icons' buttons (depth 0) so they take taps; a drag from an icon still moves the list.
        var view = viewNode.AddComponent(new UIScrollView { Size = size, Movement = movement, Depth = -1 });
        // Centre of the first icon, measured from the view's centre. A 660-wide row starts at -330
        // + 75 = -255, flush with the left edge. The 580 by 240 portrait list starts at (-205,
        // 35), which includes a 10-unit margin.
        var anchor = Child(viewNode, "Start", movement == ScrollMovement.Horizontal
            ? new(-size.X / 2 + IconCell / 2, 0)
            : new(-size.X / 2 + IconCell / 2 + 10, size.Y / 2 - IconCell / 2 - 10));
        // Scrolling works on this node, while the start offset stays on its parent, so the
        // container's own zero is the list's resting place.
        var container = Child(anchor, "Icons", Vector2.Zero);
        container.AddComponent(new UIGrid
        {
            Arrangement = GridArrangement.Horizontal,
            CellWidth = IconCell + 6,
            CellHeight = IconCell + 30,
            MaxPerLine = perLine,
        });
        view.Content = container;
        viewNode.AddComponent(new LumoADScrollWatch(lib, view));
        return (view, container);
    }

    /// <summary>
    /// Adds one icon at the container's origin. Icons added together lie on top of each other until
    /// Arrange is called.
    /// </summary>
    public static void MakeIcon(LumoADLib lib, Node container, ADInfo ad, LumoADLib.ADType type)
    {
        var icon = new Node(lib.Runtime, ad.appId, container) { LocalPosition = Vector3.Zero, LocalScale = Vector3.One };
        icon.AddComponent(new RectShape { Size = new(IconCell - 8, IconCell + 24), Color = Box, Depth = 6 });
        var picture = Child(icon, "Picture", new(0, 12));
        picture.AddComponent(new RectShape { Size = new(110, 110), Color = Empty, Depth = 7 });
        var image = picture.AddComponent(new UITexture { Size = new(110, 110), Depth = 8 });
        Child(icon, "Name", new(0, -62)).AddComponent(new TextLine { Text = ad.appName, Size = 13, Color = Ink, Depth = 9 });
        var badge = Child(icon, "Reservation", new(-36, 56));
        badge.AddComponent(new RectShape { Size = new(56, 22), Color = new Color(255, 196, 60), Depth = 9 });
        badge.AddComponent(new TextLine { Key = "Text_AdNew", Size = 14, Color = Ink, Depth = 10 });
        badge.SetActive(ad.appReservation);
        // The type is kept with the ad, so OpenAd learns which placement the click came from.
        icon.AddComponent(new Clickable { Size = new(IconCell, IconCell + 24), ArmDelay = ArmDelay }).Clicked += () => lib.OpenAd(ad, type);
        // The picture is loaded by a routine on the component, so the icon is already there with
        // its name and placeholder and can be tapped while the image is on its way.
        lib.StartRoutine(lib.LoadIconPicture(image, ad.appImageUrl));
    }

    /// <summary>
    /// Call after a batch of MakeIcon calls; a container without a grid is left as it is.
    /// </summary>
    public static void Arrange(Node container) => container.GetComponent<UIGrid>()?.Reposition();

    private static Node Child(Node parent, string name, Vector2 at) =>
        new(parent.Runtime, name, parent) { LocalPosition = new(at, 0) };

    private static void Button(Node parent, string name, string key, Vector2 at, Vector2 size, Action onClick)
    {
        var node = Child(parent, name, at);
        node.AddComponent(new RectShape { Size = size, Color = Ink, Depth = 10 });
        // A text key, or a mark that reads the same in every language.
        var line = key.StartsWith("Text_", StringComparison.Ordinal) ? new TextLine { Key = key } : new TextLine { Text = key };
        line.Size = 28;
        line.Color = Color.White;
        line.Depth = 11;
        node.AddComponent(line);
        // The delay covers close and quit buttons too, so a tap meant for the game cannot dismiss
        // a popup that has just appeared or quit through it.
        node.AddComponent(new Clickable { Size = size, ArmDelay = ArmDelay }).Clicked += onClick;
    }
}
