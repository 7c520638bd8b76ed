using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>The shared modal popup: one OK button or YES and NO, each with its action.</summary>
public sealed class PopupLayer : BCLayer
{
    public Node? showBackWall;
    public Node? hideBackWall;
    public Label? title;
    public Label? detail;
    /// <summary>The button sets, indexed by <see cref="PopupManager.POPUP_TYPE"/>.</summary>
    public Node[] btns = Array.Empty<Node>();
    public Action? PopupEvent;
    public Action? closeEvent;
    public UIButton? yesButton;

    /// <summary>The node that carries the opening clip (the card, not the walls).</summary>
    public Animation? cardAnimation;

    public PopupManager.POPUP_TYPE Type { get; private set; }

    /// <summary>The scene this popup is queued on until it opens.</summary>
    internal BCScene? waitingOn;

    /// <summary>Neither open nor waiting in a live scene's queue.</summary>
    public bool IsFree => parentScene is null && waitingOn is not { IsAlive: true };

    public void SetPopup(PopupManager.POPUP_TYPE type, string title, string detail, bool isBackWall, Action? okEvent, Action? noEvent)
    {
        showBackWall?.SetActive(isBackWall);
        hideBackWall?.SetActive(!isBackWall);
        for (var i = 0; i < btns.Length; i++) btns[i].SetActive(i == (int)type);
        Type = type;
        MarkPurchase(false);
        PopupEvent = okEvent ?? OnClose;
        // An earlier back-key dismissal may have left a close action behind; it must not fire for this popup.
        closeEvent = noEvent;
        if (this.title is not null) this.title.Text = PopupText.Resolve(title);
        if (this.detail is not null) this.detail.Text = PopupText.Resolve(detail);
    }

    /// <summary>A YES that spends stars takes no Enter and waits a moment before it takes a click.</summary>
    internal void MarkPurchase(bool purchase)
    {
        if (yesButton is null) return;
        if (purchase) UiStyle.Purchase(yesButton);
        else
        {
            yesButton.IsDefault = true;
            yesButton.ArmDelay = 0;
        }
        yesButton.Rearm();
    }

    public override void StartLayer()
    {
        base.StartLayer();
        waitingOn = null;
        Node.SetActive(true);
        if (cardAnimation is not null)
        {
            cardAnimation.Rewind(ClipLibrary.PopupOpen);
            cardAnimation.Play(ClipLibrary.PopupOpen);
        }
        PopupSound.Play(Runtime, "popup");
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }

    /// <summary>OK and YES: close first, then run the action; the NO action never runs.</summary>
    public void OnPopupEvent()
    {
        closeEvent = null;
        var action = PopupEvent;
        PopupEvent = null;
        if (action is not null)
        {
            if (action != OnClose) OnClose();
            action();
        }
        PopupSound.Play(Runtime, "button");
    }

    /// <summary>NO and close: close, then run the close action once.</summary>
    public void OnClose()
    {
        EndLayer();
        var action = closeEvent;
        closeEvent = null;
        action?.Invoke();
        PopupSound.Play(Runtime, "button");
    }
}
