/*
 * Starts the desktop build through "dotnet exec", gathers its output and returns a Result. Run is
 * the usual way in and simply joins Start and Wait; a test that must act while the program runs
 * can call the two itself, passing the same StringBuilders to both. Output arrives on background
 * threads, so each builder is locked whenever it is touched.
 */
using System.Diagnostics;
using System.Text;

namespace Brickvale.WindowTests;

/// <summary>Runs the real executable as a separate process (GL never runs inside the test process).</summary>
public static class BrickvaleProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr, bool TimedOut)
    {
        public override string ToString() => $"exit {ExitCode}{(TimedOut ? " (timed out)" : "")}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
    }

    /// <summary>Brickvale.dll in the desktop project's own output folder (its deps file resolves raylib's native library).</summary>
    public static string Dll { get; } = FindDll();

    private static string FindDll()
    {
        var here = AppContext.BaseDirectory;
        // …/tests/Brickvale.WindowTests/bin/<Configuration>/<tfm>/
        var tfmDir = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar));
        // The last two folder names give framework and configuration, so tests built as Debug look
        // for the Debug build of the program and not some other one.
        string tfm = tfmDir.Name, config = tfmDir.Parent!.Name;
        // Climbs from the test output folder until an ancestor holds the wanted file under src,
        // which makes the search independent of how deep the tests lie.
        for (var d = tfmDir; d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "src", "Brickvale.Desktop", "bin", config, tfm, "Brickvale.dll");
            if (File.Exists(candidate)) return candidate;
        }
        var local = Path.Combine(here, "Brickvale.dll");
        if (File.Exists(local)) return local;
        // FindDll runs in a static initialiser, so callers see this wrapped in a
        // TypeInitializationException.
        throw new FileNotFoundException("Brickvale.dll not found; build src/Brickvale.Desktop first.");
    }

    public static Process Start(IEnumerable<string> args, IDictionary<string, string?> env, StringBuilder stdout, StringBuilder stderr, string? dll = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(dll ?? Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env)
        {
            // The child inherits this process's environment: a null value removes a variable from
            // it, any other value adds or replaces one.
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        var p = new Process { StartInfo = psi };
        // A null Data marks the end of the stream and is not a line. The handlers are attached
        // before Start so that no output is missed.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // Closing the input gives a child that reads it an immediate end of file instead of
        // leaving it waiting.
        p.StandardInput.Close();
        return p;
    }

    public static Result Wait(Process p, StringBuilder stdout, StringBuilder stderr, TimeSpan timeout)
    {
        bool done = p.WaitForExit(timeout);
        // Kill can throw if the process ends by itself just after the timeout, so that is ignored.
        // The child processes are ended too, as they could hold the output pipes open and stall
        // the waits.
        if (!done) { try { p.Kill(entireProcessTree: true); } catch { } p.WaitForExit(); }
        p.WaitForExit(); // drains the output readers
        // Exit code -1 stands for a timeout; TimedOut tells it apart from a program that really
        // returned -1. Output gathered before the kill is kept.
        lock (stdout) lock (stderr)
            return new Result(done ? p.ExitCode : -1, stdout.ToString(), stderr.ToString(), !done);
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?> env, TimeSpan? timeout = null, string? dll = null)
    {
        var o = new StringBuilder();
        var e = new StringBuilder();
        var p = Start(args, env, o, e, dll);
        return Wait(p, o, e, timeout ?? TimeSpan.FromSeconds(90));
    }
}
