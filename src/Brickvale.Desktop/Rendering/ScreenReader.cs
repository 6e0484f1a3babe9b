using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>Pixels read back from a drawn frame: RGBA8, rows from the top.</summary>
public sealed unsafe class ScreenPixels
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public ScreenPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer size does not match.");
        Width = width; Height = height; Rgba = rgba;
    }

    /// <summary>The picture as a PNG file's bytes (opaque RGB, the screen has no alpha).</summary>
    public byte[] EncodePng()
    {
        var rgb = new byte[Width * Height * 3];
        for (int i = 0, j = 0; i < Rgba.Length; i += 4, j += 3) { rgb[j] = Rgba[i]; rgb[j + 1] = Rgba[i + 1]; rgb[j + 2] = Rgba[i + 2]; }
        fixed (byte* p = rgb)
        {
            var img = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
            int size = 0;
            byte* data;
            fixed (byte* ext = ".png\0"u8) data = Raylib.ExportImageToMemory(img, (sbyte*)ext, &size);
            if (data == null || size <= 0) throw new IOException("PNG encoding failed");
            try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
            finally { Raylib.MemFree(data); }
        }
    }
}

/// <summary>
/// Reads rectangles of the finished frame for the game (icon snapshots, screenshots). A request
/// made during a step is served from the picture that step leads to, once it is drawn; its
/// completion runs at the start of the next frame, before the step. Rectangles are in the
/// engine's screen pixels (origin bottom-left); parts outside the window read as black.
/// </summary>
public sealed unsafe class ScreenReader
{
    private readonly List<(int X, int Y, int W, int H, Action<ScreenPixels> Done)> _pending = new();
    private readonly List<(ScreenPixels Pixels, Action<ScreenPixels> Done)> _ready = new();
    private readonly Action<string> _log;

    public ScreenReader(Action<string> log) { _log = log; }

    public void Request(int x, int y, int width, int height, Action<ScreenPixels> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
            throw new ArgumentOutOfRangeException(nameof(width), $"a screen read needs a size from 1 to 16384, got {width}×{height}");
        _pending.Add((x, y, width, height, done));
    }

    public bool HasPending => _pending.Count > 0;

    /// <summary>Serves the pending requests from the frame just drawn. Call after drawing, before EndDrawing.</summary>
    public void Capture()
    {
        if (_pending.Count == 0) return;
        var screen = FrameReadback.ReadScreen(); // rows from the top, opaque
        try
        {
            var colors = (byte*)screen.Data;
            int sw = screen.Width, sh = screen.Height;
            foreach (var (x, y, w, h, done) in _pending)
            {
                var px = new byte[w * h * 4];
                fixed (byte* dst = px)
                    for (int row = 0; row < h; row++)
                    {
                        // Row 0 of the result is the rectangle's top, engine y = y + h - 1; the image's rows run top-down.
                        int sy = sh - 1 - (y + h - 1 - row);
                        if (sy < 0 || sy >= sh) continue;
                        int c0 = Math.Max(0, -x), c1 = Math.Min(w, sw - x);
                        if (c1 > c0)
                            Buffer.MemoryCopy(colors + ((long)sy * sw + x + c0) * 4, dst + ((long)row * w + c0) * 4, (c1 - c0) * 4, (c1 - c0) * 4);
                    }
                _ready.Add((new ScreenPixels(w, h, px), done));
            }
        }
        finally
        {
            Raylib.UnloadImage(screen);
            _pending.Clear();
        }
    }

    /// <summary>Runs the completions of served requests. Call before the step.</summary>
    public void Deliver()
    {
        if (_ready.Count == 0) return;
        var batch = _ready.ToArray();
        _ready.Clear();
        foreach (var (pixels, done) in batch)
        {
            try { done(pixels); }
            catch (Exception e) { _log($"screen read: completion failed: {e}"); }
        }
    }
}
