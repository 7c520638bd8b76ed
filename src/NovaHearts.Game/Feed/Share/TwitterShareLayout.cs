/*
 * Builds the node tree that TwitterShareLayer drives and returns it inactive. SetShareChr or
 * SetCoupleShare then puts figures in the pivots and writes the labels, and StartLayer shows the
 * card. EndLayer destroys the figures but keeps this tree, so another opening needs one of those
 * two calls again. Parts meant for the saved image hang under the picture node; the reward row and
 * the buttons hang beside it, under the card.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shop;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Feed;

/// <summary>
/// Builds the share card on the shell: the picture (the stage backdrop, the figures, the look's name and
/// the line), which the capture camera saves, and under it the reward and the share and close buttons.
/// </summary>
public static class TwitterShareLayout
{
    public const string NodeName = "TwitterShareLayer";
    public static readonly Vector2 PictureSize = new(560, 760);
    /// <summary>
    /// Also scales the sparkle's offset: SetShareChr multiplies the figure's position by the
    /// pivot's scale, so character 2 at x -130 gets its sparkle at -65.
    /// </summary>
    public const float FigureZoom = 0.5f;
    public const float CoupleZoom = 0.46f;

    public static TwitterShareLayer Build(Node parent, GameRuntime runtime)
    {
        var style = new UiStyle(runtime);
        var node = Node(parent, NodeName, Vector2.Zero);
        // Over the screens that open it, under the alerts and the store's checkout.
        node.Layer = OverlayLayer - 1;
        node.AddComponent(new UIPanel { Depth = -100 });
        node.SetActive(false);
        BlockerWall(node);

        var card = style.PopupCard(node, new(0, 10), new(620, 1060), out var opening);
        var picture = Node(card, "Picture", new(0, 90));
        var frame = PictureSlot(picture, "Frame", Vector2.Zero, PictureSize, depth: 0);
        frame.Texture = ShopArt.Load(runtime, ShopArt.SHARE_FRAME);
        if (frame.Texture is null) style.Sprite(picture, "Plain", UiAtlas.Panel, Vector2.Zero, PictureSize, Field, depth: 0);

        var figures = Node(picture, "Figures", new(0, -30));
        var pivot = Node(figures, "Pivot", Vector2.Zero);
        pivot.LocalScale = new Vector3(FigureZoom, FigureZoom, 1);
        // Order matters in couplePivot: SetCoupleShare stands the heroine in entry 0 and the hero
        // in entry 1, and places nobody unless there are exactly two.
        var heroinePivot = Node(figures, "CouplePivot0", new(-110, 0));
        heroinePivot.LocalScale = new Vector3(CoupleZoom, CoupleZoom, 1);
        var heroPivot = Node(figures, "CouplePivot1", new(120, 0));
        heroPivot.LocalScale = new Vector3(CoupleZoom, CoupleZoom, 1);
        // Kept a sibling of the pivot, since SetShareChr works out its position in that space;
        // that call replaces the 60 here with the pivot's own height.
        var solo = style.Sparkle(figures, "SoloEffect", new(0, 60), 1.4f);
        solo.GetComponent<ParticleSystem>()!.Loop = true;
        var couple = style.Sparkle(figures, "CoupleEffect", new(0, 60), 1.8f);
        couple.GetComponent<ParticleSystem>()!.Loop = true;

        var name = Text(picture, "ItemName", "", new(0, 320), 30, Ink, width: 500);
        name.Depth = 40;
        var mentBack = style.Sprite(picture, "MentBack", UiAtlas.Panel, new(0, -318), new(520, 96), CardWhite, depth: 35);
        _ = mentBack;
        var ment = Text(picture, "Ment", "", new(0, -318), 22, SubInk, width: 480);
        ment.Depth = 40;
        // Sits on the picture node because the capture renders only its own node's subtree; the
        // box matches the frame's size, giving a 560 by 760 image.
        var camera = picture.AddComponent(new screenShot { box = PictureSize });

        var rewardRow = Node(card, "RewardRow", new(0, -378));
        style.Caption(rewardRow, "Caption", "Text_ShareRewardCaption", new(30, 0), 24, SubInk, Pivots.Right, TextAlign.Right);
        style.Sprite(rewardRow, "StarBack", UiAtlas.Pill, new(110, 0), new(130, 46), Star, depth: 4);
        Text(rewardRow, "StarMark", "★", new(72, 1), 22, Color.White).Depth = 5;
        var reward = Text(rewardRow, "Reward", "+60", new(120, 0), 26, Color.White);
        reward.Depth = 5;
        // The layer is given this wrapper, not the button inside it: hiding it marks the reward as
        // paid, and OnShare then does nothing until Labels shows it again.
        var shareNode = Node(card, "ShareBtn", new(0, -460));
        var share = style.Button(shareNode, "Button", Vector2.Zero, new(300, 76), "Text_ShareButton", fontSize: 28);
        var close = style.CloseButton(card, "CloseButton", new(290, 510));

        var layer = node.AddComponent(new TwitterShareLayer
        {
            pivot = pivot, couplePivot = [heroinePivot, heroPivot], itemNameLabel = name, mentLabel = ment, shareReward = reward,
            soloEffect = solo, coupleEffect = couple, shareBtn = shareNode, screenShot_ = camera, cardAnimation = opening, groupId = 6,
        });
        share.Clicked += layer.OnShare;
        close.Clicked += layer.OnClose;
        return layer;
    }

}
