using System.Collections;
using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Economy;
using Brickvale.Game.State;
using L = Brickvale.Game.Scenes.IntermediateLayout;

namespace Brickvale.Game.Build.Multibar;

/// <summary>
/// Controller of the expert build scene, on its main camera. The model's part groups are built
/// bar by bar: each bar holds the pieces of one group, bar 0 is open at start and finishing a
/// bar pays for it and opens the next. Progress entries are "bar_part".
/// </summary>
public partial class IntermediateGameManager : Component, IBuildController
{
    // Scene fields
    public Camera modelCam = null!;
    public Transform model = null!;
    public Transform UI_Canvas = null!;
    public Transform Upper_UI_Canvas = null!;
    public Transform? upperBar;
    public Transform? watchAdPanel;
    public GameObject? selectedModel;
    public GameObject? lowerBarPanel;
    public List<float[]> scrollerObjects = new();
    public int selectedScrollerParent;
    public bool fadingHint;
    public Material? model_Material;
    public bool isModelCamOnDefaultZoom = true;
    public Image loading = null!;
    public Vector3 modelDefaultRotation;
    public bool canUseHint = true;
    public bool canReset = true;
    public Vector3 modelCamInitialPosition;
    public float modelCamDefaultZoom;
    public ParticleBurst? MeshPosPS;
    public Transform? indicator;
    public Transform? hintOption;
    public float objMaxSizeInScroller;
    public float objMinSizeInScroller = 1f;
    public int hintButtonAnimationCount;
    public int hintLoopCount;
    public Transform? hintButton;
    public bool canResetOption;
    public string usingHintObj = "";
    public int scrollerSelected;
    public int[]? placementAngles;
    public Vector3[] hintIndicatorPos = new Vector3[2];

    public const string LockedBarToast = "Complete Unlocked Level First";
    public const float ResumeDelay = 0.5f;
    public const float PlacedWinCheckDelay = 0.6f;
    public const float ShowSlideTime = 1.0f;
    public const float MappedMin = 0.4f, MappedMax = 4.0f;
    /// <summary>The share of its slot a piece may fill at most and at least, after the size mapping.</summary>
    public const float SlotFillMax = 0.9f, SlotFillMin = 0.6f;
    /// <summary>From this model index on only the active bar's part group shows.</summary>
    public const int OneGroupFromModel = 3;

    /// <summary>Bars already found finished in this visit; a bar is paid for once.</summary>
    private readonly HashSet<int> _doneBars = new();
    private bool _finished;

    private static string CategoryText => MyGlobalValues.selected_Catagory.ToString(CultureInfo.InvariantCulture);
    private static string ModelNumberText => (MyGlobalValues.selectedModel + 1).ToString(CultureInfo.InvariantCulture);
    private static string ProgressKey => PrefKeys.Progress(MyGlobalValues.selected_Catagory, MyGlobalValues.selectedModel);

    public Transform LowerBarPanel => UI_Canvas.GetChild(L.LowerBarPanel);
    public Transform ShownMark => UI_Canvas.GetChild(L.ShownMark);
    public Transform HiddenMark => UI_Canvas.GetChild(L.HiddenMark);
    public Transform BarView => LowerBarPanel.GetChild(L.BarView);
    public Transform BarSelector => LowerBarPanel.GetChild(L.BarSelector);
    public int BarCount => BarSelector.childCount;
    public Transform Bar(int index) => BarView.GetChild(index);
    public Transform ActiveBar => Bar(selectedScrollerParent);
    public Transform ModelInstance => model.GetChild(L.ModelInstance);
    public Transform GroupHolder => ModelInstance.GetChild(L.GroupHolder);
    public Transform PartGroup(int bar) => GroupHolder.GetChild(bar);
    public Transform ActivePartGroup => PartGroup(selectedScrollerParent);
    public Transform BarButton(int bar) => BarSelector.GetChild(bar);
    public Transform Marker(int bar, int marker) => BarButton(bar).GetChild(L.ButtonMarkers).GetChild(marker);
    public Transform ResetOptionButton => Upper_UI_Canvas.GetChild(L.UpperBar).GetChild(L.ResetOption);
    public ScrollRect? BarScroll => BarView.gameObject.GetComponent<ScrollRect>();

    private Engine.IResources Resources => runtime.Services.Resources;

    Camera? IBuildController.ModelCamera => modelCam;
    Transform IBuildController.UpperUi => Upper_UI_Canvas;
    Transform IBuildController.ModelHolder => model;
    bool IBuildController.CanUseHint { get => canUseHint; set => canUseHint = value; }
    bool IBuildController.FadingHint { get => fadingHint; set => fadingHint = value; }

    protected override void Start()
    {
        modelCamInitialPosition = modelCam.transform.position;
        modelCamDefaultZoom = modelCam.fieldOfView;

        upperBar = Upper_UI_Canvas.GetChild(L.UpperBar);
        SetHintCountText(runtime.Services.Preferences.GetInt(PrefKeys.Hints, 0));
        watchAdPanel = Upper_UI_Canvas.GetChild(L.WatchAdPanel);
        StartCoroutine(Loading());
        if (LoadAssets() is { } damage)
        {
            ShowDamagedModel(damage);
            return;
        }

        MyGlobalValues.modelRotationAngle = 0;

        // Pieces show their part as it will stand, not as its see-through place.
        for (int b = 0; b < BarCount; b++)
            foreach (var piece in Bar(b).Children)
                if (MeshRendererOf(piece) is { } pr) pr.sharedMaterial = model_Material;

        ScrollerObjectSizeMapping();

        for (int b = 0; b < BarCount; b++)
            if (BarButton(b).gameObject.GetComponent<Button>() is { } button) button.onClick.AddListener(ScrollerBarSelection);

        // The bars are clipped by the view; a piece lifted out of its bar (a later child) is not.
        if (BarView.gameObject.GetComponent<RectMask>() is { } mask) mask.clippedChildren = BarCount;

        ActiveScroller(0);

        modelDefaultRotation = GroupHolder.eulerAngles;

        StartCoroutine(ResumeModelProgress());

        canResetOption = MyGlobalValues.SelectedModelProgress > 0;
        ShowResetOption(canResetOption);
    }

    private void ShowResetOption(bool on)
    {
        var reset = ResetOptionButton;
        if (reset.childCount > L.ResetIcon) reset.GetChild(L.ResetIcon).gameObject.SetActive(on);
        if (reset.gameObject.GetComponent<Button>() is { } b) b.interactable = on;
        // An empty disc would read as a dead button: the disc shows with its icon.
        if (reset.gameObject.GetComponent<Image>() is { } disc) disc.enabled = on;
    }

    internal void SetHintCountText(int count)
    {
        if (upperBar == null) return;
        var text = upperBar.GetChild(L.HintGroup).GetChild(L.HintButton).GetChild(L.HintCount).gameObject.GetComponent<Text>();
        if (text != null) text.text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The scene opens out of white, as the gallery's fade left it.</summary>
    private IEnumerator Loading()
    {
        float a = 1f;
        while (a > 0f)
        {
            loading.color = new Color(1, 1, 1, a);
            a -= 2f * runtime.Time.deltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        loading.color = new Color(1, 1, 1, 0);
    }

    protected override void Update()
    {
        if (!runtime.Input.GetKeyDown(Key.Escape) || Menus.MenuLinks.ShopHasBackKey()) return;
        // An open panel takes the back key first, so one press never closes it and leaves as well.
        if (ReplayPanelTransform.gameObject.activeSelf) DontReplayModel();
        else if (watchAdPanel != null && watchAdPanel.localScale.X > 0.01f)
            gameObject.GetComponent<Sharing.GeneralScript>()?.CloseWatchAdPanel();
        else GoBackFromGameplay();
    }

    // ------------------------------------------------------------ size mapping

    /// <summary>
    /// Scales every piece mesh by its area against all pieces of all bars, so pieces of very
    /// different sizes look alike in the bars. Runs before bar 0 is activated, so every bar is measured.
    /// </summary>
    public void ScrollerObjectSizeMapping()
    {
        scrollerObjects.Clear();
        for (int b = 0; b < BarCount; b++)
        {
            var bar = Bar(b);
            var areas = new float[bar.childCount];
            for (int i = 0; i < bar.childCount; i++)
            {
                var size = MeshRendererOf(bar.GetChild(i))?.bounds.Size ?? Vector3.Zero;
                areas[i] = size.X * size.Y;
            }
            scrollerObjects.Add(areas);
        }
        (objMaxSizeInScroller, objMinSizeInScroller) = RunningBounds(scrollerObjects.SelectMany(a => a), objMaxSizeInScroller, objMinSizeInScroller);

        for (int b = 0; b < BarCount; b++)
        {
            var bar = Bar(b);
            for (int i = 0; i < bar.childCount; i++)
            {
                var piece = bar.GetChild(i);
                if (piece.childCount <= L.PieceMesh) continue;
                var mesh = piece.GetChild(L.PieceMesh);
                float factor = MappingFactor(scrollerObjects[b][i]);
                mesh.localScale /= factor;
                mesh.localPosition /= factor; // stays centred on its slot
                FitSlot(piece, mesh);
            }
        }
    }

    /// <summary>
    /// The running maximum and minimum over the areas in order. An area above the maximum makes
    /// it that area minus 1, so the maximum depends on the order and can fall.
    /// </summary>
    public static (float Max, float Min) RunningBounds(IEnumerable<float> areas, float max = 0f, float min = 1f)
    {
        foreach (var area in areas)
        {
            if (area > max) max = area - 1;
            if (min > area) min = area;
        }
        return (max, min);
    }

    /// <summary>
    /// The divisor of a piece's scale. When the running maximum ends at or below the minimum the
    /// remapping would divide by zero or mirror the mesh, so the asset's size is kept.
    /// </summary>
    public float MappingFactor(float area)
    {
        if (!(objMaxSizeInScroller - objMinSizeInScroller > 1e-6f)) return 1f;
        return RemappingValues(area, objMinSizeInScroller, objMaxSizeInScroller, MappedMin, MappedMax);
    }

    public float RemappingValues(float from, float fromMin, float fromMax, float toMin, float toMax) =>
        (from - fromMin) / (fromMax - fromMin) * (toMax - toMin) + toMin;

    /// <summary>A mapped piece stays visible and inside its slot, whatever its area was.</summary>
    private static void FitSlot(Transform piece, Transform mesh)
    {
        if (piece is not RectTransform rt || MeshRendererOf(piece) is not { mesh: not null } r) return;
        var scale = rt.lossyScale;
        float slotW = rt.rect.width * MathF.Abs(scale.X), slotH = rt.rect.height * MathF.Abs(scale.Y);
        var size = r.bounds.Size;
        if (slotW <= 0 || slotH <= 0 || size.X <= 0 && size.Y <= 0) return;
        float fill = MathF.Max(size.X / slotW, size.Y / slotH);
        float want = Math.Clamp(fill, SlotFillMin, SlotFillMax);
        if (MathF.Abs(want - fill) < 1e-4f) return;
        float k = want / fill;
        mesh.localScale *= k;
        mesh.localPosition *= k;
    }

    private static MeshRenderer? MeshRendererOf(Transform piece) =>
        piece.childCount > L.PieceMesh ? piece.GetChild(L.PieceMesh).gameObject.GetComponent<MeshRenderer>() : null;

    // ------------------------------------------------------------ bars

    public void ActiveScroller(int selectedBar)
    {
        for (int b = 0; b < BarCount; b++) Bar(b).gameObject.SetActive(b == selectedBar);
        if (BarScroll is { } scroll) scroll.content = (RectTransform)Bar(selectedBar);
    }

    /// <summary>A bar button's click: a locked bar says so; any other bar becomes the active one.</summary>
    public void ScrollerBarSelection()
    {
        var pressed = runtime.EventSystem.currentSelectedGameObject?.transform;
        if (pressed == null || pressed.parent != BarSelector)
        {
            runtime.Log($"Bar selection without a pressed bar button ({pressed?.name ?? "nothing"} selected).");
            return;
        }
        int bar = pressed.GetSiblingIndex();
        if (Marker(bar, L.LockMarker).gameObject.activeSelf)
        {
            SoundsManager.controller?.click();
            runtime.MainCamera?.gameObject.GetComponent<Sharing.GeneralScript>()?.ToastCalled(LockedBarToast);
            return;
        }
        SoundsManager.controller?.click();
        selectedScrollerParent = bar;
        ActiveScroller(bar);
        ShowActiveGroup();
    }

    private void ShowActiveGroup()
    {
        if (MyGlobalValues.selectedModel >= OneGroupFromModel)
            for (int g = 0; g < GroupHolder.childCount; g++) PartGroup(g).gameObject.SetActive(false);
        ActivePartGroup.gameObject.SetActive(true);
    }

    private void ShowOnlyMarker(int bar, int marker)
    {
        for (int m = 0; m < 3; m++) Marker(bar, m).gameObject.SetActive(m == marker);
    }

    /// <summary>Resume: the bar before the active one is done, the active one open and shown.</summary>
    public void UnlockScroller()
    {
        if (selectedScrollerParent <= 0) return;
        ShowOnlyMarker(selectedScrollerParent - 1, L.DoneMarker);
        ShowOnlyMarker(selectedScrollerParent, L.OpenMarker);
        ActiveScroller(selectedScrollerParent);
        ShowActiveGroup();
    }

    /// <summary>In play: the finished bar stays on screen, empty; the next one's button opens.</summary>
    public void UnlockNextScroller(int currentScroller)
    {
        ShowOnlyMarker(currentScroller, L.DoneMarker);
        if (currentScroller + 1 < BarCount) ShowOnlyMarker(currentScroller + 1, L.OpenMarker);
    }

    /// <summary>
    /// Pieces of a bar still to place: those in it, and one of its pieces held or on its way back
    /// (those sit in the bar view), so a held last piece does not finish the bar.
    /// </summary>
    public int PiecesLeft(int barIndex)
    {
        var bar = Bar(barIndex);
        int n = 0;
        foreach (var p in bar.Children)
            if (!p.gameObject.IsDestroyed && p.gameObject.activeSelf) n++;
        for (int i = BarCount; i < BarView.childCount; i++)
        {
            var c = BarView.GetChild(i).gameObject;
            if (!c.IsDestroyed && c.GetComponent<IntermediateScrollerObject>() is { } piece && piece.scrolledObjParent == bar) n++;
        }
        return n;
    }

    // ------------------------------------------------------------ resume

    public IEnumerator ResumeModelProgress()
    {
        yield return new WaitForSeconds(ResumeDelay);
        if (MyGlobalValues.canResumeProgress) RestoreEntries(runtime.Services.Preferences.GetString(ProgressKey, ""));
        // Every part restored but not opened as finished (a start straight into the scene): it is
        // finished all the same, or the scene would wait for pieces that are not there.
        if (_doneBars.Count == BarCount && MyGlobalValues.SelectedModelProgress < 100) MyGlobalValues.SelectedModelProgress = 100;

        if (MyGlobalValues.SelectedModelProgress < 100)
            runtime.Tweens.Move(LowerBarPanel.gameObject, ShownMark.position, ShowSlideTime).SetEase(EaseType.Spring);
        else
        {
            _finished = true;
            StartCoroutine(WinCheck(1f, false));
            ModelCompleted();
            CompletionPanel();
        }

        yield return WaitForEndOfFrame.Instance;
        if (selectedScrollerParent < BarCount - 1 && PiecesLeft(selectedScrollerParent) == 0)
        {
            selectedScrollerParent++;
            UnlockScroller();
        }
    }

    /// <summary>
    /// Places every stored entry again. Entries this scene never writes (not two plain decimals,
    /// a bar it does not have, a part placed already) are skipped, so a damaged string cannot
    /// destroy a placed part or open a bar that does not exist.
    /// </summary>
    private void RestoreEntries(string stored)
    {
        foreach (var entry in PrefFormats.SplitProgress(stored))
        {
            var fields = entry.Split('_');
            if (fields.Length != 2 || !PrefFormats.TryParseExactInt(fields[0], out int bar) || bar < 0 || bar >= BarCount
                || !PrefFormats.TryParseExactInt(fields[1], out int part) || part < 0)
            {
                runtime.Log($"Progress of model {ModelNumberText}: entry \"{entry}\" skipped.");
                continue;
            }
            selectedScrollerParent = bar;
            UnlockScroller();
            Transform? piece = null;
            foreach (var p in ActiveBar.Children)
                if (p.gameObject.activeSelf && !p.gameObject.IsDestroyed && p.name == fields[1]) { piece = p; break; }
            if (piece == null || part >= ActivePartGroup.childCount || piece.childCount <= L.PieceMesh) continue;
            TargetObjectCollided(part, piece.GetChild(L.PieceMesh).gameObject, false);
            // Out of the count at once, so a repeated entry finds nothing (it would take the placed
            // part's place again and destroy it); the object itself leaves at the end of the frame.
            piece.gameObject.SetActive(false);
            runtime.Destroy(piece.gameObject);
        }
        for (int b = 0; b < BarCount; b++)
            if (PiecesLeft(b) == 0) _doneBars.Add(b);
    }

    // ------------------------------------------------------------ placement and progress

    public void ActiveMeshCollider(int part) => SetPlaceholderCollider(part, true);
    public void DeactiveMeshCollider(int part) => SetPlaceholderCollider(part, false);

    private void SetPlaceholderCollider(int part, bool on)
    {
        var group = ActivePartGroup;
        if (part < 0 || part >= group.childCount) return;
        if (group.GetChild(part).gameObject.GetComponent<Collider>() is { } c) c.enabled = on;
        // The whole group shows as ghosts; the one a held piece aims at gets the edge that reads on any colour.
        if (group.GetChild(part).gameObject.GetComponent<MeshRenderer>() is { } r) r.outlined = on;
    }

    /// <summary>Puts the piece mesh in the placeholder's place, in the finished material.</summary>
    public void TargetObjectCollided(int part, GameObject mesh, bool canSave)
    {
        var group = ActivePartGroup;
        if (part < 0 || part >= group.childCount)
            throw new InvalidOperationException($"Bar {selectedScrollerParent} has no part {part}; its group has {group.childCount}.");
        if (!canResetOption)
        {
            canResetOption = true;
            ShowResetOption(true);
        }
        if (mesh.GetComponent<MeshRenderer>() is { } r) r.sharedMaterial = model_Material;

        var placeholder = group.GetChild(part);
        mesh.transform.SetParent(group, true);
        mesh.transform.rotation = placeholder.rotation;
        mesh.transform.position = placeholder.position;
        mesh.transform.localScale = Vector3.One;
        int index = placeholder.GetSiblingIndex();
        runtime.DestroyImmediate(placeholder.gameObject);
        mesh.transform.SetSiblingIndex(index);
        mesh.layer = Layers.Default;
        hintButtonAnimationCount = 0;
        if (!canSave) return;

        if (MeshPosPS != null)
        {
            var p = mesh.transform.position;
            MeshPosPS.transform.position = new Vector3(p.X, p.Y, 0);
            MeshPosPS.Play();
        }
        ProgressSave(part);
        StartCoroutine(WinCheck(PlacedWinCheckDelay, true));
    }

    public void ProgressSave(int part)
    {
        var prefs = runtime.Services.Preferences;
        var current = prefs.GetString(ProgressKey, "");
        prefs.SetString(ProgressKey, PrefFormats.AppendProgress(current, PrefFormats.MultiBarEntry(selectedScrollerParent, part)));
    }

    /// <summary>Coins a finished bar pays: category × 100 + 10 per part of its group.</summary>
    public int BarReward(int bar) => MyGlobalValues.selected_Catagory * 100 + 10 * PartGroup(bar).childCount;

    /// <summary>
    /// Runs <paramref name="time"/> after a placement and looks at the bar active then. Every bar
    /// pays once: checks of several placements, or one that meets a bar done earlier, pay nothing more.
    /// </summary>
    public IEnumerator WinCheck(float time, bool canPlayAnim)
    {
        yield return new WaitForSeconds(time);
        int current = selectedScrollerParent;
        if (PiecesLeft(current) > 0) yield break;
        bool last = current == BarCount - 1;
        if (last)
        {
            if (!canPlayAnim) { SoundsManager.controller?.completionSound(); yield break; }
            if (!_doneBars.Add(current)) yield break;
            _finished = true;
            ShowOnlyMarker(current, L.DoneMarker);
            SoundsManager.controller?.completionSound();
            Coin.Instance?.AddCoins(BarReward(current), false);
            Invoke(nameof(AfterCoinAddition), 2f);
        }
        else
        {
            if (!_doneBars.Add(current)) yield break;
            Coin.Instance?.AddCoins(BarReward(current), false);
            UnlockNextScroller(current);
        }
    }

    /// <summary>Whether the whole model stands: every bar is done.</summary>
    public bool IsFinished => _finished;
}
