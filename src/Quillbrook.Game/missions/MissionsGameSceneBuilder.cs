using Quillbrook.Engine.Content;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Missions;

/// <summary>The missions' part of the game scene: the hub and its tuning.</summary>
public sealed class MissionsGameSceneBuilder : IGameSceneBuilder, IGameSceneContentCheck
{
    public const string SettingsPath = "Settings/MissionsSettings";

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Refs.scene.missions.settings = context.Content.LoadRecord<MissionsSettings>(SettingsPath);
        context.Refs.masters.missions = context.CreateObject("Missions").AddComponent<Missions_Master>();
    }

    public void CheckContent(ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.LoadRecord<MissionsSettings>(SettingsPath);
    }
}
