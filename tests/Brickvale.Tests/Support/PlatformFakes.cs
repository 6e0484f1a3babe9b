/*
 * Replaces the clock, randomness, files, screen capture and other device services with versions a
 * test can steer and inspect. PlatformFakes owns one of each, and InstallInto puts those same
 * instances into the engine's Services, so a test can change them while the game runs. Most answer
 * at once, but screen reads wait in FakeCapture until Deliver is called, which TestHost does at
 * the start of each frame.
 */
using System.Globalization;
using Brickvale.Engine;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Rendering;

namespace Brickvale.Tests.Support;

/// <summary>Recording stand-ins for the outside world, wired into every <see cref="TestHost"/>.</summary>
public sealed class PlatformFakes
{
    public FakeClock Clock { get; } = new();
    public ScriptedRandom Random { get; } = new();
    public RecordingFiles Files { get; } = new();
    public FakeCapture Capture { get; }
    public FakeLinks Links { get; } = new();
    public FakeInstalledApps InstalledApps { get; } = new();
    public FakeAppState AppState { get; } = new();
    public FakeVibration Vibration { get; } = new();
    public FakeShareSheet Share { get; } = new();
    public FakePhotoGallery Gallery { get; } = new();

    /// <summary>
    /// Capture shares the Files instance, so a captured screen can be read back there and shows up
    /// in its log. An instance initialiser cannot refer to another property, so this is done in the
    /// constructor.
    /// </summary>
    public PlatformFakes() { Capture = new FakeCapture(Files); }

    public void InstallInto(Services s)
    {
        s.Clock = Clock; s.Random = Random; s.Files = Files; s.Capture = Capture; s.Links = Links;
        s.InstalledApps = InstalledApps; s.AppState = AppState; s.Vibration = Vibration;
        s.Share = Share; s.Gallery = Gallery;
    }
}

public sealed class FakeClock : IClock
{
    /// <summary>
    /// Stands still until a test sets it or calls Advance; it is separate from the simulated time
    /// that TestHost.Wait watches.
    /// </summary>
    public DateTime Now { get; set; } = new(2027, 1, 4, 9, 30, 0, DateTimeKind.Local);
    public CultureInfo Culture { get; set; } = CultureInfo.GetCultureInfo("en-US");
    public void Advance(TimeSpan span) => Now += span;
}

/// <summary>Seeded numbers, unless a test queued the next ones it wants.</summary>
public sealed class ScriptedRandom : IRandom
{
    private readonly SeededRandom _seeded = new(1234);
    public Queue<int> NextInts { get; } = new();
    public Queue<double> NextDoubles { get; } = new();

    public int Range(int min, int maxExclusive)
    {
        // Queued values are used first, in order, and taking one leaves the seeded sequence where
        // it was. Integers and doubles have separate queues.
        if (NextInts.Count == 0) return _seeded.Range(min, maxExclusive);
        int v = NextInts.Dequeue();
        // A queued value must be one the real call could give: for Range(0, 3) a queued 3 throws
        // and reports 0..2. When the range is empty the check is skipped and the queued value is
        // returned as it is.
        if (maxExclusive > min && (v < min || v >= maxExclusive))
            throw new InvalidOperationException($"queued {v} is outside the asked range {min}..{maxExclusive - 1}");
        return v;
    }

    /// <summary>
    /// Queued doubles are returned without a range check.
    /// </summary>
    public double NextDouble() => NextDoubles.Count > 0 ? NextDoubles.Dequeue() : _seeded.NextDouble();
}

/// <summary>Memory files that remember every write and delete, in order.</summary>
public sealed class RecordingFiles : IDataFiles
{
    private readonly MemoryFiles _files = new();
    public List<string> Log { get; } = new();

    public string Root => _files.Root;
    public IEnumerable<string> Paths => _files.Paths;
    public bool Exists(string path) => _files.Exists(path);
    public byte[] Read(string path) => _files.Read(path);
    /// <summary>
    /// Logged after the write, so one that throws leaves no entry. The normalised path lets tests
    /// compare entries whichever way the caller spelled it. Delete and CreateFolder follow the same
    /// pattern.
    /// </summary>
    public void Write(string path, ReadOnlySpan<byte> bytes) { _files.Write(path, bytes); Log.Add("write " + DataPath.Normalize(path)); }
    public void Delete(string path) { _files.Delete(path); Log.Add("delete " + DataPath.Normalize(path)); }
    public void CreateFolder(string path) { _files.CreateFolder(path); Log.Add("folder " + DataPath.Normalize(path)); }
    public IReadOnlyList<string> ListPng(string folder) => _files.ListPng(folder);
}

/// <summary>
/// Screen reads answered at the start of the next frame, as the window does, with a screen of
/// one colour (<see cref="Fill"/>, RGBA).
/// </summary>
public sealed class FakeCapture : IScreenCapture
{
    private readonly IDataFiles _files;
    /// <summary>
    /// Completions waiting for the next Deliver, in the order they were asked for.
    /// </summary>
    private readonly List<Action> _pending = new();
    public FakeCapture(IDataFiles files) { _files = files; }

    public byte[] Fill { get; set; } = { 255, 255, 255, 255 };
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    public List<string> Requests { get; } = new();

    public void ReadPixels(int x, int y, int width, int height, Action<Texture2D> done)
    {
        // Only the size is checked. The position is recorded in Requests but has no effect on the
        // pixels, which are one colour everywhere.
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a screen read needs a size, got {width}×{height}");
        Requests.Add($"read {x},{y} {width}x{height}");
        // The pixels are made when the completion runs, so a Fill set after the request but before
        // delivery is the one used.
        _pending.Add(() => done(new Texture2D("screen read", width, height, Pixels(width, height))));
    }

    public void CaptureToFile(string path, Action<bool>? done = null)
    {
        // The result is dropped. The call is there so that a path it rejects throws at the
        // requester rather than later inside Deliver.
        DataPath.Normalize(path);
        Requests.Add("file " + path);
        _pending.Add(() =>
        {
            _files.Write(path, Png.Encode(ScreenWidth, ScreenHeight, Pixels(ScreenWidth, ScreenHeight), alpha: false));
            done?.Invoke(true);
        });
    }

    private byte[] Pixels(int w, int h)
    {
        var px = new byte[w * h * 4];
        // Writes Fill at every fourth byte, so Fill must hold exactly four bytes; a longer one
        // would run past the end at the last pixel.
        for (int i = 0; i < px.Length; i += 4) Fill.CopyTo(px, i);
        return px;
    }

    /// <summary>Runs the completions of the reads asked for so far; the host calls it before each step.</summary>
    public void Deliver()
    {
        if (_pending.Count == 0) return;
        // Copied and cleared before running, so a completion that asks for another read gets it on
        // the next Deliver and does not alter the list being walked.
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var a in batch) a();
    }
}

public sealed class FakeLinks : ILinks
{
    public List<string> Opened { get; } = new();
    /// <summary>False plays a machine where nothing can open a link.</summary>
    public bool CanOpen { get; set; } = true;
    /// <summary>
    /// The link is recorded even when CanOpen is false, so a test can still see what was tried.
    /// </summary>
    public bool Open(string url) { Opened.Add(url); return CanOpen; }
}

public sealed class FakeInstalledApps : IInstalledApps
{
    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);
    public List<string> Asked { get; } = new();
    public bool IsInstalled(string packageId) { Asked.Add(packageId); return Installed.Contains(packageId); }
}

public sealed class FakeAppState : IAppState
{
    public event Action<AppStateChange>? Changed;
    /// <summary>Raises a change, on another thread when asked, as an ad service may.</summary>
    public void Raise(AppStateChange change, bool otherThread = false)
    {
        // On another thread, Join makes Raise return only after the handlers have finished, so a
        // test can check their effects straight away. An exception in a handler there does not
        // reach the caller.
        if (!otherThread) { Changed?.Invoke(change); return; }
        var t = new Thread(() => Changed?.Invoke(change));
        t.Start();
        t.Join();
    }
}

public sealed class FakeVibration : IVibration
{
    public int Count { get; private set; }
    public void Vibrate() => Count++;
}
