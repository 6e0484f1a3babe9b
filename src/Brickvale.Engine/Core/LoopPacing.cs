namespace Brickvale.Engine.Core;

/// <summary>
/// How often a host steps and may draw. The world is stepped at every tick, so timers and replays keep
/// their frame numbers; whether a tick also draws is the frame signature's business.
/// </summary>
public static class LoopPacing
{
    /// <summary>Used when the display does not say its refresh rate (Xvfb, some drivers).</summary>
    public const int DefaultRefresh = 60;
    /// <summary>Behind other windows or minimised: enough to keep music streams fed and timers on time.</summary>
    public const int BackgroundRate = 30;
    /// <summary>A still screen is drawn again at least this often, in case the window system lost it.</summary>
    public const double RefreshSeconds = 2;

    /// <summary>Ticks per second for the window's state; <paramref name="cap"/> is the display's refresh or the player's limit.</summary>
    public static int RateFor(int cap, bool focused, bool minimised)
    {
        if (cap <= 0) cap = DefaultRefresh;
        if (minimised || !focused) return Math.Min(cap, BackgroundRate);
        return cap;
    }

    /// <summary>Whether this tick draws: something changed, something cannot be told, or the picture is due a refresh.</summary>
    public static bool ShouldDraw(ulong? signature, ulong? drawn, bool minimised, bool forced, double secondsSinceDraw)
    {
        if (forced) return true;
        if (minimised) return false;
        if (signature == null || drawn == null || signature != drawn) return true;
        return secondsSinceDraw >= RefreshSeconds;
    }
}
