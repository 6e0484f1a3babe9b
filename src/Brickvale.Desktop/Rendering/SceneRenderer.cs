using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Raylib_cs;
using EngineCamera = Brickvale.Engine.Physics.Camera;
using EngineColor = Brickvale.Engine.Core.Color;
using RColor = Raylib_cs.Color;
using Material = Brickvale.Engine.Rendering.Material;
using Transform = Brickvale.Engine.Core.Transform;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Draws one frame of a world: a soft gradient background, then every enabled camera in depth
/// order (opaque meshes, particles, then see-through ghosts back to front with depth writes off),
/// then the UI. Lists are reused between frames so a frame allocates next to nothing.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable, IUiMeshPass
{
    private struct DrawItem
    {
        public MeshRenderer Renderer;
        public Material Material;
        public int Layer;
        /// <summary>
        /// Filled in by DrawCamera for see-through items only, on a copy of the struct, so the
        /// shared list does not carry one camera's distances to the next.
        /// </summary>
        public float Distance;
    }

    private sealed class FarthestFirst : IComparer<DrawItem>
    {
        /// <summary>
        /// The operands are swapped to sort in descending order: distance 9 comes before 4.
        /// </summary>
        public int Compare(DrawItem a, DrawItem b) => b.Distance.CompareTo(a.Distance);
    }

    public static readonly RColor SkyTop = new(183, 222, 250, 255);
    public static readonly RColor SkyBottom = new(246, 236, 250, 255);

    private readonly LitShader _shader;
    private readonly GpuResources _gpu;
    private readonly UiRenderer _ui;
    private readonly List<DrawItem> _renderers = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<DrawItem> _outlined = new();
    private readonly List<Vector2> _hullPoints = new(), _hull = new();
    private readonly List<ParticleBurst> _bursts = new();
    private readonly List<PictureRenderer> _pictures = new();
    private readonly List<EngineCamera> _cameras = new();
    private readonly FarthestFirst _farthestFirst = new();
    private readonly Raylib_cs.Mesh _particleCube;
    private SpriteRenderer? _backdrop;
    private readonly LayerCache _layers = new();
    private readonly List<Canvas> _canvasScratch = new();
    private readonly BackBufferProbe _probe = new();
    // Tiles with 3D shapes now and in the frame on screen, what this frame repaints, the interface's old tiles.
    private readonly TileMask _world = new(), _worldShown = new(), _dirty = new(), _oldCovered = new();
    private bool _shownKnown, _skyBehind, _layersUsable;
    private ulong? _lastInterface;
    private int _movingFrames;

    /// <summary>
    /// Counts the mesh and particle draws of the current frame; the background and the UI are not
    /// added here.
    /// </summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public GpuResources Gpu => _gpu;
    public LitShader Shader => _shader;
    public UiRenderer Ui => _ui;

    public SceneRenderer(string assetsRoot, Action<string> log, FontCache.PreparedFonts? fonts = null)
    {
        _shader = new LitShader();
        _gpu = new GpuResources(assetsRoot, log);
        _ui = new UiRenderer(_gpu, new FontCache(assetsRoot, log, fonts)) { MeshPass = this };
        _particleCube = Raylib.GenMeshCube(1, 1, 1);
    }

    /// <summary>
    /// Keep the interface as a layer of its own, drawn again only when it changes, and repaint only
    /// the changed tiles of a back buffer that keeps the last frame (on by default; off draws
    /// everything every frame). Used only where it is exact: no multisampling, no display scaling,
    /// the interface over all of the 3D picture.
    /// </summary>
    public bool CacheInterface { get; set; } = true;

    /// <summary>Frames that repainted only the tiles that changed, on the last frame kept in the back buffer.</summary>
    public long PartialFrames { get; private set; }

    /// <summary>Frames whose interface was drawn, and frames that took it from its kept layer (for the benches).</summary>
    public long InterfaceDrawn { get; private set; }
    public long InterfaceReused { get; private set; }
    /// <summary>Interface elements the last time the interface was drawn.</summary>
    public int InterfaceElements { get; private set; }

    public void Draw(Runtime rt)
    {
        DrawCalls = 0; Triangles = 0;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Collect(rt);
        SortCameras(rt);
        _ui.BeginFrame(rt);
        _probe.Check(w, h);
        _layersUsable = CanUseLayers(w, h);
        if (_layersUsable) DrawLayered(rt, w, h);
        else DrawDirect(w, h);
        _ui.EndFrame();
        _gpu.Sweep();
    }

    /// <summary>Call right before the swap, after any capture of the frame: the back buffer's check draws there.</summary>
    public void BeforeSwap()
    {
        // Only where a frame could repaint part of the window: elsewhere (multisampling) the answer is never used.
        if (_layersUsable) _probe.BeforeSwap(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Something other than this renderer drew on the window: the next frame repaints all of it.</summary>
    public void ForgetScreen()
    {
        _shownKnown = false;
        _probe.Forget();
    }

    private void DrawDirect(int w, int h)
    {
        _layers.Invalidate();
        _shownKnown = false;
        DrawWorld(w, h, canvases: true);
        InterfaceDrawn++;
        InterfaceElements = _ui.Elements;
    }

    /// <summary>
    /// Every camera's picture, each camera's canvas planes after it when asked; over the background,
    /// unless the sky is already in place (a partial frame).
    /// </summary>
    private void DrawWorld(int w, int h, bool canvases, bool background = true)
    {
        // The first camera may clear the screen itself; don't fill it twice (fill rate is the cost in software GL).
        if (background && (_cameras.Count == 0 || !_cameras[0].clearColor))
        {
            if (_backdrop != null) DrawBackdrop(_backdrop.color, w, h);
            else DrawBackground(w, h);
        }
        bool depthUsed = false;
        for (int i = 0; i < _cameras.Count; i++)
        {
            // Each camera sees its own depth; clear only when an earlier one left some and this one draws.
            bool draws = HasWork(_cameras[i]);
            if (draws && depthUsed) ClearDepth();
            depthUsed |= draws;
            DrawCamera(_cameras[i], w, h, clear: background || i > 0);
            // A camera's own canvas planes come with its picture, before later cameras draw.
            if (canvases) _ui.DrawCanvases(_cameras[i]);
        }
        if (canvases) _ui.DrawCanvases(null);
    }

    /// <summary>
    /// The layers are exact only when nothing 3D is drawn over any canvas: every camera that draws
    /// (or clears) comes before the first one with a canvas plane.
    /// </summary>
    private bool CanUseLayers(int w, int h)
    {
        if (!CacheInterface || w <= 0 || h <= 0) return false;
        if (Rlgl.GetActiveFramebuffer() != 0 || Raylib.IsWindowState(ConfigFlags.Msaa4xHint)) return false;
        if (Raylib.GetRenderWidth() != w || Raylib.GetRenderHeight() != h) return false;
        if (_cameras.Count > 0 && _cameras[0].clearColor && _cameras[0].backgroundColor.A < 0.999f) return false;
        int lastPainting = -1;
        for (int i = 0; i < _cameras.Count; i++)
            if (HasWork(_cameras[i]) || (i > 0 && _cameras[i].clearColor)) lastPainting = i;
        bool any = _ui.DrawsFor(null);
        for (int i = 0; i < _cameras.Count; i++)
        {
            if (!_ui.DrawsFor(_cameras[i])) continue;
            if (i < lastPainting) return false;
            any = true;
        }
        return any;
    }

    private void DrawLayered(Runtime rt, int w, int h)
    {
        ulong? ui = FrameSignature.OfInterface(rt, _canvasScratch);
        // An interface that changes frame after frame (a pulsing button, a scrolling bar) would be
        // drawn into its layer every frame and blended on top as well: draw it directly until it rests.
        _movingFrames = ui != null && ui == _lastInterface ? 0 : _movingFrames + 1;
        _lastInterface = ui;
        if (_movingFrames >= 2) { DrawDirect(w, h); return; }
        bool interfaceChanged = _layers.Stale(w, h, ui, _gpu.Generation);
        if (interfaceChanged)
        {
            _oldCovered.CopyFrom(_layers.Covered);
            if (!_layers.Begin(w, h, _ui)) { DrawDirect(w, h); return; }
            for (int i = 0; i < _cameras.Count; i++) _ui.DrawCanvases(_cameras[i]);
            _ui.DrawCanvases(null);
            _layers.End(_ui, ui, _gpu.Generation);
            InterfaceDrawn++;
            InterfaceElements = _ui.Elements;
        }
        else InterfaceReused++;

        Sky(out var top, out var bottom);
        bool skyKept = _layers.SkyUnchanged(w, h, top, bottom);
        bool wholeScreen = !MarkWorld(_world, w, h);
        if (_probe.Kept && _shownKnown && skyKept && !wholeScreen && _worldShown.Width == w && _worldShown.Height == h)
        {
            // The back buffer holds the last frame: repaint the tiles whose shapes moved, and the interface's old and new tiles if it changed.
            _dirty.CopyFrom(_world);
            _dirty.Or(_worldShown);
            if (interfaceChanged) { _dirty.Or(_oldCovered); _dirty.Or(_layers.Covered); }
            if (_probe.MarkerOnScreen) _dirty.Add(0, h - 1, 1, h);
            ClearDepth();
            // Behind the first camera's solid shapes, so none of the sky they cover is shaded.
            _skyBehind = true;
            DrawWorld(w, h, canvases: false, background: false);
            // No camera drew a shape: the sky still goes on.
            if (_skyBehind) { _skyBehind = false; _layers.DrawSky(_dirty, behind: true); }
            _layers.Draw(_dirty);
            PartialFrames++;
        }
        else
        {
            DrawWorld(w, h, canvases: false);
            _layers.Draw();
        }
        _worldShown.CopyFrom(_world);
        _shownKnown = !wholeScreen;
    }

    /// <summary>The two colours of this frame's sky: the first camera's clear colour, a backdrop, or the default.</summary>
    private void Sky(out RColor top, out RColor bottom)
    {
        if (_cameras.Count > 0 && _cameras[0].clearColor)
        {
            CameraSky(ToRaylib(_cameras[0].backgroundColor), out top, out bottom);
        }
        else if (_backdrop != null) BackdropColours(_backdrop.color, out top, out bottom);
        else { top = SkyTop; bottom = SkyBottom; }
    }

    /// <summary>
    /// Marks the tiles this frame's 3D shapes may touch: each one's box on screen, with room for an
    /// outline's halo. False when that can't be told (a shape behind a camera, live particles, a
    /// second camera that clears): then the whole screen is repainted.
    /// </summary>
    private bool MarkWorld(TileMask mask, int w, int h)
    {
        mask.Reset(w, h);
        for (int c = 0; c < _cameras.Count; c++)
        {
            var cam = _cameras[c];
            int m = cam.cullingMask;
            if (c > 0 && cam.clearColor) return false;
            for (int i = 0; i < _bursts.Count; i++)
                if (((1 << _bursts[i].gameObject.layer) & m) != 0) return false;
            var view = new ScreenBox(cam, h);
            for (int i = 0; i < _renderers.Count; i++)
            {
                if (((1 << _renderers[i].Layer) & m) == 0) continue;
                var r = _renderers[i].Renderer;
                // The mesh's own box turned with it: tighter than a world box around that.
                if (!view.Mark(mask, r.mesh!.Bounds, r.transform.localToWorldMatrix, 6)) return false;
            }
            for (int i = 0; i < _pictures.Count; i++)
                if (((1 << _pictures[i].gameObject.layer) & m) != 0 && !view.Mark(mask, _pictures[i].bounds, Matrix4x4.Identity, 2)) return false;
        }
        return true;
    }

    /// <summary>A camera's projection taken once, for boxing many shapes on screen (raylib pixels, y down).</summary>
    private readonly struct ScreenBox
    {
        private readonly Matrix4x4 _viewProjection;
        private readonly Vector3 _eye, _forward;
        private readonly Vector2 _size;
        private readonly int _h;

        public ScreenBox(EngineCamera cam, int h)
        {
            _viewProjection = cam.ViewMatrix * cam.ProjectionMatrix;
            _eye = cam.transform.position;
            _forward = cam.transform.forward;
            _size = cam.ScreenSize;
            _h = h;
        }

        public bool Mark(TileMask mask, Bounds b, Matrix4x4 toWorld, float margin)
        {
            if (!TryBox(b, toWorld, out float minX, out float minY, out float maxX, out float maxY)) return false;
            mask.Add(minX - margin, minY - margin, maxX + margin, maxY + margin);
            return true;
        }

        /// <summary>The screen box of a box turned by <paramref name="toWorld"/>; false when a corner is behind the camera.</summary>
        public bool TryBox(Bounds b, Matrix4x4 toWorld, out float minX, out float minY, out float maxX, out float maxY)
        {
            minX = minY = float.MaxValue; maxX = maxY = float.MinValue;
            for (int i = 0; i < 8; i++)
            {
                var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z), toWorld);
                if (!(Vector3.Dot(corner - _eye, _forward) > 0)) return false;
                var v = Vector4.Transform(new Vector4(corner, 1), _viewProjection);
                if (!(MathF.Abs(v.W) > 1e-9f)) return false;
                float x = (v.X / v.W + 1) * 0.5f * _size.X, y = _h - (v.Y / v.W + 1) * 0.5f * _size.Y;
                if (!float.IsFinite(x) || !float.IsFinite(y)) return false;
                minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
            }
            return true;
        }
    }

    public static void DrawBackground(int w, int h) => DrawBackground(w, h, SkyTop, SkyBottom);

    internal static void DrawBackground(int w, int h, RColor top, RColor bottom)
    {
        Raylib.ClearBackground(bottom);
        // Opaque: no blending needed, which software GL does per pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, w, h, top, bottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// A camera that clears to a solid colour gets a soft vertical gradient around that colour
    /// (lighter and cooler at the top, warmer at the bottom) instead of a flat fill; a see-through
    /// clear colour (icon captures) is used as it is.
    /// </summary>
    private static void ClearTo(EngineColor c, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        var bg = ToRaylib(c);
        if (c.A < 0.999f) { Raylib.ClearBackground(bg); return; }
        CameraSky(bg, out var top, out var bottom);
        DrawBackground(w, h, top, bottom);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The gradient around a camera's clear colour; the kept sky of a partial frame is the same one.</summary>
    private static void CameraSky(RColor bg, out RColor top, out RColor bottom)
    {
        top = Mix(bg, SkyTop, 0.45f, 1.04f);
        bottom = Mix(bg, SkyBottom, 0.55f, 1.0f);
    }

    /// <summary>A backdrop colour, lightening towards the bottom; plain white stays plain (icon captures).</summary>
    private static void DrawBackdrop(EngineColor c, int w, int h)
    {
        BackdropColours(c, out var top, out var bottom);
        DrawBackground(w, h, top, bottom);
    }

    private static void BackdropColours(EngineColor c, out RColor top, out RColor bottom)
    {
        // From the 8-bit colour alone, so the frame signature can skip a fade's invisible tail.
        top = ToRaylib(new EngineColor(c.R, c.G, c.B, 1));
        static byte Lighter(byte v) => (byte)(v + (255 - v) * 3 / 5);
        bottom = new RColor(Lighter(top.R), Lighter(top.G), Lighter(top.B), (byte)255);
    }

    private static RColor Mix(RColor a, RColor b, float t, float lift)
    {
        // Moves x towards y by t, then brightens by lift. With x 100, y 183, t 0.45 and lift 1.04
        // the result is 142.8, cut to 142. The clamp matters because lift can push a bright
        // channel past 255.
        byte Ch(byte x, byte y) => (byte)Math.Clamp((int)((x + (y - x) * t) * lift), 0, 255);
        return new RColor(Ch(a.R, b.R), Ch(a.G, b.G), Ch(a.B, b.B), (byte)255);
    }

    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlClearSlot != null && *GlClearSlot != IntPtr.Zero)
        {
            ((delegate* unmanaged<uint, void>)*GlClearSlot)(GlDepthBufferBit);
            return;
        }
        // raylib clears colour and depth together; with colour masked software GL takes a slow path.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private const uint GlDepthBufferBit = 0x100;

    /// <summary>
    /// Where raylib's own GL entry points are exported (its Linux library), a depth-only clear is
    /// a fast clear in software GL, where a clear with colour masked paints every pixel.
    /// </summary>
    private static readonly IntPtr* GlClearSlot = FindGlClear();

    private static IntPtr* FindGlClear()
    {
        try
        {
            var lib = System.Runtime.InteropServices.NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
            return System.Runtime.InteropServices.NativeLibrary.TryGetExport(lib, "glad_glClear", out var slot) ? (IntPtr*)slot : null;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException) { return null; }
    }

    private void Collect(Runtime rt)
    {
        _renderers.Clear();
        _outlined.Clear();
        _bursts.Clear();
        _pictures.Clear();
        _backdrop = null;
        var roots = rt.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i].transform);
    }

    private void Walk(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count && go.layer != Layers.UI; i++)
        {
            var c = comps[i];
            if (!c.enabled || c.IsDestroyed) continue;
            if (c is MeshRenderer mr)
            {
                var mat = mr.sharedMaterial;
                if (mr.mesh != null && mat != null && mr.mesh.Indices.Length > 0)
                {
                    _renderers.Add(new DrawItem { Renderer = mr, Material = mat, Layer = go.layer });
                    if (mr.outlined) _outlined.Add(_renderers[^1]);
                }
            }
            else if (c is ParticleBurst pb && pb.isPlaying) _bursts.Add(pb);
            else if (c is SpriteRenderer sr) _backdrop ??= sr;
            else if (c is PictureRenderer pic && pic.sprite != null) _pictures.Add(pic);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
    }

    /// <summary>
    /// Tests layers as bits, so layer 3 is seen when the mask contains 8. It must use the same test
    /// as DrawCamera, or the depth buffer would be cleared at the wrong times.
    /// </summary>
    private bool HasWork(EngineCamera cam)
    {
        int mask = cam.cullingMask;
        for (int i = 0; i < _renderers.Count; i++) if (((1 << _renderers[i].Layer) & mask) != 0) return true;
        for (int i = 0; i < _bursts.Count; i++) if (((1 << _bursts[i].gameObject.layer) & mask) != 0) return true;
        return false;
    }

    private void SortCameras(Runtime rt)
    {
        _cameras.Clear();
        var all = rt.Physics.Cameras;
        for (int i = 0; i < all.Count; i++)
        {
            var cam = all[i];
            if (!cam.isActiveAndEnabled) continue;
            // Stable insertion by depth, so equal depths keep their creation order.
            int at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].depth > cam.depth) at--;
            // With depths 0 and 1 in the list, another camera of depth 0 moves past the 1, stops
            // at the equal 0 and is inserted at index 1.
            _cameras.Insert(at, cam);
        }
    }

    private void DrawCamera(EngineCamera cam, int w, int h, bool clear = true)
    {
        if (cam.clearColor && clear) ClearTo(cam.backgroundColor, w, h);
        CameraBridge.ApplyClipPlanes(cam);
        var rcam = CameraBridge.ToRaylib(cam);
        Raylib.BeginMode3D(rcam);
        _shader.SetCamera(rcam.Position, cam.transform.rotation);

        var eye = rcam.Position;
        var fwd = cam.transform.forward;
        int mask = cam.cullingMask;
        _transparent.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var item = _renderers[i];
            if (((1 << item.Layer) & mask) == 0) continue;
            if (item.Material.transparent || item.Material.color.A < 0.999f)
            {
                item.Distance = Vector3.Dot(item.Renderer.bounds.Center - eye, fwd);
                _transparent.Add(item);
                continue;
            }
            DrawMesh(item.Renderer, item.Material, 1f);
        }
        if (_skyBehind)
        {
            _skyBehind = false;
            Raylib.EndMode3D();
            _layers.DrawSky(_dirty, behind: true);
            Raylib.BeginMode3D(rcam);
        }

        for (int i = 0; i < _bursts.Count; i++)
            if (((1 << _bursts[i].gameObject.layer) & mask) != 0) DrawBurst(_bursts[i]);

        for (int i = 0; i < _pictures.Count; i++)
            if (((1 << _pictures[i].gameObject.layer) & mask) != 0) DrawPicture(rcam, _pictures[i]);

        if (_transparent.Count > 0)
        {
            _transparent.Sort(_farthestFirst);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++)
                DrawMesh(_transparent[i].Renderer, _transparent[i].Material, 1f);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
        for (int i = 0; i < _outlined.Count; i++)
            if (((1 << _outlined[i].Layer) & mask) != 0) DrawOutline(cam, _outlined[i].Renderer, h);
    }

    private static readonly RColor OutlineHalo = new(255, 255, 255, 235), OutlineInk = new(55, 52, 90, 255);

    /// <summary>
    /// The part's outline on screen (the hull of its projected corners), a dark line in a white
    /// halo: one of them stands out on any colour, the part's own included.
    /// </summary>
    private void DrawOutline(EngineCamera cam, MeshRenderer r, int h)
    {
        var world = r.transform.localToWorldMatrix;
        _hullPoints.Clear();
        foreach (var v in r.mesh!.Positions)
        {
            var s = cam.WorldToScreenPoint(Vector3.Transform(v, world));
            if (s.Z <= 0) return;
            _hullPoints.Add(new Vector2(s.X, h - s.Y));
        }
        var hull = ConvexHull(_hullPoints, _hull);
        if (hull.Count < 3) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var (width, colour) in OutlinePasses)
            for (int i = 0; i < hull.Count; i++)
            {
                var a = hull[i];
                Raylib.DrawLineEx(a, hull[(i + 1) % hull.Count], width, colour);
                // A round joint a few pixels wide needs few sides; raylib's default 36 cost more than the lines.
                Raylib.DrawCircleSector(a, width / 2, 0, 360, 10, colour);
            }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        DrawCalls++;
    }

    private static readonly (float Width, RColor Colour)[] OutlinePasses = { (9f, OutlineHalo), (4f, OutlineInk) };
    private static readonly Comparison<Vector2> LeftToRight = (p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y);

    /// <summary>Andrew's monotone chain: the hull's corners in order, into <paramref name="hull"/>.</summary>
    private static List<Vector2> ConvexHull(List<Vector2> points, List<Vector2> hull)
    {
        points.Sort(LeftToRight);
        hull.Clear();
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            for (int k = 0; k < points.Count; k++)
            {
                var p = points[pass == 0 ? k : points.Count - 1 - k];
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }

    private void DrawMesh(MeshRenderer r, Material m, float alphaScale)
    {
        var gpu = _gpu.Get(r.mesh!);
        var c = m.color;
        _shader.SetColor(new RColor(GpuResources.ToByte(c.R), GpuResources.ToByte(c.G), GpuResources.ToByte(c.B),
            GpuResources.ToByte(c.A * alphaScale)));
        _shader.SetGloss(m.gloss);
        // System.Numerics keeps the translation in the last row and raylib expects it in the last
        // column, hence the transpose.
        Raylib.DrawMesh(gpu.Mesh, _shader.Material, Matrix4x4.Transpose(r.transform.localToWorldMatrix));
        DrawCalls++;
        Triangles += gpu.TriangleCount;
    }

    /// <summary>A flat picture facing the camera, which looks straight at it in the scenes that use one.</summary>
    private void DrawPicture(Camera3D rcam, PictureRenderer pic)
    {
        if (_gpu.Get(pic.sprite!.texture) is not { } tex) return;
        var b = pic.bounds;
        var size = new Vector2(b.Max.X - b.Min.X, b.Max.Y - b.Min.Y);
        var src = new Rectangle(0, 0, tex.Texture.Width, tex.Texture.Height);
        Raylib.DrawBillboardRec(rcam, tex.Texture, src, pic.transform.position, size, ToRaylib(pic.color));
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    /// <summary>
    /// A mesh of the UI pass: depth is cleared under its screen box only, so it lies over the model
    /// drawn earlier and still hides its own back faces.
    /// </summary>
    void IUiMeshPass.DrawUiMesh(MeshRenderer r, EngineCamera cam, Rectangle clip, float alpha)
    {
        if (!new ScreenBox(cam, Raylib.GetScreenHeight()).TryBox(r.bounds, Matrix4x4.Identity, out float minX, out float minY, out float maxX, out float maxY))
            return; // behind the camera
        var box = new Rectangle(MathF.Floor(minX) - 1, MathF.Floor(minY) - 1, MathF.Ceiling(maxX - minX) + 3, MathF.Ceiling(maxY - minY) + 3);
        var area = UiRenderer.Intersect(box, clip);
        if (area.Width <= 0 || area.Height <= 0) return;
        _ui.Cover(area);

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        ClearDepth();
        CameraBridge.ApplyClipPlanes(cam);
        var rcam = CameraBridge.ToRaylib(cam);
        Raylib.BeginMode3D(rcam);
        _shader.SetCamera(rcam.Position, cam.transform.rotation);
        Rlgl.EnableBackfaceCulling();
        DrawMesh(r, r.sharedMaterial!, alpha);
        Raylib.EndMode3D();
        Rlgl.DisableBackfaceCulling();
    }

    private void DrawBurst(ParticleBurst burst)
    {
        var live = burst.Live;
        _shader.SetGloss(0.6f);
        for (int i = 0; i < live.Count; i++)
        {
            var p = live[i];
            // A particle with no lifetime counts as finished: t is 1, its size becomes 0 and it is
            // skipped below.
            float t = p.Life > 0 ? p.Age / p.Life : 1;
            // Shrink away over the last third of the life instead of popping out.
            float s = p.Size * (t < 0.66f ? 1f : MathF.Max(0, (1 - t) / 0.34f));
            if (s <= 1e-4f) continue;
            // The index offsets the angles, so particles of equal age do not tumble in step.
            var rot = Quaternion.CreateFromYawPitchRoll(p.Age * 6f + i, p.Age * 4f + i * 0.7f, 0);
            // Applied left to right: scale, turn, then move. With the move first, the cube would
            // swing around the world origin.
            var m = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(p.Position);
            _shader.SetColor(ToRaylib(p.Color));
            Raylib.DrawMesh(_particleCube, _shader.Material, Matrix4x4.Transpose(m));
            DrawCalls++;
            // A cube has six faces of two triangles each.
            Triangles += 12;
        }
    }

    public static RColor ToRaylib(EngineColor c) =>
        new(GpuResources.ToByte(c.R), GpuResources.ToByte(c.G), GpuResources.ToByte(c.B), GpuResources.ToByte(c.A));

    public void Dispose()
    {
        _layers.Dispose();
        _ui.Dispose();
        Raylib.UnloadMesh(_particleCube);
        _gpu.Dispose();
        _shader.Dispose();
    }
}
