/*
 * Checks the store, like and share links, the rating rules and the screen capture of
 * MostUsedMethod. Make lists the installed apps on a fresh host, asks for the instance and steps
 * once; the tests then set its public fields and read what its methods return. Links depend on two
 * things, the isAmazon flag and the packages found on the device.
 */
using Brickvale.Game.Sharing;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Sharing;

public class MostUsedMethodTests
{
    private static (TestHost, MostUsedMethod) Make(params string[] installed)
    {
        var h = new TestHost();
        foreach (var id in installed) h.Platform.InstalledApps.Installed.Add(id);
        var m = MostUsedMethod.Instance(h.Runtime);
        h.Step();
        return (h, m);
    }

    /// <summary>
    /// Ids must match in full: com.android.vending.extra merely begins with a store's id and still
    /// gets the web link. Either of the two market ids is enough for the market link.
    /// </summary>
    [Theory]
    [InlineData(false, "", "https://play.google.com/store/search?q=pub:Brickvale%20Studio")]
    [InlineData(false, "com.android.vending", "market://search?q=pub:Brickvale%20Studio")]
    [InlineData(false, "com.google.market", "market://search?q=pub:Brickvale%20Studio")]
    [InlineData(false, "com.android.vending.extra", "https://play.google.com/store/search?q=pub:Brickvale%20Studio")]
    [InlineData(true, "", "https://www.amazon.com/gp/mas/dl/android?p=com.brickvale.game&showAll=1")]
    [InlineData(true, "com.amazon.venezia", "amzn://apps/android?p=com.brickvale.game&showAll=1")]
    public void The_publishers_apps_open_in_the_store_app_when_it_is_installed_else_on_the_web(bool amazon, string installed, string link)
    {
        // A row without an id gets a host with no apps, not one with a blank id in its list.
        var (_, m) = installed.Length > 0 ? Make(installed) : Make();
        m.isAmazon = amazon;
        Assert.Equal(link, m.getMoreAppLink());
    }

    [Fact]
    public void Like_and_share_links_follow_the_installed_apps_and_the_store()
    {
        var (_, m) = Make();
        Assert.Equal(GameSettings.Current.LikeUsLink, m.getlikeUsLink());
        Assert.Equal("https://play.google.com/store/apps/details?id=com.brickvale.game", m.getshareUsLink());
        // The flag changes on a live instance and the next call follows it, so the link must be
        // worked out per call and not kept.
        m.isAmazon = true;
        Assert.Equal("https://www.amazon.com/gp/mas/dl/android?p=com.brickvale.game", m.getshareUsLink());
        var (_, withApp) = Make("com.facebook.katana");
        Assert.Equal(GameSettings.Current.SocialPageApp, withApp.getlikeUsLink());
    }

    [Fact]
    public void Rate_bookkeeping_asks_from_six_games_until_rated()
    {
        var (h, m) = Make();
        m.gamePlayedCount = 5;
        Assert.False(m.ShouldShowRate());
        m.gamePlayedCount = 6;
        Assert.True(m.ShouldShowRate());
        m.YesRateUs();
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.IsRated1));
        // The count still stands at 6 here, so it is the stored rating alone that silences the
        // prompt.
        Assert.False(m.ShouldShowRate());
        Assert.False(m.shouldShowLeaderboard());
    }

    [Fact]
    public void One_instance_lives_across_scenes_and_its_capture_lands_in_the_data_folder()
    {
        var (h, m) = Make();
        h.Runtime.RegisterScene("Other", _ => { });
        h.Runtime.LoadSceneNow("Other");
        Assert.Same(m, MostUsedMethod.Instance(h.Runtime));
        m.TakeScreenShotandSave();
        // The flag is set within the call, while the file is looked for only after the next step.
        Assert.True(MostUsedMethod.isTakenAlread);
        h.Step();
        Assert.True(h.Platform.Files.Exists("screentoshare.png"));
    }
}
