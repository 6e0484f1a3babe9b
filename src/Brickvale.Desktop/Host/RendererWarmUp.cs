using System.Numerics;
using Brickvale.Desktop.Diagnostics;
using Brickvale.Desktop.Rendering;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Color = Brickvale.Engine.Core.Color;

namespace Brickvale.Desktop.Host;

/// <summary>
/// A small world of its own, drawn once and never shown, while the worker takes the first step:
/// a lit part, a rounded panel with a shadow and an outline, a label. The driver compiles the
/// shaders and the renderer warms the code the first frame needs, which paints every pixel again.
/// </summary>
public static class RendererWarmUp
{
    public static void Draw(SceneRenderer renderer)
    {
        var rt = new Runtime();
        var eye = new GameObject(rt, "Camera");
        eye.transform.position = new Vector3(0, 0, 10);
        eye.transform.rotation = RenderDemoScene.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        eye.AddComponent<Camera>();

        var part = new GameObject(rt, "Part").AddComponent<MeshRenderer>();
        part.mesh = DemoMeshes.Brick(1, 1);
        part.sharedMaterial = new Material("Part", Color.Hex(0xE53935));

        var canvas = new GameObject(rt, "Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var panel = new GameObject(rt, "Panel", canvas.transform, rect: true).AddComponent<Image>();
        panel.type = ImageType.Rounded;
        panel.cornerRadius = 30;
        panel.shadow = 10;
        panel.outlineWidth = 4;
        var label = new GameObject(rt, "Label", panel.transform, rect: true).AddComponent<Text>();
        label.text = "0";
        label.fontSize = 54;
        rt.Step(0);

        Raylib.BeginDrawing();
        renderer.Draw(rt);
        Rlgl.DrawRenderBatchActive();
    }
}
