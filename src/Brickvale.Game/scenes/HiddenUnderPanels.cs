using Brickvale.Engine.Core;
using Brickvale.Engine.UI;

namespace Brickvale.Game.Scenes;

/// <summary>
/// Hides its controls and lets presses through while one of the given panels is up. The controls
/// come after those panels among the canvas's children, so they would otherwise draw and take
/// presses on top of an open panel.
/// </summary>
public sealed class HiddenUnderPanels : Component
{
    public readonly List<Transform> panels = new();
    private CanvasGroup _group = null!;

    protected override void Awake() => _group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void Update()
    {
        bool covered = panels.Exists(IsUp);
        _group.alpha = covered ? 0f : 1f;
        _group.blocksRaycasts = _group.interactable = !covered;
    }

    // Panels open by growing from scale 0 or by being switched on.
    private static bool IsUp(Transform panel) => panel.gameObject.activeInHierarchy && panel.localScale.X > 1e-3f;
}
