namespace NovaHearts.Game.Shell.Popups;

/// <summary>A full-screen cover that tells the player to wait while a service answers.</summary>
public sealed class IndicatorLayer : BCLayer
{
    /// <summary>Degrees per second of the spinning ring.</summary>
    public float spinSpeed = 300f;

    public Engine.Core.Node? spinner;

    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }

    public void LoadingEnd() => EndLayer();

    protected override void Update()
    {
        if (spinner is not null) spinner.LocalRotation = (spinner.LocalRotation - spinSpeed * Runtime.Time.DeltaTime) % 360f;
    }
}
