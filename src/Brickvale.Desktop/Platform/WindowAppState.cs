using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Platform;

/// <summary>Turns the window's focus and minimised state, polled once a frame, into app-state changes.</summary>
public sealed class WindowAppState : IAppState
{
    private bool _focused = true, _minimised;

    public event Action<AppStateChange>? Changed;

    public void Poll(bool focused, bool minimised)
    {
        // Minimising also takes the focus; report the minimise, not a focus loss before it.
        if (minimised != _minimised)
        {
            _minimised = minimised;
            _focused = focused;
            Changed?.Invoke(minimised ? AppStateChange.Minimised : AppStateChange.Restored);
            return;
        }
        if (minimised || focused == _focused) return;
        _focused = focused;
        Changed?.Invoke(focused ? AppStateChange.FocusRegained : AppStateChange.FocusLost);
    }
}

/// <summary>No desktop vibrates: requests are counted so they can be shown.</summary>
public sealed class CountedVibration : IVibration
{
    public int Requests { get; private set; }
    public void Vibrate() => Requests++;
}
