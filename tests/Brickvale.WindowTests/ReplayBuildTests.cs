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

/// <summary>
/// The real executable builds a whole model from a replayed input script. The script is
/// recorded from a headless run of the same scene at the same window size and fixed step,
/// so the window run must place every part the headless run placed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayBuildTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Used for the headless start, the --model argument and the progress key; the three must
    /// agree, or the stored progress is looked up under another model.
    /// </summary>
    private const int ModelIndex = 9; // the beginner model that ships first

    private readonly XvfbServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _dir;

    public ReplayBuildTests(XvfbServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
        _dir = Path.Combine(Path.GetTempPath(), "brickvale-replay-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { /* leave it for inspection */ }
    }

    private static string AssetsRoot => Path.Combine(Path.GetDirectoryName(BrickvaleProcess.Dll)!, "assets");

    /// <summary>
    /// The areas are inclusive pixel corners, already clipped to the window, so they can be passed
    /// to Png.At. Progress is a comma-separated list of part indices.
    /// </summary>
    private sealed record Recording(string Script, string Progress, int Parts, (int X0, int Y0, int X1, int Y1) ModelArea,
        (int X0, int Y0, int X1, int Y1) CardArea, (int X0, int Y0, int X1, int Y1) StarsArea);

    /// <summary>Builds the model headless, as the desktop host would run it, and records every frame's input.</summary>
    private static Recording RecordBuild()
    {
        ProcessState.Reset(new Services());
        var prefs = new MemoryPreferenceStore();
        var rt = new Runtime(new Services { Preferences = prefs, DataPath = Path.GetTempPath() }) { Logger = _ => { } };
        rt.Screen.Resize(Width, Height);
        GameBootstrap.Start(rt, new GameStartOptions { Scene = "Game Play", Category = 0, Model = ModelIndex, AssetsRoot = AssetsRoot });

        var recorder = new InputScriptRecorder();
        var d = new BuildDriver(rt, Dt, recorder);
        d.Frame();
        int parts = d.Gm.PartHolder.childCount;
        d.BuildAll();
        var panel = d.Gm.CompletionPanelTransform;
        d.WaitUntil(() => panel.gameObject.activeSelf && panel.GetChild(0).localScale.X > 0.99f, 20f, "the completion panel");
        d.Wait(0.5f);
        recorder.Quit(rt.Time.frameCount);

        // Where the finished model stands on screen (top-left pixels, as in the screenshot).
        var box = Bounds.Empty;
        foreach (var part in d.Gm.PartHolder.Children)
            if (part.gameObject.GetComponent<MeshRenderer>() is { } r) box.Encapsulate(r.bounds);
        var cam = d.Gm.modelCam;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in Corners(box))
        {
            var s = cam.WorldToScreenPoint(c);
            x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, Height - s.Y); y1 = MathF.Max(y1, Height - s.Y);
        }
        var area = ((int)MathF.Max(0, x0), (int)MathF.Max(0, y0), (int)MathF.Min(Width - 1, x1), (int)MathF.Min(Height - 1, y1));
        return new Recording(recorder.ToScript().ToText(), prefs.GetString(PrefKeys.Progress(0, ModelIndex), ""), parts, area,
            PixelRect(panel.GetChild(0)), PixelRect(panel.GetChild(1)));
    }

    /// <summary>A panel element's rectangle in screenshot pixels (top-left origin).</summary>
    private static (int, int, int, int) PixelRect(Transform element)
    {
        var rt = (Brickvale.Engine.UI.RectTransform)element;
        var canvas = element.gameObject.GetComponentInParent<Brickvale.Engine.UI.Canvas>()!;
        Span<Vector3> w = stackalloc Vector3[4];
        rt.GetWorldCorners(w);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in w)
        {
            // UI corners go through their canvas, not through modelCam as the model's do; the y
            // flip that follows is the same.
            var s = canvas.WorldToScreen(c);
            x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, Height - s.Y); y1 = MathF.Max(y1, Height - s.Y);
        }
        return ((int)MathF.Max(0, x0), (int)MathF.Max(0, y0), (int)MathF.Min(Width - 1, x1), (int)MathF.Min(Height - 1, y1));
    }

    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        // Counts through the corners in binary, one bit per axis: i = 6 (binary 110) gives Min.X,
        // Max.Y, Max.Z.
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }

    private Dictionary<string, string?> Env()
    {
        Assert.True(_x.Display != null, _x.Error);
        var alsa = Path.Combine(_dir, "alsa-null.conf");
        // Makes ALSA's default device a null sink, so sound can be opened on a machine without
        // audio hardware.
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        return new() { ["DISPLAY"] = _x.Display, ["WAYLAND_DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = alsa };
    }

    private BrickvaleProcess.Result Replay(string script, string dataDir, string shot)
    {
        // Named after the screenshot, so before.png and built.png get separate script files in the
        // one folder.
        var file = Path.Combine(_dir, Path.GetFileNameWithoutExtension(shot) + ".input");
        File.WriteAllText(file, script);
        var args = new[]
        {
            "--scene", "Game Play", "--category", "0", "--model", ModelIndex.ToString(CultureInfo.InvariantCulture),
            "--data-dir", dataDir, "--fixed-dt", Dt.ToString("R", CultureInfo.InvariantCulture),
            "--input", file, "--screenshot", shot,
        };
        var r = BrickvaleProcess.Run(args, Env(), TimeSpan.FromMinutes(8));
        _out.WriteLine(r.ToString());
        return r;
    }

    private static string StoredProgress(string dataDir)
    {
        var opened = SqlitePreferenceStore.Open(dataDir);
        using var store = opened.Store ?? throw new InvalidOperationException(opened.Notice?.ToString());
        return store.GetString(PrefKeys.Progress(0, ModelIndex), "");
    }

    [WindowFact]
    public void The_executable_replays_a_whole_build_and_stores_every_part()
    {
        var rec = RecordBuild();
        var order = rec.Progress.Split(',');
        Assert.Equal(rec.Parts, order.Length);
        Assert.Equal(Enumerable.Range(0, rec.Parts).Select(i => i.ToString(CultureInfo.InvariantCulture)).Order(), order.Order());
        _out.WriteLine($"recorded {rec.Script.Split('\n').Length} script lines; model area {rec.ModelArea}");

        // Before: the same opening, quitting before any piece is placed.
        var firstLines = string.Join('\n', rec.Script.Split('\n').TakeWhile(l => !l.Contains(" down ", StringComparison.Ordinal)));
        var beforeShot = Path.Combine(_dir, "before.png");
        var before = Replay(firstLines + "\n90 quit\n", Path.Combine(_dir, "data-before"), beforeShot);
        Assert.True(before.ExitCode == 0, before.ToString());
        Assert.Equal("", StoredProgress(Path.Combine(_dir, "data-before")));

        var dataDir = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, "built.png");
        var r = Replay(rec.Script, dataDir, shot);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal(rec.Progress, StoredProgress(dataDir));

        // The finished model fills its area with brick colours; the empty turntable did not.
        var built = new Png(shot);
        var empty = new Png(beforeShot);
        Assert.Equal((Width, Height), (built.Width, built.Height));
        var (x0, y0, x1, y1) = rec.ModelArea;
        double builtShare = built.SaturatedShare(x0, y0, x1 - x0, y1 - y0);
        double emptyShare = empty.SaturatedShare(x0, y0, x1 - x0, y1 - y0);
        _out.WriteLine($"saturated share in the model area: built {builtShare:P1}, before {emptyShare:P1}");
        Assert.True(builtShare > 0.25, $"built model covers only {builtShare:P1} of its area");
        Assert.True(builtShare > emptyShare + 0.15, $"built {builtShare:P1} vs before {emptyShare:P1}");

        // The completion panel popped in: a white title card, and golden stars.
        var (cx0, cy0, cx1, cy1) = rec.CardArea;
        int white = 0, cardPixels = 0;
        for (int y = cy0; y <= cy1; y++)
            for (int x = cx0; x <= cx1; x++)
            {
                var (pr, pg, pb) = built.At(x, y);
                cardPixels++;
                if (pr > 235 && pg > 235 && pb > 235) white++;
            }
        Assert.True(white > cardPixels / 2, $"title card: {white} of {cardPixels} pixels white");
        var (sx0, sy0, sx1, sy1) = rec.StarsArea;
        int gold = 0;
        for (int y = sy0; y <= sy1; y++)
            for (int x = sx0; x <= sx1; x++)
            {
                var (pr, pg, pb) = built.At(x, y);
                if (pr > 220 && pg > 160 && pb < 110) gold++;
            }
        Assert.True(gold > 300, $"only {gold} golden star pixels");

        // Started again on the same data folder and given the same input: the build resumes finished,
        // so the taps find no pieces, and nothing is added or paid twice.
        int coins = StoredCoins(dataDir);
        var again = Replay(rec.Script, dataDir, Path.Combine(_dir, "again.png"));
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Equal(rec.Progress, StoredProgress(dataDir));
        Assert.Equal(coins, StoredCoins(dataDir));
    }

    private static int StoredCoins(string dataDir)
    {
        var opened = SqlitePreferenceStore.Open(dataDir);
        using var store = opened.Store ?? throw new InvalidOperationException(opened.Notice?.ToString());
        return store.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins);
    }

    [WindowFact]
    public void A_malformed_script_is_refused_with_its_line_before_the_window_opens()
    {
        var file = Path.Combine(_dir, "bad.input");
        File.WriteAllText(file, "brickvale-input 1\n5 down 10 10\n6 down 20 20\n");
        var r = BrickvaleProcess.Run(new[] { "--scene", "Game Play", "--data-dir", Path.Combine(_dir, "d"), "--input", file }, Env(),
            TimeSpan.FromSeconds(60));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("line 3: the pointer is already down (since line 2)", r.Stderr);
    }
}
