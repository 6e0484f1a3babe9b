/*
 * Builds the scene as one object tree: world objects, a lower canvas for the piece bar, an upper
 * canvas and a loading canvas. Build creates the children first and then moves several of them to
 * the positions named in GamePlayLayout, because scripts find them by child index. Next it adds
 * the scripts to the main camera object and hands GameManager the objects it works on. The roots
 * are then adopted by the runtime, and UpperUi.Wire gets the manager last, when its fields are
 * filled.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.Build.Pieces;

namespace Brickvale.Game.Scenes;

/// <summary>The beginner build scene, "Game Play", as authored: every object, child index and field its scripts rely on.</summary>
public static class GamePlayScene
{
    public const string Name = "Game Play";

    public static void Build(Runtime rt)
    {
        // Cameras
        var (mainCamGo, mainCam, modelCamGo, modelCam, modelHolder, stage) = WorldSetup.BuildStage();

        var bg = BuildBackdrop.Create();
        var recorder = modelCamGo.AddComponent<Sharing.TransparentBackgroundScreenshotRecorder>();
        recorder.BG = bg.transform;
        recorder.hiddenInIcon = new[] { stage };

        var burstGo = new GameObject("Placement Burst");
        var burst = burstGo.AddComponent<ParticleBurst>();

        // Lower UI: the plane the pieces are dragged in
        var lower = Ui.Canvas("UI_Canvas", CanvasMode.Camera, 0, mainCam);
        var panelImg = SceneKit.LowerBarPanel(lower.transform, BarPanelHeight);
        // Two empty rectangles that differ only in height on screen, 28 against HiddenY; they mark
        // the bar's shown and hidden places.
        var shown = Ui.Rect(lower.transform, "Shown Mark");
        shown.RT().Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(-48, BarPanelHeight));
        var hidden = Ui.Rect(lower.transform, "Hidden Mark");
        hidden.RT().Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, HiddenY), new Vector2(-48, BarPanelHeight));

        // Indices are set in rising order, so a later move does not shift a child already placed.
        panelImg.transform.SetSiblingIndex(GamePlayLayout.LowerBarPanel);
        shown.transform.SetSiblingIndex(GamePlayLayout.ShownMark);
        hidden.transform.SetSiblingIndex(GamePlayLayout.HiddenMark);

        var scrollerImg = Ui.Image(panelImg.transform, "Scroller", Palette.Slot, rounded: true, radius: 40f);
        scrollerImg.gameObject.RT().Stretch(22, 22, 22, 22);
        scrollerImg.gameObject.AddComponent<Selectable>();
        scrollerImg.gameObject.AddComponent<RectMask>().clipFirstChildOnly = true;
        var scroll = scrollerImg.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scrollerImg.gameObject.AddComponent<ScrollerController>();

        // Upper UI
        var upper = Ui.Canvas("Upper_UI_Canvas", CanvasMode.Overlay, 10);
        UpperUi.Build(upper.transform, out var tutorial);
        // The toast goes to index 6, so UpperUi.Build has to add the children before it first.
        Sharing.GeneralScript.CreateToastBox(upper.transform).transform.SetSiblingIndex(GamePlayLayout.ToastBox);

        // Loading overlay, above everything; it never takes touches
        var loadingCanvas = Ui.Canvas("Loading Canvas", CanvasMode.Overlay, 100);
        var loading = Ui.Image(loadingCanvas.transform, "Loading", Color.White, hits: false);
        loading.gameObject.RT().Stretch(-4, -4, -4, -4);

        var gm = mainCamGo.AddComponent<GameManager>();
        mainCamGo.AddComponent<Sharing.GeneralScript>();
        mainCamGo.AddComponent<Sharing.Test>();
        gm.modelCam = modelCam;
        gm.model = modelHolder.transform;
        gm.UI_Canvas = lower.transform;
        gm.loading = loading;
        gm.Upper_UI_Canvas = upper.transform;
        gm.tutorial_Panel = tutorial;
        gm.modelPlacementPS = burst;

        // A new root object made in this method must join this list, or the runtime does not adopt
        // it here.
        foreach (var root in new[] { mainCamGo, modelCamGo, bg, stage, modelHolder, burstGo, lower, upper, loadingCanvas })
            rt.Adopt(root);
        UpperUi.Wire(gm);
    }

    /// <summary>Where the lower bar waits below the screen.</summary>
    public const float HiddenY = SceneKit.LowerBarHiddenY;
    /// <summary>
    /// Shared by the panel and both marks, so the bar keeps its size at either mark.
    /// </summary>
    public const float BarPanelHeight = 330f;
}
