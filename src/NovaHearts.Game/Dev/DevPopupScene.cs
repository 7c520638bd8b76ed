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
    private Label? _status;

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, SceneName);
        var style = new UiStyle(runtime);
        UiStyle.Sky(root);
        var scene = root.AddComponent<DevPopupScene>();
        UiStyle.Text(root, "Title", "Popups, alerts, settings", new(0, 560), 44, UiStyle.Ink);
        scene._status = UiStyle.Text(root, "Status", "", new(0, 500), 24, UiStyle.BandAccent);

        var y = 430f;
        void Row(string name, string text, Action action)
        {
            style.MenuButton(root, name, text, new(0, y), new(600, 66), action);
            y -= 80;
        }
        var popups = () => PopupManager.Instance;
        Row("OpenOk", "OK popup", () => popups().CallPopup(POPUP_TYPE.OK, "Text_13", "Text_92", true,
            () => scene.Say("OK pressed"), null, true));
        Row("OpenYesNo", "Yes / no popup", () => popups().CallPopup(POPUP_TYPE.YES_NO, "Text_1", "Text_2", true,
            () => scene.Say("YES pressed"), () => scene.Say("NO pressed"), true));
        Row("OpenNoBack", "Popup the back key can't close", () => popups().CallPopup(POPUP_TYPE.OK, "", "Text_3", false,
            () => scene.Say("closed with OK"), null, false));
        Row("QueuePopup", "Queue a popup (waits for the open one)", () => popups().CallWaitPopup(POPUP_TYPE.OK, "Text_13", "Text_14", true,
            () => scene.Say("queued popup done"), null, true));
        Row("OpenAlert", "Alert with title", () => popups().CallAlert("Text_13", "Text_17", false, true, 1.5f, false));
        Row("OpenAlerts", "Three alerts in a row", () =>
        {
            for (var i = 1; i <= 3; i++) popups().CallAlert("", $"Alert {i} of 3", true, false, 1.5f, false);
        });
        Row("OpenIndicator", "Loading indicator (2 s)", () => scene.StartRoutine(scene.Indicate()));
        Row("OpenSettings", "Settings", () => popups().OpenSettings());
        Row("NotEnough", "Not enough stars", () => popups().NotEnoughStarPopup(true, () => scene.Say("to the free stars")));
        Row("OpenDownload", "Content download question", () => popups().OpenResourcesPop(SceneName));
        Row("OpenReview", "Review prompt", () => popups().OpenReview());
        Row("TestPurchase", "Test purchase: 6,000 stars", () => DesktopStore.Instance.Purchase("mq_glo_star_3300"));
        Row("Back", "Back", () => scene.BackPressed());
        return root;
    }

    protected override void Start()
    {
        // Until the shell picks the language, this scene follows --lang (or a language chosen in the settings).
        var language = new DesktopSettings(Runtime).Language ?? Localization.LanguageFor(Runtime.Device.SystemLanguage);
        if (Localization.Table.Languages.Contains(language)) Localization.Language = language;
    }

    protected override void OnEnable()
    {
        DesktopStore.Instance.PurchaseCompleted += OnPurchased;
        DesktopStore.Instance.PurchaseFailed += OnPurchaseFailed;
    }

    protected override void OnDisable()
    {
        if (!DesktopStore.HasInstance) return;
        DesktopStore.Instance.PurchaseCompleted -= OnPurchased;
        DesktopStore.Instance.PurchaseFailed -= OnPurchaseFailed;
    }

    private void OnPurchased(StoreProduct product) => Say("purchased " + product.productId);

    private void OnPurchaseFailed(string productId, string reason) => Say($"{productId}: {reason}");

    private IEnumerator Indicate()
    {
        PopupManager.Instance.ShowIndicator();
        yield return new WaitForSeconds(2f);
        PopupManager.Instance.HideIndicator();
    }

    private void Say(string text)
    {
        if (_status is not null) _status.Text = text;
    }
}
