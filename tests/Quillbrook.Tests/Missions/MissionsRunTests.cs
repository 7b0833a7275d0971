using Quillbrook.Game.Missions;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Missions;

public sealed class MissionsRunTests
{
    // A mission takes some five to ten levels: sixteen leave room for two to complete, whichever kinds are drawn.
    [Fact]
    public void Played_levels_complete_missions_and_the_saved_list_never_holds_one_kind_twice()
    {
        using var game = TestGame.Start(completed: 3, autoplay: true, levels: 16, seed: 21);
        int max = game.Refs.scene.missions.settings.maxMissionsCount;
        var faults = new List<string>();
        int displays = 0;
        game.RunUntil(() =>
        {
            var saved = game.Record.missions.progresses;
            if (saved.Count > max || saved.Select(p => p.type).Distinct().Count() != saved.Count)
                faults.Add(string.Join(",", saved.Select(p => p.type)));
            // The level-complete screen comes with its own issue; here the finish opens the missions display itself.
            var refs = SceneGameRefs.Instance;
            if (refs is not null && refs.masters.level.levelFinished && !refs.masters.views.IsActive(EnumView.LevelComplete))
            {
                refs.masters.views.ShowViews(EnumView.LevelComplete);
                displays++;
            }
            return game.Host.QuitRequested;
        }, 60 * 540);

        Assert.True(game.Host.QuitRequested, "the sixteen runs did not end");
        Assert.Empty(faults);
        Assert.Equal(max, game.Record.missions.progresses.Count);
        Assert.True(displays >= 14, $"{displays} displays");
        Assert.True(game.Host.GetService<MissionsFigures>()!.MissionsCompleted >= 2,
            $"{game.Host.GetService<MissionsFigures>()!.MissionsCompleted} missions completed in sixteen levels");
        Assert.Equal(0, game.Log.Count(Quillbrook.Engine.Logging.LogLevel.Error));
    }
}
