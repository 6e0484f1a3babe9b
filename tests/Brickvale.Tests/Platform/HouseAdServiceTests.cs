/*
 * Checks the in-house ad service: which ads each mode serves, when cards may open and close, what
 * a rewarded ad reports, when the banner shows, and how the mode is read from options and
 * settings. Most tests drive a Rig, which runs the service on a test host with two promos and
 * records rewards and store requests. Game time moves only as the tests step the host, so delays
 * and gaps are waited out in frames. The service becomes ready some frames after Initialize, which
 * is why most tests wait 0.5 s before asking for an ad.
 */
using Brickvale.Desktop.Platform;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Platform;

public class HouseAdServiceTests
{
    private sealed class Rig
    {
        public readonly TestHost H = new();
        public readonly HouseAdService Ads;
        public readonly List<string> Store = new();
        public readonly List<bool> Rewards = new();
        public int Ready;
        public bool StoreOpens = true;

        /// <summary>
        /// Both scenes are registered and Menu is loaded before Initialize, because the service is
        /// told that banners belong in Menu alone. The store callback reads StoreOpens at each
        /// call, so a test can make the store fail halfway through.
        /// </summary>
        public Rig(HouseAdMode mode = HouseAdMode.On)
        {
            var promos = new[] { new HousePromo("Brick Racers", "com.brickvale.racers", "/promos/0Ad.png"), new HousePromo("Sail Away", "com.brickvale.sailaway", "/promos/2Ad.png") };
            Ads = new HouseAdService(H.Runtime, mode, promos, scene => scene == "Menu", p => { Store.Add(p.PackageId); return StoreOpens; }, _ => { });
            H.Runtime.Services.Ads = Ads;
            H.Runtime.RegisterScene("Menu", _ => { });
            H.Runtime.RegisterScene("Build", _ => { });
            H.Runtime.LoadSceneNow("Menu");
            Ads.Initialize(() => Ready++);
        }

        /// <summary>
        /// PreStep has to run before the host's step: it is where an open card takes input such as
        /// Escape before the game's frame can read it.
        /// </summary>
        public void Step(int n = 1)
        {
            for (int i = 0; i < n; i++) { Ads.PreStep(H.Runtime.Input); H.Step(); }
        }

        public void Wait(float seconds)
        {
            // The small tolerance keeps float rounding in the summed frame times from adding a
            // frame at the end.
            float end = H.Time + seconds;
            while (H.Time < end - 1e-5f) Step();
        }

        /// <summary>
        /// Needs an open card, and fails with a clear message when the card has no object of that
        /// name. The last Step lets the service run a frame after the click before the test looks
        /// at the result.
        /// </summary>
        public void Press(string name)
        {
            var go = Find(Ads.Open!.Root.transform, name) ?? throw new InvalidOperationException($"no '{name}' on the card");
            H.PointerDown(H.ScreenOf(go));
            H.PointerUp();
            Step();
        }

        /// <summary>
        /// The second step runs with the key up, so a later call counts as a new press.
        /// </summary>
        public void Escape()
        {
            H.Runtime.Input.SetKey(Key.Escape, true);
            Step();
            H.Runtime.Input.SetKey(Key.Escape, false);
            Step();
        }

        /// <summary>
        /// Null when the open card has no countdown object; with no card open at all this throws.
        /// </summary>
        public string? Countdown => Find(Ads.Open!.Root.transform, "Countdown")?.GetComponent<Text>()!.text;

        /// <summary>
        /// Depth first, starting with the object itself, so the first match in child order wins.
        /// </summary>
        private static GameObject? Find(Transform t, string name)
        {
            if (t.gameObject.name == name) return t.gameObject;
            foreach (var c in t.Children) if (Find(c, name) is { } f) return f;
            return null;
        }

        /// <summary>
        /// Both rewarded kinds report into the same list, so its order is the order in which
        /// results arrived.
        /// </summary>
        public void Reward(bool video) { if (video) Ads.ShowRewardedVideo(Rewards.Add); else Ads.ShowRewardedInterstitial(Rewards.Add); }
    }

    [Theory]
    [InlineData(HouseAdMode.On, true, true, true)]
    [InlineData(HouseAdMode.NoVideo, false, true, true)]
    [InlineData(HouseAdMode.Off, false, false, false)]
    [InlineData(HouseAdMode.NoInit, false, false, false)]
    public void Initialisation_completes_on_a_later_frame_and_the_mode_decides_what_is_served(HouseAdMode mode, bool video, bool rewardedInterstitial, bool others)
    {
        var r = new Rig(mode);
        r.Step();
        Assert.Equal(0, r.Ready);
        r.Wait(HouseAdService.InitDelay + 0.05f);
        // Off and NoInit both serve nothing, but Off still reports that initialisation completed,
        // while NoInit never does within the time waited here.
        Assert.Equal(mode == HouseAdMode.NoInit ? 0 : 1, r.Ready);
        r.Wait(2f);
        Assert.True(r.Ready <= 1, "the completion runs once");

        Assert.Equal(video, r.Ads.IsRewardedVideoAvailable);
        Assert.Equal(rewardedInterstitial, r.Ads.IsRewardedInterstitialAvailable);
        // The banner is checked after a step, while the interstitial below is expected to open
        // within the call itself.
        r.Ads.ShowBanner(BannerPosition.Bottom, BannerSize.Adaptive);
        r.Step();
        Assert.Equal(others, r.Ads.BannerVisible);
        r.Ads.ShowInterstitial();
        Assert.Equal(others, r.Ads.Open != null);
        if (!video)
        {
            r.Reward(video: true); // asked anyway: the caller hears "not earned", once
            r.Step(2);
            Assert.Equal(new[] { false }, r.Rewards);
        }
    }

    [Fact]
    public void A_rewarded_video_counts_down_pays_only_when_watched_to_the_end_and_then_reloads()
    {
        var r = new Rig();
        r.Wait(0.5f);
        r.Reward(video: true);
        r.Step();
        Assert.Equal("Reward in 6 s", r.Countdown);
        r.Wait(3f);
        Assert.Equal("Reward in 3 s", r.Countdown);
        // Closed about 3 s in, with the countdown still running, so the caller must hear false.
        r.Press("Close");
        r.Step();
        Assert.Equal(new[] { false }, r.Rewards);
        Assert.Null(r.Ads.Open);

        // Reloading: the rewarded interstitial stands in meanwhile.
        Assert.False(r.Ads.IsRewardedVideoAvailable);
        Assert.True(r.Ads.IsRewardedInterstitialAvailable);
        r.Wait(HouseAdService.RewardedReload);
        Assert.True(r.Ads.IsRewardedVideoAvailable);

        r.Reward(video: true);
        r.Wait(HouseAdService.VideoLength + 0.1f);
        Assert.Equal("Reward earned!", r.Countdown);
        // The single entry is still the false from the first, abandoned video.
        Assert.Single(r.Rewards); // nothing until it closes
        r.Press("Collect");
        r.Step(3);
        Assert.Equal(new[] { false, true }, r.Rewards);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded video")]
    [InlineData("rewarded interstitial")]
    public void A_cards_promo_picture_keeps_its_shape_and_nothing_but_the_ad_label_covers_it(string kind)
    {
        var r = new Rig();
        r.Wait(0.5f);
        // Any kind other than the interstitial goes through Reward, which picks the video or the
        // rewarded interstitial.
        if (kind == "interstitial") r.Ads.ShowInterstitial(); else r.Reward(video: kind == "rewarded video");
        r.Step();
        var root = r.Ads.Open!.Root.transform;
        var all = root.gameObject.GetComponentsInChildren<Graphic>();
        var picture = all.Single(g => g.gameObject.name == "Picture");
        var (min, max) = Brickvale.Tests.Pieces.BuildDriver.ScreenRect(picture);
        // The promos are drawn at 2:1.
        Assert.Equal(2f, (max.X - min.X) / (max.Y - min.Y), 2);
        foreach (var g in all)
        {
            // Graphics that contain the picture, such as the card behind it, overlap it by nature
            // and are skipped along with the label and its text.
            if (g == picture || picture.transform.IsChildOf(g.transform) || g.gameObject.name is "Ad Label" or "Text") continue;
            var (a, b) = Brickvale.Tests.Pieces.BuildDriver.ScreenRect(g);
            // Strict comparisons let neighbours touch: a graphic that starts at x = 300 where the
            // picture ends at 300 does not overlap.
            bool overlaps = a.X < max.X && b.X > min.X && a.Y < max.Y && b.Y > min.Y;
            Assert.False(overlaps, $"{g.gameObject.name} lies over the promo picture");
        }
    }

    [Fact]
    public void The_interstitial_closes_only_after_its_delay_keeps_the_back_key_from_the_game_and_comes_at_most_every_45_s()
    {
        var r = new Rig();
        r.Wait(0.5f);
        r.Ads.ShowInterstitial();
        r.Wait(1f);
        // One second is less than the close delay, so the button must do nothing yet.
        r.Press("Close");
        Assert.NotNull(r.Ads.Open);
        bool gameSawEscape = false;
        // Step is written out by hand here so that the key can be read between PreStep and the
        // host's step, at the point where the game would see it.
        r.H.Runtime.Input.SetKey(Key.Escape, true);
        r.Ads.PreStep(r.H.Runtime.Input);
        gameSawEscape |= r.H.Runtime.Input.GetKeyDown(Key.Escape);
        r.H.Step();
        r.H.Runtime.Input.SetKey(Key.Escape, false);
        r.Step();
        Assert.False(gameSawEscape);
        Assert.NotNull(r.Ads.Open);

        // Once the delay has passed, the same key that was swallowed above closes the card.
        r.Wait(HouseAdService.InterstitialCloseDelay);
        r.Escape();
        Assert.Null(r.Ads.Open);
        r.Wait(10f);
        r.Ads.ShowInterstitial();
        // Refused, because only about 10 s have passed since the last interstitial.
        Assert.Null(r.Ads.Open);
        r.Wait(HouseAdService.InterstitialGap);
        r.Ads.ShowInterstitial();
        Assert.NotNull(r.Ads.Open);
        r.Press("Get");
        // The second card to open carries the second promo of the Rig's list.
        Assert.Equal(new[] { "com.brickvale.sailaway" }, r.Store);
    }

    [Fact]
    public void A_press_that_opens_the_store_clicks_and_says_so_when_no_store_page_opens()
    {
        var r = new Rig();
        // The click sound and the toast overlay must exist before the card is pressed, since the
        // test reads both afterwards.
        Brickvale.Game.ProcessObjects.EnsureSounds(r.H.Runtime, "/sounds");
        r.H.Runtime.DontDestroyOnLoad(Brickvale.Game.Sharing.Toast.CreateOverlay(r.H.Runtime));
        r.Wait(0.5f);
        r.Ads.ShowInterstitial();
        r.Wait(1f);
        int Clicks() => r.H.Audio.Played.Count(p => p.Source == "Click");
        var toast = Brickvale.Game.Sharing.Toast.current!;
        int before = Clicks();
        r.Press("Get");
        Assert.Equal(before + 1, Clicks());
        Assert.Equal(0f, toast._canvasGroup!.alpha);
        // The card stays open after a press on Get, so the same button can be tried again with a
        // store that fails.
        r.StoreOpens = false;
        r.Press("Get");
        Assert.Equal(before + 2, Clicks());
        Assert.Equal(1f, toast._canvasGroup!.alpha);
        Assert.Equal(Brickvale.Game.Menus.MenuLinks.LinkFailed, toast.toast_Text!.text);
    }

    [Fact]
    public void The_app_open_card_greets_a_player_who_was_away_but_not_one_who_switched_windows_for_a_moment()
    {
        var r = new Rig();
        // Longer frames keep the waits of several minutes affordable: 240 s takes about 2400
        // steps.
        r.H.Dt = 0.1f;
        r.Wait(1f);
        // Plays one absence of the given length and tells whether the app-open card came up. A
        // card that did is closed again, so the next call starts with none open.
        bool Return(AppStateChange away, AppStateChange back, float seconds)
        {
            r.H.Platform.AppState.Raise(away);
            r.Step();
            r.Wait(seconds);
            r.H.Platform.AppState.Raise(back);
            r.Step();
            r.Ads.ShowAppOpenAd(); // what the game asks on every return
            bool shown = r.Ads.Open?.Kind == HouseAdKind.AppOpen;
            if (shown) r.Press("Continue");
            return shown;
        }

        Assert.False(Return(AppStateChange.FocusLost, AppStateChange.FocusRegained, 5f));
        Assert.True(Return(AppStateChange.FocusLost, AppStateChange.FocusRegained, HouseAdService.AwayLongEnough + 1));
        Assert.False(Return(AppStateChange.Minimised, AppStateChange.Restored, 2f)); // at most every 4 minutes
        r.Wait(HouseAdService.AppOpenGap);
        // Two seconds minimised are enough once the gap is over, whereas five seconds without
        // focus were not: only a lost focus has to last.
        Assert.True(Return(AppStateChange.Minimised, AppStateChange.Restored, 2f));

        // Waiting out the app-open gap first leaves the rewarded video as the only reason for the
        // refusal below.
        r.Wait(HouseAdService.AppOpenGap);
        r.Reward(video: true);
        r.Step();
        r.Press("Close");
        Assert.False(Return(AppStateChange.Minimised, AppStateChange.Restored, 10f)); // a minute after another ad
        r.Wait(HouseAdService.AppOpenAfterOtherAd);
        Assert.True(Return(AppStateChange.Minimised, AppStateChange.Restored, 1f));
    }

    [Fact]
    public void The_banner_shows_only_in_the_menus_never_under_a_card_and_goes_when_hidden()
    {
        var r = new Rig();
        r.Ads.ShowBanner(BannerPosition.Bottom, BannerSize.Adaptive);
        r.Step();
        Assert.False(r.Ads.BannerVisible); // not ready yet
        r.Wait(0.5f);
        // The request made before the service was ready is remembered, and no second ShowBanner is
        // needed. The same holds below after a scene change and after a card closes.
        Assert.True(r.Ads.BannerVisible);
        r.H.Runtime.LoadSceneNow("Build");
        r.Step();
        Assert.False(r.Ads.BannerVisible);
        r.H.Runtime.LoadSceneNow("Menu");
        r.Step();
        Assert.True(r.Ads.BannerVisible);
        r.Ads.ShowInterstitial();
        r.Step();
        Assert.False(r.Ads.BannerVisible);
        // Long enough for the interstitial's close delay, so the press on Close takes effect.
        r.Wait(3f);
        r.Press("Close");
        Assert.True(r.Ads.BannerVisible);
        r.Ads.HideBanner();
        r.Step();
        Assert.False(r.Ads.BannerVisible);
    }

    /// <summary>
    /// The columns are the command-line mode, the file's text (null for no file), the mode expected
    /// and whether a problem is logged. An unknown mode and text that is not JSON both fall back to
    /// On.
    /// </summary>
    [Theory]
    [InlineData(null, null, HouseAdMode.On, false)]
    [InlineData(null, "{ \"mode\": \"no-video\" }", HouseAdMode.NoVideo, false)]
    [InlineData(HouseAdMode.Off, "{ \"mode\": \"no-video\" }", HouseAdMode.Off, false)]
    [InlineData(null, "{ \"mode\": \"sometimes\" }", HouseAdMode.On, true)]
    [InlineData(null, "not json", HouseAdMode.On, true)]
    public void The_mode_comes_from_the_command_line_else_the_settings_file_and_a_bad_file_is_reported(
        HouseAdMode? commandLine, string? file, HouseAdMode expected, bool reported)
    {
        var dir = Directory.CreateTempSubdirectory("bv-ads-").FullName;
        try
        {
            if (file != null) File.WriteAllText(Path.Combine(dir, HouseAdSettings.FileName), file);
            var log = new List<string>();
            Assert.Equal(expected, HouseAdSettings.Resolve(commandLine, dir, log.Add));
            Assert.Equal(reported, log.Count == 1);
            // Resolving only reads: even a file it cannot use is left as the player wrote it.
            if (file != null) Assert.Equal(file, File.ReadAllText(Path.Combine(dir, HouseAdSettings.FileName)));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_ads_option_names_its_choices_when_given_another()
    {
        Assert.Equal(HouseAdMode.NoInit, Brickvale.Desktop.Host.HostOptions.Parse(new[] { "--ads", "no-init" }).Ads);
        // The message must list all four spellings in this order, so a mistyped option tells the
        // user what to enter.
        var e = Assert.Throws<Brickvale.Desktop.Host.OptionException>(() => Brickvale.Desktop.Host.HostOptions.Parse(new[] { "--ads", "maybe" }));
        Assert.Contains("on, no-video, off, no-init", e.Message);
    }
}
