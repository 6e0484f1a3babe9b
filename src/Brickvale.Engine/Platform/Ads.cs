namespace Brickvale.Engine.Platform;

public enum BannerPosition { Bottom, Top }

public enum BannerSize { Adaptive, Standard }

/// <summary>
/// The advertising service. Every call is made on the main thread and every completion runs on
/// it, on a later frame than the call. Requests the service cannot serve do nothing.
/// </summary>
public interface IAdService
{
    /// <summary>Starts the service; <paramref name="onInitialized"/> runs once, when it is ready (maybe never).</summary>
    void Initialize(Action onInitialized);
    bool IsInitialized { get; }

    /// <summary>Shows the banner and keeps it on screen across scene changes until hidden.</summary>
    void ShowBanner(BannerPosition position, BannerSize size);
    void HideBanner();

    void ShowInterstitial();
    void ShowAppOpenAd();

    bool IsRewardedVideoAvailable { get; }
    /// <summary><paramref name="onClosed"/> runs once after the ad closes: true when the reward was earned.</summary>
    void ShowRewardedVideo(Action<bool> onClosed);

    bool IsRewardedInterstitialAvailable { get; }
    /// <summary>As <see cref="ShowRewardedVideo"/>.</summary>
    void ShowRewardedInterstitial(Action<bool> onClosed);
}

/// <summary>No advertising at all: it never becomes ready and never has an ad.</summary>
public sealed class NoAdService : IAdService
{
    public void Initialize(Action onInitialized) { }
    public bool IsInitialized => false;
    public void ShowBanner(BannerPosition position, BannerSize size) { }
    public void HideBanner() { }
    public void ShowInterstitial() { }
    public void ShowAppOpenAd() { }
    public bool IsRewardedVideoAvailable => false;
    public void ShowRewardedVideo(Action<bool> onClosed) { }
    public bool IsRewardedInterstitialAvailable => false;
    public void ShowRewardedInterstitial(Action<bool> onClosed) { }
}
