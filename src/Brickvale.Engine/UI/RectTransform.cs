using System.Numerics;
using Brickvale.Engine.Core;

namespace Brickvale.Engine.UI;

public struct Rect
{
    public float x, y, width, height;
    public Rect(float x, float y, float w, float h) { this.x = x; this.y = y; width = w; height = h; }
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public Vector2 size => new(width, height);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    public override string ToString() => $"Rect({x:0.#}, {y:0.#}, {width:0.#}×{height:0.#})";
}

/// <summary>
/// A transform laid out inside its parent's rectangle (canvas units, y up), by anchors
/// (fractions of the parent rect), a pivot (fraction of its own rect) and an offset of
/// the pivot from the anchor point. Writing the position directly moves the offset, so
/// scripts and tweens may move UI freely and the layout keeps the result.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    internal Vector2 RootSize; // set by the canvas on its root

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Relayout(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Relayout(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; Relayout(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Relayout(); } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Relayout(); } }

    /// <summary>Sets anchors, pivot, offset and size in one go.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot; _anchoredPosition = anchoredPosition; _sizeDelta = sizeDelta;
        Relayout();
        return this;
    }

    /// <summary>Anchored at one point of the parent (fractions), with a fixed size.</summary>
    public RectTransform At(float ax, float ay, float x, float y, float w, float h, float px = 0.5f, float py = 0.5f) =>
        Set(new Vector2(ax, ay), new Vector2(ax, ay), new Vector2(px, py), new Vector2(x, y), new Vector2(w, h));

    /// <summary>Stretched over the parent with margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((left - right) / 2, (bottom - top) / 2),
            new Vector2(-(left + right), -(bottom + top)));

    public Vector2 ParentSize => parent is RectTransform p ? p.rect.size : RootSize;

    public Rect rect
    {
        get
        {
            var size = parent is RectTransform ? ParentSize * (_anchorMax - _anchorMin) + _sizeDelta
                : RootSize == default ? _sizeDelta : RootSize;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p) return Vector2.Zero;
        var pr = p.rect;
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.x + pr.width * a.X, pr.y + pr.height * a.Y);
    }

    protected override void OnLocalPositionWritten()
    {
        if (parent is not RectTransform) return;
        var lp = localPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
    }

    protected override void OnParentSetKeepLocal() => Relayout();

    /// <summary>Places this rect from its anchors; children follow in the canvas layout pass.</summary>
    internal void Relayout()
    {
        if (parent is not RectTransform) return;
        var r = AnchorReference() + _anchoredPosition;
        var lp = localPosition;
        if (lp.X != r.X || lp.Y != r.Y) SetLocalPositionRaw(new Vector3(r.X, r.Y, lp.Z));
    }

    internal void CopyLayoutFrom(RectTransform s)
    {
        _anchorMin = s._anchorMin; _anchorMax = s._anchorMax; _pivot = s._pivot;
        _anchoredPosition = s._anchoredPosition; _sizeDelta = s._sizeDelta; RootSize = s.RootSize;
    }

    /// <summary>World-space corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }
}
