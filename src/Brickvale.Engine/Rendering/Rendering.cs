using System.Numerics;
using Brickvale.Engine.Core;

namespace Brickvale.Engine.Rendering;

/// <summary>Triangle mesh in object space. 16-bit indices: at most 65,535 vertices.</summary>
public sealed class Mesh
{
    public string Name;
    public Vector3[] Positions;
    public Vector3[] Normals;
    /// <summary>Optional per-vertex tint multiplied with the material colour.</summary>
    public Color[]? Colors;
    public ushort[] Indices;
    public Bounds Bounds { get; }
    /// <summary>Host-side GPU copy, created on first draw.</summary>
    public object? Handle;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, ushort[] indices, Color[]? colors = null)
    {
        if (positions.Length > 65535) throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; 65,535 is the limit.");
        if (normals.Length != positions.Length) throw new ArgumentException($"Mesh '{name}': normals and positions differ in count.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': index count is not a multiple of 3.");
        // Indexes are checked against the vertex count: with 4 vertices, 0 to 3 pass and 4 throws.
        foreach (var i in indices)
            if (i >= positions.Length) throw new ArgumentException($"Mesh '{name}': index {i} out of range.");
        Name = name; Positions = positions; Normals = normals; Indices = indices; Colors = colors;
        // Bounds has no setter, so replacing or editing Positions later leaves it unchanged.
        var b = Bounds.Empty;
        foreach (var p in positions) b.Encapsulate(p);
        Bounds = b;
    }

    public int TriangleCount => Indices.Length / 3;
}

public sealed class Material
{
    public string name;
    public Color color;
    /// <summary>Drawn after opaque geometry with depth writes off.</summary>
    public bool transparent;
    /// <summary>0 = matte plastic, 1 = glossy.</summary>
    public float gloss = 0.5f;
    public Texture2D? texture;

    public Material(string name, Color color, bool transparent = false)
    {
        // An alpha below 0.999 forces transparency even when the argument is false. This is
        // decided only here; a later change of color does not update the flag.
        this.name = name; this.color = color; this.transparent = transparent || color.A < 0.999f;
    }

    /// <summary>
    /// The texture reference is shared with the source, while color and gloss can then change
    /// independently.
    /// </summary>
    public Material(Material source) : this(source.name, source.color, source.transparent)
    {
        gloss = source.gloss; texture = source.texture;
    }

    public override string ToString() => $"Material({name})";
}

public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    /// <summary>Drawn with an edge round its outline that reads over any colour behind it.</summary>
    public bool outlined;
    private Material? _shared;
    private Material? _instance;

    public Material? sharedMaterial
    {
        // Reading this never makes a copy, so it suits callers that only look at the material.
        get => _instance ?? _shared;
        set { _shared = value; _instance = null; }
    }

    /// <summary>This renderer's own copy of its material, made on first use and named "… (Instance)".</summary>
    public Material? material
    {
        get
        {
            if (_instance == null && _shared != null)
                _instance = new Material(_shared) { name = _shared.name + " (Instance)" };
            return _instance;
        }
        set { _shared = value; _instance = null; }
    }

    /// <summary>
    /// Without a mesh the result is a zero-size box at the object's position.
    /// </summary>
    public Bounds bounds => mesh == null ? new Bounds(transform.position, transform.position)
        : mesh.Bounds.Transformed(transform.localToWorldMatrix);

    /// <summary>
    /// Drops the private copy, so the next read of material makes a new one from _shared.
    /// </summary>
    protected override void OnCloned(CloneMap map) => _instance = null;
}

/// <summary>RGBA8 image, either a file the host decodes or pixels made in code.</summary>
public sealed class Texture2D
{
    public string Name;
    public string? Path;
    public int Width, Height;
    public byte[]? Pixels;
    public object? Handle;
    /// <summary>Bumped when <see cref="Pixels"/> change, so the host re-uploads.</summary>
    public int Version;

    /// <summary>
    /// Width and Height stay 0 and Pixels stays null until something fills them in.
    /// </summary>
    public Texture2D(string name, string path) { Name = name; Path = path; }
    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        // Each pixel takes four bytes, so a 2 by 3 image needs exactly 24. The array is kept, not
        // copied.
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer size does not match.");
        Name = name; Width = width; Height = height; Pixels = rgba;
    }
    public override string ToString() => $"Texture2D({Name})";
}

public sealed class Sprite
{
    public Texture2D texture;
    public string name;
    public Sprite(Texture2D texture, string? name = null) { this.texture = texture; this.name = name ?? texture.Name; }
}
