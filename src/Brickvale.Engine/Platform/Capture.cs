using Brickvale.Engine.Rendering;

namespace Brickvale.Engine.Platform;

/// <summary>
/// Reads the drawn screen. A request made during a step is served from the frame that step
/// leads to; its completion runs on the main thread at the start of a later step.
/// </summary>
public interface IScreenCapture
{
    /// <summary>
    /// A rectangle of the screen (engine pixels, origin bottom-left) into a new texture: RGBA,
    /// rows from the top, opaque. Parts outside the window read as black.
    /// </summary>
    void ReadPixels(int x, int y, int width, int height, Action<Texture2D> done);

    /// <summary>The whole screen as a PNG file in the data folder; <paramref name="done"/> gets whether it was written.</summary>
    void CaptureToFile(string path, Action<bool>? done = null);
}

/// <summary>The headless world draws nothing, so there is nothing to read.</summary>
public sealed class NoScreenCapture : IScreenCapture
{
    public void ReadPixels(int x, int y, int width, int height, Action<Texture2D> done) =>
        throw new NotSupportedException("This host draws nothing, so the screen cannot be read.");

    public void CaptureToFile(string path, Action<bool>? done = null) =>
        throw new NotSupportedException("This host draws nothing, so the screen cannot be captured.");
}
