/*
 * Loads the model, its lower-bar panel and its material, and refuses a set that does not fit
 * together. Start calls LoadAssets, which puts both instances under their scene parents and has
 * CheckAssets walk them; a string is the reason for refusal, null lets the scene go on. On a
 * reason, Start calls ShowDamagedModel and returns, so the bar buttons get no listeners and saved
 * progress is not resumed. Much of the class fetches children by fixed index, and those lookups
 * depend on what CheckAssets accepts.
 */
using System.Globalization;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Content;
using Brickvale.Game.State;
using L = Brickvale.Game.Scenes.IntermediateLayout;

namespace Brickvale.Game.Build.Multibar;

// A model whose files are damaged, or whose bars do not fit its part groups, is never built: the
// scene says so and offers the way back, and nothing can be placed, completed or paid.
public partial class IntermediateGameManager
{
    /// <summary>What was wrong with the model's files, or null when they loaded and fit.</summary>
    public string? damageReport;

    /// <summary>
    /// Turns true when ShowDamagedModel stores the report, not when LoadAssets returns it; Hint
    /// reads it to refuse.
    /// </summary>
    public bool IsDamaged => damageReport != null;

    /// <summary>Loads the model, its bars and its material into the scene; returns what is wrong, or null.</summary>
    private string? LoadAssets()
    {
        // ModelNumberText is selectedModel + 1, so category 2 with selectedModel 0 reads
        // "2/Models/1".
        string modelPath = CategoryText + "/Models/" + ModelNumberText;
        string barsPath = CategoryText + "/Model Icons/" + ModelNumberText;
        string materialPath = CategoryText + "/Materials/" + ModelNumberText;
        try
        {
            selectedModel = Resources.Load<GameObject>(modelPath);
            lowerBarPanel = Resources.Load<GameObject>(barsPath);
            model_Material = Resources.Load<Material>(materialPath);
        }
        catch (ContentException e)
        {
            return e.Message;
        }
        if (selectedModel == null) return $"no model asset '{modelPath}'";
        if (lowerBarPanel == null) return $"no lower-bar asset '{barsPath}'";
        if (model_Material == null) return $"no material asset '{materialPath}'";

        // Both instances go in before the check, because CheckAssets reads them through
        // ModelInstance, BarView and GroupHolder, which find children by the sibling indexes set
        // here.
        var placed = runtime.Instantiate(selectedModel, model);
        placed.transform.SetSiblingIndex(L.ModelInstance);
        var panel = runtime.Instantiate(lowerBarPanel, UI_Canvas);
        panel.transform.SetSiblingIndex(L.LowerBarPanel);
        if (CheckAssets(panel.transform) is { } problem)
        {
            runtime.DestroyImmediate(panel);
            runtime.DestroyImmediate(placed);
            return $"{modelPath}: {problem}";
        }
        return null;
    }

    /// <summary>What the scene relies on and the files could still break: a bar and a button per group, a piece per part.</summary>
    private string? CheckAssets(Transform panel)
    {
        if (ModelInstance.childCount <= L.GroupHolder || ModelInstance.GetChild(L.GroupHolder).gameObject.GetComponent<ModelRotation>() == null)
            return "the model has no group holder to turn";
        if (panel.childCount <= L.BarSelector) return "the lower-bar panel has no bar view and bar selector";
        // The view's children equal the bars only while no piece is lifted, as lifted pieces
        // become later children of the view; this count therefore belongs at load time.
        int bars = BarView.childCount, buttons = BarSelector.childCount, groups = GroupHolder.childCount;
        if (groups == 0) return "the model has no part groups";
        if (bars != groups || buttons != groups)
            return string.Create(CultureInfo.InvariantCulture, $"{bars} bars and {buttons} bar buttons for {groups} part groups");
        for (int b = 0; b < groups; b++)
        {
            if (BarButton(b).childCount <= L.ButtonMarkers || BarButton(b).GetChild(L.ButtonMarkers).childCount <= L.OpenMarker)
                return string.Create(CultureInfo.InvariantCulture, $"bar button {b} has no done, lock and open markers");
            var group = PartGroup(b);
            int parts = group.childCount;
            // An empty group would go with an empty bar, and PiecesLeft would be 0 from the start,
            // so the bar would count as finished without a move.
            if (parts == 0) return string.Create(CultureInfo.InvariantCulture, $"part group {b} has no parts");
            for (int i = 0; i < parts; i++)
                if (group.GetChild(i).gameObject.GetComponent<Collider>() == null)
                    return string.Create(CultureInfo.InvariantCulture, $"part {i} of group {b} has no collider");
            // The range, duplicate and gap checks together match piece names one to one with part
            // indexes. For 3 parts, pieces 0, 2, 2 stop at the second 2, while 0 and 2 alone leave
            // seen[1] false and report part 1.
            var seen = new bool[parts];
            foreach (var piece in Bar(b).Children)
            {
                if (piece.gameObject.GetComponent<IntermediateScrollerObject>() == null || MeshRendererOf(piece)?.mesh == null)
                    return $"bar {b} piece '{piece.name}' is not a piece with a mesh";
                if (!PrefFormats.TryParseExactInt(piece.name, out int p) || p < 0 || p >= parts)
                    return string.Create(CultureInfo.InvariantCulture, $"bar {b} piece '{piece.name}' names no part of its group's {parts}");
                if (seen[p]) return string.Create(CultureInfo.InvariantCulture, $"bar {b} has two pieces for part {p}");
                seen[p] = true;
            }
            int missing = Array.IndexOf(seen, false);
            if (missing >= 0) return string.Create(CultureInfo.InvariantCulture, $"bar {b} has no piece for part {missing}");
        }
        return null;
    }

    /// <summary>
    /// Start must have set upperBar first, or the hint and reset controls stay visible.
    /// </summary>
    private void ShowDamagedModel(string report)
    {
        damageReport = report;
        runtime.Log($"Model {ModelNumberText} of category {CategoryText} cannot be opened: {report}");
        upperBar?.GetChild(L.HintGroup).gameObject.SetActive(false);
        upperBar?.GetChild(L.ResetOption).gameObject.SetActive(false);
        DamagedModelNotice.Show(runtime, Upper_UI_Canvas);
    }
}
