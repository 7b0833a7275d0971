using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Services;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Analytics;

/// <summary>
/// Opens the event log in the data folder (a launch without a data folder reports to nothing, unless the
/// host already has an analytics SDK: a test's) and puts the attribution and social SDK start-ups on the
/// global object.
/// </summary>
public sealed class AnalyticsGlobalBuilder : IGlobalObjectBuilder
{
    public void Build(GlobalObjectContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var settings = context.Content.LoadRecord<AnalyticsSettings>(AnalyticsSettings.Path);
        var host = context.Root.Scene!.Host;
        if (host.Platform.Analytics is NoAnalytics && context.Launch.DataDir is { } folder)
        {
            try
            {
                var log = new AnalyticsFileLog(folder, settings.maxFileBytes, host.Platform.Clock, host.Log, Guid.NewGuid().ToString("N"));
                host.Platform.Analytics = log;
                GameObject.Create("AnalyticsLog", parent: context.Root.Transform).AddComponent<AnalyticsLogOwner>().log = log;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                host.Log.Error("Analytics: the event log cannot be opened in {0}, events are not logged: {1}", folder, e.Message);
            }
        }
        var attribution = GameObject.Create("AttributionManager", parent: context.Root.Transform);
        var attributionHub = attribution.AddComponent<AttributionManager_Master>();
        attributionHub.settings = settings.attribution;
        context.Refs.masters.attributionManager = attributionHub;
        attribution.AddComponent<AttributionManager_Init>();
        var social = GameObject.Create("SocialSdkManager", parent: context.Root.Transform);
        context.Refs.masters.socialSdkManager = social.AddComponent<SocialSdkManager_Master>();
        social.AddComponent<SocialSdkManager_Init>();
    }
}

/// <summary>Closes the launch's event log when the game ends.</summary>
public sealed class AnalyticsLogOwner : Component
{
    public AnalyticsFileLog? log;

    protected override void OnDestroy()
    {
        if (log is null) return;
        if (ReferenceEquals(Host.Platform.Analytics, log)) Host.Platform.Analytics = new NoAnalytics();
        log.Dispose();
        log = null;
    }
}
