using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Shop;

/// <summary>The links of the shop screen.</summary>
public sealed class ShopViewRefs
{
    /// <summary>The shop screen with its show and hide transition.</summary>
    public ScreenTransition view = null!;
    /// <summary>Each closes the shop.</summary>
    public Button[] closeBtns = [];
    /// <summary>Holder i shows skinsOrderInShop[i]; holders 9p to 9p + 8 lie on panel p.</summary>
    public ShopSkinHolderRefs[] shopSkinHolders = [];
    /// <summary>Starts the unlock roulette.</summary>
    public Button openRandomSkinBtn = null!;
    /// <summary>Asks for a rewarded advertisement that pays coins.</summary>
    public Button watchAdsForCoinsBtn = null!;
    public Text skinCostText = null!;
    public Text coinsForWatchingAdsText = null!;
    /// <summary>The shop's own balance, the displayed coins.</summary>
    public Text coinsText = null!;
    /// <summary>The balance with its coin icon right before it.</summary>
    public CoinBesideCount coinsPair;
    /// <summary>The price with its coin, centred as a pair under the unlock caption.</summary>
    public CoinBesideCount skinCostPair;
    /// <summary>The advertisement's reward with its coin.</summary>
    public CoinBesideCount adRewardPair;
    /// <summary>The panels of nine.</summary>
    public SnapScrollList scrollSnap = null!;
    /// <summary>One page dot per panel, lit for the current one.</summary>
    public GameObject[] points = [];
    /// <summary>Parent of the 3D previews, far below the track; active only while the shop is open.</summary>
    public GameObject previewsRoot = null!;
}

/// <summary>One skin cell of the shop.</summary>
public sealed class ShopSkinHolderRefs
{
    /// <summary>The cell itself.</summary>
    public GameObject holder = null!;
    /// <summary>Holds the previews; it spins.</summary>
    public Transform headsParent = null!;
    /// <summary>The cell's previews: the one of its own skin.</summary>
    public SkinPreviewRefs[] skinPreviews = [];
    /// <summary>Marks the worn skin.</summary>
    public GameObject selectedImage = null!;
    /// <summary>Reports a tap on the cell.</summary>
    public SpriteTapCatcher tapCatcher = null!;
    /// <summary>The roulette's highlight.</summary>
    public GameObject highlightedImage = null!;
    /// <summary>Draws the spinning preview into the cell.</summary>
    public RenderPreview preview = null!;
}

/// <summary>The preview of one skin: in its colours when owned, a silhouette when not.</summary>
public sealed class SkinPreviewRefs
{
    public EnumSnakeSkin type;
    /// <summary>Shown when the skin is owned.</summary>
    public GameObject view = null!;
    /// <summary>Shown when it is not.</summary>
    public GameObject closedView = null!;
}
