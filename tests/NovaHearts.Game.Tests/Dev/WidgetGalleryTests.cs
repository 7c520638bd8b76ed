/*
 * Plays through the widget gallery as a user would, with taps, typing, drags and keys, and reads
 * the results back from the nodes. Each test boots its own gallery through GalleryHarness, which
 * returns once the scene has loaded and half a second has passed. Widgets further down the page
 * are scrolled into view with Reveal before they are touched. Where something moves or fades, the
 * test steps time or waits for it to stop before it checks.
 */
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Dev;

namespace NovaHearts.Game.Tests.Dev;

public class WidgetGalleryTests
{
    [Fact]
    public void TheGalleryShowsEveryWidgetKindWithoutAnError()
    {
        using var g = new GalleryHarness();
        var root = g.Ui.Find(WidgetGalleryScene.SceneName);

        var kinds = new[]
        {
            typeof(UISprite), typeof(UI2DSprite), typeof(UITexture), typeof(UIPanel), typeof(UIScrollView), typeof(UIGrid),
            typeof(UITable), typeof(UIWrapContent), typeof(UICenterOnChild), typeof(UIToggle), typeof(UIButton), typeof(UIInput),
            typeof(UISlider), typeof(UIProgressBar), typeof(UIBlocker), typeof(Label), typeof(Typewriter), typeof(LocalizedLabel),
            typeof(Animation), typeof(TweenAlpha),
        };
        // GetType gives the exact class, so a derived widget does not count as its base kind; each
        // kind needs an instance of its own.
        var present = root.SelfAndDescendants().SelectMany(n => n.Components).Select(c => c.GetType()).ToHashSet();
        // Filtering down to the missing kinds makes a failure name them.
        Assert.Empty(kinds.Where(k => !present.Contains(k)));
        Assert.True(g.Ui.Get<Animation>("PulsingHeart").IsPlaying("pulse"));
        Assert.NotNull(g.Ui.Get<UITexture>("PngTexture").Texture); // the PNG made from the first texture loaded back
        Assert.Empty(g.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheButtonCountsTapsAndTheDisabledOneDoesNot()
    {
        using var g = new GalleryHarness();

        g.Ui.Tap("PrimaryButton");
        g.Ui.Tap("PrimaryButton");
        g.Ui.Tap("DisabledButton");

        Assert.Equal("Tapped 2 times", g.Ui.ReadText("TapCount"));
    }

    [Fact]
    public void AHeroSwatchTakesOverTheAccentAndTheLanguageSwitchEveryText()
    {
        using var g = new GalleryHarness();
        var crimson = WidgetGalleryScene.HeroColors[1];

        g.Ui.Tap("Hero1");
        // The colour is compared exactly below, so time passes first for the accent to reach its
        // final value.
        g.Ui.StepSeconds(0.3);

        Assert.Equal("Selwan · 賽爾萬", g.Ui.ReadText("HeroName"));
        Assert.Equal(crimson, g.Ui.Get<UISprite>("PrimaryButton").Color);
        Assert.False(g.Ui.Get<UIToggle>("Hero4").Value);

        g.Ui.Tap("LangTW");
        Assert.Equal("所有元件一次看完", g.Ui.ReadText("Subtitle"));
        Assert.Equal("點我", g.Ui.ReadText("PrimaryButton/Caption"));
        Assert.Equal("你的名字", g.Ui.Get<UIInput>("NameInput").Placeholder);
        g.Ui.Tap("LangEN");
        Assert.Equal("Tap me", g.Ui.ReadText("PrimaryButton/Caption"));
    }

    [Fact]
    public void TheNameInputGreetsOnEnterAndKeepsToItsLimit()
    {
        using var g = new GalleryHarness();

        g.Ui.Type("NameInput", "Nova Hearts Player");
        // The limit of 12 characters cuts the typed text just after the space that follows
        // "Hearts".
        Assert.Equal("Nova Hearts ", g.Ui.ReadText("NameInput"));
        Assert.Equal("12/12", g.Ui.ReadText("NameCount"));
        // Removes that trailing space; otherwise the greeting would have a gap before its
        // exclamation mark.
        g.Ui.PressKey(Key.Backspace);
        g.Ui.PressKey(Key.Enter);

        Assert.Equal("Nice to meet you, Nova Hearts!", g.Ui.ReadText("Greeting"));
        Assert.Equal("Tapped 0 times", g.Ui.ReadText("TapCount")); // Enter went to the field, not the default button
    }

    [Fact]
    public void TheSliderSetsTheVolumeAndTheCarouselSnapsToACard()
    {
        using var g = new GalleryHarness();

        g.Reveal("VolumeSlider");
        // The track is 580 wide and centred on its node, so a quarter of the way along is -290 +
        // 145 = -145 in local units. Converting to world space keeps the tap right wherever the
        // page has scrolled.
        g.Ui.Tap(g.Ui.Get<UISlider>("VolumeSlider").Node.LocalToWorld(new System.Numerics.Vector2(-290 + 580 * 0.25f, 0)));
        Assert.Equal("25%", g.Ui.ReadText("VolumeValue"));

        g.Reveal("HeroStrip");
        g.Ui.Drag("HeroStrip", new System.Numerics.Vector2(-150, 0), 12);
        var strip = g.Ui.Get<UIScrollView>("HeroStrip");
        // The strip goes on moving after the drag until a card is centred, so the centred card is
        // read only once it rests.
        g.Ui.WaitUntil(() => !strip.IsMoving);
        var centred = g.Ui.Get<UICenterOnChild>("HeroStrip/Content").CenteredObject!;
        Assert.Equal("HeroCard3", centred.Name);
        // The card's centre may be up to one unit off the strip's centre.
        Assert.Equal(strip.ScreenCenter.X, centred.WorldPosition.X, 1f);
    }

    [Fact]
    public void ThePopupBlocksThePageAndEnterPressesItsDefaultButton()
    {
        using var g = new GalleryHarness();
        g.Reveal("OpenPopup");
        g.Ui.Tap("OpenPopup");
        g.Ui.StepSeconds(0.4);
        var popup = g.Ui.Find("Popup");
        Assert.True(popup.ActiveInHierarchy);

        g.Ui.Tap("OpenPopup"); // under the blocker now: nothing happens
        // With the popup open, Enter goes to its default button, which closes it and selects
        // Hero4.
        g.Ui.PressKey(Key.Enter);
        g.Ui.StepSeconds(0.4);

        Assert.False(popup.ActiveInHierarchy);
        Assert.True(g.Ui.Get<UIToggle>("Hero4").Value);
        g.Ui.Tap("OpenPopup");
        g.Ui.StepSeconds(0.4);
        Assert.True(popup.ActiveInHierarchy);
        // The back key must close only the popup; the last check makes sure the gallery itself is
        // still there.
        g.Ui.PressBackKey();
        g.Ui.StepSeconds(0.4);
        Assert.False(popup.ActiveInHierarchy);
        Assert.NotNull(g.Ui.TryFind(WidgetGalleryScene.SceneName));
    }

    [Fact]
    public void TheRecyclingListReachesItsLastMessage()
    {
        using var g = new GalleryHarness();
        g.Reveal("MessageList");
        var list = g.Ui.Get<UIScrollView>("MessageList");

        // An amount of 1 is the far end of the list, reached in one jump without passing the
        // messages between.
        list.ScrollAmount = 1;
        // The rows are reused for other messages as the list moves, so frames must run before
        // their texts are read.
        g.Ui.Step(2);

        var rows = g.Ui.Get<UIWrapContent>("MessageList/Content").Rows;
        Assert.Contains(rows, r => r.Find("Text")!.GetComponent<Label>()!.Text == "Message #1000");
    }
}
