/*
 * Compares a loaded bar with its loaded model and returns the mismatches as texts, an empty list
 * meaning none were found. CheckBeginner and CheckExpert match pieces to parts, then both pass
 * each piece list to CheckOrder, which simulates the unlocking. Problems are collected rather than
 * thrown, so one run can report several.
 */
using System.Globalization;

namespace Brickvale.Game.Content;

/// <summary>
/// Cross-checks a bar against its model: the guarantees the build scenes rely on but never verify
/// themselves. Each problem names the bar file and the piece.
/// </summary>
public static class ContentValidator
{
    public static List<string> CheckBeginner(BeginnerModel model, BeginnerBar bar)
    {
        var problems = new List<string>();
        void Add(string s) => problems.Add($"{bar.File}: {s}");
        int parts = model.Parts.Count;
        if (bar.Pieces.Count != parts)
            Add($"{bar.Pieces.Count} pieces for {parts} parts in {model.Scene.File}");
        foreach (var p in bar.Pieces)
        {
            // The range test guards the FinishedMaterial lookup in the next branch. A piece
            // without a material of its own is not compared.
            if (p.PartIndex >= parts)
                Add($"piece \"{p.Name}\" names part {p.PartIndex}, the model has {parts}");
            else if (p.Material != null && model.FinishedMaterial(p.PartIndex).Name != p.Material.Name)
                Add($"piece \"{p.Name}\" has material \"{p.Material.Name}\", the model lists \"{model.FinishedMaterial(p.PartIndex).Name}\"");
        }
        CheckOrder(bar.Pieces, Add);
        return problems;
    }

    public static List<string> CheckExpert(ExpertModel model, ExpertBars bars)
    {
        var problems = new List<string>();
        void Add(string s) => problems.Add($"{bars.File}: {s}");
        if (bars.Bars.Count != model.Groups.Count)
            Add($"{bars.Bars.Count} bars for {model.Groups.Count} part groups in {model.Scene.File}");
        // Stops at the shorter list: a count mismatch is reported once above, and the pairs that
        // do exist are still checked.
        for (int b = 0; b < Math.Min(bars.Bars.Count, model.Groups.Count); b++)
        {
            var bar = bars.Bars[b];
            var group = model.Groups[b];
            // Only the first bar may start open.
            var expected = b == 0 ? BarState.Open : BarState.Locked;
            if (bar.InitialState != expected)
                Add($"bar {b} starts {bar.InitialState}, expected {expected}");
            if (bar.Pieces.Count != group.Children.Count)
                Add($"bar {b} has {bar.Pieces.Count} pieces for {group.Children.Count} parts in its group");
            foreach (var p in bar.Pieces)
            {
                if (p.PartIndex >= group.Children.Count)
                {
                    Add($"bar {b} piece \"{p.Name}\" names part {p.PartIndex}, the group has {group.Children.Count}");
                    // Without this skip, the placeholder lookup below would index past the group's
                    // children.
                    continue;
                }
                // A placeholder without a mesh has a null index, which equals no number, so the
                // next branch reports it as well.
                if (p.Mesh >= model.Scene.Meshes.Count)
                    Add($"bar {b} piece \"{p.Name}\" uses mesh {p.Mesh}, the model has {model.Scene.Meshes.Count}");
                else if (group.Children[p.PartIndex].Mesh?.Index != p.Mesh)
                    Add($"bar {b} piece \"{p.Name}\" uses mesh {p.Mesh}, its placeholder has mesh {group.Children[p.PartIndex].Mesh?.Index}");
            }
            CheckOrder(bar.Pieces, s => Add($"bar {b}: {s}"));
        }
        return problems;
    }

    /// <summary>
    /// Every piece must become pickable through the pieces to activate, and placing the pieces in bar
    /// order must find the first remaining piece pickable at every step (the hint points at it).
    /// </summary>
    private static void CheckOrder(IReadOnlyList<BarPiece> pieces, Action<string> add)
    {
        var names = pieces.Select(p => p.Name).ToHashSet();
        var unlocked = pieces.Where(p => !p.Locked).Select(p => p.Name).ToHashSet();
        // An empty bar passes; only a bar that has pieces needs an unlocked one.
        if (pieces.Count > 0 && unlocked.Count == 0)
            add("no piece is pickable at the start");
        foreach (var p in pieces)
            foreach (var n in p.ObjectsToActiveNames)
                if (!names.Contains(n))
                    add($"piece \"{p.Name}\" activates \"{n}\", which is not in the bar");

        // Reachability: keep placing any pickable piece until nothing changes.
        var reach = new HashSet<string>(unlocked);
        // Repeats until a full pass adds no name. If A is unlocked, A activates B and B activates
        // C, all three end up reachable whatever their order in the bar. Names are only ever
        // added, so cycles still end.
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var p in pieces.Where(p => reach.Contains(p.Name)))
                foreach (var n in p.ObjectsToActiveNames)
                    grew |= reach.Add(n);
        }
        foreach (var p in pieces.Where(p => !reach.Contains(p.Name)))
            add($"piece \"{p.Name}\" can never be picked: nothing activates it");

        // Stricter than reachability, because order counts. With the same links but bar order A,
        // C, B, placing A opens only B, so C is reported after 1 piece.
        var open = new HashSet<string>(unlocked);
        for (int i = 0; i < pieces.Count; i++)
        {
            var first = pieces[i];
            if (!open.Contains(first.Name))
            {
                add(string.Create(CultureInfo.InvariantCulture, $"after {i} pieces in bar order, the first remaining piece \"{first.Name}\" is still locked"));
                // Later pieces may be locked only because of this one, so just the first break in
                // the order is reported.
                break;
            }
            foreach (var n in first.ObjectsToActiveNames)
                open.Add(n);
        }
    }
}
