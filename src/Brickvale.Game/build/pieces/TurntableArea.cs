using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Game.Content;
using Brickvale.Game.Scenes;

namespace Brickvale.Game.Build.Pieces;

/// <summary>
/// The podium as part of the turntable: a swipe that starts on the disc or anywhere in the space
/// above it turns the model, even a model with nothing placed yet, and a ring of dots on the disc
/// turns with the model so the player sees every turn.
/// </summary>
public sealed class TurntableArea : Component
{
    public const float Radius = 4.3f, Height = 6.6f;
    public const int DotCount = 12;

    /// <summary>The ring that follows the model's turn.</summary>
    public Transform? dots;

    private ModelRotation? Turntable()
    {
        var holder = BuildControllers.Find(runtime)?.ModelHolder;
        if (holder == null || holder.childCount == 0 || holder.GetChild(0).childCount == 0) return null;
        return holder.GetChild(0).GetChild(0).gameObject.GetComponent<ModelRotation>();
    }

    public void OnMouseDown() => Turntable()?.OnMouseDown();
    public void OnMouseDrag() => Turntable()?.OnMouseDrag();

    private Quaternion? _startInverse;

    // The ring follows what the player sees turn, the turntable's first child, from where it stood
    // at the start: the completion and Home snap that child back, and the ring with it.
    protected override void Update()
    {
        if (dots == null || Turntable() is not { transform.childCount: > 0 } tt) return;
        var seen = Quaternion.Inverse(transform.rotation) * tt.transform.GetChild(0).rotation;
        _startInverse ??= Quaternion.Inverse(seen);
        dots.localRotation = Quaternion.Normalize(seen * _startInverse.Value);
    }

    private static readonly Lazy<Mesh> Dot = new(() => Stage.Cylinder("podium dot", 0.2f, 0.05f, 16));

    /// <summary>Gives a build scene's podium its swipe area and its ring of dots, one of them bright.</summary>
    public static TurntableArea AddTo(GameObject stage)
    {
        // Off the default layer, so the drop test looks through it.
        stage.layer = ContentPaths.TurntableLayer;
        var box = stage.AddComponent<BoxCollider>();
        box.size = new Vector3(2 * Radius, Height, 2 * Radius);
        box.center = new Vector3(0, Stage.FloorY - 0.4f + Height / 2, 0);
        var area = stage.AddComponent<TurntableArea>();

        var ring = new GameObject("Turn Dots");
        ring.transform.SetParent(stage.transform, false);
        var dim = new Material("Podium Dot", Color.Hex(0xA99FE0)) { gloss = 0.15f };
        var bright = new Material("Podium Front Dot", Palette.Accent) { gloss = 0.2f };
        for (int i = 0; i < DotCount; i++)
        {
            float a = MathF.PI / 2 + i * MathF.Tau / DotCount;
            var d = new GameObject("Dot " + i);
            d.transform.SetParent(ring.transform, false);
            // On the disc's top, at the front first: the bright dot marks where the model faced at the start.
            d.transform.localPosition = new Vector3(MathF.Cos(a) * 3.7f, Stage.FloorY + 0.01f, MathF.Sin(a) * 3.7f);
            var r = d.AddComponent<MeshRenderer>();
            r.mesh = Dot.Value;
            r.sharedMaterial = i == 0 ? bright : dim;
        }
        area.dots = ring.transform;
        return area;
    }
}
