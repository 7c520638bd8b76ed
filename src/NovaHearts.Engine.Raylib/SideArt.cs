using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.Engine.Raylib;

/// <summary>
/// The bars' picture: the finished frame shrunk in steps (each a bilinear average, which together blur it
/// well), then stretched back to cover the whole window, darkened, under the letterboxed frame.
/// </summary>
internal sealed class SideArt : IDisposable
{
    /// <summary>The sizes the frame is shrunk through; the last one is what is stretched over the window.</summary>
    public static readonly (int Width, int Height)[] Steps = { (90, 160), (24, 42), (9, 16) };

    /// <summary>How bright the bars are against the picture itself (0 to 255).</summary>
    public const byte Dim = 96;

    private RenderTexture2D[]? _targets;

    /// <summary>Where the stretched picture goes: the window covered, the picture's aspect kept, centred.</summary>
    public static (float X, float Y, float Width, float Height) Cover(int windowWidth, int windowHeight)
    {
        var scale = MathF.Max(windowWidth / (float)Letterbox.ReferenceWidth, windowHeight / (float)Letterbox.ReferenceHeight);
        var width = Letterbox.ReferenceWidth * scale;
        var height = Letterbox.ReferenceHeight * scale;
        return ((windowWidth - width) / 2f, (windowHeight - height) / 2f, width, height);
    }

    /// <summary>Whether the window has bars at all: at least a few pixels of them.</summary>
    public static bool HasBars(Letterbox box) => box.OffsetX >= 2 || box.OffsetY >= 2;

    /// <summary>Shrinks <paramref name="frame"/> through the steps; call outside a drawing pass.</summary>
    public void Prepare(Texture2D frame)
    {
        _targets ??= Steps.Select(s =>
        {
            var target = Rl.LoadRenderTexture(s.Width, s.Height);
            Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            return target;
        }).ToArray();
        var source = frame;
        var sourceWidth = (float)Letterbox.ReferenceWidth;
        var sourceHeight = (float)Letterbox.ReferenceHeight;
        var flip = true;
        for (var i = 0; i < _targets.Length; i++)
        {
            var (width, height) = Steps[i];
            Rl.BeginTextureMode(_targets[i]);
            Rl.ClearBackground(Color.Black);
            // Render textures are stored bottom-up: every copy flips, so the source is read flipped each time.
            Rl.DrawTexturePro(source, new Rectangle(0, 0, sourceWidth, flip ? -sourceHeight : sourceHeight),
                new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0, Color.White);
            Rl.EndTextureMode();
            source = _targets[i].Texture;
            sourceWidth = width;
            sourceHeight = height;
        }
    }

    /// <summary>Draws the prepared picture over the window; call inside the window's drawing pass.</summary>
    public void Draw(int windowWidth, int windowHeight)
    {
        if (_targets is null) return;
        var last = _targets[^1];
        var (width, height) = Steps[^1];
        var (x, y, w, h) = Cover(windowWidth, windowHeight);
        Rl.DrawTexturePro(last.Texture, new Rectangle(0, 0, width, -height), new Rectangle(x, y, w, h),
            System.Numerics.Vector2.Zero, 0, new Color(Dim, Dim, Dim, (byte)255));
    }

    public void Dispose()
    {
        if (_targets is null) return;
        foreach (var target in _targets) Rl.UnloadRenderTexture(target);
        _targets = null;
    }
}
