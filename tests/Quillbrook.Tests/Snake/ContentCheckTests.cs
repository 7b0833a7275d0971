using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Frame;

namespace Quillbrook.Tests.Snake;

public sealed class ContentCheckTests
{
    private static string CopyContent(string file, Func<string, string> change)
    {
        // Errors name files from the content folder's own name, so the copy is called "content" too.
        var root = Path.Combine(Directory.CreateTempSubdirectory("quillbrook-content-").FullName, "content");
        foreach (var source in Directory.GetFiles(TestGame.ContentRoot, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(TestGame.ContentRoot, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }
        var path = Path.Combine(root, file);
        File.WriteAllText(path, change(File.ReadAllText(path)));
        return root;
    }

    [Theory]
    [InlineData("Snake/Skeleton.json", "\"physicalPartsCount\": 25", "\"physicalPartsCount\": 20",
        "content/Snake/Skeleton.json: physicalPartsCount: 20 is too short for content/Settings/SnakeSettings.json: maxParts 20 with standingPhysicalPartsCount 6 (needs at least 25)")]
    [InlineData("Settings/LevelSettings.json", "\"pregeneratedLevelsCount\": 3", "\"pregeneratedLevelsCount\": 4",
        "content/Settings/LevelSettings.json: pregeneratedLevelsCount: 4 needs content/PregeneratedLevels/Level3.json")]
    [InlineData("Settings/SnakeSettings.json", "\"raiseUpDownSensitivity\": 12", "\"raiseUpDownSensitivity\": 0",
        "content/Settings/SnakeSettings.json: raiseUpDownSensitivity: must be above 0")]
    public void Broken_run_content_stops_the_game_at_start_up_naming_the_file_and_the_field(string file, string from, string to, string message)
    {
        var root = CopyContent(file, text => text.Replace(from, to, StringComparison.Ordinal));
        try
        {
            using var host = new EngineHost();
            var e = Assert.Throws<ContentException>(() => GameApp.Install(host, new GameLaunch { ContentRoot = root }));
            Assert.Equal(message, e.Message);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(root)!, recursive: true);
        }
    }
}
