using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Story;

/// <summary>The ending selection's widgets: the sky, the title in either language and the two endings' cards.</summary>
internal static class EndingSelectSceneLayout
{
    private static readonly Color Ground = new(58, 46, 92);
    // The background's colour under a soft veil keeps the stands and texts readable on any picture.
    private static readonly Color Veil = new(36, 26, 64, 90);
    private static readonly Vector2 TitleAt = new(0, 500);
    private static readonly Vector2 CardSize = new(320, 820);
    private const float CardX = 172;
    private const float CardY = -20;

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, EndingSelectScene.SceneName);
        var style = new UiStyle(runtime);
        var background = style.PictureBackdrop(root, Ground, Veil);

        // One title per language: the Chinese title is set larger.
        var titleEn = Node(root, "TitleEN", TitleAt);
        TitleShadow(Localized(titleEn, "Text", "Text_EndingSelect", Vector2.Zero, 52, Color.White));
        var titleTw = Node(root, "TitleTW", TitleAt);
        TitleShadow(Localized(titleTw, "Text", "Text_EndingSelect", Vector2.Zero, 58, Color.White));

        Card(root, style, "Friend", new(-CardX, CardY), ENDING_TYPE.FRIEND, out var friendStands, out var friendButton);
        Card(root, style, "Couple", new(CardX, CardY), ENDING_TYPE.COUPLE, out var coupleStands, out var coupleButton);
        root.AddComponent(new EndingSelectScene
        {
            background = background, TitleEN = titleEn, TitleTW = titleTw, friendAcrylics = friendStands, coupleAcrylics = coupleStands,
            buttons = [friendButton, coupleButton],
        });
        return root;
    }

    /// <summary>An ending's card in its hero's colour: its name, the two acrylic stands, its button and the lock.</summary>
    private static void Card(Node root, UiStyle style, string name, Vector2 at, ENDING_TYPE type, out AcrylicInfo[] stands,
        out EndingButton ending)
    {
        var card = style.Panel(root, name, at, CardSize);
        var accent = type == ENDING_TYPE.COUPLE ? AccentOf(2) : AccentOf(1);
        Localized(card, "Name", EndingFlow.NameKey(type), new(0, 360), 34, accent);
        stands = [Stand(card, "Heroine", new(-60, 20)), Stand(card, "Hero", new(60, 20))];
        var button = style.AccentButton(card, "Button", new(0, -340), new(260, 84),
            type == ENDING_TYPE.COUPLE ? "Text_33" : "Text_32", accent);
        var lockNode = Node(card, "Lock", new(0, -272));
        var progress = Text(lockNode, "Text", "", Vector2.Zero, 26, accent);
        ending = card.AddComponent(new EndingButton { type = type, buttonCol = [button], lockObj = lockNode, lockLabel = progress });
        button.Clicked += ending.OnEndingView;
    }

    // White on the pale clouds of the sky backgrounds needs a shadow to stay readable.
    private static void TitleShadow(Label title)
    {
        title.Effect = LabelEffect.Shadow;
        title.EffectColor = new Color(36, 26, 64, 200);
        title.EffectDistance = new Vector2(2, 3);
    }

    private static AcrylicInfo Stand(Node card, string name, Vector2 at)
    {
        var node = Node(card, name, at);
        node.AddComponent(new UI2DSprite { Pivot = Pivots.Center, Depth = 2 });
        return node.AddComponent(new AcrylicInfo { size = AcrylicInfo.SIZE.SMALL });
    }
}
