/*
 * Checks when the rate panel opens in the build scene and what closing it or rating stores. Every
 * start adds one to RateCount half a second in, and the panel opens when the count is a multiple
 * of three and no rating is stored. The count lives in the host's preferences, so it carries over
 * when Restart loads the scene again on the same host. The panel is judged by its scale: zero is
 * closed, one is fully open.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;
using Brickvale.Game.Sharing;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Sharing;

public class RatePromptTests
{
    /// <summary>
    /// The callback can set preferences before the first start counts itself: with RateCount at 2,
    /// that start becomes the third and opens the panel.
    /// </summary>
    private static TestHost Host(Action<TestHost>? before = null) => Fixtures.GamePlay(2, before: before);

    private static GeneralScript Script(TestHost h) => h.Runtime.MainCamera!.gameObject.GetComponent<GeneralScript>()!;

    private static Transform Panel(TestHost h) => h.Runtime.Find("Upper_UI_Canvas")!.transform.GetChild(2);

    /// <summary>Starts the build scene again; the first start is the fixture's.</summary>
    private static void Restart(TestHost h) => h.Runtime.LoadSceneNow(GamePlayScene.Name);

    /// <summary>Runs one start to 2 s in and says whether its rate panel opened.</summary>
    private static bool Opened(TestHost h)
    {
        // Two seconds cover the 0.5 s delay and the 1 s spring with some to spare. The comparison
        // is exact, so a panel still springing counts as not open.
        h.Wait(2f);
        return Panel(h).localScale == Vector3.One;
    }

    [Fact]
    public void The_panel_springs_open_half_a_second_into_every_third_start_and_its_stars_pop_in_turn()
    {
        var h = Host();
        Assert.False(Opened(h));
        Restart(h);
        Assert.False(Opened(h));
        Restart(h);
        h.Wait(0.45f);
        Assert.Equal(2, h.Prefs.GetInt(PrefKeys.RateCount)); // not counted before 0.5 s
        h.Wait(0.1f);
        Assert.Equal(3, h.Prefs.GetInt(PrefKeys.RateCount));
        h.Wait(0.9f);
        Assert.NotEqual(Vector3.One, Panel(h).localScale); // a 1 s spring
        // Stopping on the frame where the spring ends gives the star timings below a known zero
        // point.
        h.RunUntil(() => Panel(h).localScale == Vector3.One, 12, "panel open");

        var stars = Panel(h).GetChild(0).GetChild(0);
        Assert.Equal(5, stars.childCount);
        // Opened at 1.5 s into the start; star i grows from 0.15 i s after that, over 0.3 s.
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(Vector3.Zero, stars.GetChild(i).localScale);
            // The first wait ends just after star 0 begins, and the others keep that lead: the
            // checks fall at 0.02, 0.17, 0.32, 0.47 and 0.62 s, each before the next star's start.
            h.Wait(i == 0 ? 0.02f : 0.15f);
            Assert.True(stars.GetChild(i).localScale.X > 0, $"star {i} has begun");
            if (i + 1 < 5) Assert.Equal(Vector3.Zero, stars.GetChild(i + 1).localScale);
        }
        // The last star starts at 0.6 s and is full at 0.9 s; this wait reaches about 0.97 s.
        h.Wait(0.35f);
        for (int i = 0; i < 5; i++) Assert.Equal(Vector3.One, stars.GetChild(i).localScale);
    }

    [Fact]
    public void Closing_counts_nothing_and_the_panel_returns_on_the_next_multiple_of_three()
    {
        var h = Host(host => host.Prefs.SetInt(PrefKeys.RateCount, 2));
        Assert.True(Opened(h));
        var later = Panel(h).GetChild(0).Find("Later Button")!.gameObject;
        // A real press at the button's place on the screen also tests that the button can be hit
        // and is wired up.
        h.PointerDown(h.ScreenOf(later));
        h.PointerUp();
        h.Wait(0.55f);
        Assert.Equal(Vector3.Zero, Panel(h).localScale);
        Assert.Equal(3, h.Prefs.GetInt(PrefKeys.RateCount));
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.IsRated));

        // These starts bring the count to 4, 5 and 6, and only 6 is a multiple of three.
        Restart(h); Assert.False(Opened(h));
        Restart(h); Assert.False(Opened(h));
        Restart(h); Assert.True(Opened(h));
    }

    [Fact]
    public void Rating_stores_it_and_the_panel_never_opens_again()
    {
        var h = Host(host => host.Prefs.SetInt(PrefKeys.RateCount, 2));
        Assert.True(Opened(h));
        Script(h).YesGoingForRate();
        h.Wait(0.55f);
        Assert.Equal(Vector3.Zero, Panel(h).localScale);
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.IsRated));
        Assert.Equal(new[] { MyGlobalValues.rateUs }, h.Platform.Links.Opened);

        // The range takes in 6 and 9, where the panel would open had no rating been stored.
        for (int start = 4; start <= 9; start++)
        {
            Restart(h);
            Assert.False(Opened(h), $"start {start}");
        }
        Assert.Equal(9, h.Prefs.GetInt(PrefKeys.RateCount)); // the count goes on
    }
}
