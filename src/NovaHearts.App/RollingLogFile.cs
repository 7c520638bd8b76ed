using System.Text;
using NovaHearts.Engine.Logging;

namespace NovaHearts.App;

/// <summary>
/// The log file in the data folder. When it reaches its limit it becomes "NAME.1" (replacing the
/// older one) and a new file starts, so the two never take more than twice the limit.
/// </summary>
public sealed class RollingLogFile : IDisposable
{
    public const long DefaultLimit = 5 * 1024 * 1024;

    private readonly object _gate = new();
    private readonly string _path;
    private readonly long _limit;
    private FileStream? _stream;

    public RollingLogFile(string path, long limit = DefaultLimit)
    {
        _path = path;
        _limit = limit;
        _stream = OpenAppend();
    }

    public string PreviousPath => _path + ".1";

    public void Write(LogEntry entry)
    {
        var line = Encoding.UTF8.GetBytes($"{entry.Utc:yyyy-MM-ddTHH:mm:ss.fffZ} {Label(entry.Level)} {entry.Message}\n");
        lock (_gate)
        {
            if (_stream is null) return;
            // Another copy of the game may have written since: each line goes after whatever the file holds now.
            var length = _stream.Seek(0, SeekOrigin.End);
            if (length > 0 && length + line.Length > _limit)
            {
                Roll();
                _stream.Seek(0, SeekOrigin.End);
            }
            _stream.Write(line);
            _stream.Flush();
        }
    }

    public static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning:",
        LogLevel.Error => "error:",
        _ => "info:",
    };

    public void Dispose()
    {
        lock (_gate)
        {
            _stream?.Dispose();
            _stream = null;
        }
    }

    private void Roll()
    {
        _stream!.Dispose();
        File.Move(_path, PreviousPath, overwrite: true);
        _stream = OpenAppend();
    }

    private FileStream OpenAppend() => new(_path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
}
