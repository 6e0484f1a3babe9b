using System.Numerics;
using Brickvale.Desktop.Audio;
using Brickvale.Desktop.Platform;
using Brickvale.Desktop.Rendering;
using Brickvale.Engine;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Storage;

namespace Brickvale.Desktop.Host;

/// <summary>What the host reads of its window once a frame, for the world's step.</summary>
public readonly record struct WindowState(int Width, int Height, bool Focused, bool Minimised);

/// <summary>
/// The world and the host's services around it: store, sound, house ads, share sheet, screen reads,
/// the replayed script. One thread owns it at a time: the worker that makes it (see
/// <see cref="Start"/>), then the main thread's frame loop.
/// </summary>
public sealed class HostedWorld
{
    public required Runtime Runtime { get; init; }
    public required SqlitePreferenceStore Store { get; init; }
    public required RaylibAudioBackend Audio { get; init; }
    public required HouseAdService HouseAds { get; init; }
    public required DesktopShareSheet Share { get; init; }
    public required WindowAppState AppState { get; init; }
    public required ScreenReader ScreenReader { get; init; }
    /// <summary>A replayed script owns the input for the whole run, so a stray pointer cannot change the outcome.</summary>
    public InputScriptPlayer? Player { get; init; }
    /// <summary>Store notices wait here until the game's notice board exists, then reach the player once each.</summary>
    public required List<StoreNotice> Notices { get; init; }

    /// <summary>One frame's step: the window's size and state, then input (the script's, else <paramref name="live"/>), then the world.</summary>
    public void Step(float dt, WindowState window, long frameNumber, InputMapper? live)
    {
        var rt = Runtime;
        rt.Screen.Resize(window.Width, window.Height);
        if (Player != null) Player.Apply(rt.Input, frameNumber, new Vector2(window.Width, window.Height));
        else live?.Apply(rt.Input, window.Height);
        // An ad card on top has the back key first.
        HouseAds.PreStep(rt.Input);
        Share.TakeBackKey(rt.Input);
        AppState.Poll(window.Focused, window.Minimised);
        ScreenReader.Deliver();
        rt.Step(dt);
        if (Notices.Count > 0 && Game.Sharing.StoreNoticeBoard.current is { } board)
        {
            foreach (var n in Notices) board.Post(n);
            Notices.Clear();
        }
    }

    /// <summary>What a start needs to know before the window exists.</summary>
    /// <summary>
    /// The first step may have been taken before the window was up: a window that came out another
    /// size is laid out again for the first picture, and the next step follows it.
    /// </summary>
    public void FitWindow(int width, int height)
    {
        if (Runtime.Screen.width == width && Runtime.Screen.height == height) return;
        Runtime.Screen.Resize(width, height);
        Runtime.LayoutCanvases();
    }

    /// <param name="Asked">The window as it is asked for.</param>
    /// <param name="MayResize">The window is asked to change once it is open (maximised), so its size is known only then.</param>
    public sealed record Plan(HostOptions Options, string Scene, string DataDir, string AssetsRoot, WindowState Asked, bool MayResize,
        InputScript? Script, Action<string> Log);

    /// <summary>
    /// Makes the world on a worker while the main thread opens the window: the store opens, the
    /// first scene is built and the first frame's step is taken, in the window as it was asked for
    /// or, when the window is already up (<see cref="WindowOpened"/>) or to be maximised, as it is.
    /// The main thread touches no game state until <see cref="Join"/>, which hands the world over.
    /// </summary>
    public sealed class Start
    {
        // The first step has no previous frame to time.
        private const float FirstFrameSeconds = 1f / LoopPacing.DefaultRefresh;

        private readonly TaskCompletionSource<WindowState> _window = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly Task<HostedWorld?> _worker;

        private Start(Plan plan) { _worker = Task.Run(() => Make(plan)); }

        public static Start Begin(Plan plan) => new(plan);

        /// <summary>The window is up, in this size and state.</summary>
        public void WindowOpened(WindowState window) => _window.TrySetResult(window);

        /// <summary>The world, its first step taken; null when another copy of the game holds the data folder. A failure on the worker is thrown here.</summary>
        public HostedWorld? Join() => _worker.GetAwaiter().GetResult();

        /// <summary>The window did not open: the worker stops before its first step and lets go of what it made.</summary>
        public void Abandon()
        {
            _window.TrySetCanceled();
            try
            {
                if (_worker.GetAwaiter().GetResult() is { } made) { made.Audio.Dispose(); made.Store.Dispose(); }
            }
            catch (Exception) { /* the window's failure is the one the player hears of */ }
        }

        private HostedWorld? Make(Plan p)
        {
            var notices = new List<StoreNotice>();
            var opened = SqlitePreferenceStore.Open(p.DataDir, notice =>
            {
                p.Log("store: " + Game.State.StoreNotices.Text(notice));
                notices.Add(notice);
            });
            // Known before the window is up; the host then shows the notice in a window of its own.
            if (opened.IsAlreadyRunning) return null;

            RaylibAudioBackend? audio = null;
            try
            {
                var o = p.Options;
                var services = new Services { DataPath = p.DataDir, Preferences = opened.Store };
                var runtime = new Runtime(services) { Logger = p.Log };
                var houseAds = Platform.HouseAds.Create(runtime, o.Ads, p.DataDir, p.AssetsRoot, p.Log);
                services.Ads = houseAds;
                if (o.FixedDt is { } fdt) runtime.Time.maximumDeltaTime = MathF.Max(runtime.Time.maximumDeltaTime, fdt);
                // The sound device is raylib's, but apart from the window: it can open here.
                audio = new RaylibAudioBackend(path => Path.IsPathRooted(path) ? path : Path.Combine(p.AssetsRoot, path), p.Log);
                services.Audio = audio;
                var screenReader = new ScreenReader(p.Log);
                var appState = new WindowAppState();
                DesktopPlatform.Install(services, p.DataDir, SystemClock.SeedFor(o.Seed), screenReader, runtime.Screen, appState, p.Log, o.PicturesDir);
                var share = (DesktopShareSheet)services.Share;
                share.World = runtime;

                // Built at the size asked for; the first step below brings the window's real one.
                runtime.Screen.Resize(p.Asked.Width, p.Asked.Height);
                DesktopHost.OpenScene(runtime, o, p.Scene);
                var world = new HostedWorld
                {
                    Runtime = runtime, Store = opened.Store, Audio = audio, HouseAds = houseAds, Share = share, AppState = appState,
                    ScreenReader = screenReader, Player = p.Script == null ? null : new InputScriptPlayer(p.Script), Notices = notices,
                };
                var window = p.MayResize || _window.Task.IsCompleted ? _window.Task.GetAwaiter().GetResult() : p.Asked;
                world.Step(o.FixedDt ?? FirstFrameSeconds, window, 1, null);
                return world;
            }
            catch
            {
                audio?.Dispose();
                opened.Store.Dispose();
                throw;
            }
        }
    }
}
