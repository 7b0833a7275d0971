using Quillbrook.Engine.Content;

namespace Quillbrook.Game.Analytics;

/// <summary>The event log and the SDK start-ups (content/Settings/AnalyticsSettings.json).</summary>
public sealed class AnalyticsSettings : IValidatable
{
    public const string Path = "Settings/AnalyticsSettings";

    /// <summary>The size at which analytics.jsonl is moved aside and a new file begun.</summary>
    public long maxFileBytes = 8 * 1024 * 1024;
    /// <summary>The attribution SDK's keys.</summary>
    public AttributionSettings attribution = new();
    /// <summary>The social network's application identifier.</summary>
    public string socialAppId = "";

    public IEnumerable<string> Validate()
    {
        if (maxFileBytes < 4096) yield return "maxFileBytes: must be at least 4096";
        if (attribution is null) yield return "attribution: must be given";
    }
}

/// <summary>The attribution SDK's developer key (never logged) and the store id, which nothing reads.</summary>
public sealed class AttributionSettings
{
    public string devKey = "";
    public string appStoreId = "";
}
