using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Core;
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
    /// <summary>
    /// Used both for the figure beside the card and for the accent colour in Build, so changing it
    /// alters the two together.
    /// </summary>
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
    public Node? pointUpButton;
    /// <summary>
    /// Holds the result as of the last Set; a later change in the heroine's points does not alter
    /// it until Set runs again.
    /// </summary>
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
        // Dressing up leaves for the hub, which a replay cannot come back from.
        pointUpButton?.SetActive(!IsReplay);
        PlaceFigure();
        if (talkLabel is not null) talkLabel.Text = Localization.Format("Text_50", StoryPopupRules.HeroineFullName());
    }

    private void PlaceFigure()
    {
        // Set can run many times on one view, so a living figure is kept; a new one is made only
        // if there is none yet or the old one was destroyed.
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

    /// <summary>
    /// Both the pass and the fail button call this; the stored result, not the button, chooses the
    /// path.
    /// </summary>
    public void OnEventPass()
    {
        if (mIsSuccess)
        {
            OnSuccess();
            return;
        }
        if (lackLayer is null) return;
        // The callback is handed over before the layer opens. Part 2 starts only when OnFail is
        // called, so opening the notice does not yet move the episode or hide this view.
        lackLayer.Set(OnFail);
        StoryPopupRules.OpenLayer(episodeScene, lackLayer);
    }

    // A replay plays the branch again and leaves the points and the stored check as they are.
    private bool IsReplay => episodeScene?.IsReplay == true;

    public void OnSuccess()
    {
        episodeScene?.OnPartChange("3");
        if (IsReplay)
        {
            Node.SetActive(false);
            return;
        }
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
        if (IsReplay)
        {
            Node.SetActive(false);
            return;
        }
        Prefs.Save(SaveKeyStrings.EVENT_CHECK_STORY_KEY, false);
        Node.SetActive(false);
        StoryPopupRules.CloudSave();
    }

    /// <summary>Leaves for the hub to dress up; the hub brings the player back to this check.</summary>
    public void OnPointUp()
    {
        if (IsReplay) return;
        Prefs.Save(SaveKeyStrings.EVENT_CHECK_STORY_KEY, true);
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_POPFORNAME, Strings.WAIT_SCENE, null);
        StoryPopupRules.CloudSave();
    }

    private static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        // Recurses through the whole subtree as it stands now; nodes attached to the figure
        // afterwards keep the layer they come with.
        foreach (var child in node.Children) SetLayer(child, layer);
    }
}
