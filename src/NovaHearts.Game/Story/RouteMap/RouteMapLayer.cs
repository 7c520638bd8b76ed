using System.Globalization;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>
/// A hero's route map, over the hero selection or his album folder: the sixteen days with the options
/// picked on those played, the day the player is on, the endings seen and his affection. A played day
/// is replayed from its first line through the album's replay, which saves nothing.
/// </summary>
public sealed class RouteMapLayer : BCLayer
{
    public const string KIND_KEY_PREFIX = "Text_RouteKind";

    public sealed record Row(int Day, UISprite Back, UIButton Button, UISprite Dot, UISprite Ring, Label DayText, Label Kind, Label Choice);

    public UiStyle? style;
    public Label? title;
    public Label? affectionText;
    public UIProgressBar? affectionBar;
    public (Label Text, UISprite Back) friendEnding;
    public (Label Text, UISprite Back) happyEnding;
    public List<Row> rows = new();
    public Animation? cardAnimation;

    /// <summary>The map shown, as it was read when the layer was set.</summary>
    public RouteMap? Map { get; private set; }

    public int Hero { get; private set; }

    /// <summary>The hero whose map to show; it is read when the layer comes into view.</summary>
    public void Set(int hero)
    {
        Hero = hero;
        if (Node.ActiveInHierarchy) Refresh();
    }

    /// <summary>Reads the progress again (after a replay, or a language change) and fills every row.</summary>
    public void Refresh()
    {
        if (Hero < 1) return;
        var map = RouteMap.For(Hero);
        Map = map;
        var accent = UiStyle.AccentOf(Hero);
        if (style is not null) style.Accent = accent;
        var profile = CharacterManager.Instance.GetProfile(Hero);
        if (title is not null) title.Text = Localization.Format("Text_RouteMapTitle", profile?.firstName ?? "");
        var points = map.Affection.ToString(CultureInfo.InvariantCulture);
        if (affectionText is not null)
            affectionText.Text = map.AffectionCap > 0
                ? Localization.Format("Text_RouteMapAffection", points, map.AffectionCap.ToString(CultureInfo.InvariantCulture))
                : Localization.Format("Text_RouteMapAffectionNoCap", points);
        if (affectionBar is not null) affectionBar.Value = map.AffectionCap > 0 ? Math.Clamp((float)map.Affection / map.AffectionCap, 0f, 1f) : 0f;
        SetEnding(friendEnding, "Text_32", map.FriendEndingSeen, accent);
        SetEnding(happyEnding, "Text_33", map.HappyEndingSeen, accent);
        foreach (var row in rows)
            if (row.Day - 1 < map.Days.Count) Fill(row, map.Days[row.Day - 1], accent);
    }

    private static void SetEnding((Label Text, UISprite Back) pill, string nameKey, bool seen, Color accent)
    {
        if (pill.Text is null) return;
        pill.Text.Text = Localization.Format(seen ? "Text_RouteMapEndingSeen" : "Text_RouteMapEndingUnseen", Localization.Get(nameKey));
        pill.Text.Color = seen ? Color.White : UiStyle.SubInk;
        pill.Back.Color = seen ? accent : UiStyle.Field;
    }

    private static void Fill(Row row, RouteMap.Day day, Color accent)
    {
        var current = day.State == RouteMap.DayState.Current;
        row.DayText.Text = string.Format(CultureInfo.InvariantCulture, Localization.Get("Text_DayFormat"), day.Number);
        row.Button.IsEnabled = day.Seen;
        row.Ring.Node.SetActive(current);
        row.Ring.Color = accent;
        if (day.State == RouteMap.DayState.Locked && !day.Seen)
        {
            // A day ahead shows its number only: neither its kind nor anything of its story.
            row.Dot.Color = UiStyle.Muted;
            row.Back.Color = UiStyle.Field;
            row.DayText.Color = UiStyle.Muted;
            row.Kind.Text = Localization.Get("Text_RouteMapLocked");
            row.Kind.Color = UiStyle.Muted;
            row.Choice.Text = "";
            return;
        }
        row.Dot.Color = current ? Color.White : accent;
        row.Back.Color = UiStyle.Mix(accent, Color.White, current ? 0.78f : 0.92f);
        row.DayText.Color = UiStyle.Ink;
        row.Kind.Text = Localization.Get(KIND_KEY_PREFIX + day.Kind);
        row.Kind.Color = accent;
        // The last pick of the day says where it led; a day of several choices shows them one after the other.
        var picked = day.Choices.Count > 0 ? Localization.Format("Text_RouteMapPicked", RouteMap.Shorten(string.Join(" / ", day.Choices))) : "";
        row.Choice.Text = current
            ? Localization.Get("Text_RouteMapHere")
            : picked.Length > 0 ? picked : Localization.Get("Text_RouteMapNoChoice");
        row.Choice.Color = current ? accent : picked.Length > 0 ? UiStyle.Ink : UiStyle.SubInk;
    }

    public override void StartLayer()
    {
        base.StartLayer();
        backKeyEnable = true;
        Node.SetActive(true);
        UiStyle.PlayOpening(cardAnimation);
    }

    public override void EndLayer()
    {
        if (parentScene is null) return;
        base.EndLayer();
        Node.SetActive(false);
    }

    /// <summary>Brought back into view after the replay above it ended.</summary>
    protected override void OnEnable() => Refresh();

    public void OnClose()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        EndLayer();
    }

    /// <summary>Replays a day already played; a locked day, or the one under way, takes no touch.</summary>
    public void OnReplay(int day)
    {
        if (Map is not { } map || day < 1 || day > map.Days.Count || !map.Days[day - 1].Seen) return;
        if (!BCSceneManager.Instance.IsIdle) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        var data = EpisodeSceneData.Route((CHARACTERS)Hero, map.ReplayPosition(day), true);
        BCSceneManager.Instance.Action(BCSceneManager.ACTION.ACTION_PUSHFORADD, Strings.EPISODE_SCENE, data);
    }
}
