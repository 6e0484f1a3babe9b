namespace Brickvale.Game.Scenes;

/// <summary>
/// Child positions of the "Intermediate" scene and of its expert assets that the controller and
/// its pieces address. The scene builder and the content loader lay the objects out this way.
/// </summary>
[SceneLayout(IntermediateScene.Name, category: 1)]
public static class IntermediateLayout
{
    private const string Upper = "Upper_UI_Canvas", Bar = Upper + "/Upper Bar", Lower = "UI_Canvas";
    private const string Selector = Lower + "/Lower Bar Panel/Bar Selector";

    // Under the model container: the model instance; under it the group holder (also the turntable).
    [Child("Model", "Model *")] public const int ModelInstance = 0;
    [Child("Model/#0", "Groups")] [Child("Hint Option", "Group Holder")] public const int GroupHolder = 0;

    // Under the lower canvas.
    [Child(Lower, "Lower Bar Panel")] public const int LowerBarPanel = 0;
    [Child(Lower, "Shown Mark")] public const int ShownMark = 1;
    [Child(Lower, "Hidden Mark")] public const int HiddenMark = 2;

    // Under the lower-bar panel.
    [Child(Lower + "/Lower Bar Panel", "Scroller")] public const int BarView = 0;
    [Child(Lower + "/Lower Bar Panel", "Bar Selector")] public const int BarSelector = 1;

    // A bar button's markers holder and its three markers.
    [Child(Selector + "/Bar Button 0", "Markers")] public const int ButtonMarkers = 1;
    [Child(Selector + "/Bar Button 0/Markers", "Done")] public const int DoneMarker = 0;
    [Child(Selector + "/Bar Button 0/Markers", "Lock")] public const int LockMarker = 1;
    [Child(Selector + "/Bar Button 0/Markers", "Open")] public const int OpenMarker = 2;

    // A piece: its mesh.
    [Child(Lower + "/Lower Bar Panel/Scroller/Bar 1/#0", "Mesh")] public const int PieceMesh = 0;

    // Under the upper UI canvas.
    [Child(Upper, "Upper Bar")] public const int UpperBar = 0;
    [Child(Upper, "Watch Ad Panel")] public const int WatchAdPanel = 1;
    [Child(Upper, "Rate Panel")] public const int RatePanel = 2;
    [Child(Upper, "Hint Indicator Layer")] public const int HintIndicatorLayer = 3;
    [Child(Upper, "View Controls")] public const int ViewControls = 4;
    [Child(Upper, "Completion Panel")] public const int CompletionPanel = 5;
    [Child(Upper, "Toast")] public const int ToastBox = 6;
    [Child(Upper, "Replay Panel")] public const int ReplayPanel = 7;
    [ChildCount(Upper)] public const int UpperChildCount = 8;

    // Under the upper bar.
    [Child(Bar, "Back Button")] public const int BackButton = 0;
    [Child(Bar, "Hint Group")] public const int HintGroup = 1;
    [Child(Bar, "Reset Option")] public const int ResetOption = 2;
    // The hint group's button, the button's count text; the reset option's icon.
    [Child(Bar + "/Hint Group", "Hint Button")] public const int HintButton = 0;
    [Child(Bar + "/Hint Group/Hint Button", "Count")] public const int HintCount = 0;
    [Child(Bar + "/Reset Option", "Icon")] public const int ResetIcon = 0;

    // The hint ghost rig mirrors model instance → group holder → part group → ghost.
    [Child("Hint Option/Group Holder", "Part Group")] [Child("Hint Option/Group Holder/Part Group", "Hint Ghost")] public const int RigChild = 0;
}
