using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Snake;

/// <summary>The piece left behind where the snake is cut.</summary>
public sealed class CuttedPartRefs : Component
{
    public MeshRenderer? skinRenderer;
}
