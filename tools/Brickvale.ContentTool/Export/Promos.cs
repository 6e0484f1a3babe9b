/*
 * Builds the catalog's list of promo banners and, when asked, draws the pictures in code. Write
 * walks the Apps table; a row's position supplies its app number, picture path, layout and random
 * seed, so reordering rows changes the banners as well as the list. Banner paints in layers:
 * gradient, artwork clipped to its box, title, tagline and button, with fonts that Face finds once
 * per call of Write. DrawArt picks a scene by its Art value and places it relative to the box it
 * is given, with later shapes covering earlier ones.
 */
using System.Text.Json.Nodes;
using Brickvale.ContentTool.Design;
using Brickvale.ContentTool.Render;
using Brickvale.Game.Content;
using SkiaSharp;

namespace Brickvale.ContentTool.Export;

/// <summary>
/// Banners for the cross-promotion strip: the publisher's 19 other games (invented for this one), each
/// with artwork of its own kind of game, lettered in the game's UI face, in one of three layouts.
/// </summary>
public static class Promos
{
    /// <summary>
    /// Banner sets its art boxes, text positions and button places as pixel values for this size,
    /// so a change here calls for new values there.
    /// </summary>
    public const int Width = 512, Height = 256;

    /// <summary>
    /// Chooses the scene in DrawArt, where related values share a case, such as Forest with Camp,
    /// or Sea with Coast and Treasure.
    /// </summary>
    private enum Art { Road, Forest, Sea, Space, Robot, Fields, Coast, Rails, Castle, Treasure, Clock, Farm, Fire, Camp, Sky, Snow, Fair, Dig, Tiles }

    // App number, name, tagline, package identifier, colours and artwork.
    private static readonly (string Name, string Tagline, string Package, string Top, string Bottom, Art Art)[] Apps =
    {
        ("Brick Racers", "Drift, boost, win!", "com.brickvale.racers", "#E8463A", "#8E1E2A", Art.Road),
        ("Forest Friends", "Find every hidden critter", "com.brickvale.forest", "#4FB66A", "#1D6B46", Art.Forest),
        ("Sail Away", "Race the island winds", "com.brickvale.sailaway", "#3FA9E0", "#1B5C9E", Art.Sea),
        ("Rocket Bricks", "Stack it up to the stars", "com.brickvale.rocket", "#4B4FB8", "#1C1F5E", Art.Space),
        ("Robo Buddies", "Wire up a robot pal", "com.brickvale.robo", "#6C8CD8", "#2B3F86", Art.Robot),
        ("Windy Mills", "Grow a breezy valley", "com.brickvale.mills", "#F2A541", "#B45A1F", Art.Fields),
        ("Light Keeper", "Guide the ships home", "com.brickvale.keeper", "#2FA5B5", "#155E78", Art.Coast),
        ("Tiny Trains", "Lay tracks, link towns", "com.brickvale.trains", "#8C6BD1", "#43307E", Art.Rails),
        ("Castle Quest", "Storm the tower puzzles", "com.brickvale.quest", "#7A869C", "#343C4E", Art.Castle),
        ("Pirate Bay", "Dig up the captain's gold", "com.brickvale.pirates", "#E0A43A", "#7A4A16", Art.Treasure),
        ("Town Clocks", "Beat the clock, tile by tile", "com.brickvale.clocks", "#D76A8B", "#7E2847", Art.Clock),
        ("Happy Farm", "Plant, harvest, repeat", "com.brickvale.farm", "#8BC34A", "#3F7320", Art.Farm),
        ("Space Port", "Run a busy moon base", "com.brickvale.spaceport", "#3A3F73", "#12142E", Art.Space),
        ("Fire Rescue", "Sirens on, save the day", "com.brickvale.rescue", "#F0533F", "#8A1C12", Art.Fire),
        ("Camp Out", "Pitch a tent, light the fire", "com.brickvale.camp", "#5DAA5A", "#27562F", Art.Camp),
        ("Jet Set", "Fly the whole world", "com.brickvale.jetset", "#55B7E8", "#245C9C", Art.Sky),
        ("Snow Days", "Sled down a million hills", "com.brickvale.snow", "#9BC7E8", "#3E6E9E", Art.Snow),
        ("Fun Fair", "Pop, spin and win prizes", "com.brickvale.funfair", "#F07BB5", "#8C2A6A", Art.Fair),
        ("Dig Dig", "Match gems, dig deeper", "com.brickvale.dig", "#F2C230", "#A0661A", Art.Dig),
    };

    /// <summary>
    /// The returned list covers the whole table even when write is false, so the catalog stays
    /// complete in a filtered run. The fonts are loaded either way, so a missing font stops the
    /// call even when no picture is due.
    /// </summary>
    public static JsonArray Write(string root, IReadOnlyList<CompiledModel> models, bool write)
    {
        var list = new JsonArray();
        using var bold = Face("Quicksand-Bold.ttf");
        using var medium = Face("Quicksand-Medium.ttf");
        for (int i = 0; i < Apps.Length; i++)
        {
            var app = Apps[i];
            var rel = ContentPaths.Promo(i);
            list.Add(new JsonObject
            {
                ["app"] = i,
                ["title"] = app.Name,
                ["packageId"] = app.Package,
                ["picture"] = rel,
            });
            if (write)
                Banner(i, bold, medium).Save(Path.Combine(root, rel.Replace('/', Path.DirectorySeparatorChar)), alpha: false);
        }
        return list;
    }

    private static SKTypeface Face(string file)
    {
        // Tries assets/fonts in the working folder and each folder above it, then does the same
        // from the program's own folder, and takes the first hit. Started in /work/tools, it looks
        // in /work/tools, /work and / before turning to the second start.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var path = Path.Combine(dir.FullName, "assets", "fonts", file);
                if (File.Exists(path))
                    return SKTypeface.FromFile(path) ?? throw new InvalidOperationException($"cannot read the font {path}");
            }
        throw new InvalidOperationException($"cannot find assets/fonts/{file} above the working folder");
    }

    private static Picture Banner(int i, SKTypeface bold, SKTypeface medium)
    {
        var app = Apps[i];
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using var c = new SKCanvas(bitmap);
        var top = SKColor.Parse(app.Top);
        var bottom = SKColor.Parse(app.Bottom);
        // The gradient ends at x 153.6, 30% of the width, so it runs mainly downwards with a
        // slight slant. Clamp fills what lies beyond its ends with the end colours.
        using (var bg = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Width * 0.3f, Height), new[] { top, bottom }, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, Width, Height, bg);

        // Three layouts so the strip does not repeat itself: art right, art left, title over an art band.
        int layout = i % 3;
        // Banner 0 gets a box 242 wide on the right, banner 1 one 250 wide on the left, and banner
        // 2 a band 144 high along the bottom; banner 3 begins again with the first.
        var artBox = layout switch
        {
            0 => new SKRect(270, 0, Width, Height),
            1 => new SKRect(0, 0, 250, Height),
            _ => new SKRect(0, 112, Width, Height),
        };
        // The scenes draw past the edges of their box, so a clip holds them in. Restore lifts it
        // again, since the text lies outside the box.
        c.Save();
        c.ClipRect(artBox);
        DrawArt(c, app.Art, artBox, top, bottom, i);
        c.Restore();

        float tx = layout == 1 ? 268 : 24;
        // DrawText takes y as the baseline, not the top, so the title stands on this line and the
        // tagline on one 30 lower.
        float ty = layout == 2 ? 58 : 100;
        // Keeps the title clear of the art: 24 + 230 ends at 254, before the box at 270, and 268 +
        // 230 ends at 498, inside the width of 512. Layout 2 allows 464, a margin of 24 on both
        // sides.
        float maxW = layout == 2 ? Width - 48 : 230;
        using var title = new SKFont(bold, 46);
        // Shrinks the title two units at a time from 46 until it fits, and stops at 24; a name
        // still too wide then is drawn at 24.
        while (title.MeasureText(app.Name) > maxW && title.Size > 24)
            title.Size -= 2;
        // Centring needs the width at the final size, so it follows the shrinking loop.
        if (layout == 2)
            tx = (Width - title.MeasureText(app.Name)) / 2;
        // The shadow goes first, 2 right and 3 down, so that the white text covers all but its
        // edge.
        using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 80), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
            c.DrawText(app.Name, tx + 2, ty + 3, title, shadow);
        using (var ink = new SKPaint { Color = SKColors.White, IsAntialias = true })
            c.DrawText(app.Name, tx, ty, title, ink);
        // The tagline keeps this size, with no loop to shrink it, so a new one has to be short
        // enough for its layout.
        using var tag = new SKFont(medium, 19);
        float tagX = layout == 2 ? (Width - tag.MeasureText(app.Tagline)) / 2 : tx;
        using (var ink = new SKPaint { Color = new SKColor(255, 255, 255, 225), IsAntialias = true })
            c.DrawText(app.Tagline, tagX, ty + 30, tag, ink);
        // With the art at the side, the button lines up with the text. In layout 2 it sits at the
        // lower right over the art, from x 376 to 492, which leaves 20 pixels to the edge.
        if (layout != 2)
            Button(c, bold, tx, 170, bottom);
        else
            Button(c, bold, Width - 136, 200, bottom);

        // Finishes pending drawing before the pixels are read. Bytes gives a copy, so the picture
        // outlives the bitmap, which is disposed on return.
        c.Flush();
        return new Picture(bitmap.Bytes, Width, Height);
    }

    private static void Button(SKCanvas c, SKTypeface bold, float x, float y, SKColor ink)
    {
        // The corner radius of 21 used below is half of the height 42, which makes the ends full
        // half circles.
        var r = new SKRect(x, y, x + 116, y + 42);
        using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 60), IsAntialias = true })
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 3, r.Right, r.Bottom + 3), 21, 21, shadow);
        using (var fill = new SKPaint { Color = new SKColor(255, 221, 64), IsAntialias = true })
            c.DrawRoundRect(r, 21, 21, fill);
        using var font = new SKFont(bold, 22);
        // The label takes the banner's own bottom colour at 60% strength, which gives dark
        // lettering on the yellow.
        using var text = new SKPaint { Color = Darker(ink, 0.6f), IsAntialias = true };
        const string label = "PLAY";
        // Text is placed by its left end and baseline: half the measured width centres it across,
        // and a baseline 8 below the middle brings the capitals level with it.
        c.DrawText(label, r.MidX - font.MeasureText(label) / 2, r.MidY + 8, font, text);
    }

    /// <summary>
    /// f is the share of each channel that stays: 0.6 turns 100 into 60. Fractions are cut off, not
    /// rounded, and the result is opaque whatever alpha came in.
    /// </summary>
    private static SKColor Darker(SKColor c, float f) => new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f));

    /// <summary>
    /// f is the share of the distance to white: 0.8 turns 100 into 224, as 155 * 0.8 = 124 is
    /// added. 0 keeps the channels and 1 gives white; f has to stay between the two for the result
    /// to fit a byte.
    /// </summary>
    private static SKColor Lighter(SKColor c, float f) =>
        new((byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (255 - c.Blue) * f));

    /// <summary>
    /// Makes a new paint for each call, owned by the caller.
    /// </summary>
    private static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true };

    /// <summary>Flat artwork of the game's kind, drawn into <paramref name="b"/>; the same banner always comes out the same.</summary>
    private static void DrawArt(SKCanvas c, Art art, SKRect b, SKColor top, SKColor bottom, int seed)
    {
        // Seeded from the banner's index, so a rerun draws the same stars and tiles; banner 1 uses
        // 7936. Numbers are taken in sequence, so an added or moved call on rnd shifts the ones
        // after it in that scene.
        var rnd = new Random(seed * 7919 + 17);
        float cx = b.MidX, gy = b.Bottom - 40, s = Math.Min(b.Width, b.Height * 2) / 260f;
        using var light = Fill(Lighter(top, 0.55f));
        using var pale = Fill(Lighter(top, 0.8f));
        using var dark = Fill(Darker(bottom, 0.7f));
        using var white = Fill(SKColors.White);
        using var sun = Fill(new SKColor(255, 226, 92));
        // Two overlapping ovals that reach past the sides and bottom of the box, so the clip
        // leaves their rounded tops as a horizon.
        void Hills(SKColor col)
        {
            using var p = Fill(col);
            c.DrawOval(new SKRect(b.Left - 60, gy - 10, b.MidX + 60, gy + 120), p);
            c.DrawOval(new SKRect(b.MidX - 80, gy - 25, b.Right + 80, gy + 120), p);
        }
        // Takes three random numbers per star, for x, y and a radius from 1 to 3.
        void Stars(int n)
        {
            for (int k = 0; k < n; k++)
                c.DrawCircle(b.Left + (float)rnd.NextDouble() * b.Width, b.Top + (float)rnd.NextDouble() * b.Height, 1 + (float)rnd.NextDouble() * 2, white);
        }
        switch (art)
        {
            case Art.Road:
            {
                // The strip is 60 high from gy - 10 and so runs 10 past the box, where the clip
                // trims it. Dashes are 30 wide on a step of 56, which leaves gaps of 26.
                using var road = Fill(new SKColor(60, 62, 70));
                c.DrawRect(b.Left, gy - 10, b.Width, 60, road);
                for (float x = b.Left + 10; x < b.Right; x += 56)
                    c.DrawRect(x, gy + 16, 30, 6, white);
                // The car is built from back to front: body, cabin in the same paint so that the
                // two merge, window, then the tyres over the lower edge.
                using var body = Fill(new SKColor(255, 212, 64));
                c.DrawRoundRect(new SKRect(cx - 80 * s, gy - 60 * s, cx + 80 * s, gy - 20 * s), 18, 18, body);
                c.DrawRoundRect(new SKRect(cx - 40 * s, gy - 92 * s, cx + 36 * s, gy - 50 * s), 16, 16, body);
                using var glass = Fill(new SKColor(170, 220, 245));
                c.DrawRoundRect(new SKRect(cx - 30 * s, gy - 84 * s, cx + 26 * s, gy - 58 * s), 8, 8, glass);
                using var tyre = Fill(new SKColor(30, 30, 34));
                // A centre at gy - 18 * s and a radius of 20 * s put the tyre's lowest point 2 * s
                // below the ground line, on the road.
                c.DrawCircle(cx - 48 * s, gy - 18 * s, 20 * s, tyre);
                c.DrawCircle(cx + 48 * s, gy - 18 * s, 20 * s, tyre);
                for (int k = 0; k < 3; k++)
                    c.DrawRoundRect(new SKRect(cx - 150 * s - k * 20, gy - 70 * s + k * 18, cx - 95 * s - k * 20, gy - 64 * s + k * 18), 3, 3, pale);
                break;
            }
            case Art.Forest:
            case Art.Camp:
            {
                // Sun, hills and trees are common to both scenes; the branch after them adds the
                // tent or the animal in front.
                c.DrawCircle(b.Right - 50, b.Top + 50, 26, sun);
                Hills(Darker(top, 0.75f));
                using var tree = Fill(Darker(bottom, 0.8f));
                for (int k = 0; k < 4; k++)
                {
                    // Dividing by 4.2 spreads the four trees over the width of the box: at 250
                    // wide they stand about 60 apart. k % 2 alternates heights of 90 and 120.
                    float x = b.Left + 30 + k * b.Width / 4.2f, h = 90 + (k % 2) * 30;
                    using var path = new SKPath();
                    path.MoveTo(x, gy - h);
                    path.LineTo(x + 34, gy + 6);
                    path.LineTo(x - 34, gy + 6);
                    path.Close();
                    c.DrawPath(path, tree);
                }
                if (art == Art.Camp)
                {
                    using var tent = Fill(new SKColor(255, 150, 40));
                    using var path = new SKPath();
                    path.MoveTo(cx, gy - 80);
                    path.LineTo(cx + 70, gy + 20);
                    path.LineTo(cx - 70, gy + 20);
                    path.Close();
                    c.DrawPath(path, tent);
                    // The door shares the tent's base line at gy + 20 and is drawn after it, which
                    // makes it look like an opening.
                    using var door = Fill(new SKColor(90, 50, 30));
                    using var d = new SKPath();
                    d.MoveTo(cx, gy - 30);
                    d.LineTo(cx + 22, gy + 20);
                    d.LineTo(cx - 22, gy + 20);
                    d.Close();
                    c.DrawPath(d, door);
                }
                else
                {
                    // The ears sit 18 to either side of the head's centre at cx + 20 and share its
                    // paint, so the three circles read as one shape; the eyes sit 8 to either side
                    // of the same centre.
                    using var fur = Fill(new SKColor(230, 140, 60));
                    c.DrawCircle(cx + 20, gy - 8, 26, fur);
                    c.DrawCircle(cx + 2, gy - 36, 10, fur);
                    c.DrawCircle(cx + 38, gy - 36, 10, fur);
                    using var eye = Fill(new SKColor(40, 30, 30));
                    c.DrawCircle(cx + 12, gy - 12, 4, eye);
                    c.DrawCircle(cx + 28, gy - 12, 4, eye);
                }
                break;
            }
            case Art.Sea:
            case Art.Coast:
            case Art.Treasure:
            {
                // Order matters in the water scenes: the sun lies behind, the subject comes next
                // and the waves are drawn last, so they cover the lower part of the sand or the
                // hull.
                c.DrawCircle(b.Left + 50, b.Top + 46, 24, sun);
                if (art == Art.Coast)
                {
                    using var tower = Fill(SKColors.White);
                    using var band = Fill(new SKColor(220, 60, 50));
                    c.DrawRect(cx + 30, gy - 130, 40, 130, tower);
                    // Bands start at gy - 120, gy - 80 and gy - 40, each 16 high, which leaves 24
                    // of white between them.
                    for (int k = 0; k < 3; k++)
                        c.DrawRect(cx + 30, gy - 120 + k * 40, 40, 16, band);
                    c.DrawRect(cx + 24, gy - 150, 52, 22, sun);
                    // Alpha 120 of 255 lets the sky show through the beam. It starts as a point in
                    // the lamp and is 80 high where it meets the left edge.
                    using var beam = Fill(new SKColor(255, 240, 160, 120));
                    using var bp = new SKPath();
                    bp.MoveTo(cx + 50, gy - 140);
                    bp.LineTo(b.Left, gy - 190);
                    bp.LineTo(b.Left, gy - 110);
                    bp.Close();
                    c.DrawPath(bp, beam);
                }
                if (art == Art.Treasure)
                {
                    using var sand = Fill(new SKColor(240, 210, 140));
                    c.DrawOval(new SKRect(cx - 110, gy - 40, cx + 110, gy + 50), sand);
                    using var chest = Fill(new SKColor(130, 80, 40));
                    c.DrawRoundRect(new SKRect(cx - 40, gy - 60, cx + 40, gy - 20), 8, 8, chest);
                    using var gold = Fill(new SKColor(255, 200, 50));
                    // Six coins 12 apart with a radius of 9 overlap into a heap, and k % 2 lifts
                    // alternate ones by 6.
                    for (int k = 0; k < 6; k++)
                        c.DrawCircle(cx - 30 + k * 12, gy - 62 - (k % 2) * 6, 9, gold);
                    c.DrawRect(cx - 6, gy - 50, 12, 14, gold);
                }
                if (art == Art.Sea)
                {
                    using var hull = Fill(new SKColor(250, 250, 250));
                    using var sail = Fill(new SKColor(255, 214, 70));
                    // The hull reaches down to gy + 20, below the first wave line at gy + 12, so
                    // the boat looks afloat.
                    using var hp = new SKPath();
                    hp.MoveTo(cx - 70, gy - 10);
                    hp.LineTo(cx + 80, gy - 10);
                    hp.LineTo(cx + 50, gy + 20);
                    hp.LineTo(cx - 50, gy + 20);
                    hp.Close();
                    c.DrawPath(hp, hull);
                    using var sp = new SKPath();
                    sp.MoveTo(cx, gy - 150);
                    sp.LineTo(cx + 70, gy - 20);
                    sp.LineTo(cx, gy - 20);
                    sp.Close();
                    c.DrawPath(sp, sail);
                    using var sp2 = new SKPath();
                    sp2.MoveTo(cx - 6, gy - 130);
                    sp2.LineTo(cx - 6, gy - 20);
                    sp2.LineTo(cx - 60, gy - 20);
                    sp2.Close();
                    c.DrawPath(sp2, white);
                }
                using var water = Fill(Darker(bottom, 0.85f));
                using var foam = Fill(Lighter(top, 0.4f));
                // The pale layer at gy + 12 is drawn first and the dark one at gy + 34 over it, so
                // the pale one remains as a strip of foam.
                for (int k = 0; k < 2; k++)
                {
                    using var wave = new SKPath();
                    float y = gy + 12 + k * 22;
                    wave.MoveTo(b.Left, b.Bottom);
                    wave.LineTo(b.Left, y);
                    // Each step adds a crest and a trough. A quadratic curve gets half-way to its
                    // control point, so 12 gives waves of 6 up and down. Running to Right + 40
                    // takes the line past the right edge at whatever width, and the closing stroke
                    // stays outside the clip.
                    for (float x = b.Left; x < b.Right + 40; x += 40)
                    {
                        wave.QuadTo(x + 10, y - 12, x + 20, y);
                        wave.QuadTo(x + 30, y + 12, x + 40, y);
                    }
                    wave.LineTo(b.Right, b.Bottom);
                    wave.Close();
                    c.DrawPath(wave, k == 0 ? foam : water);
                }
                break;
            }
            case Art.Space:
            {
                // Stars come first so that planet and rocket cover those behind them.
                Stars(40);
                using var planet = Fill(new SKColor(255, 150, 90));
                c.DrawCircle(b.Right - 60, b.Top + 70, 36, planet);
                // The ring shares the planet's centre, 60 from the right and 70 from the top, and
                // is 104 wide against the planet's 72.
                using var ring = new SKPaint { Color = new SKColor(255, 230, 180), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
                c.DrawOval(new SKRect(b.Right - 112, b.Top + 58, b.Right - 8, b.Top + 82), ring);
                using var body = Fill(SKColors.White);
                using var red = Fill(new SKColor(230, 70, 60));
                c.DrawRoundRect(new SKRect(cx - 22, gy - 110, cx + 22, gy - 10), 20, 20, body);
                // The nose starts 10 below the top of the body, so the two shapes overlap without
                // a gap.
                using var nose = new SKPath();
                nose.MoveTo(cx, gy - 150);
                nose.LineTo(cx + 22, gy - 100);
                nose.LineTo(cx - 22, gy - 100);
                nose.Close();
                c.DrawPath(nose, red);
                c.DrawCircle(cx, gy - 75, 10, Fill(new SKColor(120, 200, 240)));
                using var flame = Fill(new SKColor(255, 200, 60));
                using var fp = new SKPath();
                fp.MoveTo(cx - 14, gy - 10);
                fp.LineTo(cx + 14, gy - 10);
                fp.LineTo(cx, gy + 30);
                fp.Close();
                c.DrawPath(fp, flame);
                break;
            }
            case Art.Robot:
            case Art.Clock:
            case Art.Tiles:
            case Art.Dig:
            {
                // Puzzle boards: a grid of rounded tiles in bright colours, one game piece on top.
                var cols = new[] { new SKColor(255, 94, 87), new SKColor(255, 206, 64), new SKColor(86, 204, 120), new SKColor(80, 170, 255), new SKColor(190, 120, 255) };
                // Tiles of 38 on a step of 40 make a board of 198, so starting 99 left of cx
                // centres it. In a box 256 high y0 is 33 and the board ends at 231; a box of
                // height 200 or less moves it down by 10.
                float t = 38, x0 = cx - 2.5f * t - 4, y0 = b.MidY - 2.5f * t + (b.Height > 200 ? 0 : 10);
                for (int yy = 0; yy < 5; yy++)
                    for (int xx = 0; xx < 5; xx++)
                    {
                        // A colour is drawn for each tile even where Dig replaces it, so the
                        // random sequence does not depend on the scene.
                        var col = cols[rnd.Next(cols.Length)];
                        // Dig keeps the bright colours in rows 0 and 1, and paints rows 2 and 3
                        // brown and row 4 a darker brown.
                        if (art == Art.Dig && yy > 1)
                            col = yy == 4 ? new SKColor(120, 80, 50) : new SKColor(160, 110, 60);
                        using var p = Fill(col);
                        c.DrawRoundRect(new SKRect(x0 + xx * (t + 2), y0 + yy * (t + 2), x0 + xx * (t + 2) + t, y0 + yy * (t + 2) + t), 9, 9, p);
                        // White at alpha 60 lightens the tile's own colour instead of hiding it,
                        // so one paint suits the whole palette.
                        using var shine = Fill(new SKColor(255, 255, 255, 60));
                        c.DrawRoundRect(new SKRect(x0 + xx * (t + 2) + 5, y0 + yy * (t + 2) + 4, x0 + xx * (t + 2) + t - 5, y0 + yy * (t + 2) + 12), 4, 4, shine);
                    }
                if (art == Art.Clock)
                {
                    c.DrawCircle(cx, b.MidY, 46, white);
                    // One hand points straight up for 32 pixels; the other goes 24 right and 8
                    // down, about 25 long, and so reads as the hour hand.
                    using var hand = new SKPaint { Color = new SKColor(60, 40, 60), IsAntialias = true, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round };
                    c.DrawLine(cx, b.MidY, cx, b.MidY - 32, hand);
                    c.DrawLine(cx, b.MidY, cx + 24, b.MidY + 8, hand);
                }
                if (art == Art.Robot)
                {
                    using var head = Fill(new SKColor(220, 226, 236));
                    c.DrawRoundRect(new SKRect(cx - 44, b.MidY - 40, cx + 44, b.MidY + 36), 16, 16, head);
                    using var eye = Fill(new SKColor(60, 170, 255));
                    c.DrawCircle(cx - 18, b.MidY - 6, 10, eye);
                    c.DrawCircle(cx + 18, b.MidY - 6, 10, eye);
                    // The aerial runs from 60 to 38 above the middle and so overlaps the head,
                    // whose top is at 40, by 2 pixels.
                    c.DrawRect(cx - 3, b.MidY - 60, 6, 22, head);
                    c.DrawCircle(cx, b.MidY - 62, 8, Fill(new SKColor(255, 94, 87)));
                }
                break;
            }
            case Art.Fields:
            case Art.Farm:
            {
                c.DrawCircle(b.Right - 50, b.Top + 48, 26, sun);
                // The green is fixed here, unlike the other hill scenes, which darken the banner's
                // top colour.
                Hills(new SKColor(120, 200, 90));
                using var rows = Fill(new SKColor(90, 160, 70));
                for (int k = 0; k < 4; k++)
                    c.DrawRect(b.Left, gy + 20 + k * 16, b.Width, 7, rows);
                using var barn = Fill(new SKColor(210, 50, 45));
                using var roof = Fill(new SKColor(120, 40, 40));
                if (art == Art.Farm)
                {
                    c.DrawRect(cx - 50, gy - 60, 100, 70, barn);
                    // The roof is 10 wider than the barn on both sides, and its base at gy - 56
                    // lies 4 below the top of the wall so that no gap shows.
                    using var rp = new SKPath();
                    rp.MoveTo(cx - 60, gy - 56);
                    rp.LineTo(cx, gy - 100);
                    rp.LineTo(cx + 60, gy - 56);
                    rp.Close();
                    c.DrawPath(rp, roof);
                    c.DrawRect(cx - 18, gy - 30, 36, 40, white);
                }
                else
                {
                    using var mill = Fill(new SKColor(245, 230, 190));
                    using var mp = new SKPath();
                    mp.MoveTo(cx - 30, gy + 10);
                    mp.LineTo(cx - 18, gy - 72);
                    mp.LineTo(cx + 18, gy - 72);
                    mp.LineTo(cx + 30, gy + 10);
                    mp.Close();
                    c.DrawPath(mp, mill);
                    // Moves the origin to the hub, so one rectangle serves for the four sails. The
                    // turns add up to 135, 225, 315 and 405 degrees, which gives a diagonal cross.
                    c.Save();
                    c.Translate(cx, gy - 72);
                    c.RotateDegrees(45);
                    for (int k = 0; k < 4; k++)
                    {
                        c.RotateDegrees(90);
                        c.DrawRect(-6, -58, 12, 54, white);
                    }
                    // Has to come before the hub, whose position is given in banner coordinates.
                    c.Restore();
                    c.DrawCircle(cx, gy - 72, 8, roof);
                }
                break;
            }
            case Art.Rails:
            {
                Hills(Darker(top, 0.8f));
                using var rail = Fill(new SKColor(90, 70, 60));
                // Rail and sleepers are drawn before the train so that the wheels stand over them.
                c.DrawRect(b.Left, gy + 20, b.Width, 8, rail);
                for (float x = b.Left; x < b.Right; x += 22)
                    c.DrawRect(x, gy + 16, 10, 18, rail);
                var carCols = new[] { new SKColor(255, 206, 64), new SKColor(80, 200, 160), new SKColor(255, 110, 90) };
                for (int k = 0; k < 3; k++)
                {
                    // Cars are 70 wide on a step of 78, so the third ends 242 from the left,
                    // inside the 250 wide box that this banner gets from its row in the table.
                    float x = b.Left + 16 + k * 78;
                    using var p = Fill(carCols[k]);
                    c.DrawRoundRect(new SKRect(x, gy - 40, x + 70, gy + 12), 10, 10, p);
                    using var w = Fill(new SKColor(40, 40, 50));
                    c.DrawCircle(x + 16, gy + 14, 9, w);
                    c.DrawCircle(x + 54, gy + 14, 9, w);
                }
                // The chimney ends at gy - 40, exactly on the roof of the first car.
                c.DrawRect(b.Left + 40, gy - 70, 18, 30, Fill(new SKColor(60, 60, 70)));
                break;
            }
            case Art.Castle:
            {
                Hills(Darker(top, 0.8f));
                using var stone = Fill(new SKColor(200, 204, 214));
                using var roof = Fill(new SKColor(80, 110, 220));
                c.DrawRect(cx - 70, gy - 70, 140, 80, stone);
                // Five battlements of 18 on a step of 30 span 138 of the wall's 140, and dip 2
                // pixels into it.
                for (int k = 0; k < 5; k++)
                    c.DrawRect(cx - 70 + k * 30, gy - 84, 18, 16, stone);
                // The towers overlap the wall by 10 on both sides; their roofs peak over the
                // middle, at x + 15, with an overhang of 6.
                foreach (float x in new[] { cx - 90, cx + 60 })
                {
                    c.DrawRect(x, gy - 110, 30, 120, stone);
                    using var rp = new SKPath();
                    rp.MoveTo(x - 6, gy - 110);
                    rp.LineTo(x + 15, gy - 156);
                    rp.LineTo(x + 36, gy - 110);
                    rp.Close();
                    c.DrawPath(rp, roof);
                }
                // The gate ends at gy + 10, level with the foot of the wall and the towers.
                c.DrawRoundRect(new SKRect(cx - 18, gy - 40, cx + 18, gy + 10), 16, 16, Fill(new SKColor(110, 70, 40)));
                break;
            }
            case Art.Fire:
            {
                for (int k = 0; k < 5; k++)
                {
                    // Next(60) gives 0 to 59, so the flames are 60 to 119 high.
                    float x = b.Left + 20 + k * b.Width / 5, h = 60 + rnd.Next(60);
                    using var flame = Fill(k % 2 == 0 ? new SKColor(255, 200, 60) : new SKColor(255, 120, 40));
                    using var p = new SKPath();
                    p.MoveTo(x, gy - h);
                    p.QuadTo(x + 40, gy - h / 2, x + 20, gy + 10);
                    p.LineTo(x - 20, gy + 10);
                    // This curve returns to the tip where the path began, so no Close is needed.
                    p.QuadTo(x - 40, gy - h / 2, x, gy - h);
                    c.DrawPath(p, flame);
                }
                using var hose = new SKPaint { Color = new SKColor(170, 220, 255, 200), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round };
                using var hp = new SKPath();
                hp.MoveTo(b.Right - 10, b.Bottom - 20);
                // The control point near the top of the box pulls the jet into an arc from the
                // lower right towards the flames on the left.
                hp.QuadTo(cx + 40, b.Top + 10, b.Left + 60, gy - 40);
                c.DrawPath(hp, hose);
                // Drawn last so that the dark ground covers the start of the jet at gy + 20 and
                // meets the flames where they end, at gy + 10.
                c.DrawRect(b.Left, gy + 10, b.Width, 60, dark);
                break;
            }
            case Art.Sky:
            {
                using var cloud = Fill(new SKColor(255, 255, 255, 220));
                // The clouds are tied to the edges and the middle of the box, so they spread with
                // its size.
                foreach (var (x, y) in new[] { (b.Left + 50, b.Top + 60), (b.Right - 60, b.Bottom - 50), (cx - 10, b.Bottom - 30) })
                {
                    c.DrawCircle(x, y, 20, cloud);
                    c.DrawCircle(x + 22, y - 8, 24, cloud);
                    c.DrawCircle(x + 46, y, 18, cloud);
                }
                // The aircraft is drawn about its own centre: the origin moves to the middle of
                // the box, and -18 degrees lifts the right end, opposite the tail. Wing and tail
                // use the same coordinates, so they must stay before Restore.
                c.Save();
                c.Translate(cx, b.MidY);
                c.RotateDegrees(-18);
                c.DrawRoundRect(new SKRect(-90, -14, 90, 14), 14, 14, white);
                using var wing = Fill(new SKColor(210, 220, 235));
                using var wp = new SKPath();
                wp.MoveTo(-10, 0);
                wp.LineTo(30, 0);
                wp.LineTo(-20, 70);
                wp.LineTo(-40, 70);
                wp.Close();
                c.DrawPath(wp, wing);
                using var tail = Fill(new SKColor(240, 90, 70));
                using var tp = new SKPath();
                tp.MoveTo(-90, -10);
                tp.LineTo(-70, -10);
                tp.LineTo(-92, -50);
                tp.Close();
                c.DrawPath(tp, tail);
                c.Restore();
                break;
            }
            case Art.Snow:
            {
                // Flakes take three random numbers each, with a radius from 2 to 5, and are drawn
                // first so that they lie behind the hill and the figure.
                for (int k = 0; k < 30; k++)
                    c.DrawCircle(b.Left + (float)rnd.NextDouble() * b.Width, b.Top + (float)rnd.NextDouble() * b.Height, 2 + (float)rnd.NextDouble() * 3, white);
                c.DrawOval(new SKRect(b.Left - 80, gy - 20, b.Right + 40, gy + 160), white);
                // Body and head overlap by 2 pixels: the body's top is at gy - 60 and the head's
                // lowest point at gy - 58.
                c.DrawCircle(cx, gy - 30, 30, white);
                c.DrawCircle(cx, gy - 80, 22, white);
                using var hat = Fill(new SKColor(40, 40, 50));
                // The crown ends at gy - 100, inside the brim that starts at gy - 102, so the two
                // join.
                c.DrawRect(cx - 16, gy - 126, 32, 26, hat);
                c.DrawRect(cx - 24, gy - 102, 48, 6, hat);
                using var nose = Fill(new SKColor(255, 140, 40));
                c.DrawRect(cx, gy - 82, 16, 5, nose);
                break;
            }
            case Art.Fair:
            {
                using var spoke = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
                float r = 80, wy = b.MidY - 4;
                c.DrawCircle(cx, wy, r, spoke);
                var cols = new[] { new SKColor(255, 94, 87), new SKColor(255, 206, 64), new SKColor(86, 204, 120), new SKColor(80, 170, 255) };
                for (int k = 0; k < 8; k++)
                {
                    // Eighths of a turn, running clockwise because y grows downwards: k = 2 gives
                    // the lowest cab.
                    float a = k * MathF.PI / 4;
                    c.DrawLine(cx, wy, cx + r * MathF.Cos(a), wy + r * MathF.Sin(a), spoke);
                    // The angle moves the cab without turning it, so the cabs hang upright from
                    // the rim. Eight cabs over four colours give opposite ones the same colour.
                    using var cab = Fill(cols[k % 4]);
                    c.DrawRoundRect(new SKRect(cx + r * MathF.Cos(a) - 12, wy + r * MathF.Sin(a), cx + r * MathF.Cos(a) + 12, wy + r * MathF.Sin(a) + 20), 5, 5, cab);
                }
                // Drawn after the spokes and cabs, so the post passes in front of the lowest cab.
                c.DrawRect(cx - 4, wy, 8, b.Bottom - wy, Fill(SKColors.White));
                // The dots go on last, over the wheel, and run through the four colours three
                // times.
                for (int k = 0; k < 12; k++)
                    c.DrawCircle(b.Left + (float)rnd.NextDouble() * b.Width, b.Top + (float)rnd.NextDouble() * b.Height, 4, Fill(cols[k % 4]));
                break;
            }
        }
    }
}
