/*
 * Pins down how the store behaves on a healthy file: typed reads with defaults, values that
 * survive a reopen, failed writes, and the schema on disk. Most tests write through one store,
 * dispose it and read through a second, so the value must come from the file; the first has to
 * close before the second opens, since a folder has one owner at a time. Raw connections act as
 * another program that plants odd rows or holds a lock to make writes fail, and the notices
 * gathered by TempDataDir show what was reported.
 */
using Brickvale.Engine.Storage;
using Xunit;

namespace Brickvale.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so the first open always finds
    /// an empty folder and can expect Created.
    /// </summary>
    private readonly TempDataDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void New_folder_creates_a_store_that_reads_defaults()
    {
        using var store = _dir.OpenStore(PreferenceStoreStatus.Created);

        Assert.True(store.IsPersistent);
        Assert.Equal(("wal", 2L), store.ConnectionSettings());
        Assert.Equal(0, store.GetInt("Hints"));
        Assert.Equal(150, store.GetInt("coinsValue", 150));
        Assert.Equal("", store.GetString("0"));
        Assert.Equal("d", store.GetString("0", "d"));
        // The reads above must not have created the key as a side effect of returning a default.
        Assert.False(store.HasKey("Hints"));
        Assert.Empty(_dir.Notices);
    }

    /// <summary>
    /// Includes both ends of the int range. The tests read with fallback 42, which is not in this
    /// list, so a lost value can't pass as a stored one.
    /// </summary>
    public static TheoryData<int> Ints => new() { 0, 1, -1, 150, int.MaxValue, int.MinValue };

    /// <summary>
    /// Values that are easily damaged on the way: an empty string must not turn into the default,
    /// quotes must not end an SQL literal, and "nul\0inside" must not be cut to "nul".
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "0,1,1,0,0,1,1,0,0,1",
        "0_2,0_5,1_0",
        "Ünïcødé 🧱 積み木 — ещё",
        "12/23/2025 3:04:05 PM",
        "quote ' and \" ; DROP TABLE prefs; --",
        "line one\nline two\ttab",
        "nul\0inside",
    };

    [Theory]
    [MemberData(nameof(Ints))]
    public void Ints_survive_a_restart(int value)
    {
        using (var store = _dir.OpenStore(PreferenceStoreStatus.Created))
        {
            store.SetInt("coinsValue", value);
            Assert.Equal(value, store.GetInt("coinsValue", 42));
        }

        using var reopened = _dir.OpenStore();
        Assert.Equal(value, reopened.GetInt("coinsValue", 42));
        Assert.True(reopened.HasKey("coinsValue"));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_survive_a_restart(string value)
    {
        using (var store = _dir.OpenStore(PreferenceStoreStatus.Created))
        {
            store.SetString("0_3", value);
            Assert.Equal(value, store.GetString("0_3", "default"));
        }

        using var reopened = _dir.OpenStore();
        Assert.Equal(value, reopened.GetString("0_3", "default"));
    }

    [Fact]
    public void Keys_differ_by_case_and_the_latest_write_wins()
    {
        using (var store = _dir.OpenStore(PreferenceStoreStatus.Created))
        {
            store.SetInt("IsSoundOn", 0);
            store.SetInt("isSoundOn", 1);
            store.SetInt("ISSOUNDON", 2);
            store.SetInt("isMusic", 5);
            store.SetInt("isMusic", 0);
        }

        using var reopened = _dir.OpenStore();
        Assert.Equal(0, reopened.GetInt("IsSoundOn", 9));
        Assert.Equal(1, reopened.GetInt("isSoundOn", 9));
        Assert.Equal(2, reopened.GetInt("ISSOUNDON", 9));
        Assert.Equal(0, reopened.GetInt("isMusic", 9));
        // This fourth spelling was never written, so it must fall back to 9 and not match one of
        // the other three.
        Assert.Equal(9, reopened.GetInt("issoundon", 9));
    }

    [Fact]
    public void A_read_of_the_other_type_gives_the_default_and_a_rewrite_changes_the_type()
    {
        using (var store = _dir.OpenStore(PreferenceStoreStatus.Created))
        {
            store.SetString("Hints", "12");
            store.SetInt("0", 7);
            // The text "12" is not parsed into a number: a read succeeds only when the stored kind
            // matches the type asked for.
            Assert.Equal(-1, store.GetInt("Hints", -1));
            Assert.Equal("none", store.GetString("0", "none"));

            // A key has one row, so this replaces kind and value together. After the reopen the
            // old text is gone and GetString gives its default.
            store.SetInt("Hints", 4);
        }

        using var reopened = _dir.OpenStore();
        Assert.Equal(4, reopened.GetInt("Hints", -1));
        Assert.Equal("none", reopened.GetString("Hints", "none"));
        Assert.Equal("none", reopened.GetString("0", "none"));
        Assert.Equal(7, reopened.GetInt("0", -1));
    }

    /// <summary>
    /// Each row is spliced into the INSERT as kind and value. They fail because the value's storage
    /// type doesn't fit the kind, the number is too large (1099511627776 is 2^40), or the kind is
    /// unknown; 'INT' shows that kinds are compared by case.
    /// </summary>
    [Theory]
    [InlineData("'int', 'abc'")]
    [InlineData("'int', 1.5")]
    [InlineData("'int', 1099511627776")] // beyond 32 bits
    [InlineData("'int', x'01'")]
    [InlineData("'text', 42")]
    [InlineData("'text', x'6869'")]
    [InlineData("'float', 3")]
    [InlineData("'INT', 3")]
    public void Junk_rows_read_as_defaults_and_can_be_overwritten(string kindAndValue)
    {
        // Creates the table and frees the folder before the raw connection adds its row.
        _dir.OpenStore(PreferenceStoreStatus.Created).Dispose();
        using (var raw = _dir.Raw())
            raw.Exec($"INSERT INTO prefs (key, kind, value) VALUES ('junk', {kindAndValue});");

        using (var store = _dir.OpenStore())
        {
            Assert.Equal(7, store.GetInt("junk", 7));
            Assert.Equal("d", store.GetString("junk", "d"));
            // HasKey asks only whether the row exists, not whether its value can be read.
            Assert.True(store.HasKey("junk"));
            Assert.Empty(_dir.Notices);
            store.SetInt("junk", 3);
        }

        using var reopened = _dir.OpenStore();
        Assert.Equal(3, reopened.GetInt("junk", 7));
    }

    [Fact]
    public void A_failed_write_stays_readable_is_reported_once_and_is_saved_by_a_later_write()
    {
        using (var store = _dir.OpenStore(PreferenceStoreStatus.Created))
        {
            using (var blocker = _dir.Raw())
            {
                // While this transaction is open no other connection can write, so both SetInt
                // calls fail. The store keeps their values in memory and goes on answering reads
                // from there.
                blocker.Exec("BEGIN EXCLUSIVE;");
                store.SetInt("coinsValue", 90);
                store.SetInt("Hints", 3);
                blocker.Exec("ROLLBACK;");
            }

            Assert.Equal(90, store.GetInt("coinsValue"));
            Assert.Equal(3, store.GetInt("Hints"));
            Assert.Equal(2, store.UnsavedCount);
            // Two writes failed but only the first was announced.
            Assert.Single(_dir.Notices);

            // A write that succeeds takes the waiting ones with it: the count falls from 2 to 0
            // and three keys reach the file, with no Flush call.
            store.SetInt("rateCount", 1);
            Assert.Equal(0, store.UnsavedCount);
        }

        using var reopened = _dir.OpenStore();
        Assert.Equal(90, reopened.GetInt("coinsValue"));
        Assert.Equal(3, reopened.GetInt("Hints"));
        Assert.Equal(1, reopened.GetInt("rateCount"));
    }

    [Fact]
    public void A_failed_last_write_is_saved_at_close_or_reported_as_lost()
    {
        using (var store = _dir.OpenStore(PreferenceStoreStatus.Created))
        using (var blocker = _dir.Raw())
        {
            blocker.Exec("BEGIN EXCLUSIVE;");
            store.SetInt("coinsValue", 90); // fails, and nothing is written after it
            blocker.Exec("ROLLBACK;");
        }
        // The first store closed after the lock was released, so its Dispose could still save the
        // waiting 90.
        using (var store = _dir.OpenStore())
        {
            Assert.Equal(90, store.GetInt("coinsValue"));
            using var blocker = _dir.Raw();
            blocker.Exec("BEGIN EXCLUSIVE;");
            store.SetInt("Hints", 7);
            // The lock is still held, so the retry fails, Flush returns false and the loss is
            // reported, naming the key.
            Assert.False(store.Flush());
            Assert.False(store.Flush()); // told once
            blocker.Exec("ROLLBACK;");
        }
        // One WriteFailed comes from each store, as the once-only rule counts per open store.
        // LostAtClose appears once despite two failed flushes, and the final Dispose adds nothing.
        Assert.Equal([StoreNoticeKind.WriteFailed, StoreNoticeKind.WriteFailed, StoreNoticeKind.LostAtClose], _dir.Kinds);
        Assert.Contains("Hints", _dir.Notices[^1]);
    }

    [Fact]
    public void Writes_after_dispose_are_refused_and_null_keys_are_rejected()
    {
        var store = _dir.OpenStore(PreferenceStoreStatus.Created);
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null!));
        store.Dispose();
        // A second Dispose must do nothing; tests that dispose by hand inside a using rely on
        // this.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("Hints", 1));
    }

    [Theory]
    [InlineData("../preferences.db")]
    [InlineData("sub/preferences.db")]
    [InlineData("..")]
    public void A_file_name_with_a_folder_part_is_refused(string fileName)
    {
        Assert.Throws<ArgumentException>(() => SqlitePreferenceStore.Open(_dir.Path, null, fileName));
        // The name is refused before anything is created, so not even the lock file appears.
        Assert.Empty(Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void The_file_holds_the_documented_schema()
    {
        using (var store = _dir.OpenStore(PreferenceStoreStatus.Created))
        {
            store.SetInt("IsSoundOn", 1);
            store.SetString("0", "0,1");
        }

        using var raw = _dir.Raw();
        using var cmd = raw.CreateCommand();
        // Three subqueries return everything in one row. Each pref is written as key=kind:storage
        // type:value, so "0=text:text:0,1" is key 0, kind text, stored as text, value "0,1".
        cmd.CommandText = "SELECT (SELECT user_version FROM pragma_user_version), " +
                          "(SELECT journal_mode FROM pragma_journal_mode), " +
                          "(SELECT group_concat(key || '=' || kind || ':' || typeof(value) || ':' || value, ' ') FROM prefs);";
        using var r = cmd.ExecuteReader();
        Assert.True(r.Read());
        Assert.Equal(1L, r.GetInt64(0));
        Assert.Equal("wal", r.GetString(1));
        Assert.Equal("0=text:text:0,1 IsSoundOn=int:integer:1", r.GetString(2));
    }
}
