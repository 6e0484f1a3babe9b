/*
 * Remembers the window's size, position and maximised state between runs as JSON. Load reads the
 * file and repairs values outside the limits, FitIn then adapts the size to the actual screen, and
 * Save writes the object back through AtomicFile. SameAs and Copy let a caller keep a snapshot and
 * compare it with the current state. The source-generated WindowSettingsJson context serves both
 * directions.
 */
using Brickvale.Desktop.Platform;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brickvale.Desktop.Host;

/// <summary>The window's last size and position, kept in window.json in the data folder.</summary>
public sealed class WindowSettings
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const int MinWidth = 270, MinHeight = 480;
    private const int MaxSide = 16384;

    [JsonPropertyName("width")] public int Width { get; set; } = DefaultWidth;
    [JsonPropertyName("height")] public int Height { get; set; } = DefaultHeight;
    /// <summary>
    /// Null means no remembered position; Load clears X and Y together, so a half-valid position
    /// never survives.
    /// </summary>
    [JsonPropertyName("x")] public int? X { get; set; }
    [JsonPropertyName("y")] public int? Y { get; set; }
    [JsonPropertyName("maximized")] public bool Maximized { get; set; }

    public static string PathIn(string dataDir) => Path.Combine(dataDir, "window.json");

    /// <summary>Reads the settings; a missing, damaged or absurd file gives the defaults (and a note in the log).</summary>
    public static WindowSettings Load(string dataDir, Action<string>? log = null)
    {
        var path = PathIn(dataDir);
        if (!File.Exists(path)) return new WindowSettings();
        try
        {
            var s = JsonSerializer.Deserialize(File.ReadAllBytes(path), WindowSettingsJson.Default.WindowSettings);
            if (s == null) return new WindowSettings();
            // One bad side resets both, so the pair keeps a sensible shape: 100 × 900 becomes 540
            // × 960, not 540 × 900.
            if (s.Width < MinWidth || s.Height < MinHeight || s.Width > MaxSide || s.Height > MaxSide)
            {
                s.Width = DefaultWidth; s.Height = DefaultHeight;
            }
            // A null coordinate matches neither pattern and passes. Negative values down to -16384
            // are accepted.
            if (s.X is < -MaxSide or > MaxSide || s.Y is < -MaxSide or > MaxSide) { s.X = null; s.Y = null; }
            return s;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"window: ignoring unreadable {path} ({e.Message})");
            return new WindowSettings();
        }
    }

    /// <summary>Shrinks a remembered size that would not fit the screen (0 = size unknown, left as it is).</summary>
    public WindowSettings FitIn(int screenWidth, int screenHeight)
    {
        // The inner Min keeps Clamp's lower bound from exceeding its upper one, which would throw.
        // On a screen 200 wide the bounds are 200 and 200, so the width becomes 200 although
        // MinWidth is 270.
        if (screenWidth > 0) Width = Math.Clamp(Width, Math.Min(MinWidth, screenWidth), screenWidth);
        if (screenHeight > 0) Height = Math.Clamp(Height, Math.Min(MinHeight, screenHeight), screenHeight);
        return this;
    }

    public void Save(string dataDir) => AtomicFile.Write(PathIn(dataDir), ToJson());

    internal byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, WindowSettingsJson.Default.WindowSettings);

    public bool SameAs(WindowSettings o) =>
        Width == o.Width && Height == o.Height && X == o.X && Y == o.Y && Maximized == o.Maximized;

    public WindowSettings Copy() => (WindowSettings)MemberwiseClone();
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowSettings))]
internal partial class WindowSettingsJson : JsonSerializerContext { }
