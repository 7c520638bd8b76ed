using System.Text.RegularExpressions;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Data;

/// <summary>
/// The desktop games service's form: sign in with a name and password, or make an account. What the
/// player typed wrong is said here and the form stays; a signed-in account, or a service that cannot be
/// reached, is reported through the cloud manager's sign-in notification as on the phone.
/// </summary>
public sealed partial class SignInLayer : BCLayer
{
    public const int MIN_NAME = 3;
    public const int MAX_NAME = 32;
    public const int MIN_PASSWORD = 8;
    public const int MAX_PASSWORD = 128;

    public UIInput? nameInput;
    public UIInput? passwordInput;
    public Label? message;
    public Node? buttons;
    public Node? processing;
    public Engine.Animations.Animation? cardAnimation;

    /// <summary>Closed without signing in (the player cancelled).</summary>
    public event Action? Cancelled;

    public bool IsBusy { get; private set; }

    /// <summary>What is wrong with a name and password before they are sent; null when they may go.</summary>
    public static string? Problem(string name, string password)
    {
        if (!NamePattern().IsMatch(name)) return "Text_SignInBadName";
        if (password.Length is < MIN_PASSWORD or > MAX_PASSWORD || password.Any(char.IsControl)) return "Text_SignInBadPassword";
        return null;
    }

    public override void StartLayer()
    {
        Node.SetActive(true);
        IsBusy = false;
        if (passwordInput is not null) passwordInput.Value = "";
        Say("");
        ShowBusy(false);
        nameInput?.Focus();
        UiStyle.PlayOpening(cardAnimation);
        PopupSound.Play(Runtime, "popup");
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }

    public void OnSignIn() => Send(create: false);

    public void OnCreate() => Send(create: true);

    public void OnClose()
    {
        if (IsBusy) return;
        EndLayer();
        PopupSound.Play(Runtime, "button");
        Cancelled?.Invoke();
    }

    private void Send(bool create)
    {
        if (IsBusy) return;
        PopupSound.Play(Runtime, "button");
        var name = (nameInput?.Value ?? "").Trim();
        var password = passwordInput?.Value ?? "";
        if (Problem(name, password) is { } problem)
        {
            Say(problem);
            return;
        }
        IsBusy = true;
        ShowBusy(true);
        Say("Text_SignInWorking");
        var cloud = CloudSaveManager.Instance;
        if (cloud.IsLogin()) cloud.Logout();
        if (create) cloud.CreateAccount(name, password, Answered);
        else cloud.Login(name, password, Answered);
    }

    private void Answered(CloudSaveManager.SIGN_IN_RESULT result)
    {
        if (!IsAlive) return;
        IsBusy = false;
        ShowBusy(false);
        switch (result)
        {
            case CloudSaveManager.SIGN_IN_RESULT.SUCCESS:
            case CloudSaveManager.SIGN_IN_RESULT.NO_CONNECTION:
                // The sign-in notification that follows tells the screen underneath.
                EndLayer();
                break;
            case CloudSaveManager.SIGN_IN_RESULT.WRONG_LOGIN:
                Say("Text_SignInWrong");
                break;
            case CloudSaveManager.SIGN_IN_RESULT.NAME_TAKEN:
                Say("Text_SignInTaken");
                break;
            case CloudSaveManager.SIGN_IN_RESULT.BAD_NAME:
                Say("Text_SignInBadName");
                break;
            case CloudSaveManager.SIGN_IN_RESULT.BAD_PASSWORD:
                Say("Text_SignInBadPassword");
                break;
        }
    }

    private void Say(string key)
    {
        if (message is not null) message.Text = key.Length == 0 ? "" : Localization.Get(key);
    }

    private void ShowBusy(bool busy)
    {
        buttons?.SetActive(!busy);
        processing?.SetActive(busy);
    }

    [GeneratedRegex("^[A-Za-z0-9._-]{3,32}$")]
    private static partial Regex NamePattern();
}
