namespace Brickvale.Game.Scenes;

/// <summary>
/// Child positions of the "Game Play" scene and of its beginner assets that the controller and
/// its helpers address. <see cref="GamePlayScene"/> and the content loader lay objects out this way.
/// </summary>
[SceneLayout(GamePlayScene.Name)]
public static class GamePlayLayout
{
    private const string Upper = "Upper_UI_Canvas", Bar = Upper + "/Upper Bar", Lower = "UI_Canvas";

    // Under the model holder: the model instance → turntable → part holder.
    [Child("Model", "Model *")] public const int ModelInstance = 0;
    [Child("Model/#0", "Turntable")] public const int Turntable = 0;
    [Child("Model/#0/Turntable", "Parts")] public const int PartHolder = 0;

    // Under the lower canvas.
    [Child(Lower, "Lower Bar Panel")] public const int LowerBarPanel = 0;
    [Child(Lower, "Shown Mark")] public const int ShownMark = 1;
    [Child(Lower, "Hidden Mark")] public const int HiddenMark = 2;
    // Under the lower-bar panel: the bar view; under it the bar's content; a piece's icon.
    [Child(Lower + "/Lower Bar Panel", "Scroller")] public const int BarView = 0;
    [Child(Lower + "/Lower Bar Panel/Scroller", "Bar Content")] public const int BarContent = 0;
    [Child(Lower + "/Lower Bar Panel/Scroller/Bar Content/#0", "Icon")] public const int PieceIcon = 0;

    // Under the upper UI canvas.
    [Child(Upper, "Upper Bar")] public const int UpperBar = 0;
    [Child(Upper, "Watch Ad Panel")] public const int WatchAdPanel = 1;
    [Child(Upper, "Rate Panel")] public const int RatePanel = 2;
    [Child(Upper, "Tutorial Panel")] public const int TutorialPanel = 3;
    [Child(Upper, "View Controls")] public const int ViewControls = 4;
    [Child(Upper, "Completion Panel")] public const int CompletionPanel = 5;
    [Child(Upper, "Toast")] public const int ToastBox = 6;
    // The watch-ad and rate panels' box, the rate panel's stars, the toast's message.
    [Child(Upper + "/Watch Ad Panel", "Dialog")] [Child(Upper + "/Rate Panel", "Dialog")] public const int PanelBox = 0;
    [Child(Upper + "/Rate Panel/Dialog", "Stars")] public const int RateStars = 0;
    [Child(Upper + "/Toast", "Message")] public const int ToastMessage = 0;

    // Under the upper bar; the hint group's button and the button's count; the thumbnail's picture.
    [Child(Bar, "Back Button")] public const int BackButton = 0;
    [Child(Bar, "Hint Group")] public const int HintGroup = 1;
    [Child(Bar, "Model Thumbnail")] public const int ModelThumbnail = 2;
    [Child(Bar, "Progress")] public const int Progress = 3;
    [Child(Bar + "/Hint Group", "Hint Button")] public const int HintButton = 0;
    [Child(Bar + "/Hint Group/Hint Button", "Count")] public const int HintCount = 0;
    [Child(Bar + "/Model Thumbnail", "Image")] public const int ThumbnailImage = 0;
    [Child("Model/#0", "Icon Markers")] public const int IconMarkers = 1;

    // Under the view controls.
    [Child(Upper + "/View Controls", "Preview Button")] public const int PreviewButton = 0;
    [Child(Upper + "/View Controls", "Help Button")] public const int HelpButton = 1;

    // The tutorial panel keeps its own shape: the panel itself dims the scene, its dialog comes first;
    // the check mark sits in the box of the footer's second row.
    private const string Tutorial = Upper + "/Tutorial Panel/Dialog", Footer = Tutorial + "/Footer";
    [Child(Upper + "/Tutorial Panel", "Dialog")] public const int TutorialDialog = 0;
    [Child(Tutorial, "Video")] public const int TutorialVideo = 1;
    [Child(Tutorial, "Footer")] public const int TutorialFooter = 2;
    [Child(Tutorial, "Close")] public const int TutorialClose = 3;
    [Child(Footer, "Got It")] public const int FooterGotIt = 0;
    [Child(Footer, "Don't Show Again")] public const int FooterToggleRow = 1;
    [Child(Footer + "/Don't Show Again", "Box")] public const int ToggleBox = 1;
    [Child(Footer + "/Don't Show Again/Box", "Check Mark")] public const int CheckMark = 0;
}
