using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Engine.Tests.Widgets;

/// <summary>A headless run with one loaded scene to build widgets in, and a driver to play it.</summary>
public sealed class WidgetStage
{
    public const string SceneName = "WidgetStage";

    public WidgetStage()
    {
        Host.Runtime.Registry.Register(SceneName, rt => new Node(rt, SceneName));
        Host.Runtime.LoadSceneAsync(SceneName);
        Host.Step();
        Root = Runtime.FindActive(SceneName) ?? throw new InvalidOperationException("stage did not load");
        Ui = new UiDriver(Host);
    }

    public HeadlessHost Host { get; } = new();
    public GameRuntime Runtime => Host.Runtime;
    public Node Root { get; }
    public UiDriver Ui { get; }

    public Node Add(string name, Vector2 at = default, Node? parent = null) =>
        new(Runtime, name, parent ?? Root) { LocalPosition = new Vector3(at, 0) };

    /// <summary>A button with a plain sprite face of the given size; its clicks are written to <paramref name="clicks"/>.</summary>
    public UIButton Button(string name, Vector2 at, Vector2 size, List<string>? clicks = null, Node? parent = null, int depth = 0)
    {
        var node = Add(name, at, parent);
        node.AddComponent(new UISprite { Size = size, Depth = depth });
        var button = node.AddComponent(new UIButton());
        if (clicks is not null) button.Clicked += () => clicks.Add(name);
        return button;
    }

    public UIInput Input(string name, Vector2 at, int limit = 0, Node? parent = null)
    {
        var node = Add(name, at, parent);
        return node.AddComponent(new UIInput { Size = new(400, 60), CharacterLimit = limit, Padding = 10, FontSize = 20 });
    }

    /// <summary>A full-screen blocker on a higher layer, the way a popup covers a screen.</summary>
    public Node Popup(string name, int layer = 10)
    {
        var node = Add(name);
        node.Layer = layer;
        node.AddComponent(new UIBlocker { Color = new Color(0, 0, 0, 120) });
        return node;
    }

    /// <summary>A vertical scroll view of 400 x 300 at the centre with <paramref name="rows"/> rows of 400 x 100 under a content node.</summary>
    public UIScrollView List(string name, int rows, ScrollMovement movement = ScrollMovement.Vertical, Node? parent = null)
    {
        var node = Add(name, default, parent);
        var view = node.AddComponent(new UIScrollView { Size = new(400, 300), Movement = movement });
        var content = Add("Content", default, node);
        view.Content = content;
        for (var i = 0; i < rows; i++)
        {
            var at = movement == ScrollMovement.Horizontal ? new Vector2(-150 + i * 100, 0) : new Vector2(0, 100 - i * 100);
            var size = movement == ScrollMovement.Horizontal ? new Vector2(100, 300) : new Vector2(400, 100);
            Add($"Row{i}", at, content).AddComponent(new UISprite { Size = size });
        }
        return view;
    }
}
