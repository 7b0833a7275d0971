using Microsoft.Data.Sqlite;

namespace Quillbrook.Engine.Storage;

/// <summary>
/// The key-value store on SQLite: one file (the game names it "quillbrook.db"), table
/// kv(key, value), write-ahead log, synchronous FULL and each write committed in its own transaction,
/// so a process killed mid-write leaves the last committed value, never a torn one.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>The file name of the store inside the data folder.</summary>
    public const string FileName = "quillbrook.db";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _get;
    private readonly SqliteCommand _set;
    private readonly SqliteCommand _delete;

    private SqliteKeyValueStore(string path, SqliteConnection connection)
    {
        Path = path;
        _connection = connection;
        _get = Command("SELECT value FROM kv WHERE key = $key", "$key");
        _set = Command("INSERT INTO kv(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value", "$key", "$value");
        _delete = Command("DELETE FROM kv WHERE key = $key", "$key");
    }

    /// <summary>The file the store lives in.</summary>
    public string Path { get; }

    /// <summary>Opens or creates the store; throws <see cref="StoreException"/> naming the path when it cannot.</summary>
    public static SqliteKeyValueStore Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // SQLite reads the file lazily: the journal switch is the first statement that reads the
            // header, and the SELECT proves the table is readable before the game relies on it.
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=FULL;");
            Execute(connection, "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY, value TEXT NOT NULL);");
            Execute(connection, "SELECT count(*) FROM kv;");
            return new SqliteKeyValueStore(path, connection);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new StoreException($"The store '{path}' cannot be used: {e.Message}", e);
        }
    }

    /// <inheritdoc/>
    public string? Get(string key)
    {
        try
        {
            _get.Parameters[0].Value = key;
            return _get.ExecuteScalar() as string;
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
    public bool Contains(string key) => Get(key) is not null;

    /// <inheritdoc/>
    public IReadOnlyList<string> Keys()
    {
        try
        {
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = "SELECT key FROM kv ORDER BY key";
            using var reader = cmd.ExecuteReader();
            var keys = new List<string>();
            while (reader.Read()) keys.Add(reader.GetString(0));
            return keys;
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
        _connection.Dispose();
    }

    private void Write(SqliteCommand command, string key)
    {
        try
        {
            using var tx = _connection.BeginTransaction();
            command.Transaction = tx;
            command.ExecuteNonQuery();
            tx.Commit();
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
public sealed class StoreException(string message, Exception? inner = null) : Exception(message, inner);
