using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.SceneGame.SceneController;

/// <summary>Connects the in-run restart button to the scene controller's restart.</summary>
public sealed class SceneController_RestartBtn : Component
{
    protected override void Awake()
    {
        if (Refs.Scene.views.restartBtn is { } button) button.OnClick.AddListener(Refs.Masters.sceneController.RestartScene);
    }
}
