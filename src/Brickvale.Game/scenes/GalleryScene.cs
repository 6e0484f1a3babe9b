/*
 * Builds the gallery's object tree in code: camera, drifting backdrop, and a canvas with the
 * category panels, model cards, dialogs, loading overlay and confetti. Build does the whole job
 * once, calling Card, UnlockPanel and ResumeVariant for the repeated pieces, and ties the presses
 * to methods of the Gallery component on the camera. GalleryLayout holds the child positions as
 * numbers, so the order in which siblings are created here is a contract: one inserted early
 * shifts those after it, and the constants must move with it.
 */
using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Menus;

namespace Brickvale.Game.Scenes;

/// <summary>Child positions the gallery relies on.</summary>
[SceneLayout(GalleryScene.Name)]
public static class GalleryLayout
{
    /// <summary>
    /// Card names the first beginner card by its index "#0" and so stands for the others too, since
    /// the same method builds them in both categories.
    /// </summary>
    private const string Bg = "Gallery Canvas/BG", Beginner = Bg + "/Panels/Beginner Panel", Card = Beginner + "/Scroll Area/Grid/#0";

    // BG
    [Child(Bg, "Panels")] public const int PanelHolder = 0;
    [Child(Bg, "Header")] public const int Header = 1;
    [Child(Bg, "Shade Top")] public const int ShadeTop = 2;
    [Child(Bg, "Unlock Panels")] public const int UnlockPanels = 3;
    [Child(Bg, "Resume Panel")] public const int ResumePanel = 4;
    [Child(Bg, "Loading")] public const int LoadingOverlay = 5;
    // Category panel, and its scroll area
    [Child(Beginner, "Tab")] [Child(Bg + "/Panels/Expert Panel", "Tab")] public const int Tab = 0;
    [Child(Beginner, "Scroll Area")] public const int ScrollArea = 1;
    [Child(Beginner + "/Scroll Area", "Grid")] public const int Grid = 0;
    // Model card
    [Child(Card, "Icon")] public const int CardIcon = 0;
    [Child(Card, "Burst")] public const int CardBurst = 1;
    [Child(Card, "Lock")] public const int CardLock = 2;
    [Child(Card, "Progress Bar")] public const int CardBar = 3;
    [Child(Card, "Title")] public const int CardTitle = 4;
    [Child(Card, "Done")] public const int CardDone = 5;
    /// <summary>
    /// The "%" sign is a second child of the icon and has no constant; it must stay behind the
    /// label for this 0 to hold.
    /// </summary>
    [Child(Card + "/Icon", "Percent")] public const int PercentLabel = 0;
    [Child(Card + "/Burst", "Anchor")] public const int BurstAnchor = 0;
    [Child(Card + "/Lock", "Lock Marker")] public const int LockMarker = 0;
    [Child(Card + "/Progress Bar", "Fill")] public const int BarFill = 0;
    // Unlock panels
    [Child(Bg + "/Unlock Panels", "Unlock Panel")] public const int BeginnerUnlock = 0;
    [Child(Bg + "/Unlock Panels", "Expert Unlock Panel")] public const int ExpertUnlock = 1;
    /// <summary>
    /// The paths name the beginner dialog only, yet these two positions fit the expert one as well,
    /// because UnlockPanel builds both.
    /// </summary>
    [Child(Bg + "/Unlock Panels/Unlock Panel", "Backdrop")] public const int UnlockBackdrop = 0;
    [Child(Bg + "/Unlock Panels/Unlock Panel", "Dialog")] public const int UnlockDialog = 1;
    // Resume panel
    [Child(Bg + "/Resume Panel", "Variants")] public const int ResumeVariants = 0;
    [Child(Bg + "/Resume Panel/Variants", "Resume")] public const int ResumeVariant = 0;
    [Child(Bg + "/Resume Panel/Variants", "Finished")] public const int FinishedVariant = 1;
}

/// <summary>The gallery, "Gallery", as authored: both category panels, their cards, and the unlock and resume panels.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";
    /// <summary>
    /// Heights kept clear of the scrolling cards. TopStrip also sizes the top shade and insets the
    /// unlock backdrops, so the three stay aligned when it changes.
    /// </summary>
    public const float TopStrip = 390f, BottomStrip = 180f;
    /// <summary>
    /// Shared by the top shade and the unlock backdrops, so that together they look like one sheet;
    /// the resume panel uses it too.
    /// </summary>
    public static readonly Color Dim = new(0.16f, 0.13f, 0.3f, 0.5f);

    public static void Build(Runtime rt)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = WorldSetup.CameraPosition;
        var cam = camGo.AddComponent<Engine.Physics.Camera>();
        cam.fieldOfView = WorldSetup.FieldOfView;
        cam.cullingMask = 0;
        // Added before any of the interface, because the buttons below bind to its methods and its
        // fields are filled in as the parts are made.
        var g = camGo.AddComponent<Gallery>();

        var back = BuildBackdrop.Create();
        g.backgroudImage = back.GetComponent<SpriteRenderer>()!;

        var canvas = Ui.Canvas("Gallery Canvas", CanvasMode.Overlay, 5);
        var bg = Ui.Rect(canvas.transform, "BG");
        bg.RT().Stretch();
        g.BG = bg.transform;

        var res = rt.Services.Resources;
        var catalog = res.Load<Content.ContentCatalog>("catalog");
        // Without a catalogue the number of cards falls back to the number of entries in the seed
        // lock list, so the gallery still gets its cards.
        int beginnerCount = MyCount(catalog?.Beginner.Count, State.PrefKeys.SeedLockBeginner);
        int expertCount = MyCount(catalog?.Expert.Count, State.PrefKeys.SeedLockExpert);
        // Position in the array equals the model index. ToArray runs the loads here, once; the
        // card loop below reuses these sprites. Expert icons are not kept in this field.
        g.galleryIcons = Enumerable.Range(0, beginnerCount).Select(i => res.Load<Sprite>("Gallery Icons/" + Num(i))).ToArray();

        // 0: the two category panels
        var holder = Ui.Rect(bg.transform, "Panels");
        holder.RT().Stretch();
        for (int c = 0; c < 2; c++)
        {
            // The press handler needs its own copy: a for loop has a single c, which would be 2
            // for both tabs by the time one is pressed.
            int category = c;
            var panel = Ui.Rect(holder.transform, c == 0 ? "Beginner Panel" : "Expert Panel");
            panel.RT().Stretch();
            panel.AddComponent<CategoryPanel>().category = c;
            var tab = Ui.Button(panel.transform, "Tab", c == 0 ? "Beginner" : "Expert", Gallery.UnselectedTab, Color.White, 56);
            // The tabs belong to different full-screen panels but form one row: centres 460 apart
            // and 430 wide, they leave a gap of 30.
            tab.gameObject.RT().At(0.5f, 1, c == 0 ? -230 : 230, -290, 430, 130);
            tab.GetComponent<Image>()!.cornerRadius = 65;
            tab.OnClick(() => g.SelectedCatagory(category));
            // The expert area has a name of its own, taken from Gallery, while its position under
            // the panel is the same as the beginner one's.
            var area = Ui.Image(panel.transform, c == 0 ? "Scroll Area" : Gallery.ExpertPanelName, Color.Clear);
            area.gameObject.RT().Stretch(0, BottomStrip, 0, TopStrip);
            area.gameObject.AddComponent<RectMask>();
            var gridGo = Ui.Rect(area.transform, "Grid");
            gridGo.AddComponent<GalleryGrid>();
            area.gameObject.AddComponent<GalleryScroll>().content = gridGo.RT();
            int count = c == 0 ? beginnerCount : expertCount;
            for (int i = 0; i < count; i++)
            {
                // Expert icons are loaded one at a time from the "1/" folder, numbered from 0 like
                // the beginner ones.
                var icon = c == 0 ? g.galleryIcons[i] : res.Load<Sprite>("1/Gallery Icons/" + Num(i));
                // With a catalogue, count is the list's own length, so each card finds its title.
                // Without one the name is made from the index, counting from 1: index 0 reads
                // "Model 1".
                var title = (c == 0 ? catalog?.Beginner : catalog?.Expert) is { } list && i < list.Count ? list[i].Title : "Model " + Num(i + 1);
                Card(gridGo.transform, g, c, i, icon, title);
            }
            // Hides the cards but not the tab, which is a sibling of the area and so can still be
            // pressed. Both categories leave Build hidden, and one has to be activated before
            // cards show.
            area.gameObject.SetActive(false);
        }

        // 1: the way home
        var header = Ui.Rect(bg.transform, "Header");
        header.RT().Stretch();
        var home = HomeScene.RoundButton(header.transform, "Home Button", Icons.Home, Palette.Panel, 130, Palette.Ink);
        home.gameObject.RT().At(0, 1, 100, -125, 130, 130);
        home.OnClick(g.BackToHome);

        // 2: shade over the top strip while an unlock panel is open (the panel's backdrop covers the rest)
        var shade = Ui.Image(bg.transform, "Shade Top", Dim);
        // Reaches 4 units past the top and both sides to leave no bare edge. Its height of 394
        // from 4 above the screen puts the lower edge 390 down, just where the unlock backdrop
        // begins.
        shade.gameObject.RT().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(8, TopStrip + 4));
        shade.gameObject.SetActive(false);
        g.ShadePanelTop = shade.gameObject;

        // 3: unlock panels
        var unlocks = Ui.Rect(bg.transform, "Unlock Panels");
        unlocks.RT().Stretch();
        // The two dialogs differ in name, price and handlers alone, so a change of looks in
        // UnlockPanel reaches both.
        g.unlockPanel = UnlockPanel(unlocks.transform, "Unlock Panel", Gallery.BeginnerPrice, g.UnlockWithCoins, g.BuyCoins, g.UnlockPanelClose);
        g.unlockPanelExpert = UnlockPanel(unlocks.transform, "Expert Unlock Panel", Gallery.ExpertPrice,
            g.UnlockWithCoinsExpert, g.BuyCoinsExpert, g.ExpertUnlockPanelClose);

        // 4: resume panel, grown from scale 0
        var resume = Ui.Image(bg.transform, "Resume Panel", Dim);
        resume.gameObject.RT().Stretch(-4, -4, -4, -4);
        var variants = Ui.Rect(resume.transform, "Variants");
        variants.RT().Stretch();
        // Both variants call the same three Gallery methods; "Look" is ResumeGame and "Build
        // again" is DoNotResumegame under other words. A change to either method therefore affects
        // unfinished and finished models alike.
        ResumeVariant(variants.transform, "Resume", "Keep building?", HomeScene.BandBlue,
            "Pick up where you left off, or start this model again from the first brick.",
            ("Resume", HomeScene.PlayFill, g.ResumeGame), ("Restart", Palette.PanelTint, g.DoNotResumegame), g.HideResumePanel);
        ResumeVariant(variants.transform, "Finished", "Finished!", HomeScene.PlayFill,
            "You built this one. Look at it again, or build it once more from the start.",
            ("Look", HomeScene.BandBlue, g.ResumeGame), ("Build again", Palette.PanelTint, g.DoNotResumegame), g.HideResumePanel);
        // The panel stays active and is merely shrunk to nothing, so showing it means scaling it
        // up, not activating it.
        resume.transform.localScale = Vector3.Zero;

        // 5: loading overlay; it takes presses only once the way out has begun
        var loading = Ui.Image(bg.transform, "Loading", Color.White, hits: false);
        loading.gameObject.RT().Stretch(-4, -4, -4, -4);

        // Hangs on the canvas beside BG rather than inside it, so it takes no part in BG's child
        // positions.
        var ps = Ui.Rect(canvas.transform, "PS");
        ps.RT().At(0.5f, 0.5f, 0, 0, 10, 10);
        for (int i = 0; i < 2; i++)
        {
            var burst = Ui.Rect(ps.transform, "Confetti " + Num(i));
            burst.RT().At(0.5f, 0.5f, 0, 0, 10, 10);
            var b = burst.AddComponent<UiBurst>();
            // The second burst is sparser, slower and coarser: 10 dots of 24 to 56 units, against
            // 16 dots of about 16 to 36 in the first.
            if (i == 1) { b.count = 10; b.size = 40; b.speed = 600; }
        }
        g.PS = ps.transform;

        // The roots are handed to the runtime only now, with the tree complete and the fields of
        // Gallery set above already filled. The rest of the objects hang below these three.
        foreach (var root in new[] { camGo, back, canvas }) rt.Adopt(root);
    }

    /// <summary>
    /// The seed is a comma-separated list with one entry per model, so "a,b,c" would count as 3. A
    /// catalogue's count wins even when it is 0.
    /// </summary>
    private static int MyCount(int? fromCatalog, string seed) => fromCatalog ?? seed.Split(',').Length;
    private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Makes one model card in the state of a model that is unlocked, unstarted and unfinished:
    /// lock marker, bar fill and finished mark begin hidden. The children must be added in the
    /// order of the Card constants in GalleryLayout.
    /// </summary>
    private static void Card(Transform grid, Gallery g, int category, int index, Sprite? icon, string title)
    {
        var card = Ui.Image(grid, "Model " + Num(index + 1), Palette.Panel, rounded: true, radius: 52);
        card.shadow = 14;
        // Only the size is given here; the card's place is not set, as it sits under the object
        // with GalleryGrid.
        card.gameObject.RT().sizeDelta = new Vector2(500, 610);
        var button = card.gameObject.AddComponent<Button>();
        button.pressedScale = 0.96f;
        var cardT = card.transform;
        // The handler receives the card's transform, not its index or category, so the receiver
        // must work out the model from the card itself.
        button.OnClick(() => g.ShowResumePanel(cardT));

        // 0: the icon, with the percentage under its right edge
        var pic = Ui.Image(card.transform, "Icon", Color.White, rounded: true, radius: 40, hits: false);
        pic.sprite = icon;
        pic.preserveAspect = true;
        pic.gameObject.RT().At(0.5f, 1, 0, -218, 456, 396);
        // Number and sign are separate texts, so code that updates the progress writes the digits
        // alone.
        var percent = Ui.Text(pic.transform, "Percent", "0", 50, Palette.Ink, TextAnchor.MiddleRight);
        // The pivot on the right edge makes longer numbers grow leftwards: 5 and 100 end at the
        // same spot, 2 units before the "%" sign.
        percent.gameObject.RT().At(1, 0, -34, -70, 190, 60, px: 1);
        var sign = Ui.Text(pic.transform, "Percent Sign", "%", 36, Palette.InkSoft, TextAnchor.MiddleLeft);
        sign.gameObject.RT().At(1, 0, -32, -72, 34, 60, px: 0);

        // 1: the selection burst, a disc that grows over the screen in the backdrop's colour
        var burst = Ui.Image(card.transform, "Burst", Color.White, rounded: true, radius: 150, hits: false);
        burst.gameObject.RT().At(0.5f, 0.5f, 0, 40, 300, 300);
        Ui.Rect(burst.transform, "Anchor").RT().At(0.5f, 0.5f, 0, 0, 10, 10);
        burst.gameObject.SetActive(false);

        // 2: the lock marker
        var lockHolder = Ui.Rect(card.transform, "Lock");
        lockHolder.RT().Stretch();
        // The holder stays active and this child is what gets hidden, so locking a card means
        // activating the marker. Taking no hits, it leaves the press to the card's button, locked
        // or not.
        var marker = Ui.Image(lockHolder.transform, "Lock Marker", new Color(0.22f, 0.2f, 0.38f, 0.55f), rounded: true, radius: 52, hits: false);
        marker.gameObject.RT().Stretch();
        var badge = Ui.Image(marker.transform, "Badge", Palette.Panel, rounded: true, radius: 80, hits: false);
        badge.shadow = 10;
        badge.gameObject.RT().At(0.5f, 0.5f, 0, 60, 160, 160);
        SceneKit.IconLabel(badge.transform, Icons.Lock, 92, Palette.Ink);
        var price = Ui.Image(marker.transform, "Price", Palette.Sun, rounded: true, radius: 36, hits: false);
        price.gameObject.RT().At(0.5f, 0.5f, 0, -85, 190, 72);
        var coin = SceneKit.IconLabel(price.transform, Icons.Coin, 46, Palette.Ink);
        coin.gameObject.RT().At(0, 0.5f, 42, 0, 50, 50);
        // Uses the same two constants as the unlock dialogs, so the price on the card agrees with
        // the price asked there.
        var amount = Ui.Text(price.transform, "Amount", Num(category == 0 ? Gallery.BeginnerPrice : Gallery.ExpertPrice), 44, Palette.Ink);
        amount.gameObject.RT().Stretch(64, 0, 14, 0);
        marker.gameObject.SetActive(false);

        // 3: the progress bar
        var track = Ui.Image(card.transform, "Progress Bar", Palette.Slot, rounded: true, radius: 14, hits: false);
        track.gameObject.RT().At(0.5f, 0, 0, 44, 452, 28);
        var fill = Ui.Image(track.transform, "Fill", Palette.Mint, rounded: true, radius: 14, hits: false);
        // Pinned to the left edge at full height with zero width, so it grows to the right; on the
        // 452 wide track a width of 226 would be half.
        fill.gameObject.RT().Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        fill.gameObject.SetActive(false);

        // 4: the model's name
        var name = Ui.Text(card.transform, "Title", title, 42, Palette.Ink, TextAnchor.MiddleLeft);
        name.gameObject.RT().At(0, 0, 26, 118, 270, 60, px: 0);

        // 5: the finished mark
        var done = Ui.Image(card.transform, "Done", Palette.Mint, rounded: true, radius: 40, hits: false);
        done.gameObject.RT().At(0, 1, 48, -48, 80, 80);
        SceneKit.IconLabel(done.transform, Icons.Check, 56, Color.White);
        done.gameObject.SetActive(false);
    }

    /// <summary>
    /// Takes the shared panel of the home scene and refits it: backdrop cut short at the top,
    /// dialog moved, then picture, price and buttons added. The callers pass the handlers, so
    /// nothing in here depends on the category.
    /// </summary>
    private static GameObject UnlockPanel(Transform parent, string name, int price, Action pay, Action shop, Action close)
    {
        var root = HomeScene.Panel(parent, name, "Unlock this model", Palette.Sun, 840, 980, out var dialog, Palette.Ink);
        // The top strip has its own shade, so the backdrop covers the rest only.
        var backdrop = root.transform.GetChild(GalleryLayout.UnlockBackdrop);
        backdrop.gameObject.GetComponent<Image>()!.color = Dim;
        backdrop.gameObject.RT().Stretch(-4, -4, -4, TopStrip);
        // Starts hidden, like the top shade in Build; both have to be shown together for the whole
        // screen to darken.
        backdrop.gameObject.SetActive(false);
        var box = dialog.gameObject.GetComponent<Image>()!;
        // Repeats the 840 x 980 passed to HomeScene.Panel above while lowering the dialog by 60,
        // so a new size must be entered in both places.
        box.gameObject.RT().At(0.5f, 0.5f, 0, -60, 840, 980);
        // Found by name, so renaming the band in the shared panel would leave the close button
        // below without a parent.
        var band = dialog.Find("Title Band")!;
        var frame = Ui.Image(box.transform, "Picture", Palette.PanelTint, rounded: true, radius: 44, hits: false);
        frame.gameObject.RT().At(0.5f, 1, 0, -370, 420, 380);
        var picture = Ui.Image(frame.transform, "Image", Color.White, rounded: true, radius: 36, hits: false);
        picture.preserveAspect = true;
        picture.gameObject.RT().Stretch(14, 14, 14, 14);
        var cost = Ui.Text(box.transform, "Cost", "Open it for", 46, Palette.InkSoft, weight: FontWeight.Medium);
        cost.gameObject.RT().At(0.5f, 0, -90, 330, 360, 70);
        var pill = Ui.Image(box.transform, "Price", Palette.Sun, rounded: true, radius: 38, hits: false);
        pill.gameObject.RT().At(0.5f, 0, 170, 330, 200, 76);
        SceneKit.IconLabel(pill.transform, Icons.Coin, 48, Palette.Ink).gameObject.RT().At(0, 0.5f, 44, 0, 52, 52);
        Ui.Text(pill.transform, "Amount", Num(price), 46, Palette.Ink).gameObject.RT().Stretch(66, 0, 14, 0);
        var payB = Ui.Button(box.transform, "Unlock Button", "Unlock", HomeScene.PlayFill, Color.White, 54);
        // Stands 180 left of the middle and the shop button 180 right; at 330 wide they are 30
        // apart.
        payB.gameObject.RT().At(0.5f, 0, -180, 150, 330, 124);
        payB.GetComponent<Image>()!.cornerRadius = 62;
        payB.OnClick(pay);
        var shopB = Ui.Button(box.transform, "Shop Button", "Get coins", Palette.PanelTint, Palette.Ink, 50);
        shopB.gameObject.RT().At(0.5f, 0, 180, 150, 330, 124);
        shopB.GetComponent<Image>()!.cornerRadius = 62;
        shopB.OnClick(shop);
        var x = HomeScene.RoundButton(band, "Close", Icons.Close, Palette.Panel, 96, Palette.Ink);
        x.gameObject.RT().At(1, 0.5f, -75, 0, 96, 96);
        x.OnClick(close);
        return root;
    }

    /// <summary>
    /// Builds one of the two resume dialogs. Both lie at the same central spot and neither is
    /// hidden here, so whoever opens the panel must show one and hide the other.
    /// </summary>
    private static void ResumeVariant(Transform parent, string name, string title, Color bandColor, string body,
        (string Label, Color Fill, Action Press) first, (string Label, Color Fill, Action Press) second, Action close)
    {
        var box = Ui.Image(parent, name, Palette.Panel, rounded: true, radius: 64);
        box.shadow = 28;
        box.gameObject.RT().At(0.5f, 0.5f, 0, 0, 840, 640);
        var band = HomeScene.TitleBand(box.transform, bandColor);
        var t = Ui.Text(band, "Title", title, 66, Color.White);
        t.shadow = 3; t.shadowColor = new Color(0, 0, 0, 0.2f);
        var b = Ui.Text(box.transform, "Body", body, 44, Palette.InkSoft, weight: FontWeight.Medium);
        b.gameObject.RT().At(0.5f, 1, 0, -270, 720, 180);
        int k = 0;
        // The order of the arguments decides the side: the first button goes 185 left of the
        // middle, the second 185 right.
        foreach (var (label, fill, press) in new[] { first, second })
        {
            // Dark text goes on the pale PanelTint fill and white on any other, so another pale
            // fill would need adding to this test.
            var ink = fill.Equals(Palette.PanelTint) ? Palette.Ink : Color.White;
            var btn = Ui.Button(box.transform, label + " Button", label, fill, ink, 52);
            btn.gameObject.RT().At(0.5f, 0, k == 0 ? -185 : 185, 120, 340, 124);
            btn.GetComponent<Image>()!.cornerRadius = 62;
            btn.OnClick(press);
            k++;
        }
        // Same size and offset as on the unlock dialogs, which keeps the close button in one place
        // across the gallery's panels.
        var x = HomeScene.RoundButton(band, "Close", Icons.Close, Palette.Panel, 96, Palette.Ink);
        x.gameObject.RT().At(1, 0.5f, -75, 0, 96, 96);
        x.OnClick(close);
    }
}
