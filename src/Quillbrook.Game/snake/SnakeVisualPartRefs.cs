using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Snake;

/// <summary>The links of one visual part of the snake.</summary>
public sealed class SnakeVisualPartRefs : Component
{
    /// <summary>The part's model object.</summary>
    public GameObject? visualPart;
    /// <summary>Shown while the stone skin is on.</summary>
    public GameObject? stoneSkin;
    /// <summary>A particle effect on the part.</summary>
    public ParticleEffect? newPartPS;
    /// <summary>The renderer whose material is the skin.</summary>
    public MeshRenderer? renderer;
}

/// <summary>The links of the piece left behind where the snake is cut.</summary>
public sealed class CuttedPartRefs : Component
{
    /// <summary>Takes the skin material.</summary>
    public MeshRenderer? skinRenderer;
}

/// <summary>One skin of the snake.</summary>
public sealed class SnakeSkinRefs
{
    public Shop.EnumSnakeSkin type;
    public Material? material;
    /// <summary>This skin's head, shown only for the selected skin.</summary>
    public GameObject? head;
}
