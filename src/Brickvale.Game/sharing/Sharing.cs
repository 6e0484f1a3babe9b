using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Game.State;

namespace Brickvale.Game.Sharing;

/// <summary>
/// Shares the game itself: a picture, a line of text and the store link. Lives for the whole
/// process, reached through <see cref="sharing"/>; the shop pays its rewards through
/// <see cref="AppShared"/>.
/// </summary>
[ProcessState]
public sealed class Sharing : Component
{
    public delegate void IsShared();

    public const string ProductName = "Brickvale";
    public static readonly ShareWords Words = new(ProductName, "Let’s take the challenges beyond your imagination");

    public string ScreenshotName = "screenshot.png";
    public string url = "";

    /// <summary>The screen's size in pixels.</summary>
    public float width => runtime.Screen.width;
    public float height => runtime.Screen.height;

    public static Sharing? sharing;

    /// <summary>
    /// Paid when the next share completes. Each share takes the subscribers present when it
    /// starts, so a cancelled share's reward is dropped rather than paid by a later share.
    /// </summary>
    public static event IsShared? AppShared;

    public static bool HasSubscribers => AppShared != null;

    protected override void Awake()
    {
        sharing = this;
        runtime.DontDestroyOnLoad(gameObject);
    }

    public void ShareScreenshotWithText(Texture2D? texture)
    {
        url = GameSettings.Current.StoreDetailsLink(GameSettings.Current.PackageId);
        var rewards = AppShared;
        AppShared = null;
        ShareFlow.ShareScreenshotWithText(this, ScreenshotName, texture, Words, url, rewards == null ? null : () => rewards());
    }

    public void Screenshot() => ShareFlow.CaptureScreen(this, Save_Screenshot);

    /// <summary>Writes a timestamped picture and offers it with the placeholder text.</summary>
    public void Save_Screenshot(Texture2D texture) => ShareFlow.SaveAndOffer(this, texture, ScreenshotName);

    public void Clear_SavedScreenShots() => ShareFlow.ClearSavedScreenshots(runtime.Services.Files);

    /// <summary>Forgets every pending reward: a new process starts with none.</summary>
    public static void ResetForNewProcess()
    {
        sharing = null;
        AppShared = null;
    }

    /// <summary>The process-wide share object, made once.</summary>
    public static Sharing EnsureCreated(Runtime rt)
    {
        if (sharing != null && !sharing.IsDestroyed) return sharing;
        var go = new GameObject("Sharing");
        var s = go.AddComponent<Sharing>();
        rt.Adopt(go);
        return s;
    }
}
