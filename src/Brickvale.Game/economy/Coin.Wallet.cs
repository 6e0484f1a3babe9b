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
        runtime.Services.Preferences.SetInt(PrefKeys.CoinsValue, Clamped((long)Balance + amount));
        StartCoroutine(AddCoinsAnimation());
    }

    /// <summary>Takes coins and counts the label down. Callers check the balance first.</summary>
    public void DeductCoins(int amount)
    {
        runtime.Services.Preferences.SetInt(PrefKeys.CoinsValue, Clamped((long)Balance - amount));
        _deductRoutine = StartCoroutine(DeductCoinsAnimation(amount));
    }

    /// <summary>A balance stays between none and the largest the store holds; it never wraps.</summary>
    public static int Clamped(long balance) => (int)Math.Clamp(balance, 0L, int.MaxValue);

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
        // The count stops at zero: a deduction beyond the balance took only what was there.
        long steps = Math.Min((long)amount, Math.Max(0L, (long)shown));
        for (long i = 0; i < steps; i++)
        {
            ShowLabel((int)(shown - i));
            yield return WaitForEndOfFrame.Instance;
        }
        ShowStoredBalance();
    }
}
