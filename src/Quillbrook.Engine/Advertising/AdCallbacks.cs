namespace Quillbrook.Engine.Advertising;

/// <summary>
/// The callbacks of one full-screen format. A network raises them on the main thread; the identifier,
/// error code and reward values are passed as the network has them.
/// </summary>
public sealed class AdCallbacks
{
    /// <summary>An advertisement was loaded (ad unit id).</summary>
    public event Action<string>? Loaded;
    /// <summary>A load found nothing to show (ad unit id, error code).</summary>
    public event Action<string, int>? LoadFailed;
    /// <summary>A show could not put the advertisement on screen (ad unit id, error code).</summary>
    public event Action<string, int>? DisplayFailed;
    /// <summary>The advertisement is on screen (ad unit id).</summary>
    public event Action<string>? Displayed;
    /// <summary>The player clicked the advertisement (ad unit id).</summary>
    public event Action<string>? Clicked;
    /// <summary>The reward of a rewarded advertisement was earned (ad unit id, reward label, amount).</summary>
    public event Action<string, string, int>? RewardReceived;
    /// <summary>The advertisement was closed (ad unit id).</summary>
    public event Action<string>? Hidden;

    public void RaiseLoaded(string adUnitId) => Loaded?.Invoke(adUnitId);
    public void RaiseLoadFailed(string adUnitId, int errorCode) => LoadFailed?.Invoke(adUnitId, errorCode);
    public void RaiseDisplayFailed(string adUnitId, int errorCode) => DisplayFailed?.Invoke(adUnitId, errorCode);
    public void RaiseDisplayed(string adUnitId) => Displayed?.Invoke(adUnitId);
    public void RaiseClicked(string adUnitId) => Clicked?.Invoke(adUnitId);
    public void RaiseRewardReceived(string adUnitId, string label, int amount) => RewardReceived?.Invoke(adUnitId, label, amount);
    public void RaiseHidden(string adUnitId) => Hidden?.Invoke(adUnitId);
}
