using System.Globalization;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Collections;

/// <summary>The heroine's attractiveness gauge on the hub: it runs up to her share of the cap each time the hub asks.</summary>
public class AttractiveGraph : Behaviour
{
    public UI2DSprite? pointGraph;
    public Label? pointLabel;
    public bool isDirect;
    public float mPointPercent;
    public int mPointTemp;

    protected override void OnEnable() => EventManager.Instance.OnAttractivePoint += AttractivePointUpdate;

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnAttractivePoint -= AttractivePointUpdate;
    }

    public void GraphInit()
    {
        isDirect = false;
        mPointPercent = 0;
        mPointTemp = 0;
        Show();
    }

    public void AttractivePointUpdate()
    {
        var heroine = CharacterManager.Instance.GetProfile((int)CHARACTERS.HEROINE);
        mPointPercent = heroine is null ? 0 : FavoriteSeat.Percent(heroine.point, heroine.maxPoint);
        isDirect = true;
    }

    /// <summary>One frame of the gauge's run towards its target, eased by the frame's time.</summary>
    public void Step(float deltaTime)
    {
        if (!isDirect) return;
        var t = Math.Clamp(deltaTime * 0.5f, 0f, 1f);
        var step = mPointTemp + (mPointPercent - mPointTemp) * t;
        // Rounded away from the shown value so it always moves; a lower target (an outfit taken off) runs down.
        mPointTemp = mPointPercent >= mPointTemp ? (int)MathF.Ceiling(step) : (int)MathF.Floor(step);
        Show();
        if ((int)mPointPercent == mPointTemp) isDirect = false;
    }

    protected override void Update() => Step(Runtime.Time.DeltaTime);

    private void Show()
    {
        if (pointGraph is not null) pointGraph.FillAmount = Math.Clamp(mPointTemp * 0.01f, 0f, 1f);
        if (pointLabel is not null) pointLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", mPointTemp);
    }
}
