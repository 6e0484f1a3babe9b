/*
 * Builds the menu's reward widgets in code and connects them to the menu's scripts. Build makes
 * the daily bonus and spin panels, stores their parts in MainManu's fields and binds the buttons
 * to its methods; BuildStrip separately makes the promotion strip. The wheel and its pointer are
 * drawn pixel by pixel into textures. PrepareWheel may be called before Build to draw the wheel on
 * a worker, with the pending result kept in one static field until a build takes it. Amounts,
 * labels, drawn segments and the prize angle share one clockwise order in steps of 45 degrees, so
 * they must change together.
 */
using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Advertising;
using Brickvale.Game.Menus;

namespace Brickvale.Game.Scenes;

/// <summary>The menu's daily bonus panel, spin wheel panel and promotion strip, as authored.</summary>
[Brickvale.Game.State.ProcessState]
public static class HomeRewards
{
    /// <summary>Coins of day 1 to day 7.</summary>
    public static readonly int[] DayAmounts = { 25, 50, 75, 100, 150, 200, 300 };
    /// <summary>Coins of each wheel segment, clockwise from the pointer at rest.</summary>
    public static readonly int[] WheelAmounts = { 50, 20, 100, 30, 250, 40, 150, 500 };
    /// <summary>
    /// Indexed by segment number in WheelPixels, which counts 0 to 7, so eight entries are needed,
    /// in the same order as WheelAmounts.
    /// </summary>
    private static readonly Color[] WheelColours =
    {
        Color.Hex(0xFF7A59), Color.Hex(0xFFC93C), Color.Hex(0x4CC9A6), Color.Hex(0x5AA9F5),
        Color.Hex(0xB76BF2), Color.Hex(0xFF9F43), Color.Hex(0xF26B9B), Color.Hex(0x2EC4D6),
    };
    public static readonly Color Gold = Color.Hex(0xF2B635);

    public static void Build(Transform canvas, MainManu mm)
    {
        // The two menu buttons must already be set on the menu, since handlers are attached to
        // them here. BuildDaily returns its panel for the menu to keep, while BuildSpin fills the
        // menu's fields itself.
        mm.dailyBonusPanel = BuildDaily(canvas, mm);
        mm.dailyRewardBtn.OnClick(mm.DailyBonusPanelOpen);
        BuildSpin(canvas, mm);
        mm.spinWheelBtn.OnClick(mm.SpinPanelOpen);
    }

    // ---------------------------------------------------------------- daily bonus

    private static GameObject BuildDaily(Transform canvas, MainManu mm)
    {
        var root = HomeScene.Panel(canvas, "Daily Bonus Panel", "Daily Bonus", HomeScene.BonusFill, 940, 1080, out var dialog);
        var sub = Ui.Text(dialog, "Subtitle", "A gift every day. Miss a day and it starts again at day 1.", 38, Palette.InkSoft, weight: FontWeight.Medium);
        sub.gameObject.RT().At(0.5f, 1, 0, -215, 820, 110);
        var close = SceneKit.IconButton(dialog, "Close", Icons.Close, Color.White.WithAlpha(0.9f), Palette.Ink, 96, 56);
        close.gameObject.RT().At(1, 1, -70, -75, 96, 96);
        close.OnClick(mm.DailyBonusPanelClose);

        var days = Ui.Rect(dialog, "Days");
        days.RT().At(0.5f, 0.5f, 0, -70, 860, 700);
        var daily = root.AddComponent<DailyReward>();
        daily.rewardBtns = days.transform;
        // Days 1-4 on top; days 5 and 6, then day 7 twice as wide, below.
        float[] xs = { -322.5f, -107.5f, 107.5f, 322.5f, -322.5f, -107.5f, 215f };
        // DayAmounts and xs are both read by day index, so each needs at least DayCount entries.
        for (int i = 0; i < HomeLayout.DayCount; i++)
        {
            // Columns are 215 apart and cards 190 wide, which leaves gaps of 25. The last card
            // covers two columns and the gap between them: 190 + 25 + 190 = 405, centred at (107.5
            // + 322.5) / 2 = 215.
            bool last = i == HomeLayout.DayCount - 1;
            DayButton(days.transform, i, DayAmounts[i], last ? 405 : 190, 300, new Vector2(xs[i], i < 4 ? 170 : -170), daily);
        }
        return root;
    }

    private static void DayButton(Transform parent, int index, int amount, float w, float h, Vector2 at, DailyReward daily)
    {
        bool big = index == HomeLayout.DayCount - 1;
        // The object's name is the day number from 1, while index counts from 0.
        var card = Ui.Image(parent, (index + 1).ToString(CultureInfo.InvariantCulture), big ? Color.Hex(0xFFF1D6) : Palette.PanelTint, rounded: true, radius: 40);
        card.outlineColor = big ? Gold : Color.Hex(0xDCD5F5); card.outlineWidth = 4;
        card.gameObject.RT().At(0.5f, 0.5f, at.X, at.Y, w, h);
        card.gameObject.AddComponent<CanvasGroup>();
        var b = card.gameObject.AddComponent<Button>();
        // The handler captures this call's own amount, so each card claims its own day's coins.
        b.onClick.AddListener(() => daily.OnClaimReward(amount));

        var face = Ui.Rect(card.transform, "Face");
        face.RT().Stretch();
        var day = Ui.Text(face.transform, "Day", "Day " + (index + 1).ToString(CultureInfo.InvariantCulture), 40, Palette.Ink);
        day.gameObject.RT().At(0.5f, 1, 0, -45, w, 60);
        var coin = SceneKit.IconLabel(face.transform, Icons.Coin, big ? 120 : 96, Gold);
        coin.gameObject.RT().At(0.5f, 0.5f, 0, 10, 140, 140);
        var value = Ui.Text(face.transform, "Amount", amount.ToString(CultureInfo.InvariantCulture), 46, Color.Hex(0x8A5A00));
        value.gameObject.RT().At(0.5f, 0, 0, 45, w, 60);

        // Claimed: the card dims under a round green check.
        var mark = Ui.Image(card.transform, "Claimed", Color.White.WithAlpha(0.72f), rounded: true, radius: 40, hits: false);
        mark.gameObject.RT().Stretch();
        var badge = Ui.Image(mark.transform, "Badge", Palette.Mint, rounded: true, radius: 50, hits: false);
        badge.gameObject.RT().At(0.5f, 0.5f, 0, 0, 100, 100);
        var check = SceneKit.IconLabel(badge.transform, Icons.Check, 64, Color.White);
        check.gameObject.RT().Stretch();
        // Starts switched off, so a new card looks unclaimed. It comes after the face among the
        // card's children and so draws over it.
        mark.gameObject.SetActive(false);
    }

    // ---------------------------------------------------------------- spin wheel

    private static void BuildSpin(Transform canvas, MainManu mm)
    {
        // This root stays active while the panel is closed; its parts are hidden instead, the
        // backdrop, back button and spin row by being switched off and the dialog by scale 0.
        // SpinBackKey sits on the root for that reason: it keeps getting updates whichever part is
        // hidden.
        var root = Ui.Rect(canvas, "Spin Wheel Panel");
        root.RT().Stretch();
        var backdrop = Ui.Image(root.transform, "Backdrop", SceneKit.BackdropColor);
        backdrop.gameObject.RT().Stretch();
        backdrop.gameObject.SetActive(false);

        var dialog = Ui.Image(root.transform, "Dialog", Palette.Panel, rounded: true, radius: 64);
        dialog.shadow = 28;
        dialog.gameObject.RT().At(0.5f, 0.5f, 0, 80, 940, 1180);
        dialog.transform.localScale = Vector3.Zero;
        var head = HomeScene.TitleBand(dialog.transform, HomeScene.SpinFill);
        var title = Ui.Text(head, "Title", "Spin Wheel", 68, Color.White);
        title.shadow = 3; title.shadowColor = new Color(0, 0, 0, 0.2f);
        var back = SceneKit.IconButton(dialog.transform, "Back", Icons.Close, Color.White.WithAlpha(0.9f), Palette.Ink, 96, 56);
        back.gameObject.RT().At(1, 1, -70, -75, 96, 96);
        back.OnClick(mm.SpinPanelClose);
        back.gameObject.SetActive(false);
        var sub = Ui.Text(dialog.transform, "Subtitle", "One free spin a day", 40, Palette.InkSoft, weight: FontWeight.Medium);
        sub.gameObject.RT().At(0.5f, 1, 0, -190, 800, 60);

        // The wheel: the picture turns with its amounts; the pointer stays on top.
        var wheel = Ui.Image(dialog.transform, "Wheel", Color.White, hits: false);
        wheel.sprite = new Sprite(WheelTexture());
        wheel.gameObject.RT().At(0.5f, 0.5f, 0, -90, 720, 720);
        for (int k = 0; k < WheelAmounts.Length; k++)
        {
            // Segment 0 is at the top (90 degrees) and each next one is 45 degrees further
            // clockwise. For k = 2 the angle is 0, which puts the label at (235, 0), on the right.
            float a = (90 - 45 * k) * MathF.PI / 180;
            var label = Ui.Rect(wheel.transform, "Segment " + k.ToString(CultureInfo.InvariantCulture));
            label.RT().At(0.5f, 0.5f, MathF.Cos(a) * 235, MathF.Sin(a) * 235, 200, 120);
            // Turns the label so that its top points away from the hub. At the top the turn is 0;
            // for k = 2 it is -90 degrees.
            label.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a - MathF.PI / 2);
            var amount = Ui.Text(label.transform, "Amount", WheelAmounts[k].ToString(CultureInfo.InvariantCulture), 58, Color.White);
            amount.shadow = 3; amount.shadowColor = new Color(0, 0, 0, 0.3f);
            amount.gameObject.RT().At(0.5f, 1, 0, -35, 200, 70);
            var coin = SceneKit.IconLabel(label.transform, Icons.Coin, 44, Color.Hex(0xFFF3C4));
            coin.gameObject.RT().At(0.5f, 0, 0, 25, 60, 60);
        }
        // The amounts are children of the wheel, so they shrink and turn with it. The pointer and
        // the prize hang on the dialog and keep still.
        wheel.transform.localScale = Vector3.Zero;
        var pointer = Ui.Image(dialog.transform, "Pointer", Color.White, hits: false);
        pointer.sprite = new Sprite(PointerTexture());
        // The wheel's top edge lies at -90 + 360 = 270 and the pointer covers 226 to 344, so its
        // tip reaches over the rim. Moving or resizing the wheel means moving this too.
        pointer.gameObject.RT().At(0.5f, 0.5f, 0, 285, 100, 118);

        var prize = Ui.Image(dialog.transform, "Prize", Palette.Panel, rounded: true, radius: 70, hits: false);
        prize.shadow = 20; prize.outlineColor = Gold; prize.outlineWidth = 6;
        prize.gameObject.RT().At(0.5f, 0.5f, 0, -90, 420, 150);
        var prizeCoin = SceneKit.IconLabel(prize.transform, Icons.Coin, 90, Gold);
        prizeCoin.gameObject.RT().At(0, 0.5f, 90, 0, 110, 110);
        var prizeText = Ui.Text(prize.transform, "Amount", "+0", 80, Color.Hex(0x8A5A00));
        prizeText.gameObject.RT().Stretch(140, 0, 30, 0);
        prize.transform.localScale = Vector3.Zero;

        // Shown while the panel is open: the spin button under the dialog.
        var row = Ui.Rect(root.transform, "Spin Row");
        row.RT().Stretch();
        var spin = Ui.Button(row.transform, "Spin Button", "SPIN", HomeScene.PlayFill, Color.White, 80);
        var spinImg = spin.GetComponent<Image>()!;
        spinImg.cornerRadius = 80; spinImg.shadow = 18; spinImg.outlineColor = Color.Hex(0x1F8A6C); spinImg.outlineWidth = 6;
        spin.gameObject.RT().At(0.5f, 0.5f, 0, -620, 440, 160);
        spin.OnClick(() => mm.SpinWheel(spin));
        row.SetActive(false);
        root.AddComponent<SpinBackKey>().menu = mm;

        // The menu's panel field gets the dialog, not the root, so scaling or switching that field
        // leaves the backdrop and the spin row untouched.
        mm.spinWheelPanel = dialog.gameObject;
        mm.spinWheel = wheel.gameObject;
        mm.spinPanelText = prize.gameObject;
        mm.SpinPanel2 = row;
        mm.spinBtn = spin;
        mm.spinBackBtn = back;
        // This is a whole-number division: 360 / 8 = 45 exactly. A count that does not divide 360
        // would lose its fraction, and the labels and picture use a fixed 45 anyway.
        mm.prizeAngle = 360 / WheelAmounts.Length;
        // ToList makes a copy, so changes to the menu's list do not reach the shared array.
        mm.wheelRewardList = WheelAmounts.ToList();
    }

    /// <summary>Escape on the open spin panel closes it (not while the wheel turns), as its back button does.</summary>
    private sealed class SpinBackKey : Component
    {
        public MainManu? menu;

        protected override void Update()
        {
            if (menu == null || !runtime.Input.GetKeyDown(Key.Escape)) return;
            // The back button's state decides whether closing is allowed: it must be both active
            // and enabled. It is built inactive, so Escape does nothing until the menu switches it
            // on.
            if (menu.spinBackBtn is { } b && b.gameObject.activeSelf && b.enabled) menu.SpinPanelClose();
        }
    }

    /// <summary>
    /// Used for both the pixel buffer and the texture, so their sizes agree: 512 × 512 × 4 =
    /// 1,048,576 bytes.
    /// </summary>
    private const int WheelSize = 512;
    /// <summary>
    /// Holds at most one drawing that waits to be used. PrepareWheel sets it only when it is null,
    /// so a repeated call does not start a second drawing; WheelTexture takes it and clears it.
    /// </summary>
    private static Task<byte[]>? _wheelPixels;

    /// <summary>
    /// Starts drawing the wheel on a worker, for a menu that is built soon: its pixels take a while,
    /// and the host has them drawn while its window opens. The next build takes them; later builds draw their own.
    /// </summary>
    public static void PrepareWheel() => _wheelPixels ??= Task.Run(WheelPixels);

    /// <summary>
    /// Only drops the reference; a drawing that is already running carries on and its result goes
    /// unused.
    /// </summary>
    public static void ResetForNewProcess() => _wheelPixels = null;

    private static Texture2D WheelTexture()
    {
        // The field is cleared before the wait, so one prepared drawing serves one texture.
        // GetResult blocks until the worker is done and rethrows its exception if it failed; with
        // nothing prepared, the pixels are drawn here on the calling thread.
        var prepared = _wheelPixels;
        _wheelPixels = null;
        return new Texture2D("spin-wheel", WheelSize, WheelSize, prepared?.GetAwaiter().GetResult() ?? WheelPixels());
    }

    /// <summary>Eight bright segments with white seams, a gold rim with bulbs and a white hub.</summary>
    private static byte[] WheelPixels()
    {
        const int S = WheelSize;
        var px = new byte[S * S * 4];
        // With S = 512 the centre is 256, the outer edge 254, the rim's inner edge 228 and the hub
        // 58, all in pixels.
        float c = S / 2f, rOuter = S / 2f - 2, rRim = rOuter - 26, rHub = 58;
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                // Samples the pixel's middle. Rows count downwards, so dy is flipped to make up
                // positive for Atan2.
                float dx = x + 0.5f - c, dy = c - (y + 0.5f);
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float ang = MathF.Atan2(dy, dx) * 180 / MathF.PI;
                // Atan2 counts anticlockwise from the right. The left side, 180, gives 90 - 180 =
                // -90, and the added 360 brings it to 270; the right side, 0, gives 90.
                float cw = ((90 - ang) % 360 + 360) % 360; // clockwise from the top
                // The half-segment shift of 22.5 centres segment 0 on the top. At cw = 350, 372.5
                // / 45 floors to 8 and wraps to 0; at cw = 30, 52.5 / 45 floors to 1.
                int seg = (int)MathF.Floor((cw + 22.5f) / 45) % 8;
                float seam = MathF.Abs(((cw + 22.5f) % 45) - 22.5f); // 22.5 in a segment's middle, 0 on a seam
                float seamPx = (22.5f - seam) * MathF.PI / 180 * r; // distance to the seam in pixels
                Color col;
                if (r > rRim)
                {
                    col = Color.Lerp(Color.Hex(0xF7C948), Color.Hex(0xD9962B), (r - rRim) / (rOuter - rRim));
                    // Sixteen bulbs around the rim.
                    float bulbAng = ((cw % 22.5f) + 22.5f) % 22.5f - 11.25f;
                    // bulbAng runs from -11.25 to 11.25 and is 0 at a bulb's centre. The offsets
                    // are turned into pixels around the middle of the 26-pixel rim, at radius 241,
                    // and the limit 49 is 7 squared, a bulb radius of 7.
                    float bx = bulbAng * MathF.PI / 180 * (rRim + 13), by = r - (rRim + 13);
                    if (bx * bx + by * by < 49) col = Color.Hex(0xFFFBEA);
                }
                else if (r < rHub) col = r > rHub - 8 ? Color.Hex(0xE9E4F7) : Color.White;
                else
                {
                    col = WheelColours[seg];
                    // Lighter towards the middle, for depth.
                    col = Color.Lerp(col, Color.White, 0.18f * (1 - r / rRim));
                    // Measured in pixels rather than degrees, so a seam stays about 6 pixels wide,
                    // 3 on each side, from hub to rim. It comes after the lightening so that it
                    // stays pure white.
                    if (seamPx < 3) col = Color.White;
                }
                // Fades the edge over one pixel: opaque up to r = 253.5, half at 254, clear from
                // 254.5. Corner pixels still get a rim colour but are invisible.
                float alpha = Math.Clamp(rOuter + 0.5f - r, 0, 1);
                int i = (y * S + x) * 4;
                // Four bytes a pixel, in the order red, green, blue, alpha. The clamp keeps each
                // channel within 0 to 255 before the cast to byte.
                px[i] = (byte)(Math.Clamp(col.R, 0, 1) * 255); px[i + 1] = (byte)(Math.Clamp(col.G, 0, 1) * 255);
                px[i + 2] = (byte)(Math.Clamp(col.B, 0, 1) * 255); px[i + 3] = (byte)(alpha * 255);
            }
        return px;
    }

    /// <summary>A gold drop pointing down at the wheel.</summary>
    private static Texture2D PointerTexture()
    {
        const int W = 110, H = 130;
        var px = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                // fx is measured from the centre column and fy downwards from the top row.
                float fx = x + 0.5f - W / 2f, fy = y + 0.5f;
                // A round head on top narrowing to a point at the bottom.
                float headR = 46, headY = 50;
                float dHead = MathF.Sqrt(fx * fx + (fy - headY) * (fy - headY)) - headR;
                // t goes from 0 at the head's centre (50) to 1 at the tip (126), and the half
                // width shrinks with it from 46 to 0. At fy = 88, t is 38 / 76 = 0.5 and the half
                // width 23.
                float t = Math.Clamp((fy - headY) / (H - 4 - headY), 0, 1);
                float half = headR * (1 - t);
                // 99 stands for far outside, so above the head's centre only the round head
                // counts.
                float dTip = fy > headY ? MathF.Abs(fx) - half : 99;
                // The smaller of two distances joins the shapes into one. A negative d is inside
                // the drop, and the last rows are kept out of the tapering part.
                float d = MathF.Min(dHead, fy > H - 3 ? 99 : dTip);
                float a = Math.Clamp(0.5f - d, 0, 1);
                // A white dot of radius 16 at the head's centre comes first, then a darker border
                // 6 pixels deep along the edge, then gold for the rest.
                var col = MathF.Sqrt(fx * fx + (fy - headY) * (fy - headY)) < 16 ? Color.White : (d > -6 ? Color.Hex(0xB9791C) : Gold);
                int i = (y * W + x) * 4;
                px[i] = (byte)(col.R * 255); px[i + 1] = (byte)(col.G * 255); px[i + 2] = (byte)(col.B * 255); px[i + 3] = (byte)(a * 255);
            }
        return new Texture2D("spin-pointer", W, H, px);
    }

    // ---------------------------------------------------------------- promotion strip

    /// <summary>Six holders in a strip that scrolls sideways, just above the banner.</summary>
    public static GameObject BuildStrip(Transform canvas, Runtime rt)
    {
        var strip = Ui.Image(canvas, "Promotion Strip", Palette.Panel.WithAlpha(0.85f), rounded: true, radius: 36, hits: true);
        strip.gameObject.RT().At(0.5f, 0, 0, 245, 1000, 140);
        var label = Ui.Text(strip.transform, "More", "More games", 30, Palette.InkSoft);
        label.gameObject.RT().At(0, 0.5f, 85, 0, 150, 120);
        var view = Ui.Image(strip.transform, "View", Color.White.WithAlpha(0), hits: true);
        view.gameObject.RT().Stretch(165, 10, 16, 10);
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        var content = Ui.Rect(view.transform, "Content");
        // Anchored to the view's left edge and as tall as the view. Six holders of 200, five gaps
        // of 16 and 8 of padding make 1288, which fits the width of 1300; more holders need a
        // wider content.
        content.RT().Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1300, 0));
        var layout = content.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 16; layout.paddingLeft = 4; layout.paddingRight = 4;
        scroll.content = (RectTransform)content.transform;
        var ads = strip.gameObject.AddComponent<CustomAds>();
        var holders = new GameObject[6];
        for (int i = 0; i < holders.Length; i++)
        {
            var img = Ui.Image(content.transform, "Holder " + (i + 1).ToString(CultureInfo.InvariantCulture), Color.White, rounded: true, radius: 18);
            img.preserveAspect = true;
            img.gameObject.RT().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(200, 100));
            img.gameObject.AddComponent<Button>();
            holders[i] = img.gameObject;
        }
        ads.Ad_Holders = holders;
        // Despite the field's name it receives package ids, in catalog order. Without a catalog
        // the field is left as it was and the strip is still returned.
        if (rt.Services.Resources.Load<Content.ContentCatalog>("catalog") is { } catalog)
            ads.appUrls = catalog.Promos.Select(p => p.PackageId).ToList();
        return strip.gameObject;
    }
}
