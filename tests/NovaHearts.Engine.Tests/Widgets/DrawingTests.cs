/*
 * Checks what widgets send to the renderer and how their pictures are packed, encoded and read
 * back. The drawing tests build widgets under the root of a Scene, call Frame to advance the clock
 * and run one frame, then compare the recorder's calls or textures with positions worked out by
 * hand. World y points up, so the top edge of a widget has the larger y. The atlas, PNG and trim
 * tests compare bytes or parsed values directly and draw nothing.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Engine.Tests.Widgets;

public class DrawingTests
{
    private sealed class Scene
    {
        public readonly RecordingBackend Backend = new();
        public readonly ManualClock Clock = new();
        public readonly GameRuntime Runtime;
        public readonly Node Root;

        /// <summary>
        /// The scene has to be registered before it is loaded by name. The load is only requested
        /// here; the frame run after it lets it take effect, so that FindActive can return the
        /// root.
        /// </summary>
        public Scene()
        {
            Runtime = new GameRuntime(Backend, Clock, 1);
            Runtime.Registry.Register("S", rt => new Node(rt, "S"));
            Runtime.LoadSceneAsync("S");
            Runtime.RunFrame();
            Root = Runtime.FindActive("S")!;
        }

        /// <summary>
        /// With an atlas the sprite shows "Box", the one picture that Atlas packs; without one its
        /// sprite name stays empty.
        /// </summary>
        public UISprite Sprite(string name, Node parent, Vector2 at, Vector2 size, int depth = 0, UIAtlas? atlas = null) =>
            new Node(Runtime, name, parent) { LocalPosition = new Vector3(at, 0) }
                .AddComponent(new UISprite { Size = size, Depth = depth, Atlas = atlas, SpriteName = atlas is null ? "" : "Box" });

        /// <summary>
        /// Hands back a copy of the recorded calls, so a frame run later cannot change what a test
        /// already holds.
        /// </summary>
        public string[] Frame()
        {
            Clock.Advance(1 / 45.0);
            Runtime.RunFrame();
            return Backend.Recorder.Calls.ToArray();
        }
    }

    /// <summary>
    /// A border of 12 on each side of 32 pixels leaves a middle of 8 to stretch, and it matches the
    /// 12 given to the rounded shape. SliceCases is worked out from these numbers.
    /// </summary>
    private static UIAtlas Atlas(IRenderer renderer) =>
        new UIAtlasBuilder().Add("Box", 32, 32, ShapeRaster.RoundedRect(32, 32, 12), Border.Uniform(12)).Build(renderer);

    [Fact]
    public void PanelsDrawTheirSubtreesAsBlocksByDepthAndClipThem()
    {
        var s = new Scene();
        var atlas = Atlas(s.Backend.Renderer);
        var front = new Node(s.Runtime, "Front", s.Root);
        front.AddComponent(new UIPanel { Depth = 2 });
        var back = new Node(s.Runtime, "Back", s.Root);
        back.AddComponent(new UIPanel { Depth = 1, Clip = new RectF(-100, -100, 200, 200) });
        // F has depth 0 and B has 99, yet B is expected first: the panels' depths, 1 against 2,
        // decide, and widget depth orders only within a panel. A 10 x 10 sprite centred on (0, 50)
        // has its top-left corner at (-5, 55).
        s.Sprite("F", front, new(-300, 0), new(10, 10), depth: 0, atlas);
        s.Sprite("B", back, new(0, 50), new(10, 10), depth: 99, atlas);
        s.Sprite("Hidden", back, new(300, 300), new(10, 10), depth: 100, atlas); // outside the clip: culled

        // Fills are left out, so the comparison covers only clips and textures, in their order. It
        // also shows that the clip is closed before the other panel draws.
        var calls = s.Frame().Where(c => !c.StartsWith("fill")).ToArray();

        Assert.Equal(new[] { "clip -100,-100,200,200", "texture -5,55 a255", "unclip", "texture -305,5 a255" }, calls);
    }

    [Fact]
    public void APanelsAlphaReachesEveryWidgetBelowIt()
    {
        var s = new Scene();
        var atlas = Atlas(s.Backend.Renderer);
        var outer = new Node(s.Runtime, "Outer", s.Root);
        outer.AddComponent(new UIPanel { Alpha = 0.5f });
        var inner = new Node(s.Runtime, "Inner", outer);
        inner.AddComponent(new UIPanel { Alpha = 0.5f });
        var sprite = s.Sprite("S", inner, Vector2.Zero, new(10, 10), atlas: atlas);
        sprite.Alpha = 0.8f;

        s.Frame();

        // The sprite's own alpha is multiplied by both panels': 0.5 x 0.5 x 0.8 = 0.2. As a tint
        // byte that is 0.2 x 255 = 51.
        Assert.Equal(0.2f, sprite.FinalAlpha, 4);
        Assert.Equal(51, s.Backend.Recorder.Textures[0].Tint.A);
    }

    /// <summary>
    /// The counts are columns times rows: 3 x 3 = 9, then 2 x 2 = 4 when both middles vanish, then
    /// 3 x 2 = 6 when only the middle row does. At a height of 12 each corner gets 12 / 2 = 6, and
    /// its width follows, so the inner edges lie at -94 and 94.
    /// </summary>
    public static TheoryData<float, float, int, string> SliceCases => new()
    {
        // widget size, parts drawn, their column edges (x); the border is 12 of a 32-pixel sprite
        { 200, 100, 9, "-100 -88 88 100" },
        { 16, 16, 4, "-8 0 8" },            // smaller than both borders: the corners shrink together, nothing between them
        { 200, 12, 6, "-100 -94 94 100" },  // too low: the corners shrink to 6 and stay round
    };

    [Theory]
    [MemberData(nameof(SliceCases))]
    public void SlicedSpritesKeepTheirCornersAndStretchTheRest(float width, float height, int count, string columns)
    {
        var s = new Scene();
        var atlas = Atlas(s.Backend.Renderer);
        var sprite = s.Sprite("S", s.Root, Vector2.Zero, new(width, height), atlas: atlas);
        sprite.Type = SpriteType.Sliced;

        s.Frame();

        var parts = s.Backend.Recorder.Textures;
        Assert.Equal(count, parts.Count);
        // Neighbouring parts share an edge and the rows repeat the same columns, so rounding,
        // removing duplicates and sorting leaves one x for each column edge.
        var xs = parts.SelectMany(p => new[] { p.TopLeft.X, p.BottomRight.X }).Select(x => MathF.Round(x)).Distinct().Order();
        Assert.Equal(columns, string.Join(' ', xs));
        var sprite32 = atlas.GetSprite("Box")!.Rect;
        // Corners take the sprite's corner pixels whatever the size.
        Assert.Contains(parts, p => p.Source == new RectF(sprite32.X, sprite32.Y, 12, 12));
        // The opposite corner starts at 32 - 12 = 20 in both directions.
        Assert.Contains(parts, p => p.Source == new RectF(sprite32.Right - 12, sprite32.Y + 20, 12, 12));
    }

    [Fact]
    public void AnAtlasKeepsEachPicturesPixelsAtItsSprite()
    {
        var renderer = new HeadlessRenderer();
        var builder = new UIAtlasBuilder();
        var pictures = new Dictionary<string, (int W, int H, byte[] Px)>();
        // The fixed seed gives the same pixels on each run, so a failure can be repeated.
        var random = new Random(3);
        foreach (var (name, w, h) in new[] { ("a", 30, 10), ("b", 8, 40), ("c", 64, 64), ("d", 5, 5) })
        {
            var px = new byte[w * h * 4];
            random.NextBytes(px);
            pictures[name] = (w, h, px);
            builder.Add(name, w, h, px);
        }

        var atlas = builder.Build(renderer);
        var all = renderer.ReadPixels(atlas.Texture)!;

        var rects = pictures.Keys.Select(n => atlas.GetSprite(n)!.Rect).ToList();
        foreach (var (name, (w, h, px)) in pictures)
        {
            var r = atlas.GetSprite(name)!.Rect;
            Assert.Equal((w, h), ((int)r.Width, (int)r.Height));
            // Rows are compared one at a time because a picture's rows are not adjacent in the
            // atlas: each starts a full atlas width after the last, at 4 bytes a pixel.
            for (var y = 0; y < h; y++)
                Assert.True(px.AsSpan(y * w * 4, w * 4).SequenceEqual(all.AsSpan((((int)r.Y + y) * atlas.Texture.Width + (int)r.X) * 4, w * 4)));
        }
        // Pictures may touch but not overlap, so for each pair it is enough that the intersection
        // has no width or no height.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.True(rects[i].Intersect(rects[j]).Width == 0 || rects[i].Intersect(rects[j]).Height == 0);
    }

    [Fact]
    public void ATextureEncodesAsPngAndReadsBackTheSamePixels()
    {
        var stage = new WidgetStage();
        var texture = stage.Add("Picture").AddComponent(new UITexture());
        var pixels = new byte[7 * 3 * 4];
        // 37 is odd, so the 84 bytes are all different even after wrapping at 256. A swapped
        // channel, a shifted pixel or a changed alpha would therefore show.
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 37);
        texture.SetPixels(7, 3, pixels);

        var png = texture.EncodeToPng()!;
        var copy = stage.Add("Copy").AddComponent(new UITexture());

        Assert.True(copy.LoadImage(png));
        Assert.Equal((7, 3), (copy.Texture!.Width, copy.Texture.Height));
        Assert.Equal(pixels, copy.ReadPixels());
        Assert.False(copy.LoadImage("not a picture"u8));
    }

    [Fact]
    public void A_trimmed_sprite_stands_for_its_canvas_and_draws_its_part_where_it_lay()
    {
        var s = new Scene();
        var canvasPart = s.Backend.Renderer.CreateTexture(20, 10, new byte[20 * 10 * 4]);
        var sprite = new Node(s.Runtime, "Layer", s.Root) { LocalPosition = new Vector3(100, 0, 0) }.AddComponent(new UI2DSprite
        {
            Texture = canvasPart, Trim = new SpriteTrim(200, 400, 30, 50), PixelSize = 0.5f,
        });
        // The size comes from the trim's canvas and not from the 20 x 10 texture: 200 x 400 at a
        // pixel size of 0.5 is 100 x 200.
        sprite.MakePixelPerfect();
        Assert.Equal(new Vector2(100, 200), sprite.Size);

        s.Frame();
        // The canvas spans x 50..150 and y -100..100; the part starts 15 units right and 25 down from its top-left.
        var (_, topLeft, bottomRight, _) = Assert.Single(s.Backend.Recorder.Textures);
        Assert.Equal(new Vector2(65, 75), topLeft);
        // The part itself is 20 x 10 at 0.5, so 10 x 5: from (65, 75) it reaches x 75 and, going
        // down, y 70.
        Assert.Equal(new Vector2(75, 70), bottomRight);
    }

    [Theory]
    [InlineData("Frame\u0000640 1120 12 340", true)]
    [InlineData("Frame\u0000640 1120 640 0", false)]
    [InlineData("Frame\u0000640 1120 -1 0", false)]
    [InlineData("Other\u0000640 1120 12 340", false)]
    [InlineData("Frame\u0000640 1120 12", false)]
    public void A_trim_is_read_from_a_text_chunk_before_the_pixels_and_nonsense_is_no_trim(string text, bool read)
    {
        var png = Png(text);
        Assert.Equal(read ? new SpriteTrim(640, 1120, 12, 340) : null, SpriteTrim.FromPng(png));
        // The signature takes 8 bytes and the header chunk 25, so 30 bytes end inside the header
        // chunk. Cut-off data has to give null and not throw.
        Assert.Null(SpriteTrim.FromPng(png.AsSpan(0, 30)));
        Assert.Null(SpriteTrim.FromPng("GIF89a"u8));
    }

    // A PNG's signature and header, one text chunk, and an empty pixel chunk: all the reader looks at.
    private static byte[] Png(string text)
    {
        var bytes = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 };
        // Writes length, type, data and four zero bytes where the checksum belongs. The readable
        // row passes with these zeros, so the reader does not depend on the checksum.
        void Chunk(string type, byte[] data)
        {
            // PNG stores lengths with the highest byte first, and the length counts the data
            // alone, without type or checksum.
            bytes.AddRange(new[] { (byte)(data.Length >> 24), (byte)(data.Length >> 16), (byte)(data.Length >> 8), (byte)data.Length });
            bytes.AddRange(System.Text.Encoding.ASCII.GetBytes(type));
            bytes.AddRange(data);
            bytes.AddRange(new byte[4]);
        }
        Chunk("IHDR", new byte[13]);
        Chunk("tEXt", System.Text.Encoding.Latin1.GetBytes(text));
        Chunk("IDAT", []);
        return bytes.ToArray();
    }
}
