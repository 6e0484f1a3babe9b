using System.Collections;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.State;

namespace Brickvale.Game.Build.Pieces;

// Pick, move and release. The bar's gesture arbiter delivers the three messages by name;
// a piece never takes touches itself.
public partial class ObjectMovement
{
    public const float LockedAlpha = 0.8f;
    public const float ReturnTime = 0.2f;
    public const float Lift = 1f;

    private Routine? _pulse;
    private Vector3 _iconRestLocal;
    private Engine.Tweening.Tween? _return, _shrink;

    public Transform Icon => transform.GetChild(0);
    private Image? IconImage => transform.childCount > 0 ? Icon.gameObject.GetComponent<Image>() : null;

    public bool IsLocked => IconImage is not { } img || img.color.A <= LockedAlpha;

    public void OnBeginDrag()
    {
        if (IsLocked) { canMove = false; return; }
        if (!PieceDrag.TryPartIndex(name, out int part))
        {
            runtime.Log($"Piece '{name}' is not named with a part index; it cannot be placed.");
            canMove = false;
            return;
        }

        SoundsManager.controller?.PickSound();
        FinishReturnNow();
        var icon = Icon;
        icon.localScale = Vector3.One * modelScale;
        objectRef = transform.position;
        objectName = part;
        objectSibilingIndex = transform.GetSiblingIndex();

        // Out of the bar content into the bar view: it no longer scrolls and draws above the bar.
        transform.SetParent(transform.parent!.parent, true);
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, 0);
        _iconRestLocal = icon.localPosition;
        var ip = icon.position;
        icon.position = new Vector3(ip.X, ip.Y + Lift, 0);

        AngleCalculations();

        canMove = true;
        if (BuildControllers.Beginner(runtime) is { } gm)
        {
            gm.fadingHint = false;
            gm.canUseHint = true;
        }
    }

    public void AngleCalculations()
    {
        int angle = MyGlobalValues.modelRotationAngle;
        var gm = BuildControllers.Beginner(runtime);
        if (placementAngle.Length >= 2 && (angle == placementAngle[0] || angle == placementAngle[1]))
        {
            canPlaceModel = true;
            gm?.ActiveMeshCollider(objectName);
        }
        else
        {
            gm?.HintButtonAnimation();
        }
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
            if (_pulse == null || _pulse.IsDone) _pulse = StartCoroutine(ColorFading());
        }
        else if (!hit && !canAnimate)
        {
            canAnimate = true;
        }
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
            StopPulseNow();
            gm?.TargetObjectCollided(objectName, meshMaterial, objectsToActive ?? "");
            runtime.Destroy(gameObject);
        }
        else
        {
            SoundsManager.controller?.DropSound();
            _return = runtime.Tweens.Move(gameObject, objectRef, ReturnTime).OnComplete(this, nameof(SetObjectInLayout));
            // Back to the recorded resting offset rather than "down by one", so repeated drops cannot drift.
            Icon.localPosition = _iconRestLocal;
            _shrink = runtime.Tweens.Scale(Icon.gameObject, Vector3.One, ReturnTime);
            gm?.DeactiveMeshCollider(objectName);
        }
        canPlaceModel = false;
        canAnimate = true;
    }

    public void SetObjectInLayout() => PieceDrag.PutBackInBar(transform, objectSibilingIndex);

    public void StopColorFading() => canAnimate = true;

    /// <summary>
    /// A piece grabbed again on its way back lands in its slot first, so the old return
    /// neither drags it away from the finger nor records a point in mid-air as its slot.
    /// </summary>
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

    private void StopPulseNow()
    {
        StopCoroutine(_pulse);
        _pulse = null;
        if (IconImage is { } img) img.color = Color.White;
    }

    /// <summary>One fade of the icon down to half and back per cycle; another cycle follows while wanted.</summary>
    private IEnumerator ColorFading()
    {
        while (true)
        {
            if (canAnimate) { yield return null; yield break; }
            var img = IconImage;
            float a = 1f, rate = -1.1f;
            bool down = true;
            while (true)
            {
                if (down) { if (!(a > 0.5f)) { down = false; rate = 1.1f; } }
                else if (!(a < 1.01f)) break;
                if (img != null) img.color = new Color(1, 1, 1, Math.Min(a, 1f));
                a += rate * runtime.Time.deltaTime;
                yield return WaitForEndOfFrame.Instance;
            }
            if (img != null) img.color = Color.White;
        }
    }
}
