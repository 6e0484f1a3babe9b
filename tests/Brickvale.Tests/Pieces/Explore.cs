/*
 * Builds a twelve-piece model through the driver and prints the placement order, saved progress
 * and frame count; it asserts nothing, so only an exception fails it.
 */
using Brickvale.Tests.Support;
using Brickvale.Game.Build.Beginner;
using Xunit;
using Xunit.Abstractions;
namespace Brickvale.Tests.Pieces;
public class Explore
{
    private readonly ITestOutputHelper _o;
    public Explore(ITestOutputHelper o) { _o = o; }
    [Fact]
    public void Build()
    {
        // The angles cycle with i % 3: piece 3 gets 90/-270, piece 4 180/-180, piece 5 0/0.
        var h = Fixtures.GamePlay(12, Fixtures.Bar(Enumerable.Range(0, 12).Select(i => new PieceSpec(i, i % 3 == 0 ? new[] { 90, -270 } : i % 3 == 1 ? new[]{180,-180} : new[]{0,0}))));
        var d = new BuildDriver(h.Runtime);
        var order = d.BuildAll();
        _o.WriteLine(string.Join(",", order));
        d.Wait(1);
        _o.WriteLine(h.Prefs.GetString("0_9", ""));
        _o.WriteLine($"frames {h.Runtime.Time.frameCount}");
    }
}
