/*
 * Supplies link texts and ad identifiers from one long-lived component, which Instance creates on
 * demand and keeps in a static reference until OnDestroy clears it. The link getters choose
 * between app and web forms by asking which packages are installed, then add the package
 * identifier or publisher name. Play count and rated flag live in preferences under GpCount and
 * IsRated1, apart from the RateCount and IsRated keys of the build scenes' rate panel.
 */
using Brickvale.Engine.Core;
using Brickvale.Game.State;

namespace Brickvale.Game.Sharing;

/// <summary>
/// Store links, ad unit identifiers, an installed-app check, a screen capture to a file and its
/// own rate bookkeeping, for the scenes' buttons. The values come from <see cref="GameSettings"/>.
/// </summary>
[ProcessState]
public sealed class MostUsedMethod : Component
{
    public const string ObjectName = "MostUsedMethod";

    public static MostUsedMethod? current;
    public static bool isTakenAlread;

    /// <summary>
    /// Statics outlive the objects of a scene, so both go back to their initial values here.
    /// </summary>
    public static void ResetForNewProcess() { current = null; isTakenAlread = false; }

    private static GameSettings S => GameSettings.Current;

    /// <summary>
    /// These fields copy the settings when the component is constructed; replacing
    /// GameSettings.Current later does not change them, whereas OwnId reads the current settings on
    /// each call.
    /// </summary>
    public bool isAmazon = S.IsAmazon;
    public string playStoreDeveloperName = S.PublisherName;
    public string amazonRateUsLink = S.AmazonDetailsApp, amazonRateUsLinkHttp = S.AmazonDetailsWeb;
    public string playRateUsLink = S.PlayDetailsApp, playRateUsLinkHttp = S.PlayDetailsWeb;
    public string playMoreAppLink = S.PlayPublisherApp, playMoreAppLinkHttp = S.PlayPublisherWeb;
    public string amazonMoreAppLink = S.AmazonPublisherApp, amazonMoreAppLinkHttp = S.AmazonPublisherWeb;
    public string fb = S.SocialPageApp, facebook = S.LikeUsLink;
    public string screenShotName = "screentoshare.png";
    public string IosBannerId = S.IosBannerId, IosInterId = S.IosInterstitialId, IosVideoId = S.IosVideoId;
    public string androidBannerId = S.AndroidBannerId, androidInterId = S.AndroidInterstitialId, androidVideoId = S.AndroidVideoId;

    /// <summary>The component, made on first use and kept across scenes. It takes the world, as the engine has no global one.</summary>
    public static MostUsedMethod Instance(Runtime rt)
    {
        // A destroyed component counts as absent and is replaced. While a live one exists it is
        // returned and rt is not used.
        if (current != null && !current.IsDestroyed) return current;
        var go = new GameObject(ObjectName);
        current = go.AddComponent<MostUsedMethod>();
        rt.Adopt(go);
        rt.DontDestroyOnLoad(go);
        return current;
    }

    protected override void OnDestroy()
    {
        // The comparison keeps the late destruction of an older component from clearing the
        // reference to its replacement.
        if (current == this) current = null;
    }

    public string getAdmobBannerId() => androidBannerId;
    public string getAdmobInterId() => androidInterId;
    public string getAdmobVideoId() => androidVideoId;

    private string OwnId => S.PackageId;

    public string getMoreAppLink()
    {
        // Replace swaps each lowercase x in the Amazon link, so the template must hold that letter
        // only where the identifier goes: "p=x" with "com.a" becomes "p=com.a".
        if (isAmazon)
            return (checkPackageAppIsPresent("com.amazon.venezia") ? amazonMoreAppLink : amazonMoreAppLinkHttp)
                .Replace("x", Uri.EscapeDataString(OwnId), StringComparison.Ordinal);
        // Either store package is enough to choose the app link.
        var link = checkPackageAppIsPresent("com.android.vending") || checkPackageAppIsPresent("com.google.market")
            ? playMoreAppLink : playMoreAppLinkHttp;
        // The name is appended, so the Play links must end where it belongs; escaping turns "Two
        // Words" into "Two%20Words".
        return link + Uri.EscapeDataString(playStoreDeveloperName);
    }

    public string getlikeUsLink() => checkPackageAppIsPresent("com.facebook.katana") ? fb : facebook;

    /// <summary>
    /// Uses the web form whatever is installed on this device, with the identifier appended for
    /// both stores.
    /// </summary>
    public string getshareUsLink() => (isAmazon ? amazonRateUsLinkHttp : playRateUsLinkHttp) + Uri.EscapeDataString(OwnId);

    /// <summary>True when an installed app has exactly this package identifier.</summary>
    public static bool checkPackageAppIsPresent(string package) => ProcessState.Services.InstalledApps.IsInstalled(package);

    public void TakeScreenShotandSave()
    {
        runtime.Services.Capture.CaptureToFile(screenShotName, ok =>
        {
            if (!ok) runtime.Log($"{this}: the screen could not be saved as {screenShotName}");
        });
        // Set once the capture has been requested, whatever the callback reports, so true does not
        // prove that the file exists.
        isTakenAlread = true;
    }

    public int gamePlayedCount
    {
        get => runtime.Services.Preferences.GetInt(PrefKeys.GpCount, 0);
        set => runtime.Services.Preferences.SetInt(PrefKeys.GpCount, value);
    }

    public bool isRated
    {
        // A missing key reads as 0, so a new player counts as not rated.
        get => runtime.Services.Preferences.GetInt(PrefKeys.IsRated1, 0) != 0;
        set => runtime.Services.Preferences.SetInt(PrefKeys.IsRated1, value ? 1 : 0);
    }

    /// <summary>
    /// With 5 games played this is false; from 6 on it stays true until YesRateUs sets the flag.
    /// Asking does not change the count.
    /// </summary>
    public bool ShouldShowRate() => gamePlayedCount >= 6 && !isRated;

    public bool shouldShowLeaderboard() => false;

    public void YesRateUs() => isRated = true;
}
