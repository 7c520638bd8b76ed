using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Feed;

/// <summary>
/// The share card of a newly won look: the heroine (or a hero) wearing it, or the heroine and a hero in
/// their couple look, with a star reward for sharing. Sharing saves the card as a picture in the player's
/// pictures folder and puts its path on the clipboard; each card pays its reward once.
/// </summary>
public sealed class TwitterShareLayer : BCLayer
{
    /// <summary>Stars for sharing by <see cref="mType"/>: an equipment item, any other item, a couple look.</summary>
    public static readonly int[] SHARE_REWARD = [60, 300, 60];

    private static readonly (float Lifetime, int Count, float Size) SOLO_EFFECT = (2f, 12, 0.1f);
    private static readonly (float Lifetime, int Count, float Size) COUPLE_EFFECT = (2f, 18, 0.1f);

    public const string SAVED_KEY = "Text_ShareSaved";
    public const string FAILED_KEY = "Text_ShareFailed";

    public Node? pivot;
    public Node[] couplePivot = [];
    public Label? itemNameLabel;
    public Label? mentLabel;
    public Label? shareReward;
    public Node? soloEffect;
    public Node? coupleEffect;
    public Node? shareBtn;
    public screenShot? screenShot_;
    public UIPanel? cardPanel;
    public Engine.Animations.Animation? cardAnimation;
    public readonly List<Node> mObjList = new();
    public string mItemName = "";
    public int mType;

    private bool _shareWaiting;

    /// <summary>The last picture written by a share, for the player (and tests) to find.</summary>
    public string? LastFile { get; private set; }

    public bool IsOpen => parentScene is not null;

    /// <summary>Where the solo figure stands, by character.</summary>
    public static Vector2 SoloPosition(int chr) => chr switch
    {
        2 => new(-130, 0),
        3 or 5 => new(-100, 0),
        4 => new(-125, 0),
        _ => Vector2.Zero,
    };

    /// <summary>Where the hero of a couple look stands in his pivot.</summary>
    public static Vector2 CouplePosition(int chr) => chr switch
    {
        2 => new(-65, 0),
        (int)CHARACTERS.KESTO => new(-84, 0),
        _ => Vector2.Zero,
    };

    public void SetShareChr(int chr, string itemName, string ment, ITEM_TYPE type)
    {
        ClearFigures();
        if (pivot is not null)
        {
            var figure = Figure(chr, pivot, SoloPosition(chr));
            if (soloEffect is not null)
            {
                soloEffect.LocalPosition = new Vector3(SoloPosition(chr) * pivot.LocalScale.X, 0) + pivot.LocalPosition;
                Shop.Sparkles.Show(soloEffect, SOLO_EFFECT.Lifetime, SOLO_EFFECT.Count, SOLO_EFFECT.Size);
            }
            _ = figure;
        }
        coupleEffect?.SetActive(false);
        mType = type == ITEM_TYPE.EQUIP ? 0 : 1;
        Labels(itemName, ment);
    }

    public void SetCoupleShare(int manChr, string itemName, string ment)
    {
        ClearFigures();
        if (couplePivot.Length == 2)
        {
            Figure((int)CHARACTERS.HEROINE, couplePivot[0], Vector2.Zero);
            Figure(manChr, couplePivot[1], CouplePosition(manChr));
        }
        mType = 2;
        Labels(itemName, ment);
        if (coupleEffect is not null) Shop.Sparkles.Show(coupleEffect, COUPLE_EFFECT.Lifetime, COUPLE_EFFECT.Count, COUPLE_EFFECT.Size);
        soloEffect?.SetActive(false);
    }

    private Character Figure(int chr, Node parent, Vector2 at)
    {
        var doll = CharacterManager.Instance.CreateCharacter(chr, parent);
        doll.Node.LocalPosition = new Vector3(at, 0);
        doll.Node.LocalScale = Vector3.One;
        doll.FaceAnimOnOff(false);
        mObjList.Add(doll.Node);
        return doll;
    }

    private void Labels(string itemName, string ment)
    {
        mItemName = itemName;
        if (itemNameLabel is not null) itemNameLabel.Text = $"{Text(itemName)}\n{Localization.Get("Text_329")}";
        if (mentLabel is not null) mentLabel.Text = Text(ment);
        if (shareReward is not null) shareReward.Text = "+" + SHARE_REWARD[mType].ToString(CultureInfo.InvariantCulture);
        shareBtn?.SetActive(true);
        _shareWaiting = false;
    }

    // A key of the text table ("Text_18") or a name as the item tables give it.
    private static string Text(string keyOrText) => Localization.Has(keyOrText) ? Localization.Get(keyOrText) : keyOrText;

    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
        UiStyle.PlayOpening(cardAnimation);
        AudioManager.Instance.PlaySFX(Strings.CHANGE_SOUND);
    }

    public override void EndLayer()
    {
        base.EndLayer();
        _shareWaiting = false;
        ClearFigures();
        Node.SetActive(false);
    }

    private void ClearFigures()
    {
        for (var i = mObjList.Count - 1; i >= 0; i--)
            if (!mObjList[i].IsDestroyed) mObjList[i].Destroy();
        mObjList.Clear();
    }

    public void OnClose()
    {
        EndLayer();
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }

    /// <summary>The share button: the card becomes a picture in the pictures folder, its path goes on the clipboard.</summary>
    public void OnShare()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (shareBtn is not { ActiveSelf: true } || screenShot_ is null) return;
        // The picture is taken of the card at rest, once it has grown in.
        if (cardAnimation?.IsPlaying() == true)
        {
            _shareWaiting = true;
            return;
        }
        Share();
    }

    protected override void Update()
    {
        if (!_shareWaiting || cardAnimation?.IsPlaying() == true) return;
        _shareWaiting = false;
        if (shareBtn is { ActiveSelf: true }) Share();
    }

    private void Share()
    {
        if (screenShot_ is null) return;
        var path = screenShot_.takeScreenShotFile();
        if (path is null)
        {
            Toast.Show(Runtime, Localization.Get(FAILED_KEY));
            OnShareSuccess(false);
            return;
        }
        LastFile = path;
        Runtime.Backend.Clipboard.SetText(path);
        var text = Localization.Get("Text_6").Replace("{0}", ReviewLayer.StorePageUrl);
        Engine.Logging.Log.Info("share text : " + text);
        Toast.Show(Runtime, Localization.Format(SAVED_KEY, path), 4f);
        OnShareSuccess(true);
    }

    public void OnShareSuccess(bool isSuccess)
    {
        if (!isSuccess || shareBtn is not { ActiveSelf: true }) return;
        var stars = SHARE_REWARD[mType];
        shareBtn.SetActive(false);
        UserInfoManager.Instance.userStar = stars;
        PopupManager.Instance.CallAlert("", Localization.Get("Text_10").Replace("{0}", stars.ToString(CultureInfo.InvariantCulture)),
            true, true, 1.5f, false);
        CloudManager.Instance.DataSave();
    }
}
