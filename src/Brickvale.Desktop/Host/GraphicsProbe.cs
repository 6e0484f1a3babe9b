using System.Runtime.InteropServices;

namespace Brickvale.Desktop.Host;

/// <summary>
/// Multisampling doubles the cost of every frame on a software renderer, while a GPU does it for free.
/// The renderer can only be asked once a window exists, but multisampling is chosen before: so the
/// answer of the last run is remembered in the cache folder and used for the next window.
/// </summary>
public static class GraphicsProbe
{
    private const string CacheFile = "renderer.txt";
    private const uint GlRenderer = 0x1F01;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(uint name);

    /// <summary>Whether to ask for multisampling: the player's choice, else yes unless the last window ran on a software renderer.</summary>
    public static bool WantMsaa(bool? choice) => choice ?? !IsSoftware(Remembered());

    /// <summary>Reads the current window's renderer and remembers it; null where it cannot be asked.</summary>
    public static string? Inspect(Action<string> log)
    {
        string? name = null;
        if (OperatingSystem.IsLinux())
        {
            try { name = Marshal.PtrToStringAnsi(GlGetString(GlRenderer)); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        if (name == null) return null;
        try
        {
            if (StartupProfile.CacheFolder() is { } dir && name != Remembered())
                File.WriteAllText(Path.Combine(dir, CacheFile), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log($"graphics: cannot remember the renderer ({e.Message})"); }
        return name;
    }

    public static bool IsSoftware(string? renderer) =>
        renderer != null && new[] { "llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer", "Basic Render" }
            .Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase));

    private static string? Remembered()
    {
        try
        {
            var dir = StartupProfile.CacheFolder();
            var f = dir == null ? null : Path.Combine(dir, CacheFile);
            return f != null && File.Exists(f) ? File.ReadAllText(f).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
