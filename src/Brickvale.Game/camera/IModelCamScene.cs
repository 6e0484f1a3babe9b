namespace Brickvale.Game.Cameras;

/// <summary>What the free camera needs of a build scene's controller (both controllers carry it).</summary>
public interface IModelCamScene
{
    /// <summary>The model camera shows its normal view (no zoom, no pan).</summary>
    bool isModelCamOnDefaultZoom { get; }

    /// <summary>The camera has left its normal view: the scene makes room for the model.</summary>
    void ModelCamZoomed();

    /// <summary>Back to the normal view, as the back key does while zoomed, but without leaving or an ad.</summary>
    void ReturnToNormalView();
}
