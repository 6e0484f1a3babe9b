/*
 * Checks that a loaded content tree has the shape a beginner or expert model needs and wraps it in
 * a typed view, so callers reach nodes by role instead of by child position. Both model From
 * methods take the same path: ModelInfo reads the root extras, the category is tested, the root's
 * first child and the parts below it are checked, and IconMarkers takes the second child last. The
 * first broken rule throws a ContentException that names the file, so a finished view has passed
 * the whole list. The views keep the scene's own nodes, and positions in the tree serve as
 * indices. A small helper at the end parses part indices from piece names.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Brickvale.Game.Content;

/// <summary>The four icon markers: children 0..3 of the root's second child.</summary>
/// <remarks>
/// Named from the model's own point of view, as it faces the camera: "Left" (child 0) is the
/// model's left and so the right edge on screen; "Right" (child 1) is the left edge on screen.
/// The snapshot takes width = screenX(0) - screenX(1) and starts the picture at screenX(1).
/// </remarks>
public sealed class IconMarkers
{
    /// <summary>
    /// Reads the four children by position without a test of its own; From has already proved that
    /// there are exactly four.
    /// </summary>
    internal IconMarkers(ContentNode holder)
    {
        Holder = holder;
        Left = holder.Children[0];
        Right = holder.Children[1];
        Top = holder.Children[2];
        Bottom = holder.Children[3];
    }

    public ContentNode Holder { get; }
    public ContentNode Left { get; }
    public ContentNode Right { get; }
    public ContentNode Top { get; }
    public ContentNode Bottom { get; }

    internal static IconMarkers From(ContentNode root, string file)
    {
        var holder = root.Child(1) ?? throw new ContentException(file, "the root has no second child (the icon markers)");
        // The count must match exactly, so a fifth child is refused just like a missing one. Only
        // position gives a marker its role: the names of the children are not compared, and the
        // order in the file therefore has to be left, right, top, bottom.
        if (holder.Children.Count != 4)
            throw new ContentException(file, $"the icon marker holder \"{holder.Name}\" must have 4 children (left, right, top, bottom), has {holder.Children.Count}");
        return new IconMarkers(holder);
    }
}

/// <summary>Common header of a model file's root extras.</summary>
public sealed record ModelInfo(int Category, int Number, string Title, int PartCount)
{
    internal static ModelInfo From(ContentNode root, string file)
    {
        if (root.Extras == null)
            throw new ContentException(file, "the root node has no extras (category, number, title)");
        // A FormatException raised in this block, including the version one below, is rethrown as
        // a ContentException, so the user sees which file holds the bad extras. The inner
        // exception is kept for the details.
        try
        {
            var v = Json.Int(root.Extras, "formatVersion");
            // Both ends are allowed: version 0 fails, 1 passes, and so does
            // ContentPaths.FormatVersion itself. The test comes before the other fields are read,
            // so an unsupported file is reported by its version and not by some field it lacks.
            if (v < 1 || v > ContentPaths.FormatVersion)
                throw new FormatException($"formatVersion {v} is not supported (this build reads 1 to {ContentPaths.FormatVersion})");
            return new ModelInfo(Json.Int(root.Extras, "category"), Json.Int(root.Extras, "number"),
                Json.Str(root.Extras, "title"), Json.Int(root.Extras, "partCount"));
        }
        catch (FormatException e)
        {
            throw new ContentException(file, $"root extras: {e.Message}", e);
        }
    }
}

/// <summary>
/// Beginner layout: root → turntable (collider on <see cref="ContentPaths.TurntableLayer"/>) →
/// part holder → parts; root's second child holds the icon markers.
/// </summary>
public sealed class BeginnerModel
{
    /// <summary>
    /// Private, so From is the one way in and no instance exists that skipped the checks.
    /// </summary>
    private BeginnerModel(ContentScene scene, ModelInfo info, ContentNode turntable, ContentNode partHolder, IconMarkers markers)
    {
        Scene = scene;
        Info = info;
        Turntable = turntable;
        PartHolder = partHolder;
        Markers = markers;
    }

    public ContentScene Scene { get; }
    public ModelInfo Info { get; }
    public ContentNode Root => Scene.Root;
    public ContentNode Turntable { get; }
    public ContentNode PartHolder { get; }
    /// <summary>
    /// The position in this list is the part index that FinishedMaterial expects.
    /// </summary>
    public IReadOnlyList<ContentNode> Parts => PartHolder.Children;
    public IconMarkers Markers { get; }

    public static BeginnerModel From(ContentScene scene)
    {
        var file = scene.File;
        var info = ModelInfo.From(scene.Root, file);
        // Category 0 marks a beginner model; ExpertModel.From takes the other values, so a scene
        // fits one of the two views and never both.
        if (info.Category != 0)
            throw new ContentException(file, $"is a category {info.Category} model, not a beginner model");
        var turntable = scene.Root.Child(0) ?? throw new ContentException(file, "the root has no first child (the turntable object)");
        if (turntable.Collider == null)
            throw new ContentException(file, $"the turntable object \"{turntable.Name}\" has no collider");
        // The turntable has to stay off the layer on which CheckPart requires the part colliders
        // to be. On a shared layer the drop test could meet the turntable instead of a part.
        if (turntable.Collider.Layer == ContentPaths.DefaultLayer)
            throw new ContentException(file, "the turntable collider is on the default layer, which the drop test uses");
        var holder = turntable.Child(0) ?? throw new ContentException(file, "the turntable object has no first child (the part holder)");
        if (holder.Children.Count == 0)
            throw new ContentException(file, "the part holder has no parts");
        // Cross-checks the header against the tree: a partCount of 12 with 11 children under the
        // holder stops here, before any single part is looked at.
        if (holder.Children.Count != info.PartCount)
            throw new ContentException(file, $"the root says {info.PartCount} parts, the part holder has {holder.Children.Count}");
        foreach (var part in holder.Children)
            CheckPart(part, file);
        return new BeginnerModel(scene, info, turntable, holder, IconMarkers.From(scene.Root, file));
    }

    private static void CheckPart(ContentNode part, string file)
    {
        // Shared prefix for the messages below, such as: part 4 "Wheel". It carries the index as
        // well as the name.
        var where = $"part {part.SiblingIndex} \"{part.Name}\"";
        if (part.Mesh == null)
            throw new ContentException(file, $"{where} has no mesh");
        // The negated pattern is also true for a part with no material at all; the message then
        // shows an empty name, because of the null-conditional access.
        if (part.Material is not { IsGhost: true })
            throw new ContentException(file, $"{where} must carry the ghost material \"{ContentPaths.GhostMaterialName}\", has \"{part.Material?.Name}\"");
        if (part.RendererEnabled)
            throw new ContentException(file, $"{where} must start with its renderer off");
        if (part.Collider == null)
            throw new ContentException(file, $"{where} has no collider");
        if (part.Collider.Enabled)
            throw new ContentException(file, $"{where} must start with its collider off");
        if (part.Collider.Layer != ContentPaths.DefaultLayer)
            throw new ContentException(file, $"{where}: its collider must be on the default layer for the drop test");
        // Missing extras, a missing key, a JSON null, an object and an array all fail this test.
        // FinishedMaterial relies on that when it reads Extras without a null check.
        if (part.Extras?["finishedMaterial"] is not JsonValue)
            throw new ContentException(file, $"{where} does not name its finished material");
    }

    /// <summary>The finished material that the file lists for a part (the bar file carries the same one).</summary>
    public ContentMaterial FinishedMaterial(int part)
    {
        var node = Parts[part];
        var name = (string?)node.Extras!["finishedMaterial"];
        // The name is resolved here and not in From, so a part naming a material that the scene
        // lacks is reported on the first request for it.
        return Scene.FindMaterial(name ?? "") ?? throw new ContentException(Scene.File, $"part {part} names the missing material \"{name}\"");
    }
}

/// <summary>
/// Expert layout: root → group holder (the turntable object) → part groups (one per bar) →
/// placeholders with colliders off; root's second child holds the icon markers.
/// </summary>
public sealed class ExpertModel
{
    private ExpertModel(ContentScene scene, ModelInfo info, ContentNode groupHolder, IconMarkers markers)
    {
        Scene = scene;
        Info = info;
        GroupHolder = groupHolder;
        Markers = markers;
    }

    public ContentScene Scene { get; }
    public ModelInfo Info { get; }
    public ContentNode Root => Scene.Root;

    /// <summary>Also the turntable object of the expert scene.</summary>
    public ContentNode GroupHolder { get; }
    /// <summary>
    /// One group per bar, in file order; parts are addressed by group index and then by position
    /// inside the group.
    /// </summary>
    public IReadOnlyList<ContentNode> Groups => GroupHolder.Children;
    public IconMarkers Markers { get; }
    /// <summary>
    /// Added up anew on each read. From has compared the same sum with Info.PartCount, so the two
    /// agree for a freshly loaded model.
    /// </summary>
    public int PartCount => Groups.Sum(g => g.Children.Count);

    public static ExpertModel From(ContentScene scene)
    {
        var file = scene.File;
        var info = ModelInfo.From(scene.Root, file);
        if (info.Category == 0)
            throw new ContentException(file, "is a beginner model, not an expert model");
        var holder = scene.Root.Child(0) ?? throw new ContentException(file, "the root has no first child (the group holder)");
        if (holder.Collider == null)
            throw new ContentException(file, $"the group holder \"{holder.Name}\" has no turntable collider");
        if (holder.Collider.Layer == ContentPaths.DefaultLayer)
            throw new ContentException(file, "the turntable collider is on the default layer, which the drop test uses");
        if (holder.Children.Count == 0)
            throw new ContentException(file, "the group holder has no part groups");
        // Parts are spread over the groups, so the header can be compared only with the sum:
        // groups of 5, 4 and 3 give 12, and partCount must then be 12.
        int total = 0;
        foreach (var group in holder.Children)
        {
            if (group.Children.Count == 0)
                throw new ContentException(file, $"part group {group.SiblingIndex} \"{group.Name}\" is empty");
            // Placeholders need a mesh and a disabled collider on the default layer, as beginner
            // parts do. Ghost material, renderer state and finished material are not tested here,
            // so code working on an ExpertModel can't count on them.
            foreach (var ph in group.Children)
            {
                var where = $"placeholder {group.SiblingIndex}/{ph.SiblingIndex} \"{ph.Name}\"";
                if (ph.Mesh == null)
                    throw new ContentException(file, $"{where} has no mesh");
                if (ph.Collider == null)
                    throw new ContentException(file, $"{where} has no collider");
                if (ph.Collider.Enabled)
                    throw new ContentException(file, $"{where} must start with its collider off");
                if (ph.Collider.Layer != ContentPaths.DefaultLayer)
                    throw new ContentException(file, $"{where}: its collider must be on the default layer for the drop test");
            }
            total += group.Children.Count;
        }
        if (total != info.PartCount)
            throw new ContentException(file, $"the root says {info.PartCount} parts, the part groups hold {total}");
        return new ExpertModel(scene, info, holder, IconMarkers.From(scene.Root, file));
    }
}

internal static class Names
{
    /// <summary>A piece name is a part index written in plain decimal: no sign, blanks or leading zeros.</summary>
    public static bool TryPartIndex(string name, out int index)
    {
        // Callers get -1 whenever the result is false.
        index = -1;
        // Nine digits at most keep the parse below from overflowing, since 999999999 is under the
        // int limit of 2147483647. A lone "0" passes, while "07" is refused, so each index has a
        // single spelling.
        if (name.Length == 0 || name.Length > 9 || (name.Length > 1 && name[0] == '0'))
            return false;
        // Compares with the ASCII digits directly; char.IsDigit would also let digits of other
        // scripts through.
        foreach (var c in name)
            if (c < '0' || c > '9')
                return false;
        index = int.Parse(name, CultureInfo.InvariantCulture);
        return true;
    }
}
