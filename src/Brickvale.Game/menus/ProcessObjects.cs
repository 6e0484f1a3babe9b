using Brickvale.Engine.Core;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Rendering;
using Brickvale.Game.State;

namespace Brickvale.Game;

/// <summary>
/// The objects that live for the whole process, made once each (the menu makes them; a scene
/// opened directly from the command line makes them too) and kept across scenes, and the
/// menus' calls to the ads object.
/// </summary>
public static class ProcessObjects
{
    public static void EnsureAds(Runtime rt)
    {
        Advertising.Ads.EnsureCreated(rt);
    }

    public static void EnsureSounds(Runtime rt, string soundsFolder)
    {
        if (MyGlobalValues.isSoundsInstantiated) return;
        var sounds = SoundsManager.CreateTemplate(soundsFolder);
        rt.Adopt(sounds);
        rt.DontDestroyOnLoad(sounds);
        MyGlobalValues.isSoundsInstantiated = true;
    }

    public static void EnsureCoins(Runtime rt)
    {
        if (Sharing.Toast.current == null)
            rt.DontDestroyOnLoad(Sharing.Toast.CreateOverlay(rt));
        Sharing.Sharing.EnsureCreated(rt);
        if (!MyGlobalValues.isGameOpanFirstTime) return;
        rt.DontDestroyOnLoad(Economy.CoinCanvas.Create(rt));
        MyGlobalValues.isGameOpanFirstTime = false;
    }

    /// <summary>Everything at once, for a scene opened without the menu (tests and tools).</summary>
    public static void EnsureCreated(Runtime rt, string assetsRoot)
    {
        EnsureAds(rt);
        EnsureSounds(rt, Path.Combine(assetsRoot, "sounds"));
        EnsureCoins(rt);
    }

    public static void ShowBanner(Runtime rt) => rt.Services.Ads.ShowBanner(BannerPosition.Bottom, BannerSize.Adaptive);
    public static void HideBanner(Runtime rt) => rt.Services.Ads.HideBanner();
}
