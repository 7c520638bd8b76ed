/*
 * Builds the node tree of the hero selection and hands it to ManSelectScene. Build makes the
 * backdrop, then the scrolling list with one Stand per hero, the arrows and the route map, and
 * adds the scene component only once the nodes it refers to exist. The click handlers come last
 * because they call into that scene. Several node names are a contract: the scene finds "Day",
 * "Button", "LeftArrow" and "RightArrow" by name, so renaming one here breaks the lookup there.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Characters;

/// <summary>The hero selection's widgets: the studio, the carousel of the five heroes' stands and its arrows.</summary>
internal static class ManSelectSceneLayout
{
    private static readonly Color Ground = new(58, 46, 92);
    private static readonly Color Veil = new(36, 26, 64, 70);
    private static readonly Vector2 CarouselAt = new(0, -20);
    /// <summary>
    /// The view is wider than a stand on purpose: a neighbour's edge lies 520 - 440 / 2 = 300 from
    /// the centre and the view ends at 360, so 60 units of it show at each side.
    /// </summary>
    private static readonly Vector2 CarouselSize = new(720, 880);
    private static readonly Vector2 StandSize = new(440, 840);
    private const float ArrowX = 310;
    private static readonly Vector2 BackAt = new(-300, 586);
    private static readonly Vector2 BackSize = new(72, 72);
    private static readonly Vector2 ArrowSize = new(76, 76);
    // Small enough that the feet end above the name.
    private const float FigureScale = 0.56f;
    private const int PopupLayer = 2;

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, ManSelectScene.SceneName);
        var style = new UiStyle(runtime);
        var background = style.PictureBackdrop(root, Ground, Veil);
        Localized(root, "Title", "Text_HeroSelect", new(0, 520), 46, Color.White);

        var strip = Node(root, "Carousel", CarouselAt);
        var view = strip.AddComponent(new UIScrollView { Size = CarouselSize, Movement = ScrollMovement.Horizontal });
        var list = Node(strip, "List", Vector2.Zero);
        view.Content = list;
        // Both arrays are indexed by hero number minus one; the wiring loop at the end turns the
        // index back into the number.
        var starts = new UIButton[5];
        var maps = new UIButton[5];
        // Hero 1 stands at x = 0 and each next one 520 further, so hero 5 is at 2080.
        for (var hero = 1; hero <= 5; hero++)
            (starts[hero - 1], maps[hero - 1]) = Stand(list, style, hero, new(ManSelectScene.STAND_SPACING * (hero - 1), 0));
        var center = list.AddComponent(new UICenterOnChild());

        foreach (var (dir, x, glyph) in new[] { (OnDirSelect.Dir.Left, -ArrowX, "‹"), (OnDirSelect.Dir.Right, ArrowX, "›") })
        {
            // The enum names make "LeftArrow" and "RightArrow", which ManSelectScene.Update looks
            // up for the arrow keys.
            var arrow = style.Button(root, dir + "Arrow", new(x, CarouselAt.Y), ArrowSize, glyph, ButtonKind.Secondary, isKey: false, fontSize: 46);
            var select = arrow.Node.AddComponent(new OnDirSelect { dir = dir, grid = list, center = center });
            arrow.Clicked += select.OnDir;
        }

        // The way back to the hub, where the top bar's back button sits on other screens.
        var back = style.Button(root, "BackBtn", BackAt, BackSize, "‹", ButtonKind.Quiet, isKey: false, fontSize: 46);

        var popups = Node(root, "Popups", Vector2.Zero);
        // Over the stands' figures, which draw on the scene's own layer.
        popups.Layer = PopupLayer;
        var routeMap = Story.RouteMapLayout.Build(popups, PopupLayer);

        // The fields are set in the initialiser, so they are filled before the component is added
        // and its Start or StartWithData can use them.
        var scene = root.AddComponent(new ManSelectScene { background = background, listParent = list, center = center, routeMapLayer = routeMap });
        back.Clicked += scene.OnBack;
        for (var i = 0; i < starts.Length; i++)
        {
            // Each pass needs its own copy for the handlers. Captured directly, i would be shared
            // by all of them and stand at 5 after the loop.
            var chr = i + 1;
            starts[i].Clicked += () => scene.OnEpisodeStart(chr);
            maps[i].Clicked += () => scene.OnRouteMap(chr);
        }
        return root;
    }

    /// <summary>A hero's stand: a card in his colour with his figure, name, day and the start button.</summary>
    private static (UIButton Start, UIButton Map) Stand(Node list, UiStyle style, int hero, Vector2 at)
    {
        var accent = AccentOf(hero);
        var stand = style.Panel(list, "Stand" + hero, at, StandSize);
        // This number ties the stand to its hero: the scene reads it to choose the stand to centre
        // and to fill the day label.
        stand.AddComponent(new CharacterType { chr = hero });
        style.Sprite(stand, "Band", UiAtlas.Panel, new(0, 300), new(StandSize.X, 240), Mix(accent, Color.White, 0.55f));
        var figure = Node(stand, "Figure", new(0, 70));
        figure.LocalScale = new Vector3(FigureScale, FigureScale, 1);
        CharacterManager.Instance.CreateCharacter(hero, figure);
        var profile = CharacterManager.Instance.GetProfile(hero);
        Text(stand, "Name", profile?.firstName ?? "", new(0, -268), 40, accent);
        // Left empty here; ManSelectScene.RefreshStands finds the label by its name and writes the
        // day.
        Text(stand, "Day", "", new(0, -312), 26, SubInk);
        // SetStandEnabled finds this button by the name "Button" and switches it with the centred
        // stand. The map button has another name, so it is not switched.
        var start = style.AccentButton(stand, "Button", new(0, -365), new(300, 72), "▶", accent, isKey: false, fontSize: 30);
        // With a stand of 440 by 840 this comes to (136, 380), the upper right corner, where the
        // button's right edge stays 10 units inside the card.
        var map = style.AccentButton(stand, "MapButton", new(StandSize.X / 2 - 84, StandSize.Y / 2 - 40), new(148, 50), "Text_RouteMapOpen", accent, fontSize: 20);
        return (start, map);
    }
}
