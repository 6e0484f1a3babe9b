/*
 * Renders review pictures of the shipped models through ContentLibrary, in three independent entry
 * points: Write for the full sheet of cards, GalleryTiles for the stored gallery pictures, and
 * Preview for one model enlarged. In Write, each model goes to BeginnerCell or ExpertCell, which
 * lays down its card with CardAt, has ModelPicture render the model, then adds the bar pieces.
 * Drawing goes straight into one shared Picture, so later calls cover earlier ones and backgrounds
 * must come first. Nothing is kept between calls, and the file is written only at the end.
 */
using System.Numerics;
using Brickvale.ContentTool.Design;
using Brickvale.Game.Content;

namespace Brickvale.ContentTool.Render;

/// <summary>
/// One picture of every model and its bars, drawn from the shipped files through the game's reader:
/// the finished model through the game camera, then the bar pieces in bar order (locked ones faded).
/// </summary>
public static class ContactSheet
{
    /// <summary>
    /// CellW and CellH are the cell pitch and include the gap: a card is 530 by 630 pixels after
    /// Pad is taken off. ModelH is the top part of the card kept for the model, with titles and
    /// bars placed below it.
    /// </summary>
    private const int Columns = 4, CellW = 540, CellH = 640, ModelH = 380, Pad = 10, Header = 70;
    private static readonly Vector4 Page = new(0.16f, 0.19f, 0.25f, 1);
    private static readonly Vector4 Card = new(0.93f, 0.95f, 0.98f, 1);
    private static readonly Vector4 Ink = new(0.12f, 0.14f, 0.2f, 1);
    private static readonly Vector4 Soft = new(0.42f, 0.46f, 0.55f, 1);
    // The bar's slot colour (#ECE8FA), so icons are judged on what they sit on in the game.
    private static readonly Vector4 Slot = new(0xEC / 255f, 0xE8 / 255f, 0xFA / 255f, 1);

    /// <summary>
    /// Lays out beginner cards above expert cards in a grid four wide. The path's extension picks
    /// the format in Picture.Save: .jpg gives a JPEG, anything else a PNG.
    /// </summary>
    public static void Write(ContentLibrary lib, string path, TextWriter log, float scale = 1)
    {
        var catalog = lib.LoadCatalog();
        // Rounds up so a partly filled row still gets its space: 9 models give (9 + 3) / 4 = 3
        // rows, and none give 0.
        int rowsB = (catalog.Beginner.Count + Columns - 1) / Columns;
        int rowsE = (catalog.Expert.Count + Columns - 1) / Columns;
        int width = Columns * CellW + Pad;
        int height = 2 * Header + (rowsB + rowsE) * CellH + Pad;
        var sheet = PictureOps.Solid(width, height, Page);
        var white = new Vector4(1, 1, 1, 1);
        Font.Draw(sheet, $"BEGINNER - {catalog.Beginner.Count} MODELS", Pad + 10, 22, 5, white);
        for (int i = 0; i < catalog.Beginner.Count; i++)
            BeginnerCell(lib, catalog.Beginner[i], sheet, Pad + (i % Columns) * CellW, Header + (i / Columns) * CellH);
        // The expert section starts below the beginner header and rows: with 3 rows, 70 + 3 * 640
        // = 1990.
        int top = Header + rowsB * CellH;
        Font.Draw(sheet, $"EXPERT - {catalog.Expert.Count} MODELS", Pad + 10, top + 22, 5, white);
        for (int i = 0; i < catalog.Expert.Count; i++)
            ExpertCell(lib, catalog.Expert[i], sheet, Pad + (i % Columns) * CellW, top + Header + (i / Columns) * CellH);
        // Shrinking waits until the sheet is complete, so the layout numbers and text sizes hold
        // at full size whatever the scale.
        if (scale != 1)
            sheet = PictureOps.Scale(sheet, (int)(width * scale), (int)(height * scale));
        sheet.Save(path, alpha: false);
        log.WriteLine($"wrote {path} ({sheet.Width}×{sheet.Height})");
    }

    /// <summary>
    /// Fills the card opaquely, so it must run before the model and icons are drawn or it would
    /// wipe them out.
    /// </summary>
    private static void CardAt(Picture sheet, int x, int y, CatalogModel entry, string subtitle)
    {
        PictureOps.Fill(sheet, x, y, CellW - Pad, CellH - Pad, Card);
        Font.Draw(sheet, $"{entry.Number}. {entry.Title}", x + 12, y + ModelH + 8, 3, Ink);
        Font.Draw(sheet, subtitle, x + 12, y + ModelH + 36, 2, Soft);
    }

    private static void BeginnerCell(ContentLibrary lib, CatalogModel entry, Picture sheet, int x, int y)
    {
        var model = lib.LoadBeginnerModel(entry.Number);
        var bar = lib.LoadBeginnerBar(entry.Number);
        var items = model.Parts.Select((p, i) =>
        {
            // Beginner meshes are drawn in one flat colour per part, looked up by the part's
            // position in model.Parts, so that order must not be changed here.
            var mat = model.FinishedMaterial(i);
            return Scene.Item(p.Mesh!.Positions, p.Mesh.Normals, p.Mesh.Indices, null, p.RootMatrix * Compiler.TurnAndTilt(0),
                new Vector3(mat.Color.X, mat.Color.Y, mat.Color.Z), mat.Shine, i);
        }).ToList();
        var tris = model.Scene.Meshes.Sum(m => m.TriangleCount);
        CardAt(sheet, x, y, entry, $"{model.Parts.Count} PARTS  {entry.Triangles(model)} TRIANGLES  {model.Scene.Meshes.Count} MESHES");
        ModelPicture(sheet, x, y, items, model.Markers);
        // The row holds (540 - 10 - 20) / 42 = 12 icons; the thirteenth piece wraps to the next
        // line.
        int icon = 42, perRow = (CellW - Pad - 20) / icon;
        int by = y + ModelH + 64;
        for (int i = 0; i < bar.Pieces.Count; i++)
        {
            var piece = bar.Pieces[i];
            var pic = PictureOps.Scale(PngReader.Decode(lib.ReadPicture(piece.Icon!), piece.Icon!), icon - 2, icon - 2);
            // Fades the icon by scaling every fourth byte, its alpha; at an IconAlpha of 0.5, 255
            // becomes 127. The slot colour is filled in before the icon goes over it, so the fade
            // shows the slot and not the card.
            if (piece.Locked)
                for (int k = 3; k < pic.Rgba.Length; k += 4)
                    pic.Rgba[k] = (byte)(pic.Rgba[k] * piece.IconAlpha);
            int px = x + 10 + (i % perRow) * icon, py = by + (i / perRow) * (icon + 2);
            PictureOps.Fill(sheet, px, py, icon - 2, icon - 2, Slot);
            PictureOps.Over(sheet, pic, px, py);
        }
    }

    private static void ExpertCell(ContentLibrary lib, CatalogModel entry, Picture sheet, int x, int y)
    {
        var model = lib.LoadExpertModel(entry.Number);
        var bars = lib.LoadExpertBars(entry.Number);
        var tilt = Compiler.TurnAndTilt(0);
        // Kept as one list per group, so a staged model can show its last group alone while others
        // are flattened into one picture.
        var groups = model.Groups.Select(g => g.Children.Select((p, i) =>
            Scene.Item(p.Mesh!.Positions, p.Mesh.Normals, p.Mesh.Indices, p.Mesh.Colors, p.RootMatrix * tilt, Vector3.One, 0.35f, i)).ToList()).ToList();
        bool standAlone = model.Groups.Any(g => !g.Active);
        CardAt(sheet, x, y, entry, $"{model.PartCount} PARTS IN {model.Groups.Count} BARS  {entry.Triangles(model)} TRIANGLES{(standAlone ? "  STAGED" : "")}");
        // The last bar of a staged model holds the finished sub-assemblies: it is the whole model.
        ModelPicture(sheet, x, y, standAlone ? groups[^1] : groups.SelectMany(g => g).ToList(), model.Markers);
        int by = y + ModelH + 62;
        // Shares the 184 pixels left under the captions between the bars: up to four get the full
        // 46, five get 36 each. The Max avoids dividing by zero when there are no bars.
        int rowH = Math.Min(46, (CellH - Pad - (ModelH + 62) - 4) / Math.Max(1, bars.Bars.Count));
        for (int b = 0; b < bars.Bars.Count; b++)
        {
            var bar = bars.Bars[b];
            int py = by + b * rowH;
            var state = bar.InitialState == BarState.Open ? "OPEN" : bar.InitialState == BarState.Locked ? "LOCK" : "DONE";
            Font.Draw(sheet, state, x + 8, py + rowH / 2 - 7, 2, bar.InitialState == BarState.Open ? new Vector4(0.1f, 0.55f, 0.2f, 1) : Soft);
            int left = x + 62, avail = CellW - Pad - 62 - 8;
            // Pieces stay on one line, so icons shrink to fit 460 pixels: 10 pieces at row height
            // 46 get 42 pixels, 20 get 23. The count is a divisor, so a bar needs at least one
            // piece.
            int icon = Math.Min(rowH - 4, avail / bar.Pieces.Count);
            for (int i = 0; i < bar.Pieces.Count; i++)
            {
                var piece = bar.Pieces[i];
                var mesh = model.Scene.Meshes[piece.Mesh];
                // Only the piece's rotation is applied; its position can be left out because
                // Scene.Icon frames the item by its own bounds.
                var item = Scene.Item(mesh.Positions, mesh.Normals, mesh.Indices, mesh.Colors, Matrix4x4.CreateFromQuaternion(piece.MeshRotation), Vector3.One, 0.35f, 0);
                // Drawn at twice the slot size and then box-filtered down, which smooths small
                // icons further. The final size of icon - 1 leaves a one-pixel gap between
                // neighbours.
                var pic = new Picture(Scene.Icon(new[] { item }, icon * 2, out _, 2), icon * 2, icon * 2);
                int px = left + i * icon;
                PictureOps.Fill(sheet, px, py, icon - 1, icon - 1, Slot);
                PictureOps.Over(sheet, PictureOps.Scale(pic, icon - 1, icon - 1), px, py);
            }
        }
    }

    /// <summary>The model through the game camera, cropped to its icon markers and fitted into the card.</summary>
    private static void ModelPicture(Picture sheet, int x, int y, List<DrawItem> items, IconMarkers markers)
    {
        var tilt = Compiler.TurnAndTilt(0);
        Vector2 N(ContentNode m) => GameCamera.Ndc(Vector3.Transform(m.Translation, tilt));
        // n0 is the low corner and n1 the high one. The Right marker supplies the low x and Left
        // the high x; exchanging them would turn the width negative.
        var n0 = new Vector2(N(markers.Right).X, N(markers.Bottom).Y);
        var n1 = new Vector2(N(markers.Left).X, N(markers.Top).Y);
        // Normalised coordinates span 2 across the screen, so half the difference times 1080 or
        // 1920 gives screen pixels and keeps the true proportions. A crop 1.0 wide and 0.5 high is
        // 540 by 480; f is then min(530 / 540, 380 / 480), about 0.79, for a picture about 427 by
        // 380.
        float wPx = (n1.X - n0.X) / 2 * 1080, hPx = (n1.Y - n0.Y) / 2 * 1920;
        float f = MathF.Min((CellW - Pad) / wPx, ModelH / hPx);
        int w = (int)(wPx * f), h = (int)(hPx * f);
        var view = new PerspectiveView(n0, n1, w, h);
        var r = new Raster(w, h, 2);
        foreach (var it in items)
            r.Draw(it, view);
        // Resolved on a clear background so the card shows around the model, and centred in the
        // space above the title.
        PictureOps.Over(sheet, new Picture(r.Resolve(Vector4.Zero, view), w, h), x + (CellW - Pad - w) / 2, y + (ModelH - h) / 2);
    }

    /// <summary>Every built-in gallery picture side by side, as the gallery's square slots show them.</summary>
    public static void GalleryTiles(ContentLibrary lib, string path, TextWriter log)
    {
        const int tile = 150, gap = 10, perRow = 10;
        var catalog = lib.LoadCatalog();
        var all = catalog.Beginner.Select(e => (0, e)).Concat(catalog.Expert.Select(e => (1, e))).ToList();
        // Each category is rounded up separately because the expert tiles begin on a fresh row.
        int rows = (catalog.Beginner.Count + perRow - 1) / perRow + (catalog.Expert.Count + perRow - 1) / perRow;
        var sheet = PictureOps.Solid(perRow * (tile + gap) + gap, rows * (tile + gap + 22) + gap, Page);
        int row = 0;
        foreach (var group in new[] { catalog.Beginner.Select(e => (0, e)).ToList(), catalog.Expert.Select(e => (1, e)).ToList() })
        {
            for (int i = 0; i < group.Count; i++)
            {
                var (category, entry) = group[i];
                // The extra 22 pixels of row pitch hold the label under each tile.
                int x = gap + (i % perRow) * (tile + gap), y = gap + (row + i / perRow) * (tile + gap + 22);
                var pic = PngReader.Decode(lib.ReadPicture(entry.GalleryIcon), entry.GalleryIcon);
                PictureOps.Over(sheet, PictureOps.Scale(pic, tile, tile), x, y);
                // The label reads category/number, the same pair Preview takes as arguments, with
                // 0 for beginner and 1 for expert.
                Font.Draw(sheet, $"{category}/{entry.Number}", x + 2, y + tile + 4, 2, new Vector4(1, 1, 1, 1));
            }
            // Carries the rows used into the next category: 23 beginner tiles take rows 0 to 2, so
            // expert tiles start at row 3.
            row += (group.Count + perRow - 1) / perRow;
        }
        sheet.Save(path, alpha: false);
        log.WriteLine($"wrote {path} ({sheet.Width}×{sheet.Height})");
    }

    /// <summary>One model large: the whole model, or each part group side by side for sets shown one group at a time.</summary>
    public static void Preview(ContentLibrary lib, int category, int number, string path, TextWriter log)
    {
        // Unlike the sheet, this looks straight on without perspective. Category 0 loads a
        // beginner model and any other value an expert one.
        const int cell = 560;
        var tilt = Compiler.TurnAndTilt(0);
        List<List<DrawItem>> groups;
        if (category == 0)
        {
            var model = lib.LoadBeginnerModel(number);
            groups = new() { model.Parts.Select((p, i) => { var c = model.FinishedMaterial(i).Color; return Scene.Item(p.Mesh!.Positions, p.Mesh.Normals, p.Mesh.Indices, null, p.RootMatrix * tilt, new Vector3(c.X, c.Y, c.Z), 0.35f, i); }).ToList() };
        }
        else
        {
            var model = lib.LoadExpertModel(number);
            groups = model.Groups.Select(g => g.Children.Select((p, i) =>
                Scene.Item(p.Mesh!.Positions, p.Mesh.Normals, p.Mesh.Indices, p.Mesh.Colors, p.RootMatrix * tilt, Vector3.One, 0.35f, i)).ToList()).ToList();
            // With no inactive group, the groups form one model and merge into a single tile;
            // otherwise each keeps its own.
            if (!model.Groups.Any(g => !g.Active))
                groups = new() { groups.SelectMany(g => g).ToList() };
        }
        var sheet = PictureOps.Solid(cell * groups.Count, cell, Card);
        for (int i = 0; i < groups.Count; i++)
        {
            // Each group is framed by its own bounds, so sizes cannot be compared between tiles.
            var (c, e) = Scene.Frame(groups[i], 1.08f);
            var r = new Raster(cell, cell, 3);
            var view = new OrthoView(c, e, cell, cell);
            foreach (var it in groups[i]) r.Draw(it, view);
            PictureOps.Over(sheet, new Picture(r.Resolve(Vector4.Zero), cell, cell), i * cell, 0);
        }
        sheet.Save(path, alpha: false);
        log.WriteLine($"wrote {path}");
    }

    /// <summary>
    /// The entry is only there to let calls read as entry.Triangles(model); the model's type picks
    /// the overload. Counting goes by part, so a mesh used by two parts counts twice.
    /// </summary>
    private static int Triangles(this CatalogModel _, BeginnerModel m) => m.Parts.Sum(p => p.Mesh!.TriangleCount);

    /// <summary>
    /// Inactive groups are counted too, so a staged model's figure covers more than the last group
    /// shown on its card.
    /// </summary>
    private static int Triangles(this CatalogModel _, ExpertModel m) => m.Groups.Sum(g => g.Children.Sum(p => p.Mesh!.TriangleCount));
}
