using Raylib_cs;

namespace Brickvale.Desktop.Host;

/// <summary>
/// The game's icon, an orange two-stud brick, drawn at start so no image file has to ship with
/// the executable; packaging/brickvale.svg is the same picture for desktop menus.
/// </summary>
public static unsafe class WindowIcon
{
    public const int Size = 64;

    public static void Apply() => Apply(Draw());

    /// <summary>Sets an icon made by <see cref="Draw"/> (which needs no window, so it can be drawn on a worker) and frees it.</summary>
    public static void Apply(Image image)
    {
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private readonly record struct Shape(Func<float, float, bool> Inside, Color Colour);

    public static Image Draw()
    {
        var side = new Color(222, 104, 36, 255);
        var front = new Color(244, 124, 48, 255);
        var top = new Color(255, 160, 84, 255);
        var shine = new Color(255, 200, 150, 255);
        // Later shapes paint over earlier ones; in units of the 64-pixel icon.
        var shapes = new List<Shape>
        {
            new((x, y) => RoundRect(x, y, 4, 22, 60, 58, 7), side),
            new((x, y) => RoundRect(x, y, 4, 22, 60, 54, 7), front),
            new((x, y) => RoundRect(x, y, 4, 22, 60, 32, 5), top),
        };
        foreach (float cx in new[] { 20f, 44f })
        {
            shapes.Add(new((x, y) => RoundRect(x, y, cx - 9, 10, cx + 9, 27, 4), side));
            shapes.Add(new((x, y) => Ellipse(x, y, cx, 12, 9, 4), top));
            shapes.Add(new((x, y) => Ellipse(x, y, cx - 3, 11, 3.5f, 1.5f), shine));
        }

        var img = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        const int n = 4; // 4×4 samples a pixel keeps the edges smooth
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                    {
                        float x = px + (sx + 0.5f) / n, y = py + (sy + 0.5f) / n;
                        for (int i = shapes.Count - 1; i >= 0; i--)
                        {
                            if (!shapes[i].Inside(x, y)) continue;
                            var c = shapes[i].Colour;
                            r += c.R; g += c.G; b += c.B; a += 1;
                            break;
                        }
                    }
                if (a == 0) continue;
                Raylib.ImageDrawPixel(&img, px, py, new Color((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(255 * a / (n * n))));
            }
        return img;
    }

    private static bool RoundRect(float x, float y, float x0, float y0, float x1, float y1, float radius)
    {
        if (x < x0 || x > x1 || y < y0 || y > y1) return false;
        float dx = MathF.Max(MathF.Max(x0 + radius - x, x - (x1 - radius)), 0);
        float dy = MathF.Max(MathF.Max(y0 + radius - y, y - (y1 - radius)), 0);
        return dx * dx + dy * dy <= radius * radius;
    }

    private static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry) =>
        (x - cx) * (x - cx) / (rx * rx) + (y - cy) * (y - cy) / (ry * ry) <= 1;
}
