using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Raylib_cs;
using EngineColor = Brickvale.Engine.Core.Color;
using RColor = Raylib_cs.Color;
using Transform = Brickvale.Engine.Core.Transform;
using UiImage = Brickvale.Engine.UI.Image;
using UiText = Brickvale.Engine.UI.Text;
using EngineCamera = Brickvale.Engine.Physics.Camera;
using MeshRenderer = Brickvale.Engine.Rendering.MeshRenderer;

namespace Brickvale.Desktop.Rendering;

public interface IUiMeshPass
{
    /// <summary>Draws one mesh through <paramref name="camera"/> inside <paramref name="clip"/> (raylib pixels), over whatever is drawn there.</summary>
    void DrawUiMesh(MeshRenderer renderer, EngineCamera camera, Rectangle clip, float alpha);
}

/// <summary>
/// Draws canvases after the 3D pass, each depth-first in child order. Shapes are built in a
/// rect's own units and mapped through its four screen corners, so rotated, scaled and
/// camera-plane rects come out right. Rect masks scissor their descendants (nested masks intersect).
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    private readonly GpuResources _gpu;
    private readonly FontCache _fonts;
    /// <summary>
    /// Stack of active clips in whole raylib pixels. The last entry is the clip in force, already
    /// intersected with those below it; empty clips are pushed too, so pushes and pops stay paired.
    /// </summary>
    private readonly List<Rectangle> _scissors = new();
    /// <summary>
    /// Weak keys let a cached layout go away together with its text component, with no explicit
    /// removal.
    /// </summary>
    private readonly ConditionalWeakTable<UiText, TextLayout> _layouts = new();
    /// <summary>
    /// Scratch outline: 4 corners of up to 11 points, because SegmentsFor stops at 10 segments and
    /// Contour writes seg + 1 points per corner. Raise that cap and both buffers must grow.
    /// </summary>
    private readonly Vector2[] _inner = new Vector2[4 * 11];
    private readonly Vector2[] _outer = new Vector2[4 * 11];
    private int _screenH;

    /// <summary>
    /// Images and texts that got past the early exits since BeginFrame. Images are also tested
    /// against the clip; texts are not.
    /// </summary>
    public int Elements { get; private set; }

    /// <summary>When set, every element drawn marks the tiles it may touch (a cached layer is blended only there).</summary>
    public TileMask? Coverage { get; set; }

    /// <summary>
    /// DrawShadow uses the RGB and replaces the alpha with its own strength.
    /// </summary>
    public static readonly RColor ShadowColor = new(40, 44, 90, 255);

    public UiRenderer(GpuResources gpu, FontCache fonts) { _gpu = gpu; _fonts = fonts; }

    public FontCache Fonts => _fonts;

    /// <summary>A rect as drawn: its size in its own units and where its corners land (raylib pixels, y down).</summary>
    private struct Quad
    {
        public Vector2 BL, TL, TR, BR;
        public float W, H;
        /// <summary>
        /// Spans the plane from three corners (TR is not used), so the result is a parallelogram.
        /// Points outside 0..W and 0..H extrapolate, which outlines and shadows rely on to reach
        /// past the rect.
        /// </summary>
        public Vector2 Map(float x, float y)
        {
            float u = W > 0 ? x / W : 0, v = H > 0 ? y / H : 0;
            return BL + (BR - BL) * u + (TL - BL) * v;
        }
        /// <summary>Pixels per rect unit (vertical).</summary>
        public float Scale => H > 0 ? Vector2.Distance(TL, BL) / H : 0;
        /// <summary>
        /// Horizontal counterpart of Scale; a rect 100 units wide that lands 200 pixels wide gives
        /// 2, an empty one 0.
        /// </summary>
        public float ScaleX => W > 0 ? Vector2.Distance(BR, BL) / W : 0;
    }

    /// <summary>
    /// Reused between frames to save allocations; DrawCanvases finds nothing to draw outside
    /// BeginFrame and EndFrame.
    /// </summary>
    private readonly List<Canvas> _order = new();

    /// <summary>Takes this frame's canvases in draw order; then <see cref="DrawCanvases"/> per camera, then null for the rest.</summary>
    public void BeginFrame(Runtime rt)
    {
        Elements = 0;
        _screenH = Raylib.GetScreenHeight();
        Canvas.InDrawOrder(rt, _order);
    }

    /// <summary>
    /// Draws the canvas planes of <paramref name="camera"/>; with null, the overlays and any
    /// camera-plane canvas whose camera is missing or off (drawn over everything, as overlays are).
    /// </summary>
    public void DrawCanvases(EngineCamera? camera)
    {
        // GL state is touched when the first matching canvas turns up, so a camera without
        // canvases costs no batch flush.
        bool begun = false;
        for (int i = 0; i < _order.Count; i++)
        {
            var canvas = _order[i];
            if (!canvas.isActiveAndEnabled || IsNested(canvas)) continue;
            // A canvas has one owner and is drawn in the pass whose argument equals it. An active
            // camera that gets no pass of its own therefore leaves its canvases undrawn.
            var owner = canvas.renderMode == CanvasMode.Camera && canvas.worldCamera is { isActiveAndEnabled: true } wc ? wc : null;
            if (owner != camera) continue;
            if (!begun)
            {
                // Queued vertices are drawn with the state in force at the flush, so the 3D
                // geometry must go out before culling is switched off. Culling has to be off
                // because the y flip and mirrored rects change the triangles' winding.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                begun = true;
            }
            // Starts at the parent because DrawNode multiplies in the canvas object's own groups
            // itself.
            float alpha = 1f;
            for (var p = canvas.transform.parent; p != null; p = p.parent) alpha *= GroupAlpha(p.gameObject);
            DrawNode(canvas.transform, canvas, alpha);
        }
        if (!begun) return;
        // DrawNode pairs its pushes with pops, so entries are left here only if a walk was cut
        // short earlier.
        if (_scissors.Count > 0) { _scissors.Clear(); Raylib.EndScissorMode(); }
        // Leaves the default texture set for whoever draws next, then flushes the UI while culling
        // is still off.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void EndFrame() => _order.Clear();

    /// <summary>Whether this frame has a canvas drawn with <paramref name="camera"/>'s picture (null: over everything).</summary>
    public bool DrawsFor(EngineCamera? camera)
    {
        for (int i = 0; i < _order.Count; i++)
        {
            var canvas = _order[i];
            if (!canvas.isActiveAndEnabled || IsNested(canvas)) continue;
            var owner = canvas.renderMode == CanvasMode.Camera && canvas.worldCamera is { isActiveAndEnabled: true } wc ? wc : null;
            if (owner == camera) return true;
        }
        return false;
    }

    /// <summary>A canvas under another canvas is drawn inline with its parent's tree.</summary>
    private static bool IsNested(Canvas c)
    {
        // A disabled ancestor canvas does not count, so a canvas below it is drawn as a root. A
        // nested one is projected through the root canvas that DrawNode carries, not through its
        // own settings.
        for (var p = c.transform.parent; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() is { enabled: true }) return true;
        return false;
    }

    private static float GroupAlpha(GameObject go)
    {
        // Several groups multiply, 0.5 and 0.5 giving 0.25; with no group the result is 1 and the
        // parent's alpha passes unchanged.
        float a = 1f;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && !g.IsDestroyed) a *= g.alpha;
        return a;
    }

    private void DrawNode(Transform t, Canvas canvas, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        alpha *= GroupAlpha(go);
        if (alpha <= 0.002f) return;

        var comps = go.Components;
        RectMask? mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled || c.IsDestroyed) continue;
            if (c is UiImage img) DrawImage(img, canvas, alpha);
            else if (c is UiText txt) DrawText(txt, canvas, alpha);
            else if (c is RectMask m && t is RectTransform) mask = m;
            // Meshes on other layers belong to the 3D pass, which skips this one.
            else if (c is MeshRenderer mr && go.layer == Brickvale.Engine.Physics.Layers.UI) DrawMesh(mr, canvas, alpha);
        }

        var children = t.Children;
        if (mask != null && mask.ClipsAll)
        {
            if (!PushMask((RectTransform)t, canvas)) { PopMask(); return; }
            for (int i = 0; i < children.Count; i++) DrawNode(children[i], canvas, alpha);
            PopMask();
            return;
        }
        for (int i = 0; i < children.Count; i++)
        {
            if (mask != null && mask.Clips(i))
            {
                if (PushMask((RectTransform)t, canvas)) DrawNode(children[i], canvas, alpha);
                PopMask();
            }
            else DrawNode(children[i], canvas, alpha);
        }
    }

    // ------------------------------------------------------------ meshes

    /// <summary>
    /// A 3D mesh inside a camera-plane canvas (a piece in a bar) is drawn here, in tree order, so it
    /// lies over the panels before it and under what follows, and the current mask clips it.
    /// </summary>
    private void DrawMesh(MeshRenderer r, Canvas canvas, float alpha)
    {
        if (MeshPass == null || r.mesh == null || r.sharedMaterial == null) return;
        if (canvas.renderMode != CanvasMode.Camera || canvas.worldCamera is not { } cam) return;
        var clip = _scissors.Count > 0 ? _scissors[^1] : new Rectangle(0, 0, Raylib.GetScreenWidth(), _screenH);
        if (clip.Width <= 0 || clip.Height <= 0) return;
        Elements++;
        MeshPass.DrawUiMesh(r, cam, clip, alpha);
        // The mesh pass leaves its own scissor; the UI's clip comes back.
        if (_scissors.Count > 0) Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
        else Raylib.EndScissorMode();
    }

    /// <summary>Draws the meshes found in canvases; the scene renderer, which owns the lit shader.</summary>
    public IUiMeshPass? MeshPass { get; set; }

    // ------------------------------------------------------------ geometry

    private Quad QuadOf(RectTransform rt, Canvas canvas)
    {
        Span<Vector3> w = stackalloc Vector3[4];
        rt.GetWorldCorners(w);
        // The size stays in the rect's own units while the corners carry scale, rotation and
        // projection; Quad's scales come from comparing the two.
        var r = rt.rect;
        return new Quad
        {
            BL = ToRay(canvas.WorldToScreen(w[0])),
            TL = ToRay(canvas.WorldToScreen(w[1])),
            TR = ToRay(canvas.WorldToScreen(w[2])),
            BR = ToRay(canvas.WorldToScreen(w[3])),
            W = r.width, H = r.height,
        };
    }

    /// <summary>
    /// Flips the engine's bottom-left origin to raylib's top-left: on a 720 pixel screen, y 700
    /// becomes 20.
    /// </summary>
    private Vector2 ToRay(Vector2 engineScreen) => new(engineScreen.X, _screenH - engineScreen.Y);

    /// <summary>Rounded-rect outline in rect units, counter-clockwise from the top-right corner.</summary>
    private static int Contour(Span<Vector2> pts, float x0, float y0, float x1, float y1, float r, int seg)
    {
        // An inset larger than the shape would turn it inside out, so it collapses to its middle
        // line: x0 = 6, x1 = 4 become 5 and 5, and the radius then clamps to 0.
        if (x1 < x0) x0 = x1 = (x0 + x1) / 2;
        if (y1 < y0) y0 = y1 = (y0 + y1) / 2;
        r = MathF.Max(0, MathF.Min(r, MathF.Min(x1 - x0, y1 - y0) / 2));
        // The count depends on seg alone: 4 points for seg 0, otherwise 4 × (seg + 1), so 12 for
        // seg 2. Two outlines built with the same seg thus match point by point, as Ring requires.
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Corners run top-right, top-left, bottom-left, bottom-right, a quarter turn apart.
            // Corner 1 with seg 2 gets the angles 90°, 135° and 180°.
            float cx = corner is 0 or 3 ? x1 - r : x0 + r;
            float cy = corner is 0 or 1 ? y1 - r : y0 + r;
            float a0 = corner * MathF.PI / 2;
            for (int s = 0; s <= seg; s++)
            {
                float a = a0 + (seg == 0 ? MathF.PI / 4 : s * (MathF.PI / 2) / seg);
                pts[n++] = seg == 0 ? new Vector2(corner is 0 or 3 ? x1 : x0, corner is 0 or 1 ? y1 : y0)
                                    : new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            }
        }
        return n;
    }

    /// <summary>
    /// Takes pixels, not rect units. Below 0.75 the corner is sharp; otherwise one segment per 4
    /// pixels within 2 to 10, so 5 gives 2, 18 gives 5 and 100 gives 10.
    /// </summary>
    private static int SegmentsFor(float radiusPixels) =>
        radiusPixels < 0.75f ? 0 : Math.Clamp((int)MathF.Ceiling(radiusPixels / 4f), 2, 10);

    /// <summary>
    /// Fills a triangle fan around the centre of the x0..y1 box, which needs a convex outline
    /// enclosing that centre. The same box sets the texture mapping, so an inset outline crops the
    /// picture instead of squeezing it.
    /// </summary>
    private void Fill(in Quad q, Span<Vector2> pts, int n, RColor c, Rectangle uv, float x0, float y0, float x1, float y1, uint texture)
    {
        // Must come before Begin: it flushes if the shape's vertices would not fit in the batch.
        Rlgl.CheckRenderBatchLimit(n * 3);
        BeginTriangles(texture != 0 ? texture : Rlgl.GetTextureIdDefault());
        var center = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        for (int i = 0; i < n; i++)
        {
            Vertex(q, center, c, uv, x0, y0, x1, y1);
            Vertex(q, pts[i], c, uv, x0, y0, x1, y1);
            Vertex(q, pts[(i + 1) % n], c, uv, x0, y0, x1, y1);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Starts a batch of triangles with a texture. rlBegin resets the texture when the draw mode
    /// changes, and rlSetTexture on a used draw opens one with a stale mode; setting the texture on
    /// both sides of rlBegin is right in every case. rlSetTexture(0) would keep the last texture.
    /// </summary>
    private static void BeginTriangles(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture);
    }

    private static void Vertex(in Quad q, Vector2 local, RColor c, Rectangle uv, float x0, float y0, float x1, float y1)
    {
        // An empty box samples the middle of the texture instead of dividing by zero.
        float u = x1 > x0 ? (local.X - x0) / (x1 - x0) : 0.5f;
        float v = y1 > y0 ? (local.Y - y0) / (y1 - y0) : 0.5f;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Rect y points up while texture rows run down, so local y1 maps to uv.Y, the picture's
        // top.
        Rlgl.TexCoord2f(uv.X + u * uv.Width, uv.Y + (1 - v) * uv.Height);
        var p = q.Map(local.X, local.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A band between two outlines of equal point count, coloured inner to outer (outlines, soft edges).</summary>
    private static void Ring(in Quad q, Span<Vector2> inner, Span<Vector2> outer, int n, RColor ci, RColor co)
    {
        // Two triangles, six vertices, per outline edge; the GPU blends ci into co across the
        // band, which makes the soft edges.
        Rlgl.CheckRenderBatchLimit(n * 6);
        BeginTriangles(Rlgl.GetTextureIdDefault());
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var a = q.Map(inner[i].X, inner[i].Y); var b = q.Map(inner[j].X, inner[j].Y);
            var c = q.Map(outer[j].X, outer[j].Y); var d = q.Map(outer[i].X, outer[i].Y);
            V(a, ci); V(b, ci); V(c, co);
            V(a, ci); V(c, co); V(d, co);
        }
        Rlgl.End();

        // Sets no texture coordinate: the default texture is a single white pixel, so a leftover
        // coordinate gives the same colour.
        static void V(Vector2 p, RColor col) { Rlgl.Color4ub(col.R, col.G, col.B, col.A); Rlgl.Vertex2f(p.X, p.Y); }
    }

    private static RColor WithAlpha(EngineColor c, float alpha) =>
        new(GpuResources.ToByte(c.R), GpuResources.ToByte(c.G), GpuResources.ToByte(c.B), GpuResources.ToByte(c.A * alpha));

    /// <summary>
    /// Replaces the alpha, unlike the overload above, which multiplies it. Keeping the RGB at alpha
    /// 0 lets an edge fade without shifting colour.
    /// </summary>
    private static RColor WithAlpha(RColor c, float a) => new(c.R, c.G, c.B, GpuResources.ToByte(a));

    // ------------------------------------------------------------ images

    private void DrawImage(UiImage img, Canvas canvas, float alpha)
    {
        float a = img.color.A * alpha;
        if (a <= 0.002f && img.outlineWidth <= 0) return;
        var q = QuadOf(img.rectTransform, canvas);
        if (q.W <= 0 || q.H <= 0) return;
        float scale = MathF.Max(q.Scale, q.ScaleX);
        if (scale <= 1e-5f) return;
        // Off-screen or masked away (a scrolled bar's far pieces): no draw call, no vertices.
        float margin = (MathF.Max(img.shadow * 1.2f, img.outlineWidth) + 1) * scale;
        if (!Visible(q, margin)) return;
        Elements++;
        if (Coverage != null) CoverQuad(q, margin);

        float x0 = 0, y0 = 0, x1 = q.W, y1 = q.H;
        uint texture = 0;
        var uv = new Rectangle(0, 0, 1, 1);
        if (img.sprite?.texture is { } tex && _gpu.Get(tex) is { } gpu)
        {
            texture = gpu.Texture.Id;
            if (img.preserveAspect && gpu.Texture.Width > 0 && gpu.Texture.Height > 0)
            {
                float ta = (float)gpu.Texture.Width / gpu.Texture.Height, ra = q.W / q.H;
                if (ra > ta) { float w = q.H * ta; x0 = (q.W - w) / 2; x1 = x0 + w; }
                else { float fh = q.W / ta; y0 = (q.H - fh) / 2; y1 = y0 + fh; }
            }
        }

        float r = img.type == ImageType.Rounded ? MathF.Max(0, img.cornerRadius) : 0;
        r = MathF.Min(r, MathF.Min(x1 - x0, y1 - y0) / 2);

        if (img.shadow > 0 && a > 0.01f) DrawShadow(q, x0, y0, x1, y1, r, img.shadow, a, scale, covered: a >= 0.98f);

        // Half a pixel each side of an edge fades out, so shapes are smooth with or without MSAA.
        float h = 0.5f / scale;
        int seg = SegmentsFor(r * scale);
        if (a > 0.002f)
        {
            var fc = WithAlpha(img.color, alpha);
            if (texture != 0)
            {
                int n = Contour(_inner, x0, y0, x1, y1, r, seg);
                Fill(q, _inner, n, fc, uv, x0, y0, x1, y1, texture);
            }
            else
            {
                int n = Contour(_inner, x0 + h, y0 + h, x1 - h, y1 - h, r - h, seg);
                Fill(q, _inner, n, fc, uv, x0, y0, x1, y1, 0);
                Contour(_outer, x0 - h, y0 - h, x1 + h, y1 + h, r + h, seg);
                Ring(q, _inner, _outer, n, fc, WithAlpha(fc, 0));
            }
        }

        if (img.outlineWidth > 0 && img.outlineColor.A * alpha > 0.002f)
        {
            float ow = img.outlineWidth;
            int segO = SegmentsFor((r + ow) * scale);
            var oc = WithAlpha(img.outlineColor, alpha);
            int ni = Contour(_inner, x0, y0, x1, y1, r, segO);
            Contour(_outer, x0 - ow + h, y0 - ow + h, x1 + ow - h, y1 + ow - h, r + ow - h, segO);
            Ring(q, _inner, _outer, ni, oc, oc);
            Contour(_inner, x0 - ow - h, y0 - ow - h, x1 + ow + h, y1 + ow + h, r + ow + h, segO);
            Ring(q, _outer, _inner, ni, oc, WithAlpha(oc, 0));
        }
    }

    /// <summary>
    /// A soft drop shadow: a core that fades out over about the shadow size, offset downwards.
    /// Under an opaque panel the core is hidden, so only the fading band is filled (fill rate is
    /// what software GL pays for).
    /// </summary>
    private void DrawShadow(in Quad q, float x0, float y0, float x1, float y1, float r, float size, float alpha, float scale, bool covered)
    {
        // Negative is down, as rect y points up. Size 10 gives dy -4.5, inset 3.5 and spread 7.5:
        // the fade ends 12 units below the panel, 3 above and 7.5 to each side.
        float dy = -size * 0.45f;
        float inset = size * 0.35f, spread = size * 0.75f;
        float strength = 0.22f * alpha;
        int seg = SegmentsFor((r + spread) * scale);
        var core = WithAlpha(ShadowColor, strength);
        var edge = WithAlpha(ShadowColor, 0);
        // For size 10 this is y0 + 3.5 - 4.5, one unit below the panel's bottom edge.
        float coreBottom = y0 + inset + dy;
        // The unfilled core must stay under the panel, or a light seam shows below its bottom edge.
        if (covered) coreBottom = MathF.Max(coreBottom, y0 + 1f / scale);
        int n = Contour(_inner, x0 + inset, coreBottom, x1 - inset, y1 - inset + dy, MathF.Max(0, r - inset), seg);
        Contour(_outer, x0 - spread, y0 - spread + dy, x1 + spread, y1 + spread + dy, r + spread, seg);
        if (!covered) Fill(q, _inner, n, core, new Rectangle(0, 0, 1, 1), x0, y0, x1, y1, 0);
        Ring(q, _inner, _outer, n, core, edge);
    }

    // ------------------------------------------------------------ text

    private sealed class TextLayout
    {
        public string? Source;
        public float FontSize, Width;
        /// <summary>
        /// -1 matches no real bucket, so a fresh entry fails the cache test and is built.
        /// </summary>
        public int Bucket = -1;
        public FontWeight Weight;
        public bool Icon;
        /// <summary>
        /// Zero-terminated UTF-8 ready for raylib, with the line's width in rect units.
        /// </summary>
        public readonly List<(byte[] Utf8, float Width)> Lines = new();
    }

    private const float LineAdvance = 1.18f;

    private void DrawText(UiText txt, Canvas canvas, float alpha)
    {
        if (string.IsNullOrEmpty(txt.text) || txt.fontSize <= 0) return;
        float a = txt.color.A * alpha;
        if (a <= 0.002f) return;
        var q = QuadOf(txt.rectTransform, canvas);
        float scale = q.Scale;
        if (scale <= 1e-5f) return;
        float px = txt.fontSize * scale;
        if (px < 2f) return;
        Elements++;

        int bucket = FontCache.BucketFor(px);
        var font = txt.iconFont ? _fonts.GetIcon(txt.text, bucket) : _fonts.Get(txt.weight, bucket);
        var layout = Layout(txt, font, bucket, q.W);

        float blockH = txt.fontSize * (1 + (layout.Lines.Count - 1) * LineAdvance);
        int row = (int)txt.alignment / 3, col = (int)txt.alignment % 3;
        float top = row switch { 0 => 0, 1 => (q.H - blockH) / 2, _ => q.H - blockH };

        // Rect axes in pixels: x to the right, y down the text.
        var ex = q.W > 0 ? (q.TR - q.TL) / q.W : new Vector2(scale, 0);
        var ey = q.H > 0 ? (q.BL - q.TL) / q.H : new Vector2(0, scale);
        float angle = MathF.Atan2(ex.Y, ex.X) * (180f / MathF.PI);
        float spacing = px * 0.01f;
        var tint = WithAlpha(txt.color, alpha);
        var shadowTint = WithAlpha(txt.shadowColor, alpha);
        bool shadowed = txt.shadow > 0 && shadowTint.A > 0;

        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var (bytes, lw) = layout.Lines[i];
            float left = col switch { 0 => 0, 1 => (q.W - lw) / 2, _ => q.W - lw };
            float y = top + i * txt.fontSize * LineAdvance;
            if (Coverage != null)
            {
                // Glyphs may reach a little past the measured line on every side.
                float fs = txt.fontSize, sh = shadowed ? txt.shadow : 0;
                CoverBox(q.TL, ex, ey, left - 0.2f * fs, y - 0.3f * fs, left + lw + 0.3f * fs + sh, y + 1.5f * fs + sh);
            }
            fixed (byte* b = bytes)
            {
                if (shadowed)
                {
                    var sp = q.TL + ex * (left + txt.shadow * 0.25f) + ey * (y + txt.shadow);
                    Raylib.DrawTextPro(font, (sbyte*)b, sp, Vector2.Zero, angle, px, spacing, shadowTint);
                }
                var p = q.TL + ex * left + ey * y;
                Raylib.DrawTextPro(font, (sbyte*)b, p, Vector2.Zero, angle, px, spacing, tint);
            }
        }
    }

    /// <summary>Lines of a text wrapped to its rect, widths in rect units; rebuilt only when something changes.</summary>
    private TextLayout Layout(UiText txt, Font font, int bucket, float width)
    {
        var l = _layouts.GetOrCreateValue(txt);
        // Comparing references avoids reading the text each frame; an equal but new string merely
        // causes a rebuild. The font needs no check, as the text, weight, icon flag and bucket
        // select it.
        if (ReferenceEquals(l.Source, txt.text) && l.FontSize == txt.fontSize && l.Width == width && l.Bucket == bucket
            && l.Weight == txt.weight && l.Icon == txt.iconFont)
            return l;
        l.Source = txt.text; l.FontSize = txt.fontSize; l.Width = width; l.Bucket = bucket; l.Weight = txt.weight; l.Icon = txt.iconFont;
        l.Lines.Clear();

        float size = FontCache.Sizes[bucket];
        // Text is measured at the bucket's font size and scaled back: with bucket size 32 and font
        // size 16, a measured 200 becomes 100 units.
        float toUnits = txt.fontSize / size;
        float spacing = size * 0.01f;
        float Measure(string s)
        {
            var bytes = Utf8(s);
            fixed (byte* b = bytes) return Raylib.MeasureTextEx(font, (sbyte*)b, size, spacing).X * toUnits;
        }

        // Dropping \r makes a Windows line end one break. An empty paragraph still yields one
        // empty line, so blank lines keep their height.
        foreach (var paragraph in txt.text.Replace("\r", "").Split('\n'))
        {
            var words = paragraph.Split(' ');
            var line = new StringBuilder();
            foreach (var word in words)
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                // Greedy wrap: a word that overflows starts a new line, and one wider than the
                // rect stays whole on its own line. The 0.1% slack keeps rounding from wrapping
                // text that just fits; a width of 0 turns wrapping off.
                if (line.Length > 0 && width > 0 && Measure(candidate) > width * 1.001f)
                {
                    var s = line.ToString();
                    l.Lines.Add((Utf8(s), Measure(s)));
                    line.Clear().Append(word);
                }
                else line.Clear().Append(candidate);
            }
            var last = line.ToString();
            l.Lines.Add((Utf8(last), Measure(last)));
        }
        return l;
    }

    private static byte[] Utf8(string s)
    {
        // The extra byte stays 0 and ends the string for raylib's C functions.
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, 0);
        return bytes;
    }

    // ------------------------------------------------------------ coverage

    private void CoverQuad(in Quad q, float margin)
    {
        float minX = MathF.Min(MathF.Min(q.BL.X, q.TL.X), MathF.Min(q.TR.X, q.BR.X)) - margin;
        float maxX = MathF.Max(MathF.Max(q.BL.X, q.TL.X), MathF.Max(q.TR.X, q.BR.X)) + margin;
        float minY = MathF.Min(MathF.Min(q.BL.Y, q.TL.Y), MathF.Min(q.TR.Y, q.BR.Y)) - margin;
        float maxY = MathF.Max(MathF.Max(q.BL.Y, q.TL.Y), MathF.Max(q.TR.Y, q.BR.Y)) + margin;
        Cover(new Rectangle(minX, minY, maxX - minX, maxY - minY));
    }

    /// <summary>A box given in a rect's own axes (pixels per unit along <paramref name="ex"/> and <paramref name="ey"/>) from <paramref name="origin"/>.</summary>
    private void CoverBox(Vector2 origin, Vector2 ex, Vector2 ey, float u0, float v0, float u1, float v1)
    {
        Vector2 a = origin + ex * u0 + ey * v0, b = origin + ex * u1 + ey * v0, c = origin + ex * u0 + ey * v1, d = origin + ex * u1 + ey * v1;
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        Cover(new Rectangle(minX, minY, maxX - minX, maxY - minY));
    }

    /// <summary>Marks a box, cut to the current mask: nothing is drawn outside it.</summary>
    public void Cover(Rectangle box)
    {
        if (Coverage == null) return;
        if (_scissors.Count > 0) box = Intersect(box, _scissors[^1]);
        Coverage.Add(box.X, box.Y, box.X + box.Width, box.Y + box.Height);
    }

    // ------------------------------------------------------------ masks

    /// <summary>Whether a quad, grown by <paramref name="margin"/> pixels, touches the current clip (mask or screen).</summary>
    private bool Visible(in Quad q, float margin)
    {
        // Tests the bounding box, so a rotated quad near a corner may be kept although it is
        // outside, but one that touches the clip is not dropped.
        float minX = MathF.Min(MathF.Min(q.BL.X, q.TL.X), MathF.Min(q.TR.X, q.BR.X)) - margin;
        float maxX = MathF.Max(MathF.Max(q.BL.X, q.TL.X), MathF.Max(q.TR.X, q.BR.X)) + margin;
        float minY = MathF.Min(MathF.Min(q.BL.Y, q.TL.Y), MathF.Min(q.TR.Y, q.BR.Y)) - margin;
        float maxY = MathF.Max(MathF.Max(q.BL.Y, q.TL.Y), MathF.Max(q.TR.Y, q.BR.Y)) + margin;
        var clip = _scissors.Count > 0 ? _scissors[^1] : new Rectangle(0, 0, Raylib.GetScreenWidth(), _screenH);
        return maxX > clip.X && minX < clip.X + clip.Width && maxY > clip.Y && minY < clip.Y + clip.Height;
    }

    /// <summary>
    /// Pushes the rect's clip and returns false if nothing of it is left, in which case the scissor
    /// is unchanged and the caller must draw nothing. PopMask is owed either way.
    /// </summary>
    private bool PushMask(RectTransform rt, Canvas canvas)
    {
        var q = QuadOf(rt, canvas);
        float minX = MathF.Min(MathF.Min(q.BL.X, q.TL.X), MathF.Min(q.TR.X, q.BR.X));
        float maxX = MathF.Max(MathF.Max(q.BL.X, q.TL.X), MathF.Max(q.TR.X, q.BR.X));
        float minY = MathF.Min(MathF.Min(q.BL.Y, q.TL.Y), MathF.Min(q.TR.Y, q.BR.Y));
        float maxY = MathF.Max(MathF.Max(q.BL.Y, q.TL.Y), MathF.Max(q.TR.Y, q.BR.Y));
        // Rounds outwards to whole pixels, so 10.4 to 20.2 becomes 10 to 21. Scissors are
        // axis-aligned, so a rotated mask clips to its bounding box.
        var r = new Rectangle(MathF.Floor(minX), MathF.Floor(minY), MathF.Ceiling(maxX) - MathF.Floor(minX), MathF.Ceiling(maxY) - MathF.Floor(minY));
        if (_scissors.Count > 0) r = Intersect(r, _scissors[^1]);
        _scissors.Add(r);
        if (r.Width <= 0 || r.Height <= 0) return false;
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        return true;
    }

    private void PopMask()
    {
        _scissors.RemoveAt(_scissors.Count - 1);
        if (_scissors.Count == 0) { Raylib.EndScissorMode(); return; }
        // raylib keeps no scissor stack, so the enclosing clip has to be set again.
        var r = _scissors[^1];
        if (r.Width > 0 && r.Height > 0) Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
    }

    public static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rects that do not meet give size 0 rather than a negative one, which PushMask reads as
        // empty.
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// The font cache passed to the constructor is released here, so its creator must not use it
    /// afterwards; the GPU resources are left alone.
    /// </summary>
    public void Dispose() => _fonts.Dispose();
}
