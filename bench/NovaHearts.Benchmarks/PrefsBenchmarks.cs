/*
 * Times saving and loading through Prefs, whose shared Store is pointed at a SecureStore in a
 * fresh temporary folder for the run. Setup writes the two entries that the load benchmarks read,
 * while the save benchmarks write to keys of their own, so what is loaded stays as set up.
 */
using BenchmarkDotNet.Attributes;
using NovaHearts.Engine.Storage;
using NovaHearts.Game.Data;

namespace NovaHearts.Benchmarks;

/// <summary>
/// One frame's worth of saving: a value written through Prefs and flushed (one committed, synced
/// transaction), and loading it back from the store's memory.
/// </summary>
[MemoryDiagnoser]
public class PrefsBenchmarks
{
    private string _folder = "";
    private SecureStore _store = null!;
    private List<int> _list = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "nh-bench-" + Guid.NewGuid().ToString("N"));
        _store = new SecureStore(_folder);
        Prefs.Store = _store;
        _list = Enumerable.Range(0, 1000).Select(i => i * 37).ToList();
        Prefs.Save("benchInt", 123456);
        Prefs.Save("benchList", _list);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Detached before disposal so that Prefs is not left holding a disposed store; the folder
        // goes last, once the store is closed.
        Prefs.Store = null;
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public bool SaveIntAndFlush()
    {
        Prefs.Save("benchIntWrite", _next++);
        return _store.Flush();
    }

    [Benchmark]
    public int LoadInt() => Prefs.LoadInt("benchInt");

    [Benchmark]
    public bool SaveIntListAndFlush()
    {
        // One changed element makes each saved list differ from the last.
        _list[0] = _next++;
        Prefs.Save("benchListWrite", _list);
        return _store.Flush();
    }

    [Benchmark]
    public int LoadIntList() => Prefs.LoadIntList("benchList")!.Count;
}
