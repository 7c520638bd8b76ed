/*
 * Gathers the picture names the shop uses, from the constants and lists in ShopArt and from the
 * item tables, and checks that each has an SVG under assets/Art. Item icons are found in two
 * steps: a set names its pieces by number, and EquipItem.xml gives each piece's icon.
 */
using System.Xml.Linq;
using NovaHearts.Game.Shop;

namespace NovaHearts.ContentBuilder.Tests;

/// <summary>Every picture the shop asks for has a source: its frames and banners, and the icons of what it sells.</summary>
public sealed class ShopArtNamesTests
{
    private static readonly string Root = FindRoot();
    private static readonly string Art = Path.Combine(Root, "assets", "Art");

    [Fact]
    public void The_shops_frames_banners_and_item_icons_all_have_sources()
    {
        var pictures = new[] { ShopArt.HEADER, ShopArt.ICON_FRAME, ShopArt.PRICE_TAG, ShopArt.SHARE_FRAME }
            .Concat(ShopArt.PackageEN).Concat(ShopArt.PackageTW)
            .Select(p => Path.Combine(Art, ResourcePictures.Folder, p + ".svg"));
        var tables = Path.Combine(Root, "assets", "Xml", "EN", "Item");
        // A number that occurs twice makes ToDictionary throw. A piece without an icon element
        // gets an empty name, which is then looked up as ".svg" rather than skipped.
        var pieces = XDocument.Load(Path.Combine(tables, "EquipItem.xml")).Descendants("EquipItem")
            .ToDictionary(e => (string)e.Element("num")!, e => (string?)e.Element("icon") ?? "");
        var icons = new List<string>();
        foreach (var set in XDocument.Load(Path.Combine(tables, "SetItem.xml")).Descendants("SetItem").Where(s => (string)s.Element("chrNum")! == "0"))
        {
            icons.Add((string?)set.Element("icon") ?? "");
            // A slot number that matches no piece is passed over, but a set lacking the slot
            // element gives a null key, on which TryGetValue throws.
            foreach (var slot in new[] { "hair", "face", "top", "bottom", "acc", "package" })
                if (pieces.TryGetValue((string)set.Element(slot)!, out var icon)) icons.Add(icon);
        }
        var missing = pictures.Concat(icons.Select(i => Path.Combine(Art, ShopArt.ITEM_PACKAGE, i + ".svg")))
            .Where(p => !File.Exists(p)).Select(p => Path.GetRelativePath(Art, p)).Distinct().ToList();
        Assert.True(missing.Count == 0, "no source for: " + string.Join(", ", missing));
        // Guards against tables that yield few or no sets, which would leave nothing to be
        // missing.
        Assert.True(icons.Count > 60, $"only {icons.Count} icons named");
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "NovaHearts.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no NovaHearts.sln above " + AppContext.BaseDirectory);
    }
}
