using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Beginner;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Game.Scenes;

/// <summary>The upper UI of the beginner scene, laid out as <see cref="GamePlayLayout"/> says.</summary>
public static class UpperUi
{
    public static void Build(Transform canvas, out Transform tutorial)
    {
        // 0: upper bar
        var bar = SceneKit.UpperBar(canvas);

        var back = SceneKit.IconButton(bar.transform, "Back Button", Icons.Back, Palette.Panel, Palette.Ink);
        back.gameObject.RT().At(0, 0.5f, 75, 0, 140, 140);

        var hintGroup = Ui.Rect(bar.transform, "Hint Group");
        hintGroup.RT().At(1, 0.5f, -75, 0, 140, 140);
        var hint = Ui.Button(hintGroup.transform, "Hint Button", "", Palette.Sun, Color.White);
        hint.gameObject.RT().Stretch();
        hint.GetComponent<Image>()!.cornerRadius = 70;
        var count = Ui.Image(hint.transform, "Count", Palette.Accent, rounded: true, radius: 30, hits: false);
        count.gameObject.RT().At(1, 0, 4, 4, 66, 60);
        var countText = count.gameObject.AddComponent<Text>();
        countText.fontSize = 40; countText.color = Color.White; countText.text = "0";
        // The count badge sits in the corner, clear of the bulb drawn after it.
        SceneKit.IconLabel(hint.transform, Icons.Hint, 76, Color.White).gameObject.RT().Stretch(0, 0, 10, 0);

        var thumb = Ui.Image(bar.transform, "Model Thumbnail", Palette.Panel, rounded: true, radius: 36);
        thumb.shadow = 10;
        thumb.raycastTarget = false;
        thumb.gameObject.RT().At(0.5f, 0.5f, 0, 0, 170, 170);
        var thumbImg = Ui.Image(thumb.transform, "Image", Color.White, hits: false);
        thumbImg.preserveAspect = true;
        thumbImg.gameObject.RT().Stretch(14, 14, 14, 14);

        var progress = Ui.Text(bar.transform, "Progress", "", 40, Palette.InkSoft, weight: FontWeight.Bold);
        progress.gameObject.RT().At(0.5f, 0, 0, -46, 760, 60);
        progress.gameObject.AddComponent<BuildProgressLabel>();

        // 1: watch-ad panel, grown from scale 0 when the hints run out
        Sharing.GeneralScript.BuildWatchAdPanel(canvas);

        // 2: rate panel, grown from scale 0 every third start
        Sharing.GeneralScript.BuildRatePanel(canvas);

        // 3: tutorial panel
        var tut = SceneKit.TextPanel(canvas, "Tutorial Panel", "How to build",
            "Pull a piece up out of the bar and drop it on its see-through ghost. Swipe the model to turn it.");
        tutorial = tut.transform;

        // 4: view controls
        var view = Ui.Rect(canvas, "View Controls");
        view.RT().Stretch();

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
        amount.gameObject.RT().Stretch(124, 0, 22, 0);
        // The buttons stay off until the exits, screenshot and sharing are wired to them.
        var buttons = Ui.Rect(done.transform, "Buttons");
        buttons.RT().At(0.5f, 0, 0, 190, 760, 180);
        foreach (var (name, glyph, fill, x) in new[] { ("Home", Icons.Home, Palette.Mint, -250f),
                     ("Screenshot", Icons.Camera, Palette.Sky, 0f), ("Share", Icons.Share, Palette.Accent, 250f) })
        {
            var b = SceneKit.IconButton(buttons.transform, name, glyph, fill, Color.White, 170, 86);
            b.GetComponent<Image>()!.cornerRadius = 58;
            b.gameObject.RT().At(0.5f, 0.5f, x, 0, 170, 170);
            b.gameObject.SetActive(false);
        }
        foreach (var child in done.transform.Children) child.localScale = Vector3.Zero;

        // Built in order; placed by the layout, which is what the controllers read.
        bar.transform.SetSiblingIndex(L.UpperBar);
        back.transform.SetSiblingIndex(L.BackButton);
        hintGroup.transform.SetSiblingIndex(L.HintGroup);
        thumb.transform.SetSiblingIndex(L.ModelThumbnail);
        progress.transform.SetSiblingIndex(L.Progress);
        count.transform.SetSiblingIndex(L.HintCount);
        thumbImg.transform.SetSiblingIndex(L.ThumbnailImage);
        canvas.Find("Watch Ad Panel")!.SetSiblingIndex(L.WatchAdPanel);
        canvas.Find("Rate Panel")!.SetSiblingIndex(L.RatePanel);
        tut.transform.SetSiblingIndex(L.TutorialPanel);
        view.transform.SetSiblingIndex(L.ViewControls);
        done.transform.SetSiblingIndex(L.CompletionPanel);
    }

    /// <summary>Hooks the upper UI's controls to the scene controller once both exist.</summary>
    public static void Wire(GameManager gm)
    {
        var upper = gm.Upper_UI_Canvas;
        var bar = upper.GetChild(L.UpperBar);
        if (bar.GetChild(L.HintGroup).GetChild(L.HintButton).gameObject.GetComponent<Button>() is { } hint) hint.OnClick(gm.Hint);
        // The way back leads to the gallery; until that scene exists the control stays hidden.
        bar.GetChild(L.BackButton).gameObject.SetActive(gm.runtime.HasScene("Gallery"));
        if (gm.gameObject.GetComponent<Sharing.GeneralScript>() is { } gs)
        {
            gs.BindWatchAdPanel(upper.GetChild(L.WatchAdPanel));
            gs.BindRatePanel(upper.GetChild(L.RatePanel));
            if (upper.GetChild(L.CompletionPanel).Find("Buttons") is { } buttons)
            {
                Enable(buttons.Find("Screenshot"), gs.SaveSS);
                Enable(buttons.Find("Share"), gs.ShareSS);
            }
        }
    }

    private static void Enable(Transform? t, Action click)
    {
        if (t?.gameObject.GetComponent<Button>() is not { } b) return;
        b.OnClick(click);
        t.gameObject.SetActive(true);
    }
}
