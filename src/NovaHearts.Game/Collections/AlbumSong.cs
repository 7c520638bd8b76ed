namespace NovaHearts.Game.Collections;

/// <summary>
/// One row of "Xml/{0}/Album/AlbumSong": a song of an album, its words, and what gives it to the player
/// (a keepsake of the draw, or an album message of the feed naming the same track).
/// </summary>
public class AlbumSong
{
    /// <summary>The track's sound id in the music package.</summary>
    public string musicFile = "";
    public string musicName = "";
    /// <summary>Who sings it, shown under the title.</summary>
    public string artist = "";
    /// <summary>The cut name of the album picture, as an album message of the feed names it; may be empty.</summary>
    public string fileName = "";
    /// <summary>The album's cover (package Illust), shown when no cut picture is given; its crop is the shelf's thumbnail.</summary>
    public string cover = "";
    /// <summary>The keepsake that gives the song; 0 when only the feed gives it.</summary>
    public int itemNum;
    /// <summary>The words, lines split by "\n".</summary>
    public string lyrics = "";
}
