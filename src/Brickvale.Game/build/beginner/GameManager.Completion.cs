using System.Collections;
using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.State;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Game.Build.Beginner;

// The completion sequence: flash, reset the turn, lift every part out of view, drop them back one by one, pop the panel in.
public partial class GameManager
{
    /// <summary>How far parts are lifted; the camera set-up keeps them out of view there.</summary>
    public const float LiftHeight = 13f;
    public const float FlashRate = 1.5f;
    public const float DropInterval = 0.07f;
    public const float DropTime = 0.15f;
    public const float PanelElementInterval = 0.15f;
    public const float PanelElementGrowTime = 0.25f;

    /// <summary>The completion panel: sixth child of the upper UI.</summary>
    public Transform CompletionPanelTransform => Upper_UI_Canvas.GetChild(L.CompletionPanel);

    /// <summary>Coins a first completion of this model pays.</summary>
    public int CompletionReward => MyGlobalValues.selected_Catagory * 100 + 10 * PartHolder.childCount;

    public void AfterCoinAddition() => StartCoroutine(FinalAnimationOnCompletion());

    private IEnumerator FinalAnimationOnCompletion()
    {
        bool firstCompletion = MyGlobalValues.SelectedModelProgress < 100;
        ShowCompletionReward(firstCompletion ? CompletionReward : 0);
        return BuildSceneSteps.CompletionSequence(runtime, loading, FlashRate, firstCompletion, ModelCompleted, SendMeshesUpword, DropIn);
    }

    public void ModelCompleted()
    {
        runtime.Tweens.Rotate(PartHolder.gameObject, modelDefaultRotation, 0.001f);
        MyGlobalValues.modelRotationAngle = 0;
        upperBar?.gameObject.SetActive(false);
        // The eye and "?" belong to the build, not to the finished model's moment.
        Upper_UI_Canvas.GetChild(L.ViewControls).gameObject.SetActive(false);
        runtime.Tweens.Move(LowerBarPanel.gameObject, HiddenMark.position, 0.5f);
    }

    public void SendMeshesUpword()
    {
        var parts = PartHolder;
        meshesPositions = new Vector3[parts.childCount];
        for (int i = 0; i < parts.childCount; i++)
        {
            var t = parts.GetChild(i);
            meshesPositions[i] = t.position;
            t.position = t.position + new Vector3(0, LiftHeight, 0);
        }
    }

    private void DropIn()
    {
        var parts = PartHolder;
        for (int i = 0; i < parts.childCount; i++)
        {
            var t = parts.GetChild(i);
            // A model completed before kept its parts hidden; each shows as it falls from above the view.
            if (t.gameObject.GetComponent<MeshRenderer>() is { } r) r.enabled = true;
            // Back to the height it was lifted from, not "down by the lift", so nothing can drift.
            float y = meshesPositions is { } home && i < home.Length ? home[i].Y : t.position.Y - LiftHeight;
            var drop = runtime.Tweens.MoveY(t.gameObject, y, DropTime).SetDelay(DropInterval * i);
            if (i == parts.childCount - 1) drop.OnComplete(this, nameof(ReleaseTurntable));
        }
        if (parts.childCount == 0) ReleaseTurntable();
        Invoke(nameof(CompletionPanel), DropInterval * parts.childCount);
    }

    /// <summary>The last part has landed: the model may be turned again.</summary>
    public void ReleaseTurntable() => FreezeTurntable(false);

    private void FreezeTurntable(bool on)
    {
        if (Turntable.gameObject.GetComponent<ModelRotation>() is { } turntable) turntable.frozen = on;
    }

    public void CompletionPanel()
    {
        var panel = CompletionPanelTransform;
        panel.gameObject.SetActive(true);
        for (int k = 0; k < panel.childCount; k++)
            runtime.Tweens.Scale(panel.GetChild(k).gameObject, Vector3.One, PanelElementGrowTime).SetDelay(PanelElementInterval * k);
    }

    /// <summary>The panel's coin line: what this completion paid, or that the coins came earlier.</summary>
    private void ShowCompletionReward(int paid)
    {
        var amount = CompletionPanelTransform.Find("Reward")?.Find("Amount")?.gameObject.GetComponent<Text>();
        if (amount == null) return;
        if (paid > 0)
        {
            amount.text = "+" + paid.ToString(CultureInfo.InvariantCulture);
            amount.fontSize = 64;
        }
        else
        {
            amount.text = "Already collected";
            amount.fontSize = 40;
        }
    }
}
