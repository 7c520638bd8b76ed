/*
 * Opens the album player and the picture preview over the real hub, as layers added to WaitScene,
 * and checks what each takes from the shell and gives back. The constructor registers the hub and
 * its music before the game settles; the test then sets a layer's content, adds it, and closes it
 * through its own back or close method. Set comes before AddLayer in both cases.
 */
using NovaHearts.Engine.Audio;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Data;
using NovaHearts.Game.Feed;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.Collections;

/// <summary>The album player and the picture preview as the feed opens them over the real hub.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class HubAlbumTests : IDisposable
{
    private readonly BaseSceneGame _game;

    public HubAlbumTests()
    {
        _game = new BaseSceneGame(requested: Strings.WAIT_SCENE, register: (runtime, _) =>
        {
            runtime.Registry.Register(WaitScene.SceneName, WaitSceneLayout.Build);
            // Each track is 30 seconds of silence, 8000 samples a second, registered under the id
            // that the hub or the album message asks for.
            foreach (var id in new[] { Strings.WAIT_BGM, "album_fenn_1" })
                runtime.Audio.AddItem(UserInfoManager.BGM_CATEGORY, id, AudioClip.FromBytes(id, ToneSynth.Wav(new float[8000 * 30], 8000))!, loop: true);
        });
        _game.Settle();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_album_message_plays_over_the_hub_on_the_whole_screen_and_gives_back_the_hubs_music_and_bar()
    {
        var hub = WaitScene.Instance!;
        var shell = _game.Shell;
        Assert.True(shell.topUI!.Node.ActiveSelf);
        // Remembered and not assumed: the layers only have to leave the social bar as they found
        // it.
        var social = shell.topSocial!.ActiveSelf;
        var album = (AlbumLayer)hub.albumLayer!;

        album.Set(new SNSData { type = 1, musicFile = "album_fenn_1", musicName = "Table Four (Café Demo)", fileName = "" });
        hub.AddLayer(album);
        _game.Ui.Step(2);
        Assert.Equal("album_fenn_1", _game.Runtime.Audio.CurrentMusicId);
        Assert.False(shell.topUI.Node.ActiveSelf);
        Assert.Contains("At table four, miss", album.lyricsText!.Text);

        album.OnBack();
        _game.Ui.Step(2);
        // Closing must restore the hub's track as well as both bars.
        Assert.Equal((Strings.WAIT_BGM, true, social), (_game.Runtime.Audio.CurrentMusicId, shell.topUI.Node.ActiveSelf, shell.topSocial.ActiveSelf));

        // The preview the feed opens over the hub does the same with the bar.
        var preview = (IllustPreviewLayer)hub.previewLayer!;
        preview.Set(101);
        hub.AddLayer(preview);
        Assert.False(shell.topUI.Node.ActiveSelf);
        preview.OnClose();
        Assert.Equal((true, social), (shell.topUI.Node.ActiveSelf, shell.topSocial.ActiveSelf));
    }
}
