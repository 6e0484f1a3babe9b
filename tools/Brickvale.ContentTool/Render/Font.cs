/*
 * Draws short labels into a Picture from glyphs kept as text patterns. Build parses the table
 * once, when the class is initialised; Draw then looks up each character and calls Dot for every
 * lit font pixel, and Dot passes each picture pixel to Blend with a coverage value. Blend does the
 * clipping, so text may run past the edges of the picture. Letters are upper-cased before lookup,
 * so table keys must be capitals.
 */
using System.Numerics;

namespace Brickvale.ContentTool.Render;

/// <summary>A 5×7 bitmap font (capitals, digits, a little punctuation) drawn with soft, scaled pixels.</summary>
public static class Font
{
    /// <summary>
    /// Each glyph is seven strings of five characters, where '#' is lit. Draw indexes them without
    /// checking lengths, so a new glyph must have that shape.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = Build();

    /// <summary>
    /// A character takes six columns, five plus a gap, and the gap after the last is dropped: two
    /// characters at scale 3 measure 11 * 3 = 33 pixels. Empty text is handled apart because the
    /// formula would go negative.
    /// </summary>
    public static int Measure(string text, int scale) => text.Length == 0 ? 0 : (text.Length * 6 - 1) * scale;

    /// <summary>Draws text with its top-left corner at (x, y); each font pixel is a rounded dot of <paramref name="scale"/> pixels.</summary>
    public static void Draw(Picture p, string text, int x, int y, int scale, Vector4 color)
    {
        int cx = x;
        foreach (var ch0 in text)
        {
            var ch = char.ToUpperInvariant(ch0);
            if (Glyphs.TryGetValue(ch, out var rows))
                for (int r = 0; r < 7; r++)
                    for (int c = 0; c < 5; c++)
                        if (rows[r][c] == '#')
                            Dot(p, cx + c * scale, y + r * scale, scale, color, rows, r, c);
            // The position advances even when a character has no glyph, so an unknown one leaves a
            // blank space and the width still agrees with Measure.
            cx += 6 * scale;
        }
    }

    public static void DrawCentered(Picture p, string text, int centerX, int y, int scale, Vector4 color) =>
        Draw(p, text, centerX - Measure(text, scale) / 2, y, scale, color);

    // Fills the font pixel, and joins it to its neighbours so strokes read as lines, not dots.
    private static void Dot(Picture p, int x, int y, int s, Vector4 color, string[] rows, int r, int c)
    {
        // Only the four direct neighbours count. Pixels that touch diagonally do not stop a corner
        // from being rounded.
        bool L = c > 0 && rows[r][c - 1] == '#', R = c < 4 && rows[r][c + 1] == '#';
        bool U = r > 0 && rows[r - 1][c] == '#', D = r < 6 && rows[r + 1][c] == '#';
        float rad = s * 0.5f;
        for (int yy = 0; yy < s; yy++)
            for (int xx = 0; xx < s; xx++)
            {
                // Offset of the picture pixel's centre from the dot's centre; at scale 3 it takes
                // the values -1, 0 and 1.
                float fx = xx + 0.5f - rad, fy = yy + 0.5f - rad;
                // Round the corners that have no neighbour on either side.
                bool cornerX = fx < 0 ? !L : !R, cornerY = fy < 0 ? !U : !D;
                float cover = 1;
                if (cornerX && cornerY)
                {
                    // Coverage falls from 1 to 0 over one pixel around the radius, which softens
                    // the edge. At scale 3 a free corner lies 1.41 from the centre against a
                    // radius of 1.5, giving about 0.59.
                    float d = MathF.Sqrt(fx * fx + fy * fy);
                    cover = Math.Clamp(rad - d + 0.5f, 0, 1);
                }
                Blend(p, x + xx, y + yy, color, cover);
            }
    }

    /// <summary>
    /// Blends the colour over the existing pixel with straight, not premultiplied, alpha. Black at
    /// half coverage over an opaque channel value of 200 gives 100, and the alpha stays 255.
    /// </summary>
    private static void Blend(Picture p, int x, int y, Vector4 c, float cover)
    {
        if (x < 0 || y < 0 || x >= p.Width || y >= p.Height || cover <= 0)
            return;
        int o = (y * p.Width + x) * 4;
        float a = c.W * cover;
        float da = p.Rgba[o + 3] / 255f;
        float oa = a + da * (1 - a);
        for (int i = 0; i < 3; i++)
        {
            float src = (i == 0 ? c.X : i == 1 ? c.Y : c.Z) * 255;
            // The colour is divided by the resulting alpha to keep it straight; the small floor
            // prevents division by zero when both alphas are 0.
            p.Rgba[o + i] = (byte)Math.Clamp((src * a + p.Rgba[o + i] * da * (1 - a)) / MathF.Max(oa, 1e-6f), 0, 255);
        }
        p.Rgba[o + 3] = (byte)Math.Clamp(oa * 255, 0, 255);
    }

    private static Dictionary<char, string[]> Build()
    {
        const string src = """
A .###. #...# #...# ##### #...# #...# #...#
B ####. #...# #...# ####. #...# #...# ####.
C .###. #...# #.... #.... #.... #...# .###.
D ####. #...# #...# #...# #...# #...# ####.
E ##### #.... #.... ####. #.... #.... #####
F ##### #.... #.... ####. #.... #.... #....
G .###. #...# #.... #.### #...# #...# .####
H #...# #...# #...# ##### #...# #...# #...#
I .###. ..#.. ..#.. ..#.. ..#.. ..#.. .###.
J ..### ...#. ...#. ...#. ...#. #..#. .##..
K #...# #..#. #.#.. ##... #.#.. #..#. #...#
L #.... #.... #.... #.... #.... #.... #####
M #...# ##.## #.#.# #.#.# #...# #...# #...#
N #...# ##..# #.#.# #..## #...# #...# #...#
O .###. #...# #...# #...# #...# #...# .###.
P ####. #...# #...# ####. #.... #.... #....
Q .###. #...# #...# #...# #.#.# #..#. .##.#
R ####. #...# #...# ####. #.#.. #..#. #...#
S .#### #.... #.... .###. ....# ....# ####.
T ##### ..#.. ..#.. ..#.. ..#.. ..#.. ..#..
U #...# #...# #...# #...# #...# #...# .###.
V #...# #...# #...# #...# #...# .#.#. ..#..
W #...# #...# #...# #.#.# #.#.# #.#.# .#.#.
X #...# #...# .#.#. ..#.. .#.#. #...# #...#
Y #...# #...# .#.#. ..#.. ..#.. ..#.. ..#..
Z ##### ....# ...#. ..#.. .#... #.... #####
0 .###. #...# #..## #.#.# ##..# #...# .###.
1 ..#.. .##.. ..#.. ..#.. ..#.. ..#.. .###.
2 .###. #...# ....# ...#. ..#.. .#... #####
3 ####. ....# ....# .###. ....# ....# ####.
4 ...#. ..##. .#.#. #..#. ##### ...#. ...#.
5 ##### #.... ####. ....# ....# #...# .###.
6 .###. #.... #.... ####. #...# #...# .###.
7 ##### ....# ...#. ..#.. .#... .#... .#...
8 .###. #...# #...# .###. #...# #...# .###.
9 .###. #...# #...# .#### ....# ....# .###.
. ..... ..... ..... ..... ..... ..... ..#..
, ..... ..... ..... ..... ..... ..#.. .#...
! ..#.. ..#.. ..#.. ..#.. ..#.. ..... ..#..
? .###. #...# ....# ...#. ..#.. ..... ..#..
- ..... ..... ..... .###. ..... ..... .....
' ..#.. ..#.. ..... ..... ..... ..... .....
/ ....# ....# ...#. ..#.. .#... #.... #....
: ..... ..#.. ..... ..... ..... ..#.. .....
& .##.. #..#. #.#.. .#... #.#.# #..#. .##.#
+ ..... ..#.. ..#.. ##### ..#.. ..#.. .....
""";
        var d = new Dictionary<char, string[]>();
        foreach (var line in src.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Each line is the character, then its seven rows from top to bottom, split at single
            // spaces. Trim also removes a carriage return if the source has Windows line endings.
            var parts = line.Trim().Split(' ');
            d[parts[0][0]] = parts[1..];
        }
        // Space separates the fields of the table, so it cannot have a line there and is added by
        // hand.
        d[' '] = Enumerable.Repeat(".....", 7).ToArray();
        return d;
    }
}
