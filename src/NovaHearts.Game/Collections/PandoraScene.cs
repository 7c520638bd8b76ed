using System.Globalization;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Collections;

/// <summary>
/// The treasure box: the cabinet of the heroes' goods the player owns (each hero gives his for the couple
/// ending), each with its detail card and the side story it unlocks. A goods she does not own stays an
/// empty place on its shelf.
/// </summary>
public class PandoraScene : BCScene
{
    public const string SceneName = Strings.PANDORA_SCENE;
    public const string BACKGROUND = "18_goods_room";
    public const string MUSIC_BOX = "18_music_box";
    public const string SOUND_ALERT_TEXT = "Text_4";
    public const string COUNT_KEY = "Text_PandoraCount";
    public const float SOUND_ALERT_SECONDS = 1.5f;

    public GoodsDetailLayer? goodsDetailLayer;
    public SideStoryLayer? sideStoryLayer;

    /// <summary>The goods on their shelves, goods g at index g; each shows only when its item is owned.</summary>
    public Node[] goodsObjects = [];

    /// <summary>The empty place of each goods not owned yet, same order.</summary>
    public Node[] emptyObjects = [];

    public Label? countLabel;
    public Node? emptyHint;
    public UI2DSprite? background;

    public static Node Build(GameRuntime runtime) => PandoraSceneLayout.Build(runtime);

    protected override void Start()
    {
        LumoADLib.Find(Runtime)?.HideADMainIcon();
        if (BaseScene.Instance is { } shell)
        {
            shell.ShowTopBar(false, true);
            shell.BottomActive(true, false);
        }
        if (background is not null) background.Texture = GoodsInfo.Picture(BACKGROUND);
        AudioManager.Instance.PlayBGM(Strings.PANDORA_BGM);
        Refresh();
    }

    /// <summary>Shows each goods the player owns and the empty place of each she does not.</summary>
    public void Refresh()
    {
        var owned = 0;
        for (var g = 0; g < goodsObjects.Length; g++)
        {
            var has = GoodsInfo.IsOwned(g);
            if (has) owned++;
            goodsObjects[g].SetActive(has);
            if (g < emptyObjects.Length) emptyObjects[g].SetActive(!has);
        }
        if (countLabel is not null)
        {
            var text = countLabel.Node.GetComponent<LocalizedLabel>() ?? countLabel.Node.AddComponent(new LocalizedLabel());
            text.Key = COUNT_KEY;
            text.Arguments = [owned.ToString(CultureInfo.InvariantCulture), GoodsInfo.COUNT.ToString(CultureInfo.InvariantCulture)];
        }
        emptyHint?.SetActive(owned < GoodsInfo.COUNT);
    }

    public void OnGoodsDetail(int goods)
    {
        if (goodsDetailLayer is null || !GoodsInfo.IsOwned(goods)) return;
        goodsDetailLayer.SetGoods(goods);
        if (!IsActiveLayer(goodsDetailLayer)) AddLayer(goodsDetailLayer);
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }

    public void OnSideStory(int goods)
    {
        if (sideStoryLayer is null || !GoodsInfo.IsOwned(goods)) return;
        sideStoryLayer.SetGoods(goods);
        if (!IsActiveLayer(sideStoryLayer)) AddLayer(sideStoryLayer);
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }

    public void OnBack()
    {
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_BACKKEY, null, null);
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }

    public void OnSoundAlert() =>
        PopupManager.Instance.CallAlert("", SOUND_ALERT_TEXT, true, true, SOUND_ALERT_SECONDS, false);
}
