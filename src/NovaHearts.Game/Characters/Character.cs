using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Characters;

/// <summary>
/// The dressed on-screen figure of one character: a stack of sprite layers, one per body slot, filled
/// from the sprites of the character's content package. Dresses itself from the looks manager when shown
/// (unless <see cref="isDirect"/>) and registers there (unless <see cref="isPreview"/>).
/// </summary>
public class Character : Behaviour
{
    /// <summary>The heroine's third face layer never changes with her face piece.</summary>
    public const string HEROINE_FACE_3 = "g1_face_1_3";

    /// <summary>Her expressions 3 and 4 are shared by every face piece.</summary>
    public const string HEROINE_SHARED_FACE_STEM = "g1_face_1_";

    public int characterNum;
    public SetItem? mDefaultSet;

    public DollLayer? spriteBody;
    public DollLayer? spriteHair;
    public DollLayer? spriteBackHair;
    public DollLayer? spriteEyebrow;
    public List<DollLayer> spriteFace = new();
    public DollLayer? spriteTop;
    public DollLayer? spriteBottoms;
    public DollLayer? spriteAcc;
    public DollLayer? spriteAcc_2;
    public DollLayer? spriteSet;
    public DollLayer? spriteHood;

    /// <summary>The first group shows for ordinary outfits, the second for a package outfit.</summary>
    public Node[] typeObj = Array.Empty<Node>();

    public Animation? zoomAnim;
    public Animation? faceAnim;

    /// <summary>The clip of <see cref="faceAnim"/> that blinks.</summary>
    public string faceAnimClip = "face";

    public bool isPreview;
    public bool isDirect;

    /// <summary>Where the sprites come from; by default the character manager's. None leaves every layer empty.</summary>
    public ICharacterSprites? Sprites { get; set; }

    private readonly HashSet<int> mDrawing = new();

    public bool IsHeroine => characterNum == (int)CHARACTERS.HEROINE;

    /// <summary>The body layer's sprite name, empty when it shows none.</summary>
    public string BodySpriteName => spriteBody?.SpriteName ?? "";

    public SetItem? defaultSet
    {
        get
        {
            if (mDefaultSet is null && LookManager.Instance.HasDefaultInfo(characterNum))
                mDefaultSet = LookManager.Instance.GetDefaultInfo(characterNum);
            return mDefaultSet;
        }
    }

    public bool isPackage
    {
        get => LookManager.Instance.IsPackage(characterNum);
        set
        {
            if (typeObj.Length < 2) return;
            typeObj[0].SetActive(!value);
            typeObj[1].SetActive(value);
        }
    }

    protected override void OnEnable()
    {
        if (!isDirect) CurrentItemEquip();
        if (!isPreview) LookManager.Instance.AddCharacter(characterNum, this);
    }

    protected override void OnDisable()
    {
        if (!isPreview && LookManager.HasInstance) LookManager.Instance.RemoveCharacter(characterNum, this);
    }

    public void Init() => CurrentItemEquip();

    /// <summary>Dresses the doll as the looks manager says this character is dressed.</summary>
    public void CurrentItemEquip()
    {
        foreach (var slot in AllSlots) StripItem(slot);
        // Drawn in slot order, not in the order the pieces were put on, so one outfit always looks the
        // same: a hood drawn after the hair always hides the back hair.
        var items = ItemManager.Instance;
        var pieces = LookManager.Instance.FindEquipItemIds(characterNum)
            .Select(id => int.TryParse(id, out var n) ? items.FindItem<EquipItem>(n) : null)
            .OfType<EquipItem>()
            .OrderBy(p => (int)p.PartsType)
            .ToList();
        foreach (var piece in pieces) EquipItem(piece.num);
        isPackage = LookManager.Instance.IsPackage(characterNum);
        // The blink's closed-eye layers rest hidden; with all three shown the last one would stare out.
        for (var i = 1; i < spriteFace.Count; i++) spriteFace[i].Alpha = 0f;
        if (spriteFace.Count > 0) spriteFace[0].Alpha = 1f;
    }

    /// <summary>Draws a piece in its slot (and the piece it shares, such as a back hair); unknown numbers do nothing.</summary>
    public void EquipItem(int itemNum)
    {
        // A piece sharing itself, or two sharing each other, would otherwise draw for ever.
        if (!mDrawing.Add(itemNum)) return;
        try
        {
            var piece = ItemManager.Instance.FindItem<EquipItem>(itemNum);
            if (piece is null) return;
            var slot = piece.PartsType;
            StripItem(slot);
            switch (slot)
            {
                case EQUIP_TYPE.eyebrow:
                    spriteEyebrow?.Show(SpriteLoad(piece.img + "1"), piece.depth);
                    break;
                case EQUIP_TYPE.face:
                    for (var i = 0; i < spriteFace.Count && i < 3; i++)
                    {
                        var name = i == 2 && IsHeroine ? HEROINE_FACE_3 : piece.img + (i + 1);
                        spriteFace[i].Show(SpriteLoad(name), piece.depth);
                    }
                    break;
                case EQUIP_TYPE.ETC:
                    break;
                default:
                    LayerOf(slot)?.Show(SpriteLoad(piece.img), piece.depth);
                    break;
            }
            if (piece.shareItem > 0) EquipItem(piece.shareItem);
        }
        finally
        {
            mDrawing.Remove(itemNum);
        }
    }

    /// <summary>Clears a slot's layer; hair and hood take the back hair with them; eyebrows and ETC keep theirs.</summary>
    public void StripItem(EQUIP_TYPE type)
    {
        switch (type)
        {
            case EQUIP_TYPE.eyebrow:
            case EQUIP_TYPE.ETC:
                return;
            case EQUIP_TYPE.face:
                foreach (var layer in spriteFace) layer.Clear();
                return;
            case EQUIP_TYPE.hair:
            case EQUIP_TYPE.hood:
                LayerOf(type)?.Clear();
                spriteBackHair?.Clear();
                return;
            default:
                LayerOf(type)?.Clear();
                return;
        }
    }

    public void DefaultItemEquip()
    {
        foreach (var slot in AllSlots) DefaultItem(slot);
    }

    /// <summary>Puts the default set's piece of a slot on the doll only (body, hair, face, top, bottom, acc, hood, acc_2).</summary>
    public void DefaultItem(EQUIP_TYPE type)
    {
        if (type is not (EQUIP_TYPE.body or EQUIP_TYPE.hair or EQUIP_TYPE.face or EQUIP_TYPE.top or EQUIP_TYPE.bottom
            or EQUIP_TYPE.acc or EQUIP_TYPE.hood or EQUIP_TYPE.acc_2)) return;
        if (defaultSet is not { } set) return;
        var num = set.GetPart(type);
        if (num <= 0) StripItem(type);
        else EquipItem(num);
    }

    /// <summary>Shows expression <paramref name="faceNum"/>: 1 is the resting, blinking face.</summary>
    public void FaceChange(int faceNum)
    {
        FaceChange(faceNum, fallback: true);
    }

    private void FaceChange(int faceNum, bool fallback)
    {
        var stem = LookManager.Instance.FindEquipPartsItem(characterNum, EQUIP_TYPE.face)?.img ?? "";
        EyebrowChange(faceNum);
        if (IsHeroine && faceNum is 3 or 4) stem = HEROINE_SHARED_FACE_STEM;
        if (spriteFace.Count > 0)
        {
            var first = spriteFace[0];
            first.Show(SpriteLoad(stem + faceNum), first.Depth);
        }
        if (characterNum is >= 0 and <= 11)
        {
            if (faceNum == 1) FaceAnimOnOff(true);
            else
            {
                FaceAnimOnOff(false);
                for (var i = 0; i < spriteFace.Count; i++) spriteFace[i].Alpha = i == 0 ? 1f : 0f;
            }
        }
        if (spriteFace.Count > 0 && !spriteFace[0].HasSprite)
        {
            Log.Warning("face null");
            if (fallback && faceNum != 1) FaceChange(1, fallback: false);
        }
    }

    public void EyebrowChange(int faceNum)
    {
        if (spriteEyebrow is null) return;
        var stem = LookManager.Instance.FindEquipPartsItem(characterNum, EQUIP_TYPE.eyebrow)?.img ?? "";
        var suffix = faceNum is 2 or 3 ? 1 : faceNum;
        spriteEyebrow.Show(SpriteLoad(stem + suffix), spriteEyebrow.Depth);
    }

    /// <summary>Sets the opacity of face layer <paramref name="faceNum"/> (1 to 3).</summary>
    public void FaceAlpahCtr(int faceNum, float alpha)
    {
        if (faceNum >= 1 && faceNum <= spriteFace.Count) spriteFace[faceNum - 1].Alpha = alpha;
    }

    public void FaceAnimOnOff(bool isOn)
    {
        if (faceAnim is null) return;
        faceAnim.Stop();
        if (faceAnim[faceAnimClip] is not null) faceAnim.Sample(faceAnimClip, 0f);
        faceAnim.Enabled = isOn;
        if (isOn && faceAnim.IsActiveAndEnabled && faceAnim[faceAnimClip] is not null) faceAnim.Play(faceAnimClip);
    }

    public DollSprite? SpriteLoad(string imgName) =>
        (Sprites ?? CharacterManager.Instance.Sprites)?.Find(GetPackageName(characterNum), imgName);

    public string GetBundlePath() => Strings.BUNDLE_URL + GetPackageName(characterNum) + ".assetBundle";

    /// <summary>The content package of a character's sprites; the empty text for characters without one.</summary>
    public static string GetPackageName(int chr) => chr switch
    {
        (int)CHARACTERS.HEROINE => "g1",
        >= 1 and <= 5 => "b" + chr,
        (int)CHARACTERS.KESTO => "n1",
        (int)CHARACTERS.MOM => "n2",
        (int)CHARACTERS.FRIEND => "n3",
        _ => "",
    };

    public DollLayer? LayerOf(EQUIP_TYPE slot) => slot switch
    {
        EQUIP_TYPE.body => spriteBody,
        EQUIP_TYPE.hair => spriteHair,
        EQUIP_TYPE.backHair => spriteBackHair,
        EQUIP_TYPE.eyebrow => spriteEyebrow,
        EQUIP_TYPE.face => spriteFace.Count > 0 ? spriteFace[0] : null,
        EQUIP_TYPE.top => spriteTop,
        EQUIP_TYPE.bottom => spriteBottoms,
        EQUIP_TYPE.acc => spriteAcc,
        EQUIP_TYPE.acc_2 => spriteAcc_2,
        EQUIP_TYPE.package => spriteSet,
        EQUIP_TYPE.hood => spriteHood,
        _ => null,
    };

    private static readonly EQUIP_TYPE[] AllSlots = Enum.GetValues<EQUIP_TYPE>().OrderBy(t => (int)t).ToArray();
}
