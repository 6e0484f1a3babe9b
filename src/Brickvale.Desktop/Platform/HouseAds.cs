using Brickvale.Engine.Core;
using Brickvale.Game.Content;
using Brickvale.Game.State;

namespace Brickvale.Desktop.Platform;

public static class HouseAds
{
    /// <summary>Scenes with room for the banner at the bottom: the menus.</summary>
    public static readonly string[] BannerScenes = { "Home", "Gallery" };

    /// <summary>The house-ad service over the shipped promo banners, in the mode asked for.</summary>
    public static HouseAdService Create(Runtime rt, HouseAdMode? mode, string dataDir, string assetsRoot, Action<string> log)
    {
        var contentRoot = Path.Combine(assetsRoot, "content");
        var promos = new List<HousePromo>();
        try
        {
            foreach (var p in new ContentLibrary(contentRoot).LoadCatalog().Promos)
                promos.Add(new HousePromo(p.Title, p.PackageId, Path.Combine(contentRoot, p.Picture)));
        }
        catch (Exception e) when (e is ContentException or IOException)
        {
            log($"ads: no promo banners ({e.Message}); no house ads this run");
        }
        var resolved = HouseAdSettings.Resolve(mode, dataDir, log);
        return new HouseAdService(rt, resolved, promos, scene => BannerScenes.Contains(scene),
            promo => rt.Services.Links.Open(GameSettings.Current.StoreDetailsLink(promo.PackageId)), log);
    }
}
