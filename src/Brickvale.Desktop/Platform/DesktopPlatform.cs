/*
 * Wires the desktop implementations into a Services object, so the rest of the game reaches files,
 * clock, links, sharing and the like through it. Order matters, because later services are built
 * from earlier ones.
 */
using Brickvale.Desktop.Rendering;
using Brickvale.Engine;

namespace Brickvale.Desktop.Platform;

/// <summary>Fills a world's services with the desktop's forms of them.</summary>
public static class DesktopPlatform
{
    public static void Install(Services services, string dataDir, int seed, ScreenReader reader, Engine.Core.Screen screen,
        WindowAppState appState, Action<string> log, string? picturesDir = null)
    {
        services.DataPath = dataDir;
        services.Files = new FolderFiles(dataDir);
        services.Clock = new SystemClock();
        services.Random = new Engine.Platform.SeededRandom(seed);
        // Needs Files set above, and takes the MainThread queue that services already holds.
        services.Capture = new DesktopCapture(reader, screen, services.Files, services.MainThread, log);
        services.Links = new DesktopLinks(log);
        services.InstalledApps = new XdgInstalledApps();
        services.AppState = appState;
        services.Vibration = new CountedVibration();
        services.Gallery = new PicturesGallery(picturesDir);
        // Stays last: it reads Files, Gallery, Links and Clock at construction, so each must
        // already be assigned.
        services.Share = new DesktopShareSheet(services.Files, services.Gallery, services.Links, new DesktopOutlets(), services.Clock,
            DesktopOutlets.Decode, log);
    }
}
