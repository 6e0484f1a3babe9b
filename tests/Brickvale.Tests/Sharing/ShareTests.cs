/*
 * Follows a share from the picture to the sheet and on to the reward. Given a picture, the
 * components write it and open the sheet within the call; given none, they ask for a screen
 * capture and wait for its file, up to a time limit. World creates the process objects, among them
 * the Sharing component that the tests reach through its static field. The AppShared event is
 * static too and is emptied when an answer arrives, so a reward has to be subscribed to anew for
 * each share.
 */
using Brickvale.Engine.Core;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Rendering;
using Brickvale.Game;
using Brickvale.Game.Sharing;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Sharing;

public class ShareTests
{
    private const string Link = "https://play.google.com/store/apps/details?id=com.brickvale.game";

    /// <summary>
    /// The assets path leads nowhere on purpose, as these tests need no shipped content. The step
    /// after the load lets the new objects start.
    /// </summary>
    private static TestHost World()
    {
        var h = new TestHost();
        h.Runtime.RegisterScene("A", _ => { });
        ProcessObjects.EnsureCreated(h.Runtime, "/nonexistent-assets");
        h.Runtime.LoadSceneNow("A");
        h.Step();
        return h;
    }

    /// <summary>
    /// Four bytes a pixel: the default 4 by 3 picture takes 48, each of them 200.
    /// </summary>
    private static Texture2D Picture(int w = 4, int h = 3) => new("picture", w, h, Enumerable.Repeat((byte)200, w * h * 4).ToArray());

    private static bool IsPng(byte[] b) => b.Length > 8 && b[0] == 137 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G';

    [Fact]
    public void Both_components_write_the_picture_at_once_and_open_the_sheet_with_their_own_words()
    {
        var h = World();
        Brickvale.Game.Sharing.Sharing.sharing!.ShareScreenshotWithText(Picture());
        // No step lies between the call and this read, so the write must have finished inside the
        // call.
        Assert.True(IsPng(h.Platform.Files.Read("screenshot.png")));
        var sheet = h.Platform.Share;
        Assert.Equal(new ShareRequest("screenshot.png", "Brickvale", "Let’s take the challenges beyond your imagination\n" + Link + "\n"), sheet.Last);
        Assert.Equal(Link, Brickvale.Game.Sharing.Sharing.sharing.url);

        var test = new GameObject("Camera").AddComponent<Test>();
        h.Runtime.Adopt(test.gameObject);
        test.ScreenshotName = "model.png";
        test.ShareScreenshotWithText(Picture());
        Assert.Equal(new ShareRequest("model.png", "Brickvale 3D", "Create your own world and devote yourself to an idea.\n" + Link + "\n"), sheet.Last);
    }

    [Fact]
    public void Without_a_picture_the_screen_is_captured_and_the_sheet_waits_for_the_file()
    {
        var h = World();
        // These three bytes are no PNG. Were the old file left in place, the wait for a file would
        // end at once and the last share's picture would go out again; the checks below need it
        // deleted first and replaced by a real PNG.
        h.Platform.Files.Write("screenshot.png", new byte[] { 1, 2, 3 }); // last share's file
        Brickvale.Game.Sharing.Sharing.sharing!.ShareScreenshotWithText(null);
        Assert.False(h.Platform.Files.Exists("screenshot.png"));
        Assert.Empty(h.Platform.Share.Requests);
        Assert.Contains("file screenshot.png", h.Platform.Capture.Requests);

        h.RunUntil(() => h.Platform.Share.Requests.Count == 1, 30);
        Assert.True(IsPng(h.Platform.Files.Read("screenshot.png")));
    }

    /// <summary>
    /// Takes requests and never calls back or writes a file, so only the time limit can end the
    /// wait.
    /// </summary>
    private sealed class SilentCapture : IScreenCapture
    {
        public void ReadPixels(int x, int y, int width, int height, Action<Texture2D> done) { }
        public void CaptureToFile(string path, Action<bool>? done = null) { }
    }

    [Fact]
    public void A_capture_that_never_arrives_gives_up_after_five_seconds_with_a_toast()
    {
        var h = World();
        h.Runtime.Services.Capture = new SilentCapture();
        Brickvale.Game.Sharing.Sharing.sharing!.ShareScreenshotWithText(null);
        // The two waits straddle the limit: 0.2 s before it no toast shows, 0.2 s after it the
        // toast is up and still no sheet was opened.
        h.Wait(ShareFlow.GiveUpAfter - 0.2f);
        Assert.Equal(0f, Toast.current!._canvasGroup!.alpha);
        h.Wait(0.4f);
        Assert.Empty(h.Platform.Share.Requests);
        Assert.Equal(1f, Toast.current._canvasGroup.alpha);
        Assert.Contains("not made in time", Toast.current.toast_Text!.text);
    }

    public enum Answer { Shared, NotShared, Undetermined, SharedTwice }

    [Theory]
    [InlineData(Answer.Shared, 1)]
    [InlineData(Answer.NotShared, 0)]
    [InlineData(Answer.Undetermined, 0)]
    [InlineData(Answer.SharedTwice, 1)]
    public void Subscribers_are_paid_once_and_only_for_a_completed_share(Answer answer, int paid)
    {
        var h = World();
        int calls = 0;
        Brickvale.Game.Sharing.Sharing.AppShared += () => calls++;
        Brickvale.Game.Sharing.Sharing.sharing!.ShareScreenshotWithText(Picture());
        var sheet = h.Platform.Share;
        switch (answer)
        {
            case Answer.Shared: sheet.Answer(ShareResult.Shared); break;
            case Answer.NotShared: sheet.Answer(ShareResult.NotShared); break;
            case Answer.Undetermined: sheet.Answer(ShareResult.Undetermined); break;
            // The first answer has already dropped the subscribers, so the repeated one finds
            // nobody to pay and the count stays at 1.
            case Answer.SharedTwice: sheet.Answer(ShareResult.Shared); sheet.AnswerAgain(ShareResult.Shared); break;
        }
        Assert.Equal(paid, calls);
        // Holds for all four answers: a cancelled or undetermined share drops its subscribers
        // unpaid, or the next completed share would pay them as well.
        Assert.False(Brickvale.Game.Sharing.Sharing.HasSubscribers);

        // A later share does not pay for an earlier, cancelled one.
        Brickvale.Game.Sharing.Sharing.sharing.ShareScreenshotWithText(Picture());
        sheet.Answer(ShareResult.Shared);
        Assert.Equal(paid, calls);
    }

    [Fact]
    public void Timestamped_pictures_hold_no_colons_never_replace_each_other_and_clearing_keeps_the_icons()
    {
        var h = World();
        var files = h.Platform.Files;
        files.Write("Gallery Icons/3.png", new byte[] { 9 });
        var s = Brickvale.Game.Sharing.Sharing.sharing!;
        s.Save_Screenshot(Picture());
        // The host's clock has not moved since the first save, so both ask for the same name and
        // the second gets the suffix -2.
        s.Save_Screenshot(Picture());
        Assert.True(IsPng(files.Read("04-01-2027_09-30-00_screenshot.png")));
        Assert.True(files.Exists("04-01-2027_09-30-00_screenshot-2.png"));
        h.Step(3);
        Assert.Equal(new ShareRequest("04-01-2027_09-30-00_screenshot.png", "Subject goes here", "Hello world!"), h.Platform.Share.Requests[0]);

        files.Write("screenshot.png", new byte[] { 1 });
        s.Clear_SavedScreenShots();
        // Both timestamped pictures and the shared one are gone. The icon is a PNG as well, but it
        // lies in its own folder and stays.
        Assert.Equal(new[] { "Gallery Icons/3.png" }, files.Paths);
    }
}
