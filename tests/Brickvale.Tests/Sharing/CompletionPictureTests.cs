/*
 * Follows a finished model's picture from the button's handler to the gallery or the share sheet.
 * Finished builds the beginner scene and shows its completion panel; each test then calls SaveSS
 * or ShareSS on the camera's GeneralScript and steps the host while the capture is answered. The
 * panel must be gone while the frame is read and back afterwards, also when a step fails. The
 * outcome is read from the host's platform doubles and from the text in the fading toast.
 */
using Brickvale.Engine.Core;
using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;
using Brickvale.Game.Sharing;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Sharing;

public class CompletionPictureTests
{
    /// <summary>The beginner scene with its completion panel showing, as after a finished model.</summary>
    private static (TestHost h, GeneralScript gs, GameObject panel) Finished()
    {
        var h = Fixtures.GamePlay(2);
        h.Step(40);
        var gs = h.Runtime.MainCamera!.gameObject.GetComponent<GeneralScript>()!;
        var panel = gs.Upper_UI_Canvas!.GetChild(GeneralScript.CompletionPanelChild).gameObject;
        // Switched on directly, so that no model has to be built to the end first.
        panel.SetActive(true);
        return (h, gs, panel);
    }

    private static string FadingToast(TestHost h) =>
        h.Runtime.FindWithTag(GeneralScript.ToastTag)!.transform.GetChild(0).gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void Screenshot_hides_the_panel_for_the_read_frame_saves_an_opaque_picture_and_says_so()
    {
        var (h, gs, panel) = Finished();
        // Clicks are compared as a difference, since the scene may have played some before this
        // point.
        int clicks = h.Audio.Played.Count(p => p.Source == "Click");
        float t0 = h.Time;
        gs.SaveSS();
        Assert.False(panel.activeSelf);
        Assert.Equal("read 0,0 540x960", Assert.Single(h.Platform.Capture.Requests));
        h.Step(); // the frame read is drawn at the end of the step that asked
        Assert.False(panel.activeSelf);

        h.RunUntil(() => panel.activeSelf, 30);
        // The panel returns about 0.2 s after the call, well after the frame that was read, and
        // the picture is in the gallery by then.
        Assert.InRange(h.Time - t0, 0.19f, 0.22f);
        var (name, png) = Assert.Single(h.Platform.Gallery.Saved);
        Assert.Equal("Brickvale/img_2027-01-04_09-30-00.png", name);
        Assert.Equal(2, png[25]); // colour type 2: RGB, no alpha
        Assert.Equal(GeneralScript.SavedMessage, FadingToast(h));
        Assert.Equal(clicks + 1, h.Audio.Played.Count(p => p.Source == "Click"));
    }

    public enum Fault { SaveFails, NoScreen }

    [Theory]
    [InlineData(Fault.SaveFails, "Could not save the picture: the disk is full")]
    [InlineData(Fault.NoScreen, "Could not take the picture: ")]
    public void A_failed_screenshot_says_so_instead_of_claiming_success(Fault fault, string message)
    {
        var (h, gs, panel) = Finished();
        // The faults strike at different stages: the gallery refuses a picture that was read,
        // while the replaced capture service yields none at all. Only the start of the message is
        // compared, so the reason after the second one's colon is left open.
        if (fault == Fault.SaveFails) h.Platform.Gallery.FailWith = "the disk is full";
        else h.Runtime.Services.Capture = new NoScreenCapture();
        gs.SaveSS();
        h.Wait(0.3f);
        Assert.True(panel.activeSelf);
        Assert.StartsWith(message, FadingToast(h));
        Assert.Empty(h.Platform.Gallery.Saved);
    }

    [Fact]
    public void Share_hides_the_panel_and_offers_the_capture_through_the_cameras_share_component()
    {
        var (h, gs, panel) = Finished();
        gs.ShareSS();
        Assert.False(panel.activeSelf);
        h.RunUntil(() => h.Platform.Share.Requests.Count == 1, 10);
        var request = h.Platform.Share.Last;
        Assert.Equal("Brickvale 3D", request.Subject);
        Assert.Equal(540, gs.ss!.Width);
        // A PNG signature alone takes 8 bytes, so a longer file holds more than that.
        Assert.True(h.Platform.Files.Read(request.File).Length > 8);
        h.Wait(0.25f);
        Assert.True(panel.activeSelf);
    }
}
