using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace NovaHearts.App;

/// <summary>
/// One copy of the game per data folder. The first copy holds a lock file for as long as it runs and
/// listens on a loopback port, named with a random token in a file beside the lock, for a later copy's
/// request to bring its window forward. A second copy finds the lock taken, sends that request and ends
/// without opening the saved game: two copies writing one save would each overwrite the other's progress.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string LockFileName = "nova-hearts.lock";
    public const string SignalFileName = "nova-hearts.instance";
    private const string ComeForward = "forward";

    private readonly FileStream _lock;
    private readonly TcpListener? _listener;
    private readonly string _signalPath;
    private readonly string _token;
    private int _requests;

    private InstanceLock(FileStream lockFile, string signalPath)
    {
        _lock = lockFile;
        _signalPath = signalPath;
        _token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        try
        {
            _listener = new TcpListener(IPAddress.Loopback, 0);
            _listener.Start();
            var port = ((IPEndPoint)_listener.LocalEndpoint).Port;
            WriteSignalFile(signalPath, $"{port.ToString(CultureInfo.InvariantCulture)} {_token}\n");
            _ = Task.Run(Listen);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            // Without the signal a second copy still stops; it only cannot raise this window.
            _listener?.Stop();
            _listener = null;
        }
    }

    /// <summary>The lock of <paramref name="dataDir"/>, or null when another copy of the game holds it.</summary>
    public static InstanceLock? TryAcquire(string dataDir)
    {
        var path = Path.Combine(dataDir, LockFileName);
        try
        {
            // FileShare.None is an exclusive lock on the file that the system drops when the process ends, however it ends.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new InstanceLock(file, Path.Combine(dataDir, SignalFileName));
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Asks the copy that holds the lock to bring its window forward; false when it could not be reached.</summary>
    public static bool AskRunningCopyForward(string dataDir)
    {
        try
        {
            var parts = File.ReadAllText(Path.Combine(dataDir, SignalFileName)).Split(' ', StringSplitOptions.TrimEntries);
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var port)) return false;
            using var client = new TcpClient();
            if (!client.ConnectAsync(IPAddress.Loopback, port).Wait(TimeSpan.FromSeconds(2))) return false;
            using var stream = client.GetStream();
            stream.Write(Encoding.ASCII.GetBytes($"{parts[1]} {ComeForward}\n"));
            stream.Flush();
            return stream.ReadByte() == '+';
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SocketException or AggregateException)
        {
            return false;
        }
    }

    /// <summary>Whether a second copy asked since the last call; read once per frame by the main loop.</summary>
    public bool TakeForwardRequest() => Interlocked.Exchange(ref _requests, 0) != 0;

    public void Dispose()
    {
        _listener?.Stop();
        try { File.Delete(_signalPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _lock.Dispose();
    }

    private async Task Listen()
    {
        var expected = $"{_token} {ComeForward}";
        while (_listener is not null)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException) { return; }
            using (client)
            {
                try
                {
                    client.ReceiveTimeout = 2000;
                    using var stream = client.GetStream();
                    var line = new StringBuilder();
                    for (var b = stream.ReadByte(); b >= 0 && b != '\n' && line.Length <= expected.Length; b = stream.ReadByte())
                        line.Append((char)b);
                    // Only a copy that could read the data folder knows the token.
                    if (line.ToString() != expected) continue;
                    Interlocked.Exchange(ref _requests, 1);
                    stream.WriteByte((byte)'+');
                }
                catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException) { }
            }
        }
    }

    private static void WriteSignalFile(string path, string text)
    {
        var temporary = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var file = new FileStream(temporary, options)) file.Write(Encoding.ASCII.GetBytes(text));
        File.Move(temporary, path, overwrite: true);
    }
}
