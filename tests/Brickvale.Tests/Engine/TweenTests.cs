/*
 * Checks the easing curves and then the tween runner: timing, delays, speed, loops, replacement
 * and cancelling. World gives a host with a step of 0.01 s and an object whose Sink counts
 * completions and keeps the values it is handed. Each test starts tweens, lets the host run and
 * looks at the object part-way and at the end. Part-way values are compared loosely because a step
 * seldom falls exactly on the wanted moment; end values are compared closely.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Tweening;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Engine;

public class TweenTests
{
    /// <summary>
    /// Tweens call Done and Take by name, so their signatures matter: Done has no parameter, Take
    /// has a single float.
    /// </summary>
    private sealed class Sink : Component
    {
        public readonly List<float> Values = new();
        public int Completed;
        public void Done() => Completed++;
        public void Take(float v) => Values.Add(v);
    }

    private static (TestHost, GameObject, Sink) World(float dt = 0.01f)
    {
        var h = new TestHost { Dt = dt };
        var go = new GameObject("t");
        var s = go.AddComponent<Sink>();
        h.Runtime.Adopt(go);
        return (h, go, s);
    }

    /// <summary>
    /// The cubic ease is 1 − (1 − t)³: 1 − 0.125 = 0.875 at one half and 1 − 0.421875 = 0.578125 at
    /// one quarter. The two back eases mirror each other, one dipping below 0 by as much as the
    /// other passes 1.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseOutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.EaseInBack, 0.5f, -0.0876975f)]
    [InlineData(EaseType.EaseOutBack, 0.5f, 1.0876975f)]
    [InlineData(EaseType.EaseOutCubic, 0.25f, 0.578125f)]
    public void Ease_values(EaseType ease, float t, float expected) => Assert.Equal(expected, Ease.Evaluate(ease, t), 4);

    /// <summary>
    /// Punch is not in this list because it ends at 0, as the next test shows.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear)]
    [InlineData(EaseType.EaseOutCubic)]
    [InlineData(EaseType.EaseInBack)]
    [InlineData(EaseType.EaseOutBack)]
    [InlineData(EaseType.Spring)]
    public void Eases_start_at_0_and_end_at_1(EaseType ease)
    {
        Assert.Equal(0f, Ease.Evaluate(ease, 0), 4);
        Assert.Equal(1f, Ease.Evaluate(ease, 1), 4);
    }

    [Fact]
    public void Spring_overshoots_then_settles_and_punch_returns_to_rest()
    {
        // 101 samples cover 0 to 1 in steps of 0.01, so index 95 is t = 0.95.
        var spring = Enumerable.Range(0, 101).Select(i => Ease.Evaluate(EaseType.Spring, i / 100f)).ToArray();
        Assert.True(spring.Max() > 1.01f);
        Assert.InRange(spring[95], 0.98f, 1.03f);
        var punch = Enumerable.Range(0, 101).Select(i => Ease.Evaluate(EaseType.Punch, i / 100f)).ToArray();
        // Compared without tolerance, so that a punched object ends exactly where it began.
        Assert.Equal(0f, punch[0]);
        Assert.Equal(0f, punch[100]);
        Assert.InRange(punch.Max(), 0.95f, 1.0f);
        Assert.True(punch.Min() < 0, "punch swings back past rest");
    }

    [Fact]
    public void Move_reaches_target_on_time_and_completes_once()
    {
        var (h, go, s) = World();
        h.Runtime.Tweens.Move(go, new Vector3(10, 0, 0), 1f).OnComplete(s, nameof(Sink.Done));
        h.Wait(0.5f);
        Assert.Equal(5f, go.transform.position.X, 1);
        Assert.True(h.Runtime.Tweens.IsTweening(go));
        // One step more than the second half needs, so that rounding in the summed steps cannot
        // leave the tween just short of its end.
        h.Wait(0.51f);
        Assert.Equal(10f, go.transform.position.X, 4);
        Assert.Equal(1, s.Completed);
        Assert.False(h.Runtime.Tweens.IsTweening(go));
    }

    [Fact]
    public void Delay_takes_the_start_value_when_it_begins()
    {
        var (h, go, s) = World();
        var t = h.Runtime.Tweens.Scale(go, new Vector3(3, 3, 3), 0.5f).SetDelay(0.5f);
        h.Wait(0.25f);
        Assert.True(h.Runtime.Tweens.IsTweening(go)); // delayed counts as tweening
        // The start value is read when the delay ends. At 0.75 s the tween is halfway from 2 to 3,
        // so 2.5; had it kept the scale of 1 from the call, it would be at 2.
        go.transform.localScale = new Vector3(2, 2, 2); // changed before the tween begins
        h.Wait(0.25f + 0.25f);
        Assert.Equal(2.5f, go.transform.localScale.X, 1);
        h.Wait(0.3f);
        Assert.True(t.IsDone);
        Assert.Equal(3f, go.transform.localScale.X, 4);
    }

    [Fact]
    public void Speed_sets_duration_from_distance_and_values_reach_update_operation()
    {
        var (h, go, s) = World();
        // The duration of 0 is replaced by distance over speed, 1 / 4 = 0.25 s, so the value is
        // near 0.5 after 0.125 s.
        h.Runtime.Tweens.Value(go, 1f, 0f, 0).SetSpeed(4).OnUpdate(s, nameof(Sink.Take));
        h.Wait(0.125f);
        Assert.InRange(s.Values[^1], 0.45f, 0.55f);
        h.Wait(0.2f);
        Assert.Equal(0f, s.Values[^1]);
    }

    [Fact]
    public void Rotate_around_adds_and_concurrent_turns_sum()
    {
        var (h, go, _) = World();
        h.Runtime.Tweens.RotateAround(go, Vector3.UnitY, -90, 0.3f);
        h.Runtime.Tweens.RotateAround(go, Vector3.UnitY, 45, 0.5f).SetDelay(0.1f);
        h.Wait(1f);
        // Both turns add their share to the rotation, even while they overlap: −90 + 45 = −45,
        // which is read back as 315.
        Assert.Equal(315f, go.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void Ping_pong_goes_forth_and_back_forever()
    {
        var (h, go, _) = World();
        h.Runtime.Tweens.MoveLocal(go, new Vector3(0, 2, 0), 0.5f).SetLoopPingPong();
        h.Wait(0.5f);
        Assert.Equal(2f, go.transform.localPosition.Y, 1);
        h.Wait(0.5f);
        Assert.Equal(0f, go.transform.localPosition.Y, 1);
        // Now at 6.25 s. A full cycle takes 1 s, so a quarter of the seventh is over: halfway up,
        // at 1 of 2.
        h.Wait(5.25f);
        Assert.Equal(1f, go.transform.localPosition.Y, 1);
        Assert.True(h.Runtime.Tweens.IsTweening(go));
    }

    [Fact]
    public void Newer_tween_of_the_same_property_replaces_the_older_when_it_begins()
    {
        var (h, go, s) = World();
        h.Runtime.Tweens.Move(go, new Vector3(10, 0, 0), 1f).OnComplete(s, nameof(Sink.Done));
        h.Wait(0.2f);
        // Begins 0.4 s into the test. Until then the first tween goes on, which is why both are
        // counted at 0.3 s.
        h.Runtime.Tweens.Move(go, new Vector3(0, 5, 0), 0.5f).SetDelay(0.2f);
        h.Wait(0.1f);
        Assert.Equal(2, h.Runtime.Tweens.Count); // the delayed one has not begun
        h.Wait(1.5f);
        Assert.Equal(0, s.Completed); // the replaced tween never completes
        // X is back at 0 as well: the newer tween started from where the older one had brought the
        // object.
        Assert.Equal(new Vector3(0, 5, 0), go.transform.position);
    }

    /// <summary>
    /// The older tween was asked for first; when its delay runs out after a newer one took over,
    /// it gives way instead of stopping the newer one short of its end and its completion.
    /// </summary>
    [Fact]
    public void An_older_delayed_tween_that_begins_late_does_not_stop_a_newer_running_one()
    {
        var (h, go, s) = World();
        var older = h.Runtime.Tweens.Scale(go, new Vector3(3), 0.5f).SetDelay(0.3f);
        h.Wait(0.1f);
        h.Runtime.Tweens.Scale(go, new Vector3(2), 0.5f).OnComplete(s, nameof(Sink.Done));
        h.Wait(0.35f); // the older one's delay is over while the newer runs
        Assert.True(older.IsDone);
        // The newer tween has run for 0.35 of its 0.5 s, so the scale is about 1 + 0.7 = 1.7.
        Assert.True(go.transform.localScale.X is > 1.4f and < 2f, $"{go.transform.localScale}");
        h.Wait(1f);
        Assert.Equal(1, s.Completed);
        Assert.Equal(new Vector3(2), go.transform.localScale);
    }

    [Fact]
    public void Cancel_and_destroy_end_tweens_without_completion()
    {
        var (h, go, s) = World();
        var t = h.Runtime.Tweens.Move(go, Vector3.One, 1f).OnComplete(s, nameof(Sink.Done));
        // Lets the move get under way, so that a running tween is cancelled and not one yet to
        // begin.
        h.Step();
        t.Cancel();
        h.Runtime.Tweens.Scale(go, Vector3.Zero, 1f).OnComplete(s, nameof(Sink.Done));
        h.Runtime.Destroy(go);
        // Longer than either tween, so a completion that was still pending would have come by now.
        h.Wait(2f);
        Assert.Equal(0, s.Completed);
        Assert.Equal(0, h.Runtime.Tweens.Count);
    }
}
