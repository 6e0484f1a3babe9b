/*
 * Covers the text input script from three sides: what the parser refuses, how the player turns
 * events into pointer, wheel and key state, and whether a recorded session replays to the same
 * result. The player is applied before each step with the number of the frame that step will run.
 * Script positions count from the top left of the recorded window, whereas the runtime's mouse
 * position counts from the bottom left of the actual one.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Pieces;

public class InputScriptTests
{
    private const string Head = "brickvale-input 1\n";

    [Theory]
    [InlineData("", 1, "empty")]
    [InlineData("# only a comment\n", 1, "empty")]
    [InlineData("hello\n", 1, "first line must be")]
    [InlineData("brickvale-input 2\n", 1, "unsupported version")]
    [InlineData(Head + "10 down 1 2\n5 move 3 4\n", 3, "frame 5 comes after frame 10 (line 2)")]
    [InlineData(Head + "0 down 1 2\n", 2, "frame number")]
    [InlineData(Head + "x down 1 2\n", 2, "frame number")]
    [InlineData(Head + "3\n", 2, "no command")]
    [InlineData(Head + "3 jump 1 2\n", 2, "unknown command \"jump\"")]
    [InlineData(Head + "3 down 1\n", 2, "\"down\" takes x and y")]
    [InlineData(Head + "3 down 1 abc\n", 2, "y must be a number")]
    [InlineData(Head + "3 move NaN 2\n", 2, "x must be a number")]
    [InlineData(Head + "3 down 1 2\n4 down 1 2\n", 3, "already down (since line 2)")]
    [InlineData(Head + "3 up\n", 2, "without a pointer down")]
    [InlineData(Head + "3 down 1 2\n3 up\n", 3, "must stay down for at least one frame")]
    [InlineData(Head + "3 down 1 2\n4 up\n4 down 5 5\n", 4, "a press needs a frame of its own")]
    [InlineData(Head + "3 wheel 0\n", 2, "non-zero")]
    [InlineData(Head + "3 key banana\n", 2, "unknown key \"banana\"")]
    [InlineData(Head + "3 keyup escape\n", 2, "without going down")]
    [InlineData(Head + "3 key escape\n4 keydown escape\n", 3, "went up in frame 4 already")]
    [InlineData(Head + "3 down 1 2\nsize 540 960\n", 3, "before the first event")]
    [InlineData(Head + "size 540\n", 2, "width and a height")]
    [InlineData(Head + "size 0 960\n", 2, "width must be a whole number")]
    [InlineData(Head + "3 quit now\n", 2, "no arguments")]
    public void A_malformed_script_is_refused_with_its_line_and_reason(string text, int line, string reason)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "build.txt"));
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Message);
        // The name handed to Parse is used only to label the message, so no file has to exist.
        Assert.StartsWith($"build.txt, line {line}: ", e.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_with_a_clear_message()
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load("/nonexistent/script.txt"));
        Assert.Contains("cannot read the file", e.Message);
    }

    [Fact]
    public void The_player_feeds_each_frame_its_events_top_left_pixels_scaled_to_the_window()
    {
        // The runtime's window is twice the recorded one, so positions double and y is flipped:
        // 100,900 becomes x 200 and y 1920 - 1800 = 120. Carriage returns are stripped so that the
        // line endings of the source file don't matter.
        var script = InputScript.Parse(Head + """
            size 540 960   # recorded in a 540×960 window
            2 down 100 900
            3 move 110 880
            5 up 120 860
            6 wheel -2
            7 key escape
            7 keydown a
            9 keyup a
            10 quit
            """.Replace("\r", ""));
        var rt = new Runtime();
        rt.Screen.Resize(1080, 1920);
        var player = new InputScriptPlayer(script);
        var seen = new List<string>();
        for (long f = 1; f <= 11; f++)
        {
            // The frame about to run is one past the current count; the assert keeps the loop
            // counter in step with it.
            var before = rt.Time.frameCount + 1;
            Assert.Equal(f, before);
            player.Apply(rt.Input, before, new Vector2(1080, 1920));
            var i = rt.Input;
            seen.Add($"{f}:{i.mousePosition.X},{i.mousePosition.Y},{(i.GetMouseButton(0) ? "D" : "U")},{i.mouseScrollDelta},{(i.GetKey(Key.Escape) ? "E" : "")}{(i.GetKey(Key.A) ? "A" : "")}{(player.QuitRequested ? "Q" : "")}");
            rt.Step(1 / 60f);
        }
        // Position, button and a key held by keydown last until an event changes them. The wheel
        // of frame 6 and the plain key press of frame 7 are gone one frame later, and the quit
        // request stays set.
        Assert.Equal(new[]
        {
            "1:0,0,U,0,", "2:200,120,D,0,", "3:220,160,D,0,", "4:220,160,D,0,", "5:240,200,U,0,",
            "6:240,200,U,-2,", "7:240,200,U,0,EA", "8:240,200,U,0,A", "9:240,200,U,0,", "10:240,200,U,0,Q", "11:240,200,U,0,Q",
        }, seen);
        Assert.True(player.Finished);
    }

    [Fact]
    public void A_recorded_session_replays_to_the_same_state_in_a_fresh_world()
    {
        var h1 = PieceTestKit.Ready(3);
        var recorder = new InputScriptRecorder();
        var d = new BuildDriver(h1.Runtime, h1.Dt, recorder);
        // The first two swipes cancel out, so piece 1 is placed at its own angle; the later right
        // swipe gives the -90 checked below.
        d.Swipe(right: false);
        d.Swipe(right: true);
        d.Place(h1.Piece("1"));
        d.ScrollIntoView(h1.Piece("2"));
        d.Swipe(right: true);
        d.Frames(5);
        string text = recorder.ToScript().ToText();
        // Taken before the second scene is made, because the rotation angle is static and shared
        // by both.
        var first = (h1.Prefs.GetString("0_9", ""), Brickvale.Game.State.MyGlobalValues.modelRotationAngle, h1.Runtime.Time.frameCount);
        Assert.Equal(("1", -90), (first.Item1, first.Item2));

        var h2 = PieceTestKit.Ready(3); // the same scene, at the same frame
        var player = new InputScriptPlayer(InputScript.Parse(text));
        var size = new Vector2(h2.Runtime.Screen.width, h2.Runtime.Screen.height);
        // Running up to the recorded frame count with the same step length makes the two sessions
        // comparable, trailing idle frames included.
        while (h2.Runtime.Time.frameCount < first.Item3)
        {
            player.Apply(h2.Runtime.Input, h2.Runtime.Time.frameCount + 1, size);
            h2.Runtime.Step(h2.Dt);
        }
        Assert.True(player.Finished);
        Assert.Equal(first, (h2.Prefs.GetString("0_9", ""), Brickvale.Game.State.MyGlobalValues.modelRotationAngle, h2.Runtime.Time.frameCount));
    }
}
