/*
 * Changes one field at a time in a copy of the content and checks that start-up fails with the
 * exact message for it.
 */
namespace Quillbrook.Tests.Snake;

public sealed class ContentCheckTests
{
    /// <summary>
    /// The skeleton row needs 25 parts because, with 6 standing, the first slot can be as low down
    /// as 5, and 20 body parts from there end before 5 + 20.
    /// </summary>
    [Theory]
    [InlineData("Snake/Skeleton", "\"physicalPartsCount\": 25", "\"physicalPartsCount\": 20",
        "content/Snake/Skeleton.json: physicalPartsCount: 20 is too short for content/Settings/SnakeSettings.json: maxParts 20 with standingPhysicalPartsCount 6 (needs at least 25)")]
    [InlineData("Settings/LevelSettings", "\"pregeneratedLevelsCount\": 3", "\"pregeneratedLevelsCount\": 4",
        "content/Settings/LevelSettings.json: pregeneratedLevelsCount: 4 needs content/PregeneratedLevels/Level3.json")]
    [InlineData("Settings/SnakeSettings", "\"raiseUpDownSensitivity\": 12", "\"raiseUpDownSensitivity\": 0",
        "content/Settings/SnakeSettings.json: raiseUpDownSensitivity: must be above 0")]
    public void Broken_run_content_stops_the_game_at_start_up_naming_the_file_and_the_field(string file, string from, string to, string message)
    {
        using var content = new ContentCopy();
        // The replaced text must match the content file to the space, or nothing changes and
        // start-up has no reason to fail.
        content.Change(file, text => text.Replace(from, to, StringComparison.Ordinal));
        Assert.Equal(message, content.StartFails().Message);
    }
}
