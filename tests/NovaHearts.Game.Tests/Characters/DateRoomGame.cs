using NovaHearts.Engine.Core;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Characters;

/// <summary>
/// The real shell, hub and date room over a temp store; the cover and episode scenes the cards open are
/// probes that journal the data they were given.
/// </summary>
public sealed class DateRoomGame : IDisposable
{
    private const string Popup = PopupManager.RootName + "/PopupLayer/Card/";
    private readonly BaseSceneGame _game;

    public DateRoomGame(Action? before = null, string language = "en-GB")
    {
        _game = new BaseSceneGame(requested: Strings.WAIT_SCENE, register: Register, systemLanguage: language, beforeStart: () =>
        {
            // The day's package offer is seen already: nothing covers the hub's buttons.
            Prefs.Save(Strings.PACKAGE_POPUP_KEY, true);
            before?.Invoke();
        });
        _game.Settle();
    }

    private static void Register(GameRuntime runtime, List<string> journal)
    {
        runtime.Registry.Register(WaitScene.SceneName, WaitSceneLayout.Build);
        runtime.Registry.Register(DateRoomScene.SceneName, DateRoomSceneLayout.Build);
        foreach (var name in new[] { Strings.COVER_SCENE, Strings.EPISODE_SCENE })
            runtime.Registry.Register(name, rt =>
            {
                var root = new Node(rt, name);
                root.AddComponent(new TestScene(journal));
                return root;
            });
    }

    public BaseSceneGame Game => _game;
    public Engine.Headless.UiDriver Ui => _game.Ui;
    public UserInfoManager User => UserInfoManager.Instance;
    public string Stack => _game.Stack;
    public List<string> Journal => _game.Journal;

    public DateRoomScene Room => _game.Manager.CurrentScene().scene!.GetComponent<DateRoomScene>()!;

    /// <summary>Opens the date room from the hub's button, as a player does, and lets its tab fill.</summary>
    public DateRoomScene OpenRoom()
    {
        Ui.Tap("WaitScene/WheelHolder/Wheel/Btns/DateRoomButton");
        Settle();
        return Room;
    }

    /// <summary>Steps until every scene change, tab change and turn of the stands is over.</summary>
    public void Settle() => Assert.True(_game.Host.StepUntil(() => _game.Manager.IsIdle && _game.Shell.fadeInOut is { ActiveSelf: false }
        && (_game.Manager.CurrentScene().scene?.GetComponent<DateRoomScene>() is not { } room || !room.IsBusy), 20), "did not settle");

    /// <summary>Steps until the named scene is on top and settled.</summary>
    public void Reach(string scene)
    {
        Assert.True(_game.Host.StepUntil(() => _game.Manager.CurrentScene().name == scene, 10), "did not reach " + scene + ": " + Stack);
        Settle();
    }

    /// <summary>Gives the shell a share layer and hooks that note what they were asked to share.</summary>
    public List<string> HookShare()
    {
        var shared = new List<string>();
        var shell = _game.Shell;
        var node = new Node(_game.Runtime, "ShareProbe", shell.Node);
        shell.twitterShareLayer = node.AddComponent(new TestLayer(shared));
        shell.SetCoupleShare = (chr, name, key) => shared.Add($"couple {chr} {name} {key}");
        shell.SetShareChr = (chr, name, key, type) => shared.Add($"one {chr} {name} {key} {type}");
        return shared;
    }

    public void SetStars(int stars) => User.userStar = stars - User.userStar;

    public void Tap(string path)
    {
        Ui.Step();
        Ui.Tap(path);
        Ui.Step(2);
    }

    /// <summary>The shared popup on view, as (title, detail), or null.</summary>
    public (string Title, string Detail)? SharedPopup() =>
        Ui.TryFind(Popup + "Title") is not { ActiveInHierarchy: true } ? null : (Ui.ReadText(Popup + "Title"), Ui.ReadText(Popup + "Detail"));

    public (string Title, string Detail) AlertTexts() => _game.AlertTexts();

    public void Dispose() => _game.Dispose();
}
