/*
 * Lays out the text test screen from top to bottom. A running y moves down past the size samples,
 * the mark-up lines and the measured paragraph to the typed line; what follows sits at fixed
 * places. Labels with a LocalizedLabel start empty and take their text from a key, while the other
 * samples are fixed strings. A small nested behaviour restarts the typewriter each time it
 * finishes.
 */
using System.Collections;
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Dev;

/// <summary>The text test screen: every size in both languages, mark-up, a paragraph, a typed line, effects and the glyph probes.</summary>
internal static class DevTextSceneLayout
{
    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, DevTextScene.SceneName);
        var style = new UiStyle(runtime);
        UiStyle.Sky(root);
                // Until the shell sets it, the scene follows the system language (or --lang).
        Localization.Language = Localization.LanguageFor(runtime.Device.SystemLanguage);

        Text(root, "Heading", "Text · 文字", new(0, 615), 34, Pivots.Center, UiStyle.Ink);
        var title = Text(root, "DevTextScene.LocalizedTitle", "", DevTextScene.LocalizedTitle, 24, Pivots.Center, UiStyle.BandAccent);
        title.Alignment = TextAlign.Center;
        title.Node.AddComponent(new LocalizedLabel { Key = "Text_112", Arguments = new object?[] { "Jorin Vale" } });

        // Every size in both languages, side by side.
        var y = 522f;
        // Each row takes one and a half times its font size plus 2, so size 20 moves y from 522 to
        // 490, and after all eight sizes it stands at 38.
        foreach (var size in DevTextScene.Sizes)
        {
            Text(root, $"En{size}", $"Hearts {size}", new(-340, y), size, Pivots.TopLeft, UiStyle.Ink);
            Text(root, $"Tw{size}", $"心動星光 {size}", new(10, y), size, Pivots.TopLeft, UiStyle.Ink);
            y -= size * 1.5f + 2;
        }

        // Tries nested colours, where the first [-] should return to red and the second to the
        // ink, then an unknown tag and a [-] with no colour left to close.
        Text(root, "MarkupEn", "[d6336c]Red [4263eb]blue[-] red again[-] plain [b]bold[/b] [tag] [-]end", new(-340, y), 24, Pivots.TopLeft, UiStyle.Ink);
        y -= 38;
        Text(root, "MarkupTw", "[d6336c]紅色[4263eb]藍色[-]又是紅色[-]原本的顏色[i]斜體[/i]", new(-340, y), 24, Pivots.TopLeft, UiStyle.Ink);
        y -= 46;

        var paragraph = Text(root, "Paragraph", DevTextScene.Paragraph, new(-340, y), 24, Pivots.TopLeft, UiStyle.Ink);
        paragraph.Overflow = LabelOverflow.ResizeHeight;
        paragraph.Size = new Vector2(680, 0);
        paragraph.LineSpacing = 2;
        // The height was set to 0 and is only known after layout, so it must be measured before
        // the next line moves y; otherwise the typed line would overlap the paragraph.
        paragraph.EnsureLayout();
        y -= paragraph.Size.Y + 14;

        var typed = Text(root, "Typed", DevTextScene.TypedLine, new(-340, y), 26, Pivots.TopLeft, UiStyle.Ink);
        typed.Overflow = LabelOverflow.ResizeHeight;
        typed.Size = new Vector2(680, 0);
        var typewriter = typed.Node.AddComponent(new Typewriter { CharsPerSecond = 14 });
        // Added to the typewriter's own node, so the restart routine lives as long as the typed
        // line does.
        typed.Node.AddComponent(new TypeAgain(typewriter));

        var notice = Text(root, "LocalizedNotice", "", new(0, -428), 24, Pivots.Center, UiStyle.Ink);
        notice.Alignment = TextAlign.Center;
        notice.Node.AddComponent(new LocalizedLabel { Key = "Text_2" });

        var shadow = Text(root, "Shadow", "Shadow 陰影", new(-180, -498), 34, Pivots.Center, Color.White);
        shadow.Effect = LabelEffect.Shadow;
        shadow.EffectColor = new Color(40, 30, 70);
        shadow.EffectDistance = new Vector2(2, 2);
        var outline = Text(root, "Outline", "Outline 描邊", new(180, -498), 34, Pivots.Center, Color.White);
        outline.Effect = LabelEffect.Outline;
        outline.EffectColor = UiStyle.BandAccent;
        outline.EffectDistance = new Vector2(2, 2);

        // Both probes share size and colour, so any difference between them comes from the glyphs;
        // a missing Chinese glyph drawn as a question mark would make them look alike.
        Text(root, "ProbeChinese", "你好", DevTextScene.ChineseProbe, DevTextScene.ProbeSize, Pivots.Center, UiStyle.Ink);
        Text(root, "ProbeQuestion", "??", DevTextScene.QuestionProbe, DevTextScene.ProbeSize, Pivots.Center, UiStyle.Ink);
        var language = style.Button(root, "SwitchLanguage", new(200, -560), new(300, 64), "Language (L)", UiStyle.ButtonKind.Secondary,
            isKey: false, fontSize: 28);
        // The same static method serves the L key, so button and key cannot drift apart.
        language.Clicked += DevTextScene.SwitchLanguage;
        Text(root, "Hint", "L: switch language   Esc: back", new(0, -618), 20, Pivots.Center, UiStyle.Ink);
        root.AddComponent(new DevTextScene());
        return root;
    }

    /// <summary>
    /// The pivot decides what the position means: TopLeft for the rows that flow down the page,
    /// Center for the pieces set at fixed places.
    /// </summary>
    private static Label Text(Node parent, string name, string text, Vector2 at, float size, Vector2 pivot, Color color)
    {
        var node = new Node(parent.Runtime, name, parent) { LocalPosition = new(at, 0) };
        return node.AddComponent(new Label { Text = text, FontSize = size, Pivot = pivot, Color = color });
    }

    /// <summary>Types the line in again a moment after it finished.</summary>
    private sealed class TypeAgain(Typewriter typewriter) : Behaviour
    {
        /// <summary>
        /// Each Finished event starts a new routine, so the line is typed again after every run.
        /// </summary>
        protected override void Start() => typewriter.Finished += () => StartRoutine(Again());

        private IEnumerator Again()
        {
            yield return new WaitForSeconds(2);
            typewriter.ResetToBeginning();
        }
    }
}
