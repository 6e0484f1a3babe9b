/*
 * Covers two separate toasts. Toast is an overlay that Show turns on at full opacity and a delayed
 * call turns off, while GeneralScript.ToastCalled fades a box and its text in, holds them and
 * fades them out. Each group of tests builds just the objects it needs and reads opacity and text
 * after measured waits. The last class builds the whole beginner scene to see where the box lies
 * on the screen.
 */
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Sharing;
using Brickvale.Tests.Support;
using Xunit;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Tests.Sharing;

public class ToastOverlayTests
{
    private static (TestHost, Toast, CanvasGroup, Text) Overlay()
    {
        var h = new TestHost();
        // The current toast is static, so it is cleared first; otherwise one left by another test
        // could be returned in place of the new one.
        Toast.current = null;
        var go = Toast.CreateOverlay(h.Runtime);
        h.Step();
        return (h, Toast.current!, go.GetComponent<CanvasGroup>()!, go.GetComponentInChildren<Text>()!);
    }

    [Fact]
    public void Show_is_at_full_opacity_at_once_and_hidden_at_once_after_the_delay()
    {
        var (h, toast, group, text) = Overlay();
        Assert.Equal(0f, group.alpha);
        toast.Show("Ad Not Available", 1.5f);
        Assert.Equal(1f, group.alpha);
        Assert.Equal("Ad Not Available", text.text);
        h.Wait(1.45f);
        Assert.Equal(1f, group.alpha);
        // The two waits end at 1.45 s and 1.55 s, on either side of the 1.5 s delay.
        h.Wait(0.1f);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void A_second_show_replaces_the_text_and_the_first_delay_still_hides_it()
    {
        var (h, toast, group, text) = Overlay();
        toast.Show("first", 1.5f);
        h.Wait(1f);
        toast.Show("second", 1.5f);
        Assert.Equal("second", text.text);
        h.Wait(0.6f);
        Assert.Equal(0f, group.alpha); // the first Hide, at 1.5 s
        // Shown at 1.6 s for 5 s, but the hide belonging to the second message is still pending
        // and takes this one down at 2.5 s. A new Show cancels no earlier hide.
        toast.Show("third", 5f);
        h.Wait(1f);
        Assert.Equal(0f, group.alpha); // the second Hide, at 2.5 s
    }

    [Fact]
    public void The_overlay_never_takes_a_tap()
    {
        var (h, toast, _, _) = Overlay();
        toast.Show("hello", 10f);
        // The toast is fully visible here, yet a ray at this point finds nothing, so a tap goes
        // through to whatever lies below.
        Assert.Null(h.Runtime.EventSystem.RaycastTop(new System.Numerics.Vector2(270, 165)));
    }
}

public class FadingToastTests
{
    private static (TestHost, GeneralScript, Image, Text) Scene()
    {
        var h = new TestHost();
        var canvas = Brickvale.Game.Scenes.Ui.Canvas("Upper", CanvasMode.Overlay, 0);
        var box = GeneralScript.CreateToastBox(canvas.transform);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var gs = cam.AddComponent<GeneralScript>();
        h.Runtime.Adopt(canvas);
        h.Runtime.Adopt(cam);
        // The step lets the script start before its delayed Startzzz is cancelled; a cancel that
        // came earlier could miss a call not yet scheduled.
        h.Step();
        // No build scene here: the rate prompt's look for one is not what these tests are about.
        gs.CancelInvoke(nameof(GeneralScript.Startzzz));
        return (h, gs, box.GetComponent<Image>()!, box.transform.GetChild(0).gameObject.GetComponent<Text>()!);
    }

    [Fact]
    public void The_box_fades_in_holds_and_fades_out_in_about_one_and_a_half_seconds()
    {
        var (h, gs, box, text) = Scene();
        Assert.Equal(0f, box.color.A);
        gs.ToastCalled("Image Successfully Save To Gallery");
        Assert.Equal("Image Successfully Save To Gallery", text.text);
        // The value -1 marks a moment not reached yet, which keeps the first crossing from being
        // overwritten by later frames.
        float t0 = h.Time, peakBox = 0, peakText = 0, fullSince = -1, goneAt = -1;
        while (h.Time - t0 < 2.5f)
        {
            h.Step();
            peakBox = Math.Max(peakBox, box.color.A);
            peakText = Math.Max(peakText, text.color.A);
            if (box.color.A > 0.45f && fullSince < 0) fullSince = h.Time - t0;
            // Zero counts as the end only after the box has been full, since it also starts from
            // zero.
            if (fullSince >= 0 && goneAt < 0 && box.color.A == 0) goneAt = h.Time - t0;
        }
        Assert.Equal(GeneralScript.BoxColor, box.color);
        Assert.Equal(new Color(1, 1, 1, 0), text.color);
        Assert.InRange(peakBox, 0.45f, 0.52f);
        Assert.Equal(2 * peakBox, peakText, 4); // the text at twice the box's level, as computed
        Assert.InRange(fullSince, 0.45f, 0.55f);
        Assert.InRange(goneAt, 1.45f, 1.6f);
    }

    /// <summary>
    /// Relative luminance as contrast ratios use it: each sRGB channel is made linear, then
    /// weighted by how bright the eye finds it. White gives 1 and black 0.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double Lin(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
    }

    [Fact]
    public void At_its_peak_the_message_reads_at_3_to_1_even_where_the_half_clear_box_lies_over_white()
    {
        var (h, gs, box, text) = Scene();
        gs.ToastCalled("Ad Not Available. Check your internet connection");
        // The hold runs from about 0.5 s to 1 s, so 0.7 s catches the message at its peak.
        h.Wait(0.7f);
        float a = box.color.A;
        // Lays the box over white: each channel keeps its share a and white fills the rest. At a =
        // 0.5 a black channel would come out at 0.5.
        var over = new Color(box.color.R * a + (1 - a), box.color.G * a + (1 - a), box.color.B * a + (1 - a), 1);
        double bg = Luminance(over), fg = Luminance(text.color);
        Assert.True(text.color.A > 0.95f, $"text alpha {text.color.A}");
        // For white text the ratio is 1.05 / (bg + 0.05), so the blended box may have a luminance
        // of at most 0.30.
        Assert.True((fg + 0.05) / (bg + 0.05) >= 3, $"contrast {(fg + 0.05) / (bg + 0.05):F2}");
    }

    [Fact]
    public void A_long_frame_jumps_to_the_hold_and_a_fall_below_zero_ends_at_exactly_zero()
    {
        var (h, gs, box, text) = Scene();
        gs.ToastCalled("x");
        h.Dt = 0.1f; // maximum frame step
        h.Step(6);   // 0.6 > 0.5: holding
        float held = box.color.A;
        Assert.InRange(held, 0.4f, 0.5f);
        h.Step(4);
        Assert.Equal(held, box.color.A); // the 0.5 s hold
        // The fade out takes about 0.5 s, which 0.07 does not divide evenly, so the last step
        // would overshoot zero if the value were not held there.
        h.Dt = 0.07f;
        h.Step(20);
        Assert.Equal(0f, box.color.A);
        Assert.Equal(0f, text.color.A);
    }

    [Fact]
    public void A_second_message_during_a_fade_replaces_the_text_and_runs_its_own_fade()
    {
        var (h, gs, box, text) = Scene();
        gs.ToastCalled("first");
        h.Wait(0.9f);
        gs.ToastCalled("second");
        Assert.Equal("second", text.text);
        h.Wait(1.1f);  // the first has ended; the second is fading out
        // The second message is 1.1 s old, 0.1 s into its fade out, so the box should be near 0.4.
        // The first fade ended half a second ago; had it zeroed the box for good, this would fail.
        Assert.True(box.color.A > 0.3f, $"alpha {box.color.A}");
        h.Wait(0.6f);
        Assert.Equal(0f, box.color.A);
    }

    [Fact]
    public void Without_a_toast_box_the_message_is_logged_and_nothing_breaks()
    {
        var h = new TestHost();
        var logs = new List<string>();
        h.Runtime.Logger = logs.Add;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var gs = cam.AddComponent<GeneralScript>();
        h.Runtime.Adopt(cam);
        gs.ToastCalled("nobody sees this");
        // Stepping on after the call would bring out a fade that runs without a box to work on.
        h.Step(10);
        Assert.Contains(logs, l => l.Contains("nobody sees this"));
    }
}

public class ToastPlacementTests
{
    [Fact]
    public void The_beginner_scenes_toast_lies_clear_of_the_lower_bar_and_of_the_open_watch_ad_dialog()
    {
        // With no hints left, Hint opens the watch-ad dialog, the one the toast must keep clear
        // of.
        var h = Fixtures.GamePlay(3, before: host => host.Prefs.SetInt(Brickvale.Game.State.PrefKeys.Hints, 0));
        h.Wait(1.6f);
        var gm = h.Runtime.MainCamera!.gameObject.GetComponent<Brickvale.Game.Build.Beginner.GameManager>()!;
        gm.Hint();
        h.Wait(1.5f);
        var upper = gm.Upper_UI_Canvas;
        Graphic G(Transform t) => t.gameObject.GetComponent<Graphic>()!;
        var toast = Brickvale.Tests.Pieces.BuildDriver.ScreenRect(G(upper.GetChild(L.ToastBox)));
        foreach (var other in new[] { upper.GetChild(L.WatchAdPanel).GetChild(L.PanelBox), gm.LowerBarPanel })
        {
            var (a, b) = Brickvale.Tests.Pieces.BuildDriver.ScreenRect(G(other));
            // Two spans overlap when each begins before the other ends. Height alone is compared,
            // so the toast must lie wholly above or below the other panel; touching edges are
            // allowed.
            Assert.False(a.Y < toast.Max.Y && b.Y > toast.Min.Y, $"the toast overlaps {other.name}");
        }
    }
}
