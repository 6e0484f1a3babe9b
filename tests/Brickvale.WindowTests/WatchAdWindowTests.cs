/*
 * Checks the watch-ad flow and the rate panel in the real executable. For the ad tests,
 * RunAndReadHints prepares a data folder without hints, has Record play the same situation
 * headless to get a script of taps, replays that script in the executable and reads the hint count
 * back from its store. The ad mode is passed to both runs, since it decides which buttons appear
 * and so which taps are recorded. The rate panel test needs no input: it seeds a counter, runs a
 * fixed number of frames and looks at the counter and the last picture.
 */
using System.Globalization;
using Brickvale.Desktop.Platform;
using Brickvale.Engine;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Game;
using Brickvale.Game.Scenes;
using Brickvale.Game.Sharing;
using Brickvale.Game.State;
using Brickvale.Tests.Pieces;
using Xunit;
using Xunit.Abstractions;

namespace Brickvale.WindowTests;

/// <summary>Out of hints in the real executable: the watch-ad panel, the house video watched to the end, five hints stored.</summary>
[Collection(WindowCollection.Name)]
public sealed class WatchAdWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private const float Dt = 1f / 60f;
    private readonly XvfbServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _dir;

    public WatchAdWindowTests(XvfbServer x, ITestOutputHelper output)
    {
        _x = x; _out = output;
        _dir = Path.Combine(Path.GetTempPath(), "brickvale-ads-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { /* leave it for inspection */ }
    }

    private static string AssetsRoot => Path.Combine(Path.GetDirectoryName(BrickvaleProcess.Dll)!, "assets");

    /// <summary>
    /// Applied to the headless store and to the SQLite one alike, so both games start in the same
    /// state and the recorded taps meet the same panels.
    /// </summary>
    private static void NoHints(IPreferenceStore prefs)
    {
        prefs.SetInt(PrefKeys.Hints, 0);
        prefs.SetInt(PrefKeys.IsHintSettled, 1);
        prefs.SetInt(PrefKeys.DontShow, 1); // a player who has put the tutorial away
    }

    /// <summary>Plays it headless with the same house ads, recording the taps: hint button, Watch, and (with a video) Collect.</summary>
    private string Record(HouseAdMode mode)
    {
        var prefs = new MemoryPreferenceStore();
        NoHints(prefs);
        var services = new Services { Preferences = prefs, DataPath = _dir };
        ProcessState.Reset(services);
        var rt = new Runtime(services) { Logger = _ => { } };
        var ads = HouseAds.Create(rt, mode, _dir, AssetsRoot, _ => { });
        // The house ads need the runtime, which is itself built from the services, so they are
        // added afterwards, but before the scene starts.
        services.Ads = ads;
        rt.Screen.Resize(Width, Height);
        GameBootstrap.Start(rt, new GameStartOptions { Scene = SceneCatalog.GamePlay, AssetsRoot = AssetsRoot });
        var recorder = new InputScriptRecorder();
        var d = new BuildDriver(rt, Dt, recorder);
        void Tap(GameObject go) { d.Down(BuildDriver.CentreOf(go.GetComponent<Graphic>()!)); d.Up(); }

        d.Wait(1.6f);
        // The hint button is found by its position among the children, so reordering the upper bar
        // would send this tap to something else.
        Tap(d.Gm.upperBar!.GetChild(1).GetChild(0).gameObject);
        d.Wait(1.2f);
        var gs = d.Gm.gameObject.GetComponent<GeneralScript>()!;
        Tap(gs.watchAdPanel!.GetChild(0).Find("Watch Button")!.gameObject);
        if (mode == HouseAdMode.On)
        {
            // The pattern is also false while no ad is open, so this waits both for the video to
            // appear and for it to earn its reward. Collect is tapped only after that.
            d.WaitUntil(() => ads.Open is { Earned: true }, 10f, "the video to run out");
            d.Wait(0.2f);
            Tap(ads.Open!.Root.transform.Find("Collect")!.gameObject);
            d.Wait(0.8f);
            // The headless game must store the five hints too; otherwise the script is not worth
            // replaying.
            Assert.Equal(5, prefs.GetInt(PrefKeys.Hints));
        }
        else d.Wait(0.5f);
        // The replay is given no --frames, so the script has to end the run itself.
        recorder.Quit(rt.Time.frameCount);
        return recorder.ToScript().ToText();
    }

    private int RunAndReadHints(HouseAdMode mode)
    {
        var data = Path.Combine(_dir, "data-" + HouseAdSettings.NameOf(mode));
        Directory.CreateDirectory(data);
        // The using block closes the database before the executable opens it, and the zero it
        // leaves is what the ads-off test expects to find again.
        using (var store = SqlitePreferenceStore.Open(data).Store!) NoHints(store);
        var file = Path.Combine(_dir, "watch.input");
        // Record starts the scene with no category or model, and the command line below names none
        // either; a choice added to one must be added to the other.
        File.WriteAllText(file, Record(mode));
        Assert.True(_x.Display != null, _x.Error);
        var r = BrickvaleProcess.Run(new[]
        {
            "--data-dir", data, "--scene", SceneCatalog.GamePlay, "--fixed-dt", Dt.ToString("R", CultureInfo.InvariantCulture), "--input", file,
            "--ads", HouseAdSettings.NameOf(mode),
        }, new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["WAYLAND_DISPLAY"] = null }, TimeSpan.FromMinutes(3));
        _out.WriteLine(r.ToString());
        Assert.True(r.ExitCode == 0, r.ToString());
        using var after = SqlitePreferenceStore.Open(data).Store!;
        return after.GetInt(PrefKeys.Hints);
    }

    [WindowFact]
    public void Watching_the_house_video_to_the_end_stores_five_hints()
    {
        Assert.Equal(5, RunAndReadHints(HouseAdMode.On));
    }

    [WindowFact]
    public void With_ads_off_the_watch_button_only_says_so()
    {
        // With ads off the script ends half a second after the tap on Watch, and the stored count
        // must still be the 0 that NoHints wrote.
        Assert.Equal(0, RunAndReadHints(HouseAdMode.Off));
    }

    [WindowFact]
    public void The_third_build_scene_start_springs_the_rate_panel_open_with_its_stars()
    {
        var data = Path.Combine(_dir, "rate");
        Directory.CreateDirectory(data);
        // Two earlier starts are faked by storing 2. The run counts itself, so it becomes the
        // third and must leave 3 behind.
        using (var store = SqlitePreferenceStore.Open(data).Store!) store.SetInt(PrefKeys.RateCount, 2);
        var shot = Path.Combine(_dir, "rate.png");
        Assert.True(_x.Display != null, _x.Error);
        var r = BrickvaleProcess.Run(new[]
        {
            "--data-dir", data, "--scene", GamePlayScene.Name, "--fixed-dt", Dt.ToString("R", CultureInfo.InvariantCulture),
            "--frames", "150", "--screenshot", shot,
        }, new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["WAYLAND_DISPLAY"] = null }, TimeSpan.FromMinutes(2));
        Assert.True(r.ExitCode == 0, r.ToString());
        using (var store = SqlitePreferenceStore.Open(data).Store!) Assert.Equal(3, store.GetInt(PrefKeys.RateCount));

        // The star row of the dialog, at 2.5 s all popped in: the stars' gold on the white box.
        var png = new Png(shot);
        // The searched area is 420 × 70, or 29,400 pixels, so the stars must fill a little over a
        // tenth of it. White has too much green and blue to count as gold. The 150 frames of 1/60
        // s give the 2.5 s in which the stars appear.
        int gold = 0;
        for (int y = 320; y < 390; y++)
            for (int x = 60; x < 480; x++)
                if (png.At(x, y) is var (pr, pg, pb) && pr > 230 && pg > 170 && pg < 225 && pb < 120) gold++;
        Assert.True(gold > 3000, $"{gold} gold pixels in the star row");
    }
}
