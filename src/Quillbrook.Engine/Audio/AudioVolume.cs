namespace Quillbrook.Engine.Audio;

/// <summary>Volume helpers: volumes are linear gains from 0 (silent) to 1 (full).</summary>
public static class AudioVolume
{
    /// <summary>Clamps a volume to 0..1; NaN counts as silent.</summary>
    public static float Clamp(float volume) => float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0f, 1f);
}
