using System.Numerics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Pieces;

public class PlacementTests
{
    /// <summary>
    /// Relies on part n being child n of the holder. The renderer is on only while the part shows a
    /// ghost or has been placed.
    /// </summary>
    private static MeshRenderer Renderer(TestHost h, int part) => h.Gm().PartHolder.GetChild(part).gameObject.GetComponent<MeshRenderer>()!;
    /// <summary>
    /// Holds the numbers of the placed parts separated by commas, such as "0,2", and is empty
    /// before the first placement.
    /// </summary>
    private static string Progress(TestHost h) => h.Prefs.GetString("0_9", "");
    private static int Count(TestHost h, string source) => h.Audio.Played.Count(p => p.Source == source);
    private static Image Icon(Brickvale.Engine.Core.Transform piece) => piece.GetChild(0).gameObject.GetComponent<Image>()!;

    /// <summary>
    /// The angle is set before the pick (the turntable is not turned, so the part stays where
    /// the drop aims). Only a pick at one of the piece's two angles shows the ghost and places.
    /// </summary>
    [Theory]
    [InlineData(new[] { 90, -270 }, 90, true)]
    [InlineData(new[] { 90, -270 }, -270, true)]
    [InlineData(new[] { 90, -270 }, 0, false)]
    [InlineData(new[] { 90, -270 }, 180, false)]
    [InlineData(new[] { 90, -270 }, -90, false)]
    [InlineData(new[] { 90, -270 }, 270, false)]
    [InlineData(new[] { 0, 0 }, 0, true)]
    [InlineData(new[] { 0, 0 }, -180, false)]
    public void A_piece_places_only_when_picked_at_one_of_its_two_angles_and_released_over_its_ghost(int[] angles, int turn, bool places)
    {
        var h = PieceTestKit.Ready(3, Fixtures.Bar(new[]
        {
            new PieceSpec(0, new[] { 0, 0 }), new PieceSpec(1, angles), new PieceSpec(2, new[] { 0, 0 }),
        }));
        var d = h.Driver();
        var piece = h.Piece("1");
        // 90 and -270 are the same orientation reached by turning either way, so a piece with that
        // pair accepts both, but not 180 or -90.
        MyGlobalValues.modelRotationAngle = turn;
        d.Pick(piece);
        var mover = piece.gameObject.GetComponent<ObjectMovement>()!;
        Assert.Equal(places, mover.canPlaceModel);
        Assert.Equal(places, Renderer(h, 1).enabled); // the ghost shows only at a matching angle
        // A pick at a wrong angle counts as one unhelpful event towards the hint nudge.
        Assert.Equal(places ? 0 : 1, h.Gm().hintButtonAnimationCount);

        // Aim at the part's spot whether or not its ghost is on.
        d.DropAt(piece, d.WorldToScreen(h.Gm().PartHolder.GetChild(1).position));
        h.Step();
        Assert.Equal(places, piece.gameObject.IsDestroyed);
        Assert.Equal(places ? "1" : "", Progress(h));
        // A failed drop leaves the part hidden with its ghost material; a successful one swaps in
        // the finished material and keeps the renderer on.
        Assert.Equal(places ? "Brick 1" : "Transparent", Renderer(h, 1).sharedMaterial!.name);
        Assert.Equal(places, Renderer(h, 1).enabled);
        // The collider is off after either outcome, so this part can't be hit when another piece
        // is dropped later.
        Assert.False(h.Gm().PartHolder.GetChild(1).gameObject.GetComponent<Brickvale.Engine.Physics.Collider>()!.enabled);
        Assert.Equal(places ? 1 : 0, Count(h, "Click"));
        Assert.Equal(places ? 0 : 1, Count(h, "Drop"));
    }

    [Fact]
    public void Turning_the_model_while_a_piece_is_held_does_not_repeat_the_angle_check()
    {
        var h = PieceTestKit.Ready(2);
        var d = h.Driver();
        var piece = h.Piece("0");
        MyGlobalValues.modelRotationAngle = 90; // wrong for a piece of angles 0, 0
        d.Pick(piece);
        // The angle is now right and the drop aims at the piece's own part, so the failure can
        // only come from the match decided at the pick.
        MyGlobalValues.modelRotationAngle = 0;
        d.DropAt(piece, d.WorldToScreen(h.Gm().PartHolder.GetChild(0).position));
        h.Wait(0.5f);
        Assert.False(piece.gameObject.IsDestroyed);
        Assert.Equal("", Progress(h));
    }

    [Fact]
    public void A_drop_beside_the_ghost_fails_even_at_the_right_angle()
    {
        var h = PieceTestKit.Ready(3);
        var d = h.Driver();
        var piece = h.Piece("0");
        d.Pick(piece);
        // Part 2's spot: part 0's ghost is the only collider the drop test can see.
        d.DropAt(piece, d.WorldToScreen(h.Gm().PartHolder.GetChild(2).position));
        h.Wait(0.5f);
        Assert.False(piece.gameObject.IsDestroyed);
        // The ghost came on with the pick, and the failed drop has to switch it off again.
        Assert.False(Renderer(h, 0).enabled);
        Assert.Equal("", Progress(h));
    }

    [Fact]
    public void Failed_drops_return_the_piece_to_its_old_slot_at_rest_however_often_they_happen()
    {
        var h = PieceTestKit.Ready(5);
        var d = h.Driver();
        var content = h.Gm().BarContent!;
        var piece = h.Piece("2");
        var icon = piece.GetChild(0);
        var slot = piece.position;
        var iconRest = icon.position;
        var neighbours = content.Children.Select(c => c.name).ToArray();

        for (int round = 0; round < 25; round++)
        {
            d.Pick(piece);
            Assert.True(h.IsHeld(piece));
            Assert.Equal(4, content.childCount); // the bar closed the gap
            Assert.Equal(piece.position.Y, icon.position.Y, 3); // centred under the mouse, round after round
            d.MoveTo(d.Pointer + new Vector2(60 - round * 5, 150), 6); // somewhere over nothing
            d.Up();
            d.Wait(0.35f);
            Assert.Same(content, piece.parent);
            Assert.Equal(neighbours, content.Children.Select(c => c.name).ToArray());
            Assert.True(Vector3.Distance(slot, piece.position) < 1e-3f, $"round {round}: slot {slot} vs {piece.position}");
            Assert.True(Vector3.Distance(iconRest, icon.position) < 1e-3f, $"round {round}: icon {iconRest} vs {icon.position}");
            Assert.Equal(Vector3.One, icon.localScale);
        }
        Assert.Equal(25, Count(h, "Drop"));
        Assert.Equal(25, Count(h, "Pick"));
        Assert.Equal("", Progress(h));
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins) - PrefKeys.DefaultCoins);
    }

    /// <summary>The second piece is picked while the first is still flying back, so its slot number counts a gap.</summary>
    [Fact]
    public void Two_failed_drops_that_overlap_put_both_pieces_back_beside_their_old_neighbours()
    {
        var h = PieceTestKit.Ready(5);
        var d = h.Driver();
        var content = h.Gm().BarContent!;
        var order = content.Children.Select(c => c.name).ToArray();
        var first = h.Piece("1");
        var second = h.Piece("2");
        d.Pick(first);
        d.Up(); // fails; flies back for 0.2 s
        d.Pick(second);
        Assert.False(first.parent == content, "the first is still on its way back");
        d.Up();
        d.Wait(0.5f);
        Assert.Equal(order, content.Children.Select(c => c.name).ToArray());

        // Again the other way round: the later slot first.
        d.Pick(h.Piece("3"));
        d.Up();
        d.Pick(h.Piece("0"));
        d.Up();
        d.Wait(0.5f);
        Assert.Equal(order, content.Children.Select(c => c.name).ToArray());
    }

    /// <summary>A finger would hide the piece, so it rides a unit above; under a mouse it stays centred on the pointer, where the drop test aims.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_piece_is_held_at_its_model_scale_above_a_finger_and_centred_under_a_mouse(bool touch)
    {
        var bar = Fixtures.Bar(new[] { new PieceSpec(0, new[] { 0, 0 }), new PieceSpec(1, new[] { 0, 0 }) });
        bar.transform.GetChild(0).gameObject.GetComponent<ObjectMovement>()!.modelScale = 1.8f;
        var h = PieceTestKit.Ready(2, bar);
        h.Runtime.Input.SetPointerIsTouch(touch);
        var d = h.Driver();
        var piece = h.Piece("0");
        var icon = piece.GetChild(0);
        var restOffset = icon.position - piece.position;
        d.Pick(piece);
        d.MoveTo(new Vector2(300, 600), 5);
        Assert.Equal(new Vector3(1.8f), icon.localScale);
        Assert.Equal(0f, piece.position.Z, 4);
        var under = d.WorldToScreen(piece.position);
        Assert.True(Vector2.Distance(under, d.Pointer) < 0.5f, $"{under} vs {d.Pointer}");
        if (touch)
        {
            var lifted = icon.position - piece.position - restOffset;
            Assert.True(Vector3.Distance(lifted, new Vector3(0, 1, 0)) < 1e-3f, $"lift {lifted}");
        }
        else Assert.True(Vector2.Distance(d.WorldToScreen(icon.position), d.Pointer) < 0.5f, "the icon's centre is not on the pointer");
        d.Up();
    }

    [Fact]
    public void A_locked_piece_stays_in_its_slot_and_only_shakes_silently_until_a_placed_part_names_it()
    {
        var h = PieceTestKit.Ready(3, Fixtures.Bar(new[]
        {
            new PieceSpec(0, new[] { 0, 0 }, Unlocks: "2,7"), new PieceSpec(1, new[] { 0, 0 }), new PieceSpec(2, new[] { 0, 0 }, Locked: true),
        }));
        var d = h.Driver();
        var locked = h.Piece("2");
        var rest = locked.position;
        var iconRest = Icon(locked).transform.localPosition;
        var start = BuildDriver.CentreOf(Icon(locked));
        d.Down(start);
        d.MoveTo(start + new Vector2(0, 200), 10);
        float shake = 0;
        for (int i = 0; i < 10; i++)
        {
            d.Move(d.Pointer + new Vector2(8, 10));
            var off = Icon(locked).transform.localPosition - iconRest;
            Assert.Equal(0f, off.Y, 4); // sideways only
            shake = MathF.Max(shake, MathF.Abs(off.X));
        }
        Assert.True(shake > 4f, $"the icon shook {shake} px");
        Assert.Same(h.Gm().BarContent, locked.parent);
        Assert.Equal(rest, locked.position);
        d.Up();
        d.Wait(0.4f);
        Assert.Equal(iconRest, Icon(locked).transform.localPosition);
        Assert.DoesNotContain(h.Audio.Played, p => p.Source is "Pick" or "Drop" or "Click");
        Assert.False(Renderer(h, 2).enabled);

        d.Place(h.Piece("0")); // names pieces 2 and 7 (no such piece: ignored)
        Assert.Equal(1f, Icon(locked).color.A);
        d.Place(locked);
        Assert.Equal("0,2", Progress(h));
    }

    [Fact]
    public void Holding_still_over_the_ghost_keeps_the_pulse_going_and_moving_off_lets_its_cycle_finish()
    {
        var h = PieceTestKit.Ready(2);
        var d = h.Driver();
        var piece = h.Piece("0");
        var icon = Icon(piece);
        d.Pick(piece);
        d.CarryTo(piece, d.GhostPoint(0));

        // Held still for 3 s: cycles of about 0.9 s, each down to half and back.
        int cycles = 0;
        bool low = false;
        float min = 1;
        for (int i = 0; i < 180; i++)
        {
            d.Frame();
            float a = icon.color.A;
            min = Math.Min(min, a);
            // Two thresholds make one cycle: the alpha must fall below 0.6 and then rise above
            // 0.97, so wavering around a single value isn't counted twice.
            if (a < 0.6f) low = true;
            else if (a > 0.97f && low) { cycles++; low = false; }
        }
        Assert.InRange(min, 0.45f, 0.55f);
        // 3 s divided by 0.9 s is about 3.3, hence three full cycles, with room for a fourth.
        Assert.InRange(cycles, 3, 4);

        // Off the ghost: the running cycle ends at full alpha, and no new one starts.
        d.Move(d.Pointer + new Vector2(0, 250));
        // One second outlasts a cycle of 0.9 s, so the running one is over and the 120 frames that
        // follow would reveal a new one.
        d.Wait(1f);
        for (int i = 0; i < 120; i++) { d.Frame(); Assert.Equal(1f, icon.color.A); }

        // Back on and released there: placed, whatever the pulse was doing.
        d.CarryTo(piece, d.GhostPoint(0));
        // Less than half a cycle, so the release comes in the middle of a pulse.
        d.Wait(0.4f);
        d.Up();
        d.Frame();
        Assert.True(piece.gameObject.IsDestroyed);
        Assert.Equal("0", Progress(h));
    }
}

/// <summary>The overlay-highlighting twin of the piece behaviour, where it differs.</summary>
public class ScrollerObjectMovementTests
{
    /// <summary>Two twin pieces whose icons carry a clear overlay as their first child; piece 1's icon is dim.</summary>
    private static Brickvale.Engine.Core.GameObject TwinBar()
    {
        var content = Ui.Rect(null, "Bar Content");
        content.RT().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 250));
        content.AddComponent<HorizontalLayoutGroup>();
        for (int i = 0; i < 2; i++)
        {
            // The name is the piece's number, by which the tests look it up.
            var piece = Ui.Rect(content.transform, i.ToString());
            piece.RT().sizeDelta = new Vector2(200, 240);
            piece.AddComponent<Selectable>();
            var twin = piece.AddComponent<ScrollerObjectMovement>();
            twin.placementAngle = new[] { 0, 0 };
            twin.meshMaterial = Fixtures.Finished(i);
            var icon = Ui.Image(piece.transform, "Icon", new Brickvale.Engine.Core.Color(1, 1, 1, i == 1 ? 0.5f : 1f));
            icon.gameObject.RT().At(0.5f, 0.5f, 0, 0, 180, 180);
            // The overlay is stretched over the whole icon, so it takes no hits; otherwise it
            // would receive the presses meant for the piece.
            var overlay = Ui.Image(icon.transform, "Overlay", new Brickvale.Engine.Core.Color(1, 1, 1, 0), hits: false);
            overlay.gameObject.RT().Stretch();
        }
        return content;
    }

    [Fact]
    public void The_twin_has_no_lock_pulses_its_overlay_and_leaves_a_spent_hint_spent()
    {
        var h = PieceTestKit.Ready(2, TwinBar());
        var d = h.Driver();
        var gm = h.Gm();
        var dim = h.Piece("1");
        // The pick clears the pulse flag but leaves this one false, whereas picking an
        // ObjectMovement piece sets it back to true.
        gm.canUseHint = false;
        gm.fadingHint = true;
        d.Pick(dim); // an icon at alpha 0.5 would lock an ObjectMovement piece
        Assert.True(h.IsHeld(dim));
        Assert.False(gm.canUseHint);
        Assert.False(gm.fadingHint);
        Assert.Single(h.Audio.Played, p => p.Source == "Pick");

        d.CarryTo(dim, d.GhostPoint(1));
        var overlay = dim.GetChild(0).GetChild(0).gameObject.GetComponent<Image>()!;
        var icon = dim.GetChild(0).gameObject.GetComponent<Image>()!;
        float max = 0;
        // The highest alpha over a second of holding still is kept, because the overlay fades up
        // and down and a single reading could fall anywhere between.
        for (int i = 0; i < 60; i++) { d.Frame(); max = Math.Max(max, overlay.color.A); }
        Assert.InRange(max, 0.45f, 0.52f); // up to half, from clear
        Assert.Equal(0.5f, icon.color.A);  // the icon itself is left alone
        d.Up();
        d.Frame();
        Assert.True(dim.gameObject.IsDestroyed);
        // Read through the reference fetched earlier, as the piece is destroyed by now; placing it
        // has cleared the overlay.
        Assert.Equal(0f, overlay.color.A);
        Assert.Equal("1", h.Prefs.GetString("0_9", ""));
    }
}

/// <summary>
/// Here two motions compete for one piece: the return from a failed drop and a new drag. The new
/// pick must end the return, or it would pull the piece off the finger, and must keep the original
/// slot instead of taking the midway position for it.
/// </summary>
public class RegrabTests
{
    [Fact]
    public void A_piece_grabbed_again_on_its_way_back_follows_the_finger_and_keeps_its_slot()
    {
        var h = PieceTestKit.Ready(4);
        var d = h.Driver();
        var content = h.Gm().BarContent!;
        var piece = h.Piece("1");
        var slot = piece.position;
        var icon = piece.GetChild(0).gameObject.GetComponent<Image>()!;
        var bar = BuildDriver.ScreenRect(h.Gm().BarView.gameObject.GetComponent<Graphic>()!);
        d.Pick(piece);
        d.Up(); // a failed drop just above the bar: the piece starts back
        // Caught as soon as it is over the bar again (where presses reach pieces), still on its way.
        d.WaitUntil(() => BuildDriver.CentreOf(icon).Y < bar.Max.Y - 10, 0.2f, "the piece to be over the bar");
        var caught = BuildDriver.CentreOf(icon);
        d.Down(caught);
        // The press alone doesn't pick the piece; the upward movement does.
        d.Move(caught + new Vector2(0, 60));
        d.Move(caught + new Vector2(0, 120));
        Assert.True(h.IsHeld(piece), "picked again");
        Assert.True(h.Runtime.Tweens.IsTweening(piece.gameObject) == false, "the old return no longer runs");
        d.MoveTo(new Vector2(300, 600), 10);
        // The pointer rests for 20 frames, so a return still at work would show by carrying the
        // piece away from it.
        d.Frames(20);
        Assert.True(h.IsHeld(piece));
        Assert.True(Vector2.Distance(d.WorldToScreen(piece.position), d.Pointer) < 0.5f);
        d.Up();
        d.Wait(0.4f);
        Assert.Same(content, piece.parent);
        // Index 1 is where the piece started, so the interrupted return hasn't shifted the order
        // of the bar.
        Assert.Equal(1, piece.GetSiblingIndex());
        Assert.True(Vector3.Distance(slot, piece.position) < 1e-3f, $"{slot} vs {piece.position}");
    }
}

public class CarrierTests
{
    /// <summary>A copy shares its template's fields; a shared carrier would move the template instead.</summary>
    [Fact]
    public void A_copied_piece_is_carried_itself_and_its_template_stays_put()
    {
        var h = PieceTestKit.Ready(3);
        var d = h.Driver();
        var original = h.Piece("0");
        var mover = original.gameObject.GetComponent<ObjectMovement>()!;
        Assert.False(mover.canMove); // its carrier exists before the copy is made
        var copy = h.Runtime.Instantiate(original.gameObject, original.parent);
        copy.name = "2"; // takes part 2 from the piece of that name
        d.Frames(2);

        d.Pick(copy.transform);
        Assert.True(h.IsHeld(copy.transform));
        Assert.False(h.IsHeld(original));
        Assert.False(mover.canMove);
        d.DropAt(copy.transform, d.WorldToScreen(h.Gm().PartHolder.GetChild(2).position));
        d.Frame();
        Assert.True(copy.IsDestroyed);
        Assert.False(original.gameObject.IsDestroyed);
        Assert.Equal("2", h.Prefs.GetString("0_9", ""));
    }
}
