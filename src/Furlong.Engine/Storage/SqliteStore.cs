using Microsoft.Data.Sqlite;

namespace Furlong.Engine.Storage;

/// <summary>
/// The game's save: one SQLite file, <c>furlong.db</c>, in the data directory, with one table
/// <c>kv(key, kind, value)</c> and the application id "FRLG" in its header so a file that is not ours is recognised.
/// <para>
/// Reads are served from an in-memory copy loaded at open, so they cost no I/O and cannot fail. Every write commits
/// at once in its own transaction, unless <see cref="HoldUntilFlush"/> asked for the next few to be committed
/// together; a write of the value the file already holds costs nothing. The file uses a rollback journal
/// (journal_mode=DELETE) with synchronous=EXTRA: COMMIT returns only after the database file is synced and the
/// journal's removal, which is the commit point in this mode, is synced in its directory. A kill -9 after any write
/// (after the flush, for held writes) therefore loses nothing, and a power cut neither. A rollback journal rather
/// than WAL because at rest the save is this one file (what a player copies, or what is moved aside, is all of it),
/// because SQLite notices a save file removed or replaced under it and fails the write (in WAL mode such writes go
/// on into the removed file without an error), and because a read-only directory can still be read. The price is a
/// few syncs per write (about 0.8 ms here against 0.2 ms for WAL), and a race commits once per finisher.
/// </para>
/// <para>
/// Values that no write of the store could have made (a float that is not finite, a whole number beyond 32 bits,
/// a record that does not read back) count as absent and are logged; such a record gets the full integrity check,
/// and is put back from the spare copy when the file is otherwise sound.
/// </para>
/// <para>
/// A write that fails (disk full, file removed, locked by another process) does not throw: the value stays in
/// memory, the first failure is logged, and every later write and <see cref="Flush"/> tries again to save all
/// values not yet saved. Single-threaded, like the game loop.
/// </para>
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    public const string FileName = "furlong.db";

    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    private const string CreateTableSql =
        "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL CHECK (kind IN ('int', 'float', 'string')), value) WITHOUT ROWID";
    private const string UpsertSql =
        "INSERT INTO kv (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private readonly MemoryStore _values;
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private readonly StoreSchema _schema;
    // Rows added but not yet committed, in the order they were added.
    private readonly List<(StoreTable Table, object?[] Row)> _unsavedRows = new();
    private readonly Dictionary<string, SqliteCommand> _inserts = new(StringComparer.Ordinal);
    private readonly Action<string> _log;
    private SqliteConnection? _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _keyParam, _kindParam, _valueParam;
    private DataFolderLock? _folderLock;
    private bool _failing;
    private bool _holding;
    private int _together;

    /// <summary>Full path of the save file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Wall-clock time spent committing to the file since the store opened, in <see cref="System.Diagnostics.Stopwatch"/>
    /// ticks: nearly all of it is the syncs that make each commit durable. Benchmarks read it to tell the save's
    /// share of a race apart from the game's.
    /// </summary>
    public long CommitTicks { get; private set; }

    /// <summary>Whether some written values are only in memory because saving them failed.</summary>
    public bool HasUnsavedChanges => _unsaved.Count > 0 || _unsavedRows.Count > 0;

    private SqliteStore(SqliteConnection connection, MemoryStore values, string path, Action<string> log, StoreSchema schema)
    {
        _connection = connection;
        _values = values;
        _schema = schema;
        FilePath = path;
        _log = log;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _keyParam = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kindParam = _upsert.Parameters.Add("$kind", SqliteType.Text);
        // No declared type: the value binds as INTEGER, REAL or TEXT after its own type.
        _valueParam = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
    }

    /// <summary>
    /// Opens (or creates) <c>furlong.db</c> in <paramref name="dataDir"/>. Never throws and always gives a usable store.
    /// The store owns the folder until it is disposed (<see cref="DataFolderLock"/>): while another owns it, nothing
    /// is read or touched and the result says <see cref="StoreOpenResult.InUseElsewhere"/>.
    /// A file that is not a sound Furlong save (empty, not SQLite, another program's SQLite database, damaged, or a
    /// table the store cannot write: <see cref="SaveTableCheck"/>) is moved to <c>furlong.db.corrupt-YYYYMMDD-HHMMSS</c>
    /// (never deleted) and the copy kept at the last sound open (<c>furlong.db.last-good</c>) takes its place, or else
    /// a new save is started. A journal beside the file that is not its own is moved away unplayed
    /// (<see cref="JournalCheck"/>). When the
    /// directory cannot be created or written, or the file cannot be written, the game plays on a
    /// <see cref="MemoryStore"/> (holding the earlier save's values when it could be read) with CanSave false.
    /// Every message in the result has also gone to <paramref name="log"/>.
    /// </summary>
    public static StoreOpenResult Open(string dataDir, Action<string> log) => Open(dataDir, log, StoreSchema.KeyValueOnly);

    /// <summary>
    /// As <see cref="Open(string, Action{string})"/>, for a save laid out by <paramref name="schema"/>. A save of an
    /// older format is brought up to the schema's version in one transaction; when that fails the file is left
    /// exactly as it was, its values are loaded and the game plays with saving off. A save of a newer format is
    /// never touched.
    /// </summary>
    public static StoreOpenResult Open(string dataDir, Action<string> log, StoreSchema schema) => Open(dataDir, log, () => DateTime.Now, schema: schema);

    /// <param name="now">The clock that names a moved-aside file.</param>
    /// <param name="treatAsUnwritable">Tests: behave as if the directory could not be written.</param>
    internal static StoreOpenResult Open(string dataDir, Action<string> log, Func<DateTime> now, bool treatAsUnwritable = false, StoreSchema? schema = null)
    {
        schema ??= StoreSchema.KeyValueOnly;
        Action<string> say = line =>
        {
            try { log?.Invoke(line); }
            catch (Exception) { /* a failing logger must not stop the game from starting */ }
        };

        string dir;
        try
        {
            dir = Path.GetFullPath(dataDir);
            Directory.CreateDirectory(dir);
        }
        catch (Exception e)
        {
            return SavingOff(say, null, $"the data directory {dataDir} cannot be created ({Reason(e)})", readFrom: null);
        }

        switch (DataFolderLock.TryTake(dir, out var folderLock, out string? lockProblem))
        {
            case DataFolderLock.Outcome.HeldElsewhere:
                return InUseElsewhere(say, dir);
            case DataFolderLock.Outcome.Unavailable when !treatAsUnwritable && StoreFile.IsDirectoryWritable(dir):
                return SavingOff(say, null, $"the lock file {Path.Combine(dir, DataFolderLock.FileName)} cannot be opened ({lockProblem})", readFrom: null);
        }

        string path = Path.Combine(dir, FileName);
        string? movedMessage = null;
        string? moved = null;
        string? journalMessage = null;
        try
        {
            if (Directory.Exists(path))
                return SavingOff(say, null, $"{path} is a directory, not a save file", readFrom: null);
            // A pipe would hold the game at its first read, waiting for a writer that never comes.
            if (FileKinds.Of(path) == FileKind.Special)
                return SavingOff(say, null, $"{path} is a pipe or a device, not a save file", readFrom: null);
            if (treatAsUnwritable || !StoreFile.IsDirectoryWritable(dir))
                return SavingOff(say, null, $"the data directory {dir} is not writable", readFrom: path, schema: schema);
            if (File.Exists(path) && !StoreFile.IsFileWritable(path))
                return SavingOff(say, null, $"the save file {path} cannot be written", readFrom: path, schema: schema);

            string? problem = null;
            if (File.Exists(path))
            {
                problem = StoreFile.CheckHeader(path, schema.Version, out bool newer);
                if (newer)
                    return SavingOff(say, null, $"{problem}; {path} is left as it is", readFrom: null);
                if (problem is null)
                {
                    // Before SQLite can play a journal back into the file: is it the file's own?
                    switch (JournalCheck.Judge(path, out string why))
                    {
                        case JournalCheck.Verdict.Foreign:
                            string journalAside = StoreFile.MoveJournalAside(path, now());
                            journalMessage = $"A journal left beside the save {path} is not the save's own ({why}). " +
                                $"It was moved to {journalAside} without being applied; the save is as it was.";
                            say(journalMessage);
                            break;
                        case JournalCheck.Verdict.Unclear:
                            problem = $"a journal left beside it cannot be told to be its own ({why})";
                            break;
                    }
                }
                if (problem is null)
                {
                    SqliteStore? store;
                    try
                    {
                        store = TryOpenFile(path, say, schema, out problem);
                    }
                    catch (UpgradeFailedException e)
                    {
                        return SavingOff(say, null, $"the save {path} could not be brought up to this version's format ({Reason(e.InnerException ?? e)}) and is left as it was", readFrom: path, schema: schema);
                    }
                    if (store is not null)
                    {
                        StoreFile.KeepLastGood(path, say);
                        return new StoreOpenResult(store.Owning(ref folderLock), canSave: true, journalMessage, movedAsidePath: null);
                    }
                }
            }

            if (problem is not null || StoreFile.HasSidecars(path))
            {
                moved = StoreFile.MoveAside(path, now());
                if (problem is not null && StoreFile.RestoreLastGood(path))
                {
                    // The copy made when the game last opened this save soundly: what was played since is lost,
                    // the rest is not. A copy that does not open is only a copy: it goes, the original stays.
                    var restored = TryOpenFile(path, say, schema, out _);
                    if (restored is not null)
                    {
                        movedMessage = $"The save file {path} could not be used: {problem}. It was moved to {moved}, and the copy " +
                            $"kept when the game last started ({path}{StoreFile.LastGoodSuffix}) was put in its place.";
                        say(movedMessage);
                        return new StoreOpenResult(restored.Owning(ref folderLock), canSave: true, movedMessage, moved);
                    }
                    File.Delete(path);
                }
                movedMessage = problem is not null
                    ? $"The save file {path} could not be used: {problem}. It was moved to {moved} and a new save was started."
                    : $"Files left beside a missing save file {path} were moved to {moved}; a new save was started.";
                say(movedMessage);
            }

            CreateFile(path, schema);
            var fresh = TryOpenFile(path, say, schema, out string? freshProblem)
                ?? throw new IOException($"the new save file {path} cannot be opened: {freshProblem}");
            return new StoreOpenResult(fresh.Owning(ref folderLock), canSave: true, movedMessage, moved);
        }
        catch (Exception e)
        {
            return SavingOff(say, movedMessage, $"the save file {path} cannot be used ({Reason(e)})", readFrom: null, schema, moved);
        }
        finally
        {
            // Still here only when no store took it over: with nothing saved, the folder is free again.
            folderLock?.Dispose();
        }
    }

    /// <summary>The store keeps the folder's lock until it is disposed.</summary>
    private SqliteStore Owning(ref DataFolderLock? folderLock)
    {
        _folderLock = folderLock;
        folderLock = null;
        return this;
    }

    private static StoreOpenResult InUseElsewhere(Action<string> say, string dir)
    {
        string message = $"Another copy of Furlong is already using the data folder {dir}. " +
            "Close it first, or give this one a folder of its own with --data-dir.";
        say(message);
        return new StoreOpenResult(new MemoryStore(), canSave: false, message, movedAsidePath: null, inUseElsewhere: true);
    }

    public int GetInt(string key, int fallback = 0) => _values.GetInt(key, fallback);

    public float GetFloat(string key, float fallback = 0f) => _values.GetFloat(key, fallback);

    public string GetString(string key, string fallback = "") => _values.GetString(key, fallback);

    public bool HasKey(string key) => _values.HasKey(key);

    /// <summary>Every value is read from the copy in memory, so its count is this store's.</summary>
    public long ValueWrites => _values.ValueWrites;

    public void SetInt(string key, int value) => Write(key, value);

    public void SetFloat(string key, float value) => Write(key, value);

    public void SetString(string key, string value) => Write(key, value ?? "");

    public bool AddRow(string table, IReadOnlyList<object?> values)
    {
        if (table is null || values is null || _schema.Find(table) is not { } t || values.Count != t.Columns.Count) return false;
        var row = RowValues.Normalise(values);
        _values.PutRow(table, row);
        _unsavedRows.Add((t, row));
        if (!_holding && _together == 0) SaveUnsaved();
        return true;
    }

    public IReadOnlyList<IReadOnlyList<object?>> Rows(string table) => _values.Rows(table);

    /// <summary>
    /// Every successful write is already on disk when it returns, so this only tries again to save values whose
    /// write failed; when there are none it does nothing. After it returns with no unsaved changes, a kill -9
    /// loses nothing.
    /// </summary>
    public void Flush()
    {
        _holding = false;
        if (_together == 0) SaveUnsaved();
    }

    /// <summary>The writes up to the next <see cref="Flush"/> go to disk in one commit there: a kill -9 before it
    /// loses them all, never some.</summary>
    public void HoldUntilFlush() => _holding = true;

    /// <summary>
    /// Every write that <paramref name="writes"/> makes goes to disk in one commit when it returns (a board's ranks,
    /// a best and the track it opens): a kill -9 at any moment leaves them all old or all new. A flush inside waits
    /// for the end; a call inside another joins the outer one. A write that fails to save is kept and tried again
    /// as any other, still in one commit with the rest.
    /// </summary>
    public void WriteTogether(Action writes)
    {
        _together++;
        try
        {
            writes();
        }
        finally
        {
            if (--_together == 0 && !_holding) SaveUnsaved();
        }
    }

    /// <summary>Tests: called after every commit that reached the file, with the keys it saved.</summary>
    internal Action<IReadOnlyCollection<string>>? Committed { get; set; }

    /// <summary>Tries once more to save what is unsaved, then closes the file. Later writes stay in memory.</summary>
    public void Dispose()
    {
        if (_connection is null) return;
        SaveUnsaved();
        _upsert.Dispose();
        foreach (var insert in _inserts.Values) insert.Dispose();
        _connection.Dispose();
        _connection = null;
        _folderLock?.Dispose();
        _folderLock = null;
    }

    /// <summary>Tests: runs a statement on the store's connection (for example to make the database "full").</summary>
    internal void ExecuteForTests(string sql)
    {
        if (_connection is not null) Execute(_connection, sql);
    }

    private void Write(string key, object value)
    {
        if (key is null) return;
        // The file already holds it: nothing to commit (boxed Equals compares type and value).
        if (!_unsaved.Contains(key) && _values.TryGet(key, out object old) && old.Equals(value)) return;
        _values.Put(key, value);
        _unsaved.Add(key);
        if (!_holding && _together == 0) SaveUnsaved();
    }

    private void SaveUnsaved()
    {
        if (_connection is null || (_unsaved.Count == 0 && _unsavedRows.Count == 0)) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            using (var tx = _connection.BeginTransaction())
            {
                _upsert.Transaction = tx;
                foreach (string key in _unsaved)
                {
                    _values.TryGet(key, out object value);
                    _keyParam.Value = key;
                    (_kindParam.Value, _valueParam.Value) = value switch
                    {
                        int i => ("int", (object)(long)i),
                        // SQLite keeps no NaN (and the driver refuses to bind one): a float row with NULL means NaN.
                        float f => ("float", float.IsNaN(f) ? DBNull.Value : (double)f),
                        _ => ("string", value),
                    };
                    _upsert.ExecuteNonQuery();
                }
                foreach (var (table, row) in _unsavedRows)
                {
                    var insert = Insert(table);
                    insert.Transaction = tx;
                    for (int i = 0; i < row.Length; i++) insert.Parameters[i].Value = row[i] ?? DBNull.Value;
                    insert.ExecuteNonQuery();
                }
                tx.Commit();
            }
            Committed?.Invoke(_unsaved);
            _unsaved.Clear();
            _unsavedRows.Clear();
            if (_failing)
            {
                _failing = false;
                _log($"Saving to {FilePath} works again; every value is saved.");
            }
        }
        catch (Exception e)
        {
            if (!_failing)
            {
                _failing = true;
                _log($"Saving to {FilePath} failed ({Reason(e)}). The game goes on with the values kept in memory; " +
                     "saving is tried again at every change.");
            }
        }
        finally
        {
            CommitTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        }
    }

    private SqliteCommand Insert(StoreTable table)
    {
        if (_inserts.TryGetValue(table.Name, out var cmd)) return cmd;
        cmd = _connection!.CreateCommand();
        cmd.CommandText = table.InsertSql();
        for (int i = 0; i < table.Columns.Count; i++) cmd.Parameters.Add(new SqliteParameter { ParameterName = "$p" + i });
        _inserts[table.Name] = cmd;
        return cmd;
    }

    /// <summary>An upgrade of an older save failed and was rolled back: the file is as it was before the open.</summary>
    private sealed class UpgradeFailedException(Exception inner) : Exception(inner.Message, inner);

    /// <summary>
    /// Brings a save of an older format up to the schema's version: its new tables and the version number in
    /// the header change in one transaction, so a failure anywhere leaves the file as it was.
    /// </summary>
    private static void Upgrade(SqliteConnection connection, StoreSchema schema, int fromVersion)
    {
        try
        {
            using var tx = connection.BeginTransaction();
            foreach (var table in schema.TablesAfter(fromVersion)) Execute(connection, table.CreateSql(), tx);
            Execute(connection, $"PRAGMA user_version = {schema.Version}", tx);
            tx.Commit();
        }
        catch (SqliteException e)
        {
            throw new UpgradeFailedException(e);
        }
    }

    private static int FileVersion(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Opens a file whose header says it is ours, lets SQLite recover it if a write was interrupted, checks it
    /// (quick_check, the table) and loads every value. Returns null and a description when it is damaged;
    /// throws when it cannot be read for another reason (locked, I/O error).
    /// </summary>
    private static SqliteStore? TryOpenFile(string path, Action<string> log, StoreSchema schema, out string? problem)
    {
        SqliteConnection? connection = null;
        try
        {
            connection = Connect(path, SqliteOpenMode.ReadWrite);
            Execute(connection, "PRAGMA journal_mode = DELETE");
            Execute(connection, "PRAGMA synchronous = EXTRA");
            problem = Check(connection, schema, FileVersion(connection));
            if (problem is null)
            {
                int version = FileVersion(connection);
                if (version < schema.Version)
                {
                    Upgrade(connection, schema, version);
                    log($"The save {path} was brought up to format {schema.Version} (from {version}).");
                }
                var values = Load(connection, schema, schema.Version, log, out int unusable, out var unusableKeys);
                // Our writes never make such a row: a byte changed on the disk may have. The quick check does not
                // read the records' contents; the full check does, and says whether the file itself is damaged.
                problem = unusable > 0 ? IntegrityProblem(connection) : null;
                if (problem is null)
                {
                    var store = new SqliteStore(connection, values, path, log, schema);
                    // The file is sound but for those records: each one the spare copy holds is put back from it.
                    if (unusableKeys.Count > 0)
                        store.PutBack(StoreFile.ReadLastGood(path, copy => Load(copy, schema, FileVersion(copy), _ => { }, out _, out _)), unusableKeys);
                    return store;
                }
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            problem = $"the file is damaged ({Reason(e)})";
        }
        catch (UpgradeFailedException)
        {
            connection?.Dispose();
            throw;
        }
        catch
        {
            // Locked by another process, I/O error, out of memory: the file may be fine, so it is not moved.
            connection?.Dispose();
            throw;
        }
        connection?.Dispose();
        return null;
    }

    /// <summary>
    /// Creates an empty save under a temporary name and renames it into place, so that a <c>furlong.db</c> exists
    /// only once it is a complete store: an empty or half-made <c>furlong.db</c> is never one of ours.
    /// </summary>
    private static void CreateFile(string path, StoreSchema schema)
    {
        string scratch = path + ".creating";
        // Left by a start that was interrupted while creating: it holds an empty table and nothing else.
        File.Delete(scratch);
        File.Delete(scratch + "-journal");
        using (var connection = Connect(scratch, SqliteOpenMode.ReadWriteCreate))
        {
            Execute(connection, "PRAGMA journal_mode = DELETE");
            Execute(connection, "PRAGMA synchronous = EXTRA");
            using var tx = connection.BeginTransaction();
            Execute(connection, CreateTableSql, tx);
            foreach (var table in schema.TablesAt(schema.Version)) Execute(connection, table.CreateSql(), tx);
            Execute(connection, $"PRAGMA application_id = {StoreFile.ApplicationId}", tx);
            Execute(connection, $"PRAGMA user_version = {schema.Version}", tx);
            tx.Commit();
        }
        File.Move(scratch, path, overwrite: false);
    }

    /// <summary>Null when the database is sound and has our tables for its version, else what is wrong.</summary>
    /// <param name="trialWrite">Whether to try a write (rolled back) to the key-value table: a read-only
    /// connection cannot, and does not need to.</param>
    private static string? Check(SqliteConnection connection, StoreSchema schema, int version, bool trialWrite = true)
    {
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "PRAGMA quick_check(1)";
            string finding = Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
            if (finding != "ok")
            {
                finding = finding.Replace("*** in database main ***", "", StringComparison.Ordinal).ReplaceLineEndings(" ").Trim();
                return $"the file is damaged ({finding})";
            }
        }
        if (SaveTableCheck.Problem(connection, trialWrite ? UpsertSql : null) is { } unusable) return unusable;
        foreach (var table in schema.TablesAt(version))
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = $"SELECT count(*) FROM pragma_table_info('{table.Name}') WHERE name IN ({string.Join(", ", table.Columns.Select(c => "'" + c.Name + "'"))})";
            if (Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) != table.Columns.Count)
                return $"the file's {table.Name} table is missing or incomplete";
        }
        return null;
    }

    /// <summary>Puts back, from the spare copy's values, the keys whose records could not be read, and saves them.</summary>
    private void PutBack(MemoryStore? lastGood, List<string> keys)
    {
        if (lastGood is null) return;
        foreach (string key in keys)
        {
            if (!lastGood.TryGet(key, out object value)) continue;
            _values.Put(key, value);
            _unsaved.Add(key);
            _log($"The value of {key} was put back from the copy kept when the game last started ({FilePath}{StoreFile.LastGoodSuffix}).");
        }
        SaveUnsaved();
    }

    /// <summary>What <c>PRAGMA integrity_check</c> finds wrong with the file, or null when it finds nothing.</summary>
    private static string? IntegrityProblem(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check(5)";
        using var r = cmd.ExecuteReader();
        var findings = new List<string>();
        while (r.Read()) findings.Add(Convert.ToString(r.GetValue(0), System.Globalization.CultureInfo.InvariantCulture) ?? "");
        if (findings is ["ok"]) return null;
        return "the file is damaged (" + string.Join("; ", findings.Select(f => f.Replace("*** in database main ***", "", StringComparison.Ordinal).ReplaceLineEndings(" ").Trim())) + ")";
    }

    /// <summary>Reads every row; a row whose value does not fit its kind (only a hand edit makes one) is skipped.</summary>
    /// <remarks>
    /// A key-value row whose value does not fit its kind, a whole number beyond 32 bits, or a float that is not
    /// finite or beyond single precision (a hand edit or a fault makes them) counts as absent, and the log says so.
    /// </remarks>
    private static MemoryStore Load(SqliteConnection connection, StoreSchema schema, int version, Action<string> log, out int unusable, out List<string> unusableKeys)
    {
        unusable = 0;
        unusableKeys = [];
        var values = new MemoryStore();
        foreach (var table in schema.TablesAt(version))
        {
            using var rows = connection.CreateCommand();
            rows.CommandText = table.SelectSql();
            using var r = rows.ExecuteReader();
            while (r.Read())
            {
                var row = new object?[table.Columns.Count];
                for (int i = 0; i < row.Length; i++) row[i] = r.GetValue(i) is DBNull ? null : r.GetValue(i);
                values.PutRow(table.Name, row);
            }
        }
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM kv";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is not string key)
            {
                unusable++;
                log("The save holds a record whose key is not text; it counts as not saved.");
                continue;
            }
            object? value = (reader.GetValue(1), reader.GetValue(2)) switch
            {
                ("int", long l) when l is >= int.MinValue and <= int.MaxValue => (int)l,
                ("float", double d) when float.IsFinite((float)d) => (float)d,
                ("float", long l) => (float)l,
                ("string", string s) => s,
                _ => null,
            };
            if (value is not null) values.Put(key, value);
            else
            {
                unusable++;
                unusableKeys.Add(key);
                log($"The save's value of {key} ({Describe(reader.GetValue(1), reader.GetValue(2))}) cannot be used; it counts as not saved.");
            }
        }
        return values;
    }

    /// <summary>
    /// The no-save result: a memory store, filled from the save at <paramref name="readFrom"/> when that is one of
    /// ours and can be read, and a message that starts "Saving is off".
    /// </summary>
    private static StoreOpenResult SavingOff(Action<string> say, string? earlier, string reason, string? readFrom, StoreSchema? schema = null, string? moved = null)
    {
        var values = readFrom is null ? null : TryReadOnly(readFrom, schema ?? StoreSchema.KeyValueOnly);
        string message = $"Saving is off: {reason}. " +
            (values is null ? "The game plays on, but nothing will be saved." : "Earlier progress was loaded, but nothing from this session will be saved.");
        say(message);
        if (earlier is not null) message = earlier + " " + message;
        return new StoreOpenResult(values ?? new MemoryStore(), canSave: false, message, moved);
    }

    private static MemoryStore? TryReadOnly(string path, StoreSchema schema)
    {
        try
        {
            if (!File.Exists(path) || StoreFile.CheckHeader(path, schema.Version, out _) is not null) return null;
            using var connection = Connect(path, SqliteOpenMode.ReadOnly);
            int version = FileVersion(connection);
            return Check(connection, schema, version, trialWrite: false) is null ? Load(connection, schema, version, _ => { }, out _, out _) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Closing must release the file at once: it may be moved aside or reopened next.
            Pooling = false,
            // Another program holding the file's lock (a second copy of the game is kept out by the folder's lock)
            // waits at most 1 s, not the driver's 30 s; a write that still fails is kept in memory and tried again later.
            DefaultTimeout = 1,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string Describe(object kind, object value) =>
        $"{kind} {(value is DBNull ? "NULL" : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture))}";

    private static string Reason(Exception e) => e.Message.ReplaceLineEndings(" ").TrimEnd('.', ' ');

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        cmd.ExecuteNonQuery();
    }
}
