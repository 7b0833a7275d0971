using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Audio;

/// <summary>
/// The global audio hub: any component asks it for a cue or a track by name, with a delay; the player
/// (<see cref="Audio_Player"/>) is the one handler. The registrations of the clips loaders and the track
/// last started live here too.
/// </summary>
public sealed class Audio_Master : Component
{
    /// <summary>A track is asked for, after a delay in seconds.</summary>
    public event Action<EnumTrack, float>? OnChangeTrack;
    /// <summary>A cue is asked for, after a delay in seconds.</summary>
    public event Action<EnumSound, float>? OnPlaySound;
    /// <summary>The music volume changes (percent).</summary>
    public event Action<float>? OnChangeTrackVolume;
    /// <summary>The cue volume changes (percent).</summary>
    public event Action<float>? OnChangeSoundsVolume;
    /// <summary>Both pools fall silent (true) or come back to the player's volumes (false), the record untouched.</summary>
    public event Action<bool>? OnSilencePools;

    /// <summary>The registered tracks.</summary>
    public readonly List<TrackSettings> trackSettingsList = new();
    /// <summary>The registered cues.</summary>
    public readonly List<SoundSettings> soundSettingsList = new();
    /// <summary>The track last started; None at first and after a non-looping track has run out.</summary>
    public EnumTrack currentTrack;
    /// <summary>Whether the pools are silenced (a full-screen advertisement is up).</summary>
    public bool poolsSilenced;

    public void ChangeTrack(EnumTrack track, float delay) => OnChangeTrack?.Invoke(track, delay);

    public void PlaySound(EnumSound sound, float delay) => OnPlaySound?.Invoke(sound, delay);

    public void ChangeTracksVolume(float volumeLevelInPercent) => OnChangeTrackVolume?.Invoke(volumeLevelInPercent);

    public void ChangeSoundsVolume(float volumeLevelInPercent) => OnChangeSoundsVolume?.Invoke(volumeLevelInPercent);

    /// <summary>Silences both pools or brings them back, without writing the player's volumes.</summary>
    public void SilencePools(bool silenced)
    {
        poolsSilenced = silenced;
        OnSilencePools?.Invoke(silenced);
    }
}
