/*
 * Checks the key-value store's contract and its SQLite file. The first test runs the same steps on
 * the memory store and the SQLite one, so the two must stay interchangeable. The others concern
 * only the file: what is in it after closing, seen through RawStoreFile, and the StoreException
 * that Open throws when the path is unusable.
 */
using Quillbrook.Engine.Storage;

namespace Quillbrook.Tests.Storage;

public sealed class SqliteKeyValueStoreTests
{
    [Theory]
    [InlineData("sqlite")]
    [InlineData("memory")]
    public void Values_round_trip_and_deletes_and_keys_follow_the_writes(string kind)
    {
        using var folder = new TempFolder();
        IKeyValueStore store = kind == "memory" ? new MemoryKeyValueStore() : SqliteKeyValueStore.Open(folder.File(SqliteKeyValueStore.FileName));
        // Null for a store that is not disposable, which using accepts. Declared after the folder,
        // it is disposed first, so the file is closed before its folder goes.
        using var closing = store as IDisposable;
        store.Set("b", "{\"x\":1}");
        // An empty string is a stored value, unlike a missing key: Get gives "" here and null
        // after the delete.
        store.Set("a", "");
        // Overwrites the first value of b. The quotes and the SQL in it would break a statement
        // that had the value pasted into its text.
        store.Set("b", "ünïcødé ✓ 'quoted' ; DROP TABLE kv; --");
        Assert.Equal("ünïcødé ✓ 'quoted' ; DROP TABLE kv; --", store.Get("b"));
        Assert.Equal("", store.Get("a"));
        Assert.True(store.Contains("a"));
        // The keys come back sorted, although b was written before a.
        Assert.Equal(["a", "b"], store.Keys());
        store.Delete("a");
        Assert.False(store.Contains("a"));
        Assert.Null(store.Get("a"));
        Assert.Equal(["b"], store.Keys());
    }

    [Fact]
    public void A_value_survives_reopening_and_the_file_has_the_kv_table_in_wal_mode()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteKeyValueStore.FileName);
        using (var store = SqliteKeyValueStore.Open(path)) store.Set("LocalData", "{\"coins\":12}");
        using (var store = SqliteKeyValueStore.Open(path)) Assert.Equal("{\"coins\":12}", store.Get("LocalData"));

        // WAL mode is kept in the database file, so a separate plain connection sees it too.
        Assert.Equal("wal", RawStoreFile.Scalar(path, "PRAGMA journal_mode;"));
        // sqlite_master keeps the text of the CREATE statement, so even a change of spacing in the
        // store's schema fails here.
        Assert.Equal("CREATE TABLE kv(key TEXT PRIMARY KEY, value TEXT NOT NULL)", RawStoreFile.Scalar(path, "SELECT sql FROM sqlite_master WHERE name = 'kv';"));
    }

    /// <summary>
    /// The second text begins with SQLite's genuine 16-byte signature, so it is refused for what
    /// follows the signature.
    /// </summary>
    [Theory]
    [InlineData("this is a text file, not a database, but it is long enough to have a header ............")]
    [InlineData("SQLite format 3\0 followed by a broken header and nothing else of use.......................")]
    public void A_file_that_is_not_a_database_gives_a_store_exception_naming_the_path(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteKeyValueStore.FileName);
        File.WriteAllText(path, content);
        var e = Assert.Throws<StoreException>(() => SqliteKeyValueStore.Open(path));
        Assert.Contains($"'{path}'", e.Message, StringComparison.Ordinal);
        Assert.Contains("not a database", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_does_not_exist_gives_a_store_exception_naming_the_path()
    {
        using var folder = new TempFolder();
        // The parent folder is missing too, and Open must report that instead of creating it.
        var path = Path.Combine(folder.Path, "missing", SqliteKeyValueStore.FileName);
        var e = Assert.Throws<StoreException>(() => SqliteKeyValueStore.Open(path));
        Assert.Contains($"'{path}'", e.Message, StringComparison.Ordinal);
    }
}
