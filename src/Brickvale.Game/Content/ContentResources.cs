/*
 * Hands out templates by resource path, asking TemplateLoader on the first request and answering
 * later ones from a dictionary.
 */
using Brickvale.Engine;

namespace Brickvale.Game.Content;

/// <summary>Loads templates from the content folder by resource path, once each.</summary>
public sealed class ContentResources : IResources
{
    private readonly TemplateLoader _loader;
    private readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);

    public ContentResources(string root) { _loader = new TemplateLoader(root); }

    public string Root => _loader.Root;

    public T? Load<T>(string path) where T : class
    {
        if (!_cache.TryGetValue(path, out var item))
        {
            item = _loader.TryLoad(path);
            // A null result is stored too, so a path that gave nothing is not tried again.
            _cache[path] = item;
        }
        // The cache is keyed by path alone; asking for another type yields null.
        return item as T;
    }
}
