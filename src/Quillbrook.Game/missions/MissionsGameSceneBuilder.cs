using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Missions;

/// <summary>
/// The missions' part of the game scene: the hub, its tuning, the components that generate, count and pay
/// missions, and the missions display with its coin sprays on a canvas of its own. The end screens' builder
/// then moves the display's card into the level-complete screen's missions area.
/// </summary>
public sealed class MissionsGameSceneBuilder : IGameSceneBuilder, IGameSceneContentCheck
{
    public const string SettingsPath = "Settings/MissionsSettings";
    public const string ViewTemplatePath = "Missions/MissionsProgressView";

    /// <summary>
    /// Above the end screens and the coin counter, so the coin sprays fly over everything to the counter; below
    /// the black cover of an interstitial.
    /// </summary>
    public const int CanvasSortOrder = Shop.CoinsViewGameSceneBuilder.CounterSortOrder + 1;

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var settings = context.Content.LoadRecord<MissionsSettings>(SettingsPath);
        var refs = context.Refs.scene.missions;
        refs.settings = settings;
        var missions = context.CreateObject("Missions");
        // The order is the start-up order: the hub hears OnInitMissions first and raises OnInit, whose
        // handlers top the list up before the snapshots and the tally are taken from it.
        context.Refs.masters.missions = missions.AddComponent<Missions_Master>();
        missions.AddComponent<Missions_Generator>();
        missions.AddComponent<Missions_Init>();
        missions.AddComponent<Missions_Logic>();
        missions.AddComponent<Missions_ProgressCalculator>();

        var canvas = UiBuilder.Canvas(context.Scene, "MissionsCanvas", CanvasSortOrder);
        var view = Templates.Instantiate(ViewTemplate(context.Content, settings), parent: canvas.Transform);
        MakeReadable(view.Transform);
        refs.view = view.view;
        refs.missionsProgresses = view.missionsProgresses;
        refs.coinRewardTemplate = view.coinRewardTemplate;
        refs.coinsParent = view.coinsParent;
        refs.coinsTarget = view.coinsTarget;
        refs.panel = view.panel;
        context.CreateObject("MissionsView").AddComponent<Missions_View>();
    }

    public void CheckContent(ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(content);
        ViewTemplate(content, content.LoadRecord<MissionsSettings>(SettingsPath));
    }

    private static MissionsViewRefs ViewTemplate(ContentLibrary content, MissionsSettings settings)
    {
        GameContent.Prepare(content);
        if (!content.Components.TryGet(nameof(MissionsViewRefs), out _))
        {
            content.Components.Register<MissionsViewRefs>();
            content.Components.Register<MissionProgressViewRefs>();
        }
        var refs = content.LoadTemplateRoot<MissionsViewRefs>(ViewTemplatePath);
        string file = content.DisplayName(ViewTemplatePath);
        if (refs.view is null || refs.coinRewardTemplate is null || refs.coinsParent is null || refs.coinsTarget is null || refs.panel is null)
            throw new ContentException($"{file}: MissionsViewRefs: view, panel, coinRewardTemplate, coinsParent and coinsTarget must be linked");
        if (refs.missionsProgresses.Count < settings.maxMissionsCount)
            throw new ContentException($"{file}: MissionsViewRefs.missionsProgresses: {refs.missionsProgresses.Count} bars for {settings.maxMissionsCount} mission slots");
        for (int i = 0; i < refs.missionsProgresses.Count; i++)
        {
            var bar = refs.missionsProgresses[i];
            if (bar is null || bar.descriptionText is null || bar.fillImage is null || bar.rewardInCoinsText is null
                || bar.progressText is null || bar.coinsEffectGenerationZone is null)
                throw new ContentException($"{file}: MissionsViewRefs.missionsProgresses[{i}]: every part of the bar must be linked");
        }
        return refs;
    }

    /// <summary>The game's outlined look for every caption of the panel.</summary>
    private static void MakeReadable(Transform t)
    {
        t.GameObject.GetComponent<Text>()?.Readable();
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) MakeReadable(children[i]);
    }
}
