using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Services;

namespace Quillbrook.Game.Analytics;

/// <summary>
/// What the four reporters share: one event record refilled for every report, handed to the platform's
/// analytics SDK. Reports are fire and forget; the reporters change nothing in the game.
/// </summary>
public abstract class AnalyticsReporter : Component
{
    private readonly AnalyticsEvent _event = new();

    /// <summary>Starts the next event; add its parameters, then <see cref="Send"/>.</summary>
    protected AnalyticsEvent Begin(string name) => _event.Begin(name);

    protected void Send() => Host.Platform.Analytics.Report(_event);

    /// <summary>Completed levels at the moment of the report.</summary>
    protected static int CompletedLevels => GlobalRefs.LocalData.level.completedSessionsCount;
}
