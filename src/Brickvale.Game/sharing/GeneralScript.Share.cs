using System.Collections;
using System.Globalization;
using Brickvale.Engine.Core;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Rendering;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.State;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Game.Sharing;

// The completion panel's Screenshot and Share. The panel is switched off in the step that asks
// for the capture, so the frame that is read never shows its buttons.
public partial class GeneralScript
{
    public const string Album = "Brickvale";
    public const string SavedMessage = "Image Successfully Save To Gallery";
    public const float PanelHiddenFor = 0.2f;
    /// <summary>The completion panel is the upper UI's sixth child.</summary>
    public const int CompletionPanelChild = L.CompletionPanel;

    /// <summary>The last screen capture.</summary>
    public Texture2D? ss;

    private string? _saveOutcome;
    private bool _outcomeDue;
    private string? _captureError;

    /// <summary>Name of a picture saved at <paramref name="now"/>; dashes, as some file systems refuse colons.</summary>
    public static string GalleryFileName(DateTime now) =>
        "img_" + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png";

    private Transform? CompletionPanel =>
        (Upper_UI_Canvas ?? BuildControllers.Find(runtime)?.UpperUi) is { } upper && upper.childCount > CompletionPanelChild
            ? upper.GetChild(CompletionPanelChild) : null;

    public void SaveSS()
    {
        SoundsManager.controller?.click();
        CompletionPanel?.gameObject.SetActive(false);
        _saveOutcome = null;
        _outcomeDue = false;
        StartCoroutine(TakeSS());
        Invoke(nameof(ShowToast), PanelHiddenFor);
    }

    public void ShareSS()
    {
        SoundsManager.controller?.click();
        CompletionPanel?.gameObject.SetActive(false);
        StartCoroutine(ShareImage());
        Invoke(nameof(CanvasUseable), PanelHiddenFor);
    }

    public IEnumerator TakeSS()
    {
        yield return Capture();
        if (ss == null) { SetOutcome("Could not take the picture: " + _captureError); yield break; }
        var services = runtime.Services;
        GallerySave saved;
        try { saved = services.Gallery.Save(ShareFlow.EncodePng(ss, alpha: false), Album, GalleryFileName(services.Clock.Now)); }
        catch (IOException e) { saved = GallerySave.Failed(e.Message); }
        SetOutcome(saved.Saved ? SavedMessage : "Could not save the picture: " + saved.Error);
    }

    public IEnumerator ShareImage()
    {
        yield return Capture();
        if (ss == null) { ToastCalled("Could not take the picture: " + _captureError); yield break; }
        if (GetComponent<Test>() is { } test) test.ShareScreenshotWithText(ss);
        else runtime.Log($"{this}: no share component on the main camera");
    }

    /// <summary>The panel comes back, with the save's true outcome (now, or as soon as it is known).</summary>
    public void ShowToast()
    {
        CompletionPanel?.gameObject.SetActive(true);
        if (_saveOutcome != null) ToastCalled(_saveOutcome);
        else _outcomeDue = true;
    }

    public void CanvasUseable() => CompletionPanel?.gameObject.SetActive(true);

    private void SetOutcome(string message)
    {
        _saveOutcome = message;
        if (_outcomeDue)
        {
            _outcomeDue = false;
            ToastCalled(message);
        }
    }

    /// <summary>Reads the screen into <see cref="ss"/>; on failure <see cref="ss"/> is null and the reason kept.</summary>
    private IEnumerator Capture()
    {
        ss = null;
        Texture2D? shot = null;
        string? error = null;
        try { ShareFlow.CaptureScreen(this, t => shot = t); }
        catch (NotSupportedException e) { error = e.Message; }
        float waited = 0;
        while (error == null && shot == null)
        {
            if (waited >= ShareFlow.GiveUpAfter) { error = "the screen was not read in time"; break; }
            yield return null;
            waited += runtime.Time.deltaTime;
        }
        _captureError = error;
        ss = error == null ? shot : null;
    }
}
