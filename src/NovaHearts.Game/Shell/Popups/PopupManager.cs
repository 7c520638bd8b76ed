using System.Collections;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>
/// The one way screens talk to the player: modal popups (at once or queued by group), alerts that
/// wait for each other, the loading indicator and the settings layer. The layers are built once under
/// a root of the persistent scene and opened on whatever stack scene is current.
/// </summary>
public sealed class PopupManager : Singleton<PopupManager>
{
    public enum POPUP_TYPE
    {
        OK = 0,
        YES_NO = 1,
    }

    public const string RootName = "SharedPopups";

    private Node? _root;
    private AlertLayer? _alertLayer;
    private PopupLayer? _popupLayer;
    private IndicatorLayer? _indicatorLayer;
    private SettingLayer? _settingLayer;
    private ResourcesPop? _resourcesPop;
    private ReviewLayer? _reviewLayer;
    private PromotionCodeLayer? _promotionCodeLayer;
    // Popups asked for while the shared one is busy get one of their own, so a queued question never
    // overwrites the text or the actions of the one showing.
    private readonly List<PopupLayer> _extraPopups = new();

    /// <summary>Whether the share layer is open on a scene; alerts asked for with isWait follow it. Set by the shell.</summary>
    public Func<BCScene, bool>? IsShareLayerOpen { get; set; }

    public AlertLayer alertLayer => EnsureBuilt()._alertLayer!;
    public PopupLayer popupLayer => EnsureBuilt()._popupLayer!;
    public IndicatorLayer indicatorLayer => EnsureBuilt()._indicatorLayer!;
    public SettingLayer settingLayer => EnsureBuilt()._settingLayer!;
    public ResourcesPop resourcesPop => EnsureBuilt()._resourcesPop!;
    public ReviewLayer reviewLayer => EnsureBuilt()._reviewLayer!;

    /// <summary>The coupon screen; built on first use.</summary>
    public PromotionCodeLayer promotionCodeLayer
    {
        get
        {
            EnsureBuilt();
            if (_promotionCodeLayer is not { IsAlive: true })
                _promotionCodeLayer = PromotionCodeLayout.Build(_root!, new UiStyle(Runtime));
            return _promotionCodeLayer;
        }
    }

    /// <summary>Fills the popup and opens it at once on the current stack scene.</summary>
    public void CallPopup(POPUP_TYPE type, string title, string detail, bool isBackWall, Action? okEvent, Action? noEvent, bool useBackKey)
    {
        var scene = CurrentScene();
        if (scene is null) return;
        var layer = FreePopup();
        layer.backKeyEnable = useBackKey;
        layer.SetPopup(type, title, detail, isBackWall, okEvent, noEvent);
        scene.AddLayer(layer);
    }

    /// <summary>A YES/NO question whose YES spends stars: answered by a click, never by the story's keys.</summary>
    public void CallPurchasePopup(string title, string detail, Action okEvent)
    {
        var scene = CurrentScene();
        if (scene is null) return;
        var layer = FreePopup();
        layer.backKeyEnable = true;
        layer.SetPopup(POPUP_TYPE.YES_NO, title, detail, true, okEvent, null);
        layer.MarkPurchase(true);
        scene.AddLayer(layer);
    }

    /// <summary>Fills the popup and queues it on the current stack scene until its group is free.</summary>
    public void CallWaitPopup(POPUP_TYPE type, string title, string detail, bool isBackWall, Action? okEvent, Action? noEvent, bool useBackKey)
    {
        var scene = CurrentScene();
        if (scene is null) return;
        var layer = FreePopup();
        layer.backKeyEnable = useBackKey;
        layer.SetPopup(type, title, detail, isBackWall, okEvent, noEvent);
        layer.waitingOn = scene;
        scene.AddWaitLayer(layer);
    }

    /// <summary>The shared popup when it is neither open nor queued, else a spare one.</summary>
    private PopupLayer FreePopup()
    {
        var shared = popupLayer;
        if (shared.IsFree) return shared;
        _extraPopups.RemoveAll(p => !p.IsAlive);
        var spare = _extraPopups.FirstOrDefault(p => p.IsFree);
        if (spare is not null) return spare;
        spare = PopupLayouts.BuildPopup(_root!, new UiStyle(Runtime), "PopupLayer" + (_extraPopups.Count + 1));
        _extraPopups.Add(spare);
        return spare;
    }

    /// <summary>Every popup layer made so far, the shared one first.</summary>
    public IReadOnlyList<PopupLayer> PopupLayers => new[] { popupLayer }.Concat(_extraPopups.Where(p => p.IsAlive)).ToArray();

    /// <summary>Shows an alert now, or after the alert (or, with isWait, the share layer) now showing.</summary>
    public void CallAlert(string title, string detail, bool isDetailOnly, bool isBackWall, float showTime, bool isWait)
    {
        var scene = CurrentScene();
        if (scene is null) return;
        var alert = alertLayer;
        if (isWait)
        {
            StartRoutine(WaitThenAlert(scene, s => IsShareLayerOpen?.Invoke(s) == true, title, detail, isDetailOnly, isBackWall, showTime));
        }
        else if (scene.IsActiveLayer(alert))
        {
            StartRoutine(WaitThenAlert(scene, s => s.IsActiveLayer(alert), title, detail, isDetailOnly, isBackWall, showTime));
        }
        else
        {
            alert.SetAlert(title, detail, isDetailOnly, isBackWall, showTime);
            scene.AddLayer(alert);
        }
    }

    /// <summary>The shared question shown when the stars do not suffice.</summary>
    public void NotEnoughStarPopup(bool isBackWall, Action? okEvent) =>
        CallPopup(POPUP_TYPE.YES_NO, "Text_1", "Text_2", isBackWall, okEvent, null, true);

    /// <summary>Opens the loading indicator on the current stack scene.</summary>
    public void ShowIndicator()
    {
        var scene = CurrentScene();
        var layer = indicatorLayer;
        if (scene is not null && !scene.IsActiveLayer(layer)) scene.AddLayer(layer);
    }

    /// <summary>Closes the loading indicator wherever it is open.</summary>
    public void HideIndicator() => indicatorLayer.LoadingEnd();

    /// <summary>Opens the settings layer on the current stack scene.</summary>
    public void OpenSettings() => Open(settingLayer);

    /// <summary>Opens the content-download question; after the download the game enters <paramref name="sceneName"/>.</summary>
    public void OpenResourcesPop(string sceneName)
    {
        resourcesPop.SceneName(sceneName);
        Open(resourcesPop);
    }

    public void OpenReview() => Open(reviewLayer);

    /// <summary>Opens the coupon screen on the current stack scene.</summary>
    public void OpenPromotionCode() => Open(promotionCodeLayer);

    private static void Open(BCLayer layer)
    {
        var scene = CurrentScene();
        if (scene is not null && !scene.IsActiveLayer(layer)) scene.AddLayer(layer);
    }

    private IEnumerator WaitThenAlert(BCScene scene, Func<BCScene, bool> busy, string title, string detail,
        bool isDetailOnly, bool isBackWall, float showTime)
    {
        do yield return WaitForEndOfFrame.Instance;
        while (scene.IsAlive && busy(scene));
        // Another waiting alert may have opened in this same frame; queue behind it again.
        var now = CurrentScene();
        if (now is null) yield break;
        var alert = alertLayer;
        if (now.IsActiveLayer(alert))
        {
            yield return WaitThenAlert(now, s => s.IsActiveLayer(alert), title, detail, isDetailOnly, isBackWall, showTime);
            yield break;
        }
        alert.SetAlert(title, detail, isDetailOnly, isBackWall, showTime);
        now.AddLayer(alert);
    }

    private static BCScene? CurrentScene()
    {
        var manager = BCSceneManager.Instance;
        if (manager.SceneCount() == 0) return null;
        return manager.CurrentScene().scene?.GetComponent<BCScene>();
    }

    private PopupManager EnsureBuilt()
    {
        if (_root is { IsDestroyed: false }) return this;
        _root = PopupLayouts.Build(Runtime, RootName, out _popupLayer, out _alertLayer, out _indicatorLayer, out _settingLayer, out _resourcesPop, out _reviewLayer);
        return this;
    }

    protected override void OnDestroy()
    {
        if (_root is { IsDestroyed: false }) Runtime.Destroy(_root);
        _root = null;
    }
}
