/*
 * Checks when a hero's endings open and what choosing one does to the stored position, the saved
 * flag, the cloud save request and the scene stack. Points are given through CharacterManager, the
 * game is walked to the ending selection, and EndingFlow.Start either accepts and moves to the
 * episode or returns false. The scene change takes effect over later frames, so the tests call
 * Settle before reading the stack.
 */
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Story;
using static NovaHearts.Game.Story.StoryFlowData;

namespace NovaHearts.Game.Tests.Story;

public sealed class EndingFlowTests : IDisposable
{
    private readonly EpisodeGame _game = new();
    private readonly EndingFlow _endings = new();
    /// <summary>
    /// Counts CloudSaveRequested, so a test can tell one request from none or from a repeat.
    /// </summary>
    private int _cloudSaves;

    public EndingFlowTests() => _endings.CloudSaveRequested += () => _cloudSaves++;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each hero is tried one point below his cap and exactly on it, so the cap itself counts as
    /// reached. The friend ending is checked in the same rows and must be open at 99 as well.
    /// </summary>
    [Theory]
    // Mikar's cap is 200, the others' 100.
    [InlineData(CHARACTERS.JORIN, 99, false)]
    [InlineData(CHARACTERS.JORIN, 100, true)]
    [InlineData(CHARACTERS.MIKAR, 199, false)]
    [InlineData(CHARACTERS.MIKAR, 200, true)]
    public void The_couple_ending_opens_at_the_heros_cap_and_the_friend_ending_always(CHARACTERS hero, int points, bool open)
    {
        CharacterManager.Instance.AddPoint((int)hero, points);

        Assert.Equal(open, EndingFlow.IsOpen(ENDING_TYPE.COUPLE, hero));
        Assert.True(EndingFlow.IsOpen(ENDING_TYPE.FRIEND, hero));
    }

    /// <summary>
    /// Both endings sit on day 16: part 1 is the friend ending and part 2 the couple ending.
    /// </summary>
    [Theory]
    [InlineData(ENDING_TYPE.FRIEND, "16#1#0", STORY_TYPE.FRIEND_ENDING, "ending_friend line 0")]
    [InlineData(ENDING_TYPE.COUPLE, "16#2#0", STORY_TYPE.HAPPY_ENDING, "ending_happy line 0")]
    public void Choosing_an_ending_stores_its_position_and_replaces_the_selection_by_the_episode(ENDING_TYPE type,
        string position, STORY_TYPE story, string firstLine)
    {
        // 100 points is exactly Jorin's cap, so the couple row is accepted too.
        CharacterManager.Instance.AddPoint(1, 100);
        _game.User.SetDayPartLine(1, "16", "1", "0");
        _game.Walk(Strings.WAIT_SCENE, Strings.ENDING_SELECT_SCENE);

        Assert.True(_endings.Start(type, CHARACTERS.JORIN));
        _game.Settle();

        Assert.Equal(position, _game.User.GetDayPartLine(1));
        Assert.True(Prefs.LoadBool(SaveKeyStrings.WATCHING_ENDING));
        Assert.Equal(1, _cloudSaves);
        // The stack is listed from the top. WaitScene is still below, and EndingSelectScene is
        // gone rather than covered.
        Assert.Equal("EpisodeScene WaitScene", _game.Stack);
        Assert.Contains($"EpisodeScene.Data(chr=JORIN,dayPartLine={position},isReplay=False)", _game.Journal);

        // The episode scene starts from what it was handed.
        var episode = _game.Play(CHARACTERS.JORIN, position);
        Assert.Equal(story, episode.storyType);
        Assert.Equal(firstLine, episode.GetStoryData()?.ment);
    }

    [Fact]
    public void An_unearned_couple_ending_is_refused_and_changes_nothing()
    {
        CharacterManager.Instance.AddPoint(1, 99);
        _game.User.SetDayPartLine(1, "16", "1", "0");
        _game.Walk(Strings.WAIT_SCENE, Strings.ENDING_SELECT_SCENE);

        Assert.False(_endings.Start(ENDING_TYPE.COUPLE, CHARACTERS.JORIN));
        _game.Settle();

        Assert.Equal("16#1#0", _game.User.GetDayPartLine(1));
        // Asks whether the key exists, as reading the flag could not tell a stored false from one
        // never written.
        Assert.False(Prefs.HasKey(SaveKeyStrings.WATCHING_ENDING));
        Assert.Equal(0, _cloudSaves);
        Assert.Equal("EndingSelectScene WaitScene", _game.Stack);
    }

    /// <summary>
    /// The two rows differ only in the space between the names, which the TW form leaves out.
    /// </summary>
    [Theory]
    [InlineData(LanguageFolder.EN, "Jorin Vale")]
    [InlineData(LanguageFolder.TW, "JorinVale")]
    public void The_confirmation_names_the_hero_in_the_languages_order(string language, string expected)
    {
        var profile = CharacterManager.Instance.GetProfile(1)!;

        Assert.Equal(expected, EndingFlow.HeroDisplayName(profile, language));
    }
}
