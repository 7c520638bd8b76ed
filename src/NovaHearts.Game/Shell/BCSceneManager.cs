/*
 * Keeps the stack of game screens and moves between them. Action only stores a request; the next
 * Update turns it into the current action and starts ActionRoutine, which edits the stack and
 * hands the leaving and entering entries to Transition. Transition removes or hides the old scene,
 * loads or shows the new one and passes it the request's data. While an action is current new
 * requests are refused, so each path through the routine has to end by setting the manager idle
 * again.
 */
using System.Collections;
using System.Text;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The scene stack: one transition at a time, requests taken only while idle, the back key handed
/// to the current scene. Every stack scene is loaded additively over the shell scene.
/// </summary>
public class BCSceneManager : Behaviour
{
    /// <summary>
    /// PUSH and PUSHFORADD change the stack alike; they differ in Transition, where PUSH unloads
    /// the scene below and PUSHFORADD only hides it. The NONE value marks an empty slot in both
    /// action fields.
    /// </summary>
    public enum ACTION
    {
        ACTION_NONE = 0,
        ACTION_BACKKEY = 1,
        ACTION_PUSH = 2,
        ACTION_PUSHFORADD = 3,
        ACTION_INSERT = 4,
        ACTION_REPLACE = 5,
        ACTION_REFRESH = 6,
        ACTION_POP = 7,
        ACTION_POPFORNAME = 8,
    }

    /// <summary>One stack entry: the engine scene's name and, while loaded, its root object.</summary>
    public sealed class SceneInfo
    {
        private readonly GameRuntime _runtime;
        private Node? _scene;

        internal SceneInfo(GameRuntime runtime, string name)
        {
            _runtime = runtime;
            this.name = name;
        }

        public readonly string name;

        /// <summary>The cached root, else the active object of that name (cached once found).</summary>
        public Node? scene
        {
            // The search finds active objects only, so a hidden scene can be reached solely
            // through the root cached before it was hidden. A destroyed root is dropped first,
            // which lets a reloaded scene be found under the same name.
            get
            {
                if (_scene is { IsDestroyed: true }) _scene = null;
                return _scene ??= _runtime.FindActive(name);
            }
        }

        internal void ClearCache() => _scene = null;

        public override string ToString() => name;
    }

    /// <summary>
    /// Held per thread, so each thread that runs a game has its own manager.
    /// </summary>
    [ThreadStatic] private static BCSceneManager? _instance;

    /// <summary>
    /// Raised when a pop finds no scene below the current one; the manager leaves the stack as it
    /// is and the listener decides what happens.
    /// </summary>
    public event Action? Exit;
    public event Action<string>? SceneChageStart;
    public event Action<string>? SceneChageEnd;

    /// <summary>Seconds between the start event and the removal of the old scene; the end hold is this plus 0.2.</summary>
    public float sceneChageStartDelay = 1.0f;

    public bool resourceAutoUnLoad = true;

    // Top of the stack is the last element.
    private readonly List<SceneInfo> _sceneManager = new();
    /// <summary>
    /// The running action and the requested one are separate, so a request made between frames
    /// waits here until Update takes it.
    /// </summary>
    private ACTION _currentAction = ACTION.ACTION_NONE;
    private ACTION _nextAction = ACTION.ACTION_NONE;
    /// <summary>
    /// Read by ACTION_INSERT only: the entry the new scene is to be placed on.
    /// </summary>
    private string? _oldSceneName;
    private string? _nextSceneName;
    private Dictionary<string, object?>? _nextData;

    public static BCSceneManager Instance
    {
        get
        {
            var runtime = GameRuntime.Current
                          ?? throw new InvalidOperationException("the scene manager needs a running game");
            // The cached manager counts only while it is alive and belongs to the running game;
            // otherwise it is searched for, and created in the persistent scene as a last resort,
            // so that scene changes do not unload it.
            if (_instance is { IsAlive: true } live && live.Runtime == runtime) return live;
            var found = runtime.FindComponent<BCSceneManager>();
            if (found is null)
            {
                var holder = runtime.FindActive(nameof(BCSceneManager))
                             ?? runtime.CreateRoot(nameof(BCSceneManager), runtime.PersistentScene);
                found = holder.AddComponent<BCSceneManager>();
            }
            return _instance = found;
        }
    }

    public ACTION CurrentAction => _currentAction;
    public ACTION NextAction => _nextAction;
    /// <summary>
    /// Stricter than the test in Action, as a request still waiting for Update also counts as busy.
    /// </summary>
    public bool IsIdle => _currentAction == ACTION.ACTION_NONE && _nextAction == ACTION.ACTION_NONE;

    /// <summary>
    /// True means the request was stored, not that it will succeed: name checks come later in
    /// ActionRoutine and are only logged. A second call before the next Update replaces the first.
    /// </summary>
    public bool Action(ACTION action, string? sceneName, Dictionary<string, object?>? datas)
    {
        if (_currentAction != ACTION.ACTION_NONE) return false;
        _nextSceneName = sceneName;
        _nextData = datas;
        _nextAction = action;
        return true;
    }

    public bool Action(ACTION action, string? oldSceneName, string? sceneName, Dictionary<string, object?>? datas)
    {
        // Checked before the old name is written, so a refused call cannot change the target of
        // the action that is running.
        if (_currentAction != ACTION.ACTION_NONE) return false;
        _oldSceneName = oldSceneName;
        return Action(action, sceneName, datas);
    }

    /// <summary>
    /// Throws on an empty stack, unlike the layer helpers below, which then do nothing.
    /// </summary>
    public SceneInfo CurrentScene() => _sceneManager.Count > 0
        ? _sceneManager[^1]
        : throw new InvalidOperationException("the scene stack is empty");

    public int SceneCount() => _sceneManager.Count;

    public bool IsContainsScene(string? sceneName) =>
        sceneName is not null && _sceneManager.Exists(s => string.Equals(s.name, sceneName, StringComparison.Ordinal));

    /// <summary>Names from the top of the stack down.</summary>
    public IReadOnlyList<string> StackNames() => _sceneManager.Select(s => s.name).Reverse().ToArray();

    /// <summary>
    /// The layer is dropped without a message when the stack is empty, the top scene's root is not
    /// found or it carries no BCScene.
    /// </summary>
    public void AddLayerForCurrentScene(BCLayer layer)
    {
        if (CurrentBCScene() is { } scene) scene.AddLayer(layer);
    }

    public void AddWaitLayerForCurrentScene(BCLayer layer)
    {
        if (CurrentBCScene() is { } scene) scene.AddWaitLayer(layer);
    }

    public void LogStack()
    {
        var sb = new StringBuilder();
        for (var i = _sceneManager.Count - 1; i >= 0; i--) sb.Append(_sceneManager[i].name).Append(' ');
        Log.Info(sb.ToString());
    }

    private BCScene? CurrentBCScene() =>
        _sceneManager.Count > 0 ? _sceneManager[^1].scene?.GetComponent<BCScene>() : null;

    protected override void Update()
    {
        // A back key takes precedence over a request still waiting in this frame. During a
        // transition it is ignored.
        if (Runtime.Input.BackKeyDown && _currentAction == ACTION.ACTION_NONE && _sceneManager.Count >= 1)
            _nextAction = ACTION.ACTION_BACKKEY;

        if (_nextAction != ACTION.ACTION_NONE && _currentAction == ACTION.ACTION_NONE)
        {
            // The request is moved out of the waiting slot before the routine starts, so it runs
            // once although the transition spans many frames.
            _currentAction = _nextAction;
            _nextAction = ACTION.ACTION_NONE;
            StartRoutine(ActionRoutine());
        }
    }

    private IEnumerator ActionRoutine()
    {
        switch (_currentAction)
        {
            case ACTION.ACTION_BACKKEY:
            {
                // Set idle before the key is handled: BackPressed may end the scene, and EndScene
                // posts its pop only if the manager is idle.
                _currentAction = ACTION.ACTION_NONE;
                // What lies over every screen hears the back key first: the consent question waits for its
                // answer, and an ad or a video closes.
                if (Ads.ConsentLayer.Find(Runtime) is not null) yield break;
                if (Ads.RewardedVideoLayer.Find(Runtime) is { } video) { video.OnClose(); yield break; }
                if (Ads.OfferwallLayer.Find(Runtime) is { } wall) { wall.OnClose(); yield break; }
                if (Runtime.FindComponent<Ads.LumoADLib>() is { } ads && ads.CloseOnBack()) yield break;
                CurrentBCScene()?.BackPressed();
                yield break;
            }
            case ACTION.ACTION_PUSH:
            case ACTION.ACTION_PUSHFORADD:
            {
                if (IsContainsScene(_nextSceneName)) { Refuse("[{0}] is already in use.", _nextSceneName); yield break; }
                if (!HasTarget()) yield break;
                // Taken before Push, which makes the new entry the top. The first push has nothing
                // to leave.
                var leaving = _sceneManager.Count > 0 ? _sceneManager[^1] : null;
                var entering = Push(_nextSceneName!);
                yield return Transition(leaving, entering, _nextData);
                yield break;
            }
            case ACTION.ACTION_INSERT:
            {
                if (!IsContainsScene(_oldSceneName)) { Refuse("can not find [{0}].", _nextSceneName); yield break; }
                if (!HasTarget()) yield break;
                var leaving = _sceneManager[^1];
                // Cuts the stack back to the old scene. With A, B, C and old name A, inserting D
                // drops C and B and gives A, D. The check above guarantees that the loop meets the
                // old name.
                while (_sceneManager.Count > 0)
                {
                    var top = _sceneManager[^1];
                    if (top.name == _oldSceneName) break;
                    UnloadSkipped(top);
                    _sceneManager.RemoveAt(_sceneManager.Count - 1);
                }
                var entering = Push(_nextSceneName!);
                yield return Transition(leaving, entering, _nextData);
                yield break;
            }
            case ACTION.ACTION_REPLACE:
            {
                // This check runs while the current scene is still on the stack, so a scene cannot
                // replace itself; ACTION_REFRESH does that job.
                if (IsContainsScene(_nextSceneName)) { Refuse("[{0}] is already in use.", _nextSceneName); yield break; }
                if (!HasTarget()) yield break;
                SceneInfo? leaving = null;
                if (_sceneManager.Count > 0)
                {
                    leaving = _sceneManager[^1];
                    _sceneManager.RemoveAt(_sceneManager.Count - 1);
                }
                var entering = Push(_nextSceneName!);
                yield return Transition(leaving, entering, _nextData);
                yield break;
            }
            case ACTION.ACTION_REFRESH:
            {
                if (_sceneManager.Count == 0) { Refuse("_sceneManager empty.", null); yield break; }
                var top = _sceneManager[^1];
                // The same entry leaves and enters: Transition unloads it, no longer finds its
                // root and therefore loads it anew with the request's data.
                yield return Transition(top, top, _nextData);
                yield break;
            }
            case ACTION.ACTION_POP:
            {
                if (_sceneManager.Count > 1)
                {
                    var leaving = _sceneManager[^1];
                    _sceneManager.RemoveAt(_sceneManager.Count - 1);
                    // After the removal the last element is the scene that was below, so it is the
                    // one entered.
                    yield return Transition(leaving, _sceneManager[^1], _nextData);
                    yield break;
                }
                Exit?.Invoke();
                GoIdle();
                yield break;
            }
            case ACTION.ACTION_POPFORNAME:
            {
                // A scene already on top is refused too, since there would be nothing to pop.
                if (!IsContainsScene(_nextSceneName) || _sceneManager[^1].name == _nextSceneName)
                {
                    Refuse("can not find [{0}].", _nextSceneName);
                    yield break;
                }
                var leaving = _sceneManager[^1];
                _sceneManager.RemoveAt(_sceneManager.Count - 1);
                // Only the former top goes through Transition; those between are unloaded here.
                // From A, B, C, D to A, D is the leaving scene while C and B are skipped.
                while (_sceneManager[^1].name != _nextSceneName)
                {
                    UnloadSkipped(_sceneManager[^1]);
                    _sceneManager.RemoveAt(_sceneManager.Count - 1);
                }
                yield return Transition(leaving, _sceneManager[^1], _nextData);
                yield break;
            }
            default:
                GoIdle();
                yield break;
        }
    }

    /// <summary>
    /// Refuses by itself on a null or empty name, so the caller only has to stop.
    /// </summary>
    private bool HasTarget()
    {
        if (!string.IsNullOrEmpty(_nextSceneName)) return true;
        Refuse("can not find [{0}].", _nextSceneName);
        return false;
    }

    private SceneInfo Push(string name)
    {
        var entry = new SceneInfo(Runtime, name);
        _sceneManager.Add(entry);
        return entry;
    }

    /// <summary>
    /// A scene covered by a plain push is already unloaded and has no root, so only its entry is
    /// left to drop. The root is looked up before the cache is cleared, because a hidden one could
    /// not be found again.
    /// </summary>
    private void UnloadSkipped(SceneInfo entry)
    {
        if (entry.scene is not null) Runtime.UnloadSceneAsync(entry.name);
        entry.ClearCache();
    }

    /// <summary>
    /// Going idle matters as much as the log line: with the action left set, later requests would
    /// all be turned away.
    /// </summary>
    private void Refuse(string format, string? name)
    {
        Log.Error(string.Format(format, name));
        GoIdle();
    }

    private void GoIdle()
    {
        _currentAction = ACTION.ACTION_NONE;
        _nextAction = ACTION.ACTION_NONE;
        _nextSceneName = string.Empty;
        _nextData = null;
    }

    /// <summary>
    /// With the default delay of 1.0 the start event is followed by 1 second of waiting, then the
    /// swap, the end event and a hold of 1.2 seconds, so a change takes at least 2.2 seconds.
    /// </summary>
    private IEnumerator Transition(SceneInfo? leaving, SceneInfo entering, Dictionary<string, object?>? data)
    {
        var action = _currentAction;
        SceneChageStart?.Invoke(entering.name);
        yield return new WaitForSeconds(sceneChageStartDelay);

        if (leaving is not null)
        {
            if (action == ACTION.ACTION_PUSHFORADD)
            {
                // Reading the scene property here also caches the root, which is how a later pop
                // finds the hidden scene.
                leaving.scene?.SetActive(false);
            }
            else
            {
                // Popups are ended while their scene still exists, so their own EndLayer code can
                // run before the unload.
                leaving.scene?.GetComponent<BCScene>()?.RemoveLayerAll();
                if (Runtime.IsSceneLoaded(leaving.name)) Runtime.UnloadSceneAsync(leaving.name);
                leaving.ClearCache();
            }
            // Waits until no active object bears the old name. On a refresh the lookup below would
            // otherwise find the old root and show it instead of loading. A hidden scene passes at
            // once.
            yield return WaitForEndOfFrame.Instance;
            while (Runtime.FindActive(leaving.name) is not null) yield return WaitForEndOfFrame.Instance;
            // Only once the old scene's objects are destroyed do its assets count as unused.
            if (resourceAutoUnLoad) Runtime.ReleaseUnusedAssets();
        }

        // A root is found when the scene was only hidden; a new scene, or one unloaded by a plain
        // push, has none and is loaded.
        var root = entering.scene;
        if (root is not null)
        {
            root.SetActive(true);
        }
        else
        {
            var load = Runtime.LoadSceneAsync(entering.name);
            do yield return WaitForEndOfFrame.Instance;
            while (!load.IsDone);
            root = entering.scene;
            if (root is null)
            {
                // Without this the player would sit on an empty screen that not even the back key leaves.
                Log.Error($"can not load [{entering.name}].");
                // The failed entry must go first, so that the top of the stack is again a scene
                // that can be shown. With nothing below, the manager just goes idle.
                _sceneManager.Remove(entering);
                if (_sceneManager.Count > 0 && _sceneManager[^1] is var below)
                {
                    if (below.scene is { } hidden)
                    {
                        hidden.SetActive(true);
                    }
                    else
                    {
                        // The scene below was unloaded when it was left, so it has to be loaded
                        // again. It starts with null because the request's data was meant for the
                        // scene that failed.
                        var back = Runtime.LoadSceneAsync(below.name);
                        do yield return WaitForEndOfFrame.Instance;
                        while (!back.IsDone);
                    }
                    below.scene?.GetComponent<BCScene>()?.StartWithData(null);
                }
                GoIdle();
                yield break;
            }
        }

        root.GetComponent<BCScene>()?.StartWithData(data);
        // A run's path through the screens can be read from its log.
        Log.Info($"scene {entering.name}");
        SceneChageEnd?.Invoke(entering.name);
        // The action stays current through this hold, so a request made from a SceneChageEnd
        // handler is refused; callers have to wait for IsIdle.
        yield return new WaitForSeconds(sceneChageStartDelay + 0.2f);
        GoIdle();
    }
}
