/*
 * Checks how an exception thrown in a script callback reaches the developer. By default it
 * surfaces as a ScriptException whose message starts with the object, the component and the
 * operation; with RethrowScriptErrors off it becomes a log line and the frame goes on. World
 * builds a host with a camera and a Probe object, whose Faulty component fails in the callback its
 * Mode selects. The tests then step the host or send input, and compare the start of the message.
 */
using System.Collections;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Engine;

public class ErrorPolicyTests
{
    /// <summary>Fails in the one callback <see cref="Mode"/> names.</summary>
    private sealed class Faulty : Component
    {
        /// <summary>
        /// Start, Update and the mouse handlers read this, so it has to be set before the first
        /// step. World sets it between AddComponent and Adopt.
        /// </summary>
        public string Mode = "";
        public int Updates;

        protected override void Start()
        {
            // Modes without a case here, such as "update" or "message", arm nothing in Start.
            switch (Mode)
            {
                case "scheduled": Invoke(nameof(Boom), 0.1f); break;
                case "routine": StartCoroutine(Explode()); break;
                // The unknown name is rejected while OnComplete is being called, so the failure is
                // charged to Start and not to the end of the tween.
                case "misspelt completion": runtime.Tweens.Scale(gameObject, Vector3.One * 2, 0.1f).OnComplete(this, "Finsh"); break;
                case "throwing completion": runtime.Tweens.Scale(gameObject, Vector3.One * 2, 0.1f).OnComplete(this, nameof(Boom)); break;
                case "tween update": runtime.Tweens.Value(gameObject, 0, 1, 0.1f).OnUpdate(this, nameof(BoomValue)); break;
                // A posted action belongs to no component, so its label is what the message names.
                case "main thread": runtime.Services.MainThread.Post(() => throw new InvalidOperationException("boom"), "ad closed"); break;
            }
        }

        protected override void Update()
        {
            // Counted before the throw, so that a failing update still shows up in the count.
            Updates++;
            if (Mode == "update") throw new InvalidOperationException("boom");
        }

        public void Boom() => throw new InvalidOperationException("boom");
        public void BoomValue(float v) => throw new InvalidOperationException("boom");
        public void OnMouseDown() { if (Mode == "collider press") throw new InvalidOperationException("boom"); }
        public void OnMouseDrag() { if (Mode == "collider drag") throw new InvalidOperationException("boom"); }
        public void OnBeginDrag() => throw new InvalidOperationException("boom");

        private IEnumerator Explode()
        {
            // The wait moves the throw to a later frame, out of Start, so the message names the
            // routine instead.
            yield return new WaitForSeconds(0.05f);
            throw new InvalidOperationException("boom");
        }
    }

    private static (TestHost, GameObject) World(string mode)
    {
        var h = new TestHost();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, 10); // cameras look down −z
        cam.AddComponent<Camera>();
        var go = new GameObject("Probe");
        // The collider gives the press and drag cases something to hit; the probe stays at the
        // origin, 10 units in front of the camera.
        go.AddComponent<BoxCollider>();
        go.AddComponent<Faulty>().Mode = mode;
        h.Runtime.Adopt(cam);
        h.Runtime.Adopt(go);
        return (h, go);
    }

    [Theory]
    [InlineData("update", "Probe/Faulty.Update")]
    [InlineData("scheduled", "Probe/Faulty.Boom")]
    [InlineData("routine", "Probe/Faulty.routine Explode")]
    [InlineData("misspelt completion", "Probe/Faulty.Start")]
    [InlineData("throwing completion", "Probe/Faulty.Boom")]
    [InlineData("tween update", "Probe/Faulty.BoomValue")]
    [InlineData("main thread", "ad closed")]
    [InlineData("collider press", "Probe/Faulty.OnMouseDown")]
    [InlineData("collider drag", "Probe/Faulty.OnMouseDrag")]
    public void A_failing_callback_fails_a_headless_run_naming_object_and_operation(string mode, string named)
    {
        var (h, go) = World(mode);
        var e = Assert.Throws<ScriptException>(() =>
        {
            // Start has to run first, as it arms the timed cases. The final wait of 0.3 s outlasts
            // their delays of 0.05 and 0.1 s.
            h.Step(2);
            h.PointerDown(h.ScreenOf(go));
            h.PointerMove(h.ScreenOf(go) + new Vector2(5, 0));
            h.Wait(0.3f);
        });
        // The colon closes the name: "Faulty.Boom:" does not match a message about
        // "Faulty.BoomValue:".
        Assert.StartsWith(named + ":", e.Message);
        if (mode == "misspelt completion") Assert.Contains("'Finsh()'", e.Message);
    }

    [Fact]
    public void A_failing_message_and_a_failing_click_are_named_by_their_receiver()
    {
        var (h, go) = World("message");
        h.Step();
        // The exception comes straight out of SendMessage, with no step in between.
        var e = Assert.Throws<ScriptException>(() => go.SendMessage("OnBeginDrag"));
        Assert.StartsWith("Probe/Faulty.OnBeginDrag:", e.Message);

        var canvas = Ui.Canvas("Canvas", CanvasMode.Overlay, 0);
        var button = Ui.Button(canvas.transform, "Play", "Play", Palette.Mint, Color.White);
        button.OnClick(() => throw new InvalidOperationException("boom"));
        h.Runtime.Adopt(canvas);
        h.Step();
        e = Assert.Throws<ScriptException>(() => { h.PointerDown(h.ScreenOf(button.gameObject)); h.PointerUp(); });
        Assert.StartsWith("Play/Button.OnPointerClick:", e.Message);
    }

    [Fact]
    public void In_the_game_a_failure_is_logged_at_its_1st_2nd_4th_and_8th_time_and_the_frame_goes_on()
    {
        var (h, go) = World("update");
        var logs = new List<string>();
        h.Runtime.RethrowScriptErrors = false;
        h.Runtime.Logger = logs.Add;
        // Its Mode stays empty, so it never throws and shows that other components keep updating
        // beside a failing one.
        var healthy = new GameObject("Healthy").AddComponent<Faulty>();
        h.Runtime.Adopt(healthy.gameObject);
        h.Step(10);
        Assert.Equal(10, healthy.Updates);
        // Ten failures are logged when the count is 1, 2, 4 and 8, which makes four lines; the
        // next would come at 16.
        Assert.Equal(4, logs.Count);
        Assert.All(logs, l => Assert.StartsWith("Probe/Faulty.Update failed", l));
        Assert.Contains("8 times", logs[3]);
        // The failing component is not switched off: it was updated in all ten frames.
        Assert.Equal(10, go.GetComponent<Faulty>()!.Updates);
    }
}
