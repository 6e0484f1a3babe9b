/*
 * Spends a stored hint to point the player at the first piece in the bar. A tap passes the
 * canUseHint gate and the hint count, lands pieces still in flight, then scrolls the bar, turns
 * the model and starts a pulse on the piece's icon. The pulse is a coroutine that restarts itself
 * for as long as fadingHint stays true, while canUseHint stays false so that further taps do
 * nothing but click.
 */
using System.Collections;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.State;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Game.Build.Beginner;

// The hint button: scroll to the first piece, turn the model to its side, pulse its icon.
public partial class GameManager
{
    public Transform Turntable => model.GetChild(L.ModelInstance).GetChild(L.Turntable);

    public void Hint()
    {
        SoundsManager.controller?.click();
        if (!canUseHint) return;
        var prefs = runtime.Services.Preferences;
        // With no hints left the ad panel springs open instead; nothing is charged and canUseHint
        // stays true.
        if (prefs.GetInt(PrefKeys.Hints, 0) < 1)
        {
            if (watchAdPanel != null)
                runtime.Tweens.Scale(watchAdPanel.gameObject, Vector3.One, 1.0f).SetEase(EaseType.Spring);
            return;
        }
        LandReturningPieces();
        var content = BarContent;
        if (content == null || content.childCount == 0) return;
        var first = content.GetChild(0);

        if (BarView.gameObject.GetComponent<ScrollRect>() is { } scroll)
            runtime.Tweens.Value(BarView.gameObject, scroll.horizontalNormalizedPosition, 0f, 0).SetSpeed(4f)
                .OnUpdate(this, nameof(ScrollerPositionNormalization));

        placementAngles = first.gameObject.GetComponent<ObjectMovement>()?.placementAngle;

        int hints = prefs.GetInt(PrefKeys.Hints, 0);
        // A hint is charged once per piece name in a row: 3 hints become 2, and a repeat for the
        // same first piece leaves 2.
        if (usingHintObj != first.name)
        {
            usingHintObj = first.name;
            hints -= 1;
        }
        prefs.SetInt(PrefKeys.Hints, hints);
        SetHintCountText(prefs.GetInt(PrefKeys.Hints, 0));

        if (placementAngles is { Length: >= 2 } angles)
        {
            int now = MyGlobalValues.modelRotationAngle;
            // The nearer of the first two angles wins, a tie going to the second. From 0 with
            // angles 90 and 270 the target is 90, and the turntable turns by 0 - 90 = -90.
            int target = Math.Abs(angles[0] - now) < Math.Abs(angles[1] - now) ? angles[0] : angles[1];
            int old = now;
            MyGlobalValues.modelRotationAngle = target;
            runtime.Tweens.RotateAround(Turntable.gameObject, Vector3.UnitY, old - target, 0.5f);
        }

        fadingHint = true;
        StartCoroutine(ColorFading());
        canUseHint = false;
    }

    /// <summary>A piece flying back after a missed drop is out of the bar: it lands first, so the first piece is the real one.</summary>
    private void LandReturningPieces()
    {
        // Counts down so that a piece leaving BarView on landing cannot shift the ones still to be
        // checked.
        for (int i = BarView.childCount - 1; i >= 1; i--)
            if (BarView.GetChild(i).gameObject.GetComponent<ObjectMovement>() is { Carrier.IsReturning: true } m) m.Carrier.LandNow();
    }

    public void ScrollerPositionNormalization(float value)
    {
        if (BarView.gameObject.GetComponent<ScrollRect>() is { } scroll) scroll.horizontalNormalizedPosition = value;
    }

    private IEnumerator ColorFading()
    {
        var content = BarContent;
        var icon = content != null && content.childCount > 0 && content.GetChild(0).childCount > L.PieceIcon
            ? content.GetChild(0).GetChild(L.PieceIcon).gameObject.GetComponent<Image>() : null;
        if (icon == null) yield break;
        // A locked piece pulses about its own dimness and stays dim: the pulse never unlocks it.
        float rest = content!.GetChild(0).gameObject.GetComponent<ObjectMovement>()?.RestAlpha ?? 1f;
        float a = 1f, rate = -1.5f;
        while (true)
        {
            // Alpha falls from 1 to about 0.5 and climbs back at 1.5 per second, roughly two
            // thirds of a second in all.
            if (rate < 0) { if (a <= 0.5f) rate = 1.5f; }
            else if (a >= 1.01f) break;
            if (icon.IsDestroyed) yield break;
            icon.color = new Color(1, 1, 1, Math.Min(a, 1f) * rest);
            a += rate * runtime.Time.deltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        icon.color = new Color(1, 1, 1, rest);
        yield return new WaitForSeconds(0.3f);
        // The new run looks up the first piece again, so the pulse follows a changed bar.
        if (fadingHint) StartCoroutine(ColorFading());
    }
}
