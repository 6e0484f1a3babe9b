/*
 * Starts the real executable on the virtual display and judges it from outside, by its exit code,
 * output, screenshots and the files in its data folder. Most tests build their command line with
 * DemoArgs and their environment with Env, then wait for the run to finish. The two xdotool tests
 * instead start the process, act on its window while it is running, and only then wait for it.
 * Each test instance has its own temporary folder, so remembered window sizes and preferences
 * don't leak from one test to another.
 */
using System.Diagnostics;
using System.Text;
using Xunit;

namespace Brickvale.WindowTests;

/// <summary>End-to-end runs of the real executable on a virtual X server.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRunTests : IDisposable
{
    private readonly XvfbServer _x;
    private readonly string _dir;

    public WindowRunTests(XvfbServer x)
    {
        _x = x;
        _dir = Path.Combine(Path.GetTempPath(), "brickvale-wt-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { /* leave it for inspection */ }
    }

    private string DataDir => Path.Combine(_dir, "data");

    /// <summary>Our display, and ALSA pointed at a null sink so the audio device opens without sound hardware.</summary>
    private Dictionary<string, string?> Env()
    {
        // Checked here because each test takes its environment from this method: without a display
        // it fails with the server's own message and not with an obscure start-up error.
        Assert.True(_x.Display != null, _x.Error);
        var alsa = Path.Combine(_dir, "alsa-null.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        return new() { ["DISPLAY"] = _x.Display, ["WAYLAND_DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = alsa };
    }

    /// <summary>
    /// The extra arguments go last. No window size is passed, so the size comes from window.json in
    /// DataDir or, without that file, from the game's default.
    /// </summary>
    private string[] DemoArgs(int frames, string? shot, params string[] extra)
    {
        var a = new List<string> { "--scene", "RenderDemo", "--data-dir", DataDir, "--frames", frames.ToString(), "--fixed-dt", "0.016" };
        if (shot != null) { a.Add("--screenshot"); a.Add(shot); }
        a.AddRange(extra);
        return a.ToArray();
    }

    /// <summary>Runs xdotool on our display; returns null on success, else what went wrong.</summary>
    private string? Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo(XvfbServer.XdotoolBinary!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = _x.Display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Reading starts before the wait, so a long error message can't fill the pipe and hold
        // xdotool up until the timeout.
        var err = p.StandardError.ReadToEndAsync();
        // A search with --sync waits until a window matches, so if the game never shows one,
        // xdotool has to be killed here.
        if (!p.WaitForExit(15000)) { p.Kill(); return "xdotool did not find the window in 15 s"; }
        return p.ExitCode == 0 ? null : $"xdotool exit {p.ExitCode}: {err.Result}";
    }

    [WindowFact]
    public void Demo_scene_screenshot_shows_a_lit_model_and_ui()
    {
        var shot = Path.Combine(_dir, "shots", "demo.png"); // folder does not exist yet
        var r = BrickvaleProcess.Run(DemoArgs(60, shot), Env());
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("frames: 60", r.Stdout);
        // The colon matters: the line expected next says "audio device", which this check lets
        // through.
        Assert.DoesNotContain("audio:", r.Stderr);
        Assert.Contains("demo: audio device ready, music playing: True", r.Stderr);
        // No hidden temporary file may be left beside the finished screenshot.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(shot)!, ".*.tmp"));

        var png = new Png(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 150, $"only {png.DistinctColours()} colours");
        // The sky is light blue at the top, not black or flat grey.
        var (r0, g0, b0) = png.At(png.Width / 2, 2);
        // Blue must be bright and also lead red by more than 20, so a flat grey such as
        // 210,210,210 fails although its blue is high enough.
        Assert.True(b0 > 200 && b0 > r0 + 20, $"top pixel {r0},{g0},{b0}");
        // The model's coloured bricks fill part of the middle.
        double sat = png.SaturatedShare(100, 300, 340, 380);
        Assert.True(sat > 0.15, $"saturated share in the model area {sat:P1}");

        // The screen read the demo made mid-run (its banner, which does not move) matches the same place of the last frame.
        var m = System.Text.RegularExpressions.Regex.Match(r.Stderr, @"demo: banner snapshot (-?\d+),(-?\d+) (\d+)x(\d+)");
        // The demo prints where it read its banner, so the test follows the layout and holds no
        // fixed position. The sign is optional for the position only.
        Assert.True(m.Success, r.ToString());
        int bx = int.Parse(m.Groups[1].Value), by = int.Parse(m.Groups[2].Value), bw = int.Parse(m.Groups[3].Value), bh = int.Parse(m.Groups[4].Value);
        var banner = new Png(Path.Combine(DataDir, "demo", "banner.png"));
        Assert.Equal((bw, bh), (banner.Width, banner.Height));
        int same = 0;
        // The printed y counts from the bottom of the screen and PNG rows from the top. With a 960
        // high picture, by = 100 and bh = 50, banner row 0 is compared with row 810 and row 49
        // with row 859. Up to 2% of the pixels may differ.
        for (int y = 0; y < bh; y++)
            for (int x = 0; x < bw; x++)
                if (banner.At(x, y) == png.At(bx + x, png.Height - by - bh + y)) same++;
        Assert.True(same > bw * bh * 0.98, $"only {same} of {bw * bh} banner pixels match the screenshot");

        var json = File.ReadAllText(Path.Combine(DataDir, "window.json"));
        // The folder started without a window.json, so this also shows that the default size is
        // written out by a run in which nobody resized anything.
        Assert.Contains("\"width\": 540", json);
        Assert.Contains("\"height\": 960", json);
    }

    /// <summary>
    /// The cases cover a plain size, a size with a position, text that isn't JSON, a size out of
    /// range and one larger than the screen. Unreadable and out-of-range values fall back to
    /// 540×960 as a whole: the width of 5 is not combined with a corrected height. 16384×16384 is
    /// accepted but cut down to the 1080×1920 screen.
    /// </summary>
    [WindowTheory]
    [InlineData("{\"width\": 600, \"height\": 800}", 600, 800)]
    [InlineData("{\"width\": 720, \"height\": 1280, \"x\": 10, \"y\": 20}", 720, 1280)]
    [InlineData("not json at all", 540, 960)]
    [InlineData("{\"width\": 5, \"height\": 99999}", 540, 960)]
    [InlineData("{\"width\": 16384, \"height\": 16384}", 1080, 1920)] // the virtual screen's size
    public void Window_opens_at_the_remembered_size(string windowJson, int w, int h)
    {
        Directory.CreateDirectory(DataDir);
        // This must be in place before the start, because the size is wanted when the window
        // opens.
        File.WriteAllText(Path.Combine(DataDir, "window.json"), windowJson);
        var shot = Path.Combine(_dir, "size.png");
        var r = BrickvaleProcess.Run(DemoArgs(3, shot), Env());
        Assert.True(r.ExitCode == 0, r.ToString());
        var png = new Png(shot);
        Assert.Equal((w, h), (png.Width, png.Height));
        // The file must hold the size really used, so in the fallback and cut-down cases the run
        // has to replace the width it was given.
        Assert.Contains($"\"width\": {w}", File.ReadAllText(Path.Combine(DataDir, "window.json")));
    }

    [WindowFact]
    public void A_fresh_account_without_a_data_folder_starts_and_gets_a_private_one()
    {
        var home = Path.Combine(_dir, "fresh-home"); // no ~/.local/share at all
        var env = Env();
        env["HOME"] = home;
        env["XDG_DATA_HOME"] = null;
        // No --data-dir here, unlike the other runs: the program has to work out its folder from
        // HOME and create the missing parents itself.
        var r = BrickvaleProcess.Run(new[] { "--scene", "RenderDemo", "--frames", "3", "--fixed-dt", "0.016" }, env);
        Assert.True(r.ExitCode == 0, r.ToString());
        var data = Path.Combine(home, ".local", "share", "Brickvale");
        Assert.True(File.Exists(Path.Combine(data, "preferences.db")), r.ToString());
        // The mode must be exactly 0700, so any right for group or others fails the test.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
    }

    [WindowFact]
    public void Raylib_warnings_go_to_stderr_and_stdout_holds_only_the_frame_count()
    {
        var env = Env();
        var alsa = Path.Combine(_dir, "alsa-missing.conf");
        File.WriteAllText(alsa, "pcm.!default { type hw card 99 }\n"); // a sound card that is not there: raylib warns
        // Replaces the null sink that Env set up; the rest of the environment stays as it was.
        env["ALSA_CONFIG_PATH"] = alsa;
        var r = BrickvaleProcess.Run(DemoArgs(3, null), env);
        // A sound device that can't be opened is only a warning: the run still has to finish with
        // status 0.
        Assert.True(r.ExitCode == 0, r.ToString());
        // Compared whole, not searched, so one stray log line on stdout fails the test.
        Assert.Equal("frames: 3", r.Stdout.Trim());
        Assert.Contains("raylib: AUDIO: Failed to initialize playback device", r.Stderr);
    }

    [WindowFact]
    public void A_first_scene_that_fails_to_build_ends_the_run_with_its_error()
    {
        // The menu's showcase model is read while the scene is built.
        var copy = CommandLineTests.ExecutableWithContent(Path.Combine("0", "Models", "10.glb"), "not a model");
        try
        {
            var dll = Path.Combine(copy, Path.GetFileName(BrickvaleProcess.Dll));
            // The last argument runs the copy with the spoiled model in place of the normal build,
            // whose assets stay untouched for the other tests.
            var r = BrickvaleProcess.Run(new[] { "--data-dir", DataDir, "--frames", "3" }, Env(), TimeSpan.FromSeconds(60), dll);
            Assert.True(r.ExitCode == 1, r.ToString());
            Assert.Contains("Brickvale: fatal error: Brickvale.Game.Content.ContentException: 0/Models/10.glb: not a binary glTF", r.Stderr);
            // The frame count is printed by a run that completes, so its absence shows that the
            // failure ended this one early.
            Assert.DoesNotContain("frames:", r.Stdout);
        }
        finally { Directory.Delete(copy, true); }
    }

    [WindowFact]
    public void Replayed_script_drives_input_and_quits()
    {
        var script = Path.Combine(_dir, "escape.txt");
        // Each line starts with its frame: Escape at 5, a press in the middle of the 540×960
        // window at 12, its release at 14 and the end at 30. With no --frames argument, the count
        // of 30 checked below can only come from the quit line.
        File.WriteAllText(script, "brickvale-input 1\nsize 540 960\n5 key escape\n12 down 270 480\n14 up\n30 quit\n");
        var r = BrickvaleProcess.Run(new[] { "--scene", "RenderDemo", "--data-dir", DataDir, "--fixed-dt", "0.016", "--input", script }, Env());
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal("frames: 30", r.Stdout.Trim()); // raylib's own messages go to stderr
        Assert.Contains("demo: back key", r.Stderr);
    }

    [WindowFact(needsXdotool: true)]
    public void A_resized_window_lays_out_for_its_new_size_and_remembers_it()
    {
        var shot = Path.Combine(_dir, "resized.png");
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        // Start returns while the game is still running, which leaves time to resize it. The two
        // builders collect its output meanwhile and have to be handed to Wait as well.
        var p = BrickvaleProcess.Start(DemoArgs(240, shot, "--fps", "60"), Env(), stdout, stderr);
        string? failure = null;
        // Up to five tries, since the window may not be ready for xdotool at first; a success
        // leaves failure null and ends the loop. The resize has to land before frame 240, whose
        // picture is checked.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            // In xdotool's chained commands, %1 is the first window the search found.
            failure = Xdotool("search", "--sync", "--onlyvisible", "--name", "^Brickvale$", "windowsize", "--sync", "%1", "720", "640");
            if (failure == null) break;
            Thread.Sleep(200);
        }
        Assert.True(failure == null, failure);

        var r = BrickvaleProcess.Wait(p, stdout, stderr, TimeSpan.FromSeconds(60));
        Assert.True(r.ExitCode == 0, r.ToString());
        var png = new Png(shot);
        Assert.Equal((720, 640), (png.Width, png.Height));
        // Laid out for 720×640 (scale 1/3), the coins pill starts 13 px from the top-left corner;
        // a layout left at the old size would have put it above the window.
        var (cr, cg, cb) = png.At(90, 30);
        // Cream is bright red with less blue, while the sky sampled 40 pixels lower has more blue
        // than red. Together the two points fix the pill's lower edge between y 30 and 70.
        Assert.True(cr > 240 && cr > cb + 10, $"expected the cream coins pill at (90, 30), got {cr},{cg},{cb}");
        var (sr, sg, sb) = png.At(90, 70);
        Assert.True(sb > sr + 10, $"expected sky below the pill at (90, 70), got {sr},{sg},{sb}");
        var json = File.ReadAllText(Path.Combine(DataDir, "window.json"));
        Assert.Contains("\"width\": 720", json);
        Assert.Contains("\"height\": 640", json);
    }

    [WindowFact(needsXdotool: true)]
    public void Escape_is_the_back_key_and_does_not_close_the_window()
    {
        var env = Env();
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        // 240 frames at 60 fps: about four seconds, plenty of time for the key press.
        var p = BrickvaleProcess.Start(DemoArgs(240, null, "--fps", "60"), env, stdout, stderr);

        // --onlyvisible waits for the window to be mapped; focusing an unmapped window fails with BadMatch.
        string? failure = null;
        for (int attempt = 0; attempt < 5; attempt++)
        {
            // The key is held for 0.1 s, about six frames at 60 fps, so the game sees it down in
            // at least one of them; a press and release within one frame could be missed.
            failure = Xdotool("search", "--sync", "--onlyvisible", "--name", "^Brickvale$", "windowfocus", "--sync", "%1",
                "keydown", "Escape", "sleep", "0.1", "keyup", "Escape");
            if (failure == null) break;
            Thread.Sleep(200);
        }
        Assert.True(failure == null, failure);

        var r = BrickvaleProcess.Wait(p, stdout, stderr, TimeSpan.FromSeconds(60));
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("demo: back key", r.Stderr);   // the key reached the game…
        Assert.Contains("frames: 240", r.Stdout);      // …and the run still went to its end
    }
}
