using System.Numerics;

namespace NovaHearts.Engine.Animations;

/// <summary>
/// The clips that many screens share, defined in code. Each call makes a fresh clip, so a screen may
/// adjust its copy. Positions assume the animated node rests at its parent's origin.
/// </summary>
public static class ClipLibrary
{
    public const string PopupOpen = "Popup_Open";
    public const string PopupClose = "Popup_Close";

    /// <summary>The alerts' opening movement; played backwards from its end it closes them.</summary>
    public const string PopupAnim = "Popup_Anim";

    public const string FadeIn = "Fade_In";
    public const string FadeOut = "Fade_Out";
    public const string SlideInBottom = "Slide_In_Bottom";
    public const string LogoIntro = "Logo_Intro";

    public static IReadOnlyList<string> Names { get; } =
        new[] { PopupOpen, PopupClose, PopupAnim, FadeIn, FadeOut, SlideInBottom, LogoIntro };

    /// <summary>A new copy of the named clip; null for a name not in the library.</summary>
    public static AnimationClip? Create(string name) => name switch
    {
        PopupOpen => Opening(PopupOpen),
        PopupAnim => Opening(PopupAnim),
        PopupClose => new AnimationClip(PopupClose, 0.18f)
            .Scale("", Ease.InCubic, (0f, 1f), (0.18f, 0.9f))
            .Fade("", Ease.Linear, (0f, 1f), (0.18f, 0f)),
        FadeIn => new AnimationClip(FadeIn, 0.3f).Fade("", Ease.Linear, (0f, 0f), (0.3f, 1f)),
        FadeOut => new AnimationClip(FadeOut, 0.3f).Fade("", Ease.Linear, (0f, 1f), (0.3f, 0f)),
        SlideInBottom => new AnimationClip(SlideInBottom, 0.35f)
            .Move("", Ease.OutCubic, (0f, new Vector3(0, -1280, 0)), (0.35f, Vector3.Zero)),
        LogoIntro => new AnimationClip(LogoIntro, 1.6f)
            .Add(new ClipTrack("", ClipProperty.Scale, new[]
            {
                // Grows past its size, then settles: one track, each stretch with its own ease.
                new Keyframe(0f, new Vector4(0.6f, 0.6f, 0.6f, 0), Ease.OutCubic),
                new Keyframe(0.9f, new Vector4(1.06f, 1.06f, 1.06f, 0), Ease.InOutSine),
                new Keyframe(1.3f, new Vector4(1f, 1f, 1f, 0)),
            }))
            .Fade("", Ease.OutQuad, (0f, 0f), (0.7f, 1f))
            .Rotate("", Ease.OutCubic, (0f, -6f), (0.9f, 0f)),
        _ => null,
    };

    /// <summary>The named clip; throws for a name not in the library (a typo in code, not data).</summary>
    public static AnimationClip Get(string name) =>
        Create(name) ?? throw new ArgumentException($"there is no clip named '{name}' in the library", nameof(name));

    private static AnimationClip Opening(string name) =>
        new AnimationClip(name, 0.25f)
            .Scale("", Ease.OutBack, (0f, 0.9f), (0.25f, 1f))
            .Fade("", Ease.Linear, (0f, 0f), (0.15f, 1f));
}
