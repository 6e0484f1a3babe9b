namespace Brickvale.Engine.Platform;

/// <summary>
/// The files of the game's data folder. Paths are relative to the folder, with '/' between
/// parts ("Gallery Icons/3.png"); a path that would leave the folder is refused.
/// </summary>
public interface IDataFiles
{
    /// <summary>The folder's full path, for messages.</summary>
    string Root { get; }
    bool Exists(string path);
    /// <summary>The file's bytes; <see cref="FileNotFoundException"/> when there is none.</summary>
    byte[] Read(string path);
    /// <summary>Replaces the file whole: a crash leaves the old content or the new, never a mix. Makes missing folders.</summary>
    void Write(string path, ReadOnlySpan<byte> bytes);
    /// <summary>Removes the file; nothing happens when there is none.</summary>
    void Delete(string path);
    void CreateFolder(string path);
    /// <summary>The "*.png" files directly in a folder, as data-folder paths in ordinal order; empty when the folder is missing.</summary>
    IReadOnlyList<string> ListPng(string folder);
}

public static class DataPath
{
    /// <summary>The path in '/' form; throws <see cref="ArgumentException"/> for one that is rooted, empty, or climbs out.</summary>
    public static string Normalize(string path, bool allowRoot = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.IndexOf('\0') >= 0) throw new ArgumentException("A data-folder path cannot hold a NUL character.", nameof(path));
        if (Path.IsPathRooted(path) || path.StartsWith('/') || path.StartsWith('\\'))
            throw new ArgumentException($"'{path}' is not a path inside the data folder.", nameof(path));
        var parts = path.Split('/', '\\', StringSplitOptions.RemoveEmptyEntries);
        foreach (var p in parts)
            if (p == "." || p == "..") throw new ArgumentException($"'{path}' is not a path inside the data folder.", nameof(path));
        if (parts.Length == 0 && !allowRoot) throw new ArgumentException("A data-folder path cannot be empty.", nameof(path));
        return string.Join('/', parts);
    }
}

/// <summary>Data-folder files kept in memory: the headless world's folder.</summary>
public sealed class MemoryFiles : IDataFiles
{
    private readonly SortedDictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal);

    public string Root => "(memory)";
    public IEnumerable<string> Paths => _files.Keys;

    public bool Exists(string path)
    {
        var p = DataPath.Normalize(path);
        return _files.ContainsKey(p) || _folders.Contains(p);
    }

    public byte[] Read(string path) =>
        _files.TryGetValue(DataPath.Normalize(path), out var b) ? (byte[])b.Clone() : throw new FileNotFoundException($"No file '{path}' in the data folder.", path);

    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var p = DataPath.Normalize(path);
        if (_folders.Contains(p)) throw new IOException($"'{path}' is a folder.");
        int slash = p.LastIndexOf('/');
        if (slash > 0) CreateFolder(p[..slash]);
        _files[p] = bytes.ToArray();
    }

    public void Delete(string path) => _files.Remove(DataPath.Normalize(path));

    public void CreateFolder(string path)
    {
        var p = DataPath.Normalize(path);
        for (int i = p.IndexOf('/'); i > 0; i = p.IndexOf('/', i + 1)) _folders.Add(p[..i]);
        _folders.Add(p);
    }

    public IReadOnlyList<string> ListPng(string folder)
    {
        var f = DataPath.Normalize(folder, allowRoot: true);
        var prefix = f.Length == 0 ? "" : f + "/";
        return _files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.IndexOf('/', prefix.Length) < 0
                                      && k.EndsWith(".png", StringComparison.OrdinalIgnoreCase)).ToList();
    }
}
