using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Level;

/// <summary>
/// The level end screens' part of the game scene: the level-complete and level-failed screens, copied from
/// content onto a canvas above the run display and the resurrect offer, the components that run them, and
/// the black cover that hides the game during an interstitial. Built after the resurrect offer, so its
/// components hear the advertising hub's events after the offer's.
/// </summary>
public sealed class LevelEndScreensGameSceneBuilder : IGameSceneBuilder, IGameSceneContentCheck
{
    public const string CompleteTemplatePath = "Level/LevelCompleteView";
    public const string FailedTemplatePath = "Level/LevelFailedView";

    /// <summary>Above the resurrect offer's canvas, which the failed screen follows.</summary>
    public const int CanvasSortOrder = ResurrectViewGameSceneBuilder.CanvasSortOrder + 1;

    /// <summary>Above every canvas of the game and the banner (900), below a full-screen advertisement (1000).</summary>
    public const int BlackCoverSortOrder = 950;

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var level = context.Refs.scene.level;
        var canvas = UiBuilder.Canvas(context.Scene, "LevelEndCanvas", CanvasSortOrder);
        level.levelCompleteView = Templates.Instantiate(CompleteTemplate(context.Content), parent: canvas.Transform);
        level.levelFailedView = Templates.Instantiate(FailedTemplate(context.Content), parent: canvas.Transform);
        HostMissionsDisplay(context.Refs, level.levelCompleteView);
        context.Refs.masters.missions.coinsFlightTarget = CoinsFlightTarget(context.Refs, level.levelCompleteView);

        var coverCanvas = UiBuilder.Canvas(context.Scene, "BlackCoverCanvas", BlackCoverSortOrder);
        var cover = UiBuilder.Image(coverCanvas, "BlackScreenImage", new Color(0f, 0f, 0f));
        cover.GameObject.SetActive(false);
        context.Refs.scene.views.blackScreenImage = cover;

        var logic = context.CreateObject("LevelEndScreens");
        logic.AddComponent<Level_CompleteView>();
        logic.AddComponent<Level_FailedView>();
        logic.AddComponent<Level_EndScreensDevCommands>();
    }

    /// <summary>
    /// The missions display's card becomes the complete screen's missions area: one card, laid out, shown and
    /// hidden with the screen. Its coin sprays stay on the missions canvas, above every screen.
    /// </summary>
    private static void HostMissionsDisplay(SceneGameRefs refs, LevelCompleteViewRefs screen)
    {
        var missions = refs.scene.missions;
        if (missions.panel is not { } card) return;
        card.Transform.SetParent(screen.missionsView.Transform, worldPositionStays: false);
        card.Stretch();
        missions.view = screen.missionsView;
        // The area is sized for every window shape already; the card needs no fitting of its own.
        missions.panel = null;
    }

    /// <summary>
    /// Where mission rewards and the extra reward fly: the coin counter, whose count each landing coin raises,
    /// or the screen's own coin icon in a scene without a counter. The one place the target is chosen.
    /// </summary>
    private static UiRect? CoinsFlightTarget(SceneGameRefs refs, LevelCompleteViewRefs screen) =>
        refs.scene.shop.coinsIcon ?? screen.coinImage.GetComponent<UiRect>();

    public void CheckContent(ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(content);
        CompleteTemplate(content);
        FailedTemplate(content);
    }

    private static LevelCompleteViewRefs CompleteTemplate(ContentLibrary content)
    {
        var refs = Root<LevelCompleteViewRefs>(content, CompleteTemplatePath);
        if (refs.view is null || refs.shadeView is null || refs.missionsView is null || refs.doubleRewardView is null
            || refs.continueView is null || refs.continueBtn is null || refs.noThanksBtn is null || refs.doubleRewardBtn is null
            || refs.doubleRewardCoinsZone is null || refs.coinImage is null || refs.rewardText is null || refs.doubleRewardText is null)
            throw new ContentException($"{content.DisplayName(CompleteTemplatePath)}: LevelCompleteViewRefs: every part of the screen must be linked");
        return refs;
    }

    private static LevelFailedViewRefs FailedTemplate(ContentLibrary content)
    {
        var refs = Root<LevelFailedViewRefs>(content, FailedTemplatePath);
        if (refs.view is null || refs.shade is null || refs.continueBtn is null)
            throw new ContentException($"{content.DisplayName(FailedTemplatePath)}: LevelFailedViewRefs: every part of the screen must be linked");
        return refs;
    }

    private static T Root<T>(ContentLibrary content, string path) where T : Component
    {
        ArgumentNullException.ThrowIfNull(content);
        GameContent.Prepare(content);
        return content.LoadTemplateRoot<T>(path);
    }
}
