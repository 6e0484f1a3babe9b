using System.Numerics;
using Brickvale.Engine.Core;

namespace Brickvale.Engine.Tweening;

public enum TweenKind { Move, MoveLocal, MoveY, Scale, Rotate, RotateAround, Value, PunchScale, Color }

/// <summary>
/// One animated property of one object. Created by <see cref="TweenEngine"/>; configure it
/// with the fluent setters in the same frame. Nothing moves before the next tween step.
/// </summary>
public sealed class Tween
{
    internal TweenEngine Engine = null!;
    public GameObject Target { get; internal set; } = null!;
    public TweenKind Kind { get; internal set; }
    internal Vector3 From, To;
    internal Quaternion FromRot, ToRot;
    internal float FromValue, ToValue;
    internal float Angle;
    internal float AppliedAngle;
    internal Vector3 Axis;
    public float Duration { get; internal set; }
    public float Delay { get; internal set; }
    internal float Speed = -1;
    internal float Elapsed;
    internal bool Begun;
    /// <summary>Order of creation: the higher, the newer the request.</summary>
    internal long Serial;
    internal bool PingPong;
    internal int Direction = 1;
    internal float LegStart;
    public EaseType EaseType { get; internal set; } = EaseType.Linear;
    internal Action? Complete;
    internal Component? CompleteTarget;
    internal string? CompleteMessage;
    internal Action<float>? Update;
    internal Component? UpdateTarget;
    internal string? UpdateMessage;
    internal Action<Core.Color>? ColorUpdate;
    internal Core.Color FromColor, ToColor;
    public bool IsDone { get; internal set; }

    public Tween SetEase(EaseType ease) { EaseType = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); return this; }
    /// <summary>Duration follows from the distance at begin: distance / speed.</summary>
    public Tween SetSpeed(float unitsPerSecond) { Speed = unitsPerSecond; return this; }
    /// <summary>Forth and back forever, each leg taking the duration.</summary>
    public Tween SetLoopPingPong() { PingPong = true; return this; }
    public Tween OnComplete(Action action) { Complete = action; return this; }
    /// <summary>Names the operation to run at the end; a name the target's type lacks fails here, not silently later.</summary>
    public Tween OnComplete(Component target, string method)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!MessageTable.Has(target.GetType(), method))
            throw new MissingMethodException($"Tween completion: {target.GetType().Name} has no operation '{method}()'.");
        CompleteTarget = target; CompleteMessage = method; return this;
    }
    public Tween OnUpdate(Action<float> action) { Update = action; return this; }
    public Tween OnUpdate(Component target, string method)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!MessageTable.HasFloat(target.GetType(), method))
            throw new MissingMethodException($"Tween update: {target.GetType().Name} has no operation '{method}(float)'.");
        UpdateTarget = target; UpdateMessage = method; return this;
    }
    public void Cancel() => Engine.Cancel(this);
}
