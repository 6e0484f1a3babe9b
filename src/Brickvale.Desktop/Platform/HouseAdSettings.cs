using System.Text.Json;

namespace Brickvale.Desktop.Platform;

/// <summary>What the house-ad service can serve, so every "not available" path can be seen.</summary>
public enum HouseAdMode
{
    /// <summary>Everything: banner, interstitial, app-open, rewarded video and rewarded interstitial.</summary>
    On,
    /// <summary>As <see cref="On"/> but never a rewarded video; the rewarded interstitial stands in.</summary>
    NoVideo,
    /// <summary>Ready, but with no ad to show.</summary>
    Off,
    /// <summary>Never becomes ready.</summary>
    NoInit,
}

public static class HouseAdSettings
{
    public const string FileName = "house-ads.json";
    public static readonly string[] Names = { "on", "no-video", "off", "no-init" };

    public static bool TryParse(string text, out HouseAdMode mode)
    {
        int i = Array.IndexOf(Names, text.Trim().ToLowerInvariant());
        mode = i < 0 ? HouseAdMode.On : (HouseAdMode)i;
        return i >= 0;
    }

    public static string NameOf(HouseAdMode mode) => Names[(int)mode];

    /// <summary>
    /// The mode: the command line's when given, else the data folder's settings file
    /// (<c>{ "mode": "no-video" }</c>), else <see cref="HouseAdMode.On"/>. A settings file that cannot
    /// be read is reported and left as it is.
    /// </summary>
    public static HouseAdMode Resolve(HouseAdMode? commandLine, string dataDir, Action<string> log)
    {
        if (commandLine is { } m) return m;
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return HouseAdMode.On;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object &&
                doc.RootElement.TryGetProperty("mode", out var v) && v.ValueKind == JsonValueKind.String &&
                TryParse(v.GetString()!, out var mode))
                return mode;
            log($"ads: {path}: \"mode\" must be one of {string.Join(", ", Names)}; ads stay on");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log($"ads: cannot read {path} ({e.Message}); ads stay on");
        }
        return HouseAdMode.On;
    }
}
