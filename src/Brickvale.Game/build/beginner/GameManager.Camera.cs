using Brickvale.Engine.Tweening;
using Brickvale.Game.Cameras;
using Brickvale.Game.State;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Game.Build.Beginner;

/// <summary>The model camera's zoomed view and its way back to the normal view.</summary>
public partial class GameManager : IModelCamScene
{
    public const float BarAwayTime = 0.5f;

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
        runtime.Tweens.Move(LowerBarPanel.gameObject, HiddenMark.position, BarAwayTime).SetEase(EaseType.Linear);
    }

    public void ResetModelCam(float time)
    {
        if (!canReset) return;
        runtime.Tweens.Move(modelCam.gameObject, modelCamInitialPosition, time).SetEase(EaseType.Linear);
        runtime.Tweens.Value(modelCam.gameObject, modelCam.fieldOfView, modelCamDefaultZoom, time)
            .SetEase(EaseType.Linear)
            .OnUpdate(this, nameof(ChangeFieldOfView))
            .OnComplete(this, nameof(MovedToInitialSize));
        canReset = false;
        MyGlobalValues.isPanelOpen = true;
    }

    public void ChangeFieldOfView(float value) => modelCam.fieldOfView = value;

    public void MovedToInitialSize()
    {
        canReset = true;
        MyGlobalValues.isPanelOpen = false;
    }

    /// <summary>
    /// The zoomed branch of the way back: the bar returns, the camera glides home, the preview's
    /// ghosts go, and then the thumbnail and the hint group come back.
    /// </summary>
    public void ReturnToNormalView()
    {
        if (isModelCamOnDefaultZoom) return;
        isModelCamOnDefaultZoom = true;
        runtime.Tweens.Move(LowerBarPanel.gameObject, ShownMark.position, BarAwayTime).SetEase(EaseType.Linear);
        ResetModelCam(BarAwayTime);
        RestartGhosts(true);
    }
}
