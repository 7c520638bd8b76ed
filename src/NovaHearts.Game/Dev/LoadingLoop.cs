using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Dev;

/// <summary>Fills a progress bar over and over, the way a download would, and prints the percentage.</summary>
internal sealed class LoadingLoop(UIProgressBar bar, Label percent, float seconds) : Behaviour
{
    private float _time;

    protected override void Update()
    {
        // A pause at full before starting over, so the full bar can be seen.
        _time = (_time + Runtime.Time.DeltaTime) % (seconds + 0.8f);
        var t = Math.Min(1f, _time / seconds);
        bar.Value = t * t * (3 - 2 * t);
        percent.Text = $"{bar.Value * 100:0}%";
    }
}
