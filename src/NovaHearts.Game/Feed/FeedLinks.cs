using System.Reflection;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Feed;

/// <summary>
/// What a touched message opens over the hub: the album's player, a side story, or the picture preview.
/// The album and the preview are the hub's layers (<c>albumLayer</c>, <c>previewLayer</c>), filled through
/// their <c>Set</c> operation; a room that is not in this build says it is coming soon.
/// </summary>
public static class FeedLinks
{
    public static void Open(SNSData data)
    {
        var hub = WaitScene.Instance;
        switch (SNSMessage.OpenOf(data))
        {
            case SNSMessage.OPEN.ALBUM:
                OpenLayer(hub, hub?.albumLayer, data, "the album");
                break;
            case SNSMessage.OPEN.STORY:
                OpenStory(hub, data);
                break;
            case SNSMessage.OPEN.PICTURE:
                if (UserInfoManager.Instance.GetIllustOrMinicutInfo(data.fileName) is not { } cut) return;
                OpenLayer(hub, hub?.previewLayer, cut.idx, "the picture preview");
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

    private static void OpenLayer<T>(WaitScene? hub, BCLayer? layer, T argument, string what)
    {
        if (hub is null) return;
        if (layer is null || !Fill(layer, argument))
        {
            ComingSoon.Show(what);
            return;
        }
        if (!hub.IsActiveLayer(layer)) hub.AddLayer(layer);
    }

    // The rooms are built beside the feed; a room is reached by its public Set taking what the message carries.
    private static bool Fill<T>(BCLayer layer, T argument)
    {
        var set = layer.GetType().GetMethod("Set", BindingFlags.Public | BindingFlags.Instance, [typeof(T)]);
        if (set is null)
        {
            Log.Warning($"[{layer.GetType().Name}] takes no {typeof(T).Name}; the feed cannot open it");
            return false;
        }
        set.Invoke(layer, [argument]);
        return true;
    }
}
