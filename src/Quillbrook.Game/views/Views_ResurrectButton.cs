using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Views;

/// <summary>
/// A developer's button that revives a dead snake at once, without an advertisement. It shows from the run's
/// start: in the lobby it would only lie over the shop's and the lobby's own buttons.
/// </summary>
public sealed class Views_ResurrectButton : Component
{
    private Button _button = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _button = refs.scene.views.resurrectBtn
            ?? throw new InvalidOperationException("There is no resurrect button (ViewsRefs.resurrectBtn).");
        // Resurrect revives only a dead snake.
        _button.OnClick.AddListener(refs.masters.snake.Resurrect);
        _button.GameObject.SetActive(false);
        refs.masters.snake.OnStartSession += ShowButton;
    }

    private void ShowButton() => _button.GameObject.SetActive(true);
}
