using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using EngineCamera = Brickvale.Engine.Physics.Camera;

namespace Brickvale.Game.Cameras;

/// <summary>
/// Two-finger pan and zoom of a build scene's model camera. A pinch changes the field of view, two
/// fingers moving together move the camera sideways and up and down; a single touch is never read
/// here (it belongs to the pieces and the turntable). On the desktop the wheel is the pinch (toward
/// the pointer), a right or middle drag the two-finger pan, and + / - / arrows / 0 do the same from
/// the keyboard.
/// </summary>
public sealed class CameraPan : Component
{
    /// <summary>This world's normal view, which stands where a phone camera's 60° would.</summary>
    public const float NormalFieldOfView = WorldSetup.FieldOfView;
    /// <summary>A wheel notch or a + / - press zooms as much as a pinch that spreads the fingers this far.</summary>
    public const float PixelsPerNotch = 25f;
    /// <summary>Arrow keys pan as fast as two fingers moving this many pixels a second.</summary>
    public const float ArrowPixelsPerSecond = 700f;

    public EngineCamera? cam;
    public int percsionFactor;
    public bool isPanning;
    /// <summary>1 = the model follows the fingers exactly.</summary>
    public float panSpeed = 1f;
    public int[] cameraPositionBounds = { 4, 4 };
    public float zoomSpeedTouch = 0.1f;
    public int[] cameraZoomBounds = { 6, (int)NormalFieldOfView };
    public Vector2[]? perviousZoomPositions;

    protected override void Awake() => cam = gameObject.GetComponent<EngineCamera>();

    private IModelCamScene? Controller => runtime.MainCamera?.gameObject.GetComponent<IModelCamScene>();

    protected override void Update()
    {
        if (MyGlobalValues.isPanelOpen || cam == null) return;
        var input = runtime.Input;
        if (input.touchCount == 2 && input.GetMouseButton(0)) { zoomingAndPanning(); return; }
        DesktopGestures(input);
    }

    public void zoomingAndPanning()
    {
        var input = runtime.Input;
        if (runtime.EventSystem.currentSelectedGameObject != null) return;
        var t0 = input.GetTouch(0);
        var t1 = input.GetTouch(1);
        Vector2 p0 = t0.position, p1 = t1.position;
        if (t1.phase == TouchPhase.Began || perviousZoomPositions == null)
        {
            perviousZoomPositions = new[] { p0, p1 };
            return;
        }
        var prev = perviousZoomPositions;
        float d = Vector2.Distance(p0, p1), dPrev = Vector2.Distance(prev[0], prev[1]);
        var m0 = p0 - prev[0];
        var m1 = p1 - prev[1];
        float dot = m0 == Vector2.Zero || m1 == Vector2.Zero ? 0f : Vector2.Dot(Vector2.Normalize(m0), Vector2.Normalize(m1));
        if (dot < 0)
        {
            if (!isPanning) { percsionFactor = 0; ZoomCamera(d - dPrev, zoomSpeedTouch); }
            else if (++percsionFactor >= 2) { isPanning = false; percsionFactor = 0; }
        }
        else if (dot > 0)
        {
            if (isPanning) { percsionFactor = 0; panning(p0 + p1 - (prev[0] + prev[1])); }
            else if (++percsionFactor >= 2) { isPanning = true; percsionFactor = 0; }
        }
        perviousZoomPositions = new[] { p0, p1 };
    }

    public void ZoomCamera(float offset, float speed)
    {
        if (cam == null) return;
        float fov = cam.fieldOfView;
        float next = Math.Clamp(fov + offset * speed * fov / -NormalFieldOfView, cameraZoomBounds[0], cameraZoomBounds[1]);
        cam.fieldOfView = next;
        var controller = Controller;
        if (next < NormalFieldOfView && controller is { isModelCamOnDefaultZoom: true }) controller.ModelCamZoomed();
    }

    /// <summary>Moves the camera against <paramref name="directionVector"/> (screen pixels, summed over both fingers), only while zoomed in.</summary>
    public void panning(Vector2 directionVector)
    {
        if (cam == null || cam.fieldOfView >= NormalFieldOfView) return;
        // Half the summed motion of two fingers, in world units at the model: the model follows them.
        float unitsPerPixel = cam.WorldUnitsPerPixel(WorldSetup.CameraDistance) * 0.5f * NormalFieldOfView / cam.fieldOfView;
        float k = panSpeed * unitsPerPixel * cam.fieldOfView / NormalFieldOfView;
        var p = cam.transform.position;
        float x = Math.Clamp(p.X - directionVector.X * k, -cameraPositionBounds[0], cameraPositionBounds[0]);
        float y = Math.Clamp(p.Y - directionVector.Y * k, -cameraPositionBounds[1], cameraPositionBounds[1]);
        cam.transform.position = new Vector3(x, y, p.Z);
    }

    private void DesktopGestures(InputState input)
    {
        if (input.GetMouseButton(0)) return;
        var controller = Controller;
        if (input.mouseScrollDelta != 0 && !OverInterface(input.mousePosition))
            ZoomToward(input.mousePosition, input.mouseScrollDelta * PixelsPerNotch);
        if (input.GetKeyDown(Key.Plus)) ZoomToward(null, PixelsPerNotch);
        if (input.GetKeyDown(Key.Minus)) ZoomToward(null, -PixelsPerNotch);
        if (input.secondTouchPosition != null && input.secondTouchDelta != Vector2.Zero)
            panning(2 * input.secondTouchDelta);
        var arrows = new Vector2((input.GetKey(Key.Right) ? 1 : 0) - (input.GetKey(Key.Left) ? 1 : 0),
                                 (input.GetKey(Key.Up) ? 1 : 0) - (input.GetKey(Key.Down) ? 1 : 0));
        // An arrow moves the view that way, so the model moves against it.
        if (arrows != Vector2.Zero) panning(-2 * arrows * ArrowPixelsPerSecond * runtime.Time.deltaTime);
        if (input.GetKeyDown(Key.D0) && controller is { isModelCamOnDefaultZoom: false }) controller.ReturnToNormalView();
    }

    /// <summary>
    /// Zooms like a pinch of <paramref name="offset"/> pixels, keeping the point under <paramref name="pointer"/>
    /// where it is; all the way out is the normal view again.
    /// </summary>
    private void ZoomToward(Vector2? pointer, float offset)
    {
        if (cam == null) return;
        float before = cam.fieldOfView;
        var anchor = pointer is { } pp ? cam.ScreenToWorldPoint(new Vector3(pp.X, pp.Y, WorldSetup.CameraDistance)) : (Vector3?)null;
        ZoomCamera(offset, zoomSpeedTouch);
        if (cam.fieldOfView == before) return;
        if (cam.fieldOfView >= NormalFieldOfView)
        {
            if (Controller is { isModelCamOnDefaultZoom: false } c) c.ReturnToNormalView();
            return;
        }
        if (anchor is { } a && pointer is { } q)
        {
            var after = cam.ScreenToWorldPoint(new Vector3(q.X, q.Y, WorldSetup.CameraDistance));
            var p = cam.transform.position;
            float x = Math.Clamp(p.X + a.X - after.X, -cameraPositionBounds[0], cameraPositionBounds[0]);
            float y = Math.Clamp(p.Y + a.Y - after.Y, -cameraPositionBounds[1], cameraPositionBounds[1]);
            cam.transform.position = new Vector3(x, y, p.Z);
        }
    }

    /// <summary>The wheel over the bar or a panel scrolls or belongs to that, not to the camera.</summary>
    private bool OverInterface(Vector2 pointer) => runtime.EventSystem.RaycastTop(pointer) != null;
}
