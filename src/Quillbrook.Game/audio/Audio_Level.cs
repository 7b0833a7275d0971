using Quillbrook.Engine.Objects;
using Quillbrook.Game.Level;

namespace Quillbrook.Game.Audio;

/// <summary>The level's cues: a zone breaking (louder for a big one) and the sound entries of each block entered, with their delays.</summary>
public sealed class Audio_Level : Component
{
    protected override void Awake()
    {
        var level = SceneGameRefs.Masters.level;
        level.OnBreakDangerZone += static zone => AudioCue.Play(zone.isBig ? EnumSound.BigDangerZoneBreak : EnumSound.DangerZoneBreak);
        level.OnLevelBlockEntered += BlockEntered;
    }

    private static void BlockEntered(LevelBlockRefs block)
    {
        var sounds = block.sounds;
        for (int i = 0; i < sounds.Count; i++) AudioCue.Play(sounds[i].sound, sounds[i].delay);
    }
}
