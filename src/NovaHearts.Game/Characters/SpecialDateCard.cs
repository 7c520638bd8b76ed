using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Characters;

/// <summary>The special date of a hero's route (day 14), open from day 15 or once his ending was seen.</summary>
public class SpecialDateCard : CardItem
{
    public const string SPECIAL_DATE = "14#1#0";

    public UI2DSprite? specialPhoto;

    public void Set(int chr)
    {
        mDatas = EpisodeSceneData.Route((CHARACTERS)chr, SPECIAL_DATE, true);
        SetOpen(DayOf(chr) >= 15 || SawEnding(chr));
        var picture = StoryPopupRules.Picture(SpecialPicture(chr));
        if (specialPhoto is not null) specialPhoto.Texture = picture;
        else if (photo is not null) photo.Texture = picture;
    }
}
