namespace Brickvale.Desktop.Host;

/// <summary>The data folder the host runs with: the option's, or the per-user default.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Brickvale";

    // Private to the player, as the XDG base-directory rules ask of folders an app creates.
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// The per-user folder: on Linux $XDG_DATA_HOME/Brickvale when that is an absolute path,
    /// else $HOME/.local/share/Brickvale; elsewhere the local application data folder.
    /// Folders that do not exist yet are fine (a fresh account has none).
    /// </summary>
    public static string Default(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        string? root;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // A relative XDG_DATA_HOME is invalid and is ignored, as the rules say.
            root = env("XDG_DATA_HOME") is { Length: > 0 } x && Path.IsPathRooted(x) ? x
                : env("HOME") is { Length: > 0 } home && Path.IsPathRooted(home) ? Path.Combine(home, ".local", "share")
                : null;
        }
        else
        {
            // DoNotVerify: the default option answers "" when the folder does not exist yet.
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        }
        if (string.IsNullOrEmpty(root))
            throw new IOException("no per-user data folder is known (HOME is not set); start the game with --data-dir DIR");
        return Path.Combine(root, AppFolderName);
    }

    /// <summary>Resolves and creates the folder (new folders private to the player); throws IOException naming the path when it cannot.</summary>
    public static string Prepare(string? overridePath, Func<string, string?>? env = null)
    {
        var dir = Path.GetFullPath(overridePath ?? Default(env));
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dir);
            else CreatePrivate(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot create the data folder '{dir}': {e.Message}", e);
        }
        return dir;
    }

    // Directory.CreateDirectory(path, mode) gives the mode to the last folder only.
    private static void CreatePrivate(string dir)
    {
        if (Directory.Exists(dir)) return;
        if (Path.GetDirectoryName(dir) is { } parent) CreatePrivate(parent);
        Directory.CreateDirectory(dir, Private);
    }
}
