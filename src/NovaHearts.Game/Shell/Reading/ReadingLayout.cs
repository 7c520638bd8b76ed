/*
 * Builds the reading settings popup in code and returns the layer that runs it. For gives back a
 * layer that already exists under the active root of that name and calls Build only when there is
 * none. Build places the widgets on the card first, then creates the ReadingLayer holding
 * references to them, and subscribes the widgets' events last, because the handlers are methods of
 * that layer. The sample label is shared by the typewriter, the style component and the layer.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Shell.Reading;

/// <summary>The reading settings: text size, readable face, box opacity, reduced motion, side art, text speed and a preview.</summary>
internal static class ReadingLayout
{
    public const string RootName = "PlayerReading";
    public static readonly Vector2 CardSize = new(680, 960);
    public static readonly Vector2 PreviewSize = new(640, 260);

    /// <summary>
    /// A closed layer has its own node switched off, so the search takes in inactive children;
    /// without that, reopening would build a second popup.
    /// </summary>
    public static ReadingLayer For(GameRuntime runtime) =>
        runtime.FindActive(RootName)?.GetComponentInChildren<ReadingLayer>(includeInactive: true) ?? Build(runtime);

    public static ReadingLayer Build(GameRuntime runtime)
    {
        var style = new UiStyle(runtime);
        var node = style.OverlayPopup(runtime, RootName, "ReadingLayer", Vector2.Zero, CardSize, out var card, out var opening);
        Title(card, "Title", "Text_ReadingTitle", new(0, 430));

        // The captions share the left edge at -306 and differ only in height: the six rows step
        // down by 72, from 350 to -10.
        Label Caption(string name, string key, float y) =>
            Localized(card, name, key, new(-306, y), 23, SubInk, Pivots.Left, TextAlign.Left);

        Caption("SizeTitle", "Text_TextSize", 350);
        var sizes = new UIButton[DesktopSettings.TextSizes.Length];
        // Steps of 118 with a width of 112 leave 6 between neighbours. The order matters: the
        // layer treats a button's place in the array as the text size it stands for.
        for (var i = 0; i < sizes.Length; i++)
            sizes[i] = style.Button(card, "Size" + i, new(2 + i * 118, 350), new(112, 50), DesktopSettings.TextSizeKeys[i],
                ButtonKind.Secondary, fontSize: 20);

        Caption("FontTitle", "Text_ReadableFont", 278);
        var font = style.Switch(card, "FontToggle", new(262, 278));
        Caption("OpacityTitle", "Text_BoxOpacity", 206);
        // The layer turns the slider's 0 to 1 into an index by multiplying by the length less one
        // and rounding, so the slider is given the same array's length as its number of steps.
        var opacity = style.Slider(card, "OpacitySlider", new(110, 206), 280, DesktopSettings.BoxOpacities.Length);
        Caption("MotionTitle", "Text_ReducedMotion", 134);
        var motion = style.Switch(card, "MotionToggle", new(262, 134));
        Caption("SideArtTitle", "Text_SideArt", 62);
        var sideArt = style.Switch(card, "SideArtToggle", new(262, 62));
        Caption("SpeedTitle", "Text_TextSpeed", -10);
        var speed = style.Slider(card, "SpeedSlider", new(60, -10), 220, DesktopSettings.TextSpeeds.Length);
        var speedLabel = Localized(card, "SpeedValue", "Text_SpeedNormal", new(306, -10), 21, Ink, Pivots.Right, TextAlign.Right);

        // The preview is a talk box of its own, drawn as the story's is, with the sample line typing at the chosen speed.
        Localized(card, "PreviewTitle", "Text_ReadingPreview", new(-306, -82), 20, Muted, Pivots.Left, TextAlign.Left);
        var preview = Node(card, "Preview", new(0, -235));
        preview.AddComponent(new UIPanel { Depth = 5 });
        style.Sprite(preview, "Shadow", UiAtlas.Shadow, new(0, -5), PreviewSize + new Vector2(36, 36), ShadowTint, depth: 0);
        var back = style.Sprite(preview, "Back", UiAtlas.Panel, Vector2.Zero, PreviewSize, CardWhite, depth: 1);
        // With a 640 x 260 preview the text starts at (-288, 100), and the size set below, 576 x
        // 200, leaves 32 free at each side and 30 at top and bottom.
        var sample = Localized(preview, "Sample", "Text_ReadingSample", new(-PreviewSize.X / 2 + 32, PreviewSize.Y / 2 - 30), EpisodeSceneLayout.MentFontSize,
            Ink, Pivots.TopLeft, TextAlign.Left);
        sample.Size = new(PreviewSize.X - 64, PreviewSize.Y - 60);
        sample.Overflow = LabelOverflow.Shrink;
        sample.MinFontSize = EpisodeSceneLayout.MentMinFontSize;
        sample.LineSpacing = 9;
        sample.VerticalAlignment = VerticalAlign.Top;
        sample.Depth = 2;
        var typewriter = sample.Node.AddComponent(new Typewriter());
        preview.AddComponent(new ReadingStyle
        {
            texts = [new(sample, EpisodeSceneLayout.MentFontSize, EpisodeSceneLayout.MentMinFontSize)], boxBack = back,
        });

        var close = style.Button(card, "CloseButton", new(0, -CardSize.Y / 2 + 60), new(300, 72), "Text_Close");
        close.IsDefault = false;

        var layer = node.AddComponent(new ReadingLayer
        {
            sizeButtons = sizes, fontToggle = font, opacitySlider = opacity, motionToggle = motion, sideArtToggle = sideArt,
            speedSlider = speed, speedLabel = speedLabel, sample = sample, typewriter = typewriter, cardAnimation = opening,
            groupId = 4, backKeyEnable = true,
        });
        for (var i = 0; i < sizes.Length; i++)
        {
            // The handler captures the variable, not its value. With i itself, each button would
            // report the loop's final count instead of its own index.
            var index = i;
            sizes[i].Clicked += () => layer.OnTextSize(index);
        }
        font.Changed += layer.OnReadableFont;
        motion.Changed += layer.OnReducedMotion;
        sideArt.Changed += layer.OnSideArt;
        // The handler reads the slider's Value itself, so the event's argument is dropped and the
        // slider passed instead.
        opacity.Changed += _ => layer.OnOpacity(opacity);
        speed.Changed += _ => layer.OnSpeed(speed);
        close.Clicked += layer.OnClose;
        return layer;
    }
}
