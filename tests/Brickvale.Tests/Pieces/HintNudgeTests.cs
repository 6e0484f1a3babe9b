/*
 * Checks the count that unhelpful events raise and the two animations it leads to, the wiggle of
 * the hint button and the swell of the thumbnail. Wrong picks are produced by setting the global
 * model angle to 180 before picking a piece that fits at 0. That angle stays set afterwards, so a
 * test that then wants a valid placement has to put it back to 0 itself.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Pieces;

/// <summary>The hint nudge that wrong picks and turns feed, and placements reset.</summary>
public class HintNudgeTests
{
    /// <summary>
    /// Turns the Euler angle into a signed tilt, so 350 becomes -10 and a lean to either side can
    /// be measured by its absolute value.
    /// </summary>
    private static float ZAngle(Transform t)
    {
        float z = t.eulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }

    /// <summary>Picks piece 0 (angles 0, 0) with the model at a wrong angle and drops it back.</summary>
    private static void WrongPick(TestHost h, BuildDriver d)
    {
        MyGlobalValues.modelRotationAngle = 180;
        d.Pick(h.Piece("0"));
        d.Up();
        // Gives the dropped piece time to return to the bar before the next pick.
        d.Wait(0.3f);
    }

    [Fact]
    public void The_fourth_unhelpful_event_wiggles_the_hint_button_and_a_second_later_swells_the_thumbnail()
    {
        var h = PieceTestKit.Ready(3);
        var d = h.Driver();
        var gm = h.Gm();
        var button = gm.upperBar!.GetChild(1).GetChild(0);
        var thumb = gm.upperBar.GetChild(2);
        for (int i = 0; i < 3; i++) WrongPick(h, d);
        Assert.Equal(3, gm.hintButtonAnimationCount);
        Assert.False(h.Runtime.Tweens.IsTweening(button.gameObject));
        Assert.False(gm.IsInvoking("HintModelAnimation"));

        gm.HintButtonAnimation(); // the fourth, as a turn would send it
        float t0 = h.Time;
        float maxTilt = 0;
        float maxScale = 1, scaleAt = 0;
        // Peaks are sampled on each frame because both animations end where they began; 3 s covers
        // the 1 s wait and the 1.6 s swell.
        while (h.Time - t0 < 3f)
        {
            h.Step();
            maxTilt = Math.Max(maxTilt, MathF.Abs(ZAngle(button)));
            if (thumb.localScale.X > maxScale) { maxScale = thumb.localScale.X; scaleAt = h.Time - t0; }
        }
        Assert.InRange(maxTilt, 4f, 16f);                 // a wiggle of some degrees either way
        Assert.InRange(MathF.Abs(ZAngle(button)), 0f, 0.5f); // and upright at the end
        Assert.Equal(1.1f, maxScale, 2);
        Assert.InRange(scaleAt, 1.7f, 1.9f);               // 1 s wait, then 0.8 s up
        Assert.Equal(Vector3.One, thumb.localScale);
        Assert.Equal(0, gm.hintLoopCount);
    }

    [Fact]
    public void Every_further_event_nudges_again_until_a_placement_resets_the_count()
    {
        var h = PieceTestKit.Ready(3);
        var d = h.Driver();
        var gm = h.Gm();
        var button = gm.upperBar!.GetChild(1).GetChild(0).gameObject;
        for (int i = 0; i < 4; i++) WrongPick(h, d);
        h.Wait(3f);
        WrongPick(h, d);
        Assert.Equal(5, gm.hintButtonAnimationCount);
        // Between two wiggles no tween may be running, so a queued HintAnimationLoop counts as
        // nudging too.
        Assert.True(h.Runtime.Tweens.IsTweening(button) || gm.IsInvoking("HintAnimationLoop"));
        h.Wait(3f);

        MyGlobalValues.modelRotationAngle = 0;
        d.Place(h.Piece("1"));
        Assert.Equal(0, gm.hintButtonAnimationCount);
        WrongPick(h, d);
        Assert.Equal(1, gm.hintButtonAnimationCount);
        // One event after the reset is below the threshold of four again, so nothing moves.
        Assert.False(h.Runtime.Tweens.IsTweening(button));
    }

    [Fact]
    public void The_thumbnail_does_not_swell_again_while_it_is_still_swelling()
    {
        var h = PieceTestKit.Ready(3);
        var gm = h.Gm();
        var thumb = gm.upperBar!.GetChild(2);
        gm.HintModelAnimation();
        h.Wait(0.5f);
        gm.HintModelAnimation();
        // 1.7 s have passed in all: the first swell ended at 1.6 s, while a second one begun at
        // 0.5 s would run until 2.1 s.
        h.Wait(1.2f);
        Assert.Equal(Vector3.One, thumb.localScale); // one swell of 1.6 s, not a second one on top
        Assert.False(h.Runtime.Tweens.IsTweening(thumb.gameObject));
    }

    [Fact]
    public void A_pick_stops_the_hint_pulse_and_re_enables_the_hint_button()
    {
        var h = PieceTestKit.Ready(3);
        var d = h.Driver();
        var gm = h.Gm();
        // Both flags start opposite to the expected result, so the asserts pass only if the pick
        // changes them.
        gm.fadingHint = true;
        gm.canUseHint = false;
        d.Pick(h.Piece("2"));
        Assert.False(gm.fadingHint);
        Assert.True(gm.canUseHint);
        d.Up();
    }
}
