using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.RemoteConfig;

/// <summary>
/// The game scene's remote-settings hub. Its start-up runs first of the scene's (OnInitRemoteConfig);
/// the appliers write a fresh answer's values into the player record when the fetcher says one arrived.
/// </summary>
public sealed class RemoteConfig_Master : Component
{
    public event Action? OnInit;
    public event Action? OnFetchConfig;
    /// <summary>A fresh answer arrived: write its values into the record.</summary>
    public event Action? OnApplyRemoteSettings;

    protected override void Awake() => SceneGameRefs.Required().masters.sceneController.OnInitRemoteConfig += Init;

    public void Init()
    {
        OnInit?.Invoke();
        OnFetchConfig?.Invoke();
    }

    public void ApplyRemoteSettings() => OnApplyRemoteSettings?.Invoke();
}
