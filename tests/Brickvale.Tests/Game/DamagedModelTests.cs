/*
 * Checks that the game refuses a model it cannot build, instead of letting the player finish it or
 * earn from it. One theory builds small models and bars in memory that disagree with each other;
 * the other copies a real model to a temporary folder, damages the copy and runs the content
 * loader on it. Both load the game-play scene and hand over to one shared assertion, which expects
 * the message, no bar, no reward and a close button that reaches the gallery. The gallery scene
 * must therefore be registered before that assertion runs.
 */
using System.Text.Json.Nodes;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Content;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using Brickvale.Tests.Content;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Game;

/// <summary>A model whose files are damaged, or whose bar does not fit it, says so and can never be finished or paid.</summary>
public sealed class DamagedModelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case damages files in a folder of its
    /// own, which Dispose deletes with its contents.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("brickvale-damaged-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static GameManager Gm(TestHost h) => h.Runtime.MainCamera!.gameObject.GetComponent<GameManager>()!;

    /// <summary>After a few seconds: the message is up over a clear stage, no bar, no completion, no coins; its button leads to the gallery.</summary>
    private static void AssertRefusedAndLeaves(TestHost h, string reportHas)
    {
        // The checks below are mostly about things that must not happen, so the scene first gets
        // ample time for a bar or a completion to appear.
        h.Wait(4f);
        var gm = Gm(h);
        Assert.True(gm.IsDamaged);
        Assert.Contains(reportHas, gm.damageReport);
        var panel = gm.Upper_UI_Canvas.Find(DamagedModelNotice.PanelName);
        Assert.NotNull(panel);
        Assert.True(panel!.gameObject.activeSelf);
        Assert.Equal(DamagedModelNotice.Title, SceneKit.Dialog(panel.gameObject).Find("Title")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(0f, gm.loading.color.A); // not an endless white window
        Assert.True(gm.BarContent == null || gm.BarContent.childCount == 0);
        Assert.Equal(gm.HiddenMark.position, gm.LowerBarPanel.position);
        Assert.DoesNotContain(h.Audio.Played, p => p.Source == "Completion");
        Assert.False(h.Prefs.HasKey(PrefKeys.CoinsValue));
        // No placed part may be saved either; a missing key falls back to the empty default.
        Assert.Equal("", h.Prefs.GetString(PrefKeys.Progress(0, 9), ""));

        var close = SceneKit.Dialog(panel.gameObject).Find("Close")!;
        Assert.True(close.gameObject.activeInHierarchy);
        h.PointerDown(h.ScreenOf(close.gameObject));
        h.PointerUp();
        h.Step(2);
        Assert.Equal(SceneCatalog.Gallery, h.Runtime.ActiveScene);
    }

    private static void WithGallery(TestHost host) => host.Runtime.RegisterScene(SceneCatalog.Gallery, _ => { });

    public static TheoryData<string, string> Mismatches() => new()
    {
        { "bar lacks a piece", "no piece for part 2" },
        { "piece names no part", "names no part" },
        { "two pieces for a part", "two bar pieces for part 1" },
        { "model without parts", "no parts" },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_bar_that_does_not_fit_its_model_shows_a_message_and_never_pays(string fault, string reportHas)
    {
        // The sound model has parts 0 to 2. Against it, pieces 0 and 1 leave part 2 without a
        // piece, 7 lies beyond the last part, and a repeated 1 claims one part twice. The model
        // without parts gets an empty bar, so no stray piece can be reported instead.
        int parts = fault == "model without parts" ? 0 : 3;
        int[] pieces = fault switch
        {
            "bar lacks a piece" => new[] { 0, 1 },
            "piece names no part" => new[] { 0, 1, 2, 7 },
            "two pieces for a part" => new[] { 0, 1, 1, 2 },
            _ => Array.Empty<int>(),
        };
        var bar = Fixtures.Bar(pieces.Select(p => new PieceSpec(p, new[] { 0, 0 })));
        var h = Fixtures.GamePlay(Fixtures.Model(parts), bar, 9, WithGallery);
        AssertRefusedAndLeaves(h, reportHas);
    }

    /// <summary>The real loader on a copy of a shipped model, damaged on disk.</summary>
    [Theory]
    [InlineData("bar lacks a piece", "0/Model Icons/10.json: {left} pieces for {parts} parts")]
    [InlineData("empty model file", "0/Models/10.glb")]
    public void The_content_loader_refuses_a_bar_that_lacks_a_piece_and_an_empty_model_file(string fault, string reportHas)
    {
        var shipped = ShippedContentTests.Lib;
        void Copy(string rel)
        {
            // File.Copy neither creates folders nor overwrites here, so the folder comes first and
            // a path may be copied only once per case.
            var to = Path.Combine(_dir, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(shipped.FullPath(rel), to);
        }
        Copy(ContentPaths.Model(0, 10));
        Copy(ContentPaths.Bar(0, 10));
        foreach (var icon in Directory.GetFiles(shipped.FullPath("0/Model Icons/10")))
            Copy(Path.GetRelativePath(shipped.Root, icon));
        if (fault == "empty model file") File.WriteAllBytes(Path.Combine(_dir, ContentPaths.Model(0, 10)), Array.Empty<byte>());
        else
        {
            var path = Path.Combine(_dir, ContentPaths.Bar(0, 10));
            var json = JsonNode.Parse(File.ReadAllText(path))!;
            var pieces = json["pieces"]!.AsArray();
            // The shipped bar's size, so the content may change.
            reportHas = reportHas.Replace("{left}", (pieces.Count - 1).ToString()).Replace("{parts}", pieces.Count.ToString());
            // The expected text is filled in before this removal: a bar of 40 pieces must be
            // reported as 39 pieces for 40 parts. That relies on the shipped bar having one piece
            // for each part.
            pieces.RemoveAt(pieces.Count - 1);
            File.WriteAllText(path, json.ToJsonString());
        }

        var h = new TestHost();
        h.Runtime.Services.Resources = new ContentResources(_dir);
        // Selection counts from zero and the file names from one, so 9 selects the files numbered
        // 10. Like the resources above, it must be set before LoadSceneNow builds the scene.
        MyGlobalValues.selectedModel = 9;
        WithGallery(h);
        h.Runtime.RegisterScene(GamePlayScene.Name, GamePlayScene.Build);
        Brickvale.Game.ProcessObjects.EnsureCreated(h.Runtime, "/nonexistent-assets");
        h.Runtime.LoadSceneNow(GamePlayScene.Name);
        AssertRefusedAndLeaves(h, reportHas);
    }
}
