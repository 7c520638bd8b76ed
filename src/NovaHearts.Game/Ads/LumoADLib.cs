/*
 * Fetches the house-ad lists from the ad service and runs the placements that show them. Init
 * starts a routine that requests the lists with a few retries; once they are read, isInitSuccess
 * opens the show methods, which return early or do nothing useful until then. Pictures go through
 * one disk cache: CacheImage downloads a file, ShowPicture later reads it onto a widget, so the
 * first must finish before the second. Waiting work runs as routines, so a placement opens some
 * frames after the call. Rotation progress and the ad-free flag live in the settings store, while
 * the canvas nodes are filled in by LumoADCanvas.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Storage;
using NovaHearts.Engine.Web;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;

namespace NovaHearts.Game.Ads;

/// <summary>
/// Our own house ads for the maker's other apps: fetches the lists once per run, caches the pictures,
/// and shows the front, mid, main icon and exit placements on a canvas that survives scene changes.
/// </summary>
public sealed class LumoADLib : Behaviour
{
    public enum Brand { _LUMO = 0, _KARST = 1 }
    /// <summary>
    /// The numeric values index the two-element node arrays below (mEnd, mEndScroll and the like),
    /// and the names are sent to the service as appOrientation, so neither can change alone.
    /// </summary>
    public enum Orientation { Portrait = 0, Landscape = 1 }
    /// <summary>
    /// The values index mCachingImgNos; the names are sent to the service as adType and, for front
    /// and mid, serve as the settings keys of the rotation. Renaming a member would therefore lose
    /// saved progress.
    /// </summary>
    public enum ADType { front = 0, mid = 1, main = 2, end = 3 }
    /// <summary>
    /// Each name except none is also the name of the clip that Open plays on the placement.
    /// </summary>
    public enum AniType { none = 0, scale = 1 }

    /// <summary>
    /// Holds how many further showings the current repeating ad still has, not a running total;
    /// GetAdInfo counts it down to zero.
    /// </summary>
    public const string FrontShowCountKey = "Ad_FrontShowCount";
    public const string MidShowCountKey = "Ad_MidShowCount";
    public const string AdFreeKey = "Ad_Free";
    public const string SorrelAdFreeKey = "SorrelAd_Free";
    /// <summary>
    /// Icons per page of the main and exit lists: Init picks this or the landscape figure, and
    /// FillPage stops at each multiple of it.
    /// </summary>
    public const int mPortraitAddListCnt = 9;
    public const int mLandscapeAddListCnt = 15;
    /// <summary>
    /// Seconds of real time that one list request may take before it is aborted; each retry gets
    /// the full span again.
    /// </summary>
    public const float RequestTimeout = 5f;
    public const float CloseDelay = 0.25f;

    public string mLanguage = "EN";
    public int addListCnt = mPortraitAddListCnt;
    public Brand mBrand;
    public Orientation mOrientation;
    public bool isInitSuccess;
    /// <summary>
    /// Set by HideADFront, after which ShowADFront returns without showing anything, so closing the
    /// front ad also ends its further showings.
    /// </summary>
    public bool isClosedADFront;
    public AppInfo mAppInfo = new();
    public List<ADInfo> mFrontAdInfoArr = new();
    public List<ADInfo> mMainAdInfoArr = new();
    public List<ADInfo> mMidAdInfoArr = new();
    public List<ADInfo> mEndAdInfoArr = new();
    public bool isLodingList;
    /// <summary>
    /// Set as soon as the notice is asked for, so ShowADFront puts the notice first once and moves
    /// on to the front ad on later calls.
    /// </summary>
    public bool mNoticeOpenFlag;
    public bool mDebugLog;
    /// <summary>
    /// For each ADType, the index of the next list entry whose picture has not yet been requested.
    /// ReadLists sets it to the number fetched at start-up; showing ads or filling pages moves it
    /// forward by one at a time.
    /// </summary>
    public int[] mCachingImgNos = new int[4];
    /// <summary>
    /// Attempts left, the first one included: 3 means one request and up to two more.
    /// </summary>
    public int retry = 3;
    public ADType iconItemsType;

    // Placements and their parts, made by LumoADCanvas.
    internal Node mFront = null!, mNotice = null!, mMid = null!, mMainIcon = null!;
    /// <summary>
    /// Indexed by Orientation: 0 is the portrait exit popup, 1 the landscape one. Only the one
    /// matching mOrientation is opened.
    /// </summary>
    internal Node[] mEnd = new Node[2];
    internal UITexture mFrontImage = null!, mMidImage = null!, mNoticeImage = null!, mMainIconImage = null!;
    internal UITexture mEndPortImage = null!, mEndLandImage = null!, mEndGraphicImage = null!;
    internal Node mFrontBadge = null!, mMidBadge = null!;
    internal Node mMainIconParent = null!, mEndPortParent = null!, mEndLandParent = null!;
    internal Node[] mEndExitButtons = new Node[2];
    internal Node[] mEndOtherApps = new Node[2];
    /// <summary>The exit popup's question (or, listing other apps, its heading); portrait only.</summary>
    internal LocalizedLabel?[] mEndQuestion = new LocalizedLabel?[2];
    internal Node mInputBlocker = null!;
    internal UIScrollView mMainIconScroll = null!;
    internal UIScrollView[] mEndScroll = new UIScrollView[2];

    /// <summary>
    /// Cache paths with a download under way. A second request for the same picture waits on this
    /// set instead of downloading again.
    /// </summary>
    private readonly HashSet<string> _downloading = new();
    /// <summary>
    /// The ad last opened in a placement, kept so that a tap on its picture, through OpenShown,
    /// leads to the ad on screen rather than the next in rotation.
    /// </summary>
    private readonly Dictionary<ADType, ADInfo?> _shown = new();
    private bool _initStarted;
    private double _requestStarted;

    /// <summary>Raised once after start-up with whether the lists arrived.</summary>
    public event Action<bool>? InitAdComplete;

    /// <summary>Base address of the ad service, ending in "/"; the service addresses' when unset.</summary>
    public string? ServiceUrl { get; set; }

    /// <summary>Folder the ad pictures are cached in; the game's temporary cache folder when unset.</summary>
    public string? CacheFolder { get; set; }

    public LumoAdPlugin Plugin { get; private set; } = null!;

    /// <summary>Whether the full-screen blocker keeps touches from the game below.</summary>
    public bool IsInputBlocked => mInputBlocker.ActiveSelf;

    private IKeyValueStore? Settings => Runtime.Settings;
    private string AdUrl => ServiceUrl ?? ServiceAddresses.AD_URL;
    internal string CachePath => CacheFolder ?? GifFolders.Resolve(GifPath.TemporaryCachePath);

    /// <summary>The library of the running game, or null when it was never made.</summary>
    public static LumoADLib? Find(GameRuntime runtime) => runtime.FindComponent<LumoADLib>();

    /// <summary>The running game's library, made with its canvas in the persistent scene on first use.</summary>
    public static LumoADLib GetOrCreate(GameRuntime runtime) => Find(runtime) ?? LumoADCanvas.Build(runtime);

    /// <summary>
    /// The plugin must exist before the lists are read, because ReadList asks it which advertised
    /// apps are installed.
    /// </summary>
    protected override void Awake() => Plugin = new LumoAdPlugin(Runtime);

    public bool isUseLumoAd() => isInitSuccess;

    public string getAppVersion() => isInitSuccess ? mAppInfo.appVersion : "";

    public static string LanguageCode(SystemLanguage language) => language switch
    {
        SystemLanguage.English => "EN",
        SystemLanguage.Japanese => "JA",
        SystemLanguage.Korean => "KO",
        SystemLanguage.ChineseSimplified => "ZH-CHS",
        SystemLanguage.ChineseTraditional => "ZH-CHT",
        _ => "KO",
    };

    // ---- start-up ------------------------------------------------------------------------------

    public void Init(Brand brand, Orientation orientation, float width, float height, SystemLanguage language)
    {
        // A second call is ignored even while the first request is still running, which keeps one
        // start-up routine and one event subscription.
        if (_initStarted || isInitSuccess) return;
        _initStarted = true;
        // The page size, orientation and language must be set before the routine starts: the
        // request sends the last two, and ReadLists uses the first to decide how many pictures to
        // fetch.
        addListCnt = orientation == Orientation.Landscape ? mLandscapeAddListCnt : mPortraitAddListCnt;
        mBrand = brand;
        mOrientation = orientation;
        LumoADCanvas.SetReferenceResolution(this, width, height);
        mLanguage = LanguageCode(language);
        // Lets a purchase made during the run store the ad-free flag at once; OnDestroy removes
        // the same handler.
        if (UserInfoManager.HasInstance) UserInfoManager.Instance.AdFreeEnabled += SetAdFree;
        StartRoutine(InitRoutine());
    }

    private IEnumerator InitRoutine()
    {
        // Stops at the first success, otherwise waits a second between attempts. With three
        // attempts that all time out, this takes about 17 seconds: three times 5 plus two pauses.
        while (retry > 0)
        {
            retry--;
            yield return RequestList();
            if (isInitSuccess) break;
            if (retry > 0) yield return new WaitForSeconds(1f);
        }
        // Raised after the last attempt on failure too, so a listener waiting for start-up is not
        // left hanging when the service cannot be reached.
        InitAdComplete?.Invoke(isInitSuccess);
        LumoADCanvas.LoadBrandImages(this);
    }

    private IEnumerator RequestList()
    {
        var form = new Dictionary<string, string>
        {
            ["appPackage"] = ServiceAddresses.PACKAGE_NAME,
            ["appOs"] = "Android",
            ["appOrientation"] = mOrientation.ToString(),
            ["appLanguag"] = mLanguage,
        };
        _requestStarted = Runtime.Time.RealTime;
        var op = WebRequests.Post(AdUrl + "lumoAd/excuteGetADList", form);
        // Polled frame by frame instead of yielding on the operation, since a plain yield would
        // give no chance to check the time limit and abort.
        while (!op.IsDone)
        {
            if (Runtime.Time.RealTime - _requestStarted > RequestTimeout)
            {
                op.Abort();
                Log.Warning("[SERVER] Failed Send OverTimer");
                yield break;
            }
            yield return null;
        }
        if (op.Error is not null)
        {
            Log.Warning("[SERVER] " + op.Error);
            yield break;
        }
        // Success is reported through isInitSuccess alone: an unusable answer leaves it false, and
        // InitRoutine then tries again just as after a network error.
        ReadLists(op.Text);
        if (isInitSuccess)
            Log.Info($"[SERVER] ad lists received in {(Runtime.Time.RealTime - _requestStarted).ToString("0.000", CultureInfo.InvariantCulture)} s");
    }

    private void ReadLists(string text)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            Log.Warning("[SERVER] the ad list answer is not JSON: " + e.Message);
            return;
        }
        using (doc)
        {
            // An answer counts only when it is an object with a data entry carrying a non-empty
            // appId; otherwise the method leaves before changing any list.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("data", out var data)
                || ADInfo.Text(data, "appId").Length == 0) return;
            mAppInfo = new AppInfo
            {
                appId = ADInfo.Text(data, "appId"),
                appVersion = ADInfo.Text(data, "appVersion"),
                appNotice = ADInfo.Text(data, "appNotice") == "Y",
                appNoticeStartDate = ADInfo.Text(data, "appNoticeStartDate"),
                appNoticeEndDate = ADInfo.Text(data, "appNoticeEndDate"),
                appNoticeImageUrl = ADInfo.Text(data, "appNoticeImageUrl"),
                serverTime = ADInfo.Text(data, "serverTime"),
            };
            // Fetched ahead only when the service switches the notice on; ShowNoticeRoutine asks
            // for it again and finds the file or waits for it.
            if (mAppInfo.appNotice) StartRoutine(CacheImage(mAppInfo.appNoticeImageUrl));
            mFrontAdInfoArr = ReadList(data, "frontAd", ADType.front);
            mMainAdInfoArr = ReadList(data, "mainAd", ADType.main);
            mMidAdInfoArr = ReadList(data, "midAd", ADType.mid);
            mEndAdInfoArr = ReadList(data, "endAd", ADType.end);
        }

        // Front and mid show one ad at a time, so just the first picture is fetched now;
        // ShowFullScreen fetches the following one after each showing.
        if (mFrontAdInfoArr.Count > 0) StartRoutine(CacheImage(FullPicture(mFrontAdInfoArr[0])));
        mCachingImgNos[(int)ADType.front] = Math.Min(1, mFrontAdInfoArr.Count);
        // One page of icons at most. With 20 main ads in portrait, pictures 0 to 8 are requested
        // and the counter becomes 9, the first index still to fetch.
        var mains = Math.Min(mMainAdInfoArr.Count, addListCnt);
        for (var i = 0; i < mains; i++) StartRoutine(CacheImage(mMainAdInfoArr[i].appImageUrl));
        mCachingImgNos[(int)ADType.main] = mains;
        if (mMidAdInfoArr.Count > 0) StartRoutine(CacheImage(FullPicture(mMidAdInfoArr[0])));
        mCachingImgNos[(int)ADType.mid] = Math.Min(1, mMidAdInfoArr.Count);
        var ends = Math.Min(mEndAdInfoArr.Count, addListCnt);
        for (var i = 0; i < ends; i++) StartRoutine(CacheImage(mEndAdInfoArr[i].appImageUrl));
        mCachingImgNos[(int)ADType.end] = ends;
        // The first exit ad needs two pictures: its icon in the list, requested above, and the
        // large graphic that OpenEnd puts at the popup's head.
        if (mEndAdInfoArr.Count > 0) StartRoutine(CacheImage(mEndAdInfoArr[0].appGraphicImageUrl));
        // Set last, so whoever sees it true also finds the lists and counters filled. The pictures
        // may still be downloading, which is why the show routines wait on CacheImage again.
        isInitSuccess = true;
    }

    private List<ADInfo> ReadList(JsonElement data, string name, ADType type)
    {
        // A missing or non-array entry gives an empty list, not an error, so one absent placement
        // does not stop the others.
        var list = new List<ADInfo>();
        if (!data.TryGetProperty(name, out var array) || array.ValueKind != JsonValueKind.Array) return list;
        foreach (var entry in array.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object) continue;
            var ad = ADInfo.Read(entry, type);
            // Apps already on the device are left out here, so counts, paging and rotation work on
            // the remaining ads only.
            if (Plugin.isInstalledApplication(ad.appPackage)) continue;
            list.Add(ad);
        }
        // Stable: equal entries keep the service's order.
        return list.OrderByDescending(a => a.appFirstOrder).ThenByDescending(a => a.orderNo).ToList();
    }

    /// <summary>The full-screen picture of a front or mid ad: the large one, the normal one when there is none.</summary>
    internal static string FullPicture(ADInfo ad) => ad.appGraphicImageUrl.Length > 0 ? ad.appGraphicImageUrl : ad.appImageUrl;

    // ---- picture cache -------------------------------------------------------------------------

    /// <summary>The cache file of a picture address, or null when the address is not cached.</summary>
    internal string? CacheFile(string? url)
    {
        if (string.IsNullOrEmpty(url)) return null;
        var parts = url.Split('/');
        // Splitting at slashes yields the scheme, an empty part, the host, then folders and the
        // file name. At least one folder is thus required: host/folder/file gives five parts and
        // passes, host/file gives four and is refused.
        if (parts.Length <= 4) return null;
        var name = parts[^1];
        // The name comes from the service: it must stay a plain file of the cache folder.
        if (name.Length == 0 || name.StartsWith('.') || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || name.Contains('\\') || name.Contains('?') || name.Contains('#')) return null;
        return Path.Combine(CachePath, name);
    }

    internal IEnumerator CacheImage(string? url)
    {
        // Ends at once when the address has no cache file or the file is already there. A cached
        // file is not compared with the server again, so a changed picture needs a new file name.
        if (CacheFile(url) is not { } path || File.Exists(path)) yield break;
        // Waits for the other routine's download to end, whether or not it succeeded. Callers
        // learn the outcome from ShowPicture, which checks for the file itself.
        if (_downloading.Contains(path))
        {
            while (_downloading.Contains(path)) yield return null;
            yield break;
        }
        _downloading.Add(path);
        var op = WebRequests.Get(url!);
        yield return op;
        // Removed before the result is checked, so every failure exit below frees the path for a
        // later try. Nothing yields between here and the move, so waiting routines go on only once
        // the file is in place or the attempt has failed.
        _downloading.Remove(path);
        // Code 0 means no HTTP answer arrived at all, so the transport error is logged instead of
        // a status.
        if (op.ResponseCode == 0)
        {
            Log.Warning($"LumoADLib picture download failed: {op.Error} [{url}]");
            yield break;
        }
        if (op.ResponseCode != 200 || op.Error is not null)
        {
            // The status line, as the service's "STATUS" header would carry it.
            Log.Warning($"STATUS=HTTP/1.1 {op.ResponseCode} [{url}]");
            yield break;
        }
        // Checked before writing because an existing file is taken as cached from then on: an
        // error page stored under the picture's name would keep blocking the real picture.
        if (!IsPicture(op.Bytes))
        {
            Log.Warning($"LumoADLib the answer is not a picture [{url}]");
            yield break;
        }
        try
        {
            Directory.CreateDirectory(CachePath);
            // Written under a side name and then moved, so an interrupted write cannot leave half
            // a picture under the name that File.Exists looks for.
            var temp = path + ".part";
            File.WriteAllBytes(temp, op.Bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"LumoADLib could not cache {Path.GetFileName(path)}: {e.Message}");
        }
    }

    private bool IsPicture(byte[] bytes)
    {
        if (IsGif(bytes)) return new AdGifDecoder().Read(new MemoryStream(bytes, writable: false)) == AdGifDecoder.STATUS_OK;
        // Loaded only to learn whether the renderer can decode the bytes, and disposed on return;
        // ShowPicture loads the picture anew from the file.
        using var texture = Runtime.Backend.Renderer.LoadTexture(bytes);
        return texture is not null;
    }

    /// <summary>
    /// The length test comes first because slicing three bytes from a shorter answer would throw.
    /// </summary>
    private static bool IsGif(ReadOnlySpan<byte> bytes) => bytes.Length >= 6 && bytes[..3].SequenceEqual("GIF"u8);

    /// <summary>Shows the cached picture of the address on the widget (a GIF plays); false leaves it empty.</summary>
    internal bool ShowPicture(UITexture image, string? url)
    {
        var player = image.Node.GetComponent<AdGifPlayer>();
        var path = CacheFile(url);
        byte[]? bytes = null;
        if (path is not null && File.Exists(path))
        {
            try { bytes = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"LumoADLib {e.Message}"); }
        }
        if (bytes is null)
        {
            // The player has to go along with the texture, or an earlier GIF would go on playing
            // on a widget that should be empty.
            if (player is not null) Runtime.Destroy(player);
            image.Texture = null;
            return false;
        }
        var name = Path.GetFileName(path!);
        var dot = name.IndexOf('.');
        var type = dot < 0 ? "" : name[(dot + 1)..];
        if (type.Equals("gif", StringComparison.OrdinalIgnoreCase))
        {
            // An existing player is reused for the next GIF, so repeated showings do not pile up
            // components on the node.
            player ??= image.Node.AddComponent(new AdGifPlayer { TargetComponent = image });
            player.Load(bytes);
            if (player.State is not (GifPlayerState.Playing or GifPlayerState.Stopped)) return false;
            Crop(image, player.Width, player.Height);
            return true;
        }
        // A still picture replaces whatever played here before; a player left on the node would go
        // on driving the same widget.
        if (player is not null) Runtime.Destroy(player);
        if (image.LoadImage(bytes))
        {
            Crop(image, image.Texture!.Width, image.Texture.Height);
            return true;
        }
        image.Texture = null;
        return false;
    }

    /// <summary>Fills the widget with the middle of the picture rather than stretching it.</summary>
    private static void Crop(UITexture image, int width, int height)
    {
        // Without a positive size on both sides the ratios below would divide by zero or turn
        // negative, so the whole picture is used.
        if (width <= 0 || height <= 0 || image.Size.X <= 0 || image.Size.Y <= 0)
        {
            image.UvRect = new RectF(0, 0, 1, 1);
            return;
        }
        // The wider side loses equal strips at both ends. A 200 by 100 picture on a square widget
        // has ratio 2 against 1, so the UV width is 0.5 starting at 0.25. A 100 by 200 picture
        // gives 0.5 against 1, so the height is 0.5 starting at 0.25.
        var picture = (float)width / height;
        var area = image.Size.X / image.Size.Y;
        image.UvRect = picture > area
            ? new RectF((1 - area / picture) / 2, 0, area / picture, 1)
            : new RectF(0, (1 - picture / area) / 2, 1, picture / area);
    }

    // ---- rotation ------------------------------------------------------------------------------

    /// <summary>
    /// The front or mid ad to show next. The saved text under the type's name holds the ids shown in
    /// this rotation; an ad that repeats stays until its saved counter runs out.
    /// </summary>
    public static ADInfo? GetAdInfo(IKeyValueStore? store, ADType type, List<ADInfo> list, string countKey)
    {
        if (list.Count == 0) return null;
        var key = type.ToString();
        var saved = store?.GetString(key) ?? "";
        // Ids are joined with underscores and compared whole, so "1" is not taken as shown because
        // "12" is. An id must not contain an underscore itself.
        var shown = saved.Split('_');
        var candidates = list.Where(a => !shown.Contains(a.appId)).ToList();
        ADInfo chosen;
        // Every ad has had its turn, so a new rotation starts with the first, and the saved text
        // shrinks to its id. Ads A and B without repeats give A, B, A, B, with the text going "A",
        // "A_B", "A", "A_B".
        if (candidates.Count == 0)
        {
            chosen = list[0];
            saved = chosen.appId;
        }
        else
        {
            chosen = candidates[0];
            if (chosen.appRepeatCount < 2) saved = Append(saved, chosen.appId);
            else
            {
                // The counter belongs to the placement, not to one ad. For an appRepeatCount of 3
                // from zero, the first showing stores 2, the second 1, and the third stores 0 and
                // adds the id to the saved text, so the next call moves on.
                var count = store?.GetInt(countKey) ?? 0;
                if (count <= 0) store?.SetInt(countKey, chosen.appRepeatCount - 1);
                else
                {
                    store?.SetInt(countKey, count - 1);
                    if (count == 1) saved = Append(saved, chosen.appId);
                }
            }
        }
        // Saved on choosing, so the rotation carries over to the next run. Without a store nothing
        // is remembered and each call begins a fresh rotation.
        store?.SetString(key, saved);
        return chosen;
    }

    private static string Append(string saved, string id) => saved.Length == 0 ? id : saved + "_" + id;

    // ---- full-screen ads -----------------------------------------------------------------------

    public void ShowADFront(AniType aniType)
    {
        if (GetAdFree() || !isInitSuccess || isClosedADFront) return;
        // The notice takes the place of the front ad for this call; the front ad appears only when
        // ShowADFront is called again.
        if (mAppInfo.appNotice && !mNoticeOpenFlag && InNoticePeriod())
        {
            ShowNotice(aniType);
            return;
        }
        if (mFrontAdInfoArr.Count == 0) return;
        StartRoutine(ShowFullScreen(ADType.front, aniType));
    }

    public void ShowADMid(AniType aniType)
    {
        if (GetAdFree() || !isInitSuccess || mMidAdInfoArr.Count == 0) return;
        StartRoutine(ShowFullScreen(ADType.mid, aniType));
    }

    public void HideADFront()
    {
        // Set right away, though the node itself stays visible until CloseDelay has passed.
        isClosedADFront = true;
        StartRoutine(ClosePlacement(mFront));
    }

    public void HideADMid() => StartRoutine(ClosePlacement(mMid));
    public void HideNotice() => StartRoutine(ClosePlacement(mNotice));

    /// <summary>
    /// The back key over a house ad closes the ad (the exit popup counts as one), rather than reaching the screen
    /// below it; false when no ad is up.
    /// </summary>
    public bool CloseOnBack()
    {
        // Checked in a fixed order, exit popup first, and one ad is closed per press. Notice, mid
        // and front stay active during CloseDelay, so a second quick press is still used up here.
        if (IsAdEndActive()) CloseADEnd();
        else if (IsNoticeActive()) HideNotice();
        else if (IsAdMidActive()) HideADMid();
        else if (IsAdFrontActive()) HideADFront();
        else return false;
        return true;
    }

    public bool IsAdFrontActive() => mFront.ActiveSelf;
    public bool IsAdMidActive() => mMid.ActiveSelf;
    public bool IsNoticeActive() => mNotice.ActiveSelf;

    public void ShowNotice(AniType aniType)
    {
        if (!isInitSuccess) return;
        mNoticeOpenFlag = true;
        StartRoutine(ShowNoticeRoutine(aniType));
    }

    private IEnumerator ShowNoticeRoutine(AniType aniType)
    {
        // Waits for the file so that the notice opens with its picture; if the download fails it
        // opens with the picture empty.
        yield return CacheImage(mAppInfo.appNoticeImageUrl);
        ShowPicture(mNoticeImage, mAppInfo.appNoticeImageUrl);
        Open(mNotice, aniType);
    }

    /// <summary>Whether the service's time lies strictly inside the notice period.</summary>
    internal bool InNoticePeriod() =>
        ParseTime(mAppInfo.serverTime) is { } now && ParseTime(mAppInfo.appNoticeStartDate) is { } start
        && ParseTime(mAppInfo.appNoticeEndDate) is { } end && start < now && now < end;

    /// <summary>
    /// A text that does not match this exact form gives null, and InNoticePeriod then answers
    /// false. All three times come from the service, so the device clock plays no part.
    /// </summary>
    private static DateTime? ParseTime(string text) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t : null;

    private IEnumerator ShowFullScreen(ADType type, AniType aniType)
    {
        var front = type == ADType.front;
        var list = front ? mFrontAdInfoArr : mMidAdInfoArr;
        // Choosing the ad also moves the saved rotation on, so this must run once per showing;
        // calling it just to look ahead would skip an ad.
        var ad = GetAdInfo(Settings, type, list, front ? FrontShowCountKey : MidShowCountKey);
        if (ad is null) yield break;
        var picture = FullPicture(ad);
        yield return CacheImage(picture);
        // Recorded after the wait, in the same step as the picture changes, so that a tap during
        // the download does not open an ad not yet visible.
        _shown[type] = ad;
        (front ? mFrontBadge : mMidBadge).SetActive(ad.appReservation);
        ShowPicture(front ? mFrontImage : mMidImage, picture);
        Open(front ? mFront : mMid, aniType);
        SendStatistics(ad.appId, type);
        // Fetches one more picture per showing. In a list of four the counter starts at 1, so the
        // first showing requests entry 1 and the third entry 3; after that the counter equals the
        // list length and nothing more is requested.
        var next = mCachingImgNos[(int)type];
        if (next < list.Count)
        {
            mCachingImgNos[(int)type] = next + 1;
            StartRoutine(CacheImage(FullPicture(list[next])));
        }
    }

    private void Open(Node placement, AniType aniType)
    {
        StartRoutine(SetToolkitInput(false));
        placement.SetActive(true);
        if (aniType != AniType.none && placement.GetComponent<Animation>() is { } animation) animation.Play(aniType.ToString());
    }

    private IEnumerator ClosePlacement(Node placement)
    {
        yield return new WaitForSeconds(CloseDelay);
        // Two close calls can overlap during the delay. The one that finds the node already hidden
        // leaves, so it does not lift the blocker from under an ad opened since.
        if (!placement.ActiveSelf) yield break;
        placement.SetActive(false);
        yield return SetToolkitInput(true);
    }

    /// <summary>The game below takes no touches while a full-screen ad is up; the change lands a frame later.</summary>
    private IEnumerator SetToolkitInput(bool on)
    {
        // The frame's wait keeps the touch that opened or closed the ad from being handled under
        // the changed blocker state.
        yield return null;
        mInputBlocker.SetActive(!on);
    }

    /// <summary>A tap on a placement's picture or icon: the store page in the browser.</summary>
    internal void OpenAd(ADInfo? ad, ADType type)
    {
        if (ad is null) return;
        Shell.Links.Open(Runtime, ad.urlLink);
        // Full-screen ads close after a tap, while the icon lists and the exit popup stay open for
        // further taps.
        if (type == ADType.mid) HideADMid();
        else if (type == ADType.front) HideADFront();
        // Ads marked as reservations are left out, so the plugin is told only of taps on the
        // others.
        if (!ad.appReservation) Plugin.appInstallReady(ad.appId, type.ToString(), ad.appPackage);
    }

    /// <summary>
    /// Gives null when nothing has been shown in that placement yet, which OpenAd ignores.
    /// </summary>
    internal void OpenShown(ADType type) => OpenAd(_shown.GetValueOrDefault(type), type);

    // ---- statistics ----------------------------------------------------------------------------

    private void SendStatistics(string appIds, ADType type)
    {
        var form = new Dictionary<string, string>
        {
            ["appId"] = appIds,
            ["adType"] = type.ToString(),
            ["actionType"] = "View",
            ["os"] = "Android",
        };
        var op = WebRequests.Post(AdUrl + "lumoAd/statistics", form);
        // Not waited for: a failed report is logged and dropped, with no effect on the ad on
        // screen.
        op.Completed += o =>
        {
            if (o.Error is not null) Log.Warning($"LumoADLib statistics: {o.Error}");
            else if (mDebugLog) Log.Info($"LumoADLib statistics {type} {appIds}");
        };
    }

    // ---- icon lists ----------------------------------------------------------------------------

    public void ShowADMainIcon()
    {
        if (GetAdFree() || !isInitSuccess) return;
        mMainIconParent.LocalPosition = Vector3.Zero;
        // Filled only while empty, so reopening shows the icons already made and reports no new
        // views. No blocker is raised, unlike for full-screen ads.
        if (mMainIconParent.Children.Count == 0) StartRoutine(FillPage(mMainIconParent, mMainAdInfoArr, ADType.main));
        mMainIcon.SetActive(true);
    }

    public void HideADMainIcon() => mMainIcon.SetActive(false);

    public bool IsMainIconActive() => mMainIcon.ActiveSelf;
    public bool IsAdEndActive() => mEnd[(int)mOrientation].ActiveSelf;

    private IEnumerator FillPage(Node container, List<ADInfo> list, ADType type)
    {
        // The child count doubles as the position in the list, so the container must hold nothing
        // but ad icons, in list order.
        var start = container.Children.Count;
        if (start >= list.Count) yield break;
        // Keeps UpdateIconADList from starting a second fill while this one is spread over frames;
        // two at once would add the same ads twice.
        isLodingList = true;
        iconItemsType = type;
        var filled = new List<string>();
        for (var i = start; i < list.Count; i++)
        {
            var ad = list[i];
            LumoADCanvas.MakeIcon(this, container, ad, type);
            filled.Add(ad.appId);
            // Each icon made requests one picture further on, so the next page is on its way
            // before it is needed. In portrait with 20 ads, making icons 0 to 8 requests pictures
            // 9 to 17.
            var next = mCachingImgNos[(int)type];
            if (next < list.Count)
            {
                mCachingImgNos[(int)type] = next + 1;
                StartRoutine(CacheImage(list[next].appImageUrl));
            }
            // Ends the page at a multiple of addListCnt: with 9 per page, the first fill stops
            // after index 8 and the next runs from 9 to 17. The yield below spreads the work to
            // one icon a frame.
            if ((i + 1) % addListCnt == 0) break;
            yield return null;
        }
        LumoADCanvas.Arrange(container);
        isLodingList = false;
        // One report covers the whole page, each id followed by a comma: ads A and B are sent as
        // "A,B,".
        SendStatistics(string.Concat(filled.Select(id => id + ",")), type);
    }

    /// <summary>A page of the icon picture: waits for its file when it is still on its way.</summary>
    internal IEnumerator LoadIconPicture(UITexture image, string url)
    {
        yield return CacheImage(url);
        // The icon may have been destroyed during the download, so it is checked before the
        // picture is set.
        if (image.IsAlive) ShowPicture(image, url);
    }

    /// <summary>Bound to the icon lists' scroll views (0 to 1; vertical 1 is the top); fills the next page at the end.</summary>
    public void UpdateIconADList(Vector2 scroll)
    {
        if (isLodingList) return;
        // The exit popup comes first: while it is open the scroll is taken as its own, and the
        // main icon list below is not filled.
        if (IsAdEndActive())
        {
            if (mOrientation == Orientation.Landscape && scroll.X >= 1)
                StartRoutine(FillPage(mEndLandParent, mEndAdInfoArr, ADType.end));
            else if (mOrientation == Orientation.Portrait && scroll.Y <= 0)
                StartRoutine(FillPage(mEndPortParent, mEndAdInfoArr, ADType.end));
            return;
        }
        if (mMainIcon.ActiveSelf && scroll.X >= 1) StartRoutine(FillPage(mMainIconParent, mMainAdInfoArr, ADType.main));
    }

    // ---- exit popup ----------------------------------------------------------------------------

    public void ShowADEnd() => ShowEnd(exitMode: true);
    public void ShowADOtherApps() => ShowEnd(exitMode: false);

    private void ShowEnd(bool exitMode)
    {
        var o = (int)mOrientation;
        mEndExitButtons[o].SetActive(exitMode);
        mEndOtherApps[o].SetActive(!exitMode);
        if (mEndQuestion[o] is { } question) question.Key = exitMode ? "Text_ExitAsk" : "Text_AdMoreGames";
        if (GetAdFree())
        {
            Quit();
            return;
        }
        if (!isInitSuccess) return;
        // A second call while the popup is open closes it, so the same button can toggle it.
        if (mEnd[o].ActiveSelf)
        {
            CloseADEnd();
            return;
        }
        StartRoutine(OpenEnd(o));
    }

    private IEnumerator OpenEnd(int o)
    {
        // Without exit ads the popup still opens, just without a new graphic.
        if (mEndAdInfoArr.Count > 0)
        {
            var first = mEndAdInfoArr[0];
            yield return CacheImage(first.appGraphicImageUrl);
            _shown[ADType.end] = first;
            ShowPicture(mEndGraphicImage, first.appGraphicImageUrl);
        }
        var parent = o == (int)Orientation.Landscape ? mEndLandParent : mEndPortParent;
        // Waits for the first page so that the popup appears with its icons in place; later
        // openings keep those made before.
        if (parent.Children.Count == 0) yield return FillPage(parent, mEndAdInfoArr, ADType.end);
        StartRoutine(SetToolkitInput(false));
        mEnd[o].SetActive(true);
    }

    public void CloseADEnd()
    {
        // Closes without the CloseDelay pause of the other ads; only the blocker goes a frame
        // later.
        StartRoutine(SetToolkitInput(true));
        mEnd[(int)mOrientation].SetActive(false);
    }

    public void Quit() => Runtime.Device.Quit();

    // ---- ad removal ----------------------------------------------------------------------------

    public bool GetAdFree()
    {
        if (Settings is not { } s) return false;
        // When the first key exists its value alone decides, even if it is 0; the other is read
        // only in its absence.
        var value = s.HasKey(SorrelAdFreeKey) ? s.GetInt(SorrelAdFreeKey) : s.GetInt(AdFreeKey);
        return value == 1;
    }

    public void SetAdFree() => Settings?.SetInt(AdFreeKey, 1);

    protected override void OnDestroy()
    {
        // Without this the manager would hold on to the destroyed library and keep calling it.
        if (UserInfoManager.HasInstance) UserInfoManager.Instance.AdFreeEnabled -= SetAdFree;
    }
}
