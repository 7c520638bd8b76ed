/*
 * Builds the cover's node tree in one call and returns its root. The tree holds the picture, two
 * figure pivots and a card with one text group per cover kind. Texts start empty and the pivots
 * bare, because CoverScene, added last with references to these nodes, fills them when it gets its
 * data. Episode makes the tag and number shared by the three groups and adds to the list of
 * sprites that CoverScene recolours.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Story;

/// <summary>The day's cover: the cover picture, the two figures and the card with the episode's title of each kind.</summary>
internal static class CoverSceneLayout
{
    /// <summary>
    /// The front figure's resting place: the pivot is built here and the clip's slide ends here, so
    /// both follow a change.
    /// </summary>
    private static readonly Vector3 FrontAt = new(140, -40, 0);
    private static readonly Vector3 BackAt = new(-170, 120, 0);
    private static readonly Vector2 CardAt = new(0, -440);
    private static readonly Vector2 CardSize = new(620, 290);
    /// <summary>
    /// Title boxes run from x -270 to 290, inside the card's half width of 310; Episode mirrors
    /// this value for its right edge.
    /// </summary>
    private const float TextLeftX = -270;
    private const float TitleWidth = 560;

    public static Node Build(GameRuntime runtime)
    {
        var style = new UiStyle(runtime);
        var root = new Node(runtime, CoverScene.SceneName);
        root.AddComponent(new UIPanel { Depth = 0 });
        var cover = PictureSlot(root, "Cover", Vector2.Zero, Screen, depth: -5);

        // The clip finds both pivots by node name, so a rename must be made there too. Their
        // panels start at alpha 0, which hides the figures until the clip plays.
        var alphaPivot = Node(root, "AlphaPivot", new(BackAt.X, BackAt.Y));
        alphaPivot.LocalScale = new Vector3(1.1f, 1.1f, 1);
        alphaPivot.AddComponent(new UIPanel { Depth = 1, Alpha = 0f });
        var frontPivot = Node(root, "FrontPivot", new(FrontAt.X, FrontAt.Y));
        frontPivot.LocalScale = new Vector3(0.9f, 0.9f, 1);
        frontPivot.AddComponent(new UIPanel { Depth = 2, Alpha = 0f });

        var card = Node(root, "Card", CardAt);
        card.AddComponent(new UIPanel { Depth = 5 });
        style.Sprite(card, "Shadow", UiAtlas.Shadow, new(0, -6), CardSize + new Vector2(40, 40), ShadowTint, depth: -3);
        style.Sprite(card, "Back", UiAtlas.Panel, Vector2.Zero, CardSize, CardWhite, depth: -2);
        // Gathers what takes the hero's colour: this bar, then one pill from each Episode call,
        // four in all. The array is therefore taken only after those calls.
        var accents = new List<UISprite>
        {
            style.Sprite(card, "AccentBar", UiAtlas.Square, new(-CardSize.X / 2, 0), new(10, CardSize.Y), style.Accent, SpriteType.Simple, depth: -1),
        };

        var track = Node(card, "Track", Vector2.Zero);
        var trackEpisode = Episode(style, accents, track, "Text_CoverTrack");
        // CoverScene.Fill pairs these by index with line_1 to line_3; a fourth label would run
        // past its array of lines.
        Label[] trackTitle =
        [
            Text(track, "Line1", "", new(TextLeftX, 40), 40, Ink, Pivots.Left, TextAlign.Left),
            Text(track, "Line2", "", new(TextLeftX, -20), 26, SubInk, Pivots.Left, TextAlign.Left),
            Text(track, "Line3", "", new(TextLeftX, -62), 26, SubInk, Pivots.Left, TextAlign.Left),
        ];

        var date = Node(card, "Date", Vector2.Zero);
        var dateEpisode = Episode(style, accents, date, "Text_CoverDate");
        var dateTitle = Text(date, "DateTitle", "", new(TextLeftX, 10), 44, Ink, Pivots.Left, TextAlign.Left);

        var evt = Node(card, "Event", Vector2.Zero);
        var eventEpisode = Episode(style, accents, evt, "Text_CoverEvent");
        var eventTitle = Text(evt, "EventTitle", "", new(TextLeftX, 30), 40, Ink, Pivots.Left, TextAlign.Left);
        var eventStrapline = Text(evt, "EventStrapline", "", new(TextLeftX, -50), 24, SubInk, Pivots.Left, TextAlign.Left);
        // Box height follows the font, so size 40 gives 560 by 104.
        foreach (var label in trackTitle.Append(dateTitle).Append(eventTitle).Append(eventStrapline))
        {
            label.Overflow = LabelOverflow.Shrink;
            label.Size = new Vector2(TitleWidth, label.FontSize * 2.6f);
            label.VerticalAlignment = VerticalAlign.Middle;
        }
        // Replaces the loop's shrinking box, so this must stay after it: the strapline keeps its
        // font size and grows in height instead.
        eventStrapline.Overflow = LabelOverflow.ResizeHeight;
        eventStrapline.Size = new Vector2(TitleWidth, 0);

        // The front figure slides from x 200 to 140 while fading in over 0.6 seconds; the back one
        // takes the full 0.8. CoverScene plays the clip when the screen fade ends, hence no
        // automatic start.
        var characterAlpha = root.AddComponent(new Animation(
            new AnimationClip(CoverScene.CHARACTER_ALPHA_CLIP, 0.8f)
                .Fade("AlphaPivot", Ease.Linear, (0f, 0f), (0.8f, CoverScene.BACK_FIGURE_ALPHA))
                .Fade("FrontPivot", Ease.OutQuad, (0f, 0f), (0.6f, 1f))
                .Move("FrontPivot", Ease.OutCubic, (0f, FrontAt + new Vector3(60, 0, 0)), (0.6f, FrontAt))) { PlayAutomatically = false });

        // typeObj and episodeLabel are indexed by COVER_TYPE, so their order must stay track,
        // date, event.
        root.AddComponent(new CoverScene
        {
            cover = cover, alphaPivot = alphaPivot, frontPivot = frontPivot, accents = accents.ToArray(),
            typeObj = [track, date, evt], episodeLabel = [trackEpisode, dateEpisode, eventEpisode], trackTitle = trackTitle,
            dateTitle = dateTitle, eventTitle = eventTitle, eventStrapline = eventStrapline, characterAlphaAnim = characterAlpha,
        });
        return root;
    }

    /// <summary>The kind's tag (a text key) in the accent and the episode's number beside it.</summary>
    private static Label Episode(UiStyle style, List<UISprite> accents, Node group, string tagKey)
    {
        // The accent here is only the starting colour; StartWithData sets the hero's own.
        var pill = style.Sprite(group, "Tag", UiAtlas.Pill, new(-200, 112), new(150, 40), style.Accent);
        accents.Add(pill);
        Localized(pill.Node, "Text", tagKey, Vector2.Zero, 20, Color.White);
        return Text(group, "Episode", "", new(-TextLeftX, 112), 26, SubInk, Pivots.Right, TextAlign.Right);
    }
}
