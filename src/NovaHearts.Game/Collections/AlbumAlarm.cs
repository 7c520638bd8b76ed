using NovaHearts.Engine.Core;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Collections;

/// <summary>The badge that tells the player a new album has come; the feed takes it away when it is opened.</summary>
public class AlbumAlarm : Behaviour
{
    public Node? alarm;

    protected override void OnEnable()
    {
        EventManager.Instance.OnAlbumAlarm += ShowAlarm;
        ShowAlarm();
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnAlbumAlarm -= ShowAlarm;
    }

    public void ShowAlarm() =>
        alarm?.SetActive(Prefs.LoadBool(SaveKeyStrings.TEASER_ALBUM_ALARM_KEY) || Prefs.LoadBool(SaveKeyStrings.FULL_ALBUM_ALARM_KEY));
}
