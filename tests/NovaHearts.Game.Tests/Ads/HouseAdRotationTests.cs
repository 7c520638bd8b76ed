/*
 * Pins down which house ad each visit shows, without a game or a service. The tests call GetAdInfo
 * repeatedly on one settings store, which carries the state between visits: the ids already shown,
 * joined by underscores under the placement's name, and a view counter under its own key. A last
 * test covers the language codes.
 */
using NovaHearts.Game.Ads;
using static NovaHearts.Game.Ads.LumoADLib;

namespace NovaHearts.Game.Tests.Ads;

public sealed class HouseAdRotationTests
{
    private static List<ADInfo> Ads(params (string Id, int Repeat)[] ads) =>
        ads.Select(a => new ADInfo { appId = a.Id, appRepeatCount = a.Repeat }).ToList();

    /// <summary>
    /// In the first case the fifth visit leaves "A_B", so the text starts over once A, B and C have
    /// all had a turn. A repeat count of 0 still gives one view.
    /// </summary>
    [Theory]
    // Each visit's ad, then the saved rotation text after the last visit.
    [InlineData("A1 B1 C1", "A B C A B", "A_B")]
    [InlineData("A3 B1", "A A A B A", "A")]
    [InlineData("A0 B2", "A B B A B", "A")]
    [InlineData("A1", "A A A", "A")]
    public void Visits_follow_the_rotation_and_the_repeat_counter(string list, string expected, string savedAfter)
    {
        // Each entry is a one-letter id and a one-digit repeat count: "A3" becomes ("A", 3).
        var ads = Ads(list.Split(' ').Select(e => (e[..1], e[1] - '0')).ToArray());
        var store = new HouseAdSettings();
        var shown = new List<string>();
        // The number of expected letters sets the number of visits, all on the same store.
        for (var i = 0; i < expected.Split(' ').Length; i++)
            shown.Add(GetAdInfo(store, ADType.front, ads, FrontShowCountKey)!.appId);
        Assert.Equal(expected, string.Join(" ", shown));
        Assert.Equal(savedAfter, store.GetString("front"));
    }

    [Fact]
    public void Front_and_mid_keep_their_own_rotation_and_counter()
    {
        var store = new HouseAdSettings();
        var ads = Ads(("A", 2), ("B", 1));
        Assert.Equal("A", GetAdInfo(store, ADType.front, ads, FrontShowCountKey)!.appId);
        Assert.Equal("A", GetAdInfo(store, ADType.mid, ads, MidShowCountKey)!.appId);
        Assert.Equal(1, store.GetInt(FrontShowCountKey));
        Assert.Equal(1, store.GetInt(MidShowCountKey));
        Assert.Equal("A", GetAdInfo(store, ADType.front, ads, FrontShowCountKey)!.appId);
        Assert.Equal("B", GetAdInfo(store, ADType.front, ads, FrontShowCountKey)!.appId);
        // This is the second of A's two mid views; the two further front visits in between have
        // not moved the mid counter.
        Assert.Equal("A", GetAdInfo(store, ADType.mid, ads, MidShowCountKey)!.appId);
        Assert.Equal("A_B", store.GetString("front"));
        Assert.Equal("A", store.GetString("mid"));
    }

    [Fact]
    public void A_saved_id_no_longer_listed_is_passed_over_and_an_empty_list_chooses_nothing()
    {
        var store = new HouseAdSettings();
        store.SetString("front", "GONE_B");
        // GONE matches no listed ad and B has had its turn, so A is next. The old id stays in the
        // saved text.
        Assert.Equal("A", GetAdInfo(store, ADType.front, Ads(("A", 1), ("B", 1)), FrontShowCountKey)!.appId);
        Assert.Equal("GONE_B_A", store.GetString("front"));
        Assert.Null(GetAdInfo(store, ADType.front, new List<ADInfo>(), FrontShowCountKey));
    }

    /// <summary>
    /// Unknown stands for a language without a code of its own and falls back to Korean.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "EN")]
    [InlineData(SystemLanguage.Japanese, "JA")]
    [InlineData(SystemLanguage.Korean, "KO")]
    [InlineData(SystemLanguage.ChineseSimplified, "ZH-CHS")]
    [InlineData(SystemLanguage.ChineseTraditional, "ZH-CHT")]
    [InlineData(SystemLanguage.Unknown, "KO")]
    public void Language_codes_of_the_ad_service(SystemLanguage language, string code) =>
        Assert.Equal(code, LanguageCode(language));
}
