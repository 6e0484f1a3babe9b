/*
 * Exercises the platform layer with real temporary folders where disk behaviour matters and with
 * fakes or injected delegates elsewhere. Clock text, seeds, data files, link opening,
 * installed-app lookup, window state, PNG encoding and screen capture are covered in turn. Tests
 * that need a running engine build a TestHost and drive it with Step, so posted work, updates and
 * captures happen only when the test advances a frame. The disk tests rely on a folder unique to
 * the test instance, which Dispose removes.
 */
using System.Globalization;
using Brickvale.Desktop.Platform;
using Brickvale.Engine.Core;
using Brickvale.Engine.Platform;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Platform;

public class ClockTextTests
{
    /// <summary>
    /// The cultures differ in date order, separators and clock style, so the text must be written
    /// and parsed with the same culture. Now has no milliseconds, which is why exact equality can
    /// hold for text that keeps only seconds.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void A_written_date_reads_back_to_the_second_in_its_culture(string culture)
    {
        var clock = new FakeClock { Culture = CultureInfo.GetCultureInfo(culture), Now = new DateTime(2027, 11, 3, 21, 5, 9) };
        var text = clock.Text(clock.Now);
        Assert.True(clock.TryParse(text, out var back), text);
        Assert.Equal(clock.Now, back);
    }

    /// <summary>
    /// The last case looks like a date but has 45 where a day or month belongs and 99 for the hour,
    /// so no field order can make it valid.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("13/45/2027 99:00:00")]
    public void Junk_date_texts_do_not_parse(string? text) => Assert.False(new FakeClock().TryParse(text, out _));

    /// <summary>
    /// The extra 400 ms puts a fraction in the span's text, which the cut must drop without
    /// rounding: 59.4 seconds stays "00:00:59". With a day, "1.02:00:00.4000000" loses its seconds
    /// because the day prefix uses two of the eight characters.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, 3, "01:02:03")]
    [InlineData(0, 0, 0, 59, "00:00:59")]
    [InlineData(1, 2, 0, 0, "1.02:00:")] // a day or more keeps the text's first 8 characters
    [InlineData(0, 23, 59, 59, "23:59:59")]
    public void Countdown_is_the_span_text_cut_to_eight(int days, int h, int m, int s, string expected) =>
        Assert.Equal(expected, ClockText.Countdown(new TimeSpan(days, h, m, s) + TimeSpan.FromMilliseconds(400)));
}

public class SeedTests
{
    [Fact]
    public void A_seed_from_the_command_line_repeats_a_run_and_a_bad_one_is_refused()
    {
        // The negative seed shows that a value starting with a dash is taken as the option's value
        // and not as another option.
        var o = Brickvale.Desktop.Host.HostOptions.Parse(new[] { "--seed", "-42" });
        Assert.Equal(-42, SystemClock.SeedFor(o.Seed));
        IRandom a = new SeededRandom(SystemClock.SeedFor(o.Seed)), b = new SeededRandom(-42);
        // Each side draws lazily from its own generator, so the comparison can pull items in any
        // order and still see two independent runs of 20 draws.
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.Equal(5, a.Range(5, 5)); // an empty range gives its start
        Assert.Throws<Brickvale.Desktop.Host.OptionException>(() => Brickvale.Desktop.Host.HostOptions.Parse(new[] { "--seed", "soon" }));
    }
}

public class DataFilesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the Guid gives each case its
    /// own folder and parallel runs cannot collide.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bv-files-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A case that never touched the disk has no folder to delete, so that exception is swallowed;
    /// other failures still surface.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { } }

    public static IEnumerable<object[]> Stores() => new[] { new object[] { "disk" }, new object[] { "memory" } };

    /// <summary>
    /// Both stores go through the same assertions, which keeps the in-memory one an honest
    /// substitute for the disk in other tests.
    /// </summary>
    private IDataFiles Make(string kind) => kind == "disk" ? new FolderFiles(_dir) : new MemoryFiles();

    [Theory]
    [MemberData(nameof(Stores))]
    public void Files_write_read_list_and_delete_alike_on_disk_and_in_memory(string kind)
    {
        var f = Make(kind);
        // Listing a folder that has not been made yet gives an empty list and does not throw.
        Assert.Empty(f.ListPng("Gallery Icons"));
        f.Write("Gallery Icons/2.png", new byte[] { 1 });
        f.Write("Gallery Icons/10.png", new byte[] { 2 });
        f.Write("Gallery Icons/notes.txt", new byte[] { 3 });
        // The second write to this path replaces the one-byte content with two bytes, as the read
        // below confirms.
        f.Write("Gallery Icons/2.png", new byte[] { 4, 5 });
        f.Write("screenshot.png", new byte[] { 6 });
        Assert.Equal(new byte[] { 4, 5 }, f.Read("Gallery Icons/2.png"));
        // The order is by character, not by number: '1' sorts before '2', so 10.png precedes
        // 2.png. The text file is left out, and paths keep their folder prefix and forward slash.
        Assert.Equal(new[] { "Gallery Icons/10.png", "Gallery Icons/2.png" }, f.ListPng("Gallery Icons"));
        // An empty folder name means the root, and the listing does not descend, so the icons are
        // absent.
        Assert.Equal(new[] { "screenshot.png" }, f.ListPng(""));
        f.Delete("Gallery Icons/2.png");
        // Deleting a file that is already gone is a no-op, unlike reading it, which throws.
        f.Delete("Gallery Icons/2.png");
        Assert.False(f.Exists("Gallery Icons/2.png"));
        Assert.Throws<FileNotFoundException>(() => f.Read("Gallery Icons/2.png"));
        f.CreateFolder("Shots/2027");
        // Exists answers true for folders as well as files.
        Assert.True(f.Exists("Shots/2027"));
        if (kind == "disk")
            Assert.Empty(Directory.EnumerateFiles(_dir, "*.tmp", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("../outside.png")]
    [InlineData("Gallery Icons/../../x")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("a\0b")]
    public void Paths_that_leave_the_data_folder_are_refused_and_write_nothing(string path)
    {
        // The root is one level below _dir so that a path climbing out, such as "../outside.png",
        // would land in _dir, where the search at the end can find it.
        var f = new FolderFiles(Path.Combine(_dir, "data"));
        Assert.Throws<ArgumentException>(() => f.Write(path, new byte[] { 1 }));
        // Even a query throws for such a path; answering false would hide a bad path from the
        // caller.
        Assert.Throws<ArgumentException>(() => f.Exists(path));
        Assert.False(Directory.Exists(_dir) && Directory.EnumerateFiles(_dir, "*", SearchOption.AllDirectories).Any());
    }

    [Fact]
    public void Writes_of_one_file_from_two_threads_each_land_whole()
    {
        var f = new FolderFiles(_dir);
        var a = Enumerable.Repeat((byte)'a', 200_000).ToArray();
        var b = Enumerable.Repeat((byte)'b', 200_000).ToArray();
        // Even and odd passes write different contents of equal length, so interleaved writes
        // would leave a mix of 'a' and 'b'. Which write finishes last is not fixed, hence the
        // either-or check.
        Parallel.For(0, 40, i => f.Write("shared.bin", i % 2 == 0 ? a : b));
        var got = f.Read("shared.bin");
        Assert.True(got.SequenceEqual(a) || got.SequenceEqual(b));
        Assert.Empty(Directory.EnumerateFiles(_dir, "*.tmp"));
    }
}

public class LinkAndAppTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bv-apps-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { } }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.brickvale.game", true)]
    [InlineData("market://details?id=com.brickvale.game", true)]
    [InlineData("http://example.com", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--help", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_https_and_store_links_reach_the_opener_as_one_argument(string url, bool opens)
    {
        var started = new List<(string Program, IReadOnlyList<string> Args)>();
        // The second delegate stands in for starting a process: it records the program and
        // arguments and claims success, so nothing is launched.
        var links = new DesktopLinks(_ => { }, (p, a) => { started.Add((p, a)); return true; });
        Assert.Equal(opens, links.Open(url));
        // A refused link must be stopped before the launcher is called, not merely reported as
        // unopened.
        if (!opens) { Assert.Empty(started); return; }
        Assert.Equal(new[] { url }, Assert.Single(started).Args);
    }

    [Fact]
    public void An_opener_that_cannot_start_reports_the_link_unopened() =>
        Assert.False(new DesktopLinks(_ => { }, (_, _) => false).Open("https://example.com"));

    [Fact]
    public void An_app_is_installed_when_its_desktop_entry_is_in_an_applications_folder()
    {
        var home = Path.Combine(_dir, "home", "applications");
        var sys = Path.Combine(_dir, "sys", "applications");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(sys);
        File.WriteAllText(Path.Combine(sys, "com.example.puzzle.desktop"), "[Desktop Entry]\n");
        File.WriteAllText(Path.Combine(_dir, "com.example.escape.desktop"), "[Desktop Entry]\n");
        // The entry exists only in the second folder, so a lookup that stopped after the first
        // would fail the next assertion.
        var apps = new XdgInstalledApps(new[] { home, sys });
        Assert.True(apps.IsInstalled("com.example.puzzle"));
        Assert.False(apps.IsInstalled("com.example.other"));
        Assert.False(apps.IsInstalled("../com.example.escape"));
        Assert.False(apps.IsInstalled(""));
    }

    [Fact]
    public void Application_folders_follow_the_xdg_variables_and_their_defaults()
    {
        // The user's folder comes first, then the system ones in the order given. HOME supplies
        // the user part while XDG_DATA_HOME is unset, and the relative entry is dropped.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_DIRS"] = "/opt/share:relative:/usr/share" };
        Assert.Equal(new[] { "/home/p/.local/share/applications", "/opt/share/applications", "/usr/share/applications" },
            XdgInstalledApps.DefaultFolders(k => env.GetValueOrDefault(k)));
        env["XDG_DATA_HOME"] = "/data"; env["XDG_DATA_DIRS"] = null;
        Assert.Equal(new[] { "/data/applications", "/usr/local/share/applications", "/usr/share/applications" },
            XdgInstalledApps.DefaultFolders(k => env.GetValueOrDefault(k)));
    }
}

public class AppStateTests
{
    [Fact]
    public void Window_polls_become_background_and_foreground_changes_once_each()
    {
        var s = new WindowAppState();
        var seen = new List<AppStateChange>();
        s.Changed += seen.Add;
        // The first poll matches the starting state and reports nothing, and repeated polls are
        // silent. Minimising also loses focus but yields only Minimised, and coming back yields
        // only Restored, so seven polls give four changes.
        foreach (var (focused, minimised) in new[] { (true, false), (false, false), (false, false), (true, false), (false, true), (false, true), (true, false) })
            s.Poll(focused, minimised);
        Assert.Equal(new[] { AppStateChange.FocusLost, AppStateChange.FocusRegained, AppStateChange.Minimised, AppStateChange.Restored }, seen);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_next_step_before_updates()
    {
        var h = new TestHost();
        var order = new List<string>();
        var go = new GameObject("probe");
        go.AddComponent<UpdateProbe>().Seen = order;
        h.Runtime.Adopt(go);
        // This step gets the probe through its first update; clearing the list afterwards leaves
        // only what the measured step adds.
        h.Step();
        order.Clear();
        // The handler runs on the raising thread and only posts. The thread id is read inside the
        // posted action, so it tells where the work ran, not where it was queued.
        h.Platform.AppState.Changed += c => h.Runtime.Services.MainThread.Post(() => order.Add("state " + c + " on " + (Environment.CurrentManagedThreadId == _main ? "main" : "other")));
        h.Platform.AppState.Raise(AppStateChange.Minimised, otherThread: true);
        Assert.Empty(order);
        h.Step();
        Assert.Equal(new[] { "state Minimised on main", "update" }, order);
    }

    /// <summary>
    /// Set when xUnit constructs the class, before the test body starts, and compared with the
    /// thread that runs the posted work.
    /// </summary>
    private readonly int _main = Environment.CurrentManagedThreadId;

    private sealed class UpdateProbe : Component
    {
        /// <summary>
        /// Must be assigned before the first Step, since Update uses it without a null check.
        /// </summary>
        public List<string> Seen = null!;
        protected override void Update() => Seen.Add("update");
    }
}

public class PngTests
{
    [Fact]
    public void Encoded_pixels_read_back_with_their_alpha_and_24_bit_files_drop_it()
    {
        var px = new byte[3 * 2 * 4];
        // Pixel (1, 1) in a 3-wide image has index 1 * 3 + 1 = 4, and alpha is the fourth byte of
        // a pixel, so offset 19 of 24 is set.
        px[4 * 4 + 3] = 255; // only pixel (1, 1) opaque
        var alpha = new PngAlpha(Png.Encode(3, 2, px));
        Assert.Equal((3, 2), (alpha.Width, alpha.Height));
        Assert.Equal((1, 1, 1, 1), alpha.Bounds(128));
        var rgb = Png.Encode(3, 2, px, alpha: false);
        // The offset skips the 8-byte signature, the chunk's 8 bytes of length and type, then
        // width, height and bit depth (4 + 4 + 1).
        Assert.Equal(2, rgb[8 + 8 + 9]); // IHDR colour type: RGB
        // A 3 by 3 image needs 36 bytes and px holds 24, so the size mismatch is refused.
        Assert.Throws<ArgumentException>(() => Png.Encode(3, 3, px));
    }

    [Fact]
    public void A_capture_to_a_file_is_written_when_the_next_frame_is_drawn()
    {
        var h = new TestHost();
        // Null means the callback has not run, which keeps "not yet" apart from "failed";
        // Assert.True rejects both.
        bool? written = null;
        h.Runtime.Services.Capture.CaptureToFile("screenshot.png", ok => written = ok);
        Assert.False(h.Runtime.Services.Files.Exists("screenshot.png"));
        h.Step();
        Assert.True(written);
        Assert.Equal(new[] { "write screenshot.png" }, h.Platform.Files.Log);
        // A bad path throws at the call itself, without waiting for a frame.
        Assert.Throws<ArgumentException>(() => h.Runtime.Services.Capture.CaptureToFile("../x.png"));
    }
}
