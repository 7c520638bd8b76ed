using NovaHearts.Engine.Core;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Keys;
using NovaHearts.Game.Shell.Reading;

namespace NovaHearts.Game.Dev;

/// <summary>
/// The story player's settings over the menus' sky, so their look can be checked in both languages: the
/// keys (<see cref="KeysSceneName"/>) or the reading settings (<see cref="ReadingSceneName"/>).
/// </summary>
public sealed class DevPlayerSettingsScene : BCScene
{
    public const string KeysSceneName = "DevKeysScene";
    public const string ReadingSceneName = "DevReadingScene";

    private bool _reading;

    public static Node BuildKeys(GameRuntime runtime) => Build(runtime, KeysSceneName, reading: false);

    public static Node BuildReading(GameRuntime runtime) => Build(runtime, ReadingSceneName, reading: true);

    private static Node Build(GameRuntime runtime, string name, bool reading)
    {
        var root = new Node(runtime, name);
        UiStyle.Sky(root);
        root.AddComponent(new DevPlayerSettingsScene { _reading = reading });
        return root;
    }

    protected override void Start()
    {
        if (_reading) AddLayer(ReadingLayout.For(Runtime));
        else AddLayer(KeysLayout.For(Runtime));
    }
}
