/*
 * Defines the shapes that rays are tested against: an abstract collider and a box that may be
 * moved, turned and scaled by its transform. The box test takes the ray into local space, clips it
 * against three pairs of faces, and converts the hit back to a world distance.
 */
using System.Numerics;
using Brickvale.Engine.Core;

namespace Brickvale.Engine.Physics;

public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public float distance;
    public Transform transform => collider.transform;
}

public abstract class Collider : Component
{
    /// <summary>Distance along the ray to the first hit, or null.</summary>
    public abstract float? Intersect(Ray ray);
    public abstract Bounds bounds { get; }
}

/// <summary>An oriented box in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    public override Bounds bounds =>
        new Bounds(center - size * 0.5f, center + size * 0.5f).Transformed(transform.localToWorldMatrix);

    public override float? Intersect(Ray ray)
    {
        var toLocal = transform.worldToLocalMatrix;
        var o = Vector3.Transform(ray.origin, toLocal);
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        var min = center - size * 0.5f;
        var max = center + size * 0.5f;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z;
            float hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            // A ray parallel to these faces can't be divided by di; it misses unless its origin
            // lies between them.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo || oi > hi) return null;
                continue;
            }
            // With faces at -0.5 and 0.5, origin -2 and direction 1, the ray enters at 1.5 and
            // leaves at 2.5. A negative direction yields them reversed, hence the swap.
            float t1 = (lo - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return null;
        }
        if (tmax < 0) return null;
        // A negative tmin means the ray starts inside the box, so the exit face counts as the hit.
        float tLocal = tmin >= 0 ? tmin : tmax;
        var hitWorld = Vector3.Transform(o + d * tLocal, transform.localToWorldMatrix);
        return Vector3.Distance(ray.origin, hitWorld);
    }
}
