using System.Text;

namespace NovaHearts.Engine.Text;

/// <summary>
/// Where a line may break: after spaces in English, between any two characters of Chinese (and
/// Japanese and Korean) text, never before closing punctuation nor after opening punctuation, so a
/// line never starts with "，。、！？」』）" and never ends with "「『（".
/// </summary>
public static class LineBreaking
{
    private const string NoLineStart =
        "!%),.:;?]}¢°·’”‰′″›℃∶、。〃々〉》」』】〕〗〙〛〞〟ゝゞヽヾ・ー！％），．：；？］｝～｡｣､･…‥—–~";

    private const string NoLineEnd = "([{£¥‘“‹〈《「『【〔〖〘〚〝（［｛｢＄￡￥＃＠";

    /// <summary>A space a line may break after (the no-break and figure spaces are not).</summary>
    public static bool IsSpace(int cp) => cp is ' ' or '\t' or (>= 0x2000 and <= 0x200A and not 0x2007) or 0x205F;

    /// <summary>A character that may not begin a line (closing punctuation and the like).</summary>
    public static bool IsNoLineStart(int cp) => cp <= 0xFFFF && NoLineStart.Contains((char)cp);

    /// <summary>A character that may not end a line (opening brackets and quotes).</summary>
    public static bool IsNoLineEnd(int cp) => cp <= 0xFFFF && NoLineEnd.Contains((char)cp);

    /// <summary>Characters of scripts written without spaces, where a line may break between any two.</summary>
    public static bool IsCjk(int cp) =>
        cp is (>= 0x2E80 and <= 0x2FDF)     // radicals
            or (>= 0x3000 and <= 0x303F)    // CJK symbols and punctuation
            or (>= 0x3040 and <= 0x30FF)    // kana
            or (>= 0x3100 and <= 0x312F)    // bopomofo
            or (>= 0x3130 and <= 0x318F)    // hangul compatibility jamo
            or (>= 0x31A0 and <= 0x31FF)
            or (>= 0x3200 and <= 0x33FF)    // enclosed and compatibility
            or (>= 0x3400 and <= 0x4DBF)    // extension A
            or (>= 0x4E00 and <= 0x9FFF)    // unified ideographs
            or (>= 0xA000 and <= 0xA4CF)
            or (>= 0xAC00 and <= 0xD7AF)    // hangul syllables
            or (>= 0xF900 and <= 0xFAFF)    // compatibility ideographs
            or (>= 0xFE30 and <= 0xFE4F)
            or (>= 0xFF00 and <= 0xFFEF)    // full-width forms
            or (>= 0x20000 and <= 0x3FFFF); // extensions B and later

    /// <summary>Whether a line may break between <paramref name="before"/> and <paramref name="after"/>.</summary>
    /// <param name="beforeThat">The character before <paramref name="before"/>, or -1.</param>
    public static bool CanBreakBetween(int beforeThat, int before, int after)
    {
        if (IsSpace(after)) return false;           // spaces stay at the end of the line they follow
        if (IsSpace(before)) return true;
        if (IsNoLineStart(after) || IsNoLineEnd(before)) return false;
        if (IsCjk(before) || IsCjk(after)) return true;
        // A hyphenated English word may break after its hyphen.
        return before is '-' or 0x2010 && IsLetter(after) && IsLetter(beforeThat);
    }

    private static bool IsLetter(int cp) => Rune.IsValid(cp) && Rune.IsLetter(new Rune(cp));
}
