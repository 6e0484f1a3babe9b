/*
 * Covers what happens after the last part and the ways of leaving an expert build. Ready stores a
 * chosen progress, opens the scene and waits for its bar, so a test can begin empty, part-built or
 * one part short of the end. The tests then act through the driver or call the manager directly,
 * and judge by positions, saved prefs, ad calls and the active scene. Most waits match an
 * animation, and a check made right after an action looks on purpose at the state in between.
 */
using System.Numerics;
using Brickvale.Engine.Input;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Multibar;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Multibar;

/// <summary>The end of an expert build and the ways out: completion, replay, the zoomed view, back and Home.</summary>
public class ExpertCompletionTests
{
    private const int Castle = 0; // bars of 9, 8 and 10 parts

    /// <summary>
    /// Lists bars 0 and 1 in full and bar 2 without its last parts. AllBut(1) gives 9 + 8 + 9 = 26
    /// of the 27 parts and leaves only part 9 of bar 2.
    /// </summary>
    private static string AllBut(int lastBarLeft) =>
        string.Join(",", Enumerable.Range(0, 9).Select(i => $"0_{i}").Concat(Enumerable.Range(0, 8).Select(i => $"1_{i}"))
            .Concat(Enumerable.Range(0, 10 - lastBarLeft).Select(i => $"2_{i}")));

    /// <summary>
    /// The prefs and static values are written in the callback because the scene reads them as it
    /// starts. The 50 only stands for some progress; it is not worked out from the entries.
    /// </summary>
    private static (TestHost H, ExpertDriver D, IntermediateGameManager Gm) Ready(string progress = "", int model = Castle)
    {
        var h = ExpertKit.Scene(model, h =>
        {
            // The other scenes must be registered too, because several tests leave for the
            // gallery.
            SceneCatalog.RegisterAll(h.Runtime);
            h.Prefs.SetString(PrefKeys.Progress(1, model), progress);
            MyGlobalValues.canResumeProgress = progress.Length > 0;
            MyGlobalValues.SelectedModelProgress = progress.Length > 0 ? 50 : 0;
        });
        var d = h.Expert();
        d.WaitForBar();
        return (h, d, d.Gm);
    }

    [Fact]
    public void Finishing_the_last_bar_pays_it_once_and_runs_the_completion_sequence_to_its_panel()
    {
        var (h, d, gm) = Ready(AllBut(1));
        int coins = h.Coins();
        var last = gm.PiecesOf(2)[0];
        var group = gm.LastPartGroup;
        d.Place(last);
        // Heights are taken after the part is in place and before the lift, so the later
        // differences measure the lift alone.
        var heights = group.Children.Select(p => p.position.Y).ToArray();
        float placedAt = h.Time;
        d.Wait(0.65f);
        Assert.Single(h.Audio.Played, p => p.Source == "Completion");
        // The last bar has 10 parts: 100 for the bar and 10 times 10 for its parts. The parts
        // restored from the saved progress are paid for again neither here nor later.
        Assert.Equal(coins + 100 + 100, h.Coins());

        d.WaitUntil(() => gm.loading.color.A > 0.5f, 3f, "the fade to white");
        Assert.InRange(h.Time - placedAt, 2.6f, 3.2f);
        d.WaitUntil(() => gm.upperBar is { gameObject.activeSelf: false }, 1f, "the screen to clear");
        Assert.Equal(0, MyGlobalValues.modelRotationAngle);
        d.Wait(0.1f);
        // The lift is measured while the screen is white. Further down the same differences must
        // be back at 0, so the parts have come down again by the time the panel shows.
        Assert.All(group.Children.Select((p, i) => p.position.Y - heights[i]), dy => Assert.Equal(IntermediateGameManager.LiftHeight, dy, 2));
        Assert.All(gm.PartGroup(0).Children, p => Assert.True(p.position.Y < 5f, "only the last group is lifted"));

        var panel = gm.CompletionPanelTransform;
        d.WaitUntil(() => panel.GetChild(panel.childCount - 1).localScale.X > 0.99f, 5f, "the completion panel");
        Assert.All(group.Children.Select((p, i) => p.position.Y - heights[i]), dy => Assert.Equal(0f, dy, 2));
        Assert.Equal(0f, gm.loading.color.A);
        Assert.Equal(0f, MyGlobalValues.SelectedModelProgress);
        Assert.Equal(gm.HiddenMark.position, gm.LowerBarPanel.position);
        d.Wait(3f);
        // Three more seconds would reveal a reward or a completion sound given twice.
        Assert.Equal(coins + 200, h.Coins());
        Assert.Single(h.Audio.Played, p => p.Source == "Completion");
    }

    [Fact]
    public void Replay_clears_exactly_this_models_progress_and_builds_it_again_from_nothing()
    {
        var (h, d, gm) = Ready("0_0,0_1");
        // Progress of another model and a hint count are planted here to show that a replay wipes
        // neither.
        h.Prefs.SetString(PrefKeys.Progress(1, 5), "0_3");
        h.Prefs.SetInt(PrefKeys.Hints, 4);
        int coins = h.Coins();
        var panel = gm.ReplayPanelTransform;
        d.Click(gm.ResetOptionButton.gameObject.GetComponent<Graphic>()!);
        d.Wait(0.8f);
        Assert.True(panel.gameObject.activeSelf);
        // Closing the panel first proves that opening it, or declining, does not touch the
        // progress.
        d.Click(panel.GetChild(1).Find("Close")!.gameObject.GetComponent<Graphic>()!); // declined
        d.Wait(0.5f);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal("0_0,0_1", h.Prefs.GetString(PrefKeys.Progress(1, Castle), ""));

        d.Click(gm.ResetOptionButton.gameObject.GetComponent<Graphic>()!);
        d.Wait(0.8f);
        d.Click(panel.GetChild(1).Find("Replay")!.gameObject.GetComponent<Graphic>()!);
        d.Frames(2);
        // The replay reloads the scene, so the manager has to be fetched again; gm still refers to
        // the old one.
        var again = d.Gm;
        Assert.NotSame(gm, again);
        Assert.Equal(IntermediateScene.Name, h.Runtime.ActiveScene);
        // The fallback differs from the expected value, so the key has to remain present after the
        // replay; a deleted one would return x and fail.
        Assert.Equal("", h.Prefs.GetString(PrefKeys.Progress(1, Castle), "x"));
        Assert.Equal("0_3", h.Prefs.GetString(PrefKeys.Progress(1, 5), ""));
        Assert.Equal((coins, 4), (h.Coins(), h.Prefs.GetInt(PrefKeys.Hints)));
        d.WaitForBar();
        // All 9 parts of the first bar are on offer again, including the two that had been placed.
        Assert.Equal(9, again.PiecesOf(0).Count);
        Assert.Equal(0, again.selectedScrollerParent);
        Assert.False(again.ResetOptionButton.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void Back_while_zoomed_restores_the_view_and_the_next_back_fades_to_the_gallery()
    {
        var (h, d, gm) = Ready();
        var home = gm.modelCam.transform.position;
        gm.ModelCamZoomed();
        // The camera is moved and narrowed by hand so that returning home is a change that can be
        // measured.
        gm.modelCam.fieldOfView = 12;
        gm.modelCam.transform.position = home + new Vector3(1, 1, 0);
        d.Wait(0.6f);
        Assert.False(gm.upperBar!.GetChild(Brickvale.Game.Scenes.IntermediateLayout.HintGroup).gameObject.activeSelf);
        Assert.Equal(gm.HiddenMark.position, gm.LowerBarPanel.position);

        d.Key(Key.Escape);
        Assert.Equal(1, h.Ads.Count("ShowInterstitial"));
        // During the glide back the view counts as an open panel; the flag is cleared once the
        // camera has arrived.
        Assert.True(MyGlobalValues.isPanelOpen);
        d.Wait(0.6f);
        Assert.Equal(home, gm.modelCam.transform.position);
        Assert.Equal(gm.modelCamDefaultZoom, gm.modelCam.fieldOfView);
        Assert.False(MyGlobalValues.isPanelOpen);
        Assert.True(gm.upperBar.GetChild(Brickvale.Game.Scenes.IntermediateLayout.HintGroup).gameObject.activeSelf);
        Assert.True(gm.upperBar.GetChild(Brickvale.Game.Scenes.IntermediateLayout.ResetOption).gameObject.activeSelf);
        Assert.Equal(gm.ShownMark.position, gm.LowerBarPanel.position);
        Assert.Equal(IntermediateScene.Name, h.Runtime.ActiveScene);

        d.Key(Key.Escape);
        d.Key(Key.Escape); // once leaving, a back does nothing more
        Assert.Equal(2, h.Ads.Count("ShowInterstitial"));
        d.WaitUntil(() => h.Runtime.ActiveScene == SceneCatalog.Gallery, 2f, "the gallery");
        // Leaving by the back key writes no gallery icon. The file would be 100 plus model index
        // 0.
        Assert.False(h.Platform.Files.Exists("Gallery Icons/100.png"));
    }

    [Fact]
    public void Home_while_zoomed_snaps_back_then_writes_the_icon_as_index_plus_100_and_fades_to_the_gallery()
    {
        var (h, d, gm) = Ready("0_0,0_1", model: 3);
        var home = gm.modelCam.transform.position;
        // The swipe turns the model, so that the rotation check below has something to undo.
        d.Swipe(right: true);
        gm.ModelCamZoomed();
        gm.modelCam.fieldOfView = 12;
        gm.modelCam.transform.position = home + new Vector3(1, 0, 0);
        gm.Home();
        // Two frames are far too few for the glide of about 0.6 s that Back uses, so Home must set
        // the camera in one go.
        d.Frames(2);
        Assert.Equal(home, gm.modelCam.transform.position);
        Assert.Equal(gm.modelDefaultRotation, gm.GroupHolder.eulerAngles);
        Assert.Equal(0, MyGlobalValues.modelRotationAngle);
        Assert.Equal(1, h.Ads.Count("ShowInterstitial"));
        gm.Home(); // once leaving, nothing more
        // The icon is captured from the screen, so the frame has to be requested before the white
        // fade begins.
        d.WaitUntil(() => h.Platform.Capture.Requests.Count > 0, 1f, "the icon frame");
        Assert.Equal(0f, gm.loading.color.A, 3); // the icon frame is not whitened
        d.WaitUntil(() => h.Platform.Files.Exists("Gallery Icons/103.png"), 1f, "the icon");
        Assert.Equal(1, h.Ads.Count("ShowInterstitial"));
        d.WaitUntil(() => h.Runtime.ActiveScene == SceneCatalog.Gallery, 2f, "the gallery");
    }

    /// <summary>
    /// Uses one Back for each open panel and only then one to leave. The ad count stays at 0 until
    /// that point, because closing a panel is not a way out.
    /// </summary>
    [Fact]
    public void The_back_key_closes_an_open_replay_or_watch_ad_panel_before_it_leaves()
    {
        var (h, d, gm) = Ready("0_0");
        gm.ReplayPanel();
        d.Wait(0.8f);
        d.Key(Key.Escape);
        d.Wait(0.5f);
        Assert.False(gm.ReplayPanelTransform.gameObject.activeSelf);
        // With no hints left, asking for one opens the watch-ad panel instead.
        h.Prefs.SetInt(PrefKeys.Hints, 0);
        gm.Hint();
        d.Wait(1.1f);
        d.Key(Key.Escape);
        d.Wait(0.5f);
        // This panel is closed by shrinking it to nothing, so its scale is checked here, not its
        // active flag.
        Assert.Equal(Vector3.Zero, gm.watchAdPanel!.localScale);
        Assert.Equal(IntermediateScene.Name, h.Runtime.ActiveScene);
        Assert.Equal(0, h.Ads.Count("ShowInterstitial"));
        d.Key(Key.Escape);
        d.WaitUntil(() => h.Runtime.ActiveScene == SceneCatalog.Gallery, 2f, "the gallery");
    }

    /// <summary>
    /// Back must react to the key going down, not to its being held. If each frame counted, the
    /// first would end the zoom and the next would leave the scene.
    /// </summary>
    [Fact]
    public void A_back_key_held_for_several_frames_counts_once()
    {
        var (h, d, gm) = Ready();
        gm.ModelCamZoomed();
        h.Runtime.Input.SetKey(Key.Escape, true);
        d.Frames(5);
        h.Runtime.Input.SetKey(Key.Escape, false);
        d.Wait(1f);
        Assert.Equal(1, h.Ads.Count("ShowInterstitial"));
        Assert.True(gm.isModelCamOnDefaultZoom);
        Assert.Equal(IntermediateScene.Name, h.Runtime.ActiveScene);
    }

    /// <summary>
    /// No wait separates the two keys, so the second arrives while isPanelOpen is still set by the
    /// glide. It must leave all the same and not be swallowed as closing a panel.
    /// </summary>
    [Fact]
    public void A_second_back_during_the_cameras_glide_home_already_leaves()
    {
        var (h, d, gm) = Ready();
        gm.ModelCamZoomed();
        d.Key(Key.Escape);
        d.Key(Key.Escape);
        d.WaitUntil(() => h.Runtime.ActiveScene == SceneCatalog.Gallery, 2f, "the gallery");
    }
}
