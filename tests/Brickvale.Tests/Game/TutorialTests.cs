/*
 * Checks when the tutorial panel opens, which touches it blocks and how its "don't show again"
 * flag is kept, and also that the progress label is legible and counts correctly. Tests build a
 * three-part scene through Fixtures.GamePlay, whose callback writes preferences and the static
 * MyGlobalValues before the scene comes up. They then move time on with Wait or Step and read the
 * result from the GameManager.
 */
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.State;
using Brickvale.Tests.Pieces;
using Brickvale.Tests.Support;
using Xunit;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Tests.Game;

public class TutorialTests
{
    private static (TestHost, GameManager) Scene(Action<TestHost> prefs)
    {
        var h = Fixtures.GamePlay(3, model: 4, before: prefs);
        return (h, h.Gm());
    }

    /// <summary>What the menu's first start leaves: the first hints, and the part counts of the ten beginner models.</summary>
    private static void NewPlayer(TestHost h)
    {
        h.Prefs.SetInt(PrefKeys.IsHintSettled, 1);
        MyGlobalValues.meshesInModels = new int[10];
    }

    [Theory]
    [InlineData("new player", true)]
    [InlineData("ticked don't show again", false)]
    [InlineData("placed a part of another model", false)]
    [InlineData("never through the menu's first start", false)]
    public void Opens_by_itself_only_on_a_new_players_first_build_after_the_bar_came_up(string who, bool opens)
    {
        var (h, gm) = Scene(host =>
        {
            // The refusing cases each differ from a new player in one step: this seeding left out,
            // the flag set, or a part stored for model 7 while the scene opens model 4.
            if (who != "never through the menu's first start") NewPlayer(host);
            if (who == "ticked don't show again") host.Prefs.SetInt(PrefKeys.DontShow, 1);
            if (who == "placed a part of another model") host.Prefs.SetString(PrefKeys.Progress(0, 7), "0");
        });
        // Checked at 1.2 s and again at 1.6 s, so the automatic opening has to fall between the
        // two.
        h.Wait(1.2f);
        Assert.False(gm.IsTutorialOpen);
        h.Wait(0.4f);
        Assert.Equal(opens, gm.IsTutorialOpen);
        if (!opens) return;
        var video = gm.tutorial_Panel!.GetChild(L.TutorialDialog).GetChild(L.TutorialVideo).gameObject.GetComponent<TutorialVideo>()!;
        Assert.True(video.playing);
        Assert.False(gm.TutorialCheckMark.gameObject.activeSelf);
        h.Wait(0.5f);
        // The panel takes the touches meant for the bar and the model.
        var piece = gm.BarContent!.GetChild(0);
        // RaycastTop gives the topmost hit at the icon's centre. With the panel open that hit must
        // lie outside the bar piece, and after GotIt the same point must reach the piece again.
        Assert.False(h.Runtime.EventSystem.RaycastTop(h.IconCentre(piece))!.transform.IsChildOf(piece));
        gm.GotIt();
        Assert.False(gm.IsTutorialOpen);
        Assert.False(video.playing);
        Assert.True(h.Runtime.EventSystem.RaycastTop(h.IconCentre(piece))!.transform.IsChildOf(piece));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_toggle_flips_the_flag_and_its_mark_together_and_two_presses_leave_the_old_value(int stored)
    {
        // Only the flag is stored, without the new player's values, so the panel stays shut for 0
        // as well and the press on "?" is what opens it.
        var (h, gm) = Scene(host => host.Prefs.SetInt(PrefKeys.DontShow, stored));
        h.Wait(1.6f);
        Assert.False(gm.IsTutorialOpen);
        var help = gm.Upper_UI_Canvas.GetChild(L.ViewControls).GetChild(L.HelpButton).gameObject;
        h.PointerDown(h.ScreenOf(help));
        h.PointerUp();
        Assert.True(gm.IsTutorialOpen); // the "?" opens it whatever the flag
        Assert.Equal(stored == 1, gm.TutorialCheckMark.gameObject.activeSelf);
        var row = gm.tutorial_Panel!.GetChild(L.TutorialDialog).GetChild(L.TutorialFooter).GetChild(L.FooterToggleRow).gameObject;
        h.Wait(0.4f);
        h.PointerDown(h.ScreenOf(row));
        h.PointerUp();
        // With 0 stored, the press on the row writes 1 and shows the mark; the direct call below
        // then writes 0 and hides it.
        Assert.Equal(1 - stored, h.Prefs.GetInt(PrefKeys.DontShow));
        Assert.Equal(stored == 0, gm.TutorialCheckMark.gameObject.activeSelf);
        gm.DontShowPanelAgain();
        Assert.Equal(stored, h.Prefs.GetInt(PrefKeys.DontShow));
        Assert.Equal(stored == 1, gm.TutorialCheckMark.gameObject.activeSelf);
    }
}

public class ProgressLabelTests
{
    /// <summary>
    /// Relative luminance as WCAG defines it: each sRGB channel is made linear, then weighted, with
    /// green counting most. Black gives 0 and white 1, so the contrast ratio below can reach 1.05 /
    /// 0.05 = 21.
    /// </summary>
    private static double Luminance(Brickvale.Engine.Core.Color c)
    {
        static double Lin(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
    }

    [Fact]
    public void The_progress_line_reads_at_4_5_to_1_on_its_opaque_pill_and_counts_what_is_placed()
    {
        var h = Fixtures.GamePlay(3, before: host =>
        {
            MyGlobalValues.canResumeProgress = true;
            // One stored part out of three, which the label has to show as "1 / 3".
            host.Prefs.SetString("0_9", "2");
        });
        h.Step(2);
        var pill = h.Gm().upperBar!.GetChild(L.Progress);
        var fill = pill.gameObject.GetComponent<Image>()!.color;
        var text = pill.GetChild(0).gameObject.GetComponent<Text>()!;
        Assert.Equal(1f, fill.A); // no sky shows through to lower it
        double a = Luminance(fill), b = Luminance(text.color);
        // The lighter colour goes on top of the fraction, so the check holds for light text on
        // dark and for dark on light.
        Assert.True((Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05) >= 4.5);
        Assert.EndsWith("1 / 3", text.text);
    }
}
