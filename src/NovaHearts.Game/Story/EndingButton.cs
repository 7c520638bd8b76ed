using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Story;

/// <summary>One ending's button on the ending selection: asks to confirm, then starts the ending.</summary>
public class EndingButton : Behaviour
{
    public ENDING_TYPE type;
    public UIButton[] buttonCol = [];

    /// <summary>Shown over a couple ending the hero has not earned yet.</summary>
    public Node? lockObj;

    /// <summary>How far the hero's affection is from the couple ending.</summary>
    public Label? lockLabel;

    /// <summary>Starts the ending once confirmed; the scene hands in one that asks for cloud saves.</summary>
    public EndingFlow Flow { get; set; } = new();

    private CHARACTERS Hero => (CHARACTERS)UserInfoManager.Instance.attackMan;

    protected override void OnEnable() => Refresh();

    /// <summary>The couple ending takes touches only once the hero's points reach his cap; the friend ending always.</summary>
    public void Refresh()
    {
        var open = EndingFlow.IsOpen(type, Hero);
        foreach (var col in buttonCol) col.IsEnabled = open;
        lockObj?.SetActive(!open);
        if (!open && lockLabel is not null && CharacterManager.Instance.GetProfile((int)Hero) is { } profile)
            lockLabel.Text = $"♥ {profile.point} / {profile.MaxPointValue}";
    }

    public void OnEndingView()
    {
        if (!EndingFlow.IsOpen(type, Hero)) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        var ending = Localization.Get(EndingFlow.NameKey(type));
        var profile = CharacterManager.Instance.GetProfile((int)Hero);
        var name = profile is null ? "" : EndingFlow.HeroDisplayName(profile, BaseScene.LANGUAGE_TYPE);
        PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.YES_NO,
            string.Format(Localization.Get(EndingFlow.CONFIRM_TITLE_KEY), name, ending),
            Localization.Get(EndingFlow.CONFIRM_TEXT_KEY), true, OnEndingEvent, null, true);
    }

    public void OnEndingEvent() => Flow.Start(type, Hero);
}
