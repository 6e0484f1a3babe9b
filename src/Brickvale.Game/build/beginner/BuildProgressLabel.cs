/*
 * Shows the model's title and placed-part count by asking the GameManager on the main camera every
 * frame, and rewrites the text only when the count changes. A model that isn't in the catalog gets
 * the count alone.
 */
using System.Globalization;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Content;
using Brickvale.Game.State;

namespace Brickvale.Game.Build.Beginner;

/// <summary>The model's name and how many of its parts are in place, under the thumbnail.</summary>
public sealed class BuildProgressLabel : Component
{
    private Text? _text;
    private GameManager? _gm;
    private string _title = "";
    /// <summary>
    /// Starts below zero so that a count of 0 still differs and gets written.
    /// </summary>
    private int _shownPlaced = -1;

    protected override void Start()
    {
        _text = gameObject.GetComponent<Text>();
        _gm = runtime.MainCamera?.gameObject.GetComponent<GameManager>();
        var catalog = runtime.Services.Resources.Load<ContentCatalog>("catalog");
        var models = catalog?.Category(MyGlobalValues.selected_Catagory);
        _title = models?.FirstOrDefault(m => m.ModelIndex == MyGlobalValues.selectedModel)?.Title ?? "";
    }

    protected override void Update()
    {
        if (_gm == null || _text == null || _gm.BarContent == null) return;
        int total = _gm.PartHolder.childCount;
        // A held piece still counts as remaining: 40 parts with 12 unplaced read "28 / 40" until a
        // drop succeeds.
        int placed = total - _gm.RemainingPieces();
        if (placed == _shownPlaced) return;
        _shownPlaced = placed;
        var count = placed.ToString(CultureInfo.CurrentCulture) + " / " + total.ToString(CultureInfo.CurrentCulture);
        _text.text = _title.Length > 0 ? _title + "  ·  " + count : count;
    }
}
