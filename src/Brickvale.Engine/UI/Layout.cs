/*
 * Arranges children in a row and scrolls content inside a viewport. Canvas calls Arrange on a node
 * before it places that node's children, so the group's size and the child offsets are settled
 * first. ScrollRect gets drag and wheel events from EventSystem and moves its content through
 * MoveBy, which clamps it; after a drag, Update spends the remaining velocity until it fades or
 * the content meets an end.
 */
using System.Numerics;
using Brickvale.Engine.Core;

namespace Brickvale.Engine.UI;

public abstract class LayoutGroup : Component
{
    internal abstract void Arrange();
}

/// <summary>
/// Lays active children out left to right, centred vertically, and (optionally) sizes its
/// own width to fit them, so removing a child closes the gap and re-inserting one at its
/// old index puts it back between its old neighbours.
/// </summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float spacing = 20f;
    public float paddingLeft = 20f, paddingRight = 20f;
    public bool fitWidth = true;

    /// <summary>
    /// The first pass measures and the second places. With spacing and both paddings at 20,
    /// children 100 and 50 wide give a width of 20 + 100 + 20 + 50 + 20 = 210, and centres at 70
    /// and 165 from the left edge.
    /// </summary>
    internal override void Arrange()
    {
        var self = (RectTransform)transform;
        float x = paddingLeft;
        int n = 0;
        foreach (var child in transform.Children)
        {
            if (child is not RectTransform rc || !child.gameObject.activeSelf) continue;
            if (n++ > 0) x += spacing;
            float w = rc.sizeDelta.X;
            x += w;
        }
        x += paddingRight;
        // Fitting needs equal X anchors, because only then is sizeDelta.X the width itself; with
        // stretched anchors it is added to a share of the parent's width.
        if (fitWidth && MathF.Abs(self.sizeDelta.X - x) > 0.01f && self.anchorMin.X == self.anchorMax.X)
            self.sizeDelta = new Vector2(x, self.sizeDelta.Y);

        // Read after the resize, because the left edge depends on the width.
        var r = self.rect;
        float cx = r.xMin + paddingLeft;
        n = 0;
        foreach (var child in transform.Children)
        {
            if (child is not RectTransform rc || !child.gameObject.activeSelf) continue;
            if (n++ > 0) cx += spacing;
            float w = rc.sizeDelta.X;
            // Children are anchored at the parent's centre-left corner with a centred pivot.
            rc.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f),
                new Vector2(cx - r.xMin + w / 2, 0), rc.sizeDelta);
            cx += w;
        }
    }
}

/// <summary>
/// Horizontal scroll view: drags move the content, released content glides with inertia and
/// stays within bounds. The mouse wheel scrolls too.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public bool horizontal = true;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float scrollSensitivity = 160f;
    public Vector2 velocity;
    private bool _dragging;
    private Vector2 _lastPointer;

    private RectTransform Viewport => (RectTransform)transform;

    /// <summary>
    /// How far the content can travel; 0 when it is missing or no wider than the viewport.
    /// </summary>
    private float Range => content == null ? 0 : MathF.Max(0, content.rect.width - Viewport.rect.width);

    /// <summary>
    /// At 0 the left edges meet, at 1 the right edges. Content 1000 wide in a viewport of 600 has a
    /// range of 400, so a left edge 100 units left of the viewport's reads as 0.25. The arithmetic
    /// takes content to be an unscaled direct child.
    /// </summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            if (content == null) return 0;
            float range = Range;
            if (range <= 0) return 0;
            float contentMin = content.localPosition.X + content.rect.xMin;
            float offset = Viewport.rect.xMin - contentMin;
            return offset / range;
        }
        set
        {
            if (content == null) return;
            float range = Range;
            float x = Viewport.rect.xMin - value * range - content.rect.xMin;
            var lp = content.localPosition;
            content.localPosition = new Vector3(x, lp.Y, lp.Z);
        }
    }

    private float CanvasUnitsPerPixel()
    {
        var cv = GetComponentInParentCanvas();
        return cv == null ? 1 : 1f / cv.scaleFactor;
    }

    /// <summary>
    /// Climbs on to the outermost canvas, because Canvas.Layout returns early for nested ones and
    /// sets scaleFactor only on a root.
    /// </summary>
    private Canvas? GetComponentInParentCanvas()
    {
        Canvas? found = null;
        for (var t = transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        velocity = Vector2.Zero;
        // Starting from the current position drops the travel spent on reaching the drag
        // threshold, so the content does not jump.
        _lastPointer = e.position;
    }

    public void OnDrag(PointerEventData e)
    {
        var delta = e.position - _lastPointer;
        _lastPointer = e.position;
        if (!horizontal || content == null) return;
        float dx = delta.X * CanvasUnitsPerPixel();
        MoveBy(dx);
        float dt = MathF.Max(gameObject.Runtime?.Time.deltaTime ?? 0.016f, 1e-3f);
        // Averaging old and new speed smooths uneven frames: 20 units in 0.02 s is 1000 units per
        // second, which from rest gives 500.
        velocity = Vector2.Lerp(velocity, new Vector2(dx / dt, 0), 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (content == null) return;
        MoveBy(e.scrollDelta.Y * scrollSensitivity);
        // The wheel ends a running glide.
        velocity = Vector2.Zero;
    }

    private void MoveBy(float dx)
    {
        if (content == null) return;
        var lp = content.localPosition;
        content.localPosition = new Vector3(lp.X + dx, lp.Y, lp.Z);
        Clamp();
    }

    private void Clamp()
    {
        if (content == null) return;
        float n = horizontalNormalizedPosition;
        // With nothing to scroll the getter returns 0 wherever the content lies, so n cannot show
        // a displacement and the content is simply put back at the start.
        if (Range <= 0) { horizontalNormalizedPosition = 0; velocity = Vector2.Zero; return; }
        if (n < 0) { horizontalNormalizedPosition = 0; velocity = Vector2.Zero; }
        else if (n > 1) { horizontalNormalizedPosition = 1; velocity = Vector2.Zero; }
    }

    protected override void Update()
    {
        if (content == null) return;
        float dt = runtime.Time.deltaTime;
        if (!_dragging && inertia && MathF.Abs(velocity.X) > 1f)
        {
            // The power of dt makes the decay independent of frame rate: at 0.135, a speed of 1000
            // falls to 135 after one second.
            velocity *= MathF.Pow(decelerationRate, dt);
            MoveBy(velocity.X * dt);
        }
        else if (!_dragging) velocity = Vector2.Zero;
        if (!horizontal) velocity = Vector2.Zero;
    }
}
