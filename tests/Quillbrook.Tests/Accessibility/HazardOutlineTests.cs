/*
 * Compares the outlines with hazards counted independently from the level's own blocks. One test
 * flips high contrast on a track already laid, the other reloads the scene with it on, so both
 * ways of getting outlines are covered.
 */
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Accessibility;

namespace Quillbrook.Tests.Accessibility;

/// <summary>High-contrast hazards: every danger zone obstacle and pit of the laid track outlined, and only while switched on.</summary>
public sealed class HazardOutlineTests
{
    [Fact]
    public void Switching_high_contrast_outlines_every_hazard_of_the_track_and_switching_off_hides_them()
    {
        using var game = TestGame.Start(completed: 12, seed: 5);
        // The component sits on one of the scene's root objects; First throws if none carries it.
        var outlines = game.Host.Scenes.Active!.Roots.Select(o => o.GetComponent<Access_HazardOutlines>()).First(c => c is not null)!;
        Assert.Empty(outlines.Outlines);
        // Only obstacles with a trigger are counted, since those are the ones expected to get an
        // outline.
        int obstacles = game.Level.levelBlocks.Sum(b => b.dangerZones.Sum(z => z.obstacles.Count(o => o.trigger is not null)));
        int pits = game.Level.levelBlocks.Sum(b => b.pits.Count);
        // Without this, a track with no hazards would pass the count below as 0 equal to 0.
        Assert.True(obstacles + pits > 0, "the track has hazards");

        GlobalRefs.Masters.accessibility.SetHighContrast(true);
        game.Frames(1);
        Assert.Equal(obstacles + pits, outlines.Outlines.Count);
        foreach (var outline in outlines.Outlines)
        {
            // An outline may be hidden only because its parent is inactive, never while its parent
            // shows.
            Assert.True(outline.ActiveInHierarchy || !outline.Transform.Parent!.GameObject.ActiveInHierarchy);
            var bars = new List<MeshRenderer>();
            outline.GetComponentsInChildren(bars);
            Assert.Contains(bars.Count, new[] { 4, 12 });
            Assert.All(bars, r => Assert.Equal(Access_HazardOutlines.OutlineColour, r.Material!.Color));
        }

        GlobalRefs.Masters.accessibility.SetHighContrast(false);
        game.Frames(1);
        // The outlines stay in the list and are switched off themselves; ActiveSelf makes sure an
        // inactive parent is not what hides them.
        Assert.All(outlines.Outlines, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void A_track_laid_with_high_contrast_on_comes_outlined()
    {
        using var game = TestGame.Start(completed: 12, seed: 5);
        GlobalRefs.Masters.accessibility.SetHighContrast(true);
        // The next run's track is laid with the scene.
        game.Host.Scenes.LoadScene("Game");
        // The outlines component is looked up only after these frames, because the reload replaces
        // the scene's objects.
        game.Frames(2);
        var outlines = game.Host.Scenes.Active!.Roots.Select(o => o.GetComponent<Access_HazardOutlines>()).First(c => c is not null)!;
        Assert.NotEmpty(outlines.Outlines);
    }
}
