/*
 * Sets up a complete engine without a window and drives it frame by frame. The constructor wires
 * the fakes into Services, resets the game's static state and creates the Runtime. Input helpers,
 * Wait and RunUntil all advance the world through Step, so nothing moves between calls. Since the
 * static state is shared by the whole process, test parallelisation is switched off for the
 * assembly, and building a new host invalidates the state an earlier one relied on.
 */
using System.Numerics;
using Brickvale.Engine;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;

[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

namespace Brickvale.Tests.Support;

/// <summary>
/// Headless world for scene tests: a fixed clock, injected input aimed at objects through
/// the engine's own camera maths, and bounded waits that fail with the frame count.
/// </summary>
public sealed class TestHost
{
    public Runtime Runtime { get; }
    public MemoryPreferenceStore Prefs { get; } = new();
    public RecordingAudioBackend Audio { get; } = new();
    public TemplateResources Resources { get; } = new();
    public FakeAds Ads { get; } = new();
    public PlatformFakes Platform { get; } = new();
    public float Dt { get; set; } = 1f / 60f;
    public Vector2 Pointer { get; private set; }
    public bool ButtonDown { get; private set; }

    public TestHost(int width = 540, int height = 960)
    {
        // The random name gives each host its own data path, so files from different tests cannot
        // mix.
        var services = new Services { Preferences = Prefs, Audio = Audio, Resources = Resources, Ads = Ads, DataPath = Path.Combine(Path.GetTempPath(), "bv-test-" + Guid.NewGuid().ToString("N")) };
        Platform.InstallInto(services);
        // Needs the finished services, since game statics such as GlobalValues.Store are pointed
        // at them, and comes before the Runtime so that it starts from clean state.
        ProcessState.Reset(services);
        // With RethrowScriptErrors on, an error in a game script is meant to fail the test rather
        // than only be logged, as the logger discards its messages.
        Runtime = new Runtime(services) { RethrowScriptErrors = true, Logger = _ => { } };
        Runtime.Screen.Resize(width, height);
        Audio.Clock = () => (float)Runtime.Time.time;
    }

    public float Time => (float)Runtime.Time.time;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Input and finished screen reads are handed over before the engine steps, so scripts
            // see both within the same frame.
            Runtime.Input.SetPointer(Pointer, ButtonDown);
            Platform.Capture.Deliver();
            Runtime.Step(Dt);
        }
    }

    /// <summary>Steps until the simulated clock has advanced by at least <paramref name="seconds"/>.</summary>
    public void Wait(float seconds)
    {
        // The small allowance absorbs rounding: 60 frames of 1/60 s may add up to just under 1 s,
        // which would otherwise cost an extra frame. The guard ends the loop if the clock does not
        // move, for example with Dt at 0.
        double end = Runtime.Time.time + seconds - 1e-5;
        int guard = 0;
        while (Runtime.Time.time < end) { Step(); if (++guard > 1_000_000) throw new InvalidOperationException("clock stuck"); }
    }

    /// <summary>
    /// Returns the number of frames stepped, 0 if the condition already holds. It is tested before
    /// each frame and once more after the last, so maxFrames = 2 gives up to three tests and two
    /// steps.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new Xunit.Sdk.XunitException($"Condition {(what ?? "")} not met after {maxFrames} frames (t = {Time:0.###} s).");
    }

    // ---- input
    public void PointerDown(Vector2 screen) { Pointer = screen; ButtonDown = true; Step(); }
    public void PointerMove(Vector2 screen) { Pointer = screen; Step(); }
    public void PointerUp() { ButtonDown = false; Step(); }

    /// <summary>Press, move along a straight line in <paramref name="steps"/> frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12, bool release = true)
    {
        // Each event takes a frame, so the default drag lasts 14: one press, 12 moves and one
        // release. With release false the button stays down for the caller to go on.
        PointerDown(from);
        for (int i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        if (release) PointerUp();
    }

    public void Key(Key key)
    {
        // Press and release get a frame each, so the game can see the key both down and up.
        Runtime.Input.SetKey(key, true); Step();
        Runtime.Input.SetKey(key, false); Step();
    }

    /// <summary>Screen point of a UI element's centre, or of a 3D object's position under the main camera.</summary>
    public Vector2 ScreenOf(GameObject go)
    {
        if (go.GetComponent<Graphic>() is { } g)
        {
            Span<Vector2> c = stackalloc Vector2[4];
            g.GetScreenCorners(c);
            // Corners 0 and 2 are diagonal opposites, so their average is the centre even if the
            // element is rotated.
            return (c[0] + c[2]) / 2;
        }
        if (go.transform is RectTransform rt && go.GetComponentInParent<Canvas>() is { } canvas)
        {
            var r = rt.rect;
            // The rect is relative to the pivot, so its centre, not the transform's position, is
            // the point to aim at.
            return canvas.WorldToScreen(rt.TransformPoint(new Vector3(r.center, 0)));
        }
        var cam = Runtime.MainCamera ?? throw new InvalidOperationException("No main camera.");
        var s = cam.WorldToScreenPoint(go.transform.position);
        return new Vector2(s.X, s.Y);
    }
}
