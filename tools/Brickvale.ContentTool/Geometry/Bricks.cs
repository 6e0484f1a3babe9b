/*
 * Turns a brick's grid position, size and kind into triangles appended to the MeshData passed in,
 * with X and Z counted in studs and Y in plates. Body picks a shape by kind, either a MeshData
 * primitive or one of the private builders for slopes, domes and wheels, and adds no studs. Studs
 * are a separate step: StudTops yields their positions and Stud draws one at a given position.
 * Both steps derive the top face from the brick's Y1, so they must keep using the same scale. No
 * state is kept between calls.
 */
using System.Numerics;
using Brickvale.ContentTool.Design;

namespace Brickvale.ContentTool.Geometry;

/// <summary>Turns design bricks into triangles at the standard scale (1 stud = 0.4, 1 plate = 0.16).</summary>
public static class Bricks
{
    public const float Pitch = 0.4f;
    public const float PlateH = 0.16f;
    /// <summary>
    /// Taken off the X and Z sides only, so neighbouring bricks stand 0.024 apart while stacked
    /// ones touch. A one-stud box is 0.4 - 2 * 0.012 = 0.376 wide.
    /// </summary>
    public const float Gap = 0.012f;
    public const float StudR = 0.12f;
    public const float StudH = 0.068f;
    public const int StudSegments = 8;

    public static Vector3 Min(Brick b) => new(b.X * Pitch, b.Y * PlateH, b.Z * Pitch);
    public static Vector3 Max(Brick b) => new(b.X1 * Pitch, b.Y1 * PlateH, b.Z1 * Pitch);

    /// <summary>The brick's body, without studs, in standard units.</summary>
    public static void Body(MeshData m, Brick b)
    {
        var min = Min(b) + new Vector3(Gap, 0, Gap);
        var max = Max(b) - new Vector3(Gap, 0, Gap);
        var c = (min + max) / 2;
        switch (b.Kind)
        {
            case Kind.Box:
                m.BevelBox(min, max, Bevel(max - min));
                break;
            case Kind.Slope:
                Slope(m, b, min, max);
                break;
            case Kind.Round:
                m.Cylinder(new Vector3(c.X, min.Y, c.Z), (max.X - min.X) / 2, (max.X - min.X) / 2, max.Y - min.Y, RoundSegments(b.W));
                break;
            case Kind.Cone:
            {
                float r = (max.X - min.X) / 2;
                // For a cone, Top is the ratio of upper to lower radius, 0 giving a point; for a
                // slope the same field is a length in studs.
                m.Cylinder(new Vector3(c.X, min.Y, c.Z), r, r * b.Top, max.Y - min.Y, RoundSegments(b.W));
                break;
            }
            case Kind.Dome:
                Dome(m, new Vector3(c.X, min.Y, c.Z), (max.X - min.X) / 2, max.Y - min.Y, RoundSegments(b.W));
                break;
            case Kind.WheelX:
            case Kind.WheelZ:
                // Wheel gets the brick rather than the inset corners because it subtracts Gap
                // itself.
                Wheel(m, b);
                break;
        }
    }

    /// <summary>A small chamfer on the top edges, so stacked courses show their seams.</summary>
    public const float BevelSize = 0.022f;

    /// <summary>
    /// The quarter limit keeps opposite chamfers from meeting, as together they take at most half
    /// of the smallest side. One plate (0.16) would allow 0.04, so 0.022 applies; a side of 0.04
    /// cuts the chamfer to 0.01.
    /// </summary>
    private static float Bevel(Vector3 size) => MathF.Min(BevelSize, MathF.Min(size.Y, MathF.Min(size.X, size.Z)) * 0.25f);

    /// <summary>Studs sit on whole-stud grids only; a brick of a fractional size is a smooth one.</summary>
    private static bool Whole(float v) => v >= 0.99f && MathF.Abs(v - MathF.Round(v)) < 0.01f;

    /// <summary>A studded brick whose size is not whole studs, so it is drawn without studs.</summary>
    public static bool OffGrid(Brick b) => b.Studs && b.Kind is Kind.Box or Kind.Slope or Kind.Round && !(Whole(b.W) && Whole(b.D));

    /// <summary>
    /// The diameter is in studs, not standard units; wider shapes get more sides so their facets
    /// stay small.
    /// </summary>
    private static int RoundSegments(float dia) => dia <= 1 ? 10 : dia <= 2 ? 14 : dia <= 4 ? 18 : 24;

    /// <summary>Centres of the studs on the brick's top, in standard units (y = top face).</summary>
    public static IEnumerable<Vector3> StudTops(Brick b)
    {
        if (!b.Studs)
            yield break;
        // Same test as OffGrid, which reports the bricks dropped here, so the two must change
        // together. A 2 x 1.5 box yields nothing.
        if (b.Kind is Kind.Box or Kind.Slope or Kind.Round && !(Whole(b.W) && Whole(b.D)))
            yield break;
        float top = b.Y1 * PlateH;
        switch (b.Kind)
        {
            case Kind.Box:
                for (float x = 0.5f; x < b.W; x++)
                    for (float z = 0.5f; z < b.D; z++)
                        yield return new((b.X + x) * Pitch, top, (b.Z + z) * Pitch);
                break;
            case Kind.Slope:
                foreach (var s in SlopeStuds(b))
                    yield return s;
                break;
            case Kind.Round:
            {
                float r = b.W / 2;
                var c = new Vector2(b.X + r, b.Z + r);
                if (b.W <= 1)
                {
                    yield return new(c.X * Pitch, top, c.Y * Pitch);
                    break;
                }
                // Positions near the rim are dropped. A stud's radius is 0.12 / 0.4 = 0.3 studs,
                // so the limit r - 0.35 keeps it inside the edge. With W = 4 the limit is 1.65:
                // offsets of (0.5, 1.5), at 1.58, stay and corners of (1.5, 1.5), at 2.12, go,
                // leaving 12 studs.
                for (float x = 0.5f; x < b.W; x++)
                    for (float z = 0.5f; z < b.D; z++)
                        if (Vector2.Distance(new(b.X + x, b.Z + z), c) <= r - 0.35f)
                            yield return new((b.X + x) * Pitch, top, (b.Z + z) * Pitch);
                break;
            }
            // The flat top needs a radius of at least 0.114. With W = 1 the base radius is 0.188,
            // so Top = 0.5 gives 0.094 and no stud, while Top = 0.7 gives 0.132 and one.
            case Kind.Cone:
                // Pointed cones stay smooth; a stud only crowns a cone cut off flat.
                if (b.Top is >= 0.5f and <= 1 && (b.W / 2 * Pitch - Gap) * b.Top >= StudR * 0.95f)
                    yield return new((b.X + b.W / 2) * Pitch, top, (b.Z + b.D / 2) * Pitch);
                break;
        }
    }

    /// <summary>
    /// The underside rests on the brick's top face and is hidden, so its disc is left out.
    /// </summary>
    public static void Stud(MeshData m, Vector3 top) =>
        m.Cylinder(top, StudR, StudR, StudH, StudSegments, top: true, bottom: false);

    /// <summary>
    /// Top = 1 gives one row at t = 0.5, and Top = 0 gives none. Rows count from the high side,
    /// which is minimum Z for Front, maximum Z for Back, minimum X for Right and maximum X for
    /// Left; Map in Slope must agree.
    /// </summary>
    private static IEnumerable<Vector3> SlopeStuds(Brick b)
    {
        float top = b.Y1 * PlateH;
        // Stud rows sit on the flat strip at the high side.
        for (float t = 0.5f; t < b.Top; t++)
        {
            switch (b.Dir)
            {
                case Dir.Front:
                    for (float x = 0.5f; x < b.W; x++) yield return new((b.X + x) * Pitch, top, (b.Z + t) * Pitch);
                    break;
                case Dir.Back:
                    for (float x = 0.5f; x < b.W; x++) yield return new((b.X + x) * Pitch, top, (b.Z1 - t) * Pitch);
                    break;
                case Dir.Right:
                    for (float z = 0.5f; z < b.D; z++) yield return new((b.X + t) * Pitch, top, (b.Z + z) * Pitch);
                    break;
                case Dir.Left:
                    for (float z = 0.5f; z < b.D; z++) yield return new((b.X1 - t) * Pitch, top, (b.Z + z) * Pitch);
                    break;
            }
        }
    }

    private static void Slope(MeshData m, Brick b, Vector3 min, Vector3 max)
    {
        // Profile across the fall: u from the high side (0) to the low side (len), extruded across the width.
        bool alongZ = b.Dir is Dir.Front or Dir.Back;
        float len = alongZ ? max.Z - min.Z : max.X - min.X;
        float h = max.Y - min.Y;
        // A plate-high step at the low edge, as a real slope brick has.
        float lip = MathF.Min(PlateH, h * 0.34f);
        // The high face is already inset by Gap, so subtracting Gap puts the crease on the stud
        // line: Top = 1 gives 0.388. The 0.9 limit leaves room for the fall.
        float flat = MathF.Min(b.Top * Pitch - Gap, len * 0.9f);
        // Top = 0 gives -0.012, which would put the crease behind the high face.
        if (flat < 0) flat = 0;
        // Without a flat strip, (flat, h) and (0, h) would coincide, so one of them is dropped.
        var profile = flat > 1e-4f
            ? new Vector2[] { new(0, 0), new(len, 0), new(len, lip), new(flat, h), new(0, h) }
            : new Vector2[] { new(0, 0), new(len, 0), new(len, lip), new(0, h) };

        Vector3 Map(Vector2 p, float v) => b.Dir switch
        {
            Dir.Front => new(min.X + v, min.Y + p.Y, min.Z + p.X),
            Dir.Back => new(min.X + v, min.Y + p.Y, max.Z - p.X),
            Dir.Right => new(min.X + p.X, min.Y + p.Y, min.Z + v),
            _ => new(max.X - p.X, min.Y + p.Y, min.Z + v),
        };

        float width = alongZ ? max.X - min.X : max.Z - min.Z;
        // Which side of the extrusion faces +v depends on the mapping's handedness.
        bool flip = b.Dir is Dir.Front or Dir.Left;
        var sideA = profile.Select(p => Map(p, 0)).ToList();
        var sideB = profile.Select(p => Map(p, width)).ToList();
        if (flip) sideA.Reverse(); else sideB.Reverse();
        m.Polygon(sideA);
        m.Polygon(sideB);
        for (int i = 0; i < profile.Length; i++)
        {
            var p0 = profile[i];
            var p1 = profile[(i + 1) % profile.Length];
            // A zero-length edge would make a quad without area, which has no normal.
            if (p0 == p1) continue;
            var a = Map(p0, 0);
            var c = Map(p1, 0);
            var d = Map(p1, width);
            var e = Map(p0, width);
            // The bottom edge shows why the order differs. For Front, a to e runs along +X and a
            // to c along +Z, and X cross Z is -Y, so a, e, d faces down. For Right the two
            // directions trade places, and so must the corners.
            if (flip) m.Quad(a, e, d, c);
            else m.Quad(a, c, d, e);
        }
    }

    /// <summary>
    /// Stacks four frustums whose rims follow a quarter ellipse. At 22.5, 45, 67.5 and 90 degrees
    /// the radius falls to 0.92, 0.71, 0.38 and 0 of r while the height climbs to 0.38, 0.71, 0.92
    /// and 1 of h.
    /// </summary>
    private static void Dome(MeshData m, Vector3 baseCenter, float r, float h, int segments)
    {
        const int rings = 4;
        float prevR = r, prevY = 0;
        for (int i = 1; i <= rings; i++)
        {
            float a = MathF.PI / 2 * i / rings;
            float rr = r * MathF.Cos(a);
            float yy = h * MathF.Sin(a);
            // The cosine of a float half pi comes out slightly below zero, hence the Max. Joints
            // between rings are inside the dome and get no discs.
            m.Cylinder(baseCenter + new Vector3(0, prevY, 0), prevR, MathF.Max(rr, 0), yy - prevY, segments, top: i == rings && rr > 1e-4f, bottom: i == 1);
            prevR = rr;
            prevY = yy;
        }
    }

    private static void Wheel(MeshData m, Brick b)
    {
        bool alongX = b.Kind == Kind.WheelX;
        float width = (alongX ? b.W : b.D) * Pitch - 2 * Gap;
        float r = (alongX ? b.D : b.W) * Pitch / 2 - Gap;
        // A separate mesh, so the rotation touches only the wheel and not what m already holds.
        var tmp = new MeshData();
        // Built about y, then laid on its side; the hub stands out a little on both faces.
        float hubR = r * 0.5f, hubOut = MathF.Min(0.04f, width * 0.15f);
        tmp.Cylinder(new Vector3(0, -width / 2, 0), r, r, width, 16);
        tmp.Cylinder(new Vector3(0, width / 2, 0), hubR, hubR, hubOut, 10, top: true, bottom: false);
        tmp.Cylinder(new Vector3(0, -width / 2 - hubOut, 0), hubR, hubR, hubOut, 10, top: false, bottom: true);
        var center = (Min(b) + Max(b)) / 2;
        // Either turn carries +Y onto the axle: +X for WheelX, +Z for WheelZ.
        var rot = alongX ? Matrix4x4.CreateRotationZ(-MathF.PI / 2) : Matrix4x4.CreateRotationX(MathF.PI / 2);
        // System.Numerics transforms row vectors, so the left matrix applies first. Translating
        // before rotating would swing the wheel around the world origin.
        m.Append(tmp, rot * Matrix4x4.CreateTranslation(center));
    }
}
