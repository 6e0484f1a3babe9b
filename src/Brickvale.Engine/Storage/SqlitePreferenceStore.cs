using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Brickvale.Engine.Storage;

/// <summary>
/// Preference store kept in an embedded SQLite file in the data folder.
/// </summary>
/// <remarks>
/// <para>Every value lives in memory as well, so reads never touch the disk and never fail.
/// Each write is one upsert in its own transaction (WAL, synchronous FULL), so it is on disk
/// when the call returns.</para>
/// <para>Reads are strictly typed: <see cref="GetInt"/> on a key last written as text (even
/// "12"), and <see cref="GetString"/> on a key last written as an int, give the caller's
/// default. So does a row that does not hold what its kind says (edited by hand, say). No
/// coercion means a mistyped read can never turn one setting into another.</para>
/// <para>Use <see cref="Open"/>; it runs the start-up check and takes the single-instance lock.
/// Main thread only.</para>
/// </remarks>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string DefaultFileName = "preferences.db";
    public const string LockFileName = "instance.lock";

    /// <summary>Suffix of the file that ties the journal to the store file it was written against.</summary>
    public const string OwnerSuffix = "-owner";

    /// <summary>Writes between two checkpoints of the journal (SQLite's own automatic ones are off).</summary>
    public const int CheckpointInterval = 256;

    private const int CloseRetries = 3;

    /// <summary>Version of the table layout written into PRAGMA user_version.</summary>
    public const int SchemaVersion = 1;

    /// <summary>PRAGMA application_id of our files ("BVPS"), so a stray SQLite file is not taken for ours.</summary>
    public const int ApplicationId = 0x42565053;

    internal const string KindInt = "int";
    internal const string KindText = "text";

    private const string CreateSchemaSql = """
        CREATE TABLE prefs (
            key   TEXT NOT NULL PRIMARY KEY,
            kind  TEXT NOT NULL,
            value NOT NULL
        ) WITHOUT ROWID;
        """;

    private const string UpsertSql =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";

    // Stands for a row whose value does not match its kind: present, but no typed read sees it.
    private static readonly object Junk = new();

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private readonly Action<StoreNotice>? _notice;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsertInt;
    private SqliteCommand? _upsertText;
    private InstanceLock? _lock;
    private bool _writeFailureReported;
    private bool _lossReported;
    private int _writesSinceCheckpoint;
    private bool _disposed;

    private SqlitePreferenceStore(string databasePath, InstanceLock? instanceLock, Action<StoreNotice>? notice)
    {
        DatabasePath = databasePath;
        _lock = instanceLock;
        _notice = notice;
    }

    /// <summary>Full path of the store file.</summary>
    public string DatabasePath { get; }

    /// <summary>False when the store runs from memory only (newer or unusable file); writes are then lost at exit.</summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>Keys whose latest value is not on disk because a write failed; retried with later writes.</summary>
    public int UnsavedCount => _unsaved.Count;

    /// <summary>
    /// Takes the single-instance lock in <paramref name="dataDir"/>, checks the store file and
    /// opens it. Never throws for a bad file: a damaged one is renamed aside and a fresh store
    /// made; a newer or unusable one is left alone and the store runs from memory.
    /// </summary>
    /// <param name="dataDir">Data folder; created if missing.</param>
    /// <param name="notice">Receives what the host should tell the player, now and later
    /// (a write that could not be saved, for instance).</param>
    /// <param name="fileName">A bare file name inside <paramref name="dataDir"/>.</param>
    public static PreferenceStoreOpenResult Open(string dataDir, Action<StoreNotice>? notice = null,
        string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (fileName != Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException("The store file name must be a plain file name, without folders.", nameof(fileName));

        var folder = Path.GetFullPath(dataDir);
        var dbPath = Path.Combine(folder, fileName);

        InstanceLock? instanceLock;
        try
        {
            Directory.CreateDirectory(folder);
            instanceLock = InstanceLock.TryAcquire(Path.Combine(folder, LockFileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nobody can write there, so nobody else can be writing our store either.
            return InMemory(PreferenceStoreStatus.Unavailable, dbPath, null, notice,
                new StoreNotice(StoreNoticeKind.FolderUnusable, folder, ex.Message));
        }

        if (instanceLock is null)
        {
            var text = new StoreNotice(StoreNoticeKind.AlreadyRunning, folder);
            notice?.Invoke(text);
            return new PreferenceStoreOpenResult(PreferenceStoreStatus.AlreadyRunning, null, text, null);
        }

        try
        {
            return OpenLocked(dbPath, instanceLock, notice);
        }
        catch
        {
            instanceLock.Dispose();
            throw;
        }
    }

    private static PreferenceStoreOpenResult OpenLocked(string dbPath, InstanceLock instanceLock, Action<StoreNotice>? notice)
    {
        var files = new StoreFiles(dbPath);

        if (Directory.Exists(dbPath))
            return InMemory(PreferenceStoreStatus.Unavailable, dbPath, instanceLock, notice,
                new StoreNotice(StoreNoticeKind.FolderInPlace, FolderOf(dbPath), Path: dbPath));

        StoreNotice? journalNotice = null;
        if (File.Exists(dbPath) && files.IsForeignJournal())
        {
            try
            {
                journalNotice = new StoreNotice(StoreNoticeKind.ForeignJournalSetAside, FolderOf(dbPath), Path: files.SetJournalAside());
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return InMemory(PreferenceStoreStatus.Unavailable, dbPath, instanceLock, notice,
                    new StoreNotice(StoreNoticeKind.ForeignJournalKept, FolderOf(dbPath), Error: ex.Message));
            }
        }

        Inspection inspection;
        if (!File.Exists(dbPath))
        {
            if (!files.HasSidecars)
                return CreateAndOpen(dbPath, instanceLock, notice, PreferenceStoreStatus.Created, null, null);

            // A journal without its database must not be replayed into a fresh file.
            inspection = new Inspection(Verdict.Damaged, "the store file is missing but its journal is still there");
        }
        else
        {
            inspection = Inspect(dbPath);
        }

        if (inspection.Verdict == Verdict.Good)
        {
            var store = new SqlitePreferenceStore(dbPath, instanceLock, notice);
            try
            {
                store.Attach();
                store.TryCheckpoint();
                if (journalNotice is null)
                    return new PreferenceStoreOpenResult(PreferenceStoreStatus.Opened, store, null, null);
                store.Report(journalNotice);
                return new PreferenceStoreOpenResult(PreferenceStoreStatus.ForeignJournalSetAside, store, journalNotice, null);
            }
            catch (Exception ex) when (IsStorageFailure(ex))
            {
                store.DetachQuietly();
                inspection = ex is SqliteException sqlite && IsDamage(sqlite)
                    ? new Inspection(Verdict.Damaged, ex.Message)
                    : new Inspection(Verdict.Unreadable, ex.Message);
            }
        }

        switch (inspection.Verdict)
        {
            case Verdict.Newer:
                return InMemory(PreferenceStoreStatus.NewerSchema, dbPath, instanceLock, notice,
                    new StoreNotice(StoreNoticeKind.NewerVersion, FolderOf(dbPath)));

            case Verdict.Unreadable:
                return InMemory(PreferenceStoreStatus.Unavailable, dbPath, instanceLock, notice,
                    new StoreNotice(StoreNoticeKind.Unreadable, FolderOf(dbPath), inspection.Detail));

            default:
                string asidePath;
                try
                {
                    asidePath = files.SetAside();
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    return InMemory(PreferenceStoreStatus.Unavailable, dbPath, instanceLock, notice,
                        new StoreNotice(StoreNoticeKind.DamagedKept, FolderOf(dbPath), inspection.Detail, Error: ex.Message));
                }

                var text = new StoreNotice(StoreNoticeKind.DamagedSetAside, FolderOf(dbPath), inspection.Detail, asidePath);
                return CreateAndOpen(dbPath, instanceLock, notice, PreferenceStoreStatus.SetAsideDamaged, text, asidePath);
        }
    }

    private static PreferenceStoreOpenResult CreateAndOpen(string dbPath, InstanceLock instanceLock,
        Action<StoreNotice>? notice, PreferenceStoreStatus status, StoreNotice? text, string? asidePath)
    {
        var store = new SqlitePreferenceStore(dbPath, instanceLock, notice);
        try
        {
            CreateFresh(dbPath);
            store.Attach();
            store.TryCheckpoint();
        }
        catch (Exception ex) when (IsStorageFailure(ex))
        {
            store.DetachQuietly();
            new StoreFiles(dbPath + ".new").DeleteQuietly();
            var failure = new StoreNotice(StoreNoticeKind.CannotCreate, FolderOf(dbPath), ex.Message);
            text = text is null ? failure : text with { Then = failure };
            store.Report(text);
            return new PreferenceStoreOpenResult(PreferenceStoreStatus.Unavailable, store, text, asidePath);
        }

        if (text is not null)
            store.Report(text);
        return new PreferenceStoreOpenResult(status, store, text, asidePath);
    }

    private static PreferenceStoreOpenResult InMemory(PreferenceStoreStatus status, string dbPath,
        InstanceLock? instanceLock, Action<StoreNotice>? notice, StoreNotice text)
    {
        var store = new SqlitePreferenceStore(dbPath, instanceLock, notice);
        store.Report(text);
        return new PreferenceStoreOpenResult(status, store, text, null);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    /// <summary>True when the key has a row of any kind, even one no typed read accepts.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values[key] = value;
        Save(key);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values[key] = value ?? "";
        Save(key);
    }

    /// <summary>
    /// Retries the writes that failed, a few times over a short while; true when nothing is left
    /// unsaved. What is still unsaved after that is reported as lost.
    /// </summary>
    public bool Flush()
    {
        for (var attempt = 0; _connection is not null && _unsaved.Count > 0 && attempt < CloseRetries; attempt++)
        {
            if (attempt > 0)
                Thread.Sleep(200);
            foreach (var key in _unsaved.ToArray())
            {
                if (!TryWrite(key))
                    break;
                _unsaved.Remove(key);
            }
        }
        if (_unsaved.Count == 0)
            return true;
        if (!_lossReported)
        {
            _lossReported = true;
            Report(new StoreNotice(StoreNoticeKind.LostAtClose, FolderOf(DatabasePath),
                string.Join(", ", _unsaved.Order(StringComparer.Ordinal))));
        }
        return false;
    }

    /// <summary>Saves what it can (see <see cref="Flush"/>), closes the file and releases the instance lock.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        Flush();
        _disposed = true;
        if (_connection is not null)
        {
            try { Checkpoint(); }
            catch (Exception ex) when (IsStorageFailure(ex)) { /* the journal keeps the data; the owner file still names this store */ }
            DetachQuietly();
            // Closing may have checkpointed once more; the owner file must name the file as it is now.
            new StoreFiles(DatabasePath).RecordOwnerQuietly(checkpointing: false);
        }
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>
    /// Moves the journal into the store file and records the file's fingerprint for the next start.
    /// The store file changes only here, so a journal beside a file with another fingerprint was
    /// written against another copy of the store.
    /// </summary>
    private void Checkpoint()
    {
        var files = new StoreFiles(DatabasePath);
        _writesSinceCheckpoint = 0;
        // Marked first: a run killed mid-checkpoint leaves a half-updated file that needs its journal.
        files.RecordOwner(checkpointing: true);
        // RESTART, not TRUNCATE: later writes reuse the journal's space rather than grow the file.
        Execute(_connection!, "PRAGMA wal_checkpoint(RESTART);");
        files.RecordOwner(checkpointing: false);
    }

    private void Save(string key)
    {
        if (_connection is null)
            return;

        if (!TryWrite(key))
        {
            _unsaved.Add(key);
            return;
        }

        _unsaved.Remove(key);
        if (_unsaved.Count > 0)
        {
            foreach (var pending in _unsaved.ToArray())
            {
                if (!TryWrite(pending))
                    return;
                _unsaved.Remove(pending);
            }
        }

        _writeFailureReported = false;
        if (++_writesSinceCheckpoint >= CheckpointInterval)
            TryCheckpoint();
    }

    // A checkpoint another tool holds up is no reason to stop: the journal keeps the data, and an
    // owner file left at "checkpointing" makes the next start trust it.
    private void TryCheckpoint()
    {
        try { Checkpoint(); }
        catch (Exception ex) when (IsStorageFailure(ex)) { _writesSinceCheckpoint = 0; }
    }

    private bool TryWrite(string key)
    {
        var value = _values[key];
        SqliteCommand command;
        if (value is int i)
        {
            command = _upsertInt!;
            command.Parameters[0].Value = key;
            command.Parameters[1].Value = i;
        }
        else if (value is string s)
        {
            command = _upsertText!;
            command.Parameters[0].Value = key;
            command.Parameters[1].Value = s;
        }
        else
        {
            return true; // a junk row read from disk and never rewritten: nothing of ours to save
        }

        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException ex)
        {
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                Report(new StoreNotice(StoreNoticeKind.WriteFailed, FolderOf(DatabasePath), ex.Message));
            }
            return false;
        }
    }

    private void Report(StoreNotice notice) => _notice?.Invoke(notice);

    private static string FolderOf(string dbPath) => System.IO.Path.GetDirectoryName(dbPath) ?? dbPath;

    /// <summary>The open connection's journal mode and synchronous level (2 = FULL), for tests.</summary>
    internal (string JournalMode, long Synchronous)? ConnectionSettings() => _connection is null
        ? null
        : ((string)Scalar(_connection, "PRAGMA journal_mode;")!,
            Convert.ToInt64(Scalar(_connection, "PRAGMA synchronous;"), CultureInfo.InvariantCulture));

    /// <summary>Opens the checked file for reading and writing and loads every row.</summary>
    private void Attach()
    {
        var connection = new SqliteConnection(ConnectionString(DatabasePath, SqliteOpenMode.ReadWrite));
        _connection = connection;
        connection.Open();

        var mode = Scalar(connection, "PRAGMA journal_mode = WAL;") as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"SQLite refused WAL mode (got '{mode}').");
        Execute(connection, "PRAGMA synchronous = FULL;");
        Execute(connection, "PRAGMA wal_autocheckpoint = 0;");

        using (var select = connection.CreateCommand())
        {
            select.CommandText = "SELECT key, kind, value FROM prefs;";
            using var reader = select.ExecuteReader();
            while (reader.Read())
                _values[reader.GetString(0)] = Decode(reader.IsDBNull(1) ? null : reader.GetValue(1), reader.GetValue(2));
        }

        _upsertInt = Prepare(connection, KindInt, SqliteType.Integer);
        _upsertText = Prepare(connection, KindText, SqliteType.Text);
    }

    private static SqliteCommand Prepare(SqliteConnection connection, string kind, SqliteType type)
    {
        var command = connection.CreateCommand();
        command.CommandText = UpsertSql;
        command.Parameters.Add("$key", SqliteType.Text);
        command.Parameters.Add("$value", type);
        command.Parameters.AddWithValue("$kind", kind);
        command.Prepare();
        return command;
    }

    private static object Decode(object? kind, object value) => (kind as string, value) switch
    {
        (KindInt, long l) when l is >= int.MinValue and <= int.MaxValue => (int)l,
        (KindText, string s) => s,
        _ => Junk,
    };

    private void DetachQuietly()
    {
        _upsertInt?.Dispose();
        _upsertText?.Dispose();
        _upsertInt = null;
        _upsertText = null;
        try
        {
            _connection?.Dispose();
        }
        catch (SqliteException)
        {
            // Closing only checkpoints the journal; the data is already safe in it.
        }
        _connection = null;
        SqliteConnection.ClearAllPools();
    }

    // ---- start-up check -------------------------------------------------------------------

    private enum Verdict { Good, Newer, Damaged, Unreadable }

    private readonly record struct Inspection(Verdict Verdict, string Detail);

    private static Inspection Inspect(string dbPath)
    {
        // The raw header first: it tells an emptied or foreign file, and a newer one, without
        // SQLite touching the file at all.
        var header = new byte[100];
        int read;
        try
        {
            using var stream = new FileStream(dbPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length == 0)
                return new Inspection(Verdict.Damaged, "the file is empty");
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new Inspection(Verdict.Unreadable, ex.Message);
        }

        if (read < header.Length || !header.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8))
            return new Inspection(Verdict.Damaged, "the file is not a database");
        if (BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(68)) != ApplicationId)
            return new Inspection(Verdict.Damaged, "the file is not a Brickvale preference store");
        if (BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(60)) > SchemaVersion)
            return new Inspection(Verdict.Newer, "newer schema");

        // Then SQLite, read-only: the journal may hold later pages than the main file, and a
        // read-only connection never checkpoints, so a newer file stays byte-for-byte as it was.
        // It may still create empty -wal/-shm files; those are removed again so that a file set
        // aside or left alone keeps exactly the companions it had.
        var files = new StoreFiles(dbPath);
        var hadWal = File.Exists(files.Wal);
        var hadShm = File.Exists(files.Shm);
        try
        {
            using var connection = new SqliteConnection(ConnectionString(dbPath, SqliteOpenMode.ReadOnly));
            connection.Open();

            var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
            if (version > SchemaVersion)
                return new Inspection(Verdict.Newer, "newer schema");
            if (Convert.ToInt64(Scalar(connection, "PRAGMA application_id;"), CultureInfo.InvariantCulture) != ApplicationId)
                return new Inspection(Verdict.Damaged, "the file is not a Brickvale preference store");
            if (version < SchemaVersion)
                return new Inspection(Verdict.Damaged, $"unknown schema version {version}");

            var problems = QuickCheck(connection);
            if (problems is not null)
                return new Inspection(Verdict.Damaged, "integrity check failed: " + problems);

            var layout = TableLayout(connection);
            if (layout != "key:TEXT:1,kind:TEXT:0,value::0")
                return new Inspection(Verdict.Damaged, "the preference table is missing or has the wrong columns");

            return new Inspection(Verdict.Good, "");
        }
        catch (SqliteException ex)
        {
            return IsDamage(ex) ? new Inspection(Verdict.Damaged, ex.Message) : new Inspection(Verdict.Unreadable, ex.Message);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            RemoveIfCreated(files.Wal, hadWal);
            RemoveIfCreated(files.Shm, hadShm);
        }
    }

    private static void RemoveIfCreated(string path, bool existedBefore)
    {
        if (existedBefore)
            return;
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Harmless leftovers; SQLite copes with them.
        }
    }

    private static string? QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check(5);";
        using var reader = command.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read())
            lines.Add(reader.GetString(0));
        return lines is ["ok"] ? null : string.Join("; ", lines);
    }

    private static string TableLayout(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info('prefs') ORDER BY cid;";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read())
            columns.Add($"{reader.GetString(0)}:{reader.GetString(1).ToUpperInvariant()}:{reader.GetInt64(2)}");
        return string.Join(",", columns);
    }

    private static bool IsStorageFailure(Exception ex) =>
        ex is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException;

    private static bool IsDamage(SqliteException ex) =>
        (ex.SqliteErrorCode & 0xFF) is 11 /* SQLITE_CORRUPT */ or 26 /* SQLITE_NOTADB */;

    /// <summary>
    /// Builds a new store under a temporary name and renames it into place, so a zero-length or
    /// half-made file at the real name is never one of ours and can be treated as damage.
    /// </summary>
    private static void CreateFresh(string dbPath)
    {
        var temp = new StoreFiles(dbPath + ".new");
        temp.DeleteAll(); // only ever our own unfinished build

        using (var connection = new SqliteConnection(ConnectionString(temp.Database, SqliteOpenMode.ReadWriteCreate)))
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL;");
            Execute(connection, "PRAGMA synchronous = FULL;");
            using var transaction = connection.BeginTransaction();
            Execute(connection, CreateSchemaSql, transaction);
            Execute(connection, $"PRAGMA application_id = {ApplicationId};", transaction);
            Execute(connection, $"PRAGMA user_version = {SchemaVersion};", transaction);
            transaction.Commit();
        }
        SqliteConnection.ClearAllPools();

        // Closing the last connection checkpointed and removed the journal; anything left means it did not.
        if (temp.HasSidecars)
            throw new IOException("The new store file could not be finished.");
        File.Move(temp.Database, dbPath, overwrite: false);
        File.Delete(dbPath + OwnerSuffix); // an old store's fingerprint says nothing about this one
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = 1,
    }.ToString();

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    /// <summary>A store file with its -wal and -shm companions, which always move together.</summary>
    private readonly struct StoreFiles(string database)
    {
        public string Database { get; } = database;
        public string Wal => Database + "-wal";
        public string Shm => Database + "-shm";

        public string Owner => Database + OwnerSuffix;

        public bool HasSidecars => File.Exists(Wal) || File.Exists(Shm);

        public void DeleteAll()
        {
            File.Delete(Database);
            File.Delete(Wal);
            File.Delete(Shm);
        }

        public void DeleteQuietly()
        {
            try { DeleteAll(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { /* only our own unfinished build */ }
        }

        private const string OwnerMagic = "brickvale-journal-owner 1";

        /// <summary>
        /// True when the journal holds pages and the owner file, outside a checkpoint, names a store
        /// file other than the one here. Without an owner file (a store from before it existed) the
        /// journal is trusted.
        /// </summary>
        public bool IsForeignJournal()
        {
            const int walHeaderBytes = 32;
            try
            {
                if (!File.Exists(Wal) || new FileInfo(Wal).Length <= walHeaderBytes || !File.Exists(Owner))
                    return false;
                var lines = File.ReadAllLines(Owner);
                if (lines is not [OwnerMagic, var state, var sum, ..] || state == "state checkpointing")
                    return false;
                return state == "state idle" && sum != "sha256 " + Fingerprint();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return false; // unreadable here means SQLite cannot read them either; the start-up check decides
            }
        }

        private string Fingerprint()
        {
            using var stream = new FileStream(Database, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return Convert.ToHexString(SHA256.HashData(stream));
        }

        /// <summary>Writes the owner file (temporary file, flushed, renamed over the old one).</summary>
        public void RecordOwner(bool checkpointing)
        {
            var text = $"{OwnerMagic}\nstate {(checkpointing ? "checkpointing" : "idle")}\nsha256 {Fingerprint()}\n";
            var temp = Owner + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.ASCII.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Owner, overwrite: true);
        }

        public void RecordOwnerQuietly(bool checkpointing)
        {
            try { RecordOwner(checkpointing); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { /* the next start trusts what it finds */ }
        }

        /// <summary>Renames -wal and -shm to "name-wal.foreign-stamp" (and "-shm…"); returns the journal's new path.</summary>
        public string SetJournalAside()
        {
            SqliteConnection.ClearAllPools();
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var suffix = $".foreign-{stamp}";
            for (var n = 2; File.Exists(Wal + suffix) || File.Exists(Shm + suffix); n++)
                suffix = $".foreign-{stamp}-{n}";
            File.Move(Wal, Wal + suffix);
            if (File.Exists(Shm))
                File.Move(Shm, Shm + suffix);
            return Wal + suffix;
        }

        /// <summary>Renames the set to "name.damaged-stamp" (+ "-wal", "-shm"); returns the new main path.</summary>
        public string SetAside()
        {
            SqliteConnection.ClearAllPools();
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var target = $"{Database}.damaged-{stamp}";
            for (var n = 2; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); n++)
                target = $"{Database}.damaged-{stamp}-{n}";

            string? first = null;
            foreach (var (from, to) in new[] { (Database, target), (Wal, target + "-wal"), (Shm, target + "-shm") })
            {
                if (!File.Exists(from))
                    continue;
                File.Move(from, to);
                first ??= to;
            }
            return first ?? target;
        }
    }
}
