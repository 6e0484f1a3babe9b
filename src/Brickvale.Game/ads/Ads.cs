using Brickvale.Engine.Core;
using Brickvale.Engine.Platform;
using Brickvale.Game.State;

namespace Brickvale.Game.Advertising;

/// <summary>
/// The advertising object: made once per process by the main menu, kept across scenes. It starts
/// the ad service, shows the banner once the service is ready, and turns a return to the
/// foreground into an app-open ad.
/// </summary>
public sealed class Ads : Component
{
    public const string ObjectName = "Ads";

    /// <summary>Makes the object unless this process already has it.</summary>
    public static void EnsureCreated(Runtime rt)
    {
        if (GlobalValues.adsActive) return;
        var go = new GameObject(ObjectName);
        go.AddComponent<Ads>();
        rt.Adopt(go);
        GlobalValues.adsActive = true;
    }

    private IAdService Service => runtime.Services.Ads;
    private IAppState? _appState;
    private MainThreadQueue? _mainThread;

    protected override void Awake()
    {
        Service.Initialize(OnInitialized);
        runtime.DontDestroyOnLoad(gameObject);
        _mainThread = runtime.Services.MainThread;
        _appState = runtime.Services.AppState;
        _appState.Changed += OnAppStateChanged;
    }

    protected override void OnDestroy()
    {
        if (_appState != null) _appState.Changed -= OnAppStateChanged;
    }

    public void OnInitialized() => Service.ShowBanner(BannerPosition.Bottom, BannerSize.Adaptive);

    /// <summary>May run on any thread: it only hands the change to the main thread.</summary>
    public void OnAppStateChanged(AppStateChange state)
    {
        _mainThread?.Post(() =>
        {
            if (!state.IsBackground() && !IsDestroyed) Service.ShowAppOpenAd();
        }, "Ads.OnAppStateChanged");
    }
}
