using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// The interface kept in a texture of the window's size and drawn again only when it changes.
/// Software GL pays for every pixel it shades, the interface's panels, rings, shadows and glyphs
/// are many layers of blended pixels, and most frames change only the 3D picture under them. The
/// texture is drawn clear with alpha accumulated (premultiplied), so blending it over the picture
/// gives what drawing the interface there would have, to the rounding of one 8-bit step; it is
/// blended only over the tiles the interface drew on.
/// </summary>
public sealed class LayerCache : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private RenderTexture2D _target;
    private ulong? _key;
    private int _generation = -1;
    private bool _valid;
    private readonly TileMask _covered = new();

    /// <summary>Where the cached interface has pixels, as rectangles that never overlap.</summary>
    public IReadOnlyList<Rectangle> Covered => _covered.Spans();

    /// <summary>Forgets the cached interface: the next layered frame draws it again.</summary>
    public void Invalidate() => _valid = false;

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
        if (!Fit(w, h)) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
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

    /// <summary>Blends the cached interface over the screen where it has pixels.</summary>
    public void Draw()
    {
        if (!_valid) return;
        var tex = _target.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        var spans = _covered.Spans();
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
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(s.X, s.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(s.X, s.Y + s.Height);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(s.X + s.Width, s.Y + s.Height);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(s.X + s.Width, s.Y);
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private bool Fit(int w, int h)
    {
        if (_target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h) return true;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        return _target.Id != 0;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _valid = false;
    }
}
