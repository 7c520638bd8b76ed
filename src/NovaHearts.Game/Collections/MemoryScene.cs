using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Collections;

/// <summary>
/// The memories: one folder per character (the heroine's opens once every ending has been seen) and the
/// album's songs. The first touch on a folder selects it and brings the open button under it; a second
/// touch, or the button, opens the folder.
/// </summary>
public class MemoryScene : BCScene
{
    public const string SceneName = Strings.MEMORY_SCENE;
    public const string HEROINE_ALERT_TITLE = "Text_62";
    public const string HEROINE_ALERT_TEXT = "Text_63";
    public const float HEROINE_ALERT_SECONDS = 1.5f;

    public Node? folderBtn;
    public Node? animPivot;
    public Node? heroineLock;
    public FOLDER_TYPE type = FOLDER_TYPE.EMPTY;
    public ProfileFolderLayer? profileFolderLayer;

    /// <summary>The album player, opened from a song of the shelf.</summary>
    public AlbumLayer? albumLayer;

    /// <summary>The song shelf, filled each time the scene is shown.</summary>
    public SongShelf? songShelf;

    protected override void OnEnable()
    {
        if (BaseScene.Instance is { } shell)
        {
            shell.ShowTopBar(false, true);
            shell.topSocial?.SetActive(true);
            shell.BottomActive(true, false);
        }
        AudioManager.Instance.PlayBGM(Strings.MEMORY_BGM);
        songShelf?.Fill();
    }

    protected override void Start()
    {
        LumoADLib.Find(Runtime)?.HideADMainIcon();
        heroineLock?.SetActive(!UserInfoManager.Instance.viewAllEnding);
        foreach (var folder in Node.GetComponentsInChildren<Folder>())
        {
            if (folder.art is not null) folder.art.Texture = IllustItem.Picture(IllustItem.THUMBNAIL_PACKAGE, MemoryArt.FOLDER);
            if (folder.photo is not null) folder.photo.Texture = IllustItem.Picture(IllustItem.THUMBNAIL_PACKAGE, MemoryArt.Photo((int)folder.folderType));
        }
        if (heroineLock?.GetComponentInChildren<Engine.Widgets.UI2DSprite>() is { } lockPicture)
            lockPicture.Texture = IllustItem.Picture(IllustItem.THUMBNAIL_PACKAGE, MemoryArt.FOLDER_LOCK);
    }

    public void OnOneTouch(Folder folder)
    {
        if (folder.folderType == type)
        {
            OnTwoTouch();
            return;
        }
        var pivot = profileFolderLayer?.animPivot;
        pivot?.SetParent(null);
        type = folder.folderType;
        if (folderBtn is not null)
        {
            folderBtn.SetParent(folder.Node);
            folderBtn.LocalPosition = Vector3.Zero;
        }
        if (pivot is not null && animPivot is not null) pivot.SetParent(animPivot);
        if (folderBtn is { ActiveSelf: false }) folderBtn.SetActive(true);
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }

    public void OnTwoTouch()
    {
        if (type == FOLDER_TYPE.EMPTY) return;
        if (type == FOLDER_TYPE.HEROINE && !UserInfoManager.Instance.viewAllEnding)
        {
            PopupManager.Instance.CallAlert(HEROINE_ALERT_TITLE, HEROINE_ALERT_TEXT, false, true, HEROINE_ALERT_SECONDS, false);
            return;
        }
        if (profileFolderLayer is null) return;
        profileFolderLayer.SetProfile((int)type);
        if (!IsActiveLayer(profileFolderLayer)) AddLayer(profileFolderLayer);
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
    }

    /// <summary>Plays a song of the shelf in the album player.</summary>
    public void OnSong(AlbumSong song)
    {
        if (albumLayer is null || IsActiveLayer(albumLayer) || !AlbumSongs.IsOwned(song)) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        albumLayer.Set(AlbumSongs.Message(song));
        AddLayer(albumLayer);
    }

    public void OnBack()
    {
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        BackPressed();
    }
}
