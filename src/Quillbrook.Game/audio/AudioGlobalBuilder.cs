/*
 * Builds the global audio object at start-up from two content records, the system settings and the
 * clip registrations. The settings give the sizes of the two source pools, which are stored in the
 * scene references before the hub and player components are added.
 */
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Objects;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Audio;

/// <summary>The audio hub, the player with its two pools of sources, the clips loader and the advertisement silence, on the global object.</summary>
public sealed class AudioGlobalBuilder : IGlobalObjectBuilder
{
    public void Build(GlobalObjectContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var settings = context.Content.LoadRecord<AudioSystemSettings>(AudioSystemSettings.Path);
        var clips = context.Content.LoadRecord<AudioClipsContent>(AudioClipsContent.Path);
        var scene = context.Refs.scene;
        scene.audioSettings = settings;
        var o = GameObject.Create("Audio", parent: context.Root.Transform);
        scene.soundAudioSources = Pool(o, "SoundSource", settings.soundSourcesCount);
        scene.trackAudioSources = Pool(o, "TrackSource", settings.trackSourcesCount);
        context.Refs.masters.audio = o.AddComponent<Audio_Master>();
        o.AddComponent<Audio_Player>();
        var loader = o.AddComponent<Audio_ClipsLoader>();
        // Resolve swaps the registered clip names for the clips themselves, relying on names that
        // the record's validation accepts.
        loader.audioClipsSettingsList = [clips.Resolve()];
        o.AddComponent<Audio_Ads>();
    }

    private static AudioSource[] Pool(GameObject parent, string name, int count)
    {
        var sources = new AudioSource[count];
        // Each source gets its own child object, numbered from 0: a count of 2 gives SoundSource0
        // and SoundSource1.
        for (int i = 0; i < count; i++) sources[i] = GameObject.Create(name + i, parent: parent.Transform).AddComponent<AudioSource>();
        return sources;
    }
}
