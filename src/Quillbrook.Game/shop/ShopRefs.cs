using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Shop;

/// <summary>The shop's links in the game scene.</summary>
public sealed class ShopRefs
{
    /// <summary>Tuning of the whole shop subsystem.</summary>
    public ShopSettings settings = new();
    /// <summary>The panel of the lobby's shop button.</summary>
    public Engine.UI.ScreenTransition? openBtnView;
    /// <summary>The lobby's shop button.</summary>
    public Engine.UI.Button? openBtn;
    /// <summary>The hint on the shop button that a skin can be afforded.</summary>
    public Engine.Objects.GameObject? exclamationMark;
    /// <summary>The shop screen.</summary>
    public ShopViewRefs? shopView;
    /// <summary>The coin counter's number, at the top of the screen.</summary>
    public Text? coinsText;
    /// <summary>The coin counter's icon: where flying coins (the heap's, the missions') end their flight.</summary>
    public UiRect? coinsIcon;
    /// <summary>The 3D coin copied for the finish heap (a detached template).</summary>
    public GameObject? coinTemplate;
    /// <summary>Parent of the heap's coins.</summary>
    public Transform? coinsHeapParent;
    /// <summary>The point in the world the heap's coins jump to: in front of the camera, under the counter's icon.</summary>
    public Transform? coinsDestination;
    /// <summary>Shown from the finish on: opens the level-complete screen.</summary>
    public Button? showLevelCompletedBtn;
    /// <summary>How far in front of the camera the heap's coins end their jump, in world units.</summary>
    public float coinsDestinationDepth = 10f;
    // the shop screen adds its links here.
}
