/*
 * Opens first the watch-ad panel and then the tutorial over the view controls, and presses the
 * buttons beneath at their screen positions.
 */
using Brickvale.Engine.Core;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.Sharing;
using Brickvale.Game.State;
using Brickvale.Tests.Pieces;
using Brickvale.Tests.Support;
using Xunit;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Tests.Game;

/// <summary>The eye and "?" come after the panels in the upper UI, yet an open panel must cover them.</summary>
public class ViewControlsTests
{
    private static GameObject Control(GameManager gm, int index) =>
        gm.Upper_UI_Canvas.GetChild(L.ViewControls).GetChild(index).gameObject;

    private static void Press(TestHost h, GameObject go)
    {
        // The press goes in as a pointer event at the button's place, so whatever lies on top
        // there receives it. Calling the button's handler directly would pass the panel by and
        // prove nothing.
        h.PointerDown(h.ScreenOf(go));
        h.PointerUp();
    }

    [Fact]
    public void An_open_panel_takes_the_presses_on_the_eye_and_help_buttons_and_they_work_again_once_it_closes()
    {
        var h = Fixtures.GamePlay(3, model: 4, before: host => host.Prefs.SetInt(PrefKeys.Hints, 0));
        h.Wait(1.6f);
        var gm = h.Gm();
        var help = Control(gm, L.HelpButton);
        var eye = Control(gm, L.PreviewButton);

        // No hints left: the hint button grows the watch-ad panel.
        gm.Hint();
        h.Wait(1.2f);
        Press(h, help);
        Assert.False(gm.IsTutorialOpen);
        gm.gameObject.GetComponent<GeneralScript>()!.CloseWatchAdPanel();
        h.Wait(1.2f);

        Press(h, help);
        Assert.True(gm.IsTutorialOpen);
        h.Wait(0.5f);
        // The tutorial is open now, so this press must not start the preview; the same press after
        // GotIt must.
        Press(h, eye);
        Assert.False(gm.IsPreviewing);
        gm.GotIt();
        h.Wait(0.1f);
        Press(h, eye);
        Assert.True(gm.IsPreviewing);
    }
}
