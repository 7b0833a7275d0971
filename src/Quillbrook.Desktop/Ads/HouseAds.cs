using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Desktop.Ads;

/// <summary>
/// The house advertisements the desktop network shows (content/Ads/HouseAds.json): the game's own worlds
/// and skins, each a caption, a line and a little 3D scene, shown in turn.
/// </summary>
public sealed class HouseAds : IValidatable
{
    public const string Path = "Ads/HouseAds";

    public List<HouseAdCreative> creatives = new();
    /// <summary>What the banner strip says.</summary>
    public HouseAdCreative banner = new();

    public IEnumerable<string> Validate()
    {
        if (creatives.Count == 0) yield return "creatives: needs at least one advertisement";
    }
}

/// <summary>One house advertisement.</summary>
public sealed class HouseAdCreative : IValidatable
{
    public string caption = "";
    public string line = "";
    /// <summary>The label of the card's button.</summary>
    public string cta = "PLAY NOW";
    public Color background = new(0.1f, 0.2f, 0.15f);
    public Color accent = new(1f, 0.84f, 0.31f);
    /// <summary>
    /// The world the preview shows (a template of Backgrounds): its ground, shore and light paint the scene,
    /// and its props must be that world's scenery. Empty shows <see cref="ground"/> under a plain daylight.
    /// </summary>
    public string world = "";
    /// <summary>The ground the preview stands on when it names no world.</summary>
    public Color ground = new(0.5f, 0.75f, 0.35f);
    /// <summary>The snake's skin and its spots.</summary>
    public Color snake = new(0.26f, 0.63f, 0.28f);
    public Color spots = new(0.55f, 0.83f, 0.43f);
    /// <summary>Scenery around the snake: prop templates of the game's blocks.</summary>
    public List<HouseAdProp> props = new();

    public IEnumerable<string> Validate()
    {
        if (string.IsNullOrWhiteSpace(caption)) yield return "caption: must not be empty";
    }
}

/// <summary>A prop of the preview scene.</summary>
public sealed class HouseAdProp
{
    /// <summary>Content path of a scenery template (meshes only, no physics).</summary>
    public string template = "";
    public Vector3 position;
    public float scale = 1f;
    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float turn;
}
