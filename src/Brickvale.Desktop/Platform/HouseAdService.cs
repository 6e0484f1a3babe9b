using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Platform;

/// <summary>One of the publisher's other apps, as a house ad shows it.</summary>
public sealed record HousePromo(string Title, string PackageId, string PicturePath);

public enum HouseAdKind { Interstitial, AppOpen, RewardedVideo, RewardedInterstitial }

/// <summary>
/// The desktop's advertising service: house ads for the publisher's other apps, drawn by the game's
/// own UI on an overlay above every scene. Pacing, chosen so a desktop player is not driven away:
/// an interstitial at most every 45 s; an app-open card at most every 4 minutes and never within a
/// minute of another full-screen ad; a rewarded kind reloads for 8 s after it was shown. The banner
/// shows only in the scenes <c>showsBanner</c> names (in a build scene it would cover the bar).
/// The app-open card greets a player who was away: the window minimised, or without the focus for
/// at least 30 s, so switching windows for a moment never brings one.
/// </summary>
public sealed class HouseAdService : IAdService
{
    public const float InitDelay = 0.4f;
    public const float InterstitialCloseDelay = 2.5f;
    public const float VideoLength = 6f;
    public const float RewardedInterstitialLength = 5f;
    public const float RewardedReload = 8f;
    public const float InterstitialGap = 45f;
    public const float AppOpenGap = 240f;
    public const float AppOpenAfterOtherAd = 60f;
    public const float BannerRotation = 20f;
    public const float AwayLongEnough = 30f;

    private readonly Runtime _rt;
    private readonly IReadOnlyList<HousePromo> _promos;
    private readonly Func<string, bool> _showsBanner;
    private readonly Func<HousePromo, bool> _openStore;
    private readonly Action<string> _log;

    private HouseAdCards? _cards;
    private double? _initDue;
    private Action? _onInitialized;
    private bool _bannerWanted;
    private double _bannerSince;
    private int _nextPromo;
    private double _lastInterstitial = double.NegativeInfinity;
    private double _lastAppOpen = double.NegativeInfinity;
    private double _lastFullScreenClosed = double.NegativeInfinity;
    private double _videoReadyAt, _rewardedInterstitialReadyAt;
    private bool _escapeWasDown, _swallowEscape;
    private IAppState? _appState;
    private double? _awaySince;
    private bool _minimisedWhileAway, _cameBack;

    public HouseAdService(Runtime rt, HouseAdMode mode, IReadOnlyList<HousePromo> promos,
        Func<string, bool> showsBanner, Func<HousePromo, bool> openStore, Action<string> log)
    {
        _rt = rt; Mode = mode; _promos = promos; _showsBanner = showsBanner; _openStore = openStore; _log = log;
    }

    public HouseAdMode Mode { get; }
    public bool IsInitialized { get; private set; }
    /// <summary>The full-screen ad on screen, if any.</summary>
    public HouseAdCard? Open => _cards?.Card;
    public bool BannerVisible => _cards?.BannerVisible ?? false;

    private double Now => _rt.Time.time;
    private bool Serves => IsInitialized && Mode is HouseAdMode.On or HouseAdMode.NoVideo && _promos.Count > 0;

    private HouseAdCards Cards => _cards ??= HouseAdCards.Create(_rt, this);

    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        _ = Cards; // the overlay carries the clock that completes the start
        if (_initDue != null || IsInitialized) { _log("ads: initialised twice; the second request is ignored"); return; }
        _onInitialized = onInitialized;
        if (Mode != HouseAdMode.NoInit) _initDue = Now + InitDelay;
        _appState = _rt.Services.AppState;
        _appState.Changed += OnWindowState;
    }

    // Subscribed before the game's handler, so a return is known here when the game asks for its card.
    private void OnWindowState(AppStateChange change) =>
        _rt.Services.MainThread.Post(() => Away(change), "HouseAdService.Away");

    private void Away(AppStateChange change)
    {
        if (change.IsBackground())
        {
            _awaySince ??= Now;
            _minimisedWhileAway |= change == AppStateChange.Minimised;
            return;
        }
        if (_awaySince is { } since) _cameBack = _minimisedWhileAway || Now - since >= AwayLongEnough;
        _awaySince = null;
        _minimisedWhileAway = false;
    }

    public void ShowBanner(BannerPosition position, BannerSize size)
    {
        if (!_bannerWanted) _bannerSince = Now;
        _bannerWanted = true;
        _ = Cards;
    }

    public void HideBanner() => _bannerWanted = false;

    public void ShowInterstitial()
    {
        if (!Serves || Open != null || Now - _lastInterstitial < InterstitialGap) return;
        _lastInterstitial = Now;
        Cards.OpenCard(HouseAdKind.Interstitial, NextPromo(), 0, null);
    }

    public void ShowAppOpenAd()
    {
        bool cameBack = _cameBack;
        _cameBack = false;
        if (!cameBack || !Serves || Open != null) return;
        if (Now - _lastAppOpen < AppOpenGap || Now - _lastFullScreenClosed < AppOpenAfterOtherAd) return;
        _lastAppOpen = Now;
        Cards.OpenCard(HouseAdKind.AppOpen, NextPromo(), 0, null);
    }

    public bool IsRewardedVideoAvailable => Serves && Mode == HouseAdMode.On && Open == null && Now >= _videoReadyAt;
    public bool IsRewardedInterstitialAvailable => Serves && Open == null && Now >= _rewardedInterstitialReadyAt;

    public void ShowRewardedVideo(Action<bool> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        if (!IsRewardedVideoAvailable) { Refuse("rewarded video", onClosed); return; }
        _videoReadyAt = double.PositiveInfinity; // reloads once this one has closed
        Cards.OpenCard(HouseAdKind.RewardedVideo, NextPromo(), VideoLength, onClosed);
    }

    public void ShowRewardedInterstitial(Action<bool> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        if (!IsRewardedInterstitialAvailable) { Refuse("rewarded interstitial", onClosed); return; }
        _rewardedInterstitialReadyAt = double.PositiveInfinity;
        Cards.OpenCard(HouseAdKind.RewardedInterstitial, NextPromo(), RewardedInterstitialLength, onClosed);
    }

    // Asked for an ad it does not have: a caller waiting for the close hears "not earned" next frame.
    private void Refuse(string what, Action<bool> onClosed)
    {
        _log($"ads: no {what} is ready");
        _rt.Services.MainThread.Post(() => onClosed(false), "HouseAdService: the completion of an ad that was not shown");
    }

    private HousePromo NextPromo()
    {
        var p = _promos[_nextPromo % _promos.Count];
        _nextPromo++;
        return p;
    }

    internal void OpenStore(HousePromo promo)
    {
        Game.State.SoundsManager.controller?.click();
        bool opened = false;
        try { opened = _openStore(promo); }
        catch (Exception e) { _log($"ads: cannot open the store page of {promo.PackageId}: {e.Message}"); }
        // Where nothing opens links the press must not look dead.
        if (!opened) Game.Sharing.Toast.current?.Show(Game.Menus.MenuLinks.LinkFailed, 2f);
    }

    /// <summary>A card closed: pacing starts from here and a rewarded one reports whether it was earned.</summary>
    internal void Closed(HouseAdCard card)
    {
        _lastFullScreenClosed = Now;
        if (card.Kind == HouseAdKind.RewardedVideo) _videoReadyAt = Now + RewardedReload;
        if (card.Kind == HouseAdKind.RewardedInterstitial) _rewardedInterstitialReadyAt = Now + RewardedReload;
        bool earned = card.Earned;
        if (card.OnClosed is { } done) _rt.Services.MainThread.Post(() => done(earned), $"HouseAdService: the {card.Kind} completion");
    }

    /// <summary>Once a frame, from the overlay: the start completes, the banner follows the scene.</summary>
    internal void Tick()
    {
        if (_initDue is { } due && Now >= due)
        {
            _initDue = null;
            IsInitialized = true;
            var done = _onInitialized;
            _onInitialized = null;
            if (done != null) _rt.Services.MainThread.Post(done, "HouseAdService: the initialisation completion");
        }
        bool banner = _bannerWanted && Serves && Open == null && _showsBanner(_rt.ActiveScene);
        if (banner && (Cards.BannerPromo == null || Now - _bannerSince >= BannerRotation))
        {
            _bannerSince = Now;
            Cards.SetBannerPromo(NextPromo());
        }
        Cards.ShowBanner(banner);
    }

    /// <summary>
    /// Call before each step with the frame's input. While a card is up it has the screen to itself:
    /// Escape is its back key (and stays away from the game until released), the wheel is dropped.
    /// </summary>
    public void PreStep(InputState input)
    {
        bool esc = input.GetKey(Key.Escape);
        bool pressed = esc && !_escapeWasDown;
        _escapeWasDown = esc;
        if (Open == null && !_swallowEscape) return;
        if (pressed && _cards?.Card is { } card) _cards.Back(card);
        input.SetKey(Key.Escape, false);
        if (input.mouseScrollDelta != 0) input.AddWheel(-input.mouseScrollDelta);
        _swallowEscape = esc;
    }
}
