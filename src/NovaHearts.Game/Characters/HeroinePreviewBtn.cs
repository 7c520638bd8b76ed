using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Characters;

/// <summary>
/// A button that shows the heroine dressed up; it takes presses only while its screen has its touch
/// areas on (the screens say so through <c>OnBtnColliderEnabled</c>), and starts off until they do.
/// </summary>
public class HeroinePreviewBtn : Behaviour
{
    public UIButton? button;
    public List<Action> onClick = new();
    public bool mIsEnabled = true;

    protected override void Awake()
    {
        button ??= GetComponent<UIButton>();
        if (button is not null) button.Clicked += OnRelease;
    }

    protected override void OnEnable()
    {
        EventManager.Instance.OnBtnColliderEnabled += OnBtnColliderEnabled;
        OnBtnColliderEnabled(false);
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnBtnColliderEnabled -= OnBtnColliderEnabled;
    }

    public void OnBtnColliderEnabled(bool enabled)
    {
        mIsEnabled = enabled;
        if (button is not null) button.IsEnabled = enabled;
    }

    public void OnRelease()
    {
        if (!mIsEnabled) return;
        foreach (var action in onClick) action();
    }
}
