using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Reads the frame drawn so far as it will look on screen. With MSAA, reading the window's
/// buffer directly gets one sample per pixel on some drivers (Mesa's software GL among them),
/// so the picture comes out jagged where the window is smooth; resolving into a plain texture
/// first gives the anti-aliased picture.
/// </summary>
public static unsafe class FrameReadback
{
    // Raylib-cs 7.0.2 binds rlBlitFramebuffer without its parameters; this is raylib 5.5's signature.
    [DllImport(Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight,
        int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    /// <summary>The screen as an RGBA image, rows from the top, alpha opaque. The caller unloads it.</summary>
    public static Image ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var target = Raylib.LoadRenderTexture(w, h);
        if (target.Id == 0) return Raylib.LoadImageFromScreen();
        try
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
            BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
            Rlgl.BindFramebuffer(Framebuffer, 0);
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image); // textures read back bottom-up
            var px = (byte*)image.Data;
            for (long i = 3, n = (long)image.Width * image.Height * 4; i < n; i += 4) px[i] = 255;
            return image;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
