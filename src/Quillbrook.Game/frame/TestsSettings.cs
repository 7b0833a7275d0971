using System.Numerics;

namespace Quillbrook.Game.Frame;

/// <summary>Test tuning linked in the game scene; no component reads it.</summary>
public sealed class TestsSettings
{
    public Vector3 snakePartVelocity;
}
