using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Data;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>
/// The real shell with the real prologue and name entry over a hub stand-in, reading the shipped scripts
/// and texts of a language; the pictures of the packages are not needed to play it through.
/// </summary>
public sealed class PrologueGame : IDisposable
{
    public const string Scene = PrologueScene.SceneName + "/";
    public const string Popup = PopupManager.RootName + "/PopupLayer/Card/";
    public const string Entry = PansignScene.SceneName + "/PansignEntry/Card/";

    private readonly BaseSceneGame _game;

    public PrologueGame(string language = "EN", string first = PrologueScene.SceneName, PrefsTestStore? store = null)
    {
        _game = new BaseSceneGame(requested: first, systemLanguage: language == "TW" ? "zh-TW" : "en-GB", store: store,
            register: Register, beforeStart: () => _ = AssetBundleManager.Instance);
        _game.Settle();
    }

    public BaseSceneGame Game => _game;
    public UiDriver Driver => _game.Ui;
    public string Stack => _game.Stack;
    public UserInfoManager User => UserInfoManager.Instance;
    public PrologueScene Prologue => BCSceneManager.Instance.CurrentScene().scene!.GetComponent<PrologueScene>()!;
    public PansignEntry EntryLayer => BCSceneManager.Instance.CurrentScene().scene!.GetComponent<PansignScene>()!.pansignEntry!;
    public string Text => Driver.Get<Label>(Scene + "Content/TalkBox/MentLabel").Text;
    public string Speaker => Driver.Get<Label>(Scene + "Content/TalkBox/NamePlate/NameLabel").Text;

    /// <summary>The text of caption <paramref name="index"/> when it is on view, else null.</summary>
    public string? Caption(int index) =>
        Prologue.textLabel[index] is { Node.ActiveInHierarchy: true } label ? label.Text : null;

    /// <summary>A tap in the middle of the screen, where both touch areas lie.</summary>
    public void Tap()
    {
        Driver.Tap(Scene + "Content/TalkCol");
        Driver.Step();
    }

    public void Seconds(double seconds) => Driver.StepSeconds(seconds);

    public void WaitFor(Func<bool> condition, double seconds, string what) => Driver.WaitUntil(condition, seconds, what);

    /// <summary>Taps (finishing typing on the way) until the scene leaves chapter <paramref name="chapter"/>, or fails.</summary>
    public int TapThrough(int chapter, double maxSeconds = 120)
    {
        var taps = 0;
        var until = maxSeconds;
        while (IsPrologue && Prologue.Chapter == chapter)
        {
            if (until <= 0) throw new TimeoutException($"chapter {chapter} did not end");
            Tap();
            taps++;
            Seconds(0.25);
            until -= 0.25;
        }
        return taps;
    }

    public bool IsPrologue => BCSceneManager.Instance.CurrentScene().scene?.GetComponent<PrologueScene>() is not null;

    public bool IsNameEntry => BCSceneManager.Instance.CurrentScene().scene?.GetComponent<PansignScene>() is not null
                               && BCSceneManager.Instance.IsIdle;

    /// <summary>The shared popup on view, as (title, detail), or null.</summary>
    public (string Title, string Detail)? SharedPopup() =>
        Driver.TryFind(Popup + "Title") is not { ActiveInHierarchy: true } ? null
            : (Driver.ReadText(Popup + "Title"), Driver.ReadText(Popup + "Detail"));

    public void Yes()
    {
        Driver.Tap(Popup + "Btns1/YesButton");
        Driver.Step(3);
    }

    public void No()
    {
        Driver.Tap(Popup + "Btns1/NoButton");
        Driver.Step(3);
    }

    public void Ok()
    {
        Driver.Tap(Popup + "Btns0/OkButton");
        Driver.Step(3);
    }

    public void Back()
    {
        Driver.PressBackKey();
        Driver.Step(2);
    }

    public void Settle() => _game.Settle();

    public static string Localized(string key) => Localization.Get(key);

    private static void Register(GameRuntime runtime, List<string> journal)
    {
        runtime.Registry.Register(PrologueScene.SceneName, PrologueScene.Build);
        runtime.Registry.Register(PansignScene.SceneName, PansignScene.Build);
        runtime.Registry.Register(Strings.WAIT_SCENE, rt =>
        {
            var root = new Node(rt, Strings.WAIT_SCENE);
            root.AddComponent(new TestScene(journal));
            return root;
        });
    }

    public void Dispose() => _game.Dispose();
}
