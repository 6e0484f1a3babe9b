/*
 * Runs the real executable with command lines that must finish before a window opens, and checks
 * exit code and messages. Code 0 is for help, 1 for acceptable arguments with no display, and 2
 * for a bad argument or script. As the display variables are removed in each run, a 2 also shows
 * that the arguments were checked before the display.
 */
using Xunit;

namespace Brickvale.WindowTests;

/// <summary>Runs that end before any window exists: they need no X server.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Null makes BrickvaleProcess.Start remove the variable, so the result is the same on a
    /// machine with a desktop session.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// The first two rows hold valid arguments and so get as far as the display check. Zero frames
    /// is refused with the same message as text.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1, "needs a graphical display (DISPLAY is not set)")]
    [InlineData(new[] { "--scene", "RenderDemo", "--frames", "5" }, 1, "needs a graphical display (DISPLAY is not set)")]
    [InlineData(new[] { "--frames", "abc" }, 2, "--frames expects a whole number")]
    [InlineData(new[] { "--frames", "0" }, 2, "--frames expects a whole number")]
    [InlineData(new[] { "--fixed-dt", "-1" }, 2, "--fixed-dt expects seconds")]
    [InlineData(new[] { "--screenshot" }, 2, "--screenshot needs a value")]
    [InlineData(new[] { "--bogus" }, 2, "unknown option '--bogus'")]
    [InlineData(new[] { "stray" }, 2, "unexpected argument 'stray'")]
    public void Fails_cleanly_before_opening_a_window(string[] args, int exitCode, string message)
    {
        // .NET prints "Unhandled exception" to stderr when a program crashes, so its absence shows
        // that the failure was handled.
        var r = BrickvaleProcess.Run(args, NoDisplay);
        Assert.True(r.ExitCode == exitCode, r.ToString());
        Assert.Contains(message, r.Stderr);
        Assert.DoesNotContain("Unhandled exception", r.Stderr);
    }

    /// <summary>
    /// The first script is valid and fails only for lack of a display. The others expect the error
    /// to name the faulty line, or the missing file when the script is null.
    /// </summary>
    [Theory]
    [InlineData("brickvale-input 1\n5 key escape\n", 1, "needs a graphical display")]
    [InlineData("brickvale-input 1\n5 press 10 10\n", 2, "line 2: unknown command \"press\"")]
    [InlineData("not a script\n", 2, "line 1: the first line must be")]
    [InlineData(null, 2, "--input: no such file")]
    public void Input_scripts_are_checked_before_the_window(string? script, int exitCode, string message)
    {
        var path = Path.Combine(Path.GetTempPath(), $"brickvale-input-{Guid.NewGuid():N}.txt");
        // With a null script the path is never created; the delete in the finally block still
        // works, as File.Delete ignores a missing file.
        if (script != null) File.WriteAllText(path, script);
        try
        {
            var r = BrickvaleProcess.Run(new[] { "--scene", "RenderDemo", "--input", path }, NoDisplay);
            Assert.True(r.ExitCode == exitCode, r.ToString());
            Assert.Contains(message, r.Stderr);
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// Finding RenderDemo in stderr shows that the message lists real scenes, not just the rejected
    /// name.
    /// </summary>
    [Fact]
    public void Unknown_scene_is_refused_with_the_list_of_scenes()
    {
        var r = BrickvaleProcess.Run(new[] { "--scene", "Nowhere" }, NoDisplay);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains("no scene named 'Nowhere'", r.Stderr);
        Assert.Contains("RenderDemo", r.Stderr);
    }

    /// <summary>
    /// Model numbers start at 0 here, so 9 is the last one accepted in category 0. The second row
    /// gives no model: the category alone is enough to be refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--model", "42" }, "--model 42: category 0 has models 0 to 9")]
    [InlineData(new[] { "--category", "1" }, "--category 1: expert models open in the multi-bar scene")]
    public void A_model_the_game_cannot_open_is_refused(string[] args, string message)
    {
        var r = BrickvaleProcess.Run(args, NoDisplay);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains(message, r.Stderr);
    }

    /// <summary>
    /// The options are looked up in stdout, so help sent to stderr would fail. An option missing
    /// from this list is not checked, so add new ones here.
    /// </summary>
    [Fact]
    public void Help_lists_the_options_without_a_display()
    {
        var r = BrickvaleProcess.Run(new[] { "--help" }, NoDisplay);
        Assert.True(r.ExitCode == 0, r.ToString());
        foreach (var opt in new[] { "--data-dir", "--scene", "--category", "--model", "--frames", "--fixed-dt", "--screenshot", "--input" })
            Assert.Contains(opt, r.Stdout);
    }
}
