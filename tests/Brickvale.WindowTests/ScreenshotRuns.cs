using Xunit;
using Xunit.Abstractions;

namespace Brickvale.WindowTests;

/// <summary>Runs of the real game in a temporary folder of their own, each ending on a screenshot.</summary>
public sealed class ScreenshotRuns : IDisposable
{
    private readonly XvfbServer _x;
    private readonly ITestOutputHelper _out;

    public string Dir { get; }

    public ScreenshotRuns(XvfbServer x, ITestOutputHelper output, string prefix)
    {
        _x = x; _out = output;
        Dir = Path.Combine(Path.GetTempPath(), $"brickvale-{prefix}-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Dir);
    }

    /// <summary>
    /// One run with its own data folder, replaying <paramref name="events"/> (script lines after the
    /// header) when given; it must end with status 0, and its last frame is returned.
    /// </summary>
    public Png Run(string name, IEnumerable<string> args, string? events = null, IDictionary<string, string?>? env = null)
    {
        Assert.True(_x.Display != null, _x.Error);
        var shot = Path.Combine(Dir, name + ".png");
        var all = new List<string> { "--data-dir", Path.Combine(Dir, name), "--screenshot", shot };
        if (events != null)
        {
            var script = Path.Combine(Dir, name + ".input");
            File.WriteAllText(script, "brickvale-input 1\nsize 540 960\n" + events);
            all.AddRange(["--input", script]);
        }
        all.AddRange(args);
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["WAYLAND_DISPLAY"] = null };
        foreach (var (k, v) in env ?? new Dictionary<string, string?>()) environment[k] = v;
        var r = BrickvaleProcess.Run(all, environment, TimeSpan.FromMinutes(2));
        _out.WriteLine(r.ToString());
        Assert.True(r.ExitCode == 0, r.ToString());
        return new Png(shot);
    }

    public void Log(string line) => _out.WriteLine(line);

    public void Dispose()
    {
        try { Directory.Delete(Dir, true); } catch { /* leave it for inspection */ }
    }
}
