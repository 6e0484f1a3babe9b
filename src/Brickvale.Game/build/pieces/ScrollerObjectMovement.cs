/*
 * Carries one piece from the lower bar to the model by handing each drag step to a PieceCarrier.
 * ScrollerController sends the drag messages once it has told a pick from a scroll. The carrier
 * holds the drag state, and the ICarriedPiece members give it what is particular to this piece:
 * icon, scale, angles, sound and highlight.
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
public sealed class ScrollerObjectMovement : Component, ICarriedPiece
{
    public int[] placementAngle = { 0, 0 };
    public float modelScale = 1f;
    public Material? meshMaterial;
    public string objectsToActive = "";

    private PieceCarrier? _carrier;
    public PieceCarrier Carrier => PieceCarrier.For(this, ref _carrier);

    /// <summary>
    /// These read through to the carrier, so the piece keeps no copy that could drift from it.
    /// </summary>
    public int objectSibilingIndex => Carrier.objectSibilingIndex;
    public int objectName => Carrier.objectName;
    public Vector2 worldPosition => Carrier.worldPosition;
    public Vector3 objectRef => Carrier.objectRef;
    public Vector3 mPosition => Carrier.mPosition;
    public bool canPlaceModel => Carrier.canPlaceModel;
    public bool canAnimate => Carrier.canAnimate;
    public bool canMove => Carrier.canMove;
    public Vector3 mousePos => Carrier.mousePos;

    public Transform Icon => transform.GetChild(0);
    private Image? Overlay => Icon.childCount > 0 ? Icon.GetChild(0).gameObject.GetComponent<Image>() : null;

    /// <summary>
    /// ScrollerController reaches these three by name through SendMessage, so renaming one breaks
    /// the drag without a compile error.
    /// </summary>
    public void OnBeginDrag() => Carrier.Pick();
    public void OnDrag() => Carrier.Follow();
    public void OnEndDrag() => Carrier.Release();
    public void AngleCalculations() => Carrier.CheckAngle();
    public void SetObjectInLayout() => Carrier.ReturnToBar();
    /// <summary>
    /// True is the stop signal: Pulse tests canAnimate between cycles and ends when it is set.
    /// </summary>
    public void StopColorFading() => Carrier.canAnimate = true;

    Transform ICarriedPiece.Lifted => Icon;
    float ICarriedPiece.FingerLift => ObjectMovement.Lift;
    Vector3? ICarriedPiece.HeldScale => Vector3.One * modelScale;
    int[] ICarriedPiece.PlacementAngles => placementAngle;
    IBuildController? ICarriedPiece.Controller => BuildControllers.Beginner(runtime);
    bool ICarriedPiece.CanPick => true;
    void ICarriedPiece.PlayPickSound() => SoundsManager.controller?.PickSource.Play();
    void ICarriedPiece.Picked(IBuildController controller) { }

    /// <summary>
    /// With no beginner controller the call is skipped, and a null objectsToActive goes on as empty
    /// text.
    /// </summary>
    void ICarriedPiece.Place(int part) =>
        BuildControllers.Beginner(runtime)?.TargetObjectCollided(part, meshMaterial, objectsToActive ?? "");

    void ICarriedPiece.ClearPulse()
    {
        if (Overlay is { } o) o.color = o.color.WithAlpha(0);
    }

    /// <summary>The overlay rises to half opacity and falls back to clear per cycle.</summary>
    IEnumerator ICarriedPiece.Pulse()
    {
        while (true)
        {
            // Tested only here, so a cycle under way still fades out fully before the pulse ends.
            if (Carrier.canAnimate) { yield return null; yield break; }
            var img = Overlay;
            float a = 0f, rate = 1.1f;
            bool up = true;
            while (true)
            {
                // At 1.1 per second the rise to 0.5 takes about 0.45 s, and the fall as long.
                if (up) { if (!(a < 0.5f)) { up = false; rate = -1.1f; } }
                else if (!(a > 0f)) break;
                // The last falling step can take a below 0, hence the floor.
                if (img != null) img.color = img.color.WithAlpha(Math.Max(a, 0f));
                a += rate * runtime.Time.deltaTime;
                yield return WaitForEndOfFrame.Instance;
            }
            if (img != null) img.color = img.color.WithAlpha(0);
        }
    }
}
