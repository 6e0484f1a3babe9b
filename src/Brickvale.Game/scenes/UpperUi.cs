/*
 * Creates the beginner scene's upper UI and later connects it to the game manager. Build creates
 * the controls, moves them to the child indices of GamePlayLayout and hands the tutorial panel
 * back to its caller; Wire finds most controls again through those same indices, so it can only
 * run after Build and once gm.Upper_UI_Canvas is set. The completion buttons are found by name
 * instead, and Enable reveals each one as it gets its action.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Beginner;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Game.Scenes;

/// <summary>The upper UI of the beginner scene, laid out as <see cref="GamePlayLayout"/> says.</summary>
public static class UpperUi
{
    /// <summary>
    /// Leaves the tutorial closed and all completion elements at scale 0; showing them is up to
    /// other code. No listener is added here, that is Wire's part.
    /// </summary>
    public static void Build(Transform canvas, out Transform tutorial)
    {
        // 0: upper bar
        var bar = SceneKit.UpperBar(canvas);

        // The count badge is returned as well because its index inside the hint button is set
        // further down.
        var (back, hintGroup, hint, count) = SceneKit.BackAndHint(bar.transform);

        var thumb = Ui.Image(bar.transform, "Model Thumbnail", Palette.Panel, rounded: true, radius: 36);
        thumb.shadow = 10;
        thumb.raycastTarget = false;
        thumb.gameObject.RT().At(0.5f, 0.5f, 0, 0, 170, 170);
        // The inset of 14 on each side leaves 142 of the frame's 170 for the picture, and
        // preserveAspect keeps a non-square one from being stretched.
        var thumbImg = Ui.Image(thumb.transform, "Image", Color.White, hits: false);
        thumbImg.preserveAspect = true;
        thumbImg.gameObject.RT().Stretch(14, 14, 14, 14);

        // Ink on a white pill reads on every sky colour the backdrop drifts through.
        var pill = Ui.Image(bar.transform, "Progress", ProgressPill, rounded: true, radius: 32, hits: false);
        // Anchored to the bar's lower edge with a negative y, so the pill hangs below the bar, not
        // inside it.
        pill.gameObject.RT().At(0.5f, 0, 0, -50, 560, 64);
        // Starts empty; BuildProgressLabel sits on the same object as the text.
        var progress = Ui.Text(pill.transform, "Label", "", 38, ProgressInk, weight: FontWeight.Bold);
        progress.gameObject.AddComponent<BuildProgressLabel>();

        // 1: watch-ad panel, grown from scale 0 when the hints run out
        Sharing.GeneralScript.BuildWatchAdPanel(canvas);

        // 2: rate panel, grown from scale 0 every third start
        Sharing.GeneralScript.BuildRatePanel(canvas);

        // 3: tutorial panel
        tutorial = BuildTutorialPanel(canvas);

        // 4: view controls, under the back and hint buttons so the top stays balanced
        var view = Ui.Rect(canvas, "View Controls");
        view.RT().Stretch();
        // The layer covers the whole canvas, so its clear image must not take hits, or it would
        // catch touches meant for the scene. The two buttons on it have their own images and still
        // respond.
        view.AddComponent<Image>().color = Color.Clear;
        view.GetComponent<Image>()!.raycastTarget = false;
        var eye = SceneKit.IconButton(view.transform, "Preview Button", Icons.Eye, Palette.Panel, Palette.Ink, 112, 60);
        eye.gameObject.RT().At(1, 1, -107, -305, 112, 112);
        var help = SceneKit.IconButton(view.transform, "Help Button", Icons.Help, Palette.Panel, Palette.Ink, 112, 64);
        help.gameObject.RT().At(0, 1, 107, -305, 112, 112);

        // 5: completion panel. Its elements pop in one by one, so each rests at scale 0:
        // title card, three stars hanging on the card's lower edge, the coins earned (between the
        // stars and the tallest model's top), the buttons (below the podium).
        var done = Ui.Rect(canvas, "Completion Panel");
        done.RT().Stretch();
        var card = Ui.Image(done.transform, "Title Card", Palette.Panel, rounded: true, radius: 60);
        card.shadow = 22;
        card.gameObject.RT().At(0.5f, 1, 0, -325, 800, 250);
        var title = Ui.Text(card.transform, "Title", "Model complete!", 80, Palette.Ink);
        title.gameObject.RT().At(0.5f, 1, 0, -78, 760, 96);
        var subtitle = Ui.Text(card.transform, "Subtitle", "Every brick in place", 42, Palette.InkSoft, weight: FontWeight.Medium);
        subtitle.gameObject.RT().At(0.5f, 1, 0, -150, 760, 56);
        // The outer stars sit 176 to either side at size 126 and y -480; the middle one is 160 and
        // 12 higher. The glyph is 0.72 of its halo, so about 115 in the middle and 91 outside.
        for (int i = 0; i < 3; i++)
        {
            bool middle = i == 1;
            float size = middle ? 160 : 126;
            var halo = Ui.Image(done.transform, "Star " + i, Palette.Panel, rounded: true, radius: size, hits: false);
            halo.shadow = 12;
            halo.gameObject.RT().At(0.5f, 1, (i - 1) * 176, middle ? -468 : -480, size, size);
            var star = Ui.Text(halo.transform, "Star", Icons.Star, size * 0.72f, Palette.Sun);
            star.iconFont = true;
            star.shadow = 4;
            star.shadowColor = new Color(0.85f, 0.55f, 0.05f, 0.35f);
        }
        var reward = Ui.Image(done.transform, "Reward", Palette.Panel, rounded: true, radius: 64, hits: false);
        reward.shadow = 16;
        reward.gameObject.RT().At(0.5f, 1, 0, -650, 480, 128);
        var rewardCoin = Economy.CoinCanvas.CoinGraphic(reward.transform, "Coin", 100);
        rewardCoin.RT().At(0, 0.5f, 72, 0, 100, 100);
        var amount = Ui.Text(reward.transform, "Amount", "", 64, Palette.Ink);
        // The left inset of 124 keeps the amount clear of the coin.
        amount.gameObject.RT().Stretch(124, 0, 22, 0);
        // Each button stays off until its action is wired to it.
        var buttons = Ui.Rect(done.transform, "Buttons");
        buttons.RT().At(0.5f, 0, 0, 190, 760, 180);
        // Wire looks the buttons up by these names, so a renamed one would stay hidden.
        foreach (var (name, glyph, fill, x) in new[] { ("Home", Icons.Home, Palette.Mint, -250f),
                     ("Screenshot", Icons.Camera, Palette.Sky, 0f), ("Share", Icons.Share, Palette.Accent, 250f) })
        {
            var b = SceneKit.IconButton(buttons.transform, name, glyph, fill, Color.White, 170, 86);
            // Replaces IconButton's radius of half the size, 85, and so gives a rounded square
            // instead of a circle.
            b.GetComponent<Image>()!.cornerRadius = 58;
            b.gameObject.RT().At(0.5f, 0.5f, x, 0, 170, 170);
            b.gameObject.SetActive(false);
        }
        // Must come after the last element is added, since it shrinks just the direct children
        // present now: card, stars, reward and the button row as a whole.
        foreach (var child in done.transform.Children) child.localScale = Vector3.Zero;

        // Built in order; placed by the layout, which is what the controllers read.
        bar.transform.SetSiblingIndex(L.UpperBar);
        // Children of different parents are placed here: these four belong to the bar, the count
        // to the hint button, the thumbnail image to its frame, and the eye and help buttons to
        // the view controls. Moving a child shifts its siblings, so a new one needs its own index
        // in the layout.
        back.transform.SetSiblingIndex(L.BackButton);
        hintGroup.transform.SetSiblingIndex(L.HintGroup);
        thumb.transform.SetSiblingIndex(L.ModelThumbnail);
        pill.transform.SetSiblingIndex(L.Progress);
        count.transform.SetSiblingIndex(L.HintCount);
        thumbImg.transform.SetSiblingIndex(L.ThumbnailImage);
        canvas.Find("Watch Ad Panel")!.SetSiblingIndex(L.WatchAdPanel);
        canvas.Find("Rate Panel")!.SetSiblingIndex(L.RatePanel);
        tutorial.SetSiblingIndex(L.TutorialPanel);
        eye.transform.SetSiblingIndex(L.PreviewButton);
        help.transform.SetSiblingIndex(L.HelpButton);
        view.transform.SetSiblingIndex(L.ViewControls);
        done.transform.SetSiblingIndex(L.CompletionPanel);
        // Reads two of the panels by layout index, so it has to follow the placing above.
        view.AddComponent<HiddenUnderPanels>().panels.AddRange(new[]
            { canvas.GetChild(L.WatchAdPanel), canvas.GetChild(L.RatePanel), tutorial });
    }

    /// <summary>Hooks the upper UI's controls to the scene controller once both exist.</summary>
    public static void Wire(GameManager gm)
    {
        var upper = gm.Upper_UI_Canvas;
        var bar = upper.GetChild(L.UpperBar);
        // Without a Button component the hint is skipped quietly; the other indexed lookups insist
        // on theirs and fail at once if the layout and the objects disagree.
        if (bar.GetChild(L.HintGroup).GetChild(L.HintButton).gameObject.GetComponent<Button>() is { } hint) hint.OnClick(gm.Hint);
        bar.GetChild(L.BackButton).gameObject.GetComponent<Button>()!.OnClick(() =>
        {
            State.SoundsManager.controller?.click();
            gm.GoBackFromGameplay();
        });
        var view = upper.GetChild(L.ViewControls);
        view.GetChild(L.PreviewButton).gameObject.GetComponent<Button>()!.OnClick(gm.GrayScaleHint);
        view.GetChild(L.HelpButton).gameObject.GetComponent<Button>()!.OnClick(gm.HelpControl);
        var dialog = upper.GetChild(L.TutorialPanel).GetChild(L.TutorialDialog);
        var footer = dialog.GetChild(L.TutorialFooter);
        // "Got it" and the dialog's close button run the same action, so closing counts as having
        // read it. The toggle row has its own.
        footer.GetChild(L.FooterGotIt).gameObject.GetComponent<Button>()!.OnClick(gm.GotIt);
        footer.GetChild(L.FooterToggleRow).gameObject.GetComponent<Button>()!.OnClick(gm.DontShowPanelAgain);
        dialog.GetChild(L.TutorialClose).gameObject.GetComponent<Button>()!.OnClick(gm.GotIt);
        var buttons = upper.GetChild(L.CompletionPanel).Find("Buttons");
        Enable(buttons?.Find("Home"), gm.Home);
        // Without a GeneralScript on the manager's object the two panels stay unbound, and
        // Screenshot and Share stay hidden because only Enable switches them on. Home does not
        // depend on it.
        if (gm.gameObject.GetComponent<Sharing.GeneralScript>() is { } gs)
        {
            gs.BindWatchAdPanel(upper.GetChild(L.WatchAdPanel));
            gs.BindRatePanel(upper.GetChild(L.RatePanel));
            Enable(buttons?.Find("Screenshot"), gs.SaveSS);
            Enable(buttons?.Find("Share"), gs.ShareSS);
        }
    }

    public static readonly Color ProgressPill = Color.White;
    public static readonly Color ProgressInk = Palette.Ink;

    /// <summary>
    /// The tutorial panel: the panel itself dims the scene; child 0 the dialog with its title, the
    /// drawn video (1), the footer (2: "Got it", then the row whose box holds the check mark) and a close button (3).
    /// </summary>
    private static Transform BuildTutorialPanel(Transform canvas)
    {
        // The root itself is the dimming image and takes the touches, so the dialog is child 0
        // here. SceneKit's Dialog, OpenPanel and ClosePanel expect it at child 1 and don't fit
        // this panel.
        var root = Ui.Image(canvas, "Tutorial Panel", SceneKit.BackdropColor);
        root.gameObject.RT().Stretch();
        var box = Ui.Image(root.transform, "Dialog", Palette.Panel, rounded: true, radius: 60);
        box.shadow = 24;
        box.gameObject.RT().At(0.5f, 0.5f, 0, 0, 900, 1180);

        // Title, video, footer and close are reached by creation order, as Build does not reorder
        // the dialog's children. Anything new belongs after the close button.
        var title = Ui.Text(box.transform, "Title", "How to build", 72, Palette.Ink);
        title.gameObject.RT().At(0.5f, 1, 0, -100, 760, 110);

        var video = Ui.Image(box.transform, "Video", Palette.Slot, rounded: true, radius: 44);
        video.raycastTarget = false;
        video.gameObject.RT().At(0.5f, 1, 0, -530, 780, 700);
        TutorialVideo.Build(video.transform);

        var footer = Ui.Rect(box.transform, "Footer");
        footer.RT().At(0.5f, 0, 0, 170, 780, 260);
        var gotIt = Ui.Button(footer.transform, "Got It", "Got it!", Palette.AccentDark, Color.White, 56);
        gotIt.gameObject.RT().At(0.5f, 1, 0, -70, 440, 130);
        gotIt.GetComponent<Image>()!.cornerRadius = 65;
        // The clear image is invisible but takes hits, which makes the whole 560 by 90 row the
        // button's touch area and not just the small box. The box itself lets touches through.
        var row = Ui.Image(footer.transform, "Don't Show Again", Color.Clear);
        row.gameObject.RT().At(0.5f, 0, 0, 40, 560, 90);
        row.gameObject.AddComponent<Button>();
        var label = Ui.Text(row.transform, "Label", "Don't show again", 42, Palette.Ink, TextAnchor.MiddleLeft, FontWeight.Medium);
        label.gameObject.RT().Stretch(100, 0, 0, 0);
        var boxMark = Ui.Image(row.transform, "Box", Color.White, rounded: true, radius: 16, hits: false);
        boxMark.outlineColor = Palette.Ink;
        boxMark.outlineWidth = 4;
        boxMark.gameObject.RT().At(0, 0.5f, 40, 0, 68, 68);
        var check = SceneKit.IconLabel(boxMark.transform, Icons.Check, 60, Palette.Mint);
        // IconLabel names its object "Icon"; the new name tells the mark apart. It starts switched
        // off, so the box looks unticked.
        check.name = "Check Mark";
        check.color = Color.Hex(0x1E8A6B);
        check.gameObject.SetActive(false);

        var close = SceneKit.IconButton(box.transform, "Close", Icons.Close, Palette.PanelTint, Palette.Ink, 96, 56);
        close.gameObject.RT().At(1, 1, -60, -60, 96, 96);

        // Only the root is switched off; the dialog keeps its full scale, unlike the panels
        // SceneKit makes.
        root.gameObject.SetActive(false);
        return root.transform;
    }

    /// <summary>
    /// Does nothing if the object or its Button is missing, so a layout without that button still
    /// works. The action is attached before the object is activated, so a visible button has
    /// something to do.
    /// </summary>
    private static void Enable(Transform? t, Action click)
    {
        if (t?.gameObject.GetComponent<Button>() is not { } b) return;
        b.OnClick(click);
        t.gameObject.SetActive(true);
    }
}
