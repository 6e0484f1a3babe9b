using System.Numerics;

using Brickvale.ContentTool.Geometry;
using Brickvale.ContentTool.Render;

namespace Brickvale.ContentTool.Design;

/// <summary>The room a brick takes in design units, and its outline seen from above at its foot and top.</summary>
public readonly record struct Block(Vector3 Min, Vector3 Max, Kind Kind, float TopRatio)
{
    public Vector2 Centre => new((Min.X + Max.X) / 2, (Min.Z + Max.Z) / 2);

    /// <summary>Radius of a round outline, or -1 for a rectangular one.</summary>
    public float Radius(bool top) => Kind switch
    {
        Kind.Round => (Max.X - Min.X) / 2,
        Kind.Cone => (Max.X - Min.X) / 2 * (top ? Math.Clamp(TopRatio, 0, 1) : 1),
        Kind.Dome => (Max.X - Min.X) / 2 * (top ? 0.35f : 1),
        _ => -1,
    };
}

/// <summary>A model description the game could not be given: a part that floats, parts that wait on each other.</summary>
public sealed class ModelDesignException(string message) : Exception(message);

public sealed class CompiledPart
{
    public required PartDesign Design;
    public required int Group;
    public int Index;
    public required MeshData Mesh;     // relative to Center
    public required Vector3 Center;    // in the part holder's (or part group's) frame
    public required List<Block> Boxes; // design units: studs, plates, studs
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

    /// <summary>Changes of placement side in bar order, starting from the front: how often the player turns the model.</summary>
    public int Turns => Ramp.Turns(Parts.Select(p => p.Facing));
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
            var name = $"model {design.Category}/{design.Number} \"{design.Title}\"";
            FindSupports(g, design.GroupsStandAlone ? new List<CompiledGroup>() : groups.Take(groups.IndexOf(g)).ToList(), name);
            Order(g, name);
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
            var rel = new MeshData();
            rel.Append(placed, Matrix4x4.CreateTranslation(-c));
            groups[r.Group].Parts.Add(new CompiledPart
            {
                Design = r.Part,
                Group = firstGroup + r.Group,
                Mesh = rel,
                Center = c,
                Boxes = r.Part.Bricks.Select(br => new Block(new Vector3(br.X, br.Y, br.Z), new Vector3(br.X1, br.Y1, br.Z1), br.Kind, br.Top)).ToList(),
                DesignOrder = order++,
            });
        }
        return groups;
    }

    public static MeshData BuildPart(PartDesign p)
    {
        var m = new MeshData();
        bool coloured = p.Bricks.Any(b => b.Paint != null);
        foreach (var b in p.Bricks)
        {
            int first = m.VertexCount;
            Bricks.Body(m, b);
            foreach (var stud in Bricks.StudTops(b))
                if (!Covered(p, b, stud))
                    Bricks.Stud(m, stud);
            if (coloured)
            {
                var c = (b.Paint ?? p.Paint).Rgba;
                for (int i = first; i < m.VertexCount; i++)
                    m.Colors.Add(c);
            }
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

    /// <summary>
    /// <paramref name="top"/> stands on <paramref name="below"/>: its foot is level with the other's top, or
    /// sits inside it (a cone over a trunk), and their outlines seen from above overlap at that height.
    /// Round bricks have round outlines, so a toadstool beside a tree's branches is not under them.
    /// </summary>
    private static bool RestsOn(Block top, Block below)
    {
        if (MathF.Abs(top.Min.Y - below.Max.Y) < Eps)
            return Overlaps(top, false, below, true, 0.05f);
        if (top.Min.Y > below.Min.Y + Eps && top.Min.Y < below.Max.Y - Eps)
            return Overlaps(top, false, below, false, 0.05f);
        return false;
    }

    // A trim tile set a hair off its wall still counts as fixed to it.
    private const float SideEps = 0.06f;

    private static bool Touches(Block a, Block b) =>
        Overlap(a.Min.Y, a.Max.Y, b.Min.Y, b.Max.Y) > Eps && Overlaps(a, false, b, false, -SideEps);

    private static bool Contact(Block a, Block b) => RestsOn(a, b) || RestsOn(b, a) || Touches(a, b);

    /// <summary>Outlines seen from above overlap by more than <paramref name="by"/> studs (less than zero: come that close).</summary>
    private static bool Overlaps(Block a, bool aTop, Block b, bool bTop, float by)
    {
        float ra = a.Radius(aTop), rb = b.Radius(bTop);
        if (ra < 0 && rb < 0)
            return Overlap(a.Min.X, a.Max.X, b.Min.X, b.Max.X) > by && Overlap(a.Min.Z, a.Max.Z, b.Min.Z, b.Max.Z) > by;
        // A round outline must reach well into the other one, so a corner grazing a circle does not count.
        float margin = by > 0 ? MathF.Min(0.3f, 0.5f * MathF.Min(ra < 0 ? float.MaxValue : ra, rb < 0 ? float.MaxValue : rb)) : by;
        if (ra >= 0 && rb >= 0)
            return Vector2.Distance(a.Centre, b.Centre) < ra + rb - margin;
        var (round, r, box) = ra >= 0 ? (a, ra, b) : (b, rb, a);
        var c = round.Centre;
        var nearest = new Vector2(Math.Clamp(c.X, box.Min.X, box.Max.X), Math.Clamp(c.Y, box.Min.Z, box.Max.Z));
        return Vector2.Distance(c, nearest) < r - margin;
    }

    private static bool RestsOn(CompiledPart p, CompiledPart q) => p.Boxes.Any(a => q.Boxes.Any(b => RestsOn(a, b)));

    public static bool InContact(CompiledPart p, CompiledPart q) => p.Boxes.Any(a => q.Boxes.Any(b => Contact(a, b)));

    /// <summary>
    /// A part stands when it is on the ground (or an earlier group) or rests on a part that stands; only
    /// standing parts hold up what rests on them, so a jib is not held up by the hook that hangs under it.
    /// A part that does not stand hangs on, or leans against, a part that stands or is already held.
    /// </summary>
    private static void FindSupports(CompiledGroup g, List<CompiledGroup> earlier, string model)
    {
        float groundY = g.Parts.Min(p => p.MinY);
        var below = earlier.SelectMany(e => e.Parts).ToList();
        foreach (var p in g.Parts)
            p.Grounded = MathF.Abs(p.MinY - groundY) < Eps || below.Any(q => RestsOn(p, q) || InContact(p, q));
        var standing = g.Parts.Where(p => p.Grounded).ToHashSet();
        for (bool more = true; more;)
        {
            more = false;
            foreach (var p in g.Parts)
                if (!standing.Contains(p) && standing.Any(q => q != p && RestsOn(p, q)))
                    more = standing.Add(p);
        }
        foreach (var p in standing)
            if (!p.Grounded)
                p.Supports.AddRange(standing.Where(q => q != p && RestsOn(p, q)));
        var held = standing.ToHashSet();
        bool grew;
        do
        {
            var wave = new List<CompiledPart>();
            foreach (var p in g.Parts.Where(p => !held.Contains(p)))
            {
                var by = held.Where(q => InContact(p, q)).ToList();
                if (by.Count == 0)
                    continue;
                var firm = by.Where(standing.Contains).ToList();
                p.Supports.AddRange(firm.Count > 0 ? firm : by);
                wave.Add(p);
            }
            foreach (var p in wave)
                held.Add(p);
            grew = wave.Count > 0;
        } while (grew);
        var loose = g.Parts.Where(p => !held.Contains(p)).ToList();
        if (loose.Count > 0)
            throw new ModelDesignException($"{model}, group \"{g.Label}\": {string.Join(", ", loose.Select(p => $"\"{p.Label}\""))} touch(es) nothing that stands");
    }

    /// <summary>
    /// Bottom-up build order: a part comes after the parts it needs; parts that rest on each other (a window
    /// pane in a wall whose next course rests on the pane) form one loop and go in by height.
    /// </summary>
    private static void Order(CompiledGroup g, string model)
    {
        var loop = Loops(g.Parts);
        var remaining = g.Parts.ToList();
        var done = new HashSet<CompiledPart>();
        var order = new List<CompiledPart>();
        bool Before(CompiledPart a, CompiledPart b) => a.MinY < b.MinY - Eps || (MathF.Abs(a.MinY - b.MinY) < Eps && a.DesignOrder < b.DesignOrder);
        while (remaining.Count > 0)
        {
            var ready = remaining.Where(p =>
                p.Supports.All(s => done.Contains(s) || loop[s] == loop[p])
                && remaining.All(q => q == p || loop[q] != loop[p] || !Before(q, p))).ToList();
            if (ready.Count == 0)
                throw new ModelDesignException($"{model}, group \"{g.Label}\": {string.Join(", ", remaining.Select(p => $"\"{p.Label}\""))} wait on each other");
            var next = ready.OrderBy(p => p.MinY).ThenBy(p => p.DesignOrder).First();
            remaining.Remove(next);
            done.Add(next);
            order.Add(next);
        }
        g.Parts.Clear();
        g.Parts.AddRange(order);
        for (int i = 0; i < order.Count; i++)
            order[i].Index = i;
        foreach (var p in order)
            if (!p.Grounded && !order.Take(p.Index).Any(q => InContact(p, q)))
                throw new ModelDesignException($"{model}, group \"{g.Label}\": \"{p.Label}\" would be placed touching no earlier part");
    }

    /// <summary>
    /// Pairs of parts whose boxes overlap and share a face plane there: the two faces flicker on screen.
    /// </summary>
    public static IEnumerable<string> SharedFaces(CompiledModel model)
    {
        foreach (var g in model.Groups)
            for (int i = 0; i < g.Parts.Count; i++)
                for (int j = i + 1; j < g.Parts.Count; j++)
                {
                    var (p, q) = (g.Parts[i], g.Parts[j]);
                    if (p.Boxes.Any(a => q.Boxes.Any(b => a.Kind == Kind.Box && b.Kind == Kind.Box && Flicker(a, b))))
                        yield return $"{model.Design.Category}/{model.Design.Number} {g.Label}: \"{p.Label}\" and \"{q.Label}\"";
                }
    }

    /// <summary>Finished sub-assemblies in an "All together" bar that run into each other.</summary>
    public static IEnumerable<string> Clashes(CompiledModel model)
    {
        if (!model.Design.GroupsStandAlone)
            yield break;
        var g = model.Groups[^1];
        for (int i = 0; i < g.Parts.Count; i++)
            for (int j = i + 1; j < g.Parts.Count; j++)
            {
                var (p, q) = (g.Parts[i], g.Parts[j]);
                if (p.Boxes.Any(a => q.Boxes.Any(b =>
                        Overlap(a.Min.X, a.Max.X, b.Min.X, b.Max.X) > 0.3f && Overlap(a.Min.Y, a.Max.Y, b.Min.Y, b.Max.Y) > 0.3f
                        && Overlap(a.Min.Z, a.Max.Z, b.Min.Z, b.Max.Z) > 0.3f)))
                    yield return $"{model.Design.Category}/{model.Design.Number}: \"{p.Label}\" and \"{q.Label}\"";
            }
    }

    private static bool Flicker(Block a, Block b)
    {
        float ox = Overlap(a.Min.X, a.Max.X, b.Min.X, b.Max.X), oy = Overlap(a.Min.Y, a.Max.Y, b.Min.Y, b.Max.Y), oz = Overlap(a.Min.Z, a.Max.Z, b.Min.Z, b.Max.Z);
        if (ox <= Eps || oy <= Eps || oz <= Eps)
            return false;
        static bool Same(float u, float v) => MathF.Abs(u - v) < 1e-3f;
        // Side faces only: tops and bottoms that meet are one brick on another.
        return Same(a.Min.X, b.Min.X) || Same(a.Max.X, b.Max.X) || Same(a.Min.Z, b.Min.Z) || Same(a.Max.Z, b.Max.Z);
    }

    /// <summary>Strongly connected parts of the "needs" graph, by component number (Tarjan).</summary>
    private static Dictionary<CompiledPart, int> Loops(List<CompiledPart> parts)
    {
        var index = new Dictionary<CompiledPart, int>();
        var low = new Dictionary<CompiledPart, int>();
        var comp = new Dictionary<CompiledPart, int>();
        var stack = new Stack<CompiledPart>();
        int counter = 0, comps = 0;
        void Visit(CompiledPart v)
        {
            index[v] = low[v] = counter++;
            stack.Push(v);
            foreach (var w in v.Supports)
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (!comp.ContainsKey(w) && stack.Contains(w))
                    low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] == index[v])
            {
                CompiledPart w;
                do
                {
                    w = stack.Pop();
                    comp[w] = comps;
                } while (w != v);
                comps++;
            }
        }
        foreach (var p in parts)
            if (!index.ContainsKey(p))
                Visit(p);
        return comp;
    }

    /// <summary>A part that is not on the ground is unlocked by the last part before it that it touches.</summary>
    private static void Unlocks(CompiledGroup g)
    {
        foreach (var p in g.Parts)
        {
            if (p.Grounded)
                continue;
            var earlier = p.Supports.Where(s => s.Index < p.Index).ToList();
            if (earlier.Count == 0)
                earlier = g.Parts.Take(p.Index).Where(q => InContact(p, q)).ToList();
            var by = earlier.MaxBy(s => s.Index)!;
            p.ActivatedBy = by;
            by.Activates.Add(p);
        }
    }

    /// <summary>
    /// Each part is placed from the side that shows most of it at the moment it is placed (the parts
    /// before it in build order in place, later ones not yet there); the front wins when it shows at
    /// least <see cref="ModelDesign.FrontShare"/> as much.
    /// </summary>
    private static void ChooseAngles(CompiledModel model)
    {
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
                    var best = new[] { 0, 90, -90, 180 }.OrderByDescending(a => count[a]).First();
                    p.Facing = count[0] > 0 && count[0] >= model.Design.FrontShare * count[best] ? 0 : best;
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
        // A staged model finishes showing only its last group, which is what the snapshot frames.
        var shown = model.Design.GroupsStandAlone ? model.Groups[^1].Parts : model.Parts;
        var pts = shown.SelectMany(p => p.Mesh.Positions.Select(v => Vector3.Transform(v + p.Center, tilt))).ToList();
        var ndc = pts.Select(GameCamera.Ndc).ToList();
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
        Vector3 Mid(Vector3 p, float dx, float dy) => Vector3.Transform(p + new Vector3(dx, dy, 0), untilt);
        var cx = (pts[iR].X + pts[iL].X) / 2;
        var cy = (pts[iT].Y + pts[iB].Y) / 2;
        model.Markers[0] = Mid(new Vector3(pts[iR].X, cy, pts[iR].Z), margin, 0);
        model.Markers[1] = Mid(new Vector3(pts[iL].X, cy, pts[iL].Z), -margin, 0);
        model.Markers[2] = Mid(new Vector3(cx, pts[iT].Y, pts[iT].Z), 0, margin);
        model.Markers[3] = Mid(new Vector3(cx, pts[iB].Y, pts[iB].Z), 0, -margin);
    }
}
