using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Characters;

/// <summary>
/// A story card of the date room and the poster: a photo card in the hero's colour that lifts as it
/// opens, its caption, and a veil with a lock and a hint while it is locked.
/// </summary>
internal static class CardLayout
{
    public static readonly Vector3 LiftTo = new(0, 36, 0);
    private const float PhotoInset = 12;
    private const float CaptionHeight = 46;

    /// <summary>
    /// Builds the card's widgets into <paramref name="card"/> under a node named <paramref name="name"/>;
    /// its moving part ("Offset") takes the tap. Hero 0 follows the style's accent.
    /// </summary>
    public static T Build<T>(UiStyle style, Node parent, string name, Vector2 at, Vector2 size, int hero, string captionKey,
        string lockKey, object[] lockArguments, T card) where T : CardItem
    {
        var node = Node(parent, name, at);
        var offset = Node(node, "Offset", Vector2.Zero);
        var accent = AccentOf(hero);
        style.Sprite(offset, "Shadow", UiAtlas.Shadow, new(0, -6), size + new Vector2(36, 36), ShadowTint, depth: -2);
        style.Sprite(offset, "Frame", UiAtlas.Panel, Vector2.Zero, size, Color.White, depth: -1);
        var photoSize = new Vector2(size.X - PhotoInset * 2, size.Y - PhotoInset * 2 - CaptionHeight);
        var photoAt = new Vector2(0, CaptionHeight / 2);
        var photoBack = style.Sprite(offset, "PhotoBack", UiAtlas.Panel, photoAt, photoSize, Mix(accent, Color.White, 0.6f));
        var photo = PictureSlot(offset, "Photo", photoAt, photoSize, depth: 1);
        var captionAt = new Vector2(0, -size.Y / 2 + PhotoInset + CaptionHeight / 2 - 4);
        var label = captionKey.Length > 0 ? Localized(offset, "Caption", captionKey, captionAt, 22, accent) : Text(offset, "Caption", "", captionAt, 22, accent);
        label.Depth = 3;
        if (card is SecretCard secret) secret.nameLabel = label;

        var open = Node(offset, "Open", Vector2.Zero);
        var play = style.Sprite(open, "Play", UiAtlas.Circle, photoAt + new Vector2(photoSize.X / 2 - 26, -photoSize.Y / 2 + 26), new(40, 40),
            accent, SpriteType.Simple, depth: 4);
        Text(open, "PlayMark", "▶", photoAt + new Vector2(photoSize.X / 2 - 24, -photoSize.Y / 2 + 26), 18, Color.White).Depth = 5;

        var locked = Node(offset, "Lock", Vector2.Zero);
        style.Sprite(locked, "Veil", UiAtlas.Panel, photoAt, photoSize, new Color(52, 44, 80, 150), depth: 4);
        style.Lock(locked, "Padlock", photoAt + new Vector2(0, photoSize.Y * 0.14f), 44, Color.White);
        var hint = Paragraph(locked, "Hint", photoAt + new Vector2(0, -photoSize.Y / 2 + 32), new(photoSize.X - 16, 52), 19, Color.White);
        hint.Node.AddComponent(new NovaHearts.Engine.Text.LocalizedLabel { Key = lockKey, Arguments = lockArguments });
        hint.Depth = 7;

        // A card of no hero in particular takes the colour of the hero the screen shows.
        if (hero == 0)
            style.OnAccent(c =>
            {
                label.Color = c;
                play.Color = c;
                photoBack.Color = Mix(c, Color.White, 0.6f);
            });

        var button = offset.AddComponent(new UIButton { Size = size, PressedScale = 0.97f, HoverScale = 1.02f });
        card.openLock = [open, locked];
        card.photo = photo;
        card.buttonOffset = offset;
        card.animStartPos = LiftTo;
        node.AddComponent(card);
        button.Clicked += card.OnStoryView;
        return card;
    }
}
