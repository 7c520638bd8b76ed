/*
 * Builds the node tree of the ads test screen and wires it to its scene component. The buttons are
 * made and bound from the same row table, so a button and its action share an index.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Dev;

/// <summary>The ads test screen: the service's answer, the video's state and one button per placement.</summary>
internal static class DevAdsSceneLayout
{
    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, DevAdsScene.SceneName);
        var style = new UiStyle(runtime);
        Sky(root);
        Text(root, "Title", "House ads", new(0, 560), 48, Ink);
        var status = Text(root, "Status", "asking the ad service…", new(0, 490), 26, BandAccent);
        var video = Text(root, "VideoStatus", "", new(0, 450), 22, Ink);
        var buttons = style.Menu(root, DevRows.Captions(DevAdsScene.Rows), 390, 80, new(560, 68));
        // The labels go in before the component is added, because its Awake can write the status
        // at once.
        var scene = root.AddComponent(new DevAdsScene { status = status, videoStatus = video });
        DevRows.Bind(buttons, DevAdsScene.Rows, scene);
        return root;
    }
}
