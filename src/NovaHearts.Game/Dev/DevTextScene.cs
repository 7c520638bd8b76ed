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

/// <summary>
/// Text at every size the screens use in both languages, colour mark-up, a wrapped mixed paragraph,
/// a typewriter, effects and localised labels; L (or the button) switches the language live.
/// </summary>
public sealed class DevTextScene : BCScene
{
    public const string SceneName = "DevTextScene";

    /// <summary>The sizes the screens use, smallest to largest.</summary>
    public static readonly int[] Sizes = { 20, 24, 28, 32, 40, 48, 56, 64 };

    /// <summary>Where the glyph probes sit: the same size and colour, one Chinese, one question marks.</summary>
    public static readonly Vector2 ChineseProbe = new(-250, -560);
    public static readonly Vector2 QuestionProbe = new(-100, -560);
    public const float ProbeSize = 48;

    /// <summary>The localised title's place (its text differs between the languages).</summary>
    public static readonly Vector2 LocalizedTitle = new(0, 560);

    private const string Paragraph =
        "Jorin Vale (喬林) counts the beats under his breath:「一、二、三、四。」Selwan laughs, Mikar hands out " +
        "blueberry muffins, and Rusel, silent as ever, writes one more line of the song that still has no words. " +
        "今晚的排練比平常更久，但沒有人想先回家——因為明天就是簽名會了！";

    private const string TypedLine = "[d6336c]Typewriter:[-] 一個字一個字地出現，[4263eb]then again[-].";

    private static readonly Color Ink = UiStyle.Ink;

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, SceneName);
        var style = new UiStyle(runtime);
        UiStyle.Sky(root);
        root.AddComponent<DevTextScene>();
        // Until the shell sets it, the scene follows the system language (or --lang).
        Localization.Language = Localization.LanguageFor(runtime.Device.SystemLanguage);

        Text(root, "Heading", "Text · 文字", new(0, 615), 34, Pivots.Center, Ink);
        var title = Text(root, "LocalizedTitle", "", LocalizedTitle, 24, Pivots.Center, UiStyle.BandAccent);
        title.Alignment = TextAlign.Center;
        title.Node.AddComponent(new LocalizedLabel { Key = "Text_112", Arguments = new object?[] { "Jorin Vale" } });

        // Every size in both languages, side by side.
        var y = 522f;
        foreach (var size in Sizes)
        {
            Text(root, $"En{size}", $"Hearts {size}", new(-340, y), size, Pivots.TopLeft, Ink);
            Text(root, $"Tw{size}", $"心動星光 {size}", new(10, y), size, Pivots.TopLeft, Ink);
            y -= size * 1.5f + 2;
        }

        Text(root, "MarkupEn", "[d6336c]Red [4263eb]blue[-] red again[-] plain [b]bold[/b] [tag] [-]end", new(-340, y), 24, Pivots.TopLeft, Ink);
        y -= 38;
        Text(root, "MarkupTw", "[d6336c]紅色[4263eb]藍色[-]又是紅色[-]原本的顏色[i]斜體[/i]", new(-340, y), 24, Pivots.TopLeft, Ink);
        y -= 46;

        var paragraph = Text(root, "Paragraph", Paragraph, new(-340, y), 24, Pivots.TopLeft, Ink);
        paragraph.Overflow = LabelOverflow.ResizeHeight;
        paragraph.Size = new Vector2(680, 0);
        paragraph.LineSpacing = 2;
        paragraph.EnsureLayout();
        y -= paragraph.Size.Y + 14;

        var typed = Text(root, "Typed", TypedLine, new(-340, y), 26, Pivots.TopLeft, Ink);
        typed.Overflow = LabelOverflow.ResizeHeight;
        typed.Size = new Vector2(680, 0);
        var typewriter = typed.Node.AddComponent(new Typewriter { CharsPerSecond = 14 });
        typed.Node.AddComponent(new TypeAgain(typewriter));

        var notice = Text(root, "LocalizedNotice", "", new(0, -428), 24, Pivots.Center, Ink);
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

        Text(root, "ProbeChinese", "你好", ChineseProbe, ProbeSize, Pivots.Center, Ink);
        Text(root, "ProbeQuestion", "??", QuestionProbe, ProbeSize, Pivots.Center, Ink);
        style.MenuButton(root, "SwitchLanguage", "Language (L)", new(200, -560), new(300, 64), SwitchLanguage);
        Text(root, "Hint", "L: switch language   Esc: back", new(0, -618), 20, Pivots.Center, Ink);
        return root;
    }

    private static Label Text(Node parent, string name, string text, Vector2 at, float size, Vector2 pivot, Color color)
    {
        var node = new Node(parent.Runtime, name, parent) { LocalPosition = new(at, 0) };
        return node.AddComponent(new Label { Text = text, FontSize = size, Pivot = pivot, Color = color });
    }

    private static void SwitchLanguage() =>
        Localization.Language = Localization.Language == "TW" ? LocalizationTable.DefaultLanguage : "TW";

    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(Key.L)) SwitchLanguage();
    }

    /// <summary>Types the line in again a moment after it finished.</summary>
    private sealed class TypeAgain(Typewriter typewriter) : Behaviour
    {
        protected override void Start() => typewriter.Finished += () => StartRoutine(Again());

        private IEnumerator Again()
        {
            yield return new WaitForSeconds(2);
            typewriter.ResetToBeginning();
        }
    }
}
