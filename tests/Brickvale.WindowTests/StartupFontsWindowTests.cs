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
    private readonly XvfbServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _dir;

    public StartupFontsWindowTests(XvfbServer x, ITestOutputHelper output)
    {
        _x = x; _out = output;
        _dir = Path.Combine(Path.GetTempPath(), "brickvale-fonts-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { /* leave it for inspection */ }
    }

    // Multisampling is fixed: a fresh cache folder doesn't know yet that the renderer is software.
    private Png Run(string name, string cache)
    {
        Assert.True(_x.Display != null, _x.Error);
        var shot = Path.Combine(_dir, name + ".png");
        var r = BrickvaleProcess.Run(new[]
        {
            "--data-dir", Path.Combine(_dir, name), "--frames", "20", "--fixed-dt", "0.016666666", "--ads", "off", "--seed", "3", "--msaa", "off",
            "--screenshot", shot,
        }, new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["WAYLAND_DISPLAY"] = null, ["XDG_CACHE_HOME"] = cache }, TimeSpan.FromMinutes(2));
        _out.WriteLine(r.ToString());
        Assert.True(r.ExitCode == 0, r.ToString());
        return new Png(shot);
    }

    [WindowFact]
    public void Atlases_made_before_the_window_draw_the_same_first_menu()
    {
        var cache = Path.Combine(_dir, "cache");
        var fresh = Run("fresh", cache);
        var list = Path.Combine(cache, "Brickvale", "first-frame-fonts.txt");
        Assert.True(File.Exists(list), "the first frame's atlases are kept for the next start");
        _out.WriteLine(File.ReadAllText(list));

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
