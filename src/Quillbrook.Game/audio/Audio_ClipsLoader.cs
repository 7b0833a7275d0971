using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Audio;

/// <summary>
/// Registers bundles of clips with the audio hub while it lives, and gets every cue's clip ready on the
/// output at once, so a first play decodes nothing. It takes its entries off again when destroyed,
/// unless the global object is gone with it.
/// </summary>
public sealed class Audio_ClipsLoader : Component
{
    public AudioClipsSettings[] audioClipsSettingsList = [];

    protected override void Awake()
    {
        var hub = GlobalRefs.Masters.audio;
        for (int i = 0; i < audioClipsSettingsList.Length; i++)
        {
            var bundle = audioClipsSettingsList[i];
            for (int s = 0; s < bundle.sounds.Count; s++)
            {
                hub.soundSettingsList.Add(bundle.sounds[s]);
                var clips = bundle.sounds[s].clips;
                for (int c = 0; c < clips.Length; c++) Host.Audio.Prepare(clips[c]);
            }
            for (int t = 0; t < bundle.tracks.Count; t++)
            {
                hub.trackSettingsList.Add(bundle.tracks[t]);
                // A looping track streams from its own copy made at its first play; a one-shot copy of it would go unused.
                if (!bundle.tracks[t].looping) Host.Audio.Prepare(bundle.tracks[t].clip);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (GlobalRefs.IsDead || GlobalRefs.Instance!.masters.audio is not { } hub) return;
        for (int i = 0; i < audioClipsSettingsList.Length; i++)
        {
            var bundle = audioClipsSettingsList[i];
            for (int s = 0; s < bundle.sounds.Count; s++) hub.soundSettingsList.Remove(bundle.sounds[s]);
            for (int t = 0; t < bundle.tracks.Count; t++) hub.trackSettingsList.Remove(bundle.tracks[t]);
        }
    }
}
