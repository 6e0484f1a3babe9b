using Brickvale.Engine.Core;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Sharing;
using Brickvale.Game.State;

namespace Brickvale.Game.Economy;

// The four free-coin rewards. Share, social share and download may each be taken once a day;
// their last times are stored as date-time texts and checked every frame.
public partial class Coin
{
    public const int AdReward = 20, ShareReward = 234, SocialShareReward = 100, DownloadRewardCoins = 20;
    public const string AdNotAvailable = "Ad Not Available";
    public static readonly TimeSpan CooldownLength = TimeSpan.FromDays(1);

    public const string prefLastDownloadTime = PrefKeys.LastDownloadTime;
    public const string prefLastFbTime = PrefKeys.LastFbTime;
    public const string prefLastInviteTime = PrefKeys.LastInviteTime;

    /// <summary>The picture both share rewards offer.</summary>
    public Texture2D? icon;
    public List<string> appUrls = new();
    public List<string> AppUrls => appUrls;
    /// <summary>Position in <see cref="appUrls"/> of the download offer.</summary>
    public int index;
    public Button? downloadBtn, fbBtn, inviteBtn;

    public DateTime nextDownloadTime, currentDownloadTime;
    public DateTime nextFbTime, currentFbTime;
    public DateTime nextInviteTime, currentInviteTime;

    private IAppState? _appState;
    private Action<AppStateChange>? _onAppState;

    private IClock Clock => runtime.Services.Clock;
    private Engine.Storage.IPreferenceStore Prefs => runtime.Services.Preferences;

    protected override void Update()
    {
        BackKeyCheck();
        CooldownCheck();
    }

    /// <summary>At the wallet's start: the cooldowns, the download offer and the foreground watch.</summary>
    private void RestoreFreeCoins()
    {
        var now = Clock.Now;
        (nextDownloadTime, currentDownloadTime) = (NextAllowed(prefLastDownloadTime, now), now);
        (nextFbTime, currentFbTime) = (NextAllowed(prefLastFbTime, now), now);
        (nextInviteTime, currentInviteTime) = (NextAllowed(prefLastInviteTime, now), now);
        index = Prefs.GetInt(PrefKeys.AdIndex, 0);
        appUrls = new List<string>(GameSettings.Current.PromotedApps);

        // The app-state notice may come from another thread: only hand it over here.
        var queue = runtime.Services.MainThread;
        _appState = runtime.Services.AppState;
        _onAppState = change =>
        {
            if (!change.IsBackground()) queue.Post(OnReturnToForeground, "Coin: return to the foreground");
        };
        _appState.Changed += _onAppState;
    }

    private void StopWatchingAppState()
    {
        if (_appState != null && _onAppState != null) _appState.Changed -= _onAppState;
        _appState = null;
    }

    /// <summary>
    /// A day after the stored time. A text that does not read (another culture, a hand edit)
    /// counts as never taken; a time ahead of the clock (it was set back) as taken now, so no
    /// cooldown outlasts its length.
    /// </summary>
    private DateTime NextAllowed(string key, DateTime now)
    {
        var fallback = now - TimeSpan.FromDays(2);
        var text = Prefs.GetString(key, Clock.Text(fallback));
        var last = Clock.TryParse(text, out var t) ? (t > now ? now : t) : fallback;
        return last + CooldownLength;
    }

    private void CooldownCheck()
    {
        var now = Clock.Now;
        SetOpen(downloadBtn, Check(ref nextDownloadTime, ref currentDownloadTime, now));
        SetOpen(fbBtn, Check(ref nextFbTime, ref currentFbTime, now));
        SetOpen(inviteBtn, Check(ref nextInviteTime, ref currentInviteTime, now));
    }

    private static bool Check(ref DateTime next, ref DateTime current, DateTime now)
    {
        // The clock was set back during the run.
        if (current > now) current = now;
        if (next - now > CooldownLength) next = now + CooldownLength;
        if (current < next)
        {
            current = now;
            return false;
        }
        return true;
    }

    private static void SetOpen(Button? b, bool open)
    {
        if (b == null || b.interactable == open) return;
        b.interactable = open;
        if (b.GetComponent<RewardButton>() is { } look) look.Show(open);
    }

    private void RefreshRewardButtons()
    {
        foreach (var b in new[] { downloadBtn, fbBtn, inviteBtn })
            if (b?.GetComponent<RewardButton>() is { } look) look.Show(b.interactable);
    }

    // ---- rewarded ad

    public void WatchAd()
    {
        SoundsManager.controller?.click();
        var ads = runtime.Services.Ads;
        if (ads.IsRewardedVideoAvailable) ads.ShowRewardedVideo(rewardofWatchingVideoAds);
        else if (ads.IsRewardedInterstitialAvailable) ads.ShowRewardedInterstitial(rewardofWatchingVideoAds);
        else Toast.current?.Show(AdNotAvailable, 1.5f);
    }

    public void rewardofWatchingVideoAds(bool isdone)
    {
        if (isdone) AddCoins(AdReward, true);
    }

    // ---- shares

    public void ShareButton()
    {
        SoundsManager.controller?.click();
        Sharing.Sharing.AppShared += SharedReward;
        Sharing.Sharing.sharing?.ShareScreenshotWithText(icon);
    }

    public void FacebookButton()
    {
        SoundsManager.controller?.click();
        Sharing.Sharing.AppShared += FBSharedReward;
        Sharing.Sharing.sharing?.ShareScreenshotWithText(icon);
    }

    /// <summary>A completed share. A second one within the day pays nothing: the reward is once a day.</summary>
    public void SharedReward() => PayShare(ShareReward, inviteBtn, prefLastInviteTime, ref nextInviteTime);

    public void FBSharedReward() => PayShare(SocialShareReward, fbBtn, prefLastFbTime, ref nextFbTime);

    private void PayShare(int coins, Button? button, string key, ref DateTime next)
    {
        var now = Clock.Now;
        if (now < next) return;
        AddCoins(coins, false);
        SetOpen(button, false);
        Prefs.SetString(key, Clock.Text(now));
        next = now + CooldownLength;
    }

    // ---- download

    public void DownloadButton()
    {
        SoundsManager.controller?.click();
        if (appUrls.Count == 0) return;
        if (index >= appUrls.Count) index = 0;
        if (!runtime.Services.Links.Open(GameSettings.Current.StoreDetailsLink(appUrls[index])))
            Toast.current?.Show("Could not open the store page", 1.5f);
        Prefs.SetInt(PrefKeys.DownloadCheck, 0);
        SetOpen(downloadBtn, false);
        var now = Clock.Now;
        Prefs.SetString(prefLastDownloadTime, Clock.Text(now));
        nextDownloadTime = now + CooldownLength;
    }

    public void OnReturnToForeground()
    {
        if (index >= appUrls.Count) return;
        if (runtime.Services.InstalledApps.IsInstalled(appUrls[index]) && Prefs.GetInt(PrefKeys.DownloadCheck, 0) == 0)
        {
            DownloadReward();
            Prefs.SetInt(PrefKeys.DownloadCheck, 1);
        }
    }

    public void DownloadReward()
    {
        appUrls.RemoveAt(index);
        index++;
        Prefs.SetInt(PrefKeys.AdIndex, index);
        AddCoins(DownloadRewardCoins, false);
        Prefs.SetInt(PrefKeys.DownloadCheck, 0);
    }
}
