using System.Collections;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Ads;

/// <summary>
/// The offerwall: an offerwall user id made once per install, the handler that talks to the SDK, and
/// the success event that pays the currency out as stars to whoever listens.
/// </summary>
public sealed class LumoOfferwallAds : Behaviour
{
    public const string RootName = "LumoOfferwallAds";
    public const string SYSTEM_GUID = "SYSTEM_GUID";
    public const float START_DELAY = 1f;

    // Per game, so a game that ended without taking its listeners along (a test's) never pays into another.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameRuntime, Listeners> _offerwallSuccess = new();

    private sealed class Listeners
    {
        public Action<int>? Handlers;
    }

    private IOfferwallSdk? _sdk;
    private string? _unsavedId;

    public OfferwallHandler? handler { get; private set; }

    public LumoSDKDataSettings DataSettings { get; set; } = LumoSDKDataSettings.Load();

    /// <summary>The offerwall SDK; the desktop offerwall unless set before the first second has passed.</summary>
    public IOfferwallSdk Sdk
    {
        get => _sdk ??= new DesktopOfferwall(Runtime);
        set => _sdk = value;
    }

    public static event Action<int>? Event_OfferwallSuccess
    {
        add
        {
            if (GameRuntime.Current is { } runtime) _offerwallSuccess.GetOrCreateValue(runtime).Handlers += value;
        }
        remove
        {
            if (GameRuntime.Current is { } runtime && _offerwallSuccess.TryGetValue(runtime, out var listeners)) listeners.Handlers -= value;
        }
    }

    public static LumoOfferwallAds? Find(GameRuntime runtime) => runtime.FindComponent<LumoOfferwallAds>();

    /// <summary>The running game's offerwall, made in the persistent scene on first use.</summary>
    public static LumoOfferwallAds GetOrCreate(GameRuntime runtime) =>
        Find(runtime) ?? runtime.CreateRoot(RootName, runtime.PersistentScene).AddComponent<LumoOfferwallAds>();

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        yield return new WaitForSeconds(START_DELAY);
        var userId = getUserId();
        handler = new Node(Runtime, nameof(OfferwallHandler), Node).AddComponent<OfferwallHandler>();
        handler.Bind(this);
        Sdk.Connect(userId);
        if (!_asked) yield break;
        _asked = false;
        ShowOfferwall();
    }

    // Asked for before the wall was connected: it opens as soon as it is.
    private bool _asked;

    /// <summary>The offerwall user of this install, made and saved the first time it is asked for.</summary>
    public string getUserId()
    {
        var settings = Runtime.Settings;
        var saved = settings?.GetString(SYSTEM_GUID) ?? _unsavedId;
        if (!string.IsNullOrEmpty(saved)) return saved;
        var made = Guid.NewGuid().ToString();
        if (settings is not null) settings.SetString(SYSTEM_GUID, made);
        else _unsavedId = made;
        return made;
    }

    public void ShowOfferwall1() => ShowOfferwall();
    public void ShowOfferwall2() => ShowOfferwall();
    public void ShowOfferwall3() => ShowOfferwall();
    public void ShowOfferwall4() => ShowOfferwall();

    private void ShowOfferwall()
    {
        if (handler?.offerwallPlacement is { } placement)
        {
            Sdk.RequestContent(placement);
            return;
        }
        Log.Info("offerwall asked for while it is still connecting; it opens once connected");
        _asked = true;
        Toast.Show(Runtime, Localization.Get("Text_OfferwallLoading"));
    }

    /// <summary>Hands the points to the listeners; false when nobody listens, so the SDK keeps them for later.</summary>
    public static bool GivePointForUser(int point)
    {
        if (GameRuntime.Current is not { } runtime || !_offerwallSuccess.TryGetValue(runtime, out var listeners)
            || listeners.Handlers is not { } handlers) return false;
        handlers(point);
        return true;
    }
}
