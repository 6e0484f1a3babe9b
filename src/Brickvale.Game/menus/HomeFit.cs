using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;

namespace Brickvale.Game.Menus;

/// <summary>
/// Lays the menu out for the window's shape. Portrait is the column the scene is authored in; a
/// wide window puts the title and the showcase on the left half and the buttons on the right,
/// so neither shrinks into a strip in the middle.
/// </summary>
public sealed class HomeFit : Component
{
    public RectTransform canvas = null!;
    public Transform showcase = null!;
    public Transform dust = null!;
    /// <summary>The menu groups that move to the right half (the top group stays in its corner).</summary>
    public RectTransform[] groups = Array.Empty<RectTransform>();
    public RectTransform[] titleParts = Array.Empty<RectTransform>();

    public const float WideAspect = 1.1f;
    /// <summary>How far the buttons rise in a wide window, so their stack sits at mid-height.</summary>
    public const float GroupRise = 400f;
    public const float WideScale = 1.3f;

    private Vector2 _groupShift, _titleShift;
    private Vector3 _showcaseHome, _dustHome, _showcaseScale;
    private float _laidOutFor = -1;

    public bool Wide { get; private set; }

    protected override void Awake()
    {
        _showcaseHome = showcase.position;
        _showcaseScale = showcase.localScale;
        _dustHome = dust.position;
    }

    protected override void Start() => Fit();
    protected override void Update() => Fit();

    public void Fit()
    {
        float w = runtime.Screen.width, h = runtime.Screen.height;
        if (w / h == _laidOutFor) return;
        _laidOutFor = w / h;
        Wide = w / h > WideAspect;
        // The canvas is 1920 units tall whenever it is wider than 1080:1920.
        float canvasWidth = 1920f * w / h;
        float quarter = Wide ? canvasWidth / 4 : 0;
        Shift(groups, ref _groupShift, new Vector2(quarter, Wide ? GroupRise : 0));
        Shift(titleParts, ref _titleShift, new Vector2(-quarter, 0));

        float unitsPerCanvasUnit = 2 * WorldSetup.CameraDistance * MathF.Tan(WorldSetup.FieldOfView * 0.5f * MathEx.Deg2Rad) / 1920f;
        var offset = Wide ? new Vector3(-quarter * unitsPerCanvasUnit, -1.9f, 0) : Vector3.Zero;
        showcase.position = _showcaseHome + offset;
        showcase.localScale = _showcaseScale * (Wide ? WideScale : 1f);
        dust.position = _dustHome + offset;
    }

    private static void Shift(RectTransform[] parts, ref Vector2 applied, Vector2 wanted)
    {
        var d = wanted - applied;
        if (d == Vector2.Zero) return;
        foreach (var p in parts) p.anchoredPosition += d;
        applied = wanted;
    }
}
