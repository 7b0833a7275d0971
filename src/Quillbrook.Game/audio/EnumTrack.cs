namespace Quillbrook.Game.Audio;

/// <summary>The music tracks, one per world family.</summary>
public enum EnumTrack
{
    None = 0,
    /// <summary>Base and Field (and no world).</summary>
    BaseAmbient = 1,
    Volcano = 2,
    Desert = 3,
    Tundra = 4,
}
