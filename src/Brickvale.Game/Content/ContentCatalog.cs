/*
 * Indexes the game's content and opens it by model number or relative path. ContentCatalog.Load
 * parses the catalog through Json, checks header and numbering, builds the model and promo
 * records, then compares the part counts it derived with the arrays written in the same file.
 * ContentLibrary is the way in: its load methods get a relative path from ContentPaths, turn it
 * into a full path and pass both on, so errors can show the short name. The library keeps only its
 * root and no loaded content.
 */
using System.Text.Json.Nodes;

namespace Brickvale.Game.Content;

/// <summary>
/// Models builds these with Number counting from 1 and GroupSizes adding up to Parts. Record
/// equality compares GroupSizes by reference, so the same entry loaded twice does not compare
/// equal.
/// </summary>
public sealed record CatalogModel(int Category, int Number, string Title, int Parts, IReadOnlyList<int> GroupSizes,
    string Model, string Bar, string? Material, string GalleryIcon)
{
    /// <summary>
    /// Number 1 gives index 0, its slot in the part-count arrays.
    /// </summary>
    public int ModelIndex => Number - 1;
}

/// <summary>
/// App equals the promo's position in Promos, which Load enforces.
/// </summary>
public sealed record CatalogPromo(int App, string Title, string PackageId, string Picture);

/// <summary>
/// The generated index of all content ("catalog.json"): titles, files and the part-count arrays
/// that the main menu copies into the process-wide state.
/// </summary>
public sealed class ContentCatalog
{
    public const string Format = "brickvale-catalog";

    private ContentCatalog(IReadOnlyList<CatalogModel> beginner, IReadOnlyList<CatalogModel> expert, IReadOnlyList<CatalogPromo> promos)
    {
        Beginner = beginner;
        Expert = expert;
        Promos = promos;
        // Select keeps list order and Models has checked the numbering, so parts of 12 and 30 give
        // [12, 30] and model 2 is read at index 1. The properties hand out these arrays
        // themselves, not copies.
        MeshesInModels = beginner.Select(m => m.Parts).ToArray();
        MeshesInExpertModels = expert.Select(m => m.Parts).ToArray();
    }

    public IReadOnlyList<CatalogModel> Beginner { get; }
    public IReadOnlyList<CatalogModel> Expert { get; }
    public IReadOnlyList<CatalogPromo> Promos { get; }

    /// <summary>Part count of each beginner model, by model index.</summary>
    public int[] MeshesInModels { get; }

    /// <summary>Part count of each expert model, by model index.</summary>
    public int[] MeshesInExpertModels { get; }

    /// <summary>
    /// Any value but 0 selects the expert list, matching ContentPaths.CategoryFolder.
    /// </summary>
    public IReadOnlyList<CatalogModel> Category(int category) => category == 0 ? Beginner : Expert;

    public static ContentCatalog Load(string path, string? displayName = null)
    {
        var name = displayName ?? path;
        // This stays outside the try because ParseFile already reports its faults as
        // ContentException under this name.
        var obj = Json.ParseFile(path, name);
        try
        {
            // Checked before any other field, so a file of another format or a newer version is
            // reported as that and not as a missing field.
            Json.CheckHeader(obj, Format);
            var beginner = Models(Json.Arr(obj, "beginner"), 0);
            var expert = Models(Json.Arr(obj, "expert"), 1);
            var promos = new List<CatalogPromo>();
            var plist = Json.Arr(obj, "promos");
            for (int i = 0; i < plist.Count; i++)
            {
                var p = Json.Obj(plist[i], $"promo {i}");
                // The id must equal the position, so gaps, repeats and reordering fail: ids 0, 2
                // stop at i = 1.
                if (Json.Int(p, "app") != i)
                    throw new FormatException($"promo {i}: \"app\" must be {i}");
                promos.Add(new CatalogPromo(i, Json.Str(p, "title"), Json.Str(p, "packageId"), BarReading.SafeRelativePath(Json.Str(p, "picture"))));
            }
            // The constructor derives the counts from the models; the checks below compare them
            // with the file's own arrays, in order and length.
            var catalog = new ContentCatalog(beginner, expert, promos);
            // The arrays are written out for readers that do not parse the model list.
            if (!Json.Ints(obj["meshesInModels"], "meshesInModels").SequenceEqual(catalog.MeshesInModels))
                throw new FormatException("\"meshesInModels\" disagrees with the beginner models' part counts");
            if (!Json.Ints(obj["meshesInExpertModels"], "meshesInExpertModels").SequenceEqual(catalog.MeshesInExpertModels))
                throw new FormatException("\"meshesInExpertModels\" disagrees with the expert models' part counts");
            return catalog;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            // The message already names the entry or field; this adds the file and keeps the cause
            // as inner exception.
            throw new ContentException(name, e.Message, e);
        }
    }

    /// <summary>
    /// Builds one category's list in file order and stops at the first bad entry; an empty list is
    /// accepted.
    /// </summary>
    private static List<CatalogModel> Models(JsonArray list, int category)
    {
        var result = new List<CatalogModel>();
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                var m = Json.Obj(list[i], "entry");
                var number = Json.Int(m, "number");
                // The part-count arrays are indexed by model index, so entries must run 1, 2, 3 ...
                if (number != i + 1)
                    throw new FormatException($"\"number\" is {number}, expected {i + 1}");
                var parts = Json.Int(m, "parts");
                if (parts <= 0)
                    throw new FormatException("\"parts\" must be positive");
                // A missing or null "groups" means one group holding every part: 12 parts give
                // [12]. With 12 parts, [5, 7] passes the sum check below and [5, 6] fails.
                var groups = m["groups"] == null ? new[] { parts } : Json.Ints(m["groups"], "groups");
                if (groups.Sum() != parts)
                    throw new FormatException("\"groups\" must add up to \"parts\"");
                // Only the material may be absent; the other paths are required texts.
                var material = Json.OptStr(m, "material");
                result.Add(new CatalogModel(category, number, Json.Str(m, "title"), parts, groups,
                    BarReading.SafeRelativePath(Json.Str(m, "model")), BarReading.SafeRelativePath(Json.Str(m, "bar")),
                    material == null ? null : BarReading.SafeRelativePath(material),
                    BarReading.SafeRelativePath(Json.Str(m, "galleryIcon"))));
            }
            catch (FormatException e)
            {
                // The i shown here is the list position from 0, so a fault in the entry numbered 3
                // reads "model 2".
                throw new FormatException($"{(category == 0 ? "beginner" : "expert")} model {i}: {e.Message}", e);
            }
        }
        return result;
    }
}

/// <summary>
/// Entry point for the game: loads content by category and model number from one content root
/// (assets/content). File names in errors are relative to that root.
/// </summary>
public sealed class ContentLibrary
{
    public ContentLibrary(string root)
    {
        // Made absolute once, so a later change of the working directory does not move the root.
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>Full path of a content-relative path; refuses anything that would leave the root.</summary>
    public string FullPath(string relative)
    {
        // Must run before Path.Combine, which drops Root when its second argument is a rooted
        // path.
        var safe = BarReading.SafeRelativePath(relative);
        return Path.Combine(Root, safe.Replace('/', Path.DirectorySeparatorChar));
    }

    /// <summary>
    /// A refused path fails in FullPath instead of returning false; a directory gives false.
    /// </summary>
    public bool Exists(string relative) => File.Exists(FullPath(relative));

    public ContentCatalog LoadCatalog() => ContentCatalog.Load(FullPath(ContentPaths.CatalogFile), ContentPaths.CatalogFile);

    public ContentScene LoadScene(string relative) => ModelReader.Load(FullPath(relative), relative);

    /// <summary>
    /// Category 0 is beginner, so number 3 reads "0/Models/3.glb".
    /// </summary>
    public BeginnerModel LoadBeginnerModel(int number) =>
        BeginnerModel.From(LoadScene(ContentPaths.Model(0, number)));

    public ExpertModel LoadExpertModel(int number) =>
        ExpertModel.From(LoadScene(ContentPaths.Model(1, number)));

    public BeginnerBar LoadBeginnerBar(int number)
    {
        var rel = ContentPaths.Bar(0, number);
        return BeginnerBar.Load(FullPath(rel), rel);
    }

    public ExpertBars LoadExpertBars(int number)
    {
        var rel = ContentPaths.Bar(1, number);
        return ExpertBars.Load(FullPath(rel), rel);
    }

    /// <summary>
    /// Takes no category because materials exist only under folder "1".
    /// </summary>
    public ContentMaterial LoadExpertMaterial(int number)
    {
        var rel = ContentPaths.Material(number);
        return ExpertMaterial.Load(FullPath(rel), rel);
    }

    /// <summary>Bytes of a PNG (icon, gallery picture, promo); a missing file is a ContentException.</summary>
    public byte[] ReadPicture(string relative)
    {
        var full = FullPath(relative);
        if (!File.Exists(full))
            throw new ContentException(relative, "file not found");
        var bytes = File.ReadAllBytes(full);
        // The length test comes first so that the indexing cannot run past a short file. Only the
        // first four bytes are compared; the rest of the image is not examined here.
        if (bytes.Length < 8 || bytes[0] != 0x89 || bytes[1] != (byte)'P' || bytes[2] != (byte)'N' || bytes[3] != (byte)'G')
            throw new ContentException(relative, "not a PNG file");
        return bytes;
    }
}
