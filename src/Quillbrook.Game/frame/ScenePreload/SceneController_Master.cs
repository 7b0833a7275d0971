using Quillbrook.Engine.Objects;
using Quillbrook.Game.Global;

namespace Quillbrook.Game.ScenePreload;

/// <summary>
/// The preload scene's hub: on its first frame it has the player record loaded, the audio started,
/// and then loads "Game" in the background.
/// </summary>
public sealed class SceneController_Master : Component
{
    public event Action? OnLoadData;
    public event Action? OnInitAudio;

    protected override void Start()
    {
        OnLoadData?.Invoke();
        OnInitAudio?.Invoke();
        Host.Scenes.LoadSceneInBackground(Scenes.Game);
    }
}
