using System.Collections;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.State;
using L = Brickvale.Game.Scenes.IntermediateLayout;

namespace Brickvale.Game.Build.Multibar;

/// <summary>
/// A piece in a bar of the expert scene. Its first child is the part's mesh, sized by the
/// scene's size mapping. It can always be picked, keeps its bar size while held, lifts its
/// mesh above the finger and pulses the mesh's grey level over the part's place.
/// </summary>
public sealed class IntermediateScrollerObject : Component, ICarriedPiece
{
    public int[] placementAngle = { 0, 0 };
    /// <summary>Names of pieces this part would unlock; the expert scene never holds a piece back.</summary>
    public string objectsToActive = "";
    public Vector3 meshScale;

    public const float MeshLift = 1.5f;
    public const float PulseRate = 1.1f;

    private PieceCarrier? _carrier;
    public PieceCarrier Carrier => PieceCarrier.For(this, ref _carrier);

    public Transform PieceMesh => transform.GetChild(L.PieceMesh);
    public int objectSibilingIndex => Carrier.objectSibilingIndex;
    public int objectName => Carrier.objectName;
    public bool canPlaceModel => Carrier.canPlaceModel;
    public bool canAnimate => Carrier.canAnimate;
    public bool canMove => Carrier.canMove;
    public Vector3 objectRef => Carrier.objectRef;
    /// <summary>The bar the piece was picked from; null while it has never left it.</summary>
    public Transform? scrolledObjParent => Carrier.originBar;
    public bool IsReturning => Carrier.IsReturning;

    private IntermediateGameManager? Gm => runtime.MainCamera?.gameObject.GetComponent<IntermediateGameManager>();

    public void OnBeginDrag()
    {
        meshScale = PieceMesh.localScale;
        Carrier.Pick();
    }

    public void OnDrag() => Carrier.Follow();
    public void OnEndDrag() => Carrier.Release();
    public void SetObjectInLayout() => Carrier.ReturnToBar();
    public void StopColorFading() => Carrier.canAnimate = true;

    /// <summary>Ends a return at once, back in its slot (a hint needs the bar in order).</summary>
    public void LandNow() => Carrier.LandNow();

    // ---- what sets this kind apart

    Transform ICarriedPiece.Lifted => PieceMesh;
    float ICarriedPiece.FingerLift => MeshLift;
    Vector3? ICarriedPiece.HeldScale => null;
    int[] ICarriedPiece.PlacementAngles => placementAngle;
    IBuildController? ICarriedPiece.Controller => Gm;
    bool ICarriedPiece.CanPick => true;
    void ICarriedPiece.PlayPickSound() => SoundsManager.controller?.PickSound();

    void ICarriedPiece.Picked(IBuildController controller)
    {
        controller.CanUseHint = true;
        if (controller is IntermediateGameManager gm) gm.HintGhost?.gameObject.SetActive(false);
    }

    void ICarriedPiece.Place(int part)
    {
        var gm = Gm ?? throw new InvalidOperationException("The expert scene has no controller on its main camera.");
        gm.TargetObjectCollided(part, PieceMesh.gameObject, true);
    }

    void ICarriedPiece.ClearPulse()
    {
        if (PieceMesh.gameObject.GetComponent<MeshRenderer>()?.material is { } m) m.color = Color.White;
    }

    /// <summary>Grey down to half and back to white per cycle, for as long as the piece is over its place.</summary>
    IEnumerator ICarriedPiece.Pulse()
    {
        while (true)
        {
            if (Carrier.canAnimate) { yield return null; yield break; }
            var material = PieceMesh.gameObject.GetComponent<MeshRenderer>()?.material;
            float a = 1f, rate = -PulseRate;
            while (true)
            {
                if (rate < 0) { if (!(a > 0.5f)) rate = PulseRate; }
                else if (!(a < 1f)) break;
                if (material != null) material.color = new Color(a, a, a, 1);
                a += rate * runtime.Time.deltaTime;
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }
}
