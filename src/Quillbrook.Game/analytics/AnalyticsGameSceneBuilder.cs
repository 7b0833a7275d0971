using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Analytics;

/// <summary>The four reporters of the game scene; they hear the hubs and change nothing.</summary>
public sealed class AnalyticsGameSceneBuilder : IGameSceneBuilder
{
    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var o = context.CreateObject("Analytics");
        o.AddComponent<AnalyticsManager_LevelProgress>();
        o.AddComponent<AnalyticsManager_Shop>();
        o.AddComponent<AnalyticsManager_Ads>();
        o.AddComponent<AnalyticsManager_RateUs>();
    }
}
