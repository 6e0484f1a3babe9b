/*
 * Checks the model gallery from its stored strings up to the scene a card opens.
 * GalleryProgressTests calls the percentage, label and lock functions directly, while GalleryTests
 * runs the real scene, presses its cards and buttons and reads back preferences and panels. Its
 * tests seed the preferences first, start the menu and go on to the gallery through ToGallery. The
 * choice made there travels to the next scene in the static MyGlobalValues, with category 0 for
 * beginner models and 1 for expert ones.
 */
using System.Globalization;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;
using Brickvale.Game.Menus;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Menus;

public class GalleryProgressTests
{
    /// <summary>
    /// A fixed culture keeps the decimal point in the expected labels from depending on the
    /// machine.
    /// </summary>
    private static readonly CultureInfo En = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// A beginner entry is a part number, an expert entry a pair such as "0_2". Three valid pairs
    /// of 24 give 12.5; in the last case only "0_2" counts, and 1 / 24 rounds to 4.2. The label is
    /// a bare "0" for an empty string and "100" when full, and has one decimal in between, so a
    /// string holding only junk reads "0.0".
    /// </summary>
    [Theory]
    [InlineData(0, "", 8, "0")]
    [InlineData(0, "3,0,7", 8, "37.5")]
    [InlineData(0, "0,1,2,3,4,5,6,7", 8, "100")]
    [InlineData(0, "4", 10, "10.0")]
    [InlineData(0, "1,1,1,2", 8, "25.0")] // each part counts once
    [InlineData(0, "x,,01,-1,9,8", 8, "0.0")] // junk, out of range and leading zeros count for nothing
    [InlineData(0, "0,1,2,3,4,5,6,7,0,1", 8, "100")] // repeats past the end stay at 100
    [InlineData(0, "0,1", 0, "0.0")] // a missing part count reads 0 rather than dividing by it
    [InlineData(1, "0_2,0_5,1_0", 24, "12.5")]
    [InlineData(1, "0_2,0_2,2,1_x", 24, "4.2")]
    public void Percentage_label(int category, string progress, int parts, string label)
    {
        float p = GalleryProgress.Percent(category, progress, parts);
        Assert.InRange(p, 0f, 100f);
        Assert.Equal(label, GalleryProgress.Label(progress, p, En));
    }

    [Fact]
    public void The_label_follows_the_culture_and_reads_back_in_it()
    {
        var de = CultureInfo.GetCultureInfo("de-DE");
        var text = GalleryProgress.Label("3,0,7", GalleryProgress.Percent(0, "3,0,7", 8), de);
        Assert.Equal("37,5", text);
        // The German label has a decimal comma, so it has to be read back in the culture it was
        // written in; an empty label reads as 0.
        Assert.Equal(37.5f, GalleryProgress.ParseLabel(text, de));
        Assert.Equal(0f, GalleryProgress.ParseLabel("", de));
    }

    /// <summary>
    /// The strings hold one flag for each model, where 1 means locked. The beginner seed locks 1,
    /// 2, 5, 6 and 9, and an empty string is read as the seed.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.SeedLockBeginner, new[] { 1, 2, 5, 6, 9 })]
    [InlineData("0,0,0", new[] { 5, 6, 9 })] // a short string takes the rest from the seed
    [InlineData("", new[] { 1, 2, 5, 6, 9 })]
    [InlineData("1,1,1,1,1,1,1,1,1,1", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })] // the first model is never locked
    public void Locked_beginner_models(string locks, int[] locked)
    {
        var found = Enumerable.Range(0, 10).Where(i => GalleryProgress.IsLocked(0, locks, i)).ToArray();
        Assert.Equal(locked, found);
    }

    [Fact]
    public void Unlocking_changes_only_the_models_flag_and_mends_a_short_string()
    {
        Assert.Equal("0,1,0,0,0,1,1,0,0,1", GalleryProgress.Unlock(0, PrefKeys.SeedLockBeginner, 2));
        // Unlocking an open model again leaves the string as it was.
        Assert.Equal("0,1,0,0,0,1,1,0,0,1", GalleryProgress.Unlock(0, "0,1,0,0,0,1,1,0,0,1", 2));
        // Only two flags are given: the first is cleared, the second kept, and the other eight
        // come from the seed, which is why model 2 is locked in the result.
        Assert.Equal("0,0,1,0,0,1,1,0,0,1", GalleryProgress.Unlock(0, "1,0", 0));
        // The expert category has 19 models, so a string of two flags must come back with all 19.
        Assert.Equal(19, GalleryProgress.Unlock(1, "0,1", 18).Split(',').Length);
    }
}

public class GalleryTests
{
    private static TestHost Open(Action<TestHost>? before = null) => MenuFixture.Start(null, h =>
    {
        before?.Invoke(h);
    }).ToGallery();

    /// <summary>
    /// Walks down by child index, as the layout constants give it, so a change in the panel's order
    /// of children has to be made in GalleryLayout too.
    /// </summary>
    private static Transform Grid(TestHost h, int category) =>
        h.Gallery().PanelOf(category).GetChild(GalleryLayout.ScrollArea).GetChild(GalleryLayout.Grid);

    private static Transform Card(TestHost h, int category, int i) => Grid(h, category).GetChild(i);
    private static bool Locked(Transform card) => Gallery.LockMarker(card).activeSelf;
    private static Image Icon(Transform card) => card.GetChild(GalleryLayout.CardIcon).gameObject.GetComponent<Image>()!;
    /// <summary>
    /// Nothing stored counts as the default of 150 coins, the amount a new player can spend.
    /// </summary>
    private static int Coins(TestHost h) => h.Prefs.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins);

    [Fact]
    public void A_fresh_install_shows_every_model_at_0_with_the_seeded_locks_in_both_categories()
    {
        var h = Open();
        foreach (var (cat, seed) in new[] { (0, PrefKeys.SeedLockBeginner), (1, PrefKeys.SeedLockExpert) })
        {
            var flags = seed.Split(',');
            // One card for each flag in the seed, so adding a model means extending the seed
            // string with it.
            Assert.Equal(flags.Length, Grid(h, cat).childCount);
            for (int i = 0; i < flags.Length; i++)
            {
                Assert.Equal("0", Gallery.Label(Card(h, cat, i)).text);
                Assert.Equal(flags[i] == "1", Locked(Card(h, cat, i)));
                Assert.NotNull(Icon(Card(h, cat, i)).sprite); // the built-in picture of either category
            }
        }
        Assert.Equal(0f, MyGlobalValues.SelectedModelProgress);
        // The last three banner calls are a show, a hide and a show: the banner that was up is
        // taken down before the next one is asked for.
        Assert.Equal(new[] { "ShowBanner Bottom Adaptive", "HideBanner", "ShowBanner Bottom Adaptive" }, h.Ads.Calls.Where(c => c.Contains("Banner")).TakeLast(3));
    }

    [Fact]
    public void Progress_shows_as_percentage_and_bar_and_a_finished_model_wears_its_saved_picture_unless_the_file_is_damaged()
    {
        // Two by two pixels at four bytes each make 16 bytes, so the later Length / 8 comes to 2
        // for this picture.
        var saved = Png.Encode(2, 2, new byte[16]);
        // Part counts come from the shipped catalog, so the content may change.
        var catalog = Brickvale.Tests.Content.ShippedContentTests.Lib.LoadCatalog();
        var h = Open(h =>
        {
            h.Prefs.SetString("0_3", "3,0,7");
            h.Prefs.SetString("0_0", string.Join(",", Enumerable.Range(0, catalog.MeshesInModels[0])));
            // Expert progress needs a bar number before the part, so the same run of numbers gets
            // "0_" in front to count as finished.
            h.Prefs.SetString("1_2", string.Join(",", Enumerable.Range(0, catalog.MeshesInExpertModels[2]).Select(i => "0_" + i)));
            h.Prefs.SetString("0_4", string.Join(",", Enumerable.Range(0, catalog.MeshesInModels[4])));
            h.Platform.Files.Write("Gallery Icons/0.png", saved);
            // Expert pictures are filed under 100 plus the model's index, so 102 belongs to expert
            // model 2 and cannot clash with a beginner model's file.
            h.Platform.Files.Write("Gallery Icons/102.png", saved);
            // The last five bytes are cut off, so the file exists but cannot be decoded as a whole
            // PNG.
            h.Platform.Files.Write("Gallery Icons/4.png", saved.AsSpan(0, saved.Length - 5));
        });
        var started = Card(h, 0, 3);
        // Three different parts are stored, so the share is 3 over the model's part count; the
        // fill's right anchor has to sit at that fraction of the bar.
        float share = 3f / catalog.MeshesInModels[3];
        Assert.Equal((share * 100).ToString("F1", CultureInfo.CurrentCulture), Gallery.Label(started).text);
        var fill = started.GetChild(GalleryLayout.CardBar).GetChild(GalleryLayout.BarFill).gameObject;
        Assert.True(fill.activeSelf);
        Assert.InRange(fill.RT().anchorMax.X, share - 0.01f, share + 0.01f);
        Assert.False(Locked(started));

        Assert.Equal("100", Gallery.Label(Card(h, 0, 0)).text);
        Assert.Equal(2, Icon(Card(h, 0, 0)).sprite!.texture.Pixels?.Length / 8);
        Assert.Equal("100", Gallery.Label(Card(h, 1, 2)).text);
        Assert.Equal(2, Icon(Card(h, 1, 2)).sprite!.texture.Pixels?.Length / 8);
        // A truncated file keeps the built-in picture.
        Assert.Equal("100", Gallery.Label(Card(h, 0, 4)).text);
        // A built-in picture refers to its file by path and holds no pixels of its own, while a
        // saved one holds decoded pixels. That difference tells which of the two the card wears.
        Assert.Null(Icon(Card(h, 0, 4)).sprite!.texture.Pixels);
        Assert.NotNull(Icon(Card(h, 0, 4)).sprite!.texture.Path);
        Assert.True(Card(h, 0, 0).GetChild(GalleryLayout.CardDone).gameObject.activeSelf);
    }

    /// <summary>
    /// A beginner model costs 100 coins and an expert one 150. The default of 150 therefore leaves
    /// 50 or 0, and the cases holding exactly the price show that it is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 2, null, 50)]   // nothing stored reads 150
    [InlineData(0, 2, 100, 0)]
    [InlineData(1, 1, null, 0)]
    [InlineData(1, 1, 150, 0)]
    public void Unlocking_with_enough_coins_pays_and_opens_the_model(int category, int model, int? coins, int left)
    {
        var h = Open(h => { if (coins is int c) h.Prefs.SetInt(PrefKeys.CoinsValue, c); });
        var g = h.Gallery();
        if (category == 1) { g.SelectedCatagory(1); h.Step(); }
        var card = Card(h, category, model);
        Assert.True(Locked(card));
        h.Press(card.gameObject);
        var panel = category == 0 ? g.unlockPanel : g.unlockPanelExpert;
        var other = category == 0 ? g.unlockPanelExpert : g.unlockPanel;
        Assert.True(panel.activeSelf);
        Assert.False(other.activeSelf);
        Assert.True(g.ShadePanelTop.activeSelf);
        h.Wait(0.4f);
        h.Press(SceneKit.Dialog(panel).Find("Unlock Button")!.gameObject);
        Assert.Equal(left, Coins(h));
        Assert.False(Locked(card));
        var flags = h.Prefs.GetString(PrefKeys.LockKey(category)).Split(',');
        var seed = (category == 0 ? PrefKeys.SeedLockBeginner : PrefKeys.SeedLockExpert).Split(',');
        // The stored string must equal the seed with this one model's flag turned to 0, so a
        // neighbour opened by mistake would fail here.
        Assert.Equal(seed.Select((f, i) => i == model ? "0" : f), flags);
        Assert.Equal("0", Gallery.Label(card).text);
        h.Wait(1.5f);
        Assert.False(panel.activeSelf);
        Assert.False(g.ShadePanelTop.activeSelf);
        Assert.Equal(SceneCatalog.Gallery, h.Runtime.ActiveScene);
    }

    /// <summary>
    /// Each amount is one coin below the price, the nearest value that must still be refused.
    /// </summary>
    [Theory]
    [InlineData(0, 99)]
    [InlineData(1, 149)]
    public void Too_few_coins_unlock_nothing_and_open_the_shop(int category, int coins)
    {
        var h = Open(h => h.Prefs.SetInt(PrefKeys.CoinsValue, coins));
        var g = h.Gallery();
        if (category == 1) g.SelectedCatagory(1);
        var card = Card(h, category, 1);
        h.Press(card.gameObject);
        h.Wait(0.4f);
        var panel = category == 0 ? g.unlockPanel : g.unlockPanelExpert;
        h.Press(SceneKit.Dialog(panel).Find("Unlock Button")!.gameObject);
        Assert.Equal(coins, Coins(h));
        Assert.True(Locked(card));
        Assert.Equal((category == 0 ? PrefKeys.SeedLockBeginner : PrefKeys.SeedLockExpert), h.Prefs.GetString(PrefKeys.LockKey(category)));
        Assert.True(Brickvale.Game.Economy.Coin.Instance!.shopPanelBool);
        h.Wait(0.4f);
        Assert.False(panel.activeSelf);

        // Back closes the shop and leaves the gallery where it is.
        h.Key(Key.Escape);
        h.Wait(0.3f);
        Assert.False(Brickvale.Game.Economy.Coin.Instance.shopPanelBool);
        Assert.Equal(SceneCatalog.Gallery, h.Runtime.ActiveScene);
    }

    [Fact]
    public void An_unstarted_open_model_starts_at_once_in_the_beginner_scene()
    {
        var h = Open();
        // Set to true beforehand, so that the false found after the press must come from the press
        // and not from an earlier state.
        MyGlobalValues.canResumeProgress = true;
        h.Press(Card(h, 0, 3).gameObject);
        Assert.Equal(3, MyGlobalValues.selectedModel);
        Assert.False(MyGlobalValues.canResumeProgress);
        Assert.Equal("Gallery Icons/3.png", MyGlobalValues.modelImage!.texture.Name);
        // The fade takes every press from here on.
        h.Press(Card(h, 0, 4).gameObject);
        Assert.Equal(3, MyGlobalValues.selectedModel);
        h.WaitForScene(SceneCatalog.GamePlay);
    }

    [Fact]
    public void An_expert_model_opens_in_the_multi_bar_scene()
    {
        var h = Open();
        h.Gallery().SelectedCatagory(1);
        h.Step();
        // Cleared first, so a picture handed over by the expert card would show up in the check at
        // the end.
        MyGlobalValues.modelImage = null;
        h.Press(Card(h, 1, 3).gameObject);
        h.WaitForScene(SceneCatalog.Intermediate);
        Assert.Equal((1, 3), (MyGlobalValues.selected_Catagory, MyGlobalValues.selectedModel));
        Assert.Null(MyGlobalValues.modelImage); // only beginner models hand their picture over
    }

    [Fact]
    public void A_started_model_offers_resume_or_restart_and_restart_clears_its_progress()
    {
        var h = Open(h => h.Prefs.SetString("0_3", "3,0,7"));
        var g = h.Gallery();
        var variants = g.resumePanel!.GetChild(GalleryLayout.ResumeVariants);
        h.Press(Card(h, 0, 3).gameObject);
        h.Wait(0.6f);
        Assert.True(variants.GetChild(GalleryLayout.ResumeVariant).gameObject.activeSelf);
        Assert.False(variants.GetChild(GalleryLayout.FinishedVariant).gameObject.activeSelf);
        Assert.Equal(1f, g.resumePanel.localScale.X, 2);
        // A started model passes on 0 and not its real share; among the models opened here only
        // the finished one passes on 100.
        Assert.Equal(0f, MyGlobalValues.SelectedModelProgress);
        h.Press(variants.GetChild(GalleryLayout.ResumeVariant).Find("Restart Button")!.gameObject);
        // The fallback "x" tells an emptied entry from a missing one: restart keeps the key and
        // stores an empty string under it.
        Assert.Equal("", h.Prefs.GetString("0_3", "x"));
        Assert.False(MyGlobalValues.canResumeProgress);
        h.WaitForScene(SceneCatalog.GamePlay);

        // The next visit shows it unstarted.
        h.Runtime.LoadScene(SceneCatalog.Gallery);
        h.WaitForScene(SceneCatalog.Gallery);
        h.Step();
        Assert.Equal("0", Gallery.Label(Card(h, 0, 3)).text);
    }

    [Fact]
    public void Resume_hands_the_progress_over_and_a_finished_model_opens_its_finished_variant()
    {
        var h = Open(h =>
        {
            h.Prefs.SetString("0_3", "3,0,7");
            // Fifteen entries finish the model as long as it has no more parts than that, since
            // numbers past the end are ignored.
            h.Prefs.SetString("0_0", string.Join(",", Enumerable.Range(0, 15)));
        });
        var g = h.Gallery();
        var variants = g.resumePanel!.GetChild(GalleryLayout.ResumeVariants);
        h.Press(Card(h, 0, 0).gameObject);
        h.Wait(0.6f);
        Assert.True(variants.GetChild(GalleryLayout.FinishedVariant).gameObject.activeSelf);
        Assert.Equal(100f, MyGlobalValues.SelectedModelProgress);
        h.Press(variants.GetChild(GalleryLayout.FinishedVariant).Find("Title Band")!.Find("Close")!.gameObject);
        h.Wait(0.6f);
        Assert.Equal(0f, g.resumePanel.localScale.X, 3);

        // A started model opened after it is not taken for a finished one.
        h.Press(Card(h, 0, 3).gameObject);
        h.Wait(0.6f);
        // The finished model opened just before left 100 here; without a reset the next scene
        // would take this one for complete.
        Assert.Equal(0f, MyGlobalValues.SelectedModelProgress);
        h.Press(variants.GetChild(GalleryLayout.ResumeVariant).Find("Resume Button")!.gameObject);
        Assert.True(MyGlobalValues.canResumeProgress);
        Assert.Equal("3,0,7", h.Prefs.GetString("0_3"));
        h.WaitForScene(SceneCatalog.GamePlay);
        Assert.Equal(3, MyGlobalValues.selectedModel);
    }

    [Fact]
    public void Tabs_select_a_category_which_the_next_visit_reopens()
    {
        var h = Open();
        var g = h.Gallery();
        var beginner = g.PanelOf(0);
        var expert = g.PanelOf(1);
        Assert.True(beginner.GetChild(GalleryLayout.ScrollArea).gameObject.activeSelf);
        Assert.False(expert.GetChild(GalleryLayout.ScrollArea).gameObject.activeSelf);
        h.Press(expert.GetChild(GalleryLayout.Tab).gameObject);
        Assert.Equal(1, MyGlobalValues.selected_Catagory);
        Assert.True(expert.GetChild(GalleryLayout.ScrollArea).gameObject.activeSelf);
        Assert.False(beginner.GetChild(GalleryLayout.ScrollArea).gameObject.activeSelf);
        Assert.Equal(Gallery.SelectedTab, expert.GetChild(GalleryLayout.Tab).gameObject.GetComponent<Image>()!.color);
        Assert.Equal(Gallery.UnselectedTab, beginner.GetChild(GalleryLayout.Tab).gameObject.GetComponent<Image>()!.color);
        Assert.Equal(1, expert.GetSiblingIndex());

        // Home and a newly loaded gallery come in between, so the chosen tab has to survive
        // outside the scene, in MyGlobalValues.
        h.Runtime.LoadScene(SceneCatalog.Home);
        h.WaitForScene(SceneCatalog.Home);
        h.Runtime.LoadScene(SceneCatalog.Gallery);
        h.WaitForScene(SceneCatalog.Gallery);
        h.Step();
        Assert.True(h.Gallery().PanelOf(1).GetChild(GalleryLayout.ScrollArea).gameObject.activeSelf);
        Assert.False(h.Gallery().PanelOf(0).GetChild(GalleryLayout.ScrollArea).gameObject.activeSelf);
    }

    [Fact]
    public void Back_and_home_go_to_Home_a_tenth_of_a_second_later_even_with_a_panel_open()
    {
        var h = Open();
        h.Press(Card(h, 0, 1).gameObject);
        Assert.True(h.Gallery().unlockPanel.activeSelf);
        h.Runtime.Input.SetKey(Key.Escape, true);
        h.Step();
        h.Runtime.Input.SetKey(Key.Escape, false);
        float pressed = h.Time;
        h.WaitForScene(SceneCatalog.Home);
        // The time is taken after the frame that saw the key. The delay of 0.1 s ends on a frame
        // boundary, hence a small range and not one value.
        Assert.InRange(h.Time - pressed, 0.09f, 0.14f);

        h.Runtime.LoadScene(SceneCatalog.Gallery);
        h.WaitForScene(SceneCatalog.Gallery);
        h.Step();
        h.Press(h.Gallery().BG.GetChild(GalleryLayout.Header).Find("Home Button")!.gameObject);
        h.WaitForScene(SceneCatalog.Home);
    }

    [Theory]
    [InlineData(540, 960, 2)]
    [InlineData(1280, 720, 7)]
    public void The_grid_fills_the_width_and_scrolls_by_wheel_and_drag_within_its_rows(int width, int height, int columns)
    {
        var h = MenuFixture.Start(null, null, width, height).ToGallery();
        var gridT = Grid(h, 0);
        var grid = gridT.gameObject.GetComponent<GalleryGrid>()!;
        var scroll = gridT.parent!.gameObject.GetComponent<GalleryScroll>()!;
        Assert.Equal(columns, grid.Columns);
        // Every card lies inside the window's width.
        foreach (var card in gridT.Children)
        {
            var p = h.ScreenOf(card.gameObject);
            Assert.InRange(p.X, 0, width);
        }
        if (columns > 5) return; // two rows fit a wide window: nothing to scroll
        var area = gridT.parent!.gameObject;
        h.PointerMove(h.ScreenOf(area));
        // One notch down moves the grid by wheelStep. The 50 notches up that follow would go far
        // past the top, so they show that the offset stops at 0.
        h.Runtime.Input.AddWheel(-1);
        h.Step();
        Assert.Equal(scroll.wheelStep, scroll.Offset, 1);
        h.Runtime.Input.AddWheel(50);
        h.Step();
        Assert.Equal(0f, scroll.Offset);

        // A drag that starts on a card scrolls and does not press it.
        var card0 = Card(h, 0, 2);
        var from = h.ScreenOf(card0.gameObject);
        h.Drag(from, from + new System.Numerics.Vector2(0, 300), 10);
        Assert.True(scroll.Offset > 100);
        Assert.False(h.Gallery().unlockPanel.activeSelf);
        // Lets the movement left over from the first drag die down, so that the second one starts
        // from rest.
        h.Wait(2f);
        h.Drag(from, from + new System.Numerics.Vector2(0, 5000), 10);
        h.Wait(2f);
        // The furthest scroll is the grid's height less that of the visible window. The 5000-pixel
        // drag overshoots it, and after the wait the offset must have settled exactly there.
        float range = grid.Height - ((RectTransform)area.transform).rect.height;
        Assert.Equal(range, scroll.Offset, 1);
    }
}

public static class GalleryFixtureExtensions
{
    /// <summary>
    /// Brings a started menu to a gallery that is ready for presses and returns the same host, so
    /// the call can be chained to the fixture. The load takes effect over later frames, hence the
    /// wait for the scene and one more step before the fade is sat out.
    /// </summary>
    public static TestHost ToGallery(this TestHost h)
    {
        h.Runtime.LoadScene(SceneCatalog.Gallery);
        h.WaitForScene(SceneCatalog.Gallery);
        h.Step();
        h.Wait(1f); // the fade-in is over
        return h;
    }
}
