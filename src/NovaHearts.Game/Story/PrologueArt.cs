/*
 * Holds the names by which the prologue's pictures are looked up, and gathers them in All so that
 * a check can walk through them. PACKAGE names the content package and is no picture, so it is not
 * in All. A new picture constant has to be added to All by hand, or a check over the list passes
 * it by.
 */
namespace NovaHearts.Game.Story;

/// <summary>The pictures of the prologue's scene elements, in the "Prologue" content package.</summary>
public static class PrologueArt
{
    public const string PACKAGE = "Prologue";
    public const string PETAL = "prologue_petal";
    public const string TV = "prologue_tv";
    /// <summary>
    /// The "_en" and "_tw" names are two versions of one element; PrologueScene shows the second
    /// for Traditional Chinese and the first otherwise.
    /// </summary>
    public const string TV_LOGO_EN = "prologue_tvlogo_en";
    public const string TV_LOGO_TW = "prologue_tvlogo_tw";
    public const string SHOW_STAGE = "prologue_show_stage";
    public const string SHOW_BAND = "prologue_show_band";
    public const string SHOW_STAR = "prologue_show_star";
    public const string SHOW_BEAMS = "prologue_show_beams";
    public const string CAR_EN = "prologue_car_en";
    public const string CAR_TW = "prologue_car_tw";
    public const string HEART = "prologue_heart";
    public const string HEROINE_CUT = "prologue_heroine";
    public const string NOTICE_STRIP = "prologue_strip";
    public const string RIBBON = "prologue_ribbon";
    public const string ILLUST = "prologue_illust";
    public const string LOGO_SKY = "prologue_logo_sky";
    public const string LOGO = "prologue_logo";

    /// <summary>Every picture the prologue shows, for the content checks.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        PETAL, TV, TV_LOGO_EN, TV_LOGO_TW, SHOW_STAGE, SHOW_BAND, SHOW_STAR, SHOW_BEAMS, CAR_EN, CAR_TW, HEART,
        HEROINE_CUT, NOTICE_STRIP, RIBBON, ILLUST, LOGO_SKY, LOGO,
    };
}
