using System.Numerics;
using Brickvale.Engine.Input;
using Raylib_cs;

namespace Brickvale.Desktop.Host;

/// <summary>
/// Copies the window's mouse and keyboard into the engine's input state once per frame.
/// The mouse is touch 0; a right- or middle-drag is a synthetic second touch (two-finger pan);
/// the wheel is the pinch.
/// </summary>
public sealed class InputMapper
{
    private static readonly (KeyboardKey Ray, Key Engine)[] KeyMap = BuildKeyMap();

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Back, Key.Escape),
            (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        for (int i = 0; i < 10; i++) { list.Add((KeyboardKey.Zero + i, Key.D0 + i)); list.Add((KeyboardKey.Kp0 + i, Key.D0 + i)); }
        return list.ToArray();
    }

    private readonly bool[] _engineKeys = new bool[(int)Key.D9 + 1];
    private Vector2 _lastMouse;

    /// <summary>The last <see cref="Apply"/> saw the player: the mouse moved, or a button, key or the wheel was used.</summary>
    public bool Touched { get; private set; }

    /// <summary>Reads the window's input into <paramref name="input"/>. Screen height converts y to the engine's bottom-up pixels.</summary>
    public void Apply(InputState input, int screenHeight)
    {
        var m = Raylib.GetMousePosition();
        var pos = new Vector2(m.X, screenHeight - m.Y);
        input.SetPointer(pos, Raylib.IsMouseButtonDown(MouseButton.Left));

        bool second = Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonDown(MouseButton.Middle);
        input.SetSecondTouch(second ? pos : null);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);
        Touched = m != _lastMouse || wheel != 0 || second || Raylib.IsMouseButtonDown(MouseButton.Left);
        _lastMouse = m;

        Array.Clear(_engineKeys);
        foreach (var (ray, key) in KeyMap)
            if (Raylib.IsKeyDown(ray)) _engineKeys[(int)key] = true;
        // A tap that went down and up between two frames is gone from IsKeyDown but still queued here.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            foreach (var (ray, key) in KeyMap)
                if ((int)ray == k) _engineKeys[(int)key] = true;
        for (int k = 1; k < _engineKeys.Length; k++)
        {
            input.SetKey((Key)k, _engineKeys[k]);
            Touched |= _engineKeys[k];
        }
    }
}
