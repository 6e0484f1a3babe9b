/*
 * Checks the advertising flow against a fake ad service that records its calls in order: start-up
 * and banner, app-open ads on return to the foreground, and hints earned by watching an ad. The
 * tests drive a headless host, stepping frames or waiting for panel animations, and then read the
 * recorded calls, the stored hint count and the text on screen. A rewarded ad stays open until the
 * test closes it as earned or not, so each test decides when the outcome arrives.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;
using Brickvale.Game.Advertising;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.Scenes;
using Brickvale.Game.Sharing;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Ads;

public class AdsObjectTests
{
    /// <summary>
    /// Initialisation is left pending at first, so the test can tell starting the service from
    /// showing the banner.
    /// </summary>
    [Fact]
    public void One_ads_object_per_process_starts_the_service_once_and_shows_the_banner_when_ready()
    {
        var h = Fixtures.GamePlay(2);
        Assert.Equal(new[] { "Initialize" }, h.Ads.Calls);
        h.Step(30);
        Assert.Equal(0, h.Ads.Count("ShowBanner")); // not ready yet: no banner

        // Loading the scene again and asking for the process objects a second time are the two
        // ways a duplicate ads object could appear.
        h.Runtime.LoadSceneNow(GamePlayScene.Name);
        Brickvale.Game.ProcessObjects.EnsureCreated(h.Runtime, "/nonexistent-assets");
        h.Step();
        Assert.Single(h.Runtime.AllObjects(), g => g.name == Brickvale.Game.Advertising.Ads.ObjectName);

        h.Ads.CompleteInitialization();
        // The whole call list is compared, so a second Initialize or a second banner would fail
        // here too.
        Assert.Equal(new[] { "Initialize", "ShowBanner Bottom Adaptive" }, h.Ads.Calls);
    }
}

public class AppStateTests
{
    /// <summary>
    /// The last value is the number of ads expected: the two changes that bring the game back give
    /// one, and the two that take it away give none. The flag raises the change from another thread
    /// or from the test's own.
    /// </summary>
    [Theory]
    [InlineData(AppStateChange.FocusRegained, true, 1)]
    [InlineData(AppStateChange.Restored, false, 1)]
    [InlineData(AppStateChange.FocusLost, true, 0)]
    [InlineData(AppStateChange.Minimised, false, 0)]
    public void A_return_to_the_foreground_asks_for_an_app_open_ad_on_the_main_thread(AppStateChange change, bool otherThread, int ads)
    {
        var h = Fixtures.GamePlay(2);
        h.Step();
        h.Platform.AppState.Raise(change, otherThread);
        Assert.Equal(0, h.Ads.Count("ShowAppOpenAd")); // handed over, not acted on, where it arrived
        // The request is acted on in this frame, which is why the count is read again only after
        // the step.
        h.Step();
        Assert.Equal(ads, h.Ads.Count("ShowAppOpenAd"));
    }
}

public class WatchAdTests
{
    /// <summary>
    /// Which rewarded formats the fake service has ready when the panel opens.
    /// </summary>
    public enum Offer { Video, InterstitialOnly, None }

    /// <summary>The beginner scene with no hints left and the watch-ad panel opened by the hint button.</summary>
    private static (TestHost h, GeneralScript gs) OpenPanel(int hints = 0, Offer offer = Offer.Video)
    {
        // The hint count is written through the before callback so that the scene starts with it;
        // at zero, the hint button offers an ad instead of a hint.
        var h = Fixtures.GamePlay(2, before: host => host.Prefs.SetInt(PrefKeys.Hints, hints));
        h.Ads.VideoReady = offer == Offer.Video;
        // Video leaves the interstitial ready as well, so the test expecting ShowRewardedVideo
        // also proves that the video is preferred when both are available.
        h.Ads.RewardedInterstitialReady = offer != Offer.None;
        h.Wait(1f);
        var cam = h.Runtime.MainCamera!.gameObject;
        cam.GetComponent<GameManager>()!.Hint();
        h.Wait(1.1f);
        var gs = cam.GetComponent<GeneralScript>()!;
        // Full scale means the opening animation has finished, so the button's screen position
        // used by Press is the final one.
        Assert.Equal(Vector3.One, gs.watchAdPanel!.localScale);
        return (h, gs);
    }

    /// <summary>
    /// Clicks through real pointer input at the button's place on screen, so a covered or shrunken
    /// button would not be hit.
    /// </summary>
    private static void Press(TestHost h, GeneralScript gs, string button)
    {
        var b = gs.watchAdPanel!.GetChild(0).Find(button)!.gameObject;
        h.PointerDown(h.ScreenOf(b));
        h.PointerUp();
    }

    private static string HintText(GeneralScript gs) =>
        gs.upperBar!.GetChild(1).GetChild(0).GetChild(0).gameObject.GetComponent<Text>()!.text;

    private static string ToastText(TestHost h) =>
        h.Runtime.FindWithTag(GeneralScript.ToastTag)!.transform.GetChild(0).gameObject.GetComponent<Text>()!.text;

    [Theory]
    [InlineData(Offer.Video, "ShowRewardedVideo")]
    [InlineData(Offer.InterstitialOnly, "ShowRewardedInterstitial")]
    public void An_earned_reward_sets_exactly_five_hints_and_closes_the_panel(Offer offer, string shown)
    {
        var (h, gs) = OpenPanel(0, offer);
        Press(h, gs, "Watch Button");
        Assert.Equal(shown, h.Ads.Calls.Last());
        Assert.True(h.Ads.RewardedOpen);

        // With -3 stored, adding the reward would give 2, so the 5 expected below can only come
        // from setting the count.
        h.Prefs.SetInt(PrefKeys.Hints, -3); // whatever the count was, the reward sets it, it doesn't add
        h.Ads.CloseRewarded(earned: true);
        Assert.Equal(5, h.Prefs.GetInt(PrefKeys.Hints));
        Assert.Equal("5", HintText(gs));
        h.Wait(0.45f);
        Assert.Equal(Vector3.Zero, gs.watchAdPanel!.localScale);
    }

    /// <summary>
    /// Same flow as the beginner scene, but the hint button belongs to a different manager class;
    /// the panel and the reward come from the shared GeneralScript.
    /// </summary>
    [Fact]
    public void The_expert_scene_has_the_same_panel_and_reward()
    {
        var h = Brickvale.Tests.Multibar.ExpertKit.Scene(0, before: host => host.Prefs.SetInt(PrefKeys.Hints, 0));
        h.Wait(1.5f);
        var cam = h.Runtime.MainCamera!.gameObject;
        cam.GetComponent<Brickvale.Game.Build.Multibar.IntermediateGameManager>()!.Hint();
        h.Wait(1.1f);
        var gs = cam.GetComponent<GeneralScript>()!;
        Assert.Equal(Vector3.One, gs.watchAdPanel!.localScale);
        Press(h, gs, "Watch Button");
        h.Ads.CloseRewarded(earned: true);
        Assert.Equal(5, h.Prefs.GetInt(PrefKeys.Hints));
        Assert.Equal("5", HintText(gs));
        h.Wait(0.45f);
        Assert.Equal(Vector3.Zero, gs.watchAdPanel.localScale);
    }

    [Fact]
    public void Closed_early_pays_nothing_and_leaves_the_panel_open()
    {
        var (h, gs) = OpenPanel(0);
        Press(h, gs, "Watch Button");
        h.Ads.CloseRewarded(earned: false);
        // Waits longer than the closing animation takes, so a panel that had started to close
        // would be caught.
        h.Wait(1f);
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.Hints));
        Assert.Equal(Vector3.One, gs.watchAdPanel!.localScale);
        Assert.Equal(GeneralScript.ClosedEarly, ToastText(h));
    }

    [Fact]
    public void With_no_ad_ready_the_toast_says_so_and_nothing_else_changes()
    {
        var (h, gs) = OpenPanel(0, Offer.None);
        int before = h.Ads.Calls.Count;
        Press(h, gs, "Watch Button");
        // An unchanged call count shows that no ad was requested at all, not merely that none
        // opened.
        Assert.Equal(before, h.Ads.Calls.Count);
        Assert.Equal(GeneralScript.AdNotAvailable, ToastText(h));
        h.Wait(1f);
        Assert.Equal(Vector3.One, gs.watchAdPanel!.localScale);
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.Hints));
    }

    [Fact]
    public void The_close_button_closes_the_panel_and_a_reward_after_the_scene_is_gone_still_pays()
    {
        var (h, gs) = OpenPanel(0);
        Press(h, gs, "Close");
        h.Wait(0.45f);
        Assert.Equal(Vector3.Zero, gs.watchAdPanel!.localScale);

        // The panel is already closed, so the ad is started directly. The scene that asked for it
        // is then replaced before the reward arrives, and the hints must still reach the stored
        // preferences without relying on objects of the old scene.
        gs.WatchVideoAd();
        h.Runtime.RegisterScene("Elsewhere", _ => { });
        h.Runtime.LoadSceneNow("Elsewhere");
        h.Ads.CloseRewarded(earned: true);
        h.Step();
        Assert.Equal(5, h.Prefs.GetInt(PrefKeys.Hints));
    }
}
