using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Autopilot;

/// <summary>Adds the run counter to every game scene, and the bot when the game was started with --autoplay.</summary>
public sealed class AutopilotGameSceneBuilder : IGameSceneBuilder
{
    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var obj = context.CreateObject("Autopilot");
        obj.AddComponent<Autopilot_RunCounter>();
        if (context.Launch.Autoplay) obj.AddComponent<Autopilot_Driver>();
    }
}
