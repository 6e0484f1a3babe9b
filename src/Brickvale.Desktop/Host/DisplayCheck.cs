using System.Runtime.InteropServices;

namespace Brickvale.Desktop.Host;

/// <summary>
/// Asks the X server named by DISPLAY to answer before raylib touches it: raylib carries on
/// after a failed connection and the process dies with a segfault.
/// </summary>
public static partial class DisplayCheck
{
    public const string Advice = "Start it from a desktop session, or under xvfb-run for automated runs.";

    /// <summary>The screen's size, or the sentence saying why there is no usable display.</summary>
    public readonly record struct Answer(string? Problem, int Width, int Height);

    public static Answer Probe()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new(null, 0, 0);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return Fail("DISPLAY is not set");

        // A server that accepts the connection and then never speaks would block for good.
        var ask = Task.Run(Connect);
        if (!ask.Wait(TimeSpan.FromSeconds(10))) return Fail($"the display '{display}' does not answer");
        return ask.Result is (int w, int h) ? new(null, w, h) : Fail($"the display '{display}' does not answer");
    }

    private static Answer Fail(string why) => new($"Brickvale needs a graphical display ({why}). {Advice}", 0, 0);

    private static (int, int)? Connect()
    {
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            int screen = XDefaultScreen(d);
            var size = (XDisplayWidth(d, screen), XDisplayHeight(d, screen));
            XCloseDisplay(d);
            return size;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // without Xlib the window cannot open either
        }
    }

    private const string Xlib = "libX11.so.6";
    [LibraryImport(Xlib)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(Xlib)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(Xlib)] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport(Xlib)] private static partial int XDisplayWidth(IntPtr display, int screen);
    [LibraryImport(Xlib)] private static partial int XDisplayHeight(IntPtr display, int screen);
}
