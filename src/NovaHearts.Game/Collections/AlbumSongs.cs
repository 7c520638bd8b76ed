using NovaHearts.Game.Data;
using NovaHearts.Game.Feed;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Collections;

/// <summary>The album's songs in the player's language, and which of them the player has been given.</summary>
public static class AlbumSongs
{
    public const string TABLE = "Album/AlbumSong";

    public static IReadOnlyList<AlbumSong> All() => XmlParser.Read<AlbumSong>(TablePaths.Table(TABLE));

    public static AlbumSong? Find(string musicFile) =>
        string.IsNullOrEmpty(musicFile) ? null : All().FirstOrDefault(s => s.musicFile == musicFile);

    /// <summary>A song is the player's once she owns its keepsake or has received an album message of it.</summary>
    public static bool IsOwned(AlbumSong song)
    {
        var user = UserInfoManager.Instance;
        if (song.itemNum > 0 && user.IsPossessItem(song.itemNum)) return true;
        for (var i = 0; i < user.GetSNSMessageListCount; i++)
            if (user.GetMessageData(i) is { type: 1 } message && message.musicFile == song.musicFile) return true;
        return false;
    }

    /// <summary>The message the album player takes for a song.</summary>
    public static SNSData Message(AlbumSong song) => new()
    {
        type = 1, musicFile = song.musicFile, musicName = song.musicName, fileName = song.fileName,
    };
}
