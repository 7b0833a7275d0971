using System.Diagnostics;
using System.Globalization;
using Quillbrook.Engine.Storage;
using Quillbrook.StoreWriter;
using Quillbrook.Tests.Desktop;

namespace Quillbrook.Tests.Storage;

/// <summary>A writer process killed with SIGKILL in the middle of its writes leaves a committed value.</summary>
public sealed class StoreKillTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(150)]
    [InlineData(700)]
    public void After_the_writer_is_killed_the_store_holds_one_of_its_committed_values(int commitsBeforeKill)
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteKeyValueStore.FileName);

        long lastSeen = RunWriterAndKill(path, commitsBeforeKill);

        using var store = SqliteKeyValueStore.Open(path);
        var value = store.Get(StoreValue.Key);
        long? committed = StoreValue.Parse(value);
        Assert.True(committed is not null, $"the value after the kill is not one the writer committed: {Preview(value)}");
        // The writer prints a number only after its commit, so the store may be at most one ahead.
        Assert.InRange(committed!.Value, lastSeen, lastSeen + 1);
        store.Set(StoreValue.Key, "after");
        Assert.Equal("after", store.Get(StoreValue.Key));
    }

    private static long RunWriterAndKill(string storePath, int commitsBeforeKill)
    {
        var start = new ProcessStartInfo(GameProcess.DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StoreWriter.dll"));
        start.ArgumentList.Add(storePath);
        using var writer = Process.Start(start)!;
        long lastSeen = 0;
        try
        {
            while (lastSeen < commitsBeforeKill && writer.StandardOutput.ReadLine() is { } line)
                lastSeen = long.Parse(line, CultureInfo.InvariantCulture);
            if (lastSeen < commitsBeforeKill) Assert.Fail("the writer ended early: " + writer.StandardError.ReadToEnd());
        }
        finally
        {
            writer.Kill(); // SIGKILL on Unix: no chance to finish the write in flight
            writer.WaitForExit();
        }
        // Lines printed between the last read and the kill were committed too.
        while (writer.StandardOutput.ReadLine() is { } line)
            lastSeen = long.Parse(line, CultureInfo.InvariantCulture);
        return lastSeen;
    }

    private static string Preview(string? value) =>
        value is null ? "(none)" : value.Length <= 40 ? value : value[..40] + "...";
}
