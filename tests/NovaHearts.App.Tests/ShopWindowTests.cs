using NovaHearts.Engine.Storage;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.App.Tests;

/// <summary>
/// The shop in the real window, as a player with stars uses it: the panel over the hub, a piece bought,
/// its share card, and the card shared into the pictures folder.
/// </summary>
public sealed class ShopWindowTests : IDisposable
{
    private const string Panel = "WaitScene/ShopLayer/Panel/";
    private const string ClosePackages = "WaitScene/PackageLayer/Card/CloseButton";
    private const string ShopButton = "WaitScene/RightBtns/ShopButton";

    private readonly string _dir = Directory.CreateTempSubdirectory("nova-shop-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The packages beside the game, and the shop's own pictures as the build made them last.
    private static void ProvideContent()
    {
        GameProcess.ProvideContent();
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "build", "content", "Resources", "Shop"))) dir = dir.Parent;
        Assert.True(dir is not null, "no built shop pictures (build/content/Resources/Shop); ./nova test builds them");
        var source = Path.Combine(dir!.FullName, "build", "content", "Resources", "Shop");
        var target = Path.Combine(AppContext.BaseDirectory, "content", "Resources", "Shop");
        Directory.CreateDirectory(target);
        foreach (var file in Directory.EnumerateFiles(source)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
    }

    private string Seed(string name, int stars)
    {
        ProvideContent();
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        using (var store = new SecureStore(data))
        {
            store.SetString(SaveKeyStrings.USER_STAR_KEY, stars.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.Flush();
        }
        return data;
    }

    private static (int R, int G, int B) At(Raylib_cs.Image image, float x, float y)
    {
        var c = Rl.GetImageColor(image, (int)MathF.Round(x + image.Width / 2f), (int)MathF.Round(image.Height / 2f - y));
        return (c.R, c.G, c.B);
    }

    private static int Gap((int R, int G, int B) a, (int R, int G, int B) b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void The_shop_panel_shows_the_set_its_pieces_and_their_prices(string language)
    {
        var shot = Path.Combine(_dir, "shop.png");
        var run = GameProcess.Run("--scene", WaitScene.SceneName, "--fixed-step", "--frames", "420", "--screenshot", shot,
            "--data-dir", Seed("shop-" + language, 0), "--lang", language, "--taps", ClosePackages + "," + ShopButton);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var image = Rl.LoadImage(shot);
        try
        {
            // The panel's white card on the right, the gold price tag of the first piece, the accent buy button.
            Assert.True(Gap(At(image, 300, -255), (255, 255, 255)) <= 30, $"panel: {At(image, 300, -255)}");
            Assert.True(Gap(At(image, 190, 185), (UiStyle.Star.R, UiStyle.Star.G, UiStyle.Star.B)) <= 40, $"price tag: {At(image, 190, 185)}");
            var buy = At(image, 280, 210);
            Assert.True(buy.B > buy.G + 40, $"buy button: {buy}");
            // The set list's pale strip along the panel's foot.
            Assert.True(Gap(At(image, 300, -290), (UiStyle.Field.R, UiStyle.Field.G, UiStyle.Field.B)) <= 20, $"set list: {At(image, 300, -290)}");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("TW")]
    public void A_piece_bought_opens_its_share_card_and_sharing_saves_the_card_in_the_pictures_folder(string language)
    {
        var shot = Path.Combine(_dir, "share.png");
        var pictures = Path.Combine(_dir, "Pictures-" + language);
        var data = Seed("share-" + language, 5000);
        var taps = string.Join(",", ClosePackages, ShopButton, Panel + "HairItem/BuyButton", "WaitScene/ShopBuyLayer/Card/BuyButton",
            "BaseScene/TwitterShareLayer/Card/ShareBtn/Button");
        var run = GameProcess.Run(new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures },
            "--scene", WaitScene.SceneName, "--fixed-step", "--frames", "900", "--screenshot", shot, "--data-dir", data, "--lang", language,
            "--taps", taps);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);

        var folder = Path.Combine(pictures, ScreenshotKey.FolderName);
        File.Copy(shot, "/tmp/share-" + language + ".png", true);
        Assert.True(Directory.Exists(folder), run.Output);
        var card = Assert.Single(Directory.GetFiles(folder, "screen_*.png"));
        Assert.Matches(@"screen_560x760_", Path.GetFileName(card));
        var picture = Rl.LoadImage(card);
        try
        {
            Assert.Equal((560, 760), (picture.Width, picture.Height));
            // The stage's pale sky at the top corner, and the heroine's figure in the middle.
            Assert.True(Gap(At(picture, -250, 330), (0xfb, 0xe4, 0xee)) <= 40, $"card sky: {At(picture, -250, 330)}");
            var figure = Enumerable.Range(-60, 120).Count(y => Gap(At(picture, 0, y), (0xfb, 0xe4, 0xee)) > 80 && Gap(At(picture, 0, y), (0xe9, 0xe4, 0xfb)) > 80);
            Assert.True(figure > 30, "no figure on the card");
        }
        finally
        {
            Rl.UnloadImage(picture);
        }

        var image = Rl.LoadImage(shot);
        try
        {
            // The card is still up, its share button gone (paid once): the reward row shows, no button under it.
            Assert.True(Gap(At(image, 0, -300), (0xfb, 0xe4, 0xee)) > 0, "no card");
            var button = At(image, -100, -450);
            Assert.False(button.B > button.G + 40, $"share button still shown: {button}");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
        // 5000 - 1400 for the piece, + 60 for sharing it.
        using var store = new SecureStore(data);
        Assert.Equal("3660", store.GetString(SaveKeyStrings.USER_STAR_KEY));
    }
}
