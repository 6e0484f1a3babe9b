/*
 * Holds a scene node's component list and answers queries by scanning that list or walking the
 * transform tree. Adding components, switching active state and reparenting first change local
 * state and then tell the Runtime, if there is one; a template makes the same changes with nobody
 * notified. Components flagged as destroyed can still sit in the shared list, so the lookups,
 * message calls and ComponentsOf enumeration skip them. ComponentsOf reads that same list in place
 * rather than a copy.
 */
using System.Numerics;

namespace Brickvale.Engine.Core;

/// <summary>
/// A named node of a scene: a transform, a set of components, a tag and a layer.
/// An object with no <see cref="Runtime"/> is a template (loaded from resources or
/// built in code) and runs no scripts until it is instantiated.
/// </summary>
public sealed class GameObject
{
    private bool _activeSelf = true;
    internal readonly List<Component> _components = new();
    internal bool _destroyed;
    internal bool _dontDestroyOnLoad;

    public string name;
    public string tag = "Untagged";
    public int layer;
    public Transform transform { get; }
    public Runtime? Runtime { get; internal set; }
    public bool IsDestroyed => _destroyed;

    public GameObject(string name = "GameObject", bool rect = false)
    {
        this.name = name;
        transform = rect ? new UI.RectTransform() : new Transform();
        // The back link must exist before any parenting or adoption, because the tree walks here
        // go from transform to gameObject at each step.
        transform.gameObject = this;
    }

    /// <summary>Creates an object inside the running world (scene root unless a parent is given).</summary>
    public GameObject(Runtime runtime, string name, Transform? parent = null, bool rect = false) : this(name, rect)
    {
        // Parenting comes first, so the object already has its place in the tree when the runtime
        // adopts it.
        if (parent != null) transform.SetParent(parent, false);
        runtime.Adopt(this);
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            // One inactive ancestor is enough to make the object inactive. The destroyed flag is
            // checked for this object only, not for its ancestors.
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return !_destroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // The effective state is compared before and after, since an ancestor can mask the flag.
        // Under an inactive parent, SetActive(true) changes _activeSelf, but was and now are both
        // false, so the runtime hears nothing.
        bool was = activeInHierarchy;
        _activeSelf = value;
        bool now = activeInHierarchy;
        if (was != now) Runtime?.OnActiveChanged(this, now);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        // A component has one owner; this check keeps the same instance out of two lists.
        if (c.gameObject != null) throw new InvalidOperationException("Component already attached.");
        c.gameObject = this;
        _components.Add(c);
        // The runtime is told last, so its handler already sees the component linked and listed.
        Runtime?.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        // Returns the first live match in the order of adding. T may also be an interface, as the
        // constraint only asks for a reference type.
        foreach (var c in _components) if (c is T t && !c._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Live components of type T; a struct enumeration, so per-frame loops allocate nothing.</summary>
    public ComponentsOf<T> GetComponents<T>() where T : class => new(_components);

    public IReadOnlyList<Component> Components => _components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The search is depth-first with the object itself before its children, and an inactive
        // object ends its whole branch.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var r = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject g, List<T> list, bool inactive)
        {
            if (!inactive && !g.activeInHierarchy) return;
            list.AddRange(g.GetComponents<T>());
            foreach (var c in g.transform.Children) Collect(c.gameObject, list, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, not its parent, and ignores active state.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Calls the parameterless operation named <paramref name="message"/> on every
    /// component of this object that has one. Lookups are cached per type.
    /// </summary>
    public void SendMessage(string message)
    {
        // Indexing with a fresh Count lets a called operation add components without breaking the
        // loop; those added are reached too.
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c._destroyed) continue;
            // With a Runtime, an exception is reported and the next component still gets its call.
            // On a template the filter is false, so the exception reaches the caller and ends the
            // loop.
            try { MessageTable.TryInvoke(c, message); }
            catch (Exception e) when (Runtime != null) { Runtime.ReportError(c, message, e); }
        }
    }

    internal int RootIndex() => Runtime?.RootIndexOf(this) ?? 0;

    internal void OnParentChanged(Transform? oldParent)
    {
        // Keeps the runtime's root list to parentless objects: gaining a first parent removes the
        // entry, losing the parent adds it, and moving from one parent to another touches neither.
        if (oldParent == null && transform.parent != null) Runtime?.RemoveRoot(this);
        else if (oldParent != null && transform.parent == null) Runtime?.AddRoot(this);
        var newRuntime = transform.parent?.gameObject.Runtime;
        // A template placed under a live parent joins that parent's world; an object that already
        // has a Runtime keeps it.
        if (newRuntime != null && Runtime == null) newRuntime.Adopt(this);
    }

    internal void NotifyChildrenChanged()
    {
        foreach (var c in _components) if (!c._destroyed) c.CallOnTransformChildrenChanged();
    }

    public override string ToString() => $"GameObject({name})";

    public string Path()
    {
        var parts = new Stack<string>();
        // Names are pushed from the leaf up and a stack enumerates newest first, so C under B
        // under A gives "A/B/C".
        for (var t = transform; t != null; t = t.parent) parts.Push(t.gameObject.name);
        return string.Join("/", parts);
    }
}

public readonly struct ComponentsOf<T> : IEnumerable<T> where T : class
{
    private readonly List<Component> _list;
    internal ComponentsOf(List<Component> list) { _list = list; }

    public Enumerator GetEnumerator() => new(_list);
    /// <summary>
    /// Callers that go through the interface, such as AddRange in GetComponentsInChildren, box the
    /// struct enumerator; a direct foreach uses the overload above and does not.
    /// </summary>
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly List<Component> _list;
        private int _i;
        private T? _current;
        internal Enumerator(List<Component> list) { _list = list; _i = -1; _current = null; }
        public T Current => _current!;
        object System.Collections.IEnumerator.Current => _current!;
        public bool MoveNext()
        {
            // The index starts at -1, so the first step reads element 0. Count is read again at
            // each step, so components appended during the loop are visited as well.
            while (++_i < _list.Count)
                if (_list[_i] is T t && !_list[_i]._destroyed) { _current = t; return true; }
            return false;
        }
        public void Reset() => _i = -1;
        public void Dispose() { }
    }
}
