/*
 * Prepares a file in a temporary folder, through the store, a raw connection or plain file writes,
 * then opens it with SqliteKeyValueStore.Open. A file that fails the checks must raise
 * StoreException, whose message carries the path and whose Unreadable flag tells a bad file from
 * one that could not be opened. A file with a usable kv table must open, read, write and copy its
 * values. Whatever prepared the file has to be closed before the next step touches it, so the
 * order of steps matters. The last test holds the in-memory store to the same copy rule.
 */
using Microsoft.Data.Sqlite;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Tests.Storage;

/// <summary>A file the store cannot rely on is refused when it opens, naming the path, rather than failing a save mid-play.</summary>
public sealed class StoreOpenChecksTests
{
    [Fact]
    public void A_damaged_page_is_found_when_the_store_opens()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteKeyValueStore.FileName);
        // Disposing the store closes the file, so the bytes read next hold the finished record and
        // can be written back.
        using (var store = SqliteKeyValueStore.Open(path)) store.Set("LocalData", "{\"dataVersion\":1}");
        // Page 2 is the kv table: the record's page. Page 1 (the header and schema) stays sound.
        var bytes = File.ReadAllBytes(path);
        // With 4096-byte pages this asks for at least 12288 bytes, so page 2 exists and the loop
        // below stays inside the array.
        Assert.True(bytes.Length >= 3 * 4096);
        for (int i = 4096; i < 4096 + 200; i++) bytes[i] = 0x5A;
        File.WriteAllBytes(path, bytes);

        var e = Assert.Throws<StoreException>(() => SqliteKeyValueStore.Open(path));
        Assert.Equal($"The store '{path}' is damaged (SQLite Error 11: 'database disk image is malformed').", e.Message);
        Assert.True(e.Unreadable);
    }

    /// <summary>
    /// NOT NULL is left out of the reported shape: the fourth case declares value TEXT NOT NULL and
    /// is told as value TEXT. A different column name, type, key or count is enough to refuse the
    /// table, and so is a view that offers the right column names.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE kv(k TEXT PRIMARY KEY, v TEXT)", "k TEXT PRIMARY KEY, v TEXT")]
    [InlineData("CREATE TABLE kv(key INTEGER PRIMARY KEY, value TEXT)", "key INTEGER PRIMARY KEY, value TEXT")]
    [InlineData("CREATE TABLE kv(key TEXT, value TEXT)", "key TEXT, value TEXT")]
    [InlineData("CREATE TABLE kv(key TEXT PRIMARY KEY, value TEXT NOT NULL, extra TEXT NOT NULL)", "key TEXT PRIMARY KEY, value TEXT, extra TEXT")]
    [InlineData("CREATE TABLE kv(key TEXT PRIMARY KEY, value BLOB)", "key TEXT PRIMARY KEY, value BLOB")]
    [InlineData("CREATE VIEW kv AS SELECT 'a' AS key, 'b' AS value", "a view, not a table")]
    public void A_kv_table_of_another_shape_is_refused_before_any_write(string create, string shape)
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteKeyValueStore.FileName);
        RawStoreFile.Execute(path, create);
        var e = Assert.Throws<StoreException>(() => SqliteKeyValueStore.Open(path));
        Assert.Equal($"The store '{path}' has a table kv of another shape ({shape}); expected kv(key TEXT PRIMARY KEY, value TEXT).", e.Message);
        Assert.True(e.Unreadable);
    }

    [Fact]
    public void Damage_spread_over_a_table_s_cells_is_told_on_one_line()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteKeyValueStore.FileName);
        // Pooling is off because a pooled connection keeps the file open after Dispose, which
        // could block the byte edit and the removal of the folder.
        using (var raw = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            cmd.CommandText = "CREATE TABLE kv(key TEXT PRIMARY KEY, value TEXT NOT NULL);";
            cmd.ExecuteNonQuery();
            for (int i = 0; i < 50; i++)
            {
                // A value of 3000 characters takes up the better part of a 4096-byte page, so 50
                // rows need many pages and an inner page above them.
                cmd.CommandText = $"INSERT INTO kv VALUES('{i}', '{new string('x', 3000)}');";
                cmd.ExecuteNonQuery();
            }
        }
        // The cell pointers of the table's inner page: SQLite reports each bad one, on lines of their own.
        var bytes = File.ReadAllBytes(path);
        // Overwrites bytes 100 to 599 of the third page, which starts at 8192. The page's own
        // header comes before them and stays intact.
        for (int i = 2 * 4096 + 100; i < 2 * 4096 + 600; i++) bytes[i] = 0xFF;
        File.WriteAllBytes(path, bytes);

        var e = Assert.Throws<StoreException>(() => SqliteKeyValueStore.Open(path));
        Assert.StartsWith($"The store '{path}' is damaged (", e.Message, StringComparison.Ordinal);
        // SQLite's integrity report has line breaks and can carry a heading in asterisks; neither
        // may reach the message.
        Assert.DoesNotContain('\n', e.Message);
        Assert.DoesNotContain("***", e.Message, StringComparison.Ordinal);
        Assert.True(e.Unreadable);
    }

    [Theory]
    [InlineData("not a database", true)]  // another program's text file
    [InlineData("a folder", false)]       // the file cannot even be opened: the folder is at fault, not a record
    public void A_file_that_is_no_store_names_its_full_path_and_says_whether_the_file_itself_is_at_fault(string kind, bool unreadable)
    {
        using var folder = new TempFolder();
        var full = folder.File(SqliteKeyValueStore.FileName);
        if (kind == "a folder") Directory.CreateDirectory(full);
        else File.WriteAllText(full, "this is a text file, not a database, but it is long enough to have a header ............");
        // Given relative to the working folder, the message still names the whole path.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, full);

        var e = Assert.Throws<StoreException>(() => SqliteKeyValueStore.Open(relative));
        Assert.StartsWith($"The store '{full}' cannot be used: SQLite Error ", e.Message, StringComparison.Ordinal);
        Assert.Equal(unreadable, e.Unreadable);
    }

    /// <summary>
    /// Names and types are compared without regard to letter case, and NOT NULL on value makes no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE kv(key TEXT PRIMARY KEY, value TEXT NOT NULL)")]
    [InlineData("CREATE TABLE KV(Key text primary key, Value text)")]
    public void The_store_s_own_table_and_one_spelled_in_other_letter_cases_are_taken(string create)
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteKeyValueStore.FileName);
        RawStoreFile.Execute(path, create + "; INSERT INTO kv VALUES('a', 'b');");
        using var store = SqliteKeyValueStore.Open(path);
        Assert.Equal("b", store.Get("a"));
        store.Set("a", "c");
        Assert.Equal("c", store.Get("a"));
    }

    [Fact]
    public void Values_stored_by_another_program_as_blobs_or_numbers_read_as_text_and_copies_keep_every_byte()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteKeyValueStore.FileName);
        // Opening and closing once creates the kv table, which the raw INSERT below relies on.
        using (SqliteKeyValueStore.Open(path)) { }
        // 0xFF cannot occur in valid UTF-8, so a copy that went through a string would not give
        // these bytes back.
        byte[] notText = [0x7B, 0x00, 0xFF, 0x7D];
        // The TEXT column turns the number 12.5 into the text 12.5 as it is stored, while blobs
        // stay blobs.
        RawStoreFile.Execute(path, "INSERT INTO kv VALUES('text', $t), ('bytes', $b), ('number', 12.5)",
            ("$t", System.Text.Encoding.UTF8.GetBytes("{\"ü\":1}")), ("$b", notText));
        using var store = SqliteKeyValueStore.Open(path);
        Assert.Equal("{\"ü\":1}", store.Get("text"));
        Assert.Equal("12.5", store.Get("number"));
        Assert.True(store.Contains("bytes"));
        Assert.True(store.Copy("bytes", "kept"));
        // Copying a missing key returns false and must not create the target.
        Assert.False(store.Copy("missing", "kept2"));
        Assert.False(store.Contains("kept2"));
        // Closes the store before the raw read; the using closes it again at the end, so Dispose
        // has to bear a second call.
        store.Dispose();
        Assert.Equal(notText, (byte[])RawStoreFile.Scalar(path, "SELECT value FROM kv WHERE key = 'kept'")!);
    }

    [Fact]
    public void The_memory_store_copies_too()
    {
        IKeyValueStore store = new MemoryKeyValueStore();
        store.Set("a", "x\0y");
        Assert.True(store.Copy("a", "b"));
        Assert.Equal("x\0y", store.Get("b"));
        Assert.False(store.Copy("c", "d"));
    }
}
