using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Missions;

/// <summary>Gives the record its daily-gift threshold when it has none (remote settings may overwrite it later).</summary>
public sealed class Missions_Init : Component
{
    protected override void Awake() => SceneGameRefs.Required().masters.missions.OnInit += Init;

    public void Init()
    {
        var missions = GlobalRefs.LocalData.missions;
        if (missions.minLevelForGifts == 0) missions.minLevelForGifts = SceneGameRefs.Scene.missions.settings.minLevelForGifts;
    }
}
