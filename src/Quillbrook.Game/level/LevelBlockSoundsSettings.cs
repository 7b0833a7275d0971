using Quillbrook.Game.Audio;

namespace Quillbrook.Game.Level;

/// <summary>One cue a block plays when the snake enters it, after a delay in seconds.</summary>
public sealed class LevelBlockSoundsSettings
{
    public EnumSound sound;
    public float delay;
}
