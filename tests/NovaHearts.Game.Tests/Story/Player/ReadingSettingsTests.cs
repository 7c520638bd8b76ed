/*
 * Plays scripted episodes through the real settings popups and then lays out the shipped story
 * texts without a game. The first test changes settings in the reading layer and follows them into
 * the talk box and the effects, then writes the defaults back through DesktopSettings. The second
 * checks how the backlog divides one page among fewer rows as text grows. The last reads the story
 * XML of a language and measures each line at the smallest size the boxes allow, collecting all
 * overflows before it fails.
 */
using System.Numerics;
using System.Xml.Linq;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Shell.Reading;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;
using static NovaHearts.Game.Tests.Story.EpisodeSceneGame;

namespace NovaHearts.Game.Tests.Story.Player;

/// <summary>The reading settings in the story: text size, readable face, box opacity and reduced motion.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class ReadingSettingsTests
{
    private const string Box = Scene + "Content/TalkBox/";

    [Fact]
    public void The_settings_change_the_talk_box_at_once_and_reduced_motion_stops_the_shake_and_the_flash()
    {
        using var game = new EpisodeSceneGame();
        // The effect numbers pick what is tested: line "boom" asks for the shake and line "flash"
        // for the flash. "calm" is on view while the settings change, so neither effect has
        // started by then.
        game.Script(3, 1, Line("calm"), Line("boom", "<fxType>1</fxType>"), Line("flash", "<fxType>4</fxType>"), Line("after"));
        game.SetTextSpeed(3);
        game.Open("3#1#0");

        // Opened over the story from the settings, as a player would.
        PopupManager.Instance.OpenSettings();
        game.Driver.Step(2);
        game.Driver.Tap(PopupManager.RootName + "/SettingLayer/ReadingButton");
        game.Driver.Step(2);
        var reading = ReadingLayout.For(game.Runtime);
        Assert.True(reading.IsOpen);
        const string Card = ReadingLayout.RootName + "/ReadingLayer/Card/";
        game.Driver.Tap(Card + "Size2");
        game.Driver.Tap(Card + "FontToggle");
        game.Driver.Tap(Card + "MotionToggle");
        reading.opacitySlider!.Value = 0;
        game.Driver.Step(2);
        // A new DesktopSettings on the same runtime reads back what the popup wrote, so the
        // choices do not live in the popup's own instance. Slider value 0 arrives as opacity index
        // 0.
        var settings = new DesktopSettings(game.Runtime);
        Assert.Equal((2, true, true, 0), (settings.TextSize, settings.ReadableFont, settings.ReducedMotion, settings.BoxOpacity));
        // The preview follows too.
        Assert.Equal(EpisodeSceneLayout.MentFontSize * DesktopSettings.TextSizes[2], game.Driver.Get<Label>(ReadingLayout.RootName + "/ReadingLayer/Card/Preview/Sample").FontSize, 3);

        // This label is kept and read again after the reset at the end, so the settings must
        // restyle the existing widget rather than rely on the scene being reopened.
        var ment = game.Driver.Get<Label>(Box + "MentLabel");
        Assert.Equal(EpisodeSceneLayout.MentFontSize * DesktopSettings.TextSizes[2], ment.FontSize, 3);
        Assert.Same(FontLibrary.ReadableFontFor(game.Runtime.Backend.Renderer), ment.Font);
        Assert.Equal(DesktopSettings.BoxOpacities[0], game.Driver.Get<Engine.Widgets.UISprite>(Box + "Back").Alpha, 3);

        // Two presses for two layers, the reading layer first and the settings under it. The null
        // check then shows that no shared popup was left over the story.
        game.Press(Engine.Backend.Key.Escape);
        game.Press(Engine.Backend.Key.Escape);
        Assert.Null(game.SharedPopup());
        var content = game.Driver.Find(Scene + "Content");
        game.Tap();
        Assert.Equal("boom", game.Text);
        // Checked on each of ten frames, because a shaking node can pass through its rest position
        // and a single look could miss the movement.
        for (var i = 0; i < 10; i++)
        {
            game.Driver.Step();
            Assert.Equal(Vector3.Zero, content.LocalPosition);
        }
        Assert.False(game.Episode.shake!.Enabled);
        game.Tap();
        Assert.Equal("flash", game.Text);
        game.Driver.Step(3);
        Assert.False(game.Episode.fade!.ActiveSelf);
        // Reduced motion keeps a fade but gives it the calm duration, while the flash object
        // itself stays inactive.
        Assert.Equal(EpisodeScene.CALM_FADE_TIME, game.Episode.FadeTime);

        // Back to the defaults, the same box is as it was.
        settings.TextSize = 0;
        settings.ReadableFont = false;
        settings.BoxOpacity = DesktopSettings.DefaultBoxOpacity;
        game.Driver.Step();
        Assert.Equal((EpisodeSceneLayout.MentFontSize, (Engine.Backend.IFont?)null, 1f), (ment.FontSize, ment.Font, game.Driver.Get<Engine.Widgets.UISprite>(Box + "Back").Alpha));
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(1, 5)]
    [InlineData(2, 4)]
    public void The_backlog_shows_fewer_taller_rows_for_bigger_text_and_the_newest_line_last(int size, int rows)
    {
        using var game = new EpisodeSceneGame();
        game.Script(1, 1, Enumerable.Range(0, 9).Select(i => Line("line " + i)).ToArray());
        game.SetTextSpeed(3);
        new DesktopSettings(game.Runtime).TextSize = size;
        game.Open("1#1#0");
        for (var i = 0; i < 8; i++) game.Tap();
        game.Press(Engine.Backend.Key.L);
        const string Rows = Scene + "BacklogLayer/Card/Rows/";
        Assert.Equal("line 8", game.Driver.ReadText(Rows + $"Row{rows - 1}/TextLabel"));
        Assert.Equal($"line {9 - rows}", game.Driver.ReadText(Rows + "Row0/TextLabel"));
        // With the full row count there is no further row to look for; with fewer, the next row
        // must be missing or inactive.
        Assert.True(rows == BacklogLayout.Rows || game.Driver.TryFind(Rows + $"Row{rows}") is not { ActiveSelf: true });
        var text = game.Driver.Get<Label>(Rows + "Row0/TextLabel");
        Assert.Equal(BacklogLayout.TextSize * DesktopSettings.TextSizes[size], text.FontSize, 3);
        // The page height stays Rows * RowHeight and is shared by the rows on view, while the gap
        // between row and text height stays fixed. If 4 rows share a page made for 6, each is 1.5
        // RowHeight tall and its text gets all of the extra height.
        Assert.Equal(BacklogLayout.Rows * BacklogLayout.RowHeight / rows - (BacklogLayout.RowHeight - BacklogLayout.TextHeight), text.Size.Y, 2);
        // The rows fill the same page, top to bottom.
        var bottom = game.Driver.Find(Rows + $"Row{rows - 1}").LocalPosition.Y - BacklogLayout.Rows * BacklogLayout.RowHeight / rows / 2;
        Assert.Equal(BacklogLayout.RowsTopEdge - BacklogLayout.Rows * BacklogLayout.RowHeight, bottom, 2);
    }

    /// <summary>
    /// At the largest text size the talk box still shrinks a line down to its old least size, so every line
    /// the story ships must fit the box at that size, in the game's face and in the readable one, with the
    /// longest name a heroine can have. The backlog's rows are held to the same.
    /// </summary>
    [Theory]
    [InlineData(LanguageFolder.EN)]
    [InlineData(LanguageFolder.TW)]
    public void Every_shipped_line_fits_the_talk_box_and_the_backlog_at_the_largest_text_size(string language)
    {
        // Missing assets or fonts stop the test with an error, since measuring nothing would look
        // like a pass. Without a readable face the game's face is measured twice.
        var root = TablePaths.Root ?? throw new InvalidOperationException("no assets folder above the test output");
        var faces = FontLibrary.Faces ?? throw new InvalidOperationException("no text faces on this machine (install fonts-noto-cjk)");
        var readable = FontLibrary.ReadableFaces ?? faces;
        var (first, last) = language == LanguageFolder.TW ? ("芷晴晴晴晴晴", "歐陽") : ("Maximiliana", "Wellington-Ro");
        // Each entry holds the area left for text, the least font size and the line spacing handed
        // to the layout. The talk box loses 72 in width and 84 in height to its margins.
        var boxes = new (string Where, Vector2 Size, float MinSize, float Spacing)[]
        {
            ("talk box", EpisodeSceneLayout.TalkBoxSize - new Vector2(72, 84), EpisodeSceneLayout.MentMinFontSize, 9),
            ("backlog", new(BacklogLayout.TextWidth, BacklogLayout.TextHeight), BacklogLayout.TextMinSize, 6),
        };
        var problems = new List<string>();
        var lines = 0;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "Xml", language, "Story"), "*.xml", SearchOption.AllDirectories))
        {
            foreach (var data in XDocument.Load(file).Descendants("StoryData"))
            {
                // Choice entries are left out. An entry without a directType converts to null,
                // which does not equal SELECT, so it is still measured; one without a ment counts
                // as empty and is skipped.
                if ((int?)data.Element("directType") == (int)EpisodeManager.DIRECT_TYPE.SELECT) continue;
                var text = (string?)data.Element("ment") ?? "";
                if (text.Length == 0) continue;
                lines++;
                text = text.Replace(CharacterManager.FULL_NAME_TOKEN, language == LanguageFolder.TW ? first + last : first + " " + last)
                    .Replace(CharacterManager.LAST_NAME_TOKEN, language == LanguageFolder.TW ? last : first)
                    .Replace(CharacterManager.NAME_TOKEN, language == LanguageFolder.TW ? last : first);
                foreach (var (face, faceName) in new[] { (faces, "game face"), (readable, "readable face") })
                foreach (var (where, size, min, spacing) in boxes)
                {
                    // Laid out directly at the least size: a line that overflows here cannot be
                    // rescued by shrinking. The 0.01 absorbs float rounding.
                    var layout = TextLayout.Build(new StyledText(text, []), face, min, size.X, spacing);
                    if (layout.Height > size.Y + 0.01f || layout.Width > size.X + 0.01f)
                        problems.Add($"{Path.GetRelativePath(root, file)}: {where}, {faceName}: {layout.Height:0} > {size.Y:0}: {text}");
                }
            }
        }
        // Guards against an empty run, as a folder with no readable lines would otherwise leave
        // problems empty and pass.
        Assert.True(lines > 100, $"only {lines} lines found");
        Assert.True(problems.Count == 0, $"{problems.Count} lines overflow ("
            + string.Join(", ", problems.GroupBy(p => string.Join(",", p.Split(": ")[1].Split(", ").Take(2))).Select(g => $"{g.Key}: {g.Count()}"))
            + "):\n" + string.Join("\n", problems.Take(30)));
    }
}
