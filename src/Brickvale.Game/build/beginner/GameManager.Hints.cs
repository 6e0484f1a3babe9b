using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Game.Build.Pieces;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Game.Build.Beginner;

// The hint nudge: after four unhelpful events since the last placement the hint button
// wiggles and, a second later, the model thumbnail swells.
public partial class GameManager : IBuildController
{
    public const int NudgeAfter = 4;

    Camera? IBuildController.ModelCamera => modelCam;
    Transform IBuildController.UpperUi => Upper_UI_Canvas;
    Transform IBuildController.ModelHolder => model;
    bool IBuildController.CanUseHint { get => canUseHint; set => canUseHint = value; }
    bool IBuildController.FadingHint { get => fadingHint; set => fadingHint = value; }

    private Transform? ModelThumbnail => upperBar != null && upperBar.childCount > L.ModelThumbnail ? upperBar.GetChild(L.ModelThumbnail) : null;

    public void HintButtonAnimation()
    {
        hintButtonAnimationCount++;
        if (hintButtonAnimationCount < NudgeAfter) return;
        if (upperBar == null || upperBar.childCount <= L.HintGroup || upperBar.GetChild(L.HintGroup).childCount <= L.HintButton) return;
        hintButton = upperBar.GetChild(L.HintGroup).GetChild(L.HintButton);
        // A wiggle still running finishes on its own; stacking a second would leave the button askew.
        if (!runtime.Tweens.IsTweening(hintButton.gameObject) && !IsInvoking(nameof(HintAnimationLoop)))
        {
            runtime.Tweens.RotateAround(hintButton.gameObject, Vector3.UnitZ, 5f + hintButton.rotation.Z, 0.05f)
                .OnComplete(this, nameof(HintAnimationLoop));
        }
        Invoke(nameof(HintModelAnimation), 1f);
    }

    public void HintAnimationLoop()
    {
        if (hintButton == null) return;
        var button = hintButton;
        float z = button.rotation.Z;
        runtime.Tweens.RotateAround(button.gameObject, Vector3.UnitZ, z - 10f, 0.1f);
        var back = runtime.Tweens.RotateAround(button.gameObject, Vector3.UnitZ, z + 10f, 0.1f).SetDelay(0.1f);
        hintLoopCount++;
        if (hintLoopCount > 1)
        {
            button.eulerAngles = Vector3.Zero;
            hintLoopCount = 0;
            // The steps overlap by a frame, so the last one may leave a degree or two; end upright.
            back.OnComplete(() => button.eulerAngles = Vector3.Zero);
        }
        else Invoke(nameof(HintAnimationLoop), 0.2f);
    }

    public void HintModelAnimation()
    {
        var thumb = ModelThumbnail;
        if (thumb == null || runtime.Tweens.IsTweening(thumb.gameObject)) return;
        runtime.Tweens.Scale(thumb.gameObject, Vector3.One * 1.1f, 0.8f);
        runtime.Tweens.Scale(thumb.gameObject, Vector3.One, 0.8f).SetDelay(0.8f);
    }
}
