/*
 * Checks the shop panel and the ways to earn free coins by acting on the Coin object and reading
 * back preferences, buttons and the test platform. ShopPanelTests runs in a game scene, since
 * opening the shop hides that scene's upper UI, and follows the panel through its tweens.
 * FreeCoinTests runs in an empty scene with a clock the tests set: it triggers a reward, answers
 * the share sheet, ad or app event by hand and compares the balance. Button states and app events
 * are picked up in a step, so a Step call follows each move of the clock before the buttons are
 * read.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;
using Brickvale.Game;
using Brickvale.Game.Economy;
using Brickvale.Game.Sharing;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Economy;

public class ShopPanelTests
{
    private static (TestHost h, Coin coin, Transform upper) Scene()
    {
        var h = Fixtures.GamePlay(2);
        h.Step(40);
        return (h, Coin.Instance!, h.Runtime.MainCamera!.gameObject.GetComponent<Brickvale.Game.Build.Beginner.GameManager>()!.Upper_UI_Canvas);
    }

    private static int Clicks(TestHost h) => h.Audio.Played.Count(p => p.Source == "Click");

    [Fact]
    public void The_coin_counter_opens_the_shop_over_a_hidden_upper_ui_and_the_close_control_shuts_it()
    {
        var (h, coin, upper) = Scene();
        var pill = h.Runtime.Find("Coin Counter")!;
        h.PointerDown(h.ScreenOf(pill));
        h.PointerUp();
        Assert.True(coin.shopPanelBool);
        Assert.True(coin.shopPanel!.activeSelf);
        Assert.False(upper.gameObject.activeSelf);
        var dialog = coin.shopPanel.transform.GetChild(1);
        // The dialog grows to full size in a tween, so its scale is checked only after 0.4 s,
        // although the panel is active at once.
        h.Wait(0.4f);
        Assert.Equal(Vector3.One, dialog.localScale);

        // Counted after opening, so that only the click of the close control is measured.
        int clicks = Clicks(h);
        var close = dialog.Find("Close")!.gameObject;
        h.PointerDown(h.ScreenOf(close));
        h.PointerUp();
        Assert.True(upper.gameObject.activeSelf);
        Assert.True(coin.shopPanelBool, "closed only when the tween ends");
        h.Wait(0.4f);
        Assert.False(coin.shopPanelBool);
        Assert.False(coin.shopPanel.activeSelf);
        Assert.Equal(clicks + 1, Clicks(h));

        // Opening while open closes.
        coin.OpenShopPanel();
        coin.OpenShopPanel();
        h.Wait(0.4f);
        Assert.False(coin.shopPanel.activeSelf);
    }

    [Fact]
    public void The_back_key_closes_the_shop_at_once_without_a_click_and_claims_that_press()
    {
        var (h, coin, upper) = Scene();
        coin.OpenShopPanel();
        h.Wait(0.4f);
        int clicks = Clicks(h);
        bool claimed = false;
        h.Runtime.Input.SetKey(Key.Escape, true);
        h.Step();
        // The claim lasts for one step, so it is read before the next one clears it. Other code
        // that reacts to the back key can use it to tell that the press is already spent.
        claimed = coin.BackKeyClosedShop;
        h.Runtime.Input.SetKey(Key.Escape, false);
        h.Step();
        Assert.True(claimed);
        Assert.False(coin.BackKeyClosedShop);
        // Only two steps have passed since the key went down, far less than the 0.4 s allowed for
        // the close control, so no closing tween can be awaited here.
        Assert.False(coin.shopPanel!.activeSelf);
        Assert.False(coin.shopPanelBool);
        Assert.True(upper.gameObject.activeSelf);
        Assert.Equal(clicks, Clicks(h));

        // On a closed panel the key changes nothing and claims nothing.
        h.Runtime.Input.SetKey(Key.Escape, true);
        h.Step();
        Assert.False(coin.BackKeyClosedShop);
    }
}

public class FreeCoinTests
{
    private static readonly DateTime Start = new(2027, 1, 4, 9, 30, 0);

    /// <summary>The wallet in an empty scene; <paramref name="store"/> seeds the preference store before it starts.</summary>
    private static (TestHost h, Coin coin) Wallet(Action<TestHost>? store = null)
    {
        var h = new TestHost();
        h.Platform.Clock.Now = Start;
        // Seeding has to come before EnsureCreated and the scene load, so that the wallet finds
        // the stored values when it starts.
        store?.Invoke(h);
        h.Runtime.RegisterScene("A", _ => { });
        ProcessObjects.EnsureCreated(h.Runtime, "/nonexistent-assets");
        h.Runtime.LoadSceneNow("A");
        h.Step(2);
        return (h, Coin.Instance!);
    }

    /// <summary>Presses a share button and answers the sheet once it opens.</summary>
    private static void Complete(TestHost h, Action press, ShareResult result)
    {
        press();
        // The sheet need not open within the press itself, so the host is run until it is up; only
        // then is there something to answer.
        h.RunUntil(() => h.Platform.Share.OpenCount == 1, 10, "share sheet open");
        h.Platform.Share.Answer(result);
    }

    /// <summary>
    /// A wallet that has never changed stores no balance, so the default of 150 stands in for the
    /// missing key.
    /// </summary>
    private static int Balance(TestHost h) => h.Prefs.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins);

    [Fact]
    public void Fresh_install_opens_every_reward()
    {
        var (_, coin) = Wallet();
        Assert.True(coin.inviteBtn!.interactable);
        Assert.True(coin.fbBtn!.interactable);
        Assert.True(coin.downloadBtn!.interactable);
        Assert.Equal(13, coin.AppUrls.Count);
    }

    public enum Offer { Video, InterstitialOnly, None }

    [Theory]
    [InlineData(Offer.Video, true, 20)]
    [InlineData(Offer.InterstitialOnly, true, 20)]
    [InlineData(Offer.Video, false, 0)]
    [InlineData(Offer.None, false, 0)]
    public void A_rewarded_ad_pays_twenty_only_when_earned(Offer offer, bool earned, int paid)
    {
        var (h, coin) = Wallet();
        // Offer.Video makes both kinds of ad ready, which shows that the video is preferred; the
        // interstitial is used only when it is the sole one ready.
        h.Ads.VideoReady = offer == Offer.Video;
        h.Ads.RewardedInterstitialReady = offer != Offer.None;
        coin.WatchAd();
        if (offer == Offer.None)
        {
            // With no ad ready the toast is fully visible as soon as WatchAd returns, without a
            // step.
            Assert.Equal(Coin.AdNotAvailable, Toast.current!.toast_Text!.text);
            Assert.Equal(1f, Toast.current._canvasGroup!.alpha);
        }
        else
        {
            Assert.Equal(1, h.Ads.Count(offer == Offer.Video ? "ShowRewardedVideo" : "ShowRewardedInterstitial"));
            h.Ads.CloseRewarded(earned);
        }
        Assert.Equal(150 + paid, Balance(h));
    }

    [Fact]
    public void A_completed_share_pays_234_once_and_the_button_rests_a_day_also_after_a_restart()
    {
        var (h, coin) = Wallet();
        // ShareButton is called directly and not through a pointer press, so the second call below
        // reaches the payment rule even though the button is no longer interactable.
        Complete(h, coin.ShareButton, ShareResult.Shared);
        Assert.Equal(150 + 234, Balance(h));
        Assert.Equal(h.Platform.Clock.Text(Start), h.Prefs.GetString(PrefKeys.LastInviteTime));
        h.Step();
        Assert.False(coin.inviteBtn!.interactable);
        Assert.Equal(RewardButton.ClosedText, coin.inviteBtn.gameObject.GetComponent<RewardButton>()!.label.text);

        // A second completed share the same day pays nothing more.
        Complete(h, coin.ShareButton, ShareResult.Shared);
        Assert.Equal(150 + 234, Balance(h));

        var stored = h.Prefs.GetString(PrefKeys.LastInviteTime);
        // The restart is a new host that is given only the stored time. At 23 hours one hour of
        // the rest remains; one second past the full day the button opens.
        var (h2, coin2) = Wallet(x => { x.Prefs.SetString(PrefKeys.LastInviteTime, stored); x.Platform.Clock.Now = Start.AddHours(23); });
        h2.Step();
        Assert.False(coin2.inviteBtn!.interactable);
        h2.Platform.Clock.Now = Start.AddDays(1).AddSeconds(1);
        h2.Step(2);
        Assert.True(coin2.inviteBtn.interactable);
    }

    [Fact]
    public void A_cancelled_share_drops_its_reward_so_a_later_social_share_pays_only_its_own()
    {
        var (h, coin) = Wallet();
        Complete(h, coin.ShareButton, ShareResult.NotShared);
        Complete(h, coin.FacebookButton, ShareResult.Shared);
        // Had the cancelled invite stayed pending, its 234 would be paid here too, giving 484 and
        // not 250.
        Assert.Equal(150 + 100, Balance(h));
        Assert.True(h.Prefs.HasKey(PrefKeys.LastFbTime));
        Assert.False(h.Prefs.HasKey(PrefKeys.LastInviteTime));
        h.Step();
        Assert.False(coin.fbBtn!.interactable);
        Assert.True(coin.inviteBtn!.interactable);
    }

    public enum Stored { HoursAgo, Unreadable, InTheFuture }

    [Theory]
    [InlineData(Stored.HoursAgo, 12)]     // open again a day after the stored time
    [InlineData(Stored.Unreadable, 0)]    // counts as never taken
    [InlineData(Stored.InTheFuture, 24)]  // clock set back: counts as taken now, never longer than a day
    public void Stored_times_restore_the_cooldown_and_no_text_locks_a_reward_for_more_than_a_day(Stored stored, int hoursClosed)
    {
        var (h, coin) = Wallet(x =>
        {
            // Taken 12 hours before Start, a reward is due again 12 hours after it. A time 30 days
            // ahead would lock the buttons for 31 days if it were believed, but it is treated as
            // Start, which leaves 24 hours.
            var text = stored switch
            {
                Stored.HoursAgo => x.Platform.Clock.Text(Start.AddHours(-12)),
                Stored.Unreadable => "31.12.2026 08:00:00 Uhr",
                _ => x.Platform.Clock.Text(Start.AddDays(30)),
            };
            // The same text goes under all three keys, so one case covers the invite, social and
            // download buttons.
            foreach (var key in new[] { PrefKeys.LastInviteTime, PrefKeys.LastFbTime, PrefKeys.LastDownloadTime }) x.Prefs.SetString(key, text);
        });
        var buttons = new[] { coin.inviteBtn!, coin.fbBtn!, coin.downloadBtn! };
        // An unreadable time leaves no closed period to check, so that case goes straight to the
        // open check one second after Start.
        if (hoursClosed > 0)
        {
            Assert.All(buttons, b => Assert.False(b.interactable));
            // One second before and one second after the limit pin the opening to the exact hour.
            h.Platform.Clock.Now = Start.AddHours(hoursClosed).AddSeconds(-1);
            h.Step(2);
            Assert.All(buttons, b => Assert.False(b.interactable));
        }
        h.Platform.Clock.Now = Start.AddHours(hoursClosed).AddSeconds(1);
        h.Step(2);
        Assert.All(buttons, b => Assert.True(b.interactable));
    }

    [Fact]
    public void A_clock_set_back_during_the_run_still_opens_the_reward_within_a_day()
    {
        var (h, coin) = Wallet();
        Complete(h, coin.ShareButton, ShareResult.Shared);
        h.Platform.Clock.Now = Start.AddDays(-3);
        // These steps let the wallet see the earlier clock. The day then runs from the new time,
        // so the button opens two days before Start and not a day after it.
        h.Step(2);
        Assert.False(coin.inviteBtn!.interactable);
        h.Platform.Clock.Now = Start.AddDays(-2).AddSeconds(1);
        h.Step(2);
        Assert.True(coin.inviteBtn.interactable);
    }

    [Fact]
    public void The_download_reward_visits_the_store_and_pays_once_the_offered_app_is_installed()
    {
        var (h, coin) = Wallet();
        var first = coin.AppUrls[0];
        coin.DownloadButton();
        Assert.Equal(GameSettings.Current.StoreDetailsLink(first), Assert.Single(h.Platform.Links.Opened));
        // The fallback of -1 tells a stored 0 from a missing key. The press writes 0 for a reward
        // still owed, and paying it writes 1.
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.DownloadCheck, -1));
        // The rest period starts with the press and not with the payment, so the button closes
        // before any app is installed.
        Assert.True(h.Prefs.HasKey(PrefKeys.LastDownloadTime));
        h.Step();
        Assert.False(coin.downloadBtn!.interactable);

        h.Platform.AppState.Raise(AppStateChange.FocusRegained);
        h.Step();
        Assert.Equal(150, Balance(h)); // not installed yet

        h.Platform.InstalledApps.Installed.Add(first);
        // Events raised on another thread are acted on in the next step, so the balance is read
        // only after it.
        h.Platform.AppState.Raise(AppStateChange.FocusLost, otherThread: true);
        h.Platform.AppState.Raise(AppStateChange.FocusRegained, otherThread: true);
        h.Step();
        Assert.Equal(170, Balance(h));
        // Paying moves the index on from 0 to 1 and takes the installed app off the list, leaving
        // 12 of 13.
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.AdIndex, 0));
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.DownloadCheck, 0));
        Assert.Equal(12, coin.AppUrls.Count);

        // Every remaining app now counts as installed, so only the stored check value of 1 can
        // hold back a second payment.
        h.Platform.InstalledApps.Installed.UnionWith(coin.AppUrls);
        h.Platform.AppState.Raise(AppStateChange.Restored);
        h.Step();
        Assert.Equal(170, Balance(h)); // one reward until the button is pressed again
    }

    [Fact]
    public void An_offered_app_already_installed_pays_on_the_first_return_and_an_index_past_the_end_checks_nothing()
    {
        var (h, coin) = Wallet();
        h.Platform.InstalledApps.Installed.Add(coin.AppUrls[0]);
        // The download button has not been pressed, so no check value is stored; a missing value
        // lets the reward through just as 0 does.
        h.Platform.AppState.Raise(AppStateChange.FocusRegained);
        h.Step();
        Assert.Equal(170, Balance(h));

        // With 13 apps the valid indexes are 0 to 12, so 13 is the first one past the end.
        var (h2, coin2) = Wallet(x => x.Prefs.SetInt(PrefKeys.AdIndex, 13));
        h2.Platform.InstalledApps.Installed.UnionWith(coin2.AppUrls);
        h2.Platform.AppState.Raise(AppStateChange.FocusRegained);
        h2.Step();
        Assert.Equal(150, Balance(h2));
        // The empty query list shows that the index is tested before the platform is asked about
        // an app.
        Assert.Empty(h2.Platform.InstalledApps.Asked);
        coin2.DownloadButton();
        // The button still works with that index by falling back to the first app in the list.
        Assert.Equal(GameSettings.Current.StoreDetailsLink(coin2.AppUrls[0]), h2.Platform.Links.Opened.Single());
    }
}
