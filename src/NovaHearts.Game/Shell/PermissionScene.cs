/*
 * Chooses between two states of the terms screen. Start clears the shell's logo and bars, then
 * tests the connection: without one it raises the popup whose button reaches OnClick and quits,
 * with one it fills in the warning and hands over to WebViewScript. The nodes it switches are
 * built and assigned by PermissionSceneLayout.Build.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Data;
using NovaHearts.Game.Feed;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Shell;

/// <summary>The first launch's terms and data-loss warning, shown until the player has agreed once.</summary>
public class PermissionScene : BCScene
{
    public const string SceneName = Strings.PERMISSION_SCENE;

    public const string WARNING_TW =
        "[ffff00]※刪除應用程式注意事項※[-]\n\n若遊戲沒有包含連動帳號服務時，因裝置變更， 刪除遊戲及清除資料的話，請注意遊戲內容和購買紀錄將會消失。";

    public const string WARNING_EN =
        "[ffff00]※ App Removal Warning ※[-]\n When using a game without a log in process, please\n be aware that your game data and purchase history\n will be deleted if you change device or delete app.";

    public Node? mFailPop;
    public Label? Label_ment;
    public Node? obPopupAlpha;
    public WebViewScript? mWebViewScript;

    /// <summary>Whether the services can be reached; null asks the network manager (tests set it).</summary>
    public static Func<bool>? Reachable { get; set; }

    private static bool IsReachable() => Reachable?.Invoke() ?? NetworkManager.Instance.IsReachable;

    protected override void Start()
    {
        BaseScene.Instance?.logoRoot?.SetActive(false);
        BaseScene.Instance?.ShowTopBar(false, false);
        BaseScene.Instance?.BottomActive(false, false);
        if (!IsReachable())
        {
            obPopupAlpha?.SetActive(true);
            mFailPop?.SetActive(true);
            // Leaves before Init, so WebViewScript stays unstarted behind the popup and the
            // warning label keeps the blank text it was built with.
            return;
        }
        mFailPop?.SetActive(false);
        if (Label_ment is not null) Label_ment.Text = WarningText(BaseScene.LANGUAGE_TYPE);
        mWebViewScript?.Init();
    }

    /// <summary>
    /// The match is exact: only "TW" gets the Chinese text, and any other value falls to the
    /// English one.
    /// </summary>
    public static string WarningText(string language) => language == "TW" ? WARNING_TW : WARNING_EN;

    /// <summary>The no-connection popup's only button.</summary>
    public void OnClick()
    {
        PopupSound.Play(Runtime, "button");
        Runtime.Device.Quit();
    }
}
