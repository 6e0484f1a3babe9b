using System.Collections;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Game.Cameras;
using Brickvale.Game.State;
using L = Brickvale.Game.Scenes.IntermediateLayout;

namespace Brickvale.Game.Build.Multibar;

// The end of a build and the ways out: the completion sequence, the replay panel, the zoomed
// view and its reset, back and Home to the gallery.
public partial class IntermediateGameManager : IModelCamScene
{
    public const string SceneName = "Intermediate";
    public const string GalleryScene = BuildSceneSteps.GalleryScene;
    /// <summary>How far the last group's parts are lifted; the camera set-up keeps them out of view there.</summary>
    public const float LiftHeight = 13f;
    public const float FlashRate = 1.5f;
    public const float DropInterval = 0.1f;
    public const float DropTime = 0.2f;
    public const float PanelElementInterval = 0.15f;
    public const float PanelElementGrowTime = 0.25f;

    public Transform CompletionPanelTransform => Upper_UI_Canvas.GetChild(L.CompletionPanel);
    public Transform ReplayPanelTransform => Upper_UI_Canvas.GetChild(L.ReplayPanel);
    public Transform LastPartGroup => GroupHolder.GetChild(GroupHolder.childCount - 1);

    /// <summary>Set once the scene is on its way out; a second exit would load the gallery twice.</summary>
    public bool IsLeaving { get; private set; }

    public void AfterCoinAddition() => StartCoroutine(FinalAnimationOnCompletion());

    public IEnumerator FinalAnimationOnCompletion()
    {
        return BuildSceneSteps.CompletionSequence(runtime, loading, FlashRate, MyGlobalValues.SelectedModelProgress < 100,
            ModelCompleted, SendMeshesUpword, DropParts);
    }

    public void ModelCompleted()
    {
        runtime.Tweens.Rotate(GroupHolder.gameObject, modelDefaultRotation, 0.001f);
        MyGlobalValues.modelRotationAngle = 0;
        upperBar?.gameObject.SetActive(false);
        BuildSceneSteps.SlideBar(runtime, LowerBarPanel, HiddenMark);
    }

    public void SendMeshesUpword()
    {
        foreach (var part in LastPartGroup.Children)
        {
            var p = part.position;
            part.position = new Vector3(p.X, p.Y + LiftHeight, p.Z);
        }
    }

    private void DropParts()
    {
        var group = LastPartGroup;
        for (int i = 0; i < group.childCount; i++)
        {
            var part = group.GetChild(i);
            runtime.Tweens.MoveY(part.gameObject, part.position.Y - LiftHeight, DropTime).SetDelay(DropInterval * i);
        }
        Invoke(nameof(CompletionPanel), DropInterval * group.childCount);
    }

    public void CompletionPanel()
    {
        var panel = CompletionPanelTransform;
        panel.gameObject.SetActive(true);
        for (int i = 0; i < panel.childCount; i++)
            runtime.Tweens.Scale(panel.GetChild(i).gameObject, Vector3.One, PanelElementGrowTime).SetDelay(PanelElementInterval * i);
    }

    // ------------------------------------------------------------ replay

    public void ReplayPanel()
    {
        SoundsManager.controller?.click();
        Scenes.SceneKit.OpenPanel(runtime, ReplayPanelTransform.gameObject, 0.7f, EaseType.Spring);
    }

    public void DontReplayModel()
    {
        SoundsManager.controller?.click();
        Scenes.SceneKit.ClosePanel(runtime, ReplayPanelTransform.gameObject, 0.4f);
    }

    /// <summary>Builds the model again from nothing: only this model's progress is cleared.</summary>
    public void ReplayModel()
    {
        SoundsManager.controller?.click();
        if (IsLeaving) return;
        IsLeaving = true;
        MyGlobalValues.canResumeProgress = false;
        runtime.Services.Preferences.SetString(ProgressKey, "");
        MyGlobalValues.SelectedModelProgress = 0;
        runtime.LoadScene(SceneName);
    }

    // ------------------------------------------------------------ camera

    public void ModelCamZoomed()
    {
        if (IsDamaged) return;
        isModelCamOnDefaultZoom = false;
        if (upperBar != null)
        {
            upperBar.GetChild(L.ResetOption).gameObject.SetActive(false);
            upperBar.GetChild(L.HintGroup).gameObject.SetActive(false);
        }
        BuildSceneSteps.SlideBar(runtime, LowerBarPanel, HiddenMark);
    }

    public void ResetModelCam(float time)
    {
        if (!canReset) return;
        BuildSceneSteps.GlideCameraHome(this, modelCam, modelCamInitialPosition, modelCamDefaultZoom, time);
        canReset = false;
    }

    public void ChangeFieldOfView(float value) => modelCam.fieldOfView = value;

    public void MovedToInitialSize()
    {
        canReset = true;
        BuildSceneSteps.CameraHome();
    }

    // ------------------------------------------------------------ exits

    /// <summary>Back key or back control: out of the zoomed view first, else to the gallery.</summary>
    public void GoBackFromGameplay()
    {
        if (IsLeaving) return;
        if (isModelCamOnDefaultZoom) LeaveForGallery();
        else ReturnToNormalView();
        ShowInterstitial();
    }

    /// <summary>Out of the zoomed view: the upper bar's controls and the lower bar come back, the camera glides home.</summary>
    public void ReturnToNormalView()
    {
        if (isModelCamOnDefaultZoom) return;
        isModelCamOnDefaultZoom = true;
        if (upperBar != null)
        {
            upperBar.GetChild(L.HintGroup).gameObject.SetActive(true);
            upperBar.GetChild(L.ResetOption).gameObject.SetActive(true);
        }
        // A finished model's bar stays away: it would slide in over the completion panel.
        if (!IsFinished) BuildSceneSteps.SlideBar(runtime, LowerBarPanel, ShownMark);
        ResetModelCam(BuildSceneSteps.BarSlideTime);
    }

    bool IModelCamScene.isModelCamOnDefaultZoom => isModelCamOnDefaultZoom;

    /// <summary>The home control: back to the start view, then the model's picture for the gallery, then the gallery.</summary>
    public void Home()
    {
        SoundsManager.controller?.click();
        if (IsLeaving) return;
        if (!isModelCamOnDefaultZoom)
        {
            isModelCamOnDefaultZoom = true;
            ResetModelCam(0.001f);
        }
        runtime.Tweens.Rotate(GroupHolder.gameObject, modelDefaultRotation, 0.001f);
        MyGlobalValues.modelRotationAngle = 0;
        if (!BuildSceneSteps.CanLeave(runtime)) return;
        IsLeaving = true;
        Invoke(nameof(LoadingEffect), BuildSceneSteps.IconDelay);
        ShowInterstitial();
    }

    public void LoadingEffect()
    {
        CaptureGalleryIcon();
        StartCoroutine(LoadGallery());
    }

    private void LeaveForGallery()
    {
        if (!BuildSceneSteps.CanLeave(runtime)) return;
        IsLeaving = true;
        StartCoroutine(LoadGallery());
    }

    /// <summary>The fade to white, then the gallery; it steps at the start of each frame, so the icon frame has no white in it.</summary>
    public IEnumerator LoadGallery() => BuildSceneSteps.FadeToGallery(runtime, loading);

    private void ShowInterstitial() => runtime.Services.Ads.ShowInterstitial();

    private void CaptureGalleryIcon()
    {
        var recorder = modelCam.gameObject.GetComponent<Sharing.TransparentBackgroundScreenshotRecorder>()
            ?? throw new InvalidOperationException("The model camera has no gallery icon recorder.");
        recorder.GetModelRenderer();
    }
}
