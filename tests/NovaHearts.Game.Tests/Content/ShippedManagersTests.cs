using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shop;
using NovaHearts.Game.Tests.Data;

namespace NovaHearts.Game.Tests.Content;

/// <summary>The shipped tables, read by the game's own managers on a fresh store, as at a first start.</summary>
public class ShippedManagersTests
{
    // Tables written with the story, feed and album content, not with the catalogue; their absence is not a fault here.
    private static readonly string[] LaterTables = { TablePaths.CUT_INFO, TablePaths.COVER_TITLE, TablePaths.TIP_DATA, "SNS/", "Story/" };

    [Theory]
    [InlineData(LanguageFolder.EN, "en-GB")]
    [InlineData(LanguageFolder.TW, "zh-TW")]
    public void ManagersStartOnTheShippedTablesWithoutAWarning(string language, string systemLanguage)
    {
        using var log = Log.Capture();
        using var store = new PrefsTestStore();
        using var tables = TablePaths.UseRoot(TablePaths.Root!);
        var host = new HeadlessHost();
        try
        {
            host.Runtime.Device.LanguageOverride = systemLanguage;
            Assert.Equal(language, LanguageFolder.Current);

            var items = ItemManager.Instance;
            var looks = LookManager.Instance;
            var chars = CharacterManager.Instance;
            var missions = MissionManager.Instance;
            var draw = DrawManager.Instance;
            var stats = StatsInfoManager.Instance;
            host.Step();

            Assert.True(items.IsLoaded && chars.IsLoaded && missions.IsLoaded && draw.IsInit);
            Assert.Equal(7, missions.MissionDatas.Count);
            Assert.True(stats.Count > 0);
            // Every dressed character starts in its whole default set, with the face and eyebrows the dolls read.
            foreach (var chr in ContentRules.Packages.Keys)
            {
                var set = looks.GetDefaultInfo(chr);
                Assert.NotNull(set);
                Assert.Equal(set!.face, looks.GetEquipPartsItem(chr, EQUIP_TYPE.face)?.num);
                Assert.Equal(set.eyebrow, looks.GetEquipPartsItem(chr, EQUIP_TYPE.eyebrow)?.num);
            }
            // Each couple look can be put on and taken off again.
            foreach (var (chr, (heroineSet, heroSet)) in ItemManager.COUPLE_ITEMS)
            {
                looks.EquipCoupleLook(chr);
                Assert.True(looks.IsPackage(0) && looks.IsPackage(chr));
                Assert.Equal(items.GetSetItem(heroineSet)!.package, looks.GetEquipPartsItem(0, EQUIP_TYPE.package)?.num);
                Assert.Equal(items.GetSetItem(heroSet)!.package, looks.GetEquipPartsItem(chr, EQUIP_TYPE.package)?.num);
                looks.StripCoupleLook();
                Assert.False(looks.IsPackage(chr));
            }

            var noisy = log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message)
                .Where(m => !(m.Contains("Could not find the table", StringComparison.Ordinal)
                              && LaterTables.Any(t => m.Contains($"Xml/{language}/{t}", StringComparison.Ordinal))))
                .ToList();
            Assert.True(noisy.Count == 0, string.Join("\n", noisy));
        }
        finally
        {
            host.Runtime.Shutdown();
        }
    }
}
