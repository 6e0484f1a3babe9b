/*
 * Checks the desktop side of sharing a picture: saving into an album folder on disk, and the
 * dialog that offers the destinations. Gallery tests use a real temporary folder and look at the
 * files left behind. Dialog tests start from Open, which shares a screenshot in a TestHost, then
 * click buttons through Press and read three records: the answers given to the callback, the calls
 * made to the outlets, and the fake gallery and links. A share stays open until a destination
 * succeeds or the user cancels, and it is answered once.
 */
using System.Numerics;
using Brickvale.Desktop.Platform;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Platform;

public class PicturesGalleryTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bv-pictures-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); }

    /// <summary>
    /// The arrays start like a PNG signature and differ only in the last byte, enough to tell which
    /// save produced which file.
    /// </summary>
    private static readonly byte[] Png1 = { 137, 80, 78, 71, 1 }, Png2 = { 137, 80, 78, 71, 2 };

    [Fact]
    public void Pictures_go_into_the_album_and_a_taken_name_gets_a_number_instead_of_replacing_it()
    {
        var g = new PicturesGallery(_dir);
        var a = g.Save(Png1, "Brickvale", "img_2027-01-04_09-30-00.png");
        // The same name again must not overwrite the first picture: "-2" goes before the
        // extension, and both contents are compared below.
        var b = g.Save(Png2, "Brickvale", "img_2027-01-04_09-30-00.png");
        Assert.True(a.Saved && b.Saved);
        Assert.Equal(Path.Combine(_dir, "Brickvale", "img_2027-01-04_09-30-00.png"), a.Location);
        Assert.Equal(Path.Combine(_dir, "Brickvale", "img_2027-01-04_09-30-00-2.png"), b.Location);
        Assert.Equal(Png1, File.ReadAllBytes(a.Location));
        Assert.Equal(Png2, File.ReadAllBytes(b.Location));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(_dir, "Brickvale")).Length); // no temporary left behind
    }

    /// <summary>
    /// The cases cover climbing out, a nested path, colons, a leading dot, a wrong extension and an
    /// album name that is itself a parent step. Refusal comes back as a result with an error text,
    /// not as an exception.
    /// </summary>
    [Theory]
    [InlineData("Brickvale", "../escape.png")]
    [InlineData("Brickvale", "sub/dir.png")]
    [InlineData("Brickvale", "img_2027-01-04_09:30:00.png")]
    [InlineData("Brickvale", ".hidden.png")]
    [InlineData("Brickvale", "picture.txt")]
    [InlineData("..", "x.png")]
    public void Names_that_could_leave_the_album_or_that_some_systems_refuse_are_turned_down(string album, string name)
    {
        var r = new PicturesGallery(_dir).Save(Png1, album, name);
        Assert.False(r.Saved);
        Assert.False(string.IsNullOrEmpty(r.Error));
        // A name like "../escape.png" taken from the album would land in _dir itself, so the
        // search covers the whole tree.
        Assert.False(Directory.Exists(_dir) && Directory.EnumerateFiles(_dir, "*", SearchOption.AllDirectories).Any());
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_made_is_reported_not_thrown()
    {
        Directory.CreateDirectory(_dir);
        // A file at the folder's path makes creating the directory fail whatever the user's
        // permissions are. The error must name that path, and the file must survive untouched.
        var blocker = Path.Combine(_dir, "Pictures");
        File.WriteAllText(blocker, "a file where the folder belongs");
        var r = new PicturesGallery(blocker).Save(Png1, "Brickvale", "img.png");
        Assert.False(r.Saved);
        Assert.Contains(blocker, r.Error);
        Assert.Equal("a file where the folder belongs", File.ReadAllText(blocker));
    }

    [Theory]
    [InlineData("/srv/photos\n", "/srv/photos")]
    [InlineData(null, "HOME/Pictures")]
    [InlineData("", "HOME/Pictures")]
    [InlineData("HOME", "HOME/Pictures")]      // xdg-user-dir answers the home folder when nothing is set
    [InlineData("relative/dir", "HOME/Pictures")]
    public void The_pictures_folder_is_xdg_user_dir_else_home_pictures(string? answer, string expected)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // HOME in the test data is swapped for the real home folder, so the cases hold on any
        // machine. The lookup is injected, and its answer is trimmed of the newline a command
        // prints; null, empty or relative answers fall back to Pictures.
        var folder = PicturesGallery.DefaultFolder(() => answer?.Replace("HOME", home));
        Assert.Equal(expected.Replace("HOME", home), folder);
    }
}

public class ShareDialogTests
{
    /// <summary>
    /// Logs each call before returning Works, so an attempt is visible even when it is made to
    /// fail.
    /// </summary>
    private sealed class Outlets : IDesktopOutlets
    {
        public List<string> Calls { get; } = new();
        public bool Works { get; set; } = true;
        public bool CopyText(string text) { Calls.Add("copy " + text); return Works; }
        public bool OpenFolder(string folder) { Calls.Add("folder " + folder); return Works; }
        public bool OpenMail(string mailto) { Calls.Add("mail " + mailto); return Works; }
    }

    /// <summary>
    /// The curly apostrophe, spaces and line breaks are there to exercise the escaping in the mail
    /// link, and the store address is what the social destination has to pick out.
    /// </summary>
    private const string Text = "Let’s go\nhttps://play.google.com/store/apps/details?id=com.brickvale.game\n";

    private sealed record Rig(TestHost H, DesktopShareSheet Sheet, Outlets Outlets, List<(ShareResult, string?)> Answers);

    /// <summary>
    /// The order matters: a scene is loaded and the screenshot written before Share is called. The
    /// closing Step runs a frame with the dialog up, so that Press can find and hit its buttons.
    /// </summary>
    private static Rig Open()
    {
        var h = new TestHost();
        h.Runtime.RegisterScene("A", _ => { });
        h.Runtime.LoadSceneNow("A");
        var outlets = new Outlets();
        var sheet = new DesktopShareSheet(h.Platform.Files, h.Platform.Gallery, h.Platform.Links, outlets, h.Platform.Clock, _ => null, _ => { })
        { World = h.Runtime };
        h.Platform.Files.Write("screenshot.png", new byte[] { 137, 80, 78, 71 });
        var answers = new List<(ShareResult, string?)>();
        sheet.Share(new ShareRequest("screenshot.png", "Brickvale", Text), (r, t) => answers.Add((r, t)));
        h.Step();
        return new Rig(h, sheet, outlets, answers);
    }

    /// <summary>
    /// Clicks at the button's place on screen instead of calling its handler, so layout and hit
    /// testing are tested too. The dialog must be open; the Step lets the click take effect.
    /// </summary>
    private static void Press(Rig r, string button)
    {
        var go = r.Sheet.Dialog!.transform.Find("Dialog")!.Find(button)!.gameObject;
        r.H.PointerDown(r.H.ScreenOf(go));
        r.H.PointerUp();
        r.H.Step();
    }

    public static IEnumerable<object[]> Destinations() => new[]
    {
        new object[] { "Copy", ShareResult.Shared, "clipboard", "copy " + Text },
        new object[] { "Mail", ShareResult.Shared, "mail", "mail mailto:?subject=Brickvale&body=Let%E2%80%99s%20go%0Ahttps%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dcom.brickvale.game%0A" },
        new object[] { "Close", ShareResult.NotShared, null!, null! },
    };

    [Theory]
    [MemberData(nameof(Destinations))]
    public void Each_destination_answers_once_and_closes_the_dialog(string button, ShareResult result, string? target, string? call)
    {
        var r = Open();
        Assert.True(r.Sheet.IsOpen);
        Press(r, button);
        // Comparing the whole list catches a second answer as well as a wrong one.
        Assert.Equal(new[] { (result, target) }, r.Answers);
        Assert.Equal(call == null ? Array.Empty<string>() : new[] { call }, r.Outlets.Calls);
        Assert.False(r.Sheet.IsOpen);
        // Closing must also remove the dialog's object from the world, or it could go on taking
        // clicks.
        Assert.DoesNotContain(r.H.Runtime.AllObjects(), g => g.name == "Share Dialog");
    }

    /// <summary>
    /// At most the last two folders are named, so a long home path never reaches the toast; a bare
    /// file name drops the "in" part.
    /// </summary>
    [Theory]
    [InlineData("/home/someone-with-a-long-name/Pictures/Brickvale/img_2027-01-04_09-30-00.png", "Saved as img_2027-01-04_09-30-00.png in Pictures/Brickvale")]
    [InlineData("Brickvale/img_2027-01-04_09-30-00.png", "Saved as img_2027-01-04_09-30-00.png in Brickvale")]
    [InlineData("img.png", "Saved as img.png")]
    public void The_saved_toast_names_the_picture_and_its_album_in_words_short_enough_to_wrap(string where, string message)
    {
        var text = DesktopShareSheet.SavedMessage(where);
        Assert.Equal(message, text);
        // About 30 characters fill a line of the toast; a longer word cannot wrap.
        Assert.All(text.Split(' '), w => Assert.True(w.Length <= 30, w));
    }

    [Fact]
    public void Saving_puts_the_picture_in_the_album_and_the_folder_is_the_one_that_holds_it()
    {
        var r = Open();
        Press(r, "Save");
        Assert.Equal(new[] { (ShareResult.Shared, (string?)"pictures") }, r.Answers);
        // The name is built from a date and time, so this key depends on the time the host's clock
        // stands at.
        Assert.Equal(new[] { "Brickvale/img_2027-01-04_09-30-00.png" }, r.H.Platform.Gallery.Saved.Keys);

        // The same sheet can share again once the first dialog has closed. Its answer joins the
        // same list, hence the look at the last item.
        r.Sheet.Share(new ShareRequest("screenshot.png", "Brickvale", Text), (a, t) => r.Answers.Add((a, t)));
        r.H.Step();
        Press(r, "Folder");
        // Opening the folder closes the dialog as well, but its result is Undetermined, not
        // Shared.
        Assert.Equal((ShareResult.Undetermined, (string?)"folder"), r.Answers[^1]);
        Assert.Equal("folder Brickvale", Assert.Single(r.Outlets.Calls));
    }

    [Fact]
    public void The_social_destination_opens_the_publishers_share_page_for_the_store_link()
    {
        var r = Open();
        Press(r, "Social");
        // The expected address comes from the same settings method, so this checks that the store
        // link was found in the shared text and passed on, not how the page's address is formed.
        Assert.Equal(GameSettings.Current.SocialShareLink("https://play.google.com/store/apps/details?id=com.brickvale.game"),
            Assert.Single(r.H.Platform.Links.Opened));
        Assert.Equal((ShareResult.Shared, (string?)"social"), Assert.Single(r.Answers));
    }

    [Fact]
    public void A_destination_that_fails_says_why_and_leaves_the_dialog_open()
    {
        var r = Open();
        // Three switches fail four buttons: the gallery fails Save, Works fails both Copy and
        // Mail, and CanOpen fails Social.
        r.H.Platform.Gallery.FailWith = "no room";
        r.Outlets.Works = false;
        r.H.Platform.Links.CanOpen = false;
        // Each failure replaces the status text, so Social must come last for the browser message
        // to be the one left showing.
        foreach (var b in new[] { "Save", "Copy", "Mail", "Social" }) Press(r, b);
        Assert.Empty(r.Answers);
        Assert.True(r.Sheet.IsOpen);
        var status = r.Sheet.Dialog!.transform.Find("Dialog")!.Find("Status")!.gameObject.GetComponent<Text>()!;
        Assert.Equal("No browser opened the page.", status.text);
        Press(r, "Close");
        Assert.Equal(new[] { (ShareResult.NotShared, (string?)null) }, r.Answers);
    }

    [Fact]
    public void The_back_key_cancels_the_dialog_and_never_reaches_the_game_while_it_is_held()
    {
        var r = Open();
        var input = r.H.Runtime.Input;
        bool seen = false;
        // The first pass cancels the dialog; the other three hold the key with no dialog open, and
        // the press must still be withheld from the game.
        for (int i = 0; i < 4; i++)
        {
            input.SetKey(Key.Escape, true);
            // Has to run after the key is set and before the game reads it, as it is what hides
            // the press.
            r.Sheet.TakeBackKey(input);
            seen |= input.GetKeyDown(Key.Escape);
            r.H.Step();
        }
        Assert.False(seen);
        Assert.Equal(new[] { (ShareResult.NotShared, (string?)null) }, r.Answers);
        input.SetKey(Key.Escape, false);
        // The sheet has to see the key up before it stops withholding it, so the release goes
        // through the same call.
        r.Sheet.TakeBackKey(input);
        r.H.Step();
        input.SetKey(Key.Escape, true);
        r.Sheet.TakeBackKey(input);
        Assert.True(input.GetKeyDown(Key.Escape), "once released, the next press is the game's again");
    }

    [Fact]
    public void A_second_share_while_one_is_open_is_answered_not_shared_at_once()
    {
        var r = Open();
        var second = new List<ShareResult>();
        // The refusal arrives inside the call, with no Step in between, and the first share keeps
        // its dialog and its pending answer.
        r.Sheet.Share(new ShareRequest("screenshot.png", "x", "y"), (a, _) => second.Add(a));
        Assert.Equal(new[] { ShareResult.NotShared }, second);
        Assert.True(r.Sheet.IsOpen);
        Assert.Empty(r.Answers);
    }
}
