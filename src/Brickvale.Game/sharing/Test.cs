using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Game.State;

namespace Brickvale.Game.Sharing;

/// <summary>
/// The build scenes' share component on the main camera: shares a picture of the finished
/// model with its own subject and line. Nothing subscribes to its <see cref="AppShared"/>.
/// </summary>
[ProcessState]
public sealed class Test : Component
{
    public delegate void IsShared();

    public static readonly ShareWords Words = new("Brickvale 3D", "Create your own world and devote yourself to an idea.");

    public string ScreenshotName = "screenshot.png";
    public string url = "";

    /// <summary>The screen's size in pixels.</summary>
    public float width => runtime.Screen.width;
    public float height => runtime.Screen.height;

    public static event IsShared? AppShared;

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

    public static void ResetForNewProcess() => AppShared = null;
}
