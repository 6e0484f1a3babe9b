/*
 * Drives the beginner scene's camera with simulated touches, wheel, drags and keys, and checks
 * zooming, panning and the return to the default view. Scene builds the game and hands out the pan
 * script, its camera and the game manager; the small helpers turn gestures into frames of input.
 * Order matters within a test, since the gesture mode, zoom and camera position carry over from
 * one step to the next. Several tests also check that the model's rotation stays at zero, because
 * a pan or zoom must not turn it.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.Cameras;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;
using EngineCamera = Brickvale.Engine.Physics.Camera;

namespace Brickvale.Tests.Cameras;

public class CameraPanTests
{
    /// <summary>
    /// Single makes the set-up fail if the scene holds no pan script or more than one.
    /// </summary>
    private static (TestHost H, CameraPan Pan, EngineCamera Cam, GameManager Gm) Scene()
    {
        var h = Fixtures.GamePlay(4);
        h.Wait(1.5f); // the bar is in
        var pan = h.Runtime.AllObjects().Select(o => o.GetComponent<CameraPan>()).Single(p => p != null)!;
        var gm = h.Runtime.MainCamera!.gameObject.GetComponent<GameManager>()!;
        return (h, pan, pan.cam!, gm);
    }

    /// <summary>
    /// A point in the middle of the width and a little off the middle of the height, over the model
    /// and clear of the lower bar.
    /// </summary>
    private static Vector2 ModelPoint(TestHost h) => new(h.Runtime.Screen.width / 2f, h.Runtime.Screen.height * 0.55f);

    /// <summary>
    /// The notches are only queued by AddWheel; the step lets the scripts read them.
    /// </summary>
    private static void Wheel(TestHost h, float notches) { h.Runtime.Input.AddWheel(notches); h.Step(); }

    /// <summary>Two real touches: the pointer held and the second touch, each moved to the given places.</summary>
    private static void TwoFingers(TestHost h, Vector2 p0, Vector2 p1)
    {
        // The second touch is placed before the pointer moves, so both new positions are seen
        // together. The other order could show a frame with one finger moved, which looks like a
        // pinch.
        h.Runtime.Input.SetSecondTouch(p1);
        h.PointerMove(p0);
    }

    [Fact]
    public void A_pinch_zooms_by_the_rule_and_tells_the_controller_once()
    {
        var (h, pan, cam, gm) = Scene();
        // A zoom amount of 10 at speed 1 takes 10 degrees off the field of view, so a smaller
        // angle is a closer view.
        pan.ZoomCamera(10, 1);
        Assert.Equal(CameraPan.NormalFieldOfView - 10, cam.fieldOfView, 3);
        Assert.False(gm.isModelCamOnDefaultZoom);
        var barY = gm.LowerBarPanel.position.Y;
        h.Wait(0.6f);
        // Leaving the default zoom slides the lower bar away over several frames, hence the wait
        // before comparing heights.
        Assert.True(gm.LowerBarPanel.position.Y < barY - 1, "the bar went away");
        Assert.False(gm.upperBar!.GetChild(2).gameObject.activeSelf);

        // Clamped at both ends; a spread far past the limit stops at the closest view.
        pan.ZoomCamera(1000, 1);
        Assert.Equal(pan.cameraZoomBounds[0], cam.fieldOfView);
        pan.ZoomCamera(-100000, 1);
        Assert.Equal(pan.cameraZoomBounds[1], cam.fieldOfView);
    }

    [Fact]
    public void Two_fingers_switch_mode_after_two_contradicting_frames_and_pan_only_when_zoomed()
    {
        var (h, pan, cam, _) = Scene();
        var c = ModelPoint(h);
        h.PointerDown(c);
        // This call only sets the starting positions, 100 pixels apart. The calls that follow are
        // measured against it.
        TwoFingers(h, c, c + new Vector2(100, 0)); // second touch begins
        var start = cam.transform.position;
        // Both fingers rise 10 pixels and their gap stays at 100, which contradicts zooming. One
        // such frame is not enough to switch; the second one below is.
        TwoFingers(h, c + new Vector2(0, 10), c + new Vector2(100, 10));
        Assert.False(pan.isPanning);
        TwoFingers(h, c + new Vector2(0, 20), c + new Vector2(100, 20));
        Assert.True(pan.isPanning);
        TwoFingers(h, c + new Vector2(0, 30), c + new Vector2(100, 30));
        Assert.Equal(start, cam.transform.position); // not zoomed: panning waits

        // Once zoomed in by 8 degrees, the same upward movement does pan the camera.
        pan.ZoomCamera(8, 1);
        TwoFingers(h, c + new Vector2(0, 40), c + new Vector2(100, 40));
        Assert.True(cam.transform.position.Y < start.Y, "the camera moves against the fingers");
        Assert.Equal(start.X, cam.transform.position.X, 3);

        // Fingers apart again: back to zoom mode after two frames, then the pinch zooms.
        float fov = cam.fieldOfView;
        // The gap grows from 100 to 120, then to 140 in the next call: two frames that contradict
        // panning. The third spread, to 160, is the first that has to zoom.
        TwoFingers(h, c + new Vector2(-10, 40), c + new Vector2(110, 40));
        TwoFingers(h, c + new Vector2(-20, 40), c + new Vector2(120, 40));
        Assert.False(pan.isPanning);
        TwoFingers(h, c + new Vector2(-30, 40), c + new Vector2(130, 40));
        Assert.True(cam.fieldOfView < fov);
        h.Runtime.Input.SetSecondTouch(null);
        h.PointerUp();
    }

    /// <summary>
    /// The wheel has two meanings depending on what lies under the pointer, so both are tried in
    /// the same scene.
    /// </summary>
    [Fact]
    public void The_wheel_zooms_toward_the_pointer_over_the_model_but_scrolls_the_bar_over_the_bar()
    {
        var (h, pan, cam, gm) = Scene();
        // Over the bar: the bar scrolls, the camera stays.
        h.PointerMove(h.ScreenOf(gm.BarView.gameObject));
        Wheel(h, 1);
        Assert.Equal(CameraPan.NormalFieldOfView, cam.fieldOfView);
        Assert.True(gm.isModelCamOnDefaultZoom);

        var right = ModelPoint(h) + new Vector2(150, 0);
        h.PointerMove(right);
        // The world point under the pointer is taken before and after the zoom at the same screen
        // position and depth, so any distance between the two is drift caused by the zoom.
        var under = cam.ScreenToWorldPoint(new Vector3(right, 43));
        Wheel(h, 2);
        Assert.True(cam.fieldOfView < CameraPan.NormalFieldOfView);
        Assert.False(gm.isModelCamOnDefaultZoom);
        var after = cam.ScreenToWorldPoint(new Vector3(right, 43));
        Assert.True(Vector3.Distance(under, after) < 0.05f, "the point under the pointer stays there");
        // The pointer is 150 pixels right of the middle, so keeping its point in place forces the
        // camera to the right.
        Assert.True(cam.transform.position.X > 0);
        Assert.Equal(0, MyGlobalValues.modelRotationAngle);

        // All the way out is the normal view again, with its bar.
        for (int i = 0; i < 10; i++) Wheel(h, -2);
        Assert.True(gm.isModelCamOnDefaultZoom);
        h.Wait(0.6f);
        Assert.Equal(gm.modelCamInitialPosition, cam.transform.position);
        Assert.Equal(CameraPan.NormalFieldOfView, cam.fieldOfView, 3);
        Assert.True(gm.upperBar!.GetChild(2).gameObject.activeSelf);
    }

    [Fact]
    public void Right_drag_and_arrows_pan_a_zoomed_view_and_zero_returns_it_without_turning_the_model()
    {
        var (h, pan, cam, gm) = Scene();
        var c = ModelPoint(h);
        h.PointerMove(c);
        Wheel(h, 3);
        var p = cam.transform.position;
        // A second touch at the pointer's own place, with the main button not held, acts as the
        // right drag here. Touch and pointer then move together, 200 pixels in ten moves.
        h.Runtime.Input.SetSecondTouch(c);
        h.Step();
        for (int i = 1; i <= 10; i++) { h.Runtime.Input.SetSecondTouch(c + new Vector2(20 * i, 0)); h.PointerMove(c + new Vector2(20 * i, 0)); }
        h.Runtime.Input.SetSecondTouch(null);
        h.Step();
        Assert.True(cam.transform.position.X < p.X - 0.5f, "a drag to the right moves the model right");
        Assert.Equal(0, MyGlobalValues.modelRotationAngle);

        // The arrow key is held for 20 frames to pan upwards, and the camera must still stay
        // within its vertical bound.
        var q = cam.transform.position;
        h.Runtime.Input.SetKey(Key.Up, true);
        h.Step(20);
        h.Runtime.Input.SetKey(Key.Up, false);
        h.Step();
        Assert.True(cam.transform.position.Y > q.Y, "the up arrow looks further up");
        Assert.True(Math.Abs(cam.transform.position.Y) <= pan.cameraPositionBounds[1]);

        h.Key(Key.D0);
        Assert.True(gm.isModelCamOnDefaultZoom);
        // The shared isPanelOpen flag is raised for the length of the glide, which blocks other
        // camera input, and has to be cleared at the end.
        Assert.True(MyGlobalValues.isPanelOpen, "the camera holds still while it glides back");
        float fov = cam.fieldOfView;
        Wheel(h, 2);
        // The glide itself widens the view, so only a wheel zoom that got through could make the
        // angle smaller.
        Assert.True(cam.fieldOfView >= fov, "no zoom during the reset");
        h.Wait(0.6f);
        Assert.False(MyGlobalValues.isPanelOpen);
        Assert.Equal(gm.modelCamInitialPosition, cam.transform.position);
    }

    [Fact]
    public void Two_fingers_that_start_on_a_selected_control_do_nothing()
    {
        var (h, pan, cam, _) = Scene();
        var c = ModelPoint(h);
        h.PointerDown(c);
        // The selection is set before the second touch begins, because that is when the gesture is
        // accepted or refused.
        h.Runtime.EventSystem.SetSelectedGameObject(h.Runtime.MainCamera!.gameObject);
        TwoFingers(h, c, c + new Vector2(50, 0));
        // The gap grows from 50 to 130 pixels, which would be a clear pinch if the gesture had
        // been accepted.
        TwoFingers(h, c - new Vector2(40, 0), c + new Vector2(90, 0));
        Assert.Null(pan.perviousZoomPositions);
        Assert.Equal(CameraPan.NormalFieldOfView, cam.fieldOfView);
        h.Runtime.Input.SetSecondTouch(null);
        h.PointerUp();
    }
}
