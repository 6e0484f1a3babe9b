/*
 * Checks who may use a data folder and which writes survive when the owner is killed, with real
 * files and a real second process. Each test opens the store in its own TempDataDir and, where it
 * needs another process, starts the probe through StoreProbe and reads its output lines ("opened
 * …", "ack n", "done") as a protocol. The kill tests keep one order: read the opened line, read
 * acks up to a target, kill, wait for exit, and only then open the folder here, because a folder
 * still in use is refused.
 */
using System.Diagnostics;
using Brickvale.Engine.Storage;
using Xunit;

namespace Brickvale.Tests.Storage;

/// <summary>Tests that run the probe as a second process.</summary>
public sealed class InstanceAndCrashTests : IDisposable
{
    private readonly TempDataDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_open_in_the_same_process_is_refused_and_touches_nothing()
    {
        var first = _dir.Open();
        using var store = first.Store!;
        store.SetInt("coinsValue", 10);
        // Taken while the first store is open, so it also holds whatever SQLite keeps beside a
        // live database. The refused open must leave all of it byte for byte the same.
        var before = _dir.Snapshot();

        var second = SqlitePreferenceStore.Open(_dir.Path, _dir.Notice);

        Assert.True(second.IsAlreadyRunning);
        Assert.Null(second.Store);
        Assert.False(second.IsPersistent);
        Assert.Contains("already running", Brickvale.Game.State.StoreNotices.Text(second.Notice!));
        // Comparing the whole list shows that the refusal was reported exactly once, in the same
        // words as the returned notice, and that the first open reported nothing.
        Assert.Equal([Brickvale.Game.State.StoreNotices.Text(second.Notice!)], _dir.Notices);
        var after = _dir.Snapshot();
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (file, bytes) in before)
            Assert.Equal(bytes, after[file]);

        // The refusal must not harm the first store. It is disposed by hand because the third open
        // needs the folder free; the value 11 then has to come from disk.
        store.SetInt("coinsValue", 11);
        store.Dispose();
        using var third = _dir.OpenStore();
        Assert.Equal(11, third.GetInt("coinsValue"));
    }

    [Fact]
    public void A_second_process_is_refused_while_the_first_runs_and_gets_in_after_it_closes()
    {
        using (var store = _dir.OpenStore(PreferenceStoreStatus.Created))
        {
            // The probe's loop writes 0 to this same key, so finding 42 afterwards shows that the
            // refused process wrote nothing.
            store.SetInt("k0", 42);
            var (code, output) = RunProbeToEnd("write", _dir.Path, "3");
            Assert.Equal(3, code);
            Assert.Equal(["already-running"], output);
            Assert.Equal(42, store.GetInt("k0"));
        }

        using (var check = _dir.OpenStore())
        {
            Assert.Equal(42, check.GetInt("k0"));
            Assert.False(check.HasKey("k1"));
        }

        var (code2, output2) = RunProbeToEnd("write", _dir.Path, "3");
        Assert.Equal(0, code2);
        Assert.Equal(["opened Opened", "ack 0", "ack 1", "ack 2", "done"], output2);
    }

    /// <summary>Kill -9 in the middle of a write loop, several times over the same file.</summary>
    [Fact]
    public void A_killed_process_loses_no_acknowledged_write()
    {
        var acknowledged = -1;
        for (var round = 0; round < 3; round++)
        {
            using var probe = StoreProbe.Start("write", _dir.Path, "100000000");
            var opened = probe.StandardOutput.ReadLine();
            Assert.Equal(round == 0 ? "opened Created" : "opened Opened", opened);

            // Let it run for a while, then kill it with writes in flight.
            var target = 300 + 250 * round;
            // The probe counts from 0 in each run, and the targets are 300, 550 and 800, so later
            // rounds overwrite the old keys and then go past them. The loop also ends if the
            // output closes early, which the target check below reports with the probe's error
            // text.
            var last = -1;
            while (last < target && probe.StandardOutput.ReadLine() is { } line)
                last = ParseAck(line);
            probe.Kill();
            // Whatever was printed before the kill is in the pipe: every line is an acknowledged write.
            while (probe.StandardOutput.ReadLine() is { } line)
                last = Math.Max(last, ParseAck(line));
            probe.WaitForExit();
            // A killed process exits with a non-zero code; zero would mean that the probe ended by
            // itself.
            Assert.NotEqual(0, probe.ExitCode);
            Assert.True(last >= target, $"probe stopped early at {last}: {probe.StandardError.ReadToEnd()}");
            acknowledged = Math.Max(acknowledged, last);

            using var store = _dir.OpenStore();
            // Checks the keys of all rounds so far, not only the last. The fallbacks -1 and
            // "missing" match no expected value, so a lost row can't pass.
            for (var i = 0; i <= acknowledged; i++)
            {
                if (i % 2 == 0)
                    Assert.Equal(i, store.GetInt($"k{i}", -1));
                else
                    Assert.Equal($"text {i}", store.GetString($"k{i}", "missing"));
            }
            Assert.Empty(_dir.Notices);
        }
    }

    [Fact]
    public void A_journal_that_belongs_to_another_copy_of_the_store_is_set_aside_and_the_store_kept()
    {
        // The copy restored by hand: a store of its own with coins and progress.
        using var other = new TempDataDir();
        using (var s = other.OpenStore(PreferenceStoreStatus.Created))
        {
            s.SetInt("coinsValue", 410);
            s.SetString("0_9", "3,1,4");
        }

        // A run killed with writes still in its journal, past one checkpoint.
        using (var probe = StoreProbe.Start("write", _dir.Path, "100000000"))
        {
            Assert.Equal("opened Created", probe.StandardOutput.ReadLine());
            // The empty body is intended: the condition reads acks one by one and stops at
            // CheckpointInterval + 50, so the newest writes are still only in the journal.
            while (probe.StandardOutput.ReadLine() is { } line && ParseAck(line) < SqlitePreferenceStore.CheckpointInterval + 50) { }
            probe.Kill();
            probe.WaitForExit();
        }
        // A WAL file begins with a 32-byte header, so a longer one holds frames as well.
        Assert.True(new FileInfo(_dir.Db + "-wal").Length > 32, "the killed run left a journal");
        // Only the main file is replaced. The journal beside it still comes from the killed run,
        // and that mismatch is what the open has to notice.
        File.Copy(other.Db, _dir.Db, overwrite: true);

        var result = _dir.Open();
        using var store = result.Store!;
        Assert.Equal(PreferenceStoreStatus.ForeignJournalSetAside, result.Status);
        Assert.Equal(410, store.GetInt("coinsValue"));
        Assert.Equal("3,1,4", store.GetString("0_9"));
        // k0 is the probe's first key; seeing it would mean the foreign journal had been replayed
        // into the copy.
        Assert.Equal(-1, store.GetInt("k0", -1));
        Assert.Equal([StoreNoticeKind.ForeignJournalSetAside], _dir.Kinds);
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, "preferences.db-wal.foreign-*"));
        Assert.Equal(aside, result.Notice!.Path);
        Assert.Contains(aside, _dir.Notices[0]);
        store.SetInt("coinsValue", 411); // and the store goes on saving
        store.Dispose();
        using var reopened = _dir.OpenStore();
        Assert.Equal(411, reopened.GetInt("coinsValue"));
    }

    /// <summary>The killed run's own journal is replayed whatever else its owner record says.</summary>
    [Theory]
    [InlineData("as written")]
    [InlineData("none")]                     // a folder from before the record existed
    [InlineData("killed mid-checkpoint")]    // the file may be half updated and needs its journal
    public void A_journal_of_the_store_itself_is_replayed(string owner)
    {
        using (var probe = StoreProbe.Start("write", _dir.Path, "100000000"))
        {
            Assert.Equal("opened Created", probe.StandardOutput.ReadLine());
            while (probe.StandardOutput.ReadLine() is { } line && ParseAck(line) < SqlitePreferenceStore.CheckpointInterval + 50) { }
            probe.Kill();
            probe.WaitForExit();
        }
        var record = _dir.Db + SqlitePreferenceStore.OwnerSuffix;
        if (owner == "none") File.Delete(record);
        if (owner == "killed mid-checkpoint")
            File.WriteAllText(record, "brickvale-journal-owner 1\nstate checkpointing\nsha256 00\n");

        var result = _dir.Open();
        using var store = result.Store!;
        Assert.Equal(PreferenceStoreStatus.Opened, result.Status);
        // The probe stores ints only under even numbers, so this read needs CheckpointInterval to
        // be even. With an odd one the row would be text and GetInt would return -1.
        Assert.Equal(SqlitePreferenceStore.CheckpointInterval + 50, store.GetInt($"k{SqlitePreferenceStore.CheckpointInterval + 50}", -1));
        Assert.Empty(_dir.Notices);
    }

    /// <summary>
    /// "ack 17" gives 17; any other line fails the test instead of being skipped.
    /// </summary>
    private static int ParseAck(string line)
    {
        Assert.StartsWith("ack ", line);
        return int.Parse(line.AsSpan(4));
    }

    /// <summary>
    /// Output is read to its end before the wait, so a probe that prints a lot can't block on a
    /// full pipe. The one-minute limit counts from the end of that output.
    /// </summary>
    private static (int Code, List<string> Lines) RunProbeToEnd(params string[] args)
    {
        using var probe = StoreProbe.Start(args);
        var lines = new List<string>();
        while (probe.StandardOutput.ReadLine() is { } line)
            lines.Add(line);
        if (!probe.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            probe.Kill();
            throw new TimeoutException("probe hung");
        }
        return (probe.ExitCode, lines);
    }
}
