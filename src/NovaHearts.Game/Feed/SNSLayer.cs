using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Shop;

namespace NovaHearts.Game.Feed;

/// <summary>
/// The hub's social feed: the heroes' messages to the heroine, newest first, in two tabs (all of them,
/// and the favourites: Kesto's), and after all endings a way to the draw.
/// </summary>
public sealed class SNSLayer : BCLayer
{
    public const string SPIN_OFF_TITLE = "Text_344";
    public const string SPIN_OFF_TEXT = "Text_112";

    public UIToggle[] tabs = [];

    /// <summary>The page of each tab: [0] all messages, [1] the favourites.</summary>
    public Node[] tabPages = [];

    /// <summary>The "nothing here yet" text of each tab.</summary>
    public Node[] emptyNotes = [];

    public Node? drawBtn;
    public SNSDrawItem? drawItem;
    public Engine.Animations.Animation? cardAnimation;

    public readonly List<SNSData> mMessageList = new();
    public readonly List<SNSData> mFavoriteMessageList = new();

    private bool _listening;
    private bool _switching;

    public int GetMessageCount => mMessageList.Count;
    public int GetFavoriteMessageCount => mFavoriteMessageList.Count;

    public SNSData? GetMessageData(int index, bool isFavorite)
    {
        var list = isFavorite ? mFavoriteMessageList : mMessageList;
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    public int ShownTab { get; private set; }

    /// <summary>Messages shown in place of the player's, newest first (the developer scene's sample, the benchmark).</summary>
    public IReadOnlyList<SNSData>? Sample { get; set; }

    public override void StartLayer()
    {
        base.StartLayer();
        MessageDataInit();
        var sawAll = UserInfoManager.Instance.viewAllEnding;
        drawBtn?.SetActive(sawAll);
        var hero = UserInfoManager.Instance.attackMan;
        if (hero is >= 1 and <= 5) drawItem?.SetType((int)DrawSetType.JORIN_MESSAGE + hero - 1);
        drawItem?.Node.SetActive(sawAll);
        ShowTab(ShownTab);
        Node.SetActive(true);
        if (cardAnimation is not null)
        {
            cardAnimation.Rewind(ClipLibrary.PopupOpen);
            cardAnimation.Play(ClipLibrary.PopupOpen);
        }
        Listen(true);
        Prefs.Save(SaveKeyStrings.FULL_ALBUM_ALARM_KEY, false);
        Prefs.Save(SaveKeyStrings.TEASER_ALBUM_ALARM_KEY, false);
        EventManager.Instance.RaiseOnAlbumAlarm();
        CloudManager.Instance.DataSave();
    }

    protected override void OnDisable() => Listen(false);

    private void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on) EventManager.Instance.OnSNSDataAdd += MessageDataInit;
        else if (EventManager.HasInstance) EventManager.Instance.OnSNSDataAdd -= MessageDataInit;
    }

    /// <summary>Both lists again from the progress record, newest first; the tables start again from the top.</summary>
    public void MessageDataInit()
    {
        mMessageList.Clear();
        mFavoriteMessageList.Clear();
        if (Sample is { } sample)
        {
            foreach (var message in sample) Add(message);
        }
        else
        {
            var user = UserInfoManager.Instance;
            for (var i = 0; i < user.GetSNSMessageListCount; i++)
                if (user.GetMessageData(i) is { } message) Add(message);
        }
        for (var i = 0; i < emptyNotes.Length; i++)
            emptyNotes[i].SetActive((i == 0 ? mMessageList.Count : mFavoriteMessageList.Count) == 0);
        EventManager.Instance.RaiseOnSNSDataChange();
    }

    private void Add(SNSData message)
    {
        mMessageList.Add(message);
        if (message.chrNum == SNSMessage.FAVORITE_CHR) mFavoriteMessageList.Add(message);
    }

    public override void EndLayer()
    {
        if (parentScene is null) return;
        Listen(false);
        base.EndLayer();
        Node.SetActive(false);
        AskSpinOff();
    }

    // A route that unlocked a spin-off asks once, as the feed closes, and then turns the poster to its hero.
    private static void AskSpinOff()
    {
        var events = EventManager.Instance;
        if (!events.spinOffCheck) return;
        events.spinOffCheck = false;
        var hero = events.spinChr;
        if (WaitScene.Instance?.posterLayer is { } poster)
        {
            poster.UpdateInfo(hero);
            poster.SelectHero(hero);
        }
        var name = SNSMessage.NameOf(hero);
        PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.YES_NO, SPIN_OFF_TITLE, Localization.Get(SPIN_OFF_TEXT).Replace("{0}", name),
            true, events.OnSpinoff, null, true);
    }

    public void OnClose()
    {
        EndLayer();
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }

    public void OnTab() => AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);

    /// <summary>Shows a tab's page: 0 all messages, 1 the favourites.</summary>
    public void ShowTab(int index)
    {
        if (_switching) return;
        _switching = true;
        ShownTab = Math.Clamp(index, 0, Math.Max(0, tabPages.Length - 1));
        for (var i = 0; i < tabs.Length; i++) tabs[i].Value = i == ShownTab;
        for (var i = 0; i < tabPages.Length; i++) tabPages[i].SetActive(i == ShownTab);
        _switching = false;
    }

    public void OnDraw()
    {
        Draw();
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        CloudManager.Instance.DataSave();
    }

    /// <summary>Leaves the feed for the hub's draw.</summary>
    public void Draw()
    {
        var hub = WaitScene.Instance;
        if (hub?.drawLayer is not { } draw)
        {
            ComingSoon.Show("the draw");
            return;
        }
        DrawManager.Instance.isDrawing = true;
        EndLayer();
        hub.AddLayer(draw);
        CloudManager.Instance.DataSave();
    }
}
