using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;

namespace Brickvale.Game.Build.Pieces;

/// <summary>
/// What a build scene shows instead of a model whose files are damaged or do not fit together:
/// a plain message whose button leads back to the gallery. The scene then builds nothing.
/// </summary>
public static class DamagedModelNotice
{
    public const string PanelName = "Damaged Model Panel";
    public const string Title = "Can't open this model";
    public const string Body = "Its files are damaged, so it can't be built. Please choose another model.";

    public static GameObject Show(Runtime rt, Transform canvas)
    {
        var panel = SceneKit.TextPanel(canvas, PanelName, Title, Body);
        var close = SceneKit.Dialog(panel).Find("Close");
        bool canLeave = rt.HasScene(SceneCatalog.Gallery);
        close?.gameObject.SetActive(canLeave);
        if (canLeave && close?.gameObject.GetComponent<Button>() is { } b)
            b.OnClick(() =>
            {
                SoundsManager.controller?.click();
                rt.LoadScene(SceneCatalog.Gallery);
            });
        SceneKit.OpenPanel(rt, panel);
        return panel;
    }
}
