/*
 * Tests ContentRecords directly against a folder, without launching the game. Broken files are
 * written to a temporary root and must fail with a message that names the file and the field; the
 * shipped files must load, with repeated loads sharing one instance.
 */
using Quillbrook.Engine.Templates;
using Quillbrook.Game.Frame;

namespace Quillbrook.Tests.Frame;

public sealed class ContentRecordsTests
{
    /// <summary>
    /// The cases are a value of the wrong type, a misspelled field, and null, for which no file is
    /// written. Only the start of the message is compared, up to where the detail begins.
    /// </summary>
    [Theory]
    [InlineData("{\"dataVersion\":\"one\"}", "Settings/DevSettings.json: $.dataVersion: ")]
    [InlineData("{\"loadOnLaunch\":true,\"saveOnQiut\":true}", "Settings/DevSettings.json: $.saveOnQiut: ")]
    [InlineData(null, "Settings/DevSettings.json: (file): the file does not exist")]
    public void A_bad_content_file_is_reported_with_its_file_and_field(string? text, string start)
    {
        // A fresh GUID gives each case its own folder, so runs cannot see each other's files.
        var root = Path.Combine(Path.GetTempPath(), "quillbrook-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Settings"));
        try
        {
            if (text is not null) File.WriteAllText(Path.Combine(root, ContentPaths.DevSettings), text);
            var e = Assert.Throws<ContentException>(() =>
                new ContentRecords(root).Load(ContentPaths.DevSettings, FrameContentJson.Default.DevSettings));
            Assert.StartsWith(start, e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_content_loads_and_each_record_is_loaded_once()
    {
        var content = new ContentRecords(GameFixture.ContentRoot);
        var shop = content.Load(ContentPaths.ShopSettings, FrameContentJson.Default.ShopSettings);
        // Callers share the same object, so a change made through one would be seen by the others.
        Assert.Same(shop, content.Load(ContentPaths.ShopSettings, FrameContentJson.Default.ShopSettings));
        Assert.True(shop.skinCostInCoins > 0);
        Assert.DoesNotContain(Quillbrook.Game.Shop.EnumSnakeSkin.Base, shop.skinsOrderInShop);
        Assert.Equal(1f, shop.openRandomSkinAnimationCurve.Evaluate(1f));
        var dev = content.Load(ContentPaths.DevSettings, FrameContentJson.Default.DevSettings);
        Assert.True(dev.loadOnLaunch && dev.saveOnQuit);
    }
}
