using Brickvale.Desktop.Rendering;
using Brickvale.Engine.Core;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Rendering;

namespace Brickvale.Desktop.Platform;

/// <summary>
/// Screen capture over the host's screen reads. Completions go through the main-thread queue,
/// so a failing one is reported like every other callback.
/// </summary>
public sealed class DesktopCapture : IScreenCapture
{
    private readonly ScreenReader _reader;
    private readonly Screen _screen;
    private readonly IDataFiles _files;
    private readonly MainThreadQueue _main;
    private readonly Action<string> _log;

    public DesktopCapture(ScreenReader reader, Screen screen, IDataFiles files, MainThreadQueue main, Action<string> log)
    {
        _reader = reader; _screen = screen; _files = files; _main = main; _log = log;
    }

    public void ReadPixels(int x, int y, int width, int height, Action<Texture2D> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        _reader.Request(x, y, width, height,
            px => _main.Post(() => done(new Texture2D("screen read", px.Width, px.Height, px.Rgba)), "screen read completion"));
    }

    public void CaptureToFile(string path, Action<bool>? done = null)
    {
        DataPath.Normalize(path); // a bad name fails now, in the caller's operation
        _reader.Request(0, 0, _screen.width, _screen.height, px => _main.Post(() =>
        {
            bool ok;
            try { _files.Write(path, Png.Encode(px.Width, px.Height, px.Rgba, alpha: false)); ok = true; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log($"capture: cannot write '{path}' in {_files.Root}: {e.Message}");
                ok = false;
            }
            done?.Invoke(ok);
        }, "screen capture completion"));
    }
}
