using System.Collections;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Delivery;

namespace NovaHearts.Game.Shell;

/// <summary>
/// Two figure sprites, one shown and one hidden. A change loads the next figure into the hidden one and
/// cross-fades the two, then the hidden one becomes the shown one.
/// </summary>
public sealed class CharacterFadeChange : Behaviour
{
    public const float FADE_TIME = 0.5f;

    public UI2DSprite?[] sprites = new UI2DSprite?[2];

    /// <summary>The alpha a figure fades in to.</summary>
    public float alpha = 1f;

    public int showIndex;
    public int hideIndex = 1;

    /// <summary>Where pictures come from, by folder and file name; by default the pictures shipped with the game.</summary>
    public Func<string, string, ITexture?>? Loader { get; set; }

    private Routine? _fade;

    public UI2DSprite? Shown => At(showIndex);
    public UI2DSprite? Hidden => At(hideIndex);

    /// <summary>Puts a figure in the shown sprite at once and empties the hidden one (a screen's first figure).</summary>
    public void SetCharacter(string folder, string fileName, float scale = 1f)
    {
        FinishFade();
        if (Shown is { } shown)
        {
            Place(shown, folder, fileName, scale);
            shown.Alpha = alpha;
        }
        if (Hidden is { } hidden)
        {
            hidden.Texture = null;
            hidden.Alpha = 0f;
        }
    }

    /// <summary>Loads the next figure into the hidden sprite and cross-fades to it over <paramref name="fadeTime"/> seconds.</summary>
    public void ChangeCharacter(string folder, string fileName, float scale = 1f, float fadeTime = FADE_TIME)
    {
        FinishFade();
        var shown = Shown;
        var hidden = Hidden;
        if (hidden is null) return;
        Place(hidden, folder, fileName, scale);
        hidden.Alpha = 0f;
        (showIndex, hideIndex) = (hideIndex, showIndex);
        _fade = StartRoutine(Fade(hidden, shown, fadeTime));
    }

    /// <summary>Whether a cross-fade is running.</summary>
    public bool IsFading => _fade is { IsDone: false };

    private IEnumerator Fade(UI2DSprite incoming, UI2DSprite? outgoing, float seconds)
    {
        var from = outgoing?.Alpha ?? 0f;
        for (var t = 0f; t < seconds; t += Runtime.Time.DeltaTime)
        {
            var k = t / seconds;
            incoming.Alpha = alpha * k;
            if (outgoing is not null) outgoing.Alpha = from * (1f - k);
            yield return null;
        }
        incoming.Alpha = alpha;
        if (outgoing is not null) outgoing.Alpha = 0f;
    }

    // A change that comes mid-fade starts from where the last one was going.
    private void FinishFade()
    {
        if (!IsFading) return;
        StopRoutine(_fade);
        _fade = null;
        if (Shown is { } shown) shown.Alpha = alpha;
        if (Hidden is { } hidden) hidden.Alpha = 0f;
    }

    private void Place(UI2DSprite sprite, string folder, string fileName, float scale)
    {
        var texture = fileName.Length == 0 ? null
            : Loader is { } load ? load(folder, fileName) : BuiltInPictures.Load(Runtime.Backend.Renderer, folder + "/" + fileName);
        if (texture is null && fileName.Length > 0) Log.Warning($"CharacterFadeChange: no picture {folder}/{fileName}");
        sprite.Texture = texture;
        if (texture is null) return;
        sprite.MakePixelPerfect();
        sprite.Size *= scale;
    }

    private UI2DSprite? At(int index) => index >= 0 && index < sprites.Length ? sprites[index] : null;
}
