using System.Numerics;
using Brickvale.Engine.Input;

namespace Brickvale.Desktop.Host;

/// <summary>Replays an input script (docs/input-replay.md) in place of the window's mouse and keys.</summary>
public sealed class ScriptInputFeed : IInputFeed
{
    private readonly InputScriptPlayer _player;

    private ScriptInputFeed(InputScript script) { _player = new InputScriptPlayer(script); }

    /// <summary>Reads and checks the whole script; a bad one is refused before the window opens.</summary>
    public static IInputFeed Open(string path)
    {
        try { return new ScriptInputFeed(InputScript.Load(path)); }
        catch (InputScriptException e) { throw new OptionException($"--input: {e.Message}"); }
    }

    public bool QuitRequested => _player.QuitRequested;

    // The host counts frames from 0 before the first step; scripts count from 1.
    public bool Apply(long frame, InputState input, int screenWidth, int screenHeight)
    {
        if (_player.Finished) return false;
        _player.Apply(input, frame + 1, new Vector2(screenWidth, screenHeight));
        return true;
    }
}
