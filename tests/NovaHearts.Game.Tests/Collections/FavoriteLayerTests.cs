using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Collections;

/// <summary>The hub's affection seats and attractiveness gauge over the real shell and the shipped profiles (caps of 200 and 1000).</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class FavoriteLayerTests : IDisposable
{
    private const string Layer = "WaitScene/FavoriteLayer/Card/";
    private BaseSceneGame? _game;

    public void Dispose() => _game?.Dispose();

    private BaseSceneGame Hub(Action before)
    {
        _game = new BaseSceneGame(requested: Strings.WAIT_SCENE, register: (runtime, _) => runtime.Registry.Register(WaitScene.SceneName, WaitSceneLayout.Build),
            beforeStart: () =>
            {
                // The day's package offer is seen already: nothing covers the hub's buttons.
                Prefs.Save(Strings.PACKAGE_POPUP_KEY, true);
                before?.Invoke();
            });
        _game.Settle();
        return _game;
    }

    private UI2DSprite Seat(int hero, int index) => _game!.Ui.Get<UI2DSprite>($"{Layer}Seat{hero}/Seat{index}");

    private Label Percent(int hero) => _game!.Ui.Get<Label>($"{Layer}Seat{hero}/Percent");

    private int Filled(int hero) => Enumerable.Range(0, 10).Count(i => Seat(hero, i).Color != FavoriteSeat.EMPTY_COLOR);

    [Theory]
    [InlineData(114, "200", 57, 5)]
    [InlineData(57, "100", 57, 5)]
    [InlineData(29, "100", 29, 2)]
    [InlineData(9, "100", 9, 0)]
    [InlineData(200, "200", 100, 10)]
    [InlineData(0, "200", 0, 0)]
    [InlineData(-20, "200", 0, 0)]
    [InlineData(50, "", 0, 0)]
    [InlineData(50, "0", 0, 0)]
    public void A_seat_stands_for_every_full_ten_percent_of_his_cap(int point, string maxPoint, int percent, int seats)
    {
        Assert.Equal(percent, FavoriteSeat.Percent(point, maxPoint));
        Assert.Equal(seats, FavoriteSeat.FilledSeats(percent));
    }

    [Fact]
    public void The_hub_opens_the_seats_it_was_asked_for_and_the_leaders_row_brings_the_percentages_up()
    {
        var game = Hub(() =>
        {
            CharacterManager.Instance.AddPoint(1, 114);
            CharacterManager.Instance.AddPoint(2, 40);
            Prefs.Save(SaveKeyStrings.FAVORITE_OPEN_KEY, true);
        });
        // The end of day 6 asked for the seats; the hub opens them on arriving and the request is answered.
        game.Ui.WaitUntil(() => game.Ui.TryFind("WaitScene/FavoriteLayer") is { ActiveInHierarchy: true }, 10, "the seats");
        Assert.False(Prefs.LoadBool(SaveKeyStrings.FAVORITE_OPEN_KEY));
        Assert.Equal(0, Filled(1));

        // Selwan's two seats are in before Jorin's five; no percentage shows until Jorin, the leader, has his.
        game.Ui.WaitUntil(() => Filled(2) == 2, 5, "Selwan's seats");
        Assert.True(Filled(1) < 5);
        Assert.Equal(0f, Percent(2).Alpha);
        game.Ui.WaitUntil(() => Filled(1) == 5, 5, "Jorin's seats");
        game.Ui.StepSeconds(1);
        Assert.Equal((5, 2, 0), (Filled(1), Filled(2), Filled(3)));
        Assert.Equal(UiStyle.AccentOf(1), Seat(1, 4).Color);
        Assert.Equal(FavoriteSeat.EMPTY_COLOR, Seat(1, 5).Color);
        Assert.Equal(("57%", "20%", "0%"), (Percent(1).Text, Percent(2).Text, Percent(3).Text));
        Assert.Equal(1f, Percent(2).Alpha);
        Assert.Equal("Jorin", game.Ui.ReadText($"{Layer}Seat1/Name"));

        // Closed and opened again, every row starts from empty.
        game.Ui.Tap(Layer + "CloseBtn");
        game.Ui.Step(2);
        Assert.Null(game.Ui.TryFind("WaitScene/FavoriteLayer"));
        game.Ui.Find("WaitScene").GetComponent<WaitScene>()!.OnFavorite();
        game.Ui.Step();
        Assert.Equal((0, 0f), (Filled(1), Percent(1).Alpha));
        game.Ui.WaitUntil(() => Percent(1).Alpha == 1f, 5, "the percentages again");
        Assert.Equal(5, Filled(1));
    }

    [Fact]
    public void The_gauge_runs_up_to_her_share_on_the_hubs_entrance_and_follows_a_lower_value_down()
    {
        var game = Hub(() => CharacterManager.Instance.AddPoint(0, 570));
        const string card = "WaitScene/LeftHolder/LeftBtns/AttractiveGraph/";
        var graph = (AttractiveGraph)game.Ui.Find("WaitScene").GetComponent<WaitScene>()!.attractiveGraph!;
        game.Ui.WaitUntil(() => !graph.isDirect && graph.mPointTemp > 0, 10, "the gauge at rest");
        Assert.Equal("57%", game.Ui.ReadText(card + "PointLabel"));
        Assert.Equal(0.57f, game.Ui.Get<UI2DSprite>(card + "PointGraph").FillAmount, 3);

        // An outfit taken off lowers her points: the gauge runs down to them rather than keep the old figure.
        CharacterManager.Instance.AddPoint(0, -270);
        EventManager.Instance.RaiseOnAttractivePoint();
        game.Ui.WaitUntil(() => !graph.isDirect, 10, "the gauge at rest again");
        Assert.Equal("30%", game.Ui.ReadText(card + "PointLabel"));

        graph.GraphInit();
        Assert.Equal(("0%", 0f), (game.Ui.ReadText(card + "PointLabel"), game.Ui.Get<UI2DSprite>(card + "PointGraph").FillAmount));
    }
}
