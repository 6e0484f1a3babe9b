using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Scenes;

namespace Brickvale.Game.Content;

/// <summary>
/// Turns content files into templates: the model tree with meshes, materials and colliders,
/// and the bar with one piece per part. Meshes and materials are shared by every instance.
/// </summary>
internal sealed class TemplateLoader
{
    public const float PieceWidth = 200f, PieceHeight = 240f, IconSize = 180f, BarHeight = 250f;

    private readonly ContentLibrary _library;
    private readonly Dictionary<ContentMesh, Mesh> _meshes = new();
    private readonly Dictionary<ContentMaterial, Material> _materials = new();
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public TemplateLoader(string root) { _library = new ContentLibrary(root); }

    public string Root => _library.Root;

    /// <summary>The template at a resource path, or null when no such asset exists. A damaged file throws <see cref="ContentException"/>.</summary>
    public object? TryLoad(string path)
    {
        var parts = path.Split('/');
        if (parts.Length == 3 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int category)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            switch (parts[1])
            {
                case "Models" when category == 0 && _library.Exists(ContentPaths.Model(0, number)):
                    return BuildBeginnerModel(_library.LoadBeginnerModel(number));
                case "Model Icons" when category == 0 && _library.Exists(ContentPaths.Bar(0, number)):
                    return BuildBeginnerBar(_library.LoadBeginnerBar(number));
            }
            return null;
        }
        if (path.StartsWith("Gallery Icons/", StringComparison.Ordinal) || path.StartsWith("Promos/", StringComparison.Ordinal))
        {
            var rel = path.EndsWith(".png", StringComparison.Ordinal) ? path : path + ".png";
            return _library.Exists(rel) ? new Sprite(Texture(rel)) : null;
        }
        return null;
    }

    private Texture2D Texture(string relative)
    {
        if (!_textures.TryGetValue(relative, out var t))
        {
            t = new Texture2D(relative, _library.FullPath(relative));
            _textures[relative] = t;
        }
        return t;
    }

    public GameObject BuildBeginnerModel(BeginnerModel model)
    {
        var root = BuildNode(model.Root, null);
        root.transform.GetChild(0).gameObject.AddComponent<ModelRotation>();
        return root;
    }

    private GameObject BuildNode(ContentNode node, Transform? parent)
    {
        var go = new GameObject(node.Name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = node.Translation;
        go.transform.localRotation = node.Rotation;
        go.transform.localScale = node.Scale;
        if (node.Mesh != null)
        {
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = MeshOf(node.Mesh);
            var mat = node.Material ?? node.Mesh.Material;
            r.sharedMaterial = mat == null ? null : MaterialOf(mat);
            r.enabled = node.RendererEnabled;
        }
        if (node.Collider is { } c)
        {
            var box = go.AddComponent<BoxCollider>();
            box.center = c.Center;
            box.size = c.Size;
            box.enabled = c.Enabled;
            go.layer = c.Layer;
        }
        foreach (var child in node.Children) BuildNode(child, go.transform);
        if (!node.Active) go.SetActive(false);
        return go;
    }

    public GameObject BuildBeginnerBar(BeginnerBar bar)
    {
        var content = Ui.Rect(null, "Bar Content");
        content.RT().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, BarHeight));
        var layout = content.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 18; layout.paddingLeft = 24; layout.paddingRight = 24;
        foreach (var p in bar.Pieces)
        {
            var piece = Ui.Rect(content.transform, p.Name);
            piece.RT().sizeDelta = new Vector2(PieceWidth, PieceHeight);
            piece.AddComponent<Selectable>();
            // A soft slot behind the icon, so the piece reads as a tile; it takes the press.
            var tile = piece.AddComponent<Image>();
            tile.color = new Color(1, 1, 1, 0.0f);
            var mover = piece.AddComponent<ObjectMovement>();
            mover.placementAngle = (int[])p.PlacementAngle.Clone();
            mover.objectsToActive = p.ObjectsToActive;
            mover.modelScale = p.ModelScale;
            mover.meshMaterial = p.Material == null ? null : MaterialOf(p.Material);
            var icon = Ui.Image(piece.transform, "Icon", new Color(1, 1, 1, p.IconAlpha), hits: false);
            icon.preserveAspect = true;
            if (p.Icon != null) icon.sprite = new Sprite(Texture(p.Icon));
            icon.gameObject.RT().At(0.5f, 0.5f, 0, 0, IconSize, IconSize);
        }
        return content;
    }

    private Mesh MeshOf(ContentMesh m)
    {
        if (!_meshes.TryGetValue(m, out var mesh))
        {
            Color[]? colors = null;
            if (m.Colors != null)
            {
                colors = new Color[m.Colors.Length];
                for (int i = 0; i < colors.Length; i++) colors[i] = new Color(m.Colors[i].X, m.Colors[i].Y, m.Colors[i].Z, m.Colors[i].W);
            }
            mesh = new Mesh(m.Name, m.Positions, m.Normals, m.Indices, colors);
            _meshes[m] = mesh;
        }
        return mesh;
    }

    private Material MaterialOf(ContentMaterial m)
    {
        if (!_materials.TryGetValue(m, out var mat))
        {
            mat = new Material(m.Name, new Color(m.Color.X, m.Color.Y, m.Color.Z, m.Color.W), m.Transparent) { gloss = m.Shine };
            _materials[m] = mat;
        }
        return mat;
    }
}
