/*
 * Serves objects added under exact, case-sensitive paths and turns to the fallback source for what
 * its table cannot give.
 */
using Brickvale.Engine;

namespace Brickvale.Game.Scenes;

/// <summary>Resources by path from a table, with an optional fallback source.</summary>
public sealed class TemplateResources : IResources
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);
    private readonly IResources? _fallback;

    public TemplateResources(IResources? fallback = null) { _fallback = fallback; }

    public TemplateResources Add(string path, object item) { _items[path] = item; return this; }

    /// <summary>
    /// A stored item that is not a T counts as missing too; without a fallback the result is null.
    /// </summary>
    public T? Load<T>(string path) where T : class =>
        _items.TryGetValue(path, out var v) && v is T t ? t : _fallback?.Load<T>(path);
}
