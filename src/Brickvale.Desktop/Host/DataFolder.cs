namespace Brickvale.Desktop.Host;

/// <summary>The data folder the host runs with: the option's, or the engine's per-user default.</summary>
public static class DataFolder
{
    /// <summary>Resolves and creates the folder; throws IOException with the path in the message when it cannot.</summary>
    public static string Prepare(string? overridePath)
    {
        var dir = Path.GetFullPath(overridePath ?? Engine.Storage.DataFolder.Default());
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot create the data folder '{dir}': {e.Message}", e);
        }
        return dir;
    }
}

/// <summary>Writes a file so a crash or power cut leaves either the old or the new content.</summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch { /* best effort */ }
            throw;
        }
    }
}
