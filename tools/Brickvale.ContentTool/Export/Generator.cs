/*
 * Builds the game's content files from the model designs in two parallel passes. Run compiles the
 * whole library first and throws before writing anything if a design is faulty; the second pass
 * then writes a mesh file, a bar file and pictures per model through WriteBeginner or WriteExpert.
 * The passes share arrays with one slot per model, beginner models first, and later steps split
 * them by that order. The category and number filters limit which models are written, not what the
 * catalog lists. The catalog is written last, so a run that throws earlier leaves the previous one
 * in place.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brickvale.ContentTool.Design;
using Brickvale.ContentTool.Geometry;
using Brickvale.ContentTool.Models;
using Brickvale.ContentTool.Render;
using Brickvale.Game.Content;

namespace Brickvale.ContentTool.Export;

/// <summary>Regenerates everything under the content root from the model descriptions.</summary>
public sealed class Generator
{
    private static readonly JsonSerializerOptions Pretty = new() { WriteIndented = true };
    private readonly string _root;

    public Generator(string root)
    {
        _root = root;
    }

    /// <summary>
    /// Catalog and bar files hold relative paths with forward slashes; the separator is swapped
    /// here, just before a path touches the disk.
    /// </summary>
    private string Full(string rel) => Path.Combine(_root, rel.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>
    /// A null filter means no filter. With onlyCategory 1 and onlyNumber 3, the files of model 3 in
    /// category 1 are written, yet every model is still compiled, because the catalog and the clash
    /// lists need the full set.
    /// </summary>
    public void Run(TextWriter log, int? onlyCategory = null, int? onlyNumber = null)
    {
        var sw = Stopwatch.StartNew();
        var beginner = Library.Beginner();
        var expert = Library.Expert();
        // Models are independent, so they are built in parallel; results are kept in gallery order.
        var all = beginner.Concat(expert).ToList();
        // Each iteration of the parallel loops writes to index i alone, so these arrays need no
        // lock.
        var entries = new JsonObject[all.Count];
        var lines = new string?[all.Count];
        var compiled = new CompiledModel[all.Count];
        var faults = new string?[all.Count];
        Parallel.For(0, all.Count, i =>
        {
            try
            {
                compiled[i] = Compiler.Compile(all[i]);
            }
            catch (ModelDesignException e)
            {
                // A design fault is kept rather than thrown, so one run reports the faults of all
                // designs. Another kind of exception ends the loop as an AggregateException.
                faults[i] = e.Message;
            }
        });
        // Compile faults and ramp faults end up in one list. A failed design leaves a null slot in
        // compiled, so the ramp check waits until there are no compile faults; a filtered run
        // leaves it out.
        var ramp = faults.Where(f => f != null).ToList();
        if (ramp.Count == 0 && onlyCategory == null && onlyNumber == null)
        {
            Ramp.Entry E(CompiledModel cm) => new(cm.Design.Title, cm.PartCount, cm.Turns);
            ramp.AddRange(Ramp.Check("beginner", compiled.Take(beginner.Count).Select(E).ToList(), Ramp.BeginnerLocks));
            ramp.AddRange(Ramp.Check("expert", compiled.Skip(beginner.Count).Select(E).ToList(), Ramp.ExpertLocks));
        }
        // Prints the counts of the models that did compile beside the fault list in the exception.
        // Nothing has been written to the content root yet.
        if (ramp.Count > 0)
        {
            foreach (var cm in compiled.Where(c => c != null))
                log.WriteLine($"{cm.Design.Category}/{cm.Design.Number,-2} {cm.Design.Title,-22} {cm.PartCount,3} parts {cm.Turns,2} turns");
            throw new ModelDesignException(string.Join("\n", ramp));
        }
        Parallel.For(0, all.Count, i =>
        {
            var d = all[i];
            var cm = compiled[i];
            // The entry is made before the filter is applied: a skipped model must still fill its
            // slot, or the catalog below would read a null entry.
            entries[i] = CatalogEntry(d, cm);
            if (Skip(d, onlyCategory, onlyNumber))
                return;
            if (d.Category == 0)
                WriteBeginner(cm);
            else
                WriteExpert(cm);
            lines[i] = $"{d.Category}/{d.Number,-2} {d.Title,-22} {cm.PartCount,3} parts in {cm.Groups.Count} group(s) [{string.Join(" ", cm.Groups.Select(g => g.Parts.Count))}] {cm.Turns,2} turns {cm.TriangleCount,6} triangles";
        });
        foreach (var line in lines)
            if (line != null)
                log.WriteLine(line);
        // Studs sit only on whole-stud sizes; list the studded bricks that therefore came out smooth.
        var offGrid = all.SelectMany(d => d.AllParts.SelectMany(p => p.Bricks.Where(b => b.Paint == null && Bricks.OffGrid(b)).Select(b => $"{d.Category}/{d.Number} {p.Label}"))).Distinct().ToList();
        // Clashes, shared faces and smooth bricks are reported without stopping the run; the model
        // files are on disk by now.
        var clashes = compiled.SelectMany(Compiler.Clashes).ToList();
        if (clashes.Count > 0)
            log.WriteLine($"pieces that run into each other: {string.Join("; ", clashes)}");
        var flicker = compiled.SelectMany(Compiler.SharedFaces).ToList();
        if (flicker.Count > 0)
            log.WriteLine($"faces that overlap in one plane: {string.Join("; ", flicker)}");
        if (offGrid.Count > 0)
            log.WriteLine($"smooth for want of whole studs: {string.Join("; ", offGrid)}");
        // Splits the entries at the same boundary as the ramp check. The cast gives the JsonNode?
        // array that the JsonArray constructor takes.
        var entriesB = new JsonArray(entries.Take(beginner.Count).Select(e => (JsonNode?)e).ToArray());
        var entriesE = new JsonArray(entries.Skip(beginner.Count).Select(e => (JsonNode?)e).ToArray());
        // The promo list comes back on every run, while the banner pictures are drawn in an
        // unfiltered run alone.
        var promos = Promos.Write(_root, compiled, onlyCategory == null && onlyNumber == null);
        // A JsonNode can have a single parent, so the part counts are cloned out of the entries;
        // adding the same node to a second array would throw.
        var catalog = new JsonObject
        {
            ["format"] = ContentCatalog.Format,
            ["formatVersion"] = ContentPaths.FormatVersion,
            ["generatedBy"] = "tools/Brickvale.ContentTool generate",
            ["meshesInModels"] = new JsonArray(entriesB.Select(e => (JsonNode?)e!["parts"]!.DeepClone()).ToArray()),
            ["meshesInExpertModels"] = new JsonArray(entriesE.Select(e => (JsonNode?)e!["parts"]!.DeepClone()).ToArray()),
            ["beginner"] = entriesB,
            ["expert"] = entriesE,
            ["promos"] = promos,
        };
        WriteJson(ContentPaths.CatalogFile, catalog);
        log.WriteLine($"done in {sw.Elapsed.TotalSeconds:F1} s");
    }

    private static bool Skip(ModelDesign d, int? category, int? number) =>
        (category != null && d.Category != category) || (number != null && d.Number != number);

    /// <summary>
    /// Gallery icons are counted one lower than model numbers, so model 1 uses icon 0. Category 0
    /// gets no material path, because its bar file carries a material on each piece.
    /// </summary>
    private static JsonObject CatalogEntry(ModelDesign d, CompiledModel cm)
    {
        var e = new JsonObject
        {
            ["number"] = d.Number,
            ["title"] = d.Title,
            ["parts"] = cm.PartCount,
            ["model"] = ContentPaths.Model(d.Category, d.Number),
            ["bar"] = ContentPaths.Bar(d.Category, d.Number),
            ["galleryIcon"] = ContentPaths.GalleryIcon(d.Category, d.Number - 1),
            ["triangles"] = cm.TriangleCount,
        };
        if (d.Category != 0)
        {
            e["groups"] = new JsonArray(cm.Groups.Select(g => (JsonNode?)g.Parts.Count).ToArray());
            e["material"] = ContentPaths.Material(d.Number);
        }
        return e;
    }

    private void WriteBeginner(CompiledModel cm)
    {
        int n = cm.Design.Number;
        GlbWriter.Beginner(cm, Full(ContentPaths.Model(0, n)));
        var iconDir = Full(ContentPaths.IconFolder(0, n));
        // Clears icons left by an earlier run, which would otherwise linger when a piece is
        // removed or renumbered.
        if (Directory.Exists(iconDir))
            Directory.Delete(iconDir, true);
        var pieces = new JsonArray();
        // Reads Groups[0] alone, as GlbWriter.Beginner does, so a category 0 model must keep its
        // parts in its first group. The part index serves as name both here and on the nodes of
        // the mesh file.
        foreach (var p in cm.Groups[0].Parts)
        {
            var name = p.Index.ToString();
            // Drawing the icon also yields modelScale, so the picture has to be made before the
            // JSON object is filled.
            var icon = Pictures.PieceIcon(p, out var modelScale);
            var iconRel = ContentPaths.PieceIcon(n, name);
            icon.Save(Full(iconRel), alpha: true);
            pieces.Add(new JsonObject
            {
                ["name"] = name,
                ["label"] = p.Label,
                ["placementAngle"] = new JsonArray(p.Angles[0], p.Angles[1]),
                ["objectsToActive"] = string.Join(",", p.Activates.Select(a => a.Index)),
                ["modelScale"] = Math.Round(modelScale, 4),
                ["iconAlpha"] = p.Unlocked ? 1.0 : ContentPaths.LockedIconAlpha,
                ["icon"] = iconRel,
                ["material"] = MaterialJson(p.Paint),
            });
        }
        WriteJson(ContentPaths.Bar(0, n), new JsonObject
        {
            ["format"] = BeginnerBar.Format,
            ["formatVersion"] = ContentPaths.FormatVersion,
            ["category"] = 0,
            ["model"] = n,
            ["title"] = cm.Design.Title,
            ["pieces"] = pieces,
        });
        Pictures.Gallery(cm).Save(Full(ContentPaths.GalleryIcon(0, n - 1)), alpha: false);
    }

    private void WriteExpert(CompiledModel cm)
    {
        int n = cm.Design.Number;
        // The writer is kept for its MeshIndex, which the bar entries below look up by group and
        // part index, so the mesh file has to be built first.
        var glb = GlbWriter.Expert(cm, Full(ContentPaths.Model(1, n)));
        var iconDir = Full(ContentPaths.IconFolder(1, n));
        if (Directory.Exists(iconDir))
            Directory.Delete(iconDir, true);
        var bars = new JsonArray();
        for (int gi = 0; gi < cm.Groups.Count; gi++)
        {
            var g = cm.Groups[gi];
            var pieces = new JsonArray();
            foreach (var p in g.Parts)
            {
                // The facing matrix becomes a unit quaternion, stored as X, Y, Z, W; an identity
                // matrix gives 0, 0, 0, 1.
                var q = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(Compiler.TurnAndTilt(p.Facing)));
                pieces.Add(new JsonObject
                {
                    ["name"] = p.Index.ToString(),
                    ["label"] = p.Label,
                    ["placementAngle"] = new JsonArray(p.Angles[0], p.Angles[1]),
                    ["objectsToActive"] = string.Join(",", p.Activates.Select(a => a.Index)),
                    ["modelScale"] = 1.0,
                    ["mesh"] = glb.MeshIndex[(gi, p.Index)],
                    ["meshRotation"] = new JsonArray(Math.Round(q.X, 5), Math.Round(q.Y, 5), Math.Round(q.Z, 5), Math.Round(q.W, 5)),
                });
            }
            var iconRel = ContentPaths.BarButtonIcon(n, gi);
            Pictures.GroupIcon(g).Save(Full(iconRel), alpha: true);
            bars.Add(new JsonObject
            {
                ["label"] = g.Label,
                ["state"] = gi == 0 ? "open" : "locked",
                ["buttonIcon"] = iconRel,
                ["pieces"] = pieces,
            });
        }
        WriteJson(ContentPaths.Bar(1, n), new JsonObject
        {
            ["format"] = ExpertBars.Format,
            ["formatVersion"] = ContentPaths.FormatVersion,
            ["category"] = 1,
            ["model"] = n,
            ["title"] = cm.Design.Title,
            ["bars"] = bars,
        });
        // White, shine 0.35 and vertexColors repeat what GlbWriter.Expert gives its Finished
        // material, so change both together. The brick colours themselves sit in the mesh
        // vertices.
        WriteJson(ContentPaths.Material(n), new JsonObject
        {
            ["format"] = ExpertMaterial.Format,
            ["formatVersion"] = ContentPaths.FormatVersion,
            ["name"] = $"{cm.Design.Title} Finished",
            ["color"] = new JsonArray(1.0, 1.0, 1.0, 1.0),
            ["shine"] = 0.35,
            ["vertexColors"] = true,
        });
        Pictures.ExpertGallery(cm).Save(Full(ContentPaths.GalleryIcon(1, n - 1)), alpha: false);
    }

    /// <summary>
    /// Colour values are written as they stand in the paint, without the linear conversion that
    /// GlbWriter applies to its materials, and alpha is fixed at 1.
    /// </summary>
    private static JsonObject MaterialJson(Paint p) => new()
    {
        ["name"] = p.Name,
        ["color"] = new JsonArray(Math.Round(p.R, 4), Math.Round(p.G, 4), Math.Round(p.B, 4), 1.0),
        ["shine"] = Math.Round(p.Shine, 3),
    };

    private void WriteJson(string rel, JsonObject obj)
    {
        var path = Full(rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Writing to a neighbouring temp file and then moving it over the target means that a
        // failed write leaves the previous file whole.
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, obj.ToJsonString(Pretty) + "\n");
        File.Move(tmp, path, overwrite: true);
    }
}
