/*
 * Shows a timed message and plays one clip forwards to open and backwards to close. SetAlert must
 * run before StartLayer, which starts the timer from the stored duration. The timer and outside
 * callers both close through EndLayer, which hands over to the Close routine.
 */
using System.Collections;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>
/// A short message that closes by itself. It counts as open on its scene until its closing clip
/// has played out, which is what lets the next alert wait for it.
/// </summary>
public sealed class AlertLayer : BCLayer
{
    public Node? showBackWall;
    public Node? hideBackWall;
    public Label? title;
    public Label? detail;
    public float mTimer;

    private Routine? _hideTimer;
    private bool _closing;

    public bool IsClosing => _closing;

    private Animation? Anim => Node.GetComponent<Animation>();

    public void SetAlert(string title, string detail, bool isDetailOnly, bool isBackWall, float showTime)
    {
        showBackWall?.SetActive(isBackWall);
        hideBackWall?.SetActive(!isBackWall);
        if (this.title is not null)
        {
            this.title.Text = PopupText.Resolve(title);
            this.title.Node.SetActive(!isDetailOnly);
        }
        if (this.detail is not null)
        {
            this.detail.Text = PopupText.Resolve(detail);
            // Without a title the detail moves to the centre and grows from 19 to 22.
            this.detail.Node.LocalPosition = isDetailOnly ? Vector3.Zero : new Vector3(0, -16.5f, 0);
            this.detail.FontSize = isDetailOnly ? 22 : 19;
        }
        mTimer = showTime;
    }

    public override void StartLayer()
    {
        base.StartLayer();
        _closing = false;
        var anim = Anim;
        // Close leaves the clip at speed -1, so time and speed are reset before each opening.
        if (anim?[ClipLibrary.PopupAnim] is { } state)
        {
            state.Time = 0;
            state.Speed = 1;
        }
        if (Node.ActiveSelf) anim?.Play(ClipLibrary.PopupAnim);
        else Node.SetActive(true); // plays the clip by itself
        _hideTimer = StartRoutine(HideTimer());
        PopupSound.Play(Runtime, "alert");
    }

    public override void EndLayer()
    {
        // Ignores a second close during the closing clip, and a close when no scene holds the
        // alert.
        if (_closing || parentScene is null) return;
        _closing = true;
        StartRoutine(Close());
    }

    private IEnumerator HideTimer()
    {
        yield return new WaitForSeconds(mTimer);
        // Cleared first, so Close does not try to stop the routine that is just finishing.
        _hideTimer = null;
        EndLayer();
    }

    private IEnumerator Close()
    {
        var anim = Anim;
        if (anim?[ClipLibrary.PopupAnim] is { } state)
        {
            state.Time = state.Length;
            state.Speed = -1;
            anim.Stop(ClipLibrary.PopupAnim);
            // Set again after Stop, so the reverse run starts at the end whatever Stop does to the
            // time.
            state.Time = state.Length;
            anim.Play(ClipLibrary.PopupAnim);
            do yield return WaitForEndOfFrame.Instance;
            while (anim.IsPlaying(ClipLibrary.PopupAnim));
        }
        base.EndLayer();
        // Still set when the alert was closed before its time ran out.
        if (_hideTimer is not null) StopRoutine(_hideTimer);
        _hideTimer = null;
        _closing = false;
        Node.SetActive(false);
    }
}
