using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;

namespace Brickvale.Game.Build.Pieces;

/// <summary>Screen and world maths of carrying a piece.</summary>
internal static class PieceDrag
{
    /// <summary>
    /// The touch point on the plane z = 0, where the lower UI lies and pieces are dragged.
    /// The main camera is a perspective one, so the point is where its ray meets that plane.
    /// </summary>
    public static Vector3 TouchOnDragPlane(Runtime rt)
    {
        var cam = rt.MainCamera ?? throw new InvalidOperationException("The scene has no main camera.");
        var ray = cam.ScreenPointToRay(rt.Input.mousePosition);
        if (MathF.Abs(ray.direction.Z) < 1e-6f) return new Vector3(ray.origin.X, ray.origin.Y, 0);
        float t = -ray.origin.Z / ray.direction.Z;
        var p = ray.GetPoint(t);
        return new Vector3(p.X, p.Y, 0);
    }

    public static Vector3 ScreenPointOf(Runtime rt, Transform t)
    {
        var cam = rt.MainCamera ?? throw new InvalidOperationException("The scene has no main camera.");
        var s = cam.WorldToScreenPoint(t.position);
        return new Vector3(s.X, s.Y, 0);
    }

    /// <summary>The drop test: a ray from the main camera through the icon's screen point, default layer only.</summary>
    public static bool HitsTarget(Runtime rt, Vector3 screenPoint)
    {
        var cam = rt.MainCamera;
        if (cam == null) return false;
        return rt.Physics.Raycast(cam.ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y)), out _,
            float.PositiveInfinity, Layers.DefaultMask);
    }

    public static bool TryPartIndex(string name, out int part) =>
        int.TryParse(name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out part);
}
