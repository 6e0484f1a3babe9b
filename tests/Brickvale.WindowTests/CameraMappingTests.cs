using System.Numerics;
using Brickvale.Desktop.Rendering;
using Brickvale.Engine.Core;
using Raylib_cs;
using Xunit;
using EngineCamera = Brickvale.Engine.Physics.Camera;

namespace Brickvale.WindowTests;

/// <summary>
/// The renderer's raylib camera must put a world point on the same pixel as the engine's camera
/// maths (which the game uses for drags and ray casts). Pure CPU on both sides.
/// </summary>
public class CameraMappingTests
{
    public static TheoryData<float, float, float, float, float, float, int, int> Poses => new()
    {
        // position xyz, euler x y z (degrees); fov comes from the table below
        { 0, 0, 43, 0, 0, 0, 540, 960 },
        { 0, 14, 40, -18, 0, 0, 540, 960 },
        { -12, 6, 30, -10, -25, 0, 1080, 1920 },
        { 5, -3, -40, 8, 170, 0, 800, 600 },
        { 2, 9, 25, -20, 35, 12, 540, 960 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_points_land_on_the_same_pixel(float px, float py, float pz, float ex, float ey, float ez, int w, int h)
    {
        var rt = new Runtime();
        rt.Screen.Resize(w, h);
        var go = new GameObject(rt, "cam");
        go.transform.position = new Vector3(px, py, pz);
        go.transform.eulerAngles = new Vector3(ex, ey, ez);
        var cam = go.AddComponent<EngineCamera>();

        foreach (var fov in new[] { 60f, 35f })
        {
            cam.fieldOfView = fov;
            var rl = CameraBridge.ToRaylib(cam);
            CameraBridge.ApplyClipPlanes(cam);
            var fwd = go.transform.forward;
            var right = go.transform.right;
            var up = go.transform.up;
            foreach (var (d, x, y) in new[] { (43f, 0f, 0f), (43f, 6f, -9f), (10f, -2f, 3f), (80f, 20f, 25f) })
            {
                var world = go.transform.position + fwd * d + right * x + up * y;
                var e = cam.WorldToScreenPoint(world);
                var r = Raylib.GetWorldToScreenEx(world, rl, w, h);
                Assert.True(MathF.Abs(e.X - r.X) < 0.05f && MathF.Abs(e.Y - (h - r.Y)) < 0.05f,
                    $"fov {fov}, point {world}: engine ({e.X:0.###}, {e.Y:0.###}) vs raylib ({r.X:0.###}, {h - r.Y:0.###}) after flipping y");
            }
        }
    }
}
