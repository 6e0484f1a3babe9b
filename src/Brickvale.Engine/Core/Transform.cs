/*
 * Keeps local position, rotation and scale together with the parent and child links, and works out
 * world values from them. Local setters store a value and mark the subtree dirty; reading
 * localToWorldMatrix rebuilds what is dirty, pulling the parent's matrix first. World setters
 * convert into the parent's space and then go through the local setters. SetParent relinks the
 * tree, sends the change notices and, if asked, restores the world pose. Subclasses join in
 * through the virtual hooks.
 */
using System.Numerics;

namespace Brickvale.Engine.Core;

/// <summary>
/// Position, rotation and scale in a parent-child tree. World values are derived
/// lazily from a cached local-to-world matrix that is invalidated down the subtree.
/// </summary>
public class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> _children = new();
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// A clean transform has only clean ancestors, because its matrix is built from theirs; so
    /// below a dirty one everything is dirty too.
    /// </summary>
    private bool _dirty = true;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform? parent => _parent;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>The children in sibling order; enumerates without allocating.</summary>
    public ChildList Children => new(_children);
    public string name { get => gameObject.name; set => gameObject.name = value; }

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; OnLocalPositionWritten(); MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        // Normalized so that repeated turns do not let rounding drift into the matrix as scale.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => localRotation = MathEx.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                // Vectors are rows here, so the leftmost factor applies first: scale, rotation,
                // translation, then the parent. Local x = 1 under an unrotated parent at x = 10
                // with scale 2 gives world x = 12.
                _localToWorld = _parent == null ? local : local * _parent.localToWorldMatrix;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// Falls back to identity when the matrix has no inverse, for example with a scale of zero on
    /// an axis.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = _parent == null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : _parent.rotation * _localRotation;
        // Undoes the parent's turn on the left, so that the getter's product gives back value.
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathEx.ToEuler(rotation);
        set => rotation = MathEx.Euler(value);
    }

    /// <summary>World scale, ignoring skew (all our hierarchies scale uniformly or axis-aligned).</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    /// <summary>The direction a camera on this transform looks along (−z, right-handed).</summary>
    public Vector3 forward => Vector3.Transform(-Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    /// <summary>Adds a turn about an axis given in local space.</summary>
    public void RotateLocal(Vector3 axis, float degrees) =>
        localRotation = _localRotation * MathEx.AngleAxis(degrees, axis);

    public int GetSiblingIndex() => _parent == null ? gameObject.RootIndex() : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        // Roots are not reordered here; the call does nothing for them.
        if (_parent == null) return;
        var list = _parent._children;
        list.Remove(this);
        // Clamped after the removal, so the count excludes this transform: with three siblings,
        // int.MaxValue becomes 2, the last place.
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, this);
        _parent.OnChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Checked before anything is changed, so a refused move leaves the tree as it was. Passing
        // this transform itself is refused too.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // Must be read while the old parent is still linked, as all three are derived through it.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        var old = _parent;
        old?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        // The notices go out only after both child lists and the parent link agree.
        gameObject.OnParentChanged(old);
        old?.OnChildrenChanged();
        newParent?.OnChildrenChanged();
        MarkDirty();

        if (worldPositionStays)
        {
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 2 under a parent of world scale 4
            // becomes local 0.5.
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            position = wp;
        }
        else
        {
            OnParentSetKeepLocal();
        }
    }

    /// <summary>
    /// With a divisor of almost zero the world scale is kept as it is, which avoids infinite or NaN
    /// scales.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public Transform? Find(string childName)
    {
        // Looks at direct children only, active or not, and returns the first match in sibling
        // order.
        foreach (var c in _children) if (c.gameObject.name == childName) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    internal void MarkDirty()
    {
        // Stopping here is sound only while a dirty node implies a dirty subtree; it makes
        // repeated writes cheap between reads.
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    /// <summary>Hook for rect layout: a direct write of the local position re-bases the anchor offset.</summary>
    protected virtual void OnLocalPositionWritten() { }
    protected virtual void OnParentSetKeepLocal() { }
    /// <summary>
    /// An override must call the base method, or the GameObject is not told of the change.
    /// </summary>
    protected internal virtual void OnChildrenChanged() { gameObject.NotifyChildrenChanged(); }

    /// <summary>
    /// Skips OnLocalPositionWritten, so the position changes without the hook treating it as a
    /// direct write.
    /// </summary>
    internal void SetLocalPositionRaw(Vector3 p) { _localPosition = p; MarkDirty(); }

    /// <summary>
    /// Links without the cycle check, notices or world pose handling of SetParent. The transform
    /// must have no parent yet, because an old parent's list is not updated.
    /// </summary>
    internal void SetParentForClone(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }
}

/// <summary>
/// A view over the live list, not a copy. Adding or removing children during a foreach makes the
/// enumerator throw, so callers that change the tree take ToArray first, as
/// Runtime.DestroyImmediate does.
/// </summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    private readonly List<Transform> _list;
    internal ChildList(List<Transform> list) { _list = list; }
    public int Count => _list.Count;
    public Transform this[int index] => _list[index];
    /// <summary>
    /// Returns the list's struct enumerator, which foreach uses directly; going through the
    /// interfaces below boxes it.
    /// </summary>
    public List<Transform>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _list.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
