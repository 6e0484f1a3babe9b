/*
 * Carries one piece from the lower bar to the model, driven by the OnBeginDrag, OnDrag and
 * OnEndDrag messages in that order. The pick lifts the piece out of the bar and checks the model's
 * turn angle once; the drag then moves it and pulses the overlay while the icon is over the
 * target. The release either hands the part to the game manager and destroys the piece, or tweens
 * it back to its slot. canMove gates the last two messages, so a refused pick makes them do
 * nothing.
 */
using System.Collections;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.State;

namespace Brickvale.Game.Build.Pieces;

/// <summary>
/// The twin of <see cref="ObjectMovement"/> that highlights with an overlay (the icon's first
/// child) instead of fading the icon, and knows no locked state. It leaves a spent hint spent.
/// </summary>
public sealed class ScrollerObjectMovement : Component
{
    public int objectSibilingIndex;
    public int objectName;
    public Vector2 worldPosition;
    public Vector3 objectRef;
    public Vector3 mPosition;
    public int[] placementAngle = { 0, 0 };
    public bool canPlaceModel;
    /// <summary>
    /// False while the icon is over the target. Setting it to true lets a running pulse end after
    /// its cycle and the next hit start one.
    /// </summary>
    public bool canAnimate = true;
    public float modelScale = 1f;
    public Material? meshMaterial;
    public string objectsToActive = "";
    public bool canMove;
    public Vector3 mousePos;

    private Routine? _pulse;
    private Vector3 _iconRestLocal;
    private Engine.Tweening.Tween? _return, _shrink;

    public Transform Icon => transform.GetChild(0);
    private Image? Overlay => Icon.childCount > 0 ? Icon.GetChild(0).gameObject.GetComponent<Image>() : null;

    public void OnBeginDrag()
    {
        if (!PieceDrag.TryPartIndex(name, out int part))
        {
            runtime.Log($"Piece '{name}' is not named with a part index; it cannot be placed.");
            canMove = false;
            return;
        }
        SoundsManager.controller?.PickSource.Play();
        // Must come before the slot is read below: a piece still returning hangs under the bar
        // view, so its sibling index would be wrong and parent.parent one level too high.
        FinishReturnNow();
        var icon = Icon;
        icon.localScale = Vector3.One * modelScale;
        objectRef = transform.position;
        objectName = part;
        objectSibilingIndex = transform.GetSiblingIndex();
        // From the bar content up to the bar view, whose mask clips only its first child, so the
        // piece can be seen outside the bar. PutBackInBar relies on this parent.
        transform.SetParent(transform.parent!.parent, true);
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, 0);
        _iconRestLocal = icon.localPosition;
        var ip = icon.position;
        icon.position = new Vector3(ip.X, ip.Y + ObjectMovement.Lift, 0);

        AngleCalculations();
        canMove = true;
        if (BuildControllers.Beginner(runtime) is { } gm) gm.fadingHint = false;
    }

    /// <summary>
    /// The angle must match exactly: with { 0, 180 }, an angle of 90 only animates the hint button.
    /// Turning the model later changes nothing until this runs again.
    /// </summary>
    public void AngleCalculations()
    {
        int angle = MyGlobalValues.modelRotationAngle;
        var gm = BuildControllers.Beginner(runtime);
        if (placementAngle.Length >= 2 && (angle == placementAngle[0] || angle == placementAngle[1]))
        {
            canPlaceModel = true;
            gm?.ActiveMeshCollider(objectName);
        }
        else gm?.HintButtonAnimation();
    }

    public void OnDrag()
    {
        if (!canMove) return;
        var w = PieceDrag.TouchOnDragPlane(runtime);
        worldPosition = new Vector2(w.X, w.Y);
        mPosition = new Vector3(runtime.Input.mousePosition, 0);
        transform.position = w;
        mousePos = PieceDrag.ScreenPointOf(runtime, Icon);
        if (!canPlaceModel) return;
        bool hit = PieceDrag.HitsTarget(runtime, mousePos);
        if (hit && canAnimate)
        {
            canAnimate = false;
            // Leaving and re-entering the target within one cycle keeps the running pulse, so two
            // routines never write the overlay together.
            if (_pulse == null || _pulse.IsDone) _pulse = StartCoroutine(ColorFading());
        }
        else if (!hit && !canAnimate) canAnimate = true;
    }

    public void OnEndDrag()
    {
        if (!canMove) return;
        canMove = false;
        mousePos = PieceDrag.ScreenPointOf(runtime, Icon);
        bool hit = PieceDrag.HitsTarget(runtime, mousePos);
        var gm = BuildControllers.Beginner(runtime);
        if (hit && canPlaceModel)
        {
            SoundsManager.controller?.click();
            StopCoroutine(_pulse);
            _pulse = null;
            if (Overlay is { } o) o.color = o.color.WithAlpha(0);
            gm?.TargetObjectCollided(objectName, meshMaterial, objectsToActive ?? "");
            runtime.Destroy(gameObject);
        }
        else
        {
            SoundsManager.controller?.DropSound();
            // The piece stays under the bar view during the tween; SetObjectInLayout puts it back
            // in its slot at the end.
            _return = runtime.Tweens.Move(gameObject, objectRef, ObjectMovement.ReturnTime).OnComplete(this, nameof(SetObjectInLayout));
            Icon.localPosition = _iconRestLocal;
            _shrink = runtime.Tweens.Scale(Icon.gameObject, Vector3.One, ObjectMovement.ReturnTime);
            gm?.DeactiveMeshCollider(objectName);
        }
        canPlaceModel = false;
        canAnimate = true;
    }

    public void SetObjectInLayout() => PieceDrag.PutBackInBar(transform, objectSibilingIndex);

    public void StopColorFading() => canAnimate = true;

    // Grabbed again on its way back: land in the slot first (see ObjectMovement).
    private void FinishReturnNow()
    {
        if (_return is not { IsDone: false }) return;
        _return.Cancel();
        _shrink?.Cancel();
        _return = _shrink = null;
        Icon.localScale = Vector3.One;
        SetObjectInLayout();
        runtime.LayoutCanvases();
    }

    /// <summary>The overlay rises to half opacity and falls back to clear per cycle.</summary>
    private IEnumerator ColorFading()
    {
        while (true)
        {
            // Checked only between cycles, so the overlay fades out fully instead of cutting off.
            if (canAnimate) { yield return null; yield break; }
            var img = Overlay;
            // Alpha changes by 1.1 per second: about 0.45 s up to 0.5 and as long down.
            float a = 0f, rate = 1.1f;
            bool up = true;
            while (true)
            {
                if (up) { if (!(a < 0.5f)) { up = false; rate = -1.1f; } }
                else if (!(a > 0f)) break;
                if (img != null) img.color = img.color.WithAlpha(Math.Max(a, 0f));
                a += rate * runtime.Time.deltaTime;
                yield return WaitForEndOfFrame.Instance;
            }
            // The loop breaks before drawing the value at or below zero, so the last faint alpha
            // is cleared here.
            if (img != null) img.color = img.color.WithAlpha(0);
        }
    }
}
