using System.Runtime;

namespace Brickvale.Desktop.Host;

/// <summary>
/// Multicore JIT: each run records which methods start-up compiles, and the next run compiles them on
/// background threads while the main thread opens the window. The profile lives in the cache folder,
/// so clearing it only costs one slower start.
/// </summary>
public static class StartupProfile
{
    public static void Start()
    {
        if (CacheFolder() is not { } dir) return;
        ProfileOptimization.SetProfileRoot(dir);
        ProfileOptimization.StartProfile("startup.jitprofile");
    }

    /// <summary>$XDG_CACHE_HOME/Brickvale (else ~/.cache, or the local application data folder), made when missing; null when it cannot be.</summary>
    public static string? CacheFolder()
    {
        try
        {
            string? root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
                root = OperatingSystem.IsLinux()
                    ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache")
                    : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (string.IsNullOrEmpty(root)) return null;
            string dir = Path.Combine(root, "Brickvale");
            Directory.CreateDirectory(dir);
            return dir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A start without the cache is only slower.
            return null;
        }
    }
}
