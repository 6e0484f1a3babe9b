using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;

namespace Brickvale.Game.Menus;

/// <summary>The menus' ways out of the game: links, the share sheet and the shop, each in one place.</summary>
public static class MenuLinks
{
    public const string LinkFailed = "Couldn't open the link";

    /// <summary>Opens a web or store link; when nothing can open it the player is told.</summary>
    public static void Open(Runtime rt, string url)
    {
        if (!rt.Services.Links.Open(url)) Sharing.Toast.current?.Show(LinkFailed, 2f);
    }

    /// <summary>The share sheet with a picture and the game's store link.</summary>
    public static void Share(Runtime rt, Texture2D? picture) => Sharing.Sharing.sharing?.ShareScreenshotWithText(picture);

    public static void OpenShop() => Economy.Coin.Instance?.OpenShopPanel();

    /// <summary>True while the shop is open, or in the frame its Back key closed it: that press is the shop's.</summary>
    public static bool ShopHasBackKey() => Economy.Coin.Instance is { } c && (c.shopPanelBool || c.BackKeyClosedShop);
}
