using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// The interface kept in a texture of the window's size and drawn again only when it changes; the
/// sky kept the same way, for frames that repaint only some tiles of a kept back buffer.
/// Software GL pays for every pixel it shades, the interface's panels, rings, shadows and glyphs
/// are many layers of blended pixels, and most frames change only the 3D picture under them. The
/// texture is drawn clear with alpha accumulated (premultiplied), so blending it over the picture
/// gives what drawing the interface there would have, to the rounding of one 8-bit step; it is
/// blended only over the tiles the interface drew on.
/// </summary>
public sealed class LayerCache : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private RenderTexture2D _target, _sky;
    private (int W, int H, Color Top, Color Bottom)? _skyKey;
    private readonly TileMask _within = new();
    private ulong? _key;
    private int _generation = -1;
    private bool _valid;
    private readonly TileMask _covered = new();

    /// <summary>The tiles the cached interface has pixels in.</summary>
    public TileMask Covered => _covered;

    /// <summary>Forgets the cached interface: the next layered frame draws it again.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Draws the sky into its texture when its size or colours changed; false when it changed or no texture could be made.</summary>
    public bool SkyUnchanged(int w, int h, Color top, Color bottom)
    {
        if (_skyKey is { } k && k.W == w && k.H == h && Same(k.Top, top) && Same(k.Bottom, bottom)) return true;
        _skyKey = null;
        if (!Fit(ref _sky, w, h)) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_sky);
        SceneRenderer.DrawBackground(w, h, top, bottom);
        Raylib.EndTextureMode();
        _skyKey = (w, h, top, bottom);
        return false;
    }

    /// <summary>
    /// Copies the kept sky onto the tiles of <paramref name="where"/>; <paramref name="behind"/>, at
    /// the far end of depth, so it lands only where no shape has been drawn yet.
    /// </summary>
    public void DrawSky(TileMask where, bool behind = false)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (behind) Rlgl.EnableDepthTest();
        Quads(_sky.Texture, where.Spans(), behind ? FarDepth : 0);
        if (behind) Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    // The 2D projection's far plane (raylib's ortho runs from 0 to 1 into the screen).
    private const float FarDepth = -1f;

    /// <summary>
    /// Whether the interface must be drawn again: its fingerprint changed or can't be taken, a
    /// texture it samples changed on the GPU, or the window's size did.
    /// </summary>
    public bool Stale(int w, int h, ulong? signature, int generation) =>
        !_valid || signature == null || signature != _key || generation != _generation
        || _target.Texture.Width != w || _target.Texture.Height != h;

    /// <summary>Starts drawing the interface into the clear texture; false when it could not be made.</summary>
    public bool Begin(int w, int h, UiRenderer ui)
    {
        _valid = false;
        _covered.Reset(w, h);
        if (!Fit(ref _target, w, h)) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as usual; alpha adds coverage, so the texture ends up premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        ui.Coverage = _covered;
        return true;
    }

    public void End(UiRenderer ui, ulong? signature, int generation)
    {
        ui.Coverage = null;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        _key = signature;
        _generation = generation;
        _valid = true;
    }

    /// <summary>Blends the cached interface over the screen where it has pixels (and within <paramref name="within"/>, when given).</summary>
    public void Draw(TileMask? within = null)
    {
        if (!_valid) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        if (within == null) Quads(_target.Texture, _covered.Spans());
        else
        {
            _within.CopyFrom(_covered);
            _within.And(within);
            Quads(_target.Texture, _within.Spans());
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Each rectangle of a window-sized texture onto the same place on screen.</summary>
    private static void Quads(Texture2D tex, IReadOnlyList<Rectangle> spans, float depth = 0)
    {
        Rlgl.SetTexture(tex.Id);
        for (int i = 0; i < spans.Count; i++)
        {
            var s = spans[i];
            float u0 = s.X / tex.Width, u1 = (s.X + s.Width) / tex.Width;
            // Render textures are stored bottom-up.
            float v0 = 1 - s.Y / tex.Height, v1 = 1 - (s.Y + s.Height) / tex.Height;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(s.X, s.Y, depth);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(s.X, s.Y + s.Height, depth);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(s.X + s.Width, s.Y + s.Height, depth);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(s.X + s.Width, s.Y, depth);
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    private static bool Fit(ref RenderTexture2D target, int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return true;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        return target.Id != 0;
    }

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_sky.Id != 0) Raylib.UnloadRenderTexture(_sky);
        _target = _sky = default;
        _skyKey = null;
        _valid = false;
    }
}
