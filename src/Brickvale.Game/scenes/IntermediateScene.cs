/*
 * Builds the expert build scene in code and hooks its buttons to their actions. Build makes the
 * stage, backdrop, hint rig and three canvases, fills in the fields of the IntermediateGameManager
 * it puts on the main camera, hands the root objects to the runtime and calls Wire last.
 * BuildUpperUi returns the controls in an UpperParts record, so Wire needs no search for them. The
 * two ad and rating panels are the exception: Wire reaches them by child index, so the order in
 * which BuildUpperUi creates the canvas children has to agree with IntermediateLayout.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Multibar;
using L = Brickvale.Game.Scenes.IntermediateLayout;

namespace Brickvale.Game.Scenes;

/// <summary>The expert build scene, "Intermediate", as authored: every object, child index and field its scripts rely on.</summary>
public static class IntermediateScene
{
    /// <summary>
    /// SceneCatalog registers the scene under this name, while its BuildSceneFor returns the
    /// catalog's own "Intermediate" constant, so the two strings have to stay equal.
    /// </summary>
    public const string Name = IntermediateGameManager.SceneName;

    /// <summary>Where the lower-bar panel waits below the screen, and its height.</summary>
    public const float PanelHeight = 430f, ShownY = 28f;
    /// <summary>
    /// With a height of 430 this is min(-420, -430 - 30) = -460: the panel's top edge then waits 30
    /// below the screen's bottom edge. A height up to 390 would stay at -420.
    /// </summary>
    public static readonly float HiddenY = SceneKit.LowerBarHiddenYFor(PanelHeight);

    public static void Build(Runtime rt)
    {
        // The upper canvas draws over the scene and the loading canvas over both, by their sorting
        // orders of 10 and 100.
        var (mainCamGo, mainCam, modelCamGo, modelCam, modelHolder, stage) = WorldSetup.BuildStage();
        var hintRig = HintRig();
        var bg = BuildBackdrop.Create();
        var recorder = modelCamGo.AddComponent<Sharing.TransparentBackgroundScreenshotRecorder>();
        recorder.BG = bg.transform;
        recorder.hiddenInIcon = new[] { stage };

        var burstGo = new GameObject("Placement Burst");
        var burst = burstGo.AddComponent<ParticleBurst>();

        // Lower UI: the plane the pieces are dragged in. The lower-bar panel comes with the model
        // and becomes child 0; the marks follow it.
        var lower = Ui.Canvas("UI_Canvas", CanvasMode.Camera, 0, mainCam);
        // Both marks have the panel's size and anchors and differ only in y, so each one is a
        // ready-made resting place: 28 when shown, -460 when hidden.
        Mark(lower.transform, "Shown Mark", ShownY);
        Mark(lower.transform, "Hidden Mark", HiddenY);

        var upper = Ui.Canvas("Upper_UI_Canvas", CanvasMode.Overlay, 10);
        var ui = BuildUpperUi(upper.transform);

        var loadingCanvas = Ui.Canvas("Loading Canvas", CanvasMode.Overlay, 100);
        // The white sheet lies over the upper UI but takes no hits, so it can't swallow touches by
        // itself. The insets of -4 let it overhang the screen on each side, which leaves no gap
        // along the edges.
        var loading = Ui.Image(loadingCanvas.transform, "Loading", Color.White, hits: false);
        loading.gameObject.RT().Stretch(-4, -4, -4, -4);

        // GeneralScript has to sit on the same object as the manager, because Wire looks it up
        // through gm.gameObject and does not allow for its absence.
        var gm = mainCamGo.AddComponent<IntermediateGameManager>();
        mainCamGo.AddComponent<Sharing.GeneralScript>();
        mainCamGo.AddComponent<Sharing.Test>();
        gm.modelCam = modelCam;
        gm.model = modelHolder.transform;
        gm.UI_Canvas = lower.transform;
        gm.Upper_UI_Canvas = upper.transform;
        gm.loading = loading;
        gm.MeshPosPS = burst;
        gm.indicator = ui.Indicator;
        gm.hintOption = hintRig.transform;

        // Only top-level objects are listed; the marks, panels and the ghost hang below one of
        // these and come along with their parent. A new root object needs its place in this list.
        foreach (var root in new[] { mainCamGo, modelCamGo, bg, stage, modelHolder, hintRig, burstGo, lower, upper, loadingCanvas })
            rt.Adopt(root);
        // Wire reads gm.Upper_UI_Canvas and gm.runtime, so it has to follow the assignments and
        // the loop above.
        Wire(gm, ui);
    }

    /// <summary>
    /// Anchored to the full width of the bottom edge with the pivot at the bottom, so y is the
    /// height of the lower edge. The width of -48 is relative to the canvas and leaves 24 free on
    /// either side.
    /// </summary>
    private static void Mark(Transform canvas, string name, float y)
    {
        var m = Ui.Rect(canvas, name);
        m.RT().Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(-48, PanelHeight));
    }

    /// <summary>The hint ghost's rig: model instance → group holder → part group → ghost, hidden until a hint.</summary>
    private static GameObject HintRig()
    {
        // Each level is parented without keeping its world position, so it starts at its parent's
        // origin and can be posed separately. Only the innermost ghost is switched off; the three
        // levels above stay active, so activating the ghost is enough to show it.
        var rig = new GameObject("Hint Option");
        var holder = new GameObject("Group Holder");
        holder.transform.SetParent(rig.transform, false);
        var group = new GameObject("Part Group");
        group.transform.SetParent(holder.transform, false);
        var ghost = new GameObject("Hint Ghost");
        ghost.transform.SetParent(group.transform, false);
        var r = ghost.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material("Hint Ghost", Color.White) { gloss = 0.45f };
        ghost.SetActive(false);
        return rig;
    }

    /// <summary>
    /// Carries the buttons and the indicator from BuildUpperUi to Build and Wire, so that renaming
    /// or moving one of them inside its panel does not break the wiring.
    /// </summary>
    private sealed record UpperParts(Button Back, Button Hint, Button Reset, Transform Indicator,
        Button Home, Button Screenshot, Button Share, Button Replay, Button ReplayYes, Button ReplayNo);

    /// <summary>
    /// The creation order of the canvas's direct children is their index, as numbered in the steps
    /// below. Insert a new child only together with a change to IntermediateLayout.
    /// </summary>
    private static UpperParts BuildUpperUi(Transform canvas)
    {
        // 0: upper bar: back, hint group → hint button → count, reset option → icon
        var bar = SceneKit.UpperBar(canvas);
        var (back, _, hint, _) = SceneKit.BackAndHint(bar.transform);
        // Where the beginner scene shows its thumbnail: start this model again.
        var reset = SceneKit.IconButton(bar.transform, "Reset Option", Icons.Replay, Palette.Panel, Palette.Ink);
        reset.gameObject.RT().At(0.5f, 0.5f, 0, 0, 140, 140);

        // 1: watch-ad panel, grown from scale 0 when the hints run out; 2: rate panel
        Sharing.GeneralScript.BuildWatchAdPanel(canvas);
        Sharing.GeneralScript.BuildRatePanel(canvas);

        // 3: the hint indicator's layer; world units of an overlay canvas are screen pixels
        var indicatorLayer = Ui.Rect(canvas, "Hint Indicator Layer");
        indicatorLayer.RT().Stretch();
        // A radius of 60 on a 120 square makes a circle. Neither the ring nor its finger takes
        // hits, so a touch on the hinted spot reaches what lies beneath.
        var ring = Ui.Image(indicatorLayer.transform, "Hint Indicator", new Color(1, 1, 1, 0.9f), rounded: true, radius: 60, hits: false);
        ring.outlineColor = Palette.Accent;
        ring.outlineWidth = 12;
        ring.color = new Color(1, 0.79f, 0.24f, 0.55f);
        ring.gameObject.RT().At(0, 0, 0, 0, 120, 120);
        var finger = SceneKit.IconLabel(ring.transform, Icons.Hint, 64, Palette.AccentDark);
        finger.raycastTarget = false;
        ring.gameObject.SetActive(false);

        // 4: view controls
        var view = Ui.Rect(canvas, "View Controls");
        view.RT().Stretch();

        // 5: completion panel; its elements pop in one after another, so each rests at scale 0
        var done = Ui.Rect(canvas, "Completion Panel");
        done.RT().Stretch();
        var card = Ui.Image(done.transform, "Title Card", Palette.Panel, rounded: true, radius: 60);
        card.shadow = 22;
        card.gameObject.RT().At(0.5f, 1, 0, -325, 800, 250);
        Ui.Text(card.transform, "Title", "Model complete!", 80, Palette.Ink).gameObject.RT().At(0.5f, 1, 0, -78, 760, 96);
        Ui.Text(card.transform, "Subtitle", "Every bar built", 42, Palette.InkSoft, weight: FontWeight.Medium)
            .gameObject.RT().At(0.5f, 1, 0, -150, 760, 56);
        var buttons = Ui.Rect(done.transform, "Buttons");
        buttons.RT().At(0.5f, 0, 0, 190, 900, 180);
        // The x offsets are 220 apart and the buttons 150 wide, which leaves gaps of 70.
        var home = RoundButton(buttons.transform, "Home", Icons.Home, Palette.Mint, -330);
        var shot = RoundButton(buttons.transform, "Screenshot", Icons.Camera, Palette.Sky, -110);
        var share = RoundButton(buttons.transform, "Share", Icons.Share, Palette.Accent, 110);
        var again = RoundButton(buttons.transform, "Replay", Icons.Replay, Palette.Berry, 330);
        // Reaches the direct children only, here the title card and the button row, so the four
        // buttons grow together as one element. Anything added to the panel after this loop would
        // rest at full size.
        foreach (var child in done.transform.Children) child.localScale = Vector3.Zero;

        // 6: the toast box
        // Clear of the taller bar and its selector, whose locked buttons the toast explains.
        Sharing.GeneralScript.CreateToastBox(canvas, ShownY + PanelHeight + 30 + 70);

        // 7: replay panel
        var replay = SceneKit.TextPanel(canvas, "Replay Panel", "Build it again?",
            "Start this model again from its first piece. Your coins and hints stay.");
        var dialog = SceneKit.Dialog(replay);
        // TextPanel already gives the dialog its close button, which serves as the "no" answer; it
        // is found by the name set there. Only the "yes" button is added here.
        var no = dialog.Find("Close")!.gameObject.GetComponent<Button>()!;
        var yes = Ui.Button(dialog, "Replay", "Build again", Palette.Mint, Color.White, 50);
        yes.gameObject.RT().At(0.5f, 0, 0, 110, 460, 130);

        // Stops the scene at build time when a child is missing or extra. It compares the count
        // alone, so two children in swapped order pass it.
        if (canvas.childCount != L.UpperChildCount)
            throw new InvalidOperationException($"The expert upper UI has {canvas.childCount} children, not {L.UpperChildCount}.");
        return new UpperParts(back, hint, reset, ring.transform, home, shot, share, again, yes, no);
    }

    /// <summary>
    /// IconButton rounds the corners to half the size, 75 here; x is the offset from the middle of
    /// the parent row.
    /// </summary>
    private static Button RoundButton(Transform parent, string name, string glyph, Color fill, float x)
    {
        var b = SceneKit.IconButton(parent, name, glyph, fill, Color.White, 150, 80);
        b.gameObject.RT().At(0.5f, 0.5f, x, 0, 150, 150);
        return b;
    }

    /// <summary>
    /// Expects a manager whose canvas and runtime are set and whose object carries GeneralScript.
    /// </summary>
    private static void Wire(IntermediateGameManager gm, UpperParts ui)
    {
        ui.Back.OnClick(() => { State.SoundsManager.controller?.click(); gm.GoBackFromGameplay(); });
        // Back and Home show only when the runtime has the gallery scene registered.
        ui.Back.gameObject.SetActive(gm.runtime.HasScene(IntermediateGameManager.GalleryScene));
        ui.Hint.OnClick(gm.Hint);
        // The top bar's reset and the completion panel's replay both just ask through ReplayPanel;
        // ReplayModel hangs on the dialog's "Build again" alone.
        ui.Reset.OnClick(gm.ReplayPanel);
        ui.Home.OnClick(gm.Home);
        ui.Home.gameObject.SetActive(gm.runtime.HasScene(IntermediateGameManager.GalleryScene));
        ui.Replay.OnClick(gm.ReplayPanel);
        ui.ReplayYes.OnClick(gm.ReplayModel);
        ui.ReplayNo.OnClick(gm.DontReplayModel);
        var general = gm.gameObject.GetComponent<Sharing.GeneralScript>()!;
        general.BindWatchAdPanel(gm.Upper_UI_Canvas.GetChild(L.WatchAdPanel));
        general.BindRatePanel(gm.Upper_UI_Canvas.GetChild(L.RatePanel));
        ui.Screenshot.OnClick(general.SaveSS);
        ui.Share.OnClick(general.ShareSS);
    }
}
