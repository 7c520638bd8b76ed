namespace NovaHearts.Game.Data;

/// <summary>The first run's choice: keep the progress in the cloud with an account, or play as a guest.</summary>
public sealed class LoginLayer : CloudChoiceLayer
{
    public GuestLayer? guestLayer;

    /// <summary>Asks once more before guest play, which keeps the progress on this computer only.</summary>
    public override void OnGuest()
    {
        Shell.Popups.PopupSound.Play(Runtime, "button");
        var scene = parentScene;
        EndLayer();
        if (guestLayer is not null) scene?.AddLayer(guestLayer);
    }
}
