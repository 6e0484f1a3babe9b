/*
 * Rebuilds an RGBA Picture from PNG bytes in three passes. It walks the chunks to read the header
 * and join the compressed data, inflates that into filtered rows, then undoes each row's filter
 * and widens it to four channels. Unsupported formats and unknown filters raise
 * InvalidDataException carrying the caller's name for the picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brickvale.ContentTool.Render;

/// <summary>Decodes the PNGs this tool writes (8-bit RGB or RGBA, not interlaced) back into RGBA.</summary>
public static class PngReader
{
    public static Picture Decode(byte[] png, string name)
    {
        int pos = 8, width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colorType = data[9];
                if (data[8] != 8 || (colorType != 2 && colorType != 6) || data[12] != 0)
                    throw new InvalidDataException($"{name}: only 8-bit RGB/RGBA PNGs without interlace are read here");
            }
            else if (type == "IDAT")
                idat.Write(data);
            else if (type == "IEND")
                break;
            // The 12 bytes are length, type and checksum, four each. A 13-byte IHDR at 8 thus
            // leads to the next chunk at 33.
            pos += 12 + len;
        }
        int bpp = colorType == 6 ? 4 : 3, stride = width * bpp;
        // One filter byte precedes each row. ReadExactly throws if the stream holds less than this
        // size.
        var raw = new byte[height * (stride + 1)];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
            z.ReadExactly(raw);
        var rgba = new byte[width * height * 4];
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int f = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                // These neighbours are already restored bytes, so rows must run top down and bytes
                // left to right.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int pred = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => Paeth(a, b, c), _ => throw new InvalidDataException($"{name}: bad filter") };
                // The cast wraps modulo 256 and so reverses the encoder's subtraction: 5 predicted
                // as 250 was stored as 11, and 11 + 250 = 261 gives 5 again.
                cur[i] = (byte)(x + pred);
            }
            for (int px = 0; px < width; px++)
            {
                int o = (y * width + px) * 4;
                rgba[o] = cur[px * bpp];
                rgba[o + 1] = cur[px * bpp + 1];
                rgba[o + 2] = cur[px * bpp + 2];
                rgba[o + 3] = bpp == 4 ? cur[px * bpp + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new Picture(rgba, width, height);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Ties must resolve in the order a, b, c, exactly as in the encoder, or the restored bytes
        // drift.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
