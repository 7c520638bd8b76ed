/*
 * Shows the album's songs in a row of prepared slots, pairing slot and song by index. Fill reads
 * the song list and each song's ownership anew, so call it again after either changes; SongAt then
 * answers from that same list.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Collections;

/// <summary>The songs of the memories scene: a song the player has is named and plays; one she has not is a lock.</summary>
public class SongShelf : Behaviour
{
    public sealed class Slot
    {
        public required Node node;
        public required UIButton button;
        public required Label title;
        public required Node disc;
        public required Node lockMark;
        public required UI2DSprite lockPicture;
        public required UI2DSprite cover;
    }

    public const string THUMB_SUFFIX = "_thumb";

    public List<Slot> slots = new();
    public IReadOnlyList<AlbumSong> Songs { get; private set; } = [];

    public void Fill()
    {
        Songs = AlbumSongs.All();
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var song = i < Songs.Count ? Songs[i] : null;
            // Slots beyond the last song are hidden; songs beyond the last slot are not shown.
            slot.node.SetActive(song is not null);
            if (song is null) continue;
            var owned = AlbumSongs.IsOwned(song);
            slot.title.Text = owned ? song.musicName : "";
            slot.disc.SetActive(owned);
            slot.lockMark.SetActive(!owned);
            slot.button.IsEnabled = owned;
            // Only a song the player has shows its cover.
            slot.cover.Texture = owned ? IllustItem.Picture(IllustItem.THUMBNAIL_PACKAGE, song.cover + THUMB_SUFFIX) : null;
            // The lock picture is fetched only when first needed, then kept for later fills.
            if (!owned && slot.lockPicture.Texture is null)
                slot.lockPicture.Texture = IllustItem.Picture(IllustItem.THUMBNAIL_PACKAGE, MemoryArt.SONG_LOCK);
        }
    }

    /// <summary>
    /// Null past the last song, and for index 0 upwards before the first Fill.
    /// </summary>
    public AlbumSong? SongAt(int index) => index < Songs.Count ? Songs[index] : null;
}
