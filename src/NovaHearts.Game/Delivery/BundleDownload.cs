using System.Collections;
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Delivery;

/// <summary>
/// Reads the version file, decides whether anything must be downloaded, opens every listed package
/// through <see cref="AssetBundleManager"/> and then moves on to the scene the player is headed for.
/// </summary>
public sealed class BundleDownload : Singleton<BundleDownload>
{
    public const string BGM_BUNDLE = "Bgm";
    public const string BGM_CATEGORY = "Bgm";
    public const float VERSION_CHECK_WAIT = 3f;

    /// <summary>How many packages after the one requested are downloaded at the same time.</summary>
    public const int FETCH_AHEAD = 3;

    public bool mIsCheckSuccess;
    public bool mIsDone;
    public bool isBundleDownSuccess;
    public bool equalsBundleVersion = true;

    /// <summary>index of the package being fetched, index of the last one.</summary>
    public event Action<int, int>? OnDownProcessState;

    /// <summary>Raised when the routine gives up: no version list at all, or a package that does not open.</summary>
    public event Action<string>? OnDownFailed;

    /// <summary>Why a download routine gave up: the servers could not be reached, or what they sent was refused.</summary>
    public enum DOWN_FAILURE { UNREACHABLE, REFUSED }

    /// <summary>The kind of the last failure, for the words the loading scene shows.</summary>
    public DOWN_FAILURE LastFailure { get; private set; }

    private const string RefusedPrefix = "the package is refused";

    private bool mIsFailed;
    private string mLastError = "";
    private bool mIsRunning;

    public bool IsRunning => mIsRunning;

    /// <summary>Whether the saved list has been held against the cache in this run, so <see cref="equalsBundleVersion"/> says something.</summary>
    public bool IsCacheChecked { get; private set; }

    /// <summary>Where to go once every package is open instead of the start-up path (a jump straight into an episode).</summary>
    public (BCSceneManager.ACTION Action, string Scene, Dictionary<string, object?>? Datas)? nextSceneOverride { get; set; }


    public static string FullAddress(string name) => Strings.BUNDLE_URL + name + ".assetBundle";

    protected override void Start()
    {
        var saved = Prefs.Load<List<BundleVersion>>(Strings.BUNDLE_VERSION_KEY);
        if (saved is null || !AllCached(saved)) equalsBundleVersion = false;
        IsCacheChecked = true;
        // What the cache holds is unpacked while the logo plays, so the loading scene only hands it over.
        if (saved is not null) OpenInBackground(saved);
        VersionCheck();
    }

    private static void OpenInBackground(List<BundleVersion> list) =>
        AssetBundleManager.Instance.OpenCachedInBackground(list.Where(v => v.name is not null).Select(v => (FullAddress(v.name!), v.version, v.hash)));

    /// <summary>Why the last version file was not taken (too large, too many names); empty when it was, or none came yet.</summary>
    public string VersionRefusal { get; private set; } = "";

    public void VersionCheck()
    {
        VersionRefusal = "";
        var limit = AssetBundleManager.Instance.Limits.MaxVersionFileBytes;
        StartRoutine(XmlParser.ReadFromUrl<BundleVersion>(Strings.GetVersionDataPath(), OnVersionList, maxBytes: limit,
            downloadFailed: error =>
            {
                if (error != Engine.Web.WebRequests.BodyTooLarge(limit)) return;
                VersionRefusal = $"the version file is larger than {limit} bytes";
                Log.Error($"{VersionRefusal}; it is refused");
            }));
    }

    /// <summary>Starts the download routine; false when one is already running.</summary>
    public bool BundleDownloadStart(bool versieonCheck)
    {
        if (mIsRunning) return false;
        StartRoutine(BundleDownloadRoutine(versieonCheck));
        return true;
    }

    /// <summary>The download routine itself, for a caller that runs it as its own routine (the base scene after the logo).</summary>
    public IEnumerator BundleDownloadRoutine(bool versieonCheck)
    {
        mIsRunning = true;
        return Run(versieonCheck);
    }

    private void OnVersionList(List<BundleVersion> list)
    {
        var most = AssetBundleManager.Instance.Limits.MaxVersionEntries;
        if (list.Count > most)
        {
            // Each name is a download and a package in memory: a version file naming thousands would be a flood.
            VersionRefusal = $"the version file lists {list.Count} packages, more than {most}";
            Log.Error($"{VersionRefusal}; it is refused");
            return;
        }
        if (!AllCached(list)) equalsBundleVersion = false;
        Prefs.Save(Strings.BUNDLE_VERSION_KEY, list);
        mIsCheckSuccess = true;
    }

    private bool AllCached(List<BundleVersion> list)
    {
        var manager = AssetBundleManager.Instance;
        return list.All(v => v.name is not null && manager.isCashedFile(FullAddress(v.name), v.version, v.hash));
    }

    private IEnumerator Run(bool versieonCheck)
    {
        try
        {
            var list = Prefs.Load<List<BundleVersion>>(Strings.BUNDLE_VERSION_KEY);
            if (versieonCheck && !(mIsCheckSuccess && list is not null))
            {
                mIsCheckSuccess = false;
                VersionCheck();
                var elapsed = 0f;
                while (!mIsCheckSuccess)
                {
                    elapsed += Runtime.Time.DeltaTime;
                    if (elapsed > VERSION_CHECK_WAIT || VersionRefusal.Length > 0)
                    {
                        Log.Error("Version check error");
                        if (list is null)
                        {
                            if (VersionRefusal.Length == 0)
                                PopupManager.Instance.CallAlert(Localization.Get("Text_20"), Localization.Get("Text_21"), false, true, 1.5f, false);
                            Fail(VersionRefusal.Length > 0 ? DOWN_FAILURE.REFUSED : DOWN_FAILURE.UNREACHABLE, "Version check error");
                            yield break;
                        }
                        // The saved list still names packages the cache may hold: go on with it rather than wait forever.
                        break;
                    }
                    yield return null;
                }
                if (mIsCheckSuccess) list = Prefs.Load<List<BundleVersion>>(Strings.BUNDLE_VERSION_KEY);
            }
            list ??= new List<BundleVersion>();

            var manager = AssetBundleManager.Instance;
            OpenInBackground(list);
            var opening = System.Diagnostics.Stopwatch.StartNew();
            var downloadsBefore = manager.DownloadCount;
            manager.downloadComplete += OnRequestComplete;
            try
            {
                for (var i = 0; i < list.Count; i++)
                {
                    var entry = list[i];
                    mIsDone = false;
                    mIsFailed = false;
                    manager.FetchAhead(list.Skip(i + 1).Take(FETCH_AHEAD).Where(v => v.name is not null).Select(v => (FullAddress(v.name!), v.version, v.hash)));
                    // Told before the request starts: a package opened or fetched ahead completes at once, and the
                    // loading scene's bar must see the package begin before it sees it done.
                    OnDownProcessState?.Invoke(i, list.Count - 1);
                    StartRoutine(manager.assetBundleRequest(FullAddress(entry.name ?? ""), entry.version, entry.hash));
                    while (!mIsDone && !mIsFailed) yield return null;
                    if (mIsFailed)
                    {
                        // A package that will not open would otherwise hold the player here for ever.
                        Fail(mLastError.StartsWith(RefusedPrefix, StringComparison.Ordinal) ? DOWN_FAILURE.REFUSED : DOWN_FAILURE.UNREACHABLE,
                            $"the package {entry.name} could not be opened");
                        yield break;
                    }
                    mIsDone = false;
                }
            }
            finally
            {
                manager.downloadComplete -= OnRequestComplete;
                manager.ForgetOpened();
            }

            AddMusic(manager);
            // Opening left the packages' file bytes and unpacking buffers behind; a background collection
            // frees them now rather than minutes later, without holding up a frame.
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "content packages open: {0}, {1} downloaded, in {2:F3} s, {3:F3} s after launch",
                list.Count, manager.DownloadCount - downloadsBefore, opening.Elapsed.TotalSeconds, Engine.Core.LaunchClock.Seconds));
            isBundleDownSuccess = true;
            var (nextAction, nextScene, nextDatas) = nextSceneOverride ?? WithoutData(NextScene());
            // Cached packages can open before the loading scene's own entrance has ended; the scene manager
            // takes no request until then, and a refused one would leave the player on this screen for good.
            while (!BCSceneManager.Instance.Action(nextAction, nextScene, nextDatas)) yield return null;
        }
        finally
        {
            mIsRunning = false;
        }
    }

    private static (BCSceneManager.ACTION, string, Dictionary<string, object?>?) WithoutData((BCSceneManager.ACTION Action, string Scene) next) =>
        (next.Action, next.Scene, null);

    private void OnRequestComplete(bool success)
    {
        if (success) mIsDone = true;
        else
        {
            mIsFailed = true;
            mLastError = AssetBundleManager.Instance.LastError;
        }
    }

    private void Fail(DOWN_FAILURE kind, string reason)
    {
        LastFailure = kind;
        OnDownFailed?.Invoke(reason);
    }

    private void AddMusic(AssetBundleManager manager)
    {
        if (manager.getAssetBundle(FullAddress(BGM_BUNDLE)) is not { } music) return;
        foreach (var name in music.GetAllAssetNames())
        {
            if (name == BGM_BUNDLE || Runtime.Audio.FindItem(name) is not null) continue;
            if (music.LoadAudioClip(name) is { } clip) Runtime.Audio.AddItem(BGM_CATEGORY, name, clip, loop: true);
        }
    }

    /// <summary>Where the player goes once every package is open.</summary>
    public (BCSceneManager.ACTION Action, string Scene) NextScene()
    {
        if (equalsBundleVersion)
        {
            var permission = Runtime.Settings?.GetInt(Strings.PERMISSION_KEY) ?? 0;
            return (BCSceneManager.ACTION.ACTION_PUSH, permission != 0 ? Strings.INTRO_SCENE : Strings.PERMISSION_SCENE);
        }
        var replaceAfterScene = BaseScene.Instance?.replaceAfterScene ?? "";
        var user = UserInfoManager.Instance;
        if (user.isFinishPrologue)
        {
            if (Collections.PansignScene.EntryBefore(replaceAfterScene) is { } entry) return (BCSceneManager.ACTION.ACTION_REPLACE, entry);
            return string.IsNullOrEmpty(replaceAfterScene) || !Runtime.Registry.Contains(replaceAfterScene)
                ? (BCSceneManager.ACTION.ACTION_POPFORNAME, Strings.TITLE_SCENE)
                : (BCSceneManager.ACTION.ACTION_REPLACE, replaceAfterScene);
        }
        if (user.firstFinishPrologue && replaceAfterScene != Strings.WAIT_SCENE)
            return (BCSceneManager.ACTION.ACTION_REPLACE, replaceAfterScene);
        if (!Runtime.Registry.Contains(Strings.PROLOGUE_SCENE))
        {
            var known = replaceAfterScene.Length > 0 && Runtime.Registry.Contains(replaceAfterScene);
            Log.Warning($"the prologue is not available in this build; going on to [{(known ? replaceAfterScene : Strings.TITLE_SCENE)}]");
            return known ? (BCSceneManager.ACTION.ACTION_REPLACE, replaceAfterScene) : (BCSceneManager.ACTION.ACTION_POPFORNAME, Strings.TITLE_SCENE);
        }
        return (BCSceneManager.ACTION.ACTION_REPLACE, Strings.PROLOGUE_SCENE);
    }
}
