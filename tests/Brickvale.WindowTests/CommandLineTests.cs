/*
 * Starts the executable without a usable display and checks its exit code and messages. Status 2
 * goes with a bad argument, script or game file, status 1 with a valid request that lacks a
 * display, and status 0 with the help text. Because the display is missing, a status of 2 also
 * shows that the check came before the window. Tests that need an input script or a changed game
 * folder make a temporary one and delete it in a finally block.
 */
using Xunit;

namespace Brickvale.WindowTests;

/// <summary>Runs that end before any window exists: they need no X server.</summary>
public class CommandLineTests
{
    /// <summary>
    /// A null value stands for a variable that is not set, as the expected "DISPLAY is not set"
    /// shows.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// The first two rows are valid and fail at the display with 1; the others fail at an argument
    /// with 2. 99999999999 does not fit an int, yet must be reported as out of range and not as a
    /// malformed number. The last row expects the escape character of the scene name to come back
    /// as '?'.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1, "needs a graphical display (DISPLAY is not set)")]
    [InlineData(new[] { "--scene", "RenderDemo", "--frames", "5" }, 1, "needs a graphical display (DISPLAY is not set)")]
    [InlineData(new[] { "--frames", "abc" }, 2, "--frames expects a whole number, got 'abc'")]
    [InlineData(new[] { "--frames", "0" }, 2, "--frames is out of range: 0 is not from 1 to")]
    [InlineData(new[] { "--frames", "99999999999" }, 2, "--frames is out of range: 99999999999")]
    [InlineData(new[] { "--fixed-dt", "-1" }, 2, "--fixed-dt is out of range")]
    [InlineData(new[] { "--fixed-dt", "soon" }, 2, "--fixed-dt expects seconds")]
    [InlineData(new[] { "--screenshot" }, 2, "--screenshot needs a value")]
    [InlineData(new[] { "--screenshot", "/proc/brickvale.png" }, 2, "--screenshot: cannot write '/proc/brickvale.png'")]
    [InlineData(new[] { "--screenshot", "/" }, 2, "--screenshot: '/' is a folder")]
    [InlineData(new[] { "--bogus" }, 2, "unknown option '--bogus'")]
    [InlineData(new[] { "stray" }, 2, "unexpected argument 'stray'")]
    [InlineData(new[] { "--scene", "\u001b[2J" + "Homeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeeee" }, 2, "no scene named '?[2JHomeeeeeeeeeeeeeeee")]
    public void Fails_cleanly_before_opening_a_window(string[] args, int exitCode, string message)
    {
        var r = BrickvaleProcess.Run(args, NoDisplay);
        Assert.True(r.ExitCode == exitCode, r.ToString());
        Assert.Contains(message, r.Stderr);
        // .NET prints this text when an exception leaves the program, which a matching exit code
        // alone would not rule out.
        Assert.DoesNotContain("Unhandled exception", r.Stderr);
        Assert.False(r.Stderr.Contains('\u001b'), "stderr echoes a control character");
    }

    /// <summary>
    /// The valid script gets as far as the display and ends with 1, while the faulty ones end with
    /// 2, so the script is read before the display is looked for.
    /// </summary>
    [Theory]
    [InlineData("brickvale-input 1\n5 key escape\n", 1, "needs a graphical display")]
    [InlineData("brickvale-input 1\n5 press 10 10\n", 2, "line 2: unknown command \"press\"")]
    [InlineData("not a script\n", 2, "line 1: the first line must be")]
    [InlineData(null, 2, "--input: no such file")]
    [InlineData("brickvale-input 1\n5 \u0001\u001b[2J" + "xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx\n", 2, "unknown command \"??[2Jxxx")]
    public void Input_scripts_are_checked_before_the_window(string? script, int exitCode, string message)
    {
        var path = Path.Combine(Path.GetTempPath(), $"brickvale-input-{Guid.NewGuid():N}.txt");
        // A null script leaves the path without a file, which is the "no such file" case. The
        // File.Delete below accepts a missing file.
        if (script != null) File.WriteAllText(path, script);
        try
        {
            var r = BrickvaleProcess.Run(new[] { "--scene", "RenderDemo", "--input", path }, NoDisplay);
            Assert.True(r.ExitCode == exitCode, r.ToString());
            Assert.Contains(message, r.Stderr);
            Assert.False(r.Stderr.Contains('\u001b'), "stderr echoes a control character");
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("/dev/zero", "the file is larger than 4 MB")]
    [InlineData("random", "the file holds binary data")]
    [InlineData("long line", "the first line must be")]
    public void An_endless_binary_or_huge_input_is_refused_without_echoing_it(string kind, string message)
    {
        // The device is passed by its own path and is left out of the clean-up. It has no end, so
        // the reader must stop at its size limit by itself.
        var path = kind == "/dev/zero" ? kind : Path.Combine(Path.GetTempPath(), $"brickvale-input-{Guid.NewGuid():N}.txt");
        // The formula yields the same bytes in each run: i = 0, 1, 2 give 0, 138, 25.
        if (kind == "random") File.WriteAllBytes(path, Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7919 % 251)).ToArray());
        // Three million characters stay below the 4 MB limit, so this file passes the size check
        // and must fail at its first line.
        if (kind == "long line") File.WriteAllText(path, new string('z', 3_000_000) + "\n");
        try
        {
            var r = BrickvaleProcess.Run(new[] { "--scene", "RenderDemo", "--input", path }, NoDisplay);
            // Cuts the failure text at 2000 characters, since it would hold the echoed input in
            // just the case this test looks for.
            Assert.True(r.ExitCode == 2, r.ToString().Length > 2000 ? r.ToString()[..2000] : r.ToString());
            Assert.Contains(message, r.Stderr);
            // A bound on the length catches an echo of the content whatever characters it consists
            // of.
            Assert.True(r.Stderr.Length < 600, $"stderr is {r.Stderr.Length} characters");
        }
        finally { if (kind != "/dev/zero") File.Delete(path); }
    }

    [Fact]
    public void A_display_that_does_not_answer_is_reported_like_a_missing_one()
    {
        // A local X server keeps a socket X{n} in this folder, so the first number from 900 up
        // without one has no server to answer.
        int n = 900;
        while (File.Exists($"/tmp/.X11-unix/X{n}")) n++;
        var r = BrickvaleProcess.Run(new[] { "--scene", "RenderDemo", "--frames", "5" }, new Dictionary<string, string?> { ["DISPLAY"] = $":{n}", ["WAYLAND_DISPLAY"] = null });
        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.Contains($"needs a graphical display (the display ':{n}' does not answer)", r.Stderr);
    }

    /// <summary>
    /// Cut-off JSON and an empty file both count as damaged, while null leaves the file out and
    /// counts as missing.
    /// </summary>
    [Theory]
    [InlineData("{ \"format\": \"brickvale-catalog\", ", "catalog.json", "is damaged")]
    [InlineData("", "catalog.json", "is damaged")]
    [InlineData(null, "catalog.json", "is missing")]
    public void A_damaged_catalog_is_named_and_ends_the_start_cleanly(string? catalog, string file, string what)
    {
        var copy = ExecutableWithContent(file, catalog);
        try
        {
            // Runs the copied program, so that its assets folder is the copy with the changed
            // catalog and the path in the message lies inside it.
            var psiDll = Path.Combine(copy, Path.GetFileName(BrickvaleProcess.Dll));
            var r = BrickvaleProcess.Run(new[] { "--data-dir", Path.Combine(copy, "data") }, NoDisplay, dll: psiDll);
            Assert.True(r.ExitCode == 2, r.ToString());
            Assert.Contains($"the game file {Path.Combine(copy, "assets", "content", file)} {what}", r.Stderr);
            // Lines of a .NET stack trace begin with this text.
            Assert.DoesNotContain("   at ", r.Stderr);
        }
        finally { Directory.Delete(copy, true); }
    }

    /// <summary>
    /// A copy of the executable's folder with one content file written anew (or left out): folders are linked,
    /// files copied (the host resolves a linked executable to its real folder).
    /// </summary>
    internal static string ExecutableWithContent(string contentFile, string? text)
    {
        var from = Path.GetDirectoryName(BrickvaleProcess.Dll)!;
        // The caller owns this folder and has to delete it.
        var to = Path.Combine(Path.GetTempPath(), "brickvale-exe-" + Guid.NewGuid().ToString("N")[..8]);
        var replaced = Path.Combine(from, "assets", "content", contentFile);
        // Folders on the way to the replaced file are made anew and walked, here assets and
        // assets/content; other folders become links. Writing through a linked folder would change
        // the real game content. The separator in the prefix test keeps a folder named "asset"
        // from matching "assets".
        void Link(string dir, string target)
        {
            Directory.CreateDirectory(target);
            foreach (var e in Directory.EnumerateFileSystemEntries(dir))
            {
                var dest = Path.Combine(target, Path.GetFileName(e));
                // The new text is written when the walk meets the existing file, so a name that
                // the source folder lacks adds nothing.
                if (e == replaced) { if (text != null) File.WriteAllText(dest, text); }
                else if (replaced.StartsWith(e + Path.DirectorySeparatorChar, StringComparison.Ordinal)) Link(e, dest);
                else if (Directory.Exists(e)) Directory.CreateSymbolicLink(dest, e);
                else File.Copy(e, dest);
            }
        }
        Link(from, to);
        return to;
    }

    [Fact]
    public void Unknown_scene_is_refused_with_the_list_of_scenes()
    {
        var r = BrickvaleProcess.Run(new[] { "--scene", "Nowhere" }, NoDisplay);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains("no scene named 'Nowhere'", r.Stderr);
        Assert.Contains("RenderDemo", r.Stderr);
    }

    /// <summary>
    /// Indexes start at 0, so model 19 of category 1 is one past the last of its 19 models. The
    /// third row names an existing category but a scene that does not open its models.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--model", "42" }, "--model 42: category 0 has models 0 to 9")]
    [InlineData(new[] { "--category", "1", "--model", "19" }, "--model 19: category 1 has models 0 to 18")]
    [InlineData(new[] { "--scene", "Game Play", "--category", "1" }, "--category 1: these models open in \"Intermediate\", not \"Game Play\"")]
    public void A_model_the_game_cannot_open_is_refused(string[] args, string message)
    {
        var r = BrickvaleProcess.Run(args, NoDisplay);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains(message, r.Stderr);
    }

    [Fact]
    public void Help_lists_the_options_without_a_display()
    {
        var r = BrickvaleProcess.Run(new[] { "--help" }, NoDisplay);
        Assert.True(r.ExitCode == 0, r.ToString());
        foreach (var opt in new[] { "--data-dir", "--scene", "--category", "--model", "--frames", "--fixed-dt", "--screenshot", "--input" })
            Assert.Contains(opt, r.Stdout);
        // The scene name comes from the game's own constant, so the expected text follows a change
        // of the first scene.
        Assert.Contains($"(default: \"{Brickvale.Game.GameBootstrap.FirstScene}\", or the model's build scene", r.Stdout);
        Assert.Contains("0-based index", r.Stdout);
    }
}
