using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Analytics;

/// <summary>The attribution SDK's hub on the global object; it raises <see cref="OnInit"/> on its first frame.</summary>
public sealed class AttributionManager_Master : Component
{
    public event Action? OnInit;
    public AttributionSettings settings = new();

    protected override void Start() => OnInit?.Invoke();
}

/// <summary>Starts the attribution SDK once per launch; the game relies on nothing it returns.</summary>
public sealed class AttributionManager_Init : Component
{
    private AttributionManager_Master _hub = null!;

    protected override void Awake()
    {
        _hub = GetComponent<AttributionManager_Master>()!;
        _hub.OnInit += Init;
    }

    private void Init()
    {
        var sdk = Host.Platform.Attribution;
        string key = _hub.settings.devKey;
        sdk.SetDevKey(key);
        sdk.Start(key, GameObject.Name);
        // The key is a credential of the attribution account: it is never written to the log.
        Host.Log.Debug("Attribution SDK started ({0})", key.Length > 0 ? "developer key set" : "no developer key");
    }
}
