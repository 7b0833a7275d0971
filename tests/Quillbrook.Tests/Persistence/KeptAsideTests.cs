/*
 * Stores a record the game will not take as it stands, launches the game over that store, and
 * checks what becomes of the old content and which warnings are logged. The first test uses a
 * memory store; the others use a real SQLite file, because column types and raw bytes matter
 * there. Raw changes that file behind the store's back, so the game or store that had it open is
 * disposed before each raw read or write.
 */
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Persistence;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Persistence;

/// <summary>A stored record the game does not take is never overwritten without a copy and a warning.</summary>
public sealed class KeptAsideTests
{
    private const string Key = SaveManager_SaveLoadLocalData.storageKey;

    /// <summary>
    /// The part of the key after the prefix and dot is not fixed, so tests look the copy up by the
    /// key found here.
    /// </summary>
    private static List<string> Unreadable(IKeyValueStore store) =>
        [.. store.Keys().Where(k => k.StartsWith(SaveManager_SaveLoadLocalData.UnreadableKeyPrefix + ".", StringComparison.Ordinal))];

    /// <summary>
    /// 0.5 is below the accepted version 1; a record with no dataVersion is reported as version 0,
    /// so it is refused in the same way.
    /// </summary>
    [Theory]
    [InlineData("{\"dataVersion\":0.5,\"shop\":{\"openedSkins\":[13],\"selectedSkin\":13,\"realCoins\":777,\"skinCost\":700}}", "0.5")]
    [InlineData("{\"shop\":{\"openedSkins\":[13],\"selectedSkin\":13,\"realCoins\":777,\"skinCost\":700}}", "0")]
    public void A_record_older_than_the_oldest_accepted_version_or_without_one_is_replaced_but_kept_with_a_warning(string stored, string version)
    {
        var store = new MemoryKeyValueStore();
        store.Set(Key, stored);
        using var game = TestGame.Launch(store).StartGame();
        // The game behaves as before: the initial record is in force and is what the next save writes.
        Assert.Equal(0, game.Record.shop.realCoins);
        // The pause forces a save, which puts the initial record under the main key; the copy must
        // still equal the old text afterwards.
        game.Host.RaiseApplicationPause(true);
        Assert.Contains("\"realCoins\":0,", store.Get(Key)!, StringComparison.Ordinal);
        var kept = Assert.Single(Unreadable(store));
        Assert.Equal(stored, store.Get(kept));
        var warning = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains($"version {version}, older than the oldest accepted version 1", warning.Text, StringComparison.Ordinal);
        Assert.Contains(kept, warning.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_stored_as_a_blob_is_read_as_text()
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteKeyValueStore.FileName);
        string text;
        using (var game = TestGame.Launch(SqliteKeyValueStore.Open(path)).StartGame())
        {
            game.Record.shop.realCoins = 4242;
            game.Host.RequestQuit();
            text = game.Store.Get(Key)!;
        }
        // A byte array parameter makes SQLite store a BLOB although the bytes are the same text;
        // the next assert proves that the type really changed.
        Raw(path, "UPDATE kv SET value = $v WHERE key = 'LocalData'", System.Text.Encoding.UTF8.GetBytes(text));
        Assert.Equal("blob", RawType(path, Key));

        using var again = TestGame.Launch(SqliteKeyValueStore.Open(path)).StartGame();
        Assert.Equal(4242, again.Record.shop.realCoins);
        Assert.DoesNotContain(again.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(new byte[] { 0x7B, 0x22, 0x61, 0x22, 0x3A, 0x31, 0x7D, 0x00, 0x41, 0x42, 0x43 }, false)]
    [InlineData(new byte[] { 0x00, 0x7B, 0x7D, 0x00, 0x00, 0x7B }, false)]
    [InlineData(new byte[] { 0x7B, 0x22, 0x61, 0x00, 0xFF, 0xFE, 0x22, 0x7D }, true)]
    public void A_text_holding_nul_characters_or_bytes_that_are_no_text_is_kept_whole(byte[] stored, bool asBlob)
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteKeyValueStore.FileName);
        // Opening and closing the store once creates the file and its kv table, which the raw
        // INSERT needs.
        using (SqliteKeyValueStore.Open(path)) { }
        Raw(path, asBlob ? "INSERT INTO kv VALUES('LocalData', $v)" : "INSERT INTO kv VALUES('LocalData', CAST($v AS TEXT))", stored);

        using (var game = TestGame.Launch(SqliteKeyValueStore.Open(path)).StartGame())
        {
            var kept = Assert.Single(Unreadable(game.Store));
            Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(kept, StringComparison.Ordinal));
            game.Host.RequestQuit();
        }
        // Comparing as a BLOB checks every byte, including those after a zero byte, where reading
        // the value as text could stop early.
        Assert.Equal(stored, (byte[])RawStoreFile.Scalar(path, "SELECT CAST(value AS BLOB) FROM kv WHERE key LIKE 'LocalData.unreadable.%'")!);
    }

    private static void Raw(string path, string sql, byte[] value) => RawStoreFile.Execute(path, sql, ("$v", value));

    private static string RawType(string path, string key) =>
        (string)RawStoreFile.Scalar(path, "SELECT typeof(value) FROM kv WHERE key = $k", ("$k", key))!;
}
