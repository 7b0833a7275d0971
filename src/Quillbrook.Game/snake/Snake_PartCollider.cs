using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>
/// The contact sphere of one physical part. Level triggers see a part only while <see cref="on"/> is
/// set, which <see cref="Snake_CollidersActivator"/> keeps to the parts that carry the body.
/// </summary>
public sealed class Snake_PartCollider : Component
{
    /// <summary>The collider takes part in contacts.</summary>
    public bool on = true;
    /// <summary>Radius of the contact sphere.</summary>
    public float radius = 0.3f;
}
