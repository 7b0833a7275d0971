using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Quillbrook.Engine.Storage;

/// <summary>What the SQLite store checks when it opens a file, and the reads it shares: a stored value as text, a query's first column.</summary>
internal static class StoreChecks
{
    /// <summary>SQLite's result code for a damaged file.</summary>
    public const int SqliteCorrupt = 11;
    /// <summary>SQLite's result code for a file that is not a database at all.</summary>
    public const int SqliteNotADatabase = 26;

    /// <summary>Null when every page of the file reads back well, else what SQLite found (its first few findings, on one line).</summary>
    public static string? DamagedPages(SqliteConnection connection)
    {
        try
        {
            var findings = FirstColumn(connection, "PRAGMA quick_check(3);");
            return findings is ["ok"] ? null : OneLine(findings);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteCorrupt)
        {
            return e.Message;
        }
    }

    // SQLite's findings run over lines and open with the database's name ("*** in database main ***").
    private static string OneLine(List<string> findings)
    {
        var parts = new List<string>();
        foreach (var finding in findings)
            foreach (var line in finding.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (!line.StartsWith("***", StringComparison.Ordinal)) parts.Add(line);
        return string.Join("; ", parts);
    }

    /// <summary>The first column of every row of a fixed query of the store's own (no outside text goes in), as text.</summary>
    public static List<string> FirstColumn(SqliteConnection connection, string query)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = query;
        using var reader = cmd.ExecuteReader();
        var values = new List<string>();
        while (reader.Read()) values.Add(reader.GetString(0));
        return values;
    }

    /// <summary>
    /// Null when there is no kv table yet or it has the store's shape (a text key that is the primary key and
    /// a text value); otherwise the shape found, so a file of another program is refused before any write.
    /// </summary>
    public static string? TableShape(SqliteConnection connection)
    {
        using (var kind = connection.CreateCommand())
        {
            kind.CommandText = "SELECT type FROM sqlite_master WHERE name = 'kv' COLLATE NOCASE;";
            switch (kind.ExecuteScalar())
            {
                case null: return null;
                case string type when type != "table": return "a " + type + ", not a table";
            }
        }
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT name, type, pk FROM pragma_table_info('kv') ORDER BY cid;";
        using var reader = cmd.ExecuteReader();
        var columns = new List<(string Name, string Type, long Key)>();
        while (reader.Read()) columns.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        if (columns.Count == 2 && Is(columns[0], "key", 1) && Is(columns[1], "value", 0)) return null;
        var described = new StringBuilder();
        foreach (var (name, type, key) in columns)
        {
            if (described.Length > 0) described.Append(", ");
            described.Append(name);
            if (type.Length > 0) described.Append(' ').Append(type);
            if (key > 0) described.Append(" PRIMARY KEY");
        }
        return described.ToString();
    }

    /// <summary>
    /// A stored value as text. Another program may have stored a BLOB or a number in the text column; a BLOB
    /// is read as UTF-8 (what a text written as bytes is), so the record inside it is not taken for missing.
    /// </summary>
    public static string? AsText(object? value) => value switch
    {
        null or DBNull => null,
        string text => text,
        byte[] bytes => Encoding.UTF8.GetString(bytes),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    private static bool Is((string Name, string Type, long Key) column, string name, long key) =>
        string.Equals(column.Name, name, StringComparison.OrdinalIgnoreCase)
        && string.Equals(column.Type, "TEXT", StringComparison.OrdinalIgnoreCase)
        && column.Key == key;
}
