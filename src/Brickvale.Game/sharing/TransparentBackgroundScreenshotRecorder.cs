using System.Collections;
using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Menus;
using Brickvale.Game.State;
using Rect = Brickvale.Engine.UI.Rect;
using Timer = Brickvale.Game.Menus.Timer;

namespace Brickvale.Game.Sharing;

/// <summary>
/// On the model camera: photographs the model for its gallery button when the player leaves
/// through Home. The model is scaled so its icon area is about 512 px on its longer side, shown
/// for one frame on plain white, and that rectangle is written as "Gallery Icons/n.png".
/// </summary>
public sealed class TransparentBackgroundScreenshotRecorder : Component
{
    public const string Folder = "Gallery Icons";

    public Transform? boundries;
    public Camera? mainCam;
    public Texture2D? textureTransparentBackground;
    public float imageSizeLimit = 512f;
    public Rect rect;
    public Transform? BG;
    /// <summary>Scene objects that are not part of the picture (the podium); they sit out the icon frame.</summary>
    public GameObject[] hiddenInIcon = Array.Empty<GameObject>();

    /// <summary>The icon file of a model, in the data folder: n = model index, plus 100 for an expert model.</summary>
    public static string IconPath(int category, int model) =>
        Folder + "/" + (category > 0 ? model + 100 : model).ToString(CultureInfo.InvariantCulture) + ".png";

    protected override void Start() => mainCam = GetComponent<Camera>();

    public void GetModelRenderer()
    {
        TextureCreation();
        StartCoroutine(WriteScreenImageToTexture());
    }

    private static Vector2 Screen(Camera cam, Transform marker)
    {
        var p = cam.WorldToScreenPoint(marker.position);
        return new Vector2(p.X, p.Y);
    }

    // Markers 0 and 1 are the left and right edges, 2 and 3 the top and bottom: the area is the
    // box between them, whichever way round they project.
    private Rect Area(Camera cam)
    {
        var b = boundries!;
        Vector2 l = Screen(cam, b.GetChild(0)), r = Screen(cam, b.GetChild(1)), t = Screen(cam, b.GetChild(2)), d = Screen(cam, b.GetChild(3));
        return new Rect(MathF.Min(l.X, r.X), MathF.Min(t.Y, d.Y), MathF.Abs(l.X - r.X), MathF.Abs(t.Y - d.Y));
    }

    public void TextureCreation()
    {
        var controller = BuildControllers.Find(runtime)
            ?? throw new InvalidOperationException("No build scene controller on the main camera.");
        var model = controller.ModelHolder;
        if (model.childCount == 0 || model.GetChild(0).childCount < 2 || model.GetChild(0).GetChild(1).childCount < 4)
            throw new InvalidOperationException("The model has no four icon markers (second child of its root).");
        boundries = model.GetChild(0).GetChild(1);
        var cam = mainCam ?? GetComponent<Camera>() ?? throw new InvalidOperationException("The icon recorder needs its camera.");

        var before = Area(cam);
        float m = MathF.Max(before.width, before.height);
        // A window smaller than the icon would read past its edges: the icon then fits the window.
        float limit = MathF.Min(imageSizeLimit, MathF.Min(runtime.Screen.width, runtime.Screen.height));
        if (m > 0.5f) model.localScale *= limit / m;

        var after = Area(runtime.MainCamera ?? cam);
        var at = Area(cam);
        float x = MathF.Max(0, at.x), y = MathF.Max(0, at.y);
        float w = MathF.Min(MathF.Ceiling(after.width), runtime.Screen.width - x);
        float h = MathF.Min(MathF.Ceiling(after.height), runtime.Screen.height - y);
        rect = new Rect(MathF.Floor(x), MathF.Floor(y), MathF.Max(1, MathF.Ceiling(w)), MathF.Max(1, MathF.Ceiling(h)));
        int pw = (int)rect.width, ph = (int)rect.height;
        textureTransparentBackground = new Texture2D("Gallery icon", pw, ph, new byte[pw * ph * 4]);
    }

    private IEnumerator WriteScreenImageToTexture()
    {
        var cycler = BG?.gameObject.GetComponent<ColorCycler>();
        var timer = BG?.gameObject.GetComponent<Timer>();
        if (cycler != null) cycler.enabled = false;
        if (timer != null) timer.enabled = false;
        if (BG?.gameObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.color = Color.White;
        var hidden = SitOut();

        yield return WaitForEndOfFrame.Instance;
        runtime.Services.Capture.ReadPixels((int)rect.x, (int)rect.y, (int)rect.width, (int)rect.height, texture =>
        {
            textureTransparentBackground = texture;
            SavePng();
        });

        // The frame on white has been drawn by the time this resumes.
        yield return null;
        if (cycler != null) cycler.enabled = true;
        if (timer != null) timer.enabled = true;
        foreach (var c in hidden.Canvases) c.enabled = true;
        foreach (var go in hidden.Objects) go.SetActive(true);
    }

    // The interface (bars, panels, the loading fade, ad cards) and the podium are not the model.
    private (List<Canvas> Canvases, List<GameObject> Objects) SitOut()
    {
        var canvases = new List<Canvas>();
        foreach (var root in runtime.Roots)
            if (root.GetComponent<Canvas>() is { enabled: true } c) { c.enabled = false; canvases.Add(c); }
        var objects = new List<GameObject>();
        foreach (var go in hiddenInIcon)
            if (go.activeSelf) { go.SetActive(false); objects.Add(go); }
        return (canvases, objects);
    }

    public void SavePng()
    {
        var tex = textureTransparentBackground ?? throw new InvalidOperationException("No icon picture to save.");
        var files = runtime.Services.Files;
        if (!files.Exists(Folder)) files.CreateFolder(Folder);
        files.Write(IconPath(MyGlobalValues.selected_Catagory, MyGlobalValues.selectedModel),
            Engine.Platform.Png.Encode(tex.Width, tex.Height, tex.Pixels, alpha: false));
    }
}
