using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Snake;

/// <summary>One visual part of the snake.</summary>
public sealed class SnakeVisualPartRefs : Component
{
    public GameObject? visualPart;
    public GameObject? stoneSkin;
    public ParticleEffect? newPartPS;
    public MeshRenderer? renderer;
}
