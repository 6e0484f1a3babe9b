using System.Globalization;

namespace Brickvale.Engine.Platform;

/// <summary>The wall clock: local date and time in the player's culture. Game time is <see cref="Core.Time"/>.</summary>
public interface IClock
{
    DateTime Now { get; }
    /// <summary>The culture dates are written and read in.</summary>
    CultureInfo Culture { get; }
}

/// <summary>The stored and shown forms of dates and time spans.</summary>
public static class ClockText
{
    /// <summary>A date and time in the culture's general form (short date, long time).</summary>
    public static string Text(this IClock clock, DateTime time) => time.ToString("G", clock.Culture);

    /// <summary>Reads a text written by <see cref="Text"/>; false for anything else, including null.</summary>
    public static bool TryParse(this IClock clock, string? text, out DateTime time)
    {
        time = default;
        return !string.IsNullOrWhiteSpace(text) && DateTime.TryParse(text, clock.Culture, DateTimeStyles.None, out time);
    }

    /// <summary>A remaining span as "hh:mm:ss": its standard text cut to 8 characters.</summary>
    public static string Countdown(TimeSpan remaining)
    {
        var s = remaining.ToString();
        return s.Length > 8 ? s[..8] : s;
    }
}

/// <summary>A clock that shows one set moment until told otherwise: the headless world's clock.</summary>
public sealed class ManualClock : IClock
{
    public DateTime Now { get; set; } = new(2027, 1, 4, 12, 0, 0, DateTimeKind.Local);
    public CultureInfo Culture { get; set; } = CultureInfo.InvariantCulture;
    public void Advance(TimeSpan span) => Now += span;
}
