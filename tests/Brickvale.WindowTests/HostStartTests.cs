using Brickvale.Desktop.Host;
using Xunit;

namespace Brickvale.WindowTests;

/// <summary>The host's start-up pieces, called in-process: no window, no display.</summary>
public sealed class HostStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brickvale-host-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { /* leave it for inspection */ }
    }

    private static Func<string, string?> Env(string? xdg, string? home) =>
        name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };

    [Fact]
    public void On_a_fresh_account_the_default_folder_and_its_parents_are_made_private()
    {
        if (!OperatingSystem.IsLinux()) return;
        var home = Path.Combine(_dir, "home");
        var xdg = Path.Combine(_dir, "not", "made", "yet");
        var cases = new (Func<string, string?> Env, string Expected, string FirstNew)[]
        {
            (Env(null, home), Path.Combine(home, ".local", "share", "Brickvale"), _dir),
            (Env("", home), Path.Combine(home, ".local", "share", "Brickvale"), _dir),
            (Env("relative/data", home), Path.Combine(home, ".local", "share", "Brickvale"), _dir),
            (Env(xdg, home), Path.Combine(xdg, "Brickvale"), Path.Combine(_dir, "not")),
        };
        foreach (var (env, expected, firstNew) in cases)
        {
            if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
            Assert.Equal(expected, DataFolder.Prepare(null, env));
            Assert.True(Directory.Exists(expected));
            for (var d = new DirectoryInfo(expected); d.FullName != Path.GetDirectoryName(firstNew); d = d.Parent!)
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(d.FullName));
        }
    }

    [Fact]
    public void Without_a_home_the_player_is_told_to_name_a_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        var e = Assert.Throws<IOException>(() => DataFolder.Prepare(null, Env(null, null)));
        Assert.Contains("--data-dir", e.Message);
    }

    [Fact]
    public void A_relative_data_dir_becomes_a_full_path_and_is_made()
    {
        var o = HostOptions.Parse(["--data-dir", Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(_dir, "profile"))]);
        var dir = DataFolder.Prepare(o.DataDir);
        Assert.Equal(Path.Combine(_dir, "profile"), dir);
        Assert.True(Directory.Exists(dir));
    }
}
