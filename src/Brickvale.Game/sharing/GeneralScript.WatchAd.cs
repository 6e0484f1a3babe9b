/*
 * Offers a rewarded ad in exchange for hints and updates the upper bar once it is earned.
 * WatchVideoAd picks an ad format, and both formats report back to rewardedEvent, which either
 * grants the hints through RewardVideoAd or tells the player why none came. BuildWatchAdPanel must
 * run before BindWatchAdPanel, which looks the buttons up by the names given there. The upperBar
 * and watchAdPanel fields stay null until Startzzz has run; a reward before then is still stored,
 * but the label and the panel are left alone.
 */
using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Game.Sharing;

// The watch-ad panel of the build scenes: a rewarded ad refills the hints to exactly five.
public partial class GeneralScript
{
    /// <summary>
    /// The stored count is overwritten with this, not raised by it: a player holding 2 hints ends
    /// with 5, and so does one holding 4.
    /// </summary>
    public const int RewardHints = 5;
    public const string AdNotAvailable = "Ad Not Available. Check your internet connection";
    public const string ClosedEarly = "The video was closed early: no hints this time";

    public void WatchVideoAd()
    {
        SoundsManager.controller?.click();
        var ads = runtime.Services.Ads;
        if (ads.IsRewardedVideoAvailable)
        {
            ads.ShowRewardedVideo(rewardedEvent);
            return;
        }
        // The interstitial is tried only when no rewarded video is ready, and each branch returns,
        // so one tap opens at most one ad.
        if (ads.IsRewardedInterstitialAvailable)
        {
            ads.ShowRewardedInterstitial(rewardedEvent);
            return;
        }
        ToastCalled(AdNotAvailable);
    }

    public void rewardedEvent(bool isdone)
    {
        // The ad may close after its scene was left; the earned hints are kept all the same.
        if (IsDestroyed)
        {
            // Only the stored count is written here, because the label, toast and panel belong to
            // the scene that was left.
            if (isdone) GlobalValues.Store.SetInt(PrefKeys.Hints, RewardHints);
            return;
        }
        if (isdone) RewardVideoAd();
        else ToastCalled(ClosedEarly);
    }

    public void RewardVideoAd()
    {
        var prefs = runtime.Services.Preferences;
        // Stored before the interface is touched, so a missing label cannot cost the player the
        // hints.
        prefs.SetInt(PrefKeys.Hints, RewardHints);
        if (HintCountText() is { } text) text.text = prefs.GetInt(PrefKeys.Hints, 0).ToString(CultureInfo.InvariantCulture);
        SoundsManager.controller?.StarSound();
        CloseWatchAdPanel();
    }

    private Text? HintCountText()
    {
        // Walks from bar to group to button to label by child index; a level with too few children
        // gives null, and the caller then skips the label.
        if (upperBar is not { childCount: > 1 } bar) return null;
        var group = bar.GetChild(L.HintGroup);
        if (group.childCount <= L.HintButton || group.GetChild(L.HintButton).childCount <= L.HintCount) return null;
        return group.GetChild(L.HintButton).GetChild(L.HintCount).gameObject.GetComponent<Text>();
    }

    public void CloseWatchAdPanel()
    {
        // Shrinks to the same zero scale the panel is built with; the object is neither
        // deactivated nor destroyed, so it can be scaled up again.
        if (watchAdPanel != null) runtime.Tweens.Scale(watchAdPanel.gameObject, Vector3.Zero, 0.4f);
    }

    /// <summary>The watch-ad panel, resting at scale 0: what the hints cost and a Watch button.</summary>
    public static GameObject BuildWatchAdPanel(Transform canvas)
    {
        var root = Ui.Image(canvas, "Watch Ad Panel", new Color(0.16f, 0.13f, 0.3f, 0.45f));
        root.gameObject.RT().Stretch();
        var box = Ui.Image(root.transform, "Dialog", Palette.Panel, rounded: true, radius: 60);
        box.shadow = 24;
        box.gameObject.RT().At(0.5f, 0.5f, 0, 0, 860, 800);

        var badge = Ui.Image(box.transform, "Bulb", Palette.Sun, rounded: true, radius: 90, hits: false);
        badge.gameObject.RT().At(0.5f, 1, 0, -150, 180, 180);
        var bulb = Ui.Text(badge.transform, "Icon", Icons.Hint, 110, Color.White);
        bulb.iconFont = true;
        var title = Ui.Text(box.transform, "Title", "Out of hints", 72, Palette.Ink);
        title.gameObject.RT().At(0.5f, 1, 0, -310, 760, 100);
        // The 5 is typed into the text, so a change to RewardHints has to be made here too.
        var body = Ui.Text(box.transform, "Body", "Watch a short video to get 5 hints.", 46, Palette.InkSoft, weight: FontWeight.Medium);
        body.gameObject.RT().At(0.5f, 1, 0, -430, 720, 130);

        var watch = Ui.Button(box.transform, "Watch Button", "", Palette.AccentDark, Color.White);
        watch.gameObject.RT().At(0.5f, 0, 0, 120, 480, 130);
        // Half of the 130 height, which rounds the ends fully; the 96 unit close button uses 48
        // for the same reason.
        watch.GetComponent<Image>()!.cornerRadius = 65;
        var icon = Ui.Text(watch.transform, "Icon", Icons.Video, 76, Color.White);
        icon.iconFont = true;
        icon.gameObject.RT().At(0, 0.5f, 100, 0, 100, 100);
        var label = Ui.Text(watch.transform, "Label", "Watch", 56, Color.White);
        // The left inset clears the icon, which is centred at 100 with a width of 100 and so ends
        // at 150.
        label.gameObject.RT().Stretch(150, 0, 40, 0);

        var close = Ui.Button(box.transform, "Close", "", Palette.PanelTint, Palette.Ink);
        close.gameObject.RT().At(1, 1, -60, -60, 96, 96);
        close.GetComponent<Image>()!.cornerRadius = 48;
        var x = Ui.Text(close.transform, "Icon", Icons.Close, 56, Palette.Ink);
        x.iconFont = true;

        root.transform.localScale = Vector3.Zero;
        return root.gameObject;
    }

    /// <summary>Binds the watch-ad panel's buttons, as the scene would in its editor.</summary>
    public void BindWatchAdPanel(Transform panel)
    {
        // The names must match those in BuildWatchAdPanel; a renamed button makes Find return null
        // and binding throws.
        var box = panel.GetChild(L.PanelBox);
        box.Find("Watch Button")!.gameObject.GetComponent<Button>()!.OnClick(WatchVideoAd);
        box.Find("Close")!.gameObject.GetComponent<Button>()!.OnClick(() =>
        {
            // The click is played here because CloseWatchAdPanel is silent, being shared with the
            // reward path, which plays its own sound.
            SoundsManager.controller?.click();
            CloseWatchAdPanel();
        });
    }
}
