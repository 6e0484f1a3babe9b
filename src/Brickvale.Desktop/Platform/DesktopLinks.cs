using System.Diagnostics;
using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Platform;

/// <summary>
/// Opens web and store links with the desktop's opener. The link is one argument of the
/// opener, never part of a shell command, and only "https:" and "market:" links are accepted.
/// </summary>
public sealed class DesktopLinks : ILinks
{
    private readonly Func<string, IReadOnlyList<string>, bool> _start;
    private readonly Action<string> _log;

    /// <param name="start">Starts a program with an argument list; the real one by default.</param>
    public DesktopLinks(Action<string> log, Func<string, IReadOnlyList<string>, bool>? start = null)
    {
        _log = log;
        _start = start ?? StartProcess;
    }

    public static bool IsAccepted(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        foreach (var ch in url) if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return uri.Host.Length > 0 && url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
        return uri.Scheme == "market" && url.StartsWith("market://", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The opener of this system and its arguments for a link.</summary>
    public static (string Program, string[] Arguments) OpenerFor(string url)
    {
        if (OperatingSystem.IsWindows()) return ("explorer.exe", new[] { url });
        if (OperatingSystem.IsMacOS()) return ("open", new[] { url });
        return ("xdg-open", new[] { url });
    }

    public bool Open(string url)
    {
        if (!IsAccepted(url))
        {
            _log($"links: refused '{Shorten(url)}' (only https: and market: links open)");
            return false;
        }
        var (program, args) = OpenerFor(url);
        if (_start(program, args)) return true;
        _log($"links: {program} could not be started for {url}");
        return false;
    }

    private static string Shorten(string? s) => s == null ? "" : s.Length <= 80 ? s : s[..80] + "…";

    internal static bool StartProcess(string program, IReadOnlyList<string> args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
