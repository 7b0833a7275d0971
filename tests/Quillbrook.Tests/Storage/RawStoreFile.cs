using Microsoft.Data.Sqlite;

namespace Quillbrook.Tests.Storage;

/// <summary>
/// The store's file reached past the store, as another program would reach it: to put in what the store itself
/// never writes, and to read back what it left. Unpooled, so the file is let go of as soon as a call ends.
/// </summary>
internal static class RawStoreFile
{
    /// <summary>Runs <paramref name="sql"/> on the file with the $-named parameters given.</summary>
    public static void Execute(string path, string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = Open(path);
        using var command = Command(connection, sql, parameters);
        command.ExecuteNonQuery();
    }

    /// <summary>The first column of the first row <paramref name="sql"/> answers; null when it answers none.</summary>
    public static object? Scalar(string path, string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = Open(path);
        using var command = Command(connection, sql, parameters);
        return command.ExecuteScalar();
    }

    private static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command;
    }
}
