/*
 * Brick and Round assemble a mesh by adding boxes and cylinders to a private Builder, which
 * collects positions, normals and indices and turns them into a Mesh at the end. Each shape notes
 * the current vertex count before adding its own vertices and offsets its indices by it, so shapes
 * can be added in any order. Faces that meet at a hard edge keep separate vertices, because each
 * needs its own normal. Indices are 16-bit, which limits one mesh to 65,536 vertices.
 */
using System.Numerics;
using Brickvale.Engine.Rendering;

namespace Brickvale.Desktop.Diagnostics;

/// <summary>Small procedural bricks for the renderer's demo and benchmark scenes (counter-clockwise faces, outward normals).</summary>
public static class DemoMeshes
{
    private sealed class Builder
    {
        /// <summary>
        /// The two lists run in parallel: the normal of position k is at index k, so every added
        /// position needs exactly one added normal.
        /// </summary>
        public readonly List<Vector3> P = new(), N = new();
        public readonly List<ushort> I = new();

        public void Box(Vector3 min, Vector3 max)
        {
            var c = (min + max) / 2;
            var e = (max - min) / 2;
            // In each of the six calls the half-axes are signed so that u × v points outward;
            // flipping one sign would turn that face inside out.
            Face(c + new Vector3(e.X, 0, 0), Vector3.UnitX, new Vector3(0, 0, -e.Z), new Vector3(0, e.Y, 0));
            Face(c - new Vector3(e.X, 0, 0), -Vector3.UnitX, new Vector3(0, 0, e.Z), new Vector3(0, e.Y, 0));
            Face(c + new Vector3(0, e.Y, 0), Vector3.UnitY, new Vector3(e.X, 0, 0), new Vector3(0, 0, -e.Z));
            Face(c - new Vector3(0, e.Y, 0), -Vector3.UnitY, new Vector3(e.X, 0, 0), new Vector3(0, 0, e.Z));
            Face(c + new Vector3(0, 0, e.Z), Vector3.UnitZ, new Vector3(e.X, 0, 0), new Vector3(0, e.Y, 0));
            Face(c - new Vector3(0, 0, e.Z), -Vector3.UnitZ, new Vector3(-e.X, 0, 0), new Vector3(0, e.Y, 0));
        }

        /// <summary>A quad centred at c with half-axes u and v, u × v along n.</summary>
        private void Face(Vector3 c, Vector3 n, Vector3 u, Vector3 v)
        {
            var b = (ushort)P.Count;
            // Corners go round the quad in order, so the triangles 0, 1, 2 and 0, 2, 3 share a
            // diagonal and the same winding.
            P.Add(c - u - v); P.Add(c + u - v); P.Add(c + u + v); P.Add(c - u + v);
            for (int i = 0; i < 4; i++) N.Add(n);
            I.AddRange(new[] { b, (ushort)(b + 1), (ushort)(b + 2), b, (ushort)(b + 2), (ushort)(b + 3) });
        }

        /// <summary>Upright cylinder from y0 to y1, smooth sides, flat top (and bottom if asked).</summary>
        public void Cylinder(Vector3 baseCenter, float radius, float height, int segments, bool bottom)
        {
            float y0 = baseCenter.Y, y1 = baseCenter.Y + height;
            var side = (ushort)P.Count;
            // Runs one step past the last segment: the final column repeats the first one's
            // position, so the loop below needs no wrap-around. Twelve segments give 13 columns
            // and 26 vertices.
            for (int i = 0; i <= segments; i++)
            {
                // The negative angle goes from +X towards -Z, which makes the index order used
                // below face outward.
                float a = -2 * MathF.PI * i / segments;
                var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                P.Add(new Vector3(baseCenter.X, y0, baseCenter.Z) + d * radius); N.Add(d);
                P.Add(new Vector3(baseCenter.X, y1, baseCenter.Z) + d * radius); N.Add(d);
            }
            for (int i = 0; i < segments; i++)
            {
                // Columns are stored as bottom and top pairs, so column i starts at side + 2i.
                ushort b0 = (ushort)(side + i * 2), t0 = (ushort)(b0 + 1), b1 = (ushort)(b0 + 2), t1 = (ushort)(b0 + 3);
                I.AddRange(new[] { b0, b1, t1, b0, t1, t0 });
            }
            Cap(baseCenter with { Y = y1 }, radius, segments, true);
            if (bottom) Cap(baseCenter with { Y = y0 }, radius, segments, false);
        }

        /// <summary>
        /// A fan around a centre vertex. The rim is added again instead of reusing the side's
        /// vertices, whose normals point sideways.
        /// </summary>
        private void Cap(Vector3 center, float radius, int segments, bool up)
        {
            var c = (ushort)P.Count;
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            P.Add(center); N.Add(n);
            for (int i = 0; i < segments; i++)
            {
                float a = -2 * MathF.PI * i / segments;
                P.Add(center + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius); N.Add(n);
            }
            for (int i = 0; i < segments; i++)
            {
                // The modulo closes the fan: with 12 segments, the last triangle joins rim vertex
                // 11 to rim vertex 0.
                ushort p0 = (ushort)(c + 1 + i), p1 = (ushort)(c + 1 + (i + 1) % segments);
                // Seen from below the rim runs the other way, so the bottom cap swaps two indices
                // to face down.
                if (up) I.AddRange(new[] { c, p0, p1 }); else I.AddRange(new[] { c, p1, p0 });
            }
        }

        public Mesh Build(string name) => new(name, P.ToArray(), N.ToArray(), I.ToArray());
    }

    /// <summary>A brick of w × d studs (one stud pitch = 1 unit), <paramref name="height"/> tall (1.2 brick, 0.4 plate).</summary>
    public static Mesh Brick(int w, int d, float height = 1.2f, int studSegments = 12)
    {
        var b = new Builder();
        const float gap = 0.02f;
        // The gap is taken off each side, so a 2 x 4 brick measures 1.96 by 3.96 and neighbours
        // stay 0.04 apart.
        b.Box(new Vector3(-w / 2f + gap, 0, -d / 2f + gap), new Vector3(w / 2f - gap, height, d / 2f - gap));
        // Studs sit at the centres of the unit cells: for w = 2 their x is -0.5 and 0.5. They have
        // no bottom cap, since the box covers it. A 2 x 4 brick has 24 + 8 × 39 = 336 vertices.
        for (int x = 0; x < w; x++)
            for (int z = 0; z < d; z++)
                b.Cylinder(new Vector3(-w / 2f + 0.5f + x, height, -d / 2f + 0.5f + z), 0.3f, 0.2f, studSegments, false);
        return b.Build($"Brick{w}x{d}");
    }

    /// <summary>A round brick: a cylinder of <paramref name="radius"/> with one stud.</summary>
    public static Mesh Round(float radius = 0.98f, float height = 1.2f, int segments = 24)
    {
        var b = new Builder();
        b.Cylinder(Vector3.Zero, radius, height, segments, true);
        b.Cylinder(new Vector3(0, height, 0), 0.3f, 0.2f, 12, false);
        return b.Build("Round");
    }
}
