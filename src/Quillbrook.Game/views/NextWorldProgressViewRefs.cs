using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Level;

namespace Quillbrook.Game.Views;

/// <summary>Links of the lobby's next-world card.</summary>
public sealed class NextWorldProgressViewRefs
{
    /// <summary>The card's panel.</summary>
    public ScreenTransition? view;
    /// <summary>The card's place in the lobby, moved down as the caption grows and scaled about its top where the room above the snake is short.</summary>
    public UiRect? holder;
    /// <summary>Image whose fill amount shows the wins made towards the next world.</summary>
    public Image? fillImage;
    /// <summary>The "Wins {0}/{1}" caption.</summary>
    public Text? currentProgressText;
    /// <summary>One picture per world; only the next world's is on.</summary>
    public List<WorldPreview> worldPreviews = new();
}

/// <summary>A world and the object that shows its picture on the next-world card.</summary>
public sealed class WorldPreview
{
    public EnumBackground background;
    public GameObject? preview;
}
