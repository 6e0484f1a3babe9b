/*
 * Draws the game's own promotions: a banner strip and one full-screen card at a time, on a canvas
 * that outlives scene changes. HouseAdService drives it: Create builds the overlay with a hidden
 * banner, SetBannerPromo and ShowBanner control the strip, and OpenCard builds the layout for an
 * ad kind. Each frame Update ticks the service and then lets Animate advance the open card's
 * countdown, reward and close control from the time since it opened. Close removes the card and
 * hands it back to the service.
 */
using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;

namespace Brickvale.Desktop.Platform;

/// <summary>A full-screen house ad on screen.</summary>
public sealed class HouseAdCard
{
    public HouseAdKind Kind { get; init; }
    public HousePromo Promo { get; init; } = null!;
    /// <summary>Seconds a rewarded ad runs before it pays; 0 for the others.</summary>
    public float Length { get; init; }
    /// <summary>
    /// Close does not call this itself; the card goes to the service's Closed with the callback and
    /// Earned on it.
    /// </summary>
    public Action<bool>? OnClosed { get; init; }
    public double OpenedAt { get; init; }
    public GameObject Root { get; init; } = null!;
    /// <summary>
    /// Set once by Animate when a rewarded ad has run its Length, and never cleared, so closing
    /// early leaves it false.
    /// </summary>
    public bool Earned { get; internal set; }
    /// <summary>
    /// The one condition that both the close button and the back key check before closing.
    /// </summary>
    public bool Closable { get; internal set; }
    /// <summary>
    /// The fields from here on are filled only by the builders whose layout has that part, so
    /// Animate and SetClosable test most of them for null.
    /// </summary>
    internal Text? Countdown;
    internal RectTransform? Progress;
    internal Transform? Picture;
    internal Button? CloseButton;
    internal Text? CloseLabel;
    internal GameObject? Collect;
}

/// <summary>
/// The overlay the house ads are drawn on, above every scene and kept across them; its update is
/// the service's frame. Every ad carries the label "Ad".
/// </summary>
public sealed class HouseAdCards : Component
{
    public const string CanvasName = "House Ads";
    public const int SortingOrder = 1000;
    public const float BannerHeight = 160f;

    /// <summary>
    /// Create assigns this right after adding the component, and BuildBanner sets the three below;
    /// Update and the banner methods rely on both having run.
    /// </summary>
    private HouseAdService _service = null!;
    private GameObject _banner = null!;
    private Image _bannerPicture = null!;
    private Text _bannerTitle = null!;

    public HouseAdCard? Card { get; private set; }
    public HousePromo? BannerPromo { get; private set; }
    public bool BannerVisible => _banner.activeSelf;

    private static readonly Color Night = new(0.06f, 0.05f, 0.13f, 1f);
    private static readonly Color Dusk = new(0.12f, 0.08f, 0.24f, 1f);
    private static readonly Color Dim = new(0.09f, 0.08f, 0.18f, 0.9f);

    internal static HouseAdCards Create(Runtime rt, HouseAdService service)
    {
        var canvas = Ui.Canvas(CanvasName, CanvasMode.Overlay, SortingOrder);
        var cards = canvas.AddComponent<HouseAdCards>();
        cards._service = service;
        cards.BuildBanner(canvas.transform);
        // Comes after the banner is built, so the runtime takes over a complete overlay; the next
        // call keeps it through scene loads.
        rt.Adopt(canvas);
        rt.DontDestroyOnLoad(canvas);
        return cards;
    }

    protected override void Update()
    {
        // Runs before Card is read, so a card that the service opens or closes during the tick is
        // already reflected in this frame's animation.
        _service.Tick();
        if (Card is { } card) Animate(card);
    }

    // ------------------------------------------------------------ banner

    private void BuildBanner(Transform canvas)
    {
        var strip = Ui.Image(canvas, "Banner", Color.Hex(0xFFFFFF), hits: true);
        strip.outlineColor = Color.Hex(0xD6CEF4);
        strip.outlineWidth = 3f;
        strip.gameObject.RT().Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, BannerHeight));
        // Looks up BannerPromo at the moment of the click, so one handler serves whichever promo
        // is set, and a click before the first one does nothing.
        strip.gameObject.AddComponent<Button>().OnClick(() => { if (BannerPromo != null) _service.OpenStore(BannerPromo); });
        _bannerPicture = Ui.Image(strip.transform, "Picture", Color.White, rounded: true, radius: 16, hits: false);
        _bannerPicture.gameObject.RT().At(0, 0.5f, 28, 0, 240, 120, px: 0);
        AdBadge(strip.transform, 16, 48, small: true);
        _bannerTitle = Ui.Text(strip.transform, "Title", "", 46, Palette.Ink, TextAnchor.MiddleLeft);
        _bannerTitle.gameObject.RT().At(0, 0.5f, 300, 20, 480, 60, px: 0);
        var sub = Ui.Text(strip.transform, "Subtitle", "Free brick game · tap to play", 32, Palette.InkSoft, TextAnchor.MiddleLeft, FontWeight.Medium);
        sub.gameObject.RT().At(0, 0.5f, 300, -30, 480, 50, px: 0);
        var play = Ui.Button(strip.transform, "Play", "Play", Palette.Mint, Color.White, 44);
        play.gameObject.RT().At(1, 0.5f, -30, 0, 200, 100, px: 1);
        play.GetComponent<Image>()!.cornerRadius = 50;
        play.OnClick(() => { if (BannerPromo != null) _service.OpenStore(BannerPromo); });
        // Starts hidden; only ShowBanner turns it on, and setting a promo does not.
        strip.gameObject.SetActive(false);
        _banner = strip.gameObject;
    }

    internal void SetBannerPromo(HousePromo promo)
    {
        BannerPromo = promo;
        _bannerPicture.sprite = PromoSprite(promo);
        _bannerTitle.text = promo.Title;
    }

    internal void ShowBanner(bool on)
    {
        // Skips the call when nothing changes, so the service can repeat the same request freely.
        if (_banner.activeSelf != on) _banner.SetActive(on);
    }

    // ------------------------------------------------------------ cards

    internal void OpenCard(HouseAdKind kind, HousePromo promo, float length, Action<bool>? onClosed)
    {
        // The last arm takes every remaining kind, matching the default arm that picks
        // BuildRewarded below and the default case in Animate.
        var root = kind switch
        {
            HouseAdKind.AppOpen => Ui.Image(transform, "App Open Ad", Color.Hex(0xF4F1FF)),
            HouseAdKind.Interstitial => Ui.Image(transform, "Interstitial Ad", Dim),
            HouseAdKind.RewardedVideo => Ui.Image(transform, "Rewarded Video Ad", Night),
            _ => Ui.Image(transform, "Rewarded Interstitial Ad", Dusk),
        };
        root.gameObject.RT().Stretch(-4, -4, -4, -4);
        // The opening time is taken from the runtime's clock, the same one Animate subtracts it
        // from.
        var card = new HouseAdCard { Kind = kind, Promo = promo, Length = length, OnClosed = onClosed, OpenedAt = runtime.Time.time, Root = root.gameObject };
        switch (kind)
        {
            case HouseAdKind.Interstitial: BuildInterstitial(card); break;
            case HouseAdKind.AppOpen: BuildAppOpen(card); break;
            default: BuildRewarded(card); break;
        }
        Card = card;
        // A card replaces the banner on screen. Close does not bring it back; that takes another
        // ShowBanner call.
        ShowBanner(false);
        SoundsManager.controller?.panelSound();
        // Fills in the countdown at once, so the card does not show an empty label until the next
        // Update.
        Animate(card);
    }

    private void BuildInterstitial(HouseAdCard card)
    {
        var root = card.Root.transform;
        var box = Ui.Image(root, "Card", Palette.Panel, rounded: true, radius: 60);
        box.shadow = 24;
        box.gameObject.RT().At(0.5f, 0.5f, 0, 0, 920, 1180);
        var pic = Ui.Image(box.transform, "Picture", Color.White, rounded: true, radius: 40);
        pic.sprite = PromoSprite(card.Promo);
        pic.gameObject.RT().At(0.5f, 1, 0, -250, 860, 430);
        // Opening the store leaves the card up; its countdown and close rules carry on unchanged.
        pic.gameObject.AddComponent<Button>().OnClick(() => _service.OpenStore(card.Promo));
        AdBadge(box.transform, 52, -62);
        var title = Ui.Text(box.transform, "Title", card.Promo.Title, 76, Palette.Ink);
        title.gameObject.RT().At(0.5f, 1, 0, -560, 840, 100);
        var tag = Ui.Text(box.transform, "Tagline", "More brick-building fun from the makers of Brickvale", 42, Palette.InkSoft, weight: FontWeight.Medium);
        tag.gameObject.RT().At(0.5f, 1, 0, -690, 760, 130);
        var free = Ui.Text(box.transform, "Price", "Free · no sign-up", 40, Palette.AccentDark, weight: FontWeight.Bold);
        free.gameObject.RT().At(0.5f, 1, 0, -800, 760, 60);
        var get = Ui.Button(box.transform, "Get", "Play free", Palette.AccentDark, Color.White, 56);
        get.gameObject.RT().At(0.5f, 0, 0, 130, 560, 140);
        get.GetComponent<Image>()!.cornerRadius = 70;
        get.OnClick(() => _service.OpenStore(card.Promo));
        // Starts locked; Animate unlocks it after HouseAdService.InterstitialCloseDelay seconds.
        CloseControl(card, root, closable: false);
    }

    private void BuildAppOpen(HouseAdCard card)
    {
        var root = card.Root.transform;
        var hello = Ui.Text(root, "Welcome", "Welcome back!", 88, Palette.Ink);
        hello.gameObject.RT().At(0.5f, 1, 0, -240, 960, 120);
        var sub = Ui.Text(root, "Subtitle", "Another game from the makers of Brickvale", 44, Palette.InkSoft, weight: FontWeight.Medium);
        sub.gameObject.RT().At(0.5f, 1, 0, -350, 960, 80);
        var pic = Ui.Image(root, "Picture", Color.White, rounded: true, radius: 44);
        pic.shadow = 20;
        pic.sprite = PromoSprite(card.Promo);
        pic.gameObject.RT().At(0.5f, 0.5f, 0, 120, 900, 450);
        pic.gameObject.AddComponent<Button>().OnClick(() => _service.OpenStore(card.Promo));
        card.Picture = pic.transform;
        AdBadge(pic.transform, 24, -24);
        var title = Ui.Text(root, "Title", card.Promo.Title, 66, Palette.Ink);
        title.gameObject.RT().At(0.5f, 0.5f, 0, -200, 900, 90);
        var get = Ui.Button(root, "Get", "Get it free", Palette.AccentDark, Color.White, 50);
        get.gameObject.RT().At(0.5f, 0.5f, 0, -340, 440, 120);
        get.GetComponent<Image>()!.cornerRadius = 60;
        get.OnClick(() => _service.OpenStore(card.Promo));
        var go = Ui.Button(root, "Continue", "Continue to Brickvale", Palette.Mint, Color.White, 52);
        go.gameObject.RT().At(0.5f, 0, 0, 220, 720, 140);
        go.GetComponent<Image>()!.cornerRadius = 70;
        go.OnClick(() => Close(card));
        // This layout has no corner close button, so the flag is set directly. It lets the back
        // key do the same as Continue from the start.
        card.Closable = true;
    }

    private void BuildRewarded(HouseAdCard card)
    {
        var root = card.Root.transform;
        var stage = Ui.Image(root, "Stage", Color.Black, rounded: true, radius: 36, hits: false);
        // The promos are drawn at 2:1; their own PLAY chip needs no badge over it.
        stage.gameObject.RT().At(0.5f, 0.5f, 0, 150, 1000, 500);
        // Clips the picture, which Animate scales slightly larger than the stage.
        stage.gameObject.AddComponent<RectMask>();
        var pic = Ui.Image(stage.transform, "Picture", Color.White, hits: false);
        pic.sprite = PromoSprite(card.Promo);
        pic.gameObject.RT().Stretch();
        card.Picture = pic.transform;

        AdBadge(root, 60, -90);
        var header = card.Kind == HouseAdKind.RewardedVideo ? "" : "Rewarded ad · ";
        // The text is only a start value: Animate rewrites it with the seconds left before
        // OpenCard returns.
        card.Countdown = Ui.Text(root, "Countdown", header, 44, Color.White, TextAnchor.MiddleLeft);
        card.Countdown.gameObject.RT().At(0, 1, 180, -90, 700, 80, px: 0);

        var track = Ui.Image(root, "Progress", new Color(1, 1, 1, 0.18f), rounded: true, radius: 10, hits: false);
        track.gameObject.RT().At(0.5f, 0.5f, 0, -200, 1000, 20);
        var fill = Ui.Image(track.transform, "Fill", Palette.Sun, rounded: true, radius: 10, hits: false);
        // Starts at zero width from the left edge. Animate widens it to 1000, which must stay
        // equal to the track's width above.
        fill.gameObject.RT().At(0, 0.5f, 0, 0, 0, 20, px: 0);
        card.Progress = fill.gameObject.RT();

        var title = Ui.Text(root, "Title", card.Promo.Title, 66, Color.White);
        title.gameObject.RT().At(0.5f, 0.5f, 0, -310, 900, 90);
        var install = Ui.Button(root, "Install", "Install", Palette.Mint, Color.White, 50);
        install.gameObject.RT().At(0.5f, 0.5f, 0, -450, 400, 120);
        install.GetComponent<Image>()!.cornerRadius = 60;
        install.OnClick(() => _service.OpenStore(card.Promo));

        var collect = Ui.Button(root, "Collect", "Collect reward", Palette.AccentDark, Color.White, 54);
        collect.gameObject.RT().At(0.5f, 0, 0, 220, 620, 140);
        collect.GetComponent<Image>()!.cornerRadius = 70;
        collect.OnClick(() => Close(card));
        // Hidden until Animate marks the reward as earned.
        collect.gameObject.SetActive(false);
        card.Collect = collect.gameObject;
        // The player may leave at any time, even before the reward is earned.
        CloseControl(card, root, closable: true);
    }

    private void CloseControl(HouseAdCard card, Transform root, bool closable)
    {
        var b = Ui.Button(root, "Close", "", new Color(1, 1, 1, 0.92f), Palette.Ink);
        b.gameObject.RT().At(1, 1, -90, -90, 110, 110);
        b.GetComponent<Image>()!.cornerRadius = 55;
        // Label and button must be stored on the card before SetClosable runs, because it updates
        // them through the card.
        card.CloseLabel = Ui.Text(b.transform, "Label", "", 52, Palette.Ink);
        b.OnClick(() => { if (card.Closable) Close(card); });
        card.CloseButton = b;
        SetClosable(card, closable);
    }

    private static void SetClosable(HouseAdCard card, bool on)
    {
        card.Closable = on;
        if (card.CloseButton != null) card.CloseButton.interactable = on;
        // Only unlocking touches the label: it swaps the countdown digits for the close glyph and
        // switches to the icon font. While locked, the text belongs to Animate.
        if (card.CloseLabel != null && on) { card.CloseLabel.text = Icons.Close; card.CloseLabel.iconFont = true; }
    }

    private void Animate(HouseAdCard card)
    {
        // OpenedAt is a double, so the subtraction keeps its precision late in a long session;
        // only the small difference is narrowed to float.
        float t = (float)(runtime.Time.time - card.OpenedAt);
        switch (card.Kind)
        {
            case HouseAdKind.Interstitial:
                if (!card.Closable)
                {
                    if (t >= HouseAdService.InterstitialCloseDelay) SetClosable(card, true);
                    else if (card.CloseLabel != null)
                        card.CloseLabel.text = ((int)MathF.Ceiling(HouseAdService.InterstitialCloseDelay - t)).ToString(CultureInfo.InvariantCulture);
                }
                break;
            case HouseAdKind.AppOpen:
                break;
            default:
            {
                float left = MathF.Max(0, card.Length - t);
                // Earned acts as a latch: the Collect button and the sound are triggered once, on
                // the first frame with no time left.
                if (!card.Earned && left <= 0)
                {
                    card.Earned = true;
                    card.Collect?.SetActive(true);
                    SoundsManager.controller?.StarSound();
                }
                string header = card.Kind == HouseAdKind.RewardedVideo ? "" : "Rewarded ad · ";
                if (card.Countdown != null)
                {
                    card.Countdown.text = card.Earned ? header + "Reward earned!"
                        : header + "Reward in " + ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture) + " s";
                    card.Countdown.color = card.Earned ? Palette.Sun : Color.White;
                }
                // The share of Length that has passed, capped at 1: 15 of 30 seconds gives a width
                // of 500. Length must be above zero here, since it is the divisor.
                if (card.Progress != null) card.Progress.sizeDelta = new Vector2(1000 * MathF.Min(1, t / card.Length), 20);
                // The "video": the promo breathes and drifts, never so far that its titles at the edges are cut.
                if (card.Picture != null && !card.Earned)
                {
                    // The scale stays between 1.01 and 1.05. Even at 1.01 a picture 1000 wide
                    // overhangs the stage by 5 on each side, which covers the sideways drift of at
                    // most 5, so no bare edge shows. Once the reward is earned the picture holds
                    // its last pose.
                    float s = 1.03f + 0.02f * MathF.Sin(t * 1.3f);
                    card.Picture.localScale = new Vector3(s, s, 1);
                    card.Picture.localPosition = new Vector3(5 * MathF.Sin(t * 0.9f), 2 * MathF.Cos(t * 1.1f), 0);
                }
                break;
            }
        }
    }

    /// <summary>The back key on a card: closes it when its close control would.</summary>
    internal void Back(HouseAdCard card)
    {
        if (card.Closable) Close(card);
    }

    internal void Close(HouseAdCard card)
    {
        // Ignores a card that is no longer the open one, so a second press on a closing card
        // cannot report it twice.
        if (Card != card) return;
        // Cleared before the service is told, so a new card opened from within Closed is not wiped
        // out afterwards.
        Card = null;
        runtime.Destroy(card.Root);
        SoundsManager.controller?.click();
        _service.Closed(card);
    }

    // ------------------------------------------------------------ parts

    private static void AdBadge(Transform parent, float x, float y, bool small = false)
    {
        var badge = Ui.Image(parent, "Ad Label", Palette.Sun, rounded: true, radius: small ? 12 : 18, hits: false);
        // The small form hangs from the middle of the parent's left edge, for the banner; the
        // large one hangs from the top left corner, where a negative y moves it down.
        badge.gameObject.RT().At(0, small ? 0.5f : 1, x, y, small ? 64 : 96, small ? 42 : 60, px: 0);
        Ui.Text(badge.transform, "Text", "Ad", small ? 28 : 38, Palette.Ink);
    }

    /// <summary>
    /// Keyed by picture path and kept as long as the overlay, so the banner and the cards share one
    /// sprite for each picture instead of making a new texture at every showing.
    /// </summary>
    private readonly Dictionary<string, Sprite> _sprites = new();

    private Sprite PromoSprite(HousePromo p)
    {
        if (!_sprites.TryGetValue(p.PicturePath, out var s))
            _sprites[p.PicturePath] = s = new Sprite(new Texture2D(p.Title, p.PicturePath));
        return s;
    }
}
