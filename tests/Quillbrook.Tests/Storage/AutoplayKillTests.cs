using System.Globalization;
using Quillbrook.Engine.Randomness;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Persistence;
using Quillbrook.Tests.Desktop;
using Xunit.Abstractions;

namespace Quillbrook.Tests.Storage;

/// <summary>
/// The bot plays while the game is killed with SIGKILL at random moments and launched again on the same
/// folder: after every kill the stored record reads and is in range, and the completed count never goes
/// back. QUILLBROOK_KILL_RUNS sets how many completed levels to reach (200 for a long check; the suite
/// keeps it short).
/// </summary>
public sealed class AutoplayKillTests(ITestOutputHelper output)
{
    private const int DefaultRuns = 20;

    [Fact]
    public void Killing_the_game_at_random_moments_leaves_a_readable_record_whose_count_never_goes_back()
    {
        if (!OperatingSystem.IsLinux()) return;
        int target = int.TryParse(Environment.GetEnvironmentVariable("QUILLBROOK_KILL_RUNS"), NumberStyles.None, CultureInfo.InvariantCulture, out int runs) && runs > 0 ? runs : DefaultRuns;
        using var folder = new TempFolder();
        var random = new RandomSource(target);
        int completed = 0, kills = 0;
        while (completed < target)
        {
            Assert.True(kills < target * 4, $"no progress: {completed} levels after {kills} kills");
            using (var game = GameProcess.Start("--headless", "--autoplay", "--seed", kills.ToString(CultureInfo.InvariantCulture), "--data-dir", folder.Path))
            {
                // From before the first save to a few levels in, so kills land in start-up, runs and saves alike.
                Thread.Sleep(random.Range(150, 1500));
                Assert.False(game.HasExited, "the game ended by itself: " + game.StderrSoFar);
                game.Kill();
            }
            kills++;
            string? text;
            using (var store = SqliteKeyValueStore.Open(Path.Combine(folder.Path, SqliteKeyValueStore.FileName)))
                text = store.Get(SaveManager_SaveLoadLocalData.storageKey);
            if (text is null)
            {
                Assert.Equal(0, completed);
                continue;
            }
            var record = LocalDataText.TryRead(text, out var problem);
            Assert.True(record is not null, $"after kill {kills} the record does not read: {problem}");
            Assert.Empty(LocalDataCheck.Correct(record!, new LocalData()));
            int count = record!.level.completedSessionsCount;
            Assert.True(count >= completed, $"after kill {kills} the completed count went back from {completed} to {count}");
            completed = count;
        }
        output.WriteLine($"{completed} levels completed across {kills} kills");
    }
}
