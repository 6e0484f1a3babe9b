using Brickvale.Engine.Core;
using Brickvale.Game.Content;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Brickvale.Tests.Pieces;

/// <summary>
/// Every shipped beginner model can be built from its first piece to its last with drags and
/// swipes alone, turning the model to each piece's angle. Two fixture models add what the
/// shipped ones may not have: a chain of locks, and a key piece far out of view.
/// </summary>
public class EveryModelBuildTests
{
    private readonly ITestOutputHelper _out;
    public EveryModelBuildTests(ITestOutputHelper output) { _out = output; }

    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "assets", "content");

    /// <summary>
    /// Model numbers of the shipped beginner models: the catalog's list when it ships, else the
    /// model files found. Either way a shipped model is a case and never falls back to fixtures.
    /// </summary>
    public static int[] ShippedBeginnerModels()
    {
        var catalog = Path.Combine(ContentRoot, ContentPaths.CatalogFile);
        var numbers = new SortedSet<int>();
        if (File.Exists(catalog))
            foreach (var m in ContentCatalog.Load(catalog).Beginner) numbers.Add(m.Number);
        var dir = Path.Combine(ContentRoot, "0", "Models");
        if (Directory.Exists(dir))
            foreach (var f in Directory.GetFiles(dir, "*.glb"))
                if (int.TryParse(Path.GetFileNameWithoutExtension(f), out int n)) numbers.Add(n);
        return numbers.ToArray();
    }

    public static IEnumerable<object[]> Cases()
    {
        foreach (var n in ShippedBeginnerModels()) yield return new object[] { $"model {n}" };
        foreach (var name in FixtureModels.Keys) yield return new object[] { $"fixture {name}" };
    }

    /// <summary>Stand-ins with the traits that matter: locks, all four turns, and a bar longer than the screen.</summary>
    private static readonly Dictionary<string, Func<(GameObject Model, GameObject Bar)>> FixtureModels = new()
    {
        ["chain of locks, every angle"] = () =>
        {
            int[][] angles = { new[] { 0, 0 }, new[] { 90, -270 }, new[] { 180, -180 }, new[] { -90, 270 } };
            var specs = Enumerable.Range(0, 12).Select(i =>
                new PieceSpec(i, angles[i % 4], Unlocks: i < 11 ? (i + 1).ToString() : "", Locked: i > 0));
            return (Fixtures.Model(12), Fixtures.Bar(specs));
        },
        ["long bar, key piece far right"] = () =>
        {
            // Only the last piece starts unlocked; it opens all the others.
            var specs = Enumerable.Range(0, 20).Select(i => i == 19
                ? new PieceSpec(i, new[] { 180, -180 }, Unlocks: string.Join(",", Enumerable.Range(0, 19)))
                : new PieceSpec(i, i % 2 == 0 ? new[] { 0, 0 } : new[] { -90, 270 }, Locked: true));
            return (Fixtures.Model(20), Fixtures.Bar(specs));
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_model_can_be_built_to_completion_with_drags_and_swipes_only(string which)
    {
        TestHost h;
        int parts;
        if (which.StartsWith("model ", StringComparison.Ordinal))
        {
            int number = int.Parse(which["model ".Length..]);
            var content = new ContentResources(ContentRoot);
            var model = content.Load<GameObject>($"0/Models/{number}")
                ?? throw new Xunit.Sdk.XunitException($"0/Models/{number}.glb ships but does not load.");
            var bar = content.Load<GameObject>($"0/Model Icons/{number}")
                ?? throw new Xunit.Sdk.XunitException($"The bar of model {number} does not load.");
            h = Fixtures.GamePlay(model, bar, number - 1);
        }
        else
        {
            var (model, bar) = FixtureModels[which["fixture ".Length..]]();
            h = Fixtures.GamePlay(model, bar, 9);
        }
        h.Step();
        parts = h.Gm().PartHolder.childCount;
        int coins = h.Prefs.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins);

        var d = h.Driver();
        var order = d.BuildAll();
        Assert.Equal(parts, order.Count);
        _out.WriteLine($"{which}: {parts} parts, placed {string.Join(",", order)} in {h.Time:0.0} s of game time");

        var progress = h.Prefs.GetString(PrefKeys.Progress(0, MyGlobalValues.selectedModel), "");
        Assert.Equal(string.Join(",", order), progress);
        Assert.Equal(Enumerable.Range(0, parts).Select(i => i.ToString()).OrderBy(s => s), order.OrderBy(s => s));
        for (int i = 0; i < parts; i++)
        {
            var r = h.Gm().PartHolder.GetChild(i).gameObject.GetComponent<Brickvale.Engine.Rendering.MeshRenderer>()!;
            Assert.True(r.enabled, $"part {i} shows");
            Assert.NotEqual("Transparent", r.sharedMaterial?.name);
        }

        var panel = h.Gm().CompletionPanelTransform;
        d.WaitUntil(() => panel.gameObject.activeSelf && panel.GetChild(0).localScale.X > 0.99f, 15f, "the completion panel");
        Assert.Equal(coins + 10 * parts, h.Prefs.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins));
        Assert.Single(h.Audio.Played, p => p.Source == "Completion");
    }
}
