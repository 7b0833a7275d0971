using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Gifts;

/// <summary>The daily-gift screen's links (the record <c>gifts</c> of the game-scene registry).</summary>
public sealed class DailyGiftsRefs
{
    public GiftsSettings settings = new();
    /// <summary>The screen, with show and hide transitions.</summary>
    public ScreenTransition dailyGiftsView = null!;
    /// <summary>One cell per day.</summary>
    public DailyGiftViewRefs[] dailyGiftViews = [];
    /// <summary>The countdown to the next gift.</summary>
    public Text timeLeftForNextGiftText = null!;
    /// <summary>Closes the screen; the gift was paid when it opened.</summary>
    public Button getRewardBtn = null!;
    /// <summary>Parent of the cells' 3D previews, far below the track; made when the screen opens.</summary>
    public GameObject? previewsRoot;
}

/// <summary>One day cell.</summary>
public sealed class DailyGiftViewRefs
{
    public GameObject cell = null!;
    public Text dayNumberText = null!;
    /// <summary>Mark of an earlier collected day.</summary>
    public GameObject collectedView = null!;
    /// <summary>Mark of a day to come.</summary>
    public GameObject notCollectedView = null!;
    /// <summary>Mark of the day just collected.</summary>
    public GameObject todayView = null!;
    public GameObject coinsRewardView = null!;
    public Text coinsRewardText = null!;
    public GameObject skinRewardView = null!;
    /// <summary>Draws the skin day's preview: the newest skin once collected, a silhouette before.</summary>
    public RenderPreview skinPreview = null!;
    /// <summary>The silhouette shown on a skin day not collected yet (made when the screen opens).</summary>
    public GameObject? closedSkin;
    /// <summary>Parent of the previews; it spins.</summary>
    public Transform? skinParentToRotate;
    /// <summary>The newest skin's preview (made when the screen opens).</summary>
    public DailyGiftSkinView? skinView;
}

/// <summary>A skin preview of a gift cell.</summary>
public sealed class DailyGiftSkinView
{
    public Shop.EnumSnakeSkin skin;
    public GameObject view = null!;
}
