namespace Brickvale.Engine.Platform;

/// <summary>Hands a link to the system (browser, app store).</summary>
public interface ILinks
{
    /// <summary>True when the link was handed over; false when it was refused or nothing could open it.</summary>
    bool Open(string url);
}

/// <summary>Whether another app is installed, by its package identifier.</summary>
public interface IInstalledApps
{
    bool IsInstalled(string packageId);
}

/// <summary>Vibration requests. No desktop vibrates, so the desktop only counts them.</summary>
public interface IVibration
{
    void Vibrate();
}

public enum AppStateChange { FocusLost, FocusRegained, Minimised, Restored }

/// <summary>
/// The window's focus and minimised state, the desktop's form of background and foreground.
/// Notifications may arrive on another thread: hand them to <see cref="MainThreadQueue"/>.
/// </summary>
public interface IAppState
{
    event Action<AppStateChange>? Changed;
}

public static class AppStateChanges
{
    /// <summary>True for the changes that send the game to the background.</summary>
    public static bool IsBackground(this AppStateChange c) => c is AppStateChange.FocusLost or AppStateChange.Minimised;
}

/// <summary>The headless world: no links open, nothing else is installed, the state never changes, nothing vibrates.</summary>
public sealed class HeadlessOutside : ILinks, IInstalledApps, IAppState, IVibration
{
    public bool Open(string url) => false;
    public bool IsInstalled(string packageId) => false;
#pragma warning disable CS0067 // a headless world has no window to change state
    public event Action<AppStateChange>? Changed;
#pragma warning restore CS0067
    public void Vibrate() { }
}

/// <summary>
/// Work handed to the main thread from any thread. The runtime runs it at the start of each
/// step, in the order it was posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly System.Collections.Concurrent.ConcurrentQueue<(Action Action, string What)> _queue = new();

    public void Post(Action action, string what = "main-thread action")
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue((action, what));
    }

    public bool IsEmpty => _queue.IsEmpty;

    /// <summary>Runs what was posted before the call; work posted while draining waits for the next one.</summary>
    public void Drain(Action<Action, string> run)
    {
        for (int n = _queue.Count; n > 0 && _queue.TryDequeue(out var item); n--) run(item.Action, item.What);
    }
}
