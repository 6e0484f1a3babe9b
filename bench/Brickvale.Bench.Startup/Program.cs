using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brickvale.Bench;
using Raylib_cs;

// Whole process to its first frame: the game (fresh data folder, its first scene, one frame, exit)
// against a bare raylib-cs program that opens the same window, loads the same model and draws it once.
// Runs alternate so both see the same machine load. Run under a display, e.g.:
//   xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run -c Release --project bench/Brickvale.Bench.Startup
// The last line is ratio=<game / bare> (medians).

if (args.Length == 4 && args[0] == "--bare") return Bare(args[1], int.Parse(args[2]), int.Parse(args[3]));

var opt = new Dictionary<string, string> { ["--runs"] = "9", ["--model-file"] = "", ["--scene"] = "", ["--game"] = "" };
for (int i = 0; i < args.Length; i++)
{
    if (!opt.ContainsKey(args[i]) || i + 1 >= args.Length)
    {
        Console.Error.WriteLine($"usage: [--runs N] [--scene NAME] [--model-file GLB] [--game EXECUTABLE]; bad '{args[i]}'");
        return 2;
    }
    opt[args[i]] = args[++i];
}
if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("The start-up benchmark needs a display: run it under xvfb-run -a -s \"-screen 0 1080x1920x24\".");
    return 1;
}
// A published build (see the README) can be timed in place of the build output.
string exe = opt["--game"] != "" ? Path.GetFullPath(opt["--game"]) : GameProcess.Executable();
if (!File.Exists(exe)) { Console.Error.WriteLine($"no game executable '{exe}'"); return 2; }
string model = opt["--model-file"] != "" ? opt["--model-file"]
    : Path.Combine(GameProcess.RepoRoot(), "assets", "content", "0", "Models", "1.glb");
if (!File.Exists(model)) { Console.Error.WriteLine($"no model file '{model}'"); return 2; }
int runs = int.Parse(opt["--runs"], CultureInfo.InvariantCulture);
// The bench's own executable, not the dotnet host that may have started it.
string self = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Brickvale.Bench.Startup.exe" : "Brickvale.Bench.Startup");

double Time(string file, IEnumerable<string> a)
{
    var sw = Stopwatch.StartNew();
    var p = GameProcess.Start(file, a);
    p.WaitForExit();
    if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(file)} exited {p.ExitCode}");
    return sw.Elapsed.TotalMilliseconds;
}

var game = new List<double>();
var bare = new List<double>();
// One untimed run each warms the file cache.
Time(self, ["--bare", model, "540", "960"]);
for (int i = 0; i <= runs; i++)
{
    var data = GameProcess.TempDataDir();
    var gameArgs = new List<string> { "--data-dir", data, "--frames", "1" };
    if (opt["--scene"] != "") gameArgs.AddRange(["--scene", opt["--scene"]]);
    double g = Time(exe, gameArgs);
    double b = Time(self, ["--bare", model, "540", "960"]);
    if (i > 0) { game.Add(g); bare.Add(b); }
    try { Directory.Delete(data, true); } catch (IOException) { }
}
double gm = GameProcess.Median(game), bm = GameProcess.Median(bare);
Console.WriteLine(FormattableString.Invariant($"game, fresh data folder, to its first frame and exit: median {gm:0} ms (min {game.Min():0}, max {game.Max():0}) over {runs} runs"));
Console.WriteLine(FormattableString.Invariant($"bare raylib-cs, same window and model:             median {bm:0} ms (min {bare.Min():0}, max {bare.Max():0})"));
Console.WriteLine(FormattableString.Invariant($"ratio={gm / bm:0.000}"));
return 0;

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
    Raylib.UnloadModel(m);
    Raylib.CloseWindow();
    return 0;
}
