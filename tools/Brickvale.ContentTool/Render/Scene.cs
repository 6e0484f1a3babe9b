using System.Numerics;
using Brickvale.ContentTool.Design;
using Brickvale.ContentTool.Geometry;

namespace Brickvale.ContentTool.Render;

/// <summary>Turns parts into draw items and frames pictures of them.</summary>
public static class Scene
{
    public static DrawItem Item(CompiledPart p, Matrix4x4 world, int id) =>
        Item(p.Mesh, Matrix4x4.CreateTranslation(p.Center) * world, new Vector3(p.Paint.R, p.Paint.G, p.Paint.B), p.Paint.Shine, id);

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
}
