/*
 * Checks that an overlay folder takes precedence over the shipped content, record by record, and
 * that faults in it are reported under its own name. Each test writes changed copies of shipped
 * records into a temporary overlay, then starts a game, installs the app on a bare host or parses
 * a command line with that folder. The results are read from the loaded settings, the content
 * library's names and the error texts.
 */
using Quillbrook.Desktop.Options;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Level;

/// <summary>A folder of a few content files read instead of the shipped ones, for trials and measurements.</summary>
public sealed class ContentOverlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's
    /// overrides; Dispose then releases the folder.
    /// </summary>
    private readonly ContentOverlayFolder _overlay = new();

    public void Dispose() => _overlay.Dispose();

    [Fact]
    public void A_record_in_the_overlay_replaces_the_shipped_one_and_a_block_in_it_joins_the_shipped_blocks()
    {
        _overlay.Override("Settings/LevelSettings", json => json["levelLength"] = 600);
        _overlay.Override("Blocks/Meadow", json => json["name"] = "MeadowCopy");
        // Under the new file name the record no longer matches the shipped Meadow path, so it adds
        // a block instead of replacing one.
        File.Move(_overlay.File("Blocks/Meadow"), _overlay.File("Blocks/MeadowCopy"));

        using var game = TestGame.Start(completed: 5, overlay: _overlay.Path);

        Assert.Equal(600, game.Refs.scene.level.settings.levelLength);
        Assert.True(game.Level.levelLength >= 600, $"the track is {game.Level.levelLength} long");
        // Everything else still comes from the shipped content.
        var library = game.Host.GetService<ContentLibrary>()!;
        // A second library without the overlay gives the baseline count, so the test holds when
        // shipped blocks are added or removed.
        var shipped = new ContentLibrary(TestGame.ContentRoot, new ComponentTypeRegistry()).List(LevelGameSceneBuilder.BlocksFolder);
        Assert.Equal(shipped.Count + 1, game.Refs.scene.level.blocksTemplates.Count);
        Assert.Contains("Blocks/MeadowCopy", library.List("Blocks"));
        Assert.EndsWith("/Settings/LevelSettings.json", library.DisplayName("Settings/LevelSettings"), StringComparison.Ordinal);
        Assert.StartsWith(Path.GetFileName(_overlay.Path) + "/", library.DisplayName("Settings/LevelSettings"), StringComparison.Ordinal);
        Assert.StartsWith("content/", library.DisplayName("Settings/SnakeSettings"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_file_in_the_overlay_stops_the_game_naming_the_overlay_file()
    {
        _overlay.Override("Settings/LevelSettings", json => json["levelLength"] = 0);
        using var host = new EngineHost(1);

        // The zero length is refused while the app is being installed, before any frame runs.
        var e = Assert.Throws<ContentException>(() =>
            GameApp.Install(host, new GameLaunch { ContentRoot = TestGame.ContentRoot, ContentOverlay = _overlay.Path }));

        Assert.Equal($"{Path.GetFileName(_overlay.Path)}/Settings/LevelSettings.json: levelLength: must be above 0", e.Message);
    }

    [Fact]
    public void The_command_line_takes_an_existing_overlay_folder_and_refuses_a_missing_one()
    {
        var given = new GameCommandLine().Parse(["--content-overlay", _overlay.Path]);
        Assert.Equal(Path.GetFullPath(_overlay.Path), given.Options!.ContentOverlay);

        var missing = Path.Combine(_overlay.Path, "nowhere");
        var refused = new GameCommandLine().Parse(["--content-overlay", missing]);
        // A refused command line yields no options at all and explains itself in Errors instead of
        // throwing.
        Assert.Null(refused.Options);
        Assert.Contains($"Option '--content-overlay' expects an existing folder, not '{missing}'.", refused.Errors);
    }
}
