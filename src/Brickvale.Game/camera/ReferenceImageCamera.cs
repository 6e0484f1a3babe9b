using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Rendering;
using EngineCamera = Brickvale.Engine.Physics.Camera;

namespace Brickvale.Game.Cameras;

/// <summary>
/// What both reference-image cameras share: the picture, its pan limits that widen as the camera
/// zooms in, and pushing the picture back inside them. The pointer is read on the picture's plane,
/// where a drag moves the picture as far as the finger moves.
/// </summary>
public abstract class ReferenceImageCamera : Component
{
    public const float MinFieldOfView = 30f;
    /// <summary>A wheel notch pinches as much as fingers spreading this many pixels.</summary>
    public const float PixelsPerNotch = 25f;

    public PictureRenderer? ReferenceImage;
    public float minX, minY, maxX, maxY;
    public float default_minX, default_minY, default_maxX, default_maxY;
    public float default_OrthSize;
    public Vector3 LastFinger1Pos, LastFinger2Pos;

    protected EngineCamera? cam;

    protected override void Awake() => cam = gameObject.GetComponent<EngineCamera>();

    /// <summary>The zoom rate: the field of view changes by the finger distance's change divided by this.</summary>
    protected abstract float PinchDivisor { get; }

    protected void RecordDefaults()
    {
        var b = ReferenceImage!.bounds;
        default_minX = b.Min.X; default_minY = b.Min.Y; default_maxX = b.Max.X; default_maxY = b.Max.Y;
        minX = default_minX; minY = default_minY; maxX = default_maxX; maxY = default_maxY;
    }

    public void UpdateTheLimit()
    {
        if (cam == null) return;
        float a = default_OrthSize - cam.fieldOfView;
        float r = runtime.Screen.width / (float)runtime.Screen.height;
        minX = default_minX - a * r;
        minY = default_minY - a;
        maxX = default_maxX + a * r;
        maxY = default_maxY + a;
    }

    public void ZommingOutResettingImage()
    {
        if (ReferenceImage == null) return;
        var t = ReferenceImage.transform;
        var b = ReferenceImage.bounds;
        if (b.Min.X < minX) t.position += new Vector3(minX - b.Min.X, 0, 0);
        b = ReferenceImage.bounds;
        if (b.Max.X > maxX) t.position -= new Vector3(b.Max.X - maxX, 0, 0);
        b = ReferenceImage.bounds;
        if (b.Min.Y < minY) t.position += new Vector3(0, minY - b.Min.Y, 0);
        b = ReferenceImage.bounds;
        if (b.Max.Y > maxY) t.position -= new Vector3(0, b.Max.Y - maxY, 0);
    }

    /// <summary>Sets the field of view (clamped to 30 … the default) and keeps the picture inside the new limits.</summary>
    public void Zoom(float fieldOfView)
    {
        if (cam == null) return;
        cam.fieldOfView = Math.Clamp(fieldOfView, MinFieldOfView, default_OrthSize);
        UpdateTheLimit();
        ZommingOutResettingImage();
    }

    /// <summary>One frame of a two-finger pinch; <paramref name="began"/> records the fingers and waits for the next frame.</summary>
    protected void Pinch(InputState input, bool began)
    {
        var p0 = new Vector3(input.GetTouch(0).position, 0);
        var p1 = new Vector3(input.GetTouch(1).position, 0);
        if (began) { LastFinger1Pos = p0; LastFinger2Pos = p1; }
        float d = Vector3.Distance(LastFinger1Pos, LastFinger2Pos), dNew = Vector3.Distance(p0, p1);
        Zoom(cam!.fieldOfView + (dNew - d) / PinchDivisor);
        LastFinger1Pos = p0; LastFinger2Pos = p1;
    }

    /// <summary>The wheel is the desktop's pinch.</summary>
    protected void Wheel(InputState input)
    {
        if (input.mouseScrollDelta != 0 && cam != null)
            Zoom(cam.fieldOfView + input.mouseScrollDelta * PixelsPerNotch / PinchDivisor);
    }

    /// <summary>The pointer on the picture's plane.</summary>
    protected Vector3 PointerWorld()
    {
        var m = runtime.Input.mousePosition;
        float depth = cam!.transform.position.Z - (ReferenceImage?.transform.position.Z ?? 0);
        return cam.ScreenToWorldPoint(new Vector3(m.X, m.Y, depth));
    }

    /// <summary>Moves the picture by the pointer's motion along each axis that stays within its limits.</summary>
    protected void MoveWithin(Vector3 delta)
    {
        if (ReferenceImage == null) return;
        var b = ReferenceImage.bounds;
        var p = ReferenceImage.transform.position;
        bool moved = false;
        if ((delta.X < 0 && minX <= b.Min.X + delta.X) || (delta.X > 0 && maxX >= b.Max.X + delta.X)) { p.X += delta.X; moved = true; }
        if ((delta.Y < 0 && minY <= b.Min.Y + delta.Y) || (delta.Y > 0 && maxY >= b.Max.Y + delta.Y)) { p.Y += delta.Y; moved = true; }
        if (moved) ReferenceImage.transform.position = new Vector3(p.X, p.Y, 0);
    }
}

/// <summary>Reference-image camera whose default view is worked out from the picture's size; one finger always pans.</summary>
public sealed class CameraController : ReferenceImageCamera
{
    public Vector3 lastMouseWorldPos;
    private bool _ready;

    protected override float PinchDivisor => -100f;

    protected override void Start() => StartCoroutine(Initialise());

    private System.Collections.IEnumerator Initialise()
    {
        while (ReferenceImage?.sprite == null) yield return WaitForEndOfFrame.Instance;
        var b = ReferenceImage.bounds;
        cam!.fieldOfView = Vector3.Distance(b.Min, b.Max) * 32.778f;
        RecordDefaults();
        default_OrthSize = cam.fieldOfView * 0.75f;
        cam.fieldOfView = default_OrthSize;
        _ready = true;
    }

    /// <summary>Pins the picture: all four pan limits at 0.</summary>
    public void SetDefaultMovement() { minX = minY = maxX = maxY = 0; }

    protected override void Update()
    {
        if (!_ready || ReferenceImage?.sprite == null) return;
        if (runtime.EventSystem.currentSelectedGameObject is { } sel && sel.tag != "ColoringBeeds") return;
        var input = runtime.Input;
        if (input.touchCount == 2 && input.GetMouseButton(0))
        {
            Pinch(input, input.GetTouch(1).phase == TouchPhase.Began);
            return;
        }
        Wheel(input);
        if (input.GetMouseButtonDown(0)) lastMouseWorldPos = PointerWorld();
        else if (input.GetMouseButton(0))
        {
            var now = PointerWorld();
            MoveWithin(now - lastMouseWorldPos);
            lastMouseWorldPos = now;
        }
    }
}

public enum MouseGesture { nothing = 0, panning = 1, consectiveColoring = 2 }

/// <summary>Reference-image camera that starts from its own view; one-finger panning opens after a first two-finger touch.</summary>
public sealed class CameraHandler : ReferenceImageCamera
{
    public Vector2 lastMouseWorldPos;
    public bool isPanning;
    public MouseGesture mouseGesture = MouseGesture.nothing;

    protected override float PinchDivisor => -15f;

    protected override void Start() => CameraInitialization();

    public void CameraInitialization()
    {
        if (cam == null || ReferenceImage == null) return;
        default_OrthSize = cam.fieldOfView;
        RecordDefaults();
    }

    public void smoothTransition(float size)
    {
        if (ReferenceImage != null) ReferenceImage.color = new Color(1, 1, 1, Math.Clamp((size - 18) / 22f, 0, 1));
    }

    protected override void Update()
    {
        if (runtime.EventSystem.currentSelectedGameObject != null || cam == null || ReferenceImage == null) return;
        var input = runtime.Input;
        if (input.touchCount == 2 && input.GetMouseButton(0))
        {
            mouseGesture = MouseGesture.panning;
            touching();
            isPanning = false;
            return;
        }
        if (input.mouseScrollDelta != 0) { mouseGesture = MouseGesture.panning; Wheel(input); }
        if (mouseGesture == MouseGesture.panning) { pannning(); isPanning = true; }
        else isPanning = false;
    }

    private void touching()
    {
        var input = runtime.Input;
        Pinch(input, input.GetTouch(0).phase == TouchPhase.Began || input.GetTouch(1).phase == TouchPhase.Began);
    }

    private void pannning()
    {
        var input = runtime.Input;
        var now = PointerWorld();
        if (!isPanning || input.GetMouseButtonDown(0)) { lastMouseWorldPos = new Vector2(now.X, now.Y); return; }
        if (!input.GetMouseButton(0)) { lastMouseWorldPos = new Vector2(now.X, now.Y); return; }
        MoveWithin(new Vector3(now.X - lastMouseWorldPos.X, now.Y - lastMouseWorldPos.Y, 0));
        lastMouseWorldPos = new Vector2(now.X, now.Y);
    }
}
