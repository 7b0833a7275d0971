using System.Numerics;
using Quillbrook.Engine.Content;

namespace Quillbrook.Game.Level;

/// <summary>Tuning of the resurrect offer (content/Settings/ResurrectViewSettings.json, linked from the level settings).</summary>
public sealed class ResurrectViewSettings : IValidatable
{
    /// <summary>Seconds from the death to the offer coming up.</summary>
    public float showViewDelay;
    /// <summary>Width range of the progress bar: x the minimum, y the maximum.</summary>
    public Vector2 levelProgressImageMinMaxWidth;
    /// <summary>Starting turn of the ring's background about the screen's normal, degrees.</summary>
    public float timeLeftImageAngle;
    /// <summary>How far the ring's background turns during the countdown, degrees.</summary>
    public float timeLeftImageDeltaAngle;
    /// <summary>Fill range of the countdown ring: x where it ends, y where it starts.</summary>
    public Vector2 timeLeftImageMinMaxFillAmount;
    /// <summary>Seconds of the countdown.</summary>
    public float viewDuration;
    /// <summary>Seconds from the offer coming up to the no-thanks panel.</summary>
    public float noThanksViewDelay;
    /// <summary>Growth speed of the progress bar, width units per second.</summary>
    public float levelProgressFillSpeed;
    /// <summary>Peak (x, y) scale of the heart's pulse.</summary>
    public Vector2 endHeartScale;
    public float heartScaleUpTime;
    public float heartScaleDownTime;

    public IEnumerable<string> Validate()
    {
        if (!(showViewDelay >= 0)) yield return "showViewDelay: must be 0 or more seconds";
        if (!(viewDuration > 0)) yield return "viewDuration: must be above 0 seconds";
        if (!(noThanksViewDelay >= 0)) yield return "noThanksViewDelay: must be 0 or more seconds";
        if (!(levelProgressFillSpeed > 0)) yield return "levelProgressFillSpeed: must be above 0";
        var w = levelProgressImageMinMaxWidth;
        if (!(w.X >= 0 && w.Y >= w.X)) yield return "levelProgressImageMinMaxWidth: needs 0 <= minimum (x) <= maximum (y)";
        var f = timeLeftImageMinMaxFillAmount;
        if (!(f.X >= 0 && f.X <= 1 && f.Y >= 0 && f.Y <= 1)) yield return "timeLeftImageMinMaxFillAmount: both fill amounts must be from 0 to 1";
        if (!(heartScaleUpTime > 0) || !(heartScaleDownTime > 0)) yield return "heartScaleUpTime, heartScaleDownTime: must be above 0 seconds";
        if (!float.IsFinite(timeLeftImageAngle) || !float.IsFinite(timeLeftImageDeltaAngle)) yield return "timeLeftImageAngle, timeLeftImageDeltaAngle: must be numbers of degrees";
    }
}
