/*
 * Builds the affection popup as one node tree and returns its FavoriteLayer, with the opening
 * animation and the five rows already wired in. Row makes one FavoriteSeat per hero, its seats
 * empty and its percentage invisible. The parts then meet through events: the layer announces the
 * end of its opening, each row fills its seats, and the leading hero's row signals when the
 * percentages may appear.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Collections;

/// <summary>
/// The affection seats: a card with a row for each hero (his photo, his name, ten seats of the concert hall in
/// his colour, his percentage), and a close button.
/// </summary>
public static class FavoriteLayout
{
    public const int DrawLayer = 20;
    public const string SEAT_PICTURE = "18_favorite_seat";
    public const string ICON_PICTURE = "18_favorite_icon";
    public static readonly Vector2 CardSize = new(660, 1000);
    private static readonly Vector2 TitleAt = new(0, 460);
    private const float FirstRowY = 250;
    /// <summary>
    /// A pitch of 138 against a row height of 124 leaves a gap of 14. The fifth row is centred at
    /// 250 - 4 x 138 = -302, so it ends at -364, above the close button centred at -438.
    /// </summary>
    private const float RowPitch = 138;
    private static readonly Vector2 RowSize = new(600, 124);
    private static readonly Vector2 PhotoSize = new(92, 92);
    private const float SeatsX = -168;
    /// <summary>
    /// Ten seats run from x -168 to -168 + 9 x 38 = 174, which keeps them left of the percentage at
    /// 238. A change of count or pitch has to respect that room.
    /// </summary>
    private const float SeatPitch = 38;
    private static readonly Vector2 SeatSize = new(34, 34);
    private const int SeatCount = 10;

    public static FavoriteLayer Build(Node parent, UiStyle style)
    {
        var node = LayerRoot(parent, "FavoriteLayer", DrawLayer);
        node.AddComponent(new UIPanel { Depth = 20 });
        BlockerWall(node);
        var card = style.PopupCard(node, Vector2.Zero, CardSize, out var opening);

        var title = Node(card, "TitleGroup", TitleAt);
        // This is only the starting position: FavoriteLayer.StartLayer sets it again from the
        // language each time the card opens.
        var icon = Node(title, "Icon", new(-160, -43));
        icon.AddComponent(new UI2DSprite { Texture = GoodsInfo.Picture(ICON_PICTURE), Size = new(52, 52), Depth = 3 });
        Localized(title, "Title", "Text_FavoriteTitle", new(22, -40), 36, Ink);
        Localized(card, "Body", "Text_FavoriteBody", new(0, 350), 22, SubInk);

        var seatPicture = GoodsInfo.Picture(SEAT_PICTURE);
        var rows = new FavoriteSeat[5];
        // Heroes count from 1 because the same number picks the accent, the photo and the profile;
        // only the array index is shifted down by one.
        for (var hero = 1; hero <= 5; hero++)
            rows[hero - 1] = Row(card, style, hero, new(0, FirstRowY - (hero - 1) * RowPitch), seatPicture);

        var close = style.Button(card, "CloseBtn", new(0, -CardSize.Y / 2 + 62), FooterButtonSize, "Text_Close", ButtonKind.Quiet);
        // In the popups' group: a question the hub keeps for later (the spin-off) waits until the seats are closed.
        var layer = node.AddComponent(new FavoriteLayer { icon = icon, layerAnim = opening, seats = rows, groupId = 1 });
        close.Clicked += layer.OnClose;
        return layer;
    }

    private static FavoriteSeat Row(Node card, UiStyle style, int hero, Vector2 at, ITexture? seatPicture)
    {
        var accent = AccentOf(hero);
        var row = Node(card, "Seat" + hero, at);
        style.Sprite(row, "Back", UiAtlas.Panel, Vector2.Zero, RowSize, Field, depth: 0);
        style.Sprite(row, "PhotoBack", UiAtlas.Panel, new(-236, 0), PhotoSize + new Vector2(8, 8), accent, depth: 1);
        var photo = PictureSlot(row, "Photo", new(-236, 0), PhotoSize, depth: 2);
        photo.Texture = GoodsInfo.Picture(GoodsInfo.GiverPhoto(hero));
        // Shifted left by half a seat, so the name starts at the left edge of the first seat. The
        // text stays empty until FavoriteSeat reads the profile.
        var name = TextLeft(row, "Name", "", new(SeatsX - SeatSize.X / 2, 30), 24, accent);
        var seats = new UI2DSprite[SeatCount];
        for (var i = 0; i < SeatCount; i++)
            seats[i] = Node(row, "Seat" + i, new(SeatsX + i * SeatPitch, -16))
                .AddComponent(new UI2DSprite { Texture = seatPicture ?? style.White, Size = SeatSize, Color = FavoriteSeat.EMPTY_COLOR, Depth = 2 });
        var percent = Text(row, "Percent", "", new(238, 28), 30, accent);
        percent.Alpha = 0;
        // The clip must bear the name PERCENT_ANIM, since FavoriteSeat rewinds and plays it by
        // that name. Automatic play is off because the percentage has to wait for the leading row
        // to finish.
        var anim = percent.Node.AddComponent(new Animation(new AnimationClip(FavoriteSeat.PERCENT_ANIM, 0.35f)
            .Scale("", Ease.OutBack, (0f, 0.6f), (0.35f, 1f))
            .Fade("", Ease.Linear, (0f, 0f), (0.2f, 1f))) { PlayAutomatically = false });
        return row.AddComponent(new FavoriteSeat
        {
            chr = hero, seats = seats, seatColor = accent, favoritePercent = percent, percentAnim = anim, heroName = name,
        });
    }
}
