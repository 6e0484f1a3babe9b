using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brickvale.Bench;
using Brickvale.Desktop.Host;
using Raylib_cs;

// Whole process to its first frame on screen: the game (fresh data folder, its first scene, one frame)
// against a bare raylib-cs program that opens the same window, loads the same model and draws it once.
// Each says so on its output the moment its first frame is shown; the time to exit is reported too.
// Runs alternate so both see the same machine load. Run under a display, e.g.:
//   xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run -c Release --project bench/Brickvale.Bench.Startup
// The last line is ratio=<game / bare> to the first frame (medians).

if (args.Length == 4 && args[0] == "--bare") return Bare(args[1], int.Parse(args[2]), int.Parse(args[3]));

var opt = new Dictionary<string, string> { ["--runs"] = "9", ["--model-file"] = "", ["--scene"] = "", ["--game"] = "" };
for (int i = 0; i < args.Length; i++)
{
    if (!opt.ContainsKey(args[i]) || i + 1 >= args.Length)
    {
        Console.Error.WriteLine($"usage: [--runs N] [--scene NAME] [--model-file GLB] [--game build|EXECUTABLE]; bad '{args[i]}'");
        return 2;
    }
    opt[args[i]] = args[++i];
}
if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("The start-up benchmark needs a display: run it under xvfb-run -a -s \"-screen 0 1080x1920x24\".");
    return 1;
}
// By default the game as a player gets it: published for this platform, compiled ahead of time
// (the README's publish command). "--game build" times the build output, a path any executable.
string exe;
if (opt["--game"] == "") { if (Publish() is not { } published) return 1; exe = published; }
else exe = opt["--game"] == "build" ? GameProcess.Executable() : Path.GetFullPath(opt["--game"]);
if (!File.Exists(exe)) { Console.Error.WriteLine($"no game executable '{exe}'"); return 2; }
Console.WriteLine($"game: {exe}");
string model = opt["--model-file"] != "" ? opt["--model-file"]
    : Path.Combine(GameProcess.RepoRoot(), "assets", "content", "0", "Models", "1.glb");
if (!File.Exists(model)) { Console.Error.WriteLine($"no model file '{model}'"); return 2; }
int runs = int.Parse(opt["--runs"], CultureInfo.InvariantCulture);
// The bench's own executable, not the dotnet host that may have started it.
string self = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Brickvale.Bench.Startup.exe" : "Brickvale.Bench.Startup");

// Both say "first frame" on their output once their first frame is on screen.
var mark = new Dictionary<string, string> { [FirstFrame.Variable] = "1" };
(double First, double Exit) Time(string file, IEnumerable<string> a)
{
    var sw = Stopwatch.StartNew();
    double first = double.NaN;
    var p = GameProcess.Start(file, a, line => { if (line == FirstFrame.Line && double.IsNaN(first)) first = sw.Elapsed.TotalMilliseconds; }, mark);
    p.WaitForExit();
    double exit = sw.Elapsed.TotalMilliseconds;
    if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(file)} exited {p.ExitCode}");
    if (double.IsNaN(first)) throw new InvalidOperationException($"{Path.GetFileName(file)} never said \"{FirstFrame.Line}\"");
    return (first, exit);
}

var game = new List<(double First, double Exit)>();
var bare = new List<(double First, double Exit)>();
// One untimed run each warms the file cache.
Time(self, ["--bare", model, "540", "960"]);
for (int i = 0; i <= runs; i++)
{
    var data = GameProcess.TempDataDir();
    var gameArgs = new List<string> { "--data-dir", data, "--frames", "1" };
    if (opt["--scene"] != "") gameArgs.AddRange(["--scene", opt["--scene"]]);
    var g = Time(exe, gameArgs);
    var b = Time(self, ["--bare", model, "540", "960"]);
    if (i > 0) { game.Add(g); bare.Add(b); }
    try { Directory.Delete(data, true); } catch (IOException) { }
}
void Line(string what, List<(double First, double Exit)> v, Func<(double First, double Exit), double> pick)
{
    var t = v.Select(pick).ToList();
    Console.WriteLine(FormattableString.Invariant($"{what,-52} median {GameProcess.Median(t),4:0} ms (min {t.Min():0}, max {t.Max():0})"));
}
Console.WriteLine($"{runs} runs each, alternating");
Line("game, fresh data folder, to its first frame", game, r => r.First);
Line("bare raylib-cs, same window and model, to its first", bare, r => r.First);
Line("game, to its exit", game, r => r.Exit);
Line("bare, to its exit", bare, r => r.Exit);
double gm = GameProcess.Median(game.Select(r => r.First)), bm = GameProcess.Median(bare.Select(r => r.First));
double ge = GameProcess.Median(game.Select(r => r.Exit)), be = GameProcess.Median(bare.Select(r => r.Exit));
Console.WriteLine(FormattableString.Invariant($"to exit, game / bare {ge / be:0.000}"));
Console.WriteLine(FormattableString.Invariant($"ratio={gm / bm:0.000}"));
return 0;

static string? Publish()
{
    string rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
    string outDir = Path.Combine(AppContext.BaseDirectory, "published-game");
    var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in new[] { "publish", Path.Combine(GameProcess.RepoRoot(), "src", "Brickvale.Desktop"), "-c", "Release", "-r", rid,
                 "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", outDir, "-v", "q", "-nologo" })
        psi.ArgumentList.Add(a);
    Console.WriteLine($"publishing the game for {rid} (ReadyToRun) into {outDir} ...");
    using var p = Process.Start(psi)!;
    var output = p.StandardOutput.ReadToEndAsync();
    var errors = p.StandardError.ReadToEndAsync();
    p.WaitForExit();
    if (p.ExitCode != 0)
    {
        Console.Error.WriteLine(output.Result + errors.Result);
        Console.Error.WriteLine($"dotnet publish failed ({p.ExitCode})");
        return null;
    }
    return Path.Combine(outDir, OperatingSystem.IsWindows() ? "Brickvale.exe" : "Brickvale");
}

static int Bare(string model, int w, int h)
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.InitWindow(w, h, "bare");
    var m = Raylib.LoadModel(model);
    var cam = new Camera3D(new Vector3(0, 4, 43), new Vector3(0, 4, 0), Vector3.UnitY, 22, CameraProjection.Perspective);
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.BeginMode3D(cam);
    Raylib.DrawModel(m, Vector3.Zero, 1, Color.White);
    Raylib.EndMode3D();
    Raylib.EndDrawing();
    FirstFrame.Say();
    Raylib.UnloadModel(m);
    Raylib.CloseWindow();
    return 0;
}
