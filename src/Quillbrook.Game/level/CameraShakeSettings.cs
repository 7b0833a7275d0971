using Quillbrook.Engine.Content;

namespace Quillbrook.Game.Level;

/// <summary>
/// How hard and how long the view shakes at each kind of hit (strength in world units across the screen,
/// time in seconds). Hits that come together give one shake as strong as the strongest.
/// </summary>
public sealed class CameraShakeSettings : IValidatable
{
    /// <summary>A danger zone breaks (under the stone skin, or by a knock-out).</summary>
    public float breakStrength;
    public float breakTime;
    /// <summary>The snake loses parts.</summary>
    public float cutStrength;
    public float cutTime;
    /// <summary>The snake is thrown back by a zone.</summary>
    public float knockOutStrength;
    public float knockOutTime;
    /// <summary>The snake dies.</summary>
    public float deathStrength;
    public float deathTime;

    public IEnumerable<string> Validate()
    {
        if (breakStrength < 0 || cutStrength < 0 || knockOutStrength < 0 || deathStrength < 0) yield return "strengths must not be negative";
        if (breakTime < 0 || cutTime < 0 || knockOutTime < 0 || deathTime < 0) yield return "times must not be negative";
    }
}
