/*
 * Runs the screen effects of a script line and swaps the background, using one cover node that
 * routines darken, clear or flash. StartEffect picks the routine from the line's effect type,
 * while SetBg either swaps the picture at once or starts BgChange to do it behind the cover. The
 * routines hold isDirect true while they run and clear it at the end. Whether the cover is active
 * also matters: FadeIn leaves it up, the others hide it, and a cover already up is not darkened
 * again.
 */
using System.Collections;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using Animation = NovaHearts.Engine.Animations.Animation;
using DIRECT_TYPE = NovaHearts.Game.Story.EpisodeManager.DIRECT_TYPE;
using FX_TYPE = NovaHearts.Game.Story.EpisodeManager.FX_TYPE;
using POS_TYPE = NovaHearts.Game.Story.EpisodeCharacterManager.POS_TYPE;

namespace NovaHearts.Game.Story;

/// <summary>The episode scene's effects and background: shakes, fades, flashes and background changes.</summary>
public partial class EpisodeScene
{
    // ---- effects ----------------------------------------------------------------------------

    /// <summary>With reduced motion the screen neither shakes nor flashes, and fades last long enough not to flicker.</summary>
    public bool IsMotionReduced => new DesktopSettings(Runtime).ReducedMotion;

    /// <summary>The fade of covers and background changes; slower with reduced motion.</summary>
    public float FadeTime => IsMotionReduced ? CALM_FADE_TIME : FADE_TIME;

    /// <summary>
    /// In seconds. FadeTime returns it under reduced motion, so a faded background change then
    /// takes 1.3 seconds to darken and 1.25 to clear, 2.55 in all.
    /// </summary>
    public const float CALM_FADE_TIME = 1.2f;

    private void StartEffect(StoryData line)
    {
        switch ((FX_TYPE)line.fxType)
        {
            // The guarded cases must stand before the plain ones, since the first match wins.
            // Under reduced motion both effects are dropped, while fades still run, only slower.
            case FX_TYPE.SHAKE when IsMotionReduced:
            case FX_TYPE.LIGHT when IsMotionReduced:
                break;
            case FX_TYPE.SHAKE:
                if (shake is not null)
                {
                    shake.shake = SHAKE_TIME;
                    shake.Enabled = true;
                }
                break;
            case FX_TYPE.FADE_IN:
                StartRoutine(FadeIn(FadeTime));
                break;
            case FX_TYPE.FADE_OUT:
                StartRoutine(FadeOut(FadeTime));
                break;
            case FX_TYPE.LIGHT:
                StartRoutine(Flash());
                break;
        }
    }

    // ---- screen routines --------------------------------------------------------------------

    /// <summary>The cover darkens; <paramref name="moveOn"/> goes to the next line at the end, as a fade-in line does.</summary>
    protected IEnumerator FadeIn(float duration, bool moveOn = true)
    {
        isDirect = true;
        if (fade is { } cover)
        {
            CoverColor(mFadeColor);
            if (!cover.ActiveSelf)
            {
                // The tween is set to its clear start while the cover is still hidden, and the
                // cover is shown a frame later, so it does not appear at an opacity left from
                // before.
                var tween = TweenAlpha.Begin(cover, duration, 1f);
                tween.From = 0f;
                tween.Sample(0);
                yield return WaitForEndOfFrame.Instance;
                cover.SetActive(true);
            }
        }
        // Waits slightly longer than the tween, so the cover is fully dark before the story moves
        // on. The wait is the same when the cover was already up.
        yield return new WaitForSeconds(duration + 0.1f);
        isDirect = false;
        if (moveOn) OnPass();
    }

    /// <summary>
    /// Clears the cover from full opacity and then hides it, so that the next FadeIn finds it
    /// inactive and darkens it again. Unlike FadeIn it does not go to the next line.
    /// </summary>
    protected IEnumerator FadeOut(float duration)
    {
        isDirect = true;
        if (fade is { } cover)
        {
            CoverColor(mFadeColor);
            if (!cover.ActiveSelf) cover.SetActive(true);
            var tween = TweenAlpha.Begin(cover, duration, 0f);
            tween.From = 1f;
            tween.Sample(0);
        }
        yield return new WaitForSeconds(duration + 0.05f);
        fade?.SetActive(false);
        isDirect = false;
    }

    // A flash of light: the cover goes white for a moment. It is hidden again afterwards (it is clear by then):
    // a cover left up at zero opacity would make the next fade-in skip its darkening.
    private IEnumerator Flash()
    {
        isDirect = true;
        if (fade is { } cover)
        {
            // A fade still running would go on changing the opacity and spoil the flash.
            cover.GetComponent<TweenAlpha>()?.Stop();
            CoverColor(Color.White);
            cover.SetActive(true);
            SetCoverAlpha(1f);
        }
        // Full white for one FLASH_TIME, then clear for another, so the scene is held for twice
        // that time.
        yield return new WaitForSeconds(FLASH_TIME);
        SetCoverAlpha(0f);
        yield return new WaitForSeconds(FLASH_TIME);
        if (fade is { } clear)
        {
            clear.SetActive(false);
            CoverColor(Color.Black);
        }
        isDirect = false;
    }

    protected void CoverColor(Color color)
    {
        if (fade?.GetComponent<UI2DSprite>() is { } sheet) sheet.Color = color;
    }

    /// <summary>
    /// Sets the opacity on each tintable component of the cover, not just the sprite that
    /// CoverColor paints.
    /// </summary>
    private void SetCoverAlpha(float alpha)
    {
        if (fade is null) return;
        foreach (var tint in fade.GetComponents<Engine.Drawing.ITintable>()) tint.Alpha = alpha;
    }

    // ---- background -------------------------------------------------------------------------

    /// <summary>Changes the background; true when a faded change started (it processes the line again half-way).</summary>
    public bool SetBg(string _bgName, bool _isFadeDirect)
    {
        // BgChange processes the same line again once the screen is dark, and that brings it back
        // here. The flag lets this second pass go on with the line, and is cleared so that the
        // next change counts as new.
        if (mIsBgChange)
        {
            mIsBgChange = false;
            return false;
        }
        if (string.IsNullOrEmpty(_bgName) || _bgName == bgName) return false;
        // Remembered before the picture is looked up, so a missing one is not searched for again
        // when the next line repeats the name.
        bgName = _bgName;
        // Black is a node of its own, not a picture. BgChange takes null to mean it.
        if (_bgName.Equals("black", StringComparison.OrdinalIgnoreCase))
        {
            if (!_isFadeDirect)
            {
                blackBg?.SetActive(true);
                return false;
            }
            mIsBgChange = true;
            StartRoutine(BgChange(null));
            return true;
        }
        var picture = FindBackground(_bgName);
        if (picture is null)
        {
            Log.Warning("EpisodeScene: no background named " + _bgName);
            return false;
        }
        if (!_isFadeDirect)
        {
            blackBg?.SetActive(false);
            ShowBackground(picture);
            return false;
        }
        mIsBgChange = true;
        StartRoutine(BgChange(picture));
        return true;
    }

    /// <summary>
    /// The background package is tried first and the illustration package second; null when neither
    /// has the picture.
    /// </summary>
    private ITexture? FindBackground(string name)
    {
        var bundles = Delivery.AssetBundleManager.Instance;
        var renderer = Runtime.Backend.Renderer;
        return bundles.getAssetBundle(Strings.BUNDLE_URL + BACKGROUND_PACKAGE)?.LoadTexture(name, renderer)
               ?? bundles.getAssetBundle(Strings.BUNDLE_URL + ILLUST_PACKAGE)?.LoadTexture(name, renderer);
    }

    private void ShowBackground(ITexture picture)
    {
        if (backGroundImg is null) return;
        backGroundImg.Texture = picture;
        backGroundImg.Node.SetActive(true);
    }

    private IEnumerator BgChange(ITexture? picture)
    {
        isDirect = true;
        var fadeTime = FadeTime;
        if (fade is { } cover)
        {
            CoverColor(Color.Black);
            // After a FadeIn the cover is already dark, so a new tween from clear would let the
            // old background show through.
            if (!cover.ActiveSelf)
            {
                cover.SetActive(true);
                var tween = TweenAlpha.Begin(cover, fadeTime, 1f);
                tween.From = 0f;
                tween.Sample(0);
            }
        }
        yield return new WaitForSeconds(fadeTime + 0.1f);
        if (picture is null) blackBg?.SetActive(true);
        else
        {
            blackBg?.SetActive(false);
            ShowBackground(picture);
        }
        // The line is processed while the cover is dark, so its characters and text change unseen
        // together with the background.
        SetStoryData();
        if (fade is { } shown)
        {
            // Processing the line may have changed the cover, so its state is checked again before
            // clearing starts.
            if (!shown.ActiveSelf) shown.SetActive(true);
            var tween = TweenAlpha.Begin(shown, fadeTime, 0f);
            tween.From = 1f;
            tween.Sample(0);
        }
        yield return new WaitForSeconds(fadeTime + 0.05f);
        fade?.SetActive(false);
        isDirect = false;
    }
}
