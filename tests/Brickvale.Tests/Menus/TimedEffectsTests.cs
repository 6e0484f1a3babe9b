/*
 * Tests two effects that run on frame time: Timer, which raises an event, and ColorCycler, which
 * fades a sprite to its next colour. Both are built on a bare GameObject, configured, and only
 * then adopted by the runtime, so their first frame already sees the settings. The last test runs
 * them in the build scene. The current colour index lives in the static MyGlobalValues and so
 * carries over from scene to scene.
 */
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Game.Menus;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;
using Timer = Brickvale.Game.Menus.Timer;

namespace Brickvale.Tests.Menus;

public class TimerTests
{
    /// <summary>
    /// RunOnAwake adds an event at time 0, and Loop decides whether more follow the one at 5 s. The
    /// test sets no interval, so the 5 s are the component's own.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { 5f, 10f, 15f })]
    [InlineData(true, true, new[] { 0f, 5f, 10f, 15f })]
    [InlineData(false, false, new[] { 5f })]
    [InlineData(true, false, new[] { 0f, 5f })]
    public void Raises_its_event_from_its_enabling_on(bool runOnAwake, bool loop, float[] expected)
    {
        var h = new TestHost { Dt = 0.05f };
        var times = new List<float>();
        var go = new GameObject("Timed");
        var timer = go.AddComponent<Timer>();
        timer.RunOnAwake = runOnAwake;
        timer.Loop = loop;
        timer.OnTimerEnd.AddListener(() => times.Add(h.Time));
        float start = h.Time;
        h.Runtime.Adopt(go);
        // 17 s go past the third event at 15 but stop short of a fourth at 20.
        h.Wait(17f);
        Assert.Equal(expected.Length, times.Count);
        // The tolerance is just over one 0.05 s frame, since an event can only fall on a frame.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(start + expected[i], times[i], 0.06f);
    }
}

public class ColorCyclerTests
{
    private static readonly Color[] Three = { Color.Hex(0xFF0000), Color.Hex(0x00FF00), Color.Hex(0x0000FF) };

    private static (TestHost, ColorCycler, SpriteRenderer) Cycler(int index, float speed = 5f)
    {
        var h = new TestHost();
        // The index is set before the object is adopted, because the cycler takes its starting
        // colour from it.
        MyGlobalValues.BG_currentColorIndex = index;
        var go = new GameObject("BG");
        var sprite = go.AddComponent<SpriteRenderer>();
        var c = go.AddComponent<ColorCycler>();
        c.Colors = Three;
        c.Speed = speed;
        h.Runtime.Adopt(go);
        h.Step();
        return (h, c, sprite);
    }

    [Fact]
    public void From_the_last_colour_it_fades_to_the_first_and_wraps_the_index_and_a_second_cycle_does_not_hurry_it()
    {
        var (h, c, sprite) = Cycler(2);
        Assert.Equal(Three[2], sprite.color);
        c.Cycle();
        int frames = 0, drawn = 0;
        var last = FrameSignature.Of(h.Runtime);
        while (c._shouldChange && frames < 300)
        {
            h.Step();
            frames++;
            if (frames == 60)
            {
                // After 60 frames about (11/12)^60, or 0.005, of the way is left. The second call
                // must neither restart the fade nor skip a colour, and the index moves only on
                // arrival.
                c.Cycle();
                Assert.Equal(2, MyGlobalValues.BG_currentColorIndex);
                Assert.True(sprite.color.R > 0.9f && sprite.color.B < 0.1f, "most of the way to red after a second");
            }
            var now = FrameSignature.Of(h.Runtime);
            if (now != last) drawn++;
            last = now;
        }
        // At 60 frames/s each frame covers 1/12 of what is left: about 133 frames from one full unit.
        Assert.InRange(frames, 125, 140);
        Assert.Equal(0, MyGlobalValues.BG_currentColorIndex);
        Assert.Equal(1f, sprite.color.R, 4);
        // The host draws the fade, but not its last steps, which are finer than a screen colour.
        Assert.InRange(drawn, 40, frames - 40);
    }

    [Fact]
    public void A_step_that_covers_the_whole_difference_arrives_in_one_frame()
    {
        // Speed 60 over a 1/60 s frame is a step of 1, the whole difference; the usual speed of 5
        // gives 1/12.
        var (h, c, sprite) = Cycler(0, speed: 60f);
        c.Cycle();
        h.Step();
        Assert.Equal(Three[1], sprite.color);
        Assert.Equal(1, MyGlobalValues.BG_currentColorIndex);
        Assert.False(c._shouldChange);
    }

    [Fact]
    public void The_build_background_cycles_on_its_timer_and_the_next_scene_starts_on_the_colour_it_reached()
    {
        var h = Fixtures.GamePlay(2);
        var bg = () => h.Runtime.Find(BuildBackdrop.Name)!.GetComponent<SpriteRenderer>()!;
        h.Step();
        Assert.Equal(BuildBackdrop.Colors[0], bg().color);
        // The extra 4 s leave time for the fade, as the index changes only when it ends.
        h.Wait(BuildBackdrop.CycleEvery + 4f);
        Assert.Equal(1, MyGlobalValues.BG_currentColorIndex);

        h.Runtime.LoadSceneNow(GamePlayScene.Name);
        h.Step();
        Assert.Equal(BuildBackdrop.Colors[1], bg().color);
    }
}
