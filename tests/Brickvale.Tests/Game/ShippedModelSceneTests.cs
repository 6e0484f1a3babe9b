/*
 * Boots the build scene on the asset folder next to the test binaries, through the same start call
 * the game uses, and checks the state it settles into. Fake resources are replaced by file-backed
 * ones first, then time is run forward and the parts, the bar and the stored hints are read from
 * the GameManager on the main camera.
 */
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Content;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Game;

public class ShippedModelSceneTests
{
    public static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void Default_model_opens_in_the_build_scene_from_the_shipped_files()
    {
        var h = new TestHost();
        h.Runtime.Services.Resources = new ContentResources(Path.Combine(AssetsRoot, "content"));
        GameBootstrap.Start(h.Runtime, new GameStartOptions { Scene = "Game Play", AssetsRoot = AssetsRoot });
        h.Wait(1.5f);
        var gm = h.Runtime.MainCamera!.gameObject.GetComponent<GameManager>()!;
        var parts = gm.PartHolder;
        // A lower bound, so a default model with more parts still passes; the next check ties the
        // bar to the real count, one entry for each part.
        Assert.True(parts.childCount >= 8);
        Assert.Equal(parts.childCount, gm.BarContent!.childCount);
        for (int i = 0; i < parts.childCount; i++)
        {
            var r = parts.GetChild(i).gameObject.GetComponent<MeshRenderer>()!;
            // An unplaced part already exists in the holder, but with renderer and collider off it
            // is neither drawn nor hit.
            Assert.False(r.enabled);
            Assert.Equal("Transparent", r.sharedMaterial!.name);
            Assert.False(parts.GetChild(i).gameObject.GetComponent<Collider>()!.enabled);
        }
        var first = gm.BarContent.GetChild(0);
        Assert.True(first.GetChild(0).gameObject.GetComponent<Image>()!.color.A > 0.8f);
        Assert.NotNull(first.GetChild(0).gameObject.GetComponent<Image>()!.sprite);
        Assert.All(gm.BarContent.Children, p => Assert.Equal(2, p.gameObject.GetComponent<ObjectMovement>()!.placementAngle.Length));
        Assert.NotEqual(Layers.Default, gm.Turntable.gameObject.layer);
        Assert.Equal(0, h.Prefs.GetInt("Hints")); // opened without the menu, so nothing was seeded
    }
}
