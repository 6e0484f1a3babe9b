/*
 * Builds small models and piece bars in code, so build scene tests need no shipped assets. Model
 * makes the object tree with its hidden parts, and Bar makes one draggable piece for each
 * PieceSpec. GamePlay registers both as templates in a new TestHost, under the paths for the
 * chosen model, and loads the scene. Part numbers tie the two together: piece n of a bar stands
 * for part n of the model.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Scenes;

namespace Brickvale.Tests.Support;

/// <summary>
/// Part gives both the piece's object name and its finished colour. Unlocks is handed unchanged to
/// objectsToActive, and Locked only makes the icon half transparent.
/// </summary>
public sealed record PieceSpec(int Part, int[] Angles, string Unlocks = "", bool Locked = false);

/// <summary>Small beginner model and bar templates with the layout the build scene expects.</summary>
public static class Fixtures
{
    public static readonly Mesh Cube = MakeCube();

    public static Material Ghost() => new("Transparent", new Color(0.55f, 0.75f, 1f, 0.35f), transparent: true);

    /// <summary>A row of <paramref name="parts"/> unit bricks along x, each with its own finished colour.</summary>
    public static GameObject Model(int parts)
    {
        var root = new GameObject("Model Root");
        var turntable = new GameObject("Turntable") { layer = Brickvale.Game.Content.ContentPaths.TurntableLayer };
        turntable.transform.SetParent(root.transform, false);
        var tc = turntable.AddComponent<BoxCollider>();
        // One unit wider than the row, so the collider reaches half a unit past the outer bricks'
        // cells: 3 parts fill 3 units and get a collider 4 wide.
        tc.size = new Vector3(parts * 1.0f + 1, 3, 3);
        turntable.AddComponent<ModelRotation>();
        var holder = new GameObject("Parts");
        holder.transform.SetParent(turntable.transform, false);
        var ghost = Ghost();
        for (int i = 0; i < parts; i++)
        {
            var p = new GameObject("Part " + i);
            p.transform.SetParent(holder.transform, false);
            // Centres the row on the turntable: 4 parts sit at x = -1.5, -0.5, 0.5 and 1.5. The
            // scale of 0.9 below leaves a gap of 0.1 between neighbours.
            p.transform.localPosition = new Vector3((i - (parts - 1) / 2f) * 1.0f, 0, 0);
            p.transform.localScale = new Vector3(0.9f, 0.9f, 0.9f);
            var r = p.AddComponent<MeshRenderer>();
            r.mesh = Cube;
            r.sharedMaterial = ghost;
            // Parts start with both renderer and collider off, so a fresh model shows nothing
            // until other code switches them on.
            r.enabled = false;
            var c = p.AddComponent<BoxCollider>();
            c.enabled = false;
        }
        var markers = new GameObject("Icon Markers");
        // The markers hang from the root beside the turntable, not under it, so turning the
        // turntable does not move them.
        markers.transform.SetParent(root.transform, false);
        foreach (var (n, pos) in new[] { ("Left", new Vector3(-parts / 2f, 0, 0)), ("Right", new Vector3(parts / 2f, 0, 0)),
                     ("Top", new Vector3(0, 1, 0)), ("Bottom", new Vector3(0, -1, 0)) })
        {
            var m = new GameObject(n);
            m.transform.SetParent(markers.transform, false);
            m.transform.localPosition = pos;
        }
        return root;
    }

    /// <summary>
    /// Steps the colour by a fixed amount per part, so a test can tell parts apart: part 0 is
    /// 0xE05A47 and part 1 is 0xEA6A67.
    /// </summary>
    public static Material Finished(int part) => new("Brick " + part, Color.Hex(0xE05A47 + (uint)part * 0x0A1020));

    public static GameObject Bar(IEnumerable<PieceSpec> pieces)
    {
        var content = Ui.Rect(null, "Bar Content");
        content.RT().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 250));
        content.AddComponent<HorizontalLayoutGroup>();
        foreach (var spec in pieces)
        {
            // The object name is the bare part number, such as "3", not "Part 3" as in the model.
            var piece = Ui.Rect(content.transform, spec.Part.ToString());
            piece.RT().sizeDelta = new Vector2(200, 240);
            piece.AddComponent<Selectable>();
            var mover = piece.AddComponent<ObjectMovement>();
            mover.placementAngle = spec.Angles;
            mover.objectsToActive = spec.Unlocks;
            mover.meshMaterial = Finished(spec.Part);
            // Locking shows only in the icon's alpha: 0.5 for a locked piece, 1 for a free one.
            var icon = Ui.Image(piece.transform, "Icon", new Color(1, 1, 1, spec.Locked ? 0.5f : 1f));
            icon.gameObject.RT().At(0.5f, 0.5f, 0, 0, 180, 180);
        }
        return content;
    }

    /// <summary>Bar of n pieces in part order, all at angle 0, all unlocked.</summary>
    public static GameObject SimpleBar(int n) => Bar(Enumerable.Range(0, n).Select(i => new PieceSpec(i, new[] { 0, 0 })));

    /// <summary>
    /// With no bar given, the model gets one unlocked piece per part. A custom bar should name only
    /// parts 0 to parts - 1.
    /// </summary>
    public static TestHost GamePlay(int parts, GameObject? bar = null, int model = 9, Action<TestHost>? before = null) =>
        GamePlay(Model(parts), bar ?? SimpleBar(parts), model, before);

    /// <summary>The beginner scene on given model and bar templates, for model index <paramref name="model"/>.</summary>
    public static TestHost GamePlay(GameObject modelTemplate, GameObject barTemplate, int model, Action<TestHost>? before = null)
    {
        // The host comes first because its constructor resets process state and would wipe the
        // selected model. Templates and selection must then be in place before the scene loads.
        var host = new TestHost();
        // Model indices count from 0 but resource names from 1, so the default model 9 is stored
        // as "0/Models/10".
        host.Resources.Add($"0/Models/{model + 1}", modelTemplate);
        host.Resources.Add($"0/Model Icons/{model + 1}", barTemplate);
        Brickvale.Game.State.MyGlobalValues.selectedModel = model;
        // Runs after the selection and before the scene is built, so a test can still change
        // preferences, resources or the selected model here.
        before?.Invoke(host);
        host.Runtime.RegisterScene(GamePlayScene.Name, GamePlayScene.Build);
        Brickvale.Game.ProcessObjects.EnsureCreated(host.Runtime, "/nonexistent-assets");
        host.Runtime.LoadSceneNow(GamePlayScene.Name);
        return host;
    }

    /// <summary>
    /// Builds a unit cube around the origin with 4 vertices per face, 24 in all with 36 indices.
    /// Corners are not shared between faces because each face needs its own flat normal.
    /// </summary>
    private static Mesh MakeCube()
    {
        var pos = new List<Vector3>(); var nor = new List<Vector3>(); var idx = new List<ushort>();
        Vector3[] dirs = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in dirs)
        {
            // The helper axis must not be parallel to the normal, or the cross product would be
            // zero; faces along Y therefore use X.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            ushort b = (ushort)pos.Count;
            foreach (var (a, c) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            {
                // For n = +Z, u is +Y and v is -X, so the first corner (-1, -1) becomes (0.5,
                // -0.5, 0.5). The corners run counter-clockwise seen from outside, on every face.
                pos.Add((n + u * a + v * c) * 0.5f);
                nor.Add(n);
            }
            // Splits the face into triangles 0-1-2 and 0-2-3, offset by b, the index of the face's
            // first vertex.
            idx.AddRange(new[] { b, (ushort)(b + 1), (ushort)(b + 2), b, (ushort)(b + 2), (ushort)(b + 3) });
        }
        return new Mesh("cube", pos.ToArray(), nor.ToArray(), idx.ToArray());
    }
}
