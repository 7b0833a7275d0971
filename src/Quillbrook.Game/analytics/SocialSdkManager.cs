using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Analytics;

/// <summary>The social SDK's hub on the global object; it raises <see cref="OnInit"/> on its first frame.</summary>
public sealed class SocialSdkManager_Master : Component
{
    public event Action? OnInit;

    protected override void Start() => OnInit?.Invoke();
}

/// <summary>Starts the social-network SDK once per launch; the game neither pauses nor waits for it.</summary>
public sealed class SocialSdkManager_Init : Component
{
    protected override void Awake() => GetComponent<SocialSdkManager_Master>()!.OnInit += Init;

    private void Init()
    {
        var sdk = Host.Platform.Social;
        sdk.Init(InitComplete, Covered);
        Host.Log.Debug("Social SDK start requested (app id \"{0}\")", sdk.AppId);
    }

    private void InitComplete()
    {
        var sdk = Host.Platform.Social;
        Host.Log.Debug("Social SDK initialised: logged in {0}, initialised {1}", sdk.IsLoggedIn, sdk.IsInitialized);
    }

    private void Covered(bool gameShown) => Host.Log.Debug("Social SDK: the game is {0}", gameShown ? "shown" : "covered");
}
