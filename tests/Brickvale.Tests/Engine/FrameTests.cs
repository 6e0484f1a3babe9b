/*
 * Checks the order of work inside a frame and the clock behind delays and routines. Probe writes a
 * word to its Log from each callback, and the tests compare the whole list, so both a missing and
 * an extra call show. Ticker notes the host time of each call instead. The host advances by a
 * fixed Dt per step, which makes counts and times predictable.
 */
using System.Collections;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Engine;

public class FrameTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Log = new();
        public bool Armed;
        protected override void Awake() => Log.Add("awake");
        protected override void OnEnable() => Log.Add("enable");
        protected override void Start() => Log.Add("start");
        protected override void OnDisable() => Log.Add("disable");
        protected override void OnDestroy() => Log.Add("destroy");
        protected override void Update()
        {
            Log.Add("update");
            // Armed works once: it is cleared before the work is scheduled, so the updates of
            // later frames add nothing more.
            if (!Armed) return;
            Armed = false;
            Invoke(nameof(Scheduled), 0);
            StartCoroutine(NextFrame());
            StartCoroutine(EndOfFrame());
            runtime.Tweens.Move(gameObject, Vector3.One, 0).OnComplete(() => Log.Add("tween"));
        }
        public void Scheduled() => Log.Add("invoke");
        /// <summary>
        /// A null yield resumes in the next frame, after that frame's Update.
        /// </summary>
        private IEnumerator NextFrame() { yield return null; Log.Add("routine"); }
        /// <summary>
        /// Resumes in the same frame, after the scheduled calls and the tweens.
        /// </summary>
        private IEnumerator EndOfFrame() { yield return WaitForEndOfFrame.Instance; Log.Add("endOfFrame"); }
    }

    [Fact]
    public void Lifecycle_and_frame_order()
    {
        var h = new TestHost();
        var go = new GameObject("probe");
        var p = go.AddComponent<Probe>();
        h.Runtime.Adopt(go);
        // Adopt wakes and enables the component at once, while Start waits for the first step and
        // runs just before the first Update.
        Assert.Equal(new[] { "awake", "enable" }, p.Log);
        h.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, p.Log);

        p.Log.Clear();
        p.Armed = true;
        h.Step(); // update arms: zero-delay call, tween and end-of-frame routine all run this frame
        Assert.Equal(new[] { "update", "invoke", "tween", "endOfFrame" }, p.Log);
        p.Log.Clear();
        h.Step();
        Assert.Equal(new[] { "update", "routine" }, p.Log);

        p.Log.Clear();
        // The object still gets the Update of the coming frame; disable and destroy follow at its
        // end.
        h.Runtime.Destroy(go);
        Assert.False(go.IsDestroyed); // removal waits for the end of the frame
        h.Step();
        Assert.Equal(new[] { "update", "disable", "destroy" }, p.Log);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Inactive_objects_wake_when_activated_and_stop_their_routines_when_deactivated()
    {
        var h = new TestHost();
        var go = new GameObject("probe");
        // Switched off before the component is added, so neither Adopt nor a step may wake it.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        h.Runtime.Adopt(go);
        h.Step();
        Assert.Empty(p.Log);
        go.SetActive(true);
        h.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, p.Log);
        p.StartCoroutine(Forever(p));
        go.SetActive(false);
        // Checked without a step: deactivating drops the routine immediately.
        Assert.Equal(0, h.Runtime.Routines.Count);
    }

    /// <summary>
    /// Never ends by itself, so a count of 0 can only come from the deactivation.
    /// </summary>
    private static IEnumerator Forever(Probe p) { while (true) { p.Log.Add("tick"); yield return null; } }

    private sealed class Ticker : Component
    {
        public readonly List<float> Times = new();
        public void Tick() => Times.Add((float)runtime.Time.time);
    }

    [Fact]
    public void Scheduled_calls_once_repeating_and_cancelled()
    {
        var h = new TestHost { Dt = 0.1f };
        var go = new GameObject("t");
        var t = go.AddComponent<Ticker>();
        h.Runtime.Adopt(go);
        t.Invoke(nameof(Ticker.Tick), 0.3f);
        h.Wait(1f);
        Assert.Single(t.Times);
        Assert.Equal(0.3f, t.Times[0], 3);

        t.Times.Clear();
        // The first call is due after 0.2 s and then one every 0.2 s: 0.2, 0.4, 0.6, 0.8 and 1.0
        // make five within the second.
        t.InvokeRepeating(nameof(Ticker.Tick), 0.2f, 0.2f);
        h.Wait(1.0f);
        Assert.Equal(5, t.Times.Count);
        Assert.True(t.IsInvoking(nameof(Ticker.Tick)));
        t.CancelInvoke(nameof(Ticker.Tick));
        h.Wait(1f);
        Assert.Equal(5, t.Times.Count);
        // The name is looked up when the call is scheduled, so a misspelt one fails here and not a
        // second later.
        Assert.Throws<MissingMethodException>(() => t.Invoke("NoSuchOperation", 1));
    }

    [Fact]
    public void Routine_waits_for_seconds_on_the_host_clock_and_ends_with_its_object()
    {
        var h = new TestHost { Dt = 0.05f };
        var go = new GameObject("t");
        var t = go.AddComponent<Ticker>();
        h.Runtime.Adopt(go);
        // The second wait is far longer than the test, so the routine is still pending when its
        // object is destroyed.
        IEnumerator Body() { yield return new WaitForSeconds(0.5f); t.Tick(); yield return new WaitForSeconds(10); t.Tick(); }
        t.StartCoroutine(Body());
        h.Wait(1f);
        Assert.Single(t.Times);
        // The routine resumes in the first frame at or after 0.5 s, so it may be late by one step
        // of 0.05 s; the last 0.001 allows for rounding.
        Assert.InRange(t.Times[0], 0.5f, 0.551f);
        h.Runtime.Destroy(go);
        // Destroy only takes effect at the end of a frame, so the routine is gone after this step.
        h.Step();
        Assert.Equal(0, h.Runtime.Routines.Count);
    }

    [Fact]
    public void Routine_stoppable_by_handle()
    {
        var h = new TestHost();
        var go = new GameObject("t");
        var t = go.AddComponent<Ticker>();
        h.Runtime.Adopt(go);
        IEnumerator Body() { while (true) { t.Tick(); yield return null; } }
        var r = t.StartCoroutine(Body());
        h.Step(3);
        t.StopCoroutine(r);
        // Whatever count was reached is the reference; only growth after the stop would be wrong.
        int n = t.Times.Count;
        h.Step(3);
        Assert.Equal(n, t.Times.Count);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void After_a_month_of_play_frame_steps_still_add_up_and_short_delays_come_due()
    {
        var h = new TestHost();
        var go = new GameObject("t");
        var t = go.AddComponent<Ticker>();
        h.Runtime.Adopt(go);
        // That is 2,592,000 s, where neighbouring floats are 0.25 apart. Adding 1/60 would round
        // back to the same number, so the clock has to be a double.
        h.Runtime.Time.time = 30 * 86400.0; // a float clock stops advancing by frame steps here
        double start = h.Runtime.Time.time;
        t.Invoke(nameof(Ticker.Tick), 0.05f);
        h.Step(60);
        // Sixty steps of the default 1/60 s make one second, compared to four decimals.
        Assert.Equal(1.0, h.Runtime.Time.time - start, 4);
        Assert.Single(t.Times);
    }
}

