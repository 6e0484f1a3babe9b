/*
 * Pins which scene a category number or a typed name leads to, and how SceneKit builds and
 * animates its panels. The tests run on a TestHost, whose Step and Wait move the runtime on by
 * hand, so a scene or an animation can be looked at between frames. The catalog tests call its
 * lookups directly and then load each listed scene with the shipped content. The panel tests
 * follow one text panel through opening and closing, and compare the lower bar panel of the
 * running beginner scene with the one loaded from the content folder.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Content;
using Brickvale.Game.Scenes;
using Brickvale.Tests.Game;
using Brickvale.Tests.Pieces;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Scenes;

public class SceneCatalogTests
{
    [Theory]
    [InlineData(0, "Game Play")]
    [InlineData(1, "Intermediate")]
    [InlineData(7, "Intermediate")]
    [InlineData(-1, "Intermediate")]
    public void Every_category_but_zero_builds_in_the_expert_scene(int category, string scene) =>
        Assert.Equal(scene, SceneCatalog.BuildSceneFor(category));

    [Theory]
    [InlineData("Game Play", "Game Play")]
    [InlineData("game play", "Game Play")]
    [InlineData("Gameplay", null)]
    [InlineData("", null)]
    public void A_typed_scene_name_finds_its_scene_whatever_its_case(string typed, string? found) =>
        Assert.Equal(found, SceneCatalog.Lookup(typed));

    [Fact]
    public void Every_listed_scene_is_registered_and_builds()
    {
        foreach (var name in SceneCatalog.Names)
        {
            var h = new TestHost();
            h.Runtime.Services.Resources = new ContentResources(Path.Combine(ShippedModelSceneTests.AssetsRoot, "content"));
            // The selection is static state outside the host, so it is set before the load, and to
            // the category that leads to the scene: 1 for Intermediate, 0 otherwise.
            Brickvale.Game.State.MyGlobalValues.selected_Catagory = name == SceneCatalog.Intermediate ? 1 : 0;
            Brickvale.Game.State.MyGlobalValues.selectedModel = 0;
            SceneCatalog.RegisterAll(h.Runtime);
            h.Runtime.LoadSceneNow(name);
            h.Step(3);
            Assert.Equal(name, h.Runtime.ActiveScene);
        }
    }
}

public class SceneKitTests
{
    [Fact]
    public void A_panel_opens_over_a_third_of_a_second_and_goes_inactive_once_closed()
    {
        var h = new TestHost();
        var canvas = Ui.Canvas("C", CanvasMode.Overlay, 0);
        var panel = SceneKit.TextPanel(canvas.transform, "P", "Title", "Body");
        h.Runtime.Adopt(canvas);
        Assert.Equal(new[] { "Backdrop", "Dialog" }, panel.transform.Children.Select(c => c.name));
        Assert.False(panel.activeSelf);

        var dialog = SceneKit.Dialog(panel);
        SceneKit.OpenPanel(h.Runtime, panel);
        Assert.True(panel.activeSelf);
        h.Wait(0.175f);
        // The dialog grows from zero at an even rate, so 0.175 s into about 0.35 s it stands near
        // 0.5. The range leaves room for whole frames.
        Assert.InRange(dialog.localScale.X, 0.4f, 0.6f); // linear
        h.Wait(0.2f);
        Assert.Equal(Vector3.One, dialog.localScale);

        bool closed = false;
        SceneKit.ClosePanel(h.Runtime, panel, closed: () => closed = true);
        h.Wait(0.3f);
        // The panel has to stay active while its dialog shrinks. Between 0.3 s and 0.4 s it goes
        // inactive, and the callback has run by then.
        Assert.True(panel.activeSelf);
        h.Wait(0.1f);
        Assert.False(panel.activeSelf);
        Assert.True(closed);
        Assert.Equal(Vector3.Zero, dialog.localScale);
    }

    [Fact]
    public void Both_build_modes_lower_bar_panels_come_from_one_recipe()
    {
        var h = Fixtures.GamePlay(3);
        var beginner = h.Gm().UI_Canvas.GetChild(0).gameObject;
        var res = new ContentResources(Path.Combine(ShippedModelSceneTests.AssetsRoot, "content"));
        var expert = res.Load<GameObject>("1/Model Icons/1")!;
        foreach (var panel in new[] { beginner, expert })
        {
            var img = panel.GetComponent<Image>()!;
            var rt = (RectTransform)panel.transform;
            Assert.Equal("Lower Bar Panel", panel.name);
            Assert.Equal(0f, img.shadow);
            Assert.True(img.outlineWidth > 0);
            // With the pivot on the lower edge this sum is the height of the top edge: a panel 200
            // high at -210 would give -10, just out of sight.
            Assert.True(rt.anchoredPosition.Y + rt.sizeDelta.Y < 0, "it waits wholly below the screen");
        }
        Assert.Equal(beginner.GetComponent<Image>()!.outlineColor, expert.GetComponent<Image>()!.outlineColor);
    }
}
