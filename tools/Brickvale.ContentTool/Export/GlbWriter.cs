/*
 * Builds a glTF binary from a compiled model and hands back the writer that made it. Beginner and
 * Expert each start a fresh instance, whose ModelRoot, mesh cache and ghost material the helper
 * methods share, then lay out the node tree, add the icon markers and save. Roles, colliders and
 * labels travel as extras on the nodes. Meshes are drawn with the ghost material; beginner files
 * name the finished paint per part, while expert files bake the paint into vertex colours.
 * MeshIndex is filled along the way and can be read after the call.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Brickvale.ContentTool.Design;
using Brickvale.ContentTool.Geometry;
using Brickvale.Game.Content;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;

namespace Brickvale.ContentTool.Export;

/// <summary>Writes compiled models as .glb in the layout the build scenes expect.</summary>
public sealed class GlbWriter
{
    public static readonly Vector4 GhostColor = new(0.55f, 0.75f, 1f, 0.35f);

    private readonly ModelRoot _model = ModelRoot.CreateModel();
    /// <summary>
    /// Filled by UseMesh under the hash from Key. It lives as long as one writer, so meshes are
    /// shared within a model and not between files.
    /// </summary>
    private readonly Dictionary<string, Mesh> _meshes = new();
    private readonly Material _ghost;

    private GlbWriter()
    {
        _ghost = CreateMaterial(ContentPaths.GhostMaterialName, GhostColor, 0f, blend: true, vertexColors: false);
    }

    /// <summary>Index of each part's mesh in the file, by (group, part index).</summary>
    public Dictionary<(int Group, int Part), int> MeshIndex { get; } = new();

    public static GlbWriter Beginner(CompiledModel cm, string path)
    {
        var w = new GlbWriter();
        var root = w.Root(cm);
        var turntable = root.CreateNode("Turntable");
        turntable.Extras = new JsonObject { ["role"] = "turntable", ["collider"] = TurntableCollider(cm) };
        var holder = turntable.CreateNode("Parts");
        holder.Extras = new JsonObject { ["role"] = "partHolder" };
        // Keyed by paint name, so a name has to stand for one colour and shine. These materials
        // are not attached to a mesh; a part refers to its own by name in finishedMaterial.
        var finished = new Dictionary<string, Material>();
        foreach (var p in cm.Groups[0].Parts)
        {
            if (!finished.ContainsKey(p.Paint.Name))
                finished[p.Paint.Name] = w.CreateMaterial(p.Paint.Name, p.Paint.Rgba, p.Paint.Shine, blend: false, vertexColors: false);
            var node = holder.CreateNode(p.Index.ToString());
            // The node carries the part's position and no turn or scale, so mesh coordinates are
            // relative to Center.
            node.LocalTransform = new AffineTransform(Vector3.One, Quaternion.Identity, p.Center);
            // No colour goes in, so equal bricks in red and blue use one mesh, and MeshIndex then
            // holds the same number for both.
            node.Mesh = w.UseMesh(p, null);
            w.MeshIndex[(0, p.Index)] = node.Mesh.LogicalIndex;
            node.Extras = new JsonObject
            {
                ["role"] = "part",
                ["label"] = p.Label,
                ["renderer"] = false,
                ["collider"] = PartCollider(p),
                ["finishedMaterial"] = p.Paint.Name,
            };
        }
        w.Markers(root, cm);
        w.Save(path);
        return w;
    }

    public static GlbWriter Expert(CompiledModel cm, string path)
    {
        var w = new GlbWriter();
        // A white base colour leaves the vertex colours unchanged, since glTF multiplies the two.
        w.CreateMaterial("Finished", Vector4.One, 0.35f, blend: false, vertexColors: true);
        var root = w.Root(cm);
        var holder = root.CreateNode("Groups");
        holder.Extras = new JsonObject { ["role"] = "groupHolder", ["collider"] = TurntableCollider(cm) };
        for (int gi = 0; gi < cm.Groups.Count; gi++)
        {
            var g = cm.Groups[gi];
            var gn = holder.CreateNode(g.Label);
            // When groups stand alone, the first starts active and the others inactive: three
            // groups give true, false, false. Otherwise they all start active.
            gn.Extras = new JsonObject
            {
                ["role"] = "partGroup",
                ["bar"] = gi,
                ["active"] = !cm.Design.GroupsStandAlone || gi == 0,
            };
            foreach (var p in g.Parts)
            {
                var node = gn.CreateNode(p.Index.ToString());
                node.LocalTransform = new AffineTransform(Vector3.One, Quaternion.Identity, p.Center);
                node.Mesh = w.UseMesh(p, p.Paint.Rgba);
                w.MeshIndex[(gi, p.Index)] = node.Mesh.LogicalIndex;
                node.Extras = new JsonObject
                {
                    ["role"] = "placeholder",
                    ["label"] = p.Label,
                    ["renderer"] = true,
                    ["collider"] = PartCollider(p),
                };
            }
        }
        w.Markers(root, cm);
        w.Save(path);
        return w;
    }

    private Node Root(CompiledModel cm)
    {
        var scene = _model.UseScene("Scene");
        var root = scene.CreateNode($"Model {cm.Design.Number}");
        root.Extras = new JsonObject
        {
            ["role"] = "root",
            ["formatVersion"] = ContentPaths.FormatVersion,
            ["category"] = cm.Design.Category,
            ["number"] = cm.Design.Number,
            ["title"] = cm.Design.Title,
            ["partCount"] = cm.PartCount,
        };
        return root;
    }

    private void Markers(Node root, CompiledModel cm)
    {
        var holder = root.CreateNode("Icon Markers");
        holder.Extras = new JsonObject { ["role"] = "iconMarkers" };
        // The names are matched to cm.Markers by position, so that list must hold at least four
        // points in this order.
        string[] names = { "Left", "Right", "Top", "Bottom" };
        for (int i = 0; i < 4; i++)
        {
            var n = holder.CreateNode(names[i]);
            n.LocalTransform = new AffineTransform(Vector3.One, Quaternion.Identity, cm.Markers[i]);
            n.Extras = new JsonObject { ["role"] = "iconMarker", ["edge"] = names[i].ToLowerInvariant() };
        }
    }

    private static JsonObject TurntableCollider(CompiledModel cm)
    {
        // The padding goes on both sides: bounds from -1 to 1 become -1.25 to 1.25, a size of 2.5
        // about the same centre.
        var pad = new Vector3(0.25f);
        var min = cm.BoundsMin - pad;
        var max = cm.BoundsMax + pad;
        return Collider((min + max) / 2, max - min, ContentPaths.TurntableLayer, true);
    }

    private static JsonObject PartCollider(CompiledPart p)
    {
        var (min, max) = p.Mesh.Bounds();
        // Keeps a very thin part from getting a box with almost no depth: 0.02 becomes 0.05, while
        // the centre stays where it was.
        var size = Vector3.Max(max - min, new Vector3(0.05f));
        return Collider((min + max) / 2, size, ContentPaths.DefaultLayer, false);
    }

    private static JsonObject Collider(Vector3 center, Vector3 size, int layer, bool enabled) => new()
    {
        ["shape"] = "box",
        ["center"] = Json3(center),
        ["size"] = Json3(size),
        ["layer"] = layer,
        ["enabled"] = enabled,
    };

    private static JsonArray Json3(Vector3 v) => new(Math.Round(v.X, 4), Math.Round(v.Y, 4), Math.Round(v.Z, 4));

    private Material CreateMaterial(string name, Vector4 display, float shine, bool blend, bool vertexColors)
    {
        var m = _model.CreateMaterial(name);
        m.InitializePBRMetallicRoughness();
        var bc = m.FindChannel("BaseColor")!.Value;
        bc.Color = ColorSpace.ToLinear(display);
        var mr = m.FindChannel("MetallicRoughness")!.Value;
        mr.SetFactor("MetallicFactor", 0f);
        // Shine is turned round into roughness: 0.35 gives 0.65. The clamp keeps the factor within
        // glTF's 0 to 1, while the extras below record the shine without it.
        mr.SetFactor("RoughnessFactor", Math.Clamp(1 - shine, 0f, 1f));
        m.Alpha = blend ? AlphaMode.BLEND : AlphaMode.OPAQUE;
        m.DoubleSided = false;
        m.Extras = new JsonObject { ["shine"] = Math.Round(shine, 3), ["vertexColors"] = vertexColors };
        return m;
    }

    /// <summary>Parts with the same shape (and colour, where the colour lives in the mesh) share one mesh.</summary>
    private Mesh UseMesh(CompiledPart p, Vector4? color)
    {
        var key = Key(p.Mesh, color);
        // A hit returns before the checks, which the first mesh with this key has already passed.
        // The shared mesh keeps the label of that first part.
        if (_meshes.TryGetValue(key, out var existing))
            return existing;
        // Indices are cast to ushort below, where 65536 would wrap to 0. At most 65535 vertices
        // makes 65534 the highest index.
        if (p.Mesh.VertexCount > ushort.MaxValue)
            throw new InvalidOperationException($"part \"{p.Label}\" has {p.Mesh.VertexCount} vertices, more than 16-bit indices allow");
        // The finite tests are needed beside the length test, because comparing a NaN length with
        // 0.01 gives false and would let it pass.
        int bad = p.Mesh.Normals.FindIndex(n => !float.IsFinite(n.X) || !float.IsFinite(n.Y) || !float.IsFinite(n.Z) || MathF.Abs(n.Length() - 1) > 0.01f);
        if (bad >= 0)
            throw new InvalidOperationException($"part \"{p.Label}\": vertex {bad} has no usable normal ({p.Mesh.Normals[bad]})");
        var mesh = _model.CreateMesh(p.Label);
        var prim = mesh.CreatePrimitive();
        prim.SetVertexAccessor("POSITION", Vec3Accessor(p.Mesh.Positions, "POSITION"));
        prim.SetVertexAccessor("NORMAL", Vec3Accessor(p.Mesh.Normals, "NORMAL"));
        if (color is Vector4 c)
        {
            // Normalised bytes: a quarter of the size of floats, and exact enough for a brick colour.
            byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
            // The mesh's own colours count when there is exactly one per vertex; otherwise the
            // single colour fills the whole mesh.
            bool own = p.Mesh.Colors.Count == p.Mesh.VertexCount;
            var bytes = new byte[p.Mesh.VertexCount * 4];
            var lin = ColorSpace.ToLinear(c);
            for (int i = 0; i < p.Mesh.VertexCount; i++)
            {
                if (own)
                    lin = ColorSpace.ToLinear(p.Mesh.Colors[i]);
                bytes[i * 4] = B(lin.X);
                bytes[i * 4 + 1] = B(lin.Y);
                bytes[i * 4 + 2] = B(lin.Z);
                bytes[i * 4 + 3] = B(lin.W);
            }
            var view = _model.UseBufferView(bytes, 0, null, 4, BufferMode.ARRAY_BUFFER);
            var acc = _model.CreateAccessor("COLOR_0");
            // The final true marks the bytes as normalised, so 255 is read back as 1.0.
            acc.SetVertexData(view, 0, p.Mesh.VertexCount, new AttributeFormat(DimensionType.VEC4, EncodingType.UNSIGNED_BYTE, true));
            acc.UpdateBounds();
            prim.SetVertexAccessor("COLOR_0", acc);
        }
        var idx = p.Mesh.Indices.Select(i => (ushort)i).ToArray();
        var ibytes = MemoryMarshal.AsBytes(idx.AsSpan()).ToArray();
        // Pads the index bytes to a multiple of four: one triangle is 3 indices or 6 bytes and
        // grows to 8. SetIndexData still gets idx.Length, so the padding is not read as an index.
        if (ibytes.Length % 4 != 0)
            Array.Resize(ref ibytes, ibytes.Length + 2);
        var iview = _model.UseBufferView(ibytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var iacc = _model.CreateAccessor("indices");
        iacc.SetIndexData(iview, 0, idx.Length, IndexEncodingType.UNSIGNED_SHORT);
        iacc.UpdateBounds();
        prim.SetIndexAccessor(iacc);
        prim.Material = _ghost;
        _meshes[key] = mesh;
        return mesh;
    }

    private Accessor Vec3Accessor(List<Vector3> data, string name)
    {
        var arr = data.ToArray();
        // Reinterprets the vectors as raw bytes, which relies on Vector3 being three packed
        // floats, 12 bytes, the stride passed below.
        var bytes = MemoryMarshal.AsBytes(arr.AsSpan()).ToArray();
        var view = _model.UseBufferView(bytes, 0, null, 12, BufferMode.ARRAY_BUFFER);
        var acc = _model.CreateAccessor(name);
        acc.SetVertexData(view, 0, arr.Length, new AttributeFormat(DimensionType.VEC3));
        acc.UpdateBounds();
        return acc;
    }

    private static string Key(MeshData m, Vector4? color)
    {
        using var h = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buf = new byte[4];
        void Add(float f)
        {
            // Rounds to steps of 1/2000, so float noise does not split equal shapes: 1.0001 gives
            // 2000, the same as 1, while 1.0004 gives 2001.
            BitConverter.TryWriteBytes(buf, (int)MathF.Round(f * 2000));
            h.AppendData(buf);
        }
        // Normals are left out of the hash, so equal positions and indices must go with equal
        // normals.
        foreach (var p in m.Positions) { Add(p.X); Add(p.Y); Add(p.Z); }
        foreach (var i in m.Indices) { BitConverter.TryWriteBytes(buf, i); h.AppendData(buf); }
        if (color is Vector4 c) { Add(c.X); Add(c.Y); Add(c.Z); Add(c.W); }
        // With no colour given, the mesh's own colours do not reach the file, so they must not
        // split the key either.
        if (color != null)
            foreach (var v in m.Colors) { Add(v.X); Add(v.Y); Add(v.Z); }
        return Convert.ToHexString(h.GetHashAndReset());
    }

    private void Save(string path)
    {
        // A .glb holds a single binary chunk, so the buffers behind the separate views are joined
        // before saving.
        _model.MergeBuffers();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var tmp = path + ".tmp.glb";
        _model.SaveGLB(tmp);
        File.Move(tmp, path, overwrite: true);
    }
}

public static class ColorSpace
{
    /// <summary>
    /// The sRGB curve: a straight line near black and a power curve above it. 0.5 comes out as
    /// about 0.214.
    /// </summary>
    public static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>
    /// Alpha is coverage, not light, so it passes unchanged: the ghost keeps its 0.35.
    /// </summary>
    public static Vector4 ToLinear(Vector4 c) => new(ToLinear(c.X), ToLinear(c.Y), ToLinear(c.Z), c.W);
}
