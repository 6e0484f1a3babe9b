using Brickvale.Engine.Rendering;
using Brickvale.Engine.Storage;

namespace Brickvale.Game.State;

/// <summary>Hand-over state between scenes; lives for the whole process.</summary>
[ProcessState]
public static class MyGlobalValues
{
    public static int modelRotationAngle;
    public static bool isPanelOpen;
    public static bool isSoundsInstantiated;
    public static int selectedModel = 9;
    public static int[]? meshesInModels;
    public static int[]? meshesInExpertModels;
    public static bool canResumeProgress;
    public static Sprite? modelImage;
    public static int BG_currentColorIndex;
    public static bool isGameOpanFirstTime = true;
    public static int selected_Catagory;
    public static float SelectedModelProgress;
    public static string likeUs = GameSettings.Current.LikeUsLink;
    public static string rateUs = GameSettings.Current.StoreDetailsLink(GameSettings.Current.PackageId);

    /// <summary>Back to the values of a fresh process (tests run many "processes" in one).</summary>
    public static void ResetForNewProcess()
    {
        modelRotationAngle = 0; isPanelOpen = false; isSoundsInstantiated = false; selectedModel = 9;
        meshesInModels = null; meshesInExpertModels = null; canResumeProgress = false; modelImage = null;
        BG_currentColorIndex = 0; isGameOpanFirstTime = true; selected_Catagory = 0; SelectedModelProgress = 0;
        likeUs = GameSettings.Current.LikeUsLink;
        rateUs = GameSettings.Current.StoreDetailsLink(GameSettings.Current.PackageId);
    }
}

/// <summary>The player's switches, over the preference store, and the ads-created flag.</summary>
[ProcessState]
public static class GlobalValues
{
    public static bool adsActive;

    /// <summary>The store the switches read and write: the process's.</summary>
    public static IPreferenceStore Store => ProcessState.Services.Preferences;

    public static void ResetForNewProcess() => adsActive = false;

    public static int isSound { get => Store.GetInt(PrefKeys.IsSoundOn, 1); set => Store.SetInt(PrefKeys.IsSoundOn, value); }
    public static int isMusic { get => Store.GetInt(PrefKeys.IsMusic, 1); set => Store.SetInt(PrefKeys.IsMusic, value); }
    public static int isVibration { get => Store.GetInt(PrefKeys.IsVibration, 1); set => Store.SetInt(PrefKeys.IsVibration, value); }
}

/// <summary>Links and identifiers that are settings rather than code.</summary>
[ProcessState]
public sealed class GameSettings
{
    public static GameSettings Current { get; set; } = new();

    public static void ResetForNewProcess() => Current = new();

    public string PackageId { get; init; } = "com.brickvale.game";
    public string StoreHost { get; init; } = "https://play.google.com";
    public string LikeUsLink { get; init; } = "https://www.facebook.com/brickvale";
    /// <summary>The publisher's page that shares a link: the link is the value of its "u" query key.</summary>
    public string SocialShareHost { get; init; } = "https://www.facebook.com/sharer/sharer.php?u=";

    /// <summary>The publisher's other apps, offered one at a time by the download reward, in this order.</summary>
    public IReadOnlyList<string> PromotedApps { get; init; } = new[]
    {
        "com.brickvale.trains", "com.brickvale.castles", "com.brickvale.spaceport", "com.brickvale.farm",
        "com.brickvale.harbour", "com.brickvale.city", "com.brickvale.robots", "com.brickvale.dinos",
        "com.brickvale.racers", "com.brickvale.fairground", "com.brickvale.airport", "com.brickvale.jungle",
        "com.brickvale.winter",
    };

    // The store pages: the store app's own scheme and the web form, each ending where the
    // identifier or the publisher's name goes.
    public bool IsAmazon { get; init; }
    public string PublisherName { get; init; } = "Brickvale Studio";
    public string PlayDetailsApp { get; init; } = "market://details?id=";
    public string PlayDetailsWeb => StoreHost + "/store/apps/details?id=";
    public string PlayPublisherApp { get; init; } = "market://search?q=pub:";
    public string PlayPublisherWeb => StoreHost + "/store/search?q=pub:";
    public string AmazonDetailsApp { get; init; } = "amzn://apps/android?p=";
    public string AmazonDetailsWeb { get; init; } = "https://www.amazon.com/gp/mas/dl/android?p=";
    /// <summary>The Amazon lists of the publisher's apps hold the letter "x" where the app's identifier goes.</summary>
    public string AmazonPublisherApp { get; init; } = "amzn://apps/android?p=x&showAll=1";
    public string AmazonPublisherWeb { get; init; } = "https://www.amazon.com/gp/mas/dl/android?p=x&showAll=1";
    public string SocialPageApp { get; init; } = "fb://page/brickvale";

    // Ad unit identifiers, one per kind and platform. The desktop's house ads need none.
    public string AndroidBannerId { get; init; } = "brickvale-android-banner";
    public string AndroidInterstitialId { get; init; } = "brickvale-android-interstitial";
    public string AndroidVideoId { get; init; } = "brickvale-android-rewarded";
    public string AndroidRewardedInterstitialId { get; init; } = "brickvale-android-rewarded-interstitial";
    public string AndroidAppOpenId { get; init; } = "brickvale-android-app-open";
    public string IosBannerId { get; init; } = "brickvale-ios-banner";
    public string IosInterstitialId { get; init; } = "brickvale-ios-interstitial";
    public string IosVideoId { get; init; } = "brickvale-ios-rewarded";

    public string SocialShareLink(string url) => SocialShareHost + Uri.EscapeDataString(url);

    public string StoreDetailsLink(string packageId) => PlayDetailsWeb + Uri.EscapeDataString(packageId);
}
