using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Replay;

namespace Quillbrook.Game.Views;

/// <summary>
/// The lobby's REPLAY button: shown when the desktop says the last run's replay is there and of this
/// content (asked once, as the lobby opens), and a press asks for it to be played.
/// </summary>
public sealed class Views_LobbyReplay : Component
{
    private ILastRunReplay? _replay;

    protected override void Awake()
    {
        var masters = SceneGameRefs.Required().masters;
        masters.sceneController.OnInitViews += Init;
    }

    private void Init()
    {
        if (SceneGameRefs.Scene.views.replayBtn is not { } button) return;
        _replay = Host.GetService<ILastRunReplay>();
        bool shown = _replay?.Available == true;
        button.GameObject.SetActive(shown);
        if (shown) button.OnClick.AddListener(Play);
    }

    private void Play() => _replay?.Play();
}
