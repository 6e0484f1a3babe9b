/*
 * Turns polled mouse state into calls on UI handler components. Process is the driver: it
 * refreshes the event data, runs the press, move or release step the button state calls for, then
 * handles the wheel. Press finds its targets by a raycast over the canvases and stores them, and
 * the later steps work from those stored targets rather than from whatever lies under the pointer
 * by then. All handlers are given the same event data object, so its values change under a handler
 * that keeps it.
 */
using System.Numerics;
using Brickvale.Engine.Core;

namespace Brickvale.Engine.UI;

/// <summary>
/// Pointer events for the UI. A press goes to the topmost graphic under the pointer that
/// accepts hits (later in draw order is on top); the press target's nearest selectable
/// becomes the current selection. A drag starts once the pointer has moved
/// <see cref="dragThreshold"/> pixels from the press and goes to the nearest object with
/// drag handlers; every drag handler on that object receives it. A release without a drag
/// over the pressed control is a click.
/// </summary>
public sealed class EventSystem
{
    private readonly Runtime _rt;
    private readonly PointerEventData _data = new();
    private bool _pressed;
    /// <summary>
    /// The object hit by the press, and its nearest click handler object. The second becomes null
    /// when a drag starts, which is what rules out a click.
    /// </summary>
    private GameObject? _pressTarget, _clickTarget;
    private readonly List<Graphic> _hits = new();
    private readonly List<Canvas> _order = new();

    /// <summary>
    /// Compared with raw mouse positions, so it does not scale with a canvas's scaleFactor.
    /// </summary>
    public float dragThreshold = 10f;
    public GameObject? currentSelectedGameObject { get; private set; }
    /// <summary>The current press began on the UI.</summary>
    public bool PressOnUI { get; private set; }

    internal EventSystem(Runtime rt) { _rt = rt; }

    public void SetSelectedGameObject(GameObject? go) => currentSelectedGameObject = go;

    /// <summary>
    /// Drops a gesture without sending OnEndDrag or OnPointerUp. A button still held then does
    /// nothing until the next press, because moving and releasing both require _pressed.
    /// </summary>
    internal void Reset()
    {
        _pressed = false; _pressTarget = null; _clickTarget = null; PressOnUI = false;
        _data.pointerDrag = null; _data.dragging = false; currentSelectedGameObject = null;
    }

    public bool IsPointerOverUI() => RaycastTop(_rt.Input.mousePosition) != null;

    /// <summary>Topmost hit-testable graphic under a screen point, or null.</summary>
    public Graphic? RaycastTop(Vector2 screen)
    {
        Graphic? top = null;
        foreach (var canvas in Canvas.InDrawOrder(_rt, _order))
        {
            if (!canvas.isActiveAndEnabled) continue;
            Walk(canvas.transform, screen, true, ref top);
        }
        return top;
    }

    /// <summary>
    /// Visits a node before its children and overwrites top on each hit, so the last match in draw
    /// order wins. The blocks flag is passed by value: a group that clears it affects its own
    /// subtree but not its siblings, and no deeper group can set it again.
    /// </summary>
    private static void Walk(Transform node, Vector2 screen, bool blocks, ref Graphic? top)
    {
        var go = node.gameObject;
        if (!go.activeSelf) return;
        foreach (var g in go.GetComponents<CanvasGroup>()) if (!g.blocksRaycasts) blocks = false;
        var mask = go.GetComponent<RectMask>();
        bool inside = mask == null || !mask.enabled || InsideRect(node, screen);
        if (!inside && mask!.ClipsAll) return;
        if (blocks)
            foreach (var g in go.GetComponents<Graphic>())
                if (g.enabled && g.raycastTarget && g.ContainsScreenPoint(screen)) top = g;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // With clippedChildren at 1 and the pointer outside the mask, child 0 is skipped while
            // child 1 and later are still tested.
            if (!inside && mask!.Clips(i)) continue;
            Walk(children[i], screen, blocks, ref top);
        }
    }

    private static bool InsideRect(Transform node, Vector2 screen)
    {
        if (node is not RectTransform rt) return true;
        var probe = node.gameObject.GetComponent<Graphic>();
        if (probe != null) return probe.ContainsScreenPoint(screen);
        return true;
    }

    private static T? Handler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { } h && (h is not Component c || c.isActiveAndEnabled)) return h;
        return null;
    }

    /// <summary>
    /// Returns the object rather than the component, so that callers can notify every T on it.
    /// </summary>
    private static GameObject? HandlerObject<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
            foreach (var h in t.gameObject.GetComponents<T>())
                if (h is not Component c || c.isActiveAndEnabled) return t.gameObject;
        return null;
    }

    internal void Process()
    {
        var input = _rt.Input;
        var pos = input.mousePosition;
        // Must precede the position update, which overwrites the previous frame's value.
        _data.delta = pos - _data.position;
        _data.position = pos;

        if (input.GetMouseButtonDown(0)) Press(pos);
        else if (_pressed && input.GetMouseButton(0)) Move(pos);
        // Tested separately from the press, so a button pressed and let go within one frame still
        // gets its release.
        if (_pressed && !input.GetMouseButton(0)) Release(pos);

        if (input.mouseScrollDelta != 0)
        {
            var target = HandlerObject<IScrollHandler>(RaycastTop(pos)?.gameObject);
            if (target != null)
            {
                _data.scrollDelta = new Vector2(0, input.mouseScrollDelta);
                foreach (var h in target.GetComponents<IScrollHandler>()) Safe(h, () => h.OnScroll(_data), "OnScroll");
                _data.scrollDelta = Vector2.Zero;
            }
        }
    }

    private void Press(Vector2 pos)
    {
        _pressed = true;
        var hit = RaycastTop(pos);
        PressOnUI = hit != null;
        _pressTarget = hit?.gameObject;
        _data.pressPosition = pos;
        _data.pointerPress = _pressTarget;
        _data.dragging = false;
        // An IDragHandler anywhere up the chain wins over a nearer object that has only
        // IBeginDragHandler.
        _data.pointerDrag = HandlerObject<IDragHandler>(_pressTarget) ?? HandlerObject<IBeginDragHandler>(_pressTarget);

        var sel = Handler<Selectable>(_pressTarget);
        // Pressing where no selectable is found clears the selection. This precedes the
        // pointer-down calls, so a handler can still choose another.
        currentSelectedGameObject = sel?.gameObject;

        _clickTarget = HandlerObject<IPointerClickHandler>(_pressTarget);
        var down = HandlerObject<IPointerDownHandler>(_pressTarget);
        if (down != null) foreach (var h in down.GetComponents<IPointerDownHandler>()) Safe(h, () => h.OnPointerDown(_data), "OnPointerDown");
    }

    private void Move(Vector2 pos)
    {
        var drag = _data.pointerDrag;
        // Without a drag target the click target survives, however far the pointer wanders.
        if (drag == null || drag.IsDestroyed) return;
        if (!_data.dragging)
        {
            // Reaching the threshold exactly is enough: from (100, 100) to (106, 108) is 10 pixels
            // and starts a drag at the default.
            if (Vector2.Distance(pos, _data.pressPosition) < dragThreshold) return;
            _data.dragging = true;
            _clickTarget = null;
            foreach (var h in drag.GetComponents<IBeginDragHandler>()) Safe(h, () => h.OnBeginDrag(_data), "OnBeginDrag");
            foreach (var h in drag.GetComponents<IDragHandler>()) Safe(h, () => h.OnDrag(_data), "OnDrag");
            return;
        }
        if (_data.delta == Vector2.Zero) return;
        foreach (var h in drag.GetComponents<IDragHandler>()) Safe(h, () => h.OnDrag(_data), "OnDrag");
    }

    private void Release(Vector2 pos)
    {
        _pressed = false;
        var drag = _data.pointerDrag;
        if (_data.dragging && drag != null && !drag.IsDestroyed)
            foreach (var h in drag.GetComponents<IEndDragHandler>()) Safe(h, () => h.OnEndDrag(_data), "OnEndDrag");

        var up = HandlerObject<IPointerUpHandler>(_pressTarget);
        if (up != null) foreach (var h in up.GetComponents<IPointerUpHandler>()) Safe(h, () => h.OnPointerUp(_data), "OnPointerUp");

        if (!_data.dragging && _clickTarget != null && !_clickTarget.IsDestroyed)
        {
            // Compares handler objects, not graphics: pressing a button's label and releasing over
            // its icon still clicks the button.
            var over = HandlerObject<IPointerClickHandler>(RaycastTop(pos)?.gameObject);
            if (over == _clickTarget)
                foreach (var h in _clickTarget.GetComponents<IPointerClickHandler>()) Safe(h, () => h.OnPointerClick(_data), "OnPointerClick");
        }
        // Cleared only after the callbacks, so OnEndDrag and OnPointerUp can still see that a drag
        // took place.
        _data.dragging = false;
        _data.pointerDrag = null;
        _pressTarget = null;
        _clickTarget = null;
        PressOnUI = false;
    }

    /// <summary>
    /// Wraps each handler call on its own, so an exception is reported and the remaining handlers
    /// and the state cleanup still run.
    /// </summary>
    private void Safe(object handler, Action a, string what)
    {
        try { a(); } catch (Exception e) { _rt.ReportError(handler, what, e); }
    }
}
