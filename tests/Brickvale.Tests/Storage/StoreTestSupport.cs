using System.Diagnostics;
using Brickvale.Engine.Storage;
using Xunit;
using Microsoft.Data.Sqlite;

namespace Brickvale.Tests.Storage;

/// <summary>A fresh data folder per test, removed afterwards.</summary>
internal sealed class TempDataDir : IDisposable
{
    public TempDataDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brickvale-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string Db => File(SqlitePreferenceStore.DefaultFileName);
    /// <summary>The notices so far, in the player's words, and their kinds in the same order.</summary>
    public List<string> Notices { get; } = [];
    public List<StoreNoticeKind> Kinds { get; } = [];
    public void Notice(StoreNotice n)
    {
        Notices.Add(Brickvale.Game.State.StoreNotices.Text(n));
        Kinds.Add(n.Kind);
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public PreferenceStoreOpenResult Open() => SqlitePreferenceStore.Open(Path, Notice);

    public SqlitePreferenceStore OpenStore(PreferenceStoreStatus expected = PreferenceStoreStatus.Opened)
    {
        var result = Open();
        Assert.Equal(expected, result.Status);
        return result.Store!;
    }

    /// <summary>Every file in the folder but the lock, by name.</summary>
    public Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(Path)
            .Where(f => System.IO.Path.GetFileName(f) != SqlitePreferenceStore.LockFileName)
            .ToDictionary(f => System.IO.Path.GetFileName(f), System.IO.File.ReadAllBytes);

    /// <summary>A raw connection for building fixtures behind the store's back.</summary>
    public SqliteConnection Raw(string? file = null)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file ?? Db,
            Pooling = false,
        }.ToString());
        c.Open();
        return c;
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

internal static class Sql
{
    public static void Exec(this SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}

/// <summary>Builds and runs the probe console app (tests/Brickvale.StoreProbe) as a child process.</summary>
internal static class StoreProbe
{
    private static readonly Lazy<string> Dll = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    private static string DotNet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host
        ? host
        : "dotnet";

    public static Process Start(params string[] args)
    {
        var psi = new ProcessStartInfo(DotNet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Dll.Value);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        return Process.Start(psi) ?? throw new InvalidOperationException("probe did not start");
    }

    private static string Build()
    {
        var project = FindProject();
#if DEBUG
        const string configuration = "Debug";
#else
        const string configuration = "Release";
#endif
        var psi = new ProcessStartInfo(DotNet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "build", project, "-c", configuration, "--nologo", "-v", "q",
                     "-nodeReuse:false", "-p:UseSharedCompilation=false" })
            psi.ArgumentList.Add(a);
        using var build = Process.Start(psi)!;
        var stdout = build.StandardOutput.ReadToEndAsync();
        var stderr = build.StandardError.ReadToEndAsync();
        build.WaitForExit();
        if (build.ExitCode != 0)
            throw new InvalidOperationException($"building the probe failed:\n{stdout.Result}\n{stderr.Result}");

        var dll = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(project)!, "bin", configuration, "net10.0",
            "Brickvale.StoreProbe.dll");
        if (!File.Exists(dll))
            throw new FileNotFoundException("probe build produced no assembly", dll);
        return dll;
    }

    private static string FindProject()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "tests", "Brickvale.StoreProbe", "Brickvale.StoreProbe.csproj");
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException("tests/Brickvale.StoreProbe not found above " + AppContext.BaseDirectory);
    }
}
