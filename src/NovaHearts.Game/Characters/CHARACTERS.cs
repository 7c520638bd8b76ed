namespace NovaHearts.Game.Characters;

/// <summary>Character numbers used by every table, key and file name. 6 to 10 are unassigned.</summary>
public enum CHARACTERS
{
    HEROINE = 0,
    JORIN = 1,
    SELWAN = 2,
    MIKAR = 3,
    RUSEL = 4,
    ODVIN = 5,
    KESTO = 11,
    MOM = 12,
    FRIEND = 13,
    NPC_1 = 14,
    NPC_2 = 15,
    NPC_3 = 16,
    NPC_4 = 17,
    NPC_5 = 18,
    NPC_6 = 19,
    NPC_7 = 20,
    NPC_8 = 21,
    NPC_9 = 22,
    NPC_10 = 23,
    NPC_11 = 24,
    NPC_12 = 25,
    NPC_13 = 26,
    NPC_14 = 27,
    EMPTY = 100,
}
