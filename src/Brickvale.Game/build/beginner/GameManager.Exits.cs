using System.Collections;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Game.Sharing;
using Brickvale.Game.State;

namespace Brickvale.Game.Build.Beginner;

// The ways out: back (control or Escape) and the completion panel's Home, both to the gallery.
public partial class GameManager
{
    public const string GalleryScene = "Gallery";
    public const float GalleryFadeRate = 3f;
    /// <summary>Lets the camera and the model settle on screen before the icon is taken.</summary>
    public const float IconDelay = 0.085f;

    /// <summary>Set once the scene is on its way out; a second exit would load the gallery twice.</summary>
    public bool IsLeaving { get; private set; }

    protected override void Update()
    {
        if (!runtime.Input.GetKeyDown(Key.Escape)) return;
        // Escape first closes what is open on top: the shop (which handles its own key), a panel.
        if (Economy.Coin.Instance is { } coin && (coin.shopPanelBool || coin.BackKeyClosedShop)) return;
        if (CloseTopPanel()) return;
        GoBackFromGameplay();
    }

    /// <summary>The back control and the back key: out of the zoomed view first, else to the gallery.</summary>
    public void GoBackFromGameplay()
    {
        if (IsLeaving) return;
        if (isModelCamOnDefaultZoom)
        {
            if (!runtime.HasScene(GalleryScene)) { runtime.Log("No gallery scene to go back to."); return; }
            IsLeaving = true;
            StartCoroutine(LoadGallery());
        }
        else ReturnToNormalView();
        runtime.Services.Ads.ShowInterstitial();
    }

    /// <summary>The completion panel's home control: back to the start view, the model's picture, then the gallery.</summary>
    public void Home()
    {
        SoundsManager.controller?.click();
        if (IsLeaving) return;
        if (!isModelCamOnDefaultZoom)
        {
            isModelCamOnDefaultZoom = true;
            ResetModelCam(0.001f);
        }
        runtime.Tweens.Rotate(PartHolder.gameObject, modelDefaultRotation, 0.001f).SetEase(EaseType.Linear);
        MyGlobalValues.modelRotationAngle = 0;
        if (!runtime.HasScene(GalleryScene)) { runtime.Log("No gallery scene to go home to."); return; }
        IsLeaving = true;
        Invoke(nameof(LoadingEffect), IconDelay);
        runtime.Services.Ads.ShowInterstitial();
    }

    public void LoadingEffect()
    {
        modelCam.gameObject.GetComponent<TransparentBackgroundScreenshotRecorder>()?.GetModelRenderer();
        StartCoroutine(LoadGallery());
    }

    /// <summary>
    /// The fade to white, about a third of a second, then the gallery. It steps at the start of each
    /// frame: the frame Home photographs the model in must still be drawn without any white.
    /// </summary>
    public IEnumerator LoadGallery()
    {
        float a = 0f;
        while (a < 1f)
        {
            loading.color = new Color(1, 1, 1, a);
            a += GalleryFadeRate * runtime.Time.deltaTime;
            yield return null;
        }
        loading.color = Color.White;
        yield return WaitForEndOfFrame.Instance;
        runtime.LoadScene(GalleryScene);
    }
}
