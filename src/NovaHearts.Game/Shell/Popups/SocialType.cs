using NovaHearts.Engine.Core;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>On a social page button: hides the join button and shows the done mark once that page's reward was taken.</summary>
public sealed class SocialType : Behaviour
{
    public int type;

    /// <summary>[0] the join button, [1] the done mark (optional).</summary>
    public Node?[] btns = Array.Empty<Node?>();

    private bool _listening;

    protected override void OnEnable()
    {
        if (!_listening)
        {
            _listening = true;
            EventManager.Instance.OnSocialEvent += UpdateSocialEventBtn;
        }
        UpdateSocialEventBtn();
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        if (EventManager.HasInstance) EventManager.Instance.OnSocialEvent -= UpdateSocialEventBtn;
    }

    public void UpdateSocialEventBtn()
    {
        var taken = SocialPages.IsSet(SocialPages.WriteFlag((SOCIAL_TYPE)type));
        if (btns.Length > 0) btns[0]?.SetActive(!taken);
        if (btns.Length > 1) btns[1]?.SetActive(taken);
    }
}
