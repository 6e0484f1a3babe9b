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
    public const string GalleryScene = BuildSceneSteps.GalleryScene;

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
            if (!BuildSceneSteps.CanLeave(runtime)) return;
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
        if (!BuildSceneSteps.CanLeave(runtime)) return;
        IsLeaving = true;
        Invoke(nameof(LoadingEffect), BuildSceneSteps.IconDelay);
        runtime.Services.Ads.ShowInterstitial();
    }

    public void LoadingEffect()
    {
        modelCam.gameObject.GetComponent<TransparentBackgroundScreenshotRecorder>()?.GetModelRenderer();
        StartCoroutine(LoadGallery());
    }

    public IEnumerator LoadGallery() => BuildSceneSteps.FadeToGallery(runtime, loading);
}
