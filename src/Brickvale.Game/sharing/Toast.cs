using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;

namespace Brickvale.Game.Sharing;

/// <summary>
/// The toast overlay: a short message shown at full opacity at once and hidden at once after
/// a delay. Reached from anywhere through <see cref="current"/>; messages are not queued.
/// </summary>
[State.ProcessState]
public sealed class Toast : Component
{
    public static Toast? current;
    public static void ResetForNewProcess() => current = null;

    public Text? toast_Text;
    public CanvasGroup? _canvasGroup;

    protected override void Awake()
    {
        current = this;
        _canvasGroup = gameObject.GetComponent<CanvasGroup>();
        toast_Text = gameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (_canvasGroup != null) _canvasGroup.alpha = 0;
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public void Show(string message, float hideDelay)
    {
        if (toast_Text != null) toast_Text.text = message;
        if (_canvasGroup != null) _canvasGroup.alpha = 1;
        Invoke(nameof(Hide), hideDelay);
    }

    public void Hide()
    {
        if (_canvasGroup != null) _canvasGroup.alpha = 0;
    }

    /// <summary>
    /// Builds the overlay: a canvas above every scene's UI with a rounded box near the bottom.
    /// It never takes touches, so it cannot swallow a tap while hidden.
    /// </summary>
    public static GameObject CreateOverlay(Runtime rt)
    {
        // Above the full-screen ad cards too: a toast may answer a press on one.
        var canvas = Ui.Canvas("Toast Canvas", CanvasMode.Overlay, 2000);
        var group = canvas.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        var box = Ui.Image(canvas.transform, "Toast Box", new Color(0.14f, 0.12f, 0.26f, 0.88f), rounded: true, radius: 48, hits: false);
        box.shadow = 14;
        box.gameObject.RT().At(0.5f, 0, 0, 330, 860, 150);
        var text = Ui.Text(box.transform, "Message", "", 46, Color.White, weight: FontWeight.Medium);
        text.gameObject.RT().Stretch(36, 10, 36, 10);
        canvas.AddComponent<Toast>();
        canvas.AddComponent<StoreNoticeBoard>();
        rt.Adopt(canvas);
        return canvas;
    }
}
