/*
 * Stands in for the ad service and lets a test decide when it becomes ready and when a rewarded ad
 * ends. Requests are written to Calls, while the callbacks for initialisation and for the open
 * rewarded ad are kept until the test calls CompleteInitialization or CloseRewarded. Both kinds of
 * rewarded ad share one slot, so only one can be open at a time.
 */
using Brickvale.Engine.Platform;

namespace Brickvale.Tests.Support;

/// <summary>
/// Records every ad request. Rewarded ads stay open until <see cref="CloseRewarded"/>; showing one
/// that is not available, or a second while one is open, fails the test.
/// </summary>
public sealed class FakeAds : IAdService
{
    public List<string> Calls { get; } = new();
    public bool VideoReady { get; set; } = true;
    public bool RewardedInterstitialReady { get; set; } = true;
    public bool IsInitialized { get; private set; }
    /// <summary>
    /// Also serves as the sign that Initialize was called, which is how a second call is caught.
    /// </summary>
    private Action? _onInitialized;
    private Action<bool>? _openRewarded;

    public void Initialize(Action onInitialized)
    {
        Calls.Add("Initialize");
        if (_onInitialized != null) throw new InvalidOperationException("The ad service was initialised twice.");
        _onInitialized = onInitialized;
    }

    /// <summary>The service becomes ready: runs the initialisation completion.</summary>
    public void CompleteInitialization()
    {
        if (_onInitialized == null) throw new InvalidOperationException("Nobody initialised the ad service.");
        // Set before the callback runs, so code inside the callback already sees the service as
        // initialised.
        IsInitialized = true;
        _onInitialized();
    }

    public void ShowBanner(BannerPosition position, BannerSize size) => Calls.Add($"ShowBanner {position} {size}");
    public void HideBanner() => Calls.Add("HideBanner");
    public void ShowInterstitial() => Calls.Add("ShowInterstitial");
    public void ShowAppOpenAd() => Calls.Add("ShowAppOpenAd");

    /// <summary>
    /// Turns false while either kind of rewarded ad is open, even though VideoReady itself stays
    /// true.
    /// </summary>
    public bool IsRewardedVideoAvailable => VideoReady && _openRewarded == null;
    public bool IsRewardedInterstitialAvailable => RewardedInterstitialReady && _openRewarded == null;

    public void ShowRewardedVideo(Action<bool> onClosed) => OpenRewarded("ShowRewardedVideo", VideoReady, onClosed);
    public void ShowRewardedInterstitial(Action<bool> onClosed) => OpenRewarded("ShowRewardedInterstitial", RewardedInterstitialReady, onClosed);

    private void OpenRewarded(string call, bool ready, Action<bool> onClosed)
    {
        // Logged before the checks, so a refused request still appears in Calls.
        Calls.Add(call);
        if (!ready) throw new InvalidOperationException($"{call} while none is available.");
        if (_openRewarded != null) throw new InvalidOperationException($"{call} while another rewarded ad is open.");
        _openRewarded = onClosed;
    }

    public bool RewardedOpen => _openRewarded != null;

    /// <summary>The open rewarded ad closes, watched to the end or not.</summary>
    public void CloseRewarded(bool earned)
    {
        var done = _openRewarded ?? throw new InvalidOperationException("No rewarded ad is open.");
        // The slot is emptied before the callback runs, so the callback can open the next rewarded
        // ad without hitting the check in OpenRewarded.
        _openRewarded = null;
        done(earned);
    }

    /// <summary>
    /// Matches by prefix: "ShowBanner" counts banners of any position and size, and "ShowRewarded"
    /// counts both rewarded kinds.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c.StartsWith(call, StringComparison.Ordinal));
}
