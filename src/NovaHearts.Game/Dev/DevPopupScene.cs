/*
 * Runs the shared layers from one static table. A row of Rows holds a button name, a caption and a
 * delegate that takes the scene, so the table needs no scene instance until a button is clicked.
 * Callbacks handed to PopupManager report through Say into the status label. Purchase results come
 * back by another path, the DesktopStore events, which are subscribed only while the component is
 * enabled.
 */
using System.Collections;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Shop.Store;
using static NovaHearts.Game.Shell.Popups.PopupManager;

namespace NovaHearts.Game.Dev;

/// <summary>Opens every shared layer over a plain scene: popups, alerts, the indicator, the settings and a test purchase.</summary>
public sealed class DevPopupScene : BCScene
{
    public const string SceneName = "DevPopupScene";
    /// <summary>The screen's rows, top to bottom: a button name, its caption and what it does.</summary>
    public static readonly (string Name, string Caption, Action<DevPopupScene> Run)[] Rows =
    [
        ("OpenOk", "OK popup", s => Popups.CallPopup(POPUP_TYPE.OK, "Text_13", "Text_92", true, () => s.Say("OK pressed"), null, true)),
        ("OpenYesNo", "Yes / no popup", s => Popups.CallPopup(POPUP_TYPE.YES_NO, "Text_1", "Text_2", true,
            () => s.Say("YES pressed"), () => s.Say("NO pressed"), true)),
        ("OpenNoBack", "Popup the back key can't close", s => Popups.CallPopup(POPUP_TYPE.OK, "", "Text_3", false,
            () => s.Say("closed with OK"), null, false)),
        ("QueuePopup", "Queue a popup (waits for the open one)", s => Popups.CallWaitPopup(POPUP_TYPE.OK, "Text_13", "Text_14", true,
            () => s.Say("queued popup done"), null, true)),
        ("OpenAlert", "Alert with title", _ => Popups.CallAlert("Text_13", "Text_17", false, true, 1.5f, false)),
        ("OpenAlerts", "Three alerts in a row", _ =>
        {
            // The three calls are made in one click with no wait between them, so how the alerts
            // follow one another is left to PopupManager.
            for (var i = 1; i <= 3; i++) Popups.CallAlert("", $"Alert {i} of 3", true, false, 1.5f, false);
        }),
        ("OpenIndicator", "Loading indicator (2 s)", s => s.StartRoutine(s.Indicate())),
        ("OpenSettings", "Settings", _ => Popups.OpenSettings()),
        ("NotEnough", "Not enough stars", s => Popups.NotEnoughStarPopup(true, () => s.Say("to the free stars"))),
        ("OpenDownload", "Content download question", _ => Popups.OpenResourcesPop(SceneName)),
        ("OpenReview", "Review prompt", _ => Popups.OpenReview()),
        ("TestPurchase", "Test purchase: 6,000 stars", _ => DesktopStore.Instance.Purchase("mq_glo_star_3300")),
        ("Back", "Back", s => s.BackPressed()),
    ];

    /// <summary>
    /// Given by the layout when it creates the scene; while it is null, Say drops its text.
    /// </summary>
    public Label? status;

    private static PopupManager Popups => PopupManager.Instance;

    protected override void Start()
    {
        // Until the shell picks the language, this scene follows --lang (or a language chosen in the settings).
        var language = new DesktopSettings(Runtime).Language ?? Localization.LanguageFor(Runtime.Device.SystemLanguage);
        // A language the table has not loaded is ignored, and the current one stays.
        if (Localization.Table.Languages.Contains(language)) Localization.Language = language;
    }

    protected override void OnEnable()
    {
        // Every subscription here needs its match in OnDisable, or a disabled scene would still be
        // called and a second enable would report each purchase twice.
        DesktopStore.Instance.PurchaseCompleted += OnPurchased;
        DesktopStore.Instance.PurchaseFailed += OnPurchaseFailed;
    }

    protected override void OnDisable()
    {
        // The store can be gone before this scene is disabled; then there is nothing to
        // unsubscribe from, and Instance is left alone.
        if (!DesktopStore.HasInstance) return;
        DesktopStore.Instance.PurchaseCompleted -= OnPurchased;
        DesktopStore.Instance.PurchaseFailed -= OnPurchaseFailed;
    }

    private void OnPurchased(StoreProduct product) => Say("purchased " + product.productId);

    private void OnPurchaseFailed(string productId, string reason) => Say($"{productId}: {reason}");

    private IEnumerator Indicate()
    {
        PopupManager.Instance.ShowIndicator();
        // The routine gives control back here, so frames go on while the indicator is up.
        yield return new WaitForSeconds(2f);
        PopupManager.Instance.HideIndicator();
    }

    /// <summary>
    /// Each message replaces the last one, so the label shows only the latest result.
    /// </summary>
    private void Say(string text)
    {
        if (status is not null) status.Text = text;
    }
}
