using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Tests.Shell;

/// <summary>A manager that notes whether the instance was still registered before and after the quit call.</summary>
public sealed class ProbeManager : Singleton<ProbeManager>
{
    public string QuitSeen { get; private set; } = "";

    protected override void OnApplicationQuit()
    {
        var before = HasInstance;
        base.OnApplicationQuit();
        QuitSeen = $"{before}->{HasInstance}";
    }
}
