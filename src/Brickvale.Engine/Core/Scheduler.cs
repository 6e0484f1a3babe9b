namespace Brickvale.Engine.Core;

/// <summary>Operations of a component called by name after a delay, once or repeatedly.</summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public Component Target = null!;
        public string Method = "";
        public double Due;
        public float Interval;
        public long Seq;
        public bool Cancelled;
    }

    private readonly Runtime _rt;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _seq;

    internal Scheduler(Runtime rt) { _rt = rt; }

    public int Count => _entries.Count;

    internal void Schedule(Component target, string method, float delay, float interval)
    {
        if (!MessageTable.Has(target.GetType(), method))
            throw new MissingMethodException(target.GetType().Name, method);
        _entries.Add(new Entry
        {
            Target = target, Method = method, Due = _rt.Time.time + Math.Max(0, delay),
            Interval = interval, Seq = _seq++,
        });
    }

    internal void Cancel(Component target, string? method)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Target == target && (method == null || e.Method == method)) { e.Cancelled = true; _entries.RemoveAt(i); }
        }
    }

    internal bool IsScheduled(Component target, string method)
    {
        foreach (var e in _entries) if (e.Target == target && e.Method == method) return true;
        return false;
    }

    internal void CancelAllOf(GameObject go)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Target.gameObject == go) { _entries[i].Cancelled = true; _entries.RemoveAt(i); }
    }

    /// <summary>
    /// Runs the calls that are due, earliest first. A zero-delay call made earlier in the frame
    /// (input, Update) runs in this same step; one made by a scheduled call waits for the next
    /// frame, because the due list is taken before any of them runs.
    /// </summary>
    internal void Step()
    {
        double now = _rt.Time.time + 1e-6;
        _due.Clear();
        foreach (var e in _entries) if (e.Due <= now) _due.Add(e);
        if (_due.Count == 0) return;
        _due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Interval > 0) e.Due += e.Interval;
            else { _entries.Remove(e); e.Cancelled = true; }
            if (e.Target.IsDestroyed) { _entries.Remove(e); continue; }
            try { MessageTable.TryInvoke(e.Target, e.Method); }
            catch (Exception ex) { _rt.ReportError(e.Target, e.Method, ex); }
        }
    }
}
