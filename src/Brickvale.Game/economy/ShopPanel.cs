/*
 * Builds the shop dialog's object tree once, top to bottom, and connects its controls to the
 * wallet's handlers. Build lays out the heading and close control, then calls Row for each reward;
 * Row hands back the button so that Build can attach the press handler. Row also puts a
 * RewardButton on that button and fills in its references, which Show needs before it can switch
 * the button between its two looks.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;

namespace Brickvale.Game.Economy;

/// <summary>
/// The shop panel on the coin canvas: child 0 the backdrop, child 1 the dialog with a row for
/// each free-coin reward and a close control. Rests closed.
/// </summary>
public static class ShopPanel
{
    public static readonly Vector2 DialogSize = new(900, 1200);
    /// <summary>
    /// Row i is placed at FirstRowY - i * 222, giving -335, -557, -779 and -1001 from the dialog's
    /// top edge. A fifth row would land at -1223, below the 1200 high dialog, so adding one means
    /// changing these sizes too.
    /// </summary>
    private const float RowHeight = 196, RowGap = 26, FirstRowY = -335;

    public static GameObject Build(Transform canvas, Coin wallet)
    {
        var panel = SceneKit.Panel(canvas, "Shop Panel", DialogSize);
        var box = SceneKit.Dialog(panel);
        var title = Ui.Text(box, "Title", "Free coins", 76, Palette.Ink);
        title.gameObject.RT().At(0.5f, 1, 0, -110, 700, 110);
        var sub = Ui.Text(box, "Subtitle", "Earn coins to unlock more models", 40, Palette.InkSoft, weight: FontWeight.Medium);
        sub.gameObject.RT().At(0.5f, 1, 0, -190, 760, 60);
        var close = SceneKit.IconButton(box, "Close", Icons.Close, Palette.PanelTint, Palette.Ink, 96, 56);
        close.gameObject.RT().At(1, 1, -70, -70, 96, 96);
        // Closes through the wallet, which shrinks the dialog first and deactivates the panel only
        // when that tween completes.
        close.OnClick(wallet.HideShopPanel);

        Row(box, 0, "Watch Ad", Icons.Video, Palette.Berry, "Watch a video", "Any time", Coin.AdReward).OnClick(wallet.WatchAd);
        // This button and the two after it are kept on the wallet, so it can reach them later; the
        // ad button above is only given its handler.
        wallet.inviteBtn = Row(box, 1, "Share", Icons.Share, Palette.Accent, "Share the game", "Once a day", Coin.ShareReward);
        wallet.inviteBtn.OnClick(wallet.ShareButton);
        wallet.fbBtn = Row(box, 2, "Social Share", Icons.People, Palette.Sky, "Post on our page", "Once a day", Coin.SocialShareReward);
        wallet.fbBtn.OnClick(wallet.FacebookButton);
        wallet.downloadBtn = Row(box, 3, "Download", Icons.Download, Palette.Mint, "Try another game", "Paid once it is installed", Coin.DownloadRewardCoins);
        wallet.downloadBtn.OnClick(wallet.DownloadButton);
        return panel;
    }

    private static Button Row(Transform box, int i, string name, string glyph, Color tint, string title, string note, int coins)
    {
        var row = Ui.Image(box, name + " Row", Palette.PanelTint, rounded: true, radius: 48, hits: false);
        row.gameObject.RT().At(0.5f, 1, 0, FirstRowY - i * (RowHeight + RowGap), 800, RowHeight);
        var badge = Ui.Image(row.transform, "Badge", tint, rounded: true, radius: 64, hits: false);
        badge.gameObject.RT().At(0, 0.5f, 94, 0, 128, 128);
        SceneKit.IconLabel(badge.transform, glyph, 68, Color.White);
        var t = Ui.Text(row.transform, "Title", title, 46, Palette.Ink, TextAnchor.MiddleLeft);
        t.gameObject.RT().At(0, 0.5f, 400, 30, 420, 60);
        var n = Ui.Text(row.transform, "Note", note, 34, Palette.InkSoft, TextAnchor.MiddleLeft, FontWeight.Medium);
        n.gameObject.RT().At(0, 0.5f, 400, -32, 420, 50);

        var button = Ui.Button(row.transform, name + " Button", "", Palette.Sun, Palette.Ink);
        button.gameObject.RT().At(1, 0.5f, -120, 0, 196, 112);
        button.GetComponent<Image>()!.cornerRadius = 56;
        var coin = CoinCanvas.CoinGraphic(button.transform, "Coin", 60);
        coin.RT().At(0, 0.5f, 40, 0, 60, 60);
        var label = Ui.Text(button.transform, "Label", "+" + coins, 44, Palette.Ink);
        // The left inset of 72 clears the coin, which is centred at 40 and 60 wide and so ends at
        // 70.
        label.gameObject.RT().Stretch(72, 0, 12, 0);
        var look = button.gameObject.AddComponent<RewardButton>();
        look.label = label;
        look.coin = coin;
        // Keeps the "+amount" text, since Show overwrites the label with ClosedText and needs this
        // to restore it.
        look.openText = label.text;
        return button;
    }
}

/// <summary>How a reward button looks: its coins while it can be taken, a quiet "Done today" while it cools down.</summary>
public sealed class RewardButton : Component
{
    public const string ClosedText = "Done today";
    public Text label = null!;
    public GameObject coin = null!;
    public string openText = "";

    /// <summary>
    /// Sets each property for both states, so calls may repeat or come in either order. Only the
    /// look changes: the button's interactable flag and handler stay as they are.
    /// </summary>
    public void Show(bool open)
    {
        var fill = GetComponent<Image>();
        if (fill != null) fill.color = open ? Palette.Sun : Palette.Slot;
        coin.SetActive(open);
        label.text = open ? openText : ClosedText;
        // The open values here and in the Stretch below repeat those in Row; change them together,
        // or the label shifts on the first Show.
        label.fontSize = open ? 44 : 32;
        label.color = open ? Palette.Ink : Palette.InkSoft;
        // With the coin hidden the label takes nearly the full 196 width: 180 instead of 112, room
        // for the longer closed text.
        label.gameObject.RT().Stretch(open ? 72 : 8, 0, open ? 12 : 8, 0);
    }
}
