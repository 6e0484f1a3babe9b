/*
 * Plays the expert scene through simulated pointer and key input, and reads back which markers and
 * pieces it shows. The gestures share the pointer position and the pressed state, and Frame hands
 * both to the runtime before it advances one step. BuildBar opens a bar and calls Place for one
 * piece after another; Place turns the model, scrolls the bar, picks the piece, carries it and
 * lets go. Steps that miss their goal throw with a message, so a test stops where the play went
 * wrong.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Physics;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Multibar;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.State;
using Brickvale.Tests.Pieces;

namespace Brickvale.Tests.Multibar;

/// <summary>What the tests read off the expert scene.</summary>
public static class ExpertSceneReading
{
    /// <summary>Which of the three markers of a bar button shows: "done", "lock", "open", or a list when not exactly one.</summary>
    public static string MarkerOf(this IntermediateGameManager gm, int bar)
    {
        // The order must match the marker index that gm.Marker takes. With none active the result
        // is an empty string, with the first two "done+lock".
        string[] names = { "done", "lock", "open" };
        var shown = Enumerable.Range(0, 3).Where(m => gm.Marker(bar, m).gameObject.activeSelf).Select(m => names[m]).ToArray();
        return string.Join("+", shown);
    }

    /// <summary>
    /// ToList takes a snapshot, so a caller can place or move pieces without disturbing the list it
    /// holds. Inactive and destroyed children are left out, which is how a bar comes to count as
    /// empty.
    /// </summary>
    public static List<Transform> PiecesOf(this IntermediateGameManager gm, int bar) =>
        gm.Bar(bar).Children.Where(p => p.gameObject.activeSelf && !p.gameObject.IsDestroyed).ToList();
}

/// <summary>
/// Builds an expert model as a player does, with pointer input only: bar buttons pressed,
/// the bar dragged sideways, the model swiped, each piece pulled up and dropped on its place.
/// </summary>
public sealed class ExpertDriver
{
    public Runtime Rt { get; }
    public float Dt { get; }
    public InputScriptRecorder? Recorder { get; }
    private Vector2 _pointer;
    private bool _down;

    public ExpertDriver(Runtime rt, float dt = 1f / 60f, InputScriptRecorder? recorder = null) { Rt = rt; Dt = dt; Recorder = recorder; }

    public IntermediateGameManager Gm => Rt.MainCamera?.gameObject.GetComponent<IntermediateGameManager>()
        ?? throw new InvalidOperationException("No expert scene controller on the main camera.");

    /// <summary>A press on the model's own collider or on the podium's swipe area turns the model.</summary>
    private static bool TurnsTheModel(Collider hit, Collider turntable) =>
        hit == turntable || hit.gameObject.GetComponent<TurntableArea>() != null;

    /// <summary>Runs before every step, as a host delivers what the platform finished (screen reads).</summary>
    public Action? BeforeStep { get; init; }

    public void Frame()
    {
        // The order matters: finished platform work is delivered first, then the pointer is set,
        // and the recorder captures that input under the number of the frame about to run, hence
        // the + 1. Only then does the runtime step.
        BeforeStep?.Invoke();
        Rt.Input.SetPointer(_pointer, _down);
        Recorder?.Capture(Rt.Time.frameCount + 1, Rt.Input, new Vector2(Rt.Screen.width, Rt.Screen.height));
        Rt.Step(Dt);
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }
    /// <summary>
    /// Rounds up to whole frames. The small subtraction keeps a quotient a hair above a whole
    /// number from costing an extra frame, so 0.1 s at 60 frames per second is 6 frames, not 7.
    /// </summary>
    public void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt - 1e-4f));

    public void WaitUntil(Func<bool> condition, float maxSeconds, string what)
    {
        // The condition is tested before each frame, so one that already holds costs no frame. It
        // is tested once more after the last frame, so success on that frame still counts.
        int max = (int)MathF.Ceiling(maxSeconds / Dt);
        for (int i = 0; i < max && !condition(); i++) Frame();
        if (!condition()) throw new InvalidOperationException($"Gave up waiting for {what} after {maxSeconds} s (frame {Rt.Time.frameCount}).");
    }

    /// <summary>
    /// Pointer positions are whole pixels. The searches below round their candidates the same way,
    /// so the point they test is the point that gets pressed.
    /// </summary>
    private static Vector2 Px(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));
    public void Down(Vector2 p) { _pointer = Px(p); _down = true; Frame(); }
    public void Move(Vector2 p) { _pointer = Px(p); Frame(); }
    public void Up() { _down = false; Frame(); }

    public void MoveTo(Vector2 to, int steps)
    {
        // The start is kept because Move overwrites _pointer. Counting from 1 skips the starting
        // point and ends on the target: 4 steps go to 25, 50, 75 and 100 percent of the way.
        var from = _pointer;
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var s = Rt.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void Click(Graphic g) { Down(BuildDriver.CentreOf(g)); Up(); }

    public void Key(Key key)
    {
        Rt.Input.SetKey(key, true); Frame();
        Rt.Input.SetKey(key, false); Frame();
    }

    public void PressBarButton(int bar) => Click(Gm.BarButton(bar).gameObject.GetComponent<Graphic>()!);

    // ------------------------------------------------------------ the bar

    private Graphic BarViewGraphic => Gm.BarView.gameObject.GetComponent<Graphic>()!;
    private static Graphic SlotOf(Transform piece) => piece.gameObject.GetComponent<Graphic>()!;

    public Vector2 MeshPoint(Transform piece) => WorldToScreen(piece.GetChild(0).position);

    public bool IsInView(Transform piece)
    {
        var (min, max) = BuildDriver.ScreenRect(BarViewGraphic);
        var (smin, smax) = BuildDriver.ScreenRect(SlotOf(piece));
        var c = BuildDriver.CentreOf(SlotOf(piece));
        // The slot's centre must lie more than 30 percent of the slot's width inside both edges of
        // the view, so 30 pixels for a slot 100 wide. The piece must also be the topmost thing
        // under that point, or a press there would reach something else.
        float margin = 0.3f * (smax.X - smin.X);
        return c.X > min.X + margin && c.X < max.X - margin && Rt.EventSystem.RaycastTop(Px(c))?.transform == piece;
    }

    public void ScrollIntoView(Transform piece)
    {
        for (int attempt = 0; attempt < 40 && !IsInView(piece); attempt++)
        {
            var (min, max) = BuildDriver.ScreenRect(BarViewGraphic);
            float width = max.X - min.X, mid = (min.X + max.X) / 2, y = (min.Y + max.Y) / 2;
            float want = mid - BuildDriver.CentreOf(SlotOf(piece)).X;
            // One drag covers at most 70 percent of the view's width and is centred on its middle,
            // so it runs between 15 and 85 percent of the width. A piece further away takes more
            // attempts, up to 40.
            float dx = Math.Clamp(want, -0.7f * width, 0.7f * width);
            // Short corrections are stretched to 15 pixels in the wanted direction, and a want of
            // 0 goes right, so an attempt always drags some distance.
            if (MathF.Abs(dx) < 15) dx = 15 * MathF.Sign(want == 0 ? 1 : want);
            Down(new Vector2(mid - dx / 2, y));
            MoveTo(new Vector2(mid + dx / 2, y), 12);
            // Six one-pixel moves to and fro cancel out, so the pointer ends where the drag did
            // and is nearly at rest before release. Any glide left over is waited out below, since
            // the slot's position is measured afresh on the next attempt.
            for (int i = 0; i < 6; i++) Move(_pointer + new Vector2(i % 2 == 0 ? 1 : -1, 0));
            Up();
            var scroll = Gm.BarScroll;
            WaitUntil(() => scroll == null || MathF.Abs(scroll.velocity.X) <= 1f, 6f, "the bar to stop gliding");
        }
        if (!IsInView(piece)) throw new InvalidOperationException($"Could not scroll piece {piece.name} into view.");
    }

    // ------------------------------------------------------------ the turntable

    public ModelRotation Turntable => Gm.GroupHolder.gameObject.GetComponent<ModelRotation>()
        ?? throw new InvalidOperationException("The group holder has no ModelRotation.");

    public Vector2 TurntablePressPoint()
    {
        // Searches a 9 by 9 grid over the collider's bounds, at the depth of their centre, for a
        // point where a press turns the model. Points under UI are dropped, and so are those where
        // the first physics hit is neither the model nor the podium. The point nearest the centre
        // wins, and between equals the one found first.
        var col = Turntable.gameObject.GetComponent<Collider>() ?? throw new InvalidOperationException("The turntable has no collider.");
        var cam = Rt.MainCamera!;
        var b = col.bounds;
        var centre = WorldToScreen(b.Center);
        Vector2? best = null;
        float bestDist = float.MaxValue;
        for (int i = 0; i <= 8; i++)
            for (int j = 0; j <= 8; j++)
            {
                var p = Px(WorldToScreen(new Vector3(MathEx.Lerp(b.Min.X, b.Max.X, i / 8f), MathEx.Lerp(b.Min.Y, b.Max.Y, j / 8f), b.Center.Z)));
                if (Rt.EventSystem.RaycastTop(p) != null) continue;
                if (!Rt.Physics.Raycast(cam.ScreenPointToRay(p), out var hit, float.PositiveInfinity, ~(1 << Layers.IgnoreRaycast)) || !TurnsTheModel(hit.collider, col)) continue;
                float d = Vector2.Distance(p, centre);
                if (d < bestDist) { bestDist = d; best = p; }
            }
        return best ?? throw new InvalidOperationException("No point of the model can be pressed to turn it.");
    }

    public void Swipe(bool right)
    {
        var start = TurntablePressPoint();
        var cam = Turntable.cam ?? Rt.MainCamera!;
        // Converts the turning threshold from world units to pixels at the model's depth, with 30
        // percent to spare and rounded up, so the swipe passes it. If the threshold were 1 unit at
        // 0.5 units per pixel, 2.6 pixels would become 3.
        float px = MathF.Ceiling(ModelRotation.Threshold * 1.3f / cam.WorldUnitsPerPixel(ModelRotation.Depth));
        Down(start);
        MoveTo(start + new Vector2(right ? px : -px, 0), 8);
        Up();
        var tt = Turntable;
        WaitUntil(() => tt.ismodelRotationDone, 2f, "the turn to end");
    }

    public void TurnTo(IReadOnlyCollection<int> angles)
    {
        // The plan is made once from the current angle, and each entry is one swipe, true meaning
        // right. Swipe waits for its turn to end, so the next one starts from a model at rest.
        var plan = BuildDriver.PlanTurns(MyGlobalValues.modelRotationAngle, angles)
            ?? throw new InvalidOperationException($"No quarter turns reach {string.Join(", ", angles)}.");
        foreach (bool right in plan) Swipe(right);
    }

    // ------------------------------------------------------------ pieces

    public void Pick(Transform piece)
    {
        // Pulls the piece up 9 pixels a frame, 90 at most, until the scene moves it from its bar
        // to the bar view, which is the sign that it was picked. The pointer stays down
        // afterwards, so the caller must carry the piece and call Up.
        var start = BuildDriver.CentreOf(SlotOf(piece));
        Down(start);
        for (int i = 1; i <= 10 && piece.parent != Gm.BarView; i++) Move(start + new Vector2(0, 9 * i));
        if (piece.parent != Gm.BarView) throw new InvalidOperationException($"Piece {piece.name} was not picked.");
    }

    public Vector2 PlacePoint(int part)
    {
        var go = Gm.ActivePartGroup.GetChild(part).gameObject;
        var col = go.GetComponent<Collider>() ?? throw new InvalidOperationException($"Part {part} has no collider.");
        var cam = Rt.MainCamera!;
        // A point counts only if the part's own collider is the first hit, so another part in
        // front rules it out. The centre is tried first, then a 7 by 7 grid that leaves out the
        // edges of the bounds.
        bool Hits(Vector2 p) => Rt.Physics.Raycast(cam.ScreenPointToRay(p), out var hit, float.PositiveInfinity, Layers.DefaultMask) && hit.collider == col;
        var b = col.bounds;
        var c = Px(WorldToScreen(b.Center));
        if (Hits(c)) return c;
        for (int i = 1; i < 8; i++)
            for (int j = 1; j < 8; j++)
            {
                var p = Px(WorldToScreen(new Vector3(MathEx.Lerp(b.Min.X, b.Max.X, i / 8f), MathEx.Lerp(b.Min.Y, b.Max.Y, j / 8f), b.Center.Z)));
                if (Hits(p)) return p;
            }
        throw new InvalidOperationException($"No screen point hits the place of part {part}.");
    }

    /// <summary>Carries the held piece so that its mesh lies over <paramref name="target"/>, still held.</summary>
    public void CarryTo(Transform piece, Vector2 target)
    {
        for (int pass = 0; pass < 3; pass++)
        {
            // The offset between mesh and pointer is measured again on each pass, because it can
            // change while the piece moves. With the mesh 40 pixels above the pointer, a target at
            // height 300 needs the pointer at 260. The first pass glides, the later two only
            // correct what is left.
            var offset = MeshPoint(piece) - _pointer;
            var aim = Px(target - offset);
            if (pass == 0) MoveTo(aim, 10);
            else if (aim != _pointer) Move(aim);
        }
    }

    public void Place(Transform piece)
    {
        var mover = piece.gameObject.GetComponent<IntermediateScrollerObject>()
            ?? throw new InvalidOperationException($"Piece {piece.name} has no IntermediateScrollerObject.");
        // Turning comes first, because canPlaceModel, checked after the pick, depends on the
        // model's angle. The piece's name is the number of its part, and a piece object destroyed
        // after the drop is the proof of placement.
        TurnTo(mover.placementAngle);
        ScrollIntoView(piece);
        int part = int.Parse(piece.name, System.Globalization.CultureInfo.InvariantCulture);
        Pick(piece);
        if (!mover.canPlaceModel) throw new InvalidOperationException($"Piece {piece.name} was picked at {MyGlobalValues.modelRotationAngle} and cannot be placed.");
        CarryTo(piece, PlacePoint(part));
        Up();
        Frame();
        if (!piece.gameObject.IsDestroyed) throw new InvalidOperationException($"Piece {piece.name} was not placed.");
    }

    /// <summary>
    /// Being at the mark is not enough: the slide's tween must have ended too, so that the panel no
    /// longer moves under the first press.
    /// </summary>
    public void WaitForBar() =>
        WaitUntil(() => Vector3.Distance(Gm.LowerBarPanel.position, Gm.ShownMark.position) < 1e-3f && !Rt.Tweens.IsTweening(Gm.LowerBarPanel.gameObject),
            5f, "the bar to slide in");

    /// <summary>Places the bar's pieces in bar order until it is empty; returns their names.</summary>
    public List<string> BuildBar(int bar)
    {
        if (Gm.selectedScrollerParent != bar) PressBarButton(bar);
        if (Gm.selectedScrollerParent != bar) throw new InvalidOperationException($"Bar {bar} did not open ({Gm.MarkerOf(bar)}).");
        var order = new List<string>();
        // The list is read anew each round because a placed piece is destroyed and drops out of
        // it. Place throws when a piece stays, so the loop cannot repeat the same one for ever. A
        // bar that is already empty gives an empty list.
        while (Gm.PiecesOf(bar).FirstOrDefault() is { } next)
        {
            order.Add(next.name);
            Place(next);
            Wait(0.1f);
        }
        return order;
    }
}
