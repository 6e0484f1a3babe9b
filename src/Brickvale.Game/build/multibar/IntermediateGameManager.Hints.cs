/*
 * Runs the hint of the expert build scene and the wobble that draws the eye to its button. Hint
 * picks the piece, charges for it and starts the model's turn; when that tween ends it calls
 * HintIndicator by name, which places the ghost and starts the gliding marker. ColorFading pulses
 * the piece and the ghost in separate coroutines, each repeating while fadingHint is true. Once
 * the flag is cleared, the pulse that ends first removes the marker and ghost through
 * EndHintMarks. The wobble has its own path, from HintButtonAnimation to HintAnimationLoop.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Game.State;
using L = Brickvale.Game.Scenes.IntermediateLayout;

namespace Brickvale.Game.Build.Multibar;

// The hint: back to the bar's start, the model turned to the first piece's side, and until the
// player acts the piece and a ghost of its part pulse while the indicator glides from one to the other.
public partial class IntermediateGameManager
{
    public const int NudgeAfter = 4;
    public const float HintTurnTime = 0.5f;
    public const float HintScrollSpeed = 4f;
    public const float IndicatorRunTime = 1.1f;
    public const float HintPulseRate = 1.5f;
    public const float HintPulsePause = 0.3f;

    private Transform? _hintedPiece;
    /// <summary>
    /// IndicatorLoop has no end of its own, so this handle is needed to stop it.
    /// </summary>
    private Routine? _indicatorRun;

    public Transform HintButtonTransform => upperBar!.GetChild(L.HintGroup).GetChild(L.HintButton);

    /// <summary>The ghost at the end of the rig: rig → group holder → part group → ghost.</summary>
    public Transform? HintGhost =>
        hintOption != null && hintOption.childCount > 0 && hintOption.GetChild(L.RigChild).childCount > 0
        && hintOption.GetChild(L.RigChild).GetChild(L.RigChild).childCount > 0
            ? hintOption.GetChild(L.RigChild).GetChild(L.RigChild).GetChild(L.RigChild) : null;

    public void Hint()
    {
        SoundsManager.controller?.click();
        if (!canUseHint || IsDamaged) return;
        var prefs = runtime.Services.Preferences;
        if (prefs.GetInt(PrefKeys.Hints, 0) <= 0)
        {
            if (watchAdPanel != null) runtime.Tweens.Scale(watchAdPanel.gameObject, Vector3.One, 1.0f).SetEase(EaseType.Spring);
            return;
        }
        // A piece on its way back lands first, so "the first piece" is the bar's real first piece.
        foreach (var returning in HeldOrReturning(ActiveBar)) returning.LandNow();
        var piece = FirstPiece(ActiveBar);
        // An empty bar ends the hint here, before anything is charged.
        if (piece == null) return;
        var mover = piece.gameObject.GetComponent<IntermediateScrollerObject>();
        _hintedPiece = piece;

        if (BarScroll is { } scroll)
            runtime.Tweens.Value(BarView.gameObject, scroll.horizontalNormalizedPosition, 0f, 0).SetSpeed(HintScrollSpeed)
                .OnUpdate(this, nameof(ScrollerPositionNormalization));

        placementAngles = mover?.placementAngle;

        int n = prefs.GetInt(PrefKeys.Hints, 0);
        // A repeat for the same piece is free. Piece names are part indexes and recur from bar to
        // bar, so the bar is compared too: with 3 hints, piece 4 of bar 1 leaves 2, the same again
        // leaves 2, and piece 4 of bar 2 leaves 1.
        if (usingHintObj != piece.name || scrollerSelected != selectedScrollerParent)
        {
            scrollerSelected = selectedScrollerParent;
            usingHintObj = piece.name;
            n -= 1;
        }
        prefs.SetInt(PrefKeys.Hints, n);
        SetHintCountText(prefs.GetInt(PrefKeys.Hints, 0));

        int old = MyGlobalValues.modelRotationAngle;
        int chosen = ChooseHintAngle(old, placementAngles);
        // The new angle is stored before the turn has run, so readers see the target at once.
        // Going from 30 to 90, the tween gets 30 - 90 = -60.
        MyGlobalValues.modelRotationAngle = chosen;
        runtime.Tweens.RotateAround(GroupHolder.gameObject, Vector3.UnitY, old - chosen, HintTurnTime)
            .OnComplete(this, nameof(HintIndicator));

        fadingHint = true;
        if (MeshRendererOf(piece) is { } r && r.material is { } m) StartCoroutine(ColorFading(m));
        canUseHint = false;
    }

    /// <summary>The nearer of the two placement angles; a tie takes the second.</summary>
    public static int ChooseHintAngle(int current, int[]? angles)
    {
        // Without two angles the model stays as it is. With angles 0 and 180, a current 80 gives
        // distances 80 and 100 and picks 0; a current 90 ties and picks 180.
        if (angles is not { Length: >= 2 }) return current;
        return Math.Abs(current - angles[0]) < Math.Abs(current - angles[1]) ? angles[0] : angles[1];
    }

    private static Transform? FirstPiece(Transform bar)
    {
        foreach (var p in bar.Children)
            if (p.gameObject.activeSelf && !p.gameObject.IsDestroyed) return p;
        return null;
    }

    /// <summary>
    /// Despite the name, only pieces with IsReturning set are listed. They sit in the bar view
    /// after the bars, from index BarCount, and scrolledObjParent tells which bar they belong to.
    /// </summary>
    private List<IntermediateScrollerObject> HeldOrReturning(Transform bar)
    {
        var list = new List<IntermediateScrollerObject>();
        for (int i = BarCount; i < BarView.childCount; i++)
            if (BarView.GetChild(i).gameObject.GetComponent<IntermediateScrollerObject>() is { } p
                && !p.IsDestroyed && p.scrolledObjParent == bar && p.IsReturning) list.Add(p);
        return list;
    }

    public void ScrollerPositionNormalization(float value)
    {
        if (BarScroll is { } scroll) scroll.horizontalNormalizedPosition = value;
    }

    /// <summary>At the end of the hint's turn: the indicator and the ghost of the hinted piece's part.</summary>
    public void HintIndicator()
    {
        // During the half-second turn the piece may have been placed or lifted, or another bar
        // chosen; then the first piece of the bar active now is used.
        var piece = _hintedPiece != null && !_hintedPiece.gameObject.IsDestroyed && _hintedPiece.parent == ActiveBar
            ? _hintedPiece : FirstPiece(ActiveBar);
        if (piece == null || !int.TryParse(piece.name, NumberStyles.None, CultureInfo.InvariantCulture, out int i)
            || i >= ActivePartGroup.childCount || piece.childCount <= L.PieceMesh) return;
        var mesh = piece.GetChild(L.PieceMesh);
        var place = ActivePartGroup.GetChild(i);
        var cam = runtime.MainCamera!;
        // Both points are taken once, so the turn must be over, or the marker would glide to where
        // the part used to be.
        hintIndicatorPos[0] = cam.WorldToScreenPoint(mesh.position);
        hintIndicatorPos[1] = cam.WorldToScreenPoint(place.position);
        hintIndicatorPos[0].Z = hintIndicatorPos[1].Z = 0;
        if (indicator != null)
        {
            indicator.position = hintIndicatorPos[0];
            indicator.gameObject.SetActive(true);
        }
        MeshHint(mesh, place);
        StopCoroutine(_indicatorRun);
        _indicatorRun = indicator != null ? StartCoroutine(IndicatorLoop(indicator)) : null;
    }

    /// <summary>From the piece to its place in 1.1 s, again and again; each hint runs only its own loop.</summary>
    private IEnumerator IndicatorLoop(Transform marker)
    {
        while (true)
        {
            for (float t = 0; t < IndicatorRunTime; t += runtime.Time.deltaTime)
            {
                marker.position = Vector3.Lerp(hintIndicatorPos[0], hintIndicatorPos[1], t / IndicatorRunTime);
                yield return null;
            }
            marker.position = hintIndicatorPos[0];
            yield return null;
        }
    }

    public void MeshHint(Transform MeshObject, Transform modelMesh)
    {
        var ghost = HintGhost;
        if (hintOption == null || ghost == null) return;
        // The rig copies position and scale level by level, parents first, since moving a parent
        // afterwards would shift the ghost; with matching scales at each level the ghost ends up
        // the size of the part.
        var level1 = hintOption.GetChild(L.RigChild);
        var level2 = level1.GetChild(L.RigChild);
        hintOption.position = ModelInstance.position;
        hintOption.localScale = ModelInstance.localScale;
        level1.position = GroupHolder.position;
        level1.localScale = GroupHolder.localScale;
        level2.position = ActivePartGroup.position;
        level2.localScale = ActivePartGroup.localScale;
        if (ghost.gameObject.GetComponent<MeshRenderer>() is { } r)
            r.mesh = MeshObject.gameObject.GetComponent<MeshRenderer>()?.mesh;
        ghost.position = modelMesh.position;
        ghost.rotation = modelMesh.rotation;
        ghost.localScale = modelMesh.localScale;
        ghost.gameObject.SetActive(true);
        if (ghost.gameObject.GetComponent<MeshRenderer>()?.material is { } m) StartCoroutine(ColorFading(m));
    }

    /// <summary>One grey pulse and a pause; another follows while the hint runs, else the hint's marks go.</summary>
    public IEnumerator ColorFading(Material material)
    {
        float a = 1f, rate = -HintPulseRate;
        while (true)
        {
            // The fall is tested first, so the starting value of 1 does not end the pulse. With
            // 0.1 s frames, a goes 1, 0.85, 0.7, 0.55, 0.4, turns there and climbs by 0.15 a frame
            // until it reaches 1.
            if (rate < 0) { if (!(a > 0.5f)) rate = HintPulseRate; }
            else if (!(a < 1f)) break;
            material.color = new Color(a, a, a, 1);
            a += rate * runtime.Time.deltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        material.color = Color.White;
        yield return new WaitForSeconds(HintPulsePause);
        // This coroutine reads the flag only here, so after it is cleared the marks can stay for
        // up to a pulse and its pause, about one second.
        if (fadingHint) StartCoroutine(ColorFading(material));
        else EndHintMarks();
    }

    private void EndHintMarks()
    {
        StopCoroutine(_indicatorRun);
        _indicatorRun = null;
        indicator?.gameObject.SetActive(false);
        HintGhost?.gameObject.SetActive(false);
    }

    /// <summary>Counts an attempt that did not help; from the fourth on, the hint button wobbles.</summary>
    public void HintButtonAnimation()
    {
        // TargetObjectCollided sets the count back to 0 with each part placed.
        hintButtonAnimationCount++;
        if (hintButtonAnimationCount < NudgeAfter || upperBar == null) return;
        hintButton = HintButtonTransform;
        // A wobble still running ends on its own; a second on top would leave the button askew.
        if (runtime.Tweens.IsTweening(hintButton.gameObject) || IsInvoking(nameof(HintAnimationLoop))) return;
        runtime.Tweens.RotateAround(hintButton.gameObject, Vector3.UnitZ, hintButton.rotation.Z + 5f, 0.05f)
            .OnComplete(this, nameof(HintAnimationLoop));
    }

    public void HintAnimationLoop()
    {
        if (hintButton == null) return;
        var button = hintButton;
        float z = button.rotation.Z;
        runtime.Tweens.RotateAround(button.gameObject, Vector3.UnitZ, z - 10f, 0.1f);
        var back = runtime.Tweens.RotateAround(button.gameObject, Vector3.UnitZ, z + 10f, 0.1f).SetDelay(0.1f);
        // The first run raises the count to 1 and schedules the second after 0.2 s, the length of
        // the two 0.1 s swings; the second reaches 2, resets the count and levels the button, and
        // levels it again when its last swing ends.
        hintLoopCount++;
        if (hintLoopCount > 1)
        {
            button.eulerAngles = Vector3.Zero;
            hintLoopCount = 0;
            back.OnComplete(() => button.eulerAngles = Vector3.Zero);
        }
        else Invoke(nameof(HintAnimationLoop), 0.2f);
    }
}
