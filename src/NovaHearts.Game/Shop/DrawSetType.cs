namespace NovaHearts.Game.Shop;

/// <summary>The kinds of keepsake sets of the draw; the set table's <c>setType</c>.</summary>
public enum DrawSetType
{
    CONCERT_TICKET = 1,
    NOVA_ALBUM = 2,
    PANSIGN_TICKET = 3,
    PHOTO_CARD = 4,
    JORIN_MESSAGE = 5,
    SELWAN_MESSAGE = 6,
    MIKAR_MESSAGE = 7,
    RUSEL_MESSAGE = 8,
    ODVIN_MESSAGE = 9,
}
