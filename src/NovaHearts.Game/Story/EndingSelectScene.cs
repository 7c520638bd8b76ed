using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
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
    /// <summary>
    /// Same order as friendAcrylics: Start addresses the stands by index.
    /// </summary>
    public AcrylicInfo[] coupleAcrylics = [];
    /// <summary>
    /// Shown for every language except "TW", which has its own title node.
    /// </summary>
    public Node? TitleEN;
    public Node? TitleTW;
    public EndingButton[] buttons = [];
    public UI2DSprite? background;

    /// <summary>
    /// Shared by both buttons, so the single subscription in Awake covers either ending.
    /// </summary>
    private readonly EndingFlow _flow = new();

    protected override void Awake()
    {
        // The flow raises this after storing the ending's position and the watching flag, so a
        // save started here comes after both writes.
        _flow.CloudSaveRequested += () => CloudManager.Instance.DataSave();
    }

    protected override void Start()
    {
        // Build creates both title nodes, and exactly one of them is switched on here.
        var tw = BaseScene.LANGUAGE_TYPE == LanguageFolder.TW;
        TitleTW?.SetActive(tw);
        TitleEN?.SetActive(!tw);
        // The scene also starts without a shell; the bars are then left alone.
        if (BaseScene.Instance is { } shell)
        {
            shell.ShowTopBar(false, true);
            shell.topSocial?.SetActive(true);
            shell.BottomActive(true, false);
            shell.ChangeTopUI(BaseScene.TOP_UI_STATE.FREE_CHARGE, false);
        }
        // The same value EndingButton reads for its Hero, so the stands and the buttons concern
        // one hero.
        var hero = UserInfoManager.Instance.attackMan;
        // The arrays are empty until Build fills them; the length test keeps the two indexed calls
        // from throwing on a scene put together without stands.
        if (friendAcrylics.Length == 2)
        {
            friendAcrylics[0].OnChangeAcrylic(0, 0);
            friendAcrylics[1].OnChangeAcrylic(hero, 0);
        }
        if (coupleAcrylics.Length == 2)
        {
            // Unlike in the friend pair, the heroine's stand also receives the hero's id, so her
            // side depends on the hero too.
            coupleAcrylics[0].OnChangeAcrylic(0, hero);
            coupleAcrylics[1].OnChangeAcrylic(hero, 2);
        }
        // If the bundle is not there, the texture becomes null and the plain fill that Build puts
        // behind it is what remains.
        if (background is not null)
            background.Texture = AssetBundleManager.Instance.getAssetBundle(BundleDownload.FullAddress("BackGround"))
                ?.LoadTexture(BACKGROUND, Runtime.Backend.Renderer);
        foreach (var button in buttons)
        {
            // A button comes with a flow of its own that has no subscriber; without this line an
            // ending would start but ask for no cloud save.
            button.Flow = _flow;
            button.Refresh();
        }
        AudioManager.Instance.PlayBGM(Strings.SELECT_BGM);
    }
}
