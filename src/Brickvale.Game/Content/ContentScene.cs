using System.Numerics;
using System.Text.Json.Nodes;

namespace Brickvale.Game.Content;

/// <summary>A model file as plain data: the node tree with its meshes and materials.</summary>
public sealed class ContentScene
{
    internal ContentScene(string file, ContentNode root, IReadOnlyList<ContentMesh> meshes, IReadOnlyList<ContentMaterial> materials)
    {
        File = file;
        Root = root;
        Meshes = meshes;
        Materials = materials;
    }

    public string File { get; }
    public ContentNode Root { get; }
    public IReadOnlyList<ContentMesh> Meshes { get; }

    /// <summary>Every material of the file, used by a primitive or not (finished materials are listed here too).</summary>
    public IReadOnlyList<ContentMaterial> Materials { get; }

    public ContentMaterial? FindMaterial(string name) => Materials.FirstOrDefault(m => m.Name == name);
}

public sealed class ContentNode
{
    private readonly List<ContentNode> _children = new();

    internal ContentNode(string name, Vector3 translation, Quaternion rotation, Vector3 scale, JsonObject? extras)
    {
        Name = name;
        Translation = translation;
        Rotation = rotation;
        Scale = scale;
        Extras = extras;
    }

    public string Name { get; }
    public Vector3 Translation { get; }
    public Quaternion Rotation { get; }
    public Vector3 Scale { get; }
    public ContentNode? Parent { get; private set; }
    public IReadOnlyList<ContentNode> Children => _children;
    public ContentMesh? Mesh { get; internal set; }

    /// <summary>The material the mesh is drawn with as shipped (the ghost for unplaced parts).</summary>
    public ContentMaterial? Material { get; internal set; }

    /// <summary>The node's glTF extras: the game's fields (role, collider, renderer, ...).</summary>
    public JsonObject? Extras { get; }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Translation);

    /// <summary>Transform into the root's frame (System.Numerics row-vector convention).</summary>
    public Matrix4x4 RootMatrix => Parent == null ? Matrix4x4.Identity : LocalMatrix * Parent.RootMatrix;

    public int SiblingIndex => Parent == null ? 0 : Parent._children.IndexOf(this);

    /// <summary>Child indices from the root, for error messages ("root/0/0/12").</summary>
    public string Path => Parent == null ? "root" : $"{Parent.Path}/{SiblingIndex}";

    public string? Role => Extras?["role"] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    /// <summary>Whether the object starts active; absent means active.</summary>
    public bool Active => GetBool("active") ?? true;

    /// <summary>Whether the mesh renderer starts enabled; absent means enabled.</summary>
    public bool RendererEnabled => GetBool("renderer") ?? true;

    public ContentCollider? Collider { get; internal set; }

    public ContentNode? Child(int index) => index >= 0 && index < _children.Count ? _children[index] : null;

    internal void Add(ContentNode child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    internal bool? GetBool(string key) =>
        Extras?[key] is JsonValue v && v.TryGetValue(out bool b) ? b : null;

    public override string ToString() => $"{Path} \"{Name}\"";
}

/// <summary>A box collider in the node's local frame.</summary>
public sealed record ContentCollider(Vector3 Center, Vector3 Size, int Layer, bool Enabled);

public sealed class ContentMesh
{
    internal ContentMesh(int index, string name, Vector3[] positions, Vector3[] normals, Vector4[]? colors, ushort[] indices, ContentMaterial? material)
    {
        Index = index;
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Material = material;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = positions.Length > 0 ? max : Vector3.Zero;
    }

    /// <summary>Index in the file's mesh list; expert bar pieces refer to meshes by it.</summary>
    public int Index { get; }
    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }

    /// <summary>Per-vertex display colours (sRGB 0..1; stored linear in the file), present in expert models where one material serves every part.</summary>
    public Vector4[]? Colors { get; }

    /// <summary>Triangle list, 16-bit.</summary>
    public ushort[] Indices { get; }

    public ContentMaterial? Material { get; }
    public int TriangleCount => Indices.Length / 3;
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
}

/// <summary>A material; <see cref="Color"/> is the display (sRGB) colour, alpha straight.</summary>
public sealed record ContentMaterial(string Name, Vector4 Color, float Shine, bool Transparent, bool VertexColors)
{
    public bool IsGhost => Name == ContentPaths.GhostMaterialName;
}
