using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>
/// The whole game as it boots (every scene GameBoot registers, the shipped tables and scripts) over a
/// fresh progress store, and a player who only taps what is on the screen. <see cref="PlayDay"/> plays
/// from the hub through the hero selection and the cover to the end of the day; what the player chose
/// is kept, so that the test can work out what the rules owe for it.
/// </summary>
public sealed class RoutePlayer : IDisposable
{
    private const string Episode = EpisodeScene.SceneName + "/";
    private const string Popup = PopupManager.RootName + "/PopupLayer/Card/";
    private const float Stride = 0.25f;

    private readonly BaseSceneGame _game;
    private int _lines;

    /// <param name="hero">The hero whose route is played (1 to 5).</param>
    /// <param name="couple">Takes the best options, buys the paid choices and the couple look; else the first free options and no purchase.</param>
    public RoutePlayer(int hero, string language, bool couple)
    {
        Hero = hero;
        Couple = couple;
        Language = language;
        var content = BuiltContent();
        // Through the loading scene to the hub, as a player comes in once the packages are on the disk.
        _game = new BaseSceneGame(requested: BundleScene.SceneName, systemLanguage: language == "TW" ? "zh-TW" : "en-GB",
            register: (runtime, _) =>
            {
                GameBoot.RegisterScenes(runtime);
                SoundBank.LoadEffects(runtime.Audio, Path.Combine(content, "Effects"));
            },
            beforeStart: () => CachePackages(Path.Combine(content, "Android")));
        Assert.True(_game.Host.StepUntil(() => Stack == "WaitScene" && _game.Manager.IsIdle, 20, Stride), "the hub did not open: " + Stack);
        _game.Settle();
    }

    private readonly string _cache = Path.Combine(Path.GetTempPath(), "nh-route-" + Guid.NewGuid().ToString("N"));

    private void CachePackages(string packages)
    {
        CachePackages(packages, _cache);
        BundleDownload.Instance.nextSceneOverride = (BCSceneManager.ACTION.ACTION_REPLACE, WaitScene.SceneName, null);
    }

    /// <summary>The packages as the download leaves them in the player's cache, with the version list it saved.</summary>
    internal static void CachePackages(string packages, string cacheFolder)
    {
        var cache = new BundleCache(cacheFolder);
        var list = XmlParser.Read<BundleVersion>(Path.Combine(packages, "VersionData.xml"));
        foreach (var entry in list)
            Assert.True(cache.Store(BundleDownload.FullAddress(entry.name!), entry.version,
                File.ReadAllBytes(Path.Combine(packages, entry.name + ".assetBundle")), entry.hash));
        AssetBundleManager.Instance.Cache = cache;
        Prefs.Save(Strings.BUNDLE_VERSION_KEY, list);
        // The version list was checked on this start already; the service is not part of this run.
        BundleDownload.Instance.mIsCheckSuccess = true;
    }

    internal static string BuiltContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "build", "content", "Android", "VersionData.xml"))) dir = dir.Parent;
        Assert.True(dir is not null, "no built content packages (build/content); ./nova test builds them");
        return Path.Combine(dir!.FullName, "build", "content");
    }

    public int Hero { get; }
    public BaseSceneGame Harness => _game;
    public bool Couple { get; }
    public string Language { get; }
    public UiDriver Ui => _game.Ui;
    public string Stack => _game.Stack;
    public UserInfoManager User => UserInfoManager.Instance;
    public int HeroPoints => CharacterManager.Instance.GetProfile(Hero)!.point;
    public int Charm => CharacterManager.Instance.GetProfile((int)CHARACTERS.HEROINE)!.point;

    /// <summary>
    /// Every warning and error logged since the game started, but for the start-up's version check, which is
    /// not the story's (the service is not part of this run, the packages are in the cache already, so its
    /// address refuses).
    /// </summary>
    public IEnumerable<string> Problems => _game.Log.Entries
        .Where(e => e.Level != LogLevel.Info
            && !(e.Level == LogLevel.Warning && e.Message.StartsWith($"XmlParser: download from [{Strings.GetVersionDataPath()}] failed: ", StringComparison.Ordinal)))
        .Select(e => $"{e.Level}: {e.Message}");

    /// <summary>What the player met on the day just played, in order: "choice:reward", "paid:bought", "check:passed", "date:worn".</summary>
    public List<string> Choices { get; } = new();

    /// <summary>The illustrations the player closed, over the whole run.</summary>
    public List<string> Illustrations { get; } = new();

    public string HubDay => Ui.Get<Label>("WaitScene/DayPlate/Day").Text;

    public void GrantStars(int stars) => User.userStar = stars - User.userStar;

    /// <summary>Says no to the hub's question about the spin-off story, which it asks on arriving after day 10.</summary>
    public void DeclineSpinOff()
    {
        Assert.True(_game.Host.StepUntil(() => PopupManager.Instance.popupLayer.parentScene is not null, 5, Stride), "the hub did not ask about the spin-off");
        Assert.Contains(Game.Characters.CharacterManager.Instance.GetProfile(Hero)!.firstName, Ui.Get<Label>(Popup + "Detail").Text);
        TapOn(Popup + "Btns1/NoButton");
        Settle();
    }

    private const int DrawSeed = 5;
    private int _draws;

    /// <summary>Takes the free draw the hub offers on arriving: opens the machine, a sleeve, and keeps the keepsake.</summary>
    public void TakeDraw()
    {
        var hub = WaitScene.Instance!;
        Assert.True(_game.Host.StepUntil(() => hub.drawPopupLayer?.parentScene is not null, 5, Stride), "the hub did not offer the draw");
        TapOn("WaitScene/DrawPopupLayer/Card/DrawButton");
        var draw = (Game.Shop.DrawLayer)hub.drawLayer!;
        // The same keepsakes every run: Mikar's, Selwan's and the band's, whose feed sets exist in both languages.
        Game.Shop.DrawManager.Instance.Random = new Random(DrawSeed * 100 + _draws++);
        TapOn("WaitScene/DrawLayer/Machine/CD1");
        Assert.True(_game.Host.StepUntil(() => draw.drawResultLayer!.parentScene is not null && !draw.mIsDrawing, 10, Stride), "no keepsake was drawn");
        TapOn("WaitScene/DrawResultLayer/Card/KeepButton");
        // Keeping opens the feed on the keepsake's messages; the player goes back to the hub.
        for (var i = 0; i < 3 && hub.GetLayerCount() > 0; i++)
        {
            Ui.PressBackKey();
            Settle();
        }
        Assert.Equal(0, hub.GetLayerCount());
        Assert.False(Game.Shop.DrawManager.Instance.isDrawing);
    }

    /// <summary>From the hub to the end of the day and back at the hub.</summary>
    public void PlayDay()
    {
        Choices.Clear();
        Assert.Equal("WaitScene", Stack);
        CloseOffers();
        TapOn("WaitScene/WheelHolder/Wheel/Btns/StoryButton");
        Settle();
        Assert.Equal("ManSelectScene WaitScene", Stack);
        var stand = $"ManSelectScene/Carousel/List/Stand{Hero}/Button";
        // The carousel centres on the hero played last; another hero is reached with the arrow, as a player would.
        for (var turns = 0; turns < 5 && !Ui.Get<UIButton>(stand).IsEnabled; turns++)
        {
            TapOn("ManSelectScene/RightArrow");
            Assert.True(_game.Host.StepUntil(CarouselAtRest, 5, Stride), "the carousel did not come to rest");
        }
        Assert.True(Ui.Get<UIButton>(stand).IsEnabled, $"hero {Hero} is not centred on the carousel");
        TapOn(stand);
        Settle();
        Assert.Equal("CoverScene ManSelectScene WaitScene", Stack);
        // The cover holds for its three seconds, then the episode replaces it.
        Assert.True(_game.Host.StepUntil(() => Stack == "EpisodeScene ManSelectScene WaitScene" && _game.Manager.IsIdle, 10, Stride), Stack);
        PlayCurrentEpisode();
    }

    // The arrow enables the next stand at once; the carousel then glides it to the middle.
    private bool CarouselAtRest() => Ui.Find("ManSelectScene/Carousel/List").Children.Any(s =>
        s.Find("Button")?.GetComponent<UIButton>() is { IsEnabled: true }
        && MathF.Abs(s.WorldPosition.X - Ui.Find("ManSelectScene/Carousel").WorldPosition.X) < 1f);

    /// <summary>From the hub through the ending selection, the chosen ending and back at the hub.</summary>
    public void PlayEnding(bool couple, out bool coupleOpen)
    {
        Assert.Equal("WaitScene", Stack);
        CloseOffers();
        TapOn("WaitScene/WheelHolder/Wheel/Btns/EndingButton");
        Settle();
        Assert.Equal("EndingSelectScene WaitScene", Stack);
        coupleOpen = Ui.Get<UIButton>("EndingSelectScene/Couple/Button").IsEnabled;
        TapOn(couple ? "EndingSelectScene/Couple/Button" : "EndingSelectScene/Friend/Button");
        Ui.Step(3);
        TapOn(Popup + "Btns1/YesButton");
        Assert.True(_game.Host.StepUntil(() => Stack == "EpisodeScene WaitScene" && _game.Manager.IsIdle, 10, Stride), Stack);
        PlayCurrentEpisode();
    }

    /// <summary>A side story (a secret card's, a goods item's) opened over the hub, played to its end and back at the hub.</summary>
    /// <param name="teller">Whose story folder holds the file: the route's hero when not given.</param>
    public void PlaySideStory(string fileName, CHARACTERS? teller = null)
    {
        Assert.Equal("WaitScene", Stack);
        // The game's boot hands the figures the opened packages' pictures; this harness boots the scenes only.
        CharacterManager.Instance.Sprites ??= new BundleCharacterSprites(_game.Runtime);
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSHFORADD, EpisodeScene.SceneName,
            EpisodeSceneData.File(teller ?? (CHARACTERS)Hero, fileName));
        Assert.True(_game.Host.StepUntil(() => Stack.StartsWith(EpisodeScene.SceneName, StringComparison.Ordinal) && _game.Manager.IsIdle, 10, Stride), Stack);
        PlayCurrentEpisode();
    }

    /// <summary>
    /// Opens the hub's poster on the hero, owns the hero item of the slot, opens its secret card and
    /// plays the story it opens to its end; the hub comes back with the poster still up.
    /// </summary>
    public void PlaySecretFromPoster(int slot)
    {
        Assert.Equal("WaitScene", Stack);
        CharacterManager.Instance.Sprites ??= new BundleCharacterSprites(_game.Runtime);
        Assert.True(_game.Host.StepUntil(() => WaitScene.Instance is { mIsAnimationPlay: false }, 10, Stride));
        var hub = WaitScene.Instance!;
        if (!hub.IsActiveLayer(hub.posterLayer!))
        {
            // The poster's button, as the hub's entrance leaves it.
            hub.OnPoster();
            Assert.True(_game.Host.StepUntil(() => !hub.posterLayer!.isChange, 10, Stride));
            _game.Host.Step(10, Stride);
            TapOn($"WaitScene/PosterLayer/Tabs/Hero{Hero}");
        }
        var (first, second) = ItemManager.Instance.GetManItem(Hero);
        User.PossessItem(slot == 0 ? first : second);
        EventManager.Instance.RaiseOnShopBtnUpdate();
        TapOn($"WaitScene/PosterLayer/Cards/SecretCard{slot + 1}/Offset");
        Assert.True(_game.Host.StepUntil(() => Stack.StartsWith(EpisodeScene.SceneName, StringComparison.Ordinal) && _game.Manager.IsIdle, 10, Stride), Stack);
        PlayCurrentEpisode();
    }

    /// <summary>
    /// Plays the episode on screen (a replay opened from elsewhere) until <paramref name="stack"/> is the
    /// screen stack again; the positions a replay leaves alone are not checked.
    /// </summary>
    public void PlayReplayBackTo(string stack)
    {
        _replay = true;
        try { PlayCurrentEpisode(stack); }
        finally { _replay = false; }
    }

    public void Tap(string path) => TapOn(path);

    private bool _replay;

    /// <summary>
    /// Whether the hub opened the affection seats on arriving (the end of days 6 and 13 asks for them) and answered
    /// the request; waits a few seconds of game time for them.
    /// </summary>
    public bool SeatsOpened()
    {
        var opened = _game.Host.StepUntil(() => WaitScene.Instance?.favoriteLayer is { parentScene: not null }, 3, Stride);
        return opened && !Prefs.LoadBool(SaveKeyStrings.FAVORITE_OPEN_KEY);
    }

    /// <summary>Closes the affection seats the hub opened, as a player would before going on.</summary>
    public void CloseSeats()
    {
        TapOn("WaitScene/FavoriteLayer/Card/CloseBtn");
        Assert.True(_game.Host.StepUntil(() => WaitScene.Instance?.favoriteLayer is { parentScene: null }, 5, Stride), "the seats did not close");
    }

    /// <summary>From the hub into the treasure box, through a goods' side-story card to its story, played to its end and back in the box.</summary>
    public void PlayGoodsStory(int goods)
    {
        const string box = "PandoraScene WaitScene";
        if (Stack != box)
        {
            Assert.Equal("WaitScene", Stack);
            CloseOffers();
            TapOn("WaitScene/WheelHolder/Wheel/Btns/PandoraButton");
            Assert.True(_game.Host.StepUntil(() => Stack == box && _game.Manager.IsIdle, 10, Stride), Stack);
            Settle();
        }
        CharacterManager.Instance.Sprites ??= new BundleCharacterSprites(_game.Runtime);
        TapOn($"PandoraScene/Shelves/Goods{goods}/SideStoryBtn");
        Ui.Step(3);
        TapOn("PandoraScene/SideStoryLayer/Card/Buttons/PlayBtn");
        Assert.True(_game.Host.StepUntil(() => Stack == "EpisodeScene " + box && _game.Manager.IsIdle, 10, Stride), Stack);
        PlayCurrentEpisode(box);
    }

    private void PlayCurrentEpisode(string home = "WaitScene")
    {
        var scene = CurrentEpisode()!;
        for (var actions = 0; actions < 1500; actions++)
        {
            if (Stack == home && _game.Manager.IsIdle && _game.Shell.fadeInOut is { ActiveSelf: false }) return;
            if (CurrentEpisode() is { IsAlive: true } shown) scene = shown;
            if (!scene.IsAlive || !_game.Manager.IsIdle || PopupManager.Instance.alertLayer.Node.ActiveInHierarchy)
            {
                _game.Host.Step(1, Stride);
                continue;
            }
            if (Ui.TryFind(Popup + "Title") is { ActiveInHierarchy: true })
            {
                // Every question on this route is one the player says yes to: buy, decline the date, the ending notice.
                TapOn(Ui.TryFind(Popup + "Btns0") is { ActiveSelf: true } ? Popup + "Btns0/OkButton" : Popup + "Btns1/YesButton");
            }
            else if (scene.selectLayer is { Node.ActiveInHierarchy: true } select) Choose(scene, select);
            else if (scene.eventSelectLayer is { Node.ActiveInHierarchy: true } check) Check(scene, check);
            else if (scene.specialDateLayer is { Node.ActiveInHierarchy: true } date) SpecialDate(date);
            else if (scene.illustLayer is { Node.ActiveInHierarchy: true } illust)
            {
                Illustrations.Add(illust.mIllustName);
                TapOn(Episode + "IllustLayer/CloseCol");
            }
            else if (scene.mDirectCount > 0) { }
            else if (scene.typewriter is { IsActive: true }) TapOn(Episode + "Content/TalkCol");
            else if (_lines++ % 2 == 0) TapOn(Episode + "Content/TalkCol");
            else Ui.PressKey(Key.Space);
            _game.Host.Step(1, Stride);
        }
        Assert.Fail($"the episode did not end: {Stack}, directions {scene.mDirectCount}, layers {scene.GetLayerCount()}, day {scene.episodeManager?.mDay} part {scene.episodeManager?.mPart} line {scene.episodeManager?.lineIndex}");
    }

    // The position is saved at the answer line of a choice, and at line 0 of the part a paid choice leads to.
    private void Choose(EpisodeScene scene, SelectLayer select)
    {
        var story = scene.episodeManager!;
        var (day, line) = (story.mDay, story.lineIndex);
        if (select.normalSelect is { ActiveSelf: true })
        {
            var rewards = select.normalSelectItems.Select(s => StoryPopupRules.ParseInt(s.reward)).ToList();
            var pick = Couple ? rewards.IndexOf(rewards.Max()) : 0;
            Choices.Add("choice:" + rewards[pick]);
            TapOn(Episode + "SelectLayer/NormalSelect/Select" + pick);
            // A side story (no day) keeps no position of its own.
            if (day.Length > 0 && !_replay) Assert.Equal($"{day}#{story.mPart}#{line + 1 + pick}", User.GetDayPartLine(Hero));
        }
        else
        {
            Choices.Add("paid:" + Couple);
            TapOn(Episode + "SelectLayer/CashSelect/Select" + (Couple ? 0 : 1));
            if (Couple && !_replay)
            {
                // The purchase is asked for first; the choice stays open until the player says yes.
                Ui.Step(3);
                Assert.True(select.Node.ActiveInHierarchy);
                TapOn(Popup + "Btns1/YesButton");
            }
            if (!_replay) Assert.Equal($"{day}#{(Couple ? 3 : 2)}#0", User.GetDayPartLine(Hero));
        }
    }

    // The check line itself was saved when it showed; going on saves line 0 of the part it leads to.
    private void Check(EpisodeScene scene, EventSelectLayer check)
    {
        var story = scene.episodeManager!;
        var day = story.mDay;
        var saved = $"{day}#1#{story.lineIndex}";
        if (_replay)
        {
            // A replay offers no way out to dress up: the check is passed or failed at once.
            Assert.True(Ui.TryFind(Episode + "EventSelectLayer/Card/PointUpBtn") is null or { ActiveSelf: false }, "a replay offers to dress up");
            Choices.Add("check:" + check.mIsSuccess);
            CheckOn(check);
            return;
        }
        Assert.Equal(saved, User.GetDayPartLine(Hero));
        if (!check.mIsSuccess && !LeftForCharm)
        {
            LeaveForCharmAndComeBack(saved);
            return;
        }
        Choices.Add("check:" + check.mIsSuccess);
        CheckOn(check);
        Assert.Equal($"{day}#{(check.mIsSuccess ? 3 : 2)}#0", User.GetDayPartLine(Hero));
    }

    /// <summary>Whether the player has once left a failed check to raise her charm (and come back without).</summary>
    public bool LeftForCharm { get; private set; }

    // Leaving keeps the check pending: the hub's story button goes straight back to it, past the hero selection.
    private void LeaveForCharmAndComeBack(string saved)
    {
        LeftForCharm = true;
        TapOn(Episode + "EventSelectLayer/Card/PointUpBtn");
        Assert.True(_game.Host.StepUntil(() => Stack == "WaitScene" && _game.Manager.IsIdle, 10, Stride), Stack);
        Settle();
        Assert.True(Prefs.LoadBool(SaveKeyStrings.EVENT_CHECK_STORY_KEY));
        Assert.Equal(saved, User.GetDayPartLine(Hero));
        CloseOffers();
        TapOn("WaitScene/WheelHolder/Wheel/Btns/StoryButton");
        Assert.True(_game.Host.StepUntil(() => Stack == "EpisodeScene WaitScene" && _game.Manager.IsIdle, 10, Stride), Stack);
        Assert.True(_game.Host.StepUntil(() => CurrentEpisode()?.eventSelectLayer is { Node.ActiveInHierarchy: true }, 5, Stride),
            "the check did not open again");
    }

    private static EpisodeScene? CurrentEpisode() =>
        BCSceneManager.Instance.SceneCount() > 0 ? BCSceneManager.Instance.CurrentScene().scene?.GetComponent<EpisodeScene>() : null;

    private void CheckOn(EventSelectLayer check)
    {
        if (check.mIsSuccess)
        {
            TapOn(Episode + "EventSelectLayer/Card/PassBtn");
            return;
        }
        TapOn(Episode + "EventSelectLayer/Card/FailBtn");
        Ui.Step(3);
        TapOn(Episode + "LackAttractiveLayer/Card/PassBtn");
    }

    private void SpecialDate(SpecialDateLayer date)
    {
        Choices.Add("date:" + Couple);
        if (!Couple)
        {
            TapOn(Episode + "SpecialDateLayer/Card/PassBtn");
            return;
        }
        TapOn(Episode + "SpecialDateLayer/Card/PresentBtn");
        Assert.True(_game.Host.StepUntil(() => date.dateBuyLayer is { Node.ActiveInHierarchy: true }, 3), "the couple-set offer did not open");
        Ui.StepSeconds(0.5);
        TapOn(Episode + "DateBuyLayer/Card/BuyBtn");
        CloseShareCard();
    }

    /// <summary>A new look's share card comes up over the screen; a player closes it (once any alert has gone) and goes on.</summary>
    public void CloseShareCard()
    {
        const string closeShare = "BaseScene/TwitterShareLayer/Card/CloseButton";
        Assert.True(_game.Host.StepUntil(() => Ui.TryFind(closeShare) is not null, 3), "the new look's share card did not open");
        Assert.True(_game.Host.StepUntil(() => Game.Shell.Popups.PopupManager.Instance.alertLayer.parentScene is null, 5), "the alert stayed");
        // Drawn once, so that a tap meets it.
        _game.Host.Step();
        TapOn(closeShare);
    }

    /// <summary>The day's package offer comes up over the hub; a player closes it and goes on.</summary>
    internal void CloseOffers()
    {
        const string close = "WaitScene/PackageLayer/Card/CloseButton";
        if (Ui.TryFind(close) is null) return;
        TapOn(close);
        Settle();
    }

    // The tap must reach the button itself: a cover over it is a fault a player would meet.
    private void TapOn(string path)
    {
        var node = Ui.Find(path);
        var hit = Ui.Tap(path);
        var reached = (hit as Engine.Core.Component)?.Node;
        var under = reached;
        while (under is not null && under != node) under = under.Parent;
        Assert.True(under is not null, $"the tap on {path} reached {reached?.Name ?? "nothing"}");
    }

    private void Settle() => _game.Settle();

    public void Dispose()
    {
        _game.Dispose();
        // The language is the whole process's: the next screens under test expect English.
        Localization.Language = "EN";
        try { Directory.Delete(_cache, recursive: true); }
        catch (IOException) { }
    }
}
