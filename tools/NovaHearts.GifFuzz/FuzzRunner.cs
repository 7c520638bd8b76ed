/*
 * Fuzzes the GIF decoder from a shared pool of inputs. Run loads the seeds, starts the workers and
 * a watchdog, waits for the workers and prints the totals. Each worker takes a run number, mutates
 * a pool entry, decodes it and passes a new outcome to Learn, which grows the pool for all of
 * them. Workers publish their current input and start time, which the watchdog polls to find a
 * hang. Counters are changed with Interlocked, while the pool, the outcomes and the saved names
 * change under one lock once the threads run.
 */
using System.Diagnostics;
using System.Security.Cryptography;

namespace NovaHearts.GifFuzz;

/// <summary>
/// Runs the decoder over mutated seed files on several threads. An input that throws, breaks a
/// property, runs over the time budget or hangs is saved to the corpus folder. Mutants that end
/// in an outcome not seen before join the pool, so later mutations start from them.
/// </summary>
internal sealed class FuzzRunner(FuzzOptions options)
{
    private const int MaxPool = 4096;
    private readonly object _gate = new();
    private readonly HashSet<string> _outcomes = new();
    private readonly HashSet<string> _saved = new();
    private List<byte[]> _pool = new();
    /// <summary>
    /// Workers read this array without the lock. Its elements are never changed in place; Learn
    /// swaps in a whole new array instead.
    /// </summary>
    private byte[][] _poolSnapshot = [];
    /// <summary>
    /// Counts run numbers taken, and passes Runs as each worker draws its last one; _done counts
    /// the finished runs.
    /// </summary>
    private long _handedOut;
    private long _done;
    private long _crashes;
    private long _slow;
    private long _slowestTicks;
    /// <summary>
    /// One slot per worker: the timestamp its current decode began at, or 0 between decodes.
    /// </summary>
    private long[] _started = [];
    private byte[]?[] _current = [];

    /// <summary>
    /// Returns 0 for a run without findings, 1 when there were crashes or slow runs, and 2 without
    /// seeds; the watchdog ends the process with 3 on a hang.
    /// </summary>
    public int Run()
    {
        // The corpus folder is read as seeds too, so inputs saved by earlier runs are mutated
        // again. OfType drops it when it is null.
        foreach (var folder in options.SeedFolders.Append(options.CorpusFolder).OfType<string>().Where(Directory.Exists))
            foreach (var file in Directory.EnumerateFiles(folder).Where(f => !f.EndsWith(".md")).Order(StringComparer.Ordinal))
                _pool.Add(File.ReadAllBytes(file));
        if (_pool.Count == 0)
        {
            Console.Error.WriteLine("no seed files found");
            return 2;
        }
        _poolSnapshot = _pool.ToArray();
        Console.WriteLine($"fuzzing the GIF decoder: {options.Runs:N0} runs on {options.Jobs} threads from {_pool.Count} seed files, seed {options.Seed} (--seed {options.Seed} repeats this run)");

        // Both arrays must have their size before the watchdog and the workers start, as they
        // index them straight away.
        _started = new long[options.Jobs];
        _current = new byte[options.Jobs][];
        var watch = Stopwatch.StartNew();
        using var stop = new CancellationTokenSource();
        var watchdog = new Thread(() => Watch(stop.Token)) { IsBackground = true, Name = "fuzz watchdog" };
        watchdog.Start();
        var workers = Enumerable.Range(0, options.Jobs)
            .Select(w => new Thread(() => Work(w)) { IsBackground = true, Name = $"fuzz {w}" })
            .ToList();
        workers.ForEach(t => t.Start());
        // Once the workers have ended, the totals below can be read without Interlocked or the
        // lock.
        workers.ForEach(t => t.Join());
        stop.Cancel();

        var seconds = watch.Elapsed.TotalSeconds;
        Console.WriteLine();
        Console.WriteLine($"runs: {_done:N0}");
        Console.WriteLine($"crashes: {_crashes}");
        Console.WriteLine($"slowest run: {Ms(_slowestTicks):F1} ms");
        Console.WriteLine($"runs over {options.BudgetSeconds:0.###} s: {_slow}");
        Console.WriteLine($"distinct outcomes: {_outcomes.Count}, inputs in the pool: {_pool.Count}");
        Console.WriteLine($"time: {seconds:F0} s ({_done / seconds:N0} runs/s)");
        return _crashes == 0 && _slow == 0 ? 0 : 1;
    }

    private void Work(int worker)
    {
        // Each worker has a generator of its own, since Random may not be shared between threads.
        // Seed 2 gives worker 3 the value 2 * 7919 + 3 = 15841.
        var random = new Random(options.Seed * 7919 + worker);
        var mutator = new GifMutator(random);
        var budget = (long)(options.BudgetSeconds * Stopwatch.Frequency);
        while (Interlocked.Increment(ref _handedOut) <= options.Runs)
        {
            var pool = Volatile.Read(ref _poolSnapshot);
            var input = mutator.Mutate(pool[random.Next(pool.Length)], pool);
            // Set before the start time, so that a watchdog that sees the new time also finds the
            // input it belongs to.
            _current[worker] = input;
            var start = Stopwatch.GetTimestamp();
            Volatile.Write(ref _started[worker], start);
            string? outcome = null;
            try
            {
                outcome = GifFuzzTarget.Run(input);
            }
            catch (Exception e)
            {
                Interlocked.Increment(ref _crashes);
                var path = Save("crash", input);
                Console.WriteLine($"crash: {e.GetType().Name}: {e.Message} -> {path}");
            }
            var ticks = Stopwatch.GetTimestamp() - start;
            Volatile.Write(ref _started[worker], 0);

            long slowest;
            // Raises the shared maximum without a lock: if another worker changed it in between,
            // the exchange fails and the loop compares again with the newer value.
            while (ticks > (slowest = Interlocked.Read(ref _slowestTicks)) &&
                   Interlocked.CompareExchange(ref _slowestTicks, ticks, slowest) != slowest) { }
            if (ticks > budget)
            {
                Interlocked.Increment(ref _slow);
                Console.WriteLine($"slow run: {Ms(ticks):F0} ms -> {Save("slow", input)}");
            }
            // The outcome is still null after a crash, so crashing inputs do not join the pool.
            if (outcome is not null) Learn(outcome, input);

            var done = Interlocked.Increment(ref _done);
            if (done % 100_000 == 0)
                Console.WriteLine($"  {done:N0} runs, {Interlocked.Read(ref _crashes)} crashes, slowest {Ms(Interlocked.Read(ref _slowestTicks)):F1} ms");
        }
    }

    private void Learn(string outcome, byte[] input)
    {
        lock (_gate)
        {
            // Add comes first, so an outcome is counted even when the pool is full or the input is
            // over 1 MiB (1 << 20 bytes) and is not kept.
            if (!_outcomes.Add(outcome) || _pool.Count >= MaxPool || input.Length > 1 << 20) return;
            _pool.Add(input);
            Volatile.Write(ref _poolSnapshot, _pool.ToArray());
        }
    }

    /// <summary>Stops the whole run when one input has been decoding for far too long, keeping that input.</summary>
    private void Watch(CancellationToken stop)
    {
        var limit = (long)(options.HangSeconds * Stopwatch.Frequency);
        // WaitOne returns true as soon as Run cancels, which ends the loop; otherwise the slots
        // are looked at every half second.
        while (!stop.WaitHandle.WaitOne(500))
        {
            for (var w = 0; w < _started.Length; w++)
            {
                var started = Volatile.Read(ref _started[w]);
                if (started == 0 || Stopwatch.GetTimestamp() - started < limit || _current[w] is not { } input) continue;
                Console.WriteLine($"hang: a run has taken over {options.HangSeconds} s -> {Save("hang", input)}");
                Console.Out.Flush();
                // A thread stuck in the decoder cannot be stopped from outside, so the whole
                // process ends, after the input has been saved.
                Environment.Exit(3);
            }
        }
    }

    private string Save(string kind, byte[] input)
    {
        // The name comes from the content, so the same input found twice in a run as the same kind
        // is written once. Sixteen hex digits are the first 8 bytes of the hash.
        var name = $"{kind}-{Convert.ToHexStringLower(SHA256.HashData(input))[..16]}.gif";
        if (options.CorpusFolder is not { } folder) return "(not saved: no corpus folder)";
        var path = Path.Combine(folder, name);
        lock (_gate)
        {
            if (_saved.Add(name))
            {
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(path, input);
            }
        }
        return path;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
