using System.Collections.Concurrent;
using System.Numerics;
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Device;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Input;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Scenes;

namespace NovaHearts.Engine.Core;

/// <summary>
/// Runs the game one frame at a time on the main thread:
/// time → finished scene loads → input → posted work → Start/Update → routines → LateUpdate →
/// destruction → end-of-frame routines → draw → <see cref="FrameEnded"/>.
/// </summary>
public sealed class GameRuntime
{
    [ThreadStatic] private static GameRuntime? _current;

    private readonly IClock _clock;
    private readonly List<Scene> _scenes = new();
    private readonly List<(SceneOperation Op, Func<GameRuntime, Node>? Builder)> _pendingLoads = new();
    private readonly List<Behaviour> _live = new();
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<Node> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(Scene Scene, SceneOperation Op)> _pendingUnloads = new();
    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    private readonly DrawList _drawList = new();
    private readonly PointerTargetList _pointerTargets = new();
    private readonly DrawContext _drawContext;
    private readonly Scene _persistent = new("Persistent") { IsLoaded = true };
    private double _lastClock;
    private bool _started;
    private bool _liveDirty;
    private int _mainThreadId;

    public GameRuntime(IBackend backend, IClock clock, int? randomSeed = null, IUrlLauncher? urlLauncher = null)
    {
        Backend = backend;
        _clock = clock;
        Random = randomSeed is { } seed ? new Random(seed) : new Random();
        Routines = new RoutineScheduler(this);
        Audio = new AudioToolkit(backend.Audio, () => Time.Time, () => Settings, Random);
        Device = new DeviceServices(this, urlLauncher ?? new DesktopUrlLauncher());
        _drawContext = new DrawContext(backend.Renderer);
        Focus = new KeyboardFocus(_pointerTargets);
        Pointer = new PointerRouter(_pointerTargets, Focus);
        _mainThreadId = Environment.CurrentManagedThreadId;
        _current = this;
    }

    /// <summary>The runtime of the calling thread (the one that created it or runs its frames).</summary>
    public static GameRuntime? Current => _current;

    public IBackend Backend { get; }
    public FrameTime Time { get; } = new();

    /// <summary>Frame times, draws and memory, for the on-screen figures and the log.</summary>
    public FrameStats Stats { get; } = new();
    public InputState Input { get; } = new();

    /// <summary>Who hears the keyboard: the focused text input or button, Tab order, the default button.</summary>
    public KeyboardFocus Focus { get; }

    /// <summary>Hover, press, click, wheel and drag routing over the last drawn frame.</summary>
    public PointerRouter Pointer { get; }

    /// <summary>The pointer targets of the last drawn frame, bottom first.</summary>
    public PointerTargetList PointerTargets => _pointerTargets;
    public RoutineScheduler Routines { get; }

    /// <summary>Music and effects by id, on the backend's audio device.</summary>
    public AudioToolkit Audio { get; }
    public SceneRegistry Registry { get; } = new();
    public DeviceServices Device { get; }
    public Random Random { get; }

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>The engine's plain settings store (no tamper check); null when the host keeps none.</summary>
    public Storage.IKeyValueStore? Settings { get; set; }

    /// <summary>Sees each frame's input before the game does and may replace it (a scripted run of the window).</summary>
    public Func<InputSnapshot, InputSnapshot>? InputFilter { get; set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Raised after a frame was drawn; the stores commit the frame's writes here.</summary>
    public event Action? FrameEnded;

    /// <summary>Raised before unused assets are released, for caches that hold assets by name.</summary>
    public event Action? ReleasingUnusedAssets;

    public int AssetReleaseCount { get; private set; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Loaded scenes in load order (the shell first).</summary>
    public IReadOnlyList<Scene> LoadedScenes => _scenes;

    public int SceneCount => _scenes.Count;

    /// <summary>Holds objects created while no scene is loaded; never unloaded.</summary>
    public Scene PersistentScene => _persistent;

    public Scene? GetScene(string name) => _scenes.FirstOrDefault(s => s.Name == name);

    /// <summary>Loaded and not being unloaded.</summary>
    public bool IsSceneLoaded(string name) =>
        _scenes.Any(s => s.Name == name && _pendingUnloads.All(u => u.Scene != s));

    // ---- objects -------------------------------------------------------------------------

    /// <summary>Creates a root object in <paramref name="scene"/> (by default the first loaded scene).</summary>
    public Node CreateRoot(string name, Scene? scene = null)
    {
        var target = scene ?? (_scenes.Count > 0 ? _scenes[0] : _persistent);
        var node = new Node(this, name);
        AttachRoot(node, target);
        return node;
    }

    internal void AttachRoot(Node node, Scene scene)
    {
        node.SetParent(null);
        scene.AddRoot(node);
        node.SetSceneRecursive(scene);
        OnAttached(node);
    }

    /// <summary>The first object active in its hierarchy with this name, over every loaded scene.</summary>
    public Node? FindActive(string name)
    {
        foreach (var root in AllRoots())
            foreach (var n in root.SelfAndDescendants(includeInactive: false))
                if (n.Name == name && !n.IsDestroyed) return n;
        return null;
    }

    /// <summary>The first component of type T on an active object of a loaded scene.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in AllRoots())
            foreach (var n in root.SelfAndDescendants(includeInactive: false))
                if (n.GetComponent<T>() is { } t) return t;
        return null;
    }

    private IEnumerable<Node> AllRoots()
    {
        foreach (var s in _scenes)
            foreach (var r in s.Roots.ToArray())
                yield return r;
        foreach (var r in _persistent.Roots.ToArray())
            yield return r;
    }

    public void Destroy(Node node)
    {
        if (node.IsDestroyed || _destroyQueue.Contains(node)) return;
        _destroyQueue.Add(node);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed || _componentDestroyQueue.Contains(component)) return;
        _componentDestroyQueue.Add(component);
    }

    // ---- scenes --------------------------------------------------------------------------

    /// <summary>Starts loading a registered scene over the loaded ones; it is there from the next frame on.</summary>
    public SceneOperation LoadSceneAsync(string name)
    {
        var op = new SceneOperation(name);
        var builder = Registry.Find(name);
        if (builder is null) Log.Error($"Scene '{name}' couldn't be loaded because it is not registered");
        _pendingLoads.Add((op, builder));
        return op;
    }

    /// <summary>Destroys a loaded scene's objects in this frame; null when no scene of that name is loaded.</summary>
    public SceneOperation? UnloadSceneAsync(string name)
    {
        var scene = _scenes.FirstOrDefault(s => s.Name == name && _pendingUnloads.All(u => u.Scene != s));
        if (scene is null)
        {
            Log.Warning($"Scene '{name}' is not loaded and can't be unloaded");
            return null;
        }
        var op = new SceneOperation(name);
        _pendingUnloads.Add((scene, op));
        foreach (var root in scene.Roots.ToArray()) Destroy(root);
        return op;
    }

    /// <summary>Drops every asset that nothing refers to any more.</summary>
    public int ReleaseUnusedAssets()
    {
        AssetReleaseCount++;
        ReleasingUnusedAssets?.Invoke();
        // Textures that only a destroyed screen held become unreachable here; a collection finds them.
        GC.Collect();
        return Backend.Renderer.ReleaseUnused();
    }

    // ---- main thread -----------------------------------------------------------------------

    /// <summary>Hands work from any thread to the main thread; it runs in the next frame, after input.</summary>
    public void Post(Action work) => _mainThreadQueue.Enqueue(work);

    public void Quit() => QuitRequested = true;

    // ---- the frame -------------------------------------------------------------------------

    public void RunFrame()
    {
        _current = this;
        _mainThreadId = Environment.CurrentManagedThreadId;
        Stats.BeginFrame();
        AdvanceTime();
        Audio.Tick();
        CompleteLoads();
        var input = Backend.PollInput();
        Input.Set(InputFilter?.Invoke(input) ?? input, Time.Time);
        Pointer.Route(Input, Time.Time);
        Focus.Route(Input);
        DrainMainThreadQueue();

        RunStarts();
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _live[i];
            if (b.Started && b.IsActiveAndEnabled) Call(b, static x => x.Update(), "Update");
        }

        Routines.RunFrame();

        count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _live[i];
            if (b.Started && b.IsActiveAndEnabled) Call(b, static x => x.LateUpdate(), "LateUpdate");
        }

        ProcessDestroys();
        Routines.RunEndOfFrame();
        ProcessDestroys();

        Draw();
        if (_liveDirty) CompactLive();
        try { FrameEnded?.Invoke(); }
        catch (Exception e) { Log.Error($"end of frame failed: {e}"); }
        Stats.EndFrame();
    }

    private void AdvanceTime()
    {
        var now = _clock.Now;
        if (!_started)
        {
            _started = true;
            _lastClock = now;
            Time.DeltaTime = 0;
        }
        else
        {
            var raw = Math.Max(0, now - _lastClock);
            _lastClock = now;
            Time.DeltaTime = (float)Math.Min(raw, Time.MaximumDeltaTime);
            Time.RealTime += raw;
        }
        Time.Time += Time.DeltaTime;
        Time.FrameCount++;
    }

    private void CompleteLoads()
    {
        if (_pendingLoads.Count == 0) return;
        var loads = _pendingLoads.ToArray();
        _pendingLoads.Clear();
        foreach (var (op, builder) in loads)
        {
            if (builder is null) { op.Finish(false); continue; }
            Node root;
            try
            {
                root = builder(this);
            }
            catch (Exception e)
            {
                Log.Error($"Scene '{op.SceneName}' failed to build: {e}");
                op.Finish(false);
                continue;
            }
            if (root.Name != op.SceneName)
            {
                Log.Warning($"root of scene '{op.SceneName}' was named '{root.Name}'; renamed");
                root.Name = op.SceneName;
            }
            var scene = new Scene(op.SceneName) { IsLoaded = true };
            _scenes.Add(scene);
            AttachRoot(root, scene);
            op.Finish(true);
        }
    }

    private void DrainMainThreadQueue()
    {
        // Only what was queued before this frame's turn runs now; work posted by that work waits a frame.
        var n = _mainThreadQueue.Count;
        for (var i = 0; i < n && _mainThreadQueue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception e) { Log.Error($"posted work failed: {e}"); }
        }
    }

    private void RunStarts()
    {
        if (_pendingStarts.Count == 0) return;
        var starts = _pendingStarts.ToArray();
        _pendingStarts.Clear();
        foreach (var b in starts)
        {
            b.PendingStart = false;
            if (b.Started || b.IsDestroyed) continue;
            if (!b.IsActiveAndEnabled) continue; // Start waits until it is enabled again
            b.Started = true;
            Call(b, static x => x.Start(), "Start");
        }
    }

    private static void Call(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception e) { Log.Error($"{what} of {b} failed: {e}"); }
    }

    // ---- lifecycle ------------------------------------------------------------------------

    internal void OnAttached(Node node)
    {
        if (!node.IsAttached || !node.ActiveInHierarchy) return;
        Activate(node);
    }

    internal void OnHierarchyActiveChanged(Node node, bool active)
    {
        if (active) Activate(node);
        else Deactivate(node);
    }

    private void Activate(Node node)
    {
        // Awake and OnEnable run object by object, all before any Start.
        foreach (var n in node.SelfAndDescendants(includeInactive: false).ToArray())
        {
            if (!n.ActiveInHierarchy || n.IsDestroyed) continue;
            foreach (var c in n.Components.ToArray())
                if (c is Behaviour b) EnableBehaviour(b);
        }
    }

    private void EnableBehaviour(Behaviour b)
    {
        if (b.IsDestroyed || !b.Node.ActiveInHierarchy || !b.Node.IsAttached) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, static x => x.Awake(), "Awake");
            if (b.IsDestroyed || !b.Node.ActiveInHierarchy) return;
        }
        if (b.Enabled && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            if (!b.Live) { b.Live = true; if (!b.Listed) { b.Listed = true; _live.Add(b); } }
            Call(b, static x => x.OnEnable(), "OnEnable");
            if (!b.Started && !b.PendingStart) { b.PendingStart = true; _pendingStarts.Add(b); }
        }
    }

    private void DisableBehaviour(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        b.Live = false;
        _liveDirty = true;
        Call(b, static x => x.OnDisable(), "OnDisable");
    }

    private void Deactivate(Node node)
    {
        Routines.StopFor(node);
        foreach (var n in node.SelfAndDescendants().ToArray())
            foreach (var c in n.Components.ToArray())
                if (c is Behaviour b) DisableBehaviour(b);
        Pointer.ReleaseFor(node);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        if (b.Node.ActiveInHierarchy) EnableBehaviour(b);
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (b.Enabled) EnableBehaviour(b);
        else DisableBehaviour(b);
    }

    private void ProcessDestroys()
    {
        while (_componentDestroyQueue.Count > 0)
        {
            var c = _componentDestroyQueue[0];
            _componentDestroyQueue.RemoveAt(0);
            if (c.IsDestroyed) continue;
            if (c is Behaviour b) DestroyBehaviour(b);
            else c.IsDestroyed = true;
            c.Node.RemoveComponent(c);
        }
        while (_destroyQueue.Count > 0)
        {
            var node = _destroyQueue[0];
            _destroyQueue.RemoveAt(0);
            DestroyNow(node);
        }
        if (_pendingUnloads.Count > 0)
        {
            foreach (var (scene, op) in _pendingUnloads.ToArray())
            {
                if (scene.Roots.Count > 0) continue;
                scene.IsLoaded = false;
                _scenes.Remove(scene);
                _pendingUnloads.RemoveAll(u => u.Scene == scene);
                op.Finish(true);
            }
        }
    }

    private void DestroyBehaviour(Behaviour b)
    {
        b.StopAllRoutines();
        DisableBehaviour(b);
        if (b.Awoken) Call(b, static x => x.OnDestroy(), "OnDestroy");
        b.IsDestroyed = true;
        b.Live = false;
        _liveDirty = true;
    }

    /// <summary>Destroys the node and its subtree at once (children first get OnDisable with their parent).</summary>
    public void DestroyNow(Node node)
    {
        if (node.IsDestroyed) return;
        var wasActive = node.ActiveInHierarchy && node.IsAttached;
        if (wasActive) Deactivate(node);
        else Routines.StopFor(node);
        foreach (var n in node.SelfAndDescendants().ToArray())
        {
            foreach (var c in n.Components.ToArray())
            {
                if (c is Behaviour b) DestroyBehaviour(b);
                else c.IsDestroyed = true;
            }
            n.IsDestroyed = true;
        }
        node.Scene?.RemoveRoot(node);
        node.DetachFromParentForDestroy();
        Pointer.ForgetDestroyed();
    }

    private void CompactLive()
    {
        _liveDirty = false;
        _live.RemoveAll(b =>
        {
            if (b.Live && !b.IsDestroyed) return false;
            b.Listed = false;
            return true;
        });
    }

    /// <summary>Ends the run: every behaviour hears OnApplicationQuit, then every scene is destroyed.</summary>
    public void Shutdown()
    {
        foreach (var root in AllRoots().ToArray())
            foreach (var n in root.SelfAndDescendants().ToArray())
                foreach (var c in n.Components.ToArray())
                    if (c is Behaviour b && !b.IsDestroyed) Call(b, static x => x.OnApplicationQuit(), "OnApplicationQuit");
        foreach (var root in AllRoots().ToArray()) DestroyNow(root);
        Audio.StopAll();
        foreach (var s in _scenes) s.IsLoaded = false;
        _scenes.Clear();
        try { FrameEnded?.Invoke(); }
        catch (Exception e) { Log.Error($"end of run failed: {e}"); }
        QuitRequested = true;
    }

    // ---- drawing and pointer -------------------------------------------------------------

    private void Draw()
    {
        // Panels gather their subtrees: by layer first, then by panel and widget depth, then tree order.
        _drawList.Build(AllRoots());
        var renderer = Backend.Renderer;
        renderer.BeginFrame(ClearColor);
        Stats.DrawCalls = _drawList.Submit(renderer, _drawContext, _pointerTargets);
        renderer.EndFrame();
    }

    /// <summary>
    /// Draws one subtree alone (as the frame would draw it, without what lies around or over it) into a
    /// picture and returns the pixels of <paramref name="area"/> of the reference screen; null when the
    /// renderer cannot capture or a frame is being drawn. Call it from an update, not from a drawable.
    /// </summary>
    public (byte[] Rgba, int Width, int Height)? Capture(Node root, RectF area, Color clear)
    {
        var renderer = Backend.Renderer;
        if (!root.ActiveSelf || root.IsDestroyed || !renderer.BeginCapture(clear)) return null;
        var list = new DrawList();
        list.Build([root]);
        list.Submit(renderer, new DrawContext(renderer), new PointerTargetList());
        return renderer.EndCapture(area);
    }

    /// <summary>The topmost pointer target under a point, as drawn in the last frame.</summary>
    public IPointerTarget? HitTest(Vector2 point) => _pointerTargets.HitTest(point);
}
