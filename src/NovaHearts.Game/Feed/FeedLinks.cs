using NovaHearts.Game.Characters;
using NovaHearts.Game.Collections;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Feed;

/// <summary>
/// What a touched message opens over the hub: the album's player, a side story, or the picture preview.
/// The album and the preview are the hub's layers (<c>albumLayer</c>, <c>previewLayer</c>); a hub without
/// them (a developer scene) says they are coming soon.
/// </summary>
public static class FeedLinks
{
    public static void Open(SNSData data)
    {
        var hub = WaitScene.Instance;
        switch (SNSMessage.OpenOf(data))
        {
            case SNSMessage.OPEN.ALBUM:
                if (hub?.albumLayer is AlbumLayer album) album.Set(data);
                OpenLayer(hub, hub?.albumLayer as AlbumLayer, "the album");
                break;
            case SNSMessage.OPEN.STORY:
                OpenStory(hub, data);
                break;
            case SNSMessage.OPEN.PICTURE:
                if (UserInfoManager.Instance.GetIllustOrMinicutInfo(data.fileName) is not { } cut) return;
                if (hub?.previewLayer is IllustPreviewLayer preview) preview.Set(cut.idx);
                OpenLayer(hub, hub?.previewLayer as IllustPreviewLayer, "the picture preview");
                break;
        }
    }

    private static void OpenStory(WaitScene? hub, SNSData data)
    {
        if (hub is null) return;
        var manager = BCSceneManager.Instance;
        if (!manager.IsIdle) return;
        BaseScene.Instance?.TitleChange(data.storyName);
        hub.isBackKeyLock = true;
        hub.isSubStory = true;
        hub.isFennSide = true;
        manager.Action(BCSceneManager.ACTION.ACTION_PUSHFORADD, Strings.EPISODE_SCENE, EpisodeSceneData.File((CHARACTERS)data.chrNum, data.fileName));
    }

    private static void OpenLayer(WaitScene? hub, BCLayer? layer, string what)
    {
        if (hub is null) return;
        if (layer is null)
        {
            ComingSoon.Show(what);
            return;
        }
        if (!hub.IsActiveLayer(layer)) hub.AddLayer(layer);
    }
}
