using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Characters;

/// <summary>
/// Builds the doll template "Character/Character_{0}": one sprite layer per body slot, three face layers
/// that blink, and two display groups (ordinary outfit, package outfit). Head layers sit outside the
/// groups, so a package picture still wears the character's hair and face. Every layer lies under the zoom
/// player's first child, which the story's close-ups move and scale.
/// </summary>
public static class CharacterTemplate
{
    public const string NORMAL_GROUP = "Normal";
    public const string PACKAGE_GROUP = "Package";
    public const string FACE_CLIP = "face";
    public const string ZOOM_NODE = "Zoom";
    public const string FIGURE_NODE = "Figure";
    public const string ZOOM_CLIP_1 = "Chr_Zoom_1";
    public const string ZOOM_CLIP_2 = "Chr_Zoom_2";

    /// <summary>Seconds between blinks.</summary>
    public const float BLINK_PERIOD = 4f;

    public static string TemplateName(int chr) => $"Character/Character_{chr}";

    /// <summary>
    /// Makes the doll under <paramref name="parent"/> (a new root when none) at scale 1 and position 0.
    /// The doll dresses itself as soon as it is active in a loaded scene.
    /// </summary>
    public static Character Build(GameRuntime runtime, int chr, Node? parent = null, bool isPreview = false, bool isDirect = false)
    {
        var name = TemplateName(chr)["Character/".Length..];
        var root = parent is null ? runtime.CreateRoot(name) : new Node(runtime, name, parent);
        root.LocalPosition = Vector3.Zero;
        root.LocalScale = Vector3.One;

        var zoom = new Node(runtime, ZOOM_NODE, root);
        var figure = new Node(runtime, FIGURE_NODE, zoom);
        var normal = new Node(runtime, NORMAL_GROUP, figure);
        var package = new Node(runtime, PACKAGE_GROUP, figure);
        package.SetActive(false);

        var doll = new Character
        {
            characterNum = chr,
            isPreview = isPreview,
            isDirect = isDirect,
            typeObj = new[] { normal, package },
            spriteBackHair = Layer(runtime, figure, "BackHair"),
            spriteBody = Layer(runtime, normal, "Body"),
            spriteBottoms = Layer(runtime, normal, "Bottoms"),
            spriteTop = Layer(runtime, normal, "Top"),
            spriteHood = Layer(runtime, normal, "Hood"),
            spriteAcc = Layer(runtime, normal, "Acc"),
            spriteAcc_2 = Layer(runtime, normal, "Acc_2"),
            spriteSet = Layer(runtime, package, "Set"),
            spriteFace = { Layer(runtime, figure, "Face1"), Layer(runtime, figure, "Face2"), Layer(runtime, figure, "Face3") },
            spriteEyebrow = Layer(runtime, figure, "Eyebrow"),
            spriteHair = Layer(runtime, figure, "Hair"),
        };
        doll.faceAnim = root.AddComponent(new Animation(BlinkClip()) { PlayAutomatically = false });
        doll.zoomAnim = zoom.AddComponent(new Animation(ZoomClip(ZOOM_CLIP_1, 1.3f, -230f), ZoomClip(ZOOM_CLIP_2, 1.7f, -560f))
        {
            PlayAutomatically = false,
        });
        // Added last: the doll dresses itself on enabling, so its layers must all exist by then.
        root.AddComponent(doll);
        return doll;
    }

    /// <summary>A close-up: the figure grows and sinks so that the face comes nearer and stays above the talk box.</summary>
    public static AnimationClip ZoomClip(string name, float scale, float drop) =>
        new AnimationClip(name, 0.4f)
            .Scale(FIGURE_NODE, Ease.OutCubic, (0f, 1f), (0.4f, scale))
            .Move(FIGURE_NODE, Ease.OutCubic, (0f, Vector3.Zero), (0.4f, new Vector3(0, drop, 0)));

    /// <summary>Eyes half shut, then shut, then open again once a period.</summary>
    public static AnimationClip BlinkClip()
    {
        var p = BLINK_PERIOD;
        return new AnimationClip(FACE_CLIP, p, WrapMode.Loop)
            .Fade(FacePath(1), Ease.Linear, (0f, 1f), (p, 1f))
            .Fade(FacePath(2), Ease.Linear, (0f, 0f), (p - 0.3f, 0f), (p - 0.25f, 1f), (p - 0.1f, 1f), (p - 0.05f, 0f))
            .Fade(FacePath(3), Ease.Linear, (0f, 0f), (p - 0.25f, 0f), (p - 0.2f, 1f), (p - 0.15f, 1f), (p - 0.1f, 0f));
    }

    private static string FacePath(int n) => $"{ZOOM_NODE}/{FIGURE_NODE}/Face{n}";

    private static DollLayer Layer(GameRuntime runtime, Node parent, string name)
    {
        var node = new Node(runtime, name, parent);
        return new DollLayer(node.AddComponent(new UI2DSprite()));
    }
}
