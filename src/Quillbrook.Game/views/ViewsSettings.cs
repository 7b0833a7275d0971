using System.Numerics;
using Quillbrook.Engine.Content;

namespace Quillbrook.Game.Views;

/// <summary>Tuning of the lobby and the run display (content/Settings/ViewsSettings.json).</summary>
public sealed class ViewsSettings : IValidatable
{
    /// <summary>Width of the stone-skin fill at 0 % charge, layout units.</summary>
    public float minStoneSkinRectWidth;
    /// <summary>Width of the stone-skin fill at 100 % charge, layout units.</summary>
    public float maxStoneSkinRectWidth;
    /// <summary>Strength of the bar's rotation shake about its forward axis while the power-up runs, degrees.</summary>
    public float rotationShakeStrength;
    public float positionShakeStrengthX;
    public float positionShakeStrengthY;
    public float scaleShakeStrength;
    /// <summary>Width of the run progress fill: x at the start of the run, y at the finish.</summary>
    public Vector2 levelProgressImageMinMaxWidth;
    public NextWorldProgressViewSettings nextWorldProgressViewSettings = new();

    public IEnumerable<string> Validate()
    {
        if (!(minStoneSkinRectWidth >= 0 && maxStoneSkinRectWidth >= minStoneSkinRectWidth))
            yield return "minStoneSkinRectWidth, maxStoneSkinRectWidth: need 0 <= minimum <= maximum";
        if (!float.IsFinite(rotationShakeStrength) || !float.IsFinite(positionShakeStrengthX)
            || !float.IsFinite(positionShakeStrengthY) || !float.IsFinite(scaleShakeStrength))
            yield return "rotationShakeStrength, positionShakeStrengthX, positionShakeStrengthY, scaleShakeStrength: must be numbers";
        var w = levelProgressImageMinMaxWidth;
        if (!(w.X >= 0 && w.Y >= w.X)) yield return "levelProgressImageMinMaxWidth: needs 0 <= start width (x) <= finish width (y)";
        if (nextWorldProgressViewSettings.winsForNextWorld < 1)
            yield return "nextWorldProgressViewSettings.winsForNextWorld: must be at least 1";
    }
}

/// <summary>Tuning of the next-world display, shared with the choice of the world.</summary>
public sealed class NextWorldProgressViewSettings
{
    /// <summary>Won levels per world.</summary>
    public int winsForNextWorld;
}
