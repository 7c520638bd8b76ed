/*
 * Runs AdGifPlayer inside a GifStage, one step at a time, and checks which picture is up, the
 * player's state, its events and its warnings. Files come from GifWriter and the expected pictures
 * from GifReference, both fed the same description, so a test only has to ask ShownFrame for the
 * index of the matching picture. Player builds the decoding variants, with or without a thread,
 * cache and buffering, that most theories run through. Step counts follow from the delays in
 * GifFixtures and a step of 1/16 s.
 */
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Ads;

namespace NovaHearts.Game.Tests.Ads;

public sealed class GifPlayerTests
{
    private static readonly byte[] ThreeFrames = GifWriter.Encode(GifFixtures.ThreeFrames);
    private static readonly List<(byte[] Rgba, float Delay)> ThreePictures = GifReference.Frames(GifFixtures.ThreeFrames);

    /// <summary>
    /// Settings such as Loop, AutoPlay and TimeScale keep the player's defaults; tests that need
    /// others set them before the player goes into a stage.
    /// </summary>
    private static AdGifPlayer Player(bool threaded, bool cache = false, bool buffer = false) =>
        new() { UseThreadedDecoder = threaded, CacheFrames = cache, BufferAllFrames = buffer };

    /// <summary>Every way of decoding: (threaded, cache, buffer all).</summary>
    public static TheoryData<bool, bool, bool> Modes() => new()
    {
        { false, false, false }, { true, false, false },
        { false, true, false }, { true, true, false },
        { false, true, true }, { true, true, true },
    };

    /// <summary>
    /// One loop takes 4 + 8 + 12 = 24 steps, so 60 steps cover two full loops and the start of a
    /// third. This shows that repeated pictures keep the same timing as the first pass, whether
    /// they are decoded again or taken from the cache.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void EachFrameStaysForItsOwnDelayInEveryMode(bool threaded, bool cache, bool buffer)
    {
        using var stage = new GifStage(Player(threaded, cache, buffer));
        Assert.Equal(GifPlayerState.Disabled, stage.Player.State);
        stage.Player.Load(ThreeFrames);
        // The event is logged with Stopped although the player is Playing right after Load: ready
        // is reported before automatic playback begins.
        Assert.Equal(["ready Stopped"], stage.Events);
        Assert.Equal(GifPlayerState.Playing, stage.Player.State);

        // Delays of 0.25, 0.5 and 0.75 s are 4, 8 and 12 steps of 1/16 s; the first frame shows on the first step.
        var changes = new[] { 1, 5, 13, 25, 29, 37, 49, 53 };
        for (var step = 1; step <= 60; step++)
        {
            stage.Step();
            // The last change at or before this step tells how many pictures have been put up, and
            // the remainder by 3 turns that into a frame. At step 30 the last change is 29, at
            // index 4, so frame 1 is expected.
            var expected = Array.FindLastIndex(changes, c => c <= step) % 3;
            Assert.True(expected == stage.ShownFrame(ThreePictures), $"step {step}: frame {stage.ShownFrame(ThreePictures)}, expected {expected}");
        }
        Assert.Equal(3, stage.Player.GetNumberOfFrames());
        Assert.Equal((16, 12), (stage.Player.Width, stage.Player.Height));
        // One for each entry in changes; the ninth picture would come at step 61.
        Assert.Equal(8, stage.Player.FramesShown);
        Assert.Equal(["ready Stopped"], stage.Events);
        Assert.Empty(stage.Warnings);
        if (cache)
        {
            // Later loops come from the cache: the decoder stopped at the trailer after one pass.
            Assert.Equal(3, stage.Player.CachedFrameCount);
            Assert.True(stage.Player.Decoder!.AllFramesRead);
            Assert.Equal(3, stage.Player.Decoder.GetFrameCount());
        }
        else
        {
            Assert.Equal(0, stage.Player.CachedFrameCount);
        }
    }

    [Fact]
    public void BufferingDecodesEveryFrameBeforeTheFirstIsShown()
    {
        using var stage = new GifStage(Player(threaded: false, cache: true, buffer: true));
        stage.Player.Load(ThreeFrames);
        // No step has run yet, so without a thread the whole file is decoded inside Load.
        Assert.Equal(3, stage.Player.CachedFrameCount);
        Assert.True(stage.Player.Decoder!.AllFramesRead);

        // Buffering needs the cache to hold the pictures; with CacheFrames off, the
        // BufferAllFrames setting has no effect on Load.
        using var ignored = new GifStage(Player(threaded: false, cache: false, buffer: true));
        ignored.Player.Load(ThreeFrames);
        Assert.Equal(0, ignored.Player.CachedFrameCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OverriddenTimeScaleCountsRealTimeTimesTheScale(bool threaded)
    {
        var player = Player(threaded);
        player.OverrideTimeScale = true;
        player.TimeScale = 2;
        using var stage = new GifStage(player);
        stage.Player.Load(ThreeFrames);
        // At scale 2 the delays shrink to 2, 4 and 6 steps, so a loop takes 12: changes fall at 1,
        // 3 and 7, then again from 13.
        var changes = new[] { 1, 3, 7, 13, 15, 19, 25 };
        for (var step = 1; step <= 26; step++)
        {
            stage.Step();
            Assert.Equal(Array.FindLastIndex(changes, c => c <= step) % 3, stage.ShownFrame(ThreePictures));
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void WithoutLoopPlaybackStopsOnTheLastFrameAndPlayStartsOver(bool threaded, bool cache)
    {
        var player = Player(threaded, cache);
        player.Loop = false;
        using var stage = new GifStage(player);
        stage.Player.Load(ThreeFrames);
        // The last picture goes up at step 13 and lasts 12 steps, so step 24 is the final one on
        // which the player still counts as playing.
        stage.Step(24);
        Assert.Equal(2, stage.ShownFrame(ThreePictures));
        Assert.Equal(GifPlayerState.Playing, stage.Player.State);

        stage.Step();
        Assert.Equal(GifPlayerState.Stopped, stage.Player.State);
        // The frame number returns to 0 at once while the last picture stays on the target, so the
        // number does not tell what is visible after a stop.
        Assert.Equal(0, stage.Player.CurrentFrameNumber);
        stage.Step(30);
        Assert.Equal(2, stage.ShownFrame(ThreePictures));

        stage.Player.Play();
        stage.Step();
        Assert.Equal(0, stage.ShownFrame(ThreePictures));
        stage.Step(4);
        Assert.Equal(1, stage.ShownFrame(ThreePictures));
        Assert.Empty(stage.Warnings);
    }

    /// <summary>
    /// The 40 steps are five times the frame's delay of 8 steps. Looping must not put the same
    /// picture up again, so FramesShown stays at 1 either way; Loop only decides whether the player
    /// remains Playing or ends up Stopped.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void ASingleFrameIsShownOnce(bool threaded, bool cache, bool loop)
    {
        var player = Player(threaded, cache);
        player.Loop = loop;
        using var stage = new GifStage(player);
        stage.Player.Load(GifWriter.Encode(GifFixtures.SingleFrame));
        var picture = GifReference.Frames(GifFixtures.SingleFrame);
        stage.Step(40);
        Assert.Equal(0, stage.ShownFrame(picture));
        Assert.Equal(1, stage.Player.FramesShown);
        Assert.Equal(loop ? GifPlayerState.Playing : GifPlayerState.Stopped, stage.Player.State);
    }

    /// <summary>
    /// A delay of zero neither skips pictures nor holds one back: each step shows exactly one, and
    /// the seventh step is back at the first.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AZeroDelayFrameGivesWayOnTheNextEngineFrame(bool threaded, bool cache)
    {
        using var stage = new GifStage(Player(threaded, cache));
        stage.Player.Load(GifWriter.Encode(GifFixtures.ZeroDelay));
        var pictures = GifReference.Frames(GifFixtures.ZeroDelay);
        var shown = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            stage.Step();
            shown.Add(stage.ShownFrame(pictures));
        }
        Assert.Equal([0, 1, 2, 0, 1, 2, 0], shown);
    }

    [Fact]
    public void WithoutAutoPlayTheFirstFrameWaitsForPlay()
    {
        var player = Player(threaded: true);
        player.AutoPlay = false;
        using var stage = new GifStage(player);
        stage.Player.Load(ThreeFrames);
        Assert.Equal(GifPlayerState.Stopped, stage.Player.State);
        // Ten steps are well past the first picture's delay of four, so its staying up proves that
        // time does not count before Play.
        stage.Step(10);
        Assert.Equal(0, stage.ShownFrame(ThreePictures));

        // Pausing a player that is not playing changes nothing but adds a warning.
        stage.Player.Pause();
        Assert.Contains("Can't pause GIF is not playing. State is: Stopped", stage.Warnings);
        stage.Player.Play();
        // The first picture is already up, so its four steps count from Play, without the extra
        // step that showing it takes elsewhere.
        stage.Step(4);
        Assert.Equal(1, stage.ShownFrame(ThreePictures));
        stage.Player.Pause();
        // Longer than the eight steps the second picture would last, so a clock still running
        // would show here. Pause leaves the state Stopped; there is no separate paused state to
        // check for.
        stage.Step(20);
        Assert.Equal(1, stage.ShownFrame(ThreePictures));
        Assert.Equal(GifPlayerState.Stopped, stage.Player.State);
    }

    public static TheoryData<string, bool> LoadErrors() => new()
    {
        { "not a GIF", false }, { "not a GIF", true },
        { "no bytes", false },
        { "first frame damaged", false }, { "first frame damaged", true },
    };

    [Theory]
    [MemberData(nameof(LoadErrors))]
    public void AFileThatCannotBeReadEndsInErrorWithOnLoadError(string what, bool threaded)
    {
        // The default arm covers "first frame damaged": RawImageData takes the place of the
        // encoded pixels, which is why Indices can be empty. The file around it is well formed, so
        // the header reads correctly and the error only appears when the frame is decoded.
        var bytes = what switch
        {
            "not a GIF" => "PNG not a gif"u8.ToArray(),
            "no bytes" => null,
            _ => GifWriter.Encode(new GifDescription
            {
                Width = 4, Height = 4, GlobalTable = GifFixtures.Four,
                Frames = [new() { Width = 4, Height = 4, Indices = [], RawImageData = [2, 2, 0xC4, 0x01, 0] }],
            }),
        };
        using var stage = new GifStage(Player(threaded));
        stage.Player.Load(bytes);
        stage.Step(3);
        Assert.Equal(GifPlayerState.Error, stage.Player.State);
        // With a thread, the player reports ready once the header is read and meets the damaged
        // frame afterwards. Without one, the first frame is decoded as part of loading, so the
        // error comes before ready could be reported.
        var ready = what == "first frame damaged" && threaded;
        Assert.Equal(ready ? ["ready Stopped", "error Error"] : ["error Error"], stage.Events);
        Assert.Contains("Error loading gif", stage.Warnings);
        Assert.Equal(-1, stage.ShownFrame(ThreePictures));

        stage.Player.Play();
        Assert.Contains("Can't play GIF playback. State is: Error", stage.Warnings);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADamagedLaterFrameStopsPlaybackWithOnLoadErrorOnTheMainThread(bool threaded)
    {
        using var stage = new GifStage(Player(threaded));
        stage.Player.Load(GifDamagedFileTests.DamagedSecondFrame());
        stage.Step(8);
        Assert.Equal(GifPlayerState.Error, stage.Player.State);
        Assert.Equal(["ready Stopped", "error Error"], stage.Events);
        // The error stops playback but does not clear the target: the last good picture stays up.
        Assert.Equal(0, stage.ShownFrame(ThreePictures));
        Assert.Contains("Error loading gif", stage.Warnings);
    }

    [Fact]
    public void LoadingAnotherFileWhilePlayingPlaysTheNewOne()
    {
        using var stage = new GifStage(Player(threaded: true));
        stage.Player.Load(ThreeFrames);
        stage.Step(6);
        var single = GifWriter.Encode(GifFixtures.SingleFrame);
        stage.Player.Load(single);
        stage.Step(3);
        Assert.Equal(0, stage.ShownFrame(GifReference.Frames(GifFixtures.SingleFrame)));
        Assert.Equal((5, 3), (stage.Player.GifTexture!.Width, stage.Player.GifTexture.Height));

        stage.Player.Load(ThreeFrames);
        // Timing starts afresh with each Load, so the second picture is up at step 5 regardless of
        // how far the earlier files had played.
        stage.Step(5);
        Assert.Equal(1, stage.ShownFrame(ThreePictures));
        // One ready for each Load and no error, so dropping a file in mid-play is not reported as
        // a failure.
        Assert.Equal(["ready Stopped", "ready Stopped", "ready Stopped"], stage.Events);
    }

    /// <summary>
    /// Either destroying the stage's root or shutting down the runtime must end the thread. It is a
    /// background thread, so it would not keep the process alive by itself, but it must not outlive
    /// its player while the game goes on.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDecodeThreadIsNamedAndEndsWithThePlayerOrTheGame(bool destroy)
    {
        using var stage = new GifStage(Player(threaded: true));
        {
            stage.Player.Load(ThreeFrames);
            stage.Step(3);
            var thread = stage.Player.DecodeThread!;
            Assert.Equal("gifDecoder" + thread.ManagedThreadId, thread.Name);
            Assert.True(thread.IsBackground);
            Assert.True(thread.IsAlive);
            if (destroy)
            {
                stage.Root.Destroy();
                stage.Step();
            }
            else
            {
                stage.Runtime.Shutdown();
            }
            // The time limit turns a thread that never ends into a failed test instead of a hung
            // run.
            Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "the decode thread is still running");
        }
    }

    [Fact]
    public void WithoutTheThreadedDecoderNoThreadIsStarted()
    {
        using var stage = new GifStage(Player(threaded: false));
        stage.Player.Load(ThreeFrames);
        Assert.Null(stage.Player.DecodeThread);
    }

    [Fact]
    public void ASpriteGetsTheWholePictureCentred()
    {
        // Pivot and Source start with values the player has to replace, so the checks below cannot
        // pass by default. Size must survive: the 16 x 12 picture is stretched to the widget and
        // does not resize it.
        using var stage = new GifStage(Player(threaded: false),
            root => root.AddComponent(new UI2DSprite { Size = new(300, 100), Pivot = Pivots.TopLeft, Source = new(1, 1, 2, 2) }));
        stage.Player.Load(ThreeFrames);
        stage.Step();
        var sprite = (UI2DSprite)stage.Target;
        Assert.Same(stage.Player.GifTexture, sprite.Texture);
        Assert.Null(sprite.Source);
        Assert.Equal(Pivots.Center, sprite.Pivot);
        Assert.Equal(new(300, 100), sprite.Size);
        stage.Step(4);
        // Compared again after the second picture goes up, because the sprite must follow
        // GifTexture if the player swaps its texture object.
        Assert.Same(stage.Player.GifTexture, sprite.Texture);
        Assert.Equal(ThreePictures[1].Rgba, ((HeadlessTexture)sprite.Texture!).Pixels);
    }

    /// <summary>
    /// The columns are the wanted material number, how many materials exist, and which one gets the
    /// picture, with -1 for the shared one. Number 5 of 2 is out of range and number 0 of 0 has
    /// nothing to pick, so both fall back to SharedMaterial.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(5, 2, -1)]
    [InlineData(0, 0, -1)]
    public void ARendererGetsThePictureOnItsMaterialOrElseItsSharedOne(int material, int materials, int painted)
    {
        var player = Player(threaded: false);
        player.TargetMaterialNumber = material;
        using var stage = new GifStage(player, root =>
        {
            var renderer = root.AddComponent(new AdTextureRenderer());
            for (var i = 0; i < materials; i++) renderer.Materials.Add(new AdMaterial());
            return renderer;
        });
        stage.Player.Load(ThreeFrames);
        stage.Step();
        var target = (AdTextureRenderer)stage.Player.TargetComponent!;
        var textures = target.Materials.Select(m => m.MainTexture).ToList();
        for (var i = 0; i < textures.Count; i++) Assert.Equal(i == painted ? stage.Player.GifTexture : null, textures[i]);
        Assert.Equal(painted < 0 ? stage.Player.GifTexture : null, target.SharedMaterial.MainTexture);
        // Exactly one texture is drawn, so the picture reaches the renderer once whichever
        // material holds it.
        Assert.Equal(1, stage.Host.Backend.HeadlessRenderer.TexturesLastFrame);
    }

    [Fact]
    public void OldPicturesAreReleasedAsNewOnesAreShown()
    {
        using var stage = new GifStage(Player(threaded: false));
        stage.Player.Load(GifWriter.Encode(GifFixtures.ZeroDelay));
        // Zero delays put up a new picture on each of the 50 steps, so textures that were not
        // released would pile up to a count far above 1.
        stage.Step(50);
        Assert.Equal(50, stage.Player.FramesShown);
        Assert.Equal(1, stage.Host.Backend.HeadlessRenderer.LiveTextures);
    }
}
