using System.Numerics;
using Brickvale.Engine.Core;

namespace Brickvale.Engine.Tweening;

/// <summary>
/// Runs tweens once per frame. Rules:
/// - A tween takes its start value when its delay has passed (it "begins"), not when created.
/// - A tween that sets a property outright (move, scale, rotate to, colour) replaces an older
///   running tween of the same property on the same object when it begins; the older one
///   ends without its completion. The newest request wins: an older delayed tween that
///   begins while a newer one of its property runs ends at once, without its completion. Rotations about an axis and value tweens add up and run
///   side by side.
/// - Tweens end with their object, without completion.
/// - Completions run inside the tween step; tweens they create start stepping next frame.
/// </summary>
public sealed class TweenEngine
{
    private readonly Runtime _rt;
    private readonly List<Tween> _tweens = new();
    /// <summary>
    /// Reused by each Step to avoid a fresh allocation. Step must therefore not be called from
    /// within a tween callback, as that would clear the list being enumerated.
    /// </summary>
    private readonly List<Tween> _snapshot = new();

    internal TweenEngine(Runtime rt) { _rt = rt; }

    public int Count => _tweens.Count;

    private long _made;

    private Tween Add(GameObject go, TweenKind kind, float duration)
    {
        var t = new Tween { Engine = this, Target = go, Kind = kind, Duration = Math.Max(0, duration), Serial = ++_made };
        _tweens.Add(t);
        return t;
    }

    /// <summary>World position.</summary>
    public Tween Move(GameObject go, Vector3 to, float time) { var t = Add(go, TweenKind.Move, time); t.To = to; return t; }
    public Tween MoveLocal(GameObject go, Vector3 to, float time) { var t = Add(go, TweenKind.MoveLocal, time); t.To = to; return t; }
    /// <summary>World y only.</summary>
    public Tween MoveY(GameObject go, float y, float time) { var t = Add(go, TweenKind.MoveY, time); t.ToValue = y; return t; }
    public Tween Scale(GameObject go, Vector3 to, float time) { var t = Add(go, TweenKind.Scale, time); t.To = to; return t; }
    /// <summary>World rotation to the given Euler angles, along the shortest arc.</summary>
    public Tween Rotate(GameObject go, Vector3 euler, float time) { var t = Add(go, TweenKind.Rotate, time); t.ToRot = MathEx.Euler(euler); return t; }
    /// <summary>Adds a turn of <paramref name="degrees"/> about a local axis.</summary>
    public Tween RotateAround(GameObject go, Vector3 axis, float degrees, float time)
    {
        var t = Add(go, TweenKind.RotateAround, time);
        t.Axis = Vector3.Normalize(axis); t.Angle = degrees;
        return t;
    }
    /// <summary>A float from → to, handed to the update operation every step.</summary>
    public Tween Value(GameObject go, float from, float to, float time)
    {
        var t = Add(go, TweenKind.Value, time); t.FromValue = from; t.ToValue = to; return t;
    }
    /// <summary>
    /// Both colours come from the caller, so Begin reads nothing from the object; it serves here to
    /// end the tween when destroyed.
    /// </summary>
    public Tween Color(GameObject go, Core.Color from, Core.Color to, float time, Action<Core.Color> apply)
    {
        var t = Add(go, TweenKind.Color, time); t.FromColor = from; t.ToColor = to; t.ColorUpdate = apply; return t;
    }
    /// <summary>Swings the scale out by <paramref name="amount"/> and lets it settle back.</summary>
    public Tween PunchScale(GameObject go, Vector3 amount, float time)
    {
        // To holds an offset from the starting scale, not a target. The scale settles back because
        // the Punch ease ends at 0; an ease ending at 1 would leave the offset in place.
        var t = Add(go, TweenKind.PunchScale, time); t.To = amount; t.EaseType = EaseType.Punch; return t;
    }

    public void Cancel(Tween t)
    {
        // The flag matters as well as the removal: a running Step may still hold this tween in its
        // snapshot.
        t.IsDone = true;
        _tweens.Remove(t);
    }

    public void CancelAll(GameObject go)
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _tweens.Count - 1; i >= 0; i--)
            if (_tweens[i].Target == go) { _tweens[i].IsDone = true; _tweens.RemoveAt(i); }
    }

    /// <summary>True while the object has a tween, delayed or running.</summary>
    public bool IsTweening(GameObject go)
    {
        foreach (var t in _tweens) if (t.Target == go && !t.IsDone) return true;
        return false;
    }

    internal void Step(float dt)
    {
        if (_tweens.Count == 0) return;
        _snapshot.Clear();
        _snapshot.AddRange(_tweens);
        foreach (var t in _snapshot)
        {
            if (t.IsDone) continue;
            if (t.Target.IsDestroyed) { Cancel(t); continue; }
            t.Elapsed += dt;
            if (t.Elapsed + 1e-6f < t.Delay) continue;
            if (!t.Begun && !Begin(t)) continue;
            float run = t.Elapsed - t.Delay;
            float p = t.Duration <= 0 ? 1 : (run - t.LegStart) / t.Duration;
            if (t.PingPong)
            {
                while (p >= 1)
                {
                    Apply(t, t.Direction > 0 ? 1 : 0);
                    t.Direction = -t.Direction;
                    t.LegStart += t.Duration <= 0 ? run : t.Duration;
                    p = t.Duration <= 0 ? 0 : (run - t.LegStart) / t.Duration;
                    if (t.Duration <= 0) break;
                }
                Apply(t, t.Direction > 0 ? p : 1 - p);
                continue;
            }
            if (p >= 1 - 1e-6f)
            {
                Apply(t, 1);
                Finish(t);
            }
            else Apply(t, p);
        }
    }

    /// <summary>Takes the start values; false when a newer tween of the same property already runs.</summary>
    private bool Begin(Tween t)
    {
        if (ReplacesOthers(t.Kind))
            foreach (var o in _tweens)
                if (o.Serial > t.Serial && o.Begun && !o.IsDone && o.Target == t.Target && SameProperty(o.Kind, t.Kind))
                {
                    Cancel(t);
                    return false;
                }
        t.Begun = true;
        var tr = t.Target.transform;
        switch (t.Kind)
        {
            case TweenKind.Move: t.From = tr.position; break;
            case TweenKind.MoveLocal: t.From = tr.localPosition; break;
            case TweenKind.MoveY: t.FromValue = tr.position.Y; break;
            case TweenKind.Scale: t.From = tr.localScale; break;
            case TweenKind.PunchScale: t.From = tr.localScale; break;
            case TweenKind.Rotate: t.FromRot = tr.rotation; break;
        }
        if (t.Speed > 0)
        {
            float dist = t.Kind switch
            {
                TweenKind.Move or TweenKind.MoveLocal or TweenKind.Scale => Vector3.Distance(t.From, t.To),
                TweenKind.MoveY or TweenKind.Value => MathF.Abs(t.ToValue - t.FromValue),
                TweenKind.RotateAround => MathF.Abs(t.Angle),
                _ => 0,
            };
            t.Duration = dist / t.Speed;
        }
        if (ReplacesOthers(t.Kind))
        {
            foreach (var o in _tweens.ToArray())
                if (o != t && o.Begun && !o.IsDone && o.Target == t.Target && SameProperty(o.Kind, t.Kind))
                    Cancel(o);
        }
        return true;
    }

    /// <summary>
    /// Kinds not listed, Color among them, cancel nothing when they begin.
    /// </summary>
    private static bool ReplacesOthers(TweenKind k) => k is TweenKind.Move or TweenKind.MoveLocal or TweenKind.MoveY
        or TweenKind.Scale or TweenKind.Rotate or TweenKind.PunchScale;

    private static bool SameProperty(TweenKind a, TweenKind b)
    {
        // Kinds sharing a group write the same property, so a MoveY displaces a running MoveLocal.
        // Group 0 matches nothing, not even itself.
        static int Group(TweenKind k) => k switch
        {
            TweenKind.Move or TweenKind.MoveLocal or TweenKind.MoveY => 1,
            TweenKind.Scale or TweenKind.PunchScale => 2,
            TweenKind.Rotate => 3,
            _ => 0,
        };
        return Group(a) != 0 && Group(a) == Group(b);
    }

    private void Apply(Tween t, float p)
    {
        float e = Ease.Evaluate(t.EaseType, p);
        var tr = t.Target.transform;
        switch (t.Kind)
        {
            case TweenKind.Move: tr.position = t.From + (t.To - t.From) * e; break;
            case TweenKind.MoveLocal: tr.localPosition = t.From + (t.To - t.From) * e; break;
            case TweenKind.MoveY:
            {
                var pos = tr.position;
                pos.Y = t.FromValue + (t.ToValue - t.FromValue) * e;
                tr.position = pos;
                break;
            }
            case TweenKind.Scale: tr.localScale = t.From + (t.To - t.From) * e; break;
            case TweenKind.PunchScale: tr.localScale = t.From + t.To * e; break;
            case TweenKind.Rotate: tr.rotation = Quaternion.Slerp(t.FromRot, t.ToRot, e); break;
            case TweenKind.RotateAround:
            {
                float target = t.Angle * e;
                float delta = target - t.AppliedAngle;
                t.AppliedAngle = target;
                if (delta != 0) tr.RotateLocal(t.Axis, delta);
                break;
            }
            case TweenKind.Value:
            {
                float v = t.FromValue + (t.ToValue - t.FromValue) * e;
                try
                {
                    t.Update?.Invoke(v);
                    if (t.UpdateTarget != null && !t.UpdateTarget.IsDestroyed) MessageTable.TryInvoke(t.UpdateTarget, t.UpdateMessage!, v);
                }
                catch (Exception ex) { _rt.ReportError(t.UpdateTarget ?? (object)t.Target, t.UpdateMessage ?? "tween update", ex); }
                break;
            }
            case TweenKind.Color:
                try { t.ColorUpdate?.Invoke(Core.Color.Lerp(t.FromColor, t.ToColor, e)); }
                catch (Exception ex) { _rt.ReportError(t.Target, "colour tween update", ex); }
                break;
        }
    }

    private void Finish(Tween t)
    {
        Cancel(t);
        try
        {
            t.Complete?.Invoke();
            if (t.CompleteTarget != null && !t.CompleteTarget.IsDestroyed) MessageTable.TryInvoke(t.CompleteTarget, t.CompleteMessage!);
        }
        catch (Exception ex) { _rt.ReportError(t.CompleteTarget ?? (object)t.Target, t.CompleteMessage ?? "tween completion", ex); }
    }
}
