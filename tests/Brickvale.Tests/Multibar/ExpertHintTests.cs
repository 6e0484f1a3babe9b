/*
 * Checks the hint button of the expert scene: what a hint shows, what it costs, what ends it and
 * when the button draws attention to itself. The tests start from Ready, which stores a number of
 * hints and perhaps some progress, loads the scene and waits for the bar. From there an
 * ExpertDriver presses and swipes, and the results are read from the controller, the preferences
 * and the global model angle.
 */
using System.Numerics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Multibar;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Multibar;

public class ExpertHintTests
{
    private const int Castle = 0;

    private static (TestHost H, ExpertDriver D, IntermediateGameManager Gm) Ready(int hints, string? progress = null)
    {
        var h = ExpertKit.Scene(Castle, h =>
        {
            // Hints and progress are written in the callback, before the scene loads, so the scene
            // finds them as it is built.
            h.Prefs.SetInt(PrefKeys.Hints, hints);
            if (progress != null)
            {
                h.Prefs.SetString(PrefKeys.Progress(1, Castle), progress);
                MyGlobalValues.canResumeProgress = true;
            }
        });
        var d = h.Expert();
        d.WaitForBar();
        return (h, d, d.Gm);
    }

    private static void PressHint(ExpertDriver d) => d.Click(d.Gm.HintButtonTransform.gameObject.GetComponent<Graphic>()!);
    private static string CountText(IntermediateGameManager gm) => gm.HintButtonTransform.GetChild(0).gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void A_hint_scrolls_back_turns_to_the_first_piece_and_shows_its_ghost_and_the_indicator_until_a_piece_is_picked()
    {
        var (h, d, gm) = Ready(3);
        // Sets up what the hint has to undo: the model is turned away from angle 0 and the bar is
        // scrolled to its far end.
        d.Swipe(right: true); // the first piece wants angle 0
        gm.BarScroll!.horizontalNormalizedPosition = 1;
        var first = gm.PiecesOf(0)[0];
        PressHint(d);
        Assert.Equal(2, h.Prefs.GetInt(PrefKeys.Hints));
        Assert.Equal("2", CountText(gm));
        Assert.Equal(0, MyGlobalValues.modelRotationAngle);
        // The scroll back is checked at 0.3 s and the ghost and indicator only at 0.6 s, since the
        // marks are expected after the bar has moved.
        d.Wait(0.3f);
        Assert.Equal(0f, gm.BarScroll.horizontalNormalizedPosition, 3);
        d.Wait(0.3f);
        var ghost = gm.HintGhost!;
        var place = gm.ActivePartGroup.GetChild(0);
        Assert.True(ghost.gameObject.activeSelf);
        Assert.Same(first.GetChild(0).gameObject.GetComponent<MeshRenderer>()!.mesh, ghost.gameObject.GetComponent<MeshRenderer>()!.mesh);
        Assert.True(Vector3.Distance(place.position, ghost.position) < 1e-3f);
        Assert.True(gm.indicator!.gameObject.activeSelf);
        var start = gm.indicator.position;
        d.Wait(0.5f);
        // The distance travelled as a share of the whole path, 0 at the piece and 1 at its place.
        // The wide range checks that the indicator is under way without fixing its exact speed.
        float along = Vector3.Distance(start, gm.indicator.position) / Vector3.Distance(gm.hintIndicatorPos[0], gm.hintIndicatorPos[1]);
        Assert.InRange(along, 0.2f, 0.8f); // gliding from the piece towards its place
        Assert.True(gm.fadingHint);

        d.Pick(gm.PiecesOf(0)[1]);
        Assert.False(gm.fadingHint);
        Assert.False(ghost.gameObject.activeSelf);
        d.Wait(1.1f); // the running pulse ends its cycle, then the marks go
        Assert.False(gm.indicator.gameObject.activeSelf);
        d.Up();
    }

    [Fact]
    public void Hints_cost_one_per_new_piece_or_bar_and_a_second_press_before_acting_does_nothing()
    {
        // "1_5" opens bar 1 while bar 0 still holds pieces, so both bars have a first piece named "0".
        var (h, d, gm) = Ready(10, "1_5");
        Assert.Equal(1, gm.selectedScrollerParent);
        // Starting from 10, the first hint on bar 1 costs one and a repeat for the same piece is
        // free. Bar 0 then costs one and its repeat nothing. Going back to bar 1 costs again, as
        // only the latest hinted piece is free, and the shared name "0" must not make the two bars
        // look alike.
        var steps = new (int? Bar, int Expected)[] { (null, 9), (null, 9), (0, 8), (0, 8), (1, 7) };
        foreach (var (bar, expected) in steps)
        {
            if (bar is int b) d.PressBarButton(b);
            PressHint(d);
            Assert.Equal(expected, h.Prefs.GetInt(PrefKeys.Hints));
            int turned = MyGlobalValues.modelRotationAngle;
            PressHint(d); // nothing touched since: the click only
            Assert.Equal(expected, h.Prefs.GetInt(PrefKeys.Hints));
            d.Wait(0.6f);
            // The turn also makes the next round's press count as a new request, where a press
            // straight after a hint does nothing.
            d.Swipe(right: false); // a turn ends the hint
            Assert.NotEqual(turned, MyGlobalValues.modelRotationAngle);
        }
    }

    [Fact]
    public void Without_hints_the_watch_ad_panel_opens_and_nothing_else_changes()
    {
        var (h, d, gm) = Ready(0);
        // The model is turned first so that a hint, had one been given, would show: the angle must
        // stay at -90 and the count at 0 rather than drop below it.
        d.Swipe(right: true);
        PressHint(d);
        d.Wait(1.1f);
        Assert.Equal(Vector3.One, gm.watchAdPanel!.localScale);
        Assert.Equal(-90, MyGlobalValues.modelRotationAngle);
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.Hints));
        Assert.False(gm.fadingHint);
    }

    /// <summary>
    /// Nearness is the plain difference of the numbers, without wrapping at 360. From 180, the
    /// angle 90 is 90 away and -270 is 450 away, so 90 wins although both face the same way. In the
    /// first row both are 90 away, and the second is taken.
    /// </summary>
    [Theory]
    [InlineData(0, 90, -90, -90)]    // a tie takes the second
    [InlineData(180, 90, -270, 90)]
    [InlineData(-90, 270, -90, -90)]
    [InlineData(90, 0, 0, 0)]
    public void The_hint_turns_to_the_nearer_placement_angle(int current, int first, int second, int chosen) =>
        Assert.Equal(chosen, IntermediateGameManager.ChooseHintAngle(current, new[] { first, second }));

    [Fact]
    public void A_hint_during_a_return_lands_the_piece_first_and_hints_the_bars_first_piece()
    {
        var (h, d, gm) = Ready(3);
        var first = gm.PiecesOf(0)[0];
        d.Pick(first);
        // Dropped near the top left corner, far from its place, the piece starts to glide back.
        // The hint is pressed during that glide, and the piece must be first in its bar again as
        // soon as the click is over.
        d.CarryTo(first, new Vector2(30, h.Runtime.Screen.height - 30));
        d.Up();
        Assert.True(first.gameObject.GetComponent<IntermediateScrollerObject>()!.IsReturning);
        PressHint(d);
        Assert.Same(gm.Bar(0), first.parent);
        Assert.Equal(0, first.GetSiblingIndex());
        Assert.Equal("0", gm.usingHintObj);
        d.Wait(0.6f);
        Assert.True(Vector3.Distance(gm.ActivePartGroup.GetChild(0).position, gm.HintGhost!.position) < 1e-3f);
    }

    [Fact]
    public void From_the_fourth_attempt_at_a_wrong_angle_the_hint_button_wobbles_and_a_placement_resets_the_count()
    {
        var (h, d, gm) = Ready(3);
        var button = gm.HintButtonTransform.gameObject;
        d.Swipe(right: true); // attempt 1: every turn counts
        var piece = gm.PiecesOf(0)[0];
        // The swipe made the count 1, so these three picks at the wrong angle bring it to 2, 3 and
        // 4, and only the last may start the wobble. The wait lets the piece return and the wobble
        // end before the next check.
        for (int attempt = 2; attempt <= 4; attempt++)
        {
            d.Pick(piece);
            Assert.Equal(attempt, gm.hintButtonAnimationCount);
            Assert.Equal(attempt == 4, h.Runtime.Tweens.IsTweening(button));
            d.Up();
            d.Wait(0.6f);
        }
        Assert.Equal(Vector3.Zero, button.transform.eulerAngles);
        d.Place(piece);
        Assert.Equal(0, gm.hintButtonAnimationCount);
    }
}
