using NovaHearts.Game.Characters;

namespace NovaHearts.Game.Story;

/// <summary>The data the episode scene is started with: the hero, and a route position or a script name.</summary>
public static class EpisodeSceneData
{
    public const string CHR = "chr";
    public const string DAY_PART_LINE = "dayPartLine";
    public const string IS_REPLAY = "isReplay";
    public const string FILE_NAME = "fileName";

    public static Dictionary<string, object?> Route(CHARACTERS chr, string dayPartLine, bool isReplay) => new()
    {
        [CHR] = chr,
        [DAY_PART_LINE] = dayPartLine,
        [IS_REPLAY] = isReplay,
    };

    public static Dictionary<string, object?> File(CHARACTERS chr, string fileName) => new()
    {
        [CHR] = chr,
        [FILE_NAME] = fileName,
    };
}
