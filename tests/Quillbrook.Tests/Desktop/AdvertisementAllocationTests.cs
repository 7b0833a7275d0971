using System.Globalization;

namespace Quillbrook.Tests.Desktop;

/// <summary>
/// Runs of a fresh game process with every advertisement load filled, as `--alloc-profile` measures them: each
/// won run's complete screen offers the extra reward, the bot presses it, the house advertisement comes up, runs
/// its countdown, grants and closes, and the coins fly. Everything on that path (the network's callbacks through
/// the dispatcher, the analytics events and their debug lines, the sound pools' log lines to the terminal and the
/// log file, the coin spray) happens there for the first time in the process, and the frames must allocate
/// (almost) nothing. In a process of its own, as statics made by other tests would hide first uses.
/// </summary>
public sealed class AdvertisementAllocationTests
{
    /// <summary>
    /// What is left is not the advertisements' (208 bytes over three runs: 88 in the physics step at the first
    /// block, 32 at the bot's first press, 32 at the shop's first refresh when an advertisement loads, 56 at the
    /// first line to the terminal); the first advertisement alone was about 9 KB, its debug lines and log lines
    /// 2.9 and 3.5 KB.
    /// </summary>
    private const long MostBytes = 400;

    [Theory]
    [InlineData("Base", 3)]
    [InlineData("Tundra", 5)]
    public void Runs_with_advertisements_allocate_almost_nothing_in_their_frames(string world, int seed) =>
        FreshProcessAllocation.AtMost(MostBytes, $"three runs with advertisements in {world}", () => Runs(world, seed));

    private static (long Bytes, string Report) Runs(string world, int seed)
    {
        using var run = new HeadlessRun();
        var profile = run.File("alloc.txt");
        run.Play("--autoplay", "--levels", "3", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--world", world, "--ad-fill", "1",
            "--alloc-profile", profile);
        Assert.Equal(3, run.Stats.GetProperty("runsWon").GetInt32());
        int watched = run.Stats.GetProperty("ads").GetProperty("double_reward").GetProperty("watched").GetInt32();
        Assert.True(watched >= 2, $"only {watched} advertisements were watched");
        // The lines the advertisements write are still there, word for word.
        var log = File.ReadAllText(Path.Combine(run.DataFolder, "quillbrook.log"));
        Assert.Contains("[debug] AD event Started Rewarded DoubleReward Start", log, StringComparison.Ordinal);
        Assert.Contains("[info] Sound silenced for a full-screen advertisement: music pool 0%, sounds pool 0%", log, StringComparison.Ordinal);
        Assert.Contains("[info] Sound back after the advertisement: music pool 100%, sounds pool 100%", log, StringComparison.Ordinal);
        return FreshProcessAllocation.Read(profile, leastFrames: 1000);
    }
}
