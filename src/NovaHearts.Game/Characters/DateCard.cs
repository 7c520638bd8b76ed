using NovaHearts.Game.Story;

namespace NovaHearts.Game.Characters;

/// <summary>A date of a hero's route: the first replays day 3 and opens on day 4, the later ones day 7 from day 8; all open once his ending was seen.</summary>
public class DateCard : CardItem
{
    public const string FIRST_DATE = "3#1#0";
    public const string LATER_DATE = "7#1#0";

    public void Set(int chr, int index)
    {
        mDatas = EpisodeSceneData.Route((CHARACTERS)chr, index == 0 ? FIRST_DATE : LATER_DATE, true);
        var day = DayOf(chr);
        SetOpen((index == 0 ? day >= 4 : day >= 8) || SawEnding(chr));
        SetPhoto(CardPicture(chr));
    }
}
