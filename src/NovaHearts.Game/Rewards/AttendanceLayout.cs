/*
 * Builds the widget trees of the attendance board and of its reward layer, both hidden at first.
 * Build reads the reward table, makes the card, calls Box once per board day with that day's row,
 * has BuildReward make the second layer, and hands boxes, button and animation to the
 * AttendanceLayer that runs them. The boxes get their state and picture only from SetAttend on
 * that layer, so it must be called before the board is shown.
 */
using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Rewards;

/// <summary>The attendance board (seven gift boxes, four over three, the seventh the largest) and the layer that shows the gift taken.</summary>
public static class AttendanceLayout
{
    public const string FOLDER = "Attendance";
    public static readonly Vector2 CardSize = new(640, 720);
    public static readonly Vector2 BoxSize = new(132, 132);

    public static AttendanceLayer Build(Node parent, UiStyle style)
    {
        var runtime = parent.Runtime;
        ITexture? Picture(string name) => BuiltInPictures.Load(runtime.Backend.Renderer, FOLDER + "/" + name);
        var table = AttendanceLayer.ReadTable();

        var node = UiStyle.Node(parent, "AttendanceLayer", Vector2.Zero);
        node.Layer = 2;
        node.AddComponent(new UIPanel { Depth = 20 });
        UiStyle.BlockerWall(node);
        var card = UiStyle.Node(node, "Card", new(0, 20));
        style.Panel(card, "Panel", Vector2.Zero, CardSize, opaque: true);
        if (Picture("board") is { } board)
            UiStyle.Node(card, "Board", new(0, 266)).AddComponent(new UI2DSprite { Texture = board, Size = new(600, 170), Depth = 0 });
        UiStyle.Title(card, "Title", "Text_AttendTitle", new(0, 296)).Depth = 4;
        UiStyle.Body(card, "Body", "Text_AttendBody", new(0, 242)).Depth = 4;

        var boxes = new AttendanceReward[AttendanceRules.BOARD_DAYS];
        for (var i = 0; i < boxes.Length; i++)
        {
            // The upper row has x at -225, -75, 75 and 225, the lower one at -150, 0 and 150; for
            // i = 5 that is -150 + 1 * 150 = 0.
            var at = i < 4 ? new Vector2(-225 + i * 150, 110) : new Vector2(-150 + (i - 4) * 150, -100);
            // The row is found by its day number, so the order of the table does not matter; the
            // first of two rows for one day wins, and a missing day passes null.
            boxes[i] = Box(card, style, i, at, table.Find(r => r.day == i + 1), Picture);
        }

        var take = style.Button(card, "RewardButton", new(0, -276), new(420, 84), "Text_AttendTake", fontSize: 30);
        take.IsDefault = true;
        var anim = card.AddComponent(new Animation(StartupClips.AttendanceLayer()) { PlayAutomatically = false });
        // Built under the board's parent and not inside the board, because EndLayer switches the
        // board's node off just as the reward layer is shown.
        var reward = BuildReward(parent, style);
        var layer = node.AddComponent(new AttendanceLayer
        {
            rewardLayer = reward, rewards = boxes, layerAnim = anim, rewardButton = take, backKeyEnable = false, groupId = 7,
        });
        take.Clicked += layer.OnReward;
        node.SetActive(false);
        return layer;
    }

    private static AttendanceReward Box(Node card, UiStyle style, int index, Vector2 at, AttendanceData? row, Func<string, ITexture?> picture)
    {
        var day = index + 1;
        var slot = UiStyle.Node(card, "Day" + day, at);
        style.Sprite(slot, "Plate", UiAtlas.Panel, new(0, -8), new(140, 188), UiStyle.Field, depth: 0);
        var dayLabel = UiStyle.Text(slot, "DayLabel", string.Format(CultureInfo.InvariantCulture, "DAY {0}", day), new(0, 70), 22, UiStyle.SubInk);
        dayLabel.Node.AddComponent(new LocalizedLabel { Key = WaitScene.DAY_KEY, Arguments = [day] });
        // Picture, button and AttendanceReward share a node of their own because MoveTo carries
        // that node off to the reward layer; the plate, the labels and the tick stay behind in the
        // slot.
        var box = UiStyle.Node(slot, "Box", new(0, 0));
        var bg = box.AddComponent(new UI2DSprite { Size = BoxSize * 0.78f, Depth = 2 });
        var button = box.AddComponent(new UIButton { Size = BoxSize * 0.78f });
        var isItem = row?.rewardType == (int)AttendanceReward.REWARD_TYPE.DRAWITEM;
        // A keepsake is drawn only when the box is paid, so its caption is a general text; a day
        // without a row reads "0 ★".
        var caption = isItem ? Localization.Get("Text_AttendKeepsake") : (row?.rewardCount ?? "0") + " ★";
        UiStyle.Text(slot, "RewardLabel", caption, new(0, -72), 21, UiStyle.Ink);
        var check = UiStyle.Node(slot, "Check", new(40, 32));
        style.Sprite(check, "Disc", UiAtlas.Circle, Vector2.Zero, new(46, 46), style.Accent, depth: 4, type: Engine.Widgets.SpriteType.Simple);
        UiStyle.Text(check, "Tick", "✓", Vector2.Zero, 30, Color.White).Depth = 5;
        check.SetActive(false);
        var anim = box.AddComponent(new Animation(StartupClips.AttendanceBox()) { PlayAutomatically = false });
        var reward = box.AddComponent(new AttendanceReward { bg = bg, btnCollider = button, checkBg = check, attendanceAnim = anim, Pictures = picture });
        // Without a row the box keeps its defaults, STAR with an empty count, which Reward turns
        // into 0 stars.
        if (row is not null) reward.Apply(row);
        return reward;
    }

    private static AttendanceRewardLayer BuildReward(Node parent, UiStyle style)
    {
        var node = UiStyle.Node(parent, "AttendanceRewardLayer", Vector2.Zero);
        node.Layer = 2;
        node.AddComponent(new UIPanel { Depth = 21 });
        UiStyle.BlockerWall(node);
        var card = UiStyle.Node(node, "Card", new(0, 60));
        style.Panel(card, "Panel", Vector2.Zero, new(420, 440), opaque: true);
        UiStyle.Title(card, "Title", "Text_AttendGot", new(0, 160));
        var pivot = UiStyle.Node(card, "RewardPivot", new(0, 10));
        var label = UiStyle.Text(card, "Reward", "", new(0, -150), 32, UiStyle.Ink);
        // MoveTo centres a box on its pivot but leaves the scale alone, so a picture of about 103
        // units (132 * 0.78) shows here at about 154.
        pivot.LocalScale = new Vector3(1.5f, 1.5f, 1);
        card.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.PopupOpen)));
        node.SetActive(false);
        return node.AddComponent(new AttendanceRewardLayer { rewardPivot = pivot, rewardLabel = label, backKeyEnable = false, groupId = 7 });
    }
}
