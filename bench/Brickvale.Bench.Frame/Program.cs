/*
 * Steps and draws a game scene, then measures the median cost of those frames against a plain loop
 * and an empty frame. One runtime, window and renderer serve each requested build state in turn.
 * For a state, OpenState loads and settles the scene, Frame is timed in blocks, and Snapshot lists
 * the visible meshes into the shared passes variable, which Bare then replays. The local functions
 * also share the renderer and the allocation counter, so a state resets or re-reads these before
 * timing. Afterwards the engine is stepped without drawing, and the state with the highest ratio
 * gives the last line.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brickvale.Desktop.Diagnostics;
using Brickvale.Desktop.Host;
using Brickvale.Game.Content;
using Brickvale.Desktop.Rendering;
using Brickvale.Engine;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.Storage;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.State;
using Raylib_cs;
using EngineCamera = Brickvale.Engine.Physics.Camera;
using Transform = Brickvale.Engine.Core.Transform;

// Frame cost of a scene through the real renderer against a bare raylib loop that draws the same
// meshes with the same shader, in one run. Also the engine's own work per frame (Runtime.Step).
// Every scene frame draws the whole 3D view, as when the model turns or a piece is carried; the
// interface comes from its kept layer while it is unchanged, as in play (--ui-cache off: every frame).
// Run under a display, e.g.:
//   xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run -c Release --project bench/Brickvale.Bench.Frame -- --scene "Game Play"
// The last line is ratio=<scene frame / bare frame> (medians).

var opt = new Dictionary<string, string>
{
    ["--scene"] = "RenderDemo", ["--frames"] = "300", ["--warmup"] = "40", ["--width"] = "540", ["--height"] = "960",
    ["--category"] = "0", ["--model"] = "", ["--screenshot"] = "", ["--states"] = "start,mid,finished", ["--msaa"] = "off", ["--ui-cache"] = "on",
};
for (int i = 0; i < args.Length; i++)
{
    // Options come only as name and value pairs, so a known name at the very end, with no value
    // after it, is rejected like an unknown one.
    if (!opt.ContainsKey(args[i]) || i + 1 >= args.Length)
    {
        Console.Error.WriteLine($"usage: [--scene NAME] [--frames N] [--warmup N] [--width W] [--height H] [--category C] [--model M] [--screenshot FILE] [--states start,mid,finished] [--msaa on|off] [--ui-cache on|off]; bad '{args[i]}'");
        return 2;
    }
    // The increment consumes the value, so the loop moves on to the next name. A repeated option
    // keeps its last value.
    opt[args[i]] = args[++i];
}
if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("The frame benchmark needs a display: run it under xvfb-run -a -s \"-screen 0 1080x1920x24\".");
    return 1;
}

string scene = opt["--scene"];
int frames = int.Parse(opt["--frames"], CultureInfo.InvariantCulture);
int warmup = int.Parse(opt["--warmup"], CultureInfo.InvariantCulture);
int width = int.Parse(opt["--width"], CultureInfo.InvariantCulture), height = int.Parse(opt["--height"], CultureInfo.InvariantCulture);
int category = int.Parse(opt["--category"], CultureInfo.InvariantCulture);
int? model = opt["--model"] == "" ? null : int.Parse(opt["--model"], CultureInfo.InvariantCulture);
string modelNote = "";
if (model == null && scene != RenderDemoScene.Name)
{
    // By default a build scene opens the model of its category with the most parts.
    var catalog = new ContentLibrary(Path.Combine(DesktopHost.AssetsRoot, "content")).LoadCatalog();
    // The sort is stable, so of equally large models the first in the category wins. An empty
    // category throws here.
    var largest = catalog.Category(category).OrderByDescending(m => m.Parts).First();
    model = largest.ModelIndex;
    modelNote = $", model {largest.Number} \"{largest.Title}\" ({largest.Parts} parts, the largest of category {category})";
}
var host = new HostOptions { Scene = scene, Category = category, Model = model };
const float Dt = 1f / 60f;

// The process id keeps the data of benchmarks running at the same time apart.
var dataDir = Path.Combine(Path.GetTempPath(), $"brickvale-bench-{Environment.ProcessId}");
Directory.CreateDirectory(dataDir);
var rt = new Runtime(new Services { DataPath = dataDir }) { Logger = Console.Error.WriteLine };

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
bool msaa = opt["--msaa"] == "on";
// raylib reads this hint while creating the window, so it has to be set before InitWindow.
if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
const int Block = 10;
Raylib.InitWindow(width, height, "Brickvale bench");
Raylib.SetExitKey(KeyboardKey.Null);
var renderer = new SceneRenderer(DesktopHost.AssetsRoot, Console.Error.WriteLine) { CacheInterface = opt["--ui-cache"] != "off" };
rt.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

long drawAllocated = 0;
double lastDraw = 0;
var states = opt["--states"].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
var results = new List<(string State, double Scene, double Bare, double Empty)>();
// This first list only gives the variable its type and a value; each state replaces it before its
// first bare frame.
var passes = Snapshot();
foreach (var state in states)
{
    // Each state is reached the way a player reaches it: a resumed build with that much stored progress.
    int parts = OpenState(state);
    var sceneTimes = new double[frames];
    var stepTimes = new double[frames];
    var bareTimes = new double[frames];
    var emptyTimes = new double[frames];
    long allocated = 0;
    // Settling in OpenState runs through Frame, which adds to this counter, so it is zeroed only
    // now.
    drawAllocated = 0;
    int gcBefore = GC.CollectionCount(0);
    long drawnBefore = renderer.InterfaceDrawn, reusedBefore = renderer.InterfaceReused, partialBefore = renderer.PartialFrames;
    passes = Snapshot();
    for (int i = 0; i < Block; i++) Bare();
    // The bare and empty frames draw on the same window: the renderer must not take their picture for its own.
    renderer.ForgetScreen();
    // Scene, bare and empty frames alternate in blocks, so all see the same machine load.
    for (int done = 0; done < frames; done += Block)
    {
        // The last block may be shorter: 25 frames run as 10, 10 and 5.
        int n = Math.Min(Block, frames - done);
        // Read around the scene block only, so allocations of Snapshot and the bare loop stay out.
        // The counter covers this thread alone.
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = done; i < done + n; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            stepTimes[i] = Frame();
            // Spans the whole of Frame, including the buffer swap, while the value Frame returns
            // covers the engine step only.
            sceneTimes[i] = Ms(Stopwatch.GetTimestamp() - t0);
        }
        allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
        // Taken after the scene block and outside the timed spans, so the bare frames draw the
        // meshes where the scene has just left them.
        passes = Snapshot();
        for (int i = done; i < done + n; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Bare();
            bareTimes[i] = Ms(Stopwatch.GetTimestamp() - t0);
        }
        for (int i = done; i < done + n; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(SceneRenderer.SkyBottom);
            Raylib.EndDrawing();
            emptyTimes[i] = Ms(Stopwatch.GetTimestamp() - t0);
        }
        // Needed after each round, because the renderer's next frame, whether in the next block,
        // the screenshot or the next state, follows pictures it did not draw.
        renderer.ForgetScreen();
    }
    // Counted per camera pass, so a mesh seen by two cameras counts twice, just as the bare loop
    // draws it twice.
    int meshes = passes.Sum(p => p.Items.Count);
    Console.WriteLine($"state '{state}' ({parts} parts in place): {meshes} meshes, {renderer.Triangles} triangles, {renderer.DrawCalls} draw calls, {renderer.InterfaceElements} UI elements; {frames} frames");
    Console.WriteLine($"  interface drawn {renderer.InterfaceDrawn - drawnBefore} times, from its kept layer {renderer.InterfaceReused - reusedBefore} times; {renderer.PartialFrames - partialBefore} frames repainted only what changed");
    Report("  scene frame (step + draw + swap)", sceneTimes);
    Report("    of which engine step", stepTimes);
    Report("  bare raylib frame (same meshes)", bareTimes);
    Report("  empty frame (clear + swap)", emptyTimes);
    Console.WriteLine($"  managed allocation per scene frame: {allocated / frames} bytes, {drawAllocated / frames} of them in the renderer; gen-0 collections: {GC.CollectionCount(0) - gcBefore}");
    double sm = Median(sceneTimes), bm = Median(bareTimes), em = Median(emptyTimes);
    Console.WriteLine(FormattableString.Invariant($"  scene / bare {sm / bm:0.000}, scene / empty {sm / em:0.000}"));
    results.Add((state, sm, bm, em));
    if (opt["--screenshot"] != "")
    {
        // With several states the name gets a suffix: shot.png becomes shot-mid.png. With one
        // state it is used as given.
        var file = Path.GetFullPath(states.Length == 1 ? opt["--screenshot"] : Path.ChangeExtension(opt["--screenshot"], null) + "-" + state + ".png");
        rt.Step(Dt);
        Raylib.BeginDrawing();
        renderer.Draw(rt);
        // Captured before EndDrawing, which swaps the buffers.
        ScreenCapture.SavePng(file);
        Raylib.EndDrawing();
    }
}

// Engine work alone, many frames, no drawing at all.
var headless = new double[frames];
// Steps the scene as the last listed state left it, so the order of --states decides what is
// measured here.
for (int i = 0; i < frames; i++)
{
    long t0 = Stopwatch.GetTimestamp();
    rt.Step(Dt);
    headless[i] = Ms(Stopwatch.GetTimestamp() - t0);
}

// The renderer goes first, because closing the window destroys the graphics context its GPU
// objects belong to.
renderer.Dispose();
Raylib.CloseWindow();
try { Directory.Delete(dataDir, true); } catch { }

Console.WriteLine($"scene '{scene}'{modelNote} at {width}x{height}, multisampling {(msaa ? "on" : "off")}, interface cache {opt["--ui-cache"]}");
Report("engine step, headless", headless);
// Ranked by ratio, not by time: 4 ms against 2 ms (2.000) is worse than 6 ms against 4 ms (1.500).
var worst = results.OrderByDescending(r => r.Scene / r.Bare).First();
Console.WriteLine(FormattableString.Invariant($"worst state: '{worst.State}', scene / bare {worst.Scene / worst.Bare:0.000}, scene / empty {worst.Scene / worst.Empty:0.000}"));
Console.WriteLine($"ratio={(worst.Scene / worst.Bare).ToString("0.000", CultureInfo.InvariantCulture)}");
return 0;

int OpenState(string state)
{
    // A fresh store per state keeps progress from an earlier state out of this one. Store and
    // resume flags are set before OpenScene, so that the scene can find them while it loads.
    var prefs = new MemoryPreferenceStore();
    rt.Services.Preferences = prefs;
    int total = 0;
    if (scene != RenderDemoScene.Name)
    {
        var catalog = new ContentLibrary(Path.Combine(DesktopHost.AssetsRoot, "content")).LoadCatalog();
        total = catalog.Category(category)[model ?? 0].Parts;
    }
    // Half is rounded down: 41 parts give 20 for "mid". The render demo has a total of 0, so its
    // states all place nothing.
    int placed = state switch
    {
        "start" => 0,
        "mid" => total / 2,
        "finished" => total,
        _ => throw new ArgumentException($"--states: unknown state '{state}' (start, mid, finished)"),
    };
    if (category == 0 && placed > 0)
    {
        // Progress is a comma-separated list of part indices from 0, so 3 placed parts are stored
        // as "0,1,2".
        prefs.SetString(PrefKeys.Progress(0, model ?? 0), string.Join(",", Enumerable.Range(0, placed)));
        MyGlobalValues.canResumeProgress = true;
    }
    else MyGlobalValues.canResumeProgress = false;
    MyGlobalValues.SelectedModelProgress = 0;
    DesktopHost.OpenScene(rt, host, scene);
    // The bar slides in, a resumed model settles; a finished one plays its completion up to the panel.
    int settle = state == "finished" ? 900 : Math.Max(warmup, 120);
    for (int i = 0; i < settle; i++) Frame();
    if (state == "mid" && Camera.main(rt)?.GetComponent<GameManager>() is { } gm)
    {
        // A held piece over its ghost: the one ghost a player sees mid-build.
        gm.ActiveMeshCollider(placed);
        for (int i = 0; i < 10; i++) Frame();
    }
    return placed;
}

// Runs one full scene frame and returns the milliseconds of the engine step alone; callers time
// the whole themselves. Bytes allocated during Draw are added to drawAllocated.
double Frame()
{
    rt.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    long s0 = Stopwatch.GetTimestamp();
    // The fixed step advances the game equally per frame however long drawing took, so slow and
    // fast machines go through the same animation.
    rt.Step(Dt);
    double step = Ms(Stopwatch.GetTimestamp() - s0);
    Raylib.BeginDrawing();
    long a0 = GC.GetAllocatedBytesForCurrentThread();
    long d0 = Stopwatch.GetTimestamp();
    renderer.Draw(rt);
    lastDraw = Ms(Stopwatch.GetTimestamp() - d0);
    drawAllocated += GC.GetAllocatedBytesForCurrentThread() - a0;
    renderer.BeforeSwap();
    Raylib.EndDrawing();
    return step;
}

// Builds one entry per active camera, in ascending depth, with the meshes that camera sees.
// Matrices and colours are computed here, so the bare loop does not pay for walking the scene.
List<(EngineCamera Cam, Camera3D Ray, List<(GpuMesh Mesh, Matrix4x4 M, Raylib_cs.Color C, float Gloss)> Items)> Snapshot()
{
    var list = new List<(EngineCamera, Camera3D, List<(GpuMesh, Matrix4x4, Raylib_cs.Color, float)>)>();
    var cams = rt.Physics.Cameras.Where(c => c.isActiveAndEnabled).OrderBy(c => c.depth).ToList();
    foreach (var cam in cams)
    {
        var items = new List<(GpuMesh, Matrix4x4, Raylib_cs.Color, float)>();
        foreach (var go in rt.AllObjects())
        {
            // Interface objects are left out, as are layers missing from the camera's mask: layer
            // 3 needs bit value 8 set.
            if (!go.activeInHierarchy || go.layer == Layers.UI || ((1 << go.layer) & cam.cullingMask) == 0) continue;
            if (go.GetComponent<MeshRenderer>() is not { enabled: true, mesh: not null } mr || mr.sharedMaterial == null) continue;
            // Transposed because raylib expects the matrix with rows and columns the other way
            // round.
            items.Add((renderer.Gpu.Get(mr.mesh), Matrix4x4.Transpose(mr.transform.localToWorldMatrix),
                SceneRenderer.ToRaylib(mr.sharedMaterial.color), mr.sharedMaterial.gloss));
        }
        list.Add((cam, CameraBridge.ToRaylib(cam), items));
    }
    return list;
}

void Bare() => BareFrame(false);


void BareFrame(bool sky)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(SceneRenderer.SkyBottom);
    if (sky) SceneRenderer.DrawBackground(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    foreach (var (cam, ray, items) in passes)
    {
        // BeginMode3D builds the projection from the current clip planes, so they must be applied
        // before it.
        CameraBridge.ApplyClipPlanes(cam);
        Raylib.BeginMode3D(ray);
        renderer.Shader.SetCamera(ray.Position, cam.transform.rotation);
        foreach (var (mesh, m, c, gloss) in items)
        {
            // The meshes share one shader and material, so colour and gloss must be set before
            // each draw or the previous mesh's values would remain.
            renderer.Shader.SetColor(c);
            renderer.Shader.SetGloss(gloss);
            Raylib.DrawMesh(mesh.Mesh, renderer.Shader.Material, m);
        }
        Raylib.EndMode3D();
    }
    Raylib.EndDrawing();
}

static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

// Sorts a copy, leaving the samples in frame order. An even count takes the upper middle value
// without averaging: index 150 of 300.
static double Median(double[] v) { var s = (double[])v.Clone(); Array.Sort(s); return s[s.Length / 2]; }

// The 95th percentile is picked by index, 285 for 300 samples. An empty array throws, so at least
// one frame is required.
static void Report(string what, double[] v)
{
    var s = (double[])v.Clone();
    Array.Sort(s);
    Console.WriteLine(FormattableString.Invariant(
        $"{what,-36} median {s[s.Length / 2],7:0.000} ms   mean {s.Average(),7:0.000} ms   p95 {s[(int)(s.Length * 0.95)],7:0.000} ms"));
}
