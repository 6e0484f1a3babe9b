/*
 * Checks two cameras that share a base class for viewing a reference picture: the controller,
 * which fits its view to the picture, and the handler, which waits for a pinch before it pans.
 * Scene builds a camera and a picture by hand, without the game's own scene, for whichever camera
 * type a test names. The camera stays put while dragging moves the picture, so the tests read the
 * picture's position against the limits the camera script keeps.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Game.Cameras;
using Brickvale.Tests.Support;
using Xunit;
using EngineCamera = Brickvale.Engine.Physics.Camera;

namespace Brickvale.Tests.Cameras;

public class ReferenceImageCameraTests
{
    /// <summary>
    /// The picture is assigned before the objects are adopted and stepped, so the script already
    /// has it when it starts.
    /// </summary>
    private static (TestHost H, T Cam, PictureRenderer Pic) Scene<T>(int width = 540, int height = 960, float fov = 60) where T : ReferenceImageCamera, new()
    {
        var h = new TestHost(width, height);
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 0, 3);
        camGo.AddComponent<EngineCamera>().fieldOfView = fov;
        var picGo = new GameObject("Reference Image");
        var pic = picGo.AddComponent<PictureRenderer>();
        // Half of this size, 0.9 by 1.2, gives the limits expected at the default view.
        pic.size = new Vector2(1.8f, 2.4f);
        pic.sprite = new Sprite(new Texture2D("pic", 2, 2, new byte[16]));
        var c = camGo.AddComponent<T>();
        c.ReferenceImage = pic;
        h.Runtime.Adopt(camGo);
        h.Runtime.Adopt(picGo);
        h.Step(2);
        return (h, c, pic);
    }

    [Fact]
    public void The_controller_takes_its_default_view_from_the_picture_and_widens_the_limits_as_it_zooms()
    {
        var (h, c, _) = Scene<CameraController>(1920, 1080);
        var cam = h.Runtime.MainCamera!;
        Assert.Equal(3 * 32.778f * 0.75f, c.default_OrthSize, 3);
        Assert.Equal(c.default_OrthSize, cam.fieldOfView, 3);
        Assert.Equal((-0.9f, -1.2f, 0.9f, 1.2f), (c.minX, c.minY, c.maxX, c.maxY));

        // Zooming in by 10 adds 10 to each vertical limit and 10 times the 16:9 aspect, about
        // 17.78, to each horizontal one. The lower left limit becomes about (-18.68, -11.2).
        c.Zoom(c.default_OrthSize - 10);
        Assert.Equal(-0.9f - 10 * 16f / 9f, c.minX, 3);
        Assert.Equal(0.9f + 10 * 16f / 9f, c.maxX, 3);
        Assert.Equal(-1.2f - 10, c.minY, 3);
        Assert.Equal(1.2f + 10, c.maxY, 3);
        // A request for 1 is below the allowed range and must end at the minimum.
        c.Zoom(1);
        Assert.Equal(ReferenceImageCamera.MinFieldOfView, cam.fieldOfView);
    }

    [Fact]
    public void A_drag_past_a_limit_stops_on_that_axis_only_and_a_zoom_out_pushes_the_picture_back()
    {
        var (h, c, pic) = Scene<CameraController>();
        c.Zoom(c.default_OrthSize - 0.5f); // a little room: half a unit each way in y
        var centre = new Vector2(270, 480);
        // Straight up by far more than the room, and a little to the right.
        h.Drag(centre, centre + new Vector2(40, 600), steps: 20);
        var p = pic.transform.position;
        Assert.True(p.X > 0.01f, "x still follows the pointer");
        // The limit applies to the picture's top edge, not to its centre, which is why the bounds
        // are compared.
        Assert.True(pic.bounds.Max.Y <= c.maxY + 1e-3f, "y stopped at its limit");

        c.Zoom(c.default_OrthSize); // all the way out: the limits are the picture's own box again
        Assert.True(pic.transform.position.Length() < 1e-4f, $"pushed back to the middle, at {pic.transform.position}");
    }

    [Fact]
    public void The_handler_ignores_one_finger_drags_until_a_first_pinch_and_pans_for_good_after()
    {
        var (h, c, pic) = Scene<CameraHandler>();
        // The handler keeps the camera's own 60 degrees as its default, unlike the controller.
        Assert.Equal(60f, c.default_OrthSize);
        var centre = new Vector2(270, 480);
        h.Drag(centre, centre + new Vector2(200, 0));
        Assert.Equal(Vector3.Zero, pic.transform.position);
        Assert.Equal(MouseGesture.nothing, c.mouseGesture);

        // A pinch that spreads two fingers by 150 px zooms in by 10 degrees.
        h.PointerDown(centre);
        h.Runtime.Input.SetSecondTouch(centre + new Vector2(100, 0)); h.Step();
        h.Runtime.Input.SetSecondTouch(centre + new Vector2(250, 0)); h.Step();
        h.Runtime.Input.SetSecondTouch(null);
        h.PointerUp();
        Assert.Equal(50f, h.Runtime.MainCamera!.fieldOfView, 3);
        // The gesture is still panning after both fingers have lifted, and that is what lets the
        // one-finger drag below move the picture.
        Assert.Equal(MouseGesture.panning, c.mouseGesture);

        h.Drag(centre, centre + new Vector2(200, 0));
        Assert.True(pic.transform.position.X > 0.1f);
    }

    /// <summary>
    /// Size 29 gives half opacity, whereas a straight line from 10 to 60 would give 0.38, so the
    /// fade does not run evenly over that range.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(29f, 0.5f)]
    [InlineData(60f, 1f)]
    public void The_handler_fades_the_picture_with_the_size(float size, float alpha)
    {
        var (_, c, pic) = Scene<CameraHandler>();
        c.smoothTransition(size);
        Assert.Equal(alpha, pic.color.A, 3);
    }
}
