using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Story;

/// <summary>
/// The attractiveness check of an event day: Fenn compares the heroine's charm with what the moment needs.
/// Passing leads to part 3 with 20 points for the hero once a day, failing to part 2; or she leaves to dress up.
/// </summary>
public class EventSelectLayer : Behaviour
{
    public const int FigureCharacter = (int)CHARACTERS.KESTO;
    public const int SUCCESS_POINT = 20;
    public const float FigureScale = 0.85f;

    public EpisodeScene? episodeScene;
    public Label? needPointLabel;
    public Label? curPointLabel;
    public Label? talkLabel;

    /// <summary>Go ahead (the check passes), go ahead anyway (it fails).</summary>
    public Node[] eventBtns = [];

    public LackAttractiveLayer? lackLayer;
    public Node? chrPivot;
    public bool mIsSuccess;

    private Node? _figure;

    protected override void OnEnable() => EventManager.Instance.RaiseOnAttractivePoint();

    public void Set(string _needPoint)
    {
        if (!Node.ActiveSelf) Node.SetActive(true);
        var need = StoryPopupRules.ParseInt(_needPoint);
        var current = CharacterManager.Instance.GetProfile((int)CHARACTERS.HEROINE)?.point ?? 0;
        if (needPointLabel is not null) needPointLabel.Text = Localization.Format("Text_48", _needPoint);
        if (curPointLabel is not null) curPointLabel.Text = Localization.Format("Text_49", current.ToString(CultureInfo.InvariantCulture));
        mIsSuccess = current >= need;
        if (eventBtns.Length > 0) eventBtns[0].SetActive(mIsSuccess);
        if (eventBtns.Length > 1) eventBtns[1].SetActive(!mIsSuccess);
        PlaceFigure();
        if (talkLabel is not null) talkLabel.Text = Localization.Format("Text_50", StoryPopupRules.HeroineFullName());
    }

    private void PlaceFigure()
    {
        if (chrPivot is null || _figure is { IsDestroyed: false }) return;
        try
        {
            var character = CharacterManager.Instance.CreateCharacter(FigureCharacter, chrPivot);
            character.FaceAnimOnOff(false);
            _figure = character.Node;
            // The figure takes the view's own drawing layer so that it stands over the wall, not under it.
            SetLayer(_figure, 0);
            _figure.LocalPosition = Vector3.Zero;
            _figure.LocalScale = new Vector3(FigureScale, FigureScale, 1);
        }
        catch (Exception e)
        {
            // The figure is decoration: the check works without it.
            Log.Warning("event check figure could not be made : " + e.Message);
        }
    }

    public void OnEventPass()
    {
        if (mIsSuccess)
        {
            OnSuccess();
            return;
        }
        if (lackLayer is null) return;
        lackLayer.Set(OnFail);
        StoryPopupRules.OpenLayer(episodeScene, lackLayer);
    }

    public void OnSuccess()
    {
        episodeScene?.OnPartChange("3");
        Prefs.Save(SaveKeyStrings.EVENT_CHECK_STORY_KEY, false);
        Node.SetActive(false);
        var user = UserInfoManager.Instance;
        var hero = user.storyMan;
        var manDayId = StoryPopupRules.ManDayId(hero);
        if (!user.HasPointSelect(manDayId))
        {
            CharacterManager.Instance.AddPoint(hero, SUCCESS_POINT);
            user.BuyPointSelect(manDayId);
            PopupManager.Instance.CallAlert("", Localization.Format("Text_51", StoryPopupRules.HeroDisplayName(hero)), true, true, 1.5f, false);
        }
        StoryPopupRules.CloudSave();
    }

    public void OnFail()
    {
        episodeScene?.OnPartChange("2");
        Prefs.Save(SaveKeyStrings.EVENT_CHECK_STORY_KEY, false);
        Node.SetActive(false);
        StoryPopupRules.CloudSave();
    }

    /// <summary>Leaves for the hub to dress up; the hub brings the player back to this check.</summary>
    public void OnPointUp()
    {
        Prefs.Save(SaveKeyStrings.EVENT_CHECK_STORY_KEY, true);
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_POPFORNAME, Strings.WAIT_SCENE, null);
        StoryPopupRules.CloudSave();
    }

    private static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children) SetLayer(child, layer);
    }

    public static EventSelectLayer Build(GameRuntime runtime, Node parent)
    {
        var style = new UiStyle(runtime) { Accent = UiStyle.AccentOf(FigureCharacter) };
        var root = UiStyle.LayerRoot(parent, "EventSelectLayer", UiStyle.StoryViewLayer);
        UiStyle.BlockerWall(UiStyle.Node(root, "BackWall", Vector2.Zero));
        var pivot = UiStyle.Node(root, "ChrPivot", new(0, 40));
        var card = style.PopupCard(root, new(0, -360), new(640, 440), out _, opaque: true);
        // Fenn stands behind the card: his figure's layers would otherwise cover its text.
        pivot.AddComponent(new UIPanel { Depth = 0 });
        card.AddComponent(new UIPanel { Depth = 1 });
        UiStyle.Title(card, "Title", "Text_EventCheckTitle", new(0, 182));
        var talk = UiStyle.Paragraph(card, "TalkLabel", new(0, 110), new(580, 84), 25, UiStyle.Ink);
        var need = UiStyle.Text(card, "NeedPointLabel", "", new(0, 40), 28, style.Accent);
        var current = UiStyle.Text(card, "CurPointLabel", "", new(0, -6), 28, UiStyle.Ink);
        var pass = style.Button(card, "PassBtn", new(-150, -110), new(270, 72), "Text_EventGo");
        var fail = style.Button(card, "FailBtn", new(-150, -110), new(270, 72), "Text_EventGoAnyway", UiStyle.ButtonKind.Quiet);
        var pointUp = style.Button(card, "PointUpBtn", new(150, -110), new(270, 72), "Text_EventPointUp", UiStyle.ButtonKind.Secondary);
        UiStyle.Localized(card, "PointUpHint", "Text_EventPointUpHint", new(0, -180), 21, UiStyle.SubInk);

        var layer = root.AddComponent(new EventSelectLayer
        {
            needPointLabel = need, curPointLabel = current, talkLabel = talk, eventBtns = [pass.Node, fail.Node], chrPivot = pivot,
        });
        StoryPopupRules.Bind(pass, layer.OnEventPass);
        StoryPopupRules.Bind(fail, layer.OnEventPass);
        StoryPopupRules.Bind(pointUp, layer.OnPointUp);
        layer.lackLayer = LackAttractiveLayer.Build(runtime, parent);
        return layer;
    }
}
