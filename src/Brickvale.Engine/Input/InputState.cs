using System.Numerics;

namespace Brickvale.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

public enum Key
{
    None, Escape, Enter, Space, Backspace, Tab, Left, Right, Up, Down, Plus, Minus, Home, End, PageUp, PageDown,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
}

/// <summary>
/// Input as scripts see it during one frame. Screen pixels, origin bottom-left, y up.
/// The host (or a test) writes the state before each step; "down this frame" compares
/// against the previous step. The mouse is touch 0; a second, synthetic touch carries
/// two-finger gestures (pan, pinch).
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keys = new bool[(int)Key.D9 + 1];
    private readonly bool[] _prevKeys = new bool[(int)Key.D9 + 1];
    private bool _button, _prevButton;
    private Vector2 _pointer, _prevPointer;
    private Vector2? _second, _prevSecond;
    private float _wheel;

    // ---- host side
    public void SetPointer(Vector2 screenPosition, bool pressed) { _pointer = screenPosition; _button = pressed; }
    public void SetPointerIsTouch(bool touch) => pointerIsTouch = touch;
    public void SetPointerPosition(Vector2 screenPosition) => _pointer = screenPosition;
    public void SetButton(bool pressed) => _button = pressed;
    public void SetSecondTouch(Vector2? screenPosition) => _second = screenPosition;
    public void SetKey(Key key, bool down) => _keys[(int)key] = down;
    public void AddWheel(float notches) => _wheel += notches;

    internal void EndFrame()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        _prevButton = _button;
        _prevPointer = _pointer;
        _prevSecond = _second;
        _wheel = 0;
    }

    // ---- script side
    public Vector2 mousePosition => _pointer;
    /// <summary>The pointer is a finger on a touch screen, which hides what it holds; false for a mouse.</summary>
    public bool pointerIsTouch { get; private set; }
    public Vector2 pointerDelta => _pointer - _prevPointer;
    public float mouseScrollDelta => _wheel;
    /// <summary>Where the synthetic second touch (a right or middle drag) is held, or null.</summary>
    public Vector2? secondTouchPosition => _second;
    /// <summary>How far the second touch moved since the last step; zero in the step it began.</summary>
    public Vector2 secondTouchDelta => _second is { } s && _prevSecond is { } p ? s - p : Vector2.Zero;
    public bool GetMouseButton(int button) => button == 0 && _button;
    public bool GetMouseButtonDown(int button) => button == 0 && _button && !_prevButton;
    public bool GetMouseButtonUp(int button) => button == 0 && !_button && _prevButton;
    public bool GetKey(Key k) => _keys[(int)k];
    public bool GetKeyDown(Key k) => _keys[(int)k] && !_prevKeys[(int)k];
    public bool GetKeyUp(Key k) => !_keys[(int)k] && _prevKeys[(int)k];

    /// <summary>
    /// A released touch still counts for one step so that scripts can see its Ended phase.
    /// </summary>
    public int touchCount => (_button || _prevButton ? 1 : 0) + (_second.HasValue || _prevSecond.HasValue ? 1 : 0);

    public Touch GetTouch(int index)
    {
        if (index == 0 && (_button || _prevButton))
            return Make(0, _pointer, _prevPointer, _button, _prevButton);
        // On the release step _second is already null, so the last known position stands in for
        // it.
        var cur = _second ?? _prevSecond ?? Vector2.Zero;
        var prev = _prevSecond ?? cur;
        return Make(1, cur, prev, _second.HasValue, _prevSecond.HasValue);
    }

    /// <summary>
    /// A first press reports Began with zero delta, even if the pointer hovered elsewhere before.
    /// Held from (10,10) to (13,10), it reports Moved with delta (3,0).
    /// </summary>
    private static Touch Make(int id, Vector2 pos, Vector2 prev, bool down, bool wasDown) => new()
    {
        fingerId = id,
        position = pos,
        deltaPosition = wasDown ? pos - prev : Vector2.Zero,
        phase = down && !wasDown ? TouchPhase.Began
            : !down ? TouchPhase.Ended
            : pos != prev ? TouchPhase.Moved : TouchPhase.Stationary,
    };
}
