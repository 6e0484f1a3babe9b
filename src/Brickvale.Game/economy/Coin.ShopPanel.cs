using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.State;

namespace Brickvale.Game.Economy;

// Closing the shop panel. Every flying coin ends here, so it must also work while the wallet
// carries no panel: then only the build scene's upper UI and the click remain.
public partial class Coin
{
    /// <summary>True from opening the shop panel until it has closed.</summary>
    public bool shopPanelBool;

    private Transform? ShopBackdrop => shopPanel != null && shopPanel.transform.childCount > 0 ? shopPanel.transform.GetChild(0) : null;
    private Transform? ShopDialog => shopPanel != null && shopPanel.transform.childCount > 1 ? shopPanel.transform.GetChild(1) : null;

    public void HideShopPanel()
    {
        SetBeginnerUpperUiActive(true);
        if (ShopDialog is { } dialog)
            runtime.Tweens.Scale(dialog.gameObject, Vector3.Zero, 0.35f).OnComplete(this, nameof(CoinBackground));
        else
            CoinBackground();
        SoundsManager.controller?.click();
    }

    /// <summary>End of the closing tween.</summary>
    public void CoinBackground()
    {
        ShopBackdrop?.gameObject.SetActive(false);
        shopPanel?.SetActive(false);
        shopPanelBool = false;
    }

    private void SetBeginnerUpperUiActive(bool active)
    {
        if (runtime.MainCamera?.gameObject.GetComponent<GameManager>() is { } gm && gm.Upper_UI_Canvas != null)
            gm.Upper_UI_Canvas.gameObject.SetActive(active);
    }
}
