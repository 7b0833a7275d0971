/*
 * Checks that broken missions content is refused at start-up and that the shipped tuning can fill
 * its slots and pay. The first test puts an altered copy of one shipped file into an overlay
 * folder and expects CheckContent to throw; the second reads the shipped settings unchanged.
 */
using Quillbrook.Engine.Content;
using Quillbrook.Game.Missions;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Missions;

public sealed class MissionsContentTests
{
    private static string Shipped(string path) => File.ReadAllText(Path.Combine(TestGame.ContentRoot, path + ".json"));

    [Theory]
    // what the overlay changes in the shipped files, and the message the check gives
    [InlineData(MissionsGameSceneBuilder.ViewTemplatePath, "\"progressText\": \"@View/Card/Bar1/Track/Progress\",", "",
        "content-overlay/Missions/MissionsProgressView.json: MissionsViewRefs.missionsProgresses[1]: every part of the bar must be linked")]
    [InlineData(MissionsGameSceneBuilder.ViewTemplatePath, "\"coinsTarget\": \"@CoinsTarget\",", "",
        "content-overlay/Missions/MissionsProgressView.json: MissionsViewRefs: view, panel, coinRewardTemplate, coinsParent and coinsTarget must be linked")]
    [InlineData(MissionsGameSceneBuilder.SettingsPath, "\"maxMissionsCount\": 3,", "\"maxMissionsCount\": 4,",
        "Missions/MissionsProgressView.json: MissionsViewRefs.missionsProgresses: 3 bars for 4 mission slots")]
    public void The_start_up_check_names_a_missing_bar_part_or_too_few_bars(string path, string shipped, string changed, string message)
    {
        using var folder = new TempFolder();
        var overlay = folder.File("content-overlay");
        var text = Shipped(path);
        // Replace does nothing when the text is absent, so this stops a case whose snippet no
        // longer matches the shipped file.
        Assert.Contains(shipped, text, StringComparison.Ordinal);
        var file = Path.Combine(overlay, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The altered copy keeps its relative path under the overlay, which is how the library
        // finds it in place of the shipped one.
        File.WriteAllText(file, text.Replace(shipped, changed, StringComparison.Ordinal));

        var content = new ContentLibrary(TestGame.ContentRoot, new ComponentTypeRegistry(), overlay);
        var error = Assert.Throws<ContentException>(() => new MissionsGameSceneBuilder().CheckContent(content));
        // Only the end is compared, since the message may begin with a path that differs by
        // machine, and backslashes are turned for Windows.
        Assert.EndsWith(message, error.Message.Replace('\\', '/'), StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_missions_pay_for_every_kind_they_draw_and_fill_their_slots()
    {
        var settings = TestGame.ShippedRecord<MissionsSettings>(MissionsGameSceneBuilder.SettingsPath);
        // Repeated kinds count once, because two slots never hold the same kind.
        Assert.True(settings.missionsForGeneration.Distinct().Count() >= settings.maxMissionsCount);
        foreach (var kind in settings.missionsForGeneration)
        {
            var mission = settings.Find(kind)!;
            Assert.True(mission.maxProgress > 1 && mission.rewardInCoins > 0, $"{kind}: {mission.maxProgress} for {mission.rewardInCoins}");
            // The mission's target is put in at {0}.
            Assert.Contains("{0}", mission.description, StringComparison.Ordinal);
        }
    }
}
