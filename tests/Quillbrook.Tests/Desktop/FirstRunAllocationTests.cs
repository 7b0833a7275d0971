namespace Quillbrook.Tests.Desktop;

/// <summary>
/// The first runs of a fresh game process, in each world, as `--alloc-profile` measures them (two, so the first
/// one's complete screen comes up and is left through its button): every apple, growth,
/// cut, finish, fireworks, coin heap and complete screen happens there for the first time in the process, so
/// whatever they make on first use (a caption table, a static lambda, a pool slot, a voice list) shows here,
/// and the frames must allocate (almost) nothing. In a process of its own, since a test run in the suite's
/// process would find the statics made by the tests before it.
/// </summary>
public sealed class FirstRunAllocationTests
{
    /// <summary>
    /// Two small first uses are left (120 bytes over the two runs: 88 in the physics step at the first block,
    /// 32 at the coin counter's first count past its prepared captions; the first press's 32, the screen registry's
    /// first array for a hide of one screen, is made with the registry now); the complete
    /// screen's caption table alone was 16 KB, a clip's first play 184 bytes, a static lambda or a completion's
    /// typed invoker 64 to 88.
    /// </summary>
    private const long MostBytes = 200;

    [Theory]
    [InlineData("Base")]
    [InlineData("Field")]
    [InlineData("Tundra")]
    [InlineData("Desert")]
    [InlineData("Volcano")]
    public void The_first_run_in_each_world_allocates_almost_nothing_in_its_frames(string world) =>
        FreshProcessAllocation.AtMost(MostBytes, $"the first run in {world}", () => FirstRuns(world));

    private static (long Bytes, string Report) FirstRuns(string world)
    {
        using var run = new HeadlessRun();
        var profile = run.File("alloc.txt");
        run.Play("--autoplay", "--levels", "2", "--seed", "3", "--world", world, "--ad-fill", "0", "--alloc-profile", profile);
        Assert.Equal(2, run.Stats.GetProperty("runsWon").GetInt32());
        return FreshProcessAllocation.Read(profile, leastFrames: 600);
    }
}
