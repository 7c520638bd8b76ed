using System.Globalization;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Shop;

/// <summary>
/// The draw: keepsake sets with weights, the pocket of sets that still hold keepsakes the player does
/// not own, and the pending draw. A draw picks a set by weight, then a keepsake of it uniformly.
/// </summary>
public class DrawManager : Singleton<DrawManager>
{
    public const int FIRST_SET_TYPE = (int)DrawSetType.CONCERT_TICKET;
    public const int LAST_SET_TYPE = (int)DrawSetType.ODVIN_MESSAGE;

    /// <summary>Stars a redraw costs when it is not paid for by a video.</summary>
    public const int REDRAW_PRICE = 100;

    private readonly Dictionary<int, DrawSet> mDrawSetDatas = new();
    private readonly Dictionary<int, DrawSet> mDrawPoket = new();
    private readonly Dictionary<int, DrawItem> mDrawItems = new();
    private bool mIsInit;
    private string mDrawItem = "";
    private Random? mRandom;

    /// <summary>Where the picks come from; the runtime's random numbers unless set.</summary>
    public Random Random
    {
        get => mRandom ?? Runtime.Random;
        set => mRandom = value;
    }

    /// <summary>Where a cloud save of the whole record must start: the cloud layer subscribes.</summary>
    public event Action? CloudSaveRequested;

    public bool IsInit => mIsInit;

    /// <summary>A draw is pending; stored, so it survives a restart.</summary>
    public bool isDrawing
    {
        get => Prefs.LoadBool(SaveKeyStrings.DRAWING_KEY);
        set => Prefs.Save(SaveKeyStrings.DRAWING_KEY, value);
    }

    /// <summary>The item number of the last keepsake drawn; 0 when there is none.</summary>
    public int drawItem
    {
        get => int.TryParse(mDrawItem, NumberStyles.Integer, CultureInfo.InvariantCulture, out var num) ? num : 0;
        set => mDrawItem = value.ToString(CultureInfo.InvariantCulture);
    }

    public IReadOnlyDictionary<int, DrawSet> DrawSets => mDrawSetDatas;

    public IReadOnlyDictionary<int, DrawItem> DrawItems => mDrawItems;

    protected override void OnEnable()
    {
        if (!mIsInit) DataLoad();
    }

    public void DataLoad()
    {
        mDrawSetDatas.Clear();
        mDrawPoket.Clear();
        mDrawItems.Clear();

        foreach (var set in XmlParser.Read<DrawSet>(TablePaths.Table(TablePaths.DRAW_SET)))
        {
            set.itemList.Clear();
            if (!mDrawSetDatas.TryAdd(set.setType, set))
            {
                Log.Warning($"DrawSet: set type {set.setType} is given twice; the first row counts");
                continue;
            }
            mDrawPoket[set.setType] = set;
        }

        var user = UserInfoManager.Instance;
        foreach (var item in XmlParser.Read<DrawItem>(TablePaths.Table(TablePaths.DRAW_ITEM)))
        {
            if (!mDrawItems.TryAdd(item.itemNum, item))
            {
                Log.Warning($"DrawItem: item {item.itemNum} is given twice; the first row counts");
                continue;
            }
            if (!mDrawSetDatas.TryGetValue(item.setType, out var set))
            {
                Log.Warning($"DrawItem: item {item.itemNum} names set type {item.setType}, which the set table lacks");
                continue;
            }
            if (!user.IsPossessItem(item.itemNum)) set.itemList.Add(item);
        }

        foreach (var type in mDrawSetDatas.Keys.ToList())
        {
            if (mDrawSetDatas[type].itemList.Count == 0) mDrawPoket.Remove(type);
        }
        mIsInit = true;
    }

    /// <summary>Draws one keepsake the player does not own and clears the pending draw; none when nothing is left.</summary>
    public DrawItem? Draw()
    {
        // Summed wide: nine weights from a table must not overflow into a negative total.
        long total = 0;
        for (var type = FIRST_SET_TYPE; type <= LAST_SET_TYPE; type++)
            if (mDrawPoket.TryGetValue(type, out var set)) total += set.DrawRateValue;

        for (var type = FIRST_SET_TYPE; type <= LAST_SET_TYPE; type++)
        {
            if (!mDrawPoket.TryGetValue(type, out var set)) continue;
            // A fresh number per set: each remaining set wins with its share of the weight still in play.
            var b = Random.NextInt64(1, Math.Max(1, total) + 1);
            total -= set.DrawRateValue;
            if (total < b)
            {
                isDrawing = false;
                return GetRandomDrawItem(set);
            }
        }

        isDrawing = false;
        Log.Warning("not DrawItem");
        CloudSaveRequested?.Invoke();
        return null;
    }

    /// <summary>The sum of the weights of the sets still in the pocket.</summary>
    public int GetMaxRate()
    {
        long total = 0;
        for (var type = FIRST_SET_TYPE; type <= LAST_SET_TYPE; type++)
            if (mDrawPoket.TryGetValue(type, out var set)) total += set.DrawRateValue;
        return (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>Gives the player one keepsake of the set, picked uniformly, and takes it out of the pocket.</summary>
    public DrawItem? GetRandomDrawItem(DrawSet set)
    {
        if (set.itemList.Count == 0)
        {
            mDrawPoket.Remove(set.setType);
            return null;
        }
        var index = Random.Next(0, set.itemList.Count);
        var item = set.itemList[index];
        mDrawItem = item.itemNum.ToString(CultureInfo.InvariantCulture);
        UserInfoManager.Instance.PossessItem(item.itemNum);
        set.itemList.RemoveAt(index);
        if (set.itemList.Count == 0) mDrawPoket.Remove(set.setType);
        return item;
    }

    /// <summary>Throws the last keepsake drawn back: no longer owned, drawable again.</summary>
    public void ReDraw()
    {
        var num = drawItem;
        if (!mDrawItems.TryGetValue(num, out var item))
        {
            Log.Warning($"ReDraw: no keepsake {num} was drawn");
            return;
        }
        UserInfoManager.Instance.RemoveItem(num);
        if (mDrawSetDatas.TryGetValue(item.setType, out var set))
        {
            mDrawPoket.TryAdd(item.setType, set);
            // A second redraw of the same result must not put the keepsake in twice.
            if (!set.itemList.Contains(item)) set.itemList.Add(item);
        }
        CloudSaveRequested?.Invoke();
    }

    /// <summary>How many keepsakes are still to be won, over every set.</summary>
    public int LeftCount()
    {
        var left = 0;
        foreach (var set in mDrawPoket.Values) left += set.itemList.Count;
        return left;
    }

    /// <summary>
    /// Gives the keepsake of a result back and makes a draw pending again: the feed messages its result
    /// inserted (<paramref name="insertedMessages"/> insertions) are taken back with it. What it writes
    /// lands in the store's next commit together with any star change made in the same frame.
    /// </summary>
    public void TakeBack(int insertedMessages)
    {
        if (insertedMessages > 0) UserInfoManager.Instance.RemoveSNSMessages(insertedMessages);
        isDrawing = true;
        ReDraw();
    }

    /// <summary>A redraw paid with stars: false, and nothing spent, when the stars do not reach its price.</summary>
    public bool BuyReDraw(int insertedMessages)
    {
        var user = UserInfoManager.Instance;
        if (user.userStar < REDRAW_PRICE) return false;
        user.userStar = -REDRAW_PRICE;
        TakeBack(insertedMessages);
        return true;
    }

    /// <summary>
    /// A keepsake set bought whole (the shop's buy popup): its price, every keepsake of it the player lacks,
    /// and the set's reward message, written together. False, and nothing spent, when the stars fall short or
    /// the set holds nothing the player lacks (a price must never buy nothing).
    /// </summary>
    public bool BuyDrawSet(int type)
    {
        if (!mDrawPoket.TryGetValue(type, out var set) || set.itemList.Count == 0) return false;
        var user = UserInfoManager.Instance;
        if (user.userStar < set.PriceValue) return false;
        user.userStar = -set.PriceValue;
        OnBuyToSetDrawItem(type);
        if (IsSetComplete(type) && set.reward.Length > 0) user.InsertSNSMessageData(set.reward, null);
        return true;
    }

    /// <summary>
    /// What a won keepsake brings with it: its own feed message and, when it completes its set, the set's.
    /// Returns how many message sets were inserted, which a redraw takes back.
    /// </summary>
    public int InsertRewards(DrawItem item)
    {
        var user = UserInfoManager.Instance;
        var inserted = 0;
        if (!string.IsNullOrEmpty(item.reward))
        {
            user.InsertSNSMessageData(item.reward, null);
            inserted++;
        }
        if (IsSetComplete(item.setType) && GetDrawSet(item.setType) is { reward.Length: > 0 } set)
        {
            user.InsertSNSMessageData(set.reward, null);
            inserted++;
        }
        return inserted;
    }

    public DrawSet? GetDrawPoket(int type) => mDrawPoket.GetValueOrDefault(type);

    public bool HasDrawPoket(int type) => mDrawPoket.ContainsKey(type);

    public DrawSet? GetDrawSet(int type) => mDrawSetDatas.GetValueOrDefault(type);

    /// <summary>True when the set holds no keepsake the player lacks.</summary>
    public bool IsSetComplete(int type) => !mDrawPoket.ContainsKey(type);

    /// <summary>Gives every keepsake of the set the player lacks (the set bought whole).</summary>
    public void OnBuyToSetDrawItem(int type)
    {
        if (!mDrawPoket.TryGetValue(type, out var set)) return;
        for (var left = set.itemList.Count; left > 0; left--) GetRandomDrawItem(set);
    }

    /// <summary>One keepsake of the set, picked at random; none when the set is complete.</summary>
    public DrawItem? GetDrawItemRandomNum(int type) =>
        mDrawPoket.TryGetValue(type, out var set) ? GetRandomDrawItem(set) : null;
}
