/*
 * Checks the beginner building scene from its opening to the last placed part: the fade and the
 * sliding bar, restoring stored progress, unlocking pieces, saving each placement and paying once
 * when the bar is empty. Fixtures.GamePlay builds the scene, and its before callback prepares
 * stored prefs and the static MyGlobalValues that decide whether progress is resumed. The tests
 * then act through the GameManager and read the bar's children, the parts' renderers and
 * colliders, the coin balance and the recorded sounds. Placement and unlocking take effect at
 * once, but a removed piece leaves the bar only after a step.
 */
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.Physics;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Game;

public class GamePlayTests
{
    private static GameManager Gm(TestHost h) => h.Runtime.MainCamera!.gameObject.GetComponent<GameManager>()!;
    /// <summary>
    /// A part's number is its child index in the holder, while a bar piece is found by name,
    /// because the bar shrinks as pieces go.
    /// </summary>
    private static MeshRenderer Part(GameManager gm, int i) => gm.PartHolder.GetChild(i).gameObject.GetComponent<MeshRenderer>()!;
    private static string[] BarNames(GameManager gm) => gm.BarContent!.Children.Select(c => c.name).ToArray();
    /// <summary>
    /// Falls back to the default balance, so an untouched wallet and one explicitly holding the
    /// default look the same.
    /// </summary>
    private static int Coins(TestHost h) => h.Prefs.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins);

    /// <summary>
    /// Pieces 5 and 6 start locked and piece 3 names them both, so placing or restoring 3 is what
    /// frees them.
    /// </summary>
    private static GameObject LockedBar() => Fixtures.Bar(new[]
    {
        new PieceSpec(0, new[] { 0, 0 }), new PieceSpec(1, new[] { 0, 0 }), new PieceSpec(2, new[] { 0, 0 }),
        new PieceSpec(3, new[] { 0, 0 }, Unlocks: "5,6"), new PieceSpec(4, new[] { 0, 0 }),
        new PieceSpec(5, new[] { 0, 0 }, Locked: true), new PieceSpec(6, new[] { 0, 0 }, Locked: true),
        new PieceSpec(7, new[] { 0, 0 }),
    });

    /// <summary>
    /// Reads the lock state from the icon: 1 when unlocked, 0.5 when locked. Fails if the piece has
    /// left the bar.
    /// </summary>
    private static float IconAlpha(GameManager gm, string piece) =>
        gm.BarContent!.Find(piece)!.GetChild(0).gameObject.GetComponent<Image>()!.color.A;

    [Fact]
    public void Opens_with_bar_hidden_and_overlay_white_then_fades_in_and_slides_bar_up()
    {
        var h = Fixtures.GamePlay(8);
        // Stored after the scene is built but before its first step, so the hint label read at the
        // end must pick it up from there.
        h.Prefs.SetInt(PrefKeys.Hints, 0);
        var gm = Gm(h);
        h.Step();
        Assert.Equal(1f, gm.loading.color.A, 1);
        Assert.Equal(gm.HiddenMark.position, gm.LowerBarPanel.position);
        h.Wait(0.5f);
        Assert.True(gm.loading.color.A < 0.05f);
        h.Wait(0.65f + 0.75f);
        Assert.True((gm.LowerBarPanel.position - gm.ShownMark.position).Length() < 1e-3f);
        Assert.Equal(0, MyGlobalValues.modelRotationAngle);
        Assert.NotNull(gm.ratePanel);
        Assert.Equal("0", gm.upperBar!.GetChild(1).GetChild(0).GetChild(0).gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Resume_3_0_7_restores_parts_and_unlocks_what_part_3_names()
    {
        var h = Fixtures.GamePlay(8, LockedBar(), before: host =>
        {
            MyGlobalValues.canResumeProgress = true;
            host.Prefs.SetString("0_9", "3,0,7");
        });
        var gm = Gm(h);
        h.Step();
        // The restored pieces leave the bar and the rest keep their order, though the stored list
        // is in order of placement.
        Assert.Equal(new[] { "1", "2", "4", "5", "6" }, BarNames(gm));
        foreach (var i in new[] { 3, 0, 7 })
        {
            Assert.True(Part(gm, i).enabled);
            Assert.Equal($"Brick {i} (Instance)", Part(gm, i).material!.name);
            // A restored part is visible but its collider is off.
            Assert.False(gm.PartHolder.GetChild(i).gameObject.GetComponent<Collider>()!.enabled);
        }
        Assert.False(Part(gm, 1).enabled);
        // Part 3 was restored, not dropped, and must still unlock the pieces it names.
        Assert.Equal(1f, IconAlpha(gm, "5"));
        Assert.Equal(1f, IconAlpha(gm, "6"));
        h.Wait(2f);
        Assert.Equal(PrefKeys.DefaultCoins, Coins(h)); // not finished: nothing paid
    }

    [Fact]
    public void Without_resume_the_stored_progress_is_not_applied()
    {
        // Only the stored string is set, not canResumeProgress, so all eight pieces stay in the
        // bar.
        var h = Fixtures.GamePlay(8, before: host => host.Prefs.SetString("0_9", "3,0,7"));
        h.Step();
        Assert.Equal(8, Gm(h).BarContent!.childCount);
    }

    /// <summary>
    /// In the first case x isn't a number, 99 and −1 are no parts of this model, blanks are passed
    /// over and repeats have no further effect, so just 3 and 7 leave the bar.
    /// </summary>
    [Theory]
    [InlineData("3,x,03, 7,99,-1,,7", new[] { "0", "1", "2", "4", "5", "6" })]
    [InlineData("", new[] { "0", "1", "2", "3", "4", "5", "6", "7" })]
    [InlineData("2,2", new[] { "0", "1", "3", "4", "5", "6", "7" })]
    public void Junk_entries_are_skipped(string stored, string[] left)
    {
        var h = Fixtures.GamePlay(8, before: host =>
        {
            MyGlobalValues.canResumeProgress = true;
            host.Prefs.SetString("0_9", stored);
        });
        h.Step();
        Assert.Equal(left, BarNames(Gm(h)));
    }

    [Fact]
    public void Model_completed_before_hides_parts_keeps_bar_down_and_pays_nothing()
    {
        var h = Fixtures.GamePlay(8, before: host =>
        {
            MyGlobalValues.canResumeProgress = true;
            MyGlobalValues.SelectedModelProgress = 100;
            host.Prefs.SetString("0_9", "0,1,2,3,4,5,6,7");
        });
        var gm = Gm(h);
        h.Step();
        Assert.Empty(BarNames(gm));
        // Stored as placed yet not shown, because the completion sequence will drop them in; their
        // final materials are already on.
        Assert.All(Enumerable.Range(0, 8), i => Assert.False(Part(gm, i).enabled));
        Assert.All(Enumerable.Range(0, 8), i => Assert.StartsWith("Brick", Part(gm, i).material!.name));
        h.Wait(1.5f);
        // By now the bar would have slid up in a game still to be played; here there is nothing
        // left to place.
        Assert.Equal(gm.HiddenMark.position, gm.LowerBarPanel.position);
        Assert.Equal(PrefKeys.DefaultCoins, Coins(h));
        Assert.Single(h.Audio.Played, p => p.Source == "Completion");
    }

    [Fact]
    public void Placing_saves_progress_in_order_and_schedules_a_check_that_waits_for_an_empty_bar()
    {
        var h = Fixtures.GamePlay(10);
        var gm = Gm(h);
        h.Wait(1.5f);
        Place(h, gm, 4);
        // Saved within the placement itself, and the next one is appended: "4", then "4,9".
        Assert.Equal("4", h.Prefs.GetString("0_9"));
        Place(h, gm, 9);
        Assert.Equal("4,9", h.Prefs.GetString("0_9"));
        // Long enough for the scheduled checks to run; they find eight pieces still in the bar and
        // do nothing.
        h.Wait(1f);
        Assert.Equal(PrefKeys.DefaultCoins, Coins(h));
        Assert.DoesNotContain(h.Audio.Played, p => p.Source == "Completion");
    }

    /// <summary>What a successful drop does: the part switched on, handed over, the piece gone.</summary>
    private static void Place(TestHost h, GameManager gm, int part)
    {
        var piece = gm.BarContent!.Find(part.ToString())!;
        var mover = piece.gameObject.GetComponent<ObjectMovement>()!;
        gm.ActiveMeshCollider(part);
        gm.TargetObjectCollided(part, mover.meshMaterial, mover.objectsToActive);
        h.Runtime.Destroy(piece.gameObject);
        // One step lets the destroyed piece really leave the bar, so later lookups and completion
        // checks see the true contents.
        h.Step();
    }

    [Fact]
    public void Last_two_parts_placed_within_half_a_second_complete_and_pay_once()
    {
        var h = Fixtures.GamePlay(8);
        var gm = Gm(h);
        h.Wait(1.5f);
        for (int i = 0; i < 6; i++) Place(h, gm, i);
        h.Wait(1f);
        Place(h, gm, 6);
        Place(h, gm, 7); // both checks run after the bar is empty
        h.Wait(1f);
        // Eight parts pay 80, and only once although two checks find the bar empty.
        Assert.Equal(PrefKeys.DefaultCoins + 80, Coins(h));
        Assert.Single(h.Audio.Played, p => p.Source == "Completion");
        Assert.Equal("0,1,2,3,4,5,6,7", h.Prefs.GetString("0_9"));
    }

    [Fact]
    public void Holding_the_last_piece_out_of_the_bar_is_not_a_completion()
    {
        var h = Fixtures.GamePlay(2);
        var gm = Gm(h);
        h.Wait(1.5f);
        Place(h, gm, 0);
        // The last piece is held: it sits in the bar view, out of the bar content.
        gm.BarContent!.GetChild(0).SetParent(gm.BarView, true);
        h.Wait(1f);
        // The bar content is empty here just as after a real finish, so the check must also notice
        // the piece being held.
        Assert.Equal(PrefKeys.DefaultCoins, Coins(h));
    }

    [Fact]
    public void Unlocking_ignores_names_of_pieces_already_gone_and_switches_toggle_renderer_and_collider()
    {
        var h = Fixtures.GamePlay(8, LockedBar());
        var gm = Gm(h);
        h.Step();
        // Of these names only 5 is a piece in the bar; 42, the blank and x must be passed over
        // without stopping the rest.
        gm.ActivatePanelObjects("42,5,,x");
        Assert.Equal(1f, IconAlpha(gm, "5"));
        Assert.Equal(0.5f, IconAlpha(gm, "6"));
        // Renderer and collider are switched together, by part index, in both directions.
        gm.ActiveMeshCollider(2);
        Assert.True(Part(gm, 2).enabled);
        Assert.True(gm.PartHolder.GetChild(2).gameObject.GetComponent<Collider>()!.enabled);
        gm.DeactiveMeshCollider(2);
        Assert.False(Part(gm, 2).enabled);
        Assert.False(gm.PartHolder.GetChild(2).gameObject.GetComponent<Collider>()!.enabled);
    }
}
