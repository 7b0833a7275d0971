using Quillbrook.Engine.Content;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Audio;

/// <summary>The audio part of the game scene: the haptics hub and the cue components that turn the game's events into sound.</summary>
public sealed class AudioGameSceneBuilder : IGameSceneBuilder, IGameSceneContentCheck
{
    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Refs.scene.audio.settings = context.Content.LoadRecord<AudioSettings>(AudioSettings.Path);
        var audio = context.CreateObject("Audio");
        context.Refs.masters.vibration = audio.AddComponent<Vibration_Master>();
        audio.AddComponent<Audio_Start>();
        audio.AddComponent<Audio_Apples>();
        audio.AddComponent<Audio_Snake>();
        audio.AddComponent<Audio_StoneSkin>();
        audio.AddComponent<Audio_Level>();
        audio.AddComponent<Audio_Finish>();
        audio.AddComponent<Audio_Views>();
        audio.AddComponent<Audio_Background>();
    }

    public void CheckContent(ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.LoadRecord<AudioSettings>(AudioSettings.Path);
        content.LoadRecord<AudioSystemSettings>(AudioSystemSettings.Path);
        content.LoadRecord<AudioClipsContent>(AudioClipsContent.Path);
        // The clips are wanted at the preload scene; rendering them now, beside the window's opening, costs the launch no time.
        GameClips.StartRendering();
    }
}
