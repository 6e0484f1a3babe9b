/*
 * Plays the main menu through a simulated host, from the first start to the ways out of it. A test
 * starts a fresh host with MenuFixture.Start, takes the MainManu component from the main camera,
 * then moves time on with Step and Wait. Results are read from what the host records (prefs, ad
 * calls, sounds, links, shares) and from the live scene objects. Some results sit in statics such
 * as Coin.Instance, SoundsManager.controller and MyGlobalValues, so they describe the host started
 * last. Waits matter: panels and buttons animate, and a press aims at where an object is on screen
 * at that moment.
 */
using System.Numerics;
using Brickvale.Engine.Input;
using Brickvale.Game.Economy;
using Brickvale.Game.Menus;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Menus;

public class HomeTests
{
    /// <summary>
    /// Visits Home twice in one process. The first visit must seed the prefs and make the
    /// long-lived objects; the second must leave both as they are.
    /// </summary>
    [Fact]
    public void The_game_opens_on_Home_which_seeds_a_fresh_install_once_and_makes_the_process_objects_once()
    {
        var h = MenuFixture.Start();
        Assert.Equal(SceneCatalog.Home, h.Runtime.ActiveScene);
        Assert.Equal(5, h.Prefs.GetInt(PrefKeys.Hints));
        Assert.Equal(PrefKeys.SeedLockBeginner, h.Prefs.GetString(PrefKeys.LockBeginner));
        Assert.Equal(PrefKeys.SeedLockExpert, h.Prefs.GetString(PrefKeys.LockExpert));
        Assert.NotNull(Coin.Instance);
        Assert.NotNull(SoundsManager.controller);
        Assert.Contains("ShowBanner Bottom Adaptive", h.Ads.Calls);
        var mm = h.Menu();
        // No switch has been stored yet, so the sprites show the default, which is on.
        Assert.All(new[] { mm.music, mm.sound, mm.vibration }, i => Assert.Same(SwitchSprites.On, i.sprite));
        Assert.Equal(10, MyGlobalValues.meshesInModels!.Length);
        Assert.Equal(19, MyGlobalValues.meshesInExpertModels!.Length);

        // Back from the gallery in the same process: nothing is made or seeded again.
        h.Prefs.SetInt(PrefKeys.Hints, 2);
        // Ten entries, as many as the ten beginner models counted above. Together with a hint
        // count of 2 instead of 5, they would expose a second seeding by being overwritten.
        h.Prefs.SetString(PrefKeys.LockBeginner, "0,0,1,0,0,1,1,0,0,1");
        h.Runtime.LoadScene(SceneCatalog.Gallery);
        h.WaitForScene(SceneCatalog.Gallery);
        h.Runtime.LoadScene(SceneCatalog.Home);
        h.WaitForScene(SceneCatalog.Home);
        // Two more frames give the new scene time to run its start-up; reading the prefs at once
        // could pass before a second seeding had its chance.
        h.Step(2);
        Assert.Equal(2, h.Prefs.GetInt(PrefKeys.Hints));
        Assert.Equal("0,0,1,0,0,1,1,0,0,1", h.Prefs.GetString(PrefKeys.LockBeginner));
        Assert.Equal(1, h.Count("SoundsManager"));
        Assert.Equal(1, h.Count("Coin Canvas"));
        Assert.Equal(1, h.Count("Ads"));
    }

    [Fact]
    public void A_scene_opened_without_the_menu_gets_the_process_objects_but_no_seeding()
    {
        // The progress is stored before the game starts, because the gallery reads it while it
        // fills its cards. The key means category 0, model 3, and the value lists three placed
        // parts.
        var h = MenuFixture.Start(SceneCatalog.Gallery, h => h.Prefs.SetString("0_3", "3,0,7"));
        // The part count comes from the shipped catalog, so the content may change.
        int parts = Brickvale.Tests.Content.ShippedContentTests.Lib.LoadCatalog().MeshesInModels[3];
        // The label is placed parts over all parts, as a percentage with one decimal: 3 of 40
        // would read 7.5. The 3f avoids integer division, which would give 0, and the current
        // culture supplies the decimal separator.
        Assert.Equal((3f / parts * 100).ToString("F1", System.Globalization.CultureInfo.CurrentCulture), Gallery.Label(h.Gallery().PanelOf(0).GetChild(GalleryLayout.ScrollArea).GetChild(GalleryLayout.Grid).GetChild(3)).text);
        Assert.NotNull(Coin.Instance);
        Assert.NotNull(SoundsManager.controller);
        // Without a fallback argument a missing key reads as 0, so this shows that the seed of 5
        // was not written.
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.Hints));
        Assert.Equal("", h.Prefs.GetString(PrefKeys.LockBeginner));
        // Only the menu hands the counts over: a build scene reads their absence as a tool's start.
        Assert.Null(MyGlobalValues.meshesInModels);
    }

    /// <summary>
    /// Checks the start of the opening first and its end afterwards, so that the parts are known to
    /// have moved and not merely to have been built in place.
    /// </summary>
    [Fact]
    public void The_opening_assembles_the_showcase_slides_the_title_in_pops_the_buttons_and_pulses_Play()
    {
        var h = MenuFixture.Start();
        var mm = h.Menu();
        var parts = mm.model.GetChild(HomeLayout.ShowcaseParts);
        var targets = mm.model.GetChild(HomeLayout.ShowcaseTargets);
        Assert.Equal(parts.childCount, targets.childCount);
        // With no more parts than PartsNotFlown nothing would fly, and the arrival check below
        // would prove nothing.
        Assert.True(parts.childCount > HomeLayout.PartsNotFlown);
        Assert.True(Vector3.Distance(parts.GetChild(0).localPosition, targets.GetChild(0).localPosition) > 1f);
        Assert.True(mm.dust_PS.GetChild(0).gameObject.GetComponent<Brickvale.Engine.Rendering.ParticleBurst>()!.isPlaying);
        // The wait grows with the model: 0.5 s, then 0.1 s for each part, then 1.6 s for the last
        // ones to land. Twenty parts give 4.1 s.
        h.Wait(0.5f + 0.1f * parts.childCount + 1.6f);
        for (int k = 0; k < parts.childCount; k++)
            Assert.True(Vector3.Distance(parts.GetChild(k).localPosition, targets.GetChild(k).localPosition) < 1e-3f, $"part {k} is home");
        Assert.True(Vector3.Distance(mm.title[HomeLayout.TitleMoving].position, mm.title[HomeLayout.TitleRest].position) < 0.5f);
        Assert.All(mm.cnvas_BG.GetChild(HomeLayout.LowerPanel).Children, b => Assert.Equal(Vector3.One, b.localScale));
        // The main group swings between 1 and 1.1 for as long as the menu is open.
        var main = mm.cnvas_BG.GetChild(HomeLayout.MainGroup);
        // Starting from the opposite extremes makes the first sample replace both. The ranges
        // below are a little loose because a frame need not fall exactly on the turning point of
        // the swing.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 150; i++) { h.Step(); lo = MathF.Min(lo, main.localScale.X); hi = MathF.Max(hi, main.localScale.X); }
        Assert.InRange(lo, 0.99f, 1.02f);
        Assert.InRange(hi, 1.08f, 1.101f);
    }

    [Fact]
    public void A_wide_window_puts_the_showcase_left_and_the_buttons_right_and_a_resize_lays_out_again()
    {
        var h = MenuFixture.Start();
        var mm = h.Menu();
        var play = mm.cnvas_BG.GetChild(HomeLayout.MainGroup).GetChild(0).gameObject;
        // The showcase stands in the world and not on the canvas, so its position has to be
        // projected by the camera before it can be compared with screen pixels.
        float ShowcaseX() => h.Runtime.MainCamera!.WorldToScreenPoint(mm.model.position).X;
        h.Wait(3f);
        // 270 is the middle of the fixture's 540 pixel width.
        Assert.Equal(270f, h.ScreenOf(play).X, 1);
        Assert.Equal(270f, ShowcaseX(), 1);

        h.Runtime.Screen.Resize(1280, 720);
        h.Step(2);
        // On a 1280 pixel width the buttons must sit around three quarters (960) and the showcase
        // and title around one quarter (320).
        Assert.InRange(h.ScreenOf(play).X, 900, 1020);
        Assert.InRange(h.ScreenOf(play).Y, 300, 500);
        Assert.InRange(ShowcaseX(), 260, 380);
        Assert.InRange(h.ScreenOf(mm.title[HomeLayout.TitleMoving].gameObject).X, 260, 380);

        h.Runtime.Screen.Resize(540, 960);
        h.Step(2);
        // Returning to the first size must give the first positions again, so the wide layout may
        // leave no offset behind.
        Assert.Equal(270f, h.ScreenOf(play).X, 1);
        Assert.Equal(270f, ShowcaseX(), 1);
    }

    /// <summary>
    /// Follows each flip through three places: the stored pref, the switch's sprite and, for music
    /// and sound, the audio source itself.
    /// </summary>
    [Fact]
    public void Each_switch_stores_its_flip_shows_it_and_acts_at_once()
    {
        var h = MenuFixture.Start();
        var mm = h.Menu();
        h.Wait(2.5f);
        mm.SoundPanelOpen();
        h.Wait(0.4f);
        h.Press(mm.music);
        // The fallback is 1, so reading 0 proves that the flip was really stored; a missing key
        // would read as on.
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.IsMusic, 1));
        Assert.Same(SwitchSprites.Off, mm.music.sprite);
        Assert.True(SoundsManager.controller!.backgroundSource.mute);
        h.Press(mm.music);
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.IsMusic, 1));
        Assert.Same(SwitchSprites.On, mm.music.sprite);
        Assert.False(SoundsManager.controller.backgroundSource.mute);

        h.Press(mm.sound);
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.IsSoundOn, 1));
        Assert.True(SoundsManager.controller.clickSource.mute);
        h.Press(mm.vibration);
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.IsVibration, 1));
        Assert.Same(SwitchSprites.Off, mm.vibration.sprite);

        // A later start shows what was stored.
        h.Runtime.LoadScene(SceneCatalog.Home);
        // Home is already the active scene, so waiting for its name would end at once. A fixed
        // number of frames lets the reload happen, and h.Menu() then fetches the new scene's
        // component.
        h.Step(2);
        Assert.Same(SwitchSprites.Off, h.Menu().sound.sprite);
        Assert.Same(SwitchSprites.On, h.Menu().music.sprite);
    }

    [Fact]
    public void Back_closes_the_open_panel_else_asks_before_leaving_and_yes_quits()
    {
        var h = MenuFixture.Start();
        var mm = h.Menu();
        h.Wait(2.5f);
        h.Key(Key.Escape);
        Assert.True(mm.exitPanel.activeSelf);
        Assert.False(mm.model.gameObject.activeSelf);
        Assert.False(mm.cnvas_BG.GetChild(HomeLayout.MainGroup).gameObject.activeSelf);
        h.Wait(0.4f);
        h.Key(Key.Escape);
        h.Wait(0.4f);
        Assert.False(mm.exitPanel.activeSelf);
        Assert.True(mm.model.gameObject.activeSelf);
        // Closing the exit panel has to bring back all the groups, not just the main one checked
        // above.
        Assert.All(Enumerable.Range(0, HomeLayout.GroupCount), i => Assert.True(mm.cnvas_BG.GetChild(i).gameObject.activeSelf));

        // With either panel open, Back must be used up by closing it. The exit panel staying shut
        // shows that the same key press did not also ask about leaving.
        foreach (var open in new Action[] { mm.SoundPanelOpen, mm.DailyBonusPanelOpen })
        {
            open();
            h.Wait(0.4f);
            h.Key(Key.Escape);
            h.Wait(0.4f);
            Assert.False(mm.soundPanel.activeSelf);
            Assert.False(mm.dailyBonusPanel!.activeSelf);
            Assert.False(mm.exitPanel.activeSelf);
        }

        h.Key(Key.Escape);
        h.Wait(0.4f);
        var yes = SceneKit.Dialog(mm.exitPanel).Find("Yes Button")!;
        Assert.False(h.Runtime.QuitRequested);
        h.Press(yes.gameObject);
        Assert.True(h.Runtime.QuitRequested);
    }

    [Fact]
    public void Play_fades_to_white_and_opens_the_gallery_after_about_half_a_second()
    {
        var h = MenuFixture.Start();
        var mm = h.Menu();
        h.Wait(2.5f);
        // Counts are compared before and after, so clicks played earlier do not matter.
        int clicks = h.Audio.Played.Count(p => p.Clip == "click");
        var play = mm.cnvas_BG.GetChild(HomeLayout.MainGroup).GetChild(0).gameObject;
        h.Press(play);
        Assert.Equal(clicks + 1, h.Audio.Played.Count(p => p.Clip == "click"));
        float start = h.Time;
        var overlay = mm.loading_Cnvs.GetChild(HomeLayout.LoadingOverlay).gameObject.GetComponent<Brickvale.Engine.UI.Image>()!;
        h.Wait(0.25f);
        // A quarter of a second is about half of the fade, so the overlay should be roughly half
        // opaque.
        Assert.InRange(overlay.color.A, 0.35f, 0.7f);
        h.Key(Key.Escape); // the way out has begun: no exit panel over the fade
        Assert.False(mm.exitPanel.activeSelf);
        h.WaitForScene(SceneCatalog.Gallery);
        Assert.InRange(h.Time - start, 0.5f, 0.65f);
    }

    [Fact]
    public void Rate_remembers_the_player_went_to_rate_share_offers_the_game_and_a_link_nothing_opens_is_reported()
    {
        var h = MenuFixture.Start();
        var mm = h.Menu();
        mm.RateUs();
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.IsRated));
        Assert.Equal(MyGlobalValues.rateUs, h.Platform.Links.Opened.Single());
        // From here the platform refuses links. The attempt is still recorded in Opened, and the
        // player is told by a toast.
        h.Platform.Links.CanOpen = false;
        mm.LikeUs();
        Assert.Equal(MyGlobalValues.likeUs, h.Platform.Links.Opened.Last());
        Assert.Equal(MenuLinks.LinkFailed, Brickvale.Game.Sharing.Toast.current!.toast_Text!.text);
        mm.Share();
        h.Step(3);
        Assert.Contains(MyGlobalValues.rateUs, h.Platform.Share.Last.Text);
    }
}
