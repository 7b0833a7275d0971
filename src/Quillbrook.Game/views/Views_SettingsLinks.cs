using Quillbrook.Engine.Content;
using Quillbrook.Engine.Platform;

namespace Quillbrook.Game.Views;

/// <summary>
/// The addresses behind the settings screen (content/Settings/SettingsLinks.json): the game's own page used
/// in the share text, the maker's page on a social network, the maker's four other games and the privacy
/// policy. Each must be a link the browser may be given (absolute http or https).
/// </summary>
public sealed class SettingsLinks : IValidatable
{
    /// <summary>How many other games the screen has a button for.</summary>
    public const int OtherGamesCount = 4;

    /// <summary>The game's own page, the link of the share text.</summary>
    public string appLink = "";
    /// <summary>The maker's page on a social network.</summary>
    public string socialPage = "";
    /// <summary>The maker's other games, one per button, in button order.</summary>
    public List<OtherGameLink> otherGames = [];
    /// <summary>The privacy-policy page.</summary>
    public string privacyPolicy = "";

    public IEnumerable<string> Validate()
    {
        if (!LinkPolicy.TryAccept(appLink, out _)) yield return Refused("appLink", appLink);
        if (!LinkPolicy.TryAccept(socialPage, out _)) yield return Refused("socialPage", socialPage);
        if (!LinkPolicy.TryAccept(privacyPolicy, out _)) yield return Refused("privacyPolicy", privacyPolicy);
        if (otherGames.Count != OtherGamesCount)
            yield return $"otherGames: needs exactly {OtherGamesCount} games, one per button (has {otherGames.Count})";
        for (int i = 0; i < otherGames.Count; i++)
        {
            var game = otherGames[i];
            if (string.IsNullOrWhiteSpace(game.name)) yield return $"otherGames[{i}].name: must not be empty";
            if (!LinkPolicy.TryAccept(game.link, out _)) yield return Refused($"otherGames[{i}].link", game.link);
        }
    }

    private static string Refused(string field, string value) =>
        $"{field}: \"{value}\" is not an absolute http or https address the browser may open";
}

/// <summary>One of the maker's other games: its button caption and its store page.</summary>
public sealed class OtherGameLink
{
    public string name = "";
    public string link = "";
}
