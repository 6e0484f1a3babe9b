using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Platform;

/// <summary>
/// An app counts as installed when a desktop entry named after its package identifier
/// ("com.example.app.desktop", the naming Flatpak apps use) is in an XDG applications folder.
/// </summary>
public sealed class XdgInstalledApps : IInstalledApps
{
    private readonly IReadOnlyList<string> _folders;

    public XdgInstalledApps(IReadOnlyList<string>? folders = null) { _folders = folders ?? DefaultFolders(); }

    public IReadOnlyList<string> Folders => _folders;

    /// <summary>$XDG_DATA_HOME/applications then each $XDG_DATA_DIRS entry's, with the standard fallbacks.</summary>
    public static IReadOnlyList<string> DefaultFolders(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var list = new List<string>();
        var home = env("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            var h = env("HOME");
            home = string.IsNullOrEmpty(h) ? null : Path.Combine(h, ".local", "share");
        }
        if (home != null) list.Add(Path.Combine(home, "applications"));
        var dirs = env("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dirs)) dirs = "/usr/local/share:/usr/share";
        foreach (var d in dirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (Path.IsPathRooted(d)) list.Add(Path.Combine(d, "applications"));
        return list.Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>Reverse-domain identifiers only, so an identifier can never name a path elsewhere.</summary>
    public static bool IsValidId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 255 || id.StartsWith('.') || id.EndsWith('.') || id.Contains("..")) return false;
        foreach (var c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return false;
        return true;
    }

    public bool IsInstalled(string packageId)
    {
        if (!IsValidId(packageId)) return false;
        foreach (var f in _folders)
            if (File.Exists(Path.Combine(f, packageId + ".desktop"))) return true;
        return false;
    }
}
