using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;

namespace Brickvale.Game.Menus;

/// <summary>
/// Lays the model cards out in rows that fill the scroll area's width: as many columns as fit
/// (at least two), cards sized to share the width, the grid as tall as its rows.
/// </summary>
public sealed class GalleryGrid : Component
{
    public float minCardWidth = 420f, maxCardWidth = 500f, gap = 40f;
    /// <summary>Card height over card width.</summary>
    public float aspect = 1.22f;

    private float _laidOutWidth = -1;
    private int _laidOutCount = -1;

    public int Columns { get; private set; } = 2;
    public float Height { get; private set; }

    // At once when a tab shows the grid, so its first frame is already in rows.
    protected override void OnEnable() => Arrange();
    protected override void Update() => Arrange();

    public void Arrange()
    {
        var view = (RectTransform)transform.parent!;
        float width = view.rect.width;
        int count = transform.childCount;
        if (width == _laidOutWidth && count == _laidOutCount) return;
        _laidOutWidth = width; _laidOutCount = count;

        Columns = Math.Max(2, (int)((width - gap) / (minCardWidth + gap)));
        float card = Math.Min(maxCardWidth, (width - gap * (Columns + 1)) / Columns);
        float cardH = card * aspect;
        int rows = (count + Columns - 1) / Columns;
        Height = rows * (cardH + gap) + gap;
        float rowWidth = Columns * card + (Columns - 1) * gap;

        var self = gameObject.RT();
        var y = self.anchoredPosition.Y;
        self.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(0, Height));
        for (int i = 0; i < count; i++)
        {
            int r = i / Columns, c = i % Columns;
            // The last row is centred when it is short.
            int inRow = Math.Min(Columns, count - r * Columns);
            float rowStart = -(inRow * card + (inRow - 1) * gap) / 2;
            if (inRow == Columns) rowStart = -rowWidth / 2;
            var child = (RectTransform)transform.GetChild(i);
            child.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f),
                new Vector2(rowStart + c * (card + gap) + card / 2, -gap - r * (cardH + gap) - cardH / 2),
                new Vector2(maxCardWidth, maxCardWidth * aspect));
            // Cards are authored at the widest size; smaller ones scale down whole, text and all.
            float s = card / maxCardWidth;
            child.localScale = new Vector3(s, s, 1);
        }
        transform.parent!.gameObject.GetComponent<GalleryScroll>()?.Clamp();
    }
}

/// <summary>
/// Vertical scrolling of the grid: wheel notches, drags (a drag that starts on a card scrolls
/// instead of pressing it), and a glide after a quick drag, always within the grid.
/// </summary>
public sealed class GalleryScroll : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform content = null!;
    public float wheelStep = 200f;
    public float decelerationRate = 0.135f;
    public float velocity;
    private bool _dragging;

    private float Range
    {
        get
        {
            float view = ((RectTransform)transform).rect.height;
            float h = content.gameObject.GetComponent<GalleryGrid>()?.Height ?? content.rect.height;
            return MathF.Max(0, h - view);
        }
    }

    /// <summary>How far the grid is scrolled down, in canvas units (0 = top).</summary>
    public float Offset
    {
        get => content.anchoredPosition.Y;
        set => content.anchoredPosition = new Vector2(content.anchoredPosition.X, Math.Clamp(value, 0, Range));
    }

    private float UnitsPerPixel
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
            return found == null ? 1 : 1f / found.scaleFactor;
        }
    }

    public void OnBeginDrag(PointerEventData e) { _dragging = true; velocity = 0; }

    public void OnDrag(PointerEventData e)
    {
        float dy = e.delta.Y * UnitsPerPixel;
        // Screen y points up: a drag upwards brings the lower rows into view.
        Offset += dy;
        float dt = MathF.Max(runtime.Time.deltaTime, 1e-3f);
        velocity = MathEx.Lerp(velocity, dy / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        velocity = 0;
        Offset -= e.scrollDelta.Y * wheelStep;
    }

    public void Clamp() => Offset = Offset;

    protected override void Update()
    {
        if (_dragging || MathF.Abs(velocity) < 5f) { if (!_dragging) velocity = 0; return; }
        velocity *= MathF.Pow(decelerationRate, runtime.Time.deltaTime);
        float before = Offset;
        Offset += velocity * runtime.Time.deltaTime;
        if (Offset == before) velocity = 0;
    }
}
