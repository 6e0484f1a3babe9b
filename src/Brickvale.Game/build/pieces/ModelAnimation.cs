using System.Numerics;
using Brickvale.Engine.Core;

namespace Brickvale.Game.Build.Pieces;

/// <summary>A one-off turn, then an endless sway back and forth (the menu's showcase model).</summary>
public sealed class ModelAnimation : Component
{
    public float time = 1f;
    /// <summary>Degrees about x, y and z of the opening turn.</summary>
    public Vector3 rotationVector;
    /// <summary>Degrees about x, y and z of each leg of the sway.</summary>
    public Vector3 rotationContinuous;

    protected override void OnEnable() => ModelRotationAnimation();

    public void ModelRotationAnimation()
    {
        AddRotation(rotationVector, time, pingPong: false).OnComplete(this, nameof(ReverseModelRotation));
    }

    public void ReverseModelRotation() => AddRotation(rotationContinuous, 2 * time, pingPong: true);

    /// <summary>Adds a turn given as Euler degrees, spread over the tween's progress (and back, when ping-ponging).</summary>
    private Engine.Tweening.Tween AddRotation(Vector3 degrees, float duration, bool pingPong)
    {
        float applied = 0;
        var t = runtime.Tweens.Value(gameObject, 0, 1, duration).OnUpdate(v =>
        {
            float d = v - applied;
            applied = v;
            if (d != 0) transform.localRotation = transform.localRotation * MathEx.Euler(degrees * d);
        });
        if (pingPong) t.SetLoopPingPong();
        return t;
    }
}

/// <summary>A constant spin about y at 100 degrees per second.</summary>
public sealed class Rotate : Component
{
    public Vector3 angle;
    public const float DegreesPerSecond = 100f;

    protected override void Start() => angle = transform.eulerAngles;

    protected override void Update()
    {
        angle.Y = (angle.Y + DegreesPerSecond * runtime.Time.deltaTime) % 360f;
        transform.eulerAngles = angle;
    }
}
