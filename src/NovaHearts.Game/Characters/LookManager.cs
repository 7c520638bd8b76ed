using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Characters;

/// <summary>
/// Decides what every character wears: the default outfits, the piece in each slot per character, the
/// saved union of all worn pieces ("equipInfoKey"), package outfits and couple looks; redraws the shown
/// doll of a character whenever its look changes.
/// </summary>
public class LookManager : Singleton<LookManager>
{
    public const string DEFAULT_SET_TABLE = TablePaths.DEFAULT_SET;

    /// <summary>Package flags: characters 0 to 5 in their own slot, character 11 in slot 6.</summary>
    public const int PACKAGE_SLOTS = 7;

    /// <summary>The slots a set is applied through, in order; backHair and ETC have no set field.</summary>
    public static readonly IReadOnlyList<EQUIP_TYPE> SET_SLOT_WALK = Enum.GetValues<EQUIP_TYPE>()
        .OrderBy(t => (int)t).Where(SetItem.HasField).ToArray();

    private readonly Dictionary<int, Character> mSpawnChr = new();
    private readonly Dictionary<int, SetItem> mDefaultEquipInfo = new();
    private readonly Dictionary<int, CharacterEquipInfo> mChrsEquipInfo = new();
    private readonly OrderedIdSet mChrsEquipItemIds = new();
    private readonly List<int> mDefaultOrder = new();

    /// <summary>
    /// Raised where a cloud save of the whole record must start (a set completed by wearing it). The
    /// cloud layer subscribes.
    /// </summary>
    public event Action? CloudSaveRequested;

    /// <summary>Characters of the default-set table, in table order.</summary>
    public IReadOnlyList<int> Characters => mDefaultOrder;

    public IReadOnlyCollection<string> EquipItemIds => mChrsEquipItemIds;

    public void Init()
    {
        mDefaultEquipInfo.Clear();
        mChrsEquipInfo.Clear();
        mChrsEquipItemIds.Clear();
        mDefaultOrder.Clear();

        var items = ItemManager.Instance;
        foreach (var row in XmlParser.Read<DefaultSet>(TablePaths.Table(DEFAULT_SET_TABLE)))
        {
            if (mChrsEquipInfo.ContainsKey(row.characterNum))
            {
                Log.Warning($"DefaultSet: character {row.characterNum} is listed twice; the first row counts");
                continue;
            }
            var set = items.FindItem<SetItem>(row.setNum);
            if (set is null) Log.Error($"DefaultSet: character {row.characterNum} has no set {row.setNum}");
            else mDefaultEquipInfo[row.characterNum] = set;
            mChrsEquipInfo[row.characterNum] = new CharacterEquipInfo();
            mDefaultOrder.Add(row.characterNum);
        }

        var stored = Prefs.LoadString(SaveKeyStrings.EQUIP_INFO_KEY);
        if (string.IsNullOrEmpty(stored))
        {
            foreach (var chr in mDefaultOrder)
            {
                if (!mDefaultEquipInfo.TryGetValue(chr, out var set)) continue;
                foreach (var slot in SET_SLOT_WALK) mChrsEquipItemIds.Add(ItemNumbers.Id(set.GetPart(slot)));
            }
        }
        else
        {
            foreach (var id in IdSet.Parse(stored)) mChrsEquipItemIds.Add(id);
        }

        // Numbers that are no pieces (such as "0") are skipped by Equip and stay in the set.
        foreach (var id in mChrsEquipItemIds.Snapshot())
            if (int.TryParse(id, out var num)) Equip(num);

        // A character the stored looks know nothing of (new since they were saved) starts in his default set.
        foreach (var chr in mDefaultOrder)
        {
            if (mChrsEquipInfo[chr].equipItemIds.Count > 0 || !mDefaultEquipInfo.TryGetValue(chr, out var set)) continue;
            foreach (var slot in SET_SLOT_WALK)
            {
                var num = set.GetPart(slot);
                mChrsEquipItemIds.Add(ItemNumbers.Id(num));
                if (num > 0) Equip(num);
            }
        }
        SaveEquipInfo();
    }

    public void Equip(int itemNum)
    {
        var piece = ItemManager.Instance.FindItem<EquipItem>(itemNum);
        if (piece is null || !Record(piece)) return;
        LookSaveAndChange(piece.chrNum);
    }

    /// <summary>
    /// Wears a piece chosen in the date room. A hero shown in his special body variant is first put back in
    /// his default set, then the chosen piece goes on, so the choice is never undone by the reset.
    /// </summary>
    public void EquipItem(int itemNum, int chr)
    {
        var piece = ItemManager.Instance.FindItem<EquipItem>(itemNum);
        if (piece is null || !Record(piece)) return;
        if (mSpawnChr.TryGetValue(piece.chrNum, out var doll))
        {
            if (chr is >= 1 and <= 5 && doll.BodySpriteName == $"b{chr}_body_2"
                && mDefaultEquipInfo.TryGetValue(chr, out var defaultSet))
            {
                SetItemEquip(defaultSet, false);
                Record(piece);
            }
            doll.CurrentItemEquip();
        }
        SaveEquipInfo();
    }

    /// <summary>Puts the piece into its character's slot record and the saved union; false when it has no record.</summary>
    private bool Record(EquipItem piece)
    {
        if (!mChrsEquipInfo.TryGetValue(piece.chrNum, out var info))
        {
            Log.Warning($"Item {piece.num} is worn by character {piece.chrNum}, who has no default set");
            return false;
        }
        var removed = new List<string>();
        info.SetEquipItem(piece, removed);
        foreach (var id in removed) mChrsEquipItemIds.Remove(id);
        mChrsEquipItemIds.Add(ItemNumbers.Id(piece.num));
        return true;
    }

    /// <summary>Puts the character's default piece back into one slot (a default of 0 empties it).</summary>
    public void DefaultItem(int chrNum, EQUIP_TYPE type)
    {
        if (!SetItem.HasField(type)) return;
        if (!mDefaultEquipInfo.TryGetValue(chrNum, out var defaultSet))
        {
            Log.Error($"DefaultItem: character {chrNum} has no default set");
            return;
        }
        var num = defaultSet.GetPart(type);
        if (num <= 0)
        {
            if (mChrsEquipInfo.TryGetValue(chrNum, out var info))
            {
                var removed = info.SetStripItem(type);
                if (removed.Length > 0) mChrsEquipItemIds.Remove(removed);
            }
            LookSaveAndChange(chrNum);
        }
        else
        {
            Equip(num);
        }
        // His top and hood come as one: a default top brings the default hood back too.
        if (chrNum == (int)CHARACTERS.ODVIN && type == EQUIP_TYPE.top) DefaultItem(chrNum, EQUIP_TYPE.hood);
    }

    public void SetItemEquip(SetItem setItem, bool isPakage)
    {
        SetPackage(setItem.chrNum, isPakage);
        foreach (var slot in SET_SLOT_WALK)
        {
            var num = setItem.GetPart(slot);
            if (num <= 0) DefaultItem(setItem.chrNum, slot);
            else Equip(num);
        }
        LookSaveAndChange(setItem.chrNum);
    }

    /// <summary>Dresses the heroine and hero <paramref name="chr"/> in their matching couple outfits.</summary>
    public void EquipCoupleLook(int chr)
    {
        var items = ItemManager.Instance;
        var (heroineNum, heroNum) = items.GetCoupleItemNum(chr);
        var heroineSet = items.FindItem<SetItem>(heroineNum);
        var heroSet = items.FindItem<SetItem>(heroNum);
        if (heroineSet is null || heroSet is null)
        {
            Log.Warning($"Character {chr} has no couple look sets ({heroineNum}, {heroNum})");
            return;
        }
        var user = UserInfoManager.Instance;
        WearDefault(user.coupleLook);
        WearDefault((int)CHARACTERS.HEROINE);
        WearDefault(chr);
        SetItemEquip(heroineSet, true);
        SetItemEquip(heroSet, true);
        user.coupleLook = chr;
    }

    public void StripCoupleLook()
    {
        var user = UserInfoManager.Instance;
        var chr = user.coupleLook;
        if (chr == 0) return;
        user.coupleLook = 0;
        WearDefault((int)CHARACTERS.HEROINE);
        WearDefault(chr);
    }

    private void WearDefault(int chr)
    {
        if (mDefaultEquipInfo.TryGetValue(chr, out var set)) SetItemEquip(set, false);
    }

    public void SetPackage(int chrNum, bool isPackage)
    {
        var slot = PackageSlot(chrNum);
        if (slot < 0) return;
        SlotList.SetBool(SaveKeyStrings.EQUIP_PACKAGE, slot, isPackage, PACKAGE_SLOTS);
    }

    public bool IsPackage(int chrNum)
    {
        var slot = PackageSlot(chrNum);
        return slot >= 0 && SlotList.GetBool(SaveKeyStrings.EQUIP_PACKAGE, slot);
    }

    // Only 0 to 5 and 11 have a slot; the unassigned 6 to 10 must not land on character 11's slot.
    private static int PackageSlot(int chrNum) => chrNum switch
    {
        >= 0 and <= 5 => chrNum,
        (int)CHARACTERS.KESTO => 6,
        _ => -1,
    };

    public bool IsEquipItem(int itemNum) => mChrsEquipItemIds.Contains(ItemNumbers.Id(itemNum));

    /// <summary>
    /// Whether the set's body, hair, face, top, bottom and accessory are all worn. A fully worn set that is
    /// not owned yet becomes owned (it was put together piece by piece).
    /// </summary>
    public bool IsEquipSetItem(SetItem setItem)
    {
        int[] parts = [setItem.body, setItem.hair, setItem.face, setItem.top, setItem.bottom, setItem.acc];
        if (!parts.All(IsEquipItem)) return false;
        var user = UserInfoManager.Instance;
        if (user.IsPossessItem(setItem.num)) return true;
        user.PossessItem(setItem.num);
        MissionManager.Instance.AddMissionCount(MissionManager.MISSION_SET_ITEM, 1);
        CloudSaveRequested?.Invoke();
        return true;
    }

    /// <summary>The numbers of the pieces the character wears; empty (logged) for a character without a record.</summary>
    public IReadOnlyCollection<string> GetEquipItemIds(int chrNum)
    {
        if (mChrsEquipInfo.TryGetValue(chrNum, out var info)) return info.equipItemIds;
        Log.Error($"GetEquipItemIds: character {chrNum} has no look");
        return Array.Empty<string>();
    }

    /// <summary>The numbers of the pieces the character wears, or none, without complaint.</summary>
    public IReadOnlyCollection<string> FindEquipItemIds(int chrNum) =>
        mChrsEquipInfo.TryGetValue(chrNum, out var info) ? info.equipItemIds : Array.Empty<string>();

    /// <summary>The piece in a slot; none (logged) when the character or slot is empty.</summary>
    public EquipItem? GetEquipPartsItem(int chrNum, EQUIP_TYPE parts)
    {
        var piece = mChrsEquipInfo.GetValueOrDefault(chrNum)?.GetItem(parts);
        if (piece is null) Log.Error($"GetEquipPartsItem: character {chrNum} wears nothing in {parts}");
        return piece;
    }

    /// <summary>The piece in a slot, or none, without complaint.</summary>
    public EquipItem? FindEquipPartsItem(int chrNum, EQUIP_TYPE parts) => mChrsEquipInfo.GetValueOrDefault(chrNum)?.GetItem(parts);

    public SetItem? GetDefaultInfo(int chrNum)
    {
        if (mDefaultEquipInfo.TryGetValue(chrNum, out var set)) return set;
        Log.Error($"GetDefaultInfo: character {chrNum} has no default set");
        return null;
    }

    public bool HasDefaultInfo(int chrNum) => mDefaultEquipInfo.ContainsKey(chrNum);

    public void AddCharacter(int num, Character chrClass) => mSpawnChr.TryAdd(num, chrClass);

    public void RemoveCharacter(int num, Character chrClass)
    {
        if (mSpawnChr.TryGetValue(num, out var registered) && registered == chrClass) mSpawnChr.Remove(num);
    }

    public Character? GetCharacter(int num) => mSpawnChr.GetValueOrDefault(num);

    public void LookSaveAndChange(int chrNum)
    {
        if (mSpawnChr.TryGetValue(chrNum, out var doll)) doll.CurrentItemEquip();
        SaveEquipInfo();
    }

    private void SaveEquipInfo() => mChrsEquipItemIds.Save(SaveKeyStrings.EQUIP_INFO_KEY);
}
