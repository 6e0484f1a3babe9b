using System.Numerics;
using Brickvale.ContentTool.Design;
using Brickvale.ContentTool.Geometry;

namespace Brickvale.ContentTool.Render;

/// <summary>Turns parts into draw items and frames pictures of them.</summary>
public static class Scene
{
    public static DrawItem Item(CompiledPart p, Matrix4x4 world, int id)
    {
        var item = Item(p.Mesh, Matrix4x4.CreateTranslation(p.Center) * world, new Vector3(p.Paint.R, p.Paint.G, p.Paint.B), p.Paint.Shine, id);
        if (p.Mesh.Colors.Count == p.Mesh.VertexCount && p.Mesh.VertexCount > 0)
            item.Colors = p.Mesh.Colors.ToArray();
        return item;
    }

    public static DrawItem Item(MeshData mesh, Matrix4x4 world, Vector3 color, float shine, int id) => new()
    {
        Positions = mesh.Positions.Select(v => Vector3.Transform(v, world)).ToArray(),
        Normals = mesh.Normals.Select(n => Vector3.Normalize(Vector3.TransformNormal(n, world))).ToArray(),
        Indices = mesh.Indices.ToArray(),
        Color = color,
        Shine = shine,
        Id = id,
    };

    public static DrawItem Item(Vector3[] positions, Vector3[] normals, ushort[] indices, Vector4[]? colors, Matrix4x4 world, Vector3 color, float shine, int id, float alpha = 1) => new()
    {
        Positions = positions.Select(v => Vector3.Transform(v, world)).ToArray(),
        Normals = normals.Select(n => Vector3.Normalize(Vector3.TransformNormal(n, world))).ToArray(),
        Indices = indices.Select(i => (int)i).ToArray(),
        Colors = colors,
        Color = color,
        Shine = shine,
        Id = id,
        Alpha = alpha,
    };

    /// <summary>Square straight-on framing of some items: centre and width in world units.</summary>
    public static (Vector2 Center, float Extent) Frame(IEnumerable<DrawItem> items, float margin = 1.14f)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var it in items)
            foreach (var p in it.Positions)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        var size = max - min;
        return ((min + max) / 2, MathF.Max(size.X, size.Y) * margin + 0.06f);
    }

    /// <summary>Renders items straight on into a square picture with a clear background.</summary>
    public static byte[] Icon(IReadOnlyList<DrawItem> items, int size, out float extent, int supersample = 3)
    {
        var (center, ext) = Frame(items);
        extent = ext;
        var raster = new Raster(size, size, supersample);
        var view = new OrthoView(center, ext, size, size);
        foreach (var it in items)
            raster.Draw(it, view);
        return raster.Resolve(Vector4.Zero);
    }
    /// <summary>Room around a part in its icon, as a share of its projected size, plus a few pixels for the outline.</summary>
    public const float IconMargin = 1.1f, IconPadPx = 12f;

    /// <summary>
    /// Smallest icon frame in reference pixels, under what a 1×1 brick needs (about 62): it only keeps
    /// slivers seen end on from being blown up into a blur.
    /// </summary>
    public const float MinIconFramePx = 48f;

    /// <summary>Reference pixels of a world point through the game camera (y up, 0 at the view's centre).</summary>
    public static Vector2 ReferencePixels(Vector3 world)
    {
        var n = GameCamera.Ndc(world);
        return new Vector2(n.X * GameCamera.RefHeight * GameCamera.Aspect / 2, n.Y * GameCamera.RefHeight / 2);
    }

    /// <summary>
    /// Renders items through the game camera, cropped to a square around their projected bounds, with a soft
    /// outline so light parts stand out on the pale bar. <paramref name="framePx"/> is the frame's side in
    /// reference pixels of the game screen.
    /// </summary>
    public static byte[] GameViewIcon(IReadOnlyList<DrawItem> items, int size, out float framePx, int supersample = 3)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var it in items)
            foreach (var p in it.Positions)
            {
                var s = ReferencePixels(p);
                min = Vector2.Min(min, s);
                max = Vector2.Max(max, s);
            }
        var c = (min + max) / 2;
        var ext = max - min;
        framePx = MathF.Max(MathF.Max(ext.X, ext.Y) * IconMargin + IconPadPx, MinIconFramePx);
        float halfW = GameCamera.RefHeight * GameCamera.Aspect / 2, halfH = GameCamera.RefHeight / 2;
        var ndc0 = new Vector2((c.X - framePx / 2) / halfW, (c.Y - framePx / 2) / halfH);
        var ndc1 = new Vector2((c.X + framePx / 2) / halfW, (c.Y + framePx / 2) / halfH);
        var view = new PerspectiveView(ndc0, ndc1, size, size);
        var raster = new Raster(size, size, supersample);
        foreach (var it in items)
            raster.Draw(it, view);
        var rgba = raster.Resolve(Vector4.Zero, view);
        return Outline(rgba, size, size, radius: size / 96f);
    }

    /// <summary>
    /// Puts a soft rim of each edge's own colour, darkened, around the picture's opaque shape. Light parts
    /// keep a visible border on a light background; dark ones barely change.
    /// </summary>
    public static byte[] Outline(byte[] rgba, int w, int h, float radius)
    {
        var ink = new Vector3(0.216f, 0.204f, 0.353f);
        int r = (int)MathF.Ceiling(radius + 1);
        var result = new byte[rgba.Length];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                float best = 0;
                int from = -1;
                for (int dy = -r; dy <= r; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= h) continue;
                    for (int dx = -r; dx <= r; dx++)
                    {
                        int xx = x + dx;
                        if (xx < 0 || xx >= w) continue;
                        int q = (yy * w + xx) * 4;
                        if (rgba[q + 3] == 0) continue;
                        float fall = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                        float a = rgba[q + 3] / 255f * fall;
                        if (a > best) { best = a; from = q; }
                    }
                }
                float sa = rgba[o + 3] / 255f;
                if (from < 0)
                {
                    result[o + 3] = 0;
                    continue;
                }
                var src = new Vector3(rgba[o], rgba[o + 1], rgba[o + 2]) / 255f;
                var edge = Vector3.Lerp(new Vector3(rgba[from], rgba[from + 1], rgba[from + 2]) / 255f * 0.4f, ink, 0.35f);
                float ea = best * 0.8f;
                // The picture over its rim, in straight (not premultiplied) alpha.
                float oa = sa + ea * (1 - sa);
                var rgb = (src * sa + edge * ea * (1 - sa)) / MathF.Max(oa, 1e-6f);
                result[o] = ToByte(rgb.X);
                result[o + 1] = ToByte(rgb.Y);
                result[o + 2] = ToByte(rgb.Z);
                result[o + 3] = ToByte(oa);
            }
        return result;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
