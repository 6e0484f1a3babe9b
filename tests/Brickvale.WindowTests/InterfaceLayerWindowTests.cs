using Xunit;
using Xunit.Abstractions;

namespace Brickvale.WindowTests;

/// <summary>
/// The interface drawn from its kept layer looks the same as the interface drawn every frame:
/// the same run with the cache on and off ends on the same picture, to the rounding of blending.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceLayerWindowTests : IDisposable
{
    private readonly ScreenshotRuns _runs;

    public InterfaceLayerWindowTests(XvfbServer x, ITestOutputHelper output) { _runs = new ScreenshotRuns(x, output, "layer"); }

    public void Dispose() => _runs.Dispose();

    private Png Run(string name, string cache, string[] scene, string events) =>
        _runs.Run($"{name}-{cache}", ["--fixed-dt", "0.016666666", "--ads", "off", "--seed", "7", "--ui-cache", cache, .. scene], events);

    public static TheoryData<string, string[], string> Runs => new()
    {
        // Mid-turn: the model moves under a still interface, the case the layer is kept for.
        { "turning", new[] { "--scene", "Game Play" }, "100 down 120 520\n101 move 200 520\n102 move 300 520\n103 up 420 520\n112 quit\n" },
        // The bar scrolled and a piece picked up: the layer is drawn again.
        { "bar", new[] { "--scene", "Game Play" }, "100 down 420 860\n102 move 300 860\n104 move 200 860\n106 up\n130 down 200 860\n134 move 220 600\n140 quit\n" },
        // A press that changes the interface once, under a model that just turned: that frame repaints the button's old and new tiles.
        { "press", new[] { "--scene", "Game Play" }, "100 down 120 520\n101 move 200 520\n102 move 300 520\n103 up 420 520\n140 down 60 60\n141 quit\n" },
        { "menu", new[] { "--scene", "Home" }, "150 quit\n" },
        { "gallery", new[] { "--scene", "Gallery" }, "90 quit\n" },
        { "expert", new[] { "--scene", "Intermediate", "--category", "1" }, "100 down 120 460\n102 move 300 460\n104 up 420 460\n110 quit\n" },
    };

    [WindowTheory]
    [MemberData(nameof(Runs))]
    public void The_kept_interface_gives_the_picture_drawn_every_frame(string name, string[] scene, string events)
    {
        var direct = Run(name, "off", scene, events);
        var kept = Run(name, "on", scene, events);
        Assert.Equal((direct.Width, direct.Height), (kept.Width, kept.Height));
        int worst = 0, off = 0;
        for (int y = 0; y < direct.Height; y++)
            for (int x = 0; x < direct.Width; x++)
            {
                var a = direct.At(x, y); var b = kept.At(x, y);
                int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                worst = Math.Max(worst, d);
                if (d > 2) off++;
            }
        _runs.Log($"{name}: largest channel difference {worst}, {off} pixels off by more than 2");
        // The layer's own depth buffer may settle a tie between two faces of a bar piece the other
        // way at a stray edge pixel; a misplaced, missing or twice-blended shape is hundreds.
        Assert.True(off <= 12, $"{off} pixels differ by more than the rounding of blending (largest {worst})");
    }
}
