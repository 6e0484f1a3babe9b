using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Game.Build.Beginner;

// The tutorial panel: it opens by itself on a new player's first build, and from the "?" control.
public partial class GameManager
{
    /// <summary>After the bar has slid in, so the panel explains what the player then sees.</summary>
    public const float TutorialDelay = 1.4f;

    private Transform TutorialDialog => tutorial_Panel!.GetChild(L.TutorialDialog);
    public Transform TutorialCheckMark => TutorialDialog.GetChild(L.TutorialFooter).GetChild(L.FooterToggleRow)
        .GetChild(L.ToggleBox).GetChild(L.CheckMark);
    public bool IsTutorialOpen => tutorial_Panel != null && tutorial_Panel.gameObject.activeSelf;

    /// <summary>
    /// A new player: the menu's first start on this install has run (it gives the first hints), no
    /// beginner part was ever placed, and "don't show again" was never ticked.
    /// </summary>
    public bool IsFirstBeginnerBuild()
    {
        var prefs = runtime.Services.Preferences;
        if (prefs.GetInt(PrefKeys.DontShow, 0) != 0 || prefs.GetInt(PrefKeys.IsHintSettled, 0) == 0) return false;
        // One part count per beginner model, handed over by the menu.
        var models = Enumerable.Range(0, MyGlobalValues.meshesInModels?.Length ?? 0).Append(MyGlobalValues.selectedModel);
        return models.All(m => prefs.GetString(PrefKeys.Progress(0, m), "").Length == 0);
    }

    private void ScheduleTutorial()
    {
        if (tutorial_Panel != null && IsFirstBeginnerBuild()) Invoke(nameof(VideoTutorial), TutorialDelay);
    }

    public void VideoTutorial()
    {
        if (tutorial_Panel == null || IsLeaving) return;
        TutorialCheckMark.gameObject.SetActive(runtime.Services.Preferences.GetInt(PrefKeys.DontShow, 0) != 0);
        tutorial_Panel.gameObject.SetActive(true);
        TutorialDialog.localScale = Vector3.Zero;
        runtime.Tweens.Scale(TutorialDialog.gameObject, Vector3.One, SceneKit.PanelSeconds);
        TutorialDialog.GetChild(L.TutorialVideo).gameObject.GetComponent<TutorialVideo>()?.Play();
        SoundsManager.controller?.panelSound();
    }

    /// <summary>The "?" control.</summary>
    public void HelpControl()
    {
        SoundsManager.controller?.click();
        if (!IsTutorialOpen) VideoTutorial();
    }

    public void GotIt()
    {
        SoundsManager.controller?.click();
        if (tutorial_Panel == null) return;
        if (TutorialDialog.GetChild(L.TutorialVideo).gameObject.GetComponent<TutorialVideo>() is { } v) v.playing = false;
        tutorial_Panel.gameObject.SetActive(false);
    }

    /// <summary>Each press flips the stored flag and the check mark together.</summary>
    public void DontShowPanelAgain()
    {
        SoundsManager.controller?.click();
        var prefs = runtime.Services.Preferences;
        int v = prefs.GetInt(PrefKeys.DontShow, 0);
        TutorialCheckMark.gameObject.SetActive(v == 0);
        prefs.SetInt(PrefKeys.DontShow, v == 0 ? 1 : 0);
    }

    /// <summary>Escape closes an open panel (tutorial, watch-ad, rate) before it leaves the scene.</summary>
    private bool CloseTopPanel()
    {
        if (IsTutorialOpen)
        {
            GotIt();
            return true;
        }
        var gs = gameObject.GetComponent<Sharing.GeneralScript>();
        if (watchAdPanel != null && watchAdPanel.localScale.X > 0.01f)
        {
            SoundsManager.controller?.click();
            gs?.CloseWatchAdPanel();
            return true;
        }
        // "Not now", as its own button says.
        var rate = Upper_UI_Canvas.GetChild(L.RatePanel);
        if (rate.localScale.X > 0.01f && gs != null)
        {
            gs.NotGoingForRate();
            return true;
        }
        return false;
    }
}
