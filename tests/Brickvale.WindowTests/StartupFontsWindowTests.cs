using Xunit;
using Xunit.Abstractions;

namespace Brickvale.WindowTests;

/// <summary>
/// The first frame's font atlases, kept from one start and rasterised on workers at the next, draw
/// the very same text as atlases rasterised in the frame; a damaged list is only ignored.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartupFontsWindowTests : IDisposable
{
    private readonly ScreenshotRuns _runs;

    public StartupFontsWindowTests(XvfbServer x, ITestOutputHelper output) { _runs = new ScreenshotRuns(x, output, "fonts"); }

    public void Dispose() => _runs.Dispose();

    // Multisampling is fixed: a fresh cache folder doesn't know yet that the renderer is software.
    private Png Run(string name, string cache) =>
        _runs.Run(name, ["--frames", "20", "--fixed-dt", "0.016666666", "--ads", "off", "--seed", "3", "--msaa", "off"],
            env: new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cache });

    [WindowFact]
    public void Atlases_made_before_the_window_draw_the_same_first_menu()
    {
        var cache = Path.Combine(_runs.Dir, "cache");
        var fresh = Run("fresh", cache);
        var list = Path.Combine(cache, "Brickvale", "first-frame-fonts.txt");
        Assert.True(File.Exists(list), "the first frame's atlases are kept for the next start");
        _runs.Log(File.ReadAllText(list));

        var prepared = Run("prepared", cache);
        File.WriteAllText(list, "9 9\n-1 2\nbold twelve\n" + new string('x', 5000));
        var damaged = Run("damaged", cache);

        foreach (var (name, png) in new[] { ("prepared", prepared), ("damaged list", damaged) })
        {
            int differ = 0;
            for (int y = 0; y < fresh.Height; y++)
                for (int x = 0; x < fresh.Width; x++)
                    if (fresh.At(x, y) != png.At(x, y)) differ++;
            Assert.True(differ == 0, $"{differ} pixels differ from the first start with {name}");
        }
    }
}
