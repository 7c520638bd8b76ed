using System.Diagnostics;

namespace NovaHearts.Engine.Core;

/// <summary>Seconds since the process started, for the start-up figures in the log (first frame, hub).</summary>
public static class LaunchClock
{
    private static readonly DateTime Started = ReadStart();

    public static double Seconds => (DateTime.UtcNow - Started).TotalSeconds;

    private static DateTime ReadStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.UtcNow;
        }
    }
}
