using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Services;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.RemoteConfig;

/// <summary>
/// Installs the remote-settings service once per launch, for the address of --remote-settings or of the
/// content (empty: no service), unless the host already has one (a test's). It lives with the global
/// object, which outlives every game scene.
/// </summary>
public sealed class RemoteConfigGlobalBuilder : IGlobalObjectBuilder
{
    public void Build(GlobalObjectContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var settings = context.Content.LoadRecord<RemoteConfigSettings>(RemoteConfigSettings.Path);
        var host = context.Root.Scene!.Host;
        if (host.Platform.RemoteSettings is not NoRemoteSettings) return;
        string address = context.Launch.RemoteSettingsAddress ?? settings.address;
        if (string.IsNullOrWhiteSpace(address)) return;
        var service = new HttpRemoteSettings(address, TimeSpan.FromSeconds(settings.timeoutSeconds), host.Store, host.Dispatcher, host.Log,
            host.Platform.Clock);
        // A recorded launch writes down the answers and reads as they arrive.
        host.Platform.RemoteSettings = host.GetService<Engine.Replay.ReplayRecorder>() is { } recorder ? recorder.TapRemoteSettings(service, host.Store) : service;
        var owner = GameObject.Create("RemoteSettings", parent: context.Root.Transform).AddComponent<RemoteSettingsOwner>();
        owner.service = service;
        owner.installed = host.Platform.RemoteSettings;
    }
}

/// <summary>Closes the launch's remote-settings service when the game ends.</summary>
public sealed class RemoteSettingsOwner : Component
{
    public HttpRemoteSettings? service;
    /// <summary>What the platform was given: the service, or a recorder's wrapper of it.</summary>
    public IRemoteSettings? installed;

    protected override void OnDestroy()
    {
        if (service is null) return;
        if (ReferenceEquals(Host.Platform.RemoteSettings, installed ?? service)) Host.Platform.RemoteSettings = new NoRemoteSettings();
        service.Dispose();
        service = null;
    }
}
