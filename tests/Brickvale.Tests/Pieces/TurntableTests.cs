/*
 * Drives the build scene's turntable with simulated presses and drags and checks when the model
 * turns, in which direction, and what else a turn changes. The turntable tests start from
 * PieceTestKit.Ready and its BuildDriver, press, move and release, then read the static
 * MyGlobalValues.modelRotationAngle and the turntable's own rotation. Distances are written in
 * world units and converted to pixels through the turntable's camera, so the 3-unit threshold does
 * not depend on screen scale. The second class runs two time-driven animations on a bare TestHost
 * and compares their angles with elapsed time.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Economy;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Pieces;

public class TurntableTests
{
    /// <summary>
    /// Valid only at ModelRotation.Depth and for a turntable whose cam is set. At 0.01 units per
    /// pixel, for example, 3 units become 300 pixels.
    /// </summary>
    private static float UnitsToPixels(BuildDriver d, float units) =>
        units / d.Turntable.cam!.WorldUnitsPerPixel(ModelRotation.Depth);

    /// <summary>The turntable's turn about its own vertical axis, in degrees, from its local rotation.</summary>
    private static float Yaw(ModelRotation tt)
    {
        // Turns +z by the local rotation and measures where it lands: a front at +x gives 90, at
        // -x gives -90. Results lie between -180 and 180, so three quarter turns to the right read
        // as -90, not 270.
        var front = Vector3.Transform(Vector3.UnitZ, tt.transform.localRotation);
        return MathF.Round(MathF.Atan2(front.X, front.Z) * MathEx.Rad2Deg);
    }

    [Fact]
    public void A_slow_swipe_turns_once_when_it_passes_3_units_however_far_it_goes()
    {
        var h = PieceTestKit.Ready(4);
        var d = h.Driver();
        var tt = d.Turntable;
        Assert.Same(h.Gm().modelCam, tt.cam);
        var start = d.TurntablePressPoint();
        float step = UnitsToPixels(d, 0.1f);
        d.Down(start);
        var angles = new List<int>();
        for (int i = 1; i <= 120; i++) // 12 units, a tenth at a time
        {
            // Each position is computed from the start point, not from the previous one, so
            // rounding to whole pixels stays within half a pixel instead of adding up over 120
            // moves.
            d.Move(start + new Vector2(MathF.Round(step * i), 0));
            angles.Add(MyGlobalValues.modelRotationAngle);
        }
        d.Up();
        // The angle changes when the turn begins but the model is animated, so the yaw is read
        // only after this wait.
        d.Wait(0.5f);
        // Index n holds the angle after n + 1 tenths of a unit, so 30 to 32 below means 3.0 to 3.2
        // units. If nothing turned, FindIndex gives -1 and the range check fails on 0.
        int firstTurn = angles.FindIndex(a => a != 0);
        Assert.InRange(firstTurn + 1, 30, 32); // just past 3 units
        Assert.All(angles.Skip(firstTurn), a => Assert.Equal(-90, a));
        Assert.Equal(90f, Yaw(tt));
    }

    [Theory]
    [InlineData(3f, 0)]
    [InlineData(3.01f, -90)]
    [InlineData(-3f, 0)]
    [InlineData(-3.01f, 90)]
    [InlineData(0f, 0)]
    public void Only_a_distance_beyond_3_units_turns(float distance, int angle)
    {
        var h = PieceTestKit.Ready(2);
        // Bypasses the pointer and passes the distance straight in, which lets the test sit
        // exactly on the limit: 3 does nothing, 3.01 turns.
        h.Driver().Turntable.RotateModelOnY(distance);
        Assert.Equal(angle, MyGlobalValues.modelRotationAngle);
    }

    /// <summary>
    /// A swipe towards +x turns the model's front towards +x (it follows the finger) and lowers
    /// the angle; the angle wraps to 0 at ±360 and always names the turn as −angle.
    /// </summary>
    [Theory]
    [InlineData("RRRR", new[] { -90, -180, -270, 0 })]
    [InlineData("LLLL", new[] { 90, 180, 270, 0 })]
    [InlineData("RRL", new[] { -90, -180, -90 })]
    [InlineData("LLLR", new[] { 90, 180, 270, 180 })]
    public void Swipes_step_the_angle_by_a_quarter_and_wrap_at_360(string swipes, int[] expected)
    {
        var h = PieceTestKit.Ready(4);
        var d = h.Driver();
        var tt = d.Turntable;
        for (int i = 0; i < swipes.Length; i++)
        {
            d.Swipe(right: swipes[i] == 'R');
            Assert.Equal(expected[i], MyGlobalValues.modelRotationAngle);
            Assert.Equal(expected[i], tt.modelRotationAngle);
            // Both sides are wrapped because the yaw is the negated angle in another range: after
            // RRR the angle is -270, its negation 270, and Yaw reports -90 for the same pose.
            Assert.Equal(MathEx.Wrap360(-expected[i]), MathEx.Wrap360(Yaw(tt)));
        }
    }

    [Fact]
    public void A_new_press_during_a_turn_cannot_turn_until_the_turn_has_ended()
    {
        var h = PieceTestKit.Ready(4);
        var d = h.Driver();
        var tt = d.Turntable;
        var start = d.TurntablePressPoint();
        float far = UnitsToPixels(d, 4f);
        d.Down(start);
        d.MoveTo(start + new Vector2(far, 0), 3);
        d.Up();
        Assert.Equal(-90, MyGlobalValues.modelRotationAngle);
        Assert.False(tt.ismodelRotationDone);

        d.Down(start);
        // Goes 4 units the other way, past the threshold, so only the running turn can be holding
        // the second one back.
        d.MoveTo(start - new Vector2(far, 0), 3); // swipes back while the first turn runs
        Assert.Equal(-90, MyGlobalValues.modelRotationAngle);
        float pressedAt = h.Time;
        // The pointer no longer moves here: the distance already dragged has to trigger the turn
        // by itself once the first has ended, taking the angle from -90 to 0.
        d.WaitUntil(() => MyGlobalValues.modelRotationAngle != -90, 1f, "the held swipe to turn");
        Assert.False(tt.ismodelRotationDone); // the second turn began right as the first one ended
        Assert.InRange(h.Time - pressedAt, 0.15f, 0.35f);
        d.Frames(40); // still holding: one turn per press
        Assert.Equal(0, MyGlobalValues.modelRotationAngle);
        d.Up();
        d.Wait(0.4f);
        Assert.Equal(0f, Yaw(tt));
    }

    [Fact]
    public void While_the_shop_is_open_swipes_do_not_turn()
    {
        var h = PieceTestKit.Ready(4);
        var d = h.Driver();
        Coin.Instance!.shopPanelBool = true;
        d.Down(d.TurntablePressPoint());
        d.MoveTo(d.Pointer + new Vector2(UnitsToPixels(d, 5), 0), 5);
        d.Up();
        Assert.Equal(0, MyGlobalValues.modelRotationAngle);
        Coin.Instance.shopPanelBool = false;
        // The same kind of gesture turns the model once the panel flag is cleared, which shows
        // that the flag was what blocked the first one.
        d.Swipe(right: true);
        Assert.Equal(-90, MyGlobalValues.modelRotationAngle);
    }

    [Fact]
    public void A_press_on_the_bar_does_not_reach_the_turntable()
    {
        var h = PieceTestKit.Ready(4);
        var d = h.Driver();
        var bar = BuildDriver.CentreOf(h.Gm().BarView.gameObject.GetComponent<Brickvale.Engine.UI.Graphic>()!);
        d.Down(bar);
        // Five units would be more than enough to turn, so an angle of 0 means that the press
        // never reached the turntable.
        d.MoveTo(bar + new Vector2(UnitsToPixels(d, 5), 0), 5);
        d.Up();
        Assert.Equal(0, MyGlobalValues.modelRotationAngle);
    }

    [Fact]
    public void Every_turn_stops_the_hint_pulse_re_enables_the_hint_and_counts_towards_the_nudge()
    {
        var h = PieceTestKit.Ready(4);
        var d = h.Driver();
        var gm = h.Gm();
        for (int i = 1; i <= 3; i++)
        {
            // Both flags are set to the opposite of what a turn must leave behind, in every round,
            // so a turn that skips the reset is caught.
            gm.fadingHint = true;
            gm.canUseHint = false;
            d.Swipe(right: i % 2 == 0);
            Assert.False(gm.fadingHint);
            Assert.True(gm.canUseHint);
            Assert.Equal(i, gm.hintButtonAnimationCount);
        }
        // The button is found by its place in the upper bar, so reordering those children breaks
        // this lookup. Three turns must leave it still; the fourth starts its tween.
        var button = gm.upperBar!.GetChild(1).GetChild(0).gameObject;
        Assert.False(h.Runtime.Tweens.IsTweening(button));
        d.Swipe(right: true);
        Assert.True(h.Runtime.Tweens.IsTweening(button));
    }
}

public class ShowcaseTurnTests
{
    [Fact]
    public void Rotate_spins_about_y_at_100_degrees_a_second()
    {
        var h = new TestHost();
        var go = new GameObject(h.Runtime, "Spinner");
        go.transform.eulerAngles = new Vector3(0, 10, 0);
        go.AddComponent<Rotate>();
        h.Step();
        // Read after one frame, so that only the 1.5 s wait is measured: 100 degrees a second
        // gives 150.
        float y0 = go.transform.eulerAngles.Y;
        h.Wait(1.5f);
        Assert.Equal(MathEx.Wrap360(y0 + 150), go.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void ModelAnimation_turns_once_then_sways_back_and_forth_for_ever()
    {
        var h = new TestHost();
        var go = new GameObject("Showcase");
        var anim = go.AddComponent<ModelAnimation>();
        anim.time = 1f;
        anim.rotationVector = new Vector3(0, 90, 0);
        anim.rotationContinuous = new Vector3(0, -30, 0);
        // The fields are filled in before the runtime takes over the object, so its first frame
        // already sees them.
        h.Runtime.Adopt(go);
        // Maps angles above 180 to negative ones, so 350 reads as -10.
        float Y() { var y = go.transform.eulerAngles.Y; return y > 180 ? y - 360 : y; }
        // The times add up from here: 1.02 s is just past the single 90 degree turn, 3.02 s the
        // end of the leg down to 60, 5.02 s back at 90, and 6.02 s halfway down the next leg, at
        // 75.
        h.Wait(1.02f);
        Assert.InRange(Y(), 89f, 90.5f);
        h.Wait(2f);
        Assert.InRange(Y(), 59.5f, 61f);   // one leg of the sway: −30 over 2 s
        h.Wait(2f);
        Assert.InRange(Y(), 89f, 90.5f);   // and back
        h.Wait(1f);
        Assert.InRange(Y(), 74f, 76f);
    }
}
