namespace Quillbrook.Engine.Services;

/// <summary>The attribution SDK: given its developer key and started once per launch; the game reads nothing back.</summary>
public interface IAttributionSdk
{
    void SetDevKey(string devKey);
    /// <summary>Starts the SDK; <paramref name="callbackObject"/> names what receives its callbacks.</summary>
    void Start(string devKey, string callbackObject);
}

/// <summary>The social-network SDK: started once per launch with its two callbacks.</summary>
public interface ISocialSdk
{
    /// <summary>The application identifier of the social network.</summary>
    string AppId { get; }
    bool IsLoggedIn { get; }
    bool IsInitialized { get; }
    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> when it is ready, <paramref name="onCover"/> with true when the game is shown again.</summary>
    void Init(Action onInitComplete, Action<bool> onCover);
}

/// <summary>A platform without an attribution service: the calls are taken and nothing is sent anywhere.</summary>
public sealed class LogOnlyAttributionSdk : IAttributionSdk
{
    public bool Started { get; private set; }
    public void SetDevKey(string devKey) { }
    public void Start(string devKey, string callbackObject) => Started = true;
}

/// <summary>A platform without a social network: initialised at once, never logged in, never covering the game.</summary>
public sealed class LogOnlySocialSdk(string appId = "") : ISocialSdk
{
    public string AppId { get; } = appId;
    public bool IsLoggedIn => false;
    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onCover)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        IsInitialized = true;
        onInitComplete();
    }
}
