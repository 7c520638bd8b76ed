using NovaHearts.Engine.Core;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Feed;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Tests.Data;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Shop;

/// <summary>
/// The real shell and hub over the shipped item tables, with the shop built on the hub; the day's package
/// offer is off unless asked for, and the share card writes into a temp folder.
/// </summary>
public sealed class ShopGame : IDisposable
{
    public const string Panel = "WaitScene/ShopLayer/Panel/";

    public ShopGame(Action? before = null, bool packageOffer = false, PrefsTestStore? store = null)
    {
        Game = new BaseSceneGame(requested: Strings.WAIT_SCENE, store: store, register: (rt, _) =>
            rt.Registry.Register(WaitScene.SceneName, WaitSceneLayout.Build), beforeStart: () =>
        {
            Prefs.Save(Strings.PACKAGE_POPUP_KEY, !packageOffer);
            before?.Invoke();
        });
        Game.Settle();
        Assert.True(Host.StepUntil(() => WaitScene.Instance is { mIsAnimationPlay: false } && Hub.poster is { ActiveSelf: true }, 20),
            "the hub's entrance did not end");
        Share.screenShot_!.Folder = () => PicturesFolder;
    }

    public BaseSceneGame Game { get; }
    public Engine.Headless.HeadlessHost Host => Game.Host;
    public Engine.Headless.UiDriver Ui => Game.Ui;
    public UserInfoManager User => UserInfoManager.Instance;
    public LookManager Looks => LookManager.Instance;
    public WaitScene Hub => WaitScene.Instance ?? throw new InvalidOperationException("no hub");
    public ShopLayer Shop => (ShopLayer)Hub.shopLayer!;
    public ShopBuyLayer Buy => (ShopBuyLayer)Hub.shopBuyLayer!;
    public PackageLayer Packages => (PackageLayer)Hub.packageLayer!;
    public TwitterShareLayer Share => (TwitterShareLayer)Game.Shell.twitterShareLayer!;
    public string PicturesFolder { get; } = Path.Combine(Path.GetTempPath(), "nh-pictures-" + Guid.NewGuid().ToString("N"));

    /// <summary>The heroine's worn pieces, as the looks hold them and as the store keeps them.</summary>
    public (string Worn, string Stored) Heroine() =>
        (string.Join(",", Looks.FindEquipItemIds((int)CHARACTERS.HEROINE).Order()),
            string.Join(",", (Prefs.LoadString(SaveKeyStrings.EQUIP_INFO_KEY) ?? "").Split(',').Order()));

    /// <summary>Opens the shop from the hub's button and waits until it is fully open and idle.</summary>
    public void OpenShop()
    {
        Ui.Tap("WaitScene/RightBtns/ShopButton");
        WaitIdle();
        Assert.True(Shop.mIsShopOpen, "the shop did not open");
    }

    public void WaitIdle() =>
        Assert.True(Host.StepUntil(() => !Shop.isOpenClose && !Shop.isEntirePreview && !Shop.isPreview, 20), "the shop stayed busy");

    /// <summary>Shows a set through its entry on the list.</summary>
    public void ShowSet(int set)
    {
        Ui.Tap(Panel + "SetList/Content/Set" + set);
        WaitIdle();
    }

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(PicturesFolder, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
