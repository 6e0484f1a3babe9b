/*
 * Decodes a PNG just far enough to keep one alpha byte per pixel, then measures the box those
 * pixels cover. The constructor does the decoding: it walks the chunks, joins the compressed data,
 * inflates it and undoes the row filters. Bounds only reads the resulting array.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Brickvale.Tests.Support;

/// <summary>The alpha channel of an 8-bit RGBA PNG (not interlaced), enough to measure what an icon covers.</summary>
public sealed class PngAlpha
{
    public int Width { get; }
    public int Height { get; }
    private readonly byte[] _alpha;

    public PngAlpha(byte[] png)
    {
        // Skips the 8-byte PNG signature.
        int pos = 8;
        using var idat = new MemoryStream();
        while (pos + 8 <= png.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
            // advance of 12 + len.
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                Width = BinaryPrimitives.ReadInt32BigEndian(data);
                Height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // These bytes are bit depth, colour type (6 is RGBA) and interlace method. The
                // fixed 4 bytes per pixel below depend on them.
                if (data[8] != 8 || data[9] != 6 || data[12] != 0)
                    throw new InvalidDataException("only 8-bit RGBA PNGs without interlace are read here");
            }
            else if (type == "IDAT")
                idat.Write(data);
            else if (type == "IEND")
                break;
            pos += 12 + len;
        }
        // The IDAT chunks form a single zlib stream, so they are inflated only after being joined.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = Width * 4;
        // Starts as zeros because the filters treat the row above the first as zero. After each
        // row the two buffers swap, and the next copy overwrites the older one completely.
        var prev = new byte[stride];
        var cur = new byte[stride];
        _alpha = new byte[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            // Each row is preceded by its filter byte: at width 2 the rows start at 0, 9 and 18.
            int f = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Neighbours of the same channel: left, above and upper left. The left one is
                // already decoded, so bytes must be handled in ascending order.
                int a = i >= 4 ? cur[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                // The cast wraps modulo 256 as the filters require: 200 + 100 gives 44.
                cur[i] = (byte)(cur[i] + f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {f}"),
                });
            }
            for (int x = 0; x < Width; x++)
                _alpha[y * Width + x] = cur[x * 4 + 3];
            (prev, cur) = (cur, prev);
        }
    }

    /// <summary>Pixel bounds (inclusive) of everything at least <paramref name="threshold"/> opaque, top-left origin.</summary>
    public (int X0, int Y0, int X1, int Y1) Bounds(byte threshold)
    {
        // If no pixel reaches the threshold these values come back unchanged, so X1 < X0 means
        // empty.
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (_alpha[y * Width + x] >= threshold)
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
        return (x0, y0, x1, y1);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 50, 60, 58 the
    /// estimate is 52, so a wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
