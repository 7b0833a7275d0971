using Quillbrook.Engine.Content;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Missions;

/// <summary>The missions' part of the game scene: the hub, its tuning, and the components that generate, count and pay missions.</summary>
public sealed class MissionsGameSceneBuilder : IGameSceneBuilder, IGameSceneContentCheck
{
    public const string SettingsPath = "Settings/MissionsSettings";

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Refs.scene.missions.settings = context.Content.LoadRecord<MissionsSettings>(SettingsPath);
        var missions = context.CreateObject("Missions");
        // The order is the start-up order: the hub hears OnInitMissions first and raises OnInit, whose
        // handlers top the list up before the snapshots and the tally are taken from it.
        context.Refs.masters.missions = missions.AddComponent<Missions_Master>();
        missions.AddComponent<Missions_Generator>();
        missions.AddComponent<Missions_Init>();
        missions.AddComponent<Missions_Logic>();
        missions.AddComponent<Missions_ProgressCalculator>();
    }

    public void CheckContent(ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.LoadRecord<MissionsSettings>(SettingsPath);
    }
}
