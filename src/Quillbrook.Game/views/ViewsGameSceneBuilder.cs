using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Views;

/// <summary>The screens' part of the game scene: its screen registry.</summary>
public sealed class ViewsGameSceneBuilder : IGameSceneBuilder
{
    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Refs.masters.views = context.CreateObject("Views").AddComponent<Views_Master>();
    }
}
