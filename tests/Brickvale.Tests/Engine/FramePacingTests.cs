/*
 * Checks when a frame has to be drawn and how fast the loop ticks. FrameSignature condenses what
 * is visible into a value: an equal value means the same picture, and null means that it cannot
 * tell. LoopPacing takes such values, the window's state and the idle time, and answers with a
 * tick rate or a decision to draw. The signature tests take a value from a scene at rest, change
 * one thing and compare; the pacing tests are plain tables of input and result.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Engine;

public class FramePacingTests
{
    [Fact]
    public void A_settled_build_scene_keeps_its_signature_and_every_visible_change_moves_it()
    {
        var h = Fixtures.GamePlay(4);
        h.Wait(4); // opening motion over
        // The reference for the comparisons below, so it must be taken once nothing moves any
        // more.
        var still = FrameSignature.Of(h.Runtime);
        Assert.NotNull(still);
        h.Step(30);
        Assert.Equal(still, FrameSignature.Of(h.Runtime));

        // An inactive text is not on screen, so changing it would not have to move the signature.
        var text = h.Runtime.AllObjects().Select(o => o.GetComponent<Text>()).First(t => t != null && t.gameObject.activeInHierarchy)!;
        var old = text.text;
        text.text = old + "!";
        Assert.NotEqual(still, FrameSignature.Of(h.Runtime));
        // Putting the old text back restores the old value: the signature depends on content and
        // is no count of changes.
        text.text = old;
        Assert.Equal(still, FrameSignature.Of(h.Runtime));

        var mesh = h.Runtime.AllObjects().Select(o => o.GetComponent<MeshRenderer>()).First(m => m != null && m.gameObject.activeInHierarchy)!;
        mesh.transform.position += new Vector3(0.01f, 0, 0);
        Assert.NotEqual(still, FrameSignature.Of(h.Runtime));
    }

    [Fact]
    public void The_interface_fingerprint_follows_the_interface_and_its_cameras_but_not_the_model()
    {
        var h = Fixtures.GamePlay(4);
        h.Wait(4);
        // The same list goes into each call, and the result must not depend on what an earlier
        // call left in it.
        var scratch = new List<Canvas>();
        var still = FrameSignature.OfInterface(h.Runtime, scratch);
        Assert.NotNull(still);

        // A part of the model moving (a turn, a drag) leaves the interface's layer as it is.
        var canvases = Canvas.InDrawOrder(h.Runtime);
        // Meshes can also sit below a canvas, where they belong to the interface. The part to move
        // has to come from outside every canvas.
        bool UnderCanvas(GameObject go) => canvases.Any(c => go.transform.IsChildOf(c.transform));
        var part = h.Runtime.AllObjects().Select(o => o.GetComponent<MeshRenderer>())
            .First(m => m != null && m.gameObject.activeInHierarchy && !UnderCanvas(m.gameObject))!;
        part.transform.position += new Vector3(0.5f, 0, 0);
        Assert.Equal(still, FrameSignature.OfInterface(h.Runtime, scratch));

        var text = h.Runtime.AllObjects().Select(o => o.GetComponent<Text>()).First(t => t != null && t.gameObject.activeInHierarchy)!;
        // Halving a float and doubling it again loses nothing, so the original alpha comes back
        // exactly and the fingerprints can be compared for equality.
        text.color = new Color(text.color.R, text.color.G, text.color.B, text.color.A * 0.5f);
        Assert.NotEqual(still, FrameSignature.OfInterface(h.Runtime, scratch));
        text.color = new Color(text.color.R, text.color.G, text.color.B, text.color.A * 2f);
        Assert.Equal(still, FrameSignature.OfInterface(h.Runtime, scratch));

        // A canvas drawn through a camera moves on screen with it.
        var planed = canvases.First(c => c.renderMode == CanvasMode.Camera && c.worldCamera != null);
        // Only the camera moves here; the canvas and its contents are left alone.
        planed.worldCamera!.transform.position += new Vector3(0, 0.1f, 0);
        Assert.NotEqual(still, FrameSignature.OfInterface(h.Runtime, scratch));
    }

    [Fact]
    public void Live_particles_and_unknown_graphics_always_count_as_changing()
    {
        var h = new TestHost();
        var go = new GameObject("burst");
        var burst = go.AddComponent<ParticleBurst>();
        h.Runtime.Adopt(go);
        h.Step();
        Assert.NotNull(FrameSignature.Of(h.Runtime));
        // No step follows, so the null comes from the burst having been started and not from
        // particles that have moved.
        burst.Play();
        Assert.Null(FrameSignature.Of(h.Runtime));

        var h2 = new TestHost();
        var custom = new GameObject("custom");
        custom.AddComponent<CustomGraphic>();
        h2.Runtime.Adopt(custom);
        h2.Step();
        Assert.Null(FrameSignature.Of(h2.Runtime));
    }

    /// <summary>
    /// A kind of graphic that FrameSignature has no entry for. It must give null, since a change in
    /// it could otherwise go unseen.
    /// </summary>
    private sealed class CustomGraphic : Graphic { }

    [Fact]
    public void Every_drawable_component_kind_of_the_engine_and_the_game_is_fingerprinted()
    {
        // Collects each concrete component that derives from Graphic or whose type name ends in
        // "Renderer". The suffix matters: it is how a renderer gets into this check.
        var kinds = new[] { typeof(Runtime).Assembly, typeof(Brickvale.Game.GameBootstrap).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsAbstract && typeof(Component).IsAssignableFrom(t) &&
                        (typeof(Graphic).IsAssignableFrom(t) || t.Name.EndsWith("Renderer", StringComparison.Ordinal)));
        // Compares names with an empty list, so a failure prints the types that still need a
        // fingerprint.
        Assert.Empty(kinds.Where(t => !FrameSignature.Fingerprinted.Contains(t)).Select(t => t.FullName));
    }

    /// <summary>
    /// A cap of 0 falls back to the default refresh rate. Without focus, or minimised, the
    /// background rate is an upper limit only: a cap of 60 drops to it, while a cap of 20 stays 20.
    /// </summary>
    [Theory]
    [InlineData(60, true, false, 60)]
    [InlineData(144, true, false, 144)]
    [InlineData(0, true, false, LoopPacing.DefaultRefresh)]
    [InlineData(60, false, false, LoopPacing.BackgroundRate)]
    [InlineData(60, true, true, LoopPacing.BackgroundRate)]
    [InlineData(20, false, false, 20)]
    public void Tick_rate_follows_the_window(int cap, bool focused, bool minimised, int expected) =>
        Assert.Equal(expected, LoopPacing.RateFor(cap, focused, minimised));

    /// <summary>
    /// The limit is inclusive: 9.9 still gives the full 60, 10 already gives the slower rate.
    /// </summary>
    [Theory]
    [InlineData(60, 9.9, 60)]
    [InlineData(60, 10, LoopPacing.UntouchedRate)]
    [InlineData(144, 600, LoopPacing.UntouchedRate)]
    [InlineData(24, 600, 24)] // never above the player's own limit
    public void An_untouched_window_ticks_slower(int cap, double untouched, int expected) =>
        Assert.Equal(expected, LoopPacing.RateFor(cap, focused: true, minimised: false, untouched));

    /// <summary>
    /// The rows fix the order of precedence. A forced draw wins even when minimised; minimised then
    /// beats a changed signature; after that a null or different signature draws, and so does an
    /// unchanged one once enough time has passed (0.5 is too short, 2.5 is enough).
    /// </summary>
    [Theory]
    [InlineData(1UL, 1UL, false, false, 0.5, false)] // unchanged
    [InlineData(2UL, 1UL, false, false, 0.5, true)]  // changed
    [InlineData(null, 1UL, false, false, 0.5, true)] // cannot tell
    [InlineData(1UL, 1UL, false, false, 2.5, true)]  // refresh due
    [InlineData(2UL, 1UL, true, false, 0.5, false)]  // minimised
    [InlineData(1UL, 1UL, true, true, 0.5, true)]    // a last frame or a screen read
    public void A_tick_draws_only_when_its_picture_could_differ(ulong? sig, ulong? drawn, bool minimised, bool forced, double since, bool draws) =>
        Assert.Equal(draws, LoopPacing.ShouldDraw(sig, drawn, minimised, forced, since));
}
