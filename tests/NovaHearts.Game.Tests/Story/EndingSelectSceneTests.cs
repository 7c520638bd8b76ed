using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Story;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the managers
/// are reached through static instances.
/// </summary>
[Collection(BaseSceneGame.Collection)]
public sealed class EndingSelectSceneTests : IDisposable
{
    private const string Popup = PopupManager.RootName + "/PopupLayer/Card/";
    private readonly BaseSceneGame _game;

    public EndingSelectSceneTests()
    {
        _game = new BaseSceneGame(requested: Strings.WAIT_SCENE, register: Register);
        _game.Settle();
        // Open pushes the scene with null data, so the hero and the position must already be in
        // the user record.
        UserInfoManager.Instance.attackMan = (int)CHARACTERS.JORIN;
        UserInfoManager.Instance.SetDayPartLine(1, "16", "1", "0");
    }

    public void Dispose() => _game.Dispose();

    private static void Register(GameRuntime runtime, List<string> journal)
    {
        runtime.Registry.Register(EndingSelectScene.SceneName, EndingSelectSceneLayout.Build);
        foreach (var name in new[] { Strings.WAIT_SCENE, Strings.EPISODE_SCENE })
            runtime.Registry.Register(name, rt =>
            {
                var root = new Node(rt, name);
                root.AddComponent(new TestScene(journal));
                return root;
            });
    }

    private void Open()
    {
        Assert.True(_game.Manager.Action(BCSceneManager.ACTION.ACTION_PUSH, EndingSelectScene.SceneName, null));
        _game.Settle();
    }

    private UIButton Button(string card) => _game.Ui.Get<UIButton>($"{EndingSelectScene.SceneName}/{card}/Button");

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void The_couple_ending_takes_touches_only_at_the_heros_cap(int belowCap, bool open)
    {
        var cap = CharacterManager.Instance.GetProfile(1)!.MaxPointValue;
        // The row is an offset from the profile's own cap: -1 gives one point too few, 0 lands
        // exactly on the cap, which already opens the card.
        CharacterManager.Instance.AddPoint(1, cap + belowCap);
        var progress = $"♥ {cap + belowCap} / {cap}";
        Open();

        Assert.True(Button("Friend").IsEnabled);
        Assert.Equal(open, Button("Couple").IsEnabled);
        Assert.Equal(!open, _game.Ui.TryFind($"{EndingSelectScene.SceneName}/Couple/Lock") is not null);
        if (!open) Assert.Equal(progress, _game.Ui.Get<Label>($"{EndingSelectScene.SceneName}/Couple/Lock/Text").Text);

        _game.Ui.Tap($"{EndingSelectScene.SceneName}/Couple/Button");
        _game.Ui.Step(5);
        // A closed card must bring no popup; the title node may exist while hidden, so being found
        // is not enough.
        Assert.Equal(open, _game.Ui.TryFind(Popup + "Title") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void The_stands_keep_the_looks_the_scene_gives_them()
    {
        Open();
        var scene = _game.Manager.CurrentScene().scene!.GetComponent<EndingSelectScene>()!;
        _game.Ui.Step(3);

        Assert.Equal(["08_acrylic_stand_c_0", "08_acrylic_stand_c_1"], scene.friendAcrylics.Select(a => a.pictureName));
        Assert.Equal(["08_acrylic_stand_c_0_1", "08_acrylic_stand_c_1_2"], scene.coupleAcrylics.Select(a => a.pictureName));
    }

    [Fact]
    public void Declining_changes_nothing_and_confirming_plays_the_friend_ending()
    {
        Open();
        _game.Ui.Tap($"{EndingSelectScene.SceneName}/Friend/Button");
        _game.Ui.Step(5);
        Assert.Equal(string.Format(Localization.Get("Text_34"), "Jorin Vale", Localization.Get("Text_32")),
            _game.Ui.Get<Label>(Popup + "Title").Text);

        _game.Ui.Tap(Popup + "Btns1/NoButton");
        _game.Settle();
        // Declining leaves the position, the ending flag and the selection scene as they were, so
        // the same card can be tapped again below.
        Assert.Equal("16#1#0", UserInfoManager.Instance.GetDayPartLine(1));
        Assert.False(Prefs.LoadBool(SaveKeyStrings.WATCHING_ENDING));
        Assert.StartsWith(EndingSelectScene.SceneName, _game.Stack);

        _game.Ui.Tap($"{EndingSelectScene.SceneName}/Friend/Button");
        _game.Ui.Step(5);
        _game.Ui.Tap(Popup + "Btns1/YesButton");
        _game.Settle();
        Assert.True(Prefs.LoadBool(SaveKeyStrings.WATCHING_ENDING));
        // The episode sits directly on the hub: confirming replaces the selection scene instead of
        // stacking on it.
        Assert.Equal($"{Strings.EPISODE_SCENE} {Strings.WAIT_SCENE}", _game.Stack);
        Assert.Contains("EpisodeScene.Data(chr=JORIN,dayPartLine=16#1#0,isReplay=False)", _game.Journal);
    }
}
