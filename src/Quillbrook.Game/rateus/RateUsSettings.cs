using Quillbrook.Engine.Content;
using Quillbrook.Engine.Platform;

namespace Quillbrook.Game.RateUs;

/// <summary>The rate-us prompt's tuning (content/Settings/RateUsSettings.json).</summary>
public sealed class RateUsSettings : IValidatable
{
    public const string Path = "Settings/RateUsSettings";

    /// <summary>The completed-level count at which the prompt is first due, when the record has none.</summary>
    public int rateUsLevel;
    /// <summary>Completed levels between two prompts, when the record has none (at least 1).</summary>
    public int rateUsLevelsInterval;
    /// <summary>Held but read by nothing.</summary>
    public string iOSAppID = "";
    /// <summary>The number of stars in the row.</summary>
    public int starsCount = 5;
    /// <summary>The game's own store page; "{0}" takes the app's package identifier.</summary>
    public string storePageFormat = "";

    /// <summary>The store page of the app with this package identifier.</summary>
    public string StorePage(string packageId) => string.Format(System.Globalization.CultureInfo.InvariantCulture, storePageFormat, packageId);

    public IEnumerable<string> Validate()
    {
        if (rateUsLevel < 0) yield return "rateUsLevel: must not be negative";
        if (rateUsLevelsInterval < 1) yield return "rateUsLevelsInterval: must be at least 1";
        if (starsCount is < 1 or > 10) yield return "starsCount: must be between 1 and 10";
        string page = "";
        bool formats = true;
        try { page = StorePage(PlatformServices.GamePackageId); }
        catch (FormatException) { formats = false; }
        if (!formats) yield return "storePageFormat: must be a link with at most {0} for the package identifier";
        else if (!LinkPolicy.TryAccept(page, out _)) yield return "storePageFormat: must give an absolute http or https link";
    }
}
