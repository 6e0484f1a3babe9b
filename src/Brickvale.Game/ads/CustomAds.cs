using System.Globalization;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.State;

namespace Brickvale.Game.Advertising;

/// <summary>
/// The menu's strip of the publisher's other apps: six holders showing apps in a stored rotating order.
/// A tap opens the app's store page and sends it to the back of the order, so every app gets its turn
/// over many visits and the ones already tapped come last.
/// </summary>
[ProcessState]
public sealed class CustomAds : Component
{
    public const int AppCount = 19;

    public List<string> appUrls = new();
    public Dictionary<int, int> DisplayAdsIndex = new();
    public List<int> AdsSequence = new();
    public static int currentAdIndex;
    public GameObject[] Ad_Holders = Array.Empty<GameObject>();
    public bool StartedAdsLoaded;

    public static void ResetForNewProcess() => currentAdIndex = 0;

    protected override void Start()
    {
        var prefs = runtime.Services.Preferences;
        if (prefs.GetInt(PrefKeys.LatestAds1, 0) == 0)
        {
            prefs.SetInt(PrefKeys.LatestAds1, 1);
            ResetSequenceOfAds();
        }
        currentAdIndex = 0;
        updateAdsSequence();
        AssignListnersToHolders();
        foreach (var h in Ad_Holders) switchAds(h);
        StartedAdsLoaded = true;
    }

    public void ResetSequenceOfAds()
    {
        var prefs = runtime.Services.Preferences;
        for (int i = 0; i < AppCount; i++) prefs.SetInt(PrefKeys.AdsIndex(i), i);
    }

    /// <summary>Reads the stored order; an order that is not a whole permutation (edited, half written) is mended, keeping what it can.</summary>
    public void updateAdsSequence()
    {
        var prefs = runtime.Services.Preferences;
        AdsSequence.Clear();
        var seen = new HashSet<int>();
        for (int i = 0; i < AppCount; i++)
        {
            int n = prefs.GetInt(PrefKeys.AdsIndex(i), i);
            if (n >= 0 && n < AppCount && seen.Add(n)) AdsSequence.Add(n);
        }
        if (AdsSequence.Count == AppCount) return;
        for (int n = 0; n < AppCount; n++) if (seen.Add(n)) AdsSequence.Add(n);
        setSequenceOfAds();
    }

    public void setSequenceOfAds()
    {
        var prefs = runtime.Services.Preferences;
        for (int i = 0; i < AppCount; i++) prefs.SetInt(PrefKeys.AdsIndex(i), AdsSequence[i]);
    }

    public int RandomAdsIndex()
    {
        int n = AdsSequence[currentAdIndex];
        currentAdIndex++;
        if (currentAdIndex >= AppCount) currentAdIndex = 0;
        return n;
    }

    public void swapAdsValues(int old_Ad_Id)
    {
        AdsSequence.Remove(old_Ad_Id);
        AdsSequence.Add(old_Ad_Id);
        setSequenceOfAds();
    }

    public void switchAds(GameObject Holder)
    {
        if (StartedAdsLoaded && int.TryParse(Holder.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            && DisplayAdsIndex.TryGetValue(n, out int shown))
        {
            SoundsManager.controller?.click();
            openAppUrl(n);
            int p = AdsSequence.IndexOf(shown);
            if (p >= 0 && p < currentAdIndex) currentAdIndex--;
            swapAdsValues(shown);
        }
        int m = RandomAdsIndex();
        Holder.name = m.ToString(CultureInfo.InvariantCulture);
        DisplayAdsIndex[m] = m;
        if (Holder.GetComponent<Image>() is { } img)
            img.sprite = runtime.Services.Resources.Load<Sprite>("Promos/" + m.ToString(CultureInfo.InvariantCulture) + "Ad");
    }

    /// <summary>The app's store page in the browser: a desktop has no store app for the store's own links.</summary>
    public void openAppUrl(int id)
    {
        if (id < 0 || id >= appUrls.Count) return;
        Menus.MenuLinks.Open(runtime, GameSettings.Current.StoreDetailsLink(appUrls[id]));
    }

    private void AssignListnersToHolders()
    {
        foreach (var h in Ad_Holders)
            if (h.GetComponent<Button>() is { } b)
            {
                var holder = h;
                b.onClick.AddListener(() => switchAds(holder));
            }
    }
}
