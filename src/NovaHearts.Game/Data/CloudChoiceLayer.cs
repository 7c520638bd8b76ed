/*
 * Carries the player from signing in to the title scene. While the layer is open it listens to the
 * load results of CloudSaveManager; OnCloud opens the form and waits for one login result, and a
 * successful login starts the load. The load then ends in success, failure or an empty copy, and
 * each handler decides what is loaded or saved before or after ToTitle.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Data;

/// <summary>
/// What the first-run login layer and the guest confirmation share: signing in to the games service
/// through the sign-in form, then loading, keeping or starting the cloud copy, and the way on to the title.
/// </summary>
public abstract class CloudChoiceLayer : BCLayer
{
    /// <summary>[0] shown, [1] hidden when the layer first starts.</summary>
    public Node[] cloudBtns = [];

    /// <summary>The form; the shared one when not set.</summary>
    public SignInLayer? signInLayer;

    private bool _started;
    private bool _listening;
    private bool _awaitingLogin;

    /// <summary>
    /// StartLayer also calls this directly, so the flag keeps a second call from resetting the
    /// buttons.
    /// </summary>
    protected override void Start()
    {
        if (_started) return;
        _started = true;
        if (cloudBtns.Length > 0) cloudBtns[0].SetActive(true);
        if (cloudBtns.Length > 1) cloudBtns[1].SetActive(false);
    }

    public override void StartLayer()
    {
        Node.SetActive(true);
        Start();
        Listen(true);
        PopupSound.Play(Runtime, "popup");
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Listen(false);
        Node.SetActive(false);
    }

    protected override void OnDisable() => Listen(false);

    /// <summary>
    /// Repeated calls with the same value do nothing, so EndLayer and OnDisable may both switch
    /// off. Switching off also returns early when there is no manager, before Instance is touched.
    /// </summary>
    private void Listen(bool on)
    {
        if (on == _listening || !CloudSaveManager.HasInstance && !on) return;
        _listening = on;
        CloudSaveManager.Instance.ListenToLoad(on, OnLoadSuccess, OnLoadFail, OnLoadEmpty);
        if (!on) StopAwaitingLogin();
    }

    /// <summary>Signing in: the form asks for the account, the loading indicator shows while the service answers.</summary>
    public void OnCloud()
    {
        PopupSound.Play(Runtime, "button");
        var cloud = CloudSaveManager.Instance;
        if (cloud.IsLogin()) cloud.Logout();
        // Pressing again while a result is awaited must not subscribe twice, or one login would be
        // handled twice.
        if (!_awaitingLogin)
        {
            _awaitingLogin = true;
            cloud.ActionLogin += OnLoginResult;
        }
        var form = signInLayer ??= SignInLayout.For(Runtime);
        // Removing before adding leaves a single subscription on a form that is used again.
        form.Cancelled -= StopAwaitingLogin;
        form.Cancelled += StopAwaitingLogin;
        if (parentScene is { } scene && !scene.IsActiveLayer(form)) scene.AddLayer(form);
    }

    private void StopAwaitingLogin()
    {
        if (!_awaitingLogin) return;
        _awaitingLogin = false;
        if (CloudSaveManager.HasInstance) CloudSaveManager.Instance.ActionLogin -= OnLoginResult;
    }

    /// <summary>
    /// Handles one result per request: it unsubscribes first, then either starts the load behind
    /// the indicator or reports the failure and goes on to the title.
    /// </summary>
    private void OnLoginResult(bool success)
    {
        StopAwaitingLogin();
        Log.Info("Login : " + success);
        if (success)
        {
            PopupManager.Instance.ShowIndicator();
            CloudSaveManager.Instance.Load();
            return;
        }
        PopupManager.Instance.HideIndicator();
        PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.OK, "Text_60", "Text_58", true, ToTitle, null, true);
    }

    /// <summary>
    /// Yes loads the cloud record before going to the title; no keeps the local data and saves it
    /// to the cloud.
    /// </summary>
    private void OnLoadSuccess(string record, string description, long _)
    {
        PopupManager.Instance.HideIndicator();
        Prefs.Save(Strings.LOGIN_FLAG_KEY, (int)IntroScene.LoginType.Google);
        PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.YES_NO, "Text_344", Localization.Get("Text_55").Replace("{0}", description), true,
            () =>
            {
                CloudManager.Instance.DataLoad(record);
                ToTitle();
            },
            () =>
            {
                ToTitle();
                CloudManager.Instance.DataSave();
            }, true);
    }

    private void OnLoadFail()
    {
        Log.Info("Load Fail");
        CloudSaveManager.Instance.Logout();
        PopupManager.Instance.HideIndicator();
        PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.OK, "Text_57", "Text_56", true, ToTitle, null, true);
    }

    /// <summary>
    /// With no cloud copy there is nothing to ask, so the local data is saved as the first one.
    /// </summary>
    private void OnLoadEmpty()
    {
        Log.Info("Empty Data");
        PopupManager.Instance.HideIndicator();
        ToTitle();
        Prefs.Save(Strings.LOGIN_FLAG_KEY, (int)IntroScene.LoginType.Google);
        CloudManager.Instance.DataSave();
    }

    public abstract void OnGuest();

    protected static void ToTitle() =>
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_REPLACE, Strings.TITLE_SCENE, null);
}
