using Brickvale.Desktop.Platform;
using Raylib_cs;

namespace Brickvale.Desktop.Host;

public static unsafe class ScreenCapture
{
    /// <summary>
    /// Writes the frame being drawn as a PNG (call before EndDrawing): temp file, flush, rename.
    /// raylib's TakeScreenshot would drop the directory part of the path.
    /// </summary>
    public static void SavePng(string path)
    {
        var image = Rendering.FrameReadback.ReadScreen();
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* ext = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (data == null || size <= 0) throw new IOException("PNG encoding failed");
            try { AtomicFile.Write(path, new ReadOnlySpan<byte>(data, size)); }
            finally { Raylib.MemFree(data); }
        }
        finally { Raylib.UnloadImage(image); }
    }
}
