using NovaHearts.Game.Story;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Tests.Shell;
using static NovaHearts.Game.Tests.Story.EpisodeSceneGame;

namespace NovaHearts.Game.Tests.Story;

/// <summary>The stage codes that change a figure's outfit for a scene, on Kesto: his café theme day in tails.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class StageOutfitCodeTests : IDisposable
{
    private readonly EpisodeSceneGame _game = new(withItems: true);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_theme_day_code_puts_Kesto_in_his_butler_tailcoat_for_the_scene_and_the_closing_code_gives_back_his_own_look()
    {
        _game.Script(3, 1, Line("in", "<pos_2>11</pos_2>"), Line("tails", "<pos_2>11_po</pos_2>"), Line("still", "<pos_2>11</pos_2>"),
            Line("aside", "<pos_1>11</pos_1><pos_3>13</pos_3>"), Line("back", "<pos_2>11_to</pos_2>"), Line("end"));
        _game.Open("3#1#0");
        var doll = CharacterPool.Instance.GetCharacter(CHARACTERS.KESTO)!.GetComponent<Character>()!;
        bool InTails() => doll.typeObj[1].ActiveSelf && !doll.typeObj[0].ActiveSelf;

        Assert.False(InTails());
        var shown = new List<bool>();
        for (var line = 0; line < 4; line++)
        {
            _game.TapOn();
            shown.Add(InTails());
        }

        // Tails from the code on, across a move to the side; the closing code gives back what he wears.
        Assert.Equal(new[] { true, true, true, false }, shown);
        // The scene's outfit is the scene's: his stored look never changed.
        Assert.False(LookManager.Instance.IsPackage((int)CHARACTERS.KESTO));
    }
}
