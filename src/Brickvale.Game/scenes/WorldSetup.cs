using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;

namespace Brickvale.Game.Scenes;

/// <summary>
/// The one camera and canvas set-up of the build scenes, which the game's distances assume:
/// - the main camera and the model camera stand 43 units in front of the model (at z = 43,
///   looking down −z) with a 22° vertical field of view, so a part lifted 13 units leaves the view;
/// - the lower UI canvas is the plane z = 0 seen by the main camera: pieces are dragged in
///   that plane, 1 unit ≈ 115 reference pixels, and the main camera's ray through a piece
///   meets the part the model camera shows at that point;
/// - the model holder stands 0.8 below the view's centre, just above the bar, and is tilted 15°
///   towards the camera, so the turntable reads as seen from above; models fit |x|, |z| ≤ 3.6 and
///   y from −3 to 2.6 in the holder's frame;
/// - a 3-unit swipe at depth 43 turns the model.
/// </summary>
public static class WorldSetup
{
    public const float CameraDistance = 43f;
    public const float FieldOfView = 22f;
    public const float ModelTilt = 15f;
    public static readonly Vector3 CameraPosition = new(0, 0, CameraDistance);
    public static readonly Vector3 ModelPosition = new(0, -0.8f, 0);
    public const float ReferenceWidth = 1080f, ReferenceHeight = 1920f;

    /// <summary>
    /// What both build scenes stand on: the main camera (the UI plane only, drawn last), the model camera
    /// with the free camera on it, the tilted model holder and the turntable's stage.
    /// </summary>
    public static (GameObject MainCamGo, Camera MainCam, GameObject ModelCamGo, Camera ModelCam, GameObject ModelHolder, GameObject Stage) BuildStage()
    {
        var mainCamGo = new GameObject("Main Camera") { tag = "MainCamera" };
        mainCamGo.transform.position = CameraPosition;
        var mainCam = mainCamGo.AddComponent<Camera>();
        mainCam.fieldOfView = FieldOfView;
        mainCam.cullingMask = 0; // draws the UI plane only
        mainCam.depth = 1;

        var modelCamGo = new GameObject("Model Camera");
        modelCamGo.transform.position = CameraPosition;
        var modelCam = modelCamGo.AddComponent<Camera>();
        modelCam.fieldOfView = FieldOfView;
        modelCam.cullingMask = ~(1 << Layers.UI);
        modelCam.depth = 0;
        modelCamGo.AddComponent<Cameras.CameraPan>();

        var modelHolder = new GameObject("Model");
        modelHolder.transform.position = ModelPosition;
        modelHolder.transform.localEulerAngles = new Vector3(ModelTilt, 0, 0);

        var stage = Stage.Build(ModelPosition, new Vector3(ModelTilt, 0, 0));
        Build.Pieces.TurntableArea.AddTo(stage);
        return (mainCamGo, mainCam, modelCamGo, modelCam, modelHolder, stage);
    }
}
