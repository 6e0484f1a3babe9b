/*
 * Turns a block of RGBA bytes into a complete PNG held in memory. Encode compresses the rows into
 * a buffer of their own first, because a chunk states its length ahead of its data, then emits the
 * signature, IHDR, IDAT and IEND. Chunk frames each part with its length, type and checksum, which
 * Crc computes from a table built on first use and kept in a static field.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brickvale.Engine.Platform;

/// <summary>PNG files of 8-bit RGBA pixels, rows from the top.</summary>
public static class Png
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>Encodes RGBA pixels; with <paramref name="alpha"/> false the file is 24-bit and alpha is dropped.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, bool alpha = true)
    {
        if (width <= 0 || height <= 0 || rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"{width}×{height} pixels need {(long)width * height * 4} bytes, got {rgba.Length}.");
        int channels = alpha ? 4 : 3, stride = width * channels;
        var raw = new MemoryStream();
        // Disposing the compressor flushes its last block and trailer, so raw is complete only
        // after this block; leaveOpen keeps raw readable then.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[stride + 1]; // filter byte 0: none
            for (int y = 0; y < height; y++)
            {
                var src = rgba.Slice(y * width * 4, width * 4);
                if (alpha) src.CopyTo(row.AsSpan(1));
                else
                    for (int x = 0; x < width; x++)
                    {
                        row[1 + x * 3] = src[x * 4]; row[2 + x * 3] = src[x * 4 + 1]; row[3 + x * 3] = src[x * 4 + 2];
                    }
                z.Write(row);
            }
        }

        var ms = new MemoryStream();
        ms.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        // Bit depth 8, then colour type 6 (RGBA) or 2 (RGB), which must agree with channels above;
        // the zeros are deflate, standard filtering and no interlacing.
        header[8] = 8; header[9] = (byte)(alpha ? 6 : 2); header[10] = 0; header[11] = 0; header[12] = 0;
        Chunk(ms, "IHDR", header);
        // GetBuffer exposes the whole backing array, spare capacity included, so it is cut to the
        // written length.
        Chunk(ms, "IDAT", raw.GetBuffer().AsSpan(0, (int)raw.Length));
        Chunk(ms, "IEND", ReadOnlySpan<byte>.Empty);
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> buf = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(buf, data.Length);
        s.Write(buf);
        Span<byte> t = stackalloc byte[4];
        for (int i = 0; i < 4; i++) t[i] = (byte)type[i];
        s.Write(t);
        s.Write(data);
        // The checksum covers type and data but not the length; the running value passes through
        // both calls and is inverted once at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, t), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(buf, crc);
        s.Write(buf);
    }

    private static uint[]? _table;

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        var table = _table ??= MakeTable();
        foreach (var b in data) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
