/*
 * Loads models, bars and materials through ContentResources and checks the object trees that come
 * out. The build scenes reach their objects by child index, so the tests walk the same indices and
 * check what sits at each. Shipped files supply the theory cases, one per catalog model, and the
 * catalog's part counts serve as the reference. A last test uses a temporary folder to separate an
 * absent asset, which gives null, from a damaged one, which throws.
 */
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Content;
using Brickvale.Tests.Game;
using Xunit;

namespace Brickvale.Tests.Content;

/// <summary>The templates built from the shipped files have the layout the build scenes address by child index.</summary>
public class TemplateTests
{
    /// <summary>
    /// Must stay above Catalog: static fields are initialised in the order they are written, and
    /// Catalog reads Root.
    /// </summary>
    private static readonly string Root = Path.Combine(ShippedModelSceneTests.AssetsRoot, "content");
    private static readonly ContentCatalog Catalog = new ContentLibrary(Root).LoadCatalog();

    public static TheoryData<int> Beginner() { var d = new TheoryData<int>(); foreach (var m in Catalog.Beginner) d.Add(m.Number); return d; }
    public static TheoryData<int> Expert() { var d = new TheoryData<int>(); foreach (var m in Catalog.Expert) d.Add(m.Number); return d; }

    [Theory]
    [MemberData(nameof(Beginner))]
    public void Beginner_model_and_bar(int n)
    {
        // A fresh instance per case, so the check at the end that a second load returns the same
        // object depends on this instance alone.
        var res = new ContentResources(Root);
        var model = res.Load<GameObject>($"0/Models/{n}")!;
        var bar = res.Load<GameObject>($"0/Model Icons/{n}")!;
        // Child 0 of the model is the turntable and child 1 holds the four icon markers.
        var turntable = model.transform.GetChild(0);
        Assert.NotNull(turntable.gameObject.GetComponent<ModelRotation>());
        Assert.NotEqual(Layers.Default, turntable.gameObject.layer);
        var parts = turntable.GetChild(0);
        // Models are numbered from 1 and the list from 0, so model 1 reads entry 0.
        Assert.Equal(Catalog.MeshesInModels[n - 1], parts.childCount);
        Assert.Equal(4, model.transform.GetChild(1).childCount);
        Assert.Equal(parts.childCount, bar.transform.childCount);
        foreach (var piece in bar.transform.Children)
        {
            // The name must survive a round trip through int: "01" parses as 1 but prints as "1",
            // so it fails. The number then picks the part, which lets the bar list its pieces in
            // any order.
            Assert.True(int.TryParse(piece.name, out int part) && part.ToString() == piece.name);
            var r = parts.GetChild(part).gameObject.GetComponent<MeshRenderer>()!;
            // An unbuilt part is only a placeholder: renderer off, ghost material assigned,
            // collider off.
            Assert.False(r.enabled);
            Assert.Equal("Transparent", r.sharedMaterial!.name);
            Assert.False(parts.GetChild(part).gameObject.GetComponent<BoxCollider>()!.enabled);
            Assert.Equal(Layers.Default, parts.GetChild(part).gameObject.layer);
            var mover = piece.gameObject.GetComponent<ObjectMovement>()!;
            Assert.NotNull(mover.meshMaterial);
            // The piece carries the part's real material, since the placeholder itself only has
            // the ghost one.
            Assert.NotEqual("Transparent", mover.meshMaterial!.name);
            Assert.NotNull(piece.GetChild(0).gameObject.GetComponent<Image>()!.sprite);
        }
        // The first piece must look pickable at the start; a locked icon is drawn fainter.
        Assert.True(bar.transform.GetChild(0).GetChild(0).gameObject.GetComponent<Image>()!.color.A > 0.8f);
        Assert.Same(model, res.Load<GameObject>($"0/Models/{n}")); // loaded once
    }

    [Theory]
    [MemberData(nameof(Expert))]
    public void Expert_model_bars_and_material(int n)
    {
        var res = new ContentResources(Root);
        var model = res.Load<GameObject>($"1/Models/{n}")!;
        var panel = res.Load<GameObject>($"1/Model Icons/{n}")!;
        Assert.NotNull(res.Load<Material>($"1/Materials/{n}"));
        var groups = model.transform.GetChild(0);
        Assert.NotEqual(Layers.Default, groups.gameObject.layer);
        // Child 0 of the panel holds the bars and child 1 the selector entries. Both run parallel
        // to the model's groups, so index k means the same group in all three.
        var view = panel.transform.GetChild(0);
        var selector = panel.transform.GetChild(1);
        Assert.Equal("Scroller", view.name);
        Assert.Equal(groups.childCount, view.childCount);
        Assert.Equal(groups.childCount, selector.childCount);
        Assert.InRange(groups.childCount, 2, 5);
        int total = 0;
        for (int k = 0; k < groups.childCount; k++)
        {
            var bar = view.GetChild(k);
            Assert.Equal(k == 0, bar.gameObject.activeSelf);
            var markers = selector.GetChild(k).GetChild(1);
            Assert.Equal(3, markers.childCount);
            int shown = k == 0 ? 2 : 1; // bar 0 open, the others locked
            // Exactly one of the three markers may be active, so the other two are checked to be
            // off as well.
            for (int m = 0; m < 3; m++) Assert.Equal(m == shown, markers.GetChild(m).gameObject.activeSelf);
            Assert.Equal(groups.GetChild(k).childCount, bar.childCount);
            foreach (var piece in bar.Children)
            {
                // Piece names count within their own group, so the limit is that group's size and
                // not the whole model's.
                Assert.True(int.Parse(piece.name) < groups.GetChild(k).childCount);
                Assert.NotNull(piece.GetChild(0).gameObject.GetComponent<MeshRenderer>()!.mesh);
            }
            foreach (var placeholder in groups.GetChild(k).Children)
                Assert.False(placeholder.gameObject.GetComponent<BoxCollider>()!.enabled);
            total += bar.childCount;
        }
        // The group sizes must add up to the part count the catalog gives for the whole model.
        Assert.Equal(Catalog.MeshesInExpertModels[n - 1], total);
    }

    [Fact]
    public void Missing_assets_are_absent_and_a_damaged_file_is_named()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bv-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "0", "Models"));
        try
        {
            // The file exists at a valid model path but is not a glTF, so a null result here would
            // hide the damage as a missing asset.
            File.WriteAllText(Path.Combine(dir, "0", "Models", "3.glb"), "not a model");
            var res = new ContentResources(dir);
            Assert.Null(res.Load<GameObject>("0/Models/4"));
            // A path that fits no known asset pattern is treated like a missing file and does not
            // throw.
            Assert.Null(res.Load<GameObject>("nonsense"));
            var e = Assert.Throws<ContentException>(() => res.Load<GameObject>("0/Models/3"));
            Assert.Contains("0/Models/3.glb", e.Message);
        }
        finally { Directory.Delete(dir, true); }
    }
}
