/*
 * Opens the preference store in the data folder, hands it to the runtime's services, then starts
 * the game layer, which therefore finds its preferences already in place.
 */
using Brickvale.Engine.Core;
using Brickvale.Engine.Storage;
using Brickvale.Game;

namespace Brickvale.Desktop.Host;

/// <summary>Hands the world to the game layer: the preference store of the data folder, scenes and content.</summary>
public static class GameLink
{
    /// <summary>
    /// Held statically so that the exit handler can reach the store after Install returns.
    /// </summary>
    private static SqlitePreferenceStore? _store;

    public static void Install(Runtime rt, HostOptions o, string assetsRoot, string dataDir)
    {
        var opened = SqlitePreferenceStore.Open(dataDir, notice => rt.Log("store: " + notice));
        if (opened.IsAlreadyRunning || opened.Store == null)
            throw new IOException(opened.Notice ?? "another copy of Brickvale is already running with this data folder");
        if (opened.Notice != null) rt.Log("store: " + opened.Notice);
        _store = opened.Store;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => _store?.Dispose();
        rt.Services.Preferences = _store;
        // A scene name the runtime already has is passed as null; other values go through
        // unchanged.
        GameBootstrap.Install(rt, new GameStartOptions
        {
            Scene = o.Scene is { } s && rt.HasScene(s) ? null : o.Scene,
            Category = o.Category,
            Model = o.Model,
            AssetsRoot = assetsRoot,
        });
    }
}
