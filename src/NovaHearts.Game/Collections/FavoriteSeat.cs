using System.Collections;
using System.Globalization;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Collections;

/// <summary>
/// One hero's row of affection seats: a seat for every ten percent of his points, filled one after another
/// when the card has opened; the leading hero's row, the longest, brings every row's percentage up when it ends.
/// </summary>
public class FavoriteSeat : Behaviour
{
    public static readonly Color EMPTY_COLOR = new(238, 242, 245, 255);
    public const float SEAT_INTERVAL = 0.2f;
    public const string PERCENT_ANIM = "Favorite_Percent";

    public int chr;
    public UI2DSprite[] seats = [];
    public Color seatColor = UiStyle.Live;
    public Label? favoritePercent;
    public Animation? percentAnim;
    public Label? heroName;
    public int mPercent;

    /// <summary>The share of his cap, in whole percent, 0 to 100; a cap that is no number gives 0.</summary>
    public static int Percent(int point, string maxPoint)
    {
        if (!int.TryParse(maxPoint, NumberStyles.Integer | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                CultureInfo.InvariantCulture, out var cap) || cap <= 0) return 0;
        // Whole numbers: in floating point 114 / 200 x 100 comes to 56.999… and would floor to 56.
        if (point <= 0) return 0;
        return (int)Math.Min((long)point * 100 / cap, 100);
    }

    /// <summary>How many seats a percentage fills: one for every full ten.</summary>
    public static int FilledSeats(int percent) => (int)Math.Floor(percent * 0.1);

    protected override void OnEnable()
    {
        var events = EventManager.Instance;
        events.OnFavoriteLayerAnimEnd += SeatDirect;
        events.OnSeatAnimEnd += PercentAnim;
        foreach (var seat in seats) seat.Color = EMPTY_COLOR;
        var profile = CharacterManager.Instance.GetProfile(chr);
        mPercent = profile is null ? 0 : Percent(profile.point, profile.maxPoint);
        if (heroName is not null) heroName.Text = profile?.firstName ?? "";
        if (favoritePercent is not null) favoritePercent.Alpha = 0;
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance)
        {
            EventManager.Instance.OnFavoriteLayerAnimEnd -= SeatDirect;
            EventManager.Instance.OnSeatAnimEnd -= PercentAnim;
        }
        if (favoritePercent is not null) favoritePercent.Alpha = 0;
    }

    public void SeatDirect() => StartRoutine(FillSeats());

    private IEnumerator FillSeats()
    {
        var n = Math.Min(FilledSeats(mPercent), seats.Length);
        for (var i = 0; i < n; i++)
        {
            if (i > 0) yield return new WaitForSeconds(SEAT_INTERVAL);
            seats[i].Color = seatColor;
        }
        if (chr == CharacterManager.Instance.LargestPointMan()) EventManager.Instance.RaiseOnSeatAnimEnd();
    }

    public void PercentAnim()
    {
        if (favoritePercent is not null)
        {
            favoritePercent.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", mPercent);
            favoritePercent.Alpha = 1;
        }
        if (percentAnim is not null)
        {
            percentAnim.Rewind(PERCENT_ANIM);
            percentAnim.Play(PERCENT_ANIM);
        }
    }
}
