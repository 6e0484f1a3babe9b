using System.Globalization;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Content;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;

namespace Brickvale.Game.Build.Beginner;

// A model whose files are damaged, or whose bar does not fit it, is never built: the scene says so
// and offers the way back, and nothing can be placed, completed or paid.
public partial class GameManager
{
    /// <summary>What was wrong with the model's files, or null when it loaded.</summary>
    public string? damageReport;

    public bool IsDamaged => damageReport != null;

    /// <summary>Loads the model and its bar into the scene and checks that they fit; returns what is wrong, or null.</summary>
    private string? LoadModelAndBar()
    {
        string barPath = CategoryText + "/Model Icons/" + ModelNumberText;
        string modelPath = CategoryText + "/Models/" + ModelNumberText;
        try
        {
            lowerBarPanel = Resources.Load<GameObject>(barPath);
            selectedModel = Resources.Load<GameObject>(modelPath);
        }
        catch (ContentException e)
        {
            return e.Message;
        }
        if (lowerBarPanel == null) return $"no bar asset '{barPath}'";
        if (selectedModel == null) return $"no model asset '{modelPath}'";

        var content = runtime.Instantiate(lowerBarPanel, BarView);
        var placed = runtime.Instantiate(selectedModel, model);
        if (CheckModelAndBar(content.transform) is { } problem)
        {
            runtime.DestroyImmediate(content);
            runtime.DestroyImmediate(placed);
            return $"{modelPath}: {problem}";
        }
        if (BarView.gameObject.GetComponent<ScrollRect>() is { } scroll) scroll.content = (RectTransform)content.transform;
        return null;
    }

    /// <summary>What the scene relies on and the files could still break: one piece for each part, each naming its part.</summary>
    private string? CheckModelAndBar(Transform content)
    {
        if (model.childCount <= GamePlayLayout.ModelInstance || ModelRoot.childCount <= GamePlayLayout.Turntable
            || ModelRoot.GetChild(GamePlayLayout.Turntable).childCount <= GamePlayLayout.PartHolder)
            return "the model has no turntable holding a part holder";
        var holder = PartHolder;
        int parts = holder.childCount;
        if (parts == 0) return "the model has no parts";
        for (int i = 0; i < parts; i++)
        {
            var part = holder.GetChild(i).gameObject;
            if (part.GetComponent<MeshRenderer>() == null || part.GetComponent<Collider>() == null)
                return string.Create(CultureInfo.InvariantCulture, $"part {i} has no mesh or no collider");
        }
        var seen = new bool[parts];
        foreach (var piece in content.Children)
        {
            bool known = piece.gameObject.GetComponent<ObjectMovement>() != null || piece.gameObject.GetComponent<ScrollerObjectMovement>() != null;
            if (!known || piece.childCount == 0) return $"bar piece '{piece.name}' is not a piece with an icon";
            if (!PrefFormats.TryParseExactInt(piece.name, out int p) || p < 0 || p >= parts)
                return $"bar piece '{piece.name}' names no part of the model's {parts}";
            if (seen[p]) return $"two bar pieces for part {piece.name}";
            seen[p] = true;
        }
        int missing = Array.IndexOf(seen, false);
        return missing < 0 ? null : string.Create(CultureInfo.InvariantCulture, $"the bar has no piece for part {missing}");
    }

    private void ShowDamagedModel(string report)
    {
        damageReport = report;
        runtime.Log($"Model {ModelNumberText} of category {CategoryText} cannot be opened: {report}");
        DamagedModelNotice.Show(runtime, Upper_UI_Canvas);
    }
}
