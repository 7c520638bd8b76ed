using NovaHearts.Engine.Widgets;
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Input;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Dev;

/// <summary>Exercises the scene stack and popups by hand: open, queue by group, refresh, replace.</summary>
public sealed class DevLayerScene : BCScene
{
    public const string SceneName = "DevLayerScene";
    private Label? _status;
    private int _starts;

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, SceneName);
        var style = new UiStyle(runtime);
        UiStyle.Sky(root);
        var scene = root.AddComponent<DevLayerScene>();
        UiStyle.Text(root, "Title", "Scenes and popups", new(0, 540), 48, UiStyle.Ink);
        scene._status = UiStyle.Text(root, "Status", "", new(0, 470), 26, UiStyle.BandAccent);

        var popups = new[] { MakePopup(style, root, "PopupA", 0, "Popup A (group 0)"), MakePopup(style, root, "PopupB", 1, "Popup B (group 1)"), MakePopup(style, root, "PopupC", 1, "Popup C (group 1)") };
        var manager = BCSceneManager.Instance;
        var y = 340f;
        void Row(string name, string text, Action a) { style.MenuButton(root, name, text, new(0, y), new(560, 80), a); y -= 100; }
        Row("OpenA", "Open popup A now", () => scene.AddLayer(popups[0]));
        Row("QueueB", "Queue popup B (group 1)", () => scene.AddWaitLayer(popups[1]));
        Row("QueueC", "Queue popup C (group 1)", () => scene.AddWaitLayer(popups[2]));
        Row("Refresh", "Refresh this scene", () => manager.Action(BCSceneManager.ACTION.ACTION_REFRESH, null, new() { ["note"] = "refreshed" }));
        Row("Back", "Back", () => scene.BackPressed());
        return root;
    }

    private static DevPopupLayer MakePopup(UiStyle style, Node root, string name, int group, string text)
    {
        var node = UiStyle.LayerRoot(root, name, 10);
        node.AddComponent(new UIPanel { Depth = 100 });
        UiStyle.BlockerWall(node);
        style.Panel(node, "Panel", Vector2.Zero, new(560, 420), opaque: true);
        UiStyle.Text(node, "Text", text, new(0, 100), 34, UiStyle.Ink);
        var layer = node.AddComponent(new DevPopupLayer { groupId = group });
        style.MenuButton(node, "Close", "Close", new(0, -80), new(300, 80), () => layer.EndLayer());
        return layer;
    }

    public override void StartWithData(Dictionary<string, object?>? datas)
    {
        base.StartWithData(datas);
        _starts++;
        if (_status is not null)
            _status.Text = GetData("note") is string note ? $"{note} (start {_starts})" : $"started {_starts} time(s)";
    }
}

/// <summary>A plain popup: shows its object while open.</summary>
public sealed class DevPopupLayer : BCLayer
{
    public override void StartLayer() => Node.SetActive(true);

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }
}
