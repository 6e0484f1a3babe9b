using System.Globalization;

namespace Brickvale.Desktop.Host;

/// <summary>
/// The font atlases the last run's first frame drew with, kept in the cache folder beside the
/// start-up profile, so the next start rasterises them on workers while the window opens.
/// A missing or damaged list only means the first frame rasterises them itself.
/// </summary>
public static class StartupFonts
{
    private const string FileName = "first-frame-fonts.txt";

    public static IReadOnlyList<(int Face, int Bucket)> Read()
    {
        try
        {
            if (StartupProfile.CacheFolder() is not { } dir) return Array.Empty<(int, int)>();
            var file = Path.Combine(dir, FileName);
            if (!File.Exists(file) || new FileInfo(file).Length > 4096) return Array.Empty<(int, int)>();
            var list = new List<(int, int)>();
            foreach (var line in File.ReadLines(file))
            {
                var parts = line.Split(' ');
                if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int face)
                    && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int bucket))
                    list.Add((face, bucket));
            }
            return list;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<(int, int)>(); }
    }

    /// <summary>Keeps <paramref name="used"/> for the next start when it differs from what this one read.</summary>
    public static void Save(IReadOnlyList<(int Face, int Bucket)> used, IReadOnlyList<(int Face, int Bucket)> read, Action<string> log)
    {
        if (used.SequenceEqual(read)) return;
        try
        {
            if (StartupProfile.CacheFolder() is not { } dir) return;
            File.WriteAllLines(Path.Combine(dir, FileName), used.Select(u => FormattableString.Invariant($"{u.Face} {u.Bucket}")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log($"fonts: cannot keep the first frame's list ({e.Message})"); }
    }
}
