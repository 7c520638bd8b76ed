using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Routines;

namespace NovaHearts.Benchmarks;

/// <summary>
/// One frame of a headless game holding a busy screen: 2,000 drawn objects, half of the leaves
/// with a behaviour that updates every frame, and 200 routines waiting on frames or seconds.
/// The frame budget at 45 fps is 22 ms; the runtime itself should take well under 0.5 ms of it.
/// </summary>
[MemoryDiagnoser]
public class RuntimeBenchmarks
{
    private const int Panels = 40;
    private const int NodesPerPanel = 50; // the panel and its 49 widgets
    private const int RoutineCount = 200;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var runtime = _host.Runtime;
        runtime.Registry.Register("Bench", Build);
        runtime.LoadSceneAsync("Bench");
        _host.Step(2);

        var widgets = runtime.FindActive("Bench")!.GetComponentsInChildren<Widget>().ToArray();
        var pause = new WaitForSeconds(0.05f);
        for (var i = 0; i < RoutineCount; i++)
        {
            var w = widgets[i * widgets.Length / RoutineCount];
            w.StartRoutine(i % 2 == 0 ? EveryFrame() : Every(pause));
        }
        if (runtime.Routines.Count != RoutineCount) throw new InvalidOperationException("routines did not start");
        _host.Step(10);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    private static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, "Bench");
        for (var p = 0; p < Panels; p++)
        {
            var panel = new Node(runtime, $"Panel{p}", root) { LocalPosition = new Vector3(0, 600 - p * 30, 0) };
            panel.AddComponent(new RectShape { Size = new Vector2(700, 28) });
            for (var i = 1; i < NodesPerPanel; i++)
            {
                var leaf = new Node(runtime, $"Item{i}", panel) { LocalPosition = new Vector3(-340 + i * 14, 0, 0) };
                leaf.AddComponent(new RectShape { Size = new Vector2(12, 12), Depth = i % 3 });
                if (i % 2 == 0) leaf.AddComponent<Widget>();
            }
        }
        return root;
    }

    private static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    private static IEnumerator Every(WaitForSeconds pause)
    {
        while (true) yield return pause;
    }

    private sealed class Widget : Behaviour
    {
        private int _frames;

        protected override void Update() => _frames++;
    }
}
