/*
 * Drives the beginner scene through its ways back: from the zoomed view, from the full-model
 * preview, from open panels and out to the gallery. Most tests start from one prepared scene with
 * parts 1 and 2 already placed, then press Escape or call the manager directly and step simulated
 * time. They tell apart a press that only restores the normal view from one that leaves, by
 * watching the leaving flag, the active scene and the count of interstitials. Timing matters
 * throughout, because some state flips at the press while the camera, the bar and the panels are
 * still moving.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Rendering;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.Cameras;
using Brickvale.Game.State;
using Brickvale.Tests.Pieces;
using Brickvale.Tests.Support;
using Xunit;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Tests.Game;

/// <summary>The zoomed view, the full-model preview and the ways out of the beginner scene.</summary>
public class ExitTests
{
    private const string Gallery = GameManager.GalleryScene;

    /// <summary>A four-part model with parts 1 and 2 placed, the bar in, and a gallery to go to.</summary>
    private static (TestHost, GameManager) Scene()
    {
        // Resume is switched on and the saved progress written before the scene starts, so it
        // opens with parts 1 and 2 placed and 0 and 3 still missing. The wait afterwards lets the
        // bar finish arriving, which the tests take for granted.
        var h = Fixtures.GamePlay(4, before: host =>
        {
            host.Runtime.RegisterScene(Gallery, _ => { });
            MyGlobalValues.canResumeProgress = true;
            host.Prefs.SetString("0_9", "1,2");
        });
        h.Wait(1.5f);
        return (h, h.Gm());
    }

    private static int Interstitials(TestHost h) => h.Ads.Calls.Count(c => c == "ShowInterstitial");
    private static bool Shown(GameManager gm, int part) => gm.PartHolder.GetChild(part).gameObject.GetComponent<MeshRenderer>()!.enabled;
    private static bool Active(GameManager gm, int child) => gm.upperBar!.GetChild(child).gameObject.activeSelf;

    private static void Zoom(TestHost h, GameManager gm)
    {
        // The zoom flag must drop at once, without a frame in between. The camera is then also
        // shifted, so a way back has to restore its position and not just its field of view. The
        // final wait gives the bar time to leave.
        gm.modelCam.gameObject.GetComponent<CameraPan>()!.ZoomCamera(300, 0.1f);
        Assert.False(gm.isModelCamOnDefaultZoom);
        gm.modelCam.transform.position += new Vector3(1.5f, 1f, 0);
        h.Wait(0.6f);
    }

    [Fact]
    public void Back_in_the_normal_view_shows_an_interstitial_then_fades_a_third_of_a_second_to_the_gallery()
    {
        var (h, gm) = Scene();
        float start = h.Time;
        h.Key(Key.Escape);
        Assert.Equal(1, Interstitials(h));
        Assert.True(gm.IsLeaving);
        float mid = -1;
        h.RunUntil(() =>
        {
            // Catches the first frame in which the white cover is about half opaque. The manager
            // is destroyed with its scene, hence the guard before its cover is read. If no such
            // frame is seen, mid stays at -1 and fails the range check below.
            if (mid < 0 && !gm.IsDestroyed && gm.loading.color.A is > 0.4f and < 0.6f) mid = h.Time - start;
            return h.Runtime.ActiveScene == Gallery;
        }, 60, "the gallery");
        // A third of a second is 0.333, and the upper bound leaves room for whole frames. Half
        // opacity is expected near 0.167, which rules out a fade that sits idle and then jumps.
        Assert.InRange(h.Time - start, 0.33f, 0.42f);
        Assert.InRange(mid, 0.12f, 0.24f);
        Assert.Equal(1, Interstitials(h));
    }

    [Fact]
    public void Back_while_zoomed_glides_the_camera_home_brings_the_bar_and_stays_and_a_second_back_during_the_glide_leaves()
    {
        var (h, gm) = Scene();
        Zoom(h, gm);
        Assert.Equal(gm.HiddenMark.position, gm.LowerBarPanel.position);
        Assert.False(Active(gm, L.HintGroup));
        Assert.False(Active(gm, L.ModelThumbnail));
        Assert.True(Active(gm, L.BackButton));

        h.Key(Key.Escape);
        Assert.Equal(1, Interstitials(h));
        // The view counts as normal from the press on, although the camera has yet to travel. That
        // is why a second back during the glide leaves the scene.
        Assert.True(gm.isModelCamOnDefaultZoom);
        Assert.True(MyGlobalValues.isPanelOpen); // the free camera holds still during the glide
        h.Wait(0.25f);
        // Halfway through, the field of view must lie clearly below its default, which shows a
        // glide and not a snap.
        Assert.InRange(gm.modelCam.fieldOfView, gm.modelCamDefaultZoom * 0.55f, gm.modelCamDefaultZoom * 0.95f);
        h.Wait(0.3f);
        Assert.Equal(gm.modelCamDefaultZoom, gm.modelCam.fieldOfView, 3);
        Assert.True(Vector3.Distance(gm.modelCamInitialPosition, gm.modelCam.transform.position) < 1e-3f);
        Assert.True(Vector3.Distance(gm.ShownMark.position, gm.LowerBarPanel.position) < 1e-3f);
        Assert.False(MyGlobalValues.isPanelOpen);
        Assert.True(Active(gm, L.HintGroup) && Active(gm, L.ModelThumbnail));
        // A fade to the gallery takes about a third of a second, so still being here after a full
        // second proves that the first back did not leave.
        h.Wait(1f);
        Assert.Equal(Brickvale.Game.Scenes.GamePlayScene.Name, h.Runtime.ActiveScene);

        Zoom(h, gm);
        h.Key(Key.Escape);
        h.Wait(0.2f);
        h.Key(Key.Escape); // the view already counts as normal
        // Two backs out of the zoom and one that leaves make three interstitials.
        Assert.Equal(2 + 1, Interstitials(h));
        h.RunUntil(() => h.Runtime.ActiveScene == Gallery, 40, "the gallery");
    }

    [Fact]
    public void The_preview_shows_every_part_and_the_way_back_hides_only_the_ghosts_last_first_then_the_thumbnail_and_hints()
    {
        var (h, gm) = Scene();
        Assert.Equal(new[] { false, true, true, false }, Enumerable.Range(0, 4).Select(i => Shown(gm, i)));
        gm.GrayScaleHint();
        Assert.False(Active(gm, L.HintGroup));
        h.Wait(0.6f);
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(Shown(gm, i)));
        Assert.Equal(gm.HiddenMark.position, gm.LowerBarPanel.position);
        Assert.True(gm.IsPreviewing);

        gm.GoBackFromGameplay();
        Assert.Equal(1, Interstitials(h));
        var order = new List<int>();
        for (int f = 0; f < 10 && order.Count < 2; f++)
        {
            h.Step();
            // Part 0 is looked at before part 3, so if both vanished in the same frame the list
            // would read 0, 3. Getting 3, 0 proves that the last ghost went in an earlier frame.
            // The thumbnail has to stay hidden until both are gone.
            foreach (int i in new[] { 0, 3 }) if (!Shown(gm, i) && !order.Contains(i)) order.Add(i);
            if (order.Count < 2) Assert.False(Active(gm, L.ModelThumbnail));
        }
        Assert.Equal(new[] { 3, 0 }, order);
        h.Step(2);
        Assert.True(Shown(gm, 1) && Shown(gm, 2));
        Assert.True(Active(gm, L.ModelThumbnail) && Active(gm, L.HintGroup));
        Assert.False(gm.IsPreviewing);
        h.Wait(0.6f);
        Assert.True(Vector3.Distance(gm.ShownMark.position, gm.LowerBarPanel.position) < 1e-3f);
        Assert.Equal(Brickvale.Game.Scenes.GamePlayScene.Name, h.Runtime.ActiveScene);

        // The eye control pressed again is the same way back, without an ad.
        gm.GrayScaleHint();
        h.Wait(0.2f);
        gm.GrayScaleHint();
        h.Wait(0.6f);
        Assert.False(Shown(gm, 0) || Shown(gm, 3));
        Assert.Equal(1, Interstitials(h));
    }

    [Fact]
    public void Home_while_zoomed_snaps_camera_and_model_back_and_takes_the_icon_before_the_fade()
    {
        var (h, gm) = Scene();
        var startRotation = gm.PartHolder.rotation;
        // The swipe turns the model first, so that Home has a rotation to undo as well as a zoom.
        h.Driver().Swipe(right: true);
        Assert.NotEqual(0, MyGlobalValues.modelRotationAngle);
        Zoom(h, gm);

        float start = h.Time;
        gm.Home();
        Assert.Equal(1, Interstitials(h));
        // One frame is all it gets: Home must snap the view back, where Escape lets it glide.
        h.Step();
        Assert.Equal(gm.modelCamDefaultZoom, gm.modelCam.fieldOfView, 3);
        Assert.True(Vector3.Distance(gm.modelCamInitialPosition, gm.modelCam.transform.position) < 1e-3f);
        // A quaternion and its negative describe the same rotation, hence the absolute value. The
        // limit allows a difference of roughly 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(startRotation, gm.PartHolder.rotation)) > 0.9999f);
        Assert.Equal(0, MyGlobalValues.modelRotationAngle);
        Assert.Empty(h.Platform.Capture.Requests);

        h.RunUntil(() => h.Platform.Capture.Requests.Count > 0, 20, "the icon");
        // The icon is taken no sooner than 0.085 s after the press and at most one and a half
        // frames later, which leaves time for the restored view to be drawn first.
        Assert.InRange(h.Time - start, 0.085f, 0.085f + 1.5f * h.Dt);
        Assert.Equal(0f, gm.loading.color.A, 3); // the icon frame is not whitened
        gm.Home(); // a second press once leaving changes nothing
        gm.GoBackFromGameplay();
        h.RunUntil(() => h.Runtime.ActiveScene == Gallery, 40, "the gallery");
        Assert.True(h.Platform.Files.Exists("Gallery Icons/9.png"));
        Assert.Equal(1, Interstitials(h));
    }

    [Fact]
    public void Escape_closes_an_open_tutorial_watch_ad_or_rate_panel_before_it_leaves()
    {
        var (h, gm) = Scene();
        gm.HelpControl();
        h.Key(Key.Escape);
        Assert.False(gm.IsTutorialOpen);
        // With no hints left, Hint opens the watch-ad panel instead of spending one. The panel
        // needs about a second to grow before Escape is tried on it.
        h.Prefs.SetInt(PrefKeys.Hints, 0);
        gm.Hint();
        h.Wait(1.1f);
        h.Key(Key.Escape);
        h.Wait(0.5f);
        Assert.Equal(0f, gm.watchAdPanel!.localScale.X, 3);
        // Closing the tutorial and this panel shows no interstitial and does not start leaving;
        // each Escape so far has closed just one thing.
        Assert.Equal(0, Interstitials(h));
        Assert.False(gm.IsLeaving);
        gm.Upper_UI_Canvas.GetChild(L.RatePanel).localScale = Vector3.One; // the rate prompt of every third start
        h.Key(Key.Escape);
        h.Wait(0.6f);
        Assert.Equal(0f, gm.Upper_UI_Canvas.GetChild(L.RatePanel).localScale.X, 3);
        Assert.False(gm.IsLeaving);
        h.Key(Key.Escape);
        Assert.True(gm.IsLeaving);
    }

    [Fact]
    public void A_zoom_before_the_bar_came_up_keeps_it_away_until_the_way_back()
    {
        var h = Fixtures.GamePlay(3);
        var gm = h.Gm();
        // At 0.3 s the bar is still on its way in. The zoom has to cancel that arrival, so the bar
        // is still hidden 1.5 s later and comes only with the return to the normal view.
        h.Wait(0.3f);
        gm.modelCam.gameObject.GetComponent<CameraPan>()!.ZoomCamera(300, 0.1f);
        h.Wait(1.5f);
        Assert.Equal(gm.HiddenMark.position, gm.LowerBarPanel.position);
        gm.ReturnToNormalView();
        h.Wait(0.6f);
        Assert.True(Vector3.Distance(gm.ShownMark.position, gm.LowerBarPanel.position) < 1e-3f);
    }
}
