/*
 * Builds the shipped expert models from the first bar to the completion panel, one test case for
 * each model. ExpertKit opens the scene and its driver places the parts through BuildBar, which
 * returns the order in which they went in. Alongside, the test keeps its own record of coins and
 * placed parts and compares it with the game's. Bars must be built in order, since finishing one
 * unlocks the next.
 */
using Brickvale.Engine.Rendering;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Brickvale.Tests.Multibar;

/// <summary>Every shipped expert model can be built bar by bar with bar buttons, drags and swipes alone.</summary>
public class ExpertBuildTests
{
    private readonly ITestOutputHelper _out;
    public ExpertBuildTests(ITestOutputHelper output) { _out = output; }

    public static IEnumerable<object[]> Models() => ExpertKit.ShippedExpertModels().Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Models))]
    public void The_model_is_built_bar_by_bar_and_every_bar_pays_once(int number)
    {
        // Model numbers count from 1, scene and progress indices from 0.
        var h = ExpertKit.Scene(number - 1);
        var d = h.Expert();
        var gm = d.Gm;
        d.WaitForBar();
        int bars = gm.BarCount;
        Assert.Equal("open", gm.MarkerOf(0));
        for (int b = 1; b < bars; b++) Assert.Equal("lock", gm.MarkerOf(b));

        var entries = new List<string>();
        int coins = h.Coins();
        for (int b = 0; b < bars; b++)
        {
            int parts = gm.PartGroup(b).childCount;
            var order = d.BuildBar(b);
            Assert.Equal(parts, order.Count);
            entries.AddRange(order.Select(p => $"{b}_{p}"));
            d.Wait(0.7f);
            // A bar pays 100 plus 10 for each part, so one of 9 parts adds 190.
            coins += 100 + 10 * parts;
            Assert.Equal(coins, h.Coins());
            Assert.Equal("done", gm.MarkerOf(b));
            if (b + 1 < bars) Assert.Equal("open", gm.MarkerOf(b + 1));
            // The finished bar stays on screen, empty, until the next bar's button is pressed.
            Assert.Equal(b, gm.selectedScrollerParent);
        }

        // Progress is saved as bar_part entries in the order of placing, not sorted.
        Assert.Equal(string.Join(",", entries), h.Prefs.GetString(PrefKeys.Progress(1, number - 1), ""));
        for (int b = 0; b < bars; b++)
            foreach (var part in gm.PartGroup(b).Children)
                Assert.Same(gm.model_Material, part.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial);

        var panel = gm.CompletionPanelTransform;
        d.WaitUntil(() => panel.GetChild(panel.childCount - 1).localScale.X > 0.99f, 15f, "the completion panel");
        // The total must be unchanged since the last bar, so completion itself pays nothing more.
        Assert.Equal(coins, h.Coins());
        Assert.Single(h.Audio.Played, p => p.Source == "Completion");
        _out.WriteLine($"model {number}: {bars} bars, {entries.Count} parts, {h.Time:0.0} s");
    }
}
