/*
 * Problem messages from the whole run gather in one list. A catalog that fails to load ends the
 * run at once with false, while a ContentException from a later model or promo is caught by Try,
 * recorded, and the walk goes on to the next entry. The two model loops also fill the ramp lists,
 * so the ramp checks have to come after them. The list is logged last, and Run returns true only
 * if it is empty.
 */
using Brickvale.Game.Content;

namespace Brickvale.ContentTool;

/// <summary>
/// Loads every file the catalog lists and cross-checks bars against models; builds must stand up and a
/// fresh install must open the gentlest models.
/// </summary>
public static class Checker
{
    public static bool Run(ContentLibrary lib, TextWriter log)
    {
        var problems = new List<string>();
        ContentCatalog catalog;
        try
        {
            catalog = lib.LoadCatalog();
        }
        catch (ContentException e)
        {
            log.WriteLine(e.Message);
            return false;
        }
        var beginnerRamp = new List<Ramp.Entry>();
        var expertRamp = new List<Ramp.Entry>();
        foreach (var entry in catalog.Beginner)
            Try(problems, () =>
            {
                var model = lib.LoadBeginnerModel(entry.Number);
                var bar = lib.LoadBeginnerBar(entry.Number);
                problems.AddRange(ContentValidator.CheckBeginner(model, bar));
                problems.AddRange(SupportCheck.Beginner(model, bar));
                // Added before the part count and picture checks, so a failure there still leaves
                // the ramp complete.
                beginnerRamp.Add(new Ramp.Entry(entry.Title, model.Parts.Count, Ramp.Turns(bar.Pieces.Select(p => p.PlacementAngle[0]))));
                if (model.Parts.Count != entry.Parts)
                    problems.Add($"{ContentPaths.CatalogFile}: beginner model {entry.Number} has {model.Parts.Count} parts, the catalog says {entry.Parts}");
                foreach (var p in bar.Pieces)
                    lib.ReadPicture(p.Icon!);
                lib.ReadPicture(entry.GalleryIcon);
            });
        foreach (var entry in catalog.Expert)
            Try(problems, () =>
            {
                var model = lib.LoadExpertModel(entry.Number);
                var bars = lib.LoadExpertBars(entry.Number);
                // The result is dropped: the load is here for the exception it may throw.
                lib.LoadExpertMaterial(entry.Number);
                problems.AddRange(ContentValidator.CheckExpert(model, bars));
                problems.AddRange(SupportCheck.Expert(model, bars));
                // The bars are joined into one sequence, so Ramp.Turns also sees the step from one
                // bar to the next.
                expertRamp.Add(new Ramp.Entry(entry.Title, model.PartCount, Ramp.Turns(bars.Bars.SelectMany(b => b.Pieces).Select(p => p.PlacementAngle[0]))));
                if (model.PartCount != entry.Parts)
                    problems.Add($"{ContentPaths.CatalogFile}: expert model {entry.Number} has {model.PartCount} parts, the catalog says {entry.Parts}");
                foreach (var b in bars.Bars)
                    if (b.ButtonIcon != null)
                        lib.ReadPicture(b.ButtonIcon);
                lib.ReadPicture(entry.GalleryIcon);
            });
        // With 10 entries and one failed load the list holds 9 and the check is skipped, as a gap
        // would shift the later models' places.
        if (beginnerRamp.Count == catalog.Beginner.Count)
            problems.AddRange(Ramp.Check("beginner", beginnerRamp, Ramp.BeginnerLocks));
        if (expertRamp.Count == catalog.Expert.Count)
            problems.AddRange(Ramp.Check("expert", expertRamp, Ramp.ExpertLocks));
        foreach (var promo in catalog.Promos)
            Try(problems, () => lib.ReadPicture(promo.Picture));
        foreach (var p in problems)
            log.WriteLine(p);
        log.WriteLine(problems.Count == 0
            ? $"ok: {catalog.Beginner.Count} beginner and {catalog.Expert.Count} expert models, {catalog.Promos.Count} promos"
            : $"{problems.Count} problem(s)");
        return problems.Count == 0;
    }

    /// <summary>
    /// Messages added before the throw stay in the list. Other exception types leave Run before the
    /// list is logged.
    /// </summary>
    private static void Try(List<string> problems, Action a)
    {
        try
        {
            a();
        }
        catch (ContentException e)
        {
            problems.Add(e.Message);
        }
    }
}
