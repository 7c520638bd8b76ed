using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shop;

namespace NovaHearts.Game.Tests.Content;

/// <summary>
/// The rules the data tables must keep so that the game never looks up something that is not there:
/// references between tables, the numbers the code fixes, the numbering and sprite patterns, and the
/// two languages holding the same rows. Each rule broken gives one line naming the row.
/// </summary>
public static class ContentRules
{
    // Fields that hold display text; every other field must be the same in both languages.
    private static readonly HashSet<string> TextFields = new(StringComparer.Ordinal)
    {
        "name", "description", "manMent", "firstName", "lastName", "school", "mBirthday", "detail", "rewardContent",
    };

    // Each dressed character's content package, which starts every sprite name of its pieces.
    public static readonly IReadOnlyDictionary<int, string> Packages = new Dictionary<int, string>
    {
        [0] = "g1", [1] = "b1", [2] = "b2", [3] = "b3", [4] = "b4", [5] = "b5", [11] = "n1", [12] = "n2", [13] = "n3",
    };

    // The hundred of item numbers each character other than the heroine owns: B+00 default set, B+10 couple set.
    public static readonly IReadOnlyDictionary<int, int> Blocks = new Dictionary<int, int>
    {
        [1] = 300, [2] = 400, [3] = 500, [4] = 600, [5] = 700, [11] = 1000, [12] = 1100, [13] = 1200,
    };

    // The slots the shop sells piece by piece, and the slots a default set must fill for the looks manager.
    private static readonly string[] ShopSlots = { "hair", "face", "top", "bottom", "acc" };
    /// <summary>
    /// Each name is used twice, as an EQUIP_TYPE member for Enum.Parse, which throws on an unknown
    /// name, and as the text a piece has in parts. It must match both exactly, including case.
    /// </summary>
    private static readonly string[] SetSlots = { "body", "hair", "face", "eyebrow", "top", "bottom", "acc", "acc_2", "hood", "package" };

    // The shop shows a set as its unowned pieces' price minus this.
    public const int SET_DISCOUNT = ShopLayer.SET_DISCOUNT;

    /// <summary>
    /// A character number, an underscore and exactly two digits: 5_03 matches, 5_3 does not. Group
    /// 1 is the character number, which CheckFeed reads.
    /// </summary>
    private static readonly Regex FeedName = new(@"^(\d+)_(\d{2})$", RegexOptions.CultureInvariant);
    /// <summary>
    /// Lists only ASCII marks, so the full-width forms used in Chinese text do not match.
    /// </summary>
    private static readonly Regex AsciiPunctuation = new(@"[,.!?;:()""]", RegexOptions.CultureInvariant);

    /// <summary>
    /// References are checked once per language, so one bad row present in both tables gives two
    /// lines, told apart by their language prefix.
    /// </summary>
    public static List<string> Check(ContentTables en, ContentTables tw)
    {
        var problems = new List<string>();
        problems.AddRange(en.LoadProblems);
        problems.AddRange(tw.LoadProblems);
        CompareLanguages(en, tw, problems);
        CheckTexts(en, problems);
        CheckTexts(tw, problems);
        CheckReferences(en, problems);
        // The references are the same in both languages once the rows match; check TW too in case they do not.
        CheckReferences(tw, problems);
        return problems;
    }

    private static void CompareLanguages(ContentTables en, ContentTables tw, List<string> problems)
    {
        // Tables are paired by position and reported under the English name, so All() has to list
        // them in the same order for both languages.
        foreach (var ((table, enRows), (_, twRows)) in en.All().Zip(tw.All()))
        {
            // Rows are paired by index below. With unequal counts one missing row would shift all
            // the rows after it and bury the cause under false differences, so only the counts are
            // reported.
            if (enRows.Count != twRows.Count)
            {
                problems.Add($"{table}: EN has {enRows.Count} rows, TW {twRows.Count}");
                continue;
            }
            for (var i = 0; i < enRows.Count; i++)
            {
                // The fields come from the English row's type and are read from both rows, so
                // paired rows must be of the same type.
                foreach (var field in ValueFields(enRows[i]!.GetType()))
                {
                    var a = Text(field.GetValue(enRows[i]));
                    var b = Text(field.GetValue(twRows[i]));
                    if (a != b) problems.Add($"{table} row {i + 1}: {field.Name} is [{a}] in EN but [{b}] in TW");
                }
            }
        }
    }

    private static void CheckTexts(ContentTables tables, List<string> problems)
    {
        var tw = tables.Language == LanguageFolder.TW;
        foreach (var (table, rows) in tables.All())
        {
            for (var i = 0; i < rows.Count; i++)
            {
                foreach (var field in rows[i]!.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    // Empty texts are skipped, so a blank is not reported here in either language.
                    // Where a text is required, CheckReferences asks for it.
                    if (!TextFields.Contains(field.Name) || field.GetValue(rows[i]) is not string text || text.Length == 0) continue;
                    var where = $"{tables.Language} {table} row {i + 1} {field.Name} [{text}]";
                    // The story's name tokens are only filled in story and feed texts; in a table they would show raw.
                    if (text.Contains("Name", StringComparison.Ordinal)) problems.Add($"{where}: holds a heroine name token");
                    // One Chinese character is enough, so Latin letters mixed into a Chinese
                    // sentence pass, while a text of only Latin letters or digits is reported.
                    if (tw && !text.Any(IsCjk))
                        problems.Add($"{where}: not written in Chinese");
                    if (tw && AsciiPunctuation.IsMatch(text)) problems.Add($"{where}: half-width punctuation in Chinese text");
                    if (!tw && text.Any(IsCjk)) problems.Add($"{where}: Chinese in English text");
                }
            }
        }
    }

    private static void CheckReferences(ContentTables t, List<string> problems)
    {
        var lang = t.Language;
        void Fail(string message) => problems.Add($"{lang} {message}");

        var characters = Enum.GetValues<CHARACTERS>().Where(c => c != CHARACTERS.EMPTY).Select(c => (int)c).ToHashSet();
        var slots = Enum.GetNames<EQUIP_TYPE>().Where(n => n != nameof(EQUIP_TYPE.ETC)).ToHashSet(StringComparer.Ordinal);

        // One number space: the catalogue's first record with a number wins and owned keepsakes share the inventory.
        var owners = new Dictionary<int, string>();
        void Claim(int num, string what)
        {
            if (num <= 0) Fail($"{what}: item number {num} is not positive");
            else if (!owners.TryAdd(num, what)) Fail($"{what}: item number {num} is already used by {owners[num]}");
        }
        foreach (var g in t.Goods) Claim(g.num, $"GoodsItem {g.num}");
        foreach (var e in t.Equips) Claim(e.num, $"EquipItem {e.num}");
        foreach (var s in t.Sets) Claim(s.num, $"SetItem {s.num}");
        foreach (var d in t.DrawItems) Claim(d.itemNum, $"DrawItem {d.itemNum}");

        var equips = t.Equips.GroupBy(e => e.num).ToDictionary(g => g.Key, g => g.First());
        var sets = t.Sets.GroupBy(s => s.num).ToDictionary(g => g.Key, g => g.First());

        // Pieces.
        var sprites = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in t.Equips)
        {
            var what = $"EquipItem {e.num}";
            if (!characters.Contains(e.chrNum)) { Fail($"{what}: character {e.chrNum} is not a CHARACTERS value"); continue; }
            if (!slots.Contains(e.parts)) Fail($"{what}: parts [{e.parts}] is not an EQUIP_TYPE slot");
            if (!Packages.TryGetValue(e.chrNum, out var package)) { Fail($"{what}: character {e.chrNum} has no doll package"); continue; }
            var stem = e.parts is "face" or "eyebrow" ? "_" : "";
            var sprite = new Regex($"^{package}_{Regex.Escape(e.parts)}_(\\d+){stem}$", RegexOptions.CultureInvariant).Match(e.img);
            if (!sprite.Success) Fail($"{what}: img [{e.img}] is not {package}_{e.parts}_<n>{stem}");
            else if (!sprites.Add(e.img)) Fail($"{what}: img [{e.img}] is used by another piece");
            if (e.icon != $"icon_{e.num}") Fail($"{what}: icon [{e.icon}] is not icon_{e.num}");
            if (!IsCount(e.price) || !IsCount(e.point)) Fail($"{what}: price [{e.price}] or point [{e.point}] is not a whole number");
            if (e.shareItem != 0 && !(equips.TryGetValue(e.shareItem, out var shared) && shared.chrNum == e.chrNum))
                Fail($"{what}: shareItem {e.shareItem} is not a piece of character {e.chrNum}");
            if (e.chrNum == 0)
            {
                // Heroine pieces are 1SSNN: SS the slot's EQUIP_TYPE value, NN the set they belong to and the sprite number.
                if (Enum.TryParse<EQUIP_TYPE>(e.parts, out var slot) && sprite.Success
                    && e.num != 10000 + (int)slot * 100 + int.Parse(sprite.Groups[1].Value, CultureInfo.InvariantCulture))
                    Fail($"{what}: a heroine {e.parts} with sprite {e.img} must be number {10000 + (int)slot * 100}+its sprite number");
            }
            else if (Blocks.TryGetValue(e.chrNum, out var block) && (e.num <= block || e.num >= block + 100 || e.num == block + 10))
                Fail($"{what}: outside the item numbers {block + 1}-{block + 99} of character {e.chrNum}");
        }

        // Sets: each filled slot is a piece of the same character in that slot.
        foreach (var s in t.Sets)
        {
            var what = $"SetItem {s.num}";
            if (!characters.Contains(s.chrNum)) Fail($"{what}: character {s.chrNum} is not a CHARACTERS value");
            foreach (var slot in SetSlots)
            {
                var num = s.GetPart(Enum.Parse<EQUIP_TYPE>(slot));
                if (num == 0) continue;
                if (!equips.TryGetValue(num, out var piece)) Fail($"{what}: {slot} {num} is not an EquipItem");
                else if (piece.chrNum != s.chrNum || piece.parts != slot)
                    Fail($"{what}: {slot} {num} is a {piece.parts} of character {piece.chrNum}");
            }
            if (s.icon != $"icon_{s.num}") Fail($"{what}: icon [{s.icon}] is not icon_{s.num}");
            if (s.chrNum == 0 ? s.num is < 100 or > 199 : Blocks.TryGetValue(s.chrNum, out var block) && s.num != block && s.num != block + 10)
                Fail($"{what}: set numbers are 100-199 for the heroine, B+00 (default) and B+10 (couple) for others");
        }

        // Shop sets: every set the shop lists (the heroine's, less her default outfit, the date room's couple looks and
        // the package-only maid set) is sold piece by piece, cheaper whole, never free and never at a negative remainder.
        var coupleHeroineSets = ItemManager.COUPLE_ITEMS.Where(p => p.Key != (int)CHARACTERS.KESTO).Select(p => p.Value.Heroine).ToHashSet();
        var heroineDefault = t.Defaults.FirstOrDefault(d => d.characterNum == 0)?.setNum;
        var shopSets = t.Sets.Where(s => s.chrNum == 0 && s.num != heroineDefault && !coupleHeroineSets.Contains(s.num) && s.num != ShopLayer.MAID_SET)
            .ToList();
        if (shopSets.Count == 0) Fail("SetItem: the shop has no sets to sell");
        foreach (var s in shopSets)
        {
            var what = $"SetItem {s.num}";
            if (Int(s.price) <= 0) Fail($"{what}: price [{s.price}] is not above 0; the shop would show a free set");
            if (s.icon.Length == 0) Fail($"{what}: the shop's set list needs an icon");
            var pieces = ShopSlots.Select(slot => s.GetPart(Enum.Parse<EQUIP_TYPE>(slot))).ToList();
            if (pieces.Any(p => p == 0)) { Fail($"{what}: a shop set needs all five of {string.Join(", ", ShopSlots)}"); continue; }
            foreach (var p in pieces)
            {
                if (!equips.TryGetValue(p, out var piece)) { Fail($"{what}: piece {p} is not in the catalogue"); continue; }
                if (Int(piece.price) <= 0) Fail($"{what}: piece {p} costs [{piece.price}]; the shop would give it away");
                if (Int(piece.point) <= 0) Fail($"{what}: piece {p} brings [{piece.point}] charm; a bought piece must bring some");
                if (piece.icon.Length == 0) Fail($"{what}: piece {p} has no icon for its shop row");
            }
            var prices = pieces.Select(p => equips.TryGetValue(p, out var e) ? Int(e.price) : 0).ToList();
            if (prices.Any(p => p <= SET_DISCOUNT)) Fail($"{what}: a piece at {SET_DISCOUNT} stars or less would let the shop show a set price of zero or below");
            if (Int(s.price) != prices.Sum() - SET_DISCOUNT) Fail($"{what}: price {s.price} is not its pieces' {prices.Sum()} minus {SET_DISCOUNT}");
        }
        // The maid set is the package's: its row shows the package, its preview wears its face and package pieces.
        if (!sets.TryGetValue(ShopLayer.MAID_SET, out var maid)) Fail($"SetItem {ShopLayer.MAID_SET}: the maid set is missing");
        else if (!equips.ContainsKey(maid.face) || !equips.ContainsKey(maid.package))
            Fail($"SetItem {ShopLayer.MAID_SET}: the maid set needs a face and a package piece");
        // Keepsake sets are sold whole in the shop's popup: never for nothing.
        foreach (var d in t.DrawSets.Where(d => Int(d.price) <= 0)) Fail($"DrawSet {d.setType}: price [{d.price}] is not above 0");

        // Default sets: one per dressed character, wearing its own set, with the face and eyebrows every caller reads.
        foreach (var chr in Packages.Keys)
        {
            var rows = t.Defaults.Where(d => d.characterNum == chr).ToList();
            if (rows.Count != 1) { Fail($"DefaultSet: character {chr} has {rows.Count} rows"); continue; }
            if (!sets.TryGetValue(rows[0].setNum, out var set)) { Fail($"DefaultSet {chr}: set {rows[0].setNum} is not a SetItem"); continue; }
            if (set.chrNum != chr) Fail($"DefaultSet {chr}: set {set.num} is character {set.chrNum}'s");
            if (set.body == 0 || set.face == 0 || set.eyebrow == 0) Fail($"DefaultSet {chr}: set {set.num} lacks a body, face or eyebrows");
            if (set.package != 0) Fail($"DefaultSet {chr}: set {set.num} is a package outfit");
        }
        foreach (var d in t.Defaults.Where(d => !Packages.ContainsKey(d.characterNum)))
            Fail($"DefaultSet: character {d.characterNum} is not a dressed character");

        // The numbers the code fixes.
        foreach (var (chr, (heroineSet, heroSet)) in ItemManager.COUPLE_ITEMS)
        {
            foreach (var (num, wearer) in new[] { (heroineSet, 0), (heroSet, chr) })
            {
                if (!sets.TryGetValue(num, out var set)) Fail($"couple look of {chr}: {num} is not a SetItem");
                else if (set.chrNum != wearer || set.package == 0) Fail($"couple look of {chr}: set {num} is not a package outfit of character {wearer}");
            }
            if (chr != (int)CHARACTERS.KESTO && sets.TryGetValue(heroineSet, out var bought) && Int(bought.price) <= 0)
                Fail($"couple look of {chr}: set {heroineSet} has no price for the date room");
        }
        foreach (var (chr, (first, second)) in ItemManager.MAN_ITEMS)
        {
            foreach (var num in new[] { first, second })
            {
                if (!equips.TryGetValue(num, out var piece)) Fail($"hero item of {chr}: {num} is not an EquipItem");
                else if (piece.chrNum != chr || Int(piece.price) <= 0) Fail($"hero item of {chr}: {num} is not a priced piece of his");
            }
        }
        foreach (var (chr, num) in ItemManager.HAPPY_ENDING_GOODS)
        {
            var goods = t.Goods.FirstOrDefault(g => g.num == num);
            if (goods is null) Fail($"happy ending goods of {chr}: {num} is not a GoodsItem");
            else if (goods.giveMan != chr || goods.goodsType != num - 3001) Fail($"GoodsItem {num}: must be goods type {num - 3001} given by {chr}");
            else if (string.IsNullOrEmpty(goods.manMent)) Fail($"GoodsItem {num}: the giver says nothing");
        }
        RequirePiece(equips, 605, 4, "body", "b4_body_2", Fail);   // the story's `po` puts it on Rusel
        RequirePiece(equips, 707, 5, "top", null, Fail);            // wearing it strips Odvin's hood
        if (t.Defaults.FirstOrDefault(d => d.characterNum == 5) is { } odvin && sets.TryGetValue(odvin.setNum, out var odvinSet) && odvinSet.hood == 0)
            Fail("DefaultSet 5: Odvin's default set has no hood for 707 to strip");

        // Profiles: every character once; points caps for the heroine and heroes; the heroine's names are the player's.
        foreach (var chr in characters)
        {
            var count = t.Profiles.Count(p => p.characterNum == chr);
            if (count != 1) Fail($"Profile: character {chr} has {count} rows");
        }
        foreach (var p in t.Profiles)
        {
            if (!characters.Contains(p.characterNum)) Fail($"Profile: character {p.characterNum} is not a CHARACTERS value");
            if (p.characterNum is >= 0 and <= 5 && !(IsCount(p.maxPoint) && Int(p.maxPoint) > 0)) Fail($"Profile {p.characterNum}: maxPoint [{p.maxPoint}] is not a positive number");
            if (p.characterNum == 0 && (p.firstName.Length > 0 || p.lastName.Length > 0)) Fail("Profile 0: the table's heroine name would hide the player's");
            if (p.characterNum != 0 && p.firstName.Length == 0) Fail($"Profile {p.characterNum}: no name");
        }

        // Draw sets and keepsakes.
        var drawSets = t.DrawSets.GroupBy(d => d.setType).ToDictionary(g => g.Key, g => g.First());
        foreach (var type in Enum.GetValues<DrawSetType>().Select(v => (int)v))
        {
            if (!drawSets.TryGetValue(type, out var set)) { Fail($"DrawSet: set type {type} is missing"); continue; }
            var items = t.DrawItems.Count(d => d.setType == type);
            if (items == 0 || set.maxCount != items) Fail($"DrawSet {type}: maxCount {set.maxCount} but {items} keepsakes");
            if (!IsCount(set.drawRate) || Int(set.drawRate) <= 0) Fail($"DrawSet {type}: drawRate [{set.drawRate}] is not a positive weight");
            if (!IsCount(set.price) || Int(set.price) <= 0) Fail($"DrawSet {type}: price [{set.price}] is not a positive number");
            if (set.imgName != $"item_{type}") Fail($"DrawSet {type}: imgName [{set.imgName}] is not item_{type}");
            CheckFeed(t, $"DrawSet {type}", set.reward, required: true, Fail);
        }
        if (t.DrawSets.Count != drawSets.Count) Fail("DrawSet: a set type is given twice");
        // The draw's pictures: each set's keepsake (the photo cards once per language) and the machine's own.
        var itemArt = Path.Combine(t.AssetsRoot, "Art", DrawLayout.PACKAGE);
        if (Directory.Exists(itemArt))
        {
            var pictures = drawSets.Values.Select(set => DrawResultLayer.PictureName(set, lang))
                .Concat([DrawLayout.DISC_PICTURE, DrawLayout.FRAME_PICTURE]).Concat(Enumerable.Range(0, 4).Select(DrawLayout.SleevePicture));
            foreach (var picture in pictures)
                if (!File.Exists(Path.Combine(itemArt, picture + ".svg"))) Fail($"the draw's picture {picture} is missing from Art/{DrawLayout.PACKAGE}");
        }
        foreach (var d in t.DrawItems)
        {
            var what = $"DrawItem {d.itemNum}";
            if (!drawSets.ContainsKey(d.setType)) Fail($"{what}: set type {d.setType} is not a DrawSet");
            if (d.itemNum / 100 != 20 + d.setType) Fail($"{what}: keepsake numbers of set {d.setType} are {2000 + d.setType * 100 + 1} upwards");
            CheckFeed(t, what, d.reward, required: d.setType > (int)DrawSetType.PHOTO_CARD, Fail);
        }

        // Feed sets the game hands out by itself: Kesto's café posts on the route days, the endings' two albums.
        foreach (var set in Game.Story.EpisodeManager.CafeFeedSets.Append(UserInfoManager.TEASER_ALBUM_FEED).Append(UserInfoManager.FULL_ALBUM_FEED))
            CheckFeed(t, "the game's own feed", set, required: true, Fail);

        // Missions: the counters the game raises are 1 to 7.
        var missionNums = t.Missions.Select(m => m.missionNum).ToList();
        if (!missionNums.SequenceEqual(Enumerable.Range(1, 7))) Fail($"Mission: numbers are [{string.Join(",", missionNums)}], not 1 to 7");
        foreach (var m in t.Missions)
        {
            if (!Enum.IsDefined((MissionManager.MISSION_TYPE)m.missionType)) Fail($"Mission {m.missionNum}: type {m.missionType} is not a MISSION_TYPE");
            if (!IsCount(m.completeCount) || m.CompleteCountValue <= 0) Fail($"Mission {m.missionNum}: completeCount [{m.completeCount}] is not a positive number");
            if (!IsCount(m.giftStar) || m.GiftStarValue <= 0) Fail($"Mission {m.missionNum}: giftStar [{m.giftStar}] is not a positive number");
        }

        // Attendance: seven boxes in day order; a keepsake box names a draw set and still pays stars when it is complete.
        if (!t.Attendance.Select(a => a.day).SequenceEqual(Enumerable.Range(1, 7))) Fail("Attendance: the days are not 1 to 7 in order");
        foreach (var a in t.Attendance)
        {
            if (a.rewardType is not (0 or 1)) Fail($"Attendance day {a.day}: reward type {a.rewardType} is not STAR or DRAWITEM");
            if (!IsCount(a.rewardCount) || Int(a.rewardCount) <= 0) Fail($"Attendance day {a.day}: rewardCount [{a.rewardCount}] is not a positive number");
            if (a.rewardType == 1 && !drawSets.ContainsKey(Int(a.drawItemType))) Fail($"Attendance day {a.day}: draw set [{a.drawItemType}] is not a DrawSet");
        }

        // Side stories the goods and the hero items open, once the story scripts exist.
        string? StoryFolder(int chr) => TablePaths.StoryFolder(chr, lang) is { Length: > 0 } folder ? folder[("Xml/" + lang + "/").Length..] : null;
        foreach (var g in t.Goods)
        {
            if (StoryFolder(g.giveMan) is not { } folder) { Fail($"GoodsItem {g.num}: giver {g.giveMan} has no story folder"); continue; }
            if (t.HasFolder(folder) && !t.HasFile(folder + g.storyFileName)) Fail($"GoodsItem {g.num}: story {folder}{g.storyFileName} is missing");
        }
        foreach (var chr in ItemManager.MAN_ITEMS.Keys)
        {
            if (StoryFolder(chr) is not { } folder || !t.HasFolder(folder)) continue;
            foreach (var secret in new[] { $"SubStory_{chr}_1", $"SubStory_{chr}_2" })
                if (!t.HasFile(folder + secret)) Fail($"hero items of {chr}: secret story {folder}{secret} is missing");
        }

        // Analytics keys: unique, and an item-number key names an item.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in t.Stats)
        {
            if (!keys.Add(s.key)) Fail($"StatsData: key [{s.key}] is given twice");
            if (s.type is < 1 or > 3) Fail($"StatsData {s.key}: type {s.type} is not 1, 2 or 3");
            if (!s.key.Contains('_') && s.key != "1000" && !(int.TryParse(s.key, out var num) && owners.ContainsKey(num)))
                Fail($"StatsData {s.key}: names no item");
        }
    }

    /// <summary>
    /// Checks a piece that game code refers to by number. Any mismatch gives the same single line
    /// stating what is needed, and a null img leaves the sprite out of the comparison.
    /// </summary>
    private static void RequirePiece(Dictionary<int, EquipItem> equips, int num, int chr, string parts, string? img, Action<string> fail)
    {
        if (!equips.TryGetValue(num, out var piece) || piece.chrNum != chr || piece.parts != parts || (img is not null && piece.img != img))
            fail($"EquipItem {num}: the game needs a {parts} of character {chr}{(img is null ? "" : " drawn as " + img)}");
    }

    private static void CheckFeed(ContentTables t, string what, string name, bool required, Action<string> fail)
    {
        if (string.IsNullOrEmpty(name))
        {
            if (required) fail($"{what}: no feed message set");
            return;
        }
        var match = FeedName.Match(name);
        if (!match.Success || !Enum.IsDefined((CHARACTERS)int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)))
            fail($"{what}: feed set [{name}] is not <character>_<two digits>");
        // Feed sets are written a character at a time: once one of his exists, every set that names him must.
        else if (t.HasFeedOf(match.Groups[1].Value) && !t.HasFile("SNS/" + name)) fail($"{what}: feed set SNS/{name} is missing");
    }

    /// <summary>
    /// Yields the fields that must be equal in both languages. Fields of other types than
    /// primitives and strings are left out, since Text could not turn them into a meaningful value
    /// to compare.
    /// </summary>
    private static IEnumerable<FieldInfo> ValueFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !TextFields.Contains(f.Name) && (f.FieldType.IsPrimitive || f.FieldType == typeof(string)));

    /// <summary>
    /// The invariant culture keeps number texts the same on any machine. Null becomes an empty
    /// string, so a null and an empty field count as equal.
    /// </summary>
    private static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// NumberStyles.None accepts digits only, so -5, 1,000, a blank and a text with spaces all
    /// fail, as does a number too large for int. Zero passes, which is why callers that need a
    /// positive number test the value as well.
    /// </summary>
    private static bool IsCount(string? text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// Gives 0 for any text IsCount rejects, so a bad number also fails a test for being above zero
    /// and does not throw.
    /// </summary>
    private static int Int(string? text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>
    /// Covers ideographs but not Chinese punctuation: the full stop U+3002 lies below U+3400, so a
    /// text of punctuation alone does not count as Chinese.
    /// </summary>
    private static bool IsCjk(char c) => c is >= '\u3400' and <= '\u9fff' or >= '\uf900' and <= '\ufaff';
}
