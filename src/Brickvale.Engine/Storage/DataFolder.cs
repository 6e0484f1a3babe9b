namespace Brickvale.Engine.Storage;

/// <summary>Where the game keeps its files: preferences, gallery icons, the instance lock.</summary>
public static class DataFolder
{
    public const string Option = "--data-dir";
    public const string AppFolderName = "Brickvale";

    /// <summary>
    /// The folder named by <c>--data-dir PATH</c> or <c>--data-dir=PATH</c> when given, otherwise
    /// LocalApplicationData/Brickvale (on Linux that is $XDG_DATA_HOME/Brickvale, or
    /// ~/.local/share/Brickvale). Returns a full path; does not create it.
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        for (var i = 0; i < args.Count; i++)
        {
            string? value = null;
            if (args[i] == Option)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{Option} needs a folder path after it.");
                value = args[i + 1];
            }
            else if (args[i].StartsWith(Option + "=", StringComparison.Ordinal))
            {
                value = args[i][(Option.Length + 1)..];
            }

            if (value is not null)
            {
                if (string.IsNullOrWhiteSpace(value))
                    throw new ArgumentException($"{Option} needs a folder path after it.");
                return Path.GetFullPath(value);
            }
        }

        return Default();
    }

    public static string Default()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root))
            throw new InvalidOperationException(
                $"No per-user data folder is known on this system (is HOME set?). Start the game with {Option} PATH.");
        return Path.Combine(root, AppFolderName);
    }
}
