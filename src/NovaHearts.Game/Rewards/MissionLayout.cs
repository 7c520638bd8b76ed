/*
 * Builds the mission list's node tree in code and wires it to its behaviours. Build lays out the
 * card, scroll view and close button, then calls Row for each table entry and hands the resulting
 * Mission components to a MissionLayer. Rows are created with empty labels and only a mission
 * number; their texts, bars and button states are filled when MissionLayer.StartLayer calls
 * Mission.Init. The tree is returned inactive, so nothing shows until that call.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Rewards;

/// <summary>The shell's mission list: one row per mission of the table, in a scroll view on a card.</summary>
public static class MissionLayout
{
    public const int DrawLayer = 21;
    public static readonly Vector2 CardSize = new(660, 980);
    public static readonly Vector2 RowSize = new(600, 150);
    /// <summary>
    /// Distance between the centres of neighbouring rows: the row height of 150 plus a gap of 12.
    /// </summary>
    public const float ROW_PITCH = 162;

    /// <summary>
    /// Creates a new tree under the parent on each call. The table is read here only for which rows
    /// exist and their order; Mission.Init takes the contents from MissionManager by number.
    /// </summary>
    public static MissionLayer Build(Node parent, UiStyle style)
    {
        var node = UiStyle.Node(parent, "MissionLayer", Vector2.Zero);
        node.Layer = DrawLayer;
        node.AddComponent(new UIPanel { Depth = 10 });
        UiStyle.BlockerWall(node);
        var card = UiStyle.Node(node, "Card", new(0, -10));
        style.Panel(card, "Panel", Vector2.Zero, CardSize);
        UiStyle.Title(card, "Title", "Text_MissionTitle", new(0, CardSize.Y / 2 - 52));
        UiStyle.Body(card, "Body", "Text_MissionBody", new(0, CardSize.Y / 2 - 98)).FontSize = 21;

        var listHeight = CardSize.Y - 260;
        var list = UiStyle.Node(card, "List", new(0, 10));
        var view = list.AddComponent(new UIScrollView { Size = new(RowSize.X + 20, listHeight) });
        // Rows hang from this node, the first one centred on it. With a list height of 720 it sits
        // at 360 - 75 - 6 = 279, which puts the first row's top edge 6 units below the top of the
        // view.
        var content = UiStyle.Node(list, "Content", new(0, listHeight / 2 - RowSize.Y / 2 - 6));
        view.Content = content;

        var rows = new List<Mission>();
        Node? free = null;
        var table = XmlParser.Read<MissionData>(TablePaths.Table(TablePaths.MISSION));
        var y = 0f;
        // Daily missions come first, then the others, each group by ascending number. Positions
        // follow this order: 0, -162, -324 and so on downward.
        foreach (var data in table.OrderBy(d => d.missionType == (int)MissionManager.MISSION_TYPE.DAY ? 0 : 1).ThenBy(d => d.missionNum))
        {
            var (row, mission) = Row(content, style, data.missionNum, new(0, y));
            rows.Add(mission);
            // MissionLayer shows or hides this row depending on the house ads; it stays null when
            // the table has no such mission, which the layer tolerates.
            if (data.missionNum == MissionManager.MISSION_OFFERWALL) free = row;
            y -= ROW_PITCH;
        }

        var close = style.Button(card, "CloseButton", new(0, -CardSize.Y / 2 + 58), new(300, 72), "Text_Close", UiStyle.ButtonKind.Quiet);
        card.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.PopupOpen)));
        var layer = node.AddComponent(new MissionLayer { missions = rows.ToArray(), freeMission = free, groupId = 8 });
        close.Clicked += layer.OnClose;
        // Hidden only once everything is attached; StartLayer makes it active again.
        node.SetActive(false);
        return layer;
    }

    /// <summary>
    /// Offsets are relative to the row's centre, so the 600 wide row spans -300 to 300. The
    /// returned node lets Build keep hold of the offers row, while the Mission goes into the
    /// layer's list.
    /// </summary>
    private static (Node Row, Mission Mission) Row(Node content, UiStyle style, int missionNum, Vector2 at)
    {
        var row = UiStyle.Node(content, "Mission" + missionNum, at);
        style.Sprite(row, "Back", UiAtlas.Panel, Vector2.Zero, RowSize, UiStyle.Field, depth: 0);
        var tag = style.Sprite(row, "TypeTag", UiAtlas.Pill, new(-232, 46), new(116, 34), style.Accent, depth: 1);
        var typeName = UiStyle.Text(tag.Node, "TypeName", "", Vector2.Zero, 19, Color.White);
        var name = UiStyle.Text(row, "MissionName", "", new(-160, 46), 25, UiStyle.Ink, Pivots.Left, TextAlign.Left);
        var detail = UiStyle.Text(row, "Detail", "", new(-284, 4), 19, UiStyle.SubInk, Pivots.Left, TextAlign.Left);
        // The width of 380 ends the text at -284 + 380 = 96, short of the buttons, whose left edge
        // is at 196 - 80 = 116. Longer text shrinks to stay inside.
        detail.Size = new Vector2(380, 0);
        detail.Overflow = LabelOverflow.Shrink;

        var bar = UiStyle.Node(row, "CountSlider", new(-284, -46));
        // The track is placed by its centre and the fill by its left end, so the track is moved
        // right by half its width: 140 - 280 / 2 = 0, where the fill starts.
        style.Sprite(bar, "Track", UiAtlas.Pill, new(140, 0), new(280, 16), UiStyle.Line, depth: 1);
        var fill = style.Sprite(bar, "Fill", UiAtlas.Pill, Vector2.Zero, new(280, 16), style.Accent, depth: 2);
        // Pinned at the left so that the bar grows rightward from the start of the track.
        fill.Pivot = Pivots.Left;
        var slider = bar.AddComponent(new UIProgressBar { Size = new(280, 16), Pivot = Pivots.Left, Foreground = fill });
        var count = UiStyle.Text(row, "Count", "", new(12, -46), 20, UiStyle.SubInk, Pivots.Left, TextAlign.Left);

        var reward = UiStyle.Text(row, "Reward", "", new(196, 40), 26, UiStyle.Star);
        UiStyle.Text(row, "StarMark", "★", new(150, 40), 26, UiStyle.Star);
        // The three buttons share one place and size; Mission.UpdateBtn leaves one of them active.
        // The locked and done ones are disabled, as they only display a state.
        var locked = style.Button(row, "LockButton", new(196, -30), new(160, 56), "Text_MissionLocked", UiStyle.ButtonKind.Quiet, fontSize: 21);
        locked.IsEnabled = false;
        var claim = style.Button(row, "RewardButton", new(196, -30), new(160, 56), "Text_MissionClaim", fontSize: 22);
        var done = style.Button(row, "DoneButton", new(196, -30), new(160, 56), "Text_MissionDone", UiStyle.ButtonKind.Secondary, fontSize: 21);
        done.IsEnabled = false;
        // The order of btns must match BTN_TYPE: locked 0, claim 1, done 2. Swapping two would
        // show the wrong button for a state.
        var mission = row.AddComponent(new Mission
        {
            missionNum = missionNum, typeName = typeName, missionName = name, detail = detail, count = count, countSlider = slider,
            reward = [reward], btns = [locked.Node, claim.Node, done.Node],
        });
        claim.Clicked += mission.OnReward;
        return (row, mission);
    }
}
