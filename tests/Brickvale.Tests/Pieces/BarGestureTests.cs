using System.Numerics;
using Brickvale.Engine.UI;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Pieces;

public class BarGestureTests
{
    /// <summary>
    /// Presses piece 1, moves 10 px sideways so the event system begins the drag (the gesture
    /// measures from there, and that begin is drag event 1), then moves a constant step per
    /// frame, one drag event each.
    /// </summary>
    [Theory]
    [InlineData(20f, 60f, 6, true)]        // mainly up, past 50 px
    [InlineData(20f, -60f, 6, true)]       // downwards counts as well
    [InlineData(70f, 60f, 6, false)]       // more sideways than up: a scroll
    [InlineData(0f, 50f, 10, false)]       // exactly 50 px is not enough
    [InlineData(0f, 45 * 1.27f, 45, false)] // 1.27 px an event: past 50 px only on the 41st drag event
    [InlineData(0f, 45 * 1.30f, 45, true)]  // 1.30 px an event: past 50 px on the 40th
    public void A_drag_from_a_piece_picks_only_when_mainly_vertical_beyond_50px_within_40_events(float dx, float dy, int frames, bool picks)
    {
        var h = PieceTestKit.Ready(4);
        var piece = h.Piece("1");
        var press = h.IconCentre(piece);
        h.PointerDown(press);
        var begin = press + new Vector2(10, 0);
        h.PointerMove(begin);
        for (int i = 1; i <= frames; i++) h.PointerMove(begin + new Vector2(dx, dy) * (i / (float)frames));
        Assert.Equal(picks, h.IsHeld(piece));
        Assert.Equal(!picks, h.Scroll().horizontal);
        Assert.Equal(picks ? 1 : 0, h.Audio.Played.Count(p => p.Source == "Pick"));
        h.PointerUp();
        Assert.Null(h.Arbiter().currentSelectedGameobject);
    }

    [Fact]
    public void After_40_undecided_events_a_drag_stays_a_scroll_for_good()
    {
        var h = PieceTestKit.Ready(4);
        var piece = h.Piece("1");
        var press = h.IconCentre(piece);
        h.PointerDown(press);
        var begin = press + new Vector2(10, 0);
        h.PointerMove(begin);
        for (int i = 1; i <= 40; i++) h.PointerMove(begin + new Vector2(i % 2 == 0 ? 1 : -1, 0)); // 41 events, no progress
        for (int i = 1; i <= 6; i++) h.PointerMove(begin + new Vector2(0, 40 * i));          // now straight up, far
        Assert.False(h.IsHeld(piece));
        Assert.True(h.Scroll().horizontal);
        h.PointerUp();
    }

    [Fact]
    public void While_undecided_the_bar_follows_the_finger_and_stops_where_it_is_once_picked()
    {
        var h = PieceTestKit.Ready(12);
        var content = h.Gm().BarContent!;
        var piece = h.Piece("2");
        var start = h.IconCentre(piece);
        float x0 = content.position.X;
        h.PointerDown(start);
        for (int i = 1; i <= 6; i++) h.PointerMove(start + new Vector2(-6 * i, 1 * i)); // sideways, barely up
        float moved = content.position.X;
        Assert.True(moved < x0 - 0.1f, "the bar scrolled with the finger");
        Assert.False(h.IsHeld(piece));
        for (int i = 1; i <= 6; i++) h.PointerMove(start + new Vector2(-36 - 2 * i, 6 + 20 * i)); // now mainly up: pick
        Assert.True(h.IsHeld(piece));
        float atPick = content.position.X;
        for (int i = 1; i <= 6; i++) h.PointerMove(start + new Vector2(-48 - 30 * i, 126));
        Assert.Equal(atPick, content.position.X, 3);
        h.PointerUp();
        h.Wait(1f);
        Assert.Equal(atPick, content.position.X, 3); // no glide after a pick either
    }

    [Fact]
    public void The_event_that_picks_a_piece_does_not_scroll_the_bar()
    {
        var h = PieceTestKit.Ready(12);
        var content = h.Gm().BarContent!;
        var piece = h.Piece("2");
        var start = h.IconCentre(piece);
        h.PointerDown(start);
        h.PointerMove(start + new Vector2(-12, 2)); // undecided: the bar follows
        float before = content.position.X;
        h.PointerMove(start + new Vector2(-52, 70)); // one long event, mainly up: the pick
        Assert.True(h.IsHeld(piece));
        Assert.Equal(before, content.position.X, 3);
        h.PointerUp();
    }

    [Fact]
    public void A_drag_from_the_bar_background_never_picks_even_straight_up()
    {
        var h = PieceTestKit.Ready(2); // a short bar leaves background to the right of its pieces
        var view = h.Gm().BarView.gameObject.GetComponent<Graphic>()!;
        var (min, max) = BuildDriver.ScreenRect(view);
        var start = new Vector2(max.X - 30, (min.Y + max.Y) / 2);
        Assert.Equal("Scroller", h.Runtime.EventSystem.RaycastTop(start)!.gameObject.name);
        h.Drag(start, start + new Vector2(0, 300), steps: 20);
        Assert.False(h.IsHeld(h.Piece("0")) || h.IsHeld(h.Piece("1")));
        Assert.Equal(2, h.Gm().BarContent!.childCount);
        Assert.DoesNotContain(h.Audio.Played, p => p.Source == "Pick");
    }

    [Fact]
    public void A_new_drag_while_a_piece_is_held_is_ignored_and_the_held_piece_keeps_the_touch()
    {
        var h = PieceTestKit.Ready(4);
        var held = h.Piece("0");
        var other = h.Piece("2");
        var start = h.IconCentre(held);
        h.PointerDown(start);
        for (int i = 1; i <= 8; i++) h.PointerMove(start + new Vector2(0, 12 * i));
        Assert.True(h.IsHeld(held));
        var arbiter = h.Arbiter();
        int counter = arbiter.counter;
        var startPos = arbiter.startPosition;

        // A second drag begins on another piece before the first one has ended.
        h.Runtime.EventSystem.SetSelectedGameObject(other.gameObject);
        arbiter.OnBeginDrag(new PointerEventData());
        Assert.Same(held.gameObject, arbiter.currentSelectedGameobject);
        Assert.Equal(counter, arbiter.counter);
        Assert.Equal(startPos, arbiter.startPosition);
        Assert.False(h.Scroll().horizontal);

        h.PointerMove(start + new Vector2(40, 200));
        Assert.True(h.IsHeld(held));
        Assert.False(h.IsHeld(other));
        Assert.Single(h.Audio.Played, p => p.Source == "Pick");
        h.PointerUp();
        Assert.Null(arbiter.currentSelectedGameobject);
        h.Wait(0.5f);
        Assert.False(h.IsHeld(held)); // dropped off target: back in the bar
    }

    [Fact]
    public void The_mouse_wheel_over_the_bar_scrolls_it()
    {
        var h = PieceTestKit.Ready(12);
        var scroll = h.Scroll();
        var view = h.Gm().BarView.gameObject;
        h.PointerMove(h.ScreenOf(view));
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 3);
        h.Runtime.Input.AddWheel(-2);
        h.Step();
        float after = scroll.horizontalNormalizedPosition;
        Assert.True(after > 0.05f, $"wheel scrolled to {after}");
        h.Runtime.Input.AddWheel(50);
        h.Step();
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 3); // clamped at the start
        h.PointerMove(new Vector2(270, 500)); // over the model, not the bar
        h.Runtime.Input.AddWheel(-2);
        h.Step();
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 3);
    }
}
