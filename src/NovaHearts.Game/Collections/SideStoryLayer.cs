using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Collections;

/// <summary>The question before a goods' side story: the goods, "Official goods: …", and the button that plays his story.</summary>
public class SideStoryLayer : BCLayer
{
    public const string DETAIL_FORMAT = "Text_68";
    public const string TITLE_KEY = "Text_SideStoryTitle";

    public UI2DSprite? goodsSprite;
    public Label? detailLabel;
    public Animation? layerAnim;

    public GoodsItem? mItem;

    /// <summary>Height factor and x of the goods picture, by goods; other goods keep their height and place.</summary>
    public static (float Height, float? X) Placement(GOODS goods) => goods switch
    {
        GOODS.CALENDAR => (0.9f, -260),
        GOODS.CAP => (1f, -246),
        GOODS.CUP => (1f, -233),
        GOODS.BAG => (0.9f, -246),
        GOODS.TSHIRT => (0.8f, -272),
        _ => (1f, null),
    };

    public void SetGoods(int goods)
    {
        mItem = GoodsInfo.Item(goods);
        if (goodsSprite is not null)
        {
            var (height, x) = Placement((GOODS)goods);
            GoodsInfo.FitByHeight(goodsSprite, GoodsInfo.Picture(GoodsInfo.SpriteName(goods)), height);
            if (x is { } left)
            {
                var at = goodsSprite.Node.LocalPosition;
                goodsSprite.Node.LocalPosition = new Vector3(left, at.Y, at.Z);
            }
        }
        if (detailLabel is not null) detailLabel.Text = Localization.Format(DETAIL_FORMAT, mItem?.name ?? "");
    }

    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
        UiStyle.PlayOpening(layerAnim);
    }

    public override void EndLayer()
    {
        if (parentScene is null) return;
        base.EndLayer();
        Node.SetActive(false);
    }

    /// <summary>Plays the goods' side story from the giver's story folder; the episode returns here when it ends.</summary>
    public void OnSIdeStory()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        if (mItem is not { } item || item.storyFileName.Length == 0) return;
        var manager = BCSceneManager.Instance;
        // A second press while the episode is being opened must not ask for it twice.
        if (!manager.IsIdle) return;
        BaseScene.Instance?.TitleChange(TITLE_KEY);
        manager.Action(BCSceneManager.ACTION.ACTION_PUSH, Strings.EPISODE_SCENE, EpisodeSceneData.File((CHARACTERS)item.giveMan, item.storyFileName));
    }

    public void OnClose()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        EndLayer();
    }
}
