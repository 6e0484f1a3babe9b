using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Tweening;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.State;

namespace Brickvale.Game.Economy;

// The shop panel: opened by the coin counter, the gallery and the scenes' buttons; closed by its
// close control, the Back key or any flying coin. Every flying coin ends in HideShopPanel, so
// closing must also work while the wallet carries no panel.
public partial class Coin
{
    public const float ShopPanelSeconds = 0.35f;

    /// <summary>True from opening the shop panel until it has closed.</summary>
    public bool shopPanelBool;

    /// <summary>The frame in which the Back key closed an open shop, so a scene leaves that press alone.</summary>
    private long _backKeyTookShopFrame = -1;

    private Transform? ShopBackdrop => shopPanel != null && shopPanel.transform.childCount > 0 ? shopPanel.transform.GetChild(0) : null;
    private Transform? ShopDialog => shopPanel != null && shopPanel.transform.childCount > 1 ? shopPanel.transform.GetChild(1) : null;

    /// <summary>True in the frame whose Back key closed an open shop: that press is the shop's.</summary>
    public bool BackKeyClosedShop => _backKeyTookShopFrame == runtime.Time.frameCount;

    /// <summary>Opens the panel, or closes it when it is open.</summary>
    public void OpenShopPanel()
    {
        if (shopPanel == null) return;
        if (shopPanel.activeSelf)
        {
            HideShopPanel();
            return;
        }
        SetBeginnerUpperUiActive(false);
        SoundsManager.controller?.click();
        shopPanel.SetActive(true);
        ShopBackdrop?.gameObject.SetActive(true);
        if (ShopDialog is { } dialog) runtime.Tweens.Scale(dialog.gameObject, Vector3.One, ShopPanelSeconds);
        shopPanelBool = true;
        RefreshRewardButtons();
    }

    /// <summary>A second way in, with a pop of the backdrop.</summary>
    public void ShowShopPanel()
    {
        if (shopPanel == null || shopPanel.activeSelf) return;
        shopPanel.SetActive(true);
        if (ShopBackdrop is { } backdrop)
        {
            backdrop.gameObject.SetActive(true);
            backdrop.localScale = new Vector3(0.5f, 0.5f, 0.5f);
            runtime.Tweens.Scale(backdrop.gameObject, Vector3.One, ShopPanelSeconds).SetEase(EaseType.EaseOutBack);
        }
        if (ShopDialog is { } dialog) dialog.localScale = Vector3.One;
        RefreshRewardButtons();
    }

    public void deactivePanel() => shopPanel?.SetActive(false);

    public void HideShopPanel()
    {
        SetBeginnerUpperUiActive(true);
        if (ShopDialog is { } dialog)
            runtime.Tweens.Scale(dialog.gameObject, Vector3.Zero, ShopPanelSeconds).OnComplete(this, nameof(CoinBackground));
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

    /// <summary>The Back key closes the panel at once and silently, open or not.</summary>
    private void BackKeyCheck()
    {
        if (!runtime.Input.GetKeyDown(Key.Escape)) return;
        if (shopPanel != null && shopPanel.activeSelf) _backKeyTookShopFrame = runtime.Time.frameCount;
        if (ShopDialog is { } dialog) runtime.Tweens.Scale(dialog.gameObject, Vector3.Zero, ShopPanelSeconds).SetEase(EaseType.EaseInBack);
        ShopBackdrop?.gameObject.SetActive(false);
        shopPanel?.SetActive(false);
        shopPanelBool = false;
        SetBeginnerUpperUiActive(true);
    }

    private void SetBeginnerUpperUiActive(bool active)
    {
        if (runtime.MainCamera?.gameObject.GetComponent<GameManager>() is { } gm && gm.Upper_UI_Canvas != null)
            gm.Upper_UI_Canvas.gameObject.SetActive(active);
    }
}
