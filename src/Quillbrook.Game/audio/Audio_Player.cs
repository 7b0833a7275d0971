using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Randomness;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Game.Audio;

/// <summary>
/// Plays what the audio hub is asked for on two fixed pools of sources of the global object: short cues
/// on the sound pool, music on the track pool. A new track fades the playing one out. Volumes are kept in
/// percent in the player record and applied to whole pools; while the pools are silenced (a full-screen
/// advertisement) they stay at 0 whatever is set, and the record keeps the player's own values.
/// </summary>
public sealed class Audio_Player : Component
{
    private sealed class TrackSlot(Audio_Player player, AudioSource source)
    {
        public readonly Audio_Player player = player;
        public readonly AudioSource source = source;
        public TweenHandle fade;
        public bool fading;
    }

    private Audio_Master _hub = null!;
    private AudioSource[] _sounds = [];
    private TrackSlot[] _tracks = [];
    private RandomSource _random = null!;
    private SoundFigures _figures = null!;
    private int _trackRun;
    private bool _initAtStart;

    protected override void Awake()
    {
        _hub = GlobalRefs.Masters.audio;
        _sounds = GlobalRefs.Scene.soundAudioSources;
        var trackSources = GlobalRefs.Scene.trackAudioSources;
        _tracks = new TrackSlot[trackSources.Length];
        for (int i = 0; i < trackSources.Length; i++) _tracks[i] = new TrackSlot(this, trackSources[i]);
        // Its own stream: which of a cue's clips plays must not take draws from the game's source.
        _random = new RandomSource(unchecked(Host.Random.Seed * 31 + 0x41554449));
        _figures = SoundFigures.Of(Host);
        Host.Tweens.Reserve<TrackSlot, float, FloatMath>(_tracks.Length);
        Tween.PrepareCompletion<TrackSlot>();
        Host.Routines.Reserve<Audio_Player, int>(2);
        _hub.OnChangeTrack += ChangeTrack;
        _hub.OnPlaySound += PlaySound;
        _hub.OnChangeSoundsVolume += ChangeSoundsVolume;
        _hub.OnChangeTrackVolume += ChangeTrackVolume;
        _hub.OnSilencePools += SilencePools;
        // The preload scene starts the audio; a game opened straight at another scene starts it itself.
        if (ScenePreloadRefs.Instance?.masters.sceneController is { } preload) preload.OnInitAudio += Init;
        else _initAtStart = true;
    }

    protected override void Start()
    {
        if (_initAtStart) Init();
    }

    /// <summary>The saved volumes, applied to the pools.</summary>
    public void Init()
    {
        var audio = GlobalRefs.LocalData.audio;
        _hub.ChangeSoundsVolume(audio.soundsVolumeInPercent);
        _hub.ChangeTracksVolume(audio.trackVolumeInPercent);
        _silencedLine.For(0, 0);
        _backLine.For(audio.trackVolumeInPercent / 100f, audio.soundsVolumeInPercent / 100f);
    }

    /// <summary>Plays a cue on a free source of the sound pool after a delay in seconds of game time.</summary>
    public void PlaySound(EnumSound sound, float delay)
    {
        var entry = FindSound(sound);
        if (entry is null)
        {
            Host.Log.Warning("No settings for sound of type {0:F}", sound);
            return;
        }
        if (entry.noPolyphonic && IsPlayingAny(entry.clips)) return;
        AudioSource? free = null;
        for (int i = 0; i < _sounds.Length && free is null; i++)
            if (!_sounds[i].IsPlaying) free = _sounds[i];
        if (free is null)
        {
            Host.Log.Warning("No more free audio sources for sounds!");
            return;
        }
        var clips = entry.clips;
        free.Clip = clips.Length == 1 ? clips[0] : clips[_random.Range(0, clips.Length)];
        free.Loop = false;
        free.Volume = SoundsVolume;
        free.Play(delay);
        _figures.Played(sound);
    }

    /// <summary>Starts a track on a free source of the track pool after a delay, fading out the one that plays.</summary>
    public void ChangeTrack(EnumTrack track, float delay)
    {
        var entry = FindTrack(track);
        if (entry is null)
        {
            Host.Log.Warning("No settings for track of type {0:F}", track);
            return;
        }
        for (int i = 0; i < _tracks.Length; i++)
        {
            if (!_tracks[i].source.IsPlaying) continue;
            FadeOut(_tracks[i]);
            break;
        }
        TrackSlot? free = null;
        for (int i = 0; i < _tracks.Length && free is null; i++)
            if (!_tracks[i].source.IsPlaying) free = _tracks[i];
        if (free is null)
        {
            Host.Log.Warning("No more free audio sources for tracks!");
            return;
        }
        var source = free.source;
        source.Clip = entry.clip;
        source.Loop = entry.looping;
        source.Volume = TracksVolume;
        source.Play(delay);
        // A later change makes this run's end stale, so an old track running out never clears a newer one.
        int run = ++_trackRun;
        if (!entry.looping) CallAfter(delay + entry.clip.Length, static (player, ended) => player.TrackRanOut(ended), this, run);
        _hub.currentTrack = track;
        _figures.Changed(track);
    }

    /// <summary>The cue volume in percent: stored in the record, applied to the sound pool.</summary>
    public void ChangeSoundsVolume(float volumeLevelInPercent)
    {
        GlobalRefs.LocalData.audio.soundsVolumeInPercent = volumeLevelInPercent;
        ApplySoundsVolume();
    }

    /// <summary>The music volume in percent: stored in the record, applied to the track pool.</summary>
    public void ChangeTrackVolume(float volumeLevelInPercent)
    {
        GlobalRefs.LocalData.audio.trackVolumeInPercent = volumeLevelInPercent;
        ApplyTracksVolume();
    }

    /// <summary>Both pools to 0, or back to the record's volumes; the record is not written.</summary>
    public void SilencePools(bool silenced)
    {
        ApplySoundsVolume();
        ApplyTracksVolume();
        // What the sources now play at, so the log shows the pools themselves, not the wish.
        float music = 0, sounds = 0;
        for (int i = 0; i < _tracks.Length; i++) if (!_tracks[i].fading) music = MathF.Max(music, _tracks[i].source.Volume);
        for (int i = 0; i < _sounds.Length; i++) sounds = MathF.Max(sounds, _sounds[i].Volume);
        Host.Log.Info((silenced ? _silencedLine : _backLine).For(music, sounds));
    }

    // The two lines of an advertisement's show, made when the saved volumes are applied: the first show in
    // play writes them without formatting. A volume changed since makes its line once more.
    private readonly PoolsLine _silencedLine = new("Sound silenced for a full-screen advertisement: music pool {0:0}%, sounds pool {1:0}%");
    private readonly PoolsLine _backLine = new("Sound back after the advertisement: music pool {0:0}%, sounds pool {1:0}%");

    private sealed class PoolsLine(string format)
    {
        private float _music = float.NaN, _sounds = float.NaN;
        private string _text = "";

        public string For(float music, float sounds)
        {
            if (music.Equals(_music) && sounds.Equals(_sounds)) return _text;
            _music = music;
            _sounds = sounds;
            return _text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, music * 100, sounds * 100);
        }
    }

    private float SoundsVolume => _hub.poolsSilenced ? 0 : GlobalRefs.LocalData.audio.soundsVolumeInPercent / 100f;

    private float TracksVolume => _hub.poolsSilenced ? 0 : GlobalRefs.LocalData.audio.trackVolumeInPercent / 100f;

    private void ApplySoundsVolume()
    {
        float volume = SoundsVolume;
        for (int i = 0; i < _sounds.Length; i++) _sounds[i].Volume = volume;
    }

    private void ApplyTracksVolume()
    {
        float volume = TracksVolume;
        // A fading source keeps fading; its tween reads the silence itself.
        for (int i = 0; i < _tracks.Length; i++)
            if (!_tracks[i].fading) _tracks[i].source.Volume = volume;
    }

    private void FadeOut(TrackSlot slot)
    {
        if (slot.fading) return; // already on its way out
        float seconds = GlobalRefs.Scene.audioSettings.trackFadeTime;
        if (seconds <= 0)
        {
            FadeDone(slot);
            return;
        }
        slot.fading = true;
        // Real time: a track changed while the game is paused still hands over.
        slot.fade = Tween.Start(Host, slot, static s => s.source.Volume,
                static (s, v) => s.source.Volume = s.player._hub.poolsSilenced ? 0 : v, 0f, seconds)
            .SetUpdate(unscaled: true)
            .OnComplete(static s => s.player.FadeDone(s), slot);
    }

    private void FadeDone(TrackSlot slot)
    {
        slot.fading = false;
        slot.source.Clip = null; // stops it, which frees it
        slot.source.Volume = TracksVolume;
    }

    private void TrackRanOut(int run)
    {
        if (run == _trackRun) _hub.currentTrack = EnumTrack.None;
    }

    private bool IsPlayingAny(AudioClip[] clips)
    {
        for (int i = 0; i < _sounds.Length; i++)
        {
            if (!_sounds[i].IsPlaying) continue;
            var playing = _sounds[i].Clip;
            for (int c = 0; c < clips.Length; c++)
                if (ReferenceEquals(playing, clips[c])) return true;
        }
        return false;
    }

    private SoundSettings? FindSound(EnumSound sound)
    {
        var list = _hub.soundSettingsList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].type == sound) return list[i];
        return null;
    }

    private TrackSettings? FindTrack(EnumTrack track)
    {
        var list = _hub.trackSettingsList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].type == track) return list[i];
        return null;
    }
}
