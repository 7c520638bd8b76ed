namespace NovaHearts.Engine.Device;

/// <summary>Hands a checked address to the system; replaced in tests by one that records.</summary>
public interface IUrlLauncher
{
    bool Launch(Uri uri);
}

/// <summary>Opens addresses with the desktop's opener, passing the address as one argument (never through a shell).</summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    public bool Launch(Uri uri)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = System.Diagnostics.Process.Start(psi);
            return p is not null;
        }
        catch (Exception e)
        {
            Logging.Log.Warning($"could not open {uri.Scheme}://{uri.Host}: {e.Message}");
            return false;
        }
    }
}

public sealed class RecordingUrlLauncher : IUrlLauncher
{
    public List<Uri> Opened { get; } = new();
    public bool Launch(Uri uri) { Opened.Add(uri); return true; }
}
