/*
 * Collects triangles as parallel vertex lists plus an index list, and builds the basic solids from
 * them. Every shape ends in Vertex and Tri: boxes go through Quad, and cylinders write their own
 * sides and close them with Disc. Data is only ever appended, so indices handed out earlier stay
 * valid as the mesh grows. Front faces are wound counter-clockwise, and the flat shapes take their
 * normals from that winding or set them to match. Append merges another mesh after transforming
 * it.
 */
using System.Numerics;

namespace Brickvale.ContentTool.Geometry;

/// <summary>Growing triangle list with per-vertex normals (and optional colours).</summary>
public sealed class MeshData
{
    /// <summary>
    /// Positions and Normals share one index per vertex, so add to them together through Vertex.
    /// Colors must be either empty or equally long; the shape builders leave it alone.
    /// </summary>
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector4> Colors = new();
    public readonly List<int> Indices = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    /// <summary>
    /// Equal positions are not merged: faces meeting at an edge keep their own normals, which makes
    /// the edge look hard.
    /// </summary>
    public int Vertex(Vector3 p, Vector3 n)
    {
        Positions.Add(p);
        Normals.Add(n);
        return Positions.Count - 1;
    }

    public void Tri(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Flat quad, corners counter-clockwise seen from the front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // The normal comes from the first three corners, so they must not lie on one line; a zero
        // cross product normalizes to NaN.
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = Vertex(a, n), j = Vertex(b, n), k = Vertex(c, n), l = Vertex(d, n);
        Tri(i, j, k);
        Tri(i, k, l);
    }

    /// <summary>Flat convex polygon, counter-clockwise seen from the front.</summary>
    public void Polygon(IReadOnlyList<Vector3> pts)
    {
        // Needs at least three points, the first three not in line, since they alone set the
        // normal.
        var n = Vector3.Normalize(Vector3.Cross(pts[1] - pts[0], pts[2] - pts[0]));
        int first = VertexCount;
        foreach (var p in pts)
            Vertex(p, n);
        // Fans out from the first point, which only covers the outline correctly if it is convex.
        // Five points give (0,1,2), (0,2,3) and (0,3,4).
        for (int i = 1; i + 1 < pts.Count; i++)
            Tri(first, first + i, first + i + 1);
    }

    /// <summary>Axis-aligned box from min to max; faces listed in <paramref name="faces"/> are left out.</summary>
    public void Box(Vector3 min, Vector3 max, BoxFaces skip = BoxFaces.None)
    {
        var (x0, y0, z0) = (min.X, min.Y, min.Z);
        var (x1, y1, z1) = (max.X, max.Y, max.Z);
        // Corner order gives each face its outward normal. Here the first edge runs along +X and
        // the next along -Z, and their cross product is +Y.
        if (!skip.HasFlag(BoxFaces.Top)) Quad(new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), new(x0, y1, z0));
        if (!skip.HasFlag(BoxFaces.Bottom)) Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1));
        if (!skip.HasFlag(BoxFaces.Front)) Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1));
        if (!skip.HasFlag(BoxFaces.Back)) Quad(new(x1, y0, z0), new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0));
        if (!skip.HasFlag(BoxFaces.Right)) Quad(new(x1, y0, z1), new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1));
        if (!skip.HasFlag(BoxFaces.Left)) Quad(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0));
    }

    /// <summary>Box whose four top edges are chamfered by <paramref name="b"/>.</summary>
    public void BevelBox(Vector3 min, Vector3 max, float b)
    {
        // With almost no chamfer the four sloping quads would shrink to slivers without a usable
        // normal, so a plain box is built.
        if (b <= 1e-4f)
        {
            Box(min, max);
            return;
        }
        var (x0, y0, z0) = (min.X, min.Y, min.Z);
        var (x1, y1, z1) = (max.X, max.Y, max.Z);
        // The walls stop at this height, and the chamfers climb from there to a top face inset by
        // b. That needs b below the height and below half the width and depth.
        float ys = y1 - b;
        Quad(new(x0 + b, y1, z1 - b), new(x1 - b, y1, z1 - b), new(x1 - b, y1, z0 + b), new(x0 + b, y1, z0 + b));
        Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1));
        Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, ys, z1), new(x0, ys, z1));
        Quad(new(x1, y0, z0), new(x0, y0, z0), new(x0, ys, z0), new(x1, ys, z0));
        Quad(new(x1, y0, z1), new(x1, y0, z0), new(x1, ys, z0), new(x1, ys, z1));
        Quad(new(x0, y0, z0), new(x0, y0, z1), new(x0, ys, z1), new(x0, ys, z0));
        Quad(new(x0, ys, z1), new(x1, ys, z1), new(x1 - b, y1, z1 - b), new(x0 + b, y1, z1 - b));
        Quad(new(x1, ys, z0), new(x0, ys, z0), new(x0 + b, y1, z0 + b), new(x1 - b, y1, z0 + b));
        Quad(new(x1, ys, z1), new(x1, ys, z0), new(x1 - b, y1, z0 + b), new(x1 - b, y1, z1 - b));
        Quad(new(x0, ys, z0), new(x0, ys, z1), new(x0 + b, y1, z1 - b), new(x0 + b, y1, z0 + b));
    }

    /// <summary>Cylinder or frustum about the y axis, smooth sides, flat caps.</summary>
    public void Cylinder(Vector3 baseCenter, float r0, float r1, float height, int segments, bool top = true, bool bottom = true)
    {
        // Tilts the side normals by the taper: r0 = 2, r1 = 1 and height 1 give 1, a normal 45
        // degrees upward. Height must not be zero.
        float slope = (r0 - r1) / height;
        int first = VertexCount;
        for (int i = 0; i < segments; i++)
        {
            // The half step turns a flat side, not a corner, towards +X. Disc uses the same
            // angles, so its rim meets the wall exactly.
            float a = MathF.Tau * (i + 0.5f) / segments;
            // Negative sine makes the ring run counter-clockwise seen from above, which the
            // triangle orders here and in Disc depend on.
            var dir = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            Vertex(baseCenter + dir * r0, n);
            Vertex(baseCenter + dir * r1 + new Vector3(0, height, 0), n);
        }
        for (int i = 0; i < segments; i++)
        {
            int a0 = first + 2 * i, a1 = a0 + 1;
            // The modulo joins the last side to the first pair of vertices. Sharing pairs between
            // neighbouring sides gives the smooth shading.
            int b0 = first + 2 * ((i + 1) % segments), b1 = b0 + 1;
            Tri(a0, b0, b1);
            Tri(a0, b1, a1);
        }
        // A radius of about zero is a tip and needs no cap. Caps get vertices of their own, so the
        // rim stays a hard edge.
        if (top && r1 > 1e-5f)
            Disc(baseCenter + new Vector3(0, height, 0), r1, segments, up: true);
        if (bottom && r0 > 1e-5f)
            Disc(baseCenter, r0, segments, up: false);
    }

    public void Disc(Vector3 center, float r, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int first = VertexCount;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / segments;
            Vertex(center + new Vector3(MathF.Cos(a) * r, 0, -MathF.Sin(a) * r), n);
        }
        // A fan from the first rim vertex needs no centre point: 8 segments make 6 triangles. The
        // downward disc swaps two corners to face the other way.
        for (int i = 1; i + 1 < segments; i++)
        {
            if (up) Tri(first, first + i, first + i + 1);
            else Tri(first, first + i + 1, first + i);
        }
    }

    /// <summary>
    /// The other mesh must not be this one, because the loop reads its count while this mesh grows.
    /// </summary>
    public void Append(MeshData other, Matrix4x4 transform)
    {
        // Taken before any vertex is added. With 24 vertices already here, the other mesh's index
        // 0 becomes 24.
        int offset = VertexCount;
        for (int i = 0; i < other.Positions.Count; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            // TransformNormal ignores translation, and normalizing undoes uniform scale. Uneven
            // scaling would tilt the normals wrongly.
            Normals.Add(Vector3.Normalize(Vector3.TransformNormal(other.Normals[i], transform)));
            if (other.Colors.Count > 0)
                Colors.Add(other.Colors[i]);
        }
        // A mirroring transform would flip winding; ours never mirror.
        foreach (var i in other.Indices)
            Indices.Add(i + offset);
    }

    /// <summary>
    /// For an empty mesh the start values come back unchanged, with Min greater than Max, so check
    /// VertexCount first.
    /// </summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}

/// <summary>
/// One bit per face, combined with |: Top | Bottom leaves only the four walls. Front is +Z, Back
/// -Z, Right +X and Left -X.
/// </summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Top = 1,
    Bottom = 2,
    Front = 4,
    Back = 8,
    Right = 16,
    Left = 32,
}
