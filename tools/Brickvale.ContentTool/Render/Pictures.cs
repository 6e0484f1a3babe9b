using System.Numerics;
using Brickvale.ContentTool.Design;
using Brickvale.Game.Scenes;

namespace Brickvale.ContentTool.Render;

public sealed record Picture(byte[] Rgba, int Width, int Height)
{
    public void Save(string path, bool alpha)
    {
        if (path.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase))
            SaveJpeg(path);
        else
            Png.Save(path, Rgba, Width, Height, alpha);
    }

    /// <summary>Overview pictures for the docs: a photo format keeps a big sheet small.</summary>
    private void SaveJpeg(string path)
    {
        var info = new SkiaSharp.SKImageInfo(Width, Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul);
        using var bitmap = new SkiaSharp.SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(Rgba, 0, bitmap.GetPixels(), Rgba.Length);
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Jpeg, 88);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}

/// <summary>Icons and gallery pictures rendered from the parts themselves.</summary>
public static class Pictures
{
    public const int PieceIconSize = 256;

    /// <summary>Size in reference pixels at which the bar shows a piece icon.</summary>
    public const float BarIconPixels = 180f;

    /// <summary>
    /// The part alone, exactly as the player sees its ghost at the placement angle: turned, tilted with
    /// the holder, where the holder stands, through the game camera. The icon is framed by the part's
    /// projected size, so <paramref name="modelScale"/> (frame ÷ 180 px) makes the held icon cover the ghost.
    /// </summary>
    public static Picture PieceIcon(CompiledPart p, out float modelScale)
    {
        var item = Scene.Item(p, HeldView(p.Facing), 0);
        var rgba = Scene.GameViewIcon(new[] { item }, PieceIconSize, out var framePx);
        modelScale = framePx / BarIconPixels;
        return new Picture(rgba, PieceIconSize, PieceIconSize);
    }

    /// <summary>Part-holder frame to world while the model stands turned to <paramref name="angle"/> in the scene.</summary>
    public static Matrix4x4 HeldView(int angle) =>
        Compiler.TurnAndTilt(angle) * Matrix4x4.CreateTranslation(WorldSetup.ModelPosition);

    /// <summary>A part group as the player sees it from the front, for its bar button.</summary>
    public static Picture GroupIcon(CompiledGroup g, int size = 160)
    {
        var m = HeldView(0);
        var items = g.Parts.Select(p => Scene.Item(p, m, p.Index)).ToList();
        return new Picture(Scene.GameViewIcon(items, size, out _), size, size);
    }

    /// <summary>Share of the gallery tile left clear on each side.</summary>
    public const float GalleryMargin = 0.08f;

    /// <summary>
    /// The built-in gallery picture: the finished model through the game camera, on white, centred in a
    /// square tile with the same margin for every model.
    /// </summary>
    public static Picture Gallery(CompiledModel cm, int size = 512, IEnumerable<CompiledPart>? only = null, Vector4? background = null)
    {
        var tilt = Compiler.TurnAndTilt(0);
        var items = (only ?? cm.Parts).Select(p => Scene.Item(p, tilt, p.DesignOrder)).ToList();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var it in items)
            foreach (var v in it.Positions)
            {
                var s = GameCamera.Ndc(v) * new Vector2(GameCamera.Aspect, 1);
                min = Vector2.Min(min, s);
                max = Vector2.Max(max, s);
            }
        var c = (min + max) / 2;
        float half = MathF.Max(max.X - min.X, max.Y - min.Y) / 2 / (1 - 2 * GalleryMargin);
        var ndc0 = new Vector2((c.X - half) / GameCamera.Aspect, c.Y - half);
        var ndc1 = new Vector2((c.X + half) / GameCamera.Aspect, c.Y + half);
        var view = new PerspectiveView(ndc0, ndc1, size, size);
        var raster = new Raster(size, size, 3);
        foreach (var it in items)
            raster.Draw(it, view);
        return new Picture(raster.Resolve(background ?? Vector4.One, view), size, size);
    }

    /// <summary>Expert gallery picture: the whole model, which for staged models is their last bar.</summary>
    public static Picture ExpertGallery(CompiledModel cm, int size = 512) =>
        Gallery(cm, size, cm.Design.GroupsStandAlone ? cm.Groups[^1].Parts : null);
}

public static class PictureOps
{
    /// <summary>Draws <paramref name="src"/> over <paramref name="dst"/> at (x, y) with its alpha.</summary>
    public static void Over(Picture dst, Picture src, int x, int y)
    {
        for (int sy = 0; sy < src.Height; sy++)
        {
            int dy = y + sy;
            if (dy < 0 || dy >= dst.Height) continue;
            for (int sx = 0; sx < src.Width; sx++)
            {
                int dx = x + sx;
                if (dx < 0 || dx >= dst.Width) continue;
                int s = (sy * src.Width + sx) * 4, d = (dy * dst.Width + dx) * 4;
                float a = src.Rgba[s + 3] / 255f;
                if (a <= 0) continue;
                float da = dst.Rgba[d + 3] / 255f;
                float oa = a + da * (1 - a);
                for (int c = 0; c < 3; c++)
                {
                    float v = (src.Rgba[s + c] * a + dst.Rgba[d + c] * da * (1 - a)) / MathF.Max(oa, 1e-6f);
                    dst.Rgba[d + c] = (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
                }
                dst.Rgba[d + 3] = (byte)Math.Clamp((int)MathF.Round(oa * 255), 0, 255);
            }
        }
    }

    public static Picture Solid(int w, int h, Vector4 color)
    {
        var p = new Picture(new byte[w * h * 4], w, h);
        Fill(p, 0, 0, w, h, color);
        return p;
    }

    public static void Fill(Picture p, int x0, int y0, int w, int h, Vector4 c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(p.Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(p.Width, x0 + w); x++)
            {
                int o = (y * p.Width + x) * 4;
                p.Rgba[o] = B(c.X); p.Rgba[o + 1] = B(c.Y); p.Rgba[o + 2] = B(c.Z); p.Rgba[o + 3] = B(c.W);
            }
    }

    /// <summary>Box-filtered resize, good enough for thumbnails.</summary>
    public static Picture Scale(Picture src, int w, int h)
    {
        var dst = new Picture(new byte[w * h * 4], w, h);
        float fx = (float)src.Width / w, fy = (float)src.Height / h;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int sx0 = (int)(x * fx), sx1 = Math.Max(sx0 + 1, (int)((x + 1) * fx));
                int sy0 = (int)(y * fy), sy1 = Math.Max(sy0 + 1, (int)((y + 1) * fy));
                float r = 0, g = 0, b = 0, a = 0; int n = 0;
                for (int yy = sy0; yy < Math.Min(sy1, src.Height); yy++)
                    for (int xx = sx0; xx < Math.Min(sx1, src.Width); xx++)
                    {
                        int o = (yy * src.Width + xx) * 4;
                        float al = src.Rgba[o + 3] / 255f;
                        r += src.Rgba[o] * al; g += src.Rgba[o + 1] * al; b += src.Rgba[o + 2] * al; a += al; n++;
                    }
                int d = (y * w + x) * 4;
                if (a > 0) { dst.Rgba[d] = (byte)(r / a); dst.Rgba[d + 1] = (byte)(g / a); dst.Rgba[d + 2] = (byte)(b / a); }
                dst.Rgba[d + 3] = (byte)Math.Round(a / Math.Max(1, n) * 255);
            }
        return dst;
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
