using Quillbrook.Engine.Content;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Snake;

/// <summary>
/// How a hit on the snake looks (content Snake/HitLook): the flash of the body, the throw of a knock-out and
/// the flight of what a cut leaves behind. Lengths in world units, times in seconds, angles in degrees.
/// </summary>
public sealed class SnakeHitLook : IValidatable
{
    /// <summary>
    /// The look the body flashes to at a cut or a knock-out; no flash without one. A colour the world already
    /// shows on a sphere (the eyes' white) draws with what is drawn anyway, so a flash adds no batch.
    /// </summary>
    public Material? flashMaterial;
    /// <summary>How long the flashing lasts.</summary>
    public float flashTime;
    /// <summary>How many times the body lights up in that time.</summary>
    public int flashBlinks;

    /// <summary>How high a knock-out throws the head.</summary>
    public float knockOutThrowHeight;
    /// <summary>How far back a knock-out throws the head, beyond what the skeleton is pushed.</summary>
    public float knockOutThrowBack;
    /// <summary>How far a knock-out tips the head back.</summary>
    public float knockOutThrowLean;
    /// <summary>How long the throw lasts for one part.</summary>
    public float knockOutThrowTime;
    /// <summary>How much later each part behind the head is thrown, so the throw runs down the body.</summary>
    public float knockOutThrowWave;

    /// <summary>Sideways speed of the loose parts a cut leaves, alternately left and right.</summary>
    public float leftoverSideSpeed;
    /// <summary>Their upward speed.</summary>
    public float leftoverUpSpeed;
    /// <summary>Their speed backwards, against the run.</summary>
    public float leftoverBackSpeed;
    /// <summary>How far they roll over while in the air.</summary>
    public float leftoverRoll;
    /// <summary>The cut piece's speed backwards as it falls away.</summary>
    public float pieceBackSpeed;
    /// <summary>Its upward speed.</summary>
    public float pieceUpSpeed;
    /// <summary>How long it takes to tip over backwards, showing its cut face.</summary>
    public float pieceTipTime;
    /// <summary>Height of the piece's origin once it lies tipped over on the road (from its model).</summary>
    public float pieceRestHeight;
    /// <summary>Downward pull on the leftovers.</summary>
    public float leftoverGravity;
    /// <summary>Share of the speed a leftover keeps when it bounces off the road.</summary>
    public float leftoverBounce;

    public IEnumerable<string> Validate()
    {
        if (flashTime < 0) yield return "flashTime: must not be negative";
        if (flashBlinks < 0) yield return "flashBlinks: must not be negative";
        if (knockOutThrowTime < 0) yield return "knockOutThrowTime: must not be negative";
        if (knockOutThrowWave < 0) yield return "knockOutThrowWave: must not be negative";
        if (pieceTipTime < 0) yield return "pieceTipTime: must not be negative";
        if (leftoverGravity <= 0) yield return "leftoverGravity: must be above 0";
        if (leftoverBounce < 0 || leftoverBounce >= 1) yield return "leftoverBounce: must be from 0 to below 1";
    }
}
