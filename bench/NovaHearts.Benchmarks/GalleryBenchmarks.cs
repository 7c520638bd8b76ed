using BenchmarkDotNet.Attributes;
using NovaHearts.Engine.Headless;
using NovaHearts.Game;
using NovaHearts.Game.Dev;

namespace NovaHearts.Benchmarks;

/// <summary>
/// One frame of the widget gallery in the headless host: every behaviour's update (the looping
/// clip, tweens, the loading bar, layouts), the draw collection by panel and depth and the submission
/// of every quad, texture part and text run.
/// </summary>
[MemoryDiagnoser]
public class GalleryBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameBoot.Configure(_host.Runtime, new BootOptions { FirstScene = WidgetGalleryScene.SceneName, Language = "EN" });
        if (!_host.StepUntil(() => _host.Runtime.FindActive(WidgetGalleryScene.SceneName) is not null, 5))
            throw new InvalidOperationException("the gallery did not load");
        _host.StepSeconds(1);
    }

    [Benchmark]
    public int Frame()
    {
        _host.Step();
        return _host.Backend.HeadlessRenderer.QuadsLastFrame;
    }
}
