using System.Collections;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Game.State;

namespace Brickvale.Game.Build.Beginner;

// The completion sequence: flash, reset the turn, lift every part out of view, drop them back one by one, pop the panel in.
public partial class GameManager
{
    public const float LiftHeight = 13f;

    /// <summary>The completion panel: sixth child of the upper UI.</summary>
    public Transform CompletionPanelTransform => Upper_UI_Canvas.GetChild(5);

    public void AfterCoinAddition() => StartCoroutine(FinalAnimationOnCompletion());

    private IEnumerator FinalAnimationOnCompletion()
    {
        if (MyGlobalValues.SelectedModelProgress < 100)
        {
            float a = 0f;
            while (a < 1.1f)
            {
                loading.color = new Color(1, 1, 1, Math.Min(1f, a));
                a += 1.5f * runtime.Time.deltaTime;
                yield return WaitForEndOfFrame.Instance;
            }
            ModelCompleted();
            yield return new WaitForSeconds(0.05f);
            SendMeshesUpword();
            while (a > 0f)
            {
                loading.color = new Color(1, 1, 1, Math.Clamp(a, 0f, 1f));
                a -= 1.5f * runtime.Time.deltaTime;
                yield return WaitForEndOfFrame.Instance;
            }
            loading.color = new Color(1, 1, 1, 0);
            MyGlobalValues.SelectedModelProgress = 0;
            DropIn();
        }
        else
        {
            ModelCompleted();
            yield return new WaitForSeconds(0.025f);
            SendMeshesUpword();
            DropIn();
        }
    }

    public void ModelCompleted()
    {
        runtime.Tweens.Rotate(PartHolder.gameObject, modelDefaultRotation, 0.001f);
        MyGlobalValues.modelRotationAngle = 0;
        upperBar?.gameObject.SetActive(false);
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
            if (t.gameObject.GetComponent<MeshRenderer>() is { } r) r.enabled = true;
            runtime.Tweens.MoveY(t.gameObject, t.position.Y - LiftHeight, 0.15f).SetDelay(0.07f * i);
        }
        Invoke(nameof(CompletionPanel), 0.07f * parts.childCount);
    }

    public void CompletionPanel()
    {
        var panel = CompletionPanelTransform;
        panel.gameObject.SetActive(true);
        for (int k = 0; k < panel.childCount; k++)
            runtime.Tweens.Scale(panel.GetChild(k).gameObject, Vector3.One, 0.25f).SetDelay(0.15f * k);
    }
}
