using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Audio;

/// <summary>The audio and haptics part of the game scene: for now the haptics hub.</summary>
public sealed class AudioGameSceneBuilder : IGameSceneBuilder
{
    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var audio = context.CreateObject("Audio");
        context.Refs.masters.vibration = audio.AddComponent<Vibration_Master>();
    }
}
