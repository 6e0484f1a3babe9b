/*
 * Times 5000 fixed steps of one Runtime after 200 untimed ones, then keeps using that runtime to
 * reload its scene and compare settled heap sizes. Step figures are printed before the first
 * reload, so loading cost stays out of them.
 */
using System.Diagnostics;
using Brickvale.Engine;
using Brickvale.Engine.Core;
using Brickvale.Engine.Storage;
using Brickvale.Game;
using Brickvale.Game.Content;
using Brickvale.Game.State;

// Headless engine cost of the beginner scene with its largest model, and memory across scene loads.
//   dotnet run -c Release --project bench/Brickvale.Bench.Engine
var assets = Path.Combine(AppContext.BaseDirectory, "assets");
var catalog = new ContentLibrary(Path.Combine(assets, "content")).LoadCatalog();
var largest = catalog.Beginner.OrderByDescending(m => m.Parts).First();

var rt = new Runtime(new Services { Preferences = new MemoryPreferenceStore(), DataPath = Path.GetTempPath() }) { Logger = _ => { } };
rt.Screen.Resize(540, 960);
GameBootstrap.Start(rt, new GameStartOptions { AssetsRoot = assets, Category = 0, Model = largest.ModelIndex });
for (int i = 0; i < 200; i++) rt.Step(1 / 60f); // past the fade and the bar's slide-in

const int frames = 5000;
var times = new double[frames];
// This counter covers the current thread only. The times array is allocated before it is read, so
// it is not charged to the frames.
long alloc0 = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < frames; i++)
{
    long t0 = Stopwatch.GetTimestamp();
    rt.Step(1 / 60f);
    times[i] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
}
long alloc = (GC.GetAllocatedBytesForCurrentThread() - alloc0) / frames;
Array.Sort(times);
Console.WriteLine($"model '{largest.Title}' ({largest.Parts} parts), {rt.AllObjects().Count()} objects");
// The samples are sorted by now, so p99 is times[4950] and the last element is the slowest step.
Console.WriteLine($"engine step: median {times[frames / 2]:0.000} ms, p99 {times[frames * 99 / 100]:0.000} ms, max {times[^1]:0.000} ms");
Console.WriteLine($"allocation per frame: {alloc} bytes");

// The second collection reclaims objects that finalizers let go of after the first.
long Heap() { GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect(); return GC.GetTotalMemory(true); }
var sw = Stopwatch.StartNew();
rt.LoadSceneNow("Game Play");
rt.Step(1 / 60f);
double firstLoad = sw.Elapsed.TotalMilliseconds;
long after2 = Heap();
var loads = new List<double>();
for (int i = 0; i < 50; i++)
{
    sw.Restart();
    MyGlobalValues.modelRotationAngle = 0;
    rt.LoadSceneNow("Game Play");
    rt.Step(1 / 60f);
    loads.Add(sw.Elapsed.TotalMilliseconds);
    // These steps come after the time is recorded, so each scene runs for half a second unmeasured
    // before the next load replaces it.
    for (int f = 0; f < 30; f++) rt.Step(1 / 60f);
}
long after50 = Heap();
loads.Sort();
Console.WriteLine($"scene load to first frame: first {firstLoad:0.00} ms, median of 50 reloads {loads[25]:0.00} ms");
Console.WriteLine($"heap after 2 loads {after2 / 1024} KiB, after 52 loads {after50 / 1024} KiB");
// Dividing by 50.0 keeps fractions: growth of 512000 bytes gives 10.0 KiB per load.
Console.WriteLine($"heap_growth_per_load_kib={(after50 - after2) / 50.0 / 1024:0.0}");
