using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>One live particle. Positions are in world space or in the effect's local space.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "Written in place in the effect's particle array every frame; properties would copy the struct.")]
public struct Particle
{
    /// <summary>Where it is.</summary>
    public Vector3 Position;
    /// <summary>Units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
    /// <summary>Turn about the vertical axis, in radians (cubes tumble as they fly).</summary>
    public float Spin;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>What each particle looks like.</summary>
public enum ParticleShape
{
    Cube,
    Sphere,
}

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>Emitted particles stay where they are when the effect moves (trails, bursts).</summary>
    World,
    /// <summary>Particles move with the effect's object.</summary>
    Local,
}
