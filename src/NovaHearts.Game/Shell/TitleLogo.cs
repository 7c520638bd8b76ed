/*
 * Builds the logo's nodes at the given place and returns the animation and the title script that
 * belong to it. The children Mark, Name and Tagline bear the names that the clips of
 * StartupClips.Title address, so renaming one here would cut it off from its track. Nothing plays
 * by itself; the caller starts a clip.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Delivery;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shell;

/// <summary>The game's logo on the intro and the title: the heart-and-star mark, the name on its box, the tagline.</summary>
internal static class TitleLogo
{
    public static readonly Vector2 BoxSize = new(520, 96);

    public static (Animation Anim, TitleScript Script) Build(Node parent, UiStyle style, Vector2 at)
    {
        var logo = UiStyle.Node(parent, "TitleLogo", at);
        logo.AddComponent(new UIPanel { Depth = 5 });
        // The clip brings this node to rest at zero, so the picture's height of 70 is set on a
        // child and not here.
        var mark = UiStyle.Node(logo, "Mark", Vector2.Zero);
        var picture = BuiltInPictures.Load(parent.Runtime.Backend.Renderer, TitleArt.LOGO);
        // If the picture cannot be loaded, a plain accent circle takes its place, so the clip
        // still has a mark to move.
        if (picture is not null)
            UiStyle.Node(mark, "Picture", new(0, 70)).AddComponent(new UI2DSprite { Texture = picture, Size = new(220, 190), Depth = 1 });
        else
            style.Sprite(mark, "Picture", UiAtlas.Circle, new(0, 70), new(150, 150), style.Accent);

        var name = UiStyle.Node(logo, "Name", new(0, -70));
        var box = style.Sprite(name, "Box", UiAtlas.Pill, Vector2.Zero, BoxSize, UiStyle.CardWhite, depth: 0);
        var text = UiStyle.Node(name, "Text", Vector2.Zero);
        UiStyle.Text(text, "Label", "NOVA HEARTS", Vector2.Zero, 58, UiStyle.Ink);
        var tagline = UiStyle.Localized(logo, "Tagline", "Text_LogoTagline", new(0, -140), 28, UiStyle.SubInk);
        tagline.Node.Name = "Tagline";

        var size = box.Node.AddComponent(new AnimatedSize { width = BoxSize.X });
        // Both language versions are registered, so the caller can play either by its name.
        var anim = logo.AddComponent(new Animation(StartupClips.Title(false), StartupClips.Title(true)) { PlayAutomatically = false });
        var script = logo.AddComponent(new TitleScript { spTitle = text, spBox = box, AnimatedSize = size });
        return (anim, script);
    }
}
