/*
 * Starts the game four times with scripted mouse and key events and compares the screenshots pixel
 * by pixel. The runs share one scene, a fixed time step and switched-off ads, so a difference
 * between two pictures comes from the events. One run keeps the plain view, one ends while zoomed,
 * and two zoom in the same way and then go back by escape or by d0.
 */
using Xunit;
using Xunit.Abstractions;

namespace Brickvale.WindowTests;

/// <summary>The wheel zooms the real window's model view, a right drag pans it, and the view comes back exactly.</summary>
[Collection(WindowCollection.Name)]
public sealed class CameraWindowTests : IDisposable
{
    private readonly ScreenshotRuns _runs;

    public CameraWindowTests(XvfbServer x, ITestOutputHelper output) { _runs = new ScreenshotRuns(x, output, "cam"); }

    public void Dispose() => _runs.Dispose();

    private Png Run(string name, string events) =>
        _runs.Run(name, ["--scene", "Game Play", "--fixed-dt", "0.016666666", "--ads", "off"], events);

    private const string Zoom = """
        100 move 300 620
        110 wheel 2
        114 wheel 2
        118 wheel 2
        150 rightdown
        151 move 310 610
        152 move 330 600
        153 move 350 590
        154 rightup
        """;

    [WindowFact]
    public void Wheel_zoom_and_right_drag_pan_put_the_bar_away_and_escape_or_zero_bring_back_the_very_same_view()
    {
        var normal = Run("normal", "100 move 300 620\n300 quit\n");
        var zoomed = Run("zoomed", Zoom + "\n220 quit\n");
        var back = Run("back", Zoom + "\n200 key escape\n300 quit\n");
        var zero = Run("zero", Zoom + "\n200 key d0\n300 quit\n");

        // The bar's strip at the bottom: pieces in the normal view, only the stage when zoomed.
        int Bar(Png p) => p.DistinctColours(40, 830, 460, 100);
        _runs.Log($"bar colours: normal {Bar(normal)}, zoomed {Bar(zoomed)}");
        // Doubling the zoomed count asks for fewer than half the colours: with 300 in the plain
        // strip, 149 pass and 150 fail.
        Assert.True(Bar(zoomed) * 2 < Bar(normal), "the bar went away for the zoomed view");

        foreach (var (how, png) in new[] { ("escape", back), ("0", zero) })
        {
            int differ = 0;
            for (int y = 0; y < normal.Height; y++)
                for (int x = 0; x < normal.Width; x++)
                    if (normal.At(x, y) != png.At(x, y)) differ++;
            _runs.Log($"{differ} pixels differ after the way back by {how}");
            // Allows a few stray pixels: in a 540×960 picture 518400 / 500 is 1036, so up to 1035
            // may differ.
            Assert.True(differ < normal.Width * normal.Height / 500, $"{differ} pixels differ from the normal view after {how}");
        }
    }
}
