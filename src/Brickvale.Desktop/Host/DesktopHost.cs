using Brickvale.Desktop.Audio;
using Brickvale.Desktop.Diagnostics;
using Brickvale.Desktop.Rendering;
using Brickvale.Engine;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.Storage;
using Brickvale.Game;
using Raylib_cs;

namespace Brickvale.Desktop.Host;

/// <summary>
/// The window and its main loop. Each frame: window size into the engine's screen, window (or
/// replayed) input into the engine's input state, screen reads served last frame, one engine
/// step, audio feed, then draw (3D cameras, then UI) and serve this frame's screen reads. The clock is the real frame time, clamped, or a fixed step when asked.
/// </summary>
public sealed class DesktopHost
{
    private readonly HostOptions _options;
    private readonly Action<string> _log;

    public DesktopHost(HostOptions options, Action<string> log) { _options = options; _log = log; }

    public static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Scenes this build can open: the game's and the renderer's demo.</summary>
    public static IEnumerable<string> SceneNames => GameBootstrap.SceneNames.Append(RenderDemoScene.Name);

    /// <summary>Fills a world with the scene asked for and opens it (the game's bootstrap, or the demo).</summary>
    public static void OpenScene(Runtime rt, HostOptions o, string scene)
    {
        if (scene == RenderDemoScene.Name)
        {
            RenderDemoScene.Register(rt);
            rt.LoadSceneNow(scene);
            return;
        }
        GameBootstrap.Start(rt, new GameStartOptions { Scene = scene, Category = o.Category, Model = o.Model, AssetsRoot = AssetsRoot });
    }

    private InputScript? _script;
    private Rendering.FontCache.PreparedFonts? _fonts;
    private string? _scene;

    /// <summary>The display's size when known (0 otherwise): a remembered window never opens larger.</summary>
    public (int Width, int Height) ScreenSize { get; set; }

    /// <summary>Checks what can be checked before a window exists: the scene, the catalog, the input script, the screenshot path.</summary>
    public void Validate()
    {
        var o = _options;
        _scene = o.Scene == null ? GameBootstrap.DefaultScene(null, o.Category, o.Model)
            : Game.Scenes.SceneCatalog.Lookup(o.Scene) ?? SceneNames.FirstOrDefault(n => string.Equals(n, o.Scene, StringComparison.OrdinalIgnoreCase)) ?? o.Scene;
        if (!SceneNames.Contains(_scene))
            throw new OptionException($"--scene: no scene named '{HostOptions.Shown(_scene)}' (scenes: {string.Join(", ", SceneNames)})");
        if (_scene != RenderDemoScene.Name &&
            GameBootstrap.CheckSelection(_scene, o.Category, o.Model, Path.Combine(AssetsRoot, "content")) is { } problem)
            throw new OptionException(problem);
        // A damaged catalog would otherwise surface as an exception deep in the first scene.
        if (_scene != RenderDemoScene.Name) new Game.Content.ContentLibrary(Path.Combine(AssetsRoot, "content")).LoadCatalog();
        if (o.Screenshot != null) CheckWritable(o.Screenshot);
        if (o.InputFile != null)
        {
            if (!File.Exists(o.InputFile)) throw new OptionException($"--input: no such file '{HostOptions.ShownPath(o.InputFile)}'");
            try { _script = InputScript.Load(o.InputFile); }
            catch (InputScriptException e) { throw new OptionException($"--input: {e.Message}"); }
        }
    }

    public int Run()
    {
        var o = _options;
        if (_scene == null) Validate();
        string scene = _scene!;
        if (scene != RenderDemoScene.Name) WarmContentReader();
        if (scene == Game.Scenes.HomeScene.Name) Game.Scenes.HomeRewards.PrepareWheel();
        string dataDir = Host.DataFolder.Prepare(o.DataDir);
        var window = WindowSettings.Load(dataDir, _log).FitIn(ScreenSize.Width, ScreenSize.Height);
        // Before the worker's sound device and the window, so none of raylib's messages reach stdout.
        RaylibLog.Install();
        // The atlases the last first frame drew with are rasterised while the window opens.
        var firstFonts = StartupFonts.Read();
        _fonts = Rendering.FontCache.Prepare(AssetsRoot, firstFonts);

        // Opening the window holds the main thread longest: the world is made meanwhile.
        var start = HostedWorld.Start.Begin(new(o, scene, dataDir, AssetsRoot, new WindowState(window.Width, window.Height, true, false), window.Maximized, _script, _log));
        var (world, renderer) = OpenBesideWorld(start, window);
        if (world == null)
        {
            // The game's window is already open; the notice has a window of its own.
            renderer.Dispose();
            Raylib.CloseWindow();
            NoticeWindow.Show(NoticeWindow.AlreadyOpen, AssetsRoot, o.Frames, o.Screenshot);
            return Program.ExitFailure;
        }
        using var store = world.Store;
        var runtime = world.Runtime;
        var player = world.Player;

        // Paced here rather than by raylib, so a tick can step the world without drawing.
        int cap = o.Fps > 0 ? o.Fps : DisplayRefresh();
        // A fixed step is a scripted run: it goes as fast as it can unless a rate was asked for.
        bool paced = o.FixedDt == null || o.Fps > 0;

        bool stored;
        try
        {
            world.FitWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var input = new InputMapper();
            var saved = window.Copy();
            var placement = new PlacementTracker(window);
            // The worker took the first frame's step.
            long frame = 0;
            (int, int)[]? usedFonts = null;
            bool captured = false;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            double lastTick = double.NegativeInfinity, lastStep = 0, lastDraw = double.NegativeInfinity, lastTouched = 0;
            ulong? drawn = null;
            int lastW = 0, lastH = 0;
            bool wasFocused = true;
            while (!Raylib.WindowShouldClose())
            {
                bool minimised = Raylib.IsWindowMinimized(), focused = Raylib.IsWindowFocused();
                if (paced) Pace(clock, ref lastTick, LoopPacing.RateFor(cap, focused, minimised, clock.Elapsed.TotalSeconds - lastTouched));
                double now = clock.Elapsed.TotalSeconds;
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                if (frame > 0)
                {
                    float dt = o.FixedDt ?? (float)Math.Clamp(now - lastStep, 0, 0.1);
                    world.Step(dt, new WindowState(w, h, focused, minimised), frame + 1, input);
                }
                lastStep = now;
                if (player != null || input.Touched || w != lastW || h != lastH || focused != wasFocused) lastTouched = now;
                world.Audio.Update();

                frame++;
                bool last = (o.Frames > 0 && frame >= o.Frames) || player is { QuitRequested: true } || runtime.QuitRequested;
                // Nothing that shows changed: leave the last picture on screen and only read input.
                ulong? signature = FrameSignature.Of(runtime);
                bool windowChanged = w != lastW || h != lastH || focused != wasFocused;
                lastW = w; lastH = h; wasFocused = focused;
                bool forced = last || windowChanged || world.ScreenReader.HasPending;
                if (LoopPacing.ShouldDraw(signature, drawn, minimised, forced, now - lastDraw))
                {
                    Raylib.BeginDrawing();
                    renderer.Draw(runtime);
                    world.ScreenReader.Capture();
                    if (last && o.Screenshot != null) { Capture(o.Screenshot); captured = true; }
                    renderer.BeforeSwap();
                    Raylib.EndDrawing();
                    drawn = signature;
                    if (lastDraw == double.NegativeInfinity)
                    {
                        FirstFrame.Say();
                        usedFonts = renderer.Ui.Fonts.Loaded.ToArray();
                    }
                    lastDraw = now;
                }
                else Raylib.PollInputEvents();

                // Saved once a move or resize has settled for a second, and again at exit.
                placement.Poll();
                if (placement.StableFrames == 60) SaveWindow(placement.Current, dataDir, ref saved);
                if (last) break;
            }

            if (o.Screenshot != null && !captured)
            {
                // The window was closed: draw the final state once more to capture it.
                Raylib.BeginDrawing();
                renderer.Draw(runtime);
                Capture(o.Screenshot);
                Raylib.EndDrawing();
            }
            placement.Poll();
            SaveWindow(placement.Current, dataDir, ref saved);
            if (usedFonts != null) StartupFonts.Save(usedFonts, firstFonts, _log);
            if (o.Frames > 0 || player != null) Console.WriteLine($"frames: {frame}");
            stored = store.Flush();
        }
        finally
        {
            renderer.Dispose();
            world.Audio.Dispose();
            Raylib.CloseWindow();
        }
        if (stored) return Program.ExitOk;
        // Lost data is never reported as success; a scripted run does not wait for the player.
        NoticeWindow.Show(NoticeWindow.NotSaved, AssetsRoot, o.Frames > 0 || player != null ? 2 : 0, null);
        return Program.ExitFailure;
    }

    /// <summary>
    /// A first model read costs more in warming up its code than in the file itself. The menu's
    /// showcase is read once on a worker while the window opens (and thrown away), so the first
    /// scene's own read, whichever it is, finds the reader warm; so is the window placement's
    /// JSON writer, which a first run uses at exit.
    /// </summary>
    private void WarmContentReader()
    {
        string root = Path.Combine(AssetsRoot, "content");
        string model = Game.Scenes.HomeScene.ShowcaseModelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Task.Run(() =>
        {
            try
            {
                var resources = new Game.Content.ContentResources(root);
                resources.Load<GameObject>("0/Models/" + model);
                resources.Load<GameObject>("0/Model Icons/" + model);
                new WindowSettings().ToJson();
            }
            catch (Exception e) { _log($"content: warm-up read failed ({e.Message})"); }
        });
    }

    /// <summary>
    /// Opens the window and makes the renderer while the worker makes the world, then takes the
    /// world over (null: another copy holds the data folder). A failure leaves nothing open.
    /// </summary>
    private (HostedWorld? World, SceneRenderer Renderer) OpenBesideWorld(HostedWorld.Start start, WindowSettings window)
    {
        try { OpenWindow(window); }
        catch
        {
            start.Abandon();
            throw;
        }
        start.WindowOpened(new WindowState(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()));
        SceneRenderer renderer;
        try { renderer = WarmRenderer(); }
        catch
        {
            start.Abandon();
            Raylib.CloseWindow();
            throw;
        }
        try { return (start.Join(), renderer); }
        catch
        {
            renderer.Dispose();
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>The renderer, made and warmed (<see cref="RendererWarmUp"/>) while the worker takes the first step.</summary>
    private SceneRenderer WarmRenderer()
    {
        var renderer = new SceneRenderer(AssetsRoot, _log, _fonts) { CacheInterface = _options.UiCache };
        RendererWarmUp.Draw(renderer);
        return renderer;
    }

    /// <summary>Opens the game's window where and as large as it was last left.</summary>
    private void OpenWindow(WindowSettings window)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (GraphicsProbe.WantMsaa(_options.Msaa)) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // Drawn pixel by pixel; a worker does it while the window opens.
        var icon = Task.Run(WindowIcon.Draw);
        Raylib.InitWindow(window.Width, window.Height, "Brickvale");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("could not open a window");
        GraphicsProbe.Inspect(_log);
        // InitWindow resets the exit key; Escape is the game's back key.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply(icon.GetAwaiter().GetResult());
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        RestorePlacement(window);
    }

    private static int DisplayRefresh()
    {
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return hz is > 0 and <= 1000 ? hz : LoopPacing.DefaultRefresh;
    }

    /// <summary>Sleeps until the next tick of <paramref name="rate"/> per second; a late tick starts the count again.</summary>
    private static void Pace(System.Diagnostics.Stopwatch clock, ref double lastTick, int rate)
    {
        double interval = 1.0 / rate;
        double wait = lastTick + interval - clock.Elapsed.TotalSeconds;
        if (wait > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(wait));
        double now = clock.Elapsed.TotalSeconds;
        lastTick = now - lastTick > 2 * interval ? now : lastTick + interval;
    }

    /// <summary>Makes the screenshot's folder and tries a file there, so a bad path fails now rather than after the run.</summary>
    private static void CheckWritable(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) throw new OptionException($"--screenshot: '{HostOptions.ShownPath(path)}' is a folder; give a file name such as shot.png");
        var probe = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.probe");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionException($"--screenshot: cannot write '{HostOptions.ShownPath(path)}' ({e.Message})");
        }
    }

    private void Capture(string path)
    {
        ScreenCapture.SavePng(Path.GetFullPath(path));
    }

    private void SaveWindow(WindowSettings now, string dataDir, ref WindowSettings saved)
    {
        if (now.SameAs(saved)) return;
        try { now.Save(dataDir); saved = now.Copy(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _log($"window: cannot save placement ({e.Message})"); }
    }

    private static void RestorePlacement(WindowSettings s)
    {
        if (s.X is int x && s.Y is int y && OnSomeMonitor(x, y)) Raylib.SetWindowPosition(x, y);
        // The screen may span several monitors; the window must fit the one it opened on.
        int m = Raylib.GetCurrentMonitor(), mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (mw > 0 && mh > 0 && (w > mw || h > mh)) Raylib.SetWindowSize(Math.Min(w, mw), Math.Min(h, mh));
        if (s.Maximized) Raylib.MaximizeWindow();
    }

    private static bool OnSomeMonitor(int x, int y)
    {
        int n = Raylib.GetMonitorCount();
        for (int m = 0; m < n; m++)
        {
            var p = Raylib.GetMonitorPosition(m);
            int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
            if (x + 40 >= p.X && x + 40 < p.X + mw && y + 40 >= p.Y && y + 40 < p.Y + mh) return true;
        }
        return false;
    }

    /// <summary>Follows the window's size and position; a maximised window keeps its last normal size.</summary>
    private sealed class PlacementTracker
    {
        public readonly WindowSettings Current;
        /// <summary>Polls since the placement last changed.</summary>
        public int StableFrames;
        public PlacementTracker(WindowSettings start) { Current = start.Copy(); }

        public void Poll()
        {
            bool max = Raylib.IsWindowMaximized();
            int w = Current.Width, h = Current.Height;
            int? x = Current.X, y = Current.Y;
            if (!max && !Raylib.IsWindowMinimized())
            {
                w = Raylib.GetScreenWidth(); h = Raylib.GetScreenHeight();
                var p = Raylib.GetWindowPosition();
                x = (int)p.X; y = (int)p.Y;
            }
            if (max == Current.Maximized && w == Current.Width && h == Current.Height && x == Current.X && y == Current.Y)
            {
                StableFrames++;
                return;
            }
            Current.Maximized = max; Current.Width = w; Current.Height = h; Current.X = x; Current.Y = y;
            StableFrames = 0;
        }
    }
}

/// <summary>Ends the run with a message for the player and a failure exit code.</summary>
public sealed class HostExitException : Exception
{
    public HostExitException(string message) : base(message) { }
}
