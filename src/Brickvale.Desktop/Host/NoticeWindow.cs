using System.Numerics;
using Raylib_cs;

namespace Brickvale.Desktop.Host;

/// <summary>
/// A small window with one message, for what the player must hear outside the game: a copy
/// started from a desktop entry has no console, so a line on stderr alone would look like
/// nothing happened. It reads and writes nothing in the data folder.
/// </summary>
public static class NoticeWindow
{
    public static readonly (string Title, string[] Lines) AlreadyOpen =
        ("Brickvale is already open", new[] { "Switch to its window, or close it", "before starting the game again." });
    public static readonly (string Title, string[] Lines) NotSaved =
        ("Some progress was not saved", new[] { "Your latest changes could not be written", "(the disk may be full). Sorry about that." });
    private const int Width = 520, Height = 240;

    /// <summary>Shows the notice until the player dismisses it (a key, a click, the close box), or for <paramref name="frames"/> frames.</summary>
    public static void Show((string Title, string[] Lines) notice, string assetsRoot, int frames, string? screenshot)
    {
        var (title, lines) = notice;
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "Brickvale");
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            WindowIcon.Apply();
            var fonts = Path.Combine(assetsRoot, "fonts");
            var bold = Raylib.LoadFontEx(Path.Combine(fonts, "Quicksand-Bold.ttf"), 30, null, 0);
            var medium = Raylib.LoadFontEx(Path.Combine(fonts, "Quicksand-Medium.ttf"), 22, null, 0);
            var ink = new Color(58, 48, 92, 255);
            var button = new Rectangle(Width / 2f - 70, Height - 74, 140, 48);
            for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                bool last = frames > 0 && frame >= frames;
                bool over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(255, 248, 236, 255));
                Centred(bold, title, 34, 30, ink);
                for (int i = 0; i < lines.Length; i++) Centred(medium, lines[i], 86 + i * 28, 22, ink);
                Raylib.DrawRectangleRounded(button, 0.5f, 12, over ? new Color(40, 128, 196, 255) : new Color(52, 146, 214, 255));
                var ok = Raylib.MeasureTextEx(bold, "OK", 26, 0);
                Raylib.DrawTextEx(bold, "OK", new Vector2(button.X + (button.Width - ok.X) / 2, button.Y + (button.Height - ok.Y) / 2), 26, 0, Color.White);
                if (last && screenshot != null) ScreenCapture.SavePng(Path.GetFullPath(screenshot));
                Raylib.EndDrawing();
                if (last || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonReleased(MouseButton.Left) && over) break;
            }
            Raylib.UnloadFont(bold);
            Raylib.UnloadFont(medium);
        }
        finally { Raylib.CloseWindow(); }
    }

    private static void Centred(Font font, string text, float y, float size, Color colour)
    {
        var m = Raylib.MeasureTextEx(font, text, size, 0);
        Raylib.DrawTextEx(font, text, new Vector2((Width - m.X) / 2, y), size, 0, colour);
    }
}
