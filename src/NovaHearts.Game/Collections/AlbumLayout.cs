/*
 * Builds the album player's nodes and clips and connects them to an AlbumLayer. The title card,
 * the lyrics panel and the full-screen "ShowTitle" button are sibling nodes, and the three clips
 * move, fade and switch them by name, so a renamed node must be renamed in the clips too. The
 * layer component comes after the clips because it takes the widgets and the animation as fields,
 * and the clicks are bound to it last. Build does not open the layer; AlbumLayer.Set and
 * StartLayer do that.
 */
using NovaHearts.Engine.Text;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Collections;

/// <summary>
/// The album player on the whole screen: the album picture behind; over it the title card with the play
/// bar, the times and the play and pause buttons; the lyrics panel that scrolls; the buttons that change
/// the view, and the way back.
/// </summary>
public static class AlbumLayout
{
    private static readonly Color Ground = new(30, 24, 50);
    public static readonly Vector2 TitleCardAt = new(0, -430);
    public static readonly Vector2 TitleCardSize = new(640, 250);
    public static readonly Vector2 LyricsAt = new(0, 20);
    public static readonly Vector2 LyricsSize = new(600, 560);
    public const float BarWidth = 440;
    /// <summary>
    /// Shared by the three clips, and the shorter fades are fractions of it: 0.6 of 0.35 s is 0.21
    /// s.
    /// </summary>
    public const float ViewSeconds = 0.35f;

    public static AlbumLayer Build(Node parent, UiStyle style)
    {
        var node = LayerRoot(parent, "AlbumLayer", parent.Layer + 1);
        BlockerWall(node, alpha: 0);
        style.Sheet(node, "Ground", Ground, depth: -5);
        // The size is zero because the picture is not known yet; AlbumLayer.Set sizes the widget
        // to its texture.
        var picture = PictureSlot(node, "Illust", Vector2.Zero, Vector2.Zero, depth: -4);

        // The title view: a card at the foot.
        var title = Node(node, "Title", Vector2.Zero);
        // The title has a panel of its own, below the lyrics' depth of 3, so the lyrics card comes
        // out on top.
        title.AddComponent(new UIPanel { Depth = 2 });
        var card = style.Panel(title, "Card", TitleCardAt, TitleCardSize);
        style.AccentSprite(card, "Note", UiAtlas.Note, new(-TitleCardSize.X / 2 + 44, 80), new(34, 34), SpriteType.Simple, depth: 1);
        var name = TextLeft(card, "MusicName", "", new(-TitleCardSize.X / 2 + 76, 84), 32, Ink);
        var artist = TextLeft(card, "Artist", "", new(-TitleCardSize.X / 2 + 76, 46), 22, SubInk);
        var slider = style.Slider(card, "PlayBar", new(0, -6), BarWidth);
        // The times sit 46 units beyond the ends of the bar, at 266 either side of the middle,
        // inside the card's half width of 320.
        var current = Text(card, "PlayCurrentTime", "00:00", new(-BarWidth / 2 - 46, -6), 20, SubInk);
        var entire = Text(card, "PlayEntireTime", "00:00", new(BarWidth / 2 + 46, -6), 20, SubInk);
        var play = style.Button(card, "PlayButton", new(0, -78), new(180, 64), "Text_AlbumPlay", fontSize: 24);
        // Lies exactly on the play button. AlbumLayer shows one of the two at a time, and its Set
        // hides the play button before the first use.
        var pause = style.Button(card, "PauseButton", new(0, -78), new(180, 64), "Text_AlbumPause", ButtonKind.Secondary, fontSize: 24);
        var lyricsButton = style.Button(card, "LyricsButton", new(-210, -78), new(160, 56), "Text_AlbumLyrics", ButtonKind.Quiet, fontSize: 22);
        var hideButton = style.Button(card, "HideButton", new(210, -78), new(160, 56), "Text_AlbumPicture", ButtonKind.Quiet, fontSize: 22);

        // The lyrics view: the words on a card that scrolls.
        var lyrics = Node(node, "Lyrics", Vector2.Zero);
        lyrics.AddComponent(new UIPanel { Depth = 3 });
        var lyricsCard = style.Panel(lyrics, "Card", LyricsAt, LyricsSize + new Vector2(20, 60));
        Localized(lyricsCard, "Heading", "Text_AlbumLyrics", new(0, LyricsSize.Y / 2 + 12), 24, SubInk);
        // The words scroll under the heading, in a view a little lower than the card's top.
        var viewSize = LyricsSize - new Vector2(0, 44);
        // The card is 620 high and the view 516. Lowered by 36, the view reaches from 222 down to
        // -294, which clears the heading at 292 and leaves 16 units at the card's foot.
        var view = Node(lyricsCard, "View", new(0, -36));
        view.AddComponent(new UIPanel { Clip = new RectF(-viewSize.X / 2, -viewSize.Y / 2, viewSize.X, viewSize.Y), Depth = 1 });
        var scroll = view.AddComponent(new UIScrollView { Size = viewSize, Movement = ScrollMovement.Vertical, Depth = -1 });
        // The content starts at the view's upper edge and the words hang from their top pivot, so
        // longer lyrics grow downwards, out of the clip, and are reached by scrolling.
        var content = Node(view, "Content", new(0, viewSize.Y / 2));
        scroll.Content = content;
        var words = Text(content, "Words", "", Vector2.Zero, 25, Ink, Pivots.Top, TextAlign.Center, LyricsSize.X - 40);
        words.LineSpacing = 10;
        lyrics.SetActive(false);

        // From the picture alone, a touch anywhere brings the title back.
        var back = style.Button(node, "BackButton", new(-250, 580), new(170, 60), "Text_AlbumBack", ButtonKind.Secondary, fontSize: 22);
        var showTitle = Node(node, "ShowTitle", Vector2.Zero);
        // Depth -3 puts the button over the picture at -4 and under the cards. It ends at 500
        // above the middle, so the back button at 580 stays clear of it. The scales of 1 keep the
        // unseen area from reacting to a press.
        var showTitleButton = showTitle.AddComponent(new UIButton { Size = new(720, 1000), PressedScale = 1f, HoverScale = 1f, Depth = -3 });

        // "ShowTitle" goes off at the very start of the show clip and comes on only at the end of
        // the hide clip, so it does not cover the screen while the title is moving. The hide clip
        // leaves the lyrics faded out, and the lyrics clip brings them back from 0 to 1.
        var clips = new[]
        {
            new AnimationClip(AlbumLayer.TITLE_SHOW_CLIP, ViewSeconds)
                .Move("Title", Ease.OutCubic, (0f, new Vector3(0, -320, 0)), (ViewSeconds, Vector3.Zero))
                .Fade("Title", Ease.Linear, (0f, 0f), (ViewSeconds * 0.6f, 1f))
                .Activate("ShowTitle", (0f, false)),
            new AnimationClip(AlbumLayer.TITLE_HIDE_CLIP, ViewSeconds)
                .Move("Title", Ease.InCubic, (0f, Vector3.Zero), (ViewSeconds, new Vector3(0, -320, 0)))
                .Fade("Title", Ease.Linear, (0f, 1f), (ViewSeconds, 0f))
                .Fade("Lyrics", Ease.Linear, (0f, 1f), (ViewSeconds * 0.6f, 0f))
                .Activate("ShowTitle", (ViewSeconds, true)),
            new AnimationClip(AlbumLayer.SHOW_LYRICS_CLIP, ViewSeconds)
                .Move("Lyrics", Ease.OutCubic, (0f, new Vector3(0, -60, 0)), (ViewSeconds, Vector3.Zero))
                .Fade("Lyrics", Ease.Linear, (0f, 0f), (ViewSeconds, 1f)),
        };
        // Nothing plays by itself: AlbumLayer samples or starts the clips when the view changes.
        var anim = node.AddComponent(new Animation(clips) { PlayAutomatically = false });

        // The order in btns matters: AlbumLayer takes the first as play and the second as pause.
        var layer = node.AddComponent(new AlbumLayer
        {
            illust = picture, slider = slider, musicName = name, artist = artist, playCurrentTime = current, playEntireTime = entire,
            lyrics = lyrics, lyricsText = words, lyricsScroll = scroll, btns = [play.Node, pause.Node], animation = anim,
        });
        play.Clicked += layer.OnPlay;
        pause.Clicked += layer.OnPause;
        lyricsButton.Clicked += layer.OnViewLyrics;
        hideButton.Clicked += layer.OnHideLyrics;
        // Bound to the same handler as the lyrics button; since this one is active only in the
        // picture view, the handler answers it by bringing back the title.
        showTitleButton.Clicked += layer.OnViewLyrics;
        back.Clicked += layer.OnBack;
        return layer;
    }
}
