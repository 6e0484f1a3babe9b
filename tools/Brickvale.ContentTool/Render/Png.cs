/*
 * Turns raw RGBA pixels into PNG bytes in memory and can store them on disk. Encode filters each
 * row against the unfiltered row above, compresses all rows as one zlib stream, and wraps header,
 * data and end marker with Chunk, which adds length and checksum. Save calls Encode and writes its
 * result. The one shared state is a read-only checksum table, so calls do not affect each other.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brickvale.ContentTool.Render;

/// <summary>Minimal PNG encoder: 8-bit RGB or RGBA, per-row adaptive filter, zlib via the BCL.</summary>
public static class Png
{
    public static byte[] Encode(byte[] rgba, int width, int height, bool alpha)
    {
        int bpp = alpha ? 4 : 3;
        int stride = width * bpp;
        var raw = new byte[height * (stride + 1)];
        // Starts as zeros, which is what PNG prescribes as the row above the first one. The swap
        // at the end of each row hands over unfiltered bytes, since a decoder predicts from
        // restored bytes, not residuals.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var best = new byte[stride];
        var trial = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                for (int c = 0; c < bpp; c++)
                    cur[x * bpp + c] = rgba[(y * width + x) * 4 + c];
            int bestFilter = 0;
            long bestScore = long.MaxValue;
            for (int f = 0; f < 5; f++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    int a = i >= bpp ? cur[i - bpp] : 0;
                    int b = prev[i];
                    int cc = i >= bpp ? prev[i - bpp] : 0;
                    int pred = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, cc) };
                    byte v = (byte)(cur[i] - pred);
                    trial[i] = v;
                    // Residuals count by their distance from zero as signed bytes: 3 scores 3, 250
                    // scores 6. The lowest sum usually compresses best, and on a tie the lower
                    // filter number stays.
                    score += v < 128 ? v : 256 - v;
                }
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = f;
                    Array.Copy(trial, best, stride);
                }
            }
            raw[y * (stride + 1)] = (byte)bestFilter;
            Array.Copy(best, 0, raw, y * (stride + 1) + 1, stride);
            (prev, cur) = (cur, prev);
        }

        using var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        // Colour type 6 is RGBA and 2 is RGB; this must agree with bpp above.
        ihdr[9] = (byte)(alpha ? 6 : 2);
        Chunk(ms, "IHDR", ihdr);
        using (var z = new MemoryStream())
        {
            // The compressor must be disposed before ToArray, because its last block and checksum
            // are written on close; leaveOpen keeps the buffer usable after that.
            using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true))
                zs.Write(raw);
            Chunk(ms, "IDAT", z.ToArray());
        }
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data, so the running
    /// CRC passes through both and is inverted once at the end.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc32(typeBytes, 0xFFFFFFFFu);
        crc = Crc32(data, crc) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static readonly uint[] Table = MakeTable();

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Each entry is the CRC remainder of one byte, low bit first. For n = 128, seven
            // shifts give 1 and the eighth step yields 0xEDB88320.
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc32(byte[] data, uint crc)
    {
        foreach (var b in data)
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>Writes through a temporary file and a rename, so a reader never sees half a picture.</summary>
    public static void Save(string path, byte[] rgba, int width, int height, bool alpha)
    {
        // GetFullPath gives a bare file name a directory too.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, Encode(rgba, width, height, alpha));
        File.Move(tmp, path, overwrite: true);
    }
}
