/*
 * Builds the whole node tree of the name entry and returns its root with the events already wired.
 * Build lays down a backdrop with petals, then a hidden layer node whose card holds the inputs,
 * and gives the PansignEntry component the labels and inputs it works on. Changes in the inputs go
 * to that entry, and submitting moves the focus from field to field until the last one calls
 * OnEntry, as the button does. PansignScene.Start later fills the entry and opens it as a layer,
 * so it relies on the reference set at the end of Build.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Collections;

/// <summary>
/// The name entry: the school gate in spring behind a crew badge card holding the two name fields, the
/// birthday's month and day, a hint on typing, and the button that joins the crew.
/// </summary>
internal static class PansignSceneLayout
{
    public static readonly Vector2 Screen = new(720, 1280);
    public static readonly Vector2 CardSize = new(620, 860);
    public static readonly Vector2 NameFieldSize = new(520, 72);
    public static readonly Vector2 DateFieldSize = new(150, 72);
    public const string BACKGROUND = "1_prologue_bg_1_2";
    public const int PetalCount = 18;

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, PansignScene.SceneName);
        var scene = root.AddComponent<PansignScene>();
        // Set before the card is made, because the strap and the band read style.Accent while they
        // are built.
        var style = new UiStyle(runtime) { Accent = UiStyle.AccentOf(13) };
        var white = style.White;

        var back = UiStyle.Node(root, "Back", Vector2.Zero);
        back.AddComponent(new UIPanel { Depth = 0 });
        // The depths set the order of the backdrop: pink at -2, the picture at -1, the veil at 0
        // and the petals at 1, so the veil pales the picture but not the petals.
        back.AddComponent(new UI2DSprite { Texture = white, Size = Screen, Color = new Color(250, 226, 234), Depth = -2 });
        back.AddComponent(new UI2DSprite { Texture = StoryPopupRules.Picture(BACKGROUND), Size = Screen, Depth = -1 });
        UiStyle.Node(back, "Veil", Vector2.Zero)
            .AddComponent(new UI2DSprite { Texture = white, Size = Screen, Color = new Color(255, 240, 246, 120), Depth = 0 });
        var petals = UiStyle.Node(back, "Petals", Vector2.Zero);
        var fall = petals.AddComponent(new PetalFall { Seed = 29 });
        var petal = StoryPopupRules.Picture(PrologueArt.PETAL);
        for (var i = 0; i < PetalCount; i++)
            UiStyle.Node(petals, "Petal" + i, Vector2.Zero).AddComponent(new UI2DSprite { Texture = petal, Size = new(30, 25), Depth = 1 });
        // Runs after the loop, when the 18 petal nodes already exist under this node.
        fall.Scatter();

        var layerNode = UiStyle.Node(root, "PansignEntry", Vector2.Zero);
        layerNode.AddComponent(new UIPanel { Depth = 10 });
        // Stays hidden until PansignScene.Start has filled the entry and adds it as a layer.
        layerNode.SetActive(false);
        var card = UiStyle.Node(layerNode, "Card", new(0, -10));
        style.Panel(card, "Panel", Vector2.Zero, CardSize);
        // The lanyard and clip of a crew badge.
        style.Sprite(card, "Strap", UiAtlas.Square, new(0, CardSize.Y / 2 + 60), new(60, 150), style.Accent, depth: -3, type: SpriteType.Simple);
        // Half the card's height is 430, so the strap spans y 415 to 565 and tucks 15 behind the
        // top edge, and the clip, from 404 to 444, covers the joint.
        style.Sprite(card, "Clip", UiAtlas.Pill, new(0, CardSize.Y / 2 - 6), new(150, 40), UiStyle.Line, depth: 1);
        style.Sprite(card, "Band", UiAtlas.Square, new(0, CardSize.Y / 2 - 52), new(CardSize.X - 2, 10), style.Accent, depth: 0,
            type: SpriteType.Simple);
        UiStyle.Localized(card, "Heading", "Text_PansignTitle", new(0, 314), 38, UiStyle.Ink).Depth = 3;
        var lead = UiStyle.Localized(card, "Lead", "Text_PansignLead", new(0, 250), 24, UiStyle.SubInk);
        // Only the width of 540 is fixed; ResizeHeight lets the height grow from 0 with the
        // wrapped text.
        lead.Size = new(540, 0);
        lead.Overflow = LabelOverflow.ResizeHeight;

        var entry = layerNode.AddComponent(new PansignEntry { backKeyEnable = false });
        (Label title, UIInput input) Field(string name, Vector2 at, Vector2 size, int limit)
        {
            // The name fields' titles follow the language's name order, so the entry sets them itself.
            var title = UiStyle.Text(card, name + "Title", "", at + new Vector2(-size.X / 2 + 8, 60), 24, UiStyle.SubInk,
                Pivots.Left, TextAlign.Left);
            return (title, style.TextField(card, name + "Input", at, size, limit, fontSize: 30));
        }
        var first = Field("FirstName", new(0, 130), NameFieldSize, PansignEntry.NAME_LIMIT);
        var last = Field("LastName", new(0, -20), NameFieldSize, PansignEntry.NAME_LIMIT);
        // -310 + 58 gives x -252, the same left edge as the name titles at -260 + 8.
        UiStyle.Localized(card, "BirthdayTitle", "Text_PansignBirthday", new(-CardSize.X / 2 + 58, -110), 24, UiStyle.SubInk,
            Pivots.Left, TextAlign.Left);
        // A limit of 2 is enough for months up to 12 and days up to 31. The month box ends at x
        // -75 and the day box at 175, so each unit label starts 17 further right, at -58 and 192.
        var month = Field("Month", new(-150, -170), DateFieldSize, 2);
        var day = Field("Day", new(100, -170), DateFieldSize, 2);
        UiStyle.Localized(card, "MonthUnit", "Text_PansignMonth", new(-58, -170), 26, UiStyle.Ink, Pivots.Left, TextAlign.Left);
        UiStyle.Localized(card, "DayUnit", "Text_PansignDay", new(192, -170), 26, UiStyle.Ink, Pivots.Left, TextAlign.Left);
        var hint = UiStyle.Localized(card, "Hint", "Text_PansignHint", new(0, -256), 20, UiStyle.SubInk);
        hint.Size = new(540, 0);
        hint.Overflow = LabelOverflow.ResizeHeight;
        var join = style.Button(card, "EntryBtn", new(0, -346), new(360, 80), "Text_PansignEntry", fontSize: 30);
        join.IsDefault = true;

        entry.firstNameTitle = first.title;
        entry.lastNameTitle = last.title;
        entry.firstNameInput = first.input;
        entry.lastNameInput = last.input;
        entry.monthInput = month.input;
        entry.dayInput = day.input;
        // Field makes a title for each input, but the two date boxes share the birthday title and
        // have unit labels, so their empty titles are switched off.
        month.title.Node.SetActive(false);
        day.title.Node.SetActive(false);

        // Attached only after the entry has its inputs, so no change reaches it while they are
        // unset.
        first.input.Changed += _ => entry.OnFirstChange();
        last.input.Changed += _ => entry.OnLastChange();
        month.input.Changed += _ => entry.OnMonthChange();
        day.input.Changed += _ => entry.OnDayChange();
        first.input.Submitted += _ => last.input.Focus();
        last.input.Submitted += _ => month.input.Focus();
        month.input.Submitted += _ => day.input.Focus();
        day.input.Submitted += _ => entry.OnEntry();
        join.Clicked += entry.OnEntry;

        card.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.PopupOpen)));
        // PansignScene.Start returns early while this is null, and then no entry opens.
        scene.pansignEntry = entry;
        return root;
    }
}
