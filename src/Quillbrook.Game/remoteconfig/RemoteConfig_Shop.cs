using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.RemoteConfig;

/// <summary>Writes the remote skin price; the shop shows it when it is next opened.</summary>
public sealed class RemoteConfig_Shop : Component
{
    protected override void Awake() => SceneGameRefs.Required().masters.remoteConfig.OnApplyRemoteSettings += ApplySettings;

    public void ApplySettings()
    {
        // A negative price would pay the player for every skin.
        if (RemoteValues.TryInt(Host.Platform.RemoteSettings, Host.Log, RemoteConfigKeys.SkinCost, 0, out int cost))
            GlobalRefs.LocalData.shop.skinCost = cost;
    }
}
