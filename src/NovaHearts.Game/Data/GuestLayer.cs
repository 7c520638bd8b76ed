namespace NovaHearts.Game.Data;

/// <summary>The guest confirmation: the data-loss reminder, with one more chance to sign in.</summary>
public sealed class GuestLayer : CloudChoiceLayer
{
    public override void OnGuest()
    {
        Shell.Popups.PopupSound.Play(Runtime, "button");
        Prefs.Save(Strings.LOGIN_FLAG_KEY, (int)Shell.IntroScene.LoginType.Guest);
        ToTitle();
    }
}
