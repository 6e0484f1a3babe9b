/*
 * Covers what opening does when the disk doesn't hold a plain, current store. Damaged or foreign
 * files are moved aside and a new store starts; a file from a newer version or a blocked path is
 * left alone and the store runs in memory; a busy database or the remains of an interrupted
 * creation don't stop a normal open. The tests first plant files, as raw bytes or through a raw
 * connection, then open the store and compare status, notices and file contents with what was
 * there before.
 */
using Brickvale.Engine.Storage;
using Xunit;

namespace Brickvale.Tests.Storage;

public sealed class StartupCheckTests : IDisposable
{
    private readonly TempDataDir _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>A real store with enough rows to span several pages, closed and checkpointed.</summary>
    private static byte[] ValidStoreBytes(int keys = 400)
    {
        // Built in a folder of its own, so the test's folder holds nothing but the damaged copy.
        // The store must be closed before the read, as closing moves the journal into the main
        // file.
        using var source = new TempDataDir();
        using (var store = source.OpenStore(PreferenceStoreStatus.Created))
        {
            // 400 values of at least 41 characters make over 16,000 bytes, which is more than
            // three pages of 4096. The torn page case needs at least two.
            for (var i = 0; i < keys; i++)
                store.SetString($"0_{i}", new string('x', 40) + i);
        }
        return File.ReadAllBytes(source.Db);
    }

    /// <summary>
    /// Each name must have a case in WriteDamaged; an unknown one throws there.
    /// </summary>
    public static TheoryData<string> DamagedCases => new()
    {
        "garbage", "garbage with journal", "emptied", "short header", "truncated", "torn page",
        "foreign database", "wrong table", "wrong columns", "version 0", "orphan journal",
    };

    /// <summary>Writes the damaged fixture; returns the files (by name) that must be set aside untouched.</summary>
    private Dictionary<string, byte[]> WriteDamaged(string name)
    {
        var db = SqlitePreferenceStore.DefaultFileName;
        // The fixed seed gives the same noise in every run, so a failure can be repeated.
        var random = new Random(17);
        byte[] Noise(int n) { var b = new byte[n]; random.NextBytes(b); return b; }

        // Opens and closes a connection per call, so the fixture is complete on disk before the
        // snapshot is taken.
        void Sqlite(string sql)
        {
            using var raw = _dir.Raw();
            raw.Exec(sql);
        }

        switch (name)
        {
            case "garbage":
                File.WriteAllBytes(_dir.Db, Noise(8192));
                break;
            case "garbage with journal":
                File.WriteAllBytes(_dir.Db, Noise(8192));
                File.WriteAllBytes(_dir.Db + "-wal", Noise(5000));
                File.WriteAllBytes(_dir.Db + "-shm", Noise(32768));
                break;
            case "emptied":
                // SQLite itself accepts a zero-length file as a new, empty database, so the store
                // has to detect this case on its own.
                File.WriteAllBytes(_dir.Db, []);
                break;
            case "short header":
                // An SQLite header is 100 bytes long, so 60 bytes cut it off in the middle.
                File.WriteAllBytes(_dir.Db, ValidStoreBytes()[..60]);
                break;
            case "truncated":
            {
                var bytes = ValidStoreBytes();
                // The header survives, but half of the pages behind it are gone.
                File.WriteAllBytes(_dir.Db, bytes[..(bytes.Length / 2)]);
                break;
            }
            case "torn page":
            {
                var bytes = ValidStoreBytes();
                // Bytes 4096 to 8191 are overwritten. Page 1, with the header and schema, stays
                // intact, so the damage shows only to a check that looks past it.
                Array.Fill(bytes, (byte)0x5A, 4096, 4096); // page 2 overwritten
                File.WriteAllBytes(_dir.Db, bytes);
                break;
            }
            case "foreign database":
                // A sound SQLite database that lacks the store's application id and table.
                Sqlite("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                break;
            case "wrong table":
                // Application id and version are right here, so only the missing prefs table gives
                // it away. The next case has the table but no kind column.
                Sqlite($"PRAGMA application_id = {SqlitePreferenceStore.ApplicationId}; PRAGMA user_version = 1; " +
                       "CREATE TABLE settings (key TEXT PRIMARY KEY, value);");
                break;
            case "wrong columns":
                Sqlite($"PRAGMA application_id = {SqlitePreferenceStore.ApplicationId}; PRAGMA user_version = 1; " +
                       "CREATE TABLE prefs (key TEXT PRIMARY KEY, value);");
                break;
            case "version 0":
                // The table has the right columns, but user_version stays at 0 where a finished
                // store has 1.
                Sqlite($"PRAGMA application_id = {SqlitePreferenceStore.ApplicationId}; " +
                       "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL) WITHOUT ROWID;");
                break;
            case "orphan journal":
                // There is no main file at all, so the set-aside path can end in "-wal"; the test
                // strips that to get the common stem.
                File.WriteAllBytes(_dir.Db + "-wal", Noise(5000));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(name));
        }

        var files = _dir.Snapshot();
        // The caller cuts this prefix off each name to find its suffix, so a fixture file with
        // another name would break the comparison.
        Assert.True(files.Keys.All(k => k.StartsWith(db, StringComparison.Ordinal)));
        return files;
    }

    [Theory]
    [MemberData(nameof(DamagedCases))]
    public void A_damaged_file_is_set_aside_untouched_and_the_store_starts_from_defaults(string name)
    {
        var original = WriteDamaged(name);

        var result = _dir.Open();
        using (var store = result.Store)
        {
            Assert.Equal(PreferenceStoreStatus.SetAsideDamaged, result.Status);
            Assert.NotNull(result.Notice);
            Assert.Equal([Brickvale.Game.State.StoreNotices.Text(result.Notice!)], _dir.Notices);
            Assert.NotNull(result.SetAsidePath);
            Assert.Contains(Path.GetFileName(result.SetAsidePath!), Brickvale.Game.State.StoreNotices.Text(result.Notice!));

            // Every original file moved under the aside name, byte for byte; none left at the old names.
            var stem = Path.GetFileName(result.SetAsidePath!).Replace("-wal", "", StringComparison.Ordinal);
            // The name carries eight digits, six digits and, if that name is already taken, a
            // counter.
            Assert.Matches(@"^preferences\.db\.damaged-\d{8}-\d{6}(-\d+)?$", stem);
            var after = _dir.Snapshot();
            // Equal counts show that no extra file was made under the aside name; the loop then
            // checks each one. For example "preferences.db-wal" has the suffix "-wal" and must now
            // be the stem plus "-wal", with the same bytes.
            Assert.Equal(original.Count, after.Keys.Count(k => k.StartsWith(stem, StringComparison.Ordinal)));
            foreach (var (file, bytes) in original)
            {
                var suffix = file[SqlitePreferenceStore.DefaultFileName.Length..];
                Assert.True(after.TryGetValue(stem + suffix, out var moved), $"{file} was not set aside");
                Assert.Equal(bytes, moved);
            }

            Assert.NotNull(store);
            Assert.True(store.IsPersistent);
            Assert.Equal(150, store.GetInt("coinsValue", 150));
            // ValidStoreBytes writes 0_1, so its absence shows that nothing was carried over from
            // the truncated or torn file.
            Assert.False(store.HasKey("0_1"));
            store.SetInt("coinsValue", 75);
        }

        using var reopened = _dir.OpenStore();
        Assert.Equal(75, reopened.GetInt("coinsValue", 150));
        // Still one notice after the second open: the replacement is healthy and the old damage
        // isn't reported again.
        Assert.Single(_dir.Notices);
    }

    [Fact]
    public void Two_damaged_starts_in_the_same_second_keep_both_files()
    {
        // Plain text is no database, so each start sets the file aside. Both starts can fall in
        // the same second, and the second move must then not overwrite the first.
        File.WriteAllText(_dir.Db, "first");
        var first = _dir.Open();
        first.Store!.Dispose();
        File.WriteAllText(_dir.Db, "second");
        var second = _dir.Open();
        second.Store!.Dispose();

        Assert.NotEqual(first.SetAsidePath, second.SetAsidePath);
        Assert.Equal("first", File.ReadAllText(first.SetAsidePath!));
        Assert.Equal("second", File.ReadAllText(second.SetAsidePath!));
    }

    public static TheoryData<bool> JournalVariants => new() { false, true };

    /// <summary>
    /// A file from a newer version: either fully written, or with the version bump and a row
    /// still in its journal (the main file alone says version 1).
    /// </summary>
    [Theory]
    [MemberData(nameof(JournalVariants))]
    public void A_newer_file_is_never_touched_and_the_store_runs_in_memory(bool bumpOnlyInJournal)
    {
        // Starts as a normal version 1 store. The value 999 is there to be recognised: no later
        // read may return it.
        using (var store = _dir.OpenStore(PreferenceStoreStatus.Created))
            store.SetInt("coinsValue", 999);

        if (bumpOnlyInJournal)
        {
            using var writer = _dir.Raw();
            // With automatic checkpoints off, the new version number and row stay in the journal
            // and the main file still says 1.
            writer.Exec("PRAGMA wal_autocheckpoint = 0; PRAGMA user_version = 2; " +
                        "INSERT INTO prefs VALUES ('newKey', 'int', 1);");
            // Copy while the writer is open, as a crash would leave it.
            using var staged = new TempDataDir();
            // The "-shm" file is left out because SQLite rebuilds it from the journal.
            foreach (var suffix in new[] { "", "-wal" })
                File.Copy(_dir.Db + suffix, staged.Db + suffix);
            // Closing the last connection folds the journal into the main file and removes it, so
            // the copy had to be taken before this.
            writer.Dispose();
            // Clears everything, so the folder then holds only the database and its journal, as
            // staged.
            foreach (var f in Directory.GetFiles(_dir.Path))
                File.Delete(f);
            foreach (var suffix in new[] { "", "-wal" })
                File.Copy(staged.Db + suffix, _dir.Db + suffix);
            Assert.True(new FileInfo(_dir.Db + "-wal").Length > 0);
        }
        else
        {
            using var raw = _dir.Raw();
            // The extra table also makes the schema differ, yet the file must count as newer and
            // not as damaged.
            raw.Exec("PRAGMA user_version = 2; CREATE TABLE extra (x);");
        }

        var before = _dir.Snapshot();
        // The second run repeats the check after an in-memory session. Reading 150 again shows
        // that neither the 999 on disk nor the 5 set in the first run comes back.
        for (var run = 0; run < 2; run++)
        {
            var result = _dir.Open();
            using var store = result.Store!;
            Assert.Equal(PreferenceStoreStatus.NewerSchema, result.Status);
            Assert.False(store.IsPersistent);
            Assert.NotNull(result.Notice);
            Assert.Null(result.SetAsidePath);

            Assert.Equal(150, store.GetInt("coinsValue", 150));
            store.SetInt("coinsValue", 5);
            store.SetString("0", "0,0");
            Assert.Equal(5, store.GetInt("coinsValue", 150));
            Assert.Equal("0,0", store.GetString("0"));
        }

        var after = _dir.Snapshot();
        // The names must match too, so merely looking at the file may leave no new companion file
        // behind.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (file, bytes) in before)
            Assert.Equal(bytes, after[file]);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_leaves_the_path_alone_and_runs_in_memory()
    {
        // A plain file stands where the data folder should be, so the folder can't be created.
        var blocked = _dir.File("not-a-folder");
        File.WriteAllText(blocked, "keep me");

        var result = SqlitePreferenceStore.Open(blocked, _dir.Notice);
        using var store = result.Store!;

        Assert.Equal(PreferenceStoreStatus.Unavailable, result.Status);
        Assert.False(store.IsPersistent);
        Assert.Single(_dir.Notices);
        store.SetInt("Hints", 5);
        Assert.Equal(5, store.GetInt("Hints"));
        Assert.Equal("keep me", File.ReadAllText(blocked));
    }

    [Fact]
    public void A_folder_where_the_store_file_belongs_is_named_left_alone_and_leaves_no_stray_file()
    {
        Directory.CreateDirectory(_dir.Db);
        // Content inside the folder makes it noticeable if the open deletes or replaces it.
        File.WriteAllText(Path.Combine(_dir.Db, "keep"), "mine");

        var result = _dir.Open();
        using var store = result.Store!;

        Assert.Equal(PreferenceStoreStatus.Unavailable, result.Status);
        Assert.Equal([StoreNoticeKind.FolderInPlace], _dir.Kinds);
        Assert.Contains("is a folder", _dir.Notices[0]);
        Assert.DoesNotContain("exists", _dir.Notices[0]);
        // Besides the folder itself only the lock file may appear, with no half-built store and
        // nothing set aside.
        Assert.Equal(["instance.lock", "preferences.db"], Directory.GetFileSystemEntries(_dir.Path).Select(Path.GetFileName).Order());
        Assert.Equal("mine", File.ReadAllText(Path.Combine(_dir.Db, "keep")));
    }

    [Fact]
    public void A_store_another_tool_is_writing_still_opens_and_saves()
    {
        using (var store = _dir.OpenStore(PreferenceStoreStatus.Created)) store.SetInt("coinsValue", 5);
        using (var blocker = _dir.Raw())
        {
            // In WAL mode this keeps out other writers but not readers, so the open below can read
            // the store but not write to it. It must still report Opened, with no notice.
            blocker.Exec("BEGIN EXCLUSIVE;");
            using var store = _dir.OpenStore();
            // Released before the SetInt, so that this write goes straight through.
            blocker.Exec("ROLLBACK;");
            store.SetInt("coinsValue", 6);
        }
        using var reopened = _dir.OpenStore();
        Assert.Equal(6, reopened.GetInt("coinsValue"));
        Assert.Empty(_dir.Notices);
    }

    [Fact]
    public void A_half_built_new_store_from_an_earlier_crash_is_replaced()
    {
        // These names belong to a store under construction. There is no main file yet, so the open
        // must clear them, create a new store and say nothing about it.
        File.WriteAllText(_dir.Db + ".new", "interrupted");
        File.WriteAllText(_dir.Db + ".new-wal", "interrupted");

        using var store = _dir.OpenStore(PreferenceStoreStatus.Created);
        store.SetInt("Hints", 5);

        Assert.False(File.Exists(_dir.Db + ".new"));
        Assert.False(File.Exists(_dir.Db + ".new-wal"));
        Assert.Empty(_dir.Notices);
    }
}
