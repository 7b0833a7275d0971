namespace Quillbrook.Game.Audio;

/// <summary>What every cue component of the game scene does: ask the global audio hub for a cue.</summary>
internal static class AudioCue
{
    /// <summary>Asks for a cue, unless the global object is gone (a scene outliving it at shutdown).</summary>
    public static void Play(EnumSound sound, float delay = 0)
    {
        if (GlobalRefs.Instance?.masters.audio is { } hub) hub.PlaySound(sound, delay);
    }
}
