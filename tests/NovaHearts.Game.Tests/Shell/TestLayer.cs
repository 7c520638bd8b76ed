using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Tests.Shell;

/// <summary>A popup that notes when it opened and how many layers its scene still had open when it ended.</summary>
public sealed class TestLayer(List<string> journal) : BCLayer
{
    public double? OpenedAt { get; private set; }

    public override void StartLayer()
    {
        OpenedAt = Runtime.Time.Time;
        journal.Add($"{Name}.StartLayer");
    }

    public override void EndLayer()
    {
        var scene = parentScene;
        base.EndLayer();
        journal.Add($"{Name}.EndLayer(left={scene?.GetLayerCount()})");
    }
}
