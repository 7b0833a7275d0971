using Microsoft.Data.Sqlite;

namespace Quillbrook.Engine.Storage;

/// <summary>
/// The key-value store on SQLite: one file (the game names it "quillbrook.db"), table
/// kv(key, value), write-ahead log, synchronous FULL and each write committed in its own transaction,
/// so a process killed mid-write leaves the last committed value, never a torn one. Opening checks
/// every page and the table's shape, so a damaged or foreign file is refused at start, not mid-play.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>The file name of the store inside the data folder.</summary>
    public const string FileName = "quillbrook.db";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _get;
    private readonly SqliteCommand _set;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _copy;

    private SqliteKeyValueStore(string path, SqliteConnection connection)
    {
        Path = path;
        _connection = connection;
        _get = Command("SELECT value FROM kv WHERE key = $key", "$key");
        _set = Command("INSERT INTO kv(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value", "$key", "$value");
        _delete = Command("DELETE FROM kv WHERE key = $key", "$key");
        // Copied inside SQLite, so a value that is not valid text (a BLOB) keeps every byte.
        _copy = Command("INSERT INTO kv(key, value) SELECT $to, value FROM kv WHERE key = $from ON CONFLICT(key) DO UPDATE SET value = excluded.value", "$from", "$to");
    }

    /// <summary>The file the store lives in.</summary>
    public string Path { get; }

    /// <summary>
    /// Opens or creates the store; throws <see cref="StoreException"/> naming the file's full path when it
    /// cannot, marked <see cref="StoreException.Unreadable"/> when the file's own contents are at fault.
    /// </summary>
    public static SqliteKeyValueStore Open(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // SQLite reads the file lazily: the journal switch is the first statement that reads the header.
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=FULL;");
            // Every page is read once here: a damaged page found later would fail a save mid-play.
            if (StoreChecks.DamagedPages(connection) is { } damage)
                throw new StoreException($"The store '{full}' is damaged ({damage.TrimEnd('.')}).", unreadable: true);
            if (StoreChecks.TableShape(connection) is { } shape)
                throw new StoreException($"The store '{full}' has a table kv of another shape ({shape}); expected kv(key TEXT PRIMARY KEY, value TEXT).", unreadable: true);
            Execute(connection, "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY, value TEXT NOT NULL);");
            return new SqliteKeyValueStore(path, connection);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            // Another kind of file, or one damaged where SQLite reads first: the file is at fault, not the folder.
            bool unreadable = e.SqliteErrorCode is StoreChecks.SqliteCorrupt or StoreChecks.SqliteNotADatabase;
            throw new StoreException($"The store '{full}' cannot be used: {e.Message}", e, unreadable);
        }
        catch (StoreException)
        {
            connection.Dispose();
            throw;
        }
    }

    /// <inheritdoc/>
    public string? Get(string key)
    {
        try
        {
            _get.Parameters[0].Value = key;
            return StoreChecks.AsText(_get.ExecuteScalar());
        }
        catch (SqliteException e)
        {
            throw Failure("read", key, e);
        }
    }

    /// <inheritdoc/>
    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _set.Parameters[0].Value = key;
        _set.Parameters[1].Value = value;
        Write(_set, key);
    }

    /// <inheritdoc/>
    public void Delete(string key)
    {
        _delete.Parameters[0].Value = key;
        Write(_delete, key);
    }

    /// <inheritdoc/>
    public bool Copy(string fromKey, string toKey)
    {
        _copy.Parameters[0].Value = fromKey;
        _copy.Parameters[1].Value = toKey;
        return Write(_copy, toKey) > 0;
    }

    /// <inheritdoc/>
    public bool Contains(string key) => Get(key) is not null;

    /// <inheritdoc/>
    public IReadOnlyList<string> Keys()
    {
        try
        {
            return StoreChecks.FirstColumn(_connection, "SELECT key FROM kv ORDER BY key");
        }
        catch (SqliteException e)
        {
            throw Failure("list", "*", e);
        }
    }

    /// <summary>Closes the file; the write-ahead log is checkpointed by SQLite on close.</summary>
    public void Dispose()
    {
        _get.Dispose();
        _set.Dispose();
        _delete.Dispose();
        _copy.Dispose();
        _connection.Dispose();
    }

    private int Write(SqliteCommand command, string key)
    {
        try
        {
            using var tx = _connection.BeginTransaction();
            command.Transaction = tx;
            int rows = command.ExecuteNonQuery();
            tx.Commit();
            return rows;
        }
        catch (SqliteException e)
        {
            throw Failure("write", key, e);
        }
        finally
        {
            command.Transaction = null;
        }
    }

    private StoreException Failure(string what, string key, SqliteException e) =>
        new($"The store '{Path}' could not {what} '{key}': {e.Message}", e);

    private SqliteCommand Command(string sql, params string[] parameters)
    {
        var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        foreach (var p in parameters) cmd.Parameters.Add(new SqliteParameter(p, ""));
        cmd.Prepare();
        return cmd;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}

/// <summary>The store file cannot be opened, is not a database, or a read or write failed.</summary>
public sealed class StoreException(string message, Exception? inner = null, bool unreadable = false) : Exception(message, inner)
{
    /// <summary>
    /// The file itself is what cannot be used (not a database, damaged, another program's table), so moving it
    /// aside lets a new store start there; false when the folder or the disk is at fault (no rights, full, locked).
    /// </summary>
    public bool Unreadable { get; } = unreadable;
}
