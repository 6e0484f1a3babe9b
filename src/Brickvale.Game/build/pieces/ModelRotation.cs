using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Game.Economy;
using Brickvale.Game.State;

namespace Brickvale.Game.Build.Pieces;

/// <summary>
/// The turntable: a swipe across the model of more than <see cref="Threshold"/> world units
/// turns it a quarter turn about its vertical axis, once per press, and keeps the shared turn
/// angle. Needs a collider off the default layer, so presses reach it and drops ignore it.
/// </summary>
public sealed class ModelRotation : Component
{
    public Vector3 initialPosition;
    public bool canRotateModel = true;
    public Camera? cam;
    public int modelRotationAngle;
    public bool ismodelRotationDone = true;
    /// <summary>Set while a sequence moves the model's parts (the completion): swipes then change nothing.</summary>
    public bool frozen;

    public const float Threshold = 3f;
    public const float Depth = 43f;
    public const float TurnTime = 0.3f;

    protected override void OnEnable()
    {
        cam = BuildControllers.Find(runtime)?.ModelCamera ?? runtime.MainCamera;
    }

    private Vector3 TouchWorld()
    {
        var c = cam ?? runtime.MainCamera;
        var m = runtime.Input.mousePosition;
        return c == null ? Vector3.Zero : c.ScreenToWorldPoint(new Vector3(m.X, m.Y, Depth));
    }

    public void OnMouseDown()
    {
        initialPosition = TouchWorld();
        canRotateModel = true;
    }

    public void OnMouseDrag()
    {
        float x = TouchWorld().X;
        bool shopOpen = Coin.Instance?.shopPanelBool ?? false;
        if (canRotateModel && ismodelRotationDone && !shopOpen && !frozen)
            RotateModelOnY(x - initialPosition.X);
    }

    /// <summary>
    /// Turns by a quarter when <paramref name="distance"/> passes the threshold. The turn and
    /// the angle always have opposite signs (angle a shows the model turned by −a). Our world
    /// is right-handed with the camera on +z, so a swipe towards +x turns by +90 and lowers
    /// the angle: the front of the model follows the finger.
    /// </summary>
    public void RotateModelOnY(float distance)
    {
        int turn, step, wrap;
        if (distance > Threshold) { turn = 90; step = -90; wrap = -360; }
        else if (distance < -Threshold) { turn = -90; step = 90; wrap = 360; }
        else return;

        ismodelRotationDone = false;
        runtime.Tweens.RotateAround(gameObject, Vector3.UnitY, turn, TurnTime).OnComplete(this, nameof(CheckModelRotation));

        MyGlobalValues.modelRotationAngle += step;
        if (MyGlobalValues.modelRotationAngle == wrap) MyGlobalValues.modelRotationAngle = 0;
        canRotateModel = false;
        modelRotationAngle = MyGlobalValues.modelRotationAngle;

        if (BuildControllers.Find(runtime) is { } controller)
        {
            controller.HintButtonAnimation();
            controller.CanUseHint = true;
            controller.FadingHint = false;
        }
    }

    public void CheckModelRotation() => ismodelRotationDone = true;

}
