/*
 * Checks content as the running game meets it: the shipped records must hold usable values, and a
 * damaged one must stop the start with a message naming the file and field. The failure tests work
 * on a ContentCopy, either overwriting a whole record or changing one value in it, then start the
 * game and inspect the error.
 */
using Quillbrook.Engine.Content;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Shop;

namespace Quillbrook.Tests.Frame;

public sealed class FrameContentTests
{
    [Fact]
    public void The_shipped_records_load_with_values_the_game_can_run_on()
    {
        using var game = TestGame.Launch();
        var content = game.Host.GetService<ContentLibrary>()!;
        var shop = content.LoadRecord<ShopSettings>(ContentPaths.ShopSettings);
        Assert.True(shop.skinCostInCoins > 0);
        Assert.NotEmpty(shop.skinsOrderInShop);
        Assert.Equal(EnumSnakeSkin.Base, shop.skinsOrderInShop[0]);
        Assert.DoesNotContain(EnumSnakeSkin.None, shop.skinsOrderInShop);
        // Evaluated at the curve's own end time, so the animation must finish at exactly 1
        // whatever its length.
        Assert.Equal(1f, shop.openRandomSkinAnimationCurve.Evaluate(shop.openRandomSkinAnimationCurve.EndTime));
        var dev = content.LoadRecord<DevSettings>(ContentPaths.DevSettings);
        Assert.True(dev.loadOnLaunch && dev.saveOnQuit);
        Assert.True(dev.dataVersion >= dev.lastValidDataVersion);
    }

    /// <summary>
    /// A fault inside a list is reported with its index, as in skinsOrderInShop[0].
    /// </summary>
    [Theory]
    [InlineData("DevSettings", "{ \"dataVersion\": \"one\" }", "content/Settings/DevSettings.json: dataVersion: ")]
    [InlineData("DevSettings", "{ \"saveOnQiut\": true }", "content/Settings/DevSettings.json: saveOnQiut: ")]
    [InlineData("ShopSettings", "{ \"skinsOrderInShop\": [\"Dragon\"] }", "content/Settings/ShopSettings.json: skinsOrderInShop[0]: ")]
    [InlineData("AutopilotSettings", "{ \"lookAhed\": 16 }", "content/Settings/AutopilotSettings.json: lookAhed: ")]
    public void A_bad_record_stops_the_start_with_its_file_and_field(string record, string text, string start)
    {
        using var content = new ContentCopy();
        content.Write("Settings/" + record, text);
        Assert.StartsWith(start, content.StartFails().Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// These values parse correctly but break a rule. Some rules span fields: lowering
    /// maxTailLength to 1 is reported under minTailLength, which then lies above it.
    /// </summary>
    [Theory]
    [InlineData("laneCount", "0", "laneCount: must be at least 1")]
    [InlineData("lookAhead", "-1", "lookAhead: must be above 0")]
    [InlineData("appleMissChance", "1.5", "appleMissChance: must be from 0 to 1")]
    [InlineData("gripHeight", "0.9", "gripHeight: must lie between edgeBottom and edgeTop")]
    [InlineData("maxTailLength", "1", "minTailLength: must not be above maxTailLength")]
    public void A_bad_value_in_the_bots_tuning_stops_the_start_naming_the_field(string field, string value, string problem)
    {
        using var content = new ContentCopy();
        content.Change("Settings/AutopilotSettings", text =>
        {
            // Matches the field with its current value, up to the next comma or line end, so the
            // test does not depend on the shipped number.
            var shipped = System.Text.RegularExpressions.Regex.Match(text, $"\"{field}\": [^,\n]+");
            // Without this check a renamed field would leave the file unchanged, and the test
            // would fail later for an unclear reason.
            Assert.True(shipped.Success, field + " is not in the shipped file");
            return text.Replace(shipped.Value, $"\"{field}\": {value}", StringComparison.Ordinal);
        });
        var e = content.StartFails();
        Assert.StartsWith("content/Settings/AutopilotSettings.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }
}
