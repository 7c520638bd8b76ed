using System.Numerics;
using NovaHearts.Engine.Animations;

namespace NovaHearts.Game.Shop;

/// <summary>
/// The four opening clips of the draw: the chosen sleeve comes to the middle and grows, its disc slides
/// out spinning, and the other sleeves fade away. Each clip's first frame is the machine at rest.
/// </summary>
public static class DrawClips
{
    public static readonly string[] OPEN_CLIPS = ["CD1_Open_Anim", "CD2_Open_Anim", "CD3_Open_Anim", "CD4_Open_Anim"];

    public const float LENGTH = 1.8f;

    /// <summary>When the disc leaves its sleeve: the moment of the "open" sound.</summary>
    public const float DISC_OUT_TIME = 0.7f;

    /// <summary>Where the sleeves rest, in the order of their types.</summary>
    public static readonly Vector2[] Homes = [new(-150, 140), new(150, 140), new(-150, -190), new(150, -190)];

    public static readonly Vector3 Centre = new(0, -60, 0);

    /// <summary>Where a disc rests inside its sleeve, peeking out of the top.</summary>
    public static readonly Vector3 DiscHome = new(0, 46, 0);

    public static string CardName(int type) => "CD" + (type + 1);

    /// <summary>The clip name for a sleeve type 0 to 3; the empty name for any other type.</summary>
    public static string ClipFor(int type) => type >= 0 && type < OPEN_CLIPS.Length ? OPEN_CLIPS[type] : "";

    public static AnimationClip Open(int type)
    {
        var card = CardName(type);
        var home = new Vector3(Homes[type], 0);
        var clip = new AnimationClip(OPEN_CLIPS[type], LENGTH)
            .Move(card, Ease.OutCubic, (0f, home), (0.5f, Centre), (LENGTH, Centre))
            .Scale(card, Ease.OutBack, (0f, 1f), (0.5f, 1.3f), (1.2f, 1.3f), (LENGTH, 1.4f))
            .Move(card + "/Disc", Ease.OutCubic, (0f, DiscHome), (DISC_OUT_TIME - 0.05f, DiscHome), (1.2f, new Vector3(0, 200, 0)), (LENGTH, new Vector3(0, 200, 0)))
            .Rotate(card + "/Disc", Ease.InOutQuad, (0f, 0f), (DISC_OUT_TIME - 0.05f, 0f), (LENGTH, -540f))
            .Fade(card + "/Sleeve", Ease.Linear, (0f, 1f), (1.2f, 1f), (LENGTH, 0.2f));
        for (var other = 0; other < OPEN_CLIPS.Length; other++)
        {
            if (other == type) continue;
            clip.Fade(CardName(other), Ease.Linear, (0f, 1f), (0.35f, 0f), (LENGTH, 0f));
        }
        return clip;
    }

    public static AnimationClip[] All() => Enumerable.Range(0, OPEN_CLIPS.Length).Select(Open).ToArray();
}
