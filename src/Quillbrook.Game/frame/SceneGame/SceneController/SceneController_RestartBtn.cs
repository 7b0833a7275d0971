using Quillbrook.Engine.Objects;
using SceneGameRefs = Quillbrook.Game.SceneGame.Refs;

namespace Quillbrook.Game.SceneGame.SceneController;

/// <summary>Connects the run display's restart button to reloading the game scene.</summary>
public sealed class SceneController_RestartBtn : Component
{
    protected override void Awake()
    {
        var refs = SceneGameRefs.Instance!;
        var controller = refs.masters.sceneController;
        refs.scene.views.restartBtn?.OnClick.AddListener(controller.RestartScene);
    }
}
