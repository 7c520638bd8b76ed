/*
 * Checks the story's picture popups: the cut-scene, the item cut and the illustration. Each is
 * built under the stage scene, given a picture name and then shown, and CutsGame records the
 * DirectEnd and TalkPass events it raises. DirectEnd says the entrance is over and TalkPass moves
 * the story on, so the order and number of recorded events show how a popup ended. Pictures come
 * from packages made up in the test, and the seen pictures are read back from UserInfoManager.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Tests.Story;

public sealed class CutPopupTests : IDisposable
{
    private readonly CutsGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The picture is set before AddLayer, because adding the layer activates it and starts its
    /// entrance.
    /// </summary>
    private T Open<T>(Func<T> build, string picture) where T : CutPopupLayer
    {
        var layer = build();
        layer.Set(picture);
        _game.Stage().AddLayer(layer);
        return layer;
    }

    private MinicutLayer OpenMinicut(string picture) =>
        Open(() => CutPopupLayout.Minicut(_game.Runtime, _game.Stage().Node), picture);

    [Fact]
    public void The_entrance_ends_the_direction_once_and_a_later_skip_does_nothing()
    {
        var layer = OpenMinicut("cut_a");
        Assert.True(layer.mIsSkip);
        Assert.True(layer.skipCol!.IsEnabled);

        // Waits out the whole entrance clip and the hold after it, with 0.2 seconds to spare, so
        // the routine has ended by itself.
        _game.Host.StepSeconds(layer.anim![MinicutLayer.CLIP]!.Length + CutPopupLayer.HOLD_AFTER_ENTRANCE + 0.2);
        Assert.Equal(new[] { "DirectEnd" }, _game.Events);
        Assert.False(layer.mIsSkip);
        Assert.False(layer.skipCol.IsEnabled);

        // Calls the handler directly, as the skip collider is disabled by now; the three frames
        // after it would bring out an event raised late.
        layer.OnSkip();
        _game.Host.Step(3);
        Assert.Equal(new[] { "DirectEnd" }, _game.Events);
        Assert.True(layer.Node.ActiveSelf, "a cut-scene stays until the story moves on");
    }

    [Fact]
    public void A_skip_during_the_entrance_moves_the_story_on_once_and_rests_the_picture()
    {
        var layer = OpenMinicut("cut_a");
        _game.Host.Step(5);

        // The second tap repeats the first at once and must not raise the pair again.
        _game.Ui.Tap($"{CutsGame.StageName}/MinicutLayer/SkipCol");
        _game.Ui.Tap($"{CutsGame.StageName}/MinicutLayer/SkipCol");
        // Lets time run on after the skip, so an entrance routine still alive would show itself
        // with another DirectEnd.
        _game.Host.StepSeconds(4);

        Assert.Equal(new[] { "DirectEnd", "TalkPass" }, _game.Events);
        // The entrance was cut off part-way, so the frame must be put at full scale rather than
        // left at the size it had reached.
        Assert.Equal(Vector3.One, layer.Node.Find("Frame")!.LocalScale);
    }

    [Fact]
    public void The_story_moving_on_closes_the_cut_scene_and_it_stops_listening()
    {
        var stage = _game.Stage();
        var layer = OpenMinicut("cut_a");
        Assert.True(layer.IsExitSubscribed);

        EventManager.Instance.RaiseOnMinicutExit();
        _game.Host.StepSeconds(4);

        Assert.False(layer.Node.ActiveSelf);
        Assert.False(stage.IsActiveLayer(layer));
        Assert.False(layer.IsExitSubscribed);
        Assert.Empty(_game.Events); // closed mid-entrance: its routine must not end a direction later

        // Showing the same layer again subscribes it again: the subscription follows the layer's
        // active state, not its construction.
        stage.AddLayer(layer);
        Assert.True(layer.Node.ActiveSelf);
        Assert.True(layer.IsExitSubscribed);
    }

    [Fact]
    public void A_cut_missing_from_the_package_shows_an_empty_picture_and_is_still_recorded()
    {
        // The package itself opens but lacks cut_a, so the failed lookup is for the picture and
        // not for the package.
        _game.AddPackage(MinicutLayer.PACKAGE, ("other", 8, 8));
        var layer = OpenMinicut("cut_a");

        Assert.Null(layer.minicut!.Texture);
        // The cut is recorded both in memory and in the saved text, under its number 7 and not its
        // picture name.
        Assert.True(UserInfoManager.Instance.SawIllustOrMinicut(7));
        Assert.Equal("7", Prefs.LoadString(SaveKeyStrings.ILLUST_CUT_KEY));
    }

    [Fact]
    public void A_cut_in_the_package_fills_the_frame_and_an_item_cut_records_nothing()
    {
        _game.AddPackage(MinicutLayer.PACKAGE, ("cut_a", 320, 120));
        _game.AddPackage(ItemMinicutLayer.PACKAGE, ("illust_a", 20, 20));
        var cut = OpenMinicut("cut_a");
        Assert.NotNull(cut.minicut!.Texture);
        // Filling the width needs a scale of 640 / 320 = 2 and the height 480 / 120 = 4; the
        // larger is used for both sides, giving 1280 x 480.
        Assert.Equal(new Vector2(1280, 480), cut.minicut.Size); // covers the 640 x 480 window, which crops it

        var item = Open(() => CutPopupLayout.ItemMinicut(_game.Runtime, _game.Stage().Node), "illust_a");
        Assert.NotNull(item.itemMinicut!.Texture);
        Assert.True(item.anim![ItemMinicutLayer.CLIP]!.IsPlaying);
        // 101 is the number recorded when illust_a is shown as an illustration, so the same
        // picture shown as an item cut must leave it unseen.
        Assert.False(UserInfoManager.Instance.SawIllustOrMinicut(101));
    }

    /// <summary>
    /// Only one of the two packages is present in each case, and isShare tells which one supplied
    /// the picture.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_illustration_comes_from_its_package_or_else_the_cut_scenes_at_natural_size(bool inIllust, bool share)
    {
        _game.AddPackage(inIllust ? IllustLayer.ILLUST_PACKAGE : IllustLayer.MINICUT_PACKAGE, ("illust_a", 700, 900));
        var illust = IllustLayout.Build(_game.Runtime, _game.Stage().Node);
        illust.Set("illust_a");
        illust.Node.SetActive(true);
        _game.Host.Step();

        Assert.Equal(share, illust.isShare);
        Assert.Equal(new Vector2(700, 900), illust.illustImg!.Size);
        // Stays hidden in both cases, even when isShare is true.
        Assert.False(illust.shareBtn!.ActiveSelf);
        Assert.True(UserInfoManager.Instance.SawIllustOrMinicut(101));

        // A press earlier than ConfirmDelay is ignored, so the tap comes 0.1 seconds after it has
        // passed.
        _game.Ui.StepSeconds(UiStyle.ConfirmDelay + 0.1);
        _game.Ui.Tap(new Vector2(-300, 500));
        Assert.Equal(new[] { "DirectEnd", "TalkPass" }, _game.Events);
        Assert.False(illust.Node.ActiveSelf);
    }

    /// <summary>
    /// A null key stands for a tap on the picture, so one body covers both ways of closing.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(null)]
    public void An_illustration_closes_by_key_or_tap_once_it_has_been_seen_for_a_moment(Key? key)
    {
        _game.AddPackage(IllustLayer.ILLUST_PACKAGE, ("illust_a", 700, 900));
        var illust = IllustLayout.Build(_game.Runtime, _game.Stage().Node);
        illust.Set("illust_a");
        illust.Node.SetActive(true);
        _game.Host.Step();
        void Press()
        {
            if (key is { } k) _game.Ui.PressKey(k);
            else _game.Ui.Tap(new Vector2(100, -200));
        }

        // The press that brought the picture up, repeated at once, does not throw it away unseen.
        Press();
        Assert.Empty(_game.Events);
        Assert.True(illust.Node.ActiveSelf);

        _game.Ui.StepSeconds(UiStyle.ConfirmDelay);
        Press();
        // Exactly one pair after two presses shows that the early one was dropped, not held back
        // and delivered later.
        Assert.Equal(new[] { "DirectEnd", "TalkPass" }, _game.Events);
        Assert.False(illust.Node.ActiveSelf);
    }
}
