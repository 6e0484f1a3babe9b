using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.State;

namespace Brickvale.Tests.Pieces;

/// <summary>
/// Builds a beginner model the way a player does, with nothing but pointer input: scrolls
/// the bar by dragging it, turns the model by swiping across it, pulls each piece up out of
/// the bar and drops it on its ghost. Positions are whole pixels, as a mouse gives them, and
/// every frame can be recorded as an input script for the real executable to replay.
/// </summary>
public sealed class BuildDriver
{
    public Runtime Rt { get; }
    public float Dt { get; }
    public InputScriptRecorder? Recorder { get; }
    private Vector2 _pointer;
    private bool _down;

    public BuildDriver(Runtime rt, float dt = 1f / 60f, InputScriptRecorder? recorder = null)
    {
        Rt = rt; Dt = dt; Recorder = recorder;
    }

    public GameManager Gm => Rt.MainCamera?.gameObject.GetComponent<GameManager>()
        ?? throw new InvalidOperationException("No beginner scene controller on the main camera.");

    private Vector2 ScreenSize => new(Rt.Screen.width, Rt.Screen.height);

    // ------------------------------------------------------------ frames and pointer

    public void Frame()
    {
        Rt.Input.SetPointer(_pointer, _down);
        Recorder?.Capture(Rt.Time.frameCount + 1, Rt.Input, ScreenSize);
        Rt.Step(Dt);
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }
    public void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt - 1e-4f));

    public void WaitUntil(Func<bool> condition, float maxSeconds, string what)
    {
        int max = (int)MathF.Ceiling(maxSeconds / Dt);
        for (int i = 0; i < max && !condition(); i++) Frame();
        if (!condition()) throw new InvalidOperationException($"Gave up waiting for {what} after {maxSeconds} s (frame {Rt.Time.frameCount}).");
    }

    private static Vector2 Px(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));
    public void Down(Vector2 p) { _pointer = Px(p); _down = true; Frame(); }
    public void Move(Vector2 p) { _pointer = Px(p); Frame(); }
    public void Up() { _down = false; Frame(); }
    public Vector2 Pointer => _pointer;

    /// <summary>Moves in a straight line, one step per frame, ending exactly on <paramref name="to"/>.</summary>
    public void MoveTo(Vector2 to, int steps)
    {
        var from = _pointer;
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
    }

    // ------------------------------------------------------------ geometry

    public static Vector2 CentreOf(Graphic g)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        g.GetScreenCorners(c);
        return (c[0] + c[2]) / 2;
    }

    public static (Vector2 Min, Vector2 Max) ScreenRect(Graphic g)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        g.GetScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return (min, max);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var s = Rt.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private Graphic BarViewGraphic => Gm.BarView.gameObject.GetComponent<Graphic>()
        ?? throw new InvalidOperationException("The bar view has no image to press on.");

    private static Graphic IconOf(Transform piece) => piece.GetChild(0).gameObject.GetComponent<Graphic>()
        ?? throw new InvalidOperationException($"Piece {piece.name} has no icon image.");

    // ------------------------------------------------------------ the bar

    /// <summary>Pieces still in the bar, in bar order.</summary>
    public List<Transform> BarPieces() =>
        Gm.BarContent is { } c ? c.Children.Where(t => !t.gameObject.IsDestroyed).ToList() : new();

    public static bool IsUnlocked(Transform piece) =>
        piece.gameObject.GetComponent<ObjectMovement>() is { } m ? !m.IsLocked : true;

    /// <summary>True when the piece's icon centre lies well inside the visible bar, where a press reaches it.</summary>
    public bool IsInView(Transform piece)
    {
        var (min, max) = ScreenRect(BarViewGraphic);
        var c = CentreOf(IconOf(piece));
        float margin = 0.3f * (ScreenRect(IconOf(piece)).Max.X - ScreenRect(IconOf(piece)).Min.X);
        return c.X > min.X + margin && c.X < max.X - margin && Rt.EventSystem.RaycastTop(Px(c))?.transform.IsChildOf(piece) == true;
    }

    /// <summary>Drags the bar sideways (a horizontal drag never picks) until the piece is in view.</summary>
    public void ScrollIntoView(Transform piece)
    {
        for (int attempt = 0; attempt < 40 && !IsInView(piece); attempt++)
        {
            var (min, max) = ScreenRect(BarViewGraphic);
            float width = max.X - min.X, mid = (min.X + max.X) / 2, y = (min.Y + max.Y) / 2;
            float want = mid - CentreOf(IconOf(piece)).X; // finger movement that brings the piece to the middle
            float dx = Math.Clamp(want, -0.7f * width, 0.7f * width);
            if (MathF.Abs(dx) < 15) dx = 15 * MathF.Sign(want == 0 ? 1 : want);
            Down(new Vector2(mid - dx / 2, y));
            MoveTo(new Vector2(mid + dx / 2, y), 12);
            // Jiggle in place so the release leaves little speed for the bar to glide on.
            for (int i = 0; i < 6; i++) Move(_pointer + new Vector2(i % 2 == 0 ? 1 : -1, 0));
            Up();
            var scroll = Gm.BarView.gameObject.GetComponent<ScrollRect>();
            WaitUntil(() => scroll == null || MathF.Abs(scroll.velocity.X) <= 1f, 6f, "the bar to stop gliding");
        }
        if (!IsInView(piece)) throw new InvalidOperationException($"Could not scroll piece {piece.name} into view.");
    }

    // ------------------------------------------------------------ the turntable

    public ModelRotation Turntable => Gm.ModelRoot.GetChild(0).gameObject.GetComponent<ModelRotation>()
        ?? throw new InvalidOperationException("The turntable object has no ModelRotation.");

    /// <summary>A press on the model's own collider or on the podium's swipe area turns the model.</summary>
    private static bool TurnsTheModel(Collider hit, Collider turntable) =>
        hit == turntable || hit.gameObject.GetComponent<TurntableArea>() != null;

    /// <summary>A screen point that presses the turntable's collider and not the UI.</summary>
    public Vector2 TurntablePressPoint()
    {
        var tt = Turntable.gameObject;
        var col = tt.GetComponent<Collider>() ?? throw new InvalidOperationException("The turntable has no collider.");
        var cam = Rt.MainCamera!;
        var b = col.bounds;
        Vector2? best = null;
        float bestDist = float.MaxValue;
        var centre = WorldToScreen(b.Center);
        for (int i = 0; i <= 8; i++)
            for (int j = 0; j <= 8; j++)
            {
                var w = new Vector3(MathEx.Lerp(b.Min.X, b.Max.X, i / 8f), MathEx.Lerp(b.Min.Y, b.Max.Y, j / 8f), b.Center.Z);
                var p = Px(WorldToScreen(w));
                if (Rt.EventSystem.RaycastTop(p) != null) continue;
                if (!Rt.Physics.Raycast(cam.ScreenPointToRay(p), out var hit, float.PositiveInfinity, ~(1 << Layers.IgnoreRaycast))
                    || !TurnsTheModel(hit.collider, col)) continue;
                float d = Vector2.Distance(p, centre);
                if (d < bestDist) { bestDist = d; best = p; }
            }
        return best ?? throw new InvalidOperationException("No point of the model can be pressed to turn it.");
    }

    /// <summary>One swipe across the model: towards +x when <paramref name="right"/>.</summary>
    public void Swipe(bool right)
    {
        var start = TurntablePressPoint();
        var cam = Turntable.cam ?? Rt.MainCamera!;
        float px = MathF.Ceiling(ModelRotation.Threshold * 1.3f / cam.WorldUnitsPerPixel(ModelRotation.Depth));
        Down(start);
        MoveTo(start + new Vector2(right ? px : -px, 0), 8);
        Up();
        var tt = Turntable;
        WaitUntil(() => tt.ismodelRotationDone, 2f, "the turn to end");
    }

    /// <summary>The angle after one swipe, by the turntable's own rule.</summary>
    public static int AfterSwipe(int angle, bool right)
    {
        int step = right ? -90 : 90, wrap = right ? -360 : 360;
        int a = angle + step;
        return a == wrap ? 0 : a;
    }

    /// <summary>The fewest swipes from the current angle to one of the targets, or null if none reaches one.</summary>
    public static List<bool>? PlanTurns(int from, IReadOnlyCollection<int> targets)
    {
        var seen = new Dictionary<int, List<bool>> { [from] = new() };
        var queue = new Queue<int>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            int a = queue.Dequeue();
            if (targets.Contains(a)) return seen[a];
            foreach (bool right in new[] { true, false })
            {
                int b = AfterSwipe(a, right);
                if (seen.ContainsKey(b)) continue;
                seen[b] = new List<bool>(seen[a]) { right };
                queue.Enqueue(b);
            }
        }
        return null;
    }

    public void TurnTo(IReadOnlyCollection<int> angles)
    {
        var plan = PlanTurns(MyGlobalValues.modelRotationAngle, angles)
            ?? throw new InvalidOperationException($"No sequence of quarter turns reaches the angles {string.Join(", ", angles)}.");
        foreach (bool right in plan) Swipe(right);
        if (!angles.Contains(MyGlobalValues.modelRotationAngle))
            throw new InvalidOperationException($"Swipes left the model at {MyGlobalValues.modelRotationAngle}, wanted {string.Join(" or ", angles)}.");
    }

    // ------------------------------------------------------------ pieces

    /// <summary>Pulls the piece straight up out of the bar; returns once it is held.</summary>
    public void Pick(Transform piece)
    {
        var start = CentreOf(IconOf(piece));
        Down(start);
        for (int i = 1; i <= 10 && piece.parent != Gm.BarView; i++) Move(start + new Vector2(0, 9 * i));
        if (piece.parent != Gm.BarView) throw new InvalidOperationException($"Piece {piece.name} was not picked.");
    }

    /// <summary>A screen point where the main camera's ray meets the part's (now enabled) collider.</summary>
    public Vector2 GhostPoint(int part)
    {
        var go = Gm.PartHolder.GetChild(part).gameObject;
        var col = go.GetComponent<Collider>() ?? throw new InvalidOperationException($"Part {part} has no collider.");
        var cam = Rt.MainCamera!;
        bool Hits(Vector2 p) => Rt.Physics.Raycast(cam.ScreenPointToRay(p), out var hit, float.PositiveInfinity, Layers.DefaultMask) && hit.collider == col;
        var centre = go.GetComponent<MeshRenderer>() is { mesh: not null } r ? r.bounds.Center : col.bounds.Center;
        var c = Px(WorldToScreen(centre));
        if (Hits(c)) return c;
        var b = col.bounds;
        for (int i = 1; i < 8; i++)
            for (int j = 1; j < 8; j++)
            {
                var p = Px(WorldToScreen(new Vector3(MathEx.Lerp(b.Min.X, b.Max.X, i / 8f), MathEx.Lerp(b.Min.Y, b.Max.Y, j / 8f), b.Center.Z)));
                if (Hits(p)) return p;
            }
        throw new InvalidOperationException($"No screen point hits the ghost of part {part}.");
    }

    /// <summary>Carries the held piece so that its icon lies over <paramref name="target"/>, still held.</summary>
    public void CarryTo(Transform piece, Vector2 target)
    {
        var icon = piece.GetChild(0);
        for (int pass = 0; pass < 3; pass++)
        {
            var offset = WorldToScreen(icon.position) - _pointer;
            var aim = Px(target - offset);
            if (pass == 0) MoveTo(aim, 10);
            else if (aim != _pointer) Move(aim);
        }
    }

    /// <summary>Carries the held piece over <paramref name="target"/> and lets go.</summary>
    public void DropAt(Transform piece, Vector2 target)
    {
        CarryTo(piece, target);
        Up();
    }

    /// <summary>Places one piece: into view, turned to its angle, picked and dropped on its ghost.</summary>
    public void Place(Transform piece)
    {
        var mover = piece.gameObject.GetComponent<ObjectMovement>()
            ?? throw new InvalidOperationException($"Piece {piece.name} has no ObjectMovement.");
        if (mover.IsLocked) throw new InvalidOperationException($"Piece {piece.name} is locked.");
        TurnTo(mover.placementAngle);
        ScrollIntoView(piece);
        int part = int.Parse(piece.name, System.Globalization.CultureInfo.InvariantCulture);
        Pick(piece);
        if (!mover.canPlaceModel) throw new InvalidOperationException($"Piece {piece.name} was picked at {MyGlobalValues.modelRotationAngle} and cannot be placed.");
        DropAt(piece, GhostPoint(part));
        Frame();
        if (!piece.gameObject.IsDestroyed) throw new InvalidOperationException($"Piece {piece.name} was not placed.");
    }

    /// <summary>Waits for the bar to be usable, then places the first unlocked piece until the bar is empty.</summary>
    public List<string> BuildAll(int maxPieces = 500)
    {
        var order = new List<string>();
        var panel = Gm.LowerBarPanel;
        WaitUntil(() => Vector3.Distance(panel.position, Gm.ShownMark.position) < 1e-3f && !Rt.Tweens.IsTweening(panel.gameObject),
            5f, "the bar to slide in");
        while (order.Count < maxPieces)
        {
            var pieces = BarPieces();
            if (pieces.Count == 0) break;
            var next = pieces.FirstOrDefault(IsUnlocked)
                ?? throw new InvalidOperationException($"Every remaining piece is locked: {string.Join(", ", pieces.Select(p => p.name))}.");
            order.Add(next.name);
            Place(next);
            Wait(0.1f);
        }
        return order;
    }
}
