/*
 * Stores the largest int as the balance, lets the executable draw it, and counts label-coloured
 * pixels in the screenshot around the coin and the pill. The areas to count in come from a
 * headless layout of the same balance at the same size, so they follow the layout instead of being
 * fixed numbers. The store has to be written and closed before the executable starts on its
 * folder.
 */
using Brickvale.Engine;
using Brickvale.Engine.Core;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Game;
using Brickvale.Game.Economy;
using Brickvale.Game.State;
using Brickvale.Tests.Pieces;
using Xunit;
using Xunit.Abstractions;

namespace Brickvale.WindowTests;

/// <summary>The balance label as the window draws it.</summary>
[Collection(WindowCollection.Name)]
public sealed class CoinLabelWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly XvfbServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brickvale-coins-" + Guid.NewGuid().ToString("N")[..8]);

    public CoinLabelWindowTests(XvfbServer x, ITestOutputHelper output) { _x = x; _out = output; }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { /* leave it for inspection */ }
    }

    /// <summary>Screen rectangles (top-left pixels) of the coin icon and the pill, as the headless layout puts them for a balance.</summary>
    private static ((int, int, int, int) Icon, (int, int, int, int) Pill) Layout(int balance)
    {
        // The coin object is reached through a static instance, so process state is reset first,
        // and the balance is in the preferences before EnsureCreated runs.
        ProcessState.Reset(new Services());
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.CoinsValue, balance);
        var rt = new Runtime(new Services { Preferences = prefs, DataPath = Path.GetTempPath() }) { Logger = _ => { } };
        rt.Screen.Resize(Width, Height);
        rt.RegisterScene("Empty", _ => { });
        ProcessObjects.EnsureCreated(rt, "/nonexistent-assets");
        rt.LoadSceneNow("Empty");
        rt.Step(1f / 60f);
        rt.LayoutCanvases();
        var coin = Coin.Instance!;
        static (int, int, int, int) Px(Graphic g)
        {
            var (min, max) = BuildDriver.ScreenRect(g);
            // Engine y counts up and picture y counts down, so the upper edge comes from max.Y:
            // with a height of 960, y 900 to 940 becomes 20 to 60.
            return ((int)min.X, Height - (int)max.Y, (int)max.X, Height - (int)min.Y);
        }
        return (Px(coin.coinImage.GetComponent<Graphic>()!), Px(coin.coinText.transform.parent!.gameObject.GetComponent<Graphic>()!));
    }

    [WindowFact]
    public void The_largest_balance_is_drawn_on_the_pill_and_clear_of_the_coin_icon()
    {
        var data = Path.Combine(_dir, "data");
        var opened = SqlitePreferenceStore.Open(data);
        // The using closes the store before the executable opens the same folder. A store that did
        // not open ends the test with its notice as the message.
        using (var store = opened.Store ?? throw new InvalidOperationException(opened.Notice?.ToString()))
            store.SetInt(PrefKeys.CoinsValue, int.MaxValue);
        var shot = Path.Combine(_dir, "coins.png");
        Assert.True(_x.Display != null, _x.Error);
        var r = BrickvaleProcess.Run(new[] { "--data-dir", data, "--frames", "60", "--fixed-dt", "0.016", "--screenshot", shot },
            new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["WAYLAND_DISPLAY"] = null }, TimeSpan.FromMinutes(2));
        Assert.True(r.ExitCode == 0, r.ToString());

        var ((ix0, iy0, ix1, iy1), (px0, py0, px1, py1)) = Layout(int.MaxValue);
        _out.WriteLine($"icon {ix0},{iy0}-{ix1},{iy1}; pill {px0},{py0}-{px1},{py1}");
        var png = new Png(shot);
        // Label ink: the dark blue-grey of the type, not the coin's gold or the pill's white.
        bool Ink(int x, int y) { var (cr, cg, cb) = png.At(x, y); return cr < 120 && cg < 120 && cb < 150 && cb >= cr; }
        int Count(int x0, int y0, int x1, int y1)
        {
            int n = 0;
            // Both ends are inclusive and clipped to the picture, so an area partly outside is
            // counted as far as it is visible.
            for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
                for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
                    if (Ink(x, y)) n++;
            return n;
        }
        // Counting starts one pixel right of the icon, so the coin's own pixels cannot stand in
        // for the text.
        Assert.True(Count(ix1 + 1, py0, px1, py1) > 20, "the balance shows right of the icon");
        Assert.Equal(0, Count(ix0, iy0, ix1, iy1));                 // nothing drawn over the coin
        // Looks at up to 40 pixels beyond the pill. If the pill ends at x = 539 the range is 540
        // to 539, the loop does not run and the count is 0.
        Assert.Equal(0, Count(px1 + 1, py0, Math.Min(Width - 1, px1 + 40), py1)); // nor past the pill's end
    }
}
