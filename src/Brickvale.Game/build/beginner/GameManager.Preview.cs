using System.Collections;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Game.Content;
using Brickvale.Game.State;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Game.Build.Beginner;

// The full-model preview: every part shows, unplaced ones as ghosts, while the bar is away.
public partial class GameManager
{
    private const string GhostInstanceName = ContentPaths.GhostMaterialName + " (Instance)";

    /// <summary>True from the eye control until the way back has hidden the ghosts again.</summary>
    public bool IsPreviewing { get; private set; }

    private Routine? _ghostRoutine;

    /// <summary>The eye control: shows the whole model; pressed again while shown, it is the way back.</summary>
    public void GrayScaleHint()
    {
        SoundsManager.controller?.click();
        if (IsLeaving) return;
        if (IsPreviewing)
        {
            ReturnToNormalView();
            return;
        }
        IsPreviewing = true;
        MarkEye(true);
        if (isModelCamOnDefaultZoom) ModelCamZoomed();
        RestartGhosts(false);
    }

    private void RestartGhosts(bool hide)
    {
        if (_ghostRoutine is { IsDone: false }) StopCoroutine(_ghostRoutine);
        _ghostRoutine = StartCoroutine(GrayScaleHintAnimation(hide));
    }

    /// <summary>
    /// With false, turns every part's renderer on, one a frame in sibling order. With true, turns the
    /// ghosts off again, the last part first, then brings back the thumbnail and the hint group.
    /// </summary>
    public IEnumerator GrayScaleHintAnimation(bool isGrayScaleModelShown)
    {
        var parts = PartHolder;
        if (!isGrayScaleModelShown)
        {
            for (int i = 0; i < parts.childCount; i++)
            {
                if (parts.GetChild(i).gameObject.GetComponent<MeshRenderer>() is { } r) r.enabled = true;
                yield return null;
            }
            yield break;
        }
        for (int i = parts.childCount - 1; i >= 0; i--)
        {
            if (parts.GetChild(i).gameObject.GetComponent<MeshRenderer>() is { } r && IsGhost(r)) r.enabled = false;
            yield return null;
        }
        IsPreviewing = false;
        MarkEye(false);
        // Only once the view is normal again: a zoom in the meantime keeps them away.
        if (upperBar != null && isModelCamOnDefaultZoom)
        {
            upperBar.GetChild(L.ModelThumbnail).gameObject.SetActive(true);
            upperBar.GetChild(L.HintGroup).gameObject.SetActive(true);
        }
    }

    // A lit eye tells the player that pressing it again goes back to building.
    private void MarkEye(bool on)
    {
        var eye = Upper_UI_Canvas.GetChild(L.ViewControls).GetChild(L.PreviewButton);
        if (eye.gameObject.GetComponent<Engine.UI.Image>() is { } fill) fill.color = on ? Scenes.Palette.Sky : Scenes.Palette.Panel;
        if (eye.childCount > 0 && eye.GetChild(0).gameObject.GetComponent<Engine.UI.Text>() is { } glyph)
            glyph.color = on ? Color.White : Scenes.Palette.Ink;
    }

    // The part a held piece aims at also shows as a ghost, with its collider on: it stays.
    private static bool IsGhost(MeshRenderer r) =>
        r.material?.name == GhostInstanceName && r.gameObject.GetComponent<Engine.Physics.Collider>() is not { enabled: true };
}
