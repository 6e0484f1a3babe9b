/*
 * Builds the podium out of two cylinder meshes generated in code. Build makes a root object that
 * carries the position and tilt, and Add hangs the disc and the wider rim under it at heights
 * measured from FloorY. The meshes are made on first use and shared by later stages, while each
 * Build creates its own materials. Cylinder depends on none of this and can make other closed
 * cylinders.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;

namespace Brickvale.Game.Scenes;

/// <summary>The round podium the model stands on, so the build area reads as a place even before any part shows.</summary>
public static class Stage
{
    /// <summary>Models stand on y = −3 in the holder's frame.</summary>
    public const float FloorY = -3f;

    private static readonly Lazy<Mesh> Disc = new(() => Cylinder("podium", 4.15f, 0.24f, 48));
    private static readonly Lazy<Mesh> Rim = new(() => Cylinder("podium rim", 4.3f, 0.16f, 48));

    public static GameObject Build(Vector3 position, Vector3 tiltEuler)
    {
        var stage = new GameObject("Stage");
        stage.transform.position = position;
        stage.transform.localEulerAngles = tiltEuler;
        // The disc is 0.24 high, so its top lies at −3.125 + 0.12 = −3.005, a hair below FloorY,
        // and does not coincide with the underside of a model.
        Add(stage, "Podium", Disc.Value, new Material("Podium", Color.Hex(0xCFC6F4)) { gloss = 0.15f }, FloorY - 0.125f);
        // The rim's top is at −3.3 + 0.08 = −3.22 and the disc's bottom at −3.245, so the two
        // overlap by 0.025 and leave no gap.
        Add(stage, "Podium Rim", Rim.Value, new Material("Podium Rim", Color.Hex(0xA99FE0)) { gloss = 0.2f }, FloorY - 0.3f);
        return stage;
    }

    private static void Add(GameObject parent, string name, Mesh mesh, Material mat, float y)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(0, y, 0);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = mat;
    }

    /// <summary>A closed cylinder centred on the origin, with flat-shaded caps and smooth sides.</summary>
    public static Mesh Cylinder(string name, float radius, float height, int segments)
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        // Indices are 16-bit and the mesh has 4 × segments + 6 vertices (198 for 48 segments), so
        // segments must not exceed 16382 or the casts below lose the high bits.
        var idx = new List<ushort>();
        float h = height / 2;
        for (int cap = 0; cap < 2; cap++)
        {
            float y = cap == 0 ? h : -h;
            var n = cap == 0 ? Vector3.UnitY : -Vector3.UnitY;
            ushort centre = (ushort)pos.Count;
            pos.Add(new Vector3(0, y, 0)); nor.Add(n);
            // Runs to segments inclusive: the last point repeats the first, so the triangles need
            // no wrap-around index.
            for (int i = 0; i <= segments; i++)
            {
                float a = i * MathF.Tau / segments;
                pos.Add(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius)); nor.Add(n);
            }
            for (int i = 0; i < segments; i++)
            {
                ushort a = (ushort)(centre + 1 + i), b = (ushort)(centre + 2 + i);
                // The winding follows the right-hand rule with the normal pointing outwards, so
                // the bottom cap takes its points in the opposite order to the top.
                if (cap == 0) idx.AddRange(new[] { centre, b, a }); else idx.AddRange(new[] { centre, a, b });
            }
        }
        // The sides get their own vertices, since a rim point needs a radial normal here and a
        // vertical one on the cap.
        ushort side = (ushort)pos.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            pos.Add(n * radius + new Vector3(0, h, 0)); nor.Add(n);
            pos.Add(n * radius - new Vector3(0, h, 0)); nor.Add(n);
        }
        for (int i = 0; i < segments; i++)
        {
            // Vertices alternate top and bottom; with 48 segments the sides start at 100, so the
            // first quad uses 100 to 103 and the next starts at 102.
            ushort t0 = (ushort)(side + 2 * i), b0 = (ushort)(t0 + 1), t1 = (ushort)(t0 + 2), b1 = (ushort)(t0 + 3);
            idx.AddRange(new[] { t0, t1, b0, b0, t1, b1 });
        }
        return new Mesh(name, pos.ToArray(), nor.ToArray(), idx.ToArray());
    }
}
