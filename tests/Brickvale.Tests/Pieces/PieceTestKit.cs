/*
 * Prepares a beginner scene and adds lookups to the test host, nearly all of which start from the
 * game manager on the main camera. Call Ready first, since the lookups need the bar that it builds
 * and lets slide in.
 */
using System.Numerics;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.Build.Pieces;
using Brickvale.Tests.Support;

namespace Brickvale.Tests.Pieces;

/// <summary>Shortcuts shared by the piece, gesture and turntable tests.</summary>
internal static class PieceTestKit
{
    public static GameManager Gm(this TestHost h) => h.Runtime.MainCamera!.gameObject.GetComponent<GameManager>()!;

    /// <summary>A beginner scene with its bar slid in and usable.</summary>

    public static TestHost Ready(int parts, Brickvale.Engine.Core.GameObject? bar = null)
    {
        var h = Fixtures.GamePlay(parts, bar);
        h.Wait(1.5f);
        return h;
    }

    /// <summary>
    /// A picked piece leaves the bar content for the bar view, so both are searched; an unknown
    /// name throws.
    /// </summary>
    public static Brickvale.Engine.Core.Transform Piece(this TestHost h, string name) =>
        h.Gm().BarContent!.Find(name) ?? h.Gm().BarView.Find(name) ?? throw new InvalidOperationException($"no piece {name}");

    public static Vector2 IconCentre(this TestHost h, Brickvale.Engine.Core.Transform piece) => h.ScreenOf(piece.GetChild(0).gameObject);

    public static ScrollRect Scroll(this TestHost h) => h.Gm().BarView.gameObject.GetComponent<ScrollRect>()!;
    public static ScrollerController Arbiter(this TestHost h) => h.Gm().BarView.gameObject.GetComponent<ScrollerController>()!;
    /// <summary>
    /// Tells by the parent alone, so it turns false once the piece is back in the content.
    /// </summary>
    public static bool IsHeld(this TestHost h, Brickvale.Engine.Core.Transform piece) => piece.parent == h.Gm().BarView;

    public static BuildDriver Driver(this TestHost h) => new(h.Runtime, h.Dt);
}
