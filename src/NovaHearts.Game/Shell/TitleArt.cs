using NovaHearts.Engine.Core;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Delivery;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The pictures of the intro and the title, shipped with the game: each hero's and Kesto's standing figure
/// over the title's sky ("Title/intro_bg", or the café at dusk "Title/n1_bg" for Kesto), and the logo mark.
/// </summary>
public static class TitleArt
{
    public const string FOLDER = "Title";
    public const string LOGO = "Title/logo";

    /// <summary>The picture of a main-illustration path ("Intro&amp;Title/b3", "Intro&amp;Title/intro_bg"); null when there is none.</summary>
    public static DollSprite? Picture(GameRuntime runtime, string path)
    {
        var name = path.StartsWith(MainIllustManager.PICTURE_FOLDER, StringComparison.Ordinal)
            ? path[MainIllustManager.PICTURE_FOLDER.Length..]
            : path;
        var file = name switch
        {
            "intro_bg" or "n1_bg" => FOLDER + "/" + name,
            "n1" => BundleScene.STANDING_FOLDER + "/" + BundleScene.FigureName((int)CHARACTERS.KESTO),
            _ when name.Length == 2 && name[0] == 'b' && name[1] is >= '1' and <= '5' => BundleScene.STANDING_FOLDER + "/" + name,
            _ => null,
        };
        if (file is null || BuiltInPictures.Load(runtime.Backend.Renderer, file) is not { } texture) return null;
        return new DollSprite(name, texture);
    }
}
