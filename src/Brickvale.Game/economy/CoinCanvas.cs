using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;

namespace Brickvale.Game.Economy;

/// <summary>
/// The process-wide coin canvas that carries the wallet. Children in draw order: the shop panel,
/// the coin counter (a pill with the coin icon and the balance; pressing it opens the shop), then
/// the flying-coin container. The counter sits in the top row, right of the centre, clear of the
/// build scenes' upper bar, and stays above the shop's backdrop so the player sees coins arrive.
/// </summary>
public static class CoinCanvas
{
    public const int SortingOrder = 50;
    public const float IconSize = 104f;
    public const float FlyingCoinSize = 120f;

    public static readonly Color Gold = Color.Hex(0xFFC93C);
    public static readonly Color GoldRim = Color.Hex(0xE49B1A);
    public static readonly Color GoldShine = Color.Hex(0xFFE58A);
    public static readonly Color GoldEmboss = Color.Hex(0xD8870E);

    public static GameObject Create(Runtime rt)
    {
        var canvas = Ui.Canvas("Coin Canvas", CanvasMode.Overlay, SortingOrder);
        canvas.AddComponent<CanvasGroup>();

        var wallet = canvas.AddComponent<Coin>();
        wallet.shopPanel = ShopPanel.Build(canvas.transform, wallet);

        // Between the thumbnail and the hint button of the build scenes' top row.
        var pill = Ui.Image(canvas.transform, "Coin Counter", Palette.Panel, rounded: true, radius: 48f);
        pill.gameObject.AddComponent<Button>().OnClick(wallet.OpenShopPanel);
        pill.shadow = 12f;
        // Anchored by its right edge: a longer balance widens the pill towards the thumbnail.
        pill.gameObject.RT().At(1, 1, -200, -125, PillWidth, PillHeight, px: 1f);
        var icon = CoinGraphic(pill.transform, "Coin Icon", IconSize);
        icon.RT().At(0, 0.5f, 22, 0, IconSize, IconSize);
        var label = Ui.Text(pill.transform, "Coin Text", "0", LabelFontSize, Palette.Ink);
        label.gameObject.RT().Stretch(LabelLeft, 0, LabelRight, 0);

        var container = Ui.Rect(canvas.transform, "Coin Anim");
        container.RT().Stretch();
        var template = CoinGraphic(container.transform, "Coin Template", FlyingCoinSize);
        // Small at first, so each copy swells as it leaves the model.
        template.transform.localScale = new Vector3(0.25f, 0.25f, 0.25f);
        template.SetActive(false);
        container.SetActive(false);

        wallet.coinText = label;
        wallet.coinImage = icon;
        wallet.coinAnimParent = container.transform;
        // The game's own picture for the share rewards: the first model, finished.
        wallet.icon = rt.Services.Resources.Load<Engine.Rendering.Sprite>("Gallery Icons/0")?.texture;

        rt.Adopt(canvas);
        return canvas;
    }

    public const float PillWidth = 200f, PillHeight = 96f;
    /// <summary>As wide as the gap between the thumbnail and the coin pill's usual left edge allows.</summary>
    public const float PillMaxWidth = 214f;
    public const float LabelFontSize = 52f, LabelLeft = 76f, LabelRight = 10f;

    // Advance widths of the digits and '-' in the label's bold face, in ems, with its 1 % letter spacing.
    private static readonly float[] DigitEm = { 0.614f, 0.364f, 0.536f, 0.522f, 0.708f, 0.579f, 0.548f, 0.569f, 0.588f, 0.548f };
    private const float MinusEm = 0.396f, SpacingEm = 0.01f;

    /// <summary>Width of a balance text in ems of the label's face.</summary>
    public static float BalanceEm(string text)
    {
        float em = 0;
        foreach (char ch in text)
            em += (ch is >= '0' and <= '9' ? DigitEm[ch - '0'] : MinusEm) + SpacingEm;
        return em;
    }

    /// <summary>
    /// Widens the pill and then shrinks the type until the balance fits right of the icon;
    /// every balance up to the largest stays on the pill.
    /// </summary>
    public static void FitLabel(Text label)
    {
        float em = Math.Max(BalanceEm(label.text), 1e-3f);
        float width = Math.Clamp(LabelLeft + em * LabelFontSize + LabelRight, PillWidth, PillMaxWidth);
        if (label.transform.parent is RectTransform pill) pill.sizeDelta = new Vector2(width, PillHeight);
        label.fontSize = Math.Min(LabelFontSize, (width - LabelLeft - LabelRight) / em);
    }

    /// <summary>A drawn gold coin: rim, face with a light edge, an inner ring and an embossed star.</summary>
    public static GameObject CoinGraphic(Transform parent, string name, float size)
    {
        var rim = Ui.Image(parent, name, GoldRim, rounded: true, radius: size, hits: false);
        rim.gameObject.RT().At(0.5f, 0.5f, 0, 0, size, size);
        float faceInset = size * 0.08f;
        var face = Ui.Image(rim.transform, "Face", Gold, rounded: true, radius: size, hits: false);
        face.gameObject.RT().Stretch(faceInset, faceInset * 1.4f, faceInset, faceInset * 0.6f);
        face.outlineColor = GoldShine;
        face.outlineWidth = size * 0.02f;
        float ringInset = size * 0.12f;
        var ring = Ui.Image(face.transform, "Ring", Color.Clear, rounded: true, radius: size, hits: false);
        ring.gameObject.RT().Stretch(ringInset, ringInset, ringInset, ringInset);
        ring.outlineColor = GoldEmboss.WithAlpha(0.75f);
        ring.outlineWidth = size * 0.03f;
        var star = Ui.Text(face.transform, "Star", Icons.Star, size * 0.44f, GoldEmboss);
        star.iconFont = true;
        return rim.gameObject;
    }
}
