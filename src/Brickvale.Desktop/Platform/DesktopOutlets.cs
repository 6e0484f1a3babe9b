/*
 * Carries text, folders and mail links out of the game, and decodes PNG bytes for the share
 * preview. Folders and mail links are checked first, then handed to the program chosen by
 * DesktopLinks.OpenerFor through the injected start function. A true result there means only that
 * the opener was started.
 */
using Texture2D = Brickvale.Engine.Rendering.Texture2D;
using Image = Raylib_cs.Image;
using Raylib_cs;

namespace Brickvale.Desktop.Platform;

/// <summary>The window's clipboard, and the desktop's opener for folders and mail links, by argument list.</summary>
public sealed class DesktopOutlets : IDesktopOutlets
{
    private readonly Func<string, IReadOnlyList<string>, bool> _start;

    public DesktopOutlets(Func<string, IReadOnlyList<string>, bool>? start = null) { _start = start ?? DesktopLinks.StartProcess; }

    public bool CopyText(string text)
    {
        Raylib.SetClipboardText(text);
        return true;
    }

    public bool OpenFolder(string folder)
    {
        if (!Path.IsPathRooted(folder) || !Directory.Exists(folder)) return false;
        var (program, args) = DesktopLinks.OpenerFor(folder);
        return _start(program, args);
    }

    public bool OpenMail(string mailto)
    {
        // The prefix test is case-sensitive, and control characters or more than 8000 characters
        // make it return false before anything starts.
        if (!mailto.StartsWith("mailto:", StringComparison.Ordinal) || mailto.Any(char.IsControl) || mailto.Length > 8000) return false;
        var (program, args) = DesktopLinks.OpenerFor(mailto);
        return _start(program, args);
    }

    /// <summary>A PNG file's pixels for the dialog's preview; null when it does not decode.</summary>
    public static unsafe Texture2D? Decode(byte[] png)
    {
        Image img;
        // Both pointers are needed only during the call; the extension carries its own terminating
        // zero because raylib reads a C string.
        fixed (byte* p = png)
        fixed (byte* ext = ".png\0"u8)
            img = Raylib.LoadImageFromMemory((sbyte*)ext, p, png.Length);
        if (img.Data == null || img.Width <= 0 || img.Height <= 0) return null;
        try
        {
            // Conversion to four bytes a pixel must come first, since the length below assumes it:
            // 10 × 5 pixels give 200 bytes. ToArray copies them before the image is unloaded.
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).ToArray();
            return new Texture2D("share preview", img.Width, img.Height, rgba);
        }
        finally { Raylib.UnloadImage(img); }
    }
}
