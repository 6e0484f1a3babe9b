using System.Globalization;
using System.Numerics;
using Brickvale.Engine;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Game;
using Brickvale.Game.Menus;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using Brickvale.Tests.Pieces;
using Xunit;
using Xunit.Abstractions;

namespace Brickvale.WindowTests;

/// <summary>
/// A new player's first session in the real executable, started as the README starts it: Home,
/// Play, the gallery, unlocking a locked model, building it to the end; then a second start
/// whose gallery shows that model finished. The input is recorded from a headless run of the
/// same game at the same size and step. The build ends through the completion panel's Home,
/// which writes the model's icon and opens the gallery with the model at 100 %.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class JourneyWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private const float Dt = 1f / 60f;
    private const int Model = 1; // a locked beginner model

    private readonly XvfbServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _dir;

    public JourneyWindowTests(XvfbServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
        _dir = Path.Combine(Path.GetTempPath(), "brickvale-journey-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { /* leave it for inspection */ }
    }

    private static string AssetsRoot => Path.Combine(Path.GetDirectoryName(BrickvaleProcess.Dll)!, "assets");

    private static (Runtime, BuildDriver, InputScriptRecorder) Game(MemoryPreferenceStore prefs)
    {
        MyGlobalValues.ResetForNewProcess();
        var rt = new Runtime(new Services { Preferences = prefs, DataPath = Path.GetTempPath() }) { Logger = _ => { } };
        rt.Screen.Resize(Width, Height);
        GameBootstrap.Start(rt, new GameStartOptions { AssetsRoot = AssetsRoot });
        var recorder = new InputScriptRecorder();
        return (rt, new BuildDriver(rt, Dt, recorder), recorder);
    }

    private static void Press(BuildDriver d, GameObject go)
    {
        d.Down(BuildDriver.CentreOf(go.GetComponent<Graphic>()!));
        d.Frame();
        d.Up();
    }

    private static Gallery GalleryOf(Runtime rt) => rt.MainCamera!.gameObject.GetComponent<Gallery>()!;
    private static Transform Card(Runtime rt) =>
        GalleryOf(rt).PanelOf(0).GetChild(GalleryLayout.ScrollArea).GetChild(GalleryLayout.Grid).GetChild(Model);

    private static void PlayToGallery(Runtime rt, BuildDriver d)
    {
        d.Frame();
        Assert.Equal(SceneCatalog.Home, rt.ActiveScene);
        d.Wait(2.5f);
        var mm = rt.MainCamera!.gameObject.GetComponent<MainManu>()!;
        Press(d, mm.cnvas_BG.GetChild(HomeLayout.MainGroup).GetChild(0).gameObject);
        d.WaitUntil(() => rt.ActiveScene == SceneCatalog.Gallery, 2f, "the gallery");
        d.Wait(1.2f);
    }

    private Dictionary<string, string?> Env()
    {
        Assert.True(_x.Display != null, _x.Error);
        var alsa = Path.Combine(_dir, "alsa-null.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        return new() { ["DISPLAY"] = _x.Display, ["WAYLAND_DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = alsa };
    }

    private BrickvaleProcess.Result Run(string script, string dataDir, string shot, params string[] more)
    {
        var file = Path.Combine(_dir, Path.GetFileNameWithoutExtension(shot) + ".input");
        File.WriteAllText(file, script);
        var r = BrickvaleProcess.Run(new[]
        {
            "--data-dir", dataDir, "--fixed-dt", Dt.ToString("R", CultureInfo.InvariantCulture), "--input", file, "--screenshot", shot,
        }.Concat(more), Env(), TimeSpan.FromMinutes(8));
        _out.WriteLine(r.ToString());
        return r;
    }

    [WindowFact]
    public void Back_asks_before_leaving_and_yes_ends_the_game_at_once()
    {
        var (rt, d, rec) = Game(new MemoryPreferenceStore());
        d.Frame();
        d.Wait(2.5f);
        rt.Input.SetKey(Key.Escape, true);
        d.Frame();
        rt.Input.SetKey(Key.Escape, false);
        d.Wait(0.5f);
        var mm = rt.MainCamera!.gameObject.GetComponent<MainManu>()!;
        Assert.True(mm.exitPanel.activeSelf);
        Press(d, SceneKit.Dialog(mm.exitPanel).Find("Yes Button")!.gameObject);
        Assert.True(rt.QuitRequested);
        long quitFrame = rt.Time.frameCount;
        // No quit in the script: the game must end by itself, long before the frame limit.
        var r = Run(rec.ToScript().ToText(), Path.Combine(_dir, "quit"), Path.Combine(_dir, "quit.png"), "--frames", "5000");
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains($"frames: {quitFrame}", r.Stdout);
    }

    [WindowFact]
    public void Home_Play_Gallery_unlock_a_model_build_it_and_the_next_start_shows_it_finished()
    {
        // First session, headless: the recording and what it stored.
        var prefs = new MemoryPreferenceStore();
        var (rt, d, rec) = Game(prefs);
        PlayToGallery(rt, d);
        var g = GalleryOf(rt);
        Press(d, Card(rt).gameObject);
        d.Wait(0.5f);
        Press(d, SceneKit.Dialog(g.unlockPanel).Find("Unlock Button")!.gameObject);
        d.Wait(1.5f);
        Press(d, Card(rt).gameObject);
        d.WaitUntil(() => rt.ActiveScene == SceneCatalog.GamePlay, 2f, "the build scene");
        d.Frame();
        int parts = d.Gm.PartHolder.childCount;
        // A new player's first build opens the tutorial; "Got it" lets the build begin.
        d.WaitUntil(() => d.Gm.IsTutorialOpen, 3f, "the tutorial");
        d.Wait(0.5f);
        Press(d, d.Gm.tutorial_Panel!.GetChild(GamePlayLayout.TutorialDialog).GetChild(GamePlayLayout.TutorialFooter)
            .GetChild(GamePlayLayout.FooterGotIt).gameObject);
        d.BuildAll();
        var panel = d.Gm.CompletionPanelTransform;
        d.WaitUntil(() => panel.gameObject.activeSelf && panel.GetChild(panel.childCount - 1).localScale.X > 0.99f, 20f, "the completion panel");
        // Home: the gallery, with the model finished.
        Press(d, panel.Find("Buttons")!.Find("Home")!.gameObject);
        d.WaitUntil(() => rt.ActiveScene == SceneCatalog.Gallery, 2f, "the gallery after Home");
        d.Wait(1.2f);
        Assert.Equal("100", Gallery.Label(Card(rt)).text);
        rec.Quit(rt.Time.frameCount);
        string key = PrefKeys.Progress(0, Model);
        Assert.Equal(parts, prefs.GetString(key).Split(',').Length);

        // The second start, headless: where the finished card's mark shows.
        var (rt2, d2, rec2) = Game(prefs);
        PlayToGallery(rt2, d2);
        rec2.Quit(rt2.Time.frameCount);
        Assert.Equal("100", Gallery.Label(Card(rt2)).text);
        var (mMin, mMax) = BuildDriver.ScreenRect(Card(rt2).GetChild(GalleryLayout.CardDone).gameObject.GetComponent<Graphic>()!);

        // The same two sessions in the real executable, on one data folder.
        var data = Path.Combine(_dir, "data");
        var first = Run(rec.ToScript().ToText(), data, Path.Combine(_dir, "built.png"));
        Assert.True(first.ExitCode == 0, first.ToString());
        {
            var opened = SqlitePreferenceStore.Open(data);
            using var store = opened.Store!;
            Assert.Equal(prefs.GetString(key), store.GetString(key, ""));
            Assert.Equal("0", store.GetString(PrefKeys.LockBeginner, "").Split(',')[Model]);
            Assert.Equal(prefs.GetInt(PrefKeys.CoinsValue), store.GetInt(PrefKeys.CoinsValue, -1));
            Assert.Equal(PrefKeys.DefaultCoins - Gallery.BeginnerPrice + 10 * parts, store.GetInt(PrefKeys.CoinsValue, -1));
        }
        // Home wrote the model's new icon, a picture of the finished model on white.
        var icon = new Png(Path.Combine(data, "Gallery Icons", Model + ".png"));
        Assert.InRange(Math.Max(icon.Width, icon.Height), 500, 530);
        Assert.True(IconShowsTheModel(icon), "the icon shows no model on white");
        var shot = Path.Combine(_dir, "gallery.png");
        var second = Run(rec2.ToScript().ToText(), data, shot);
        Assert.True(second.ExitCode == 0, second.ToString());

        // The finished mark: a mint disc with a white check, where the headless gallery drew it.
        var png = new Png(shot);
        int mint = 0, total = 0;
        for (int y = (int)(Height - mMax.Y) + 2; y < (int)(Height - mMin.Y) - 2; y++)
            for (int x = (int)mMin.X + 2; x < (int)mMax.X - 2; x++)
            {
                var (r, gr, b) = png.At(x, y);
                total++;
                if (gr > r + 60 && gr > b + 10) mint++;
            }
        Assert.True(mint > total / 3, $"finished mark: {mint} of {total} pixels mint");

    }

    private static bool IconShowsTheModel(Png icon)
    {
        int white = 0, other = 0;
        for (int y = 0; y < icon.Height; y += 4)
            for (int x = 0; x < icon.Width; x += 4)
            {
                var (r, g, b) = icon.At(x, y);
                if (r > 245 && g > 245 && b > 245) white++; else other++;
            }
        return white > 0 && other > (white + other) / 10;
    }
}
