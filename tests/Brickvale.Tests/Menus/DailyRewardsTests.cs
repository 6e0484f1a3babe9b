/*
 * Checks the home menu's daily bonus, prize wheel and promotion strip, from a press on a button to
 * the coins, times and orders left in the preferences. Each test starts the menu through
 * MenuFixture, whose callback fills the clock and the preferences before the menu reads them. From
 * then on the tests steer the platform's clock and its queue of random numbers. The clock stands
 * still during Wait, so a test moves it by hand and then steps a frame to let the menu notice.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;
using Brickvale.Game.Advertising;
using Brickvale.Game.Economy;
using Brickvale.Game.Menus;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Menus;

public class DailyBonusTests
{
    /// <summary>
    /// The clock is set before the caller's callback runs and before the menu starts, so stored
    /// times and the first reading of them share one "now".
    /// </summary>
    private static TestHost Home(DateTime now, Action<TestHost>? before = null) =>
        MenuFixture.Start(before: h => { h.Platform.Clock.Now = now; before?.Invoke(h); });

    private static DailyReward Daily(TestHost h) => h.Menu().dailyBonusPanel!.GetComponent<DailyReward>()!;

    private static Button Day(TestHost h, int i) => Daily(h).rewardBtns.GetChild(i).gameObject.GetComponent<Button>()!;

    private static bool Claimed(TestHost h, int i) => Daily(h).rewardBtns.GetChild(i).GetChild(HomeLayout.DayClaimedMark).gameObject.activeSelf;

    /// <summary>
    /// Days are counted from 0 here, so index 0 is day one of the seven.
    /// </summary>
    private static int[] OpenDays(TestHost h) => Enumerable.Range(0, 7).Where(i => Day(h, i).interactable).ToArray();

    private static void OpenPanel(TestHost h) { h.Press(h.Menu().dailyRewardBtn); h.Wait(0.5f); }

    /// <summary>Opens the panel, claims the open day and lets the panel close.</summary>
    private static int Claim(TestHost h)
    {
        OpenPanel(h);
        // Single fails on no open day as well as on several, so each claim also proves that
        // exactly one day was on offer.
        int day = Assert.Single(OpenDays(h));
        // A fresh install has no coin entry, so both readings fall back to the same default;
        // otherwise the difference would be wrong on the first claim.
        int coins = h.Prefs.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins);
        h.Press(Day(h, day));
        h.Wait(2.5f);
        Assert.True(Claimed(h, day), $"day {day} claimed");
        Assert.Equal(coins + HomeRewards.DayAmounts[day], h.Prefs.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins));
        return day;
    }

    [Fact]
    public void A_claim_at_ten_at_night_counts_down_a_day_and_the_next_day_opens_day_two()
    {
        var at22 = new DateTime(2027, 1, 4, 22, 0, 0);
        var h = Home(at22);
        Assert.Equal(MainManu.DailyBonusLabel, h.Menu().rewardTimeTxt.text);
        OpenPanel(h);
        Assert.Equal(new[] { 0 }, OpenDays(h));
        Assert.DoesNotContain(Enumerable.Range(0, 7), i => Claimed(h, i));
        h.Wait(0.1f);
        Assert.Equal(0, Claim(h));
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.RewardDay, 0));
        Assert.False(h.Menu().dailyBonusPanel!.activeSelf);

        h.Platform.Clock.Advance(TimeSpan.FromSeconds(1));
        h.Step();
        Assert.Equal("23:59:59", h.Menu().rewardTimeTxt.text);
        Assert.False(h.Menu().dailyRewardBtn.interactable);

        // The cooldown runs 24 hours from the claim and not to midnight: at 21:59:59 the next
        // evening the button is still shut, at 22:00:00 it is open.
        h.Platform.Clock.Now = at22.AddDays(1).AddSeconds(-1);
        h.Step(2);
        Assert.False(h.Menu().dailyRewardBtn.interactable);
        h.Platform.Clock.Now = at22.AddDays(1);
        h.Step(2);
        Assert.Equal(MainManu.DailyBonusLabel, h.Menu().rewardTimeTxt.text);
        Assert.True(h.Menu().dailyRewardBtn.interactable);
        OpenPanel(h);
        Assert.Equal(new[] { 1 }, OpenDays(h));
        Assert.True(Claimed(h, 0));
    }

    [Theory]
    [InlineData(3, 2, 0)]  // day 3 claimed yesterday: day 4 is due
    [InlineData(3, 3, 0)]  // a whole calendar day missed: back to day 1
    [InlineData(7, 2, 0)]  // after day 7 the cycle starts over
    public void The_cycle_moves_on_restarts_after_a_missed_day_and_wraps_after_day_seven(int claimedDays, int daysLater, int _)
    {
        var start = new DateTime(2027, 1, 4, 9, 0, 0);
        var h = Home(start);
        for (int d = 0; d < claimedDays; d++)
        {
            h.Platform.Clock.Now = start.AddDays(d);
            h.Menu().nextRewardTime = start.AddDays(d); // the menu's own cooldown is not what this tests
            h.Step(2);
            Assert.Equal(d, Claim(h));
        }
        // The stored day wraps at seven: after three claims it is 3, after seven it is 0.
        Assert.Equal(claimedDays % 7, h.Prefs.GetInt(PrefKeys.RewardDay, -1));
        // The offset counts from the last claim, which fell on start plus claimedDays - 1. With 3
        // claims and 2 days later, the last claim is on 4 January + 2 = the 6th and the clock
        // moves to the 8th, so the 7th passes without a claim.
        h.Platform.Clock.Now = start.AddDays(claimedDays - 1 + daysLater);
        h.Menu().nextRewardTime = h.Platform.Clock.Now;
        h.Step(2);
        OpenPanel(h);
        int expected = daysLater >= 2 || claimedDays == 7 ? 0 : claimedDays;
        Assert.Equal(new[] { expected }, OpenDays(h));
        // The marks stand on the days before the open one, so their number equals its index; when
        // the cycle starts over they are all gone.
        Assert.Equal(expected, Enumerable.Range(0, 7).Count(i => Claimed(h, i)));
    }

    [Fact]
    public void The_same_day_or_a_day_stored_ahead_opens_nothing_until_tomorrow()
    {
        var now = new DateTime(2027, 1, 4, 9, 0, 0);
        var h = Home(now, x =>
        {
            // The clock was set back by a week after the last claim.
            x.Prefs.SetString(PrefKeys.NextRewardDay, x.Platform.Clock.Text(now.Date.AddDays(7)));
            x.Prefs.SetString(PrefKeys.LastRewardTime, x.Platform.Clock.Text(now.AddDays(7)));
            x.Prefs.SetInt(PrefKeys.RewardDay, 2);
        });
        h.Step();
        Assert.False(h.Menu().dailyRewardBtn.interactable);
        // The stored claim lies seven days ahead, which taken literally would mean a wait of eight
        // days; the menu has to cap it at one.
        Assert.True(h.Menu().nextRewardTime <= now.AddDays(1), "no wait longer than a day");
        // Ends the menu's own countdown so that the panel can be opened, which leaves the stored
        // reward day as the thing under test.
        h.Menu().nextRewardTime = now;
        h.Step();
        OpenPanel(h);
        Assert.Empty(OpenDays(h));
        h.Platform.Clock.Now = now.AddDays(1);
        // Switching the panel off and on makes it work out the open day afresh. Index 2 comes up,
        // the stored one, so the clock change has not cost the player the cycle.
        h.Menu().dailyBonusPanel!.SetActive(false);
        h.Menu().dailyBonusPanel!.SetActive(true);
        Assert.Equal(new[] { 2 }, OpenDays(h));
    }

    [Fact]
    public void Unreadable_stored_times_leave_the_bonus_open()
    {
        var h = Home(new DateTime(2027, 1, 4, 9, 0, 0), x =>
        {
            x.Prefs.SetString(PrefKeys.LastRewardTime, "4 janvier, vers midi");
            x.Prefs.SetString(PrefKeys.NextRewardDay, "\u0000garbage");
        });
        h.Step();
        Assert.True(h.Menu().dailyRewardBtn.interactable);
        OpenPanel(h);
        Assert.Equal(new[] { 0 }, OpenDays(h));
    }

    [Theory]
    [InlineData(0, 0, 5, "00:00:05")]
    [InlineData(0, 23, 59, "23:59:00")]
    [InlineData(1, 2, 3, "26:03:00")]
    public void A_countdown_reads_as_hours_even_past_a_day(int days, int hours, int minutes, string expected)
    {
        // With days and hours both 0 the third number is taken as seconds, so 5 reads "00:00:05".
        // Otherwise it is minutes, and 1 day 2 h 3 min gives 24 + 2 = 26 hours.
        var span = days == 0 && hours == 0 ? TimeSpan.FromSeconds(minutes) : new TimeSpan(days, hours, minutes, 0);
        Assert.Equal(expected, RewardClock.Countdown(span));
    }
}

/// <summary>
/// The wheel has eight segments of 45 degrees, and the random number is how many segments it turns.
/// The segment paid is that number modulo 8: 50 gives 2, 56 gives 0 and 99 gives 3.
/// </summary>
public class SpinWheelTests
{
    private static TestHost Home() => MenuFixture.Start();

    private static Button SpinButton(TestHost h) => h.Menu().SpinPanel2!.GetComponentInChildren<Button>()!;

    /// <summary>The amount printed on the segment under the pointer (the label highest on screen).</summary>
    private static int AmountUnderPointer(TestHost h)
    {
        var wheel = h.Menu().spinWheel!.transform;
        // Goes by where the labels stand on screen after the turn, not by the paying rule, so a
        // wheel that stops on one amount and pays another is caught.
        var top = wheel.Children.OrderByDescending(c => c.position.Y).First();
        return int.Parse(top.Find("Amount")!.gameObject.GetComponent<Text>()!.text);
    }

    private static int Spin(TestHost h, int r)
    {
        h.Press(h.Menu().spinWheelBtn);
        h.Wait(0.5f);
        int coins = h.Prefs.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins);
        // Queued right before the press, so this spin is the one that draws it. The coins are
        // compared after the full turn, because the prize is paid when the wheel stops.
        h.Platform.Random.NextInts.Enqueue(r);
        h.Press(SpinButton(h));
        h.Wait(MainManu.SpinSeconds + 0.2f);
        return h.Prefs.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins) - coins;
    }

    [Theory]
    [InlineData(50, 2)]
    [InlineData(56, 0)]
    [InlineData(99, 3)]
    public void A_first_spin_pays_the_rule_s_segment_and_the_pointer_shows_it(int r, int index)
    {
        var h = Home();
        Assert.Equal(MainManu.SpinWheelLabel, h.Menu().spinTimeTxt.text);
        int paid = Spin(h, r);
        Assert.Equal(HomeRewards.WheelAmounts[index], paid);
        Assert.Equal(paid, AmountUnderPointer(h));
    }

    [Fact]
    public void A_second_spin_goes_on_from_where_the_wheel_rests_and_pays_what_it_shows()
    {
        var h = Home();
        Spin(h, 50);
        h.Wait(3f);
        h.Platform.Clock.Advance(TimeSpan.FromDays(1));
        h.Step(2);
        int paid = Spin(h, 53);
        // The first spin rests on segment 2 and the second turns on from there: 50 + 53 = 103, and
        // 103 % 8 = 7.
        Assert.Equal(HomeRewards.WheelAmounts[(50 + 53) % 8], paid);
        Assert.Equal(paid, AmountUnderPointer(h));
    }

    [Fact]
    public void While_the_wheel_turns_back_exit_close_and_a_second_press_do_nothing_and_the_cooldown_starts_at_the_stop()
    {
        var h = Home();
        var mm = h.Menu();
        h.Press(mm.spinWheelBtn);
        h.Wait(0.5f);
        h.Platform.Random.NextInts.Enqueue(60);
        // A second number is ready in case one of the extra presses starts another spin. The angle
        // would then be 70 * 45 and not the 60 * 45 = 2700 checked below.
        h.Platform.Random.NextInts.Enqueue(70);
        var pressedAt = h.Platform.Clock.Now;
        h.Press(SpinButton(h));
        h.Wait(2f);
        // Taken in mid-turn, so that a different rotation one frame later shows the wheel was not
        // halted by the close calls.
        var turn = mm.spinWheel!.transform.rotation;
        int coins = h.Prefs.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins);
        mm.SpinPanelClose();
        mm.ExitPanelClose();
        h.Key(Brickvale.Engine.Input.Key.Escape);
        h.Press(SpinButton(h));
        mm.SpinWheel(SpinButton(h));
        h.Step();
        Assert.True(mm.spinWheelPanel!.transform.localScale.X > 0.99f, "the panel stays open");
        Assert.NotEqual(turn, mm.spinWheel.transform.rotation);
        Assert.Equal(60 * 45, mm.wheelAngle);

        // Moves the clock while the wheel is still turning. The stored spin time must carry these
        // ten seconds, which shows it is read at the stop and not at the press.
        h.Platform.Clock.Now = pressedAt.AddSeconds(10);
        h.Wait(MainManu.SpinSeconds);
        Assert.True(h.Prefs.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins) > coins);
        Assert.True(h.Platform.Clock.TryParse(h.Prefs.GetString(PrefKeys.LastSpinTime, ""), out var stored));
        Assert.Equal(pressedAt.AddSeconds(10), stored);
        h.Wait(2.5f);
        Assert.False(mm.spinWheelPanel.transform.parent!.GetChild(HomeLayout.PanelBackdrop).gameObject.activeSelf, "closed after the prize");
        h.Platform.Clock.Advance(TimeSpan.FromSeconds(1));
        h.Step();
        Assert.Equal("23:59:59", mm.spinTimeTxt.text);
        Assert.True(mm.spinBackBtn!.enabled, "a panel opened again has its way out");
    }

    [Fact]
    public void Escape_closes_the_open_wheel_panel_but_not_the_menu()
    {
        var h = Home();
        var mm = h.Menu();
        h.Press(mm.spinWheelBtn);
        h.Wait(0.5f);
        h.Key(Brickvale.Engine.Input.Key.Escape);
        h.Wait(0.5f);
        Assert.False(mm.spinWheelPanel!.transform.parent!.GetChild(HomeLayout.PanelBackdrop).gameObject.activeSelf);
        Assert.False(mm.exitPanel.activeSelf);
    }
}

public class PromotionStripTests
{
    private static CustomAds Strip(TestHost h) => h.Menu().adsScroll!.GetComponent<CustomAds>()!;
    /// <summary>
    /// A holder's name is the index of the app it shows at present, which is how the tests tell
    /// what is on the strip.
    /// </summary>
    private static int[] Shown(TestHost h) => Strip(h).Ad_Holders.Select(g => int.Parse(g.name)).ToArray();
    private static int[] Stored(TestHost h) => Enumerable.Range(0, 19).Select(i => h.Prefs.GetInt(PrefKeys.AdsIndex(i), -1)).ToArray();

    [Fact]
    public void A_tapped_app_opens_its_page_goes_to_the_back_and_stays_out_of_the_first_six_next_time()
    {
        var h = MenuFixture.Start();
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, Shown(h));
        Assert.Equal(Enumerable.Range(0, 19).ToArray(), Stored(h));
        Assert.Equal(6, CustomAds.currentAdIndex);
        var ads = Strip(h);
        Assert.Equal(19, ads.appUrls.Count);

        ads.switchAds(ads.Ad_Holders[2]);
        Assert.EndsWith("id=" + ads.appUrls[2], h.Platform.Links.Opened.Last());
        Assert.Equal(2, Stored(h)[18]);
        Assert.Equal(6, int.Parse(ads.Ad_Holders[2].name));
        // The index stays at 6 although an app was taken from it: moving app 2 to the end shifts
        // the later ones forward, so app 6 now sits in slot 5 and app 7, the next to show, in slot
        // 6.
        Assert.Equal(6, CustomAds.currentAdIndex);

        h.Runtime.LoadSceneNow(HomeScene.Name);
        h.Step();
        Assert.DoesNotContain(2, Shown(h));
        Assert.Equal(new[] { 0, 1, 3, 4, 5, 6 }, Shown(h));
    }

    [Fact]
    public void A_damaged_stored_order_is_mended_into_every_app_once()
    {
        var h = MenuFixture.Start(before: x =>
        {
            x.Prefs.SetInt(PrefKeys.LatestAds1, 1);
            // Ten slots repeat app 3 and nine hold 40, which is outside 0 to 18. The mended order
            // keeps the 3 in front, once, and fills in the missing apps.
            for (int i = 0; i < 19; i++) x.Prefs.SetInt(PrefKeys.AdsIndex(i), i < 10 ? 3 : 40);
        });
        var order = Stored(h);
        Assert.Equal(Enumerable.Range(0, 19), order.OrderBy(x => x));
        Assert.Equal(3, order[0]);
    }
}
