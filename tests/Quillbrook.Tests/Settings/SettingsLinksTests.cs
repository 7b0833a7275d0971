/*
 * Checks the address validation of the settings screen's link content. Good builds a record that
 * Validate accepts; a test then spoils one part of it and reads the list of problems that Validate
 * returns. The shipped record goes through the same check and must yield an empty list.
 */
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.SettingsScreen;

/// <summary>The settings screen's addresses as content: every one must be a link the browser may be given.</summary>
public sealed class SettingsLinksTests
{
    /// <summary>
    /// Valid in all its fields and new on every call, so a test that spoils one value can expect
    /// that one problem and no other.
    /// </summary>
    private static SettingsLinks Good() => new()
    {
        appLink = "https://quillbrook.example/",
        socialPage = "https://quillbrook.example/community",
        privacyPolicy = "https://quillbrook.example/privacy",
        otherGames = [.. Enumerable.Range(0, 4).Select(i => new OtherGameLink { name = "G" + i, link = "https://quillbrook.example/g" + i })],
    };

    [Fact]
    public void The_shipped_links_are_accepted() =>
        Assert.Empty(TestGame.ShippedRecord<SettingsLinks>(SettingsGameSceneBuilder.LinksPath).Validate());

    [Theory]
    [InlineData("appLink", "file:///home/player/.ssh/id_rsa", "appLink: \"file:///home/player/.ssh/id_rsa\" is not an absolute http or https address the browser may open")]
    [InlineData("socialPage", "community.html", "socialPage: \"community.html\" is not an absolute http or https address the browser may open")]
    [InlineData("privacyPolicy", "", "privacyPolicy: \"\" is not an absolute http or https address the browser may open")]
    [InlineData("game", "ftp://quillbrook.example/g", "otherGames[1].link: \"ftp://quillbrook.example/g\" is not an absolute http or https address the browser may open")]
    public void A_bad_address_is_named_with_its_field(string field, string value, string problem)
    {
        var links = Good();
        // "game" falls to the default case and spoils the second entry, so the message has to
        // carry the index, as in otherGames[1].link.
        switch (field)
        {
            case "appLink": links.appLink = value; break;
            case "socialPage": links.socialPage = value; break;
            case "privacyPolicy": links.privacyPolicy = value; break;
            default: links.otherGames[1].link = value; break;
        }
        // The whole list is compared: a missing problem fails the test, and so does an extra one
        // for a field left valid.
        Assert.Equal([problem], links.Validate());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void There_must_be_one_game_per_button(int count)
    {
        var links = Good();
        // 3 and 5 lie one to either side of the four required, so both too few and too many are
        // refused.
        links.otherGames = [.. Enumerable.Range(0, count).Select(i => new OtherGameLink { name = "G" + i, link = "https://quillbrook.example/g" })];
        Assert.Contains($"otherGames: needs exactly 4 games, one per button (has {count})", links.Validate());
    }
}
