/*
 * Drives the loading scene on a headless host and checks which hero pictures its two figures show
 * and how their alphas change with time. The fields put a test store, the table root and a folder
 * of generated pictures in place before the test. Each picture has its own width, so the width of
 * a shown texture is enough to name it. The test samples the first cross-fade at set moments, then
 * follows six more changes of hero.
 */
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Tests.Data;

namespace NovaHearts.Game.Tests.Delivery;

/// <summary>The loading scene's two figures over built-in pictures: the heroes' order and the two cross-fades.</summary>
[Collection(PictureFolder.Collection)]
public sealed class BundleSceneFigureTests : IDisposable
{
    private static readonly string[] Names = ["b1", "b2", "b3", "b4", "b5", "b6"];

    private readonly PrefsTestStore _store = new();
    private readonly IDisposable _tables = TablePaths.UseRoot(TablePaths.Root!);
    /// <summary>
    /// Widths follow this order from 10 up: Standing/b1 is 10 pixels wide, Standing/b6 is 15 and
    /// SD/b1 is 16.
    /// </summary>
    private readonly PictureFolder _pictures = new([.. Names.Select(n => "Standing/" + n), .. Names.Select(n => "SD/" + n)]);
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // The runtime stops first, while the pictures, tables and store it may read are still in
        // place; the rest go in reverse order of creation.
        _host.Runtime.Shutdown();
        _pictures.Dispose();
        _tables.Dispose();
        _store.Dispose();
    }

    private string Showing(CharacterFadeChange fade) =>
        fade.Shown?.Texture is { } t ? _pictures.Widths[t.Width] : "(none)";

    [Fact]
    public void The_figures_go_round_the_heroes_and_Kesto_and_cross_fade_at_their_own_speeds()
    {
        _host.Runtime.Registry.Register(BundleScene.SceneName, BundleSceneLayout.Build);
        _host.Runtime.LoadSceneAsync(BundleScene.SceneName);
        _host.Step(2);
        var scene = _host.Runtime.FindComponent<BundleScene>()!;
        var standing = scene.standingFade!;
        var small = scene.sdFade!;
        Assert.Equal("Standing/b1", Showing(standing));
        Assert.Equal("SD/b1", Showing(small));
        Assert.Equal((1f, 0f), (standing.Shown!.Alpha, standing.Hidden!.Alpha));
        // Pixel-perfect at the scene's scale.
        Assert.Equal(10 * BundleScene.STANDING_SCALE, standing.Shown.Size.X, 3);

        scene.StartRotation();
        _host.StepUntil(() => scene.currentCharacterNum != 1, 6);
        // After the change Shown is the incoming picture and Hidden the outgoing one, which is
        // held here so its falling alpha can be read mid-fade.
        var outgoing = standing.Hidden!;
        _host.StepSeconds(0.5);
        // Halfway through the small figure's fade and under halfway through the standing one's.
        Assert.InRange(small.Shown!.Alpha, 0.55f, 0.8f);
        Assert.InRange(standing.Shown!.Alpha, 0.35f, 0.55f);
        Assert.InRange(outgoing.Alpha, 0.45f, 0.65f);
        _host.StepSeconds(0.4);
        Assert.Equal((1f, 0f), (small.Shown!.Alpha, small.Hidden!.Alpha));
        // At 0.9 seconds the small figure is done and the standing one is not; by 1.3 seconds both
        // are.
        Assert.True(standing.IsFading);
        _host.StepSeconds(0.4);
        Assert.Equal((1f, 0f), (standing.Shown!.Alpha, standing.Hidden!.Alpha));

        // Hero 2 is already showing, so the list starts with it and six changes make seven
        // entries.
        var seen = new List<(int, string, string)> { (scene.currentCharacterNum, Showing(standing), Showing(small)) };
        for (var i = 0; i < 6; i++)
        {
            var before = scene.currentCharacterNum;
            Assert.True(_host.StepUntil(() => scene.currentCharacterNum != before, 7));
            seen.Add((scene.currentCharacterNum, Showing(standing), Showing(small)));
        }
        // Number 11 comes between 5 and 1, and its picture is b6, so numbers and file names do not
        // run in step.
        Assert.Equal(new[] { 2, 3, 4, 5, 11, 1, 2 }, seen.Select(s => s.Item1));
        Assert.Equal(seen.Select(s => "Standing/" + BundleScene.FigureName(s.Item1)), seen.Select(s => s.Item2));
        Assert.Equal(seen.Select(s => "SD/" + BundleScene.FigureName(s.Item1)), seen.Select(s => s.Item3));
        Assert.Equal("Standing/b6", seen[4].Item2);
    }
}
