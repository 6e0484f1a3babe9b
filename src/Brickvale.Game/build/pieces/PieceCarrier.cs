using System.Collections;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Tweening;
using Brickvale.Game.State;

namespace Brickvale.Game.Build.Pieces;

/// <summary>What sets one kind of bar piece apart while it is carried.</summary>
public interface ICarriedPiece
{
    PieceCarrier Carrier { get; }

    /// <summary>The child that rises above the finger and changes size: an icon, or the piece mesh.</summary>
    Transform Lifted { get; }

    /// <summary>World units the lifted child rises above the finger.</summary>
    float FingerLift { get; }

    /// <summary>The lifted child's scale while held; null keeps the size it has in the bar.</summary>
    Vector3? HeldScale { get; }

    /// <summary>The two turn angles at which the piece may be placed.</summary>
    int[] PlacementAngles { get; }

    /// <summary>The scene controller the piece reports to, if the scene has one.</summary>
    IBuildController? Controller { get; }

    bool CanPick { get; }

    void PlayPickSound();

    /// <summary>The kind's own changes to the controller once a pick is accepted.</summary>
    void Picked(IBuildController controller);

    /// <summary>Hands the part to the controller; the carrier destroys the piece right after.</summary>
    void Place(int part);

    /// <summary>The pulse routine; it keeps cycling while <see cref="PieceCarrier.canAnimate"/> is false.</summary>
    IEnumerator Pulse();

    /// <summary>Puts the highlight at rest when a placement ends the pulse early.</summary>
    void ClearPulse();

    /// <summary>Completion of the return tween; it calls <see cref="PieceCarrier.ReturnToBar"/>.</summary>
    void SetObjectInLayout();
}

/// <summary>
/// The carry every bar piece shares: pick it out of its bar, follow the finger, test the drop,
/// then either hand the part over or fly it back to its slot. A piece kind owns one and
/// tells it its differences through <see cref="ICarriedPiece"/>.
/// </summary>
public sealed class PieceCarrier
{
    public const float ReturnTime = 0.2f;

    private readonly Component _piece;
    private readonly ICarriedPiece _kind;

    public int objectSibilingIndex;
    public int objectName;
    public Vector2 worldPosition;
    public Vector3 objectRef;
    public Vector3 mPosition;
    public bool canPlaceModel;
    public bool canAnimate = true;
    public bool canMove;
    public Vector3 mousePos;
    /// <summary>The lifted child's scale in the bar, where a failed drop shrinks it back to.</summary>
    public Vector3 restScale = Vector3.One;
    /// <summary>The bar the piece was picked from.</summary>
    public Transform? originBar;
    /// <summary>The piece's place in its bar's order before anything was taken out; -1 until a piece of the bar is first picked.</summary>
    public int homeRank = -1;

    private Vector3 _liftedRestLocal;
    private Routine? _pulse;
    private Tween? _return, _shrink;

    private PieceCarrier(Component piece, ICarriedPiece kind)
    {
        _piece = piece;
        _kind = kind;
    }

    /// <summary>
    /// The carrier of <paramref name="piece"/>, kept in <paramref name="slot"/>. A cloned piece
    /// inherits its template's slot, so a carrier that belongs to another piece is replaced.
    /// </summary>
    public static PieceCarrier For<T>(T piece, ref PieceCarrier? slot) where T : Component, ICarriedPiece =>
        slot is { } c && ReferenceEquals(c._piece, piece) ? c : slot = new PieceCarrier(piece, piece);

    private Runtime Rt => _piece.runtime;
    private Transform Piece => _piece.transform;

    /// <summary>How far and how long a locked piece shakes when it is tried.</summary>
    public const float ShakeWidth = 0.12f, ShakeTime = 0.36f;

    public void Pick()
    {
        if (!_kind.CanPick)
        {
            canMove = false;
            ShakeLocked();
            return;
        }
        if (!PieceDrag.TryPartIndex(_piece.name, out int part))
        {
            Rt.Log($"Piece '{_piece.name}' is not named with a part index; it cannot be placed.");
            canMove = false;
            return;
        }

        _kind.PlayPickSound();
        FinishReturnNow();
        var lifted = _kind.Lifted;
        var held = _kind.HeldScale;
        restScale = held is null ? lifted.localScale : Vector3.One;
        lifted.localScale = held ?? restScale;
        var t = Piece;
        objectRef = t.position;
        objectName = part;
        objectSibilingIndex = t.GetSiblingIndex();
        originBar = t.parent;
        if (homeRank < 0 && originBar != null) RankBar(originBar);

        // Out of the bar into the bar view: it no longer scrolls and draws above the bar.
        t.SetParent(t.parent!.parent, true);
        var p = t.position;
        t.position = new Vector3(p.X, p.Y, 0);
        _liftedRestLocal = lifted.localPosition;
        // A finger would hide the piece, so it rides above the touch; a mouse pointer hides
        // nothing, and the drop test aims through the piece, so it stays centred on the pointer.
        var lp = lifted.position;
        lifted.position = Rt.Input.pointerIsTouch ? new Vector3(lp.X, lp.Y + _kind.FingerLift, 0) : new Vector3(p.X, p.Y, 0);

        CheckAngle();
        canMove = true;
        if (_kind.Controller is { } c)
        {
            c.FadingHint = false;
            _kind.Picked(c);
        }
    }

    private Tween? _shake;

    /// <summary>A locked piece waits for another one: it shakes its head, silently.</summary>
    private void ShakeLocked()
    {
        if (_shake is { IsDone: false }) return;
        var lifted = _kind.Lifted;
        var rest = lifted.localPosition;
        float width = ShakeWidth / MathF.Max(1e-4f, lifted.parent?.lossyScale.X ?? 1f);
        _shake = Rt.Tweens.Value(lifted.gameObject, 0f, 1f, ShakeTime)
            .OnUpdate(k => lifted.localPosition = rest + new Vector3(width * MathF.Sin(k * 6 * MathF.PI) * (1 - k), 0, 0))
            .OnComplete(() => lifted.localPosition = rest);
    }

    /// <summary>Placeable only if the model stands at one of the piece's two angles when it is picked.</summary>
    public void CheckAngle()
    {
        int angle = MyGlobalValues.modelRotationAngle;
        var angles = _kind.PlacementAngles;
        if (angles.Length >= 2 && (angle == angles[0] || angle == angles[1]))
        {
            canPlaceModel = true;
            _kind.Controller?.ActiveMeshCollider(objectName);
        }
        else
        {
            _kind.Controller?.HintButtonAnimation();
        }
    }

    public void Follow()
    {
        if (!canMove) return;
        var w = PieceDrag.TouchOnDragPlane(Rt);
        worldPosition = new Vector2(w.X, w.Y);
        mPosition = new Vector3(Rt.Input.mousePosition, 0);
        Piece.position = w;
        mousePos = PieceDrag.ScreenPointOf(Rt, _kind.Lifted);
        if (!canPlaceModel) return;
        bool hit = PieceDrag.HitsTarget(Rt, mousePos);
        if (hit && canAnimate)
        {
            canAnimate = false;
            if (_pulse == null || _pulse.IsDone) _pulse = _piece.StartCoroutine(_kind.Pulse());
        }
        else if (!hit && !canAnimate)
        {
            canAnimate = true;
        }
    }

    public void Release()
    {
        if (!canMove) return;
        canMove = false;
        mousePos = PieceDrag.ScreenPointOf(Rt, _kind.Lifted);
        bool hit = PieceDrag.HitsTarget(Rt, mousePos);
        if (hit && canPlaceModel)
        {
            SoundsManager.controller?.click();
            _piece.StopCoroutine(_pulse);
            _pulse = null;
            _kind.ClearPulse();
            _kind.Place(objectName);
            Rt.Destroy(_piece.gameObject);
        }
        else
        {
            SoundsManager.controller?.DropSound();
            _return = Rt.Tweens.Move(_piece.gameObject, objectRef, ReturnTime).OnComplete(_piece, nameof(ICarriedPiece.SetObjectInLayout));
            // Back to the recorded resting offset rather than "down by the lift", so repeated drops cannot drift.
            _kind.Lifted.localPosition = _liftedRestLocal;
            _shrink = Rt.Tweens.Scale(_kind.Lifted.gameObject, restScale, ReturnTime);
            _kind.Controller?.DeactiveMeshCollider(objectName);
        }
        canPlaceModel = false;
        canAnimate = true;
    }

    /// <summary>At the first pick from a bar every piece is in it: that order is what returns keep.</summary>
    private static void RankBar(Transform bar)
    {
        for (int i = 0; i < bar.childCount; i++)
            if (bar.GetChild(i).gameObject.GetComponent<ICarriedPiece>() is { } other && other.Carrier.homeRank < 0)
                other.Carrier.homeRank = i;
    }

    /// <summary>
    /// Back into the bar it came from, between its old neighbours. The slot number recorded at
    /// the pick is only a fallback: pieces away at that moment (another one flying back) would
    /// shift it, so the bar's first order decides.
    /// </summary>
    public void ReturnToBar()
    {
        var bar = originBar;
        if (bar == null || bar.gameObject.IsDestroyed || Piece.parent == bar) return;
        Piece.SetParent(bar, true);
        Piece.SetSiblingIndex(homeRank < 0 ? objectSibilingIndex : SlotByRank(bar));
    }

    private int SlotByRank(Transform bar)
    {
        for (int i = 0; i < bar.childCount; i++)
        {
            var other = bar.GetChild(i);
            if (other == Piece) continue;
            int rank = other.gameObject.GetComponent<ICarriedPiece>()?.Carrier.homeRank ?? -1;
            if (rank > homeRank) return i;
        }
        return bar.childCount - 1;
    }

    public bool IsReturning => _return is { IsDone: false };

    /// <summary>Ends a return at once, in the slot (a hint needs the bar in order).</summary>
    public void LandNow() => FinishReturnNow();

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
        _kind.Lifted.localScale = restScale;
        ReturnToBar();
        Rt.LayoutCanvases();
    }
}
