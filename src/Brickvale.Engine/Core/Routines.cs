/*
 * Drives iterator methods as frame routines. Start runs a body to its first yield, and Advance
 * turns each yielded value into wait state on the Routine. Runtime.Step then calls StepTimed and,
 * after tweens and destroys, StepEndOfFrame; each picks the routines whose wait is over and hands
 * them back to Advance. A routine leaves the list when its body ends, throws, is stopped, or is
 * found to have a destroyed owner.
 */
using System.Collections;

namespace Brickvale.Engine.Core;

/// <summary>Yield this to resume after the given seconds of game time.</summary>
public sealed class WaitForSeconds
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Yield this to resume at the end of the current frame, after tweens and destroys.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>A running frame routine. Yield <c>null</c> to resume next frame.</summary>
public sealed class Routine
{
    internal readonly Component Owner;
    /// <summary>
    /// The innermost nested iterator is on top; the routine is finished once this is empty.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal double ResumeAt;
    internal long ResumeFrame;
    internal bool AtEndOfFrame;
    internal Routine? WaitingFor;
    public bool IsDone { get; internal set; }

    internal Routine(Component owner, IEnumerator body) { Owner = owner; Stack.Push(body); }
}

public sealed class RoutineRunner
{
    private readonly Runtime _rt;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();

    internal RoutineRunner(Runtime rt) { _rt = rt; }

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        _routines.Add(r);
        Advance(r); // runs to its first yield at once
        return r;
    }

    public void Stop(Routine r)
    {
        // Set as well as removing, because a step in progress may still hold r in its snapshot,
        // and routines waiting for r go on once it is done.
        r.IsDone = true;
        _routines.Remove(r);
    }

    public void StopAll(Component owner)
    {
        for (int i = _routines.Count - 1; i >= 0; i--)
            if (_routines[i].Owner == owner) { _routines[i].IsDone = true; _routines.RemoveAt(i); }
    }

    internal void StopAllOf(GameObject go)
    {
        for (int i = _routines.Count - 1; i >= 0; i--)
            if (_routines[i].Owner.gameObject == go) { _routines[i].IsDone = true; _routines.RemoveAt(i); }
    }

    /// <summary>Resumes routines waiting for a time or for the next frame.</summary>
    internal void StepTimed()
    {
        _snapshot.Clear();
        // Bodies may start or stop routines while they run, so the loop walks a copy.
        _snapshot.AddRange(_routines);
        foreach (var r in _snapshot)
        {
            if (r.IsDone || r.AtEndOfFrame) continue;
            if (r.WaitingFor != null) { if (!r.WaitingFor.IsDone) continue; r.WaitingFor = null; }
            else if (_rt.Time.frameCount <= r.ResumeFrame || _rt.Time.time + 1e-6 < r.ResumeAt) continue;
            Advance(r);
        }
    }

    internal void StepEndOfFrame()
    {
        _snapshot.Clear();
        foreach (var r in _routines) if (r.AtEndOfFrame) _snapshot.Add(r);
        foreach (var r in _snapshot)
        {
            if (r.IsDone) continue;
            // Cleared before Advance, so a body that yields WaitForEndOfFrame again sets it anew
            // and waits for the next frame.
            r.AtEndOfFrame = false;
            Advance(r);
        }
    }

    /// <summary>The iterator method's name, from its compiler-made class ("&lt;Fade&gt;d__3" → "Fade").</summary>
    private static string RoutineName(IEnumerator body)
    {
        var n = body.GetType().Name;
        int a = n.IndexOf('<'), b = n.IndexOf('>');
        return a >= 0 && b > a + 1 ? n[(a + 1)..b] : n;
    }

    private void Advance(Routine r)
    {
        if (r.Owner.IsDestroyed) { Stop(r); return; }
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // Stopped before reporting, since ReportError may throw.
                Stop(r);
                _rt.ReportError(r.Owner, "routine " + RoutineName(top), e);
                return;
            }
            if (r.IsDone) return; // stopped from inside
            if (!more) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = _rt.Time.frameCount; r.ResumeAt = 0; return;
                case WaitForSeconds w:
                    r.ResumeFrame = _rt.Time.frameCount; r.ResumeAt = _rt.Time.time + w.Seconds; return;
                case WaitForEndOfFrame:
                    r.AtEndOfFrame = true; return;
                case Routine other:
                    if (!other.IsDone) { r.WaitingFor = other; return; }
                    // The other routine has already finished, so this one carries on within the
                    // same frame.
                    continue;
                case IEnumerator nested:
                    // The nested body starts at once; when it ends it is popped and the outer body
                    // continues without losing a frame.
                    r.Stack.Push(nested); continue;
                default:
                    r.ResumeFrame = _rt.Time.frameCount; r.ResumeAt = 0; return;
            }
        }
        r.IsDone = true;
        _routines.Remove(r);
    }
}
