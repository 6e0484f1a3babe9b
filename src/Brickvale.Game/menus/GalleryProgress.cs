using System.Globalization;
using Brickvale.Game.State;

namespace Brickvale.Game.Menus;

/// <summary>What the gallery reads from the store for one model: its percentage and its lock flag.</summary>
public static class GalleryProgress
{
    /// <summary>
    /// Share of the model's parts in its progress string, 0 to 100. Each part counts once and only
    /// entries in the form the build scene writes count, so a string damaged by repeats or junk
    /// never reads above 100; a missing or non-positive part count reads 0.
    /// </summary>
    public static float Percent(int category, string? progress, int partCount)
    {
        if (string.IsNullOrEmpty(progress) || partCount <= 0) return 0f;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in progress.Split(','))
            if (IsEntry(category, entry, partCount)) seen.Add(entry);
        float p = seen.Count / (float)partCount * 100f;
        return MathF.Min(p, 100f);
    }

    private static bool IsEntry(int category, string entry, int partCount)
    {
        if (category == 0)
            return PrefFormats.TryParseExactInt(entry, out int part) && part >= 0 && part < partCount;
        int us = entry.IndexOf('_');
        return us > 0 && PrefFormats.TryParseExactInt(entry[..us], out int bar) && bar >= 0
               && PrefFormats.TryParseExactInt(entry[(us + 1)..], out int p) && p >= 0;
    }

    /// <summary>The label text: "0" when not started, one decimal below 100, none at 100.</summary>
    public static string Label(string? progress, float percent, CultureInfo culture)
    {
        if (string.IsNullOrEmpty(progress)) return "0";
        return percent < 100f ? percent.ToString("F1", culture) : percent.ToString("F0", culture);
    }

    /// <summary>Reads a label back as the resume logic does; anything unreadable counts as not started.</summary>
    public static float ParseLabel(string text, CultureInfo culture) =>
        float.TryParse(text, NumberStyles.Float, culture, out float x) ? x : 0f;

    /// <summary>
    /// Whether model <paramref name="index"/> is locked. A lock string shorter than the category
    /// takes the missing flags from the seed, so a damaged string neither opens nor hides models
    /// beyond its end; the first model is always open.
    /// </summary>
    public static bool IsLocked(int category, string? lockString, int index)
    {
        if (index == 0) return false;
        var flags = Flags(category, lockString);
        return index < flags.Length && flags[index] == "1";
    }

    /// <summary>The lock string with model <paramref name="index"/> open, padded from the seed where short.</summary>
    public static string Unlock(int category, string? lockString, int index)
    {
        var flags = Flags(category, lockString);
        if (index >= 0 && index < flags.Length) flags[index] = "0";
        flags[0] = "0";
        return string.Join(",", flags);
    }

    private static string[] Flags(int category, string? lockString)
    {
        var seed = (category == 0 ? PrefKeys.SeedLockBeginner : PrefKeys.SeedLockExpert).Split(',');
        var stored = string.IsNullOrEmpty(lockString) ? Array.Empty<string>() : lockString.Split(',');
        if (stored.Length >= seed.Length) return stored;
        var flags = seed;
        Array.Copy(stored, flags, stored.Length);
        return flags;
    }

    /// <summary>Part count of model <paramref name="index"/>, or 0 when the counts do not cover it.</summary>
    public static int PartCount(int[]? counts, int index) =>
        counts != null && index >= 0 && index < counts.Length ? counts[index] : 0;
}
