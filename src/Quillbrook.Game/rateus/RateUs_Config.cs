using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Services;
using Quillbrook.Game.RemoteConfig;

namespace Quillbrook.Game.RateUs;

/// <summary>
/// The prompt's levels: the settings' values where the record holds none, and a fresh remote answer's
/// values (checked like every remote value: a missing key writes 0, which the next start-up fills).
/// </summary>
public sealed class RateUs_Config : Component
{
    private RateUs_Master _master = null!;
    private IRemoteSettings _service = null!;
    private Action<RemoteSettingsOrigin, RemoteFetchStatus> _onFetched = null!;

    protected override void Awake()
    {
        _master = GetComponent<RateUs_Master>()!;
        _master.OnInitConfig += Init;
        _service = Host.Platform.RemoteSettings;
        _onFetched = TryApplyRemoteSettings;
        _service.FetchCompleted += _onFetched;
    }

    protected override void OnDestroy() => _service.FetchCompleted -= _onFetched;

    public void Init()
    {
        var data = _master.Data;
        if (data.rateUsLevel == 0) data.rateUsLevel = _master.settings.rateUsLevel;
        if (data.rateUsLevelsInterval == 0) data.rateUsLevelsInterval = _master.settings.rateUsLevelsInterval;
    }

    public void TryApplyRemoteSettings(RemoteSettingsOrigin origin, RemoteFetchStatus status)
    {
        if (origin != RemoteSettingsOrigin.Remote) return;
        var data = _master.Data;
        if (RemoteValues.TryInt(_service, Host.Log, RemoteConfigKeys.RateUsLevel, 0, out int level)) data.rateUsLevel = level;
        if (RemoteValues.TryInt(_service, Host.Log, RemoteConfigKeys.RateUsLevelsInterval, 1, out int interval)) data.rateUsLevelsInterval = interval;
    }
}
