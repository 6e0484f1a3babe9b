/*
 * Turns a ModelDesign made of bricks into meshes fitted to the view box, with the build order,
 * unlock links, placement angles and icon markers. Compile runs the steps, and their sequence
 * matters: Place creates the parts with boxes, centres and design order, FindSupports links them
 * by those boxes, Order sorts each group by the links and sets Index, and Unlocks reads Index.
 * ChooseAngles then needs the sorted lists, while Bounds and PlaceMarkers read the placed meshes.
 * The steps hand results on by changing the same CompiledPart and CompiledGroup objects.
 */
using System.Numerics;
using Brickvale.ContentTool.Geometry;
using Brickvale.ContentTool.Render;

namespace Brickvale.ContentTool.Design;

public sealed class CompiledPart
{
    public required PartDesign Design;
    public required int Group;
    public int Index;
    public required MeshData Mesh;     // relative to Center
    public required Vector3 Center;    // in the part holder's (or part group's) frame
    public required List<(Vector3 Min, Vector3 Max)> Boxes; // design units: studs, plates, studs
    public float MinY => Boxes.Min(b => b.Min.Y);
    public List<CompiledPart> Supports = new();
    public bool Grounded;
    public int Facing;
    public int[] Angles = { 0, 0 };
    public CompiledPart? ActivatedBy;
    public List<CompiledPart> Activates = new();
    public bool Unlocked => ActivatedBy == null;
    public string Label => Design.Label;
    public Paint Paint => Design.Paint;
    /// <summary>
    /// Counts parts across one Place call. It breaks ties in FindSupports and Order and is the
    /// raster id in ChooseAngles, so it must be unique among parts drawn together.
    /// </summary>
    public int DesignOrder;
}

public sealed class CompiledGroup
{
    public required string Label;
    public required List<CompiledPart> Parts;
    public float Scale;
}

public sealed class CompiledModel
{
    public required ModelDesign Design;
    public required List<CompiledGroup> Groups;
    public Vector3[] Markers = new Vector3[4]; // left (screen right), right (screen left), top, bottom; root frame
    public Vector3 BoundsMin, BoundsMax;        // root frame
    public IEnumerable<CompiledPart> Parts => Groups.SelectMany(g => g.Parts);
    public int PartCount => Groups.Sum(g => g.Parts.Count);
    public int TriangleCount => Parts.Sum(p => p.Mesh.TriangleCount);
}

/// <summary>
/// From a design to placed, centred part meshes with their build order, unlock graph,
/// placement angles and icon markers. Everything is derived from the bricks themselves.
/// </summary>
public static class Compiler
{
    /// <summary>The scene tilts the model holder by this much about x, top towards the camera.</summary>
    public const float TiltDegrees = 15f;

    public const float MaxHalfWidth = 3.5f;   // inside |x|, |z| <= 3.6
    public const float MinY = -3.0f, MaxY = 2.6f;
    public const float CenterY = -0.15f;

    /// <summary>
    /// System.Numerics transforms row vectors, so the left matrix acts first: the turn about y,
    /// then the tilt about the fixed x axis. At 90 the negated angle brings the +x side round to
    /// +z, the front.
    /// </summary>
    public static Matrix4x4 TurnAndTilt(int angle) =>
        Matrix4x4.CreateRotationY(-angle * MathF.PI / 180f) * Matrix4x4.CreateRotationX(TiltDegrees * MathF.PI / 180f);

    /// <summary>
    /// Gives one facing as two angles a full turn apart, such as 90 and -270; facing 0 gets 0
    /// twice. 270 is accepted as another form of -90.
    /// </summary>
    public static int[] AnglePair(int facing) => facing switch
    {
        0 => new[] { 0, 0 },
        90 => new[] { 90, -270 },
        180 => new[] { 180, -180 },
        -90 or 270 => new[] { -90, 270 },
        _ => throw new ArgumentException($"facing {facing} is not 0, 90, 180 or -90"),
    };

    public static CompiledModel Compile(ModelDesign design)
    {
        var groups = new List<CompiledGroup>();
        // Stand-alone groups get a Place call each, and so their own scale and centre. Otherwise a
        // single call fits all groups with a common scale, which keeps their positions relative to
        // each other.
        if (design.GroupsStandAlone)
        {
            foreach (var g in design.Groups)
                groups.Add(Place(new[] { g }, groups.Count)[0]);
        }
        else
        {
            groups.AddRange(Place(design.Groups, 0));
        }

        var model = new CompiledModel { Design = design, Groups = groups };
        foreach (var g in groups)
        {
            FindSupports(g, design.GroupsStandAlone ? new List<CompiledGroup>() : groups.Take(groups.IndexOf(g)).ToList());
            Order(g);
            Unlocks(g);
        }
        ChooseAngles(model);
        Bounds(model);
        PlaceMarkers(model);
        return model;
    }

    /// <summary>Builds the part meshes of some groups and fits them, together, into the view box.</summary>
    private static List<CompiledGroup> Place(IReadOnlyList<GroupDesign> designs, int firstGroup)
    {
        var raw = new List<(int Group, PartDesign Part, MeshData Mesh)>();
        int order = 0;
        for (int gi = 0; gi < designs.Count; gi++)
            foreach (var p in designs[gi].Parts)
                raw.Add((gi, p, BuildPart(p)));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in raw)
        {
            var (a, b) = r.Mesh.Bounds();
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        var size = max - min;
        float half = MathF.Max(MathF.Max(MathF.Abs(min.X - (min.X + max.X) / 2), size.X / 2), size.Z / 2);
        // The tightest limit wins: the 1.45 cap, the half width, or the height less 0.3. Bounds 10
        // wide, 4 deep and 6 high give half = 5, so 3.5 / 5 = 0.7 beats 5.3 / 6 = 0.88. baseY is
        // then -0.15 - 4.2 / 2 = -2.25, and the top lands at 1.95.
        float scale = MathF.Min(1.45f, MathF.Min(MaxHalfWidth / half, (MaxY - MinY - 0.3f) / size.Y));
        var center = new Vector3((min.X + max.X) / 2, min.Y, (min.Z + max.Z) / 2);
        float baseY = CenterY - size.Y * scale / 2;
        baseY = MathF.Max(baseY, MinY + 0.05f);
        var fit = Matrix4x4.CreateTranslation(-center) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0, baseY, 0);

        var groups = designs.Select((d, i) => new CompiledGroup { Label = d.Label, Parts = new(), Scale = scale }).ToList();
        foreach (var r in raw)
        {
            var placed = new MeshData();
            placed.Append(r.Mesh, fit);
            var (a, b) = placed.Bounds();
            var c = (a + b) / 2;
            // Vertices are kept relative to the part's own centre, so Bounds and PlaceMarkers add
            // Center to get back to the shared frame. Boxes stay in unscaled design units, which
            // keeps the contact tolerances independent of the fit.
            var rel = new MeshData();
            rel.Append(placed, Matrix4x4.CreateTranslation(-c));
            groups[r.Group].Parts.Add(new CompiledPart
            {
                Design = r.Part,
                Group = firstGroup + r.Group,
                Mesh = rel,
                Center = c,
                Boxes = r.Part.Bricks.Select(br => (new Vector3(br.X, br.Y, br.Z), new Vector3(br.X1, br.Y1, br.Z1))).ToList(),
                DesignOrder = order++,
            });
        }
        return groups;
    }

    public static MeshData BuildPart(PartDesign p)
    {
        var m = new MeshData();
        foreach (var b in p.Bricks)
        {
            Bricks.Body(m, b);
            foreach (var stud in Bricks.StudTops(b))
                if (!Covered(p, b, stud))
                    Bricks.Stud(m, stud);
        }
        return m;
    }

    /// <summary>A stud hidden inside another brick of the same part is left out.</summary>
    private static bool Covered(PartDesign p, Brick self, Vector3 stud)
    {
        float sx = stud.X / Bricks.Pitch, sz = stud.Z / Bricks.Pitch, sy = stud.Y / Bricks.PlateH;
        foreach (var o in p.Bricks)
        {
            if (ReferenceEquals(o, self) || o.Kind is Kind.WheelX or Kind.WheelZ)
                continue;
            // A stud at height 3 is covered by a brick reaching from 3 to 6 plates, but not by a
            // neighbour that ends at 3. Slopes and round shapes count as their full box here.
            if (sx > o.X && sx < o.X1 && sz > o.Z && sz < o.Z1 && o.Y <= sy + 0.01f && o.Y1 > sy + 0.01f)
                return true;
        }
        return false;
    }

    private const float Eps = 0.01f;

    /// <summary>
    /// Length shared by two intervals, negative when there is a gap: 0..4 and 3..6 give 1, while
    /// 0..2 and 3..5 give -1.
    /// </summary>
    private static float Overlap(float a0, float a1, float b0, float b1) => MathF.Min(a1, b1) - MathF.Max(a0, b0);

    private static bool RestsOn((Vector3 Min, Vector3 Max) top, (Vector3 Min, Vector3 Max) below) =>
        MathF.Abs(top.Min.Y - below.Max.Y) < Eps
        && Overlap(top.Min.X, top.Max.X, below.Min.X, below.Max.X) > 0.05f
        && Overlap(top.Min.Z, top.Max.Z, below.Min.Z, below.Max.Z) > 0.05f;

    /// <summary>
    /// Sides may merely meet, since an overlap of 0 passes, but the heights must share a real
    /// stretch. A box stacked exactly on another therefore fails here and is left to RestsOn.
    /// </summary>
    private static bool Touches((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        Overlap(a.Min.X, a.Max.X, b.Min.X, b.Max.X) > -Eps
        && Overlap(a.Min.Z, a.Max.Z, b.Min.Z, b.Max.Z) > -Eps
        && Overlap(a.Min.Y, a.Max.Y, b.Min.Y, b.Max.Y) > Eps;

    /// <summary>
    /// Tries the kinds of support in turn and stops at the first that applies: resting on a part of
    /// the group, standing on the floor or an earlier group, leaning sideways, then the closest
    /// lower part. The group must hold at least one part, because Min throws on an empty list.
    /// </summary>
    private static void FindSupports(CompiledGroup g, List<CompiledGroup> earlier)
    {
        float groundY = g.Parts.Min(p => p.MinY);
        var below = earlier.SelectMany(e => e.Parts).ToList();
        foreach (var p in g.Parts)
        {
            foreach (var q in g.Parts)
                if (q != p && p.Boxes.Any(a => q.Boxes.Any(b => RestsOn(a, b))))
                    p.Supports.Add(q);
            if (p.Supports.Count > 0)
                continue;
            bool onGround = MathF.Abs(p.MinY - groundY) < Eps;
            // A part of an earlier group only leads to Grounded and is not added to Supports:
            // Order looks for supports among the finished parts of this group and would not find
            // it there.
            bool onEarlierGroup = below.Any(q => p.Boxes.Any(a => q.Boxes.Any(b => RestsOn(a, b))));
            if (onGround || onEarlierGroup)
            {
                p.Grounded = true;
                continue;
            }
            // Held from the side (a door in a wall, a bow on a hull): lean on lower neighbours, or on
            // neighbours at the same height that the design lists first.
            foreach (var q in g.Parts)
                if (q != p && (q.MinY < p.MinY - Eps || (MathF.Abs(q.MinY - p.MinY) < Eps && q.DesignOrder < p.DesignOrder))
                    && p.Boxes.Any(a => q.Boxes.Any(b => Touches(a, b))))
                    p.Supports.Add(q);
            // The side test above admits a neighbour of equal height only if it was designed
            // earlier, so two such parts cannot lean on each other. A part with no such neighbour
            // takes the closest lower one, measured between centres.
            if (p.Supports.Count == 0)
            {
                var nearest = g.Parts.Where(q => q != p && q.MinY < p.MinY - Eps)
                    .OrderBy(q => Vector3.Distance(q.Center, p.Center)).FirstOrDefault();
                if (nearest != null)
                    p.Supports.Add(nearest);
                else
                    p.Grounded = true;
            }
        }
    }

    /// <summary>Bottom-up build order: a part comes after everything it rests on; lower parts first.</summary>
    private static void Order(CompiledGroup g)
    {
        var remaining = g.Parts.ToList();
        var done = new HashSet<CompiledPart>();
        var order = new List<CompiledPart>();
        while (remaining.Count > 0)
        {
            var ready = remaining.Where(p => p.Supports.All(done.Contains)).ToList();
            // Parts of several bricks can rest on each other in a loop, which leaves none ready.
            // Choosing from all that remain keeps the sort going, though a part may then precede
            // one of its supports.
            var pool = ready.Count > 0 ? ready : remaining;
            var next = pool.OrderBy(p => p.MinY).ThenBy(p => p.DesignOrder).First();
            remaining.Remove(next);
            done.Add(next);
            order.Add(next);
        }
        // Refilled in place so that Parts[i].Index equals i; Unlocks uses this to find the
        // preceding part, and ChooseAngles to know what is already built.
        g.Parts.Clear();
        g.Parts.AddRange(order);
        for (int i = 0; i < order.Count; i++)
            order[i].Index = i;
    }

    /// <summary>A part that needs something below is unlocked by the last of its supports to be placed.</summary>
    private static void Unlocks(CompiledGroup g)
    {
        foreach (var p in g.Parts)
        {
            if (p.Grounded && p.Supports.Count == 0)
                continue;
            // Supports that a loop pushed later are ignored. With supports at 1 and 4 the part
            // waits for 4; with none earlier it waits for the part just before it, and at index 0
            // it starts unlocked. Links point to lower indexes, so unlocking cannot run in a
            // circle.
            var earlier = p.Supports.Where(s => s.Index < p.Index).ToList();
            var by = earlier.Count > 0 ? earlier.MaxBy(s => s.Index)! : p.Index > 0 ? g.Parts[p.Index - 1] : null;
            if (by == null)
                continue;
            p.ActivatedBy = by;
            by.Activates.Add(p);
        }
    }

    /// <summary>
    /// Each part is placed from the side that shows most of it at the moment it is placed (the parts
    /// before it in build order in place, later ones not yet there); the front wins when it shows at
    /// least 70 % as much.
    /// </summary>
    private static void ChooseAngles(CompiledModel model)
    {
        // A part is judged against what is shown with it: its own group when groups stand alone,
        // otherwise all groups in sequence. The sets match the Place calls, which keeps
        // DesignOrder unique as an id within each.
        var sets = model.Design.GroupsStandAlone ? model.Groups.Select(g => g.Parts).ToList() : new List<List<CompiledPart>> { model.Parts.ToList() };
        var sides = new[] { 0, 90, 180, -90 };
        var turns = sides.ToDictionary(a => a, TurnAndTilt);
        foreach (var parts in sets)
        {
            var items = sides.ToDictionary(a => a, a => parts.Select(p => Scene.Item(p, turns[a], id: p.DesignOrder)).ToList());
            for (int k = 0; k < parts.Count; k++)
            {
                var p = parts[k];
                if (p.Design.Angle is int fixedAngle)
                {
                    p.Facing = fixedAngle == 270 ? -90 : fixedAngle == -180 ? 180 : fixedAngle;
                }
                else
                {
                    var count = new Dictionary<int, int>();
                    foreach (var a in sides)
                    {
                        var raster = new Raster(162, 288, 1);
                        var view = new PerspectiveView(new Vector2(-1, -1), new Vector2(1, 1), 162, 288);
                        for (int i = 0; i <= k; i++)
                            raster.Draw(items[a][i], view);
                        count[a] = raster.CoverageById().GetValueOrDefault(p.DesignOrder);
                    }
                    // The sort is stable, so equal counts are settled by the sequence written
                    // here. If 90 shows 100 pixels, a front of 72 still wins, but a front of 60
                    // loses to 90. A part visible from no side gets the front, as 0 >= 0 holds.
                    var best = new[] { 0, 90, -90, 180 }.OrderByDescending(a => count[a]).First();
                    p.Facing = count[0] >= 0.7f * count[best] ? 0 : best;
                }
                p.Angles = AnglePair(p.Facing);
            }
        }
    }

    private static void Bounds(CompiledModel model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in model.Parts)
            foreach (var v in p.Mesh.Positions)
            {
                min = Vector3.Min(min, v + p.Center);
                max = Vector3.Max(max, v + p.Center);
            }
        model.BoundsMin = min;
        model.BoundsMax = max;
    }

    /// <summary>
    /// Markers sit at the depth of the model's outermost points, pushed out by a margin, so that
    /// scaling the model about its holder keeps the frame around it.
    /// </summary>
    private static void PlaceMarkers(CompiledModel model)
    {
        var tilt = TurnAndTilt(0);
        Matrix4x4.Invert(tilt, out var untilt);
        var pts = model.Parts.SelectMany(p => p.Mesh.Positions.Select(v => Vector3.Transform(v + p.Center, tilt))).ToList();
        var ndc = pts.Select(GameCamera.Ndc).ToList();
        // Extremes are sought in projected coordinates, because under perspective a nearer point
        // can lie further out on screen than one with a larger x or y. Point 0 is the first
        // candidate, so at least one vertex is required.
        int iR = 0, iL = 0, iT = 0, iB = 0;
        for (int i = 1; i < pts.Count; i++)
        {
            if (ndc[i].X > ndc[iR].X) iR = i;
            if (ndc[i].X < ndc[iL].X) iL = i;
            if (ndc[i].Y > ndc[iT].Y) iT = i;
            if (ndc[i].Y < ndc[iB].Y) iB = i;
        }
        // Margins in world units at the marker's depth; the picture gets a little air around the model.
        float w = pts[iR].X - pts[iL].X, h = pts[iT].Y - pts[iB].Y;
        float margin = 0.07f * MathF.Max(w, h) + 0.1f;
        // Shifts the point in the tilted frame, where the margin runs straight sideways or up,
        // then turns it back into the root frame that Markers uses.
        Vector3 Mid(Vector3 p, float dx, float dy) => Vector3.Transform(p + new Vector3(dx, dy, 0), untilt);
        var cx = (pts[iR].X + pts[iL].X) / 2;
        var cy = (pts[iT].Y + pts[iB].Y) / 2;
        model.Markers[0] = Mid(new Vector3(pts[iR].X, cy, pts[iR].Z), margin, 0);
        model.Markers[1] = Mid(new Vector3(pts[iL].X, cy, pts[iL].Z), -margin, 0);
        model.Markers[2] = Mid(new Vector3(cx, pts[iT].Y, pts[iT].Z), 0, margin);
        model.Markers[3] = Mid(new Vector3(cx, pts[iB].Y, pts[iB].Z), 0, -margin);
    }
}
