/*
 * Checks parenting, Euler angles, ray casts and camera projection against values worked out by
 * hand. Positions are compared by distance through Near, rotations by the size of their quaternion
 * dot product. The hierarchy tests work on bare objects, while the ray and camera tests first hand
 * theirs to a host, whose physics and screen size they use.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Engine;

public class TransformTests
{
    private static void Near(Vector3 a, Vector3 b, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(a, b) < eps, $"{a} vs {b}");

    [Fact]
    public void Reparent_keeps_world_pose_under_turned_and_scaled_parents()
    {
        var a = new GameObject("a");
        a.transform.position = new Vector3(1, 2, 3);
        a.transform.eulerAngles = new Vector3(0, 90, 0);
        a.transform.localScale = new Vector3(2, 2, 2);
        var b = new GameObject("b");
        b.transform.position = new Vector3(-4, 0, 1);
        b.transform.eulerAngles = new Vector3(15, 30, 0);
        var child = new GameObject("c");
        // With false the child keeps its local pose and with true its world pose. Here the local
        // (1, 0, 0) is doubled, turned to (0, 0, −2) and added to the parent's (1, 2, 3), which
        // gives (1, 2, 1).
        child.transform.SetParent(a.transform, false);
        child.transform.localPosition = new Vector3(1, 0, 0);
        var world = child.transform.position;
        var rot = child.transform.rotation;
        Near(world, new Vector3(1, 2, 1)); // +x turned 90° about y points to −z, doubled

        child.transform.SetParent(b.transform, true);
        Near(child.transform.position, world);
        // A quaternion and its negative describe the same rotation, so only the size of the dot
        // product counts.
        Assert.True(MathF.Abs(Quaternion.Dot(child.transform.rotation, rot)) > 0.9999f);
        // The new parent has no scale of its own, so the child must take over the factor of 2
        // itself to keep its size.
        Near(child.transform.lossyScale, new Vector3(2, 2, 2));

        child.transform.SetParent(null, false);
        // Without a parent, local and world position are the same. The child may jump here, since
        // its world pose is not kept.
        Near(child.transform.position, child.transform.localPosition);
    }

    [Fact]
    public void Sibling_order_and_cycles()
    {
        var p = new GameObject("p");
        var kids = Enumerable.Range(0, 4).Select(i => { var g = new GameObject("k" + i); g.transform.SetParent(p.transform); return g; }).ToArray();
        // From k0 k1 k2 k3 this makes k3 k0 k1 k2. The next line asks for index 99, which is cut
        // to the last place: k3 k1 k2 k0.
        kids[3].transform.SetSiblingIndex(0);
        kids[0].transform.SetSiblingIndex(99);
        Assert.Equal(new[] { "k3", "k1", "k2", "k0" }, p.transform.Children.Select(c => c.name));
        Assert.Equal(3, kids[0].transform.GetSiblingIndex());
        // The new parent is a child of p, so accepting it would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => p.transform.SetParent(kids[1].transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(15, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 45, 5)]
    [InlineData(350, 120, 30)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathEx.Euler(x, y, z);
        var e = MathEx.ToEuler(q);
        // The angles may come back as other numbers for the same turn, so the rotations are
        // compared and not the angles.
        Assert.True(MathF.Abs(Quaternion.Dot(q, MathEx.Euler(e))) > 0.99999f, $"{e}");
    }

    [Fact]
    public void Ray_casts_honour_layer_masks_enabled_state_and_distance()
    {
        var h = new TestHost();
        // Puts a box on the z axis and adopts it. The ray below runs down that axis, so distance,
        // layer and state alone decide which box it meets.
        GameObject Box(string n, float z, int layer)
        {
            var g = new GameObject(n) { layer = layer };
            g.transform.position = new Vector3(0, 0, z);
            g.AddComponent<BoxCollider>();
            return h.Runtime.Adopt(g);
        }
        var near = Box("near", 5, Brickvale.Game.Content.ContentPaths.TurntableLayer);
        var far = Box("far", 0, Layers.Default);
        var ray = new Ray(new Vector3(0, 0, 20), -Vector3.UnitZ);
        Assert.True(h.Runtime.Physics.Raycast(ray, out var hit));
        Assert.Equal("near", hit.collider.gameObject.name);
        // The box at z = 5 has its front face at 5.5, and 20 − 5.5 = 14.5.
        Assert.Equal(14.5f, hit.distance, 3);
        // The mask leaves out the nearer box's layer, so the ray passes through it to the one
        // behind.
        Assert.True(h.Runtime.Physics.Raycast(ray, out hit, float.PositiveInfinity, Layers.DefaultMask));
        Assert.Equal("far", hit.collider.gameObject.name);
        far.GetComponent<BoxCollider>()!.enabled = false;
        Assert.False(h.Runtime.Physics.Raycast(ray, out _, float.PositiveInfinity, Layers.DefaultMask));
        // A ray of length 10 ends at z = 10, short of the front face at 5.5.
        Assert.False(h.Runtime.Physics.Raycast(ray, out _, 10f));
        // The far box's collider is already off, so with this one inactive nothing is left to hit.
        near.SetActive(false);
        Assert.False(h.Runtime.Physics.Raycast(ray, out _));
    }

    [Fact]
    public void Rotated_scaled_box_is_hit_where_it_is()
    {
        var h = new TestHost();
        var g = new GameObject("box");
        g.transform.eulerAngles = new Vector3(0, 45, 0);
        // The half length is 2 and the half width 0.5. Both test points lie 1.2·√2 ≈ 1.70 from the
        // centre: inside along the long axis, well outside across it.
        g.transform.localScale = new Vector3(4, 1, 1);
        g.AddComponent<BoxCollider>();
        h.Runtime.Adopt(g);
        // Long axis runs along (1, 0, −1)/√2: a ray down at (1.2, y, −1.2) hits it, one at (1.2, y, 1.2) misses.
        Assert.True(h.Runtime.Physics.Raycast(new Ray(new Vector3(1.2f, 5, -1.2f), -Vector3.UnitY), out _));
        Assert.False(h.Runtime.Physics.Raycast(new Ray(new Vector3(1.2f, 5, 1.2f), -Vector3.UnitY), out _));
    }

    [Fact]
    public void Screen_and_world_round_trip_through_the_camera()
    {
        var h = new TestHost(540, 960);
        var camGo = new GameObject("cam") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 0, 43);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 22;
        h.Runtime.Adopt(camGo);

        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        // The world origin appears in the middle of the 540 × 960 screen. The third component is
        // the depth in front of the camera, 43 here.
        Near(centre, new Vector3(270, 480, 43));
        // Two opposite corners and an inner point at another depth; the tolerance is wider as
        // these values are in pixels.
        foreach (var s in new[] { new Vector3(0, 0, 43), new Vector3(540, 960, 43), new Vector3(100, 700, 20) })
            Near(cam.WorldToScreenPoint(cam.ScreenToWorldPoint(s)), s, 1e-2f);
        // The top edge at depth 43 is 43·tan(11°) above the axis.
        Assert.Equal(43 * MathF.Tan(11 * MathF.PI / 180), cam.ScreenToWorldPoint(new Vector3(270, 960, 43)).Y, 3);
        var ray = cam.ScreenPointToRay(new Vector2(400, 300));
        // Away from the centre the way along the ray is longer than the depth of 43, so the
        // distance is measured to the world point itself.
        Near(ray.GetPoint(Vector3.Distance(ray.origin, cam.ScreenToWorldPoint(new Vector3(400, 300, 43)))),
            cam.ScreenToWorldPoint(new Vector3(400, 300, 43)), 1e-2f);
    }
}
