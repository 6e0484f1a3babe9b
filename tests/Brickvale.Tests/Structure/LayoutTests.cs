/*
 * Checks by reflection that the integer constants in the static classes named "...Layout" match
 * the scenes they describe. LayoutClasses supplies one theory case per class. The theory loads the
 * scene named by the class's [SceneLayout] into a TestHost with the shipped content, then follows
 * the paths in [Child] and [ChildCount] through Resolve. Mismatches are gathered and reported
 * together at the end. The last test loads no scene and only compares the constants of two layouts
 * with each other.
 */
using System.Globalization;
using System.Reflection;
using Brickvale.Engine.Core;
using Brickvale.Game.Content;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using Brickvale.Tests.Game;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Structure;

public class LayoutTests
{
    /// <summary>
    /// Reflection shows a static class as both abstract and sealed, hence the two flags. Only the
    /// name is passed on and LayoutType looks it up again, so two static classes with the same
    /// simple name would make its Single throw.
    /// </summary>
    public static IEnumerable<object[]> LayoutClasses() =>
        typeof(SceneCatalog).Assembly.GetTypes()
            .Where(t => t.IsAbstract && t.IsSealed && t.Name.EndsWith("Layout", StringComparison.Ordinal))
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .Select(t => new object[] { t.Name });

    private static Type LayoutType(string name) => typeof(SceneCatalog).Assembly.GetTypes().Single(t => t.Name == name && t.IsAbstract && t.IsSealed);

    [Theory]
    [MemberData(nameof(LayoutClasses))]
    public void Every_child_constant_of_a_layout_names_the_object_its_scene_has_there(string layoutName)
    {
        var layout = LayoutType(layoutName);
        var scene = layout.GetCustomAttribute<SceneLayoutAttribute>();
        Assert.True(scene != null, $"{layoutName} needs [SceneLayout(scene)] so its constants can be checked");
        Assert.Contains(scene!.Scene, SceneCatalog.Names);

        var h = new TestHost();
        h.Runtime.Services.Resources = new ContentResources(Path.Combine(ShippedModelSceneTests.AssetsRoot, "content"));
        // The selection must be set after the host is built, because the TestHost constructor
        // resets process state, and before the scene is loaded.
        MyGlobalValues.selected_Catagory = scene.Category;
        MyGlobalValues.selectedModel = 0;
        SceneCatalog.RegisterAll(h.Runtime);
        h.Runtime.LoadSceneNow(scene.Scene);
        h.Wait(3f); // models, bars and panels are in place by then

        var problems = new List<string>();
        // IsLiteral keeps const fields only; a static readonly int is not checked. Private
        // constants are included.
        var constants = layout.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int)).ToList();
        // Without this a layout with no int constants would pass having checked nothing.
        Assert.NotEmpty(constants);
        foreach (var f in constants)
        {
            int index = (int)f.GetRawConstantValue()!;
            var children = f.GetCustomAttributes<ChildAttribute>().ToList();
            var count = f.GetCustomAttribute<ChildCountAttribute>();
            // A constant marked only [NotAChild] gets past this test and then skips both checks
            // below, as it has no path to follow.
            if (children.Count == 0 && count == null && f.GetCustomAttribute<NotAChildAttribute>() == null)
            {
                problems.Add($"{f.Name}: says neither where it points ([Child]) nor that it is a count ([ChildCount], [NotAChild])");
                continue;
            }
            // One constant may carry several [Child] attributes when the same index is used under
            // different parents; each is checked separately.
            foreach (var c in children)
            {
                var parent = Resolve(h.Runtime, c.Parent, out var why);
                if (parent == null) { problems.Add($"{f.Name}: {why}"); continue; }
                // The range test comes first because GetChild below needs a valid index. With 3
                // children, indices 0 to 2 go on to the name check.
                if (index < 0 || index >= parent.childCount)
                    problems.Add($"{f.Name} = {index}: '{c.Parent}' has {parent.childCount} children");
                else if (!NameMatches(parent.GetChild(index).name, c.Name))
                    problems.Add($"{f.Name} = {index}: under '{c.Parent}' that is '{parent.GetChild(index).name}', not '{c.Name}'");
            }
            if (count != null)
            {
                // For a count the constant is not an index: it must equal the parent's number of
                // children exactly.
                var parent = Resolve(h.Runtime, count.Parent, out var why);
                if (parent == null) problems.Add($"{f.Name}: {why}");
                else if (parent.childCount != index) problems.Add($"{f.Name} = {index}: '{count.Parent}' has {parent.childCount} children");
            }
        }
        Assert.True(problems.Count == 0, $"{layoutName} in \"{scene.Scene}\":\n  " + string.Join("\n  ", problems));
    }

    /// <summary>
    /// A trailing * makes the rest a prefix, so "Brick*" accepts "Brick 7"; without it the names
    /// must be identical, case included.
    /// </summary>
    private static bool NameMatches(string actual, string expected) =>
        expected.EndsWith('*') ? actual.StartsWith(expected[..^1], StringComparison.Ordinal) : actual == expected;

    /// <summary>
    /// Walks a path such as "Canvas/#2/Title": the first part is an object name, and each later
    /// part is a child's name or # with a zero-based child index. When the result is null, why
    /// tells which part failed; on success it may hold leftover text, so read it only after a null.
    /// </summary>
    private static Transform? Resolve(Runtime rt, string path, out string why)
    {
        var parts = path.Split('/');
        var all = rt.AllObjects().ToList();
        // A root object of that name wins over a nested one; the nested one is used only when no
        // root matches.
        var at = (all.FirstOrDefault(g => g.name == parts[0] && g.transform.parent == null)
                  ?? all.FirstOrDefault(g => g.name == parts[0]))?.transform;
        why = $"no object '{parts[0]}' in the scene";
        if (at == null) return null;
        for (int i = 1; i < parts.Length; i++)
        {
            var p = parts[i];
            Transform? next = null;
            // NumberStyles.None accepts digits only, so k cannot be negative and only the upper
            // bound needs a check. A part like "#a" fails to parse and is looked up as an ordinary
            // name.
            if (p.StartsWith('#') && int.TryParse(p.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int k))
                next = k < at.childCount ? at.GetChild(k) : null;
            else
                for (int j = 0; j < at.childCount && next == null; j++) if (at.GetChild(j).name == p) next = at.GetChild(j);
            // Names the part of the path already walked: for "A/B/C" failing at i = 2 it reads
            // 'A/B' has no child 'C'.
            why = $"'{string.Join('/', parts[..i])}' has no child '{p}'";
            if (next == null) return null;
            at = next;
        }
        return at;
    }

    [Fact]
    public void The_upper_ui_parts_the_shared_build_script_reads_sit_alike_in_both_build_scenes()
    {
        // GeneralScript serves both build scenes through the beginner scene's layout.
        Assert.Equal(
            (GamePlayLayout.UpperBar, GamePlayLayout.WatchAdPanel, GamePlayLayout.RatePanel, GamePlayLayout.CompletionPanel,
             GamePlayLayout.HintGroup, GamePlayLayout.HintButton, GamePlayLayout.HintCount),
            (IntermediateLayout.UpperBar, IntermediateLayout.WatchAdPanel, IntermediateLayout.RatePanel, IntermediateLayout.CompletionPanel,
             IntermediateLayout.HintGroup, IntermediateLayout.HintButton, IntermediateLayout.HintCount));
    }
}
