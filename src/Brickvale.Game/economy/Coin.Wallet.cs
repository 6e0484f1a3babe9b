using System.Collections;
using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Game.State;

namespace Brickvale.Game.Economy;

// Changing the balance: the store is written first, then the display catches up.
public partial class Coin
{
    public const int FlyingCoins = 5;
    public const float CoinInterval = 0.1f;
    public static readonly Vector3 FlyingCoinScale = new(0.8f, 0.8f, 0.8f);
    public static readonly Vector3 DeductPunch = new(0.35f, 0.35f, 0.35f);

    private Engine.Tweening.Tween? _iconPunch;

    /// <summary>Adds coins and flies five to the icon. <paramref name="closePanel"/> changes nothing: every addition closes the shop.</summary>
    public void AddCoins(int amount, bool closePanel)
    {
        var prefs = runtime.Services.Preferences;
        prefs.SetInt(PrefKeys.CoinsValue, Balance + amount);
        StartCoroutine(AddCoinsAnimation());
    }

    /// <summary>Takes coins and counts the label down. Callers check the balance first.</summary>
    public void DeductCoins(int amount)
    {
        var prefs = runtime.Services.Preferences;
        prefs.SetInt(PrefKeys.CoinsValue, Balance - amount);
        _deductRoutine = StartCoroutine(DeductCoinsAnimation(amount));
    }

    private IEnumerator AddCoinsAnimation()
    {
        coinAnimParent.gameObject.SetActive(true);
        var template = coinAnimParent.GetChild(0).gameObject;
        for (int i = 0; i < FlyingCoins; i++)
        {
            var coin = runtime.Instantiate(template, coinAnimParent);
            coin.name = "Flying Coin " + i.ToString(CultureInfo.InvariantCulture);
            // The template rests hidden; only its copies show.
            coin.SetActive(true);
            var tweens = runtime.Tweens;
            tweens.Scale(coin, FlyingCoinScale, 0.6f);
            tweens.Move(coin, coinImage.transform.position, 0.6f).SetDelay(0.1f);
            tweens.Scale(coin, Vector3.Zero, 0.8f).SetDelay(0.8f).OnComplete(() => AfterCoinAnim(coin));
            yield return new WaitForSeconds(CoinInterval);
        }
        ShowStoredBalance();
    }

    /// <summary>A flying coin has arrived and shrunk away.</summary>
    public void AfterCoinAnim(GameObject obj)
    {
        runtime.Destroy(obj);
        HideShopPanel();
    }

    private IEnumerator DeductCoinsAnimation(int amount)
    {
        int shown = int.TryParse(coinText.text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v : Balance + amount;
        // A punch settles on the scale it began from: end the last one and start from rest,
        // so overlapping deductions never leave the icon swollen.
        _iconPunch?.Cancel();
        coinImage.transform.localScale = _coinImageRestScale;
        _iconPunch = runtime.Tweens.PunchScale(coinImage, DeductPunch, 1.5f);
        for (int i = 0; i < amount; i++)
        {
            coinText.text = (shown - i).ToString(CultureInfo.InvariantCulture);
            yield return WaitForEndOfFrame.Instance;
        }
        ShowStoredBalance();
    }
}
