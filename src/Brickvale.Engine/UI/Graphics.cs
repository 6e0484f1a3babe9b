using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;

namespace Brickvale.Engine.UI;

/// <summary>Something drawn on a canvas; the base of hit testing.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    public RectTransform rectTransform => (RectTransform)transform;

    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>Alpha of the colour times every canvas group above.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = color.A;
            for (var t = transform; t != null; t = t.parent)
                foreach (var g in t.gameObject.GetComponents<CanvasGroup>()) a *= g.alpha;
            return a;
        }
    }

    /// <summary>Screen corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var cv = canvas;
        Span<Vector3> w = stackalloc Vector3[4];
        rectTransform.GetWorldCorners(w);
        for (int i = 0; i < 4; i++) corners[i] = cv?.WorldToScreen(w[i]) ?? new Vector2(w[i].X, w[i].Y);
    }

    public bool ContainsScreenPoint(Vector2 p)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        // Convex quad: the point is on the same side of all four edges.
        float sign = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = c[i];
            var b = c[(i + 1) % 4];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (MathF.Abs(cross) < 1e-6f) continue;
            if (sign == 0) sign = MathF.Sign(cross);
            else if (MathF.Sign(cross) != sign) return false;
        }
        return sign != 0;
    }
}

public enum ImageType { Simple, Rounded }

public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    /// <summary>Corner radius in canvas units for rounded panels.</summary>
    public float cornerRadius = 24f;
    /// <summary>Keep the sprite's aspect inside the rect.</summary>
    public bool preserveAspect;
    /// <summary>Soft drop shadow below the panel, in canvas units (0 = none).</summary>
    public float shadow;
    /// <summary>Optional outline drawn around the shape.</summary>
    public Color outlineColor = Color.Clear;
    public float outlineWidth;
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum FontWeight { Regular, Medium, Bold }

public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 48f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public FontWeight weight = FontWeight.Bold;
    /// <summary>Soft shadow offset in canvas units (0 = none).</summary>
    public float shadow;
    public Color shadowColor = new(0, 0, 0, 0.25f);
    /// <summary>Name of an icon font glyph set instead of the text face.</summary>
    public bool iconFont;

    public Text() { raycastTarget = false; color = Color.Hex(0x3A3A5A); }
}
