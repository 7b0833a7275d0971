/*
 * Fills the views part of the scene refs: its settings record first, then the Views_Master
 * component on a new "Views" object. CheckContent loads records without keeping the results or
 * creating objects.
 */
using Quillbrook.Engine.Content;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Views;

/// <summary>The screens' part of the game scene: its screen registry.</summary>
public sealed class ViewsGameSceneBuilder : IGameSceneBuilder, IGameSceneContentCheck
{
    public const string SettingsPath = "Settings/ViewsSettings";

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Refs.scene.views.settings = context.Content.LoadRecord<ViewsSettings>(SettingsPath);
        context.Refs.masters.views = context.CreateObject("Views").AddComponent<Views_Master>();
    }

    public void CheckContent(ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.LoadRecord<ViewsSettings>(SettingsPath);
        // Build does not load this record, so the check reaches further than Build does.
        content.LoadRecord<WorldPreviewSettings>(WorldPreviewBuilder.SettingsPath);
    }
}
