/*
 * Runs a beginner build from loading to the finished model. Start loads the model and its bar,
 * removes the pieces that stored progress already lists, then schedules the first win check, the
 * bar's slide and the tutorial with Invoke. A placed part arrives through TargetObjectCollided,
 * which dresses the part, unlocks pieces, stores the part number and asks WinCheck to look again.
 * WinCheck starts the completion sequence when nothing is left to place. A part's child index
 * under PartHolder is its identity: the same number names its bar piece and its progress entry, so
 * sibling order must stay stable.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Economy;
using Brickvale.Game.State;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Game.Build.Beginner;

/// <summary>
/// Controller of the beginner build scene, on its main camera: loads the model and its bar,
/// restores progress, accepts placed parts, saves progress and detects completion.
/// </summary>
public partial class GameManager : Component
{
    // Scene fields
    public Camera modelCam = null!;
    public Transform model = null!;
    public Transform UI_Canvas = null!;
    public Image loading = null!;
    public Transform Upper_UI_Canvas = null!;

    public Transform? upperBar;
    public Transform? watchAdPanel;
    public Transform? ratePanel;
    public bool canReset = true;
    public Vector3 modelCamInitialPosition;
    public float modelCamDefaultZoom;
    public GameObject? lowerBarPanel;
    public GameObject? selectedModel;
    public bool fadingHint;
    public bool isModelCamOnDefaultZoom = true;
    public Transform? tutorial_Panel;
    public Vector3 modelDefaultRotation;
    public bool canUseHint = true;
    public ParticleBurst? modelPlacementPS;
    /// <summary>
    /// Counts unhelpful events up to NudgeAfter; a placement sets it back to 0.
    /// </summary>
    public int hintButtonAnimationCount;
    public int hintLoopCount;
    public Transform? hintButton;
    public Vector3[]? meshesPositions;
    public string usingHintObj = "";
    public int[]? placementAngles;

    /// <summary>Set once the bar was found empty, so a model completes and pays once per visit.</summary>
    private bool _completionStarted;

    /// <summary>
    /// The bar starts at 0.65 s and slides for 0.7 s, so it is up at 1.35 s, just before
    /// TutorialDelay (1.4 s) opens the panel.
    /// </summary>
    public const float ShowSlideTime = 0.7f;

    private string CategoryText => MyGlobalValues.selected_Catagory.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Counts from one, while ProgressKey uses the zero-based index: selectedModel 0 gives "1"
    /// here.
    /// </summary>
    private string ModelNumberText => (MyGlobalValues.selectedModel + 1).ToString(CultureInfo.InvariantCulture);
    private string ProgressKey => PrefKeys.Progress(MyGlobalValues.selected_Catagory, MyGlobalValues.selectedModel);

    public Transform LowerBarPanel => UI_Canvas.GetChild(L.LowerBarPanel);
    public Transform ShownMark => UI_Canvas.GetChild(L.ShownMark);
    public Transform HiddenMark => UI_Canvas.GetChild(L.HiddenMark);
    public Transform BarView => LowerBarPanel.GetChild(L.BarView);
    public Transform? BarContent => BarView.childCount > L.BarContent ? BarView.GetChild(L.BarContent) : null;
    /// <summary>
    /// Goes through ModelRoot, so it can be read only once a model instance hangs under model.
    /// </summary>
    public Transform PartHolder => ModelRoot.GetChild(L.Turntable).GetChild(L.PartHolder);
    public Transform ModelRoot => model.GetChild(L.ModelInstance);

    private Engine.IResources Resources => runtime.Services.Resources;

    protected override void Start()
    {
        modelCamInitialPosition = modelCam.transform.position;
        modelCamDefaultZoom = modelCam.fieldOfView;
        upperBar = Upper_UI_Canvas.GetChild(L.UpperBar);
        SetHintCountText(runtime.Services.Preferences.GetInt(PrefKeys.Hints, 0));
        watchAdPanel = Upper_UI_Canvas.GetChild(L.WatchAdPanel);
        // Started before the load result is known, so the white cover also fades when the model
        // turns out damaged.
        StartCoroutine(Loading());

        // A non-null result means damage. Start then stops before anything reads PartHolder or
        // schedules a win check, the bar or the tutorial.
        if (LoadModelAndBar() is { } damage)
        {
            ShowDamagedModel(damage);
            return;
        }
        MyGlobalValues.modelRotationAngle = 0;

        // A model whose stored progress lists every part was paid for when it was finished,
        // however the scene was opened: it counts as completed before.
        int parts = PartHolder.childCount;
        // With 12 parts, 12 listed entries raise the progress to 100, and WinCheck then pays no
        // coins; 11 leave it as it was. The test for parts > 0 keeps an empty model from matching
        // an empty list.
        if (parts > 0 && PrefFormats.ProgressParts(runtime.Services.Preferences.GetString(ProgressKey, ""), parts).Count == parts)
            MyGlobalValues.SelectedModelProgress = Math.Max(MyGlobalValues.SelectedModelProgress, 100f);
        ResumeModelProgress();

        // Resuming may have emptied the bar already, and no placement would follow to trigger the
        // check.
        Invoke(nameof(WinCheck), 0.3f);
        Invoke(nameof(LowerBarAnimation), 0.65f);
        modelDefaultRotation = PartHolder.eulerAngles;
        ScheduleTutorial();
    }

    /// <summary>
    /// Does nothing while upperBar is unset, so Start assigns that field first.
    /// </summary>
    internal void SetHintCountText(int count)
    {
        var text = upperBar?.GetChild(L.HintGroup).GetChild(L.HintButton).GetChild(L.HintCount).gameObject.GetComponent<Text>();
        if (text != null) text.text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Replays the stored placements on the bar and the model: the piece named after a listed part
    /// gives the part its material, unlocks its dependents and is destroyed. The thumbnail is set
    /// even when resuming is off.
    /// </summary>
    public void ResumeModelProgress()
    {
        if (MyGlobalValues.canResumeProgress)
        {
            var stored = runtime.Services.Preferences.GetString(ProgressKey, "");
            var content = BarContent;
            foreach (int part in PrefFormats.ProgressParts(stored, PartHolder.childCount))
            {
                if (content == null) break;
                string entry = part.ToString(CultureInfo.InvariantCulture);
                // Works on a copy of the child list, because the loop destroys pieces while it
                // runs.
                foreach (var piece in content.Children.ToArray())
                {
                    if (piece.gameObject.IsDestroyed || piece.gameObject.name != entry) continue;
                    var mover = piece.gameObject.GetComponent<ObjectMovement>();
                    var renderer = PartHolder.GetChild(part).gameObject.GetComponent<MeshRenderer>();
                    if (renderer != null && mover?.meshMaterial != null) renderer.material = mover.meshMaterial;
                    // At a progress of 100 or more the renderer is left as it is.
                    if (MyGlobalValues.SelectedModelProgress < 100 && renderer != null) renderer.enabled = true;
                    if (mover != null && !string.IsNullOrEmpty(mover.objectsToActive)) ActivatePanelObjects(mover.objectsToActive);
                    runtime.Destroy(piece.gameObject);
                }
            }
        }
        var thumb = Upper_UI_Canvas.GetChild(L.UpperBar).GetChild(L.ModelThumbnail);
        if (thumb.childCount > L.ThumbnailImage && thumb.GetChild(L.ThumbnailImage).gameObject.GetComponent<Image>() is { } img)
            img.sprite = MyGlobalValues.modelImage;
    }

    private IEnumerator Loading()
    {
        // Falls by 2 a second from 1 to -1: the cover is clear after about 0.5 s, and ratePanel is
        // set after about 1 s. Until then ratePanel is null.
        float a = 1f;
        while (a > -1f)
        {
            loading.color = new Color(1, 1, 1, Math.Max(0f, a));
            a -= 2f * runtime.Time.deltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        loading.color = new Color(1, 1, 1, 0);
        ratePanel = Upper_UI_Canvas.GetChild(L.RatePanel);
    }

    /// <summary>
    /// An empty bar stays hidden, as when a fully placed model is resumed.
    /// </summary>
    public void LowerBarAnimation()
    {
        // Zoomed in before the bar came up: it waits for the way back to bring it.
        if (RemainingPieces() > 0 && isModelCamOnDefaultZoom)
            runtime.Tweens.Move(LowerBarPanel.gameObject, ShownMark.position, ShowSlideTime).SetEase(EaseType.Spring);
    }

    /// <summary>
    /// Takes a placed piece's part index, material and the comma-separated names of the pieces it
    /// unlocks. The part is dressed first, then progress is stored, and the win check follows 0.5 s
    /// later.
    /// </summary>
    public void TargetObjectCollided(int part, Material? meshMat, string objectsList)
    {
        var partObj = PartHolder.GetChild(part).gameObject;
        // Undoes the collider and edge that SetPartSwitches turned on for aiming, but leaves the
        // renderer's enabled state alone, so a part already showing stays visible.
        if (partObj.GetComponent<Collider>() is { } col) col.enabled = false;
        var renderer = partObj.GetComponent<MeshRenderer>();
        // Replacing the ghost material also matters to the preview: IsGhost compares the material
        // name, and a part that still matched would be hidden on the way back.
        if (renderer != null && meshMat != null) renderer.material = meshMat;
        if (renderer != null) renderer.outlined = false;
        hintButtonAnimationCount = 0;
        if (!string.IsNullOrEmpty(objectsList)) ActivatePanelObjects(objectsList);
        if (modelPlacementPS != null)
        {
            var p = partObj.transform.position;
            modelPlacementPS.transform.position = new Vector3(p.X, p.Y, 0);
            modelPlacementPS.Play();
        }
        ProgressSave(part);
        Invoke(nameof(WinCheck), 0.5f);
    }

    /// <summary>
    /// Appends to the stored list at the moment of placement, so leaving halfway does not depend on
    /// a save at exit.
    /// </summary>
    public void ProgressSave(int part)
    {
        var prefs = runtime.Services.Preferences;
        var current = prefs.GetString(ProgressKey, "");
        prefs.SetString(ProgressKey, PrefFormats.AppendProgress(current, part.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// For "4,7" it unlocks the pieces named 4 and 7. Names are split at commas without trimming
    /// and must match exactly. A piece with a mover is unlocked through it; one without only has
    /// its icon turned white.
    /// </summary>
    public void ActivatePanelObjects(string objectsList)
    {
        var content = BarContent;
        if (content == null) return;
        foreach (var name in objectsList.Split(','))
            foreach (var piece in content.Children)
            {
                if (piece.gameObject.name != name || piece.childCount == 0) continue;
                if (piece.gameObject.GetComponent<ObjectMovement>() is { } mover) mover.Unlock();
                else if (piece.GetChild(L.PieceIcon).gameObject.GetComponent<Image>() is { } icon) icon.color = Color.White;
            }
    }

    public void ActiveMeshCollider(int part) => SetPartSwitches(part, true);
    public void DeactiveMeshCollider(int part) => SetPartSwitches(part, false);

    /// <summary>
    /// Turns renderer, edge and collider together, so a part can be aimed at exactly while its
    /// ghost shows.
    /// </summary>
    private void SetPartSwitches(int part, bool on)
    {
        var go = PartHolder.GetChild(part).gameObject;
        // The ghost a held piece aims at wears an edge, so it reads even over parts of its colour.
        if (go.GetComponent<MeshRenderer>() is { } r) r.enabled = r.outlined = on;
        if (go.GetComponent<Collider>() is { } c) c.enabled = on;
    }

    /// <summary>
    /// Pieces still to place: those in the bar and any piece held out of it (a held or
    /// returning piece sits in the bar view), so holding the last piece is not a finish.
    /// </summary>
    public int RemainingPieces()
    {
        int n = 0;
        var content = BarContent;
        if (content != null)
            foreach (var c in content.Children) if (!c.gameObject.IsDestroyed) n++;
        // Other children of the bar view count only if they carry a movement component. Two pieces
        // in the content and one held give 3.
        for (int i = 1; i < BarView.childCount; i++)
        {
            var c = BarView.GetChild(i).gameObject;
            if (!c.IsDestroyed && (c.GetComponent<ObjectMovement>() != null || c.GetComponent<ScrollerObjectMovement>() != null)) n++;
        }
        return n;
    }

    /// <summary>Runs 0.5 s after a placement, long after the placed piece left the bar at the end of its frame.</summary>
    public void WinCheck()
    {
        if (IsDamaged || RemainingPieces() > 0) return;
        // Two placements within half a second queue two checks, and both may find the bar empty;
        // the flag lets only the first go on.
        if (_completionStarted) return;
        _completionStarted = true;
        // A turn while the parts are lifted would carry them off their places.
        FreezeTurntable(true);
        SoundsManager.controller?.completionSound();
        if (MyGlobalValues.SelectedModelProgress < 100)
        {
            Coin.Instance?.AddCoins(CompletionReward, false);
        }
        // Follows whether or not coins were paid, so a model completed before still gets its
        // ending.
        Invoke(nameof(AfterCoinAddition), 2f);
    }
}
