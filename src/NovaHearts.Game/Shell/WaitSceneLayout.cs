using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Characters;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Shell;

/// <summary>The hub's widgets: the room, the heroine, the day plate, the story and ending buttons, the settings.</summary>
internal static class WaitSceneLayout
{
    private static readonly Color RoomColor = new(250, 232, 220);
    private static readonly Vector2 HeroineAt = new(-60, -120);
    private const float HeroineScale = 0.9f;
    private static readonly Vector2 DayPlateAt = new(190, 350);
    private static readonly Vector2 DayPlateSize = new(260, 150);
    private static readonly Vector2 StoryAt = new(170, -430);
    private static readonly Vector2 StorySize = new(300, 96);
    private static readonly Vector2 SettingsAt = new(190, 225);
    private static readonly Vector2 SettingsSize = new(260, 64);

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, WaitScene.SceneName);
        var style = new UiStyle(runtime);
        var background = style.PictureBackdrop(root, RoomColor);

        var heroine = Node(root, "Heroine", HeroineAt);
        heroine.LocalScale = new Vector3(HeroineScale, HeroineScale, 1);
        CharacterManager.Instance.CreateCharacter((int)CHARACTERS.HEROINE, heroine);

        var plate = style.Panel(root, "DayPlate", DayPlateAt, DayPlateSize);
        Localized(plate, "Caption", "Text_Hub", new(0, 38), 24, SubInk);
        var day = Text(plate, "Day", "", new(0, -18), 48, Ink);

        var story = style.Button(root, "StoryButton", StoryAt, StorySize, "Text_HubStory", fontSize: 34);
        var ending = style.AccentButton(root, "EndingButton", StoryAt, StorySize, "Text_HubEnding", AccentOf(2), fontSize: 34);
        // The settings (sound, text speed, name, coupons) open from the hub.
        var settings = style.Button(root, "SettingsButton", SettingsAt, SettingsSize, "Text_SettingsTitle", ButtonKind.Secondary, fontSize: 26);

        var scene = root.AddComponent(new WaitScene
        {
            background = background, heroineObj = heroine, dayLabel = day, storyAndEndingBtn = [story.Node, ending.Node],
        });
        story.Clicked += scene.OnStory;
        ending.Clicked += scene.OnEnding;
        settings.Clicked += scene.OnSetting;
        return root;
    }
}
