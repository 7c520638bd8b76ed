/*
 * Puts a named title picture on screen by loading its sprites into a background and a character
 * layer and moving both, with the feather node, to offsets kept per name. RandomBackground picks a
 * name and hands it to SelectBackground, which can also be called directly. Pictures has to be set
 * before either runs, since without it the layers end up with no texture.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Characters;

/// <summary>The title illustration: one hero (or character 11) on a background, with a feather layer.</summary>
public class MainIllustManager : Behaviour
{
    public const string PICTURE_FOLDER = "Intro&Title/";
    public const float BACKGROUND_HEIGHT = 1280f;

    private static readonly Dictionary<string, (Vector2 Background, Vector2 Character, Vector2 Feather)> Placements = new()
    {
        ["b1"] = (new(525, 0), new(-190, -90), new(0, 0)),
        ["b2"] = (new(-345, 0), new(-160, -90), new(-390, 0)),
        ["b3"] = (new(-20, 0), new(73, -90), new(-440, 0)),
        ["b4"] = (new(295, 0), new(0, -90), new(450, 0)),
        ["b5"] = (new(660, 0), new(105, -90), new(508, 0)),
        ["n1"] = (new(70, 0), new(-70, -70), new(384, 0)),
    };

    public UI2DSprite? background;
    public UI2DSprite? character;
    public Node? feather;

    /// <summary>The built-in pictures by path ("Intro&amp;Title/b1"); the title screen's builder provides them.</summary>
    public Func<string, DollSprite?>? Pictures { get; set; }

    public string Current { get; private set; } = "";

    /// <summary>Shows one of <see cref="Strings.MAIN_CHARACTER_ARRAY"/>, picked uniformly, and returns its name.</summary>
    public string RandomBackground()
    {
        var names = Strings.MAIN_CHARACTER_ARRAY;
        var name = names[Runtime.Random.Next(names.Count)];
        SelectBackground(name);
        return name;
    }

    public void SelectBackground(string name)
    {
        Current = name;
        var (bg, chr, fea) = PlacementOf(name);
        if (background is not null)
        {
            // Only "n1" has a background of its own; "b1" to "b5" share "intro_bg".
            Show(background, PICTURE_FOLDER + (name == "n1" ? "n1_bg" : "intro_bg"));
            // Set after Show, whose MakePixelPerfect sizes the layer from its picture and would
            // overwrite this height.
            background.Height = BACKGROUND_HEIGHT;
            background.Node.LocalPosition = new Vector3(bg, 0);
        }
        if (character is not null)
        {
            Show(character, PICTURE_FOLDER + name);
            character.Node.LocalPosition = new Vector3(chr, 0);
        }
        if (feather is not null) feather.LocalPosition = new Vector3(fea, 0);
    }

    /// <summary>
    /// A name without an entry gets zero offsets, so its layers sit at their parents' origin.
    /// </summary>
    public static (Vector2 Background, Vector2 Character, Vector2 Feather) PlacementOf(string name) =>
        Placements.TryGetValue(name, out var p) ? p : (Vector2.Zero, Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// A missing provider or picture clears texture and source, so the layer doesn't keep the
    /// picture shown before.
    /// </summary>
    private void Show(UI2DSprite layer, string path)
    {
        var sprite = Pictures?.Invoke(path);
        layer.Texture = sprite?.Texture;
        layer.Source = sprite?.Source;
        layer.PixelSize = sprite?.PixelSize ?? 1f;
        layer.MakePixelPerfect();
    }
}
