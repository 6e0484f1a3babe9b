using System.Diagnostics;
using System.Globalization;
using Brickvale.Bench;

// CPU the game burns on a screen where nothing moves, sampled from the process's CPU time, and the
// frame rate it holds while something animates. Run under a display, e.g.:
//   xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run -c Release --project bench/Brickvale.Bench.Idle
// The last line is ratio=<CPU used on the still screen, as a fraction of one core>.

var opt = new Dictionary<string, string> { ["--scene"] = "Game Play", ["--seconds"] = "20", ["--warmup"] = "6", ["--animated"] = "RenderDemo", ["--menu"] = "Home" };
for (int i = 0; i < args.Length; i++)
{
    if (!opt.ContainsKey(args[i]) || i + 1 >= args.Length)
    {
        Console.Error.WriteLine($"usage: [--scene NAME] [--seconds S] [--warmup S] [--animated NAME] [--menu NAME]; bad '{args[i]}'");
        return 2;
    }
    opt[args[i]] = args[++i];
}
if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("The idle benchmark needs a display: run it under xvfb-run -a -s \"-screen 0 1080x1920x24\".");
    return 1;
}
string exe = GameProcess.Executable();
double seconds = double.Parse(opt["--seconds"], CultureInfo.InvariantCulture);
double warmup = double.Parse(opt["--warmup"], CultureInfo.InvariantCulture);

// CPU, as a fraction of one core, of a scene left alone for `settle` seconds, sampled over `span`.
double Cores(string scene, double settle, double span, out double wall)
{
    var data = GameProcess.TempDataDir();
    var game = GameProcess.Start(exe, ["--data-dir", data, "--scene", scene]);
    Thread.Sleep(TimeSpan.FromSeconds(settle));
    if (game.HasExited) throw new InvalidOperationException($"the game exited early ({game.ExitCode})");
    var c0 = GameProcess.CpuTime(game);
    var w0 = Stopwatch.GetTimestamp();
    Thread.Sleep(TimeSpan.FromSeconds(span));
    var c1 = GameProcess.CpuTime(game);
    wall = Stopwatch.GetElapsedTime(w0).TotalSeconds;
    game.Kill();
    game.WaitForExit();
    try { Directory.Delete(data, true); } catch (IOException) { }
    return (c1 - c0).TotalSeconds / wall;
}

// A still screen: the scene is left alone until its opening motion is over, then sampled.
double still = Cores(opt["--scene"], warmup, seconds, out double wall);
// The menu never stands still; with nobody at the controls for 10 s it ticks at the untouched rate.
double menu = Cores(opt["--menu"], 12, 10, out double menuWall);

// The frame rate while animating: the difference of two runs of different length cancels start-up and exit.
double Run(int frames)
{
    var d = GameProcess.TempDataDir();
    var sw = Stopwatch.StartNew();
    var p = GameProcess.Start(exe, ["--data-dir", d, "--scene", opt["--animated"], "--frames", frames.ToString(CultureInfo.InvariantCulture)]);
    p.WaitForExit();
    try { Directory.Delete(d, true); } catch (IOException) { }
    return sw.Elapsed.TotalSeconds;
}
var shortRuns = new List<double>();
var longRuns = new List<double>();
// Shorter than the game's 10 s untouched delay, after which an animating screen slows on purpose.
for (int i = 0; i < 3; i++) { shortRuns.Add(Run(60)); longRuns.Add(Run(420)); }
double fps = 360 / (GameProcess.Median(longRuns) - GameProcess.Median(shortRuns));
Console.WriteLine(FormattableString.Invariant($"still screen '{opt["--scene"]}': {still * 100:0.0} % of one core over {wall:0.0} s (goal: under 5 %)"));
Console.WriteLine(FormattableString.Invariant($"animating '{opt["--menu"]}', untouched: {menu * 100:0.0} % of one core over {menuWall:0.0} s"));
Console.WriteLine(FormattableString.Invariant($"animating '{opt["--animated"]}': {fps:0.0} frames/s"));
Console.WriteLine(FormattableString.Invariant($"ratio={still:0.0000}"));
return 0;
