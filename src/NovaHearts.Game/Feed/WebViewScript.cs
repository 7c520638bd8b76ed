using System.Collections;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Web;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Feed;

/// <summary>
/// The terms screen of the first launch. The desktop has no web view: the terms page the services serve
/// is fetched and shown as text in a scroll view; its agreement box opens the way to the intro.
/// </summary>
public class WebViewScript : Behaviour
{
    public const float TEXT_DELAY = 0.1f;
    public const float CHECK_DELAY = 1.5f;

    public Node? obPopup;
    public Node? obPopupAlpha;
    public Node? PopupBg;
    public Node? RectPopup;
    public UIButton? btnStart;
    public UIButton? btnCheck;
    public Label? TextTitle;
    public Label? TextCheck;
    public Label? TextStart;

    /// <summary>[0] off, [1] on.</summary>
    public Node[] spCheck = [];

    /// <summary>[0] disabled look, [1] enabled look.</summary>
    public Node[] spStart = [];

    public bool mCheck;

    /// <summary>The scroll view's content, where the page's blocks go.</summary>
    public Node? pageContent;

    public UIScrollView? pageView;

    /// <summary>Shown while the page loads, and with the reason when it did not.</summary>
    public Label? pageStatus;

    public UIButton? retryButton;
    public UIButton? browserButton;

    /// <summary>Makes one block of the page into widgets under the content (the layout provides it).</summary>
    public Action<Node, TermsPage.Block>? AddBlock { get; set; }

    /// <summary>Lays the blocks out again once they are all in.</summary>
    public Action? Relayout { get; set; }

    public bool IsPageLoaded { get; private set; }

    /// <summary>The address of the terms page in the current language.</summary>
    public static string PageAddress()
    {
        var address = Strings.USER_INFO_PROCESSING_URL;
        if (Localization.Language != "TW" || string.IsNullOrEmpty(address)) return address;
        return address.Replace("lang=en", "lang=tw", StringComparison.Ordinal);
    }

    public void Init()
    {
        obPopup?.SetActive(true);
        obPopupAlpha?.SetActive(true);
        if (btnStart is not null) btnStart.IsEnabled = false;
        if (btnCheck is not null) btnCheck.IsEnabled = false;
        mCheck = false;
        ShowCheck();
        StartRoutine(SetTexts());
        StartRoutine(LoadPage());
    }

    private IEnumerator SetTexts()
    {
        yield return new WaitForSeconds(TEXT_DELAY);
        SetKey(TextTitle, "Text_326");
        SetKey(TextCheck, "Text_327");
        SetKey(TextStart, "Text_328");
    }

    private static void SetKey(Label? label, string key)
    {
        if (label is null) return;
        if (label.Node.GetComponent<LocalizedLabel>() is { } localized) localized.Key = key;
        else label.Text = Localization.Get(key);
    }

    private IEnumerator LoadPage()
    {
        retryButton?.Node.SetActive(false);
        if (pageStatus is not null)
        {
            pageStatus.Node.SetActive(true);
            pageStatus.Text = Localization.Get("Text_TermsLoading");
        }
        var address = PageAddress();
        var request = WebRequests.Get(address, timeout: TimeSpan.FromSeconds(15));
        yield return request;
        var blocks = request.Error is null ? TermsPage.Parse(request.Text) : new List<TermsPage.Block>();
        if (blocks.Count == 0)
        {
            Log.Warning("the terms page could not be loaded: " + (request.Error ?? "no text in it"));
            if (pageStatus is not null) pageStatus.Text = Localization.Get("Text_TermsFailed");
            retryButton?.Node.SetActive(true);
            yield break;
        }
        pageStatus?.Node.SetActive(false);
        if (pageContent is not null)
        {
            foreach (var child in pageContent.Children.ToArray()) child.Destroy();
            foreach (var block in blocks) AddBlock?.Invoke(pageContent, block);
        }
        Relayout?.Invoke();
        IsPageLoaded = true;
        yield return new WaitForSeconds(CHECK_DELAY);
        if (btnCheck is not null) btnCheck.IsEnabled = true;
    }

    public void OnRetry()
    {
        if (IsPageLoaded) return;
        StartRoutine(LoadPage());
        PopupSound.Play(Runtime, "button");
    }

    /// <summary>The whole page in the system's browser.</summary>
    public void OnOpenBrowser()
    {
        var address = PageAddress();
        if (address.Length > 0) Runtime.Device.OpenUrl(address);
        PopupSound.Play(Runtime, "button");
    }

    public void OnCheck()
    {
        if (btnCheck is { IsEnabled: false }) return;
        mCheck = !mCheck;
        ShowCheck();
        PopupSound.Play(Runtime, "button");
    }

    private void ShowCheck()
    {
        if (btnStart is not null) btnStart.IsEnabled = mCheck;
        if (spCheck.Length == 2)
        {
            spCheck[0].SetActive(!mCheck);
            spCheck[1].SetActive(mCheck);
        }
        if (spStart.Length == 2)
        {
            spStart[0].SetActive(!mCheck);
            spStart[1].SetActive(mCheck);
        }
    }

    public void OnClickStart()
    {
        if (!mCheck) return;
        Runtime.Settings?.SetInt(Strings.PERMISSION_KEY, 1);
        obPopup?.SetActive(false);
        PopupSound.Play(Runtime, "button");
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_REPLACE, Strings.INTRO_SCENE, null);
    }
}
