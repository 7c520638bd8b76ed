/*
 * Exercises the looks manager of a CharacterGame: which pieces each character wears, how couple
 * and package outfits go on and off, and what reaches the saved preferences. Tests change looks
 * through the manager, then compare the worn pieces with the stored set, the package flags or the
 * user's coupleLook. xUnit creates a new instance for each test, so each one starts from its own
 * CharacterGame, which Dispose releases. Tests that call Restart check the state rebuilt from
 * storage.
 */
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Rewards;

namespace NovaHearts.Game.Tests.Characters;

public sealed class LookManagerTests : IDisposable
{
    private readonly CharacterGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read through _game on each access, so after Restart the helpers below ask whatever manager
    /// the game holds then, not one kept from before.
    /// </summary>
    private LookManager Looks => _game.Looks;

    /// <summary>
    /// Sorting by numeric value makes the joined text independent of the order in which the manager
    /// returns the ids.
    /// </summary>
    private string Worn(int chr) => string.Join(",", Looks.GetEquipItemIds(chr).OrderBy(int.Parse));

    /// <summary>
    /// Parses the stored text instead of asking the manager, so an assertion on it shows what would
    /// be there at the next start.
    /// </summary>
    private string[] Saved => IdSet.Parse(_game.Stored(SaveKeyStrings.EQUIP_INFO_KEY)).ToArray();

    [Fact]
    public void On_first_start_everyone_wears_the_default_set_and_the_saved_set_holds_its_pieces_and_zero()
    {
        Assert.Equal("1001,1002,1004,1005,1006,1007,1008", Worn(0));
        Assert.Equal("2001,2002,2004,2005,2006,2007", Worn(1));
        Assert.Equal("4001,4002,4004,4005,4006", Worn(2));
        Assert.Equal("7001,7002,7004,7005,7006,7008", Worn(5));

        // The zero is expected once, next to the real pieces. Both sides are sorted, so storage
        // order does not matter, but a duplicate or an extra entry fails.
        var expected = new[] { "1001", "1002", "1004", "1005", "1006", "1007", "1008", "0",
            "2001", "2002", "2004", "2005", "2006", "2007", "4001", "4002", "4004", "4005", "4006",
            "7001", "7002", "7004", "7005", "7006", "7008" };
        Assert.Equal(expected.Order(), Saved.Order());
        Assert.True(Looks.IsEquipItem(0));
    }

    [Fact]
    public void A_new_top_replaces_the_old_one_in_the_slot_record_and_the_saved_set()
    {
        // 2011 competes with the default top 2006 for one slot, so the worn list must keep its
        // length of six.
        Looks.Equip(2011);

        Assert.Equal(2011, Looks.GetEquipPartsItem(1, EQUIP_TYPE.top)!.num);
        Assert.Equal("2001,2002,2004,2005,2007,2011", Worn(1));
        Assert.Contains("2011", Saved);
        Assert.DoesNotContain("2006", Saved);
        Assert.False(Looks.IsEquipItem(2006));
    }

    [Theory]
    [InlineData(100)] // a set
    [InlineData(3001)] // goods
    [InlineData(999)] // unknown
    public void Equipping_a_number_that_is_no_piece_changes_nothing(int num)
    {
        // Compares the raw stored text, so even a reordering of the same ids would count as a
        // change. Both Equip and EquipItem have to ignore the number.
        var before = _game.Stored(SaveKeyStrings.EQUIP_INFO_KEY);
        Looks.Equip(num);
        Looks.EquipItem(num, 1);
        Assert.Equal(before, _game.Stored(SaveKeyStrings.EQUIP_INFO_KEY));
    }

    [Fact]
    public void A_couple_look_moves_from_one_hero_to_another()
    {
        Looks.EquipCoupleLook(1);
        Assert.Equal(1, _game.User.coupleLook);
        Assert.Contains("2051", Looks.GetEquipItemIds(1));

        // There is no StripCoupleLook between the two calls: the second EquipCoupleLook has to
        // undress hero 1 by itself.
        Looks.EquipCoupleLook(2);

        // Hero 1 is back in his default set, not as a package.
        Assert.Equal("2001,2002,2004,2005,2006,2007", Worn(1));
        Assert.False(Looks.IsPackage(1));
        // The heroine and hero 2 wear the couple sets 160 and 410 as packages.
        Assert.Equal(1061, Looks.GetEquipPartsItem(0, EQUIP_TYPE.package)!.num);
        Assert.Equal(4061, Looks.GetEquipPartsItem(2, EQUIP_TYPE.package)!.num);
        Assert.True(Looks.IsPackage(0));
        Assert.True(Looks.IsPackage(2));
        Assert.Equal(2, _game.User.coupleLook);
        Assert.DoesNotContain("1051", Saved);
    }

    [Fact]
    public void Stripping_the_couple_look_puts_both_back_in_their_defaults_and_does_nothing_without_one()
    {
        // The tuple holds all three stored values, so one comparison shows that stripping without
        // a couple look writes nothing different to any of them.
        var before = (_game.Stored(SaveKeyStrings.EQUIP_INFO_KEY), _game.Stored(SaveKeyStrings.EQUIP_PACKAGE), _game.Stored(SaveKeyStrings.COUPLE_LOOK));
        Looks.StripCoupleLook();
        Assert.Equal(before, (_game.Stored(SaveKeyStrings.EQUIP_INFO_KEY), _game.Stored(SaveKeyStrings.EQUIP_PACKAGE), _game.Stored(SaveKeyStrings.COUPLE_LOOK)));

        Looks.EquipCoupleLook(2);
        Looks.StripCoupleLook();

        Assert.Equal(0, _game.User.coupleLook);
        Assert.Equal("1001,1002,1004,1005,1006,1007,1008", Worn(0));
        Assert.Equal("4001,4002,4004,4005,4006", Worn(2));
        Assert.False(Looks.IsPackage(0));
        Assert.False(Looks.IsPackage(2));
    }

    [Fact]
    public void Resetting_hero_5s_top_brings_his_default_hood_back_too()
    {
        Looks.Equip(7016);
        Looks.Equip(7018);
        // Proves that the hood was away from its default before the reset; otherwise finding 7008
        // below would say nothing about DefaultItem.
        Assert.Equal(7018, Looks.GetEquipPartsItem(5, EQUIP_TYPE.hood)!.num);

        Looks.DefaultItem(5, EQUIP_TYPE.top);

        Assert.Equal(7006, Looks.GetEquipPartsItem(5, EQUIP_TYPE.top)!.num);
        Assert.Equal(7008, Looks.GetEquipPartsItem(5, EQUIP_TYPE.hood)!.num);
    }

    [Fact]
    public void A_default_of_zero_empties_the_slot()
    {
        Looks.Equip(1090); // the heroine's default set has no hood
        Assert.True(Looks.IsEquipItem(1090));

        Looks.DefaultItem(0, EQUIP_TYPE.hood);

        Assert.Null(Looks.FindEquipPartsItem(0, EQUIP_TYPE.hood));
        Assert.DoesNotContain("1090", Saved);
    }

    [Fact]
    public void The_hood_stripping_top_takes_the_hood_off_for_good()
    {
        Looks.Equip(707);
        Assert.Null(Looks.FindEquipPartsItem(5, EQUIP_TYPE.hood));
        Assert.DoesNotContain("7008", Saved);

        // A restart is where a missing hood could be mistaken for an unsaved look and filled with
        // the default 7008, so the empty slot is checked again afterwards.
        _game.Restart();

        Assert.Null(_game.Looks.FindEquipPartsItem(5, EQUIP_TYPE.hood));
        Assert.Equal(707, _game.Looks.GetEquipPartsItem(5, EQUIP_TYPE.top)!.num);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(11, 6)]
    public void Package_flags_live_in_their_slot(int chr, int slot)
    {
        Looks.SetPackage(chr, true);
        Assert.True(Looks.IsPackage(chr));
        var flags = Prefs.LoadBoolList(SaveKeyStrings.EQUIP_PACKAGE)!;
        Assert.Equal(7, flags.Count);
        // Compares the whole list, not one flag. For character 11 only index 6 may be true, which
        // is why seven entries are enough.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => i == slot), flags);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(6)] // unassigned: must not read or write character 11's slot
    [InlineData(-1)]
    public void Characters_without_a_package_slot_are_never_in_a_package(int chr)
    {
        // Character 11 is flagged first because his flag sits at index 6. If character 6 were
        // mapped straight to that index, the next call would clear it and the last assertion would
        // fail.
        Looks.SetPackage(11, true);
        Looks.SetPackage(chr, false);
        Assert.False(Looks.IsPackage(chr));
        Assert.True(Looks.IsPackage(11));
    }

    [Fact]
    public void A_short_stored_package_list_grows_to_reach_character_11()
    {
        // With two stored entries, index 6 is out of range. Reading must give false, and writing
        // must keep the two old flags and pad indexes 2 to 5 with false.
        Prefs.Save(SaveKeyStrings.EQUIP_PACKAGE, new List<bool> { true, false });
        Assert.False(Looks.IsPackage(11));
        Looks.SetPackage(11, true);
        Assert.Equal(new[] { true, false, false, false, false, false, true }, Prefs.LoadBoolList(SaveKeyStrings.EQUIP_PACKAGE));
    }

    [Fact]
    public void A_set_worn_piece_by_piece_becomes_owned_once()
    {
        var set = _game.Items.GetSetItem(120)!;
        var saves = 0;
        Looks.CloudSaveRequested += () => saves++;
        Assert.False(Looks.IsEquipSetItem(set));

        Looks.Equip(1012);
        Looks.Equip(1011);
        // Asked twice on purpose: the first true answer grants set 120, counts the mission and
        // requests a cloud save, and the second must repeat none of these.
        Assert.True(Looks.IsEquipSetItem(set));
        Assert.True(Looks.IsEquipSetItem(set));

        Assert.True(_game.User.IsPossessItem(120));
        Assert.Equal(1, MissionManager.Instance.GetMissionCount(MissionManager.MISSION_SET_ITEM));
        Assert.Equal(1, saves);
    }

    [Fact]
    public void Looks_are_kept_over_a_restart()
    {
        Looks.Equip(2011);
        Looks.EquipCoupleLook(2);
        Looks.SetPackage(11, true);
        // Saved returns a new array on each read, so this variable keeps the ids from before the
        // restart while the later read parses storage again.
        var saved = Saved;

        _game.Restart();

        Assert.Equal(saved.Order(), Saved.Order());
        Assert.Equal("2001,2002,2004,2005,2007,2011", Worn(1));
        Assert.Equal(4061, _game.Looks.GetEquipPartsItem(2, EQUIP_TYPE.package)!.num);
        Assert.True(_game.Looks.IsPackage(0));
        Assert.True(_game.Looks.IsPackage(2));
        Assert.True(_game.Looks.IsPackage(11));
        Assert.Equal(2, _game.User.coupleLook);
    }

    [Fact]
    public void A_character_the_saved_looks_do_not_know_starts_in_his_default_set()
    {
        // Saved by a build in which hero 5 did not exist yet.
        Prefs.Save(SaveKeyStrings.EQUIP_INFO_KEY, "1001,1002,1004,1005,1011,1007,1008,0,2001,2002,2004,2005,2006,2007,4001,4002,4004,4005,4006");

        // The stored text has no 7xxx piece but has 1011 where the default top 1006 would be. The
        // restart must therefore fill in hero 5 without resetting the heroine.
        _game.Restart();

        Assert.Equal("7001,7002,7004,7005,7006,7008", Worn(5));
        Assert.Equal(1011, _game.Looks.GetEquipPartsItem(0, EQUIP_TYPE.top)!.num);
        Assert.Contains("7008", Saved);
    }
}
