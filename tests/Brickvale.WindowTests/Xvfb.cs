using System.Diagnostics;
using Xunit;

namespace Brickvale.WindowTests;

/// <summary>One virtual X server for the window tests, on a display number it picks itself.</summary>
public sealed class XvfbServer : IDisposable
{
    public static readonly string? Binary = FindOnPath("Xvfb");
    public static readonly string? XdotoolBinary = FindOnPath("xdotool");

    private readonly Process? _process;
    public string? Display { get; }
    public string? Error { get; }

    public XvfbServer()
    {
        if (Binary == null)
        {
            // No Xvfb of our own: use the display we were started on, if any (for example under xvfb-run).
            Display = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;
            if (Display == null) Error = "Xvfb is not installed and DISPLAY is not set";
            return;
        }
        var psi = new ProcessStartInfo(Binary)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd: the server chooses a free display and writes its number once it accepts clients.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1080x1920x24", "-nolisten", "tcp", "-noreset" })
            psi.ArgumentList.Add(a);
        _process = Process.Start(psi)!;
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        var line = _process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out var n))
        {
            Error = "Xvfb did not start";
            try { _process.Kill(); } catch { }
            return;
        }
        Display = $":{n}";
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public void Dispose()
    {
        if (_process is { HasExited: false }) { _process.Kill(); _process.WaitForExit(5000); }
        _process?.Dispose();
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<XvfbServer>
{
    public const string Name = "window";
}

internal static class WindowTestSkip
{
    /// <summary>Why window tests cannot run here, or null. CI sets BRICKVALE_REQUIRE_DISPLAY_TESTS=1 so a missing server fails instead.</summary>
    public static string? Reason(bool needsXdotool)
    {
        if (Environment.GetEnvironmentVariable("BRICKVALE_REQUIRE_DISPLAY_TESTS") == "1") return null;
        if (!OperatingSystem.IsLinux()) return "window tests run on Linux under Xvfb";
        if (XvfbServer.Binary == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "Xvfb is not installed (apt-get install xvfb)";
        if (needsXdotool && XvfbServer.XdotoolBinary == null) return "xdotool is not installed (apt-get install xdotool)";
        return null;
    }
}

/// <summary>A test that needs an X server; skipped, with the reason, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsXdotool = false) { Skip = WindowTestSkip.Reason(needsXdotool); }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() { Skip = WindowTestSkip.Reason(false); }
}
