using System.Globalization;
using Microsoft.Data.Sqlite;
using Tankwright.Platform.Diagnostics;

namespace Tankwright.Platform.Data;

/// <summary>
/// The saved data: one SQLite file in WAL mode with a single table whose value column has no type, so integers
/// stay INTEGER, reals REAL and strings TEXT. The first write after a flush opens a transaction that every later
/// write and read of the frame shares; <see cref="Flush"/> commits it, so a frame's writes cost one commit and a
/// frame without writes costs nothing. NaN, which SQLite cannot keep as a real, is stored as NULL and read back as NaN.
/// Nothing here throws on bad data: a broken file is moved aside at open, and a failing statement is logged.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    const string SchemaSql = "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID;";
    const int BusyTimeoutMilliseconds = 2000;

    readonly SqliteConnection connection;
    readonly SqliteCommand select;
    readonly SqliteCommand upsert;
    readonly SqliteCommand delete;
    readonly SqliteCommand deleteAll;
    readonly SqliteParameter selectKey;
    readonly SqliteParameter upsertKey;
    readonly SqliteParameter upsertValue;
    readonly SqliteParameter deleteKey;
    readonly WalCheckpointer? checkpointer;
    SqliteTransaction? pending;
    bool disposed;

    /// <summary>The thread that folds the log into the database; null when the file is not in WAL mode.</summary>
    internal WalCheckpointer? Checkpointer => checkpointer;

    /// <summary>The full path of the save file.</summary>
    public string FilePath { get; }

    SqliteKeyValueStore(string path, SqliteConnection connection, WalCheckpointer? checkpointer)
    {
        FilePath = path;
        this.connection = connection;
        this.checkpointer = checkpointer;
        selectKey = Parameter("$k");
        select = Prepare("SELECT value FROM kv WHERE key = $k", selectKey);
        upsertKey = Parameter("$k");
        upsertValue = Parameter("$v");
        upsert = Prepare("INSERT INTO kv(key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value", upsertKey, upsertValue);
        deleteKey = Parameter("$k");
        delete = Prepare("DELETE FROM kv WHERE key = $k", deleteKey);
        deleteAll = Prepare("DELETE FROM kv");
    }

    /// <summary>
    /// Opens the save file at <paramref name="path"/>, creating it and its folders when missing. A file that is
    /// not a usable store is renamed to <c>&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> (with its -wal and -shm)
    /// and a fresh one is started; when no file can be used at all the game runs on a <see cref="MemoryKeyValueStore"/>.
    /// Either case is logged as an error. A healthy file that cannot be written (a read-only folder) is read into a
    /// <see cref="MemoryKeyValueStore"/>, with a warning that progress made now will not be kept.
    /// </summary>
    public static IKeyValueStore Open(string path) => Open(path, WalCheckpointer.Interval, WalCheckpointer.CommitsBeforeEarlyCheckpoint);

    /// <summary>
    /// <see cref="Open(string)"/> with the log checkpoint's timing given: passes every <paramref name="checkpointInterval"/>
    /// (<see cref="Timeout.InfiniteTimeSpan"/> for none) and early after <paramref name="checkpointAfterCommits"/> commits
    /// (zero for never).
    /// </summary>
    internal static IKeyValueStore Open(string path, TimeSpan checkpointInterval, int checkpointAfterCommits)
    {
        var checkpoint = (checkpointInterval, checkpointAfterCommits);
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemory($"Store : cannot create the folder for the saved data at \"{path}\" ({Reason(e)})");
        }

        string reason;
        try
        {
            return OpenFile(fullPath, checkpoint);
        }
        catch (Exception e) when (IsEnvironmentFailure(e))
        {
            return ReadOnlyCopy(fullPath, Reason(e)) ?? InMemory($"Store : cannot use the saved data at \"{fullPath}\" ({Reason(e)})");
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            reason = Reason(e);
        }

        // Nothing to move aside means the folder, not the file, is the trouble: a second try would fail the same way.
        if (!File.Exists(fullPath))
            return InMemory($"Store : cannot create the saved data at \"{fullPath}\" ({reason})");

        // A healthy save that only cannot be written here (its folder is read-only, say) is played from, not moved aside.
        if (ReadOnlyCopy(fullPath, reason) is { } copy)
            return copy;

        string movedTo;
        try
        {
            movedTo = MoveAside(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory($"Store : the saved data at \"{fullPath}\" is unreadable ({reason}) and could not be moved aside ({Reason(e)})");
        }

        try
        {
            var store = OpenFile(fullPath, checkpoint);
            Log.Error($"Store : the saved data at \"{fullPath}\" was unreadable ({reason}); it was moved to \"{movedTo}\" and a fresh save was started");
            return store;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return InMemory($"Store : the saved data at \"{fullPath}\" was unreadable ({reason}) and was moved to \"{movedTo}\", but a fresh save could not be created ({Reason(e)})");
        }
    }

    public bool HasKey(string key) => Raw(key) is not null;

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        deleteKey.Value = key;
        Write(delete, key);
    }

    public void DeleteAll() => Write(deleteAll, null);

    public int GetInt(string key, int defaultValue) => StoredValue.ToInt(key, Raw(key), defaultValue);

    public float GetFloat(string key, float defaultValue) => StoredValue.ToFloat(key, Raw(key), defaultValue);

    public string GetString(string key, string defaultValue) => StoredValue.ToString(key, Raw(key), defaultValue);

    public void SetInt(string key, int value) => Put(key, StoredValue.FromInt(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, value);
    }

    /// <summary>Commits the writes made since the last flush. Called at the end of every frame that wrote.</summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (pending is null)
            return;

        var transaction = pending;
        pending = null;
        Bind(null);
        try
        {
            transaction.Commit();
            checkpointer?.Committed();
        }
        catch (SqliteException e)
        {
            Log.Error($"Store : saving to \"{FilePath}\" failed ({Reason(e)}); the changes since the last save are lost");
        }
        finally
        {
            transaction.Dispose();
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        Flush();
        disposed = true;
        // The checkpoint thread lets go of the file first, so closing the game's connection (the last one) folds the
        // rest of the log into the database and removes it.
        checkpointer?.Dispose();
        select.Dispose();
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    object? Raw(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        selectKey.Value = key;
        try
        {
            return select.ExecuteScalar();
        }
        catch (SqliteException e)
        {
            Log.Error($"Store : reading \"{key}\" from \"{FilePath}\" failed ({Reason(e)}); using the default");
            return null;
        }
    }

    void Put(string key, object raw)
    {
        ArgumentNullException.ThrowIfNull(key);
        upsertKey.Value = key;
        upsertValue.Value = raw;
        Write(upsert, key);
    }

    void Write(SqliteCommand command, string? key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            if (pending is null)
            {
                pending = connection.BeginTransaction();
                Bind(pending);
            }
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            string what = key is null ? "clearing the saved data" : $"writing \"{key}\"";
            Log.Error($"Store : {what} in \"{FilePath}\" failed ({Reason(e)})");
        }
    }

    // Prepared commands keep the transaction they were given, so they are bound for the frame and unbound at commit.
    void Bind(SqliteTransaction? transaction)
    {
        select.Transaction = transaction;
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        deleteAll.Transaction = transaction;
    }

    SqliteCommand Prepare(string sql, params SqliteParameter[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var parameter in parameters)
            command.Parameters.Add(parameter);
        command.Prepare();
        return command;
    }

    static SqliteParameter Parameter(string name) => new() { ParameterName = name };

    /// <summary>
    /// Opens and checks the file; throws when it is not a store this game can use. Every check reads only, so a
    /// rejected file is moved aside exactly as it was found. In WAL mode the game's connection never checkpoints:
    /// a <see cref="WalCheckpointer"/> does that off the main thread, so a frame's commit is only the append to the log.
    /// </summary>
    static SqliteKeyValueStore OpenFile(string path, (TimeSpan Interval, int AfterCommits) checkpoint)
    {
        CheckHeader(path);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        };
        var connection = new SqliteConnection(builder.ToString());
        WalCheckpointer? checkpointer = null;
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout={BusyTimeoutMilliseconds};");
            string check = Scalar(connection, "PRAGMA quick_check(1);") as string ?? "";
            if (check != "ok")
                throw new InvalidDataException("damaged: " + check.ReplaceLineEndings(" "));
            CheckSchema(connection);

            string mode = Scalar(connection, "PRAGMA journal_mode=WAL;") as string ?? "";
            bool wal = string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase);
            if (!wal)
                Log.Warning($"Store : \"{path}\" could not switch to WAL mode (it is in {mode} mode); saving will be slower");
            Execute(connection, "PRAGMA synchronous=NORMAL;" + SchemaSql);
            if (wal)
            {
                Execute(connection, "PRAGMA wal_autocheckpoint=0;");
                checkpointer = new WalCheckpointer(builder.ToString(), path, checkpoint.Interval, checkpoint.AfterCommits);
            }
            return new SqliteKeyValueStore(path, connection, checkpointer);
        }
        catch
        {
            checkpointer?.Dispose();
            connection.Dispose();
            throw;
        }
    }

    // Closing a connection to a file that is not a database deletes the -wal beside it, so such a file never
    // reaches SQLite and its companions are moved aside untouched.
    static void CheckHeader(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0)
            return;

        Span<byte> header = stackalloc byte[16];
        int read;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read < header.Length || !header.SequenceEqual("SQLite format 3\0"u8))
            throw new InvalidDataException("not an SQLite file");
    }

    // A file without the table is fine (it gets one). A kv table from elsewhere is not: one with a typed value
    // column would silently turn numbers into text.
    static void CheckSchema(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info('kv')";
        using var reader = command.ExecuteReader();
        bool key = false, value = false;
        int columns = 0;
        while (reader.Read())
        {
            columns++;
            string name = reader.GetString(0), type = reader.GetString(1);
            long pk = reader.GetInt64(2);
            key |= name == "key" && pk == 1 && string.Equals(type, "TEXT", StringComparison.OrdinalIgnoreCase);
            value |= name == "value" && pk == 0 && type.Length == 0;
        }
        if (columns != 0 && (columns != 2 || !key || !value))
            throw new InvalidDataException("its kv table is not laid out as key TEXT PRIMARY KEY, value");
    }

    // Failures that say nothing about the file itself: moving a healthy save aside for them would lose progress.
    static bool IsEnvironmentFailure(Exception e) => e switch
    {
        // PERM, BUSY, LOCKED, NOMEM, READONLY, INTERRUPT, FULL, AUTH
        SqliteException s => s.SqliteErrorCode is 3 or 5 or 6 or 7 or 8 or 9 or 13 or 23,
        _ => e is IOException or UnauthorizedAccessException,
    };

    static string MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); n++)
            target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);

        File.Move(path, target);
        foreach (string suffix in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    /// <summary>
    /// The save read into memory when the file passes every check but cannot be opened for writing: the player keeps
    /// playing with their progress, and is told that what they do now will not be kept. Null when the file cannot be
    /// read either. WAL files need their -shm beside them; when none can be made there, the file is read as it stands.
    /// </summary>
    static IKeyValueStore? ReadOnlyCopy(string path, string whyNotWritable)
    {
        if (!File.Exists(path))
            return null;
        MemoryKeyValueStore copy;
        try
        {
            copy = ReadCopy(path, immutable: false);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            try
            {
                copy = ReadCopy(path, immutable: true);
            }
            catch (Exception again) when (again is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException or UriFormatException)
            {
                return null;
            }
        }
        Log.Warning($"Store : the saved data at \"{path}\" can be read but not written ({whyNotWritable}); it was loaded, but progress made now will not be kept");
        return copy;
    }

    static MemoryKeyValueStore ReadCopy(string path, bool immutable)
    {
        CheckHeader(path);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = immutable ? new Uri(path).AbsoluteUri + "?immutable=1" : path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        string check = Scalar(connection, "PRAGMA quick_check(1);") as string ?? "";
        if (check != "ok")
            throw new InvalidDataException("damaged: " + check.ReplaceLineEndings(" "));
        CheckSchema(connection);

        var copy = new MemoryKeyValueStore();
        if (Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'kv'") is not long tables || tables == 0)
            return copy;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            copy.Restore(reader.GetString(0), reader.GetValue(1));
        return copy;
    }

    static IKeyValueStore InMemory(string problem)
    {
        Log.Error(problem + "; progress will not be kept after this session");
        return new MemoryKeyValueStore();
    }

    static string Reason(Exception e) => e.Message.TrimEnd('.');

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
