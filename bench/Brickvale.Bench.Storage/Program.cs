using System.Diagnostics;
using System.Globalization;
using Brickvale.Engine.Storage;

// Latency of one durable preference write (upsert, WAL, synchronous FULL).
// Usage: [--writes N] [--data-dir PATH]   (default: 2000 writes in a fresh temporary folder)
var writes = 2000;
string? dataDir = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--writes" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0)
        writes = n;
    else if (args[i] == "--data-dir" && i + 1 < args.Length)
        dataDir = args[++i];
    else
    {
        Console.Error.WriteLine("usage: [--writes N] [--data-dir PATH]");
        return 2;
    }
}

var ownsDir = dataDir is null;
dataDir ??= Path.Combine(Path.GetTempPath(), "brickvale-bench-" + Guid.NewGuid().ToString("N"));
var result = SqlitePreferenceStore.Open(dataDir, Console.Error.WriteLine);
if (result.IsAlreadyRunning || !result.IsPersistent)
{
    Console.Error.WriteLine($"store not usable: {result.Status}");
    return 1;
}

try
{
    using var store = result.Store;
    Console.WriteLine($"data folder: {dataDir}");
    Console.WriteLine($"writes per case: {writes} (after 200 warm-up writes)");
    Console.WriteLine($"{"case",-28} {"p50 ms",8} {"p90 ms",8} {"p99 ms",8} {"max ms",8} {"mean ms",8}");

    // First writes after the file is made: the journal is still growing, which costs more per sync.
    Run("SetInt, fresh file", i => store.SetInt($"AdsIndex{i % 20}", i));
    // The game's real pattern: a handful of keys rewritten over and over.
    Run("SetInt, same 20 keys", i => store.SetInt($"AdsIndex{i % 20}", i));
    Run("SetString, same 20 keys", i => store.SetString($"0_{i % 20}", ProgressText(i)));
    // Every write a new row: the table grows.
    Run("SetInt, new keys", i => store.SetInt($"bench_int_{i}", i));
    Run("SetString, new keys", i => store.SetString($"bench_text_{i}", ProgressText(i)));
}
finally
{
    if (ownsDir)
        Directory.Delete(dataDir, recursive: true);
}
return 0;

static string ProgressText(int i) => string.Join(",", Enumerable.Range(0, 5 + Math.Abs(i) % 40));

void Run(string name, Action<int> write)
{
    for (var i = 0; i < 200; i++)
        write(-1 - i);

    var samples = new double[writes];
    for (var i = 0; i < writes; i++)
    {
        var start = Stopwatch.GetTimestamp();
        write(i);
        samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    Array.Sort(samples);
    double P(double q) => samples[Math.Min(samples.Length - 1, (int)Math.Ceiling(q * samples.Length) - 1)];
    string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);
    Console.WriteLine($"{name,-28} {F(P(0.50)),8} {F(P(0.90)),8} {F(P(0.99)),8} {F(samples[^1]),8} {F(samples.Average()),8}");
}
