/*
 * Checks when a part's ghost carries the outline: not while the grey-scale hint shows all three
 * ghosts, only on part 1 while piece 1 is held, and no longer once that piece is released, whether
 * the drop fails or places.
 */
using System.Numerics;
using Brickvale.Engine.Rendering;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Pieces;

public class GhostEdgeTests
{
    private static MeshRenderer Part(TestHost h, int i) => h.Gm().PartHolder.GetChild(i).gameObject.GetComponent<MeshRenderer>()!;

    [Fact]
    public void Only_the_ghost_a_held_piece_aims_at_wears_the_edge_and_it_goes_with_the_drop()
    {
        var h = PieceTestKit.Ready(3);
        var gm = h.Gm();
        var d = h.Driver();
        gm.GrayScaleHint(); // every ghost shows, none of them aimed at
        h.Wait(0.3f);
        Assert.All(new[] { 0, 1, 2 }, i => Assert.False(Part(h, i).outlined));
        gm.ReturnToNormalView();
        h.Wait(0.6f);

        var piece = h.Piece("1");
        d.Pick(piece);
        Assert.True(Part(h, 1).outlined);
        Assert.False(Part(h, 0).outlined || Part(h, 2).outlined);
        d.MoveTo(d.Pointer + new Vector2(0, 40), 3); // over nothing
        d.Up();
        Assert.False(Part(h, 1).outlined);
        d.Wait(0.3f); // back in its slot

        d.Place(h.Piece("1"));
        // The placed part stays enabled, so a hidden renderer cannot be what takes the edge away
        // here.
        Assert.True(Part(h, 1).enabled);
        Assert.False(Part(h, 1).outlined);
    }
}
