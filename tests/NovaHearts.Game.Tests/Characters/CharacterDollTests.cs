/*
 * Checks which sprites a character doll draws as pieces are worn, stripped, shared between slots
 * or replaced by a package outfit. CharacterGame supplies fixture tables and a sprite source that
 * records lookups, and CharacterTemplate.Build creates the doll under test. Changes reach a doll
 * in two ways: directly through its own methods, or through the looks manager, which also keeps
 * what is worn. Several tests compare the two, since a direct change must not reach the stored
 * look. Expressions and blinking are read from the alpha and sprite of the three face layers.
 */
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Characters;

namespace NovaHearts.Game.Tests.Characters;

public sealed class CharacterDollTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of this class for each case, so no case sees pieces
    /// worn in another.
    /// </summary>
    private readonly CharacterGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Maps a short slot name to the sprite currently drawn there, with "" for an empty slot. A
    /// slot the doll was built without throws here instead of passing as empty.
    /// </summary>
    private static Dictionary<string, string> Layers(Character doll) => new()
    {
        ["body"] = doll.spriteBody!.SpriteName,
        ["backHair"] = doll.spriteBackHair!.SpriteName,
        ["hair"] = doll.spriteHair!.SpriteName,
        ["eyebrow"] = doll.spriteEyebrow!.SpriteName,
        ["face1"] = doll.spriteFace[0].SpriteName,
        ["face2"] = doll.spriteFace[1].SpriteName,
        ["face3"] = doll.spriteFace[2].SpriteName,
        ["top"] = doll.spriteTop!.SpriteName,
        ["bottom"] = doll.spriteBottoms!.SpriteName,
        ["acc"] = doll.spriteAcc!.SpriteName,
        ["acc_2"] = doll.spriteAcc_2!.SpriteName,
        ["hood"] = doll.spriteHood!.SpriteName,
        ["package"] = doll.spriteSet!.SpriteName,
    };

    /// <summary>
    /// Each row gives the character, a key of Layers and the expected sprite. A key that Layers
    /// lacks would fail with a missing-key exception.
    /// </summary>
    public static TheoryData<int, string, string> DefaultSprites => new()
    {
        { 0, "body", "g1_body_1" },
        { 0, "hair", "g1_hair_1" },
        { 0, "backHair", "g1_backhair_1" }, // the hair's shared piece
        { 0, "eyebrow", "g1_eyebrow_1_1" },
        { 0, "face1", "g1_face_2_1" },
        { 0, "face2", "g1_face_2_2" },
        { 0, "face3", "g1_face_1_3" }, // the heroine's third face layer never follows her face piece
        { 0, "top", "g1_top_1" },
        { 0, "bottom", "g1_bottom_1" },
        { 0, "acc", "g1_acc_1" },
        { 0, "acc_2", "" },
        { 0, "hood", "" },
        { 0, "package", "" },
        { 1, "face3", "b1_face_1_3" },
        { 1, "backHair", "" },
        { 5, "hood", "b5_hood_1" },
    };

    [Theory]
    [MemberData(nameof(DefaultSprites))]
    public void A_shown_doll_wears_its_look_with_one_sprite_per_slot(int chr, string layer, string sprite)
    {
        var doll = _game.ShowDoll(chr);
        Assert.Equal(sprite, Layers(doll)[layer]);
    }

    [Fact]
    public void Sprites_come_from_the_characters_package_sized_and_at_the_pieces_depth()
    {
        var doll = _game.ShowDoll(1);
        // The lookup pairs the package name with the sprite name, proving that the piece was
        // sought in the character's own package.
        Assert.Contains(("b1", "b1_top_1"), _game.Sprites.Lookups);
        Assert.Equal(TestSprites.WidthOf("b1_top_1"), doll.spriteTop!.Widget.Width);
        Assert.Equal(5, doll.spriteTop.Depth);
        Assert.Equal(20, doll.spriteHair!.Depth);
        Assert.All(doll.spriteFace, f => Assert.Equal(10, f.Depth));
        Assert.EndsWith("b1.assetBundle", doll.GetBundlePath());
    }

    [Fact]
    public void A_dressed_doll_rests_on_its_open_eyed_face_until_it_blinks()
    {
        var doll = _game.ShowDoll(0);
        // All three face layers hold sprites at once; their alphas decide which is seen. Only the
        // first is visible at rest.
        Assert.Equal(new[] { 1f, 0f, 0f }, doll.spriteFace.Select(f => f.Alpha));
    }

    [Fact]
    public void Stripping_the_hair_clears_its_back_hair_and_eyebrows_stay()
    {
        var doll = _game.ShowDoll(0);
        // The back hair came with the hair as its shared piece, so it goes too. Eyebrows are
        // stripped explicitly on the next line and must still be drawn, while stripping the face
        // empties all three of its layers.
        doll.StripItem(EQUIP_TYPE.hair);
        doll.StripItem(EQUIP_TYPE.eyebrow);
        doll.StripItem(EQUIP_TYPE.face);

        var layers = Layers(doll);
        Assert.Equal("", layers["hair"]);
        Assert.Equal("", layers["backHair"]);
        Assert.Equal("g1_eyebrow_1_1", layers["eyebrow"]);
        Assert.Equal(new[] { "", "", "" }, new[] { layers["face1"], layers["face2"], layers["face3"] });
    }

    [Fact]
    public void Pieces_that_share_each_other_are_both_drawn_once()
    {
        var doll = _game.ShowDoll(0);
        // The hood leads to the back hair and the back hair leads back to the hood. Following
        // shared pieces has to stop at one already handled, or this call would not return.
        doll.EquipItem(1090); // a hood whose back hair shares the hood again

        Assert.Equal("g1_hood_1", doll.spriteHood!.SpriteName);
        Assert.Equal("g1_hoodback_1", doll.spriteBackHair!.SpriteName);
    }

    [Fact]
    public void A_hood_hides_the_back_hair_whatever_order_the_pieces_went_on_in()
    {
        // Without the hood, 1002 would bring g1_backhair_1. The hood's own back piece must win
        // although the hair was put on last.
        _game.Looks.Equip(1090);
        _game.Looks.Equip(1012); // hair without a back hair, put on after the hood
        _game.Looks.Equip(1002); // and the default hair again, whose back hair the hood covers
        var doll = _game.ShowDoll(0);
        Assert.Equal("g1_hoodback_1", doll.spriteBackHair!.SpriteName);
    }

    [Fact]
    public void A_shown_doll_follows_the_looks_manager_and_previews_and_direct_dolls_do_not()
    {
        var doll = _game.ShowDoll(1);
        var preview = _game.ShowDoll(1, isPreview: true);
        // A direct doll is built undressed, so its body slot is empty until something is put on
        // it.
        var direct = _game.ShowDoll(2, isDirect: true);
        Assert.Same(doll, _game.Looks.GetCharacter(1));
        Assert.Equal("", direct.spriteBody!.SpriteName);

        // Only the registered doll follows this change; the preview keeps the top it was built
        // with.
        _game.Looks.Equip(2011);

        Assert.Equal("b1_top_2", doll.spriteTop!.SpriteName);
        Assert.Equal("b1_top_1", preview.spriteTop!.SpriteName);

        // Deactivating the shown doll unregisters it, leaving the place free for the next one. The
        // preview was not registered, so it does not take over.
        doll.Node.SetActive(false);
        Assert.Null(_game.Looks.GetCharacter(1));
        preview.Node.SetActive(false);
        var second = _game.ShowDoll(1);
        Assert.Same(second, _game.Looks.GetCharacter(1));
    }

    [Fact]
    public void A_package_outfit_shows_the_package_group_with_the_head_layers()
    {
        var heroine = _game.ShowDoll(0);
        _game.Looks.EquipCoupleLook(1);

        Assert.True(heroine.isPackage);
        // Group 0 holds the ordinary clothes and group 1 the package outfit, with one active at a
        // time. The hair must stay active in the hierarchy either way, so it cannot depend on
        // group 0.
        Assert.False(heroine.typeObj[0].ActiveSelf);
        Assert.True(heroine.typeObj[1].ActiveSelf);
        Assert.Equal("g1_couple_1", heroine.spriteSet!.SpriteName);
        Assert.True(heroine.spriteHair!.Widget.Node.ActiveInHierarchy);

        _game.Looks.StripCoupleLook();
        Assert.True(heroine.typeObj[0].ActiveSelf);
        Assert.False(heroine.typeObj[1].ActiveSelf);
    }

    [Fact]
    public void The_default_pieces_go_on_the_doll_only()
    {
        _game.Looks.Equip(2011);
        var doll = _game.ShowDoll(1);
        // The doll goes back to b1_top_1 while the manager still reports 2011, so this call
        // changes the picture and not the saved look.
        doll.DefaultItemEquip();
        Assert.Equal("b1_top_1", doll.spriteTop!.SpriteName);
        Assert.Equal(2011, _game.Looks.GetEquipPartsItem(1, EQUIP_TYPE.top)!.num);
    }

    /// <summary>
    /// The number at the end of the face sprite is the expression. The heroine wears face piece 2,
    /// so expression 5 gives g1_face_2_5, but 3 and 4 come from piece 1. Eyebrows change only for
    /// some expressions: in these rows 4 and 5 have their own, and the others keep number 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "b1_face_1_2", "b1_eyebrow_1_1")]
    [InlineData(1, 4, "b1_face_1_4", "b1_eyebrow_1_4")]
    [InlineData(1, 1, "b1_face_1_1", "b1_eyebrow_1_1")]
    [InlineData(0, 3, "g1_face_1_3", "g1_eyebrow_1_1")] // her expressions 3 and 4 are shared by every face piece
    [InlineData(0, 4, "g1_face_1_4", "g1_eyebrow_1_4")]
    [InlineData(0, 5, "g1_face_2_5", "g1_eyebrow_1_5")]
    public void Expressions_change_the_first_face_layer_and_the_eyebrows(int chr, int face, string faceSprite, string eyebrow)
    {
        var doll = _game.ShowDoll(chr);
        doll.FaceChange(face);
        Assert.Equal(faceSprite, doll.spriteFace[0].SpriteName);
        Assert.Equal(eyebrow, doll.spriteEyebrow!.SpriteName);
    }

    [Fact]
    public void Only_the_resting_face_blinks()
    {
        var doll = _game.ShowDoll(1);
        doll.FaceChange(2);
        // With the animation off the alphas must also be back at rest, or an expression set in the
        // middle of a blink would stay hidden behind the closed eyes.
        Assert.False(doll.faceAnim!.Enabled);
        Assert.Equal(new[] { 1f, 0f, 0f }, doll.spriteFace.Select(f => f.Alpha));

        doll.FaceChange(1);
        Assert.True(doll.faceAnim.Enabled);
        Assert.True(doll.faceAnim.IsPlaying(CharacterTemplate.FACE_CLIP));
        _game.Host.StepSeconds(1);
        Assert.Equal(0f, doll.spriteFace[1].Alpha);
        // Together with the second already stepped, this stops 0.18 seconds before the end of the
        // blink period, when the second face layer is showing.
        _game.Host.StepSeconds(CharacterTemplate.BLINK_PERIOD - 1.18f);
        Assert.Equal(1f, doll.spriteFace[1].Alpha);
    }

    [Fact]
    public void A_missing_expression_falls_back_to_the_resting_face()
    {
        // Marked missing before the doll is built, so the later lookup for expression 6 finds
        // nothing.
        _game.Sprites.Missing.Add("b1_face_1_6");
        var doll = _game.ShowDoll(1);
        doll.FaceChange(6);
        Assert.Equal("b1_face_1_1", doll.spriteFace[0].SpriteName);
        Assert.Contains("face null", _game.Warnings);
    }

    [Fact]
    public void Putting_on_a_piece_while_a_hero_shows_his_special_body_keeps_the_piece()
    {
        var doll = _game.ShowDoll(1);
        // Piece 2020 switches the hero to his second body.
        _game.Looks.Equip(2020);
        Assert.Equal("b1_body_2", doll.BodySpriteName);

        // Putting on the top ends the special body, and the new piece must survive that switch in
        // three places: on the doll, in the manager and in the stored ids checked below.
        _game.Looks.EquipItem(2011, 1);

        Assert.Equal("b1_body_1", doll.BodySpriteName);
        Assert.Equal("b1_top_2", doll.spriteTop!.SpriteName);
        Assert.Equal(2011, _game.Looks.GetEquipPartsItem(1, EQUIP_TYPE.top)!.num);
        Assert.Contains("2011", NovaHearts.Game.Data.IdSet.Parse(_game.Stored(NovaHearts.Game.Data.SaveKeyStrings.EQUIP_INFO_KEY)));
    }

    /// <summary>
    /// The heroine is g1 and the heroes use b with their own number, while 11 to 13 become n1 to
    /// n3. Numbers without a package, such as 6 and 14, give "" and not an error.
    /// </summary>
    [Theory]
    [InlineData(0, "g1")]
    [InlineData(3, "b3")]
    [InlineData(11, "n1")]
    [InlineData(12, "n2")]
    [InlineData(13, "n3")]
    [InlineData(14, "")]
    [InlineData(6, "")]
    public void Package_names(int chr, string package) => Assert.Equal(package, Character.GetPackageName(chr));

    [Fact]
    public void A_side_character_shows_its_picture_from_the_npc_package()
    {
        var node = _game.Host.Runtime.CreateRoot("npc");
        var npc = node.AddComponent(new NpcCharacter { characterNum = 27 });
        // The component picks its picture when a frame runs, so one is stepped before Picture is
        // read.
        _game.Host.Step();
        Assert.Equal("npc_14", npc.Picture!.SpriteName);
        Assert.Contains(("npcs", "npc_14"), _game.Sprites.Lookups);
        // The picture number is not the character number: 27 shows npc_14, and 13 has no picture
        // and gives "".
        Assert.Equal("", NpcCharacter.PictureName(13));
    }
}
