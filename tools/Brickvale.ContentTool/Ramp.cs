using Brickvale.Game.State;

namespace Brickvale.ContentTool;

/// <summary>
/// What a fresh install opens must be the gentlest: the first two open models need no turn, the next
/// two at most one turn away and back, after that no open model needs fewer turns than the one before
/// it, and open models are no bigger on average than locked ones.
/// </summary>
public static class Ramp
{
    public readonly record struct Entry(string Name, int Parts, int Turns);

    public static IEnumerable<string> Check(string category, IReadOnlyList<Entry> models, string lockString)
    {
        var locks = lockString.Split(',');
        if (locks.Length != models.Count)
        {
            yield return $"{category}: {models.Count} models but {locks.Length} lock entries";
            yield break;
        }
        var open = models.Where((_, i) => locks[i] == "0").ToList();
        var locked = models.Where((_, i) => locks[i] != "0").ToList();
        for (int k = 0; k < open.Count; k++)
        {
            var m = open[k];
            int limit = k < 2 ? 0 : k < 4 ? 2 : int.MaxValue;
            if (m.Turns > limit)
                yield return $"{category}: open model {k + 1} \"{m.Name}\" needs {m.Turns} turns, at most {limit} allowed there";
            if (k > 0 && m.Turns < open[k - 1].Turns)
                yield return $"{category}: open model {k + 1} \"{m.Name}\" needs {m.Turns} turns, fewer than \"{open[k - 1].Name}\" before it ({open[k - 1].Turns})";
        }
        if (open.Count > 0 && locked.Count > 0 && open.Average(m => m.Parts) > locked.Average(m => m.Parts))
            yield return $"{category}: open models average {open.Average(m => m.Parts):F1} parts, more than the locked ones ({locked.Average(m => m.Parts):F1})";
    }

    public static string BeginnerLocks => PrefKeys.SeedLockBeginner;

    public static string ExpertLocks => PrefKeys.SeedLockExpert;

    /// <summary>Changes of placement side in bar order, starting from the front.</summary>
    public static int Turns(IEnumerable<int> anglesInBarOrder)
    {
        int turns = 0, side = 0;
        foreach (var a in anglesInBarOrder)
        {
            int s = ((a % 360) + 360) % 360;
            if (s != side)
                turns++;
            side = s;
        }
        return turns;
    }
}
