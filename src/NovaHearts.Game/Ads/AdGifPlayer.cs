using System.Collections;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Ads;

/// <summary>
/// Plays an animated GIF on the picture widget, sprite or texture renderer of its object, each frame
/// for its own delay. Frames are decoded one ahead of display, by default on a background thread;
/// with <see cref="CacheFrames"/> each decoded frame is kept so later loops decode nothing.
/// </summary>
public sealed class AdGifPlayer : Behaviour
{
    /// <summary>Most bytes of decoded frames one player keeps.</summary>
    public const long MaxCachedBytes = 512L * 1024 * 1024;

    private readonly object _lock = new();
    private readonly List<AdGifDecoder.GifFrame> _cachedFrames = new();
    private long _cachedBytes;

    private AdGifDecoder? _gifDecoder;
    private Component? _targetComponent;
    private int _targetMaterial;
    private float _secondsTillNextFrame;
    private bool _hasFirstFrameBeenShown;
    private volatile bool _frameIsReady;

    private Thread? _decodeThread;
    private AutoResetEvent? _signal;
    private volatile bool _threadIsCanceled;
    private int _generation;
    private bool _threadUsed;

    // Settings as Init took them; changing a property later takes effect at the next Init.
    private bool _cacheFrames;
    private bool _bufferAllFrames;
    private bool _threaded;

    private GameRuntime? _runtime;
    private Routine? _fileLoad;
    private byte[] _upload = [];
    private double _lastTick;

    public bool Loop { get; set; } = true;
    public bool AutoPlay { get; set; } = true;

    /// <summary>A file in the folder of <see cref="Path"/>, or an address starting with "http".</summary>
    public string FileName { get; set; } = "";

    public GifPath Path { get; set; } = GifPath.StreamingAssetsPath;
    public bool CacheFrames { get; set; }

    /// <summary>Decodes every frame into the cache before the first is shown; needs <see cref="CacheFrames"/>.</summary>
    public bool BufferAllFrames { get; set; }

    public bool UseThreadedDecoder { get; set; } = true;

    /// <summary>Counts delays in real time times <see cref="TimeScale"/> instead of the engine's frame time.</summary>
    public bool OverrideTimeScale { get; set; }

    public float TimeScale { get; set; } = 1;

    public GifPlayerState State { get; private set; } = GifPlayerState.PreProcessing;

    /// <summary>The picture being shown (RGBA, rows top first), of the GIF's logical size.</summary>
    public ITexture? GifTexture { get; private set; }

    public event Action<AdGifPlayer>? OnReady;
    public event Action<AdGifPlayer>? OnLoadError;

    /// <summary>The last frame shown (its picture is rows bottom first).</summary>
    public AdGifDecoder.GifFrame CurrentFrame { get; private set; }

    /// <summary>Frames shown in the current pass.</summary>
    public int CurrentFrameNumber { get; private set; }

    /// <summary>A <see cref="UITexture"/>, <see cref="UI2DSprite"/> or <see cref="AdTextureRenderer"/>; found on the object when unset.</summary>
    public Component? TargetComponent
    {
        get => _targetComponent;
        set => _targetComponent = value;
    }

    /// <summary>Which of an <see cref="AdTextureRenderer"/>'s materials gets the picture.</summary>
    public int TargetMaterialNumber
    {
        get => _targetMaterial;
        set => _targetMaterial = value;
    }

    public int Width => _gifDecoder?.GetFrameWidth() ?? 0;
    public int Height => _gifDecoder?.GetFrameHeight() ?? 0;

    internal bool FrameIsReady => _frameIsReady;
    internal AdGifDecoder? Decoder => _gifDecoder;
    internal Thread? DecodeThread => _decodeThread;
    internal int FramesShown { get; private set; }

    internal int CachedFrameCount
    {
        get { lock (_cachedFrames) return _cachedFrames.Count; }
    }

    /// <summary>Frames in the file, known once the decoder reached its end (0 before).</summary>
    public int GetNumberOfFrames() => _gifDecoder?.NumberOfFrames ?? 0;

    protected override void Start()
    {
        if (State == GifPlayerState.PreProcessing) Init();
    }

    public void Init()
    {
        _runtime = Runtime;
        _cacheFrames = CacheFrames;
        _bufferAllFrames = CacheFrames && BufferAllFrames;
        _threaded = UseThreadedDecoder;
        lock (_lock)
        {
            StopDecodeThread();
            ClearCache();
            _targetComponent ??= FindTarget();
            _gifDecoder = new AdGifDecoder();
            CurrentFrameNumber = 0;
            _hasFirstFrameBeenShown = false;
            _frameIsReady = false;
            State = GifPlayerState.Disabled;
            if (_threaded) StartDecodeThread();
        }
        _lastTick = Runtime.Time.RealTime;
        if (_fileLoad is { } running) StopRoutine(running);
        _fileLoad = null;
        if (!string.IsNullOrEmpty(FileName)) _fileLoad = StartRoutine(LoadFromFile());
    }

    /// <summary>
    /// Plays the file's bytes (on the main thread); <see cref="OnReady"/> or <see cref="OnLoadError"/>
    /// tells how it went.
    /// </summary>
    public void Load(byte[]? gifByte)
    {
        if (State == GifPlayerState.PreProcessing) Init();
        if (_fileLoad is { } loading)
        {
            // Bytes handed in win over a file still on its way.
            StopRoutine(loading);
            _fileLoad = null;
        }
        var failed = false;
        lock (_lock)
        {
            if (_threaded && _threadUsed)
            {
                // The old thread may be deep in the old file; a fresh one starts on the new file.
                StopDecodeThread();
                StartDecodeThread();
            }
            ClearCache();
            CurrentFrameNumber = 0;
            _hasFirstFrameBeenShown = false;
            _frameIsReady = false;
            _secondsTillNextFrame = 0;
            var decoder = _gifDecoder!;
            var stream = gifByte is null ? null : new MemoryStream(gifByte, 0, gifByte.Length, writable: false, publiclyVisible: true);
            if (decoder.Read(stream) != AdGifDecoder.STATUS_OK) failed = true;
            else
            {
                PrepareTexture(decoder.GetFrameWidth(), decoder.GetFrameHeight());
                failed = !StartDecoder();
            }
        }
        if (failed)
        {
            Fail();
            return;
        }
        State = GifPlayerState.Stopped;
        OnReady?.Invoke(this);
        if (AutoPlay && State == GifPlayerState.Stopped) Play();
    }

    public void Play()
    {
        if (State == GifPlayerState.Stopped) State = GifPlayerState.Playing;
        else Log.Warning("Can't play GIF playback. State is: " + State);
    }

    public void Pause()
    {
        if (State == GifPlayerState.Playing) State = GifPlayerState.Stopped;
        else Log.Warning("Can't pause GIF is not playing. State is: " + State);
    }

    protected override void Update()
    {
        var now = Runtime.Time.RealTime;
        var realDelta = now - _lastTick;
        _lastTick = now;
        if (!_frameIsReady || State is not (GifPlayerState.Stopped or GifPlayerState.Playing)) return;
        if (!_hasFirstFrameBeenShown)
        {
            _hasFirstFrameBeenShown = true;
            ShowFrame(firstTime: true);
            return;
        }
        if (State != GifPlayerState.Playing) return;
        _secondsTillNextFrame -= OverrideTimeScale ? (float)(realDelta * TimeScale) : Runtime.Time.DeltaTime;
        if (_secondsTillNextFrame <= 0) ShowFrame(firstTime: false);
    }

    protected override void OnApplicationQuit() => CancelThread();

    protected override void OnDestroy()
    {
        CancelThread();
        lock (_lock)
        {
            _gifDecoder?.Close();
            ClearCache();
        }
        GifTexture?.Dispose();
        GifTexture = null;
    }

    // ---- loading ---------------------------------------------------------------------------

    private IEnumerator LoadFromFile()
    {
        State = GifPlayerState.Loading;
        var name = FileName;
        var web = name.StartsWith("http", StringComparison.Ordinal);
        var path = name;
        Task<byte[]> task;
        try
        {
            if (!web) path = System.IO.Path.Join(GifFolders.Resolve(Path), name);
            // Addresses need the escape; a file on disk is opened by its real name.
            task = web ? GifFileSource.FetchAsync(path.Replace("#", "%23")) : GifFileSource.ReadFileAsync(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            task = Task.FromException<byte[]>(e);
        }
        while (!task.IsCompleted) yield return null;
        if (!task.IsCompletedSuccessfully)
        {
            var error = task.Exception?.GetBaseException().Message ?? "the request was cancelled";
            Log.Warning("File load error.\n" + error + "\nPath:" + path.Replace("#", "%23"));
            State = GifPlayerState.Error;
            OnLoadError?.Invoke(this);
            yield break;
        }
        _fileLoad = null;
        Load(task.Result);
    }

    private void Fail()
    {
        Log.Warning("Error loading gif");
        string? reason;
        lock (_lock) reason = _gifDecoder?.FormatError;
        if (reason is not null) Log.Info($"gif: {reason}");
        State = GifPlayerState.Error;
        OnLoadError?.Invoke(this);
    }

    private void PrepareTexture(int width, int height)
    {
        var bytes = width * height * 4;
        if (_upload.Length != bytes) _upload = new byte[bytes];
        else Array.Clear(_upload);
        if (GifTexture is { IsDisposed: false } t && t.Width == width && t.Height == height) return;
        var old = GifTexture;
        GifTexture = Runtime.Backend.Renderer.CreateTexture(width, height, _upload);
        old?.Dispose();
    }

    /// <summary>Decodes the first frame (or all of them when buffering), or hands that to the thread.</summary>
    private bool StartDecoder()
    {
        if (_threaded)
        {
            _threadUsed = true;
            _signal!.Set();
            return true;
        }
        var decoder = _gifDecoder!;
        if (_bufferAllFrames)
        {
            while (true)
            {
                if (decoder.ReadNextFrame(false) != AdGifDecoder.STATUS_OK) return false;
                if (decoder.AllFramesRead) break;
                if (!AddToCache(decoder.GetCurrentFrame())) return false;
            }
        }
        else if (!DecodeNext())
        {
            return false;
        }
        _frameIsReady = true;
        return true;
    }

    // ---- showing -----------------------------------------------------------------------------

    private void ShowFrame(bool firstTime)
    {
        var failed = false;
        lock (_lock)
        {
            var decoder = _gifDecoder!;
            var total = decoder.NumberOfFrames;
            if (total > 0 && CurrentFrameNumber >= total)
            {
                CurrentFrameNumber = 0;
                if (!Loop)
                {
                    Pause();
                    return;
                }
                if (total == 1)
                {
                    // A still picture: it is on screen already.
                    CurrentFrameNumber = 1;
                    _secondsTillNextFrame = CurrentFrame.Delay;
                    return;
                }
            }
            AdGifDecoder.GifFrame frame;
            if (_cacheFrames)
            {
                lock (_cachedFrames)
                    frame = CurrentFrameNumber < _cachedFrames.Count ? _cachedFrames[CurrentFrameNumber] : decoder.GetCurrentFrame();
                Upload(frame, firstTime);
                if (!decoder.AllFramesRead) failed = !DecodeNext();
            }
            else
            {
                frame = decoder.GetCurrentFrame();
                Upload(frame, firstTime);
                failed = !DecodeNext();
            }
            CurrentFrame = frame;
            _secondsTillNextFrame = frame.Delay;
            CurrentFrameNumber++;
            FramesShown++;
        }
        if (failed) Fail();
    }

    /// <summary>Decodes the frame after the current one, or asks the thread to.</summary>
    private bool DecodeNext()
    {
        if (_threaded)
        {
            _frameIsReady = false;
            _signal!.Set();
            return true;
        }
        var decoder = _gifDecoder!;
        if (decoder.ReadNextFrame(!_cacheFrames) != AdGifDecoder.STATUS_OK) return false;
        return !_cacheFrames || decoder.AllFramesRead || AddToCache(decoder.GetCurrentFrame());
    }

    private void Upload(AdGifDecoder.GifFrame frame, bool firstTime)
    {
        if (GifTexture is not { } current) return;
        int width = current.Width, height = current.Height, row = width * 4;
        var source = frame.Image;
        if (source.Length != _upload.Length) return;
        // The decoder keeps rows bottom first; textures take them top first.
        for (var y = 0; y < height; y++) Buffer.BlockCopy(source, (height - 1 - y) * row, _upload, y * row, row);
        var renderer = Runtime.Backend.Renderer;
        if (renderer.UpdateTexture(current, _upload))
        {
            GiveTextureToTarget(firstTime);
            return;
        }
        // A renderer that cannot rewrite pixels gets a new texture, and the old one is freed at once
        // so a long animation does not pile up textures.
        GifTexture = renderer.CreateTexture(width, height, _upload);
        GiveTextureToTarget(firstTime);
        current.Dispose();
        renderer.ReleaseUnused();
    }

    private void GiveTextureToTarget(bool firstTime)
    {
        switch (_targetComponent)
        {
            case UITexture raw:
                raw.Texture = GifTexture;
                break;
            case UI2DSprite sprite:
                sprite.Texture = GifTexture;
                if (firstTime)
                {
                    sprite.Source = null;
                    sprite.Pivot = Pivots.Center;
                }
                break;
            case AdTextureRenderer renderer:
                if (_targetMaterial >= 0 && _targetMaterial < renderer.Materials.Count)
                    renderer.Materials[_targetMaterial].MainTexture = GifTexture;
                else renderer.SharedMaterial.MainTexture = GifTexture;
                break;
        }
    }

    private Component? FindTarget()
    {
        foreach (var c in Node.Components)
            if (c is UITexture or UI2DSprite or AdTextureRenderer) return c;
        return null;
    }

    // ---- frame cache -------------------------------------------------------------------------

    /// <summary>Keeps a copy of the frame (the decoder reuses its picture); false when the cache is full.</summary>
    private bool AddToCache(AdGifDecoder.GifFrame frame)
    {
        var image = frame.Image;
        lock (_cachedFrames)
        {
            if (_cachedBytes + image.Length > MaxCachedBytes)
            {
                Log.Warning($"GIF frames need more than {MaxCachedBytes} bytes of frame cache");
                return false;
            }
            _cachedFrames.Add(new AdGifDecoder.GifFrame((byte[])image.Clone(), frame.Delay));
            _cachedBytes += image.Length;
        }
        return true;
    }

    private void ClearCache()
    {
        lock (_cachedFrames)
        {
            _cachedFrames.Clear();
            _cachedBytes = 0;
        }
    }

    // ---- decode thread -----------------------------------------------------------------------

    private void StartDecodeThread()
    {
        var signal = new AutoResetEvent(false);
        var generation = ++_generation;
        var thread = new Thread(() => DecodeLoop(signal, generation)) { IsBackground = true };
        thread.Name = "gifDecoder" + thread.ManagedThreadId;
        _signal = signal;
        _decodeThread = thread;
        _threadUsed = false;
        thread.Start();
    }

    /// <summary>Retires the current thread: it ends the next time it wakes or takes the lock.</summary>
    private void StopDecodeThread()
    {
        if (_decodeThread is null) return;
        _generation++;
        _signal?.Set();
        _decodeThread = null;
        _signal = null;
    }

    private void CancelThread()
    {
        _threadIsCanceled = true;
        _signal?.Set();
    }

    private bool IsCurrent(int generation) => !_threadIsCanceled && generation == Volatile.Read(ref _generation);

    private void DecodeLoop(AutoResetEvent signal, int generation)
    {
        signal.WaitOne();
        while (IsCurrent(generation))
        {
            var wait = true;
            lock (_lock)
            {
                if (!IsCurrent(generation) || _gifDecoder is not { } decoder) return;
                try
                {
                    if (decoder.ReadNextFrame(!_cacheFrames) != AdGifDecoder.STATUS_OK)
                    {
                        ReportFailure(generation);
                        return;
                    }
                    if (_cacheFrames && decoder.AllFramesRead)
                    {
                        _frameIsReady = true;
                        return;
                    }
                    if (_cacheFrames && !AddToCache(decoder.GetCurrentFrame()))
                    {
                        ReportFailure(generation);
                        return;
                    }
                }
                catch (Exception e)
                {
                    // Nothing may escape a background thread: it would end the whole game.
                    Log.Error($"the GIF decoder failed: {e}");
                    ReportFailure(generation);
                    return;
                }
                if (_bufferAllFrames) wait = false;
                else _frameIsReady = true;
            }
            if (wait) signal.WaitOne();
        }
    }

    private void ReportFailure(int generation) =>
        _runtime?.Post(() =>
        {
            if (generation == _generation && IsAlive && State != GifPlayerState.Error) Fail();
        });
}
