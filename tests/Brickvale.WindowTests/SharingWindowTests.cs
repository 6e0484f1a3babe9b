/*
 * Plays a build, its screenshot and two shares twice: first headless inside the test process, then
 * in the real executable. Record drives the headless game through a BuildDriver, which writes each
 * tap into a script, and returns that script with the completion reward and the Screenshot
 * button's rectangle. The test must call Record first, because it feeds the script to the
 * executable and uses the reward and rectangle to check what that run left behind. Both runs share
 * the scene, model, window size, time step and assets, so the recorded frames and positions still
 * hit the same buttons in the replay.
 */
using System.Globalization;
using System.Numerics;
using Brickvale.Desktop.Platform;
using Brickvale.Engine;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Game;
using Brickvale.Game.Economy;
using Brickvale.Game.State;
using Brickvale.Tests.Pieces;
using Xunit;
using Xunit.Abstractions;

namespace Brickvale.WindowTests;

/// <summary>
/// The completion panel's Screenshot and Share, and the shop's share reward, in the real
/// executable: a replayed script builds a small model, saves its picture, shares it, then
/// shares the game from the shop and copies the link.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SharingWindowTests : IDisposable
{
    /// <summary>
    /// The headless screen is resized to this size, taps are recorded in its coordinates, and the
    /// saved picture must measure exactly this. The executable is given no size on its command
    /// line, so these numbers have to agree with the one it opens at in a new data folder.
    /// </summary>
    private const int Width = 540, Height = 960;
    private const float Dt = 1f / 60f;
    private const int ModelIndex = 1; // the smallest beginner model

    private readonly XvfbServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brickvale-share-" + Guid.NewGuid().ToString("N")[..8]);

    public SharingWindowTests(XvfbServer x, ITestOutputHelper output) { _x = x; _out = output; Directory.CreateDirectory(_dir); }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { /* leave it for inspection */ }
    }

    /// <summary>
    /// The headless run loads the assets that lie beside the executable's own dll, so both runs
    /// build from the same model and lay out the same panels.
    /// </summary>
    private static string AssetsRoot => Path.Combine(Path.GetDirectoryName(BrickvaleProcess.Dll)!, "assets");

    /// <summary>Serves every screen read at once with a blank screen: the headless run only needs the flow.</summary>
    private sealed class BlankCapture : IScreenCapture
    {
        private readonly IDataFiles _files;
        public BlankCapture(IDataFiles files) { _files = files; }
        /// <summary>
        /// The callback runs before ReadPixels returns, with w × h × 4 zero bytes, so a caller
        /// waiting for the pixels goes on within the same call.
        /// </summary>
        public void ReadPixels(int x, int y, int w, int h, Action<Texture2D> done) => done(new Texture2D("blank", w, h, new byte[w * h * 4]));
        /// <summary>
        /// A 1×1 PNG is written so that the path really exists before success is reported.
        /// </summary>
        public void CaptureToFile(string path, Action<bool>? done = null) { _files.Write(path, Brickvale.Engine.Platform.Png.Encode(1, 1, new byte[4])); done?.Invoke(true); }
    }

    private sealed class NoOutlets : IDesktopOutlets
    {
        public bool CopyText(string text) => true;
        public bool OpenFolder(string folder) => true;
        public bool OpenMail(string mailto) => true;
    }

    /// <summary>
    /// Buttons holds the Screenshot button's rectangle in image coordinates, with y growing
    /// downwards, ready for SkyPixels.
    /// </summary>
    private sealed record Recording(string Script, int Reward, (int X0, int Y0, int X1, int Y1) Buttons);

    private static Recording Record()
    {
        var prefs = new MemoryPreferenceStore();
        var services = new Services { Preferences = prefs, DataPath = Path.GetTempPath() };
        ProcessState.Reset(services);
        services.Capture = new BlankCapture(services.Files);
        var sheet = new DesktopShareSheet(services.Files, services.Gallery, services.Links, new NoOutlets(), services.Clock, _ => null, _ => { });
        // The sheet goes into the services before the runtime is made from them, yet it needs that
        // runtime as its World, so World is filled in afterwards and before the game starts.
        services.Share = sheet;
        var rt = new Runtime(services) { Logger = _ => { } };
        sheet.World = rt;
        rt.Screen.Resize(Width, Height);
        GameBootstrap.Start(rt, new GameStartOptions { Scene = "Game Play", Category = 0, Model = ModelIndex, AssetsRoot = AssetsRoot });

        var recorder = new InputScriptRecorder();
        var d = new BuildDriver(rt, Dt, recorder);
        d.Frame();
        d.BuildAll();
        var panel = d.Gm.CompletionPanelTransform;
        var buttons = panel.Find("Buttons")!;
        // The buttons grow into place, so the tap waits for nearly full scale; a tap aimed at a
        // half-grown panel could miss.
        d.WaitUntil(() => buttons.localScale.X > 0.99f, 20f, "the completion buttons");
        d.Wait(0.3f);
        int reward = d.Gm.CompletionReward;

        void Tap(GameObject go) { d.Down(BuildDriver.CentreOf(go.GetComponent<Graphic>()!)); d.Up(); }
        GameObject DialogButton(string name) => sheet.Dialog!.transform.Find("Dialog")!.Find(name)!.gameObject;

        Tap(buttons.Find("Screenshot")!.gameObject);
        d.Wait(1f);
        Tap(buttons.Find("Share")!.gameObject);
        d.WaitUntil(() => sheet.IsOpen, 5f, "the share dialog");
        d.Wait(0.3f);
        Tap(DialogButton("Copy"));
        d.Wait(0.5f);

        Tap(rt.Find("Coin Counter")!);
        d.Wait(0.5f);
        Tap(Coin.Instance!.inviteBtn!.gameObject);
        d.WaitUntil(() => sheet.IsOpen, 5f, "the shop's share dialog");
        d.Wait(0.3f);
        Tap(DialogButton("Copy"));
        d.WaitUntil(() => !Coin.Instance.shopPanelBool, 5f, "the shop closing as the coins arrive");
        d.Wait(0.5f);
        // The store starts empty, so 150 is both the default and the opening balance. Copy was
        // tapped in two dialogs, but the sum has room for one ShareReward only: sharing the model
        // must pay nothing. Checking here stops a useless script before the slow real run.
        if (prefs.GetInt(PrefKeys.CoinsValue, 150) != 150 + reward + Coin.ShareReward)
            throw new InvalidOperationException("the headless run did not pay the share reward");
        // The executable gets no --frames argument, so this quit line is what ends the replay.
        recorder.Quit(rt.Time.frameCount);

        var (min, max) = BuildDriver.ScreenRect(buttons.Find("Screenshot")!.gameObject.GetComponent<Graphic>()!);
        // ScreenRect measures y from the bottom and a PNG from the top, so the edges swap as they
        // flip: a button spanning y 100 to 160 on a 960 high screen becomes rows 800 to 860.
        return new Recording(recorder.ToScript().ToText(), reward, ((int)min.X, Height - (int)max.Y, (int)max.X, Height - (int)min.Y));
    }

    private static int SkyPixels(Png png, (int X0, int Y0, int X1, int Y1) r)
    {
        // Counts pixels near 5A A9 F5, leaving out a 4 pixel border so that edges and rounding
        // don't matter. Each channel may be off by at most 23, so red passes from 67 to 113.
        int n = 0;
        for (int y = r.Y0 + 4; y < r.Y1 - 4; y++)
            for (int x = r.X0 + 4; x < r.X1 - 4; x++)
            {
                var (pr, pg, pb) = png.At(x, y);
                if (Math.Abs(pr - 0x5A) < 24 && Math.Abs(pg - 0xA9) < 24 && Math.Abs(pb - 0xF5) < 24) n++;
            }
        return n;
    }

    [WindowFact]
    public void Screenshot_saves_a_picture_without_the_buttons_and_a_copied_shop_share_pays_once()
    {
        var rec = Record();
        var script = Path.Combine(_dir, "share.input");
        File.WriteAllText(script, rec.Script);
        var data = Path.Combine(_dir, "data");
        var pictures = Path.Combine(_dir, "Pictures");
        var shot = Path.Combine(_dir, "end.png");
        var alsa = Path.Combine(_dir, "alsa-null.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        Assert.True(_x.Display != null, _x.Error);
        var r = BrickvaleProcess.Run(new[]
        {
            "--scene", "Game Play", "--category", "0", "--model", ModelIndex.ToString(CultureInfo.InvariantCulture),
            "--data-dir", data, "--pictures-dir", pictures, "--fixed-dt", Dt.ToString("R", CultureInfo.InvariantCulture),
            "--input", script, "--screenshot", shot,
        }, new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["WAYLAND_DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = alsa },
            TimeSpan.FromMinutes(5));
        _out.WriteLine(r.ToString());
        Assert.True(r.ExitCode == 0, r.ToString());

        // Exactly one file must be there: none means the button saved nothing, two means one tap
        // saved twice.
        var saved = Assert.Single(Directory.GetFiles(Path.Combine(pictures, "Brickvale")));
        Assert.Matches(@"img_\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2}\.png$", saved);
        var picture = new Png(saved);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        var end = new Png(shot);
        // The same rectangle is measured in both images. The end screenshot is the control: it
        // proves that the rectangle and colour do find the button, so a low count in the saved
        // picture means the button was hidden and not that the search looked in the wrong place.
        int shownAtEnd = SkyPixels(end, rec.Buttons), inPicture = SkyPixels(picture, rec.Buttons);
        _out.WriteLine($"Screenshot button pixels: {shownAtEnd} on screen at the end, {inPicture} in the saved picture");
        Assert.True(shownAtEnd > 1000, "the Screenshot button shows once the panel is back");
        Assert.True(inPicture < 20, "the saved picture shows the panel's buttons");

        // The store is opened only after the process has ended, and the balance read from disk
        // must equal the one the headless run reached.
        var opened = SqlitePreferenceStore.Open(data);
        using var store = opened.Store ?? throw new InvalidOperationException(opened.Notice?.ToString());
        Assert.Equal(150 + rec.Reward + Coin.ShareReward, store.GetInt(PrefKeys.CoinsValue, 150));
        Assert.NotEqual("", store.GetString(PrefKeys.LastInviteTime, ""));
        Assert.True(File.Exists(Path.Combine(data, "screenshot.png")));
    }
}
