/*
 * Checks that a swipe to the right that starts off the model still turns it a quarter. Each case
 * projects a stage-local point to the screen, proves by raycast that the stage itself is hit
 * there, then swipes and compares the stored angle, the dots and the turntable.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Pieces;

public class TurntableAreaTests
{
    /// <summary>
    /// Nothing placed yet: the press lands on the podium or on the space above it, not on a part,
    /// and still turns the model; the ring of dots shows the turn.
    /// </summary>
    [Theory]
    [InlineData("the disc's front edge", 0f, -3f, 3.9f)]
    [InlineData("the empty space beside the model", 3.4f, 0.5f, 0f)]
    public void A_swipe_on_the_empty_podium_turns_the_model_and_the_dots_turn_with_it(string where, float x, float y, float z)
    {
        var h = PieceTestKit.Ready(2);
        var d = h.Driver();
        var stage = h.Runtime.Find("Stage")!;
        var dots = stage.transform.Find("Turn Dots")!;
        var start = d.WorldToScreen(Vector3.Transform(new Vector3(x, y, z), stage.transform.localToWorldMatrix));
        Assert.True(h.Runtime.Physics.Raycast(h.Runtime.MainCamera!.ScreenPointToRay(start), out var hit, float.PositiveInfinity, ~(1 << Layers.IgnoreRaycast)));
        Assert.True(hit.collider.gameObject == stage, $"{where}: the press lands on {hit.collider.gameObject.name}");

        var cam = d.Turntable.cam!;
        // Converts 1.3 times the turn threshold from world units at the rotation depth to pixels,
        // rounded up so the swipe cannot fall short.
        float px = MathF.Ceiling(ModelRotation.Threshold * 1.3f / cam.WorldUnitsPerPixel(ModelRotation.Depth));
        d.Down(start);
        d.MoveTo(start + new Vector2(px, 0), 8);
        d.Up();
        d.Wait(0.5f);
        Assert.Equal(-90, MyGlobalValues.modelRotationAngle);
        var turned = dots.localRotation;
        // The stored angle of -90 goes with a rotation of +90 about Y.
        var expected = Brickvale.Engine.Core.MathEx.AngleAxis(90f, Vector3.UnitY);
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.9999
        // allows about 1.6 degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, expected)) > 0.9999f, $"dots at {turned}");
        Assert.True(MathF.Abs(Quaternion.Dot(turned, d.Turntable.transform.localRotation)) > 0.9999f);
    }

}
