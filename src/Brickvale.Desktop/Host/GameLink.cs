using Brickvale.Engine.Core;

namespace Brickvale.Desktop.Host;

/// <summary>Hands the world to the game layer so it can register its scenes and services.</summary>
public static class GameLink
{
    public static void Install(Runtime rt, HostOptions o, string assetsRoot, string dataDir)
    {
        // The game layer's bootstrap is wired here once it exists.
    }
}
