/*
 * Starts the game for the menu tests and gives them short ways to reach and press things. Start
 * builds the host and runs the first frame; the extension methods then work on that host. Menu and
 * Gallery look on the current main camera, so call them again after a scene change.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game;
using Brickvale.Game.Content;
using Brickvale.Game.Menus;
using Brickvale.Tests.Game;
using Brickvale.Tests.Support;

namespace Brickvale.Tests.Menus;

/// <summary>The game on its shipped content, started as a player starts it (or in a named scene).</summary>
public static class MenuFixture
{
    /// <summary>
    /// Resources are set and the before callback has run by the time the game boots, so prefs
    /// written there are seen by its start-up.
    /// </summary>
    public static TestHost Start(string? scene = null, Action<TestHost>? before = null, int width = 540, int height = 960)
    {
        var h = new TestHost(width, height);
        h.Runtime.Services.Resources = new ContentResources(Path.Combine(ShippedModelSceneTests.AssetsRoot, "content"));
        before?.Invoke(h);
        GameBootstrap.Start(h.Runtime, new GameStartOptions { Scene = scene, AssetsRoot = ShippedModelSceneTests.AssetsRoot });
        h.Step();
        return h;
    }

    public static MainManu Menu(this TestHost h) => h.Runtime.MainCamera!.gameObject.GetComponent<MainManu>()!;
    public static Gallery Gallery(this TestHost h) => h.Runtime.MainCamera!.gameObject.GetComponent<Gallery>()!;

    public static void Press(this TestHost h, GameObject go)
    {
        h.PointerDown(h.ScreenOf(go));
        h.PointerUp();
    }

    public static void Press(this TestHost h, Component c) => h.Press(c.gameObject);

    /// <summary>Runs frames until the named scene is the active one.</summary>
    public static void WaitForScene(this TestHost h, string scene, int maxFrames = 200) =>
        h.RunUntil(() => h.Runtime.ActiveScene == scene, maxFrames, "scene " + scene);

    /// <summary>
    /// Destroyed objects are skipped, so a duplicate that has removed itself is not counted.
    /// </summary>
    public static int Count(this TestHost h, string name) => h.Runtime.AllObjects().Count(o => o.name == name && !o.IsDestroyed);

    public static Vector2 Centre(this TestHost h) => new(h.Runtime.Screen.width / 2f, h.Runtime.Screen.height / 2f);
}
