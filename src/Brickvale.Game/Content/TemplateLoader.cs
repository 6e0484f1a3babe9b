/*
 * Resolves slash-separated resource paths to engine objects: model trees, bars of pieces, sprites,
 * materials and the catalog. TryLoad parses the path, confirms the file exists and reads it
 * through ContentLibrary. Bars are then checked against their model and refused on any reported
 * problem before building starts. The build methods create new GameObjects on each call, but take
 * meshes, materials and textures from dictionaries held by the loader, so a change to one of those
 * shared objects shows in every instance using it.
 */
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
    /// <summary>
    /// Canvas units. A 240-high piece leaves 5 above and below in a 250-high bar, and a 180 icon
    /// leaves 10 at each side of a 200-wide piece.
    /// </summary>
    public const float PieceWidth = 200f, PieceHeight = 240f, IconSize = 180f, BarHeight = 250f;

    private readonly ContentLibrary _library;
    /// <summary>
    /// Keyed by object identity, since ContentMesh defines no equality of its own: a mesh read from
    /// disk twice gets two entries.
    /// </summary>
    private readonly Dictionary<ContentMesh, Mesh> _meshes = new();
    /// <summary>
    /// Keyed by value, since ContentMaterial is a record: materials with the same name, colour,
    /// shine and flags share one Material, even when they come from different files.
    /// </summary>
    private readonly Dictionary<ContentMaterial, Material> _materials = new();
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public TemplateLoader(string root) { _library = new ContentLibrary(root); }

    public string Root => _library.Root;

    /// <summary>The template at a resource path, or null when no such asset exists. A damaged file throws <see cref="ContentException"/>.</summary>
    public object? TryLoad(string path)
    {
        // "0/Models/12" gives category 0 and number 12. NumberStyles.None accepts digits only, so
        // signs and spaces make the parse fail and the path moves on to the named resources below.
        var parts = path.Split('/');
        if (parts.Length == 3 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int category)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            switch (parts[1])
            {
                // File existence is part of each case guard, so a missing file matches no case and
                // ends as null instead of an exception.
                case "Models" when category == 0 && _library.Exists(ContentPaths.Model(0, number)):
                    return BuildBeginnerModel(BeginnerModelOf(number));
                case "Model Icons" when category == 0 && _library.Exists(ContentPaths.Bar(0, number)):
                {
                    var bar = _library.LoadBeginnerBar(number);
                    // The check runs before any object is created, so a refused bar leaves no
                    // half-built tree behind.
                    Refuse(bar.File, ContentValidator.CheckBeginner(BeginnerModelOf(number), bar));
                    return BuildBeginnerBar(bar);
                }
                // Every nonzero category reads the shared expert folder: "2/Models/5" looks for
                // 1/Models/5.glb, which is why only the number goes to the library.
                case "Models" when category != 0 && _library.Exists(ContentPaths.Model(category, number)):
                    return BuildExpertModel(_library.LoadExpertModel(number));
                case "Model Icons" when category != 0 && _library.Exists(ContentPaths.Bar(category, number)):
                {
                    var bars = _library.LoadExpertBars(number);
                    // The model is needed for more than the check: pieces refer to their meshes by
                    // index in its mesh list.
                    var model = _library.LoadExpertModel(number);
                    Refuse(bars.File, ContentValidator.CheckExpert(model, bars));
                    return BuildExpertBars(bars, model);
                }
                case "Gallery Icons" when category != 0 && _library.Exists(path + ".png"):
                    return new Sprite(Texture(path + ".png"));
                case "Materials" when category != 0 && _library.Exists(ContentPaths.Material(number)):
                    return MaterialOf(_library.LoadExpertMaterial(number));
            }
            return null;
        }
        if (path == "catalog")
            return _library.Exists(ContentPaths.CatalogFile) ? _library.LoadCatalog() : null;
        if (path.StartsWith("Gallery Icons/", StringComparison.Ordinal) || path.StartsWith("Promos/", StringComparison.Ordinal))
        {
            // The extension is optional: "Promos/3Ad" and "Promos/3Ad.png" reach the same file and
            // the same texture entry.
            var rel = path.EndsWith(".png", StringComparison.Ordinal) ? path : path + ".png";
            return _library.Exists(rel) ? new Sprite(Texture(rel)) : null;
        }
        return null;
    }

    // The bar is checked against its model, and the scene loads both: the last model read is kept for the second load.
    private (int Number, BeginnerModel Model)? _lastBeginner;

    private BeginnerModel BeginnerModelOf(int number)
    {
        // Handing back the same model object also keeps its ContentMesh keys, so MeshOf finds the
        // meshes it has already made. Asking for another number replaces the single entry.
        if (_lastBeginner is { } last && last.Number == number) return last.Model;
        var model = _library.LoadBeginnerModel(number);
        _lastBeginner = (number, model);
        return model;
    }

    /// <summary>A bar that does not fit its model is refused whole: the build could never finish, or finish early.</summary>
    private static void Refuse(string file, List<string> problems)
    {
        if (problems.Count == 0) return;
        // ContentException puts the file name in front itself, so a problem that already starts
        // with it loses that prefix, including the two characters of ": ". Three problems give the
        // first one followed by "(and 2 more)".
        string first = problems[0].StartsWith(file + ": ", StringComparison.Ordinal) ? problems[0][(file.Length + 2)..] : problems[0];
        throw new ContentException(file, problems.Count == 1 ? first : $"{first} (and {problems.Count - 1} more)");
    }

    private Texture2D Texture(string relative)
    {
        if (!_textures.TryGetValue(relative, out var t))
        {
            // The entry is stored only after construction succeeds, so a texture that throws here
            // is tried again on the next request.
            t = new Texture2D(relative, _library.FullPath(relative));
            _textures[relative] = t;
        }
        return t;
    }

    public GameObject BuildBeginnerModel(BeginnerModel model)
    {
        var root = BuildNode(model.Root, null);
        // The rotation goes on the root's first child, not the root, so the content must have that
        // child and it must hold whatever should turn.
        root.transform.GetChild(0).gameObject.AddComponent<ModelRotation>();
        return root;
    }

    public GameObject BuildExpertModel(ExpertModel model)
    {
        var root = BuildNode(model.Root, null);
        root.transform.GetChild(0).gameObject.AddComponent<ModelRotation>();
        return root;
    }

    /// <summary>
    /// The expert lower-bar panel: child 0 the bar view holding one bar per part group (bar 0 shown),
    /// child 1 the bar selector with one button per bar, whose second child holds the done, lock
    /// and open markers. A piece's first child is its part's mesh, sized to its slot.
    /// </summary>
    public GameObject BuildExpertBars(ExpertBars bars, ExpertModel model)
    {
        var panel = SceneKit.LowerBarPanel(null, IntermediateScene.PanelHeight);

        // The view is made before the selector because callers rely on their child order, 0 and 1.
        var view = Ui.Image(panel.transform, "Scroller", Palette.Slot, rounded: true, radius: 40f);
        // Stretched along the panel's bottom edge with a margin of 22 on the left, right and
        // bottom: in a 1000-wide panel the width is 1000 - 44 = 956.
        view.gameObject.RT().Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(-44, 286));
        view.gameObject.AddComponent<Selectable>();
        view.gameObject.AddComponent<RectMask>();
        view.gameObject.AddComponent<ScrollRect>().horizontal = true;
        view.gameObject.AddComponent<ScrollerController>();

        var selector = Ui.Rect(panel.transform, "Bar Selector");
        selector.RT().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(100, 100));
        var selLayout = selector.AddComponent<HorizontalLayoutGroup>();
        selLayout.spacing = 18; selLayout.paddingLeft = 0; selLayout.paddingRight = 0;

        var meshes = model.Scene.Meshes;
        foreach (var bar in bars.Bars)
        {
            var content = Ui.Rect(view.transform, "Bar " + bar.Index.ToString(CultureInfo.InvariantCulture));
            content.RT().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, BarHeight));
            var layout = content.AddComponent<HorizontalLayoutGroup>();
            layout.spacing = 18; layout.paddingLeft = 24; layout.paddingRight = 24;
            // Visibility follows the bar's own Index, not its place in the list.
            if (bar.Index != 0) content.SetActive(false);
            foreach (var p in bar.Pieces)
            {
                var piece = Ui.Rect(content.transform, p.Name);
                piece.RT().sizeDelta = new Vector2(PieceWidth, PieceHeight);
                piece.AddComponent<Selectable>();
                // Alpha 0 keeps the slot unseen, while raycastTarget stays at its default of true,
                // so the full piece area can still be hit.
                piece.AddComponent<Image>().color = new Color(1, 1, 1, 0);
                var mover = piece.AddComponent<Build.Multibar.IntermediateScrollerObject>();
                // Cloned so that a piece can change its angles without altering the loaded bar
                // data.
                mover.placementAngle = (int[])p.PlacementAngle.Clone();
                mover.objectsToActive = p.ObjectsToActive;
                // Valid indices run from 0 to Count - 1: with 12 meshes, 12 is refused.
                if (p.Mesh < 0 || p.Mesh >= meshes.Count)
                    throw new ContentException(bars.File, $"bar {bar.Index} piece \"{p.Name}\" names mesh {p.Mesh}, the model has {meshes.Count}");
                var cm = meshes[p.Mesh];
                // On the UI layer while in the bar: the UI pass draws it; placing it moves it to the default layer.
                var meshGo = new GameObject("Mesh") { layer = Engine.Physics.Layers.UI };
                meshGo.transform.SetParent(piece.transform, false);
                var extent = cm.BoundsMax - cm.BoundsMin;
                float size = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
                // The longest side is fitted to 85% of the icon size, 153 units: an extent of (2,
                // 4, 1) gives 153 / 4 = 38.25. An empty or point-like mesh keeps scale 1, which
                // avoids dividing by almost zero.
                float scale = size > 1e-4f ? IconSize * 0.85f / size : 1f;
                meshGo.transform.localRotation = p.MeshRotation;
                meshGo.transform.localScale = new Vector3(scale, scale, scale);
                // Centre the mesh on its slot whatever its own origin.
                var centre = Vector3.Transform((cm.BoundsMin + cm.BoundsMax) * 0.5f, p.MeshRotation) * scale;
                // The offset must include rotation and scale, as both act before the translation.
                // Unrotated bounds from y 0 to 4 have their centre at 2, so at scale 38.25 the
                // mesh moves down by 76.5.
                meshGo.transform.localPosition = -centre;
                var r = meshGo.AddComponent<MeshRenderer>();
                r.mesh = MeshOf(cm);
                r.sharedMaterial = cm.Material == null ? null : MaterialOf(cm.Material);
            }

            var button = Ui.Image(selector.transform, "Bar Button " + bar.Index.ToString(CultureInfo.InvariantCulture), Palette.Panel, rounded: true, radius: 34f);
            button.shadow = 6f;
            button.gameObject.RT().sizeDelta = new Vector2(150, 96);
            if (bar.ButtonIcon != null) button.sprite = new Sprite(Texture(bar.ButtonIcon));
            button.gameObject.AddComponent<Button>();
            // Created before the markers, which must remain the button's second child.
            var label = Ui.Text(button.transform, "Label", bar.Label, 34, Palette.Ink);
            label.gameObject.RT().Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, -34), new Vector2(0, 40));
            var markers = Ui.Rect(button.transform, "Markers");
            // Centred 8 units in from the button's top right corner; with a half size of 22, the
            // badge overhangs both edges by 14.
            markers.RT().At(1, 1, -8, -8, 44, 44);
            (string Name, string Glyph, Color Fill)[] kinds =
            {
                ("Done", Icons.Check, Palette.Mint), ("Lock", Icons.Lock, Palette.InkSoft), ("Open", Icons.Play, Palette.Accent),
            };
            for (int k = 0; k < kinds.Length; k++)
            {
                var m = Ui.Image(markers.transform, kinds[k].Name, kinds[k].Fill, rounded: true, radius: 22f, hits: false);
                m.gameObject.RT().Stretch();
                var g = Ui.Text(m.transform, "Glyph", kinds[k].Glyph, 30, Color.White);
                g.iconFont = true;
                // The array order must match the numeric values of InitialState: 0 shows Done, 1
                // Lock, 2 Open, and any other value shows none.
                m.gameObject.SetActive((int)bar.InitialState == k);
            }
        }
        return panel.gameObject;
    }

    /// <summary>
    /// Recursive, parent first. SetParent is told not to keep the world position, and the node's
    /// own local values are then written, so the tree matches the file's hierarchy.
    /// </summary>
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
            // The node's material wins over the mesh's, so nodes sharing one mesh can look
            // different, such as a ghost for an unplaced part.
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
            // Only nodes with a collider change layer; the layer decides whether the drop test
            // sees the box.
            go.layer = c.Layer;
        }
        foreach (var child in node.Children) BuildNode(child, go.transform);
        if (!node.Active) go.SetActive(false);
        return go;
    }

    public GameObject BuildBeginnerBar(BeginnerBar bar)
    {
        var content = Ui.Rect(null, "Bar Content");
        // With no parent yet, this only stores the layout values; the position is worked out once
        // the bar is placed under a RectTransform.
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
            // The alpha carries meaning, as 0.8 or less reads as a locked piece. Hits are off so
            // that presses reach the tile behind.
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
            // Colours stay null when the file has none, rather than becoming an array of white.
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
