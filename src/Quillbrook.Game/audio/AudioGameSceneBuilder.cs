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
    }

    /// <summary>
    /// Starts getting the clips the content registers (rendered, or read from the data folder's cache) on
    /// the thread pool. Called at install: the clips are wanted at the preload scene, so the work runs
    /// beside the window's opening.
    /// </summary>
    public static void StartClips(ContentLibrary content, GameLaunch launch)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(launch);
        var clips = content.LoadRecord<AudioClipsContent>(AudioClipsContent.Path);
        if (clips.sounds.Count + clips.tracks.Count > 0) GameClips.StartRendering(launch.DataDir);
    }
}
