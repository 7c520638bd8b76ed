using System.Globalization;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>
/// The coupon screen: the player types a coupon number and the coupon exchange runs while the loading
/// indicator shows; the shell grants what it carries and says what went wrong. Shows the stars and the
/// service user id, which the player can copy for the maker's support.
/// </summary>
public sealed class PromotionCodeLayer : BCLayer
{
    public const string ALERT_TITLE = "Text_90";
    public const string NO_NETWORK = "Text_89";
    public const string NO_USER_ID = "Text_88";
    public const string EMPTY_CODE = "Text_CouponEmpty";
    public const string PLACEHOLDER = "Text_CouponPlaceholder";
    public const string ID_COPIED = "Text_CouponIdCopied";

    /// <summary>Shown when the exchange ended without a reward or a failure (a coupon that carries nothing).</summary>
    public const string NOTHING_GIVEN = "Text_343";

    public Label? starLabel;
    public UIInput? codeInput;
    public Label? Lebel_ID;
    public Animation? cardAnimation;

    private bool mWaiting;
    private bool mListening;

    /// <summary>Whether an exchange started here has not ended yet.</summary>
    public bool IsWaiting => mWaiting;

    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
        if (cardAnimation is not null)
        {
            cardAnimation.Rewind(ClipLibrary.PopupOpen);
            cardAnimation.Play(ClipLibrary.PopupOpen);
        }
        Listen(true);
        if (codeInput is not null)
        {
            codeInput.Placeholder = Localization.Get(PLACEHOLDER);
            // On the desktop the player can type the number straight away.
            codeInput.Focus();
        }
        ShowUserId();
        UpdateCurrentStar();
        PopupSound.Play(Runtime, "popup");
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
        if (codeInput is not null)
        {
            codeInput.Value = "";
            codeInput.Blur();
        }
        Listen(false);
        mWaiting = false;
    }

    protected override void OnDisable() => Listen(false);

    /// <summary>The confirm button: checks what can be checked here, then starts the exchange.</summary>
    public void OnCodeCompare()
    {
        PopupSound.Play(Runtime, "button");
        if (mWaiting) return;
        if (!NetworkManager.Instance.IsReachable)
        {
            Alert(ALERT_TITLE, NO_NETWORK, false);
            return;
        }
        if (CouponID.Instance.UserID.Length == 0)
        {
            Alert(ALERT_TITLE, NO_USER_ID, false);
            return;
        }
        // An empty number could only come back as a failure after four requests; say so at once.
        var code = codeInput?.Value.Trim() ?? "";
        if (code.Length == 0)
        {
            Alert("", EMPTY_CODE, true);
            return;
        }
        mWaiting = true;
        CouponManager.Instance.CouponCheck(code);
        var indicator = PopupManager.Instance.indicatorLayer;
        if (parentScene is { } scene && !scene.IsActiveLayer(indicator)) scene.AddLayer(indicator);
        else if (parentScene is null) PopupManager.Instance.ShowIndicator();
    }

    public void OnClose()
    {
        EndLayer();
        PopupSound.Play(Runtime, "button");
    }

    public void UpdateCurrentStar() => ShowStars(UserInfoManager.Instance.userStar);

    private void ShowStars(int balance)
    {
        if (starLabel is not null) starLabel.Text = balance.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the service user id on the clipboard, for a message to the maker's support.</summary>
    public void OnCopyId()
    {
        PopupSound.Play(Runtime, "button");
        var id = CouponID.Instance.UserID;
        if (id.Length == 0) return;
        Runtime.Backend.Clipboard.SetText(id);
        Alert("", ID_COPIED, true);
    }

    private void ShowUserId()
    {
        if (Lebel_ID is null) return;
        var id = CouponID.Instance.UserID;
        Lebel_ID.Text = id.Length > 0 ? string.Format(CultureInfo.InvariantCulture, "ID: {0}", id) : "";
    }

    protected override void Update()
    {
        if (!mWaiting || CouponManager.Instance.IsBusy) return;
        // Ended without either event: nothing else will close the indicator.
        mWaiting = false;
        PopupManager.Instance.HideIndicator();
        if (!CouponManager.Instance.useCouponSuccess) Alert("", NOTHING_GIVEN, true);
    }

    private void Listen(bool on)
    {
        if (on == mListening) return;
        if (on)
        {
            mListening = true;
            CouponManager.Instance.OnReward += Rewarded;
            CouponManager.Instance.OnFailed += Failed;
            EventManager.Instance.OnStarPoint += ShowStars;
            return;
        }
        mListening = false;
        if (CouponManager.HasInstance)
        {
            CouponManager.Instance.OnReward -= Rewarded;
            CouponManager.Instance.OnFailed -= Failed;
        }
        if (EventManager.HasInstance) EventManager.Instance.OnStarPoint -= ShowStars;
    }

    private void Rewarded(CouponServerData.Reward[] rewards)
    {
        mWaiting = false;
        if (codeInput is not null) codeInput.Value = "";
        ShowUserId();
        UpdateCurrentStar();
    }

    private void Failed(string code, string message)
    {
        mWaiting = false;
        ShowUserId();
    }

    private static void Alert(string title, string detail, bool detailOnly) =>
        PopupManager.Instance.CallAlert(title, detail, detailOnly, true, 1.5f, false);
}
