using System.IO.Compression;
using System.Security;
using NovaHearts.Engine.Headless;
using NovaHearts.Game.Delivery;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>
/// The real shell with the real episode scene over a hub stand-in, reading tiny scripts that the test
/// writes: <see cref="Script"/> puts a day and part of hero 1's route into a temp table folder.
/// </summary>
public sealed class EpisodeSceneGame : IDisposable
{
    public const string Scene = EpisodeScene.SceneName + "/";
    public const string Ment = Scene + "Content/TalkBox/MentLabel";
    public const string Popup = PopupManager.RootName + "/PopupLayer/Card/";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "nh-episode-" + Guid.NewGuid().ToString("N"));
    private readonly List<(string Day, string Part, string File)> _flow = new();
    private readonly IDisposable _tables;
    private readonly BaseSceneGame _game;

    private readonly string _language;

    /// <param name="withItems">Also reads the shipped item tables, for the couple sets of the special date.</param>
    /// <param name="language">"EN" or "TW": the system language the game starts in and the folder the scripts go to.</param>
    public EpisodeSceneGame(bool withItems = false, string language = "EN")
    {
        _language = language;
        if (withItems && TablePaths.Root is { } shipped)
        {
            var items = Path.Combine(_root, "Xml", "EN", "Item");
            Directory.CreateDirectory(items);
            foreach (var file in Directory.GetFiles(Path.Combine(shipped, "Xml", "EN", "Item"), "*.xml"))
                File.Copy(file, Path.Combine(items, Path.GetFileName(file)));
        }
        Directory.CreateDirectory(Path.Combine(_root, "Xml", language, "Story", "Jorin"));
        Directory.CreateDirectory(Path.Combine(_root, "Xml", language, "Profile"));
        File.Copy(Path.Combine(EpisodeGame.FixtureRoot(), "Xml", "EN", "Profile", "Profile.xml"),
            Path.Combine(_root, "Xml", language, "Profile", "Profile.xml"));
        WriteFlow();
        _tables = TablePaths.UseRoot(_root);
        // The package pool lives outside the stack scenes, as the shell's start-up makes it.
        _game = new BaseSceneGame(requested: Strings.WAIT_SCENE, register: Register, beforeStart: () => _ = AssetBundleManager.Instance,
            systemLanguage: language == "TW" ? "zh-TW" : "en-GB");
        _game.Settle();
    }

    public Engine.Headless.UiDriver Driver => _game.Ui;
    public GameRuntime Runtime => _game.Runtime;
    public UserInfoManager User => UserInfoManager.Instance;
    public string Stack => _game.Stack;
    public EpisodeScene Episode => BCSceneManager.Instance.CurrentScene().scene!.GetComponent<EpisodeScene>()!;
    public EpisodeCharacterManager Stage => Episode.episodeCharacterManager!;
    public string Text => Driver.Get<Label>(Ment).Text;

    /// <summary>A script of hero 1 for day and part; each line is the inner XML of a StoryData element.</summary>
    public void Script(int day, int part, params string[] lines)
    {
        var file = $"d{day}p{part}";
        var body = string.Join("\n", lines.Select(l => "    <StoryData>" + l + "</StoryData>"));
        File.WriteAllText(Path.Combine(_root, "Xml", _language, "Story", "Jorin", file + ".xml"),
            $"<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Root>\n  <StoryDataList>\n{body}\n  </StoryDataList>\n</Root>\n");
        _flow.Add((day.ToString(), part.ToString(), file));
        WriteFlow();
    }

    /// <summary>A plain line of text, with optional extra elements.</summary>
    public static string Line(string ment, string extra = "") => $"<ment>{SecurityElement.Escape(ment)}</ment>{extra}";

    /// <summary>Opens the episode of hero 1 at a position, as the hub does, and waits for the first line.</summary>
    public void Open(string dayPartLine, bool isReplay = false)
    {
        Assert.True(BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSH, EpisodeScene.SceneName,
            EpisodeSceneData.Route(CHARACTERS.JORIN, dayPartLine, isReplay)));
        _game.Settle();
        Driver.Step(2);
    }

    public void Settle() => _game.Settle();

    /// <summary>A tap on the talk area; a line still typing is completed by it.</summary>
    public void Tap()
    {
        Driver.Tap(Scene + "Content/TalkCol");
        Driver.Step();
    }

    /// <summary>Taps until the line shows (finishing the typing on the way).</summary>
    public void TapOn() { Tap(); if (Episode.typewriter is { IsActive: true }) Tap(); }

    public void Press(Key key, params Key[] held) => Driver.PressKey(key, held);

    /// <summary>Holds Ctrl down for <paramref name="frames"/> frames.</summary>
    public void HoldCtrl(int frames)
    {
        var held = new HashSet<Key> { Key.LeftControl };
        for (var i = 0; i < frames; i++) _game.Host.Backend.Enqueue(new InputSnapshot { KeysDown = held });
        _game.Host.Backend.Enqueue(new InputSnapshot { KeysReleased = held });
        Driver.Step(frames + 1);
    }

    /// <summary>One frame with the wheel turned (positive is up), the pointer over the middle of the screen.</summary>
    public void Wheel(float notches)
    {
        _game.Host.Backend.Enqueue(new InputSnapshot { Pointer = new(360, 640), WheelDelta = new(0, notches) });
        Driver.Step(2);
    }

    public void RightClick()
    {
        var right = new HashSet<PointerButton> { PointerButton.Right };
        _game.Host.Backend.Enqueue(new InputSnapshot { Pointer = new(360, 640), ButtonsDown = right, ButtonsPressed = right });
        _game.Host.Backend.Enqueue(new InputSnapshot { Pointer = new(360, 640), ButtonsReleased = right });
        Driver.Step(3);
    }

    public void SetTextSpeed(int index) => new DesktopSettings(Runtime).TextSpeed = index;

    /// <summary>The shared popup on view, as (title, detail), or null.</summary>
    public (string Title, string Detail)? SharedPopup() =>
        Driver.TryFind(Popup + "Title") is not { ActiveInHierarchy: true } ? null
            : (Driver.ReadText(Popup + "Title"), Driver.ReadText(Popup + "Detail"));

    public void Yes()
    {
        Driver.Tap(Popup + "Btns1/YesButton");
        Driver.Step(3);
    }

    /// <summary>Opens a package of blank PNG pictures of the given sizes under the name the game looks it up by.</summary>
    public void AddPackage(string name, params (string Asset, int Width, int Height)[] pictures)
    {
        var zip = new MemoryStream();
        using (var archive = new ZipArchive(zip, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (asset, w, h) in pictures)
            {
                using var entry = archive.CreateEntry(asset + ".png").Open();
                entry.Write(PngCodec.Encode(w, h, new byte[w * h * 4]));
            }
        var address = BundleDownload.FullAddress(name);
        Assert.True(PackageReader.TryOpen(address, zip.ToArray(), PackageLimits.Default, out var bundle, out var problem), problem);
        AssetBundleManager.Instance.assetPool[address] = bundle!;
    }

    public void SetStars(int stars) => User.userStar = stars - User.userStar;

    private void WriteFlow()
    {
        var rows = string.Join("\n", _flow.Select(f => $"    <StoryFlowData day=\"{f.Day}\" part=\"{f.Part}\" storyType=\"0\" fileName=\"{f.File}\" />"));
        File.WriteAllText(Path.Combine(_root, "Xml", _language, "Story", "StoryFlow.xml"),
            $"<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Root>\n  <StoryFlowDataList>\n{rows}\n  </StoryFlowDataList>\n</Root>\n");
    }

    private static void Register(GameRuntime runtime, List<string> journal)
    {
        runtime.Registry.Register(EpisodeScene.SceneName, EpisodeScene.Build);
        runtime.Registry.Register(Strings.WAIT_SCENE, rt =>
        {
            var root = new Node(rt, Strings.WAIT_SCENE);
            root.AddComponent(new TestScene(journal));
            return root;
        });
    }

    public void Dispose()
    {
        _game.Dispose();
        _tables.Dispose();
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
