using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Rewards;

/// <summary>A plain layer with no behaviour of its own: shown and hidden with its scene's requests.</summary>
public class StarEventLayer : BCLayer
{
    public override void StartLayer() => Node.SetActive(true);

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }
}
