using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Shell;
using DIRECT_TYPE = NovaHearts.Game.Story.EpisodeManager.DIRECT_TYPE;

namespace NovaHearts.Game.Story;

// The desktop player's side of the episode: the backlog's record, read lines, the hidden talk box and
// what auto-advance and skip may pass. None of it touches points, stars or paid choices.
public partial class EpisodeScene
{
    public BacklogLayer? backlogLayer;

    /// <summary>The talk box and the scene's buttons, hidden together by the hide key.</summary>
    public Node[] boxNodes = [];

    /// <summary>The phone's chat, faded out rather than switched off, since the story itself opens and closes it.</summary>
    public UIPanel? chatPanel;

    /// <summary>The talk area's button; held off while the box is hidden so the tap that brings it back does not move on.</summary>
    public UIButton? talkTap;

    public bool IsBoxHidden { get; private set; }

    public bool IsBacklogOpen => backlogLayer is { IsOpen: true };

    public void OpenBacklog()
    {
        if (backlogLayer is null || IsBacklogOpen || !mIsStarted) return;
        AudioManager.Instance.PlaySFX("button");
        backlogLayer.Open(this);
    }

    public void HideBox(bool hidden)
    {
        if (IsBoxHidden == hidden) return;
        IsBoxHidden = hidden;
        if (hidden) _lineShownWhenHidden = typewriter is not { IsActive: true };
        foreach (var node in boxNodes) node.SetActive(!hidden);
        // The typewriter starts again when its box comes back; a line already shown in full stays so.
        if (!hidden && _lineShownWhenHidden) typewriter?.Finish();
        if (chatPanel is not null) chatPanel.Alpha = hidden ? 0f : 1f;
        if (talkTap is not null && hidden)
        {
            _talkTapWasEnabled = talkTap.IsEnabled;
            talkTap.IsEnabled = false;
        }
    }

    private bool _talkTapWasEnabled = true;
    private bool _lineShownWhenHidden;

    /// <summary>Lets the talk area take taps again, a frame after the box came back, if it took them before.</summary>
    public void EnableTalkTap()
    {
        if (talkTap is not null && !IsBoxHidden && _talkTapWasEnabled) talkTap.IsEnabled = true;
    }

    /// <summary>Whether the lines take a tap now; the prologue holds them off while a chapter plays its pictures.</summary>
    protected virtual bool LinesTakeTaps => true;

    /// <summary>The next line exists: skipping never passes the last line of the scene.</summary>
    public bool HasNextLine => episodeManager?.GetLineData(episodeManager.lineIndex + 1) is not null;

    /// <summary>Something waits on the player (a choice, a check, a purchase, an illustration, any popup) rather than on time.</summary>
    public bool NeedsPlayer =>
        !mIsStarted || GetLayerCount() > 0 || IsChoiceOpen
        || eventSelectLayer is { Node.ActiveInHierarchy: true }
        || specialDateLayer is { Node.ActiveInHierarchy: true }
        || illustLayer is { Node.ActiveInHierarchy: true }
        || BaseScene.Instance?.ShareLayerType() == true;

    /// <summary>The length of the line on show, for auto-advance's wait.</summary>
    public int ShownTextLength => mIsMobile ? (mCurData?.ment?.Length ?? 0) : mentLabel?.Text.Length ?? 0;

    private string ScriptName => episodeManager?.scriptName ?? "";

    private bool IsLineReadInStore =>
        episodeManager is not null && ReadLines.Of(Runtime).IsRead(ScriptName, episodeManager.lineIndex);

    private void MarkCurrentLineRead()
    {
        if (episodeManager is null || mCurData is null) return;
        if (mCurData.directType == (int)DIRECT_TYPE.SELECT) return;
        ReadLines.Of(Runtime).MarkRead(ScriptName, episodeManager.lineIndex);
    }

    private void RecordLine(StoryData line, string text, bool isChat)
    {
        if (text.Length > 0) StoryBacklog.Of(Runtime).Add(LineEntry(line, isChat) with { Speaker = NameChange(line.name), Text = text });
    }

    private void RecordChoice(string[] options) => StoryBacklog.Of(Runtime).Add(ChoiceEntry(options));

    /// <summary>A line as the backlog keeps it: the names filled in, the speaker's colour found.</summary>
    public static StoryBacklog.Entry LineEntry(StoryData line, bool isChat)
    {
        var names = CharacterManager.Instance;
        return new StoryBacklog.Entry(isChat ? StoryBacklog.Kind.Chat : StoryBacklog.Kind.Line,
            names.HeroineNameChange(line.name), SpeakerHero(line.name), names.HeroineNameChange(line.ment), Array.Empty<string>());
    }

    public static StoryBacklog.Entry ChoiceEntry(string[] options)
    {
        var names = CharacterManager.Instance;
        return new StoryBacklog.Entry(StoryBacklog.Kind.Choice, "", -1, "", options.Select(o => names.HeroineNameChange(o)).ToArray());
    }

    private void RecordPicked(Select? select)
    {
        if (select is not null) StoryBacklog.Of(Runtime).MarkPicked(select.num);
    }

    /// <summary>The hero who speaks under <paramref name="rawName"/> (1 to 5), 0 for the heroine, -1 for anyone else.</summary>
    public static int SpeakerHero(string? rawName)
    {
        if (string.IsNullOrEmpty(rawName)) return -1;
        if (rawName is CharacterManager.NAME_TOKEN or CharacterManager.FULL_NAME_TOKEN or CharacterManager.LAST_NAME_TOKEN) return 0;
        var characters = CharacterManager.Instance;
        for (var hero = 1; hero <= 5; hero++)
            if (characters.GetProfile(hero) is { } profile
                && (rawName == profile.firstName || rawName == profile.lastName || rawName == profile.firstName + profile.lastName))
                return hero;
        return -1;
    }
}
