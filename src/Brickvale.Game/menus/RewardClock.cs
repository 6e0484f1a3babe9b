using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;

namespace Brickvale.Game.Menus;

/// <summary>The stored times of the once-a-day rewards, read so that no stored text can lock a reward for longer than its day.</summary>
public static class RewardClock
{
    /// <summary>
    /// The stored time under <paramref name="key"/>: two days ago when nothing (or nothing readable, after a
    /// change of language, say) is stored, so the reward is open; now when it lies in the future (the clock
    /// was set back), so the wait is at most one day from here.
    /// </summary>
    public static DateTime Stored(IPreferenceStore prefs, IClock clock, string key)
    {
        var now = clock.Now;
        if (!clock.TryParse(prefs.GetString(key, ""), out var t)) return now.AddDays(-2);
        return t > now ? now : t;
    }

    /// <summary>The remaining wait as hours:minutes:seconds; a day or more reads as hours ("25:10:00") rather than a cut day count.</summary>
    public static string Countdown(TimeSpan remaining)
    {
        if (remaining < TimeSpan.FromDays(1)) return ClockText.Countdown(remaining);
        return $"{(int)remaining.TotalHours:00}:{remaining.Minutes:00}:{remaining.Seconds:00}";
    }
}
