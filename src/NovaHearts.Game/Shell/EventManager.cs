/*
 * Passes notices between screens and managers that hold no reference to one another. A listener
 * adds a handler to an event, and the matching Raise method calls the handlers at once, on the
 * caller's stack, in the order they were added. The Raise methods are needed because C# lets only
 * the declaring class invoke an event. The singleton keeps a reference to each handler, so a
 * listener has to take its own off again, as IntroScene does when disabled. The flags are held in
 * Prefs rather than in fields here.
 */
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Shell;

/// <summary>
/// Named events between screens and managers, and the few flags every screen reads. Listeners add
/// themselves when activated and remove themselves when deactivated; raising with no listener does nothing.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
{
    /// <summary>
    /// Prefs keys of the flags below. A changed string would leave a value already saved under the
    /// old key unread.
    /// </summary>
    public const string FAVORITE_OPEN_KEY = "favoriteOpenKey";
    public const string MID_AD_KEY = "midAdKey";
    public const string REVIEW_KEY = "reviewKey";
    public const string SPIN_OFF_CHECK_KEY = "spinOffCheckKey";
    public const string SPIN_OFF_CHARACTER_KEY = "spinOffCharacterKey";

    /// <summary>
    /// An event with no handlers is null, which is why each Raise uses ?.Invoke. A handler that
    /// throws stops those after it, and the exception reaches the raiser.
    /// </summary>
    public event Action? OnSocialEvent;
    public void RaiseOnSocialEvent() => OnSocialEvent?.Invoke();

    public event Action? OnAttendSave;
    public void RaiseOnAttendSave() => OnAttendSave?.Invoke();

    // The attendance reward record, handed on as it is; its listeners know its type.
    public event Action<object>? OnAttendReward;
    /// <summary>
    /// The parameter is a plain object, so the compiler can't check what is raised; a listener has
    /// to cast it.
    /// </summary>
    public void RaiseOnAttendReward(object value) => OnAttendReward?.Invoke(value);

    /// <summary>
    /// IntroScene waits for this before it plays its title animation; without a raise it stays in
    /// its first loop.
    /// </summary>
    public event Action? OnFadeOutEnd;
    public void RaiseOnFadeOutEnd() => OnFadeOutEnd?.Invoke();

    public event Action? OnPostChange;
    public void RaiseOnPostChange() => OnPostChange?.Invoke();

    public event Action? OnAttractivePoint;
    public void RaiseOnAttractivePoint() => OnAttractivePoint?.Invoke();

    /// <summary>The star balance changed; the new balance comes with it.</summary>
    public event Action<int>? OnStarPoint;
    /// <summary>
    /// The balance is passed on and not kept, so a listener added later learns nothing until the
    /// next raise.
    /// </summary>
    public void RaiseOnStarPoint(int balance) => OnStarPoint?.Invoke(balance);

    public event Action? OnFavoriteLayerAnimEnd;
    public void RaiseOnFavoriteLayerAnimEnd() => OnFavoriteLayerAnimEnd?.Invoke();

    public event Action? OnSeatAnimEnd;
    public void RaiseOnSeatAnimEnd() => OnSeatAnimEnd?.Invoke();

    public event Action? OnSNSDataAdd;
    public void RaiseOnSNSDataAdd() => OnSNSDataAdd?.Invoke();

    public event Action? OnSNSDataChange;
    public void RaiseOnSNSDataChange() => OnSNSDataChange?.Invoke();

    public event Action<bool>? OnBtnColliderEnabled;
    public void RaiseOnBtnColliderEnabled(bool value) => OnBtnColliderEnabled?.Invoke(value);

    public event Action? OnToggleDeactive;
    public void RaiseOnToggleDeactive() => OnToggleDeactive?.Invoke();

    public event Action? OnShopBtnUpdate;
    public void RaiseOnShopBtnUpdate() => OnShopBtnUpdate?.Invoke();

    public event Action? OnTalkPass;
    public void RaiseOnTalkPass() => OnTalkPass?.Invoke();

    public event Action? OnDirectEnd;
    public void RaiseOnDirectEnd() => OnDirectEnd?.Invoke();

    public event Action? OnMinicutExit;
    public void RaiseOnMinicutExit() => OnMinicutExit?.Invoke();

    public event Action<int>? OnCutView;
    public void RaiseOnCutView(int value) => OnCutView?.Invoke(value);

    public event Action? OnPopupCallback;
    public void RaiseOnPopupCallback() => OnPopupCallback?.Invoke();

    public event Action? OnLoginSuccess;
    public void RaiseOnLoginSuccess() => OnLoginSuccess?.Invoke();

    public event Action? OnMissionAlarm;
    public void RaiseOnMissionAlarm() => OnMissionAlarm?.Invoke();

    public event Action? OnAlbumAlarm;
    public void RaiseOnAlbumAlarm() => OnAlbumAlarm?.Invoke();

    public event Action? OnSettingName;
    public void RaiseOnSettingName() => OnSettingName?.Invoke();

    /// <summary>
    /// Nothing is cached: a read goes to Prefs and a write goes straight back, without raising an
    /// event, so a screen already open has to read the flag again to notice a change.
    /// </summary>
    public bool openFavoriteLayer
    {
        get => Prefs.LoadBool(FAVORITE_OPEN_KEY);
        set => Prefs.Save(FAVORITE_OPEN_KEY, value);
    }

    public bool midAD
    {
        get => Prefs.LoadBool(MID_AD_KEY);
        set => Prefs.Save(MID_AD_KEY, value);
    }

    public bool openReviewLayer
    {
        get => Prefs.LoadBool(REVIEW_KEY);
        set => Prefs.Save(REVIEW_KEY, value);
    }

    public bool spinOffCheck
    {
        get => Prefs.LoadBool(SPIN_OFF_CHECK_KEY);
        set => Prefs.Save(SPIN_OFF_CHECK_KEY, value);
    }

    /// <summary>
    /// Has its own key beside spinOffCheck, so writing one leaves the other as it was.
    /// </summary>
    public int spinChr
    {
        get => Prefs.LoadInt(SPIN_OFF_CHARACTER_KEY);
        set => Prefs.Save(SPIN_OFF_CHARACTER_KEY, value);
    }

    /// <summary>Starts the spin-off story from the hub: its poster view opens with the hero on it.</summary>
    public void OnSpinoff()
    {
        // Without a hub nothing happens. The flag is set before OnPoster so that it is already
        // there when the view opens; a hub without a poster layer still gets the call.
        if (WaitScene.Instance is not { } hub) return;
        if (hub.posterLayer is { } poster) poster.hasCharacter = true;
        hub.OnPoster();
    }
}
