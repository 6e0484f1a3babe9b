/*
 * Builds two small viewer scenes that differ only in camera component, starting distance and help
 * text. Both public builders pass these to the generic Build, which sets up the camera, the
 * picture of the currently selected model and a help line, then hands the three roots to the
 * runtime. A private component on the camera handles the way out.
 */
using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Cameras;
using Brickvale.Game.State;
using EngineCamera = Brickvale.Engine.Physics.Camera;

namespace Brickvale.Game.Scenes;

/// <summary>
/// Two stand-alone scenes that show the selected model's gallery picture under one of the two
/// reference-image cameras. The game's flow never opens them; `--scene` does.
/// </summary>
public static class ReferenceImageScene
{
    /// <summary>
    /// Both names are keys in SceneCatalog, whose Lookup compares whole names, so this one being
    /// the start of the other causes no mix-up.
    /// </summary>
    public const string ControllerName = "Reference Image";
    public const string HandlerName = "Reference Image Handler";
    /// <summary>The picture's side in world units; its corners lie 3.4 apart.</summary>
    public const float PictureSide = 2.4f;

    /// <summary>
    /// At 2.3 units a 60 degree view spans 2 × 2.3 × tan 30° ≈ 2.66, slightly more than the
    /// picture's side of 2.4. The handler's 3 units give about 3.46, a wider margin.
    /// </summary>
    public static void BuildController(Runtime rt) => Build<CameraController>(rt, 2.3f, 60f,
        "Scroll or pinch to zoom, drag to move the picture");

    public static void BuildHandler(Runtime rt) => Build<CameraHandler>(rt, 3f, 60f,
        "Scroll or pinch first, then drag to move the picture");

    private static void Build<T>(Runtime rt, float distance, float fieldOfView, string help) where T : ReferenceImageCamera, new()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        // The picture stays at the origin, so this offset is the whole distance between the two.
        camGo.transform.position = new Vector3(0, 0, distance);
        var cam = camGo.AddComponent<EngineCamera>();
        cam.fieldOfView = fieldOfView;
        cam.nearClipPlane = 0.05f;
        cam.clearColor = true;
        cam.backgroundColor = Color.Hex(0xEAF2FF);

        var picture = new GameObject("Reference Image");
        var pr = picture.AddComponent<PictureRenderer>();
        pr.size = new Vector2(PictureSide, PictureSide);
        // Model 7 would load "Gallery Icons/7"; the invariant culture keeps the name independent
        // of the system's language. The selection is read once, while the scene is built.
        pr.sprite = rt.Services.Resources.Load<Sprite>(
            "Gallery Icons/" + MyGlobalValues.selectedModel.ToString(CultureInfo.InvariantCulture));

        var ref_ = camGo.AddComponent<T>();
        // The camera component works on this renderer, so the picture has to exist first.
        ref_.ReferenceImage = pr;
        camGo.AddComponent<BackToFirstScene>();

        var canvas = Ui.Canvas("Help Canvas", CanvasMode.Overlay, 10);
        var text = Ui.Text(canvas.transform, "Help", help, 40, Palette.InkSoft);
        text.gameObject.RT().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(-80, 80));
        text.raycastTarget = false;

        foreach (var root in new[] { camGo, picture, canvas }) rt.Adopt(root);
    }

    /// <summary>The back key leaves for the game's first scene.</summary>
    private sealed class BackToFirstScene : Component
    {
        protected override void Update()
        {
            // GetKeyDown reports the press and not the holding, so one press asks for one scene
            // change.
            if (runtime.Input.GetKeyDown(Key.Escape)) runtime.LoadScene(SceneCatalog.First);
        }
    }
}
