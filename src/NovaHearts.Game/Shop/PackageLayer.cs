using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shop.Store;

namespace NovaHearts.Game.Shop;

/// <summary>
/// The package screen: the three real-money packages, each with its banner in the player's language and
/// a buy button (or a "bought" mark); the payment goes through the store, the grant through the shell.
/// </summary>
public sealed class PackageLayer : BCLayer
{
    public enum Package_Type
    {
        Maid = 0,
        Star = 1,
        AnswerSheet = 2,
    }

    public UIToggle? todayCheck;
    public UIScrollView? scroll;
    public string[] PackageEN = ShopArt.PackageEN;
    public string[] PackageTW = ShopArt.PackageTW;
    public UI2DSprite[] Sprite_ = [];
    public Node? Label_tip;
    public Engine.Animations.Animation? cardAnimation;

    /// <summary>The store the packages are bought from; the desktop store unless a test gives another.</summary>
    public IStore? store;

    public IStore Store => store ??= DesktopStore.Instance;

    public static string? ProductOf(int type) => (Package_Type)type switch
    {
        Package_Type.Maid => StoreProducts.PACKAGE_13000,
        Package_Type.Star => StoreProducts.PACKAGE_5500,
        Package_Type.AnswerSheet => StoreProducts.PACKAGE_3300,
        _ => null,
    };

    /// <summary>Whether a package counts as bought, from its stored flag.</summary>
    public static bool IsBought(Package_Type type) => type switch
    {
        Package_Type.AnswerSheet => Prefs.LoadString(SaveKeyStrings.HINT_KEY) is { Length: > 0 },
        Package_Type.Star => Prefs.LoadBool(SaveKeyStrings.STAR_PACKAGE_KEY),
        Package_Type.Maid => Prefs.LoadBool(SaveKeyStrings.MAID_PACKAGE_KEY),
        _ => false,
    };

    public bool IsOpen => parentScene is not null;

    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
        var pictures = BaseScene.LANGUAGE_TYPE == LanguageFolder.TW ? PackageTW : PackageEN;
        for (var i = 0; i < Sprite_.Length && i < pictures.Length; i++) Sprite_[i].Texture = ShopArt.Load(Runtime, pictures[i]);
        Label_tip?.SetActive(LumoADLib.Find(Runtime)?.isUseLumoAd() == true);
        if (scroll?.Content is { } content)
        {
            content.LocalPosition = ScrollHome;
            scroll.SpringTo(new System.Numerics.Vector2(ScrollHome.X, ScrollHome.Y));
        }
        if (todayCheck is not null) todayCheck.Value = Prefs.LoadBool(Strings.PACKAGE_POPUP_KEY);
        UiStyle.PlayOpening(cardAnimation);
        EventManager.Instance.RaiseOnShopBtnUpdate();
    }

    /// <summary>Where the list's content rests at its start.</summary>
    public System.Numerics.Vector3 ScrollHome { get; set; }

    public override void EndLayer()
    {
        if (parentScene is null) return;
        base.EndLayer();
        if (todayCheck is not null) Prefs.Save(Strings.PACKAGE_POPUP_KEY, todayCheck.Value);
        Node.SetActive(false);
    }

    public void OnClose()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        EndLayer();
    }

    public void BuyPackage(int type)
    {
        if (ProductOf(type) is not { } product) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (IsBought((Package_Type)type)) return;
        Store.Purchase(product);
    }
}

/// <summary>One package's buy button, or its "bought" mark once the package is bought.</summary>
public sealed class PackageInfo : Behaviour
{
    public PackageLayer.Package_Type type;

    /// <summary>[0] buy, [1] bought.</summary>
    public Node[] btn = [];

    protected override void OnEnable()
    {
        EventManager.Instance.OnShopBtnUpdate += BtnUpdate;
        BtnUpdate();
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnShopBtnUpdate -= BtnUpdate;
    }

    public void BtnUpdate()
    {
        if (btn.Length < 2) return;
        var bought = PackageLayer.IsBought(type);
        btn[0].SetActive(!bought);
        btn[1].SetActive(bought);
    }
}

/// <summary>The maid outfit's entry in the shop: buy the package, or wear or take off Kesto's couple look.</summary>
public sealed class MaidPackage : Behaviour
{
    public const int WEAR = 0;
    public const int STRIP = 1;
    public const int BUY = 2;

    /// <summary>[0] wear, [1] take off, [2] buy.</summary>
    public Node[] btns = [];
    public Node? nametag;
    public UIButton? buybtnCol;

    protected override void OnEnable()
    {
        EventManager.Instance.OnShopBtnUpdate += OnBtnUpdate;
        OnBtnUpdate();
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnShopBtnUpdate -= OnBtnUpdate;
    }

    public int State =>
        !Prefs.LoadBool(SaveKeyStrings.MAID_PACKAGE_KEY) ? BUY
        : UserInfoManager.Instance.coupleLook == (int)Characters.CHARACTERS.KESTO ? STRIP
        : WEAR;

    public void OnBtnUpdate()
    {
        var state = State;
        for (var i = 0; i < btns.Length; i++) btns[i].SetActive(i == state);
        if (buybtnCol is not null) buybtnCol.IsEnabled = state == BUY;
    }
}

/// <summary>The hub's package button: its mark shows while a package is left to buy.</summary>
public sealed class PremiumBox : Behaviour
{
    public Node? pivot;

    protected override void OnEnable()
    {
        EventManager.Instance.OnShopBtnUpdate += BtnUpdate;
        BtnUpdate();
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnShopBtnUpdate -= BtnUpdate;
    }

    public void BtnUpdate() => pivot?.SetActive(!UserInfoManager.Instance.AllPackage());
}

/// <summary>A goods icon: shown only once its goods item (3001 to 3005 for types 0 to 4) is owned.</summary>
public sealed class GoodsType : Behaviour
{
    public const int FIRST_GOODS = 3001;

    public int type;

    protected override void Start()
    {
        if (type is < 0 or > 4) return;
        Node.SetActive(UserInfoManager.Instance.IsPossessItem(FIRST_GOODS + type));
    }
}
