using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Game.Sharing;

// Start-up of the build scenes' script and the rate prompt: every third build-scene start, until
// the player has gone to rate, the rate panel springs open and its stars pop in one by one.
public partial class GeneralScript
{
    public const float StartupDelay = 0.5f;
    public const int RateEvery = 3;
    public const float StarInterval = 0.15f;

    // Children of both build scenes' upper UI.
    public const int UpperBarChild = L.UpperBar, WatchAdPanelChild = L.WatchAdPanel, RatePanelChild = L.RatePanel;

    public Transform? Upper_UI_Canvas;
    public Transform? upperBar;
    public Transform? ratePanel;
    public Transform? watchAdPanel;

    protected override void Start() => Invoke(nameof(Startzzz), StartupDelay);

    public void Startzzz()
    {
        var controller = BuildControllers.Find(runtime)
            ?? throw new InvalidOperationException("No build scene controller on the main camera.");
        Upper_UI_Canvas = controller.UpperUi;
        upperBar = Upper_UI_Canvas.GetChild(L.UpperBar);
        ratePanel = Upper_UI_Canvas.GetChild(L.RatePanel);
        watchAdPanel = Upper_UI_Canvas.GetChild(L.WatchAdPanel);
        RatePanel();
    }

    public void RatePanel()
    {
        var prefs = runtime.Services.Preferences;
        int count = prefs.GetInt(PrefKeys.RateCount, 0) + 1;
        prefs.SetInt(PrefKeys.RateCount, count);
        if (prefs.GetInt(PrefKeys.IsRated, 0) != 0 || count % RateEvery != 0) return;
        if (ratePanel == null) return;
        SoundsManager.controller?.panelSound();
        runtime.Tweens.Scale(ratePanel.gameObject, Vector3.One, 1f).SetEase(EaseType.Spring)
            .OnComplete(this, nameof(RatePanelStars));
    }

    private Transform? Stars => ratePanel is { childCount: > L.PanelBox } p && p.GetChild(L.PanelBox).childCount > L.RateStars ? p.GetChild(L.PanelBox).GetChild(L.RateStars) : null;

    public void RatePanelStars()
    {
        if (Stars is not { } stars) return;
        for (int i = 0; i < stars.childCount; i++)
            runtime.Tweens.Scale(stars.GetChild(i).gameObject, Vector3.One, 0.3f).SetDelay(StarInterval * i);
    }

    public void NotGoingForRate()
    {
        SoundsManager.controller?.click();
        if (ratePanel != null) runtime.Tweens.Scale(ratePanel.gameObject, Vector3.Zero, 0.5f);
    }

    public void YesGoingForRate()
    {
        runtime.Services.Preferences.SetInt(PrefKeys.IsRated, 1);
        OpenLink(MyGlobalValues.rateUs);
        NotGoingForRate();
    }

    public const string LinkFailed = "Could not open the store page";

    // Nothing on this machine may open links; say so rather than leave the button looking dead.
    private void OpenLink(string url)
    {
        if (!runtime.Services.Links.Open(url)) ToastCalled(LinkFailed);
    }

    /// <summary>
    /// The rate panel: a dimmed backdrop whose first child is the dialog box; the box's first child
    /// holds the stars, each resting at scale 0 until the panel has opened. The panel rests at scale 0.
    /// </summary>
    public static GameObject BuildRatePanel(Transform canvas)
    {
        var root = Ui.Image(canvas, "Rate Panel", new Color(0.16f, 0.13f, 0.3f, 0.45f));
        root.gameObject.RT().Stretch();
        var box = Ui.Image(root.transform, "Dialog", Palette.Panel, rounded: true, radius: 60);
        box.shadow = 24;
        box.gameObject.RT().At(0.5f, 0.5f, 0, 0, 860, 760);

        var stars = Ui.Rect(box.transform, "Stars");
        stars.RT().At(0.5f, 1, 0, -130, 760, 150);
        for (int i = 0; i < 5; i++)
        {
            var star = Ui.Text(stars.transform, "Star " + i, Icons.Star, 132, Palette.Sun);
            star.iconFont = true;
            star.shadow = 4;
            star.shadowColor = new Color(0.85f, 0.55f, 0.05f, 0.35f);
            star.gameObject.RT().At(0.5f, 0.5f, (i - 2) * 142, 0, 140, 140);
            star.transform.localScale = Vector3.Zero;
        }
        var title = Ui.Text(box.transform, "Title", "Enjoying Brickvale?", 68, Palette.Ink);
        title.gameObject.RT().At(0.5f, 1, 0, -280, 780, 100);
        var body = Ui.Text(box.transform, "Body", "A quick rating in the store helps us build more models.", 44,
            Palette.InkSoft, weight: FontWeight.Medium);
        body.gameObject.RT().At(0.5f, 1, 0, -410, 720, 150);

        var rate = Ui.Button(box.transform, "Rate Button", "Rate now", Palette.AccentDark, Color.White, 52);
        rate.gameObject.RT().At(0.5f, 0, 170, 110, 330, 120);
        rate.GetComponent<Image>()!.cornerRadius = 60;
        var later = Ui.Button(box.transform, "Later Button", "Not now", Palette.PanelTint, Palette.Ink, 52);
        later.gameObject.RT().At(0.5f, 0, -170, 110, 330, 120);
        later.GetComponent<Image>()!.cornerRadius = 60;

        root.transform.localScale = Vector3.Zero;
        return root.gameObject;
    }

    /// <summary>Binds the rate panel's buttons, as the scene would in its editor.</summary>
    public void BindRatePanel(Transform panel)
    {
        var box = panel.GetChild(L.PanelBox);
        box.Find("Rate Button")!.gameObject.GetComponent<Button>()!.OnClick(YesGoingForRate);
        box.Find("Later Button")!.gameObject.GetComponent<Button>()!.OnClick(NotGoingForRate);
    }
}
