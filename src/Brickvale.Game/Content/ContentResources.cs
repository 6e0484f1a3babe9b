using Brickvale.Engine;

namespace Brickvale.Game.Content;

/// <summary>Loads templates from the content folder by resource path, once each.</summary>
public sealed class ContentResources : IResources
{
    private readonly string _root;
    private readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);

    public ContentResources(string root) { _root = root; }

    public string Root => _root;

    public T? Load<T>(string path) where T : class
    {
        if (!_cache.TryGetValue(path, out var item))
        {
            item = TemplateLoader.TryLoad(_root, path);
            _cache[path] = item;
        }
        return item as T;
    }
}
