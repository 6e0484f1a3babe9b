/*
 * Converts binary glTF data into the ContentScene tree that the rest of the content code works on.
 * Load fetches the bytes and hands them to Parse, which tests the header, lets the glTF library
 * decode the data and passes the result to Convert. Convert reads materials, then meshes, then
 * nodes, because each step looks up the results of the one before by logical index. Colliders and
 * extra material settings come from the JSON extras. Nothing is kept between calls.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;

namespace Brickvale.Game.Content;

/// <summary>
/// Reads a model .glb into <see cref="ContentScene"/>. Every fault, from a missing file to a
/// mesh that is not a 16-bit triangle list, becomes a <see cref="ContentException"/> naming the file.
/// </summary>
public static class ModelReader
{
    /// <summary>
    /// The path is used only for file access; displayName, when given, is what error messages and
    /// the finished scene carry.
    /// </summary>
    public static ContentScene Load(string path, string? displayName = null)
    {
        var name = displayName ?? path;
        if (!File.Exists(path))
            throw new ContentException(name, "file not found");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Also covers a file that disappears after the existence test, since
            // FileNotFoundException is an IOException.
            throw new ContentException(name, $"cannot be read ({e.Message})", e);
        }
        return Parse(bytes, name);
    }

    public static ContentScene Parse(byte[] bytes, string name)
    {
        // A .glb starts with a 12-byte header whose first four bytes spell glTF. The length is
        // tested first, so the byte reads that follow stay inside the array.
        if (bytes.Length < 12 || bytes[0] != (byte)'g' || bytes[1] != (byte)'l' || bytes[2] != (byte)'T' || bytes[3] != (byte)'F')
            throw new ContentException(name, "not a binary glTF (.glb) file");
        ModelRoot model;
        try
        {
            model = ModelRoot.ParseGLB(new ArraySegment<byte>(bytes));
        }
        catch (Exception e)
        {
            throw new ContentException(name, $"damaged glTF data ({FirstLine(e.Message)})", e);
        }

        try
        {
            return Convert(model, name);
        }
        catch (ContentException)
        {
            // Errors from the conversion already name the file and the fault, so they pass
            // unchanged. Without this clause the general one below would wrap them a second time.
            throw;
        }
        catch (Exception e)
        {
            throw new ContentException(name, $"unreadable model data ({FirstLine(e.Message)})", e);
        }
    }

    private static ContentScene Convert(ModelRoot model, string name)
    {
        // The list must keep the library's order, because ReadMesh uses a material's LogicalIndex
        // as the position in it. Filtering or sorting here would give meshes the wrong materials.
        var materials = model.LogicalMaterials.Select(m => ReadMaterial(m, name)).ToList();
        var meshes = new List<ContentMesh>();
        foreach (var mesh in model.LogicalMeshes)
            meshes.Add(ReadMesh(mesh, materials, name));

        var scene = model.DefaultScene ?? throw new ContentException(name, "has no scene");
        var roots = scene.VisualChildren.ToList();
        if (roots.Count != 1)
            throw new ContentException(name, $"the scene must hold exactly one root node, found {roots.Count}");

        var root = ReadNode(roots[0], meshes, name);
        return new ContentScene(name, root, meshes, materials);
    }

    private static ContentNode ReadNode(Node node, List<ContentMesh> meshes, string file)
    {
        var t = node.LocalTransform;
        var extras = node.Extras as JsonObject;
        // The cast above yields null both for absent extras and for extras of another JSON kind;
        // this test tells the two apart and refuses the second.
        if (node.Extras != null && extras == null)
            throw new ContentException(file, $"node \"{node.Name}\": extras must be a JSON object");
        var result = new ContentNode(node.Name ?? "", t.Translation, t.Rotation, t.Scale, extras);
        if (node.Mesh != null)
        {
            // Nodes that refer to the same glTF mesh receive the same ContentMesh object, and the
            // node's material starts out as that mesh's material.
            result.Mesh = meshes[node.Mesh.LogicalIndex];
            result.Material = result.Mesh.Material;
        }
        result.Collider = ReadCollider(extras, file, node.Name ?? "");
        foreach (var child in node.VisualChildren)
            result.Add(ReadNode(child, meshes, file));
        return result;
    }

    private static ContentCollider? ReadCollider(JsonObject? extras, string file, string nodeName)
    {
        // No extras, no "collider" key and a JSON null all mean that the node has no collider,
        // which is not an error.
        if (extras?["collider"] is not JsonNode c)
            return null;
        try
        {
            // AsObject and the casts below throw InvalidOperationException for a value of the
            // wrong JSON kind; the catch turns that into an error naming the node.
            var obj = c.AsObject();
            var shape = (string?)obj["shape"] ?? "box";
            if (shape != "box")
                throw new FormatException($"unknown collider shape \"{shape}\"");
            // Layer and enabled may be left out: a collider with just center and size becomes an
            // enabled box on the default layer.
            return new ContentCollider(
                Json.Vec3(obj["center"], "center"),
                Json.Vec3(obj["size"], "size"),
                (int?)obj["layer"] ?? ContentPaths.DefaultLayer,
                (bool?)obj["enabled"] ?? true);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            throw new ContentException(file, $"node \"{nodeName}\": bad collider ({e.Message})", e);
        }
    }

    private static ContentMaterial ReadMaterial(Material m, string file)
    {
        // White and full roughness stand when the material lacks the matching channel.
        var color = Vector4.One;
        float roughness = 1;
        var baseColor = m.FindChannel("BaseColor");
        if (baseColor.HasValue)
            color = Srgb.FromLinear(baseColor.Value.Color);
        var mr = m.FindChannel("MetallicRoughness");
        if (mr.HasValue)
        {
            foreach (var p in mr.Value.Parameters)
                if (p.Name == "RoughnessFactor" && p.Value is float f)
                    roughness = f;
        }
        var extras = m.Extras as JsonObject;
        // A numeric "shine" in the extras wins. Otherwise shine is the inverse of roughness: 0.3
        // gives 0.7, and the default of 1 gives 0.
        float shine = extras?["shine"] is JsonValue sv && sv.TryGetValue(out float s) ? s : 1 - roughness;
        bool vertexColors = extras?["vertexColors"] is JsonValue vv && vv.TryGetValue(out bool b) && b;
        // Only BLEND counts as transparent; a MASK material is passed on as not transparent.
        return new ContentMaterial(m.Name ?? "", color, shine, m.Alpha == AlphaMode.BLEND, vertexColors);
    }

    private static ContentMesh ReadMesh(Mesh mesh, List<ContentMaterial> materials, string file)
    {
        var label = $"mesh {mesh.LogicalIndex} \"{mesh.Name}\"";
        if (mesh.Primitives.Count != 1)
            throw new ContentException(file, $"{label} must have exactly one primitive, has {mesh.Primitives.Count}");
        var prim = mesh.Primitives[0];
        if (prim.DrawPrimitiveType != PrimitiveType.TRIANGLES)
            throw new ContentException(file, $"{label} must be a triangle list, is {prim.DrawPrimitiveType}");
        var posAcc = prim.GetVertexAccessor("POSITION") ?? throw new ContentException(file, $"{label} has no POSITION");
        var nrmAcc = prim.GetVertexAccessor("NORMAL") ?? throw new ContentException(file, $"{label} has no NORMAL");
        var positions = posAcc.AsVector3Array().ToArray();
        var normals = nrmAcc.AsVector3Array().ToArray();
        if (normals.Length != positions.Length)
            throw new ContentException(file, $"{label}: {normals.Length} normals for {positions.Length} positions");
        // The largest mesh allowed has 65535 vertices, so its highest index is 65534 and fits a
        // ushort.
        if (positions.Length > ushort.MaxValue)
            throw new ContentException(file, $"{label} has {positions.Length} vertices, more than 16-bit indices can address");
        Vector4[]? colors = null;
        var colAcc = prim.GetVertexAccessor("COLOR_0");
        if (colAcc != null)
        {
            // Colours stored without alpha get 1. A mesh with no COLOR_0 keeps a null array, which
            // MeshOf passes on as no colours.
            colors = colAcc.AsColorArray(1f).Select(Srgb.FromLinear).ToArray();
            if (colors.Length != positions.Length)
                throw new ContentException(file, $"{label}: {colors.Length} colours for {positions.Length} positions");
        }
        var idxAcc = prim.IndexAccessor ?? throw new ContentException(file, $"{label} has no index buffer");
        var raw = idxAcc.AsIndicesArray();
        if (raw.Count % 3 != 0)
            throw new ContentException(file, $"{label}: index count {raw.Count} is not a multiple of 3");
        var indices = new ushort[raw.Count];
        for (int i = 0; i < raw.Count; i++)
        {
            var v = raw[i];
            // With the vertex limit above, this test also makes the cast to ushort lossless.
            if (v >= positions.Length)
                throw new ContentException(file, $"{label}: index {v} points past {positions.Length} vertices");
            indices[i] = (ushort)v;
        }
        var material = prim.Material == null ? null : materials[prim.Material.LogicalIndex];
        return new ContentMesh(mesh.LogicalIndex, mesh.Name ?? "", positions, normals, colors, indices, material);
    }

    private static string FirstLine(string s)
    {
        var i = s.IndexOf('\n');
        // Keeps the error to one line; Trim also removes the carriage return that a Windows line
        // break leaves behind.
        return (i < 0 ? s : s[..i]).Trim();
    }
}

/// <summary>glTF stores colours linear; the game works with display (sRGB) colours.</summary>
internal static class Srgb
{
    /// <summary>
    /// The standard sRGB curve: a straight line near black and a power curve above it. For example,
    /// 0.001 becomes 0.01292 and 0.5 becomes about 0.735.
    /// </summary>
    public static float FromLinear(float c) =>
        c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1 / 2.4f) - 0.055f;

    /// <summary>
    /// Alpha is left as it is, because it measures coverage and not light.
    /// </summary>
    public static Vector4 FromLinear(Vector4 c) => new(FromLinear(c.X), FromLinear(c.Y), FromLinear(c.Z), c.W);
}
