using NovaHearts.Engine.Core;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Rewards;

/// <summary>The badge on the mission button: shown while a completed mission waits to be looked at.</summary>
public class MissionAlarm : Behaviour
{
    /// <summary>The badge's picture; hidden and shown, never destroyed.</summary>
    public Node? sprite;

    protected override void OnEnable()
    {
        EventManager.Instance.OnMissionAlarm += ShowAlarm;
        ShowAlarm();
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnMissionAlarm -= ShowAlarm;
    }

    public void ShowAlarm() => sprite?.SetActive(Prefs.LoadBool(SaveKeyStrings.MISSION_COMPLETE_KEY));
}
