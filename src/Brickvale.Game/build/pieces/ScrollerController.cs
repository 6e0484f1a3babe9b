using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;

namespace Brickvale.Game.Build.Pieces;

/// <summary>
/// Tells a scroll of the lower bar from a pick: a drag that starts on a piece and moves
/// mainly vertically by more than <see cref="range"/> pixels within its first
/// <see cref="TestWindow"/> drag events picks the piece; anything else scrolls the bar.
/// Sits on the bar view ("Scroller") beside its scroll view.
/// </summary>
public sealed class ScrollerController : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Vector2 startPosition;
    public Vector2 currentPosition;
    public bool isChecking;
    public bool isBlockSelected;
    public int counter;
    public GameObject? currentSelectedGameobject;

    public const float range = 50f;
    public const int TestWindow = 40;
    public const string BarViewName = "Scroller";

    private ScrollRect? Scroll => gameObject.GetComponent<ScrollRect>();
    // Where the bar stood after the last undecided event. The scroll view may take a drag event
    // before this gesture does, so the event that picks has already moved the bar; it goes back.
    private Vector3 _barBefore;
    private RectTransform? BarContent => Scroll?.content;
    private Vector2 Touch => runtime.Input.mousePosition;

    public bool IsHolding => currentSelectedGameobject != null && !currentSelectedGameobject.IsDestroyed;

    public void OnBeginDrag(PointerEventData e)
    {
        // A piece is still held: this drag changes nothing, and its events keep serving that piece.
        if (IsHolding) return;
        counter = 0;
        isChecking = true;
        if (Scroll is { } s) s.horizontal = true;
        startPosition = Touch;
        if (BarContent is { } c) _barBefore = c.localPosition;
        var selected = runtime.EventSystem.currentSelectedGameObject;
        // No selection at all (nothing selectable was pressed) is treated as a scroll too.
        if (selected == null || selected.name == BarViewName)
        {
            currentSelectedGameobject = null;
            isBlockSelected = false;
        }
        else
        {
            currentSelectedGameobject = selected;
            isBlockSelected = true;
        }
    }

    public void OnDrag(PointerEventData e)
    {
        if (!isBlockSelected) return;
        if (!isChecking)
        {
            currentSelectedGameobject?.SendMessage("OnDrag");
            return;
        }
        if (counter >= TestWindow)
        {
            isBlockSelected = false;
            return;
        }
        counter++;
        currentPosition = Touch;
        float dy = MathF.Abs(Touch.Y - startPosition.Y);
        float dx = MathF.Abs(Touch.X - startPosition.X);
        if (dy > range && dy > dx)
        {
            isChecking = false;
            if (Scroll is { } s)
            {
                s.horizontal = false;
                s.velocity = Vector2.Zero;
                if (s.content is { } c) c.localPosition = _barBefore;
            }
            currentSelectedGameobject?.SendMessage("OnBeginDrag");
            currentSelectedGameobject?.SendMessage("OnDrag");
        }
        else if (BarContent is { } c) _barBefore = c.localPosition;
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (isBlockSelected && !isChecking) currentSelectedGameobject?.SendMessage("OnEndDrag");
        currentSelectedGameobject = null;
    }
}
