/*
 * Checks how the item catalogue resolves numbers into goods, equip pieces and sets, which share
 * one range of numbers. Lookups are expected to answer with null, zero or ETC instead of throwing,
 * and the error log shows which failures count as mistakes by the caller. The fixture tables
 * contain clashing numbers and broken texts for this purpose.
 */
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Characters;

namespace NovaHearts.Game.Tests.Characters;

public sealed class ItemCatalogueTests : IDisposable
{
    private readonly CharacterGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Goods come before equip pieces and equip pieces before sets, so a clash is settled by table
    /// order. Number 100 is a set because neither earlier table has it.
    /// </summary>
    [Theory]
    [InlineData(3001, typeof(GoodsItem), ITEM_TYPE.GOODS)] // a goods record shadows the equip piece of its number
    [InlineData(1006, typeof(EquipItem), ITEM_TYPE.EQUIP)] // an equip piece shadows the set of its number
    [InlineData(100, typeof(SetItem), ITEM_TYPE.SET)]
    public void The_first_table_to_give_a_number_keeps_it(int num, Type kind, ITEM_TYPE type)
    {
        var item = _game.Items.GetItem(num);
        Assert.NotNull(item);
        Assert.IsType(kind, item);
        Assert.Equal(type, item.ItemKind);
    }

    [Theory]
    [InlineData(0, EQUIP_TYPE.ETC)]
    [InlineData(-5, EQUIP_TYPE.ETC)]
    [InlineData(100, EQUIP_TYPE.ETC)] // a set
    [InlineData(3001, EQUIP_TYPE.ETC)] // goods
    [InlineData(1002, EQUIP_TYPE.hair)]
    [InlineData(1003, EQUIP_TYPE.backHair)]
    [InlineData(1051, EQUIP_TYPE.package)]
    [InlineData(7008, EQUIP_TYPE.hood)]
    public void GetEquipItemType_gives_the_slot_of_pieces_only(int num, EQUIP_TYPE expected)
    {
        Assert.Equal(expected, _game.Items.GetEquipItemType(num));
        // Asking for the slot of a set or of goods is an ordinary question, so it must not log the
        // wrong-kind error that the typed GetItem does.
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Asking_for_the_wrong_kind_or_an_unknown_number_gives_none_without_throwing()
    {
        // An unknown number is quiet, whereas a number that exists as another kind logs an error
        // naming both kinds. Both return null.
        Assert.Null(_game.Items.GetItem<EquipItem>(424242));
        Assert.Empty(_game.Errors);

        Assert.Null(_game.Items.GetItem<SetItem>(1001));
        Assert.Contains("Item 1001 is a EquipItem, not a SetItem", _game.Errors);

        Assert.Equal(EQUIP_TYPE.ETC, _game.Items.GetEquipItemType(424242));
    }

    /// <summary>
    /// The columns are the couple look for heroine and hero, the hero's two own pieces, and his
    /// goods. Hero 3 breaks the pattern of the others with 506 and 505, so the numbers cannot be
    /// computed from the hero. Character 11 has only a couple look, and 0 and 6 have nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 150, 310, 307, 306, 3001)]
    [InlineData(2, 160, 410, 407, 406, 3002)]
    [InlineData(3, 170, 510, 506, 505, 3005)]
    [InlineData(4, 180, 610, 607, 606, 3004)]
    [InlineData(5, 190, 710, 708, 707, 3003)]
    [InlineData(11, 140, 1010, 0, 0, 0)]
    [InlineData(6, 0, 0, 0, 0, 0)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void Fixed_per_hero_numbers(int chr, int coupleHeroine, int coupleHero, int man1, int man2, int goods)
    {
        Assert.Equal((coupleHeroine, coupleHero), _game.Items.GetCoupleItemNum(chr));
        Assert.Equal((man1, man2), _game.Items.GetManItem(chr));
        Assert.Equal(goods, _game.Items.GetGoodsItemNum(chr));
    }

    [Fact]
    public void Number_texts_that_are_blank_or_broken_count_as_zero()
    {
        // The price and points of piece 1013 are not usable numbers and read as 0, while 1006
        // shows that a proper text is still parsed.
        var piece = _game.Items.GetEquipItem(1013)!;
        Assert.Equal(0, piece.PriceValue);
        Assert.Equal(0, piece.PointValue);
        Assert.Equal(100, _game.Items.GetEquipItem(1006)!.PriceValue);
        Assert.Equal("0", _game.Items.GetSetItem(100)!.price);
    }

    [Fact]
    public void Missing_item_tables_are_warned_about_and_leave_the_catalogue_without_them()
    {
        // A second game runs beside _game here. It is disposed when the method ends, before the
        // class disposes the first.
        using var game = new CharacterGame("TW");
        foreach (var table in new[] { "Item/GoodsItem", "Item/EquipItem", "Item/SetItem" })
            Assert.Contains($"Empty ItemList : {table}", game.Warnings);
        Assert.Empty(game.Items.Items);
        // Unlike the character manager, the catalogue counts as loaded even when all three tables
        // are missing; it is simply empty.
        Assert.True(game.Items.IsLoaded);
    }
}
