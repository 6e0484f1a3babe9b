/*
 * Defines the callbacks EventSystem looks for on components, the data it passes to them, and the
 * pressable controls built on them. The controls share the test in Selectable and act on a click
 * only if it passes at that moment. EventSystem sends pointer-up before the click, so a button is
 * back at its rest scale when its listeners run.
 */
using System.Numerics;
using Brickvale.Engine.Core;

namespace Brickvale.Engine.UI;

public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    public bool dragging;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Takes the event system's selection when pressed.</summary>
public class Selectable : Component
{
    public bool interactable = true;

    /// <summary>
    /// Climbs from this object to the root; a single CanvasGroup on the way with interactable off
    /// is enough to disable the control.
    /// </summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
            foreach (var g in t.gameObject.GetComponents<CanvasGroup>())
                if (!g.interactable) return false;
        return true;
    }
}

public sealed class ButtonClickedEvent
{
    private readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int Count => _listeners.Count;
    /// <summary>
    /// Runs over a copy of the list, so a listener may add or remove listeners; the change shows at
    /// the next Invoke.
    /// </summary>
    public void Invoke() { foreach (var l in _listeners.ToArray()) l(); }
    internal ButtonClickedEvent Copy() { var c = new ButtonClickedEvent(); c._listeners.AddRange(_listeners); return c; }
}

/// <summary>A pressable control; shrinks a little while held.</summary>
public class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public ButtonClickedEvent onClick = new();
    public float pressedScale = 0.94f;
    private Vector3 _restScale;
    private bool _held;

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _held = true;
        _restScale = transform.localScale;
        transform.localScale = _restScale * pressedScale;
    }

    public void OnPointerUp(PointerEventData e)
    {
        // Interactability is not tested here, because a button disabled while held must still get
        // its scale back. The flag skips releases whose press was refused.
        if (!_held) return;
        _held = false;
        transform.localScale = _restScale;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>
    /// Gives the clone its own list with the same listeners, so later changes to one button do not
    /// reach the other.
    /// </summary>
    protected override void OnCloned(CloneMap map) => onClick = onClick.Copy();
}

/// <summary>A two-state control with a check mark child.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public bool isOn;
    public GameObject? graphic;
    public event Action<bool>? onValueChanged;

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        isOn = !isOn;
        graphic?.SetActive(isOn);
        // Raised last, so listeners see the new isOn and the updated check mark.
        onValueChanged?.Invoke(isOn);
    }
}
