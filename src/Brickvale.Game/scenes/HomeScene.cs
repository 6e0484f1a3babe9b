/*
 * Builds the main menu entirely in code and wires it to its MainManu controller. HomeScene.Build
 * creates the camera with the controller on it, then the showcase model, dust, menu canvas and
 * loading canvas, stores references to them in the controller's fields and binds its methods to
 * the buttons. HomeLayout gives child positions as constants, so the order in which the build
 * methods add children is part of the contract: a child added early or moved shifts the indices
 * after it. SwitchSprites draws the two switch images that the settings panel's controller picks
 * from. The finished root objects are handed to the runtime last.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Menus;

namespace Brickvale.Game.Scenes;

/// <summary>Child positions the main menu relies on.</summary>
[SceneLayout(HomeScene.Name)]
public static class HomeLayout
{
    /// <summary>
    /// The paths are constants because attribute arguments must be known at compile time. They are
    /// object names joined by slashes, so renaming an object in the build code means changing them
    /// here too.
    /// </summary>
    private const string Bg = "Menu Canvas/BG";

    // Menu canvas groups (cnvas_BG)
    [Child(Bg, "Main Group")] public const int MainGroup = 0;
    [Child(Bg, "Lower Panel")] public const int LowerPanel = 1;
    [Child(Bg, "Daily Bonus Group")] public const int DailyBonusGroup = 2;
    [Child(Bg, "Spin Wheel Group")] public const int SpinWheelGroup = 3;
    /// <summary>
    /// Also serves as an end mark: Build takes the children below this index for HomeFit, so a
    /// group inserted before it is fitted as well, and one after it is not.
    /// </summary>
    [Child(Bg, "Top Group")] public const int TopGroup = 4;
    /// <summary>
    /// Matches the five groups BuildGroups adds: main, lower panel, daily bonus, spin wheel, top.
    /// </summary>
    [ChildCount(Bg)] public const int GroupCount = 5;
    // Lower panel buttons, popped in in this order
    [Child(Bg + "/Lower Panel", "Settings")] public const int SettingsButton = 0;
    [Child(Bg + "/Lower Panel", "Like")] public const int LikeButton = 1;
    [Child(Bg + "/Lower Panel", "Rate")] public const int RateButton = 2;
    [Child(Bg + "/Lower Panel", "Share")] public const int ShareButton = 3;
    // Panels: the backdrop, then the dialog box that grows from scale 0
    [Child("Menu Canvas/Settings Panel", "Backdrop")] [Child("Menu Canvas/Exit Panel", "Backdrop")]
    [Child(DailyPanel, "Backdrop")] [Child(SpinPanel, "Backdrop")] public const int PanelBackdrop = 0;
    [Child("Menu Canvas/Settings Panel", "Dialog")] [Child("Menu Canvas/Exit Panel", "Dialog")]
    [Child(DailyPanel, "Dialog")] [Child(SpinPanel, "Dialog")] public const int PanelDialog = 1;
    /// <summary>The spin panel's third child: the spin button's row, shown while the panel is open.</summary>
    [Child(SpinPanel, "Spin Row")] public const int SpinRow = 2;

    // Daily bonus: the seven day buttons, each a face (day, coin, amount) and a claimed mark
    private const string DailyPanel = "Menu Canvas/Daily Bonus Panel";
    private const string SpinPanel = "Menu Canvas/Spin Wheel Panel";
    private const string Days = DailyPanel + "/Dialog/Days";
    [ChildCount(Days)] public const int DayCount = 7;
    [Child(Days + "/1", "Face")] [Child(Days + "/7", "Face")] public const int DayFace = 0;
    [Child(Days + "/1", "Claimed")] [Child(Days + "/7", "Claimed")] public const int DayClaimedMark = 1;
    [Child(Days + "/1/Face", "Day")] public const int DayLabel = 0;
    [Child(Days + "/1/Face", "Icon")] public const int DayCoin = 1;
    /// <summary>
    /// Day and coin are tied to day 1, while the amount is tied to day 7 as well, so its index has
    /// to hold for both faces.
    /// </summary>
    [Child(Days + "/1/Face", "Amount")] [Child(Days + "/7/Face", "Amount")] public const int DayAmount = 2;
    // Showcase model
    [Child("Showcase", "Parts")] public const int ShowcaseParts = 0;
    [Child("Showcase", "Podium")] public const int ShowcasePodium = 1;
    [Child("Showcase", "Targets")] public const int ShowcaseTargets = 2;
    /// <summary>The last children of the part holder stand in place from the start.</summary>
    [NotAChild] public const int PartsNotFlown = 4;
    [Child("Loading Canvas", "Loading")] public const int LoadingOverlay = 0;
    [Child("Menu Canvas/Title", "Title Rest")] public const int TitleRest = 0;
    /// <summary>
    /// The title array in Build lists the rest mark and the badge in this same order.
    /// </summary>
    [Child("Menu Canvas/Title", "Title Badge")] public const int TitleMoving = 1;
}

/// <summary>The main menu, "Home", as authored: every object and field its controller relies on.</summary>
public static class HomeScene
{
    public const string Name = "Home";
    /// <summary>The beginner model shown assembling itself (the cottage).</summary>
    public const int ShowcaseModelNumber = 10;
    public static readonly Vector3 ShowcasePosition = new(0, 2.05f, 0);
    public const float ShowcaseScale = 0.8f;

    // Fills dark enough for white bold labels.
    public static readonly Color PlayFill = Color.Hex(0x22A07D);
    public static readonly Color BandBlue = Color.Hex(0x3587DE);
    public static readonly Color BandOrange = Color.Hex(0xE5603D);
    public static readonly Color BonusFill = Color.Hex(0xF0932B);
    public static readonly Color SpinFill = Color.Hex(0x8E5BE0);

    /// <summary>
    /// The controller has to exist before the groups and panels are built, because those steps bind
    /// its methods and fill its fields. HomeFit comes after them because it collects references to
    /// what they made.
    /// </summary>
    public static void Build(Runtime rt)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = WorldSetup.CameraPosition;
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = WorldSetup.FieldOfView;
        // Sets every layer bit and clears the one for UI, so this camera leaves out objects on
        // that layer.
        cam.cullingMask = ~(1 << Layers.UI);

        var mm = camGo.AddComponent<MainManu>();
        var catalog = rt.Services.Resources.Load<Content.ContentCatalog>("catalog");
        // A missing catalog, or one without this list, gives an empty array, so the controller
        // gets no null here.
        mm.meshesInModels = catalog?.MeshesInModels ?? Array.Empty<int>();
        mm.MeshesInExpertModel = catalog?.MeshesInExpertModels ?? Array.Empty<int>();
        // Position 0 is the off look and 1 the on look; swapping them would reverse what an index
        // means.
        mm.onOffIcon = new[] { SwitchSprites.Off, SwitchSprites.On };
        // Gallery icons are numbered one below the models: model 10 takes "Gallery Icons/9". If
        // the sprite is not found, the icon stays null.
        mm.icon = rt.Services.Resources.Load<Sprite>("Gallery Icons/" + (ShowcaseModelNumber - 1))?.texture;

        mm.model = BuildShowcase(rt).transform;
        var dust = new GameObject("Dust");
        foreach (var (x, y) in new[] { (-3.2f, -0.6f), (3.2f, -0.6f), (0f, -1.4f) })
        {
            var d = new GameObject("Dust Burst");
            d.transform.SetParent(dust.transform, false);
            // Heights are offsets from the showcase: with its Y at 2.05, the side bursts sit at
            // 1.45 and the middle one at 0.65, so they follow if ShowcasePosition is changed.
            d.transform.position = new Vector3(x, ShowcasePosition.Y + y, 1f);
            var b = d.AddComponent<ParticleBurst>();
            b.count = 18; b.speed = 5f; b.lifetime = 0.9f; b.size = 0.22f; b.gravity = -3f;
            b.palette = new[] { Color.Hex(0xFFFFFF), Color.Hex(0xF4EEDC), Color.Hex(0xFFE7A8), Color.Hex(0xE9E1FF) };
        }
        mm.dust_PS = dust.transform;

        var canvas = Ui.Canvas("Menu Canvas", CanvasMode.Overlay, 5);
        var bg = Ui.Rect(canvas.transform, "BG");
        bg.RT().Stretch();
        mm.cnvas_BG = bg.transform;
        BuildGroups(bg.transform, mm);

        // Title: the badge starts above the screen and springs down to its rest mark.
        var title = Ui.Rect(canvas.transform, "Title");
        title.RT().Stretch();
        mm.titleName = title;
        var rest = Ui.Rect(title.transform, "Title Rest");
        // A small mark with no image of its own. It records where the badge should end, 300 below
        // the top edge, while the badge itself is placed 260 above that edge.
        rest.RT().At(0.5f, 1, 0, -300, 10, 10);
        var badge = Ui.Image(title.transform, "Title Badge", Palette.Panel, rounded: true, radius: 70, hits: false);
        badge.shadow = 20;
        badge.gameObject.RT().At(0.5f, 1, 0, 260, 660, 180);
        var word = Ui.Text(badge.transform, "Word", "Brickvale", 110, Palette.Accent);
        word.shadow = 5; word.shadowColor = new Color(0.6f, 0.2f, 0.1f, 0.25f);
        word.gameObject.RT().Stretch(0, 30, 0, 0);
        var tagline = Ui.Text(badge.transform, "Tagline", "build it brick by brick", 38, Palette.InkSoft, weight: FontWeight.Medium);
        tagline.gameObject.RT().At(0.5f, 0, 0, 34, 700, 50);
        mm.title = new[] { rest.transform, badge.transform };

        mm.adsScroll = HomeRewards.BuildStrip(canvas.transform, rt);
        var settings = BuildSettingsPanel(canvas.transform, mm);
        mm.soundPanel = settings;
        HomeRewards.Build(canvas.transform, mm);
        mm.exitPanel = BuildExitPanel(canvas.transform, mm);

        var loadingCanvas = Ui.Canvas("Loading Canvas", CanvasMode.Overlay, 100);
        // Starts as white with zero alpha, so it covers the screen without being seen.
        var loading = Ui.Image(loadingCanvas.transform, "Loading", new Color(1, 1, 1, 0), hits: false);
        loading.gameObject.RT().Stretch(-4, -4, -4, -4);
        mm.loading_Cnvs = loadingCanvas.transform;

        var fit = camGo.AddComponent<HomeFit>();
        fit.canvas = canvas.RT();
        fit.showcase = mm.model;
        fit.dust = dust.transform;
        // Takes children 0 to 3 and leaves out the top group. The cast needs each of them to be a
        // UI rectangle; a plain transform would throw here. It must run after BuildGroups, or
        // GetChild has nothing to return.
        fit.groups = Enumerable.Range(0, HomeLayout.TopGroup).Select(i => (RectTransform)bg.transform.GetChild(i)).ToArray();
        fit.titleParts = new[] { rest.RT(), badge.gameObject.RT() };

        // These are the five roots; the other objects hang below one of them. A new root object
        // has to be added to this list to be adopted too.
        foreach (var root in new[] { camGo, mm.model.gameObject, dust, canvas, loadingCanvas })
            rt.Adopt(root);
    }

    /// <summary>
    /// Adds the children of BG in the order HomeLayout numbers them. Buttons get their actions from
    /// the controller, and the captions of the two side buttons are handed back into its fields.
    /// </summary>
    private static void BuildGroups(Transform bg, MainManu mm)
    {
        // 0: Play, popped in and then pulsing
        var main = Ui.Rect(bg, "Main Group");
        main.RT().At(0.5f, 0, 0, 640, 500, 200);
        var play = Ui.Button(main.transform, "Play Button", "", PlayFill, Color.White);
        play.gameObject.RT().Stretch();
        var playImg = play.GetComponent<Image>()!;
        playImg.cornerRadius = 100; playImg.shadow = 18;
        playImg.outlineColor = Color.Hex(0x1F8A6C); playImg.outlineWidth = 6;
        var playIcon = SceneKit.IconLabel(play.transform, Icons.Play, 110, Color.White);
        playIcon.gameObject.RT().At(0, 0.5f, 115, 0, 120, 120);
        var playText = Ui.Text(play.transform, "Label", "Play", 100, Color.White);
        playText.gameObject.RT().Stretch(150, 8, 40, 0);
        playText.shadow = 4; playText.shadowColor = new Color(0, 0.25f, 0.15f, 0.3f);
        play.OnClick(mm.Play);
        // At scale zero the group and the Play button in it cannot be seen, so it stays hidden
        // until its scale is raised.
        main.transform.localScale = Vector3.Zero;

        // 1: the lower panel of small buttons, popped in one by one
        var lower = Ui.Image(bg, "Lower Panel", Palette.Panel.WithAlpha(0.7f), rounded: true, radius: 80, hits: false);
        lower.gameObject.RT().At(0.5f, 0, 0, 410, 820, 180);
        (string Name, string Glyph, Color Fill, Action Press)[] small =
        {
            ("Settings", Icons.Settings, Palette.Sky, mm.SoundPanelOpen),
            ("Like", Icons.Heart, Palette.Accent, mm.LikeUs),
            ("Rate", Icons.Star, Palette.Sun, mm.RateUs),
            ("Share", Icons.Share, Palette.Berry, mm.Share),
        };
        // The order of the array gives the child positions, so it must agree with SettingsButton,
        // LikeButton, RateButton and ShareButton.
        for (int i = 0; i < small.Length; i++)
        {
            var b = RoundButton(lower.transform, small[i].Name, small[i].Glyph, small[i].Fill, 140);
            // Subtracting 1.5 centres four buttons: x is -285, -95, 95 and 285. At 140 wide, they
            // leave gaps of 50 and stay inside the 820 panel. A fifth button would need a new
            // middle value.
            b.gameObject.RT().At(0.5f, 0.5f, (i - 1.5f) * 190, 0, 140, 140);
            b.OnClick(small[i].Press);
            b.transform.localScale = Vector3.Zero;
        }

        // 2, 3: daily bonus and spin wheel, either side of Play
        mm.dailyRewardBtn = SideButton(bg, "Daily Bonus", Icons.Gift, BonusFill, -1, out mm.rewardTimeTxt);
        mm.spinWheelBtn = SideButton(bg, "Spin Wheel", Icons.Refresh, SpinFill, 1, out mm.spinTimeTxt);

        // 4: the on-screen back key, which asks before leaving
        var top = Ui.Rect(bg, "Top Group");
        top.RT().Stretch();
        var back = RoundButton(top.transform, "Exit Button", Icons.Back, Palette.Panel, 130, Palette.Ink);
        back.gameObject.RT().At(0, 1, 100, -125, 130, 130);
        back.OnClick(mm.ExitPanelOpen);
    }

    private static Button SideButton(Transform bg, string label, string glyph, Color fill, int side, out Text caption)
    {
        var group = Ui.Rect(bg, label + " Group");
        // The side is -1 for left and 1 for right, which puts the group 410 units from the middle,
        // clear of the 500 wide Play button.
        group.RT().At(0.5f, 0, side * 410, 665, 200, 260);
        var b = RoundButton(group.transform, label + " Button", glyph, fill, 170);
        b.gameObject.RT().At(0.5f, 1, 0, -85, 170, 170);
        var pill = Ui.Image(group.transform, "Caption", Palette.Panel, rounded: true, radius: 30, hits: false);
        pill.shadow = 6;
        pill.gameObject.RT().At(0.5f, 0, 0, 30, 236, 60);
        caption = Ui.Text(pill.transform, "Label", label, 34, Palette.Ink);
        return b;
    }

    public static Button RoundButton(Transform parent, string name, string glyph, Color fill, float size, Color? ink = null)
    {
        // The glyph is sized at 52% of the button, so 140 gives 72.8. Without an ink colour the
        // glyph is white.
        var b = SceneKit.IconButton(parent, name, glyph, fill, ink ?? Color.White, size, size * 0.52f);
        b.GetComponent<Image>()!.shadow = 10;
        return b;
    }

    /// <summary>The kit's panel with a rounder dialog under a coloured title band.</summary>
    public static GameObject Panel(Transform parent, string name, string title, Color band, float width, float height,
        out Transform dialog, Color? ink = null)
    {
        var root = SceneKit.Panel(parent, name, new Vector2(width, height));
        // The dialog box goes back to the caller through the out parameter, because content
        // belongs inside it, while the returned root is what the controller keeps as the panel.
        dialog = SceneKit.Dialog(root);
        var box = dialog.gameObject.GetComponent<Image>()!;
        box.cornerRadius = 64;
        box.shadow = 28;
        var head = TitleBand(dialog, band);
        var t = Ui.Text(head, "Title", title, 68, ink ?? Color.White);
        // The soft shadow goes with the default white title; a caller that passes its own ink gets
        // plain text.
        if (ink == null) { t.shadow = 3; t.shadowColor = new Color(0, 0, 0, 0.2f); }
        return root;
    }

    /// <summary>A coloured band across a dialog's top, rounded with the dialog and square where it meets the body.</summary>
    public static Transform TitleBand(Transform box, Color band)
    {
        // Fills the lower half of the band, from 75 to 150 below the top edge. The title band over
        // it is rounded at all four corners, and this strip squares off the bottom two. It is
        // added first so that the band and its title come after it.
        var square = Ui.Image(box, "Band Base", band, hits: false);
        square.gameObject.RT().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -75), new Vector2(0, 75));
        // The radius repeats the dialog's corner radius of 64 set in Panel; change both together,
        // or the band's top corners no longer follow the box.
        var head = Ui.Image(box, "Title Band", band, rounded: true, radius: 64, hits: false);
        head.gameObject.RT().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 150));
        return head.transform;
    }

    private static GameObject BuildSettingsPanel(Transform canvas, MainManu mm)
    {
        var panel = Panel(canvas, "Settings Panel", "Settings", BandBlue, 820, 820, out var box);
        (string Label, string Glyph, Action Flip)[] rows =
        {
            ("Music", Icons.Music, mm.MusicPlay), ("Sound", Icons.Sound, mm.SoundPlay), ("Vibration", Icons.Vibration, mm.VibrationPlay),
        };
        var switches = new Image[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = Ui.Image(box, rows[i].Label + " Row", Palette.PanelTint, rounded: true, radius: 44, hits: false);
            // Rows step down by 150 from -250, giving -250, -400 and -550. Each is 120 high, which
            // leaves 30 between them.
            row.gameObject.RT().At(0.5f, 1, 0, -250 - i * 150, 700, 120);
            var glyph = SceneKit.IconLabel(row.transform, rows[i].Glyph, 66, Palette.Sky);
            glyph.gameObject.RT().At(0, 0.5f, 75, 0, 90, 90);
            var label = Ui.Text(row.transform, "Label", rows[i].Label, 52, Palette.Ink, TextAnchor.MiddleLeft);
            label.gameObject.RT().Stretch(140, 0, 200, 0);
            // Created without a sprite. The controller receives this image below and holds the two
            // looks in onOffIcon.
            var sw = Ui.Image(row.transform, "Switch", Color.White);
            sw.preserveAspect = true;
            sw.gameObject.RT().At(1, 0.5f, -100, 0, 150, 90);
            // The button sits on the switch image, so a press on the rest of the row does not flip
            // the setting.
            sw.gameObject.AddComponent<Button>().OnClick(rows[i].Flip);
            switches[i] = sw;
        }
        // Relies on the order of the rows array: music, sound, vibration. Reordering the rows
        // without changing this line would connect each switch to the wrong field.
        mm.music = switches[0]; mm.sound = switches[1]; mm.vibration = switches[2];
        var done = Ui.Button(box, "Close Button", "Done", BandBlue, Color.White, 56);
        done.gameObject.RT().At(0.5f, 0, 0, 100, 360, 120);
        done.GetComponent<Image>()!.cornerRadius = 60;
        done.OnClick(mm.SoundPanelClose);
        return panel;
    }

    private static GameObject BuildExitPanel(Transform canvas, MainManu mm)
    {
        var panel = Panel(canvas, "Exit Panel", "Leaving already?", BandOrange, 820, 560, out var box);
        var body = Ui.Text(box, "Body", "Your models and coins are saved.", 46, Palette.InkSoft, weight: FontWeight.Medium);
        body.gameObject.RT().At(0.5f, 1, 0, -240, 720, 110);
        var stay = Ui.Button(box, "No Button", "Stay", HomeScene.PlayFill, Color.White, 56);
        // Centres at -170 and 170 with a width of 300 leave 40 between the two buttons.
        stay.gameObject.RT().At(0.5f, 0, -170, 110, 300, 120);
        stay.GetComponent<Image>()!.cornerRadius = 60;
        stay.OnClick(mm.ExitPanelClose);
        var quit = Ui.Button(box, "Yes Button", "Quit", Palette.PanelTint, Palette.Ink, 56);
        quit.gameObject.RT().At(0.5f, 0, 170, 110, 300, 120);
        quit.GetComponent<Image>()!.cornerRadius = 60;
        quit.OnClick(mm.YesToExit);
        return panel;
    }

    /// <summary>
    /// The showcase: child 0 the part holder (the parts, then the last pieces that stand in place),
    /// child 1 the podium, child 2 the target points, one per part in the same order. Parts start
    /// scattered and fly to their targets; every child sways.
    /// </summary>
    private static GameObject BuildShowcase(Runtime rt)
    {
        var root = new GameObject("Showcase");
        root.transform.position = ShowcasePosition;
        root.transform.localEulerAngles = new Vector3(WorldSetup.ModelTilt, 0, 0);
        root.transform.localScale = new Vector3(ShowcaseScale, ShowcaseScale, ShowcaseScale);
        var parts = new GameObject("Parts");
        parts.transform.SetParent(root.transform, false);
        var podium = Stage.Build(Vector3.Zero, Vector3.Zero);
        podium.name = "Podium";
        podium.transform.SetParent(root.transform, false);
        var targets = new GameObject("Targets");
        targets.transform.SetParent(root.transform, false);

        // May be empty when the model is not found. The steps below then add no parts or targets,
        // and the showcase is just the podium with two empty holders.
        var pieces = ShowcaseParts(rt);
        // The lowest parts stand in place; the rest fly in from around the podium.
        var order = pieces.OrderBy(p => p.Home.Translation.Y).ToList();
        // With fewer parts than PartsNotFlown, all of them stand. Parts are records and compare by
        // value, but each has its own renderer list, compared by reference, so two parts with
        // equal names and places remain separate in the set.
        var standing = order.Take(Math.Min(HomeLayout.PartsNotFlown, order.Count)).ToHashSet();
        // Holds all the parts, moving ones first and standing ones last, each group in model
        // order. With ten parts, children 0 to 5 fly and 6 to 9 stand, which is what PartsNotFlown
        // promises.
        var flown = pieces.Where(p => !standing.Contains(p)).Concat(pieces.Where(standing.Contains)).ToList();
        // A fixed seed repeats the same scatter on each build. Standing parts draw no numbers, so
        // a change in which parts fly, or in their order, changes the scatter.
        var rng = new Random(7);
        foreach (var p in flown)
        {
            var go = new GameObject(p.Name);
            go.transform.SetParent(parts.transform, false);
            Matrix4x4.Decompose(p.Home, out var scale, out var rot, out var pos);
            go.transform.localRotation = rot;
            go.transform.localScale = scale;
            // Standing parts get a target as well; skipping them would break the match between a
            // part's index and its target's index.
            var target = new GameObject(p.Name);
            target.transform.SetParent(targets.transform, false);
            target.transform.localPosition = pos;
            if (standing.Contains(p)) go.transform.localPosition = pos;
            else
            {
                float a = (float)(rng.NextDouble() * MathF.Tau);
                float r = 5f + (float)rng.NextDouble() * 2.5f;
                // The start lies 5 to 7.5 units out at a random angle and 2 to 6 units above the
                // target. Depth is cut to 40%, at most 3 units, so parts spread mostly sideways.
                go.transform.localPosition = pos + new Vector3(MathF.Cos(a) * r, 2f + (float)rng.NextDouble() * 4f, MathF.Sin(a) * r * 0.4f);
            }
            foreach (var (mesh, local, mat) in p.Renderers)
            {
                // A part can have several meshes, so each gets a child of its own, posed relative
                // to the part. Moving the part then moves them together.
                var m = new GameObject("Mesh");
                m.transform.SetParent(go.transform, false);
                Matrix4x4.Decompose(local, out var ms, out var mr, out var mp);
                m.transform.localPosition = mp; m.transform.localRotation = mr; m.transform.localScale = ms;
                var renderer = m.AddComponent<MeshRenderer>();
                renderer.mesh = mesh;
                renderer.sharedMaterial = mat;
            }
        }
        // Lifts the whole holder by 9 without changing the parts' local positions. Standing parts
        // therefore meet their targets only once the holder is back at height 0.
        parts.transform.localPosition = new Vector3(0, 9f, 0);

        foreach (var child in root.transform.Children)
        {
            // Added to the part holder, the podium and the targets, so parts and targets can turn
            // alike. It is left disabled, so nothing turns until it is enabled.
            var anim = child.gameObject.AddComponent<ModelAnimation>();
            anim.time = 1.4f;
            anim.rotationVector = new Vector3(0, -360, 0);
            anim.rotationContinuous = new Vector3(0, 28, 0);
            anim.enabled = false;
        }
        return root;
    }

    /// <summary>
    /// Home places the part in the model's space. Each matrix in Renderers places a mesh within the
    /// part, and its material may be null.
    /// </summary>
    private sealed record ShowcasePart(string Name, Matrix4x4 Home, List<(Mesh, Matrix4x4, Material?)> Renderers);

    /// <summary>The showcase model's parts with their finished materials, placed as in the model.</summary>
    private static List<ShowcasePart> ShowcaseParts(Runtime rt)
    {
        var list = new List<ShowcasePart>();
        var res = rt.Services.Resources;
        string n = ShowcaseModelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var model = res.Load<GameObject>("0/Models/" + n);
        var bar = res.Load<GameObject>("0/Model Icons/" + n);
        // A missing or childless model gives an empty list, which the caller accepts.
        if (model == null || model.transform.childCount == 0) return list;
        // Maps a piece's name to its finished material. If names repeat, the last piece wins;
        // without the icon object the map stays empty and parts keep their own materials.
        var finished = new Dictionary<string, Material?>(StringComparer.Ordinal);
        if (bar != null)
            foreach (var piece in bar.transform.Children)
                finished[piece.name] = piece.gameObject.GetComponent<ObjectMovement>()?.meshMaterial;
        // Steps down through wrapper objects to the one whose children are the parts. If the first
        // child holds one object without a mesh, and that holds twelve, the loop moves down once
        // and stops at twelve. It also stops at a sole child that has a mesh, which is then the
        // one part.
        var holder = model.transform.GetChild(0);
        while (holder.childCount == 1 && holder.GetChild(0).gameObject.GetComponent<MeshRenderer>() == null) holder = holder.GetChild(0);
        Matrix4x4.Invert(model.transform.localToWorldMatrix, out var toModel);
        foreach (var part in holder.Children)
        {
            // Goes from part space to world, then from world to model space; the order matters
            // with these row-vector matrices. The result does not depend on where the loaded model
            // itself stands.
            var home = part.localToWorldMatrix * toModel;
            Matrix4x4.Invert(part.localToWorldMatrix, out var toPart);
            var renderers = new List<(Mesh, Matrix4x4, Material?)>();
            foreach (var r in part.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (r.mesh == null) continue;
                // Materials are looked up by the part's name, so all its meshes share the result.
                // An unknown name or a stored null falls back to the renderer's own material.
                finished.TryGetValue(part.name, out var mat);
                renderers.Add((r.mesh, r.transform.localToWorldMatrix * toPart, mat ?? r.sharedMaterial));
            }
            // Parts without any mesh are dropped here, so they take up neither a part slot nor a
            // target.
            if (renderers.Count > 0) list.Add(new ShowcasePart(part.name, home, renderers));
        }
        return list;
    }
}

/// <summary>The settings switches' two looks, drawn once: a grey track for off, a green one for on.</summary>
public static class SwitchSprites
{
    public static readonly Sprite Off = new(Draw("switch-off", Color.Hex(0xC9C4DD), knobRight: false));
    public static readonly Sprite On = new(Draw("switch-on", Color.Hex(0x2FB38E), knobRight: true));

    /// <summary>
    /// Computes each pixel from its distance to two shapes: the track decides the alpha, the knob
    /// decides how far the colour goes from track to white.
    /// </summary>
    private static Texture2D Draw(string name, Color track, bool knobRight)
    {
        const int W = 150, H = 90;
        var px = new byte[W * H * 4];
        // The track radius is 42, which leaves a margin of 3, and the knob radius is 34, which
        // leaves 8 of track around it. The knob's centre is at x 45 for off and 105 for on.
        float r = H / 2f - 3, knobR = r - 8;
        float kx = knobRight ? W - H / 2f : H / 2f;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                // Distance to the track's centre line gives a rounded pill; one pixel of soft edge.
                float cx = Math.Clamp(fx, H / 2f, W - H / 2f);
                // Negative inside the pill and positive outside. For x 75, row 3 has its centre
                // 41.5 from the middle line, giving -0.5 and full alpha; row 0 is 44.5 away,
                // giving 2.5 and none.
                float dTrack = MathF.Sqrt((fx - cx) * (fx - cx) + (fy - H / 2f) * (fy - H / 2f)) - r;
                float dKnob = MathF.Sqrt((fx - kx) * (fx - kx) + (fy - H / 2f) * (fy - H / 2f)) - knobR;
                float aTrack = Math.Clamp(0.5f - dTrack, 0, 1), aKnob = Math.Clamp(0.5f - dKnob, 0, 1);
                // Pixels outside the track keep its colour and differ just in alpha, so the soft
                // edge does not pick up another tint.
                var c = Color.Lerp(track, Color.White, aKnob);
                // Four bytes per pixel, row by row: the first pixel of row 1 starts at byte 600.
                int i = (y * W + x) * 4;
                px[i] = (byte)(c.R * 255); px[i + 1] = (byte)(c.G * 255); px[i + 2] = (byte)(c.B * 255);
                px[i + 3] = (byte)(aTrack * 255);
            }
        return new Texture2D(name, W, H, px);
    }
}
