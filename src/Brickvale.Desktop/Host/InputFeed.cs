using Brickvale.Engine.Input;

namespace Brickvale.Desktop.Host;

/// <summary>
/// Scripted input for a run (--input FILE): replaces the window's mouse and keys frame by frame.
/// </summary>
public interface IInputFeed
{
    /// <summary>Writes this frame's input; returns false once the script has nothing more to say.</summary>
    bool Apply(long frame, InputState input, int screenWidth, int screenHeight);

    /// <summary>The script asked the game to end after the frame just applied.</summary>
    bool QuitRequested => false;
}

/// <summary>Where the host gets a reader for --input files; the replay reader registers itself here.</summary>
public static class InputFeeds
{
    public static Func<string, IInputFeed>? Open = ScriptInputFeed.Open;
}
