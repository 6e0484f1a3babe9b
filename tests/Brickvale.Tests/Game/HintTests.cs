/*
 * Checks what a hint costs and what it does to the first piece in the bar: it turns the model to
 * an angle where the piece fits, pulses the piece's icon and names it as the hinted one. The hint
 * count lives in the preferences, while flags on the game manager decide whether a hint may be
 * used and whether the pulse goes on. The later tests mix hints with dragging, where the pulse
 * must not be mistaken for a lock and a piece still in flight must count as the first one.
 */
using System.Numerics;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.State;
using Brickvale.Tests.Pieces;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Game;

public class HintTests
{
    /// <summary>
    /// The hint count is stored before the scene starts. Piece 0 comes first in the bar and takes
    /// the given placement angles, so it is the one a hint refers to.
    /// </summary>
    private static (TestHost, GameManager) Scene(int hints, params int[] firstAngles)
    {
        var bar = Fixtures.Bar(new[] { new PieceSpec(0, firstAngles), new PieceSpec(1, new[] { 0, 0 }) });
        var h = Fixtures.GamePlay(2, bar, before: host => host.Prefs.SetInt(PrefKeys.Hints, hints));
        h.Wait(1.5f);
        return (h, h.Runtime.MainCamera!.gameObject.GetComponent<GameManager>()!);
    }

    private static string CountText(GameManager gm) =>
        gm.upperBar!.GetChild(1).GetChild(0).GetChild(0).gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void No_hints_left_grows_the_watch_ad_panel_and_charges_nothing()
    {
        var (h, gm) = Scene(0, 0, 0);
        Assert.Equal(Vector3.Zero, gm.watchAdPanel!.localScale);
        gm.Hint();
        h.Wait(1.1f);
        Assert.Equal(1f, gm.watchAdPanel.localScale.X, 3);
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.Hints));
        Assert.True(gm.canUseHint);
    }

    [Fact]
    public void Repeated_hints_for_the_same_first_piece_cost_one()
    {
        var (h, gm) = Scene(3, 0, 0);
        gm.Hint();
        // The first press takes the count from 3 to 2 and blocks further use. The second is
        // ignored, and the third, unblocked by hand, is free because the piece is the same. All
        // three still click.
        Assert.False(gm.canUseHint);
        Assert.Equal("2", CountText(gm));
        gm.Hint(); // disabled until a pick or a turn
        gm.canUseHint = true;
        gm.Hint();
        Assert.Equal(2, h.Prefs.GetInt(PrefKeys.Hints));
        Assert.True(gm.fadingHint);
        Assert.Equal(3, h.Audio.Played.Count(p => p.Source == "Click"));
    }

    /// <summary>
    /// The result is the listed angle closest to the current one. From 180, 90 is 90 away and -270
    /// is 450 away, so 90 wins; from -270 the model already stands right and does not turn. From 0,
    /// 90 and -90 tie and the second is taken. A stored angle that falls by 90 shows as a turn of
    /// +90 degrees about Y.
    /// </summary>
    [Theory]
    [InlineData(180, 90, -270, 90, 90f)]
    [InlineData(0, 90, -90, -90, 90f)]
    [InlineData(0, 0, 0, 0, 0f)]
    [InlineData(-270, 90, -270, -270, 0f)]
    public void Turns_to_the_nearer_placement_angle(int now, int a0, int a1, int expectedAngle, float expectedTurn)
    {
        var (h, gm) = Scene(5, a0, a1);
        MyGlobalValues.modelRotationAngle = now;
        var before = gm.Turntable.rotation;
        gm.Hint();
        h.Wait(0.6f);
        Assert.Equal(expectedAngle, MyGlobalValues.modelRotationAngle);
        // Only the rotation added since the hint is compared, so the model's starting pose does
        // not matter.
        var turned = Quaternion.Inverse(before) * gm.Turntable.rotation;
        var expected = Brickvale.Engine.Core.MathEx.AngleAxis(expectedTurn, Vector3.UnitY);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, expected)) > 0.9999f);
    }

    [Fact]
    public void Pulse_fades_the_first_icon_and_stops_after_its_cycle_when_no_longer_wanted()
    {
        var (h, gm) = Scene(5, 0, 0);
        var icon = gm.BarContent!.GetChild(0).GetChild(0).gameObject.GetComponent<Image>()!;
        gm.Hint();
        h.Wait(0.33f);
        Assert.InRange(icon.color.A, 0.45f, 0.6f);
        // Clearing the flag does not cut the pulse short: the running cycle ends at full opacity,
        // and the second wait shows that no new one begins.
        gm.fadingHint = false;
        h.Wait(1.2f);
        Assert.Equal(1f, icon.color.A);
        h.Wait(1f);
        Assert.Equal(1f, icon.color.A);
    }

    /// <summary>The hint pulse fades the icon below the lock threshold; the lock is not read from that fade.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pulsing_hinted_piece_can_be_picked_and_a_locked_one_stays_locked_and_dim(bool locked)
    {
        var bar = Fixtures.Bar(new[] { new PieceSpec(0, new[] { 0, 0 }, Locked: locked), new PieceSpec(1, new[] { 0, 0 }, Unlocks: "0") });
        var h = PieceTestKit.Ready(2, bar);
        h.Prefs.SetInt(PrefKeys.Hints, 5);
        var gm = h.Gm();
        var piece = gm.BarContent!.GetChild(0);
        var icon = piece.GetChild(0).gameObject.GetComponent<Image>()!;
        // The resting opacity is read before the pulse starts; a locked piece rests dimmer, so
        // later checks compare with this value and not with 1.
        float rest = icon.color.A;
        var d = h.Driver();
        bool TryPick()
        {
            var start = BuildDriver.CentreOf(icon);
            d.Down(start);
            d.MoveTo(start + new Vector2(0, 100), 10);
            // Whether the piece is held has to be read before the release, which ends the drag.
            bool held = h.IsHeld(piece);
            d.Up();
            return held;
        }

        gm.Hint();
        // Picking is tried only once the icon has lost over a quarter of its resting opacity,
        // since a lock wrongly read from the fade would show up just then.
        d.WaitUntil(() => icon.color.A < 0.75f * rest, 1f, "the hint pulse to fade the icon");
        Assert.Equal(!locked, TryPick());
        if (!locked)
        {
            Assert.Single(h.Audio.Played, p => p.Source == "Pick");
            return;
        }
        gm.fadingHint = false;
        h.Wait(1.5f);
        Assert.Equal(rest, icon.color.A, 3); // back to its dimness, not to full
        Assert.False(TryPick());
        Assert.DoesNotContain(h.Audio.Played, p => p.Source == "Pick");
        d.Place(gm.BarContent!.Find("1")!); // names piece 0: now it can be picked
        Assert.Equal(1f, icon.color.A);
        d.Place(piece);
        // Progress lists the parts in the order they were placed: piece 1 first, then the piece it
        // unlocked.
        Assert.Equal("1,0", h.Prefs.GetString("0_9", ""));
    }

    [Fact]
    public void A_hint_while_the_first_piece_flies_back_lands_it_and_points_at_it()
    {
        var h = PieceTestKit.Ready(3);
        h.Prefs.SetInt(PrefKeys.Hints, 5);
        var gm = h.Gm();
        var d = h.Driver();
        var first = gm.BarContent!.GetChild(0);
        d.Pick(first);
        d.MoveTo(d.Pointer + new Vector2(0, 60), 3);
        d.Up(); // a miss: it flies back for 0.2 s
        // A missed piece still counts as held until it lands, so the hint below arrives in the
        // middle of the flight.
        Assert.True(h.IsHeld(first));
        gm.Hint();
        // No frame passes after the hint, so the hint itself must put the piece back at the front
        // of the bar before choosing what to point at. Otherwise it would name the next piece.
        Assert.Same(first, gm.BarContent.GetChild(0));
        Assert.Equal(first.name, gm.usingHintObj);
        Assert.Equal(4, h.Prefs.GetInt(PrefKeys.Hints));
    }
}
