/*
 * Drives the coin wallet frame by frame and checks the balance it stores, the label it shows, the
 * coins it flies and the clicks it plays. Wallet() builds a fresh host with the process-wide
 * objects and hands back the Coin instance; the shop test takes a game scene instead, because it
 * needs the upper UI. AddCoins and DeductCoins change the stored balance inside the call, while
 * the label follows over later steps, so the tests read the preference straight away and then step
 * the host to sample what is on screen.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Game;
using Brickvale.Game.Economy;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Economy;

public class CoinWalletTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A world with the process-wide objects and two empty scenes to move between.</summary>
    private static (TestHost Host, Coin Coin) Wallet()
    {
        var h = new TestHost();
        h.Runtime.RegisterScene("A", _ => { });
        h.Runtime.RegisterScene("B", _ => { });
        Brickvale.Game.ProcessObjects.EnsureCreated(h.Runtime, "/nonexistent-assets");
        h.Runtime.LoadSceneNow("A");
        h.Step();
        return (h, Coin.Instance!);
    }

    /// <summary>
    /// Child 0 of the container is the template, which stays there between additions, so it is left
    /// out of the count.
    /// </summary>
    private static int FlyingCoins(Coin c) => c.coinAnimParent.childCount - 1;
    private static List<float> Clicks(TestHost h) => h.Audio.Played.Where(p => p.Source == "Click").Select(p => p.Time).ToList();

    [Fact]
    public void Fresh_install_shows_150_and_stores_nothing_until_a_change()
    {
        var (h, coin) = Wallet();
        h.Step(30);
        Assert.Equal("150", coin.coinText.text);
        Assert.False(h.Prefs.HasKey(PrefKeys.CoinsValue));
        Assert.False(coin.coinAnimParent.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(80, 230)]
    [InlineData(0, 150)]
    public void Addition_stores_first_then_flies_five_coins_and_clicks_five_times(int amount, int total)
    {
        // An amount of 0 runs the same animation, with five coins and five clicks, and stores 150.
        var (h, coin) = Wallet();
        float t0 = h.Time;
        coin.AddCoins(amount, false);
        Assert.Equal(total, h.Prefs.GetInt(PrefKeys.CoinsValue, -1));
        Assert.Equal("150", coin.coinText.text);
        Assert.True(coin.coinAnimParent.gameObject.activeSelf);

        var template = coin.coinAnimParent.GetChild(0).gameObject;
        var iconPos = coin.coinImage.transform.position;
        // The first coin already exists when AddCoins returns, as child 1 behind the template, so
        // it can be followed from the start.
        var first = coin.coinAnimParent.GetChild(1).gameObject;
        float labelChanged = -1;
        var made = new List<(float T, int Count)>();
        while (h.Time < t0 + 2.2f)
        {
            h.Step();
            if (labelChanged < 0 && coin.coinText.text == total.ToString()) labelChanged = h.Time - t0;
            made.Add((h.Time - t0, FlyingCoins(coin)));
            // Half a frame either side of 0.7 s catches the nearest step, and 1e-4 absorbs float
            // rounding.
            if (MathF.Abs(h.Time - t0 - 0.7f) < Frame / 2 + 1e-4f)
                Assert.True(Vector3.Distance(first.transform.position, iconPos) < 1f, "the first coin reaches the icon at 0.7 s");
        }

        // Coins are made 0.1 s apart; the label changes at 0.5 s.
        Assert.Equal(5, made.Where(m => m.T is > 0.42f and < 1.5f).Max(m => m.Count));
        // Coin one is made at 0 s and coin two at 0.1 s, so the first sample past 0.1 s must count
        // two.
        Assert.Equal(2, made.First(m => m.T >= 0.1f + 1e-4f).Count);
        // With amount 0 the label matches the total from the first step, so there is no change to
        // time.
        if (amount > 0) Assert.Equal(0.5f, labelChanged, 0.01f);
        Assert.Equal(total.ToString(), coin.coinText.text);

        // Each coin is gone 1.6 s after it was made, with a click: five clicks 0.1 s apart from 1.6 s to 2.0 s.
        var clicks = Clicks(h).Select(t => t - t0).ToList();
        Assert.Equal(5, clicks.Count);
        // A click may come up to one frame early but not late: for i = 2 the range is about 1.783
        // s to 1.800 s.
        for (int i = 0; i < 5; i++) Assert.InRange(clicks[i], 1.6f + 0.1f * i - Frame - 1e-4f, 1.6f + 0.1f * i + 1e-4f);
        Assert.Equal(0, FlyingCoins(coin));
        Assert.False(template.activeSelf);
        Assert.False(template.IsDestroyed);
    }

    [Fact]
    public void Two_additions_fly_ten_coins_and_end_on_the_stored_total()
    {
        var (h, coin) = Wallet();
        coin.AddCoins(20, false);
        h.Wait(0.15f);
        coin.AddCoins(100, false);
        Assert.Equal(270, h.Prefs.GetInt(PrefKeys.CoinsValue));
        int most = 0;
        // The first five are made from 0 to 0.4 s and the next from 0.15 to 0.55 s. None vanishes
        // before 1.6 s, so all ten are in flight in between.
        for (int i = 0; i < 180; i++) { h.Step(); most = Math.Max(most, FlyingCoins(coin)); }
        Assert.Equal(10, most);
        Assert.Equal(10, Clicks(h).Count);
        Assert.Equal("270", coin.coinText.text);
    }

    [Fact]
    public void Deduction_counts_down_one_per_frame_and_punches_the_icon_back_to_rest()
    {
        var (h, coin) = Wallet();
        // Read before the first punch, because a later read could catch the icon in mid-swing.
        var rest = coin.coinImage.transform.localScale;
        coin.DeductCoins(100);
        Assert.Equal(50, h.Prefs.GetInt(PrefKeys.CoinsValue));
        Assert.Equal("150", coin.coinText.text);
        var shown = new List<int>();
        float biggest = 0;
        for (int i = 0; i < 100; i++)
        {
            h.Step();
            shown.Add(int.Parse(coin.coinText.text));
            biggest = MathF.Max(biggest, coin.coinImage.transform.localScale.X);
        }
        // 149 down to 51 is 99 values and the appended 50 completes the 100 steps, so a skipped or
        // repeated number fails.
        Assert.Equal(Enumerable.Range(0, 99).Select(i => 149 - i).Append(50), shown);
        Assert.True(biggest > rest.X * 1.2f, "the icon swells during the punch");

        // A second punch while the first one wobbles still settles at the icon's own size.
        coin.DeductCoins(0);
        Assert.Equal("50", coin.coinText.text);
        h.Wait(0.1f);
        coin.DeductCoins(0);
        h.Wait(1.6f);
        Assert.Equal(rest.X, coin.coinImage.transform.localScale.X, 4);
        Assert.Equal("50", coin.coinText.text);
    }

    [Fact]
    public void Scene_change_stops_the_count_down_and_clears_coins_in_flight()
    {
        var (h, coin) = Wallet();
        coin.AddCoins(40, false);
        h.Wait(0.25f);
        // The coins made at 0, 0.1 and 0.2 s.
        Assert.Equal(3, FlyingCoins(coin));
        coin.DeductCoins(100);
        h.Step(4);
        Assert.True(int.Parse(coin.coinText.text) > 90);

        h.Runtime.LoadScene("B");
        h.Step();
        // The count-down had not finished, so the label has to jump to the stored 150 + 40 - 100 =
        // 90.
        Assert.Equal("90", coin.coinText.text);
        Assert.False(coin.coinAnimParent.gameObject.activeSelf);
        Assert.Equal(0, FlyingCoins(coin));
        Assert.Same(coin, Coin.Instance);

        // The addition goes on making its last coins inside the hidden container; nothing counts down any more.
        for (int i = 0; i < 20; i++) { h.Step(); Assert.Equal("90", coin.coinText.text); }
        // Four coins were made before the scene changed at about 0.33 s; the one counted here is
        // the fifth, due at 0.4 s.
        Assert.Equal(1, FlyingCoins(coin));
        Assert.False(coin.coinAnimParent.gameObject.activeSelf);
        Assert.Equal(90, h.Prefs.GetInt(PrefKeys.CoinsValue));
    }

    [Fact]
    public void Flying_coins_close_an_open_shop_panel_and_bring_the_beginner_upper_ui_back()
    {
        var h = Fixtures.GamePlay(3);
        h.Step();
        var coin = Coin.Instance!;
        var panel = Ui.Rect(null, "Shop Panel");
        var backdrop = Ui.Rect(panel.transform, "Backdrop");
        var dialog = Ui.Rect(panel.transform, "Dialog");
        panel.transform.SetParent(coin.transform, false);
        coin.shopPanel = panel;
        coin.shopPanelBool = true;
        var gm = h.Runtime.MainCamera!.gameObject.GetComponent<Brickvale.Game.Build.Beginner.GameManager>()!;
        // The panel is marked open without going through OpenShopPanel, so the upper UI must be
        // hidden by hand as well.
        gm.Upper_UI_Canvas.gameObject.SetActive(false);

        coin.AddCoins(20, false);
        h.Wait(1.6f);
        Assert.True(gm.Upper_UI_Canvas.gameObject.activeSelf);
        h.Wait(0.8f);
        Assert.Equal(Vector3.Zero, dialog.transform.localScale);
        Assert.False(panel.activeSelf);
        Assert.False(backdrop.activeSelf);
        Assert.False(coin.shopPanelBool);
    }

    /// <summary>The balance never wraps or goes below nothing; the label shows what is stored and never counts below zero.</summary>
    [Theory]
    [InlineData(int.MaxValue - 100, 260, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(80, -100, 0)]
    [InlineData(-40, 60, 60)] // a wrapped balance left by an older build reads as none
    [InlineData(0, int.MinValue, 0)]
    public void Additions_and_deductions_stop_at_the_ends_of_the_balance(int start, int change, int expected)
    {
        var (h, coin) = Wallet();
        h.Prefs.SetInt(PrefKeys.CoinsValue, start);
        // The wallet has already started with 150, so the scene hook is called to make it take up
        // the seeded balance.
        coin.OnSceneLoaded("A");
        // Negating int.MinValue gives int.MinValue again, so that case deducts int.MaxValue
        // instead.
        if (change >= 0) coin.AddCoins(change, false);
        else coin.DeductCoins(change == int.MinValue ? int.MaxValue : -change);
        Assert.Equal(expected, h.Prefs.GetInt(PrefKeys.CoinsValue));
        // 150 steps outlast both the 80-step count-down from 80 and the 0.5 s before an addition
        // reaches the label.
        for (int i = 0; i < 150; i++)
        {
            h.Step();
            Assert.True(long.Parse(coin.coinText.text) >= 0, coin.coinText.text);
        }
        Assert.Equal(expected.ToString(), coin.coinText.text);
    }
}
