using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Views;

/// <summary>A developer's button that revives a dead snake at once, without an advertisement.</summary>
public sealed class Views_ResurrectButton : Component
{
    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        var button = refs.scene.views.resurrectBtn
            ?? throw new InvalidOperationException("There is no resurrect button (ViewsRefs.resurrectBtn).");
        // Resurrect revives only a dead snake.
        button.OnClick.AddListener(refs.masters.snake.Resurrect);
    }
}
