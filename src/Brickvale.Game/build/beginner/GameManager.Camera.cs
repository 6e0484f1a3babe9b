using Brickvale.Game.Cameras;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Game.Build.Beginner;

/// <summary>The model camera's zoomed view and its way back to the normal view.</summary>
public partial class GameManager : IModelCamScene
{
    bool IModelCamScene.isModelCamOnDefaultZoom => isModelCamOnDefaultZoom;

    public void ModelCamZoomed()
    {
        isModelCamOnDefaultZoom = false;
        if (upperBar != null)
        {
            // The thumbnail and the hint group make room for the model.
            upperBar.GetChild(L.ModelThumbnail).gameObject.SetActive(false);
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

    /// <summary>
    /// The zoomed branch of the way back: the bar returns, the camera glides home, the preview's
    /// ghosts go, and then the thumbnail and the hint group come back.
    /// </summary>
    public void ReturnToNormalView()
    {
        if (isModelCamOnDefaultZoom) return;
        isModelCamOnDefaultZoom = true;
        BuildSceneSteps.SlideBar(runtime, LowerBarPanel, ShownMark);
        ResetModelCam(BuildSceneSteps.BarSlideTime);
        RestartGhosts(true);
    }
}
