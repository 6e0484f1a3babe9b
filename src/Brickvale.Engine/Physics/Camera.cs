using System.Numerics;
using Brickvale.Engine.Core;

namespace Brickvale.Engine.Physics;

public struct Ray
{
    public Vector3 origin, direction;
    public Ray(Vector3 o, Vector3 d) { origin = o; direction = Vector3.Normalize(d); }
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>
/// Perspective camera looking along its −z. Screen points are pixels from the bottom-left;
/// a screen point's z is the distance in front of the camera along its view direction.
/// The desktop renderer draws with exactly these parameters.
/// </summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 1000f;
    /// <summary>Draw order; lower first.</summary>
    public float depth;
    /// <summary>Layers of 3D objects this camera draws.</summary>
    public int cullingMask = ~0;
    public Color backgroundColor = Color.Hex(0xDDEEFF);
    public bool clearColor;

    public static Camera? main(Runtime rt) => rt.MainCamera;

    public Vector2 ScreenSize => new(gameObject.Runtime?.Screen.width ?? 1080, gameObject.Runtime?.Screen.height ?? 1920);
    public float aspect => ScreenSize.X / ScreenSize.Y;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathEx.Deg2Rad, aspect, nearClipPlane, farClipPlane);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = ScreenSize;
        var v = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix);
        float depthAlong = Vector3.Dot(world - transform.position, transform.forward);
        if (MathF.Abs(v.W) < 1e-9f) return new Vector3(0, 0, depthAlong);
        return new Vector3((v.X / v.W + 1) * 0.5f * size.X, (v.Y / v.W + 1) * 0.5f * size.Y, depthAlong);
    }

    /// <summary>Direction of the ray through a screen point, not normalised: its forward component is 1.</summary>
    private Vector3 DirectionThrough(Vector2 screen)
    {
        var size = ScreenSize;
        float ndcX = screen.X / size.X * 2 - 1, ndcY = screen.Y / size.Y * 2 - 1;
        float tan = MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad);
        var rot = transform.rotation;
        var local = new Vector3(ndcX * tan * aspect, ndcY * tan, -1);
        return Vector3.Transform(local, rot);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        transform.position + DirectionThrough(new Vector2(screen.X, screen.Y)) * screen.Z;

    public Ray ScreenPointToRay(Vector2 screen) => new(transform.position, DirectionThrough(screen));

    /// <summary>World units per screen pixel at a distance in front of the camera.</summary>
    public float WorldUnitsPerPixel(float distance) =>
        2f * distance * MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad) / ScreenSize.Y;
}
