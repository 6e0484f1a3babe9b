using Brickvale.Game;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.State;
using Brickvale.Tests.Pieces;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Game;

/// <summary>Starting the game again on a data folder that already holds a build.</summary>
public class RestartTests
{
    private const int Parts = 4;
    private static readonly string Key = PrefKeys.Progress(0, 9);
    private static int Reward => 10 * Parts;

    /// <summary>One run of the game as it starts from the command line, on what the last run stored.</summary>
    private static TestHost Run(string progress, int? coins)
    {
        var h = new TestHost();
        h.Resources.Add("0/Models/10", Fixtures.Model(Parts));
        h.Resources.Add("0/Model Icons/10", Fixtures.SimpleBar(Parts));
        if (progress.Length > 0) h.Prefs.SetString(Key, progress);
        if (coins is int c) h.Prefs.SetInt(PrefKeys.CoinsValue, c);
        GameBootstrap.Start(h.Runtime, new GameStartOptions { Scene = "Game Play", AssetsRoot = "/nonexistent-assets" });
        return h;
    }

    private static int Coins(TestHost h) => h.Prefs.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins);
    private static GameManager Gm(TestHost h) => h.Runtime.MainCamera!.gameObject.GetComponent<GameManager>()!;

    [Fact]
    public void A_restart_resumes_the_build_and_one_build_pays_once()
    {
        // Two parts placed, then the game ends.
        var first = Run("", null);
        var d = first.Driver();
        d.Wait(1.5f);
        d.Place(first.Piece("0"));
        d.Place(first.Piece("2"));
        d.Wait(1f);
        Assert.Equal("0,2", first.Prefs.GetString(Key, ""));

        // The next start shows them placed and offers only the other two.
        var second = Run(first.Prefs.GetString(Key, ""), Coins(first));
        second.Wait(1.5f);
        Assert.Equal(new[] { "1", "3" }, Gm(second).BarContent!.Children.Select(c => c.name).ToArray());
        var built = second.Driver().BuildAll();
        Assert.Equal(new[] { "1", "3" }, built);
        second.Wait(6f);
        Assert.Equal("0,2,1,3", second.Prefs.GetString(Key, ""));
        Assert.Equal(PrefKeys.DefaultCoins + Reward, Coins(second));

        // Started once more on the finished model: nothing to place, nothing paid, nothing written.
        var third = Run(second.Prefs.GetString(Key, ""), Coins(second));
        third.Wait(6f);
        Assert.Equal(0, Gm(third).RemainingPieces());
        Assert.Single(third.Audio.Played, p => p.Source == "Completion");
        Assert.Equal(PrefKeys.DefaultCoins + Reward, Coins(third));
        Assert.Equal("0,2,1,3", third.Prefs.GetString(Key, ""));
    }

    /// <summary>A string left by older builds, with repeats and junk, still counts each part once.</summary>
    [Theory]
    [InlineData("0,0,1,1,2,3,3,0", 0)]      // every part, many times over: finished, paid before
    [InlineData("1,,x,01,1,-1,9,1", 3)]     // only part 1 is real
    public void A_progress_string_damaged_by_repeats_counts_each_part_once_and_never_pays_again(string stored, int remaining)
    {
        var h = Run(stored, 500);
        h.Wait(6f);
        var gm = Gm(h);
        Assert.Equal(remaining, gm.RemainingPieces());
        Assert.Equal(500, Coins(h));
        if (remaining > 0)
        {
            h.Driver().BuildAll();
            h.Wait(6f);
            Assert.Equal(500 + Reward, Coins(h));
        }
        var entries = h.Prefs.GetString(Key, "").Split(',');
        Assert.Equal(Parts, PrefFormats.ProgressParts(h.Prefs.GetString(Key, ""), Parts).Count);
        Assert.Equal(100f, Brickvale.Game.Menus.GalleryProgress.Percent(0, h.Prefs.GetString(Key, ""), Parts));
        Assert.Equal(entries.Length, remaining > 0 ? stored.Split(',').Length + remaining : stored.Split(',').Length);
    }

    [Theory]
    [InlineData("", "3", "3")]
    [InlineData("0,3", "3", "0,3")]
    [InlineData("0,3", "30", "0,3,30")]
    [InlineData("1_0,1_2", "1_2", "1_0,1_2")]
    public void An_entry_already_in_the_progress_string_is_not_written_again(string current, string entry, string expected) =>
        Assert.Equal(expected, PrefFormats.AppendProgress(current, entry));
}
