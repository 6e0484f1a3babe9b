/*
 * Checks what a multi-bar build restores from saved progress and when it pays coins. Each test
 * passes ExpertKit.Resumed a comma-separated list of bar_part entries, lets the scene start, and
 * then reads bar markers, part groups and coins from the scene's controller. Coins are read before
 * the step under test, so the assertions compare differences and not fixed totals. The waits after
 * a placement or a button press matter, because a bar's completion is checked a moment later and
 * not in the same frame.
 */
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Multibar;

/// <summary>Progress entries "bar_part": what resuming restores, what it skips, and that each bar pays once.</summary>
public class ExpertResumeTests
{
    private const int Castle = 0; // bars of 9, 8 and 10 parts

    /// <summary>
    /// Parts count from 0, so Entries(0, 3) gives "0_0,0_1,0_2", and a count equal to the bar's
    /// size describes a finished bar.
    /// </summary>
    private static string Entries(int bar, int count) =>
        string.Join(",", Enumerable.Range(0, count).Select(i => $"{bar}_{i}"));

    private static bool IsPlaced(Brickvale.Game.Build.Multibar.IntermediateGameManager gm, int bar, int part)
    {
        // A placed part needs all three signs at once: the Default layer, no collider left, and
        // the controller's own material instance, compared by reference so that an equal copy
        // fails.
        var go = gm.PartGroup(bar).GetChild(part).gameObject;
        return go.layer == Layers.Default && go.GetComponent<Collider>() == null
            && ReferenceEquals(go.GetComponent<MeshRenderer>()!.sharedMaterial, gm.model_Material);
    }

    [Fact]
    public void Resuming_in_the_middle_of_bar_2_restores_bars_0_and_1_as_done_and_the_placed_parts_of_bar_2()
    {
        // Parts 0 and 3 leave a gap on purpose: a restore that only counted entries would place
        // parts 0 and 1 instead.
        var h = ExpertKit.Resumed(Castle, Entries(0, 9) + "," + Entries(1, 8) + ",2_0,2_3");
        int coins = h.Coins();
        var d = h.Expert();
        var gm = d.Gm;
        d.WaitForBar();
        Assert.Equal(new[] { "done", "done", "open" }, Enumerable.Range(0, 3).Select(gm.MarkerOf));
        Assert.Equal(2, gm.selectedScrollerParent);
        Assert.True(gm.Bar(2).gameObject.activeSelf);
        Assert.Equal(new[] { true, false, false, true }, Enumerable.Range(0, 4).Select(p => IsPlaced(gm, 2, p)));
        Assert.Equal(8, gm.PiecesOf(2).Count);
        Assert.All(Enumerable.Range(0, 8), p => Assert.True(IsPlaced(gm, 1, p)));
        // Restoring changes the parts where they stand, so the group keeps its ten children while
        // the bar drops to 10 - 2 = 8 pieces.
        Assert.Equal(10, gm.PartGroup(2).childCount);
        Assert.Equal(coins, h.Coins());
        Assert.True(gm.ResetOptionButton.GetChild(0).gameObject.activeSelf);
        Assert.True(gm.ResetOptionButton.gameObject.GetComponent<Brickvale.Engine.UI.Image>()!.enabled);
        d.BuildBar(2);
        d.Wait(0.7f);
        // The pay is 100 plus 10 for each part of the bar, counting the two restored ones: 100 +
        // 10 * 10 = 200.
        Assert.Equal(coins + 100 + 10 * 10, h.Coins());
    }

    [Fact]
    public void A_resumed_bar_that_was_finished_opens_the_next_one_without_paying()
    {
        var h = ExpertKit.Resumed(Castle, Entries(0, 9));
        int coins = h.Coins();
        var d = h.Expert();
        var gm = d.Gm;
        d.WaitForBar();
        Assert.Equal(1, gm.selectedScrollerParent);
        Assert.Equal(new[] { "done", "open", "lock" }, Enumerable.Range(0, 3).Select(gm.MarkerOf));
        // Bar 0 is done and has no pieces left, so selecting it must not count as finishing it
        // again.
        d.PressBarButton(0);
        d.Wait(1f);
        Assert.Equal(coins, h.Coins());
    }

    [Theory]
    [InlineData("0_1,0_1,0_1")]                 // a repeat used to destroy the part it had placed
    [InlineData("0_1,x,0_,_2,,00_1,0_01,-1_0,9_0,0_99,0_1_2,1_x")]
    [InlineData("0_1,+0_2,0_-1, 0_2")]
    public void Damaged_entries_are_skipped_and_the_valid_ones_kept(string progress)
    {
        var h = ExpertKit.Resumed(Castle, progress);
        var d = h.Expert();
        var gm = d.Gm;
        d.WaitForBar();
        Assert.Equal(9, gm.PartGroup(0).childCount);
        Assert.True(IsPlaced(gm, 0, 1));
        // Exactly part 1 may be placed. A lenient number parser would accept "+0_2" or " 0_2" and
        // place part 2 too.
        Assert.Equal(new[] { 1 }, Enumerable.Range(0, 9).Where(p => IsPlaced(gm, 0, p)));
        Assert.Equal(8, gm.PiecesOf(0).Count);
        Assert.Equal(0, gm.selectedScrollerParent);
        // Building the rest shows that the skipped entries left the bar able to finish.
        d.BuildBar(0);
        d.Wait(0.7f);
        Assert.Equal("done", gm.MarkerOf(0));
    }

    [Fact]
    public void A_done_bar_selected_while_a_check_is_pending_is_not_paid_again()
    {
        var h = ExpertKit.Resumed(Castle, "0_0");
        var d = h.Expert();
        var gm = d.Gm;
        d.WaitForBar();
        d.BuildBar(0);
        d.Wait(0.7f);
        int paid = h.Coins();
        d.PressBarButton(1);
        d.Place(gm.PiecesOf(1)[0]);
        d.PressBarButton(0); // within the placement's 0.6 s: its check meets the empty, done bar 0
        d.Wait(1f);
        Assert.Equal(paid, h.Coins());
        // Bar 1 has one of its 8 parts placed, so the late check must not close it either.
        Assert.Equal("open", gm.MarkerOf(1));
    }

    [Fact]
    public void The_last_piece_held_through_a_check_keeps_the_bar_open_and_the_bar_pays_once()
    {
        var h = ExpertKit.Resumed(Castle, Entries(0, 7));
        var d = h.Expert();
        var gm = d.Gm;
        d.WaitForBar();
        int coins = h.Coins();
        d.Place(gm.PiecesOf(0)[0]);
        // Seven of nine parts were restored and one has just been placed, so index 0 is now the
        // only piece left.
        var last = gm.PiecesOf(0)[0];
        var mover = last.gameObject.GetComponent<Brickvale.Game.Build.Multibar.IntermediateScrollerObject>()!;
        d.TurnTo(mover.placementAngle);
        d.ScrollIntoView(last);
        d.Pick(last);
        d.Wait(0.8f); // the first check runs with the last piece in the hand
        Assert.Equal(coins, h.Coins());
        Assert.Equal("open", gm.MarkerOf(0));
        d.CarryTo(last, d.PlacePoint(int.Parse(last.name)));
        d.Up();
        d.Wait(0.8f);
        // Paid once for all nine parts, 100 + 9 * 10 = 190, although only two were placed in this
        // session.
        Assert.Equal(coins + 100 + 90, h.Coins());
        Assert.Equal("done", gm.MarkerOf(0));
    }

    [Fact]
    public void A_finished_model_opened_again_shows_its_panel_and_pays_nothing()
    {
        var h = ExpertKit.Resumed(Castle, Entries(0, 9) + "," + Entries(1, 8) + "," + Entries(2, 10), selectedProgress: 100);
        int coins = h.Coins();
        var gm = h.Igm();
        var panel = gm.CompletionPanelTransform;
        h.Wait(0.45f);
        // 0.45 s is just short of the 0.5 s delay, and the next wait brings the total to 0.75 s,
        // just past it.
        Assert.Equal(0f, panel.GetChild(0).localScale.X);
        h.Wait(0.3f);
        Assert.True(panel.GetChild(0).localScale.X > 0, "the panel pops in 0.5 s after the start");
        Assert.DoesNotContain(h.Audio.Played, p => p.Source == "Completion");
        h.Wait(1f);
        Assert.Single(h.Audio.Played, p => p.Source == "Completion");
        // The extra time would expose a late payment or a bar that slides in after the panel.
        h.Wait(3f);
        Assert.Equal(coins, h.Coins());
        Assert.Equal(gm.HiddenMark.position, gm.LowerBarPanel.position);
        Assert.All(Enumerable.Range(0, 10), p => Assert.True(IsPlaced(gm, 2, p)));

        // Zooming in and back out to look at it leaves the bar away.
        gm.ModelCamZoomed();
        gm.ReturnToNormalView();
        h.Wait(0.6f);
        Assert.Equal(gm.HiddenMark.position, gm.LowerBarPanel.position);
    }
}
