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
    /// <summary>
    /// Sits level with the Chinese probe and 150 to its right, so the two can be compared without
    /// overlapping.
    /// </summary>
    public static readonly Vector2 QuestionProbe = new(-100, -560);
    public const float ProbeSize = 48;

    /// <summary>The localised title's place (its text differs between the languages).</summary>
    public static readonly Vector2 LocalizedTitle = new(0, 560);

    internal const string Paragraph =
        "Jorin Vale (喬林) counts the beats under his breath:「一、二、三、四。」Selwan laughs, Mikar hands out " +
        "blueberry muffins, and Rusel, silent as ever, writes one more line of the song that still has no words. " +
        "今晚的排練比平常更久，但沒有人想先回家——因為明天就是簽名會了！";

    internal const string TypedLine = "[d6336c]Typewriter:[-] 一個字一個字地出現，[4263eb]then again[-].";

    public static void SwitchLanguage() =>
        Localization.Language = Localization.Language == "TW" ? LocalizationTable.DefaultLanguage : "TW";

    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(Key.L)) SwitchLanguage();
    }
}
