/*
 * Holds the game's shared colours and the small factories with which the scenes create their UI
 * objects. Rect is the base: Canvas, Image and Text each start from it and add their component,
 * and Button combines an Image with an optional Text. Callers then place the result through RT and
 * attach actions with OnClick.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;

namespace Brickvale.Game.Scenes;

/// <summary>The game's palette: soft, friendly colours.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.Hex(0x37345A);
    public static readonly Color InkSoft = Color.Hex(0x6B6890);
    /// <summary>
    /// Slightly see-through at 0.96, so a hint of the scene shows behind cards and buttons.
    /// </summary>
    public static readonly Color Panel = Color.Hex(0xFFFFFF, 0.96f);
    public static readonly Color PanelTint = Color.Hex(0xF4F1FF);
    public static readonly Color Bar = Color.Hex(0xFBFAFF);
    public static readonly Color Accent = Color.Hex(0xFF7A59);
    public static readonly Color AccentDark = Color.Hex(0xE0583A);
    public static readonly Color Sun = Color.Hex(0xFFC93C);
    public static readonly Color Mint = Color.Hex(0x4CC9A6);
    public static readonly Color Sky = Color.Hex(0x5AA9F5);
    public static readonly Color Berry = Color.Hex(0xB76BF2);
    public static readonly Color Slot = Color.Hex(0xECE8FA);
    public static readonly Color Shadow = new(0.18f, 0.15f, 0.35f, 0.18f);
}

/// <summary>Helpers that build UI objects in code, as the scenes are authored.</summary>
public static class Ui
{
    /// <summary>
    /// A null parent makes a root object, as Canvas needs. Otherwise the child takes its place
    /// relative to the parent instead of keeping its world position.
    /// </summary>
    public static GameObject Rect(Transform? parent, string name)
    {
        var go = new GameObject(name, rect: true) { layer = Engine.Physics.Layers.UI };
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// The cast throws for an object without a RectTransform, so use it on objects that come from
    /// Rect or the helpers built on it.
    /// </summary>
    public static RectTransform RT(this GameObject go) => (RectTransform)go.transform;

    /// <summary>
    /// The plane distance depends on the camera argument, not on the mode: without a camera it
    /// keeps its default.
    /// </summary>
    public static GameObject Canvas(string name, CanvasMode mode, int order, Engine.Physics.Camera? camera = null)
    {
        var go = Rect(null, name);
        var c = go.AddComponent<Canvas>();
        c.renderMode = mode;
        c.sortingOrder = order;
        c.worldCamera = camera;
        // Camera canvases are the plane the pieces are dragged in, at the model's distance.
        if (camera != null) c.planeDistance = WorldSetup.CameraDistance;
        return go;
    }

    /// <summary>
    /// Images take hits unless told otherwise; pass hits: false for decoration, or it can block the
    /// controls behind it. The radius is stored in either case, but the type is Rounded only on
    /// request.
    /// </summary>
    public static Image Image(Transform parent, string name, Color color, bool rounded = false, float radius = 28f, bool hits = true)
    {
        var go = Rect(parent, name);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.type = rounded ? ImageType.Rounded : ImageType.Simple;
        img.cornerRadius = radius;
        img.raycastTarget = hits;
        return img;
    }

    public static Text Text(Transform parent, string name, string text, float size, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, FontWeight weight = FontWeight.Bold)
    {
        var go = Rect(parent, name);
        var t = go.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.color = color; t.alignment = align; t.weight = weight;
        // Text fills its parent until the caller places it otherwise, which is why button labels
        // need no layout of their own.
        go.RT().Stretch();
        return t;
    }

    /// <summary>A rounded button with a label (text or icon glyph).</summary>
    public static Button Button(Transform parent, string name, string label, Color fill, Color labelColor, float fontSize = 54f)
    {
        var img = Image(parent, name, fill, rounded: true, radius: 40f);
        img.shadow = 10f;
        var b = img.gameObject.AddComponent<Button>();
        // An empty label creates no child at all, so IconButton's "Icon" becomes the first child
        // and not the second.
        if (label.Length > 0) Text(img.transform, "Label", label, fontSize, labelColor);
        return b;
    }

    /// <summary>
    /// Adds to the button's listeners instead of replacing them, so wire each action once.
    /// </summary>
    public static void OnClick(this Button b, Action a) => b.onClick.AddListener(a);
}
