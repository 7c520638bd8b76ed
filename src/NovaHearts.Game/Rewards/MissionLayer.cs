using NovaHearts.Engine.Core;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Rewards;

/// <summary>The shell's mission list, opened from the hub; opening it clears the badge.</summary>
public class MissionLayer : BCLayer
{
    public Mission[] missions = [];

    /// <summary>The free-star offers row, shown only when the house ads run.</summary>
    public Node? freeMission;

    private bool _started;

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        freeMission?.SetActive(LumoADLib.Find(Runtime)?.isUseLumoAd() == true);
    }

    public override void StartLayer()
    {
        Node.SetActive(true);
        Start();
        PopupSound.Play(Runtime, "popup");
        foreach (var row in missions) row.Init();
        MissionManager.Instance.missionComplete = false;
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }

    public void OnClose()
    {
        EndLayer();
        PopupSound.Play(Runtime, "button");
    }
}
