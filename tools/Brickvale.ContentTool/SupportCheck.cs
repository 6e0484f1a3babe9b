using System.Numerics;
using Brickvale.Game.Content;

namespace Brickvale.ContentTool;

/// <summary>
/// Builds stand up, read from the shipped files: in bar order every part is on the ground, or touches
/// (below, above or beside) a part placed before it; a beginner piece that can be picked at the start
/// stands on the ground, and a locked one touches the piece that unlocks it.
/// </summary>
public static class SupportCheck
{
    // World units: bricks are drawn a hair apart, so neighbours' boxes sit this close.
    private const float Eps = 0.04f;

    public static IEnumerable<string> Beginner(BeginnerModel model, BeginnerBar bar)
    {
        var boxes = model.Parts.Select(Boxes).ToList();
        float ground = boxes.SelectMany(b => b).Min(b => b.Min.Y);
        var placed = new List<int>();
        foreach (var piece in bar.Pieces)
        {
            int i = piece.PartIndex;
            bool onGround = boxes[i].Min(b => b.Min.Y) < ground + Eps;
            if (!piece.Locked && !onGround)
                yield return $"{bar.File}: piece {piece.Name} \"{model.Parts[i].Name}\" can be picked at the start but does not stand on the ground";
            if (!onGround && !placed.Any(j => Touch(boxes[i], boxes[j])))
                yield return $"{bar.File}: piece {piece.Name} goes on touching nothing below or beside an earlier piece";
            if (piece.Locked)
            {
                var by = bar.Pieces.FirstOrDefault(p => p.ObjectsToActiveNames.Contains(piece.Name));
                if (by != null && !Touch(boxes[i], boxes[by.PartIndex]))
                    yield return $"{bar.File}: piece {piece.Name} is unlocked by piece {by.Name}, which it does not touch";
            }
            placed.Add(i);
        }
    }

    public static IEnumerable<string> Expert(ExpertModel model, ExpertBars bars)
    {
        // Staged models show one group at a time, so each group stands on its own ground.
        bool staged = model.Groups.Any(g => !g.Active);
        var groups = model.Groups.Select(g => g.Children.Select(Boxes).ToList()).ToList();
        float firstGround = groups[0].SelectMany(b => b).Min(b => b.Min.Y);
        for (int gi = 0; gi < groups.Count && gi < bars.Bars.Count; gi++)
        {
            float ground = staged ? groups[gi].SelectMany(b => b).Min(b => b.Min.Y) : firstGround;
            var before = staged ? new List<List<(Vector3 Min, Vector3 Max)>>() : groups.Take(gi).SelectMany(g => g).ToList();
            var placed = new List<int>();
            foreach (var piece in bars.Bars[gi].Pieces)
            {
                int i = piece.PartIndex;
                var me = groups[gi][i];
                bool ok = me.Min(b => b.Min.Y) < ground + Eps
                    || placed.Any(j => Touch(me, groups[gi][j]))
                    || before.Any(o => Touch(me, o));
                if (!ok)
                    yield return $"{bars.File}: bar {gi} piece {piece.Name} \"{model.Groups[gi].Children[i].Name}\" goes on touching neither the ground, an earlier group nor an earlier piece of its bar";
                placed.Add(i);
            }
        }
    }

    private static bool Touch(List<(Vector3 Min, Vector3 Max)> a, List<(Vector3 Min, Vector3 Max)> b) =>
        a.Any(x => b.Any(y =>
            x.Min.X <= y.Max.X + Eps && y.Min.X <= x.Max.X + Eps
            && x.Min.Y <= y.Max.Y + Eps && y.Min.Y <= x.Max.Y + Eps
            && x.Min.Z <= y.Max.Z + Eps && y.Min.Z <= x.Max.Z + Eps));

    /// <summary>Boxes around the mesh's connected pieces (each brick, each stud) in the model's frame.</summary>
    public static List<(Vector3 Min, Vector3 Max)> Boxes(ContentNode node)
    {
        var mesh = node.Mesh!;
        var m = node.RootMatrix;
        var pts = mesh.Positions.Select(p => Vector3.Transform(p, m)).ToArray();
        // Faces of one brick share corner positions, not vertices: join vertices at the same place.
        var parent = Enumerable.Range(0, pts.Length).ToArray();
        int Find(int x)
        {
            while (parent[x] != x)
                x = parent[x] = parent[parent[x]];
            return x;
        }
        void Join(int a, int b) => parent[Find(a)] = Find(b);
        var at = new Dictionary<(int, int, int), int>();
        for (int i = 0; i < pts.Length; i++)
        {
            var key = ((int)MathF.Round(pts[i].X * 2000), (int)MathF.Round(pts[i].Y * 2000), (int)MathF.Round(pts[i].Z * 2000));
            if (at.TryGetValue(key, out var j))
                Join(i, j);
            else
                at[key] = i;
        }
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            Join(mesh.Indices[t], mesh.Indices[t + 1]);
            Join(mesh.Indices[t], mesh.Indices[t + 2]);
        }
        var boxes = new Dictionary<int, (Vector3 Min, Vector3 Max)>();
        for (int i = 0; i < pts.Length; i++)
        {
            int r = Find(i);
            boxes[r] = boxes.TryGetValue(r, out var b) ? (Vector3.Min(b.Min, pts[i]), Vector3.Max(b.Max, pts[i])) : (pts[i], pts[i]);
        }
        return boxes.OrderBy(kv => kv.Key).Select(kv => kv.Value).ToList();
    }
}
