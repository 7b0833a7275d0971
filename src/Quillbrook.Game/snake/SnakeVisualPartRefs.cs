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
    /// <summary>Takes the skin's pattern colour (a spot, a patch, a stripe), when the part has one.</summary>
    public MeshRenderer? patternRenderer;
    /// <summary>Takes the skin's belly colour, when the part has one.</summary>
    public MeshRenderer? bellyRenderer;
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
    /// <summary>Every other part of the body wears this one when set (stripes, bands); null: all wear <see cref="material"/>.</summary>
    public Material? stripeMaterial;
    /// <summary>The colour of the parts' pattern renderers.</summary>
    public Material? patternMaterial;
    /// <summary>The colour of the parts' belly renderers.</summary>
    public Material? bellyMaterial;
    /// <summary>The head's skull, which wears the body material and is the head's skin renderer while this skin is on.</summary>
    public MeshRenderer? skull;
}
