namespace Brickvale.Game.Scenes;

/// <summary>
/// Child positions of the "Intermediate" scene and of its expert assets that the controller and
/// its pieces address. The scene builder and the content loader lay the objects out this way.
/// </summary>
public static class IntermediateLayout
{
    // Under the model container: the model instance; under it the group holder (also the turntable).
    public const int ModelInstance = 0;
    public const int GroupHolder = 0;

    // Under the lower canvas.
    public const int LowerBarPanel = 0;
    public const int ShownMark = 1;
    public const int HiddenMark = 2;

    // Under the lower-bar panel.
    public const int BarView = 0;
    public const int BarSelector = 1;

    // A bar button's markers holder and its three markers.
    public const int ButtonMarkers = 1;
    public const int DoneMarker = 0;
    public const int LockMarker = 1;
    public const int OpenMarker = 2;

    // A piece: its mesh.
    public const int PieceMesh = 0;

    // Under the upper UI canvas.
    public const int UpperBar = 0;
    public const int WatchAdPanel = 1;
    public const int RatePanel = 2;
    public const int HintIndicatorLayer = 3;
    public const int ViewControls = 4;
    public const int CompletionPanel = 5;
    public const int ToastBox = 6;
    public const int ReplayPanel = 7;
    public const int UpperChildCount = 8;

    // Under the upper bar.
    public const int BackButton = 0;
    public const int HintGroup = 1;
    public const int ResetOption = 2;
    // The hint group's button, the button's count text; the reset option's icon.
    public const int HintButton = 0;
    public const int HintCount = 0;
    public const int ResetIcon = 0;

    // The hint ghost rig mirrors model instance → group holder → part group → ghost.
    public const int RigChild = 0;
}
