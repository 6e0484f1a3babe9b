/*
 * Plays the end of a build in the Game Play scene and checks what follows: the payment with its
 * coins and clicks, the flash, the lift and drop of the parts, and the panel. Place stands in for
 * a player's drop. Record steps the host and keeps a Snap per frame; First then finds when a
 * condition first held, so each stage is timed from the one before, beginning with the completion
 * sound. MyGlobalValues is static state that the tests share with the scene. The later tests use
 * OutOfView to check that lifted parts cannot be seen.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Economy;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Game;

public class CompletionTests
{
    private static GameManager Gm(TestHost h) => h.Runtime.MainCamera!.gameObject.GetComponent<GameManager>()!;

    /// <summary>What a successful drop does: the controller takes the part, the piece removes itself.</summary>
    private static void Place(TestHost h, GameManager gm, int part)
    {
        // Pieces in the bar are named after their part number. Those already destroyed are
        // skipped, and First throws if the part has no piece left.
        var piece = gm.BarContent!.Children.Select(c => c.gameObject)
            .First(g => !g.IsDestroyed && g.name == part.ToString());
        var mover = piece.GetComponent<ObjectMovement>()!;
        // The order follows a real drop. The piece goes last, since the material and the objects
        // to activate are read from it.
        gm.ActiveMeshCollider(part);
        gm.TargetObjectCollided(part, mover.meshMaterial, mover.objectsToActive);
        h.Runtime.Destroy(piece);
    }

    /// <summary>
    /// Single also guards the count: it throws when the sound was not played or was played twice.
    /// </summary>
    private static float CompletionSoundTime(TestHost h) => h.Audio.Played.Single(p => p.Source == "Completion").Time;
    private static List<float> Clicks(TestHost h) => h.Audio.Played.Where(p => p.Source == "Click").Select(p => p.Time).ToList();

    /// <summary>
    /// What one frame shows. Y and Shown are indexed by part, Element by the panel's children. The
    /// arrays are filled when the frame is taken, so later frames do not change them.
    /// </summary>
    private sealed record Snap(float T, float Alpha, bool UpperBar, float[] Y, bool[] Shown, float[] Element);

    private static Snap Take(TestHost h, GameManager gm)
    {
        var parts = gm.PartHolder.Children;
        var panel = gm.CompletionPanelTransform.Children;
        // Y is the height in the world, so a turn or shift of the whole model would show in it
        // too. The x scale alone stands for an element's growth.
        return new Snap(h.Time, gm.loading.color.A, gm.upperBar!.gameObject.activeSelf,
            parts.Select(p => p.position.Y).ToArray(),
            parts.Select(p => p.gameObject.GetComponent<MeshRenderer>()!.enabled).ToArray(),
            panel.Select(e => e.localScale.X).ToArray());
    }

    private static List<Snap> Record(TestHost h, GameManager gm, float until)
    {
        var list = new List<Snap>();
        // Steps before it looks, so the first entry is one frame after the call. The limit is a
        // time on the host clock, not a duration, and the last entry may lie just past it.
        while (h.Time < until) { h.Step(); list.Add(Take(h, gm)); }
        return list;
    }

    /// <summary>
    /// Returns the time of the first frame strictly later than the given one in which the condition
    /// holds. If there is none it throws with the stage's name, so a stage that never came is not
    /// taken for a wrong time.
    /// </summary>
    private static float First(List<Snap> snaps, Func<Snap, bool> when, float after = float.MinValue, string what = "") =>
        snaps.FirstOrDefault(s => s.T > after && when(s))?.T ?? throw new Xunit.Sdk.XunitException("never: " + what);

    /// <summary>
    /// True when every vertex of the part's mesh projects above the model camera's view. Vertices, not
    /// the world box: a tilted part's box has corners (low front, far back) that are no point of the part.
    /// </summary>
    private static bool OutOfView(GameManager gm, Transform part)
    {
        var r = part.gameObject.GetComponent<MeshRenderer>()!;
        var cam = gm.modelCam;
        var m = part.localToWorldMatrix;
        // A single vertex in view is enough to fail the part.
        foreach (var v in r.mesh!.Positions)
        {
            // Mesh positions are local to the part, so they are brought into the world before they
            // are projected.
            var s = cam.WorldToScreenPoint(Vector3.Transform(v, m));
            // Only the top edge counts, as the lift goes straight up: a vertex beside or below the
            // picture is still treated as in view. One behind the camera (Z not above 0) cannot
            // show and is passed over.
            if (s.Z > 0 && s.Y <= cam.ScreenSize.Y) return false;
        }
        return true;
    }

    [Fact]
    public void First_completion_of_an_8_part_model_pays_80_once_with_five_coins_and_clicks()
    {
        var h = Fixtures.GamePlay(8);
        h.Wait(1.5f);
        var gm = Gm(h);
        for (int i = 0; i < 6; i++) { Place(h, gm, i); h.Wait(0.6f); }
        // The last two land 0.2 s apart, so two completion tests both find the bar empty.
        Place(h, gm, 6);
        // Shorter than the 0.6 s between the other parts, so the test for part 6 is still pending
        // when part 7 lands.
        h.Wait(0.2f);
        Place(h, gm, 7);
        float placedLast = h.Time;

        var coin = Coin.Instance!;
        h.RunUntil(() => h.Audio.Played.Any(p => p.Source == "Completion"), what: "completion sound");
        // Payment and sound come together, so the times below are measured from here.
        float tw = CompletionSoundTime(h);
        // The stored balance jumps from 150 to 230 at once, while the label still shows 150 and
        // follows later.
        Assert.Equal(230, h.Prefs.GetInt(PrefKeys.CoinsValue));
        Assert.Equal("150", coin.coinText.text);

        float labelAt = -1, flashAt = -1;
        int mostCoins = 0;
        // Runs well past the end of the coins, so that a late second payment would still be
        // noticed.
        while (h.Time < tw + 6f)
        {
            h.Step();
            // The value −1 means not seen yet, so only the first frame with the new label is kept.
            if (labelAt < 0 && coin.coinText.text == "230") labelAt = h.Time - tw;
            if (flashAt < 0 && gm.loading.color.A > 0) flashAt = h.Time - tw;
            // Keeps the highest number over all frames, less one child of the parent that is not
            // counted as a coin.
            mostCoins = Math.Max(mostCoins, coin.coinAnimParent.childCount - 1);
        }

        Assert.Single(h.Audio.Played, p => p.Source == "Completion");
        Assert.True(tw < placedLast + 0.5f, "the first of the two tests paid");
        // Checked again six seconds later: a second payment would have made it 310.
        Assert.Equal(230, h.Prefs.GetInt(PrefKeys.CoinsValue));
        Assert.Equal("230", coin.coinText.text);
        Assert.Equal(0.5f, labelAt, 0.01f);
        Assert.Equal(5, mostCoins);
        var clicks = Clicks(h).Select(t => t - tw).ToList();
        // One click per coin. They fall between 1.6 and 2.0 s after the payment, and the lower
        // limit gives way by one frame of 1/60 s.
        Assert.Equal(5, clicks.Count);
        Assert.All(clicks, t => Assert.InRange(t, 1.6f - 1f / 60 - 1e-4f, 2.0f + 1e-4f));
        // The sequence starts 2 s after the payment.
        Assert.InRange(flashAt, 2.0f, 2.0f + 2f / 60);
        Assert.Equal("+80", gm.CompletionPanelTransform.Find("Reward")!.Find("Amount")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void First_completion_flashes_lifts_drops_parts_in_turn_and_pops_the_panel_in()
    {
        var h = Fixtures.GamePlay(8);
        h.Dt = 1f / 120f;
        // Two frames and a little for rounding. The finer step of 1/120 s keeps this near 0.017 s,
        // small enough to tell stages 0.05 s apart.
        const float tol = 2f / 120f + 1e-4f;
        h.Wait(1.5f);
        var gm = Gm(h);
        // Taken before anything is placed or turned; at the end the parts and the model must be
        // back at these values.
        var home = gm.PartHolder.Children.Select(p => p.position).ToArray();
        var defaultRotation = gm.PartHolder.rotation;
        for (int i = 0; i < 7; i++) { Place(h, gm, i); h.Wait(0.6f); }
        // The player left the model a quarter turn round.
        gm.ModelRoot.GetChild(0).RotateLocal(Vector3.UnitY, 90);
        // The recorded angle is set along with the turn itself. The reset has to undo both: the
        // angle goes to 0 and the model back to its starting orientation.
        MyGlobalValues.modelRotationAngle = 90;
        Place(h, gm, 7);
        h.RunUntil(() => h.Audio.Played.Any(p => p.Source == "Completion"), 200);
        float tA = CompletionSoundTime(h) + 2f;

        var snaps = Record(h, gm, tA - 0.05f);
        // Up to just before the sequence starts, the overlay must not show at all.
        Assert.All(snaps, s => Assert.Equal(0f, s.Alpha));
        bool checkedLift = false;
        // The first part's height when fully lifted. The searches use 0.01 less, so rounding
        // cannot hide the lift.
        float lifted0 = home[0].Y + GameManager.LiftHeight;
        while (h.Time < tA + 3.5f)
        {
            h.Step();
            snaps.Add(Take(h, gm));
            // Done live, in the first frame with the parts up, because a Snap holds no mesh data.
            if (!checkedLift && gm.PartHolder.GetChild(0).position.Y > lifted0 - 0.01f)
            {
                checkedLift = true;
                Assert.All(gm.PartHolder.Children, p => Assert.True(OutOfView(gm, p), p.name + " shows while lifted"));
                // The overlay is opaque at this moment, so the player does not see the parts jump.
                Assert.Equal(1f, gm.loading.color.A);
            }
        }

        // Flash in for about 0.73 s, then the model is reset and the bars go.
        float tReset = First(snaps, s => !s.UpperBar, what: "upper bar hidden");
        // 1.1 / 1.5 is about 0.733 s.
        Assert.Equal(tA + 1.1f / 1.5f, tReset, tol);
        // The frame before the reset is fully covered, which hides the model turning back.
        Assert.Equal(1f, snaps.Last(s => s.T < tReset).Alpha);
        Assert.Equal(0, MyGlobalValues.modelRotationAngle);

        // 0.05 s later the parts jump up; the stage is clear again about 0.73 s after that.
        float tLift = First(snaps, s => s.Y[0] > lifted0 - 0.01f, what: "lift");
        Assert.Equal(tReset + 0.05f, tLift, tol);
        float tClear = First(snaps, s => s.Alpha == 0f, tLift, "clear");
        // Both ends of this span are measured, each with its own error of up to two frames, hence
        // the double tolerance.
        Assert.Equal(tLift + 1.1f / 1.5f, tClear, 2 * tol);
        Assert.All(snaps.Where(s => s.T >= tLift && s.T <= tClear), s =>
            Assert.All(s.Y.Select((y, i) => y - home[i].Y), dy => Assert.Equal(GameManager.LiftHeight, dy, 3)));

        // Drop-in: part i starts 0.07 × i s after the first and lands 0.15 s later.
        var falls = Enumerable.Range(0, 8).Select(i => First(snaps, s => s.Y[i] < home[i].Y + GameManager.LiftHeight - 0.01f, tLift, "fall " + i)).ToArray();
        // The first part must not fall before the overlay is clear, or the start of the drop would
        // be hidden.
        Assert.Equal(tClear, falls[0], tol);
        for (int i = 0; i < 8; i++)
        {
            // The last of the eight parts, number 7, starts 0.49 s after the first.
            Assert.Equal(falls[0] + 0.07f * i, falls[i], tol);
            // The search starts at the part's own fall. From the beginning it would find the
            // frames before the lift, when the part was at home as well.
            float landed = First(snaps, s => MathF.Abs(s.Y[i] - home[i].Y) < 1e-3f, falls[i], "land " + i);
            Assert.Equal(falls[i] + 0.15f, landed, tol);
        }

        // The panel's elements grow 0.15 s apart, from 0.07 × parts s after the drop-in began.
        var elements = snaps[0].Element.Length;
        // Keeps the loop below from passing on a panel with hardly any elements.
        Assert.True(elements >= 4);
        for (int k = 0; k < elements; k++)
        {
            float grow = First(snaps, s => s.Element[k] > 0, what: "element " + k);
            // With eight parts the first element starts 0.56 s after the drop-in began, the second
            // at 0.71 s and the third at 0.86 s.
            Assert.Equal(falls[0] + 0.07f * 8 + 0.15f * k, grow, tol);
            Assert.Equal(grow + 0.25f, First(snaps, s => s.Element[k] >= 1f - 1e-5f, grow, "full " + k), tol);
        }

        // A first completion leaves the progress at 0, while a repeated one keeps its 100, as the
        // next test shows.
        Assert.Equal(0f, MyGlobalValues.SelectedModelProgress);
        Assert.True(Quaternion.Dot(defaultRotation, gm.PartHolder.rotation) > 0.9999f, "model back at its starting orientation");
        for (int i = 0; i < 8; i++) Assert.True(Vector3.Distance(home[i], gm.PartHolder.GetChild(i).position) < 1e-3f, "part " + i + " home");
        Assert.Equal(gm.HiddenMark.position, gm.LowerBarPanel.position);
        Assert.False(gm.upperBar!.gameObject.activeSelf);
        Assert.False(gm.Upper_UI_Canvas.GetChild(Brickvale.Game.Scenes.GamePlayLayout.ViewControls).gameObject.activeSelf);
    }

    [Fact]
    public void A_model_completed_before_runs_the_short_form_and_pays_nothing()
    {
        var h = Fixtures.GamePlay(8, before: host =>
        {
            // All eight part numbers are saved as placed, so the model is already complete when
            // the scene opens. The index 9 counts from 0 and belongs to the resource
            // "0/Models/10".
            host.Prefs.SetString(PrefKeys.Progress(0, 9), "0,1,2,3,4,5,6,7");
            MyGlobalValues.canResumeProgress = true;
            MyGlobalValues.SelectedModelProgress = 100;
        });
        h.Dt = 1f / 120f;
        const float tol = 2f / 120f + 1e-4f;
        var gm = Gm(h);
        // Recorded from the start without a wait, because this completion already comes 0.3 s into
        // the scene.
        var snaps = Record(h, gm, 5f);

        Assert.Single(h.Audio.Played, p => p.Source == "Completion");
        Assert.Equal(0.3f, CompletionSoundTime(h), tol);
        // No balance was written at all, so the 150 on the label is what the game shows without a
        // saved one.
        Assert.False(h.Prefs.HasKey(PrefKeys.CoinsValue));
        Assert.Empty(Clicks(h));
        Assert.Equal("150", Coin.Instance!.coinText.text);

        // No flash: the overlay stays clear once the scene's own fade-in is over.
        Assert.All(snaps.Where(s => s.T > 1.1f), s => Assert.Equal(0f, s.Alpha));
        float tReset = First(snaps, s => !s.UpperBar, what: "reset");
        Assert.Equal(0.3f + 2f, tReset, tol);
        // The parts stand at their home height in the first frame, although their renderers are
        // still off.
        float y0 = snaps[0].Y[0];
        // Lift and drop-in come in one step: the first part is already falling in the frame it shows.
        float tLift = First(snaps, s => s.Shown[0], what: "lift");
        Assert.Equal(tReset + 0.025f, tLift, tol);
        // Part 0 is left out as it has already begun to fall; the others still hang at the full
        // height.
        Assert.All(snaps.First(s => s.T == tLift).Y.Skip(1), y => Assert.Equal(y0 + GameManager.LiftHeight, y, 3));
        // The restored parts stay hidden until they fall from above the view.
        Assert.All(snaps.Where(s => s.T < tLift), s => Assert.DoesNotContain(true, s.Shown));
        Assert.All(snaps.Where(s => s.T >= tLift), s => Assert.DoesNotContain(false, s.Shown));
        // 12.99 is the lift of 13 less 0.01. First looks only at later frames, so the search
        // starts 0.001 s early to include the frame of the lift itself, in which part 0 begins to
        // fall.
        var falls = Enumerable.Range(0, 8).Select(i => First(snaps, s => s.Y[i] < y0 + 12.99f, tLift - 0.001f, "fall " + i)).ToArray();
        for (int i = 1; i < 8; i++) Assert.Equal(falls[0] + 0.07f * i, falls[i], tol);
        // 0.56 is 0.07 × 8, the same pause before the panel as after a first completion.
        Assert.Equal(falls[0] + 0.56f, First(snaps, s => s.Element[0] > 0, what: "panel"), tol);
        Assert.All(snaps.Last().Element, e => Assert.Equal(1f, e));

        Assert.Equal(100f, MyGlobalValues.SelectedModelProgress);
        Assert.Equal("Already collected",
            gm.CompletionPanelTransform.Find("Reward")!.Find("Amount")!.gameObject.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// Each arrangement of parts is tried in an upright and in a wide window.
    /// </summary>
    public static TheoryData<string, int, int> Shapes => new()
    {
        { "row", 540, 960 },
        { "row", 1600, 900 },
        { "column", 540, 960 },
        { "column", 1600, 900 },
    };

    /// <summary>
    /// The cameras' set-up must hide a lifted part whatever the window's shape: a row along x,
    /// and a 7-unit column, about the tallest a model can be and still vanish when lifted.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Parts_lifted_13_units_are_outside_the_model_cameras_view(string shape, int width, int height)
    {
        // Only the column needs its own model; the row keeps the one the fixture supplies.
        var h = Fixtures.GamePlay(7, before: host =>
        {
            if (shape != "column") return;
            var model = Fixtures.Model(7);
            var parts = model.transform.GetChild(0).GetChild(0);
            // Heights run from −3 to 3 in steps of 1, and the depth alternates between −0.75 and
            // 0.75, so the column also has parts nearer to and farther from the camera.
            for (int i = 0; i < 7; i++) parts.GetChild(i).localPosition = new Vector3(0, i - 3, (i % 2) * 1.5f - 0.75f);
            host.Resources.Add("0/Models/10", model);
        });
        // Resized before the wait, so that the opening runs with the new shape.
        h.Runtime.Screen.Resize(width, height);
        h.Wait(1.5f);
        var gm = Gm(h);
        // The counter-check: with a camera that never saw the model, the last assertion would pass
        // without meaning anything.
        Assert.All(gm.PartHolder.Children, p => Assert.False(OutOfView(gm, p), p.name + " should show in place"));
        gm.ModelCompleted();
        h.Step(2);
        // Called directly, so that the test does not depend on the timing of the sequence.
        gm.SendMeshesUpword();
        Assert.All(gm.PartHolder.Children, p => Assert.True(OutOfView(gm, p), p.name + " shows while lifted"));
    }

    /// <summary>
    /// Makes one test per beginner entry in the shipped catalogue, so a model added there is
    /// covered without a change here. The file is read when the cases are listed.
    /// </summary>
    public static TheoryData<int> ShippedBeginnerModels()
    {
        var data = new TheoryData<int>();
        var catalog = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(ShippedModelSceneTests.AssetsRoot, "content", "catalog.json")))!;
        foreach (var m in catalog["beginner"]!.AsArray()) data.Add((int)m!["number"]!);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedBeginnerModels))]
    public void Every_part_of_a_shipped_model_leaves_the_view_when_lifted(int number)
    {
        var h = new TestHost();
        // Must be in place before Start, so that the scene is built from the shipped content.
        h.Runtime.Services.Resources = new Brickvale.Game.Content.ContentResources(Path.Combine(ShippedModelSceneTests.AssetsRoot, "content"));
        // Catalogue numbers count from 1 and the option from 0, so number 1 is started as model 0.
        Brickvale.Game.GameBootstrap.Start(h.Runtime, new Brickvale.Game.GameStartOptions
            { Scene = "Game Play", AssetsRoot = ShippedModelSceneTests.AssetsRoot, Category = 0, Model = number - 1 });
        h.Wait(1.5f);
        var gm = Gm(h);
        gm.ModelCompleted();
        h.Step(2);
        // As in the shape test, the lift is triggered by hand two frames after the completion.
        gm.SendMeshesUpword();
        Assert.All(gm.PartHolder.Children, p => Assert.True(OutOfView(gm, p), p.name + " shows while lifted"));
    }

    [Fact]
    public void Swipes_during_the_completion_neither_turn_the_model_nor_shift_its_parts()
    {
        var h = Fixtures.GamePlay(6);
        var gm = Gm(h);
        var d = Brickvale.Tests.Pieces.PieceTestKit.Driver(h);
        d.BuildAll();
        // Taken as soon as the build is finished, before the lift, so these are the resting places
        // the parts must return to.
        var home = gm.PartHolder.Children.Select(p => p.position).ToArray();
        var turn = d.Turntable.transform.rotation;

        // One swipe while the parts are up, one while they fall.
        var first = gm.PartHolder.GetChild(0);
        var last = gm.PartHolder.GetChild(home.Length - 1).gameObject;
        // Half the lift height is clear of the resting place, so this holds only once the parts
        // are up.
        d.WaitUntil(() => first.position.Y > home[0].Y + GameManager.LiftHeight / 2, 6f, "the lift");
        d.Swipe(true);
        // A tween on the last part marks the drop; one that is still waiting out its delay counts
        // as well.
        d.WaitUntil(() => h.Runtime.Tweens.IsTweening(last), 2f, "the drop");
        d.Swipe(false);
        // Both conditions are needed: the panel has to be shown and the last part must have landed
        // before positions are compared.
        d.WaitUntil(() => gm.CompletionPanelTransform.gameObject.activeSelf && !h.Runtime.Tweens.IsTweening(last), 2f, "the end");
        Assert.Equal(0, MyGlobalValues.modelRotationAngle);
        // The angle and the actual rotation are checked apart, since a swipe could change one
        // without the other.
        Assert.True(Quaternion.Dot(turn, d.Turntable.transform.rotation) > 0.9999f, "the model was turned");
        for (int i = 0; i < home.Length; i++)
            Assert.True(Vector3.Distance(home[i], gm.PartHolder.GetChild(i).position) < 1e-3f, $"part {i}: {home[i]} vs {gm.PartHolder.GetChild(i).position}");
        Assert.True(gm.CompletionPanelTransform.gameObject.activeSelf);
    }
}
