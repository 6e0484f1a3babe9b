/*
 * Provides angle conversion and interpolation, plus the Color and Bounds value types. Euler and
 * ToEuler form a pair: the matrix elements read in ToEuler fit only the rotation order that Euler
 * builds, so the two must change together. Bounds grows from an inverted empty box through
 * Encapsulate, which Transformed also relies on.
 */
using System.Numerics;

namespace Brickvale.Engine.Core;

/// <summary>
/// Angle helpers. Euler angles are degrees applied z, then x, then y (a turntable's
/// yaw stays the last, outermost turn), which is what Quaternion.CreateFromYawPitchRoll does.
/// </summary>
public static class MathEx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion Euler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    /// <summary>
    /// CreateFromAxisAngle expects a unit axis, so the axis may have any length except zero, which
    /// normalizes to NaN.
    /// </summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);

    /// <summary>Euler angles in [0, 360), inverse of <see cref="Euler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var m = Matrix4x4.CreateFromQuaternion(q);
        // System.Numerics is row-vector: rows are the rotated basis axes.
        float sx = -m.M32;
        // Rounding can push the value slightly past 1, where Asin would return NaN.
        sx = Math.Clamp(sx, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        // Within about 0.26 degrees of x = 90 or -90, yaw and roll turn about the same axis and
        // cannot be told apart.
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // With z fixed at 0, y carries the whole remaining turn; the angles may differ from
            // those given to Euler but describe nearly the same rotation.
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    public static float Wrap360(float a)
    {
        // The remainder keeps the sign: -390 becomes -30, then 330.
        a %= 360f;
        if (a < 0) a += 360f;
        // Snaps noise just below a full turn, so -0.0001 gives 0 rather than 359.9999, and a sum
        // rounded up to 360 stays out of the result.
        if (a >= 359.9995f) a = 0;
        return a;
    }

    /// <summary>
    /// t is not clamped: 1.5 goes half the distance beyond b.
    /// </summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static bool Approximately(float a, float b, float eps = 1e-4f) => MathF.Abs(a - b) <= eps;
}

public struct Color : IEquatable<Color>
{
    public float R, G, B, A;
    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }
    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public Color WithAlpha(float a) => new(R, G, B, a);
    /// <summary>
    /// Hex(0xFF8000) gives R 1, G 128/255 or about 0.502, and B 0.
    /// </summary>
    public static Color Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}

/// <summary>Axis-aligned box.</summary>
public struct Bounds
{
    public Vector3 Min, Max;
    public Bounds(Vector3 min, Vector3 max) { Min = min; Max = max; }
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    /// <summary>
    /// Min starts above Max, so the first point encapsulated becomes both corners.
    /// </summary>
    public static Bounds Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));
    /// <summary>
    /// A box around a single point has Min.X equal to Max.X and is not empty.
    /// </summary>
    public bool IsEmpty => Min.X > Max.X;
    public void Encapsulate(Vector3 p) { Min = Vector3.Min(Min, p); Max = Vector3.Max(Max, p); }
    /// <summary>
    /// Without the check, an empty box's extreme corners would stretch this one over the whole
    /// float range.
    /// </summary>
    public void Encapsulate(Bounds b) { if (!b.IsEmpty) { Encapsulate(b.Min); Encapsulate(b.Max); } }

    public Bounds Transformed(Matrix4x4 m)
    {
        var r = Empty;
        for (int i = 0; i < 8; i++)
        {
            // The bits of i pick a corner: 5 is binary 101 and gives Max.X, Min.Y, Max.Z. All
            // eight are needed, as a rotation can make any of them the new extreme.
            var c = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            r.Encapsulate(Vector3.Transform(c, m));
        }
        return r;
    }
}
