namespace Brickvale.Engine.Storage;

/// <summary>
/// Exclusive hold on a lock file for the whole run. Two processes sharing one store lose
/// writes whatever the store does, so a second instance must be turned away up front.
/// The file itself is never deleted: deleting it would let a third process lock a fresh
/// file while the second still holds the old one.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    // Windows reports a held file as a sharing or lock violation; on Unix FileShare.None is an
    // flock, and a held one surfaces as the raw errno EWOULDBLOCK (11 on Linux, 35 on macOS/BSD).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;

    private FileStream? _stream;

    private InstanceLock(FileStream stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Returns null when another holder has the lock; throws for other I/O failures.</summary>
    public static InstanceLock? TryAcquire(string path)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None,
                bufferSize: 1, FileOptions.None);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return null;
        }

        try
        {
            // Who holds it, for a person looking at the folder; nothing reads this back.
            stream.SetLength(0);
            var text = $"{Environment.ProcessId}\n{DateTime.UtcNow:O}\n";
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            stream.Write(bytes);
            stream.Flush();
        }
        catch (IOException)
        {
            // The lock is what matters; a full disk must not stop the game from starting.
        }

        return new InstanceLock(stream, path);
    }

    private static bool IsHeldElsewhere(IOException ex) => OperatingSystem.IsWindows()
        ? ex.HResult is SharingViolation or LockViolation
        : ex.HResult == (OperatingSystem.IsLinux() ? WouldBlockLinux : WouldBlockBsd);

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
