/*
 * Writes clips to a cache file in a temporary folder and reads them back under various conditions.
 * TryWrite stores the clips under a build identifier, and TryRead returns them only if the file is
 * whole and both the identifier and the requested names match. A failure on either side is an
 * ordinary answer, null or false, which lets a caller go on without a cache.
 */
using Quillbrook.Engine.Audio;
using Quillbrook.Game.Audio;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Audio;

/// <summary>The data folder's cache of rendered clips: read back exactly, and refused whenever it is not this build's whole file.</summary>
public sealed class ClipCacheTests
{
    /// <summary>
    /// The same names in the same order as the clips below, since a request has to match what was
    /// written.
    /// </summary>
    private static readonly string[] Names = ["a", "b"];

    /// <summary>
    /// Builds new but equal clips on every call, so a test can write one set and compare against
    /// another.
    /// </summary>
    private static AudioClip[] Clips() =>
    [
        new("a", 8000, [0.5f, -0.25f, 0.125f]),
        new("b", 22050, [.. Enumerable.Range(0, 1000).Select(i => MathF.Sin(i * 0.1f))]),
    ];

    [Fact]
    public void The_cache_gives_back_every_clip_exactly_as_written()
    {
        using var folder = new TempFolder();
        var path = folder.File(ClipCache.FileName);
        var build = Guid.NewGuid();
        Assert.True(ClipCache.TryWrite(path, build, Clips()));

        var read = ClipCache.TryRead(path, build, Names);

        Assert.NotNull(read);
        for (int i = 0; i < Names.Length; i++)
        {
            Assert.Equal((Clips()[i].Name, Clips()[i].SampleRate), (read[i].Name, read[i].SampleRate));
            // Samples are compared without tolerance: the cache must not round or convert them.
            Assert.Equal(Clips()[i].Samples.ToArray(), read[i].Samples.ToArray());
        }
        // No temporary file may remain beside the cache after a successful write.
        Assert.False(File.Exists(path + ".tmp"));
    }

    // What is done to the written file, whether it is read by another build, and the clips asked of it.
    public static TheoryData<string, Action<string>, bool, string[]> Refusals => new()
    {
        { "missing", File.Delete, false, Names },
        { "cut short", p => File.WriteAllBytes(p, File.ReadAllBytes(p)[..^10]), false, Names },
        { "with bytes after the end", p => File.AppendAllText(p, "x"), false, Names },
        { "not a cache", p => File.WriteAllText(p, "hello"), false, Names },
        { "of another build", _ => { }, true, Names },
        { "of other clips than asked for", _ => { }, false, ["a", "c"] },
        { "of more clips than asked for", _ => { }, false, ["a"] },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_cache_that_is_not_this_builds_whole_file_is_refused(string what, Action<string> damage, bool otherBuild, string[] names)
    {
        using var folder = new TempFolder();
        var path = folder.File(ClipCache.FileName);
        var build = Guid.NewGuid();
        ClipCache.TryWrite(path, build, Clips());
        damage(path);
        // The row's description is the failure message, so it is clear which kind of damage was
        // accepted.
        Assert.True(ClipCache.TryRead(path, otherBuild ? Guid.NewGuid() : build, names) is null, what);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_is_a_false_answer_and_leaves_nothing_behind()
    {
        using var folder = new TempFolder();
        // The folder "gone" is never created, so the write fails. It must report false without
        // throwing and without creating the folder.
        var path = Path.Combine(folder.Path, "gone", ClipCache.FileName);
        Assert.False(ClipCache.TryWrite(path, Guid.NewGuid(), Clips()));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }
}
