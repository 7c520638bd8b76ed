using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Characters;

/// <summary>
/// The item catalogue: goods, equip pieces and sets from the three item tables, by item number.
/// Loaded the first time the manager is activated, then kept for the run.
/// </summary>
public class ItemManager : Singleton<ItemManager>
{
    public const string GOODS_TABLE = TablePaths.GOODS_ITEM;
    public const string EQUIP_TABLE = TablePaths.EQUIP_ITEM;
    public const string SET_TABLE = TablePaths.SET_ITEM;

    // Fixed per-hero numbers the tables must hold: the couple-look set pair (heroine's set, hero's set),
    // the hero item pair of the poster screen, and the goods given for a happy ending.
    public static readonly IReadOnlyDictionary<int, (int Heroine, int Hero)> COUPLE_ITEMS = new Dictionary<int, (int, int)>
    {
        [1] = (150, 310), [2] = (160, 410), [3] = (170, 510), [4] = (180, 610), [5] = (190, 710), [11] = (140, 1010),
    };

    public static readonly IReadOnlyDictionary<int, (int First, int Second)> MAN_ITEMS = new Dictionary<int, (int, int)>
    {
        [1] = (307, 306), [2] = (407, 406), [3] = (506, 505), [4] = (607, 606), [5] = (708, 707),
    };

    public static readonly IReadOnlyDictionary<int, int> HAPPY_ENDING_GOODS = new Dictionary<int, int>
    {
        [1] = 3001, [2] = 3002, [3] = 3005, [4] = 3004, [5] = 3003,
    };

    private readonly Dictionary<int, Item> mItemDic = new();
    private bool mIsLoaded;

    public bool IsLoaded => mIsLoaded;

    /// <summary>Every record of the catalogue, in the order it was added.</summary>
    public IReadOnlyCollection<Item> Items => mItemDic.Values;

    protected override void OnEnable()
    {
        if (!mIsLoaded) LoadData();
    }

    public void LoadData()
    {
        mItemDic.Clear();
        // Goods first, then pieces, then sets: the first record with a number wins.
        AddItemList(XmlParser.Read<GoodsItem>(TablePaths.Table(GOODS_TABLE)), ITEM_TYPE.GOODS, GOODS_TABLE);
        AddItemList(XmlParser.Read<EquipItem>(TablePaths.Table(EQUIP_TABLE)), ITEM_TYPE.EQUIP, EQUIP_TABLE);
        AddItemList(XmlParser.Read<SetItem>(TablePaths.Table(SET_TABLE)), ITEM_TYPE.SET, SET_TABLE);
        mIsLoaded = true;
        LookManager.Instance.Init();
    }

    private void AddItemList<T>(List<T>? list, ITEM_TYPE type, string table) where T : Item
    {
        if (list is null || list.Count == 0)
        {
            Log.Warning($"Empty ItemList : {table}");
            return;
        }
        foreach (var item in list)
        {
            item.itemType = (int)type;
            mItemDic.TryAdd(item.num, item);
        }
    }

    public bool ItemContains(int itemNum) => mItemDic.ContainsKey(itemNum);

    public Item? GetItem(int itemNum) => mItemDic.GetValueOrDefault(itemNum);

    /// <summary>
    /// The record of that number as <typeparamref name="T"/>; none when the number is unknown. Asking for
    /// the wrong kind of a known number is a caller's mistake: logged, and none.
    /// </summary>
    public T? GetItem<T>(int itemNum) where T : Item
    {
        if (!mItemDic.TryGetValue(itemNum, out var item)) return null;
        if (item is T wanted) return wanted;
        Log.Error($"Item {itemNum} is a {item.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>The record of that number if it is of kind <typeparamref name="T"/>, without complaint otherwise.</summary>
    public T? FindItem<T>(int itemNum) where T : Item => mItemDic.GetValueOrDefault(itemNum) as T;

    public EquipItem? GetEquipItem(int itemNum) => GetItem<EquipItem>(itemNum);

    public SetItem? GetSetItem(int itemNum) => GetItem<SetItem>(itemNum);

    public GoodsItem? GetGoodsItem(int itemNum) => GetItem<GoodsItem>(itemNum);

    /// <summary>ETC for 0 or less, for sets and goods; the piece's slot otherwise. An unknown number is logged and ETC.</summary>
    public EQUIP_TYPE GetEquipItemType(int itemNum)
    {
        if (itemNum <= 0) return EQUIP_TYPE.ETC;
        if (!mItemDic.TryGetValue(itemNum, out var item))
        {
            Log.Error($"GetEquipItemType: no item {itemNum}");
            return EQUIP_TYPE.ETC;
        }
        return item is EquipItem piece ? piece.PartsType : EQUIP_TYPE.ETC;
    }

    /// <summary>The couple-look set pair: the heroine's set first, the hero's second; zeros for anyone else.</summary>
    public (int Heroine, int Hero) GetCoupleItemNum(int chr) => COUPLE_ITEMS.GetValueOrDefault(chr);

    public (int First, int Second) GetManItem(int chr) => MAN_ITEMS.GetValueOrDefault(chr);

    public int GetGoodsItemNum(int chr) => HAPPY_ENDING_GOODS.GetValueOrDefault(chr);
}
