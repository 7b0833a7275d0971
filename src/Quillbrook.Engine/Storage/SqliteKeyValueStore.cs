using Microsoft.Data.Sqlite;

namespace Quillbrook.Engine.Storage;

/// <summary>
/// The key-value store on SQLite: one file, table kv(key, value), each write committed in its own
/// transaction with synchronous FULL, so a process killed mid-write leaves the last committed value.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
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

    public string? Get(string key)
    {
        _get.Parameters[0].Value = key;
        return _get.ExecuteScalar() as string;
    }

    public void Set(string key, string value)
    {
        using var tx = _connection.BeginTransaction();
        _set.Transaction = tx;
        _set.Parameters[0].Value = key;
        _set.Parameters[1].Value = value;
        _set.ExecuteNonQuery();
        tx.Commit();
        _set.Transaction = null;
    }

    public void Delete(string key)
    {
        using var tx = _connection.BeginTransaction();
        _delete.Transaction = tx;
        _delete.Parameters[0].Value = key;
        _delete.ExecuteNonQuery();
        tx.Commit();
        _delete.Transaction = null;
    }

    public bool Contains(string key) => Get(key) is not null;

    public IReadOnlyList<string> Keys()
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key FROM kv ORDER BY key";
        using var reader = cmd.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }

    public void Dispose()
    {
        _get.Dispose();
        _set.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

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

/// <summary>The store file cannot be opened or is not a database.</summary>
public sealed class StoreException(string message, Exception? inner = null) : Exception(message, inner);
