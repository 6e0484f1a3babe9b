/*
 * Plays a whole visit to an expert model headless while recording its input, then replays the
 * recording in the executable with a fresh data folder. The headless run finds its buttons through
 * the game's objects, so the script needs no fixed coordinates. Both runs use the same window
 * size, time step and assets, and the recorded frame numbers depend on that. At the end the
 * executable's stored progress, lock, coins and gallery picture are checked against the headless
 * preferences and the expected values.
 */
using System.Globalization;
using Brickvale.Engine;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Game;
using Brickvale.Game.Menus;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using Brickvale.Tests.Multibar;
using Brickvale.Tests.Pieces;
using Xunit;
using Xunit.Abstractions;

namespace Brickvale.WindowTests;

/// <summary>
/// An expert model from the gallery to its end and back in the real executable: Home, Play, the
/// expert tab, unlocking a locked model, building it bar by bar, Home from the completion panel;
/// the gallery then shows the model finished, with the picture the build scene took of it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ExpertJourneyWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private const float Dt = 1f / 60f;
    private const int Model = 1; // a locked expert model

    private readonly XvfbServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _dir;

    public ExpertJourneyWindowTests(XvfbServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
        _dir = Path.Combine(Path.GetTempPath(), "brickvale-expert-journey-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { /* leave it for inspection */ }
    }

    /// <summary>
    /// Takes the assets beside the executable, so the headless run uses the same content as the
    /// replay.
    /// </summary>
    private static string AssetsRoot => Path.Combine(Path.GetDirectoryName(BrickvaleProcess.Dll)!, "assets");

    /// <summary>
    /// A frame runs between down and up, so the press and the release reach the game in different
    /// frames.
    /// </summary>
    private static void Press(ExpertDriver d, GameObject go)
    {
        d.Down(BuildDriver.CentreOf(go.GetComponent<Graphic>()!));
        d.Frame();
        d.Up();
    }

    private static Gallery GalleryOf(Runtime rt) => rt.MainCamera!.gameObject.GetComponent<Gallery>()!;
    /// <summary>
    /// Looks the card up from the current camera at each call. The gallery is loaded twice in the
    /// test, and a card kept from the first visit would belong to the old scene.
    /// </summary>
    private static Transform Card(Runtime rt) =>
        GalleryOf(rt).PanelOf(1).GetChild(GalleryLayout.ScrollArea).GetChild(GalleryLayout.Grid).GetChild(Model);

    /// <summary>
    /// Fails with the server's error when there is no display. The ALSA file makes the null device
    /// the default, so the game needs no sound card.
    /// </summary>
    private Dictionary<string, string?> Env()
    {
        Assert.True(_x.Display != null, _x.Error);
        var alsa = Path.Combine(_dir, "alsa-null.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        return new() { ["DISPLAY"] = _x.Display, ["WAYLAND_DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = alsa };
    }

    [WindowFact]
    public void Gallery_expert_tab_unlock_build_bar_by_bar_Home_and_the_card_shows_it_finished_with_its_new_picture()
    {
        ProcessState.Reset(new Services());
        var prefs = new MemoryPreferenceStore();
        var headlessData = Path.Combine(_dir, "headless");
        Directory.CreateDirectory(headlessData);
        var rt = new Runtime(new Services { Preferences = prefs, DataPath = headlessData }) { Logger = _ => { } };
        rt.Screen.Resize(Width, Height);
        GameBootstrap.Start(rt, new GameStartOptions { AssetsRoot = AssetsRoot });
        // The driver gets the recorder, so the presses and waits below both play the headless game
        // and form the script for the executable.
        var rec = new InputScriptRecorder();
        var d = new ExpertDriver(rt, Dt, rec);

        d.Frame();
        d.Wait(2.5f);
        var mm = rt.MainCamera!.gameObject.GetComponent<MainManu>()!;
        Press(d, mm.cnvas_BG.GetChild(HomeLayout.MainGroup).GetChild(0).gameObject);
        d.WaitUntil(() => rt.ActiveScene == SceneCatalog.Gallery, 2f, "the gallery");
        d.Wait(1.2f);
        Press(d, GalleryOf(rt).PanelOf(1).GetChild(GalleryLayout.Tab).gameObject);
        d.Wait(0.5f);
        // The card is pressed twice: while locked it brings up the unlock dialog, and after the
        // unlock it opens the build scene.
        Press(d, Card(rt).gameObject);
        d.Wait(0.5f);
        Press(d, SceneKit.Dialog(GalleryOf(rt).unlockPanelExpert).Find("Unlock Button")!.gameObject);
        d.Wait(1.5f);
        Press(d, Card(rt).gameObject);
        d.WaitUntil(() => rt.ActiveScene == SceneCatalog.Intermediate, 2f, "the expert scene");
        d.Frame();
        d.WaitForBar();
        int parts = 0;
        for (int b = 0; b < d.Gm.BarCount; b++)
        {
            parts += d.BuildBar(b).Count;
            d.Wait(0.7f);
        }
        var panel = d.Gm.CompletionPanelTransform;
        // The panel's last child has grown to nearly full size, which is taken as the sign that
        // the buttons can be pressed.
        d.WaitUntil(() => panel.GetChild(panel.childCount - 1).localScale.X > 0.99f, 20f, "the completion panel");
        Press(d, panel.Find("Buttons")!.Find("Home")!.gameObject);
        d.WaitUntil(() => rt.ActiveScene == SceneCatalog.Gallery, 3f, "the gallery again");
        d.Wait(1.2f);
        Assert.Equal("100", Gallery.Label(Card(rt)).text);
        // Ends the script at the frame the headless run has reached, so the executable stops and
        // takes its screenshot in the gallery.
        rec.Quit(rt.Time.frameCount);
        string key = PrefKeys.Progress(1, Model);
        // Progress is a comma-separated list with one entry for each placed part.
        Assert.Equal(parts, prefs.GetString(key).Split(',').Length);

        var data = Path.Combine(_dir, "data");
        var file = Path.Combine(_dir, "journey.input");
        File.WriteAllText(file, rec.ToScript().ToText());
        // The step is written with "R" and the invariant culture, so it reads back as the same
        // float in any locale.
        var r = BrickvaleProcess.Run(new[]
        {
            "--data-dir", data, "--fixed-dt", Dt.ToString("R", CultureInfo.InvariantCulture), "--input", file,
            "--screenshot", Path.Combine(_dir, "gallery.png"),
        }, Env(), TimeSpan.FromMinutes(8));
        _out.WriteLine(r.ToString());
        Assert.True(r.ExitCode == 0, r.ToString());
        var opened = SqlitePreferenceStore.Open(data);
        using var store = opened.Store ?? throw new InvalidOperationException(opened.Notice?.ToString());
        Assert.Equal(prefs.GetString(key), store.GetString(key, ""));
        // The locks are a comma-separated list by model index, and "0" marks an unlocked model.
        Assert.Equal("0", store.GetString(PrefKeys.LockExpert, "").Split(',')[Model]);
        // The default of -1 makes a missing balance fail the comparison.
        Assert.Equal(prefs.GetInt(PrefKeys.CoinsValue), store.GetInt(PrefKeys.CoinsValue, -1));
        // The name is 100 plus the model index, so it has to change together with Model.
        var icon = Path.Combine(data, "Gallery Icons", "101.png");
        Assert.True(File.Exists(icon), "the expert model's picture, numbered from 100");
        var png = new Png(icon);
        Assert.InRange(Math.Max(png.Width, png.Height), 400, 520);
    }
}
