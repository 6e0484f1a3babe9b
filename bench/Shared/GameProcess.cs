using System.Diagnostics;

namespace Brickvale.Bench;

/// <summary>Finds the built game beside the sources and starts it as a separate process.</summary>
public static class GameProcess
{
    public static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Brickvale.sln"))) return d.FullName;
        throw new InvalidOperationException("cannot find the repository (Brickvale.sln) above " + AppContext.BaseDirectory);
    }

    /// <summary>The newest build of the game's executable (Release preferred when both are fresh).</summary>
    public static string Executable()
    {
        string name = OperatingSystem.IsWindows() ? "Brickvale.exe" : "Brickvale";
        var found = new[] { "Release", "Debug" }
            .Select(c => Path.Combine(RepoRoot(), "src", "Brickvale.Desktop", "bin", c, "net10.0", name))
            .Where(File.Exists)
            .OrderByDescending(File.GetLastWriteTimeUtc)
            .FirstOrDefault();
        return found ?? throw new InvalidOperationException("the game is not built: dotnet build src/Brickvale.Desktop -c Release");
    }

    /// <summary>Starts <paramref name="exe"/>; <paramref name="onLine"/> hears each line of its output as it comes.</summary>
    public static Process Start(string exe, IEnumerable<string> args, Action<string>? onLine = null, IDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start " + exe);
        // Drained so a chatty child never blocks on a full pipe.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) onLine?.Invoke(e.Data); };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>User plus system CPU time of a running process, from /proc.</summary>
    public static TimeSpan CpuTime(Process p)
    {
        if (OperatingSystem.IsLinux())
        {
            // Fields after the command name, which may hold spaces: utime and stime are the 12th and 13th.
            string stat = File.ReadAllText($"/proc/{p.Id}/stat");
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long ticks = long.Parse(f[11]) + long.Parse(f[12]);
            return TimeSpan.FromSeconds(ticks / 100.0);
        }
        p.Refresh();
        return p.TotalProcessorTime;
    }

    public static string TempDataDir()
    {
        var d = Path.Combine(Path.GetTempPath(), $"brickvale-bench-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(d);
        return d;
    }

    public static double Median(IEnumerable<double> v) { var s = v.OrderBy(x => x).ToArray(); return s[s.Length / 2]; }
}
