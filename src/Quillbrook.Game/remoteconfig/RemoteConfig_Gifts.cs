/*
 * Copies the gift level into the player record's missions when the remote-settings hub raises its
 * apply event.
 */
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.RemoteConfig;

/// <summary>Writes the remote level from which daily gifts appear.</summary>
public sealed class RemoteConfig_Gifts : Component
{
    protected override void Awake() => SceneGameRefs.Required().masters.remoteConfig.OnApplyRemoteSettings += ApplySettings;

    public void ApplySettings()
    {
        // A missing key passes as 0 and is written; a negative or non-integer value leaves the
        // record unchanged.
        if (!RemoteValues.TryInt(Host.Platform.RemoteSettings, Host.Log, RemoteConfigKeys.MinLevelForGifts, 0, out int level)) return;
        GlobalRefs.LocalData.missions.minLevelForGifts = level;
        Host.Log.Info("RemoteConfig: MinLevelForGifts = remote = {0}", level);
    }
}
