using Quillbrook.Engine.Content;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Autopilot;

/// <summary>Adds the run counter to every game scene, and the bot when the game was started with --autoplay.</summary>
public sealed class AutopilotGameSceneBuilder : IGameSceneBuilder, IGameSceneContentCheck
{
    public const string SettingsPath = "Settings/AutopilotSettings";

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var obj = context.CreateObject("Autopilot");
        obj.AddComponent<Autopilot_RunCounter>();
        if (context.Launch.Autoplay) obj.AddComponent<Autopilot_Driver>().settings = context.Content.LoadRecord<AutopilotSettings>(SettingsPath);
    }

    /// <summary>Loads and checks the bot's tuning, so a bad file stops the game at start-up with or without --autoplay.</summary>
    public void CheckContent(ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.LoadRecord<AutopilotSettings>(SettingsPath);
    }
}
