using System.Collections;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.State;

namespace Brickvale.Game.Build.Pieces;

// Pick, move and release come from the carrier; the bar's gesture arbiter delivers the three
// messages by name, so a piece never takes touches itself.
public partial class ObjectMovement : ICarriedPiece
{
    public const float LockedAlpha = 0.8f;
    public const float Lift = 1f;

    public Transform Icon => transform.GetChild(0);
    private Image? IconImage => transform.childCount > 0 ? Icon.gameObject.GetComponent<Image>() : null;

    // The bar asset marks a locked piece by a dim icon. That alpha is read once, when the piece
    // joins the scene: later the hint pulse and the placement pulse fade the same alpha.
    private float _restAlpha = -1;

    /// <summary>The icon's alpha at rest: full once unlocked, the asset's dimming while locked.</summary>
    public float RestAlpha => _restAlpha >= 0 ? _restAlpha : _restAlpha = IconImage?.color.A ?? 0f;

    public bool IsLocked => RestAlpha <= LockedAlpha;

    protected override void Awake() => _ = RestAlpha;

    /// <summary>Pickable from now on, at full alpha.</summary>
    public void Unlock()
    {
        _restAlpha = 1f;
        if (IconImage is { } img) img.color = Color.White;
    }

    public void OnBeginDrag() => Carrier.Pick();
    public void OnDrag() => Carrier.Follow();
    public void OnEndDrag() => Carrier.Release();
    public void AngleCalculations() => Carrier.CheckAngle();
    public void SetObjectInLayout() => Carrier.ReturnToBar();
    public void StopColorFading() => Carrier.canAnimate = true;

    Transform ICarriedPiece.Lifted => Icon;
    float ICarriedPiece.FingerLift => Lift;
    Vector3? ICarriedPiece.HeldScale => Vector3.One * modelScale;
    int[] ICarriedPiece.PlacementAngles => placementAngle;
    IBuildController? ICarriedPiece.Controller => BuildControllers.Beginner(runtime);
    bool ICarriedPiece.CanPick => !IsLocked;
    void ICarriedPiece.PlayPickSound() => SoundsManager.controller?.PickSound();
    void ICarriedPiece.Picked(IBuildController controller) => controller.CanUseHint = true;

    void ICarriedPiece.Place(int part) =>
        BuildControllers.Beginner(runtime)?.TargetObjectCollided(part, meshMaterial, objectsToActive ?? "");

    void ICarriedPiece.ClearPulse()
    {
        if (IconImage is { } img) img.color = Color.White;
    }

    /// <summary>One fade of the icon down to half and back per cycle; another cycle follows while wanted.</summary>
    IEnumerator ICarriedPiece.Pulse()
    {
        while (true)
        {
            if (Carrier.canAnimate) { yield return null; yield break; }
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
