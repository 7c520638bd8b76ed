/*
 * Shows one goods item in a popup, in two steps: SetGoods fills the card from the catalogue, and
 * StartLayer opens it and starts a routine that waits for the opening animation before typing the
 * giver's words. The routine reads mItem only at that point, so SetGoods has to have chosen the
 * item by then.
 */
using System.Collections;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Collections;

/// <summary>A goods' card: its picture, name and description, and the giver's photo typing in his words once the card has opened.</summary>
public class GoodsDetailLayer : BCLayer
{
    /// <summary>
    /// Share of the picture's own height at which it is shown, fractions dropped: a picture 205
    /// high becomes 184.
    /// </summary>
    public const float PICTURE_HEIGHT = 0.9f;

    public Label? nameLabel;
    public UI2DSprite? goodsSprite;
    public Label? mentLabel;
    public Typewriter? mentTypewriter;
    public Label? detailLabel;
    public UI2DSprite? photo;
    public Animation? layerAnim;

    public GoodsItem? mItem;
    public int mGoods = -1;

    public void SetGoods(int goods)
    {
        mGoods = goods;
        mItem = GoodsInfo.Item(goods);
        if (nameLabel is not null) nameLabel.Text = mItem?.name ?? "";
        if (goodsSprite is not null) GoodsInfo.FitByHeight(goodsSprite, GoodsInfo.Picture(GoodsInfo.SpriteName(goods)), PICTURE_HEIGHT);
        // With no item the giver is 0, which gives an empty photo name and so no photo, and a zero
        // offset for the words.
        var giver = mItem?.giveMan ?? 0;
        if (mentLabel is not null)
        {
            var at = GoodsInfo.WordsAt(giver);
            mentLabel.Node.LocalPosition = new(at.X, at.Y, mentLabel.Node.LocalPosition.Z);
            // Cleared so that the words of the goods shown before do not stand in the bubble
            // during the opening.
            mentLabel.Text = "";
        }
        if (detailLabel is not null) detailLabel.Text = mItem?.description ?? "";
        if (photo is not null) photo.Texture = GoodsInfo.Picture(GoodsInfo.GiverPhoto(giver));
    }

    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
        UiStyle.PlayOpening(layerAnim);
        StartRoutine(WordsAfterOpening());
    }

    // His words type in once the card stands still, so the first letters are not lost in the opening.
    private IEnumerator WordsAfterOpening()
    {
        while (layerAnim is not null && layerAnim.IsPlaying()) yield return null;
        // The text goes in before the typewriter is reset, so that the run starts over on the new
        // words.
        if (mentLabel is not null) mentLabel.Text = mItem?.manMent ?? "";
        mentTypewriter?.ResetToBeginning();
    }

    public override void EndLayer()
    {
        // Without a parent scene the call does nothing, and the node keeps its active state.
        if (parentScene is null) return;
        base.EndLayer();
        Node.SetActive(false);
    }

    public void OnClose()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        EndLayer();
    }
}
