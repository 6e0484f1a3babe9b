using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Finds out whether the window's back buffer still holds the last frame after a swap, which GL
/// leaves to the driver (software GL under X keeps it; a GPU's flip chain often hands back an older
/// buffer). Before a swap a marker pixel is put in the bottom-left corner; the next frame reads it
/// back before drawing. Three kept markers in a row and the renderer may redraw only what changed;
/// it keeps checking now and then, and one lost marker ends that for good.
/// </summary>
public sealed unsafe class BackBufferProbe
{
    private enum State { Unknown, Kept, Lost }

    public const int Confirmations = 3;
    public const int CheckEvery = 120;

    private State _state;
    private int _confirmed, _sinceCheck, _serial, _w, _h;
    private bool _pending;
    private Color _marker;

    /// <summary>The back buffer is known to hold the frame drawn last.</summary>
    public bool Kept => _state == State.Kept;

    /// <summary>A marker drawn before the last swap is on screen: its pixel must be drawn over this frame.</summary>
    public bool MarkerOnScreen { get; private set; }

    /// <summary>Checks the marker left before the last swap, before anything is drawn.</summary>
    public void Check(int w, int h)
    {
        MarkerOnScreen = false;
        if (!_pending) return;
        _pending = false;
        MarkerOnScreen = true;
        // A new size means new buffers: this marker says nothing.
        if (w != _w || h != _h) return;
        var c = ReadCorner();
        if (c.R == _marker.R && c.G == _marker.G && c.B == _marker.B)
        {
            if (_state == State.Unknown && ++_confirmed >= Confirmations) _state = State.Kept;
        }
        else _state = State.Lost;
    }

    /// <summary>Something else drew on the window: a marker left there says nothing now.</summary>
    public void Forget() => _pending = false;

    /// <summary>Puts a marker in the corner when a check is due; call after any screen capture of the frame, right before the swap.</summary>
    public void BeforeSwap(int w, int h)
    {
        if (_state == State.Lost || w <= 0 || h <= 0) return;
        if (_state == State.Kept && ++_sinceCheck < CheckEvery) return;
        _sinceCheck = 0;
        _serial++;
        // Each marker differs from the one before, so an older buffer can't pass for the last one;
        // all are near white, so the corner pixel hardly shows on the light scenes until it is repainted.
        _marker = new Color((byte)(240 + _serial * 7 % 16), (byte)(240 + _serial * 11 % 16), (byte)(240 + _serial * 13 % 16), (byte)255);
        Raylib.DrawPixel(0, h - 1, _marker);
        Rlgl.DrawRenderBatchActive();
        _pending = true;
        _w = w; _h = h;
    }

    private static Color ReadCorner()
    {
        Rlgl.DrawRenderBatchActive();
        byte* px = Rlgl.ReadScreenPixels(1, 1);
        if (px == null) return default;
        var c = new Color(px[0], px[1], px[2], (byte)255);
        Raylib.MemFree(px);
        return c;
    }
}
