/*
 * Builds a showcase scene wholly in code and animates it with small components. Register gives the
 * runtime Build under the scene's name; Build makes the camera first, because the camera canvas
 * needs it, then the model and the overlay. While building, it hands components the objects they
 * work on, such as the toast, the scroll view, the music source and the star texture. From then on
 * their Start and Update methods drive the scene from the runtime's clock and input. Running it
 * also leaves files behind: the two demo sounds and a snapshot of the banner.
 */
using System.Numerics;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Desktop.Rendering;
using EngineColor = Brickvale.Engine.Core.Color;

namespace Brickvale.Desktop.Diagnostics;

/// <summary>
/// A scene that exercises every path of the renderer: lit bricks on a turning base, a see-through
/// "Transparent" ghost, a particle burst, a camera-plane canvas and an overlay canvas with rounded
/// panels, shadows, outlines, a sprite from pixels, aligned text, a wiggling (rotated) button, a
/// fading toast and a masked horizontal scroll view. Escape (the back key) shows the toast.
/// </summary>
public static class RenderDemoScene
{
    public const string Name = "RenderDemo";

    public static void Register(Runtime rt) => rt.RegisterScene(Name, Build);

    public static readonly Vector3 CameraPosition = new(0, 14, 40);
    public static readonly Vector3 LookAt = new(0, 3.5f, 0);

    /// <summary>
    /// Gives the rotation that points local -Z along forward: the view matrix maps world to camera,
    /// so its inverse holds the camera's own orientation. The length of forward does not matter,
    /// but it must not be zero or parallel to up, or the look-at axes cannot be formed.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, forward, up);
        Matrix4x4.Invert(view, out var world);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(world));
    }

    public static void Build(Runtime rt)
    {
        var camGo = new GameObject(rt, "Main Camera") { tag = "MainCamera" };
        camGo.transform.position = CameraPosition;
        camGo.transform.rotation = LookRotation(LookAt - CameraPosition, Vector3.UnitY);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 30f;

        BuildModel(rt);
        BuildCameraCanvas(rt, cam);
        BuildOverlay(rt);
    }

    // ------------------------------------------------------------ 3D

    private static readonly Mesh Brick2x4 = DemoMeshes.Brick(2, 4);
    private static readonly Mesh Brick2x2 = DemoMeshes.Brick(2, 2);
    private static readonly Mesh Brick1x4 = DemoMeshes.Brick(1, 4);
    private static readonly Mesh Plate6x6 = DemoMeshes.Brick(6, 6, 0.4f);
    private static readonly Mesh Round1 = DemoMeshes.Round();

    private static void BuildModel(Runtime rt)
    {
        var turntable = new GameObject(rt, "Turntable");
        // At 18 degrees a second a full turn takes 20 seconds. Everything parented to the
        // turntable, ghost and particles included, turns with it.
        turntable.AddComponent<DemoSpin>().degreesPerSecond = 18f;
        turntable.transform.localEulerAngles = new Vector3(0, -28, 0);

        Part(rt, turntable, "Base", Plate6x6, 0x7CB342, new Vector3(0, 0, 0));
        // Layers are placed by hand: walls at y 0.4, the next layer at 1.6 and the ghost at 2.8,
        // each 1.2 above the last. Moving one layer means moving those above it too.
        Part(rt, turntable, "Wall L", Brick1x4, 0xE53935, new Vector3(-2.5f, 0.4f, 0));
        Part(rt, turntable, "Wall R", Brick1x4, 0xE53935, new Vector3(2.5f, 0.4f, 0));
        // A quarter turn about the vertical axis swaps the brick's width and length, so it lies
        // across the walls' direction.
        Part(rt, turntable, "Back", Brick2x4, 0xFDD835, new Vector3(0, 0.4f, -2), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0));
        Part(rt, turntable, "Tower", Round1, 0x1E88E5, new Vector3(-1.5f, 1.6f, 1.5f));
        Part(rt, turntable, "Roof L", Brick2x2, 0xFF8F00, new Vector3(-1.5f, 1.6f, -1.5f), gloss: 0.9f);
        Part(rt, turntable, "Roof R", Brick2x4, 0xFFFFFF, new Vector3(1.5f, 1.6f, 0), gloss: 0.2f);

        // Ghost: where the next part goes.
        var ghost = new GameObject(rt, "Ghost", turntable.transform);
        ghost.transform.localPosition = new Vector3(0, 2.8f, 0);
        var gr = ghost.AddComponent<MeshRenderer>();
        gr.mesh = Brick2x4;
        gr.sharedMaterial = new Material("Transparent", EngineColor.Hex(0x4FC3F7, 0.38f), transparent: true);

        var burst = new GameObject(rt, "Sparkle", turntable.transform);
        burst.transform.localPosition = new Vector3(0, 4.5f, 0);
        var pb = burst.AddComponent<ParticleBurst>();
        pb.count = 28; pb.speed = 5f; pb.size = 0.3f; pb.lifetime = 1.1f;
        // The timer looks up the particle burst and the sound on its own object each time it
        // fires, so the audio source can be added after it, but must be on this same object.
        burst.AddComponent<DemoBurstTimer>();

        // The sound files are made before the clips that name them, and only on the first run with
        // this data folder.
        var (pop, pad) = DemoSounds.Ensure(Path.Combine(rt.Services.DataPath, "demo"));
        var popSource = burst.AddComponent<AudioSource>();
        popSource.clip = new AudioClip("pop", pop);
        popSource.volume = 0.7f;
        var music = turntable.AddComponent<AudioSource>();
        music.clip = new AudioClip("pad", pad);
        music.loop = true; music.playOnAwake = true; music.volume = 0.2f;
        turntable.AddComponent<DemoAudioReport>().music = music;
    }

    /// <summary>
    /// Adds one brick under the parent, with pos and rot relative to it. Meshes are shared between
    /// parts, but each part gets its own material, so its colour and gloss can change without
    /// touching the others.
    /// </summary>
    private static void Part(Runtime rt, GameObject parent, string name, Mesh mesh, uint rgb, Vector3 pos,
        Quaternion? rot = null, float gloss = 0.5f)
    {
        var go = new GameObject(rt, name, parent.transform);
        go.transform.localPosition = pos;
        // Null means no turn: Quaternion.Identity is not a compile-time constant, so it cannot be
        // the parameter's default.
        if (rot is { } r) go.transform.localRotation = r;
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = mesh;
        mr.sharedMaterial = new Material(name, EngineColor.Hex(rgb)) { gloss = gloss };
    }

    // ------------------------------------------------------------ UI

    private static RectTransform Rect(Runtime rt, string name, Transform parent) =>
        (RectTransform)new GameObject(rt, name, parent, rect: true).transform;

    private static Image Panel(Runtime rt, string name, Transform parent, uint rgb, float radius = 36, float shadow = 0, float alpha = 1)
    {
        var r = Rect(rt, name, parent);
        var img = r.gameObject.AddComponent<Image>();
        img.color = EngineColor.Hex(rgb, alpha);
        img.type = ImageType.Rounded;
        img.cornerRadius = radius;
        img.shadow = shadow;
        return img;
    }

    /// <summary>
    /// The label first fills its parent, so the alignment alone places the text. Callers that need
    /// margins call Stretch again on the result.
    /// </summary>
    private static Text Label(Runtime rt, string name, Transform parent, string text, float size, uint rgb = 0x3A3A5A,
        TextAnchor align = TextAnchor.MiddleCenter, FontWeight weight = FontWeight.Bold)
    {
        var r = Rect(rt, name, parent);
        r.Stretch();
        var t = r.gameObject.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.color = EngineColor.Hex(rgb); t.alignment = align; t.weight = weight;
        return t;
    }

    private static void BuildCameraCanvas(Runtime rt, Camera cam)
    {
        var go = new GameObject(rt, "World Canvas", rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasMode.Camera;
        canvas.worldCamera = cam;
        // The camera is about 41.4 units from the point it looks at, the length of (0, 10.5, 40),
        // so a plane at 43 lies just beyond the model's centre.
        canvas.planeDistance = 43f;

        var banner = Panel(rt, "Banner", go.transform, 0xFFFFFF, radius: 60, shadow: 24, alpha: 0.92f);
        banner.rectTransform.At(0.5f, 1f, 0, -330, 760, 150, 0.5f, 1f);
        banner.outlineColor = EngineColor.Hex(0xB39DDB); banner.outlineWidth = 6;
        Label(rt, "Title", banner.transform, "Brickvale", 84, 0x5E35B1);
        // The snapshot component measures the Image on its own object, so it has to sit on the
        // banner itself.
        banner.gameObject.AddComponent<DemoSnapshot>();
    }

    private static void BuildOverlay(Runtime rt)
    {
        var go = new GameObject(rt, "Overlay", rect: true);
        go.AddComponent<Canvas>().sortingOrder = 1;
        var root = go.transform;

        // Top bar: coins pill and a wiggling hint button.
        var coins = Panel(rt, "Coins", root, 0xFFF8E1, radius: 50, shadow: 18);
        coins.rectTransform.At(0, 1, 40, -40, 330, 100, 0, 1);
        coins.outlineColor = EngineColor.Hex(0xFFB300); coins.outlineWidth = 5;
        var coinDot = Panel(rt, "Coin", coins.transform, 0xFFC107, radius: 36);
        coinDot.rectTransform.At(0, 0.5f, 20, 0, 72, 72, 0, 0.5f);
        Label(rt, "Mark", coinDot.transform, "C", 48, 0xFFFFFF);
        var amount = Label(rt, "Amount", coins.transform, "1,250", 54, 0x6D4C41, TextAnchor.MiddleRight);
        // The coin starts at 20 and is 72 wide, so it ends at 92; the margin of 100 keeps the
        // amount clear of it.
        amount.rectTransform.Stretch(100, 0, 30, 0);

        var hint = Panel(rt, "Hint", root, 0xFF7043, radius: 60, shadow: 20);
        hint.rectTransform.At(1, 1, -40, -40, 120, 120, 1, 1);
        hint.gameObject.AddComponent<Button>();
        hint.gameObject.AddComponent<DemoWiggle>();
        Label(rt, "Glyph", hint.transform, "?", 72, 0xFFFFFF);

        // Aligned captions over the model area.
        var caps = Rect(rt, "Captions", root);
        caps.At(0.5f, 0, 0, 560, 1000, 120);
        Label(rt, "Left", caps, "Lit bricks", 40, 0x455A64, TextAnchor.LowerLeft, FontWeight.Medium);
        Label(rt, "Center", caps, "ghost", 40, 0x0288D1, TextAnchor.LowerCenter, FontWeight.Medium);
        Label(rt, "Right", caps, "sparkles", 40, 0x455A64, TextAnchor.LowerRight, FontWeight.Medium);

        // Bottom bar: a masked horizontal scroll view of rounded tiles.
        var bar = Panel(rt, "Lower Bar", root, 0xFFFFFF, radius: 48, shadow: 28, alpha: 0.95f);
        bar.rectTransform.At(0.5f, 0, 0, 60, 1000, 300, 0.5f, 0);
        bar.gameObject.AddComponent<RectMask>();
        var scroll = bar.gameObject.AddComponent<ScrollRect>();
        var content = Rect(rt, "Content", bar.transform);
        content.At(0, 0.5f, 0, 0, 100, 240, 0, 0.5f);
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Ten tiles of 210, nine gaps of 28 and 60 of padding make 2412, well past the bar's width
        // of 1000, so there is something to scroll.
        row.spacing = 28; row.paddingLeft = 30; row.paddingRight = 30;
        scroll.content = content;
        uint[] colours = { 0xE53935, 0xFB8C00, 0xFDD835, 0x7CB342, 0x26A69A, 0x1E88E5, 0x5E35B1, 0xD81B60, 0x8D6E63, 0x546E7A };
        // One sprite serves all the stars, on tiles 0, 3, 6 and 9, so when DemoTwinkle changes its
        // texture they change together.
        var icon = new Sprite(StarTexture(96), "star");
        for (int i = 0; i < colours.Length; i++)
        {
            var tile = Panel(rt, $"Piece {i}", content, 0xF3F0FA, radius: 30);
            tile.rectTransform.sizeDelta = new Vector2(210, 210);
            tile.outlineColor = EngineColor.Hex(colours[i]); tile.outlineWidth = 6;
            var sw = Panel(rt, "Swatch", tile.transform, colours[i], radius: 22);
            sw.rectTransform.At(0.5f, 0.5f, 0, 18, 130, 110);
            if (i % 3 == 0)
            {
                var star = Rect(rt, "Star", sw.transform);
                star.At(0.5f, 0.5f, 0, 0, 90, 90);
                var si = star.gameObject.AddComponent<Image>();
                si.sprite = icon; si.preserveAspect = true;
            }
            var n = Label(rt, "Count", tile.transform, (i + 1).ToString(), 40, 0x5A5A7A, TextAnchor.LowerCenter);
            n.rectTransform.Stretch(0, 8, 0, 0);
        }
        go.AddComponent<DemoScrollStart>().scroll = scroll;
        go.AddComponent<DemoTwinkle>().texture = icon.texture;

        // Toast shown by the back key.
        var toast = Panel(rt, "Toast", root, 0x37474F, radius: 44, shadow: 16, alpha: 0.9f);
        toast.rectTransform.At(0.5f, 0.5f, 0, -120, 560, 110);
        var group = toast.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0;
        // The toast stays in the scene at alpha 0 when hidden, so it must not catch clicks meant
        // for what lies beneath it. DemoBack changes only the alpha.
        group.blocksRaycasts = false;
        Label(rt, "Message", toast.transform, "Back pressed", 46, 0xFFFFFF);
        go.AddComponent<DemoBack>().toast = group;
    }

    /// <summary>A soft round star-like badge made in code, to draw a sprite from pixels.</summary>
    private static Texture2D StarTexture(int size)
    {
        var px = new byte[size * size * 4];
        // The centre falls between pixels for an even size: 47.5 for 96. The size must be above 1,
        // since c is a divisor below.
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                // Distance from the centre, scaled to 1 at the middle of each side and about 1.41
                // in the corners.
                float r = MathF.Sqrt(dx * dx + dy * dy) / c;
                float a = MathF.Atan2(dy, dx);
                // The outline swings between 0.32 and 0.92 five times round, which makes five
                // points and keeps them inside the square.
                float edge = 0.62f + 0.3f * MathF.Cos(5 * a - MathF.PI / 2);
                // Fades the outline over about one pixel: at size 96 alpha goes from 0 to 1 while
                // r changes by 1/48, and one pixel is 1/47.5.
                float alpha = Math.Clamp((edge - r) * size * 0.5f, 0, 1);
                int i = (y * size + x) * 4;
                // Even at the corners green is about 151 and blue about 7, so the byte casts do
                // not wrap.
                px[i] = 255; px[i + 1] = (byte)(236 - 60 * r); px[i + 2] = (byte)(120 - 80 * r); px[i + 3] = (byte)(alpha * 255);
            }
        return new Texture2D("star", size, size, px);
    }
}

public sealed class DemoSpin : Component
{
    public float degreesPerSecond = 20f;
    /// <summary>
    /// Scaling by the frame's duration keeps the turning speed the same at any frame rate.
    /// </summary>
    protected override void Update() => transform.RotateLocal(Vector3.UnitY, degreesPerSecond * runtime.Time.deltaTime);
}

public sealed class DemoWiggle : Component
{
    protected override void Update()
    {
        float t = (float)runtime.Time.time;
        // A fast shake of up to 14 degrees is multiplied by a slow sine cut off at zero. The
        // button therefore shakes for about 2.4 seconds (pi / 1.3), then rests upright for as
        // long. The angle comes from the clock, not from the last angle, so no error builds up.
        float angle = MathF.Sin(t * 9f) * 14f * MathF.Max(0, MathF.Sin(t * 1.3f + 1.1f));
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathEx.Deg2Rad);
    }
}

public sealed class DemoBurstTimer : Component
{
    private float _next = 0.9f;
    protected override void Update()
    {
        if (runtime.Time.time < _next) return;
        // Counts on from the planned time, not the current one, so late frames do not shift the
        // rhythm: 0.9, 3.1, 5.3 seconds and so on.
        _next += 2.2f;
        GetComponent<ParticleBurst>()?.Play();
        GetComponent<AudioSource>()?.Play();
    }
}

public sealed class DemoScrollStart : Component
{
    public ScrollRect? scroll;
    /// <summary>
    /// Sets the opening position once, about a third of the way along, and leaves later scrolling
    /// to the player.
    /// </summary>
    protected override void Start() { if (scroll != null) scroll.horizontalNormalizedPosition = 0.35f; }
}

public sealed class DemoBack : Component
{
    public CanvasGroup? toast;
    /// <summary>
    /// Before the first press the age works out as positive infinity, which the fade below turns
    /// into alpha 0, so no separate flag is needed.
    /// </summary>
    private double _shownAt = double.NegativeInfinity;

    protected override void Update()
    {
        if (runtime.Input.GetKeyDown(Key.Escape))
        {
            runtime.Log("demo: back key");
            _shownAt = runtime.Time.time;
        }
        if (toast == null) return;
        float age = (float)(runtime.Time.time - _shownAt);
        // Fully visible for 1.2 seconds, then a fade of 0.4: at age 1.4 alpha is 0.5, and from 1.6
        // it is 0. Another press restarts the count.
        toast.alpha = age < 0 ? 0 : age < 1.2f ? 1 : MathF.Max(0, 1 - (age - 1.2f) / 0.4f);
    }
}

/// <summary>Says once whether the music loop is really playing (the window tests read it).</summary>
public sealed class DemoAudioReport : Component
{
    public AudioSource? music;
    private bool _said;
    protected override void Update()
    {
        // Waits half a second so that the source has had time to start playing. While music is
        // null nothing is marked as said, so a source assigned later is still reported.
        if (_said || runtime.Time.time < 0.5f || music == null) return;
        _said = true;
        runtime.Log($"demo: audio device {(runtime.Services.Audio.IsAvailable ? "ready" : "missing")}, music playing: {music.isPlaying}");
    }
}

/// <summary>Reads its own panel back from the screen once and saves it as demo/banner.png (the window tests compare it).</summary>
public sealed class DemoSnapshot : Component
{
    private bool _asked;
    protected override void Update()
    {
        if (_asked || runtime.Time.time < 0.5f) return;
        // Set before the request, so later frames do not ask again while the pixels are still to
        // come.
        _asked = true;
        Span<Vector2> c = stackalloc Vector2[4];
        GetComponent<Image>()!.GetScreenCorners(c);
        // The corners are read as top left, bottom left, bottom right, top right, with y growing
        // downwards. Rounding the near edges down and the far edges up keeps partly covered
        // pixels: 10.4 to 20.2 gives x 10 and width 11.
        int x = (int)MathF.Floor(MathF.Min(c[0].X, c[1].X)), y = (int)MathF.Floor(MathF.Min(c[0].Y, c[3].Y));
        int w = (int)MathF.Ceiling(MathF.Max(c[2].X, c[3].X)) - x, h = (int)MathF.Ceiling(MathF.Max(c[1].Y, c[2].Y)) - y;
        var rt = runtime;
        // The pixels arrive through a callback, so code placed after this call cannot count on the
        // file being there.
        rt.Services.Capture.ReadPixels(x, y, w, h, tex =>
        {
            rt.Services.Files.Write("demo/banner.png", Engine.Platform.Png.Encode(tex.Width, tex.Height, tex.Pixels!, alpha: false));
            rt.Log($"demo: banner snapshot {x},{y} {tex.Width}x{tex.Height}");
        });
    }
}

/// <summary>Re-tints the star sprite's pixels now and then, so changed pixels reach the GPU again.</summary>
public sealed class DemoTwinkle : Component
{
    public Texture2D? texture;
    private byte[]? _original;
    private float _next = 0.4f;

    protected override void Update()
    {
        if (texture?.Pixels is not { } px || runtime.Time.time < _next) return;
        _next += 0.4f;
        // Keeps the untouched pixels from the first pass. Each tint is worked out from this copy;
        // tinting the live pixels again would compound and darken the star step by step.
        _original ??= (byte[])px.Clone();
        // The glow stays between 0.7 and 1.0; at 1.0 the pixels return to their first colours.
        float glow = 0.85f + 0.15f * MathF.Sin((float)runtime.Time.time * 4f);
        for (int i = 0; i < px.Length; i += 4)
        {
            // Only green and blue change, so red and the alpha outline stay. At glow 0.7 a green
            // of 200 becomes 140 + 6 = 146.
            px[i + 1] = (byte)Math.Min(255, _original[i + 1] * glow + 20 * (1 - glow));
            px[i + 2] = (byte)Math.Min(255, _original[i + 2] * glow);
        }
        // The pixels are overwritten in place, so the array reference stays the same and the
        // version number is what shows the change.
        texture.Version++;
    }
}
