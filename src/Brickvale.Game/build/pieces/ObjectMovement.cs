using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;

namespace Brickvale.Game.Build.Pieces;

/// <summary>
/// A piece in the lower bar of the beginner scene. Its first child is the piece icon.
/// Named by the index of its part; carries the part's finished material, the two turn
/// angles from which it may be placed and the pieces it unlocks.
/// </summary>
public partial class ObjectMovement : Component
{
    /// <summary>Exactly two values of the turn angle at which the piece may be placed.</summary>
    public int[] placementAngle = { 0, 0 };
    /// <summary>Icon scale while held, so it matches the part's size on screen.</summary>
    public float modelScale = 1f;
    public Material? meshMaterial;
    /// <summary>Names of pieces, separated by ",", unlocked when this part is placed.</summary>
    public string objectsToActive = "";

    private PieceCarrier? _carrier;
    public PieceCarrier Carrier => PieceCarrier.For(this, ref _carrier);

    public int objectSibilingIndex => Carrier.objectSibilingIndex;
    public int objectName => Carrier.objectName;
    public Vector2 worldPosition => Carrier.worldPosition;
    public Vector3 objectRef => Carrier.objectRef;
    public Vector3 mPosition => Carrier.mPosition;
    public bool canPlaceModel => Carrier.canPlaceModel;
    public bool canAnimate => Carrier.canAnimate;
    public bool canMove => Carrier.canMove;
    public Vector3 mousePos => Carrier.mousePos;
}
