using System.Numerics;
using Raylib_cs;
using EngineCamera = Brickvale.Engine.Physics.Camera;

namespace Brickvale.Desktop.Rendering;

/// <summary>Raylib's view of an engine camera: same eye, view direction, up and vertical field of view.</summary>
public static class CameraBridge
{
    public static Camera3D ToRaylib(EngineCamera cam)
    {
        var t = cam.transform;
        var pos = t.position;
        return new Camera3D
        {
            Position = pos,
            Target = pos + t.forward,
            Up = t.up,
            FovY = cam.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Makes raylib's projection use the engine camera's clip planes (raylib's defaults are 0.01 to 1000).</summary>
    public static void ApplyClipPlanes(EngineCamera cam)
    {
        double near = Math.Max(1e-4, cam.nearClipPlane);
        double far = Math.Max(near * 2, cam.farClipPlane);
        Rlgl.SetClipPlanes(near, far);
    }
}
