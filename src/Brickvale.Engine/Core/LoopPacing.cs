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

    /// <summary>
    /// With nobody at the controls this long, a screen that keeps animating (the menu's pulse and
    /// showcase) ticks at <see cref="UntouchedRate"/>: its slow loops still look smooth, at half the cost.
    /// </summary>
    public const double UntouchedSeconds = 10;
    public const int UntouchedRate = 30;

    /// <summary>
    /// Ticks per second for the window's state; <paramref name="cap"/> is the display's refresh or the
    /// player's limit, <paramref name="untouchedSeconds"/> the time since the last input.
    /// </summary>
    public static int RateFor(int cap, bool focused, bool minimised, double untouchedSeconds = 0)
    {
        if (cap <= 0) cap = DefaultRefresh;
        if (minimised || !focused) return Math.Min(cap, BackgroundRate);
        if (untouchedSeconds >= UntouchedSeconds) return Math.Min(cap, UntouchedRate);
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
