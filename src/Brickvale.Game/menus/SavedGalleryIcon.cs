/*
 * Turns the PNG stored for a finished model into a sprite, with null as the answer when the file
 * is missing, unreadable or malformed. TryLoad builds the path from category and model index,
 * reads the bytes and hands them to PngDecoder.TryDecode. The decoder first walks the chunks and
 * checks them, then inflates the joined pixel data, and last undoes the row filters while widening
 * each pixel to four bytes. Nothing is kept between calls but constant tables, so loads do not
 * depend on one another.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Rendering;

namespace Brickvale.Game.Menus;

/// <summary>
/// The picture a build scene saved of a finished model, read from the data folder. The file is
/// decoded here, whole, so a truncated or damaged file is refused before it reaches a button.
/// </summary>
public static class SavedGalleryIcon
{
    public const string Folder = "Gallery Icons";

    /// <summary>File number of a model's icon: the model index, plus 100 outside the beginner category.</summary>
    public static int FileNumber(int category, int modelIndex) => category < 1 ? modelIndex : modelIndex + 100;

    /// <summary>The icon's data-folder path, "Gallery Icons/N.png".</summary>
    public static string PathOf(int category, int modelIndex) =>
        Folder + "/" + FileNumber(category, modelIndex).ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>The saved icon as a sprite, or null when there is none or it cannot be read.</summary>
    public static Sprite? TryLoad(IDataFiles files, int category, int modelIndex)
    {
        // Both categories share one folder and are told apart by number: model 4 gives "Gallery
        // Icons/4.png" in category 0 and "Gallery Icons/104.png" in category 1.
        var path = PathOf(category, modelIndex);
        byte[] bytes;
        try
        {
            // The existence test sits inside the try with the read, so an I/O or access failure in
            // either gives null; other exception types still reach the caller.
            if (!files.Exists(path)) return null;
            bytes = files.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (!PngDecoder.TryDecode(bytes, out int w, out int h, out var rgba)) return null;
        return new Sprite(new Texture2D(path, w, h, rgba));
    }
}

/// <summary>Decodes 8-bit, non-interlaced PNG files (grey, grey+alpha, RGB, RGBA) to RGBA, checking every CRC.</summary>
public static class PngDecoder
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    /// <summary>
    /// Bounds the buffers and keeps the int arithmetic below from overflowing: 8192 x 8192 pixels
    /// at four bytes are 268,435,456 bytes.
    /// </summary>
    private const int MaxSide = 8192;

    public static bool TryDecode(ReadOnlySpan<byte> png, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = Array.Empty<byte>();
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature)) return false;
        int colorType = -1, channels = 0;
        using var idat = new MemoryStream();
        bool ended = false;
        int pos = 8;
        // A chunk takes at least 12 bytes: length, type and CRC, four each. A shorter remainder
        // ends the walk, and without an IEND by then the file is refused.
        while (pos + 12 <= png.Length)
        {
            uint len = BinaryPrimitives.ReadUInt32BigEndian(png[pos..]);
            // The sum is done in long, so a huge stated length cannot wrap round and pass as
            // fitting.
            if (len > int.MaxValue || pos + 12 + (long)len > png.Length) return false;
            // The CRC covers the type and the data but not the length, so the slice starts four
            // bytes into the chunk.
            var typeAndData = png.Slice(pos + 4, 4 + (int)len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + (int)len)..]);
            if (Crc32(typeAndData) != crc) return false;
            var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            pos += 12 + (int)len;
            switch (type)
            {
                case "IHDR":
                    if (data.Length != 13) return false;
                    // Clamping before the cast keeps a size above int.MaxValue from turning
                    // negative; the MaxSide test below then refuses it.
                    width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data), int.MaxValue);
                    height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data[4..]), int.MaxValue);
                    int depth = data[8];
                    colorType = data[9];
                    // Palette images (type 3) and unknown types map to 0 channels, which the next
                    // test refuses.
                    channels = colorType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                    if (depth != 8 || channels == 0 || data[10] != 0 || data[11] != 0 || data[12] != 0) return false;
                    if (width < 1 || height < 1 || width > MaxSide || height > MaxSide) return false;
                    break;
                case "IDAT":
                    // Channels stays 0 until a valid IHDR is read, so pixel data ahead of the
                    // header is refused.
                    if (channels == 0) return false;
                    // One compressed stream may be split over several IDAT chunks, so they are
                    // joined here and inflated only after the walk.
                    idat.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            if (ended) break;
        }
        if (!ended || channels == 0) return false;

        int stride = width * channels;
        // Each row is led by one filter byte: 100 RGB pixels take 301 bytes.
        var raw = new byte[(long)(stride + 1) * height];
        try
        {
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            int read = 0;
            // Read may return fewer bytes than asked, hence the loop; 0 before the buffer is full
            // means the pixel data is cut short.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) return false;
                read += n;
            }
        }
        catch (InvalidDataException) { return false; }

        // Starts as zeros, which is what the filters expect above the first row. The two row
        // buffers trade places after each row, so this one holds the restored row above.
        var prev = new byte[stride];
        var line = new byte[stride];
        rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int off = y * (stride + 1);
            byte filter = raw[off];
            Array.Copy(raw, off + 1, line, 0, stride);
            if (!Unfilter(filter, line, prev, channels)) return false;
            for (int x = 0; x < width; x++)
            {
                int s = x * channels, d = (y * width + x) * 4;
                switch (channels)
                {
                    case 1: rgba[d] = rgba[d + 1] = rgba[d + 2] = line[s]; rgba[d + 3] = 255; break;
                    case 2: rgba[d] = rgba[d + 1] = rgba[d + 2] = line[s]; rgba[d + 3] = line[s + 1]; break;
                    case 3: rgba[d] = line[s]; rgba[d + 1] = line[s + 1]; rgba[d + 2] = line[s + 2]; rgba[d + 3] = 255; break;
                    default: Array.Copy(line, s, rgba, d, 4); break;
                }
            }
            (prev, line) = (line, prev);
        }
        return true;
    }

    private static bool Unfilter(byte filter, byte[] line, byte[] prev, int bpp)
    {
        for (int i = 0; i < line.Length; i++)
        {
            // The neighbours are the same channel of the pixel to the left, above, and above left;
            // outside the picture they count as 0.
            int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int add = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => -1,
            };
            if (add < 0) return false;
            // The sum wraps at 256, so 250 + 10 gives 4. Restoring in place matters, as later
            // bytes read this one as their left neighbour.
            line[i] = (byte)(line[i] + add);
        }
        return true;
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Reflected CRC-32, the checksum PNG uses; each entry is the remainder of one byte
            // value, so Crc32 can go a byte at a time.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. For 100, 120 and 118 that is 102, so a wins. Ties
    /// go to a, then b, and that order must stay or the rows decode wrongly.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
