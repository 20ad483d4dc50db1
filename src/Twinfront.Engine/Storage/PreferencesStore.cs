using Microsoft.Data.Sqlite;

namespace Twinfront.Engine.Storage;

/// <summary>
/// String and integer values by key in an SQLite file ("prefs.db"). Every set is its own committed
/// transaction (WAL journal, synchronous FULL) before the call returns, so a crash or a kill loses no
/// value already set and never leaves a half-written one. A database that cannot be opened or fails
/// its consistency check is reported and left untouched, never replaced; so is a value that cannot be
/// what its key holds (<see cref="PreferencesValueException"/>).
/// <para>
/// With batched writes on (<see cref="BatchWrites"/>) a set is held in memory, tagged with the batch it
/// belongs to, and reads see it at once; <see cref="CommitBatches"/> then writes whole batches in one
/// transaction, so everything one batch holds survives a kill together or not at all.
/// <see cref="CommitBatchesInBackground"/> hands that commit to a writer thread of the store's own instead, so
/// the caller never waits on the disk; <see cref="WaitForBackgroundCommit"/> waits for it and reports its failure.
/// </para>
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    public const string FileName = "prefs.db";

    private const int KindText = 0;
    private const int KindInt = 1;

    // _gate guards the values in memory; _connectionGate is held by whoever uses the connection, and is
    // always taken before _gate, so the writer thread holds _gate only while it takes or gives back a batch.
    private readonly object _gate = new();
    private readonly object _connectionGate = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteParameter _selectKey;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;
    private readonly List<PendingWrite> _pending = [];
    private readonly Dictionary<string, PendingWrite> _latest = new(StringComparer.Ordinal);
    private readonly List<PendingWrite> _committing = [];
    private BackgroundCommitter? _writer;
    private long _handedBefore = long.MinValue;
    private int _writerWritten;
    private PreferencesStoreException? _writerFailure;
    private Func<long>? _batchOf;
    private int _pendingDeleteAlls;
    private long _order;
    private long _commits;
    private long _commitLimit = -1;
    private string? _failureReason;
    private int _holdCommits;
    private bool _inTransaction;
    private bool _disposed;

    private const int KindDelete = -1;
    private const int KindDeleteAll = -2;

    private readonly record struct PendingWrite(long Batch, long Order, string Key, int Kind, object? Value);

    /// <summary>Opens (or creates) "prefs.db" in <paramref name="folder"/>, which is created if missing.</summary>
    public PreferencesStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        FilePath = Path.GetFullPath(Path.Combine(folder, FileName));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferencesStoreException(FilePath, $"The preferences database '{FilePath}' cannot be opened: its folder cannot be created ({e.Message}).", e);
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose.
            Pooling = false,
        };
        _connection = new SqliteConnection(builder.ToString());
        try
        {
            _connection.Open();
            // Checked before anything that writes (the WAL switch rewrites the header).
            var check = Scalar("PRAGMA quick_check;");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                throw Corrupt("its consistency check reports: " + check, null);
            }
            var mode = Scalar("PRAGMA journal_mode=WAL;");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                throw new PreferencesStoreException(FilePath, $"The preferences database '{FilePath}' cannot use a write-ahead journal (journal mode is '{mode}').");
            }
            Execute("PRAGMA synchronous=FULL;");
            Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");

            _select = Prepare("SELECT kind, value, typeof(value) FROM prefs WHERE key = $key;");
            _selectKey = _select.Parameters.Add("$key", SqliteType.Text);
            _upsert = Prepare("INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;");
            _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
            _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
            _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);
            _delete = Prepare("DELETE FROM prefs WHERE key = $key;");
            _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
            _deleteAll = Prepare("DELETE FROM prefs;");
            _select.Prepare();
            _upsert.Prepare();
            _delete.Prepare();
            _deleteAll.Prepare();
        }
        catch (SqliteException e)
        {
            _connection.Dispose();
            // SQLITE_CORRUPT (11) and SQLITE_NOTADB (26): the bytes are not a sound database.
            if (e.SqliteErrorCode is 11 or 26)
            {
                throw Corrupt(e.Message, e);
            }
            throw new PreferencesStoreException(FilePath, $"The preferences database '{FilePath}' cannot be opened: {e.Message}", e)
            {
                DiskFull = FullDisk.Explains(e, folder),
            };
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>Transactions committed to the file since it was opened.</summary>
    public long CommitCount
    {
        get
        {
            // A commit handed to the writer counts once it has finished.
            _writer?.WaitIdle();
            lock (_gate)
            {
                return _commits;
            }
        }
    }

    /// <summary>Whether batched writes wait to be committed.</summary>
    public bool HasPendingWrites
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count > 0;
            }
        }
    }

    /// <summary>How many batched writes wait to be committed.</summary>
    public int PendingWriteCount
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count;
            }
        }
    }

    /// <summary>The batch of the oldest write still waiting, or null when none waits.</summary>
    public long? OldestPendingBatch
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count > 0 ? _pending[0].Batch : null;
            }
        }
    }

    /// <summary>
    /// From now on every set and delete waits in memory until <see cref="CommitBatches"/>, tagged with the
    /// batch <paramref name="batchOf"/> names at the time of the call; null commits what waits and writes
    /// each value at once again.
    /// </summary>
    public void BatchWrites(Func<long>? batchOf)
    {
        JoinWriter();
        lock (_connectionGate)
        lock (_gate)
        {
            ThrowIfDisposed();
            if (batchOf == null && _pending.Count > 0)
            {
                CommitDue(long.MaxValue);
            }
            _batchOf = batchOf;
        }
    }

    /// <summary>
    /// Commits, in one transaction, every waiting write of a batch below <paramref name="beforeBatch"/>, in the
    /// order they were made; returns how many were written. On failure nothing of them is written, they go
    /// on waiting (and reads go on seeing them), and <see cref="PreferencesStoreException"/> is thrown.
    /// </summary>
    public int CommitBatches(long beforeBatch = long.MaxValue)
    {
        JoinWriter();
        lock (_connectionGate)
        lock (_gate)
        {
            ThrowIfDisposed();
            return _holdCommits > 0 ? 0 : CommitDue(beforeBatch);
        }
    }

    /// <summary>
    /// Hands the commit <see cref="CommitBatches"/> would make to the store's writer thread and returns at
    /// once: the same writes, in the same order, in one transaction. Until it is written, reads go on seeing
    /// them and they count as waiting; on failure they go on waiting, and the next
    /// <see cref="WaitForBackgroundCommit"/> throws.
    /// </summary>
    public void CommitBatchesInBackground(long beforeBatch = long.MaxValue)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_holdCommits > 0 || _pending.Count == 0 || _pending[0].Batch >= beforeBatch)
            {
                return;
            }
            if (beforeBatch > _handedBefore)
            {
                _handedBefore = beforeBatch;
            }
            _writer ??= new BackgroundCommitter(CommitHandedOver, "Preferences writer");
        }
        _writer.Ask();
    }

    /// <summary>
    /// Waits until what was handed to the writer thread is written or has failed, leaving the outcome to
    /// <see cref="WaitForBackgroundCommit"/>: for whoever reads the file itself.
    /// </summary>
    public void WaitUntilWritten() => _writer?.WaitIdle();

    /// <summary>
    /// Waits for what was handed to the writer thread; returns how many writes it committed since the last
    /// wait, or throws <see cref="PreferencesStoreException"/> when its commit failed (those writes go on waiting).
    /// </summary>
    public int WaitForBackgroundCommit()
    {
        _writer?.WaitIdle();
        lock (_gate)
        {
            var failure = _writerFailure;
            var written = _writerWritten;
            _writerFailure = null;
            _writerWritten = 0;
            if (failure != null)
            {
                throw failure;
            }
            return written;
        }
    }

    /// <summary>
    /// For tests of a kill or a full disk: after <paramref name="commits"/> more commits the store writes
    /// nothing more to the file, as if the process had died there or the disk were full; every later commit
    /// throws (with <paramref name="reason"/> as the database's message, when given) and leaves its writes waiting.
    /// </summary>
    public void FailAfterCommits(long commits, string? reason = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(commits);
        lock (_gate)
        {
            _commitLimit = _commits + commits;
            _failureReason = reason;
        }
    }

    /// <summary>Lifts <see cref="FailAfterCommits"/>: commits reach the file again.</summary>
    public void ResumeCommits()
    {
        lock (_gate)
        {
            _commitLimit = -1;
            _failureReason = null;
        }
    }

    public string GetString(string key, string defaultValue = "") =>
        Read(key, KindText, out var value) ? (string)value! : defaultValue;

    public void SetString(string key, string? value) => Write(key, KindText, value ?? "");

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, KindInt, out var value) ? (int)(long)value! : defaultValue;

    public void SetInt(string key, int value) => Write(key, KindInt, (long)value);

    /// <summary>Whether a row exists for <paramref name="key"/>, sound or not.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            return Read(key, -1, out _);
        }
        catch (PreferencesValueException)
        {
            return true;
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, KindDelete, null);
    }

    public void DeleteAll() => Write("", KindDeleteAll, null);

    /// <summary>
    /// Runs <paramref name="writes"/> as one transaction: every value it sets is committed together, or
    /// none is (the exception is passed on after the rollback). With batched writes on, everything waiting
    /// is committed with them in that one transaction; on failure all of it goes on waiting.
    /// </summary>
    public void RunInTransaction(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        JoinWriter();
        lock (_connectionGate)
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_batchOf != null)
            {
                _holdCommits++;
                try
                {
                    writes();
                }
                finally
                {
                    _holdCommits--;
                }
                if (_holdCommits == 0)
                {
                    CommitDue(long.MaxValue);
                }
                return;
            }
            CheckCommitLimit();
            try
            {
                Execute("BEGIN IMMEDIATE;");
            }
            catch (SqliteException e)
            {
                throw Failure("start a transaction", e);
            }
            _inTransaction = true;
            try
            {
                writes();
                Execute("COMMIT;");
                _commits++;
            }
            catch (Exception e)
            {
                TryRollback();
                if (e is SqliteException sqlite)
                {
                    throw Failure("commit a transaction", sqlite);
                }
                throw;
            }
            finally
            {
                _inTransaction = false;
            }
        }
    }

    /// <summary>Nothing to flush: every set was committed when it returned.</summary>
    public void Save()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
        }
    }

    public void Dispose()
    {
        JoinWriter();
        lock (_connectionGate)
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }
            if (_pending.Count > 0)
            {
                try
                {
                    CommitDue(long.MaxValue);
                }
                catch (PreferencesStoreException e)
                {
                    Log.Error(e.Message + "; " + _pending.Count + " waiting values are lost.");
                }
            }
            _disposed = true;
            _writer?.Dispose();
            try
            {
                // Everything into prefs.db itself, so the file alone is the whole save once the game has closed.
                Execute("PRAGMA wal_checkpoint(TRUNCATE);");
            }
            catch (SqliteException e)
            {
                Log.Warning("The preferences journal could not be folded into " + FilePath + ": " + e.Message + "; it stays beside it and is read at the next start.");
            }
            _select.Dispose();
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _connection.Dispose();
        }
    }

    private bool Read(string key, int kind, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_latest.TryGetValue(key, out var waiting))
            {
                return TryReadWaiting(key, kind, waiting, out value);
            }
        }
        // Not waiting in memory: the file has it, once the writer thread gives back the connection.
        lock (_connectionGate)
        lock (_gate)
        {
            return TryRead(key, kind, out value);
        }
    }

    /// <summary>
    /// Reads the row of <paramref name="key"/>; false when there is none. A row that cannot hold what its
    /// key is asked for (<paramref name="kind"/>, or any sound value when it is -1) throws
    /// <see cref="PreferencesValueException"/>: reading it as missing would let defaults replace it.
    /// </summary>
    private bool TryRead(string key, int kind, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        if (_latest.TryGetValue(key, out var waiting))
        {
            return TryReadWaiting(key, kind, waiting, out value);
        }
        if (_pendingDeleteAlls > 0)
        {
            value = null;
            return false;
        }
        _selectKey.Value = key;
        long storedKind;
        string storage;
        string raw;
        object? read = null;
        try
        {
            using var reader = _select.ExecuteReader();
            if (!reader.Read())
            {
                value = null;
                return false;
            }
            storedKind = reader.IsDBNull(0) ? -1 : reader.GetInt64(0);
            storage = reader.GetString(2);
            raw = reader.IsDBNull(1) ? "" : reader.GetString(1);
            if (storage == "integer")
            {
                read = reader.GetInt64(1);
            }
            else if (storage == "text")
            {
                read = raw;
            }
        }
        catch (SqliteException e)
        {
            throw Failure("read a value", e);
        }
        string? problem = null;
        if (storedKind is not (KindText or KindInt))
        {
            problem = "its kind is " + storedKind + ", neither text (0) nor a whole number (1)";
        }
        else if (storage == "null")
        {
            problem = "it holds no value";
        }
        else if (storedKind == KindInt && read is not long)
        {
            problem = "\"" + Shorten(raw) + "\" is not a whole number";
        }
        else if (storedKind == KindInt && (long)read! is < int.MinValue or > int.MaxValue)
        {
            problem = raw + " is outside the range of a whole number";
        }
        else if (storedKind == KindText && read is not string)
        {
            problem = "it holds " + storage + " data where a text belongs";
        }
        else if (kind >= 0 && storedKind != kind)
        {
            problem = kind == KindInt ? "it holds a text where a whole number belongs" : "it holds a whole number where a text belongs";
        }
        if (problem != null)
        {
            throw new PreferencesValueException(key, problem, raw);
        }
        value = read;
        return true;
    }

    private static bool TryReadWaiting(string key, int kind, PendingWrite waiting, out object? value)
    {
        value = null;
        if (waiting.Kind is KindDelete or KindDeleteAll)
        {
            return false;
        }
        if (kind >= 0 && waiting.Kind != kind)
        {
            var raw = Convert.ToString(waiting.Value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
            throw new PreferencesValueException(key, kind == KindInt ? "it holds a text where a whole number belongs" : "it holds a whole number where a text belongs", raw);
        }
        value = waiting.Value;
        return true;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    private void Write(string key, int kind, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (Defer(key, kind, value))
            {
                return;
            }
        }
        lock (_connectionGate)
        lock (_gate)
        {
            ThrowIfDisposed();
            if (Defer(key, kind, value))
            {
                return;
            }
            switch (kind)
            {
                case KindDelete:
                    _deleteKey.Value = key;
                    Run(_delete, "delete a value");
                    break;
                case KindDeleteAll:
                    Run(_deleteAll, "delete all values");
                    break;
                default:
                    _upsertKey.Value = key;
                    _upsertKind.Value = kind;
                    _upsertValue.SqliteType = kind == KindInt ? SqliteType.Integer : SqliteType.Text;
                    _upsertValue.Value = value;
                    Run(_upsert, "write a value");
                    break;
            }
        }
    }

    private bool Defer(string key, int kind, object? value)
    {
        if (_batchOf == null)
        {
            return false;
        }
        var write = new PendingWrite(_batchOf(), ++_order, key, kind, value);
        // Kept in batch order, so a batch is always a run at the front once older ones are gone.
        var at = _pending.Count;
        while (at > 0 && _pending[at - 1].Batch > write.Batch)
        {
            at--;
        }
        _pending.Insert(at, write);
        if (kind == KindDeleteAll)
        {
            _pendingDeleteAlls++;
            _latest.Clear();
        }
        else
        {
            _latest[key] = write;
        }
        return true;
    }

    /// <summary>
    /// Commits the waiting writes of batches below <paramref name="beforeBatch"/> in one transaction. The
    /// caller holds <see cref="_connectionGate"/>; <see cref="_gate"/> is held only to take the writes and to
    /// give them back, so the writer thread's commit never keeps the frame from setting values.
    /// </summary>
    private int CommitDue(long beforeBatch)
    {
        lock (_gate)
        {
            var due = 0;
            while (due < _pending.Count && _pending[due].Batch < beforeBatch)
            {
                due++;
            }
            if (due == 0)
            {
                return 0;
            }
            CheckCommitLimit();
            _committing.Clear();
            for (var i = 0; i < due; i++)
            {
                _committing.Add(_pending[i]);
            }
        }
        var count = _committing.Count;
        try
        {
            Execute("BEGIN IMMEDIATE;");
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var write = _committing[i];
                    switch (write.Kind)
                    {
                        case KindDelete:
                            _deleteKey.Value = write.Key;
                            _delete.ExecuteNonQuery();
                            break;
                        case KindDeleteAll:
                            _deleteAll.ExecuteNonQuery();
                            break;
                        default:
                            _upsertKey.Value = write.Key;
                            _upsertKind.Value = write.Kind;
                            _upsertValue.SqliteType = write.Kind == KindInt ? SqliteType.Integer : SqliteType.Text;
                            _upsertValue.Value = write.Value;
                            _upsert.ExecuteNonQuery();
                            break;
                    }
                }
                Execute("COMMIT;");
            }
            catch
            {
                TryRollback();
                throw;
            }
        }
        catch (SqliteException e)
        {
            _committing.Clear();
            throw Failure("commit " + count + " waiting value" + (count == 1 ? "" : "s"), e);
        }
        lock (_gate)
        {
            _commits++;
            // By their order, not their place: the frame may have added writes while these were written.
            var next = 0;
            var kept = 0;
            for (var i = 0; i < _pending.Count; i++)
            {
                var write = _pending[i];
                if (next < count && write.Order == _committing[next].Order)
                {
                    next++;
                    if (write.Kind == KindDeleteAll)
                    {
                        _pendingDeleteAlls--;
                    }
                    else if (_latest.TryGetValue(write.Key, out var latest) && latest.Order == write.Order)
                    {
                        _latest.Remove(write.Key);
                    }
                    continue;
                }
                _pending[kept++] = write;
            }
            _pending.RemoveRange(kept, _pending.Count - kept);
            _committing.Clear();
        }
        return count;
    }

    /// <summary>The writer thread's run: commits what was handed over and keeps its outcome for the next wait.</summary>
    private void CommitHandedOver()
    {
        long before;
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }
            before = _handedBefore;
            _handedBefore = long.MinValue;
        }
        try
        {
            int written;
            lock (_connectionGate)
            {
                written = CommitDue(before);
            }
            lock (_gate)
            {
                _writerWritten += written;
            }
        }
        catch (Exception e)
        {
            var failure = e as PreferencesStoreException
                ?? new PreferencesStoreException(FilePath, $"Could not commit to the preferences database '{FilePath}': {e.Message}", e);
            lock (_gate)
            {
                _writerFailure = failure;
            }
        }
    }

    /// <summary>Waits for the writer thread; what it failed to write still waits and is written by the caller's own commit.</summary>
    private void JoinWriter()
    {
        _writer?.WaitIdle();
        lock (_gate)
        {
            _writerFailure = null;
            _writerWritten = 0;
        }
    }

    private void TryRollback()
    {
        try
        {
            Execute("ROLLBACK;");
        }
        catch (SqliteException)
        {
            // Already rolled back by the failure itself.
        }
    }

    private void CheckCommitLimit()
    {
        if (_commitLimit >= 0 && _commits >= _commitLimit)
        {
            if (_failureReason != null)
            {
                // SQLITE_FULL, as a disk without room reports it.
                throw Failure("commit", new SqliteException(_failureReason, 13));
            }
            throw new PreferencesStoreException(FilePath, $"Could not write to the preferences database '{FilePath}': the store was stopped after {_commitLimit} commits.");
        }
    }

    private void Run(SqliteCommand command, string what)
    {
        if (!_inTransaction)
        {
            CheckCommitLimit();
        }
        try
        {
            // Autocommit: the statement is a transaction of its own, durable when this returns.
            command.ExecuteNonQuery();
            if (!_inTransaction)
            {
                _commits++;
            }
        }
        catch (SqliteException e)
        {
            throw Failure(what, e);
        }
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private string? Scalar(string sql)
    {
        using var command = Prepare(sql);
        return command.ExecuteScalar()?.ToString();
    }

    private void Execute(string sql)
    {
        using var command = Prepare(sql);
        command.ExecuteNonQuery();
    }

    private PreferencesStoreException Corrupt(string detail, Exception? inner) =>
        new(FilePath, $"The preferences database '{FilePath}' is damaged or is not a database ({detail}). It was left untouched; move it away to start with fresh preferences.", inner);

    private PreferencesStoreException Failure(string what, SqliteException e) =>
        new(FilePath, $"Could not {what} in the preferences database '{FilePath}': {e.Message}", e);

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
