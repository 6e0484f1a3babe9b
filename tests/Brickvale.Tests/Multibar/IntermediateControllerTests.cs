/*
 * Checks the controller of a multi-bar scene: the child indexes it relies on, its state at the
 * start, the sizing of pieces in their slots, and which bar and part group a button press shows.
 * Scene tests get a scene from ExpertKit and read the controller, either after a single step to
 * see the starting state or through the driver once the bar has slid in. The two size-mapping
 * tests need no scene; they pass the result of RunningBounds to a bare controller and call
 * MappingFactor.
 */
using System.Numerics;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Multibar;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;
using L = Brickvale.Game.Scenes.IntermediateLayout;

namespace Brickvale.Tests.Multibar;

public class IntermediateControllerTests
{
    // Model index 0 (three groups of 9, 8 and 10 parts, all shown) and 3 (one group shown at a time).
    private const int Castle = 0, Farm = 3;

    [Fact]
    public void The_layout_constants_name_the_objects_the_scene_and_its_assets_lay_out()
    {
        var h = ExpertKit.Scene(Castle);
        h.Step();
        var gm = h.Igm();
        // The layout constants are positions in a child list, so an object added or moved in the
        // scene would shift what they point to. The count catches an addition, and the names below
        // catch a swap.
        Assert.Equal(L.UpperChildCount, gm.Upper_UI_Canvas.childCount);
        var upper = gm.Upper_UI_Canvas;
        (int Index, string Name)[] expected =
        {
            (L.UpperBar, "Upper Bar"), (L.WatchAdPanel, "Watch Ad Panel"), (L.RatePanel, "Rate Panel"),
            (L.HintIndicatorLayer, "Hint Indicator Layer"), (L.ViewControls, "View Controls"),
            (L.CompletionPanel, "Completion Panel"), (L.ToastBox, "Toast"), (L.ReplayPanel, "Replay Panel"),
        };
        foreach (var (i, name) in expected) Assert.Equal(name, upper.GetChild(i).name);
        var bar = upper.GetChild(L.UpperBar);
        Assert.Equal("Back Button", bar.GetChild(L.BackButton).name);
        Assert.NotNull(bar.GetChild(L.HintGroup).GetChild(L.HintButton).GetChild(L.HintCount).gameObject.GetComponent<Text>());
        Assert.NotNull(bar.GetChild(L.ResetOption).gameObject.GetComponent<Button>());
        Assert.Equal("Lower Bar Panel", gm.LowerBarPanel.name);
        Assert.Equal(("Shown Mark", "Hidden Mark"), (gm.ShownMark.name, gm.HiddenMark.name));
        Assert.NotNull(gm.BarView.gameObject.GetComponent<ScrollRect>());
        Assert.Equal(gm.BarCount, gm.GroupHolder.childCount);
        Assert.Equal(("Done", "Lock", "Open"), (gm.Marker(1, L.DoneMarker).name, gm.Marker(1, L.LockMarker).name, gm.Marker(1, L.OpenMarker).name));
        Assert.NotNull(gm.Bar(0).GetChild(0).GetChild(L.PieceMesh).gameObject.GetComponent<MeshRenderer>());
        Assert.NotNull(gm.HintGhost?.gameObject.GetComponent<MeshRenderer>());
        Assert.NotNull(gm.GroupHolder.gameObject.GetComponent<Brickvale.Game.Build.Pieces.ModelRotation>());
    }

    [Fact]
    public void Start_opens_bar_0_out_of_view_and_slides_the_bar_in()
    {
        var h = ExpertKit.Scene(Castle);
        // A single frame runs the start code but leaves the bar at its hidden mark, which is
        // asserted below before WaitForBar lets it slide in.
        h.Step();
        var gm = h.Igm();
        Assert.Equal(0, MyGlobalValues.modelRotationAngle);
        Assert.Equal("0", gm.HintButtonTransform.GetChild(L.HintCount).gameObject.GetComponent<Text>()!.text); // never written
        Assert.True(gm.Bar(0).gameObject.activeSelf);
        Assert.False(gm.Bar(1).gameObject.activeSelf);
        Assert.Same(gm.Bar(0), gm.BarScroll!.content);
        // Without saved progress there is nothing to reset, so both the option's child and its
        // image are off; a resumed scene has both on.
        Assert.False(gm.ResetOptionButton.GetChild(0).gameObject.activeSelf);
        Assert.False(gm.ResetOptionButton.gameObject.GetComponent<Image>()!.enabled);
        Assert.All(gm.GroupHolder.Children, g => Assert.True(g.gameObject.activeSelf));
        Assert.Equal(gm.HiddenMark.position, gm.LowerBarPanel.position);
        h.Expert().WaitForBar();
        // Every piece shows in the finished material, inside its slot.
        foreach (var piece in Enumerable.Range(0, gm.BarCount).SelectMany(gm.PiecesOf))
        {
            var r = piece.GetChild(0).gameObject.GetComponent<MeshRenderer>()!;
            Assert.Same(gm.model_Material, r.sharedMaterial);
            Assert.Equal(Layers.UI, r.gameObject.layer);
            var slot = (RectTransform)piece;
            // The mesh's world size is divided by the slot's size times its world scale, and the
            // larger of the two ratios counts. A slot 100 wide at scale 0.01 is 1 unit wide, so a
            // mesh 0.8 wide fills 0.8 of it.
            float fill = MathF.Max(r.bounds.Size.X / (slot.rect.width * slot.lossyScale.X), r.bounds.Size.Y / (slot.rect.height * slot.lossyScale.Y));
            Assert.InRange(fill, IntermediateGameManager.SlotFillMin - 0.01f, IntermediateGameManager.SlotFillMax + 0.01f);
            // Bounds have no sign, so a mesh flipped by a negative scale would still pass the fill
            // check above.
            Assert.True(r.transform.localScale.X > 0 && r.transform.localScale.Y > 0, "not mirrored");
        }
    }

    [Theory]
    [InlineData(new[] { 2f, 5f, 3f }, 4f, 1f, new[] { 1.6f, 5.2f, 2.8f })]
    [InlineData(new[] { 5f, 4.5f }, 3.5f, 1f, new[] { 6.16f, 5.44f })]
    public void The_size_mapping_keeps_a_running_maximum_that_can_fall(float[] areas, float max, float min, float[] factors)
    {
        // The order of the areas matters. Both rows fit a maximum that becomes the area minus 1
        // whenever an area exceeds it: 5 gives 4, then 4.5 exceeds 4 and gives 3.5, which is how
        // it falls.
        var (mx, mn) = IntermediateGameManager.RunningBounds(areas);
        Assert.Equal(max, mx, 4);
        Assert.Equal(min, mn, 4);
        var gm = new IntermediateGameManager { objMaxSizeInScroller = mx, objMinSizeInScroller = mn };
        // The expected factors lie on a line from 0.4 at the minimum to 4 at the maximum, with no
        // clamping beyond it. With bounds 1 and 4, area 5 gives 0.4 + (5 - 1) * 3.6 / 3 = 5.2.
        Assert.Equal(factors, areas.Select(a => MathF.Round(gm.MappingFactor(a), 4)));
    }

    [Theory]
    [InlineData(new[] { 0.4f, 0.5f })]      // the maximum ends below the minimum: mirrored meshes
    [InlineData(new[] { 1f, 1f })]          // equal: a division by zero
    public void A_degenerate_size_mapping_keeps_the_assets_sizes(float[] areas)
    {
        var (mx, mn) = IntermediateGameManager.RunningBounds(areas);
        var gm = new IntermediateGameManager { objMaxSizeInScroller = mx, objMinSizeInScroller = mn };
        // When the bounds leave no usable range the factor is 1, so the mesh is neither flipped
        // nor scaled by infinity.
        Assert.All(areas, a => Assert.Equal(1f, gm.MappingFactor(a)));
    }

    [Fact]
    public void A_locked_bar_button_shows_its_toast_and_changes_nothing()
    {
        var h = ExpertKit.Scene(Castle);
        var d = h.Expert();
        d.WaitForBar();
        var gm = d.Gm;
        // No part has been placed, so bar 2 is still locked and the press may only raise the
        // toast.
        d.PressBarButton(2);
        Assert.Equal(0, gm.selectedScrollerParent);
        Assert.True(gm.Bar(0).gameObject.activeSelf);
        Assert.False(gm.Bar(2).gameObject.activeSelf);
        Assert.Equal("lock", gm.MarkerOf(2));
        var toast = gm.Upper_UI_Canvas.GetChild(L.ToastBox);
        Assert.Equal(IntermediateGameManager.LockedBarToast, toast.GetChild(0).gameObject.GetComponent<Text>()!.text);
        // The toast's text is set at once but its image needs time to become visible, so the alpha
        // is read only after this wait.
        d.Wait(0.3f);
        Assert.True(toast.gameObject.GetComponent<Image>()!.color.A > 0.1f, "the toast shows");
        // Above the bar selector it explains, not over it.
        var (tMin, _) = Brickvale.Tests.Pieces.BuildDriver.ScreenRect(toast.gameObject.GetComponent<Image>()!);
        var (_, bMax) = Brickvale.Tests.Pieces.BuildDriver.ScreenRect(gm.LowerBarPanel.gameObject.GetComponent<Image>()!);
        // Screen y grows upwards, so the toast's lowest edge must lie above the bar's highest one.
        Assert.True(tMin.Y > bMax.Y, $"toast from {tMin.Y}, bar up to {bMax.Y}");
    }

    [Theory]
    [InlineData(Castle, true)]
    [InlineData(Farm, false)]
    public void From_the_fourth_model_on_only_the_active_bars_group_shows(int model, bool othersStay)
    {
        var h = ExpertKit.Resumed(model, "0_0");
        var d = h.Expert();
        d.WaitForBar();
        var gm = d.Gm;
        d.BuildBar(0);
        // Bar 1 stays locked until the check after the last placement has run; pressing its button
        // earlier would only show the toast.
        d.Wait(0.7f);
        d.PressBarButton(1);
        Assert.True(gm.PartGroup(1).gameObject.activeSelf);
        // Castle keeps the finished group in view beside the active one, while Farm hides it.
        Assert.Equal(othersStay, gm.PartGroup(0).gameObject.activeSelf);
        d.PressBarButton(0); // a done bar: its empty bar and its group
        Assert.Equal(0, gm.selectedScrollerParent);
        Assert.Empty(gm.PiecesOf(0));
        Assert.True(gm.PartGroup(0).gameObject.activeSelf);
        // Going back swaps the groups the other way, which shows that visibility follows the
        // selected bar and not the progress made.
        Assert.Equal(othersStay, gm.PartGroup(1).gameObject.activeSelf);
    }
}
