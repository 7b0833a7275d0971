/*
 * Checks the names, order and values in the JSON summary written at the end of a launch. Each test
 * fills in figures by hand and passes them to StatsFile.Written, which has the real writer put
 * them in a temporary file and returns the parsed root. No game runs, so a failure points at the
 * writer or at the figure types that feed it.
 */
using System.Text.Json;
using Quillbrook.Desktop.Stats;
using Quillbrook.Game.Ads;
using Quillbrook.Game.Audio;

namespace Quillbrook.Tests.Desktop;

public sealed class StatsWriterTests
{
    [Fact]
    public void The_summary_has_the_deaths_resurrections_and_per_placement_advertisement_counts()
    {
        var stats = new FrameStats();
        stats.Add(0.1, 0.2, 8, countAllocation: true);
        var ads = new AdPlacementFigures();
        // Four different numbers, so that two fields swapped by the writer would show.
        ads.Continue.Requested = 4;
        ads.Continue.Shown = 3;
        ads.Continue.Watched = 2;
        ads.Continue.Failed = 1;
        ads.SessionEnd.Requested = 1;
        var root = StatsFile.Written(stats, 1.5, new RunFigures(5, 3, 2, 3, 40, Deaths: 6, Resurrections: 4, Ads: ads.All, Pauses: 7, Resumes: 5,
            Backgrounds: ["Base", "Base", "Field"]));
        Assert.Equal((6, 4), (root.GetProperty("deaths").GetInt32(), root.GetProperty("resurrections").GetInt32()));
        Assert.Equal((7, 5), (root.GetProperty("pauses").GetInt32(), root.GetProperty("resumes").GetInt32()));
        var placements = root.GetProperty("ads");
        // The properties are walked in file order, so this fixes the order as well as the names.
        // Two of the placements were never touched above and must still be listed, each with all
        // four counts.
        Assert.Equal(["continue", "double_reward", "additional_coins_at_shop", "session_end"], placements.EnumerateObject().Select(p => p.Name));
        foreach (var placement in placements.EnumerateObject())
            Assert.Equal(["requested", "shown", "watched", "failed"], placement.Value.EnumerateObject().Select(p => p.Name));
        var c = placements.GetProperty("continue");
        Assert.Equal((4, 3, 2, 1), (c.GetProperty("requested").GetInt32(), c.GetProperty("shown").GetInt32(),
            c.GetProperty("watched").GetInt32(), c.GetProperty("failed").GetInt32()));
        Assert.Equal(1, placements.GetProperty("session_end").GetProperty("requested").GetInt32());
        // The repeated "Base" has to survive: the list keeps its order and its duplicates and is
        // not a set of the worlds seen.
        Assert.Equal(["Base", "Base", "Field"], root.GetProperty("backgrounds").EnumerateArray().Select(w => w.GetString()));
    }

    [Fact]
    public void Without_runs_the_worlds_are_an_empty_list()
    {
        // No backgrounds are passed at all, and the property must still be there as an empty
        // array; a missing one would make GetProperty throw and a null would have another kind.
        var root = StatsFile.Written(new FrameStats(), 0.5, new RunFigures(0, 0, 0, 0, 0));
        Assert.Equal(JsonValueKind.Array, root.GetProperty("backgrounds").ValueKind);
        Assert.Equal(0, root.GetProperty("backgrounds").GetArrayLength());
    }

    [Fact]
    public void The_summary_reports_the_missions_completed()
    {
        // The missions figure is passed by name, since it is optional and follows the five leading
        // figures given by position.
        var root = StatsFile.Written(new FrameStats(), 1.0, new RunFigures(40, 39, 1, 39, 1290, MissionsCompleted: 12));
        Assert.Equal(12, root.GetProperty("missionsCompleted").GetInt32());
    }

    [Fact]
    public void The_summary_counts_the_cues_played_and_the_track_changes_by_name_leaving_out_what_never_happened()
    {
        var sounds = new SoundFigures();
        sounds.Played(EnumSound.GameStart);
        sounds.Played(EnumSound.SnakeEatApple);
        sounds.Played(EnumSound.SnakeEatApple);
        sounds.Changed(EnumTrack.Desert);
        var root = StatsFile.Written(new FrameStats(), 1, new RunFigures(1, 1, 0, 1, 0, Sounds: sounds));
        var figures = root.GetProperty("sounds");
        // The apple cue comes first although the game start was played before it, so the order is
        // not that of playing. Comparing the whole list also shows that cues with no plays are
        // left out.
        Assert.Equal([("SnakeEatApple", 2), ("GameStart", 1)], figures.GetProperty("cues").EnumerateObject().Select(p => (p.Name, p.Value.GetInt32())));
        Assert.Equal([("Desert", 1)], figures.GetProperty("tracks").EnumerateObject().Select(p => (p.Name, p.Value.GetInt32())));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0.8125)]
    public void The_seconds_to_the_lobby_are_written_only_when_a_window_showed_it(double? shown)
    {
        // Null is what the figure holds when no window showed the lobby.
        var stats = new FrameStats { GameShownSeconds = shown };
        var root = StatsFile.Written(stats, 1, new RunFigures(0, 0, 0, 0, 0));
        bool written = root.TryGetProperty("gameShownSeconds", out var value);
        // TryGetProperty also finds a property whose value is null, so this demands that the name
        // is absent from the file altogether.
        Assert.Equal(shown is not null, written);
        // The file holds three decimals. 0.8125 lies exactly halfway and Math.Round goes to the
        // even digit, which gives 0.812.
        if (shown is { } s) Assert.Equal(Math.Round(s, 3), value.GetDouble());
    }
}
