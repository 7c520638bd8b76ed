using NovaHearts.Game.Shell;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shop;

/// <summary>
/// The opening clips' sound event: plays "open" at the moment of each clip when the disc leaves its
/// sleeve, once per play of the clip.
/// </summary>
public class DrawOpenSound : Engine.Core.Behaviour
{
    public const string OPEN_SOUND = Data.Strings.OPEN_SOUND;

    public Animation? anim;

    /// <summary>Seconds into a clip at which the event fires.</summary>
    public float eventTime = DrawClips.DISC_OUT_TIME;

    private string mClip = "";
    private float mLastTime = -1;

    protected override void LateUpdate()
    {
        if (anim is null) return;
        var playing = anim.States.FirstOrDefault(s => s.IsPlaying);
        if (playing is null)
        {
            mClip = "";
            mLastTime = -1;
            return;
        }
        if (playing.Name != mClip || playing.Time < mLastTime)
        {
            mClip = playing.Name;
            mLastTime = -1;
        }
        if (mLastTime < eventTime && playing.Time >= eventTime) OnOpenEvent();
        mLastTime = playing.Time;
    }

    public void OnOpenEvent() => AudioManager.Instance.PlaySFX(OPEN_SOUND);
}
