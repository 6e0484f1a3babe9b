using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;

namespace Brickvale.Engine.UI;

public enum CanvasMode
{
    /// <summary>Drawn over everything; world units are screen pixels.</summary>
    Overlay,
    /// <summary>A plane <see cref="Canvas.planeDistance"/> in front of <see cref="Canvas.worldCamera"/>.</summary>
    Camera,
}

/// <summary>
/// Root of a UI tree, laid out at a reference resolution and scaled to fit the window
/// (the reference rectangle always fits; the spare side grows).
/// </summary>
public sealed class Canvas : Component
{
    public CanvasMode renderMode = CanvasMode.Overlay;
    public Camera? worldCamera;
    public float planeDistance = 100f;
    public Vector2 referenceResolution = new(1080, 1920);
    public int sortingOrder;

    public float scaleFactor { get; private set; } = 1f;
    public RectTransform rectTransform => (RectTransform)transform;

    protected override void Awake()
    {
        if (transform is not RectTransform) throw new InvalidOperationException("A canvas needs a rect transform.");
        gameObject.layer = Layers.UI;
    }

    protected override void OnEnable() => runtime.Canvases.Add(this);
    protected override void OnDisable() => gameObject.Runtime?.Canvases.Remove(this);

    internal static List<Canvas> All(Runtime rt) => rt.Canvases;

    /// <summary>Canvases in draw order: camera planes first, then overlays, each by sorting order.</summary>
    public static List<Canvas> InDrawOrder(Runtime rt) => InDrawOrder(rt, new List<Canvas>());

    /// <summary>Fills <paramref name="into"/> with the canvases in draw order, so a per-frame caller can reuse one list.</summary>
    public static List<Canvas> InDrawOrder(Runtime rt, List<Canvas> into)
    {
        into.Clear();
        into.AddRange(rt.Canvases);
        into.Sort(DrawOrder);
        return into;
    }

    private static readonly Comparison<Canvas> DrawOrder = (a, b) =>
        a.renderMode != b.renderMode ? (a.renderMode == CanvasMode.Camera ? -1 : 1) : a.sortingOrder.CompareTo(b.sortingOrder);

    public void Layout()
    {
        if (transform.parent != null) return; // nested canvases follow their root
        var screen = new Vector2(runtime.Screen.width, runtime.Screen.height);
        scaleFactor = MathF.Min(screen.X / referenceResolution.X, screen.Y / referenceResolution.Y);
        var rt = rectTransform;
        rt.RootSize = screen / scaleFactor;
        if (renderMode == CanvasMode.Camera && worldCamera != null)
        {
            var cam = worldCamera.transform;
            transform.position = cam.position + cam.forward * planeDistance;
            transform.rotation = cam.rotation;
            float s = worldCamera.WorldUnitsPerPixel(planeDistance) * scaleFactor;
            transform.localScale = new Vector3(s, s, s);
        }
        else
        {
            transform.position = new Vector3(screen.X / 2, screen.Y / 2, 0);
            transform.rotation = Quaternion.Identity;
            transform.localScale = new Vector3(scaleFactor, scaleFactor, scaleFactor);
        }
        LayoutChildren(rt);
    }

    private static void LayoutChildren(RectTransform node)
    {
        foreach (var lg in node.gameObject.GetComponents<LayoutGroup>()) if (lg.isActiveAndEnabled) lg.Arrange();
        foreach (var child in node.Children)
        {
            if (child is not RectTransform rc || !child.gameObject.activeSelf) continue;
            rc.Relayout();
            LayoutChildren(rc);
        }
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        if (renderMode == CanvasMode.Camera && worldCamera != null)
        {
            var s = worldCamera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }
        return new Vector2(world.X, world.Y);
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        if (renderMode == CanvasMode.Camera && worldCamera != null)
            return worldCamera.ScreenToWorldPoint(new Vector3(screen, planeDistance));
        return new Vector3(screen, 0);
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float PixelsPerUnit => scaleFactor;
}

/// <summary>Fades and blocks a UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool blocksRaycasts = true;
    public bool interactable = true;
}

/// <summary>Clips the drawing and hit testing of its descendants to its rectangle.</summary>
public sealed class RectMask : Component
{
    /// <summary>
    /// How many children, from the first, are clipped; later ones (a piece lifted out of a bar)
    /// draw and take hits unclipped. All of them by default.
    /// </summary>
    public int clippedChildren = int.MaxValue;

    /// <summary>Clip only the first child's subtree (a scroll view's content).</summary>
    public bool clipFirstChildOnly
    {
        get => clippedChildren == 1;
        set => clippedChildren = value ? 1 : int.MaxValue;
    }

    public bool ClipsAll => clippedChildren == int.MaxValue;
    public bool Clips(int childIndex) => childIndex < clippedChildren;
}
