using Brickvale.Engine.Core;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Rendering;
using Brickvale.Game.State;

namespace Brickvale.Game.Menus;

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
    public static void EnsureAll(Runtime rt, string soundsFolder)
    {
        EnsureAds(rt);
        EnsureSounds(rt, soundsFolder);
        EnsureCoins(rt);
    }

    public static void ShowBanner(Runtime rt) => rt.Services.Ads.ShowBanner(BannerPosition.Bottom, BannerSize.Adaptive);
    public static void HideBanner(Runtime rt) => rt.Services.Ads.HideBanner();
}

/// <summary>The menus' ways out of the game: links, the share sheet and the shop, each in one place.</summary>
public static class MenuLinks
{
    public const string LinkFailed = "Couldn't open the link";

    /// <summary>Opens a web or store link; when nothing can open it the player is told.</summary>
    public static void Open(Runtime rt, string url)
    {
        if (!rt.Services.Links.Open(url)) Sharing.Toast.current?.Show(LinkFailed, 2f);
    }

    public static void Share(Runtime rt, Texture2D? picture) { }
}
