using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Views;

/// <summary>
/// A developer's button that revives a dead snake at once, without an advertisement. It shows only while the
/// snake lies dead and no end screen has taken over (the resurrect offer may be up): a living snake has
/// nothing to revive, and over the end screens it would only lie on their buttons.
/// </summary>
public sealed class Views_ResurrectButton : Component, IUpdatable
{
    private Button _button = null!;
    private Snake_Master _snake = null!;
    private Views_Master? _views;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _button = refs.scene.views.resurrectBtn
            ?? throw new InvalidOperationException("There is no resurrect button (ViewsRefs.resurrectBtn).");
        _snake = refs.masters.snake;
        _views = refs.masters.views;
        // Resurrect revives only a dead snake.
        _button.OnClick.AddListener(_snake.Resurrect);
        _button.GameObject.SetActive(false);
    }

    public void Update()
    {
        bool shown = _snake.sessionStarted && _snake.deathReason != EnumDeathReason.None
            && !(_views is not null && (_views.IsActive(EnumView.LevelFailed) || _views.IsActive(EnumView.LevelComplete)));
        if (_button.GameObject.ActiveSelf != shown) _button.GameObject.SetActive(shown);
    }
}
