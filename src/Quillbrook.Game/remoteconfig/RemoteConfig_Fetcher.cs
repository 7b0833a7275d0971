using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Services;

namespace Quillbrook.Game.RemoteConfig;

/// <summary>
/// Asks the remote-settings service for the current values as soon as the game scene is made, and when
/// the answer is fresh has the scene's appliers write it. The service outlives the scene, so the handler
/// leaves it with the scene.
/// </summary>
public sealed class RemoteConfig_Fetcher : Component
{
    private IRemoteSettings _service = null!;
    private Action<RemoteSettingsOrigin, RemoteFetchStatus> _handler = null!;

    protected override void Awake()
    {
        _service = Host.Platform.RemoteSettings;
        _handler = TryApplyRemoteSettings;
        _service.FetchCompleted += _handler;
        _service.Fetch();
    }

    protected override void OnDestroy() => _service.FetchCompleted -= _handler;

    public void TryApplyRemoteSettings(RemoteSettingsOrigin origin, RemoteFetchStatus status)
    {
        switch (origin)
        {
            case RemoteSettingsOrigin.Remote:
                Host.Log.Info("New settings loaded this session; update values accordingly.");
                // The current scene's hub: an answer may arrive after a restart.
                if (SceneGameRefs.Instance?.masters.remoteConfig is { } hub) hub.ApplyRemoteSettings();
                break;
            case RemoteSettingsOrigin.Cached:
                Host.Log.Info("No settings loaded this session; using cached values from a previous session.");
                break;
            default:
                Host.Log.Info("No settings loaded this session; using default values.");
                break;
        }
    }
}
