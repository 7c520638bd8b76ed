/*
 * Plays an album's track and moves between three views: title, lyrics and picture alone. Set loads
 * the track, texts and picture and puts the layer in the title view; StartLayer and EndLayer hide
 * and restore the shell's bars around it, and EndLayer also brings back the earlier music. While
 * it is open, Update carries the track's time to the label and bar, and releasing the bar sends
 * its value back to the track. The view buttons share two flags: mIsIllust tells whether the
 * picture stands alone, and mIsAnim blocks a new view change until PlayThen has finished the
 * running clip.
 */
using NovaHearts.Engine.Text;
using System.Collections;
using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Feed;
using NovaHearts.Game.Shell;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Collections;

/// <summary>
/// The album player: the album picture, the track's title with a play bar and its times, and the words.
/// It opens in the title view; the words scroll in the lyrics view, and the picture alone is the third
/// view. The music that played before comes back when the album closes, also after a pause.
/// </summary>
public class AlbumLayer : BCLayer
{
    public const string TITLE_SHOW_CLIP = "Album_Title_Show";
    public const string TITLE_HIDE_CLIP = "Album_Title_Hide";
    public const string SHOW_LYRICS_CLIP = "Show_Lyrics";
    public const string FENN_MINI_5 = "fenn_mini_5";
    public static readonly Vector3 FennMiniAt = new(0, 55, 0);

    public UI2DSprite? illust;
    public UISlider? slider;
    public Label? musicName;
    public Label? artist;
    public Label? playCurrentTime;
    public Label? playEntireTime;
    /// <summary>The lyrics panel.</summary>
    public Node? lyrics;
    public Label? lyricsText;
    public UIScrollView? lyricsScroll;
    /// <summary>[0] the play button, [1] the pause button.</summary>
    public Node[] btns = [];
    public Animation? animation;

    public string mOldMusicName = "";
    public string mEndTimeText = "";
    public float mEndTime;
    /// <summary>
    /// The album's own track, or null when it is not the one playing; Update and seeking do nothing
    /// without it.
    /// </summary>
    public AudioTrack? mAudioObj;
    public bool mIsIllust;
    public bool mIsAnim;

    private bool mTopBarWasShown;
    private bool mSocialWasShown;

    public bool IsOpen => parentScene is not null;

    private static AudioToolkit Audio => AudioManager.Instance.mController;

    public void Set(SNSData data)
    {
        // The track starts at once, so the pause button is the one to show. Only a full pair of
        // buttons is switched.
        if (btns.Length == 2)
        {
            btns[1].SetActive(true);
            btns[0].SetActive(false);
        }
        lyrics?.SetActive(false);
        // Opened over an album already playing, the music to come back to stays the one from before it.
        if (mAudioObj is null || !IsOpen) mOldMusicName = Audio.CurrentMusicId ?? "";
        AudioManager.Instance.PlayBGM(data.musicFile);
        // Kept only if the requested track really became the current one. Otherwise the length
        // stays 0, both times read "00:00" and the bar does not move.
        mAudioObj = Audio.CurrentMusic is { } current && current.Id == data.musicFile ? current : null;
        if (musicName is not null) musicName.Text = data.musicName;
        var song = AlbumSongs.Find(data.musicFile);
        if (artist is not null) artist.Text = song?.artist ?? "";
        if (lyricsText is not null) lyricsText.Text = song?.lyrics ?? "";
        // Taken right after the start and used from then on as the full length, by which both
        // Update and OnPlayBarChange scale.
        mEndTime = (float)(mAudioObj?.TimeUntilEnd ?? 0);
        mEndTimeText = GetMusicTime(mEndTime);
        if (playCurrentTime is not null) playCurrentTime.Text = GetMusicTime(0);
        if (playEntireTime is not null) playEntireTime.Text = mEndTimeText;
        if (slider is not null) slider.Value = 0;

        if (illust is not null)
        {
            // The picture is looked up by file name first, where type 1 selects the minicut
            // package and other types the illustration package. Without an entry the song's cover
            // is used, and without a song the picture is cleared.
            var cut = string.IsNullOrEmpty(data.fileName) ? null : UserInfoManager.Instance.GetIllustOrMinicutInfo(data.fileName);
            illust.Node.LocalPosition = data.fileName == FENN_MINI_5 ? FennMiniAt : Vector3.Zero;
            illust.Texture = cut is not null
                ? IllustItem.Picture(cut.type == 1 ? IllustPreviewLayer.MINICUT_PACKAGE : IllustPreviewLayer.ILLUST_PACKAGE, cut.cutName)
                : song is not null ? IllustItem.Picture(IllustPreviewLayer.ILLUST_PACKAGE, song.cover) : null;
            if (illust.Texture is not null) illust.MakePixelPerfect();
        }

        // Jumps to the last frame of the show clip, so the title is in place at once. This also
        // undoes a hide clip from an earlier visit, which leaves the title faded out and
        // "ShowTitle" active.
        if (animation?[TITLE_SHOW_CLIP] is { } show) animation.Sample(TITLE_SHOW_CLIP, show.Length);
        mIsIllust = false;
        mIsAnim = false;
    }

    /// <summary>The time as minutes and seconds, the seconds rounded up: 125.2 s is "02:06".</summary>
    public static string GetMusicTime(float time)
    {
        // Negative times count as 0. Minutes do not roll over into hours: 3600 s is "60:00".
        var s = (int)Math.Ceiling(Math.Max(0, time));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", s / 60, s % 60);
    }

    protected override void Update()
    {
        if (!IsOpen || mAudioObj is null) return;
        var time = (float)mAudioObj.Time;
        if (playCurrentTime is not null) playCurrentTime.Text = GetMusicTime(time);
        // While the player holds the bar it follows her finger, not the track.
        if (slider is not null && !slider.IsPressed && mEndTime > 0) slider.Value = time / mEndTime;
    }

    public void OnPlayBarChange()
    {
        if (mAudioObj is null || slider is null) return;
        // The reverse of the step in Update: a bar left at 0.25 on a 120 s track seeks to 30 s. It
        // is bound to the slider's release, so the track jumps once and not all through the drag.
        mAudioObj.Time = slider.Value * mEndTime;
    }

    public void OnPlay()
    {
        if (btns.Length == 2)
        {
            btns[0].SetActive(false);
            btns[1].SetActive(true);
        }
        Audio.ResumeMusic();
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }

    public void OnPause()
    {
        if (btns.Length == 2)
        {
            btns[0].SetActive(true);
            btns[1].SetActive(false);
        }
        Audio.PauseMusic();
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }

    public void OnViewLyrics()
    {
        if (mIsAnim) return;
        mIsAnim = true;
        // One handler serves two buttons. From the picture alone it only brings the title back;
        // from the title view it opens the lyrics.
        if (mIsIllust)
        {
            mIsIllust = false;
            StartRoutine(PlayThen(TITLE_SHOW_CLIP, null));
            return;
        }
        // Reset before the panel appears, so the words start from the top and not where the last
        // reading stopped.
        if (lyricsScroll is not null) lyricsScroll.ScrollAmount = 0;
        lyrics?.SetActive(true);
        StartRoutine(PlayThen(SHOW_LYRICS_CLIP, null));
    }

    public void OnHideLyrics()
    {
        if (mIsAnim) return;
        mIsAnim = true;
        // The lyrics are switched off only after the clip, because the clip fades them out and
        // they must be active to be seen fading.
        StartRoutine(PlayThen(TITLE_HIDE_CLIP, () =>
        {
            mIsIllust = true;
            lyrics?.SetActive(false);
        }));
    }

    private IEnumerator PlayThen(string clip, Action? then)
    {
        // Without an animation, or when the clip does not start, there is no wait: the follow-up
        // runs and the lock is released right away, so the view buttons keep working.
        if (animation is not null && animation.Play(clip))
            while (animation.IsPlaying(clip)) yield return null;
        then?.Invoke();
        mIsAnim = false;
    }

    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
        // Paired with the removal in EndLayer; without it each reopening would add another seek
        // per release.
        if (slider is not null) slider.Released += OnPlayBarChange;
        if (BaseScene.Instance is { } shell)
        {
            // The player takes the whole screen, over the hub's top bar too; the bar comes back as it was.
            mTopBarWasShown = shell.topUI?.Node.ActiveSelf ?? false;
            mSocialWasShown = shell.topSocial?.ActiveSelf ?? false;
            if (mTopBarWasShown) shell.ShowTopBar(false, true);
            shell.BottomActive(false, false);
        }
    }

    public override void EndLayer()
    {
        // Closing a layer that is not open does nothing, so the music and the bars are not
        // restored a second time.
        if (parentScene is null) return;
        base.EndLayer();
        Node.SetActive(false);
        if (slider is not null) slider.Released -= OnPlayBarChange;
        // An empty name means nothing played before the album, so there is silence to go back to.
        if (mOldMusicName.Length > 0) AudioManager.Instance.PlayBGM(mOldMusicName);
        else AudioManager.Instance.StopBGM();
        Audio.ResumeMusic();
        // Stops Update from following the album's track and lets the next Set note afresh which
        // music to come back to.
        mAudioObj = null;
        if (BaseScene.Instance is { } shell)
        {
            if (mTopBarWasShown) shell.ShowTopBar(true, true);
            // The social node gets its noted state, while the bottom bar is switched on whatever
            // it was before.
            shell.topSocial?.SetActive(mSocialWasShown);
            shell.BottomActive(true, false);
        }
    }

    public void OnBack()
    {
        EndLayer();
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }
}
