/*
 * Produces the list of promo entries as JSON and, on request, paints a banner picture for each.
 * Write walks the Apps table, adds an entry per row, and then finds the row's compiled model and
 * hands it to Banner. Banner paints from back to front: gradient, studs, model picture, text and
 * button, so the order of its calls decides what covers what. The helpers turn table strings and
 * float colours into the forms the drawing calls take.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Brickvale.ContentTool.Design;
using Brickvale.ContentTool.Render;
using Brickvale.Game.Content;

namespace Brickvale.ContentTool.Export;

/// <summary>
/// Banners for the cross-promotion strip: the publisher's 19 other apps (invented for this game),
/// each drawn with one of our own models, its name and a colour of its own.
/// </summary>
public static class Promos
{
    public const int Width = 512, Height = 256;

    // App number, name (two short lines), package identifier, colours, and which model shows it ("c/n").
    private static readonly (string Line1, string Line2, string Package, string Top, string Bottom, string Model)[] Apps =
    {
        ("BRICK", "RACERS", "com.brickvale.racers", "#E8463A", "#8E1E2A", "0/1"),
        ("FOREST", "FRIENDS", "com.brickvale.forest", "#4FB66A", "#1D6B46", "0/2"),
        ("SAIL", "AWAY", "com.brickvale.sailaway", "#3FA9E0", "#1B5C9E", "0/3"),
        ("ROCKET", "BRICKS", "com.brickvale.rocket", "#4B4FB8", "#1C1F5E", "0/4"),
        ("ROBO", "BUDDIES", "com.brickvale.robo", "#6C8CD8", "#2B3F86", "0/5"),
        ("WINDY", "MILLS", "com.brickvale.mills", "#F2A541", "#B45A1F", "0/6"),
        ("LIGHT", "KEEPER", "com.brickvale.keeper", "#2FA5B5", "#155E78", "0/7"),
        ("TINY", "TRAINS", "com.brickvale.trains", "#8C6BD1", "#43307E", "0/8"),
        ("CASTLE", "QUEST", "com.brickvale.quest", "#7A869C", "#343C4E", "1/1"),
        ("PIRATE", "BAY", "com.brickvale.pirates", "#E0A43A", "#7A4A16", "1/2"),
        ("TOWN", "CLOCKS", "com.brickvale.clocks", "#D76A8B", "#7E2847", "1/3"),
        ("HAPPY", "FARM", "com.brickvale.farm", "#8BC34A", "#3F7320", "1/4"),
        ("SPACE", "PORT", "com.brickvale.spaceport", "#3A3F73", "#12142E", "1/6"),
        ("FIRE", "RESCUE", "com.brickvale.rescue", "#F0533F", "#8A1C12", "1/7"),
        ("CAMP", "OUT", "com.brickvale.camp", "#5DAA5A", "#27562F", "1/8"),
        ("JET", "SET", "com.brickvale.jetset", "#55B7E8", "#245C9C", "1/12"),
        ("SNOW", "DAYS", "com.brickvale.snow", "#9BC7E8", "#3E6E9E", "1/14"),
        ("FUN", "FAIR", "com.brickvale.funfair", "#F07BB5", "#8C2A6A", "1/16"),
        ("DIG", "DIG", "com.brickvale.dig", "#F2C230", "#A0661A", "1/17"),
    };

    /// <summary>
    /// Returns the same JSON whether or not pictures are written; models and root are used only
    /// when write is true. The row number is both the app value and the input to the picture path,
    /// so reordering the table renumbers both.
    /// </summary>
    public static JsonArray Write(string root, IReadOnlyList<CompiledModel> models, bool write)
    {
        var list = new JsonArray();
        for (int i = 0; i < Apps.Length; i++)
        {
            var app = Apps[i];
            var rel = ContentPaths.Promo(i);
            list.Add(new JsonObject
            {
                ["app"] = i,
                ["title"] = $"{Title(app.Line1)} {Title(app.Line2)}",
                ["packageId"] = app.Package,
                ["picture"] = rel,
            });
            if (!write)
                continue;
            // "1/12" means category 1, number 12. First throws if the compiled models hold no such
            // design, so each row must name one that exists.
            var bits = app.Model.Split('/');
            var cm = models.First(m => m.Design.Category == int.Parse(bits[0]) && m.Design.Number == int.Parse(bits[1]));
            // The JSON keeps forward slashes; only the path on disk takes the platform's
            // separator.
            Banner(cm, app).Save(Path.Combine(root, rel.Replace('/', Path.DirectorySeparatorChar)), alpha: false);
        }
        return list;
    }

    /// <summary>
    /// Keeps the first letter and lowers the rest, so "BRICK" becomes "Brick". An empty string
    /// would throw on the first slice.
    /// </summary>
    private static string Title(string s) => s[..1] + s[1..].ToLowerInvariant();

    private static Picture Banner(CompiledModel cm, (string Line1, string Line2, string Package, string Top, string Bottom, string Model) app)
    {
        var top = Rgb(app.Top);
        var bottom = Rgb(app.Bottom);
        var pic = new Picture(new byte[Width * Height * 4], Width, Height);
        for (int y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 makes the last row reach exactly 1, the full bottom colour.
            float t = y / (float)(Height - 1);
            for (int x = 0; x < Width; x++)
            {
                // A soft diagonal light across the gradient.
                float glow = MathF.Max(0, 1 - Vector2.Distance(new Vector2(x, y), new Vector2(Width * 0.72f, Height * 0.45f)) / 260f) * 0.25f;
                // The glow peaks at 0.25 near pixel (369, 115) and fades to nothing 260 pixels
                // away. Added to a bright colour it can pass 1, hence the clamp.
                var c = Vector4.Lerp(top, bottom, t) + new Vector4(glow, glow, glow, 0);
                PictureOps.Fill(pic, x, y, 1, 1, Vector4.Clamp(c with { W = 1 }, Vector4.Zero, Vector4.One));
            }
        }
        // Studs along the bottom edge, like a brick plate.
        for (int x = 12; x < Width; x += 28)
            PictureOps.Fill(pic, x, Height - 12, 16, 6, new Vector4(1, 1, 1, 0.18f));

        var only = cm.Design.GroupsStandAlone ? cm.Groups[0].Parts : null;
        var model = Pictures.Gallery(cm, 400, Vector4.Zero, only);
        // Fits the picture inside 250 by 220 and keeps its proportions. A 400 by 400 picture gets
        // min(0.625, 0.55) = 0.55, so it becomes 220 by 220 and lands at x 276, y 18.
        float f = MathF.Min(250f / model.Width, 220f / model.Height);
        var small = PictureOps.Scale(model, (int)(model.Width * f), (int)(model.Height * f));
        PictureOps.Over(pic, small, Width - 16 - small.Width, (Height - small.Height) / 2);

        // Each line is drawn twice: first the shadow, 4 pixels right and down, then the white text
        // over it.
        var shadow = new Vector4(0, 0, 0, 0.35f);
        var white = new Vector4(1, 1, 1, 1);
        Font.Draw(pic, app.Line1, 26, 48, 6, shadow);
        Font.Draw(pic, app.Line1, 22, 44, 6, white);
        Font.Draw(pic, app.Line2, 26, 102, 6, shadow);
        Font.Draw(pic, app.Line2, 22, 98, 6, white);
        // A "play" button.
        RoundRect(pic, 22, 172, 128, 44, 22, new Vector4(1, 0.86f, 0.2f, 1));
        Font.Draw(pic, "PLAY", 22 + (128 - Font.Measure("PLAY", 4)) / 2, 180, 4, new Vector4(0.2f, 0.15f, 0.1f, 1));
        return pic;
    }

    /// <summary>
    /// Measures how far each pixel centre lies outside the rectangle inset by r, and fades coverage
    /// over about one pixel at the rim. For the 128 by 44 button with r = 22, the corner pixel is
    /// 30.4 away and is skipped, while the middle of the top row is 21.5 away and fully covered.
    /// </summary>
    private static void RoundRect(Picture p, int x, int y, int w, int h, int r, Vector4 c)
    {
        for (int yy = 0; yy < h; yy++)
            for (int xx = 0; xx < w; xx++)
            {
                float dx = MathF.Max(0, MathF.Max(r - xx - 0.5f, xx + 0.5f - (w - r)));
                float dy = MathF.Max(0, MathF.Max(r - yy - 0.5f, yy + 0.5f - (h - r)));
                float cover = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0, 1);
                if (cover > 0)
                    PictureOps.Over(p, new Picture(new byte[] { B(c.X), B(c.Y), B(c.Z), B(c.W * cover) }, 1, 1), x + xx, y + yy);
            }
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    /// <summary>
    /// Reads RRGGBB, with or without the #, into display values from 0 to 1: "#E8463A" gives about
    /// (0.91, 0.27, 0.23) with alpha 1.
    /// </summary>
    private static Vector4 Rgb(string hex)
    {
        var v = Convert.ToInt32(hex.TrimStart('#'), 16);
        return new Vector4(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, 1);
    }
}
