/*
 * Builds a staged expert model headless, records the input, and has the executable replay it in an
 * empty data folder. RecordBuild returns the script together with the progress, coins and counts
 * it ended with, and the test expects the executable's store to hold the same. Window size, time
 * step and assets must agree between the two runs, or the recorded pointer positions and frames
 * would miss their pieces. The replay also presses Screenshot on the completion panel, which
 * leaves a picture in the album folder.
 */
using System.Globalization;
using Brickvale.Engine;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Storage;
using Brickvale.Game;
using Brickvale.Game.State;
using Brickvale.Tests.Multibar;
using Brickvale.Tests.Pieces;
using Xunit;
using Xunit.Abstractions;

namespace Brickvale.WindowTests;

/// <summary>
/// The real executable builds an expert model bar by bar from a replayed input script, recorded
/// from a headless run of the same scene at the same window size and fixed step.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ExpertReplayTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private const float Dt = 1f / 60f;
    private const int ModelIndex = 7; // a staged model: sub-assembly bars, then "All together"

    private readonly XvfbServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _dir;

    public ExpertReplayTests(XvfbServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
        _dir = Path.Combine(Path.GetTempPath(), "brickvale-expert-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { /* leave it for inspection */ }
    }

    /// <summary>
    /// The assets beside the executable serve both runs, so both build the same model.
    /// </summary>
    private static string AssetsRoot => Path.Combine(Path.GetDirectoryName(BrickvaleProcess.Dll)!, "assets");

    /// <summary>
    /// Plays the model from its first bar to the completion panel with a driver that records what
    /// it does. The preferences live in memory and hold the default coins at the start.
    /// </summary>
    private static (string Script, string Progress, int Coins, int Bars, int Parts, int Rewards) RecordBuild()
    {
        ProcessState.Reset(new Services());
        var prefs = new MemoryPreferenceStore();
        var rt = new Runtime(new Services { Preferences = prefs, DataPath = Path.GetTempPath() }) { Logger = _ => { } };
        rt.Screen.Resize(Width, Height);
        // Naming the category and model opens the build scene directly, as the executable's
        // --category and --model do.
        GameBootstrap.Start(rt, new GameStartOptions { Category = 1, Model = ModelIndex, AssetsRoot = AssetsRoot });

        var recorder = new InputScriptRecorder();
        var d = new ExpertDriver(rt, Dt, recorder);
        d.Frame();
        d.WaitForBar();
        int parts = 0, rewards = 0;
        for (int b = 0; b < d.Gm.BarCount; b++)
        {
            parts += d.Gm.PartGroup(b).childCount;
            // A bar pays 100 plus 10 for each part: 12 parts make 220.
            rewards += 100 + 10 * d.Gm.PartGroup(b).childCount;
        }
        for (int b = 0; b < d.Gm.BarCount; b++)
        {
            d.BuildBar(b);
            d.Wait(0.7f);
        }
        var panel = d.Gm.CompletionPanelTransform;
        // Waits for the panel's last child to reach nearly full size, so the Screenshot button is
        // in its place when it is clicked.
        d.WaitUntil(() => panel.GetChild(panel.childCount - 1).localScale.X > 0.99f, 20f, "the completion panel");
        d.Wait(0.5f);
        d.Click(panel.Find("Buttons")!.Find("Screenshot")!.gameObject.GetComponent<Brickvale.Engine.UI.Graphic>()!);
        d.Wait(1f);
        // Quit is recorded after the one-second wait, which leaves the executable time to save the
        // picture.
        recorder.Quit(rt.Time.frameCount);
        return (recorder.ToScript().ToText(), prefs.GetString(PrefKeys.Progress(1, ModelIndex), ""),
            prefs.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins), d.Gm.BarCount, parts, rewards);
    }

    /// <summary>
    /// Fails with the server's error when there is no display, and points ALSA at a null device so
    /// that no sound card is needed.
    /// </summary>
    private Dictionary<string, string?> Env()
    {
        Assert.True(_x.Display != null, _x.Error);
        var alsa = Path.Combine(_dir, "alsa-null.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        return new() { ["DISPLAY"] = _x.Display, ["WAYLAND_DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = alsa };
    }

    [WindowFact]
    public void The_executable_builds_an_expert_model_bar_by_bar_stores_its_progress_and_coins_and_saves_its_picture()
    {
        var rec = RecordBuild();
        // Part counts come from the shipped catalog, so the content may change.
        int parts = new Brickvale.Game.Content.ContentLibrary(Path.Combine(AssetsRoot, "content")).LoadCatalog().MeshesInExpertModels[ModelIndex];
        // Progress has one comma-separated entry for each part, so its length must match the
        // catalog's count for the model.
        Assert.Equal(parts, rec.Progress.Split(',').Length);
        // The number before '_' is the bar. Distinct keeps the first of each, so entries starting
        // 0, 0, 1 give 0, 1; a skipped bar or one built out of order fails.
        Assert.Equal(Enumerable.Range(0, rec.Bars).ToArray(), rec.Progress.Split(',').Select(e => int.Parse(e.Split('_')[0], CultureInfo.InvariantCulture)).Distinct());

        var file = Path.Combine(_dir, "build.input");
        File.WriteAllText(file, rec.Script);
        var dataDir = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, "built.png");
        // The pictures folder is set to one inside the test's own folder, so the album holds this
        // run's picture alone and the user's pictures stay untouched.
        var args = new[]
        {
            "--category", "1", "--model", ModelIndex.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir,
            "--fixed-dt", Dt.ToString("R", CultureInfo.InvariantCulture), "--input", file, "--screenshot", shot,
            "--pictures-dir", Path.Combine(_dir, "Pictures"),
        };
        var r = BrickvaleProcess.Run(args, Env(), TimeSpan.FromMinutes(8));
        _out.WriteLine(r.ToString());
        Assert.True(r.ExitCode == 0, r.ToString());

        var opened = SqlitePreferenceStore.Open(dataDir);
        using var store = opened.Store ?? throw new InvalidOperationException(opened.Notice?.ToString());
        Assert.Equal(rec.Progress, store.GetString(PrefKeys.Progress(1, ModelIndex), ""));
        Assert.Equal(rec.Coins, store.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins));
        // Works the balance out again from the catalog's part count: 3 bars with 50 parts add 300
        // + 500 = 800 to the default coins.
        Assert.Equal(PrefKeys.DefaultCoins + rec.Bars * 100 + 10 * parts, rec.Coins);
        var png = new Png(shot);
        Assert.Equal((Width, Height), (png.Width, png.Height));
        // The completion panel's Screenshot saved the finished model to the album.
        var saved = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "Pictures", "Brickvale")));
        Assert.Equal((Width, Height), (new Png(saved).Width, new Png(saved).Height));
    }
}
