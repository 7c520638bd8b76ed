using System.Globalization;
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Feed;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Data;

/// <summary>
/// The player's progress record. Most properties are thin views of stored keys: a read goes to the store,
/// a write goes to the store at once. The inventory, the seen and shared cuts and the feed messages are
/// kept in memory as well.
/// </summary>
public class UserInfoManager : Singleton<UserInfoManager>
{
    public const string CUT_TABLE = TablePaths.CUT_INFO;
    public const string SNS_FOLDER = "SNS/";

    /// <summary>The story position when none is stored: day 1, part 1, line 0.</summary>
    public const string FIRST_DAY_PART_LINE = "1#1#0";

    public const int HERO_SLOTS = 5;
    public const int LAST_STORY_DAY = 16;
    public const float DEFAULT_VOLUME = 0.8f;
    public const string BGM_CATEGORY = "Bgm";
    public const string SFX_CATEGORY = "SoundFX";

    /// <summary>Feed sets given by the endings: the teaser album after the first, the full album after all five happy ones.</summary>
    public const string TEASER_ALBUM_FEED = "11_05";
    public const string FULL_ALBUM_FEED = "11_06";

    public const string FEED_DATE_FORMAT = "yyyy. M. d.";

    public readonly Inventory mInventory = new();
    private readonly Dictionary<string, int> mCutDic = new(StringComparer.Ordinal);
    private readonly Dictionary<int, CutInfo> mCutInfoDic = new();
    private readonly OrderedIdSet mCutIds = new();
    private readonly OrderedIdSet mIllustShareIds = new();
    private readonly OrderedIdSet mPossessMessage = new();
    private readonly List<SNSData> mSNSMessageList = new();
    private readonly List<SNSData> mRemoveData = new();
    private string mRemoveDataString = "";
    private bool mRemoveDataWasNew;

    // The insertions before the last one, newest last, so that a draw result that inserted two message
    // sets (the keepsake's and its completed set's) can take both back.
    private readonly List<(List<SNSData> Messages, string Entry, bool WasNew)> mEarlierInsertions = new();
    private const int KEPT_INSERTIONS = 4;

    /// <summary>The story day of the episode being played; set by the episode flow, part of choice identifiers.</summary>
    public string curStoryDay = "";

    /// <summary>After the star balance changed (with the new balance): the shell raises OnStarPoint and plays "star".</summary>
    public event Action<int>? OnStarPoint;

    /// <summary>After a feed set was added: the shell raises OnSNSDataAdd.</summary>
    public event Action? OnSNSDataAdd;

    /// <summary>Where a cloud save of the whole record must start: the cloud layer subscribes.</summary>
    public event Action? CloudSaveRequested;

    /// <summary>When advertising is turned off for good: the house-ad library subscribes.</summary>
    public event Action? AdFreeEnabled;

    /// <summary>The audio toolkit whose categories the volumes set; without one the volume is stored as given.</summary>
    public AudioToolkit? Audio { get; set; }

    /// <summary>The local clock the feed dates come from.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    protected override void Awake()
    {
        mInventory.LoadInventory();
        SNSDataLoad();
        CutInfoLoad();
    }

    /// <summary>Reloads what is kept in memory after the stored values were replaced (cloud load, debug reset).</summary>
    public void Init()
    {
        mInventory.LoadInventory();
        mSNSMessageList.Clear();
        SNSDataLoad();
    }

    // ---- stored values ----------------------------------------------------------------------

    /// <summary>The star balance. Writing ADDS the value given (negative to spend); 0 does nothing.</summary>
    public int userStar
    {
        get => Prefs.LoadInt(SaveKeyStrings.USER_STAR_KEY);
        set
        {
            if (value == 0) return;
            // Summed wide and saturated: a huge grant must not wrap the balance round to a debt.
            var balance = (int)Math.Clamp((long)userStar + value, int.MinValue, int.MaxValue);
            Prefs.Save(SaveKeyStrings.USER_STAR_KEY, balance);
            OnStarPoint?.Invoke(balance);
        }
    }

    public int coupleLook
    {
        get => Prefs.LoadInt(SaveKeyStrings.COUPLE_LOOK);
        set => Prefs.Save(SaveKeyStrings.COUPLE_LOOK, value);
    }

    /// <summary>The hero whose route was last started from the hero selection, kept within 1 to 10.</summary>
    public int attackMan
    {
        get => ClampMan(Prefs.LoadInt(SaveKeyStrings.ATTACK_MAN_KEY));
        set
        {
            Prefs.Save(SaveKeyStrings.ATTACK_MAN_KEY, ClampMan(value));
            CloudSaveRequested?.Invoke();
        }
    }

    /// <summary>The hero of the episode being played, kept within 1 to 10.</summary>
    public int storyMan
    {
        get => ClampMan(Prefs.LoadInt(SaveKeyStrings.STORY_MAN_KEY));
        set
        {
            Prefs.Save(SaveKeyStrings.STORY_MAN_KEY, ClampMan(value));
            CloudSaveRequested?.Invoke();
        }
    }

    private static int ClampMan(int man) => man > 10 ? 10 : man < 2 ? 1 : man;

    public int dayVideoCount
    {
        get => ItemNumbers.ParseOrZero(Prefs.LoadString(SaveKeyStrings.DAY_VIDEO_KEY));
        set => Prefs.Save(SaveKeyStrings.DAY_VIDEO_KEY, value.ToString(CultureInfo.InvariantCulture));
    }

    public bool isAdFree
    {
        get => Prefs.LoadBool(SaveKeyStrings.SORRELAD_FREE_KEY);
        set
        {
            Prefs.Save(SaveKeyStrings.SORRELAD_FREE_KEY, value);
            if (value) AdFreeEnabled?.Invoke();
        }
    }

    public float bgmVolume
    {
        get => LoadVolume(Strings.USER_BGM_VOLUME);
        set => SaveVolume(Strings.USER_BGM_VOLUME, BGM_CATEGORY, value);
    }

    public float sfxVolume
    {
        get => LoadVolume(Strings.USER_SFX_VOLUME);
        set => SaveVolume(Strings.USER_SFX_VOLUME, SFX_CATEGORY, value);
    }

    private static float LoadVolume(string key) => Prefs.HasKey(key) ? Prefs.LoadFloat(key) : DEFAULT_VOLUME;

    private void SaveVolume(string key, string category, float value)
    {
        var stored = value;
        if (Audio is { } audio)
        {
            audio.SetCategoryVolume(category, value);
            stored = audio.GetCategoryVolume(category);
        }
        Prefs.Save(key, stored);
    }

    public bool sawReview
    {
        get => Prefs.LoadBool(Strings.SAW_REVIEW_KEY);
        set => Prefs.Save(Strings.SAW_REVIEW_KEY, value);
    }

    public bool isFinishPrologue
    {
        get => Prefs.LoadBool(SaveKeyStrings.PROLOGUE_KEY);
        set => Prefs.Save(SaveKeyStrings.PROLOGUE_KEY, value);
    }

    public bool firstFinishPrologue
    {
        get => Prefs.LoadBool(SaveKeyStrings.FIRST_PROLOGUE_KEY);
        set => Prefs.Save(SaveKeyStrings.FIRST_PROLOGUE_KEY, value);
    }

    public bool viewAllEnding
    {
        get => Prefs.LoadBool(SaveKeyStrings.VIEW_ALL_ENDING_KEY);
        set => Prefs.Save(SaveKeyStrings.VIEW_ALL_ENDING_KEY, value);
    }

    public bool isTeaserAlbumPossess
    {
        get => Prefs.LoadBool(SaveKeyStrings.TEASER_ALBUM_KEY);
        set => Prefs.Save(SaveKeyStrings.TEASER_ALBUM_KEY, value);
    }

    // ---- story position ---------------------------------------------------------------------

    /// <summary>The stored "day#part#line" of hero <paramref name="chr"/>; "1#1#0" when none is stored.</summary>
    public string GetDayPartLine(int chr)
    {
        var stored = IsManNumber(chr) ? SlotList.GetString(SaveKeyStrings.STORY_DAY_KEY, chr - 1) : null;
        return string.IsNullOrEmpty(stored) ? FIRST_DAY_PART_LINE : stored;
    }

    public string GetDay(int chr)
    {
        var day = GetDayPartLine(chr).Split('#')[0];
        return day.Length == 0 ? "1" : day;
    }

    public void SetDayPartLine(int chr, string day, string part, string line)
    {
        if (!IsManNumber(chr))
        {
            Log.Warning($"SetDayPartLine: {chr} is no hero");
            return;
        }
        SlotList.SetString(SaveKeyStrings.STORY_DAY_KEY, chr - 1, $"{day}#{part}#{line}", HERO_SLOTS);
    }

    public void SetDayPartLine(int chr, int day, int part, int line) =>
        SetDayPartLine(chr, day.ToString(CultureInfo.InvariantCulture), part.ToString(CultureInfo.InvariantCulture),
            line.ToString(CultureInfo.InvariantCulture));

    // ---- hints and choices ------------------------------------------------------------------

    public void BuyHint(string manId) => IdSet.Add(SaveKeyStrings.HINT_KEY, manId);

    public bool HasHint(string manId) => IdSet.Contains(SaveKeyStrings.HINT_KEY, manId);

    /// <summary>Unlocks a choice for good; <paramref name="manDayId"/> is "{hero}_{day}".</summary>
    public void BuySelect(string manDayId) => IdSet.Add(SaveKeyStrings.SELECT_KEY, manDayId);

    public bool HasSelect(string manDayId) => IdSet.Contains(SaveKeyStrings.SELECT_KEY, manDayId);

    /// <summary>Marks a choice whose favourite points were awarded.</summary>
    public void BuyPointSelect(string manDayId) => IdSet.Add(SaveKeyStrings.SELECT_POINT_KEY, manDayId);

    public bool HasPointSelect(string manDayId) => IdSet.Contains(SaveKeyStrings.SELECT_POINT_KEY, manDayId);

    /// <summary>Forgets which of hero <paramref name="chr"/>'s choices gave points, for days 1 to 16.</summary>
    public void RemovePointSelect(int chr)
    {
        var members = IdSet.Load(SaveKeyStrings.SELECT_POINT_KEY);
        for (var d = 1; d <= LAST_STORY_DAY; d++) members.Remove($"{chr}_{d}");
        IdSet.Save(SaveKeyStrings.SELECT_POINT_KEY, members);
    }

    /// <summary>Sets (not adds) the video hint count of a hero.</summary>
    public void BuyVedioHint(string manId, int count)
    {
        if (!TryHeroSlot(manId, out var slot)) return;
        SlotList.SetInt(SaveKeyStrings.VIDEO_HINT_KEY, slot, count, HERO_SLOTS);
    }

    public int GetVedioHintCount(string manId) =>
        TryHeroSlot(manId, out var slot) ? SlotList.GetInt(SaveKeyStrings.VIDEO_HINT_KEY, slot) : 0;

    private static bool TryHeroSlot(string manId, out int slot)
    {
        var man = ItemNumbers.ParseOrZero(manId);
        slot = man - 1;
        if (IsManNumber(man)) return true;
        Log.Warning($"[{manId}] is no hero number");
        return false;
    }

    // Hero numbers 1 to 10 may hold a slot of the per-hero lists, which grow to reach them.
    private static bool IsManNumber(int chr) => chr is >= 1 and <= 10;

    // ---- endings ----------------------------------------------------------------------------

    /// <summary>Records an ending of either kind, after the couple or friend ending itself was recorded.</summary>
    public void ViewEnding(string manId)
    {
        IdSet.Add(SaveKeyStrings.ENDING_VIEW, manId);
        if (SawAllHappyEnding() && !viewAllEnding)
        {
            viewAllEnding = true;
            InsertSNSMessageData(FULL_ALBUM_FEED, null);
            Prefs.Save(SaveKeyStrings.FULL_ALBUM_ALARM_KEY, true);
        }
        if (!isTeaserAlbumPossess)
        {
            isTeaserAlbumPossess = true;
            InsertSNSMessageData(TEASER_ALBUM_FEED, null);
            Prefs.Save(SaveKeyStrings.TEASER_ALBUM_ALARM_KEY, true);
        }
    }

    public void ViewHappyEnding(string manId)
    {
        if (!IdSet.Add(SaveKeyStrings.HAPPY_ENDING_VIEW, manId)) return;
        MissionManager.Instance.AddMissionCount(MissionManager.MISSION_HAPPY_ENDING, 1);
        Prefs.Save(Strings.ENDING_ACHIEVE_KEY, true);
        var goods = ItemManager.Instance.GetGoodsItemNum(ItemNumbers.ParseOrZero(manId));
        // Only the five heroes give keepsakes; anyone else would add a bare "0".
        if (goods > 0) PossessItem(goods);
    }

    public void ViewFriendEnding(string manId)
    {
        if (IdSet.Add(SaveKeyStrings.FRIEND_ENDING_VIEW, manId)) MissionManager.Instance.AddMissionCount(MissionManager.MISSION_FRIEND_ENDING, 1);
    }

    public bool SawEnding(string manId) => IdSet.Contains(SaveKeyStrings.ENDING_VIEW, manId);

    public bool SawHappyEnding(string manId) => IdSet.Contains(SaveKeyStrings.HAPPY_ENDING_VIEW, manId);

    public bool SawFriendEnding(string manId) => IdSet.Contains(SaveKeyStrings.FRIEND_ENDING_VIEW, manId);

    public bool SawAllHappyEnding()
    {
        var seen = IdSet.Load(SaveKeyStrings.HAPPY_ENDING_VIEW);
        return new[] { "1", "2", "3", "4", "5" }.All(seen.Contains);
    }

    // ---- illustrations and cut-scenes -------------------------------------------------------

    public void CutInfoLoad()
    {
        mCutDic.Clear();
        mCutInfoDic.Clear();
        foreach (var cut in XmlParser.Read<CutInfo>(TablePaths.Table(CUT_TABLE)))
        {
            if (mCutInfoDic.ContainsKey(cut.idx) || mCutDic.ContainsKey(cut.cutName))
            {
                Log.Warning($"CutInfo: cut {cut.idx} [{cut.cutName}] repeats an index or a name; the first row counts");
                continue;
            }
            mCutDic[cut.cutName] = cut.idx;
            mCutInfoDic[cut.idx] = cut;
        }
        CutInit();
    }

    public void CutInit()
    {
        mCutIds.Load(SaveKeyStrings.ILLUST_CUT_KEY);
        mIllustShareIds.Load(SaveKeyStrings.ILLUST_SHARE_KEY);
    }

    public void ViewIllustOrMinicut(string cutName)
    {
        if (!mCutDic.TryGetValue(cutName, out var idx)) return;
        if (mCutIds.Add(ItemNumbers.Id(idx))) mCutIds.Save(SaveKeyStrings.ILLUST_CUT_KEY);
    }

    public bool SawIllustOrMinicut(int cutNum) => mCutIds.Contains(ItemNumbers.Id(cutNum));

    public CutInfo? GetIllustOrMinicutInfo(string cutName)
    {
        if (mCutDic.TryGetValue(cutName, out var idx)) return mCutInfoDic[idx];
        Log.Error($"No cut named [{cutName}]");
        return null;
    }

    public CutInfo? GetIllustOrMinicutInfo(int cutNum)
    {
        if (mCutInfoDic.TryGetValue(cutNum, out var cut)) return cut;
        Log.Error($"No cut {cutNum}");
        return null;
    }

    public IReadOnlyCollection<CutInfo> CutInfos => mCutInfoDic.Values;

    public void IllustShare(string cutName)
    {
        if (!mCutDic.TryGetValue(cutName, out var idx)) return;
        if (mIllustShareIds.Add(ItemNumbers.Id(idx))) mIllustShareIds.Save(SaveKeyStrings.ILLUST_SHARE_KEY);
    }

    public bool CanIllustShare(string cutName)
    {
        if (mCutDic.TryGetValue(cutName, out var idx)) return !mIllustShareIds.Contains(ItemNumbers.Id(idx));
        Log.Error($"No cut named [{cutName}]");
        return false;
    }

    // ---- items ------------------------------------------------------------------------------

    public void PossessItem(int itemNum) => mInventory.SaveAndAddItem(itemNum);

    public void RemoveItem(int itemNum) => mInventory.SaveAndRemoveItem(itemNum);

    public bool IsPossessItem(int itemNum) => mInventory.HasItem(itemNum);

    /// <summary>Owns a bought set: its parts (a missing part, 0, is owned like any number) and then the set itself.</summary>
    public void PossessSetItem(SetItem setItem)
    {
        foreach (var part in SetParts(setItem)) PossessItem(part);
        PossessItem(setItem.num);
    }

    /// <summary>Whether all five parts are owned; a set put together piece by piece becomes owned itself.</summary>
    public bool IsPossessSetItem(SetItem setItem)
    {
        if (!SetParts(setItem).All(IsPossessItem)) return false;
        if (!IsPossessItem(setItem.num))
        {
            PossessItem(setItem.num);
            MissionManager.Instance.AddMissionCount(MissionManager.MISSION_SET_ITEM, 1);
        }
        return true;
    }

    public bool HasSetItemParts(SetItem setItem) => SetParts(setItem).Any(IsPossessItem);

    /// <summary>What the parts not owned yet cost together.</summary>
    public int GetSetItemPrice(SetItem setItem) => SumMissingParts(setItem, static piece => piece.PriceValue);

    /// <summary>The attractive points the parts not owned yet bring together.</summary>
    public int GetSetItemPoint(SetItem setItem) =>
        SumMissingParts(setItem, static piece => piece is EquipItem e ? e.PointValue : 0);

    private int SumMissingParts(SetItem setItem, Func<Item, int> value)
    {
        var items = ItemManager.Instance;
        long sum = 0;
        foreach (var part in SetParts(setItem))
        {
            if (part == 0 || IsPossessItem(part) || items.GetItem(part) is not { } piece) continue;
            sum += value(piece);
        }
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    private static int[] SetParts(SetItem s) => [s.hair, s.face, s.top, s.bottom, s.acc];

    public bool AllPackage() =>
        Prefs.LoadBool(SaveKeyStrings.MAID_PACKAGE_KEY) && Prefs.LoadBool(SaveKeyStrings.STAR_PACKAGE_KEY)
        && IdSet.Load(SaveKeyStrings.HINT_KEY).Count > 0;

    // ---- feed messages ----------------------------------------------------------------------

    /// <summary>
    /// Adds one feed set's messages to the front of the feed, stamped with <paramref name="day"/> (today when
    /// none), and remembers the set as received.
    /// </summary>
    public void InsertSNSMessageData(string dataName, string? day)
    {
        var messages = InsertMessages(dataName, day);
        if (messages is null) return;
        if (mRemoveDataString.Length > 0)
        {
            mEarlierInsertions.Add((new List<SNSData>(mRemoveData), mRemoveDataString, mRemoveDataWasNew));
            if (mEarlierInsertions.Count > KEPT_INSERTIONS) mEarlierInsertions.RemoveAt(0);
        }
        mRemoveData.Clear();
        mRemoveData.AddRange(messages);
        mRemoveDataString = dataName + "#" + (messages.Count > 0 ? messages[^1].day : "");
        mRemoveDataWasNew = mPossessMessage.Add(mRemoveDataString);
        if (mRemoveDataWasNew) mPossessMessage.Save(SaveKeyStrings.SNS_DATA_LIST_KEY);
        OnSNSDataAdd?.Invoke();
    }

    /// <summary>Reads a feed set and puts its messages at the front, in turn; none when the name is refused.</summary>
    private List<SNSData>? InsertMessages(string dataName, string? day)
    {
        // The name comes from stored (and cloud) data and becomes part of a path: only plain names pass.
        if (!IsPlainName(dataName))
        {
            Log.Warning($"Feed set name [{dataName}] is not a plain name; ignored");
            return null;
        }
        var messages = XmlParser.Read<SNSData>(TablePaths.Table(SNS_FOLDER + dataName));
        var stamp = day ?? LocalNow().ToString(FEED_DATE_FORMAT, CultureInfo.InvariantCulture);
        foreach (var message in messages)
        {
            message.day = stamp;
            mSNSMessageList.Insert(0, message);
        }
        return messages;
    }

    /// <summary>Takes back the messages of the last insertion (a redrawn draw's message).</summary>
    public void RemoveSNSMessage() => RemoveSNSMessages(1);

    /// <summary>Takes back the messages of the last <paramref name="insertions"/> insertions; later calls take back nothing more.</summary>
    public void RemoveSNSMessages(int insertions)
    {
        // A set whose file has no messages still left its entry, which goes back with the rest.
        if (mRemoveDataString.Length == 0 || insertions <= 0) return;
        var taken = new List<(List<SNSData> Messages, string Entry, bool WasNew)> { (mRemoveData, mRemoveDataString, mRemoveDataWasNew) };
        for (var i = mEarlierInsertions.Count - 1; i >= 0 && taken.Count < insertions; i--) taken.Add(mEarlierInsertions[i]);
        var changed = false;
        foreach (var (messages, entry, wasNew) in taken)
        {
            foreach (var message in messages) mSNSMessageList.Remove(message);
            // An entry received before this insertion stays received.
            if (wasNew && mPossessMessage.Remove(entry)) changed = true;
        }
        if (changed) mPossessMessage.Save(SaveKeyStrings.SNS_DATA_LIST_KEY);
        mRemoveData.Clear();
        mRemoveDataString = "";
        mRemoveDataWasNew = false;
        mEarlierInsertions.Clear();
    }

    public SNSData? GetMessageData(int index) =>
        index >= 0 && index < mSNSMessageList.Count ? mSNSMessageList[index] : null;

    public int GetSNSMessageListCount => mSNSMessageList.Count;

    public IReadOnlyCollection<string> PossessMessages => mPossessMessage;

    /// <summary>Whether the feed set <paramref name="dataName"/> was received, on any date.</summary>
    public bool HasSNSSet(string dataName) =>
        mPossessMessage.Any(entry => entry.Length > dataName.Length && entry[dataName.Length] == '#' && entry.StartsWith(dataName, StringComparison.Ordinal));

    /// <summary>
    /// Rebuilds the feed from the stored entries, each with its stored date; entries stored last come first.
    /// The stored entries are left as they are, even one whose set file is missing from this build.
    /// </summary>
    public void SNSDataLoad()
    {
        mPossessMessage.Load(SaveKeyStrings.SNS_DATA_LIST_KEY);
        foreach (var entry in mPossessMessage.Snapshot())
        {
            var mark = entry.IndexOf('#');
            InsertMessages(mark < 0 ? entry : entry[..mark], mark < 0 ? "" : entry[(mark + 1)..]);
        }
        mRemoveData.Clear();
        mRemoveDataString = "";
        mRemoveDataWasNew = false;
        mEarlierInsertions.Clear();
        if (mPossessMessage.Count > 0) OnSNSDataAdd?.Invoke();
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
}
