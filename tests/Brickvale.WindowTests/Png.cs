using Raylib_cs;

namespace Brickvale.WindowTests;

/// <summary>A decoded screenshot (raylib's CPU-side image loader; no window needed).</summary>
public sealed unsafe class Png
{
    public int Width { get; }
    public int Height { get; }
    private readonly uint[] _rgba;

    public Png(string path)
    {
        var img = Raylib.LoadImage(path);
        if (img.Width == 0) throw new InvalidDataException($"not a readable image: {path}");
        try
        {
            Width = img.Width; Height = img.Height;
            var colors = Raylib.LoadImageColors(img);
            _rgba = new uint[Width * Height];
            for (int i = 0; i < _rgba.Length; i++)
            {
                var c = colors[i];
                _rgba[i] = (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
            }
            Raylib.UnloadImageColors(colors);
        }
        finally { Raylib.UnloadImage(img); }
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        uint v = _rgba[y * Width + x];
        return ((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8));
    }

    /// <summary>Distinct colours after dropping the low 3 bits of each channel (so gradients and AA don't inflate it).</summary>
    public int DistinctColours(int x0 = 0, int y0 = 0, int w = -1, int h = -1)
    {
        if (w < 0) w = Width - x0;
        if (h < 0) h = Height - y0;
        var set = new HashSet<uint>();
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                set.Add(_rgba[y * Width + x] & 0xF8F8F800);
        return set.Count;
    }

    /// <summary>Share of pixels in a region whose colour is strongly saturated (bricks, not sky or panels).</summary>
    public double SaturatedShare(int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var (r, g, b) = At(x, y);
                int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
                if (max > 60 && max - min > 90) n++;
            }
        return (double)n / (w * h);
    }
}
