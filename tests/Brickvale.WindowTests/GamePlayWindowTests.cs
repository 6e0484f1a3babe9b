/*
 * Runs the executable on the beginner scene and on data folders in difficult states, and judges it
 * by exit code, files and screenshot pixels. The ghost test records a lift headless and gets from
 * that run the areas to look at in the executable's picture. The other tests prepare the store
 * first: filled with junk, locked by another connection, or in use by a running copy. Each test
 * instance works in its own temporary folder, which Dispose removes, so processes and connections
 * must have let go of it by then.
 */
using System.Globalization;
using System.Numerics;
using Brickvale.Engine;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.Storage;
using Brickvale.Game;
using Brickvale.Game.State;
using Brickvale.Tests.Pieces;
using Xunit;
using Xunit.Abstractions;

namespace Brickvale.WindowTests;

/// <summary>The real executable opens on the beginner scene: the bar, and a picked piece's ghost on the model.</summary>
[Collection(WindowCollection.Name)]
public sealed class GamePlayWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private const float Dt = 1f / 60f;
    private readonly XvfbServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _dir;

    public GamePlayWindowTests(XvfbServer x, ITestOutputHelper output)
    {
        _x = x; _out = output;
        _dir = Path.Combine(Path.GetTempPath(), "brickvale-gp-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { /* leave it for inspection */ }
    }

    /// <summary>
    /// The headless run reads the assets beside the executable, so the recorded piece is the one
    /// the executable shows.
    /// </summary>
    private static string AssetsRoot => Path.Combine(Path.GetDirectoryName(BrickvaleProcess.Dll)!, "assets");

    /// <summary>Opens the default model headless, lifts its first piece and holds it; returns the script and where the ghost and bar are.</summary>
    private static (string Script, (int, int, int, int) Ghost, (int, int, int, int) Bar) RecordLift()
    {
        ProcessState.Reset(new Services());
        var rt = new Runtime(new Services { Preferences = new MemoryPreferenceStore(), DataPath = Path.GetTempPath() }) { Logger = _ => { } };
        rt.Screen.Resize(Width, Height);
        GameBootstrap.Start(rt, new GameStartOptions { Scene = "Game Play", AssetsRoot = AssetsRoot });
        var recorder = new InputScriptRecorder();
        var d = new BuildDriver(rt, Dt, recorder);
        d.Wait(1.6f);
        var first = d.BarPieces()[0];
        // The bar's area is read before the lift, while the bar is still untouched.
        var (bMin, bMax) = BuildDriver.ScreenRect(d.Gm.BarView.gameObject.GetComponent<Brickvale.Engine.UI.Graphic>()!);
        d.Pick(first);
        d.MoveTo(d.Pointer + new Vector2(0, 260), 20); // engine screen y is up
        d.Wait(0.3f);
        // The script quits without a release, so the piece is still held and its ghost still shows
        // in the screenshot.
        recorder.Quit(rt.Time.frameCount);
        // A bar piece is named after its part's index, which leads to the matching child of the
        // part holder.
        int part = int.Parse(first.name, CultureInfo.InvariantCulture);
        var r = d.Gm.PartHolder.GetChild(part).gameObject.GetComponent<MeshRenderer>()!;
        Assert.True(r.enabled, "the picked piece's ghost shows");
        var b = r.bounds;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // The bits of i pick the corner: i = 5 takes Max.X, Min.Y and Max.Z. All eight are
        // projected, because under a turned camera any of them can be the outermost on the screen.
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var s = d.Gm.modelCam.WorldToScreenPoint(c);
            x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, Height - s.Y); y1 = MathF.Max(y1, Height - s.Y);
        }
        // Keeps coordinates inside the picture, since Png.At is called with them later: with a
        // width of 540, 600 becomes 539 and -3 becomes 0.
        static int C(float v, int max) => (int)Math.Clamp(v, 0, max - 1);
        return (recorder.ToScript().ToText(),
            (C(x0, Width), C(y0, Height), C(x1, Width), C(y1, Height)),
            (C(bMin.X, Width), C(Height - bMax.Y, Height), C(bMax.X, Width), C(Height - bMin.Y, Height)));
    }

    /// <summary>
    /// Stops the test with the server's error if there is no display to draw on.
    /// </summary>
    private Dictionary<string, string?> Env()
    {
        Assert.True(_x.Display != null, _x.Error);
        return new() { ["DISPLAY"] = _x.Display, ["WAYLAND_DISPLAY"] = null };
    }

    [WindowFact]
    public void Opens_on_the_beginner_scene_with_the_bar_and_shows_a_lifted_pieces_ghost()
    {
        var (script, ghost, bar) = RecordLift();
        var file = Path.Combine(_dir, "lift.input");
        File.WriteAllText(file, script);
        var shot = Path.Combine(_dir, "lift.png");
        var r = BrickvaleProcess.Run(new[]
        {
            "--scene", "Game Play", "--data-dir", Path.Combine(_dir, "data"), "--fixed-dt", Dt.ToString("R", CultureInfo.InvariantCulture),
            "--input", file, "--screenshot", shot,
        }, Env(), TimeSpan.FromMinutes(3));
        _out.WriteLine(r.ToString());
        Assert.True(r.ExitCode == 0, r.ToString());

        var png = new Png(shot);
        Assert.Equal((Width, Height), (png.Width, png.Height));
        // An empty or plain window would have few colours, so this shows that a scene was drawn at
        // all.
        Assert.True(png.DistinctColours() > 200, $"only {png.DistinctColours()} colours");
        var (gx0, gy0, gx1, gy1) = ghost;
        var (bx0, by0, bx1, by1) = bar;
        _out.WriteLine($"ghost area {ghost}, bar area {bar}");
        // The bar holds coloured piece icons on its pale background.
        Assert.True(png.DistinctColours(bx0, by0, bx1 - bx0, by1 - by0) > 40, "the bar shows its pieces");
        // The ghost is a see-through light blue over the pale stage: blue clearly above red.
        int bluish = 0, total = 0;
        // The area is the box around the ghost and also takes in background, so one fifth of
        // tinted pixels is enough. A pixel of (150, 190, 230) counts, since 230 is above both 175
        // and 180.
        for (int y = gy0; y <= gy1; y++)
            for (int x = gx0; x <= gx1; x++)
            {
                var (pr, pg, pb) = png.At(x, y);
                total++;
                if (pb > pr + 25 && pb > 180) bluish++;
            }
        Assert.True(bluish > total / 5, $"ghost tint on {bluish} of {total} pixels");
    }

    [WindowFact]
    public void A_damaged_store_is_set_aside_and_the_game_still_starts_and_saves()
    {
        var data = Path.Combine(_dir, "damaged");
        Directory.CreateDirectory(data);
        // A SQLite file begins with a fixed header, which these words are not, so opening it as a
        // store fails.
        var junk = System.Text.Encoding.ASCII.GetBytes("this is not a preference store");
        File.WriteAllBytes(Path.Combine(data, "preferences.db"), junk);
        var shot = Path.Combine(_dir, "damaged.png");
        var r = BrickvaleProcess.Run(new[] { "--data-dir", data, "--frames", "30", "--fixed-dt", "0.016", "--screenshot", shot }, Env(), TimeSpan.FromMinutes(2));
        Assert.True(r.ExitCode == 0, r.ToString());
        // The player reads it in the window too: the dark toast box above the bar.
        Assert.True(ToastPixels(new Png(shot)) > 420 * 70 / 2, "the reset is shown in the game");
        // SQLite may keep -wal and -shm files next to a database. They are left out so that the
        // one file set aside is counted alone.
        var aside = Directory.GetFiles(data, "preferences.db.damaged-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        Assert.Single(aside);
        // The damaged file must keep its bytes, so that its content is still there after the
        // reset.
        Assert.Equal(junk, File.ReadAllBytes(aside[0]));
        var opened = SqlitePreferenceStore.Open(data);
        using var store = opened.Store!;
        Assert.Equal(5, store.GetInt(PrefKeys.Hints)); // the fresh store took the first start's seeding
    }

    /// <summary>Pixels of the dark toast box above the bar in a 540×960 screenshot.</summary>
    private static int ToastPixels(Png png)
    {
        // The area is 420 by 70, or 29400 pixels. The callers ask for more than half, 14700, which
        // leaves room for the light letters on the dark box.
        int box = 0;
        for (int y = 760; y < 830; y++)
            for (int x = 60; x < 480; x++)
                if (png.At(x, y) is var (pr, pg, pb) && pr < 80 && pg < 80 && pb < 110 && pb > pr) box++;
        return box;
    }

    [WindowFact]
    public void A_write_that_still_fails_at_exit_is_told_and_ends_the_run_with_status_1()
    {
        var data = Path.Combine(_dir, "locked");
        // A first run creates the store, so that there is a valid database to lock, and it must
        // have ended before the lock is taken.
        var seed = BrickvaleProcess.Run(new[] { "--data-dir", data, "--scene", "Game Play", "--frames", "5" }, Env(), TimeSpan.FromMinutes(2));
        Assert.True(seed.ExitCode == 0, seed.ToString());

        // Another program holds the store's write lock for the whole run, as a full disk would refuse every
        // write; the build scene counts its start (a write) half a second in.
        using var blocker = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(data, "preferences.db")};Pooling=False");
        blocker.Open();
        // The transaction is neither committed nor rolled back here, so the lock lasts until the
        // connection is disposed at the end of the test, after the game has exited.
        using (var begin = blocker.CreateCommand()) { begin.CommandText = "BEGIN EXCLUSIVE;"; begin.ExecuteNonQuery(); }
        var shot = Path.Combine(_dir, "locked.png");
        // 90 frames of 0.016 s make 1.44 s of game time, well past the write at half a second,
        // which leaves time for the message to appear before the screenshot.
        var r = BrickvaleProcess.Run(new[] { "--data-dir", data, "--scene", "Game Play", "--frames", "90", "--fixed-dt", "0.016", "--screenshot", shot },
            Env(), TimeSpan.FromMinutes(2));
        _out.WriteLine(r.ToString());
        // The run itself goes through to its last frame, so the status has to carry the lost save.
        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.Contains("could not be saved before the game closed and are lost", r.Stderr);
        Assert.True(ToastPixels(new Png(shot)) > 420 * 70 / 2, "the failed save is shown in the game");
    }

    [WindowFact]
    public void A_second_copy_on_the_same_data_folder_is_refused_and_writes_nothing()
    {
        var data = Path.Combine(_dir, "shared");
        // 100000 frames at 30 a second take about 55 minutes, so the first copy outlasts the test
        // and has to be killed.
        var args = new[] { "--data-dir", data, "--frames", "100000", "--fps", "30" };
        var out1 = new System.Text.StringBuilder();
        var err1 = new System.Text.StringBuilder();
        var first = BrickvaleProcess.Start(args, Env(), out1, err1);
        try
        {
            var db = Path.Combine(data, "preferences.db");
            var deadline = DateTime.UtcNow.AddSeconds(60);
            // Waits until the store and window.json both exist, or the first copy has printed
            // something, for 60 seconds at most.
            while (!(File.Exists(db) && File.Exists(Path.Combine(data, "window.json")) || out1.Length > 0) && DateTime.UtcNow < deadline)
                Thread.Sleep(200);
            // One more second lets the first copy finish its start-up writes, which would
            // otherwise change the times noted below.
            Thread.Sleep(1000);
            // If the first copy had already ended, the second would have nothing to be refused
            // for.
            Assert.False(first.HasExited, err1.ToString());
            var before = Directory.GetFiles(data).ToDictionary(f => f, f => File.GetLastWriteTimeUtc(f));
            var shot = Path.Combine(_dir, "second.png");
            var second = BrickvaleProcess.Run(new[] { "--data-dir", data, "--frames", "30", "--screenshot", shot }, Env(), TimeSpan.FromMinutes(1));
            _out.WriteLine(second.ToString());
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("already running", second.Stderr, StringComparison.OrdinalIgnoreCase);
            // The write times of -shm and -wal are skipped, as the first copy is still running and
            // may touch them.
            foreach (var (f, t) in before)
                if (!f.EndsWith("-shm") && !f.EndsWith("-wal")) Assert.Equal(t, File.GetLastWriteTimeUtc(f));
            // Both lists are sorted, because the order in which files are listed is not fixed. A
            // file added or removed by the second copy fails here.
            Assert.Equal(before.Keys.Order(), Directory.GetFiles(data).Order());
            // A small window of its own says so: pale card, dark words, a blue button.
            var png = new Png(shot);
            // This size differs from the game's 540×960, so the screenshot is of the message
            // window.
            Assert.Equal((520, 240), (png.Width, png.Height));
            int dark = 0, blue = 0;
            for (int y = 0; y < png.Height; y++)
                for (int x = 0; x < png.Width; x++)
                {
                    var (r, g, b) = png.At(x, y);
                    if (r < 100 && g < 100) dark++;
                    if (b > 180 && r < 90) blue++;
                }
            Assert.True(dark > 1500 && blue > 3000, $"{dark} text pixels, {blue} button pixels");
        }
        finally
        {
            // Kill can throw if the process has just ended, and that must not hide the test's own
            // result. Waiting for the exit lets go of the files before Dispose deletes the folder.
            try { first.Kill(entireProcessTree: true); } catch { }
            first.WaitForExit();
        }
    }
}
