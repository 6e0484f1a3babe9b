using System.Globalization;

namespace Brickvale.Game.State;

/// <summary>Every key of the preference store, in one place, as the store holds them (case matters).</summary>
public static class PrefKeys
{
    public const string IsSoundOn = "IsSoundOn";
    public const string IsMusic = "isMusic";
    public const string IsVibration = "isVibration";
    public const string Hints = "Hints";
    public const string IsHintSettled = "IsHintSettled";
    public const string IsLockedValueSaved = "isLockedValueSaved";
    public const string LockBeginner = "0";
    public const string LockExpert = "1";
    public const string CoinsValue = "coinsValue";
    public const string AdIndex = "adIndex";
    public const string DownloadCheck = "DownloadCheck";
    public const string LastDownloadTime = "lastDownloadTime";
    public const string LastFbTime = "lastFbTime";
    public const string LastInviteTime = "lastInviteTime";
    public const string LastRewardTime = "lastRewardTime";
    public const string LastSpinTime = "lastSpinTime";
    public const string RewardDay = "RewardDay";
    public const string NextRewardDay = "NextRewardDay";
    public const string RateCount = "rateCount";
    public const string IsRated = "isRated";
    public const string GpCount = "gpcount";
    public const string IsRated1 = "israted1";
    public const string LatestAds1 = "LatestAds1";
    public const string DontShow = "DontShow";

    public const int DefaultCoins = 150;

    /// <summary>Lock key of a category: "0" for beginner, "1" for every other category.</summary>
    public static string LockKey(int category) => category == 0 ? LockBeginner : LockExpert;

    public const string SeedLockBeginner = "0,1,1,0,0,1,1,0,0,1";
    public const string SeedLockExpert = "0,1,1,0,0,1,1,0,0,1,1,0,0,1,1,0,0,1,1";

    /// <summary>Key of the progress string of a model: category, "_", 0-based model index.</summary>
    public static string Progress(int category, int modelIndex) =>
        category.ToString(CultureInfo.InvariantCulture) + "_" + modelIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>Display-order key of the cross-promotion entry at position <paramref name="i"/>.</summary>
    public static string AdsIndex(int i) => "AdsIndex" + i.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Text formats of stored values.</summary>
public static class PrefFormats
{
    /// <summary>
    /// Appends one entry to a progress string: the entry alone when empty, else ",entry". An entry
    /// already there is not written again, so a string never lists a part twice.
    /// </summary>
    public static string AppendProgress(string current, string entry)
    {
        if (string.IsNullOrEmpty(current)) return entry;
        return Array.IndexOf(SplitProgress(current), entry) >= 0 ? current : current + "," + entry;
    }

    public static string[] SplitProgress(string value) =>
        string.IsNullOrEmpty(value) ? Array.Empty<string>() : value.Split(',');

    /// <summary>
    /// The entries a progress string really holds: each once, in the order first written, without
    /// blanks or what <paramref name="valid"/> refuses. Older builds appended repeats on every restart.
    /// </summary>
    public static List<string> ReadProgress(string value, Func<string, bool>? valid = null)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var entries = new List<string>();
        foreach (var e in SplitProgress(value))
            if (e.Length > 0 && (valid == null || valid(e)) && seen.Add(e)) entries.Add(e);
        return entries;
    }

    /// <summary>The placed parts a beginner progress string lists, each once, for a model of <paramref name="partCount"/> parts.</summary>
    public static List<int> ProgressParts(string value, int partCount)
    {
        var parts = new List<int>();
        foreach (var e in ReadProgress(value))
            if (TryParseExactInt(e, out int p) && p >= 0 && p < partCount) parts.Add(p);
        return parts;
    }

    /// <summary>Entry of a multi-bar model: bar index, "_", part index within the bar.</summary>
    public static string MultiBarEntry(int bar, int part) =>
        bar.ToString(CultureInfo.InvariantCulture) + "_" + part.ToString(CultureInfo.InvariantCulture);

    /// <summary>Parses a decimal int exactly as written: no blanks, no leading zeros, no sign but '-'.</summary>
    public static bool TryParseExactInt(string text, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text)) return false;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return false;
        return value.ToString(CultureInfo.InvariantCulture) == text;
    }

    /// <summary>Date-time text in the culture's general form (short date, blank, long time).</summary>
    public static string FormatDateTime(DateTime local, CultureInfo? culture = null) =>
        local.ToString("G", culture ?? CultureInfo.CurrentCulture);

    /// <summary>Reads a stored date-time text; an unreadable text gives the fallback.</summary>
    public static DateTime ParseDateTime(string text, DateTime fallback, CultureInfo? culture = null) =>
        DateTime.TryParse(text, culture ?? CultureInfo.CurrentCulture, DateTimeStyles.None, out var d) ? d : fallback;
}
