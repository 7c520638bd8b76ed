namespace NovaHearts.Game.Collections;

/// <summary>A folder of the memories scene; the values are the character numbers.</summary>
public enum FOLDER_TYPE
{
    HEROINE = 0,
    JORIN = 1,
    SELWAN = 2,
    MIKAR = 3,
    RUSEL = 4,
    ODVIN = 5,
    EMPTY = 6,
}
