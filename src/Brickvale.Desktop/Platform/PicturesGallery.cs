using System.Diagnostics;
using System.Globalization;
using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Platform;

/// <summary>
/// The photo gallery as the user's Pictures folder: `xdg-user-dir PICTURES`, else ~/Pictures,
/// or the folder given with --pictures-dir; each album is a sub-folder. A taken name gets
/// "-2", "-3"…, so no picture is ever replaced.
/// </summary>
public sealed class PicturesGallery : IPhotoGallery
{
    private readonly Func<string?> _picturesFolder;

    /// <param name="overrideFolder">The folder of --pictures-dir, used as it stands.</param>
    /// <param name="askXdg">Runs `xdg-user-dir PICTURES`; the real one by default.</param>
    public PicturesGallery(string? overrideFolder = null, Func<string?>? askXdg = null)
    {
        _picturesFolder = overrideFolder != null ? () => overrideFolder : () => DefaultFolder(askXdg ?? AskXdgUserDir);
    }

    /// <summary>The Pictures folder: what xdg-user-dir names (unless that is just the home folder), else ~/Pictures.</summary>
    public static string DefaultFolder(Func<string?> askXdg)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var named = askXdg()?.Trim();
        if (!string.IsNullOrEmpty(named) && Path.IsPathRooted(named) &&
            !string.Equals(Path.TrimEndingDirectorySeparator(named), Path.TrimEndingDirectorySeparator(home), StringComparison.Ordinal))
            return named;
        return Path.Combine(home, "Pictures");
    }

    /// <summary>A file or album name: plain letters, digits, blanks, '.', '_' and '-', not starting with a dot.</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= 120 && name[0] != '.' &&
        name.All(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '.' or '_' or '-');

    public GallerySave Save(ReadOnlySpan<byte> png, string album, string fileName)
    {
        if (!IsPlainName(album)) return GallerySave.Failed($"'{album}' is not a usable album name");
        if (!IsPlainName(fileName) || !fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return GallerySave.Failed($"'{fileName}' is not a usable picture name");
        string folder;
        try { folder = Path.Combine(_picturesFolder(), album); }
        catch (Exception e) when (e is ArgumentException) { return GallerySave.Failed(e.Message); }
        string? temp = null;
        try
        {
            Directory.CreateDirectory(folder);
            temp = Path.Combine(folder, "." + Guid.NewGuid().ToString("N") + ".part");
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                f.Write(png);
                f.Flush(flushToDisk: true);
            }
            var stem = fileName[..^4];
            for (int n = 1; n < 10000; n++)
            {
                var target = Path.Combine(folder, (n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture)) + ".png");
                if (File.Exists(target)) continue;
                try
                {
                    File.Move(temp, target, overwrite: false);
                    temp = null;
                    return GallerySave.Ok(target);
                }
                catch (IOException) when (File.Exists(target)) { } // taken between the check and the move
            }
            return GallerySave.Failed($"every name like '{fileName}' in {folder} is taken");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return GallerySave.Failed($"cannot write to {folder}: {e.Message}");
        }
        finally
        {
            if (temp != null) try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static string? AskXdgUserDir()
    {
        var psi = new ProcessStartInfo("xdg-user-dir") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("PICTURES");
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(2000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
