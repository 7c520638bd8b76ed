using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>
/// The end of a route: the friend and the couple ending side by side as acrylic stands of the heroine and
/// the hero, each with its button; the couple ending opens once the hero's affection is full.
/// </summary>
public class EndingSelectScene : BCScene
{
    public const string SceneName = Strings.ENDING_SELECT_SCENE;
    public const string BACKGROUND = "bg_rooftop_dusk";

    /// <summary>Heroine first, hero second.</summary>
    public AcrylicInfo[] friendAcrylics = [];
    public AcrylicInfo[] coupleAcrylics = [];
    public Node? TitleEN;
    public Node? TitleTW;
    public EndingButton[] buttons = [];
    public UI2DSprite? background;

    private readonly EndingFlow _flow = new();

    protected override void Awake()
    {
        _flow.CloudSaveRequested += () => CloudManager.Instance.DataSave();
    }

    protected override void Start()
    {
        var tw = BaseScene.LANGUAGE_TYPE == LanguageFolder.TW;
        TitleTW?.SetActive(tw);
        TitleEN?.SetActive(!tw);
        if (BaseScene.Instance is { } shell)
        {
            shell.ShowTopBar(false, true);
            shell.topSocial?.SetActive(true);
            shell.BottomActive(true, false);
            shell.ChangeTopUI(BaseScene.TOP_UI_STATE.FREE_CHARGE, false);
        }
        var hero = UserInfoManager.Instance.attackMan;
        if (friendAcrylics.Length == 2)
        {
            friendAcrylics[0].OnChangeAcrylic(0, 0);
            friendAcrylics[1].OnChangeAcrylic(hero, 0);
        }
        if (coupleAcrylics.Length == 2)
        {
            coupleAcrylics[0].OnChangeAcrylic(0, hero);
            coupleAcrylics[1].OnChangeAcrylic(hero, 2);
        }
        if (background is not null)
            background.Texture = AssetBundleManager.Instance.getAssetBundle(BundleDownload.FullAddress("BackGround"))
                ?.LoadTexture(BACKGROUND, Runtime.Backend.Renderer);
        foreach (var button in buttons)
        {
            button.Flow = _flow;
            button.Refresh();
        }
        AudioManager.Instance.PlayBGM(Strings.SELECT_BGM);
    }

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, SceneName);
        var scene = root.AddComponent<EndingSelectScene>();
        var style = new UiStyle(runtime);
        style.Backdrop(root, new Color(58, 46, 92));
        scene.background = UiStyle.PictureSlot(root, "Background", Vector2.Zero, UiStyle.Screen, depth: -2);
        // The background's colour under a soft veil keeps the stands and texts readable on any picture.
        style.Backdrop(root, new Color(36, 26, 64, 90), "Veil", depth: -1);

        // One title per language: the Chinese title is set larger.
        scene.TitleEN = UiStyle.Node(root, "TitleEN", new(0, 500));
        TitleShadow(UiStyle.Localized(scene.TitleEN, "Text", "Text_EndingSelect", Vector2.Zero, 52, Color.White));
        scene.TitleTW = UiStyle.Node(root, "TitleTW", new(0, 500));
        TitleShadow(UiStyle.Localized(scene.TitleTW, "Text", "Text_EndingSelect", Vector2.Zero, 58, Color.White));

        var friend = Card(root, style, "Friend", new(-172, -20), ENDING_TYPE.FRIEND, out scene.friendAcrylics, out var friendButton);
        var couple = Card(root, style, "Couple", new(172, -20), ENDING_TYPE.COUPLE, out scene.coupleAcrylics, out var coupleButton);
        scene.buttons = [friendButton, coupleButton];
        _ = friend;
        _ = couple;
        return root;
    }

    private static Node Card(Node root, UiStyle style, string name, Vector2 at, ENDING_TYPE type, out AcrylicInfo[] stands,
        out EndingButton ending)
    {
        var card = style.Panel(root, name, at, new(320, 820));
        var accent = type == ENDING_TYPE.COUPLE ? UiStyle.AccentOf(2) : UiStyle.AccentOf(1);
        UiStyle.Localized(card, "Name", EndingFlow.NameKey(type), new(0, 360), 34, accent);
        stands =
        [
            Stand(card, "Heroine", new(-60, 20)),
            Stand(card, "Hero", new(60, 20)),
        ];
        var button = style.AccentButton(card, "Button", new(0, -340), new(260, 84),
            type == ENDING_TYPE.COUPLE ? "Text_33" : "Text_32", accent);
        var lockNode = UiStyle.Node(card, "Lock", new(0, -272));
        var progress = UiStyle.Text(lockNode, "Text", "", Vector2.Zero, 26, accent);
        ending = card.AddComponent(new EndingButton { type = type, buttonCol = [button], lockObj = lockNode, lockLabel = progress });
        var handler = ending;
        button.Clicked += handler.OnEndingView;
        return card;
    }

    // White on the pale clouds of the sky backgrounds needs a shadow to stay readable.
    private static void TitleShadow(Engine.Text.Label title)
    {
        title.Effect = Engine.Text.LabelEffect.Shadow;
        title.EffectColor = new Color(36, 26, 64, 200);
        title.EffectDistance = new Vector2(2, 3);
    }

    private static AcrylicInfo Stand(Node card, string name, Vector2 at)
    {
        var node = UiStyle.Node(card, name, at);
        node.AddComponent(new UI2DSprite { Pivot = Pivots.Center, Depth = 2 });
        return node.AddComponent(new AcrylicInfo { size = AcrylicInfo.SIZE.SMALL });
    }
}
