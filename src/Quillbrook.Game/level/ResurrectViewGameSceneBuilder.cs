using Quillbrook.Engine.Content;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Level;

/// <summary>
/// The resurrect offer's part of the game scene: its screen, copied from content onto a canvas above the
/// run display, and the component that runs it.
/// </summary>
public sealed class ResurrectViewGameSceneBuilder : IGameSceneBuilder, IGameSceneContentCheck
{
    public const string TemplatePath = "Level/ResurrectView";

    /// <summary>End-of-run screens draw over the run display (the game canvas has order 0).</summary>
    public const int CanvasSortOrder = 10;

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var canvas = UiBuilder.Canvas(context.Scene, "EndScreensCanvas", CanvasSortOrder);
        var template = Template(context.Content);
        context.Refs.scene.level.resurrectView = Templates.Instantiate(template, parent: canvas.Transform);
        context.CreateObject("ResurrectView").AddComponent<Level_ResurrectView>();
    }

    public void CheckContent(ContentLibrary content) => Template(content);

    private static ResurrectViewRefs Template(ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(content);
        GameContent.Prepare(content);
        var refs = content.LoadTemplateRoot<ResurrectViewRefs>(TemplatePath);
        if (refs.view is null || refs.shadeView is null || refs.noThanksView is null || refs.levelProgressImage is null
            || refs.timeLeftImageBack is null || refs.timeLeftImage is null || refs.heartImage is null
            || refs.resurrectRewardBtn is null || refs.noThanksBtn is null)
            throw new ContentException($"{content.DisplayName(TemplatePath)}: ResurrectViewRefs: every part of the offer must be linked");
        return refs;
    }
}
