/*
 * Gives the game named files under one root folder and makes each write all-or-nothing.
 * FolderFiles turns a slash-separated data path into a full path with Full before touching the
 * disk, and sends writes to AtomicFile. AtomicFile writes a temporary file beside the target,
 * flushes it, then renames it over the target.
 */
using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Platform;

/// <summary>The data folder on disk.</summary>
public sealed class FolderFiles : IDataFiles
{
    private static readonly EnumerationOptions PngFiles = new() { MatchCasing = MatchCasing.CaseInsensitive, RecurseSubdirectories = false };

    public FolderFiles(string root) { Root = Path.GetFullPath(root); }

    public string Root { get; }

    /// <summary>
    /// Normalises the name before joining it to Root; allowRoot lets ListPng name the data folder
    /// itself.
    /// </summary>
    private string Full(string path, bool allowRoot = false) =>
        Path.Combine(Root, DataPath.Normalize(path, allowRoot).Replace('/', Path.DirectorySeparatorChar));

    public bool Exists(string path) { var f = Full(path); return File.Exists(f) || Directory.Exists(f); }

    public byte[] Read(string path)
    {
        var f = Full(path);
        if (!File.Exists(f)) throw new FileNotFoundException($"No file '{path}' in the data folder.", f);
        return File.ReadAllBytes(f);
    }

    public void Write(string path, ReadOnlySpan<byte> bytes) => AtomicFile.Write(Full(path), bytes);

    /// <summary>
    /// A missing file or a folder is left alone without an error.
    /// </summary>
    public void Delete(string path) { var f = Full(path); if (File.Exists(f)) File.Delete(f); }

    public void CreateFolder(string path) => Directory.CreateDirectory(Full(path));

    public IReadOnlyList<string> ListPng(string folder)
    {
        var f = Full(folder, allowRoot: true);
        if (!Directory.Exists(f)) return Array.Empty<string>();
        // Results are data paths that can go straight back to Read: "a.png" in "shots" comes back
        // as "shots/a.png", and in the root as "a.png".
        var prefix = DataPath.Normalize(folder, allowRoot: true);
        var list = Directory.EnumerateFiles(f, "*.png", PngFiles)
            .Select(p => prefix.Length == 0 ? Path.GetFileName(p) : prefix + "/" + Path.GetFileName(p)).ToList();
        // Enumeration order depends on the file system; ordinal sorting makes it stable, with
        // "B.png" before "a.png".
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}

/// <summary>Writes a file so a crash or power cut leaves either the old or the new content.</summary>
public static class AtomicFile
{
    private static long _sequence;

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        // One temporary name per write, so two writes of one file never share a half-written temp.
        var tmp = Path.Combine(dir, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Interlocked.Increment(ref _sequence)}.tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                // The bytes must reach the disk, and the stream must close, before the rename;
                // otherwise a power cut could leave the new name on incomplete content.
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            // A failed clean-up is swallowed so that the caller gets the original exception.
            try { File.Delete(tmp); } catch { /* best effort */ }
            throw;
        }
    }
}
