/*
 * Follows single pieces of the expert scene through pick, carry and drop: a successful placement,
 * a drop that misses and a pick at the wrong angle. The tests look at the piece's mesh as well as
 * at its bar, because the mesh is what gets lifted, coloured and finally moved into the model.
 * Ready supplies a fresh scene whose bar has finished sliding in.
 */
using System.Numerics;
using Brickvale.Engine.Rendering;
using Brickvale.Game.Build.Multibar;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Multibar;

public class ExpertPieceTests
{
    private const int Castle = 0;

    private static (TestHost H, ExpertDriver D, IntermediateGameManager Gm) Ready()
    {
        var h = ExpertKit.Scene(Castle);
        var d = h.Expert();
        d.WaitForBar();
        return (h, d, d.Gm);
    }

    [Fact]
    public void A_held_piece_keeps_its_bar_size_lifts_its_mesh_and_pulses_grey_over_its_place()
    {
        var (h, d, gm) = Ready();
        var piece = gm.PiecesOf(0)[0];
        var mesh = piece.GetChild(0);
        // Size and position are noted before the pick, since the held piece is compared with how
        // it lay in the bar.
        var scale = mesh.localScale;
        var rest = mesh.localPosition;
        h.Runtime.Input.SetPointerIsTouch(true); // a finger: the mesh rides above it
        d.Pick(piece);
        Assert.Equal(scale, mesh.localScale);
        // The held mesh sits at the lift less its scaled resting offset above the piece, so adding
        // that offset back must give exactly the lift. With a lift of 1 and an offset of 0.2, the
        // mesh is 0.8 above the piece, and 0.8 + 0.2 is 1.
        Assert.Equal(IntermediateScrollerObject.MeshLift, mesh.position.Y - piece.position.Y + rest.Y * piece.lossyScale.Y, 3);
        Assert.Equal(0f, piece.position.Z);
        var mover = piece.gameObject.GetComponent<IntermediateScrollerObject>()!;
        Assert.True(mover.canPlaceModel);
        bool Outlined(int i) => gm.PartGroup(0).GetChild(i).gameObject.GetComponent<MeshRenderer>()!.outlined;
        Assert.True(Outlined(0), "the aimed-at ghost wears the edge");
        Assert.False(Outlined(1), "the other ghosts do not");
        Assert.False(gm.fadingHint);
        d.CarryTo(piece, d.PlacePoint(0));
        // Gives the pulse time to darken the mesh. Equal red, green and blue below 0.9 mean grey,
        // and an alpha of 1 shows that the piece does not turn transparent.
        d.Wait(0.4f);
        var c = mesh.gameObject.GetComponent<MeshRenderer>()!.material!.color;
        Assert.True(c.R < 0.9f && c.R == c.G && c.G == c.B && c.A == 1f, $"grey at full opacity, got {c}");
        d.Up();
        d.Frame();
        Assert.True(piece.gameObject.IsDestroyed);
        var placed = gm.PartGroup(0).GetChild(0);
        // The mesh object itself becomes child 0 of the part group while the piece that carried it
        // is destroyed. It takes full size and the model's shared material there, so the grey does
        // not stay on it.
        Assert.Same(mesh, placed);
        Assert.Equal(Vector3.One, placed.localScale);
        Assert.Same(gm.model_Material, placed.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Equal("0_0", h.Prefs.GetString(PrefKeys.Progress(1, Castle), ""));
    }

    [Fact]
    public void A_failed_drop_sends_the_piece_back_between_its_old_neighbours_in_its_own_bar()
    {
        var (h, d, gm) = Ready();
        var pieces = gm.PiecesOf(0);
        // The second piece is used because it has neighbours on both sides, so index 1 after the
        // return proves that it went back between them and not to an end of the bar.
        var piece = pieces[1];
        var mesh = piece.GetChild(0);
        var rest = mesh.localPosition;
        var scale = mesh.localScale;
        d.Pick(piece);
        d.CarryTo(piece, new Vector2(20, h.Runtime.Screen.height - 20)); // nowhere near its place
        d.Up();
        Assert.Equal(rest, mesh.localPosition); // lowered again at once
        d.Wait(0.3f);
        Assert.Same(gm.Bar(0), piece.parent);
        Assert.Equal(1, piece.GetSiblingIndex());
        Assert.Equal(scale, mesh.localScale);
        Assert.Equal("", h.Prefs.GetString(PrefKeys.Progress(1, Castle), ""));
        Assert.Contains(h.Audio.Played, p => p.Source == "Drop");
        // No part may keep the edge that marked the target while the piece was held. Children
        // without a renderer pass as well.
        Assert.DoesNotContain(gm.PartGroup(0).Children, t => t.gameObject.GetComponent<MeshRenderer>() is { outlined: true });
    }

    [Fact]
    public void At_a_wrong_angle_a_piece_never_pulses_and_every_pick_counts_an_attempt()
    {
        var (h, d, gm) = Ready();
        var piece = gm.PiecesOf(0)[0]; // placed from angle 0
        d.Swipe(right: true);
        // Read after the swipe, because a turn counts as an attempt too and only the pick is to be
        // measured here.
        int before = gm.hintButtonAnimationCount;
        d.Pick(piece);
        Assert.Equal(before + 1, gm.hintButtonAnimationCount);
        Assert.False(piece.gameObject.GetComponent<IntermediateScrollerObject>()!.canPlaceModel);
        // The piece is held at the middle of the screen for half a second, longer than the 0.4 s
        // after which a placeable piece has turned grey. Its material must still be plain white.
        d.CarryTo(piece, new Vector2(h.Runtime.Screen.width / 2f, h.Runtime.Screen.height / 2f));
        d.Wait(0.5f);
        Assert.Equal(Brickvale.Engine.Core.Color.White, piece.GetChild(0).gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
        d.Up();
        d.Wait(0.3f);
        Assert.Same(gm.Bar(0), piece.parent);
    }
}
